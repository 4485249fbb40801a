/*
 * Checks when leaving a match puts up a question first, and what each answer leads to. The
 * dominoes tests open a table through Match, which plants the totals of earlier rounds before the
 * scene loads, then press keys or tap and read the card, the clock's time scale and the active
 * scene's name. Staying and leaving are told apart by that name, so the tests let time pass before
 * reading it. The snakes and ladders test plays real rolls instead, since there the length of the
 * match decides.
 */
using Playroom.Engine;
using Playroom.Games.Dominoes;
using Playroom.Shell;
using Playroom.Tests.Dominoes;
using Playroom.Tests.SnakesAndLadders.Match;
using Playroom.Tests.TestSupport;
using Playroom.Texts;
using static Playroom.Tests.Dominoes.DominoesRig;

namespace Playroom.Tests.MatchUi;

/// <summary>Leaving a long match asks first, the same way from Escape, the home button and the keyboard's way to it.</summary>
public class LeaveAskTests
{
    private static readonly int[][] AllSixes = { P(6, 6), P(5, 6), P(4, 6), P(3, 6), P(2, 6), P(1, 6), P(0, 6) };
    private static readonly int[][] NoSixes = { P(0, 0), P(0, 1), P(1, 1), P(0, 2), P(1, 2), P(2, 2), P(0, 3) };

    /// <summary>The user leads [6|6] with the totals of earlier rounds (0–0: a fresh match) carried in.</summary>
    private static DominoesRig Match(int user, int computer)
        => Open(Characters.Bodo, Deal(AllSixes, NoSixes), beforeLoad: rt =>
        {
            // The totals go in before the scene loads, and ContinueOnNextLoad makes the load take
            // them over; the first test reads 45 and 31 back from the game itself.
            var carry = DominoesCarry.Of(rt);
            carry.Match.myTotalScore = user;
            carry.Match.opponentTotalScore = computer;
            carry.ContinueOnNextLoad = true;
            // The run's back key, as the shell wires it.
            rt.Input.KeyPressed += key => { if (key == Playroom.Engine.Key.Escape) PlayroomApp.Back(rt); };
        });

    /// <summary>
    /// The frame after the press gives its effect time to reach the scene before a test looks. This
    /// method's name hides the Key type in expressions, so callers write out Playroom.Engine.Key.
    /// </summary>
    private static void Key(DominoesRig rig, Key key) { rig.Rt.Input.Key(key); rig.Frames(1); }

    [Fact]
    public void With_points_on_the_board_escape_asks_stops_the_game_and_keep_playing_goes_back_to_it()
    {
        var rig = Match(45, 31);
        var ask = rig.Scene.LeaveAsk;
        Assert.True(rig.UserToMove);
        Key(rig, Playroom.Engine.Key.Escape);
        Assert.True(ask.IsOpen);
        Assert.Equal("leave_ask", ask.Question.TextBinding()!.TextCode);
        Assert.Equal("Leave the game? Your points will be lost.", ask.Question.Text);
        Assert.Equal(0f, rig.Rt.Clock.TimeScale);
        rig.Step(1f);
        Assert.Equal(DominoesScene.SceneName, rig.Rt.Scenes.ActiveName);

        // The keyboard is held by the card, on "Keep playing"; Escape is "Keep playing" too.
        Key(rig, Playroom.Engine.Key.Tab);
        // Either button will do: what counts is that Tab does not move the focus off the card to
        // the table behind it.
        Assert.True(rig.Rt.Focus.Focused == ask.No || rig.Rt.Focus.Focused == ask.Yes);
        Key(rig, Playroom.Engine.Key.Escape);
        Assert.False(ask.IsOpen);
        Assert.Equal(1f, rig.Rt.Clock.TimeScale);
        rig.Step(1f);
        Assert.Equal(DominoesScene.SceneName, rig.Rt.Scenes.ActiveName);
        Assert.Equal((45, 31), (rig.Game.Match.myTotalScore, rig.Game.Match.opponentTotalScore));
        Assert.True(rig.UserToMove);

        // The home button asks the same; "Yes, leave" goes to the menu.
        rig.Tap(rig.Scene.HomeButton);
        Assert.True(ask.IsOpen);
        rig.Tap(ask.Yes);
        rig.Step(1.5f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, rig.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void The_keyboard_way_to_home_asks_too_and_its_first_answer_is_keep_playing()
    {
        var rig = Match(12, 30);
        var ask = rig.Scene.LeaveAsk;
        rig.Rt.Focus.SetFocus(rig.Scene.HomeButton, reveal: true);
        Key(rig, Playroom.Engine.Key.Enter);
        Assert.True(ask.IsOpen);
        Assert.Same(ask.No, rig.Rt.Focus.Focused);
        // A repeated Enter keeps playing rather than leaving.
        Key(rig, Playroom.Engine.Key.Enter);
        Assert.False(ask.IsOpen);
        // The same 1.5 s is enough to reach the menu in the tests that leave, so still being in
        // dominoes means no departure is under way.
        rig.Step(1.5f);
        Assert.Equal(DominoesScene.SceneName, rig.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void A_fresh_match_leaves_at_once_without_asking()
    {
        // Match sets ContinueOnNextLoad here as well, so it is the 0–0 score, not the flag, that
        // lets the user go unasked.
        var rig = Match(0, 0);
        var ask = rig.Scene.LeaveAsk;
        Key(rig, Playroom.Engine.Key.Escape);
        Assert.False(ask.IsOpen);
        rig.Step(1.5f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, rig.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void Snakes_and_ladders_asks_once_the_match_has_lasted_more_than_a_round()
    {
        var run = SnakesSteps.Snakes(Characters.Bodo);
        run.StepUntil(() => run.C.Started, SnakesSteps.IntroSeconds + 5f, "the first turn");
        var ask = run.Scene.LeaveAsk;
        var home = run.Scene.BackKeyButton!;
        run.Tap(home);
        Assert.False(ask.IsOpen);                       // the first turn: nothing to lose yet
        Assert.Equal(0, run.C.Rolls);
        var again = SnakesSteps.Snakes(Characters.Bodo);
        again.StepUntil(() => again.C.Started, SnakesSteps.IntroSeconds + 5f, "the first turn");
        // The condition also plays: it taps the dice whenever the user may roll. It holds from the
        // third roll on, once the piece stands still: two rolls are a round for two sides, the
        // third goes past it.
        again.StepUntil(() =>
        {
            if (again.UserMayRoll) again.TapDice();
            return again.C.Rolls > 2 && !again.C.IsMoving;
        }, 60f, "a round and a roll");
        again.Tap(again.Scene.BackKeyButton!);
        Assert.True(again.Scene.LeaveAsk.IsOpen);
        Assert.Equal(0f, again.Rt.Clock.TimeScale);
        again.Step(3f);
        Assert.Equal(Playroom.Games.SnakesAndLadders.SnakesAndLaddersScene.SceneName, again.Rt.Scenes.ActiveName);
        again.Tap(again.Scene.LeaveAsk.Yes);
        again.StepUntil(() => again.Rt.Scenes.ActiveName == GameManager.MENU_SCENE_NAME, 3f, "the menu");
    }
}
