/*
 * Lists the tic-tac-toe states to review, where the match state and the three end cards share one
 * routine, Match, that taps cells through the run and waits on the scene's board between taps.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using Playroom.Rules.TicTacToe;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.TicTacToe;

public static class TicTacToeReviewStates
{
    public static readonly ReviewScene Declaration = new(TicTacToeScene.SceneName, new[]
    {
        Start(),
        TwoPlayers(),
        RulesPanel(),
        new ReviewState("match", Match),
        // The end cards over the match under way.
        EndCard(Outcome.Win, Match, layoutChecked: true),
        EndCard(Outcome.Loss, Match),
        EndCard(Outcome.Draw, Match),
    }) { RulesSeenKey = TicTacToeScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX };

    /// <summary>Two marks of the user's, each answered by the computer; then the board as it stands.</summary>
    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        var scene = (TicTacToeScene)run.Scene;
        // Only a tap advances the count, so a pass that finds no cell to tap retries on the next
        // frame without using up a move.
        for (int move = 0; move < 2;)
        {
            var board = scene.Board;
            yield return run.Until(() => board.MatchOver || (board.MatchStarted && !board.IsComputerTurn), 15f, "the user's turn");
            if (board.MatchOver) break;
            // Lowest index first: if cell 0 is taken and the computer answered on 1, this gives 2;
            // −1 means no cell qualifies.
            var free = Array.FindIndex(board.gridChips, c => c.Status == ChipStatus.empty && c.AcceptsTaps);
            if (free < 0) { yield return Wait.NextFrame; continue; }
            run.Tap(scene.CellPositionNow(free));
            move++;
            // Without this pause the loop would test whose turn it is straight after the tap.
            yield return Wait.Realtime(0.1f);
        }
        // A finished match also ends this wait, since no answer may follow the last tap.
        yield return run.Until(() => scene.Board.MatchOver || !scene.Board.IsComputerTurn, 15f, "the computer's answer");
        yield return Wait.Realtime(0.6f);
    }
}
