/*
 * Checks the choice between playing the computer and playing a friend, from the stored preference
 * to the sides of a match, and the card that hides the screen when the turn passes. Each test
 * starts a run with SceneKit over stores held in memory, and the run must exist before
 * GameManager.Required or MatchSides.ForNewMatch is asked. The mode flows from the store into
 * GameManager, and from there, together with the game's name, it decides who sits on each side.
 * The card is tried alone on an open scene, with a button behind it to catch taps that get
 * through.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;
using LocalizedTexts;

namespace Playroom.Tests.MatchUi;

public class TwoPlayerKitTests
{
    [Theory]
    [InlineData("TicTacToe", true)]
    [InlineData("JuegoConecta4", true)]
    [InlineData("DotsAndBoxes", true)]
    [InlineData("SOS", true)]
    [InlineData("SnakesAndLadders", true)]
    [InlineData("Dominoes", true)]
    [InlineData("Battleship", true)]
    [InlineData("WhosWho", true)]
    [InlineData("Hangman", false)]
    [InlineData("WordSearch", false)]
    public void With_a_friend_the_two_sided_games_are_Bodo_against_Pipo_both_people_and_against_the_computer_nothing_changes(string game, bool twoSided)
    {
        // Four starts: each mode under its own name, then "Friends", which names no mode, and
        // nothing stored at all. The last two must both fall back to AgainstComputer.
        foreach (var (mode, stored) in new[] { (PlayMode.WithAFriend, "WithAFriend"), (PlayMode.AgainstComputer, "AgainstComputer"), (PlayMode.AgainstComputer, "Friends"), (PlayMode.AgainstComputer, (string?)null) })
        {
            var prefs = new MemoryPreferenceStore();
            if (stored != null) prefs.SetString(GameManager.PP_PLAY_MODE, stored);
            _ = SceneKit.Match(Characters.Pipo, prefs: prefs);
            Assert.Equal(mode, GameManager.Required.PlayMode);
            var sides = MatchSides.ForNewMatch(game);
            // The mode alone is not enough. Hangman with "WithAFriend" stored gives true && false,
            // so its sides must still be against the computer.
            bool friends = mode == PlayMode.WithAFriend && twoSided;
            Assert.Equal(!friends, sides.AgainstTheComputer);
            if (friends)
            {
                // The run was started with Pipo chosen, yet Bodo holds side 0: with a friend the
                // order is fixed and does not follow the selected character.
                Assert.Equal((Characters.Bodo, Characters.Pipo), (sides[0].Character, sides[1].Character));
                Assert.All(sides.All, s => Assert.True(s.IsPerson));
                Assert.Equal("turn_of_Pipo", sides.TurnTextOf(sides[1]));
                Assert.Equal("sl_roll_hint_Bodo", sides.TurnTextOf(sides[0], "sl_roll_hint", "sl_roll_hint_"));
            }
            else
            {
                Assert.Equal(Characters.Pipo, sides.FirstPerson.Character);
                Assert.Equal("your_turn", sides.TurnTextOf(sides.FirstPerson));
            }
        }
    }

    [Fact]
    public void The_play_mode_is_kept_between_runs()
    {
        var prefs = new MemoryPreferenceStore();
        _ = SceneKit.Match(Characters.Bodo, prefs: prefs);
        // Counted after the start, so that saves made while the run is set up cannot pass for the
        // one SetPlayMode must make.
        int saves = prefs.SaveCount;
        GameManager.Required.SetPlayMode(PlayMode.WithAFriend);
        Assert.Equal("WithAFriend", prefs.GetString(GameManager.PP_PLAY_MODE));
        Assert.True(prefs.SaveCount > saves);
        // The next run starts in it.
        _ = SceneKit.Match(prefs: prefs);
        Assert.Equal(PlayMode.WithAFriend, GameManager.Required.PlayMode);
    }

    [Fact]
    public void The_pass_card_covers_the_screen_until_the_next_child_taps_it_or_presses_Enter_and_says_so_once()
    {
        var kit = SceneKit.Match(Characters.Bodo);
        kit.UseShippedTexts();
        var scene = kit.OpenGame();
        var card = new PassCard(scene, kit.Rt);
        // Added to the root after the card was made, so the open card has to cover a control that
        // joined the scene later than itself.
        var behind = scene.Root.Add(new Button(new System.Numerics.Vector2(200, 200), "behind"));
        int behindTaps = 0;
        behind.Clicked += () => behindTaps++;
        int ready = 0;

        card.Open(Characters.Pipo, () => ready++);
        kit.Step(0.5f);
        Assert.True(card.IsOpen);
        Assert.Equal("Pass the computer to Pipo — no peeking!", card.Message.Text);
        Assert.Equal("I'm Pipo!", card.ReadyLabel.Text);
        // The cover takes the taps meant for the board below it.
        kit.Tap(behind);
        Assert.Equal(0, behindTaps);
        Assert.Equal(0, ready);
        // The keyboard starts on the card's button; Enter is the tap.
        kit.Press(Key.Tab);
        Assert.Same(card.Ready, kit.Rt.Focus.Focused);
        kit.Press(Key.Enter);
        kit.Frame();
        Assert.False(card.IsOpen);
        Assert.Equal(1, ready);
        // Closing a card that is already closed must not call the ready action again, so the count
        // stays at 1.
        card.Close();
        Assert.Equal(1, ready);

        // The next time, for Bodo, by a tap.
        card.Open(Characters.Bodo, () => ready += 10);
        kit.Step(0.5f);
        // The kit shows English, so the French is looked up in the shipped table by the code the
        // label is bound to.
        Assert.Equal("Passe l'ordinateur à Bodo — on ne regarde pas !", new LocalizedText(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"))).GetText(LanguageCode.FR, card.Message.TextBinding()!.TextCode));
        kit.Tap(card.Ready);
        // 1 from the first opening plus 10 from this one. A first action that was still attached
        // would make it 12.
        Assert.Equal(11, ready);
        kit.Tap(behind);
        Assert.Equal(1, behindTaps);
    }
}
