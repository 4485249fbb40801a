/*
 * Drives a DominoesRound as a small state machine: each pass acts on the current step and side,
 * then replaces them with what the round returns, until the step is EndRound.
 */
namespace Playroom.Rules.Dominoes;

/// <summary>
/// Plays a whole round without a screen, both sides greedy, the random end choices from
/// <paramref name="coin"/> (0 left, 1 right). Used by the benchmarks and the line tests.
/// </summary>
public static class RoundSimulator
{
    public static DominoesRound PlayRound(IRandomBytes bytes, Func<int> coin, IReadOnlyList<int[]>? order = null)
    {
        var r = new DominoesRound(bytes);
        if (order != null) r.DealFrom(order); else r.Deal();
        var turn = new TurnAfter(NextStep.SetTurn, r.Leader());
        // Counts single draws and placements, not turns; seeing EndRound takes a pass too, so at
        // most 199 actions can precede a normal return.
        for (int guard = 0; guard < 200; guard++)
        {
            switch (turn.Step)
            {
                case NextStep.EndRound:
                    return r;
                case NextStep.OpenBoneyard:
                case NextStep.DrawAgain:
                    turn = turn.Side == Player.IA ? r.ComputerTakeNewPiece().next : r.PlayerTakeNewPiece(FirstFree(r))!.Value;
                    break;
                case NextStep.SetTurn:
                    var hand = r.Hand(turn.Side);
                    int i = GreedyOpponent.ChooseIndex(hand, r.pieceStructure);
                    var fit = r.pieceStructure.WherePlace(hand[i]);
                    // The coin is consumed only when both ends fit, so a scripted coin needs one
                    // value per such placement.
                    if (fit == Branch.BOTH) fit = coin() == 1 ? Branch.RIGHT : Branch.LEFT;
                    r.Play(turn.Side, i, fit);
                    turn = r.AfterPlacement(turn.Side);
                    break;
            }
        }
        throw new InvalidOperationException("A round did not end");
    }

    /// <summary>
    /// The index counts used pieces too: with the first two used it gives 2, and with none free,
    /// -1.
    /// </summary>
    private static int FirstFree(DominoesRound r) => r.remainingPieces_.FindIndex(p => !p.alreadyUsed);
}
