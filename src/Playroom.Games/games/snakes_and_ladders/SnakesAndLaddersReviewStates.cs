/*
 * Declares the snakes-and-ladders screens to review and the steps that bring a run to each. Match
 * follows the controller's state and taps the die for the user; the end cards and Leave start from
 * the position it reaches.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.SnakesAndLadders;

public static class SnakesAndLaddersReviewStates
{
    public static readonly ReviewScene Declaration = new(SnakesAndLaddersScene.SceneName, new[]
    {
        Start(),
        TwoPlayers(),
        RulesPanel(),
        new ReviewState("match", Match),
        // The user's token on the finish can only be a win.
        EndCard(Outcome.Win, Match, name: "end"),
        EndCard(Outcome.Loss, Match),
        // After a few rolls leaving asks first.
        new ReviewState("leave", Leave) { Shows = run => ((SnakesAndLaddersScene)run.Scene).LeaveAsk.Root, LayoutChecked = true },
    }) { RulesSeenKey = SnakesAndLaddersScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX };

    private static IEnumerator<Wait> Leave(ReviewRun run)
    {
        yield return Wait.For(Match(run));
        var scene = (SnakesAndLaddersScene)run.Scene;
        // The question depends on this same flag, so failing here names the cause instead of
        // waiting five seconds for a card.
        if (!scene.Controller.MatchAtStake) { run.Fail("the match is not at stake after the rolls"); yield break; }
        scene.BackKeyButton!.Click();
        yield return run.Until(() => scene.LeaveAsk.IsOpen, 5f, "the question before leaving");
        yield return Wait.Realtime(0.6f);
    }

    /// <summary>Two rolls of the user's, each answered by the computer's, looked at while the computer's die is next.</summary>
    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        var scene = (SnakesAndLaddersScene)run.Scene;
        var c = scene.Controller;
        yield return run.Until(() => c.Started, 15f, "the match to start");
        run.Fast();
        for (int rolls = 0; rolls < 2 && !c.Ended; rolls++)
        {
            // A match that ends early also releases this wait, as no further user's roll would
            // come.
            yield return run.Until(() => c.Ended || (c.IsRollingPhase && c.IsUsersTurn()), 30f, "the user's roll");
            if (c.Ended) break;
            // Read at each tap, because the die sits elsewhere in landscape.
            run.Tap(scene.DicePositionNow);
            // Gives the tap time to end the rolling phase; otherwise the next pass could count the
            // same roll twice.
            yield return Wait.Realtime(0.1f);
        }
        yield return run.Until(() => c.Ended || (c.IsRollingPhase && !c.IsUsersTurn()), 30f, "the computer's roll");
        run.Normal();
        yield return Wait.Realtime(0.6f);
    }
}
