namespace Playroom.Rules.Dominoes;

/// <summary>
/// The computer's choice. At Normal: its heaviest playable piece, ties to the piece that came into
/// the hand first; it never looks ahead, never holds doubles back and never blocks on purpose.
/// Gentle plays any playable piece. Tricky weighs each piece by what it leaves: its pips, a
/// double shed while it still can be, ends its own hand can follow, and ends the other side is
/// likely to lack (most of that number already on the table or in its own hand).
/// </summary>
public static class GreedyOpponent
{
    /// <summary>Tricky's weights: a double shed, each own piece that can follow an end, each known piece of an end's number.</summary>
    public const int DoubleBonus = 4, FollowBonus = 3, ScarceBonus = 1;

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

    /// <summary>The hand index to play at <paramref name="level"/>, or -1 when nothing fits. Normal draws nothing.</summary>
    public static int ChooseIndex(IReadOnlyList<int[]> hand, PieceStructure line, Level level, IRandomSource random)
    {
        switch (level)
        {
            case Level.Gentle:
            {
                int playable = 0;
                foreach (var p in hand) if (line.WherePlace(p) != Branch.NONE) playable++;
                if (playable == 0) return -1;
                int pick = random.Range(0, playable);
                for (int i = 0; i < hand.Count; i++)
                    if (line.WherePlace(hand[i]) != Branch.NONE && pick-- == 0) return i;
                return -1;
            }
            case Level.Tricky:
                return Weighed(hand, line);
            default:
                return ChooseIndex(hand, line);
        }
    }

    private static int Weighed(IReadOnlyList<int[]> hand, PieceStructure line)
    {
        // How many pieces of each number this side can see: on the table and in its own hand.
        Span<int> seen = stackalloc int[DominoSet.MaxPips + 1];
        foreach (var p in line.AllPieces()) { seen[p.values_[0]]++; if (p.values_[1] != p.values_[0]) seen[p.values_[1]]++; }
        foreach (var h in hand) { seen[h[0]]++; if (h[1] != h[0]) seen[h[1]]++; }

        int best = int.MinValue, index = -1;
        for (int i = 0; i < hand.Count; i++)
        {
            var piece = hand[i];
            var fit = line.WherePlace(piece);
            if (fit == Branch.NONE) continue;
            int score = int.MinValue;
            for (int side = 0; side < 2; side++)
            {
                // On an empty table the piece makes both ends; otherwise it covers end `side`.
                int newEnd, otherEnd;
                if (fit == Branch.FIRST) { newEnd = piece[side]; otherEnd = piece[1 - side]; }
                else
                {
                    int end = line.branchValues[side];
                    if (piece[0] != end && piece[1] != end) continue;
                    newEnd = piece[0] == end ? piece[1] : piece[0];
                    otherEnd = line.branchValues[1 - side];
                }
                int follow = 0;
                for (int j = 0; j < hand.Count; j++)
                    if (j != i && (hand[j][0] == newEnd || hand[j][1] == newEnd || hand[j][0] == otherEnd || hand[j][1] == otherEnd)) follow++;
                int s = DominoSet.Pips(piece) + (DominoSet.IsDouble(piece) ? DoubleBonus : 0)
                        + FollowBonus * follow + ScarceBonus * (seen[newEnd] + seen[otherEnd]);
                score = Math.Max(score, s);
            }
            if (score > best) { best = score; index = i; }
        }
        return index;
    }
}
