using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using Playroom.Rules.Battleship;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.Battleship;

public static class BattleshipReviewStates
{
    /// <summary>A match always ends with one fleet sunk: there is no draw to show.</summary>
    public static readonly ReviewScene Declaration = new(BattleshipScene.SceneName, new[]
    {
        Start(),
        TwoPlayers(PassAfterSetup),
        RulesPanel(rules => rules.Overlay, openSeconds: 0.6f),
        // The fleet set on the grid: the start button shows.
        new ReviewState("setup", PlaceFleet) { LayoutChecked = true },
        // The start pressed: the boards built, the user to shoot.
        new ReviewState("battle", Battle) { LayoutChecked = true },
        new ReviewState("match", Match),
        EndCard(Outcome.Win, Battle),
        EndCard(Outcome.Loss, Battle),
    }) { RulesSeenKey = TutorialManager.PP_TutorialBarcos };

    private static readonly (int X, int Y, bool Across)[] Fleet = { (0, 5, true), (5, 5, false), (0, 2, false), (3, 2, true) };

    /// <summary>Each boat dropped where the keyboard's drop puts it.</summary>
    private static IEnumerator<Wait> PlaceFleet(ReviewRun run)
    {
        var scene = (BattleshipScene)run.Scene;
        for (int i = 0; i < Fleet.Length; i++)
            if (!scene.Controller.PlaceBoatAt(i, new GridPoint(Fleet[i].X, Fleet[i].Y), Fleet[i].Across))
                run.Fail($"boat {i} could not be placed at ({Fleet[i].X}, {Fleet[i].Y})");
        yield return run.Until(() => scene.StartButton.Visible, 5f, "the start button");
        yield return Wait.Realtime(1f);
    }

    /// <summary>Two children: Bodo's fleet set and the start pressed, the card that hands the computer to Pipo.</summary>
    private static IEnumerator<Wait> PassAfterSetup(ReviewRun run)
    {
        yield return Wait.For(PlaceFleet(run));
        run.Tap(((BattleshipScene)run.Scene).StartButton);
        yield return Wait.Realtime(1.5f);
    }

    private static IEnumerator<Wait> Battle(ReviewRun run)
    {
        yield return Wait.For(PlaceFleet(run));
        var scene = (BattleshipScene)run.Scene;
        var c = scene.Controller;
        run.Tap(scene.StartButton);
        yield return run.Until(() => c.BoardsBuilt && c.itsYourTurn && !c.lockTouch && c.barcosCam.Arrived, 20f, "the user's first shot");
        yield return Wait.Realtime(0.5f);
    }

    /// <summary>Four of the user's shots on the computer's board, each answered.</summary>
    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        yield return Wait.For(Battle(run));
        var c = ((BattleshipScene)run.Scene).Controller;
        bool UserToShoot() => c.BoardsBuilt && c.itsYourTurn && !c.lockTouch && c.barcosCam.Arrived;
        for (int shots = 0; shots < 4 && !c.Ended; shots++)
        {
            yield return run.Until(() => c.Ended || UserToShoot(), 30f, "the user's turn to shoot");
            if (c.Ended) break;
            var cell = c.enemyCells.Cells.Where(x => !x.hit).OrderBy(x => (x.x * 7 + x.y * 3) % 11).First();
            run.Tap(c.EnemyView(cell.x, cell.y).Button);
            yield return Wait.Realtime(0.2f);
        }
        yield return run.Until(() => c.Ended || UserToShoot(), 30f, "the user's turn to shoot");
        yield return Wait.Realtime(0.8f);
    }
}
