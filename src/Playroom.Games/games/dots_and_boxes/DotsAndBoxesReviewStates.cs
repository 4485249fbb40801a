using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.DotsAndBoxes;

public static class DotsAndBoxesReviewStates
{
    public static readonly ReviewScene Declaration = new(DotsAndBoxesScene.SceneName, new[]
    {
        Start(),
        // Two children take the lines (letters) in turn.
        TwoPlayers(Match),
        // The panel stops the game clock; its card pops in on real time.
        RulesPanel(rules => rules.Holder, openSeconds: 0.5f),
        new ReviewState("match", Match),
        EndCard(Outcome.Win, Match),
        EndCard(Outcome.Loss, Match),
        EndCard(Outcome.Draw, Match),
    }) { RulesSeenKey = TutorialManager.PP_TutorialDots };

    /// <summary>Four of the user's lines, each stroke slid onto the line from beside it, and the computer's answers.</summary>
    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        var scene = (DotsAndBoxesScene)run.Scene;
        var c = scene.Controller;
        var board = c.tablero;
        for (int lines = 0; lines < 4 && !c.Terminada; lines++)
        {
            yield return run.Until(() => c.Terminada || c.TurnoUsuario, 20f, "the user's turn");
            if (c.Terminada) break;
            // Spread over the grid: every seventh free line.
            var free = Enumerable.Range(0, board.TotalRayas).Select(board.ObtRayaIndex).Where(r => !r.Pintado()).ToList();
            var line = free[(lines * 7) % free.Count];
            var at = Vector2.Transform(DotsAndBoxesScene.LinePoint(line), scene.BoardNode.WorldTransform);
            var from = at + (line.horizontal ? new Vector2(-20, 15) : new Vector2(15, -20));
            run.Rt.Input.Press(from);
            run.Rt.Input.Move(at);
            run.Rt.Input.Release(at);
            yield return Wait.Realtime(0.3f);
        }
        yield return run.Until(() => c.Terminada || c.TurnoUsuario, 20f, "the computer's answer");
        yield return Wait.Realtime(0.6f);
    }
}
