/*
 * Lists the screens of four in a row that a review run visits, and plays the steps that reach
 * them. Declaration pairs state names with routines; Help and Match cast the run's scene to
 * FourInARowScene, so that scene must be current. Both act through its real help, controller and
 * taps, yielding waits between steps, and Match is also handed to the three end cards.
 */
using Playroom.Engine;
using Playroom.Review;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.FourInARow;

public static class FourInARowReviewStates
{
    /// <summary>The help has four pages.</summary>
    public const int HelpPages = 4;

    public static readonly ReviewScene Declaration = new(FourInARowScene.SceneName,
        new[] { Start(), TwoPlayers() }
            .Concat(Enumerable.Range(1, HelpPages).Select(page => new ReviewState($"help_{page}", run => Help(run, page))
            {
                Shows = run => ((FourInARowScene)run.Scene).Help.CardNode,
                LayoutChecked = page == 1,
            }))
            .Append(new ReviewState("match", Match))
            .Append(EndCard(Outcome.Win, Match))
            .Append(EndCard(Outcome.Loss, Match))
            .Append(EndCard(Outcome.Draw, Match))
            .ToList()) { RulesSeenKey = Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO };

    /// <summary>The help opened as its button does, turned to <paramref name="page"/>.</summary>
    private static IEnumerator<Wait> Help(ReviewRun run, int page)
    {
        var help = ((FourInARowScene)run.Scene).Help;
        help.ShowTutorial();
        yield return Wait.Realtime(1.2f);
        var pages = help.Pages!;
        // HelpPages fixes how many states are declared, so adding or dropping a help page must
        // change both.
        if (pages.lPanelesTutorial.Count != HelpPages) run.Fail($"the help has {pages.lPanelesTutorial.Count} pages, not {HelpPages}");
        // Page 1 is already showing, so page 3 takes two advances.
        for (int p = 1; p < page; p++)
        {
            pages.AvanzarPanel(1);
            yield return Wait.Realtime(0.6f);
        }
    }

    /// <summary>Three of the user's pieces dropped, each answered; then the computer's turn: its marker and its hovering piece.</summary>
    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        var scene = (FourInARowScene)run.Scene;
        var c = scene.Controller;
        foreach (var column in new[] { 3, 2, 4 })
        {
            // A finished match also ends the wait, since no further piece would become ready.
            yield return run.Until(() => c.Ended || (c.MatchStarted && c.TurnoHumano() && c.fichaAct.ready), 20f, "the user's piece to be ready");
            if (c.Ended) break;
            // The point follows the current layout, because landscape moves and scales the board.
            run.Tap(scene.ColumnPointNow(column));
            yield return Wait.Realtime(0.1f);
        }
        yield return run.Until(() => !c.TurnoHumano() || c.Ended, 10f, "the computer's turn");
        yield return Wait.Realtime(0.8f);
    }
}
