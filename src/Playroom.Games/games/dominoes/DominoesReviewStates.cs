using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using Playroom.Rules.Dominoes;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.Dominoes;

public static class DominoesReviewStates
{
    public static readonly ReviewScene Declaration = new(DominoesScene.SceneName, new[]
    {
        Start(),
        TwoPlayers(),
        RulesPanel(),
        new ReviewState("match", Match),
        // A piece that fits both ends: the two ends offered to the child's click.
        new ReviewState("choose", run => PlayRound(run, stopAtChoice: true)),
        new ReviewState("round", Round),
        // The question a long match asks before it is left, over the round's card.
        new ReviewState("leave", Leave) { Shows = run => ((DominoesScene)run.Scene).LeaveAsk.Root, LayoutChecked = true },
        // A round that takes both sides to the points that win: the match's end says who reached them.
        new ReviewState("end", End) { Shows = _ => CelebrationManager.Instance?.CurrentCelebration?.Panel },
    }) { RulesSeenKey = DominoesScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX };

    /// <summary>Four of the user's pieces (drawing when nothing fits), then the line as it stands.</summary>
    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        var scene = (DominoesScene)run.Scene;
        var c = scene.Controller;
        var until = run.Rt.Clock.RealTime + 60f;
        for (int played = 0; played < 4 && !c.RoundOver;)
        {
            if (run.Rt.Clock.RealTime > until) { run.Fail("four of the user's pieces were not played in 60 s"); yield break; }
            var pile = scene.Views.Boneyard;
            if (pile.WaitsForUser && pile.FirstUndrawn is { } entry) run.Tap(entry);
            else if (c.isInteractable() && c.FlightsInAir == 0)
            {
                var line = c.Round.pieceStructure;
                var piece = scene.Views.UserRow.Pieces.OfType<MyPiece>()
                    .FirstOrDefault(p => p.IsEnabled && (line.WherePlace(p.values_) != Branch.BOTH || line.pieceAmount <= 1));
                if (piece != null) { run.Tap(piece); played++; }
            }
            yield return Wait.Realtime(0.15f);
        }
        yield return run.Until(() => c.RoundOver || (c.isInteractable() && c.FlightsInAir == 0), 10f, "the user's turn");
        yield return Wait.Realtime(0.6f);
    }

    /// <summary>Plays the user's side to the end of the round, fast-forwarded (a piece that fits both ends goes where the left ring is).</summary>
    private static IEnumerator<Wait> PlayRound(ReviewRun run, bool stopAtChoice = false)
    {
        var scene = (DominoesScene)run.Scene;
        var c = scene.Controller;
        var limit = run.Rt.Clock.RealTime + 90f;
        run.Fast();
        while (!c.RoundOver)
        {
            if (run.Rt.Clock.RealTime > limit) { run.Fail("the round did not end in 90 s"); break; }
            var pile = scene.Views.Boneyard;
            if (pile.WaitsForUser && pile.FirstUndrawn is { } entry) run.Tap(entry);
            else if (c.ChoosingPiece != null && c.isInteractable())
            {
                if (stopAtChoice)
                {
                    run.Normal();
                    yield return Wait.Realtime(0.6f);
                    yield break;
                }
                run.Tap(scene.Views.LeftMark);
            }
            else if (c.isInteractable() && c.FlightsInAir == 0
                     && scene.Views.UserRow.Pieces.OfType<MyPiece>().FirstOrDefault(p => p.IsEnabled && !p.IsHidden) is { } piece)
                run.Tap(piece);
            yield return Wait.Realtime(0.15f);
        }
        run.Normal();
        if (stopAtChoice) run.Fail("the round ended before a piece fitted both ends");
    }

    /// <summary>The round played out: its card.</summary>
    private static IEnumerator<Wait> Round(ReviewRun run)
    {
        yield return Wait.For(PlayRound(run));
        var scene = (DominoesScene)run.Scene;
        yield return run.Until(() => scene.RoundCard.IsOpen, 10f, "the round's card");
        yield return Wait.Realtime(0.8f);
    }

    private static IEnumerator<Wait> Leave(ReviewRun run)
    {
        yield return Wait.For(Round(run));
        var scene = (DominoesScene)run.Scene;
        scene.HomeButton.Click();
        yield return run.Until(() => scene.LeaveAsk.IsOpen, 5f, "the question before leaving");
        yield return Wait.Realtime(0.6f);
    }

    private static IEnumerator<Wait> End(ReviewRun run)
    {
        yield return Wait.For(Round(run));
        var scene = (DominoesScene)run.Scene;
        var c = scene.Controller;
        scene.RoundCard.PressNext();
        yield return run.Until(() => !c.RoundOver && c.Match.round == 2, 10f, "the second round");
        c.Match.myTotalScore = c.Match.opponentTotalScore = c.Match.scoreToWin - 1;
        yield return Wait.For(PlayRound(run));
        yield return Wait.For(SettledCard(run));
    }
}
