namespace Playroom.Rules.Dominoes;

/// <summary>
/// The computer's choice: its heaviest playable piece, ties to the piece that came into the hand
/// first. It never looks ahead, never holds doubles back and never blocks on purpose.
/// </summary>
public static class GreedyOpponent
{
    /// <summary>The hand index to play, or -1 when nothing fits.</summary>
    public static int ChooseIndex(IReadOnlyList<int[]> hand, PieceStructure line)
    {
        int best = -10, index = -1;
        for (int i = 0; i < hand.Count; i++)
        {
            int score = line.WherePlace(hand[i]) != Branch.NONE ? DominoSet.Pips(hand[i]) : -1;
            if (score > best) { best = score; index = i; }
        }
        return best < 0 ? -1 : index;
    }
}
