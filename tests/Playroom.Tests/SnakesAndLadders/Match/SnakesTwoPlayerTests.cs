/*
 * Plays a whole snakes-and-ladders match between two children on the real screen, with a seeded
 * run of draws. The loop waits until a roll is open, checks which child is asked, clicks the die
 * and counts the roll, until the match ends. The winner named by the turns is then compared with
 * the token's place on the board and with the celebration.
 */
using Playroom.Engine;
using Playroom.Games.SnakesAndLadders;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.SnakesAndLadders.Match;

public class SnakesTwoPlayerTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void Each_child_clicks_the_die_on_its_own_turn_named_by_the_hint_and_the_one_who_reaches_49_is_celebrated(int seed)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SnakesAndLaddersScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        // The mode is read from the preferences, so it goes in before the scene opens;
        // SnakesSteps.Snakes takes no mode, hence the setup by hand.
        prefs.SetString(GameManager.PP_PLAY_MODE, nameof(PlayMode.WithAFriend));
        var kit = SceneKit.Match(Characters.Pipo, new SeededRandom(seed), prefs, SnakesSteps.Clips);
        kit.Open(SnakesAndLaddersScene.SceneName, () => new SnakesAndLaddersScene());
        var c = kit.C;
        Assert.False(c.Sides.AgainstTheComputer);
        // The die is fair for both: the kind end rule would let "the user" (Bodo) win every time.
        Assert.Equal(Level.Tricky, kit.M.Dice.Level);

        var rolled = new Dictionary<Characters, int> { [Characters.Bodo] = 0, [Characters.Pipo] = 0 };
        // A match that never finishes leaves the loop after 400 rolls and fails on the Ended check
        // below instead of hanging.
        for (int guard = 0; guard < 400 && !c.Ended; guard++)
        {
            // UserMayRoll is false once the match has ended, so without the Ended half a winning
            // move would run into the 30 s timeout.
            kit.StepUntil(() => c.Ended || kit.UserMayRoll, 30f, "a child's roll");
            if (c.Ended) break;
            var who = c.m_currentTurn;
            Assert.False(c.Turns.ComputerToPlay);
            Assert.Equal("sl_roll_hint_" + who, kit.Scene.Hint.TextBinding()!.TextCode);
            // Nothing rolls by itself: the die waits for the child.
            kit.Step(6f);
            Assert.True(kit.UserMayRoll);
            int rolls = c.Rolls;
            kit.TapDice();
            // No frame is stepped since the click, so the roll has to be counted within the click
            // itself.
            Assert.Equal(rolls + 1, c.Rolls);
            rolled[who]++;
        }
        Assert.True(c.Ended, "nobody reached the finish");
        Assert.True(rolled[Characters.Bodo] > 0 && rolled[Characters.Pipo] > 0);
        var winner = c.Turns.Outcome!.Winner!;
        Assert.Equal(Playroom.Rules.SnakesAndLadders.SL_Board.FinishIndex, kit.TokenAt(winner.Character));
        kit.StepUntil(() => CelebrationManager.Required.CurrentCelebration != null, 6f, "the celebration");
        var celebration = CelebrationManager.Required.CurrentCelebration!;
        Assert.Equal(winner.Character, celebration.Template.Character);
        Assert.Equal(CelebrationManager.WinOfTitle(winner.Character), celebration.Title.TextBinding()!.TextCode);
        kit.AssertNoErrors();
    }
}
