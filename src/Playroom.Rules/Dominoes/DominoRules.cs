namespace Playroom.Rules.Dominoes;

/// <summary>Who leads, who can play, and how a finished round is scored.</summary>
public static class DominoRules
{
    public const int DefaultScoreToWin = 100;

    /// <summary>The highest double of a hand, else the first piece with the highest pip total; null for an empty hand.</summary>
    public static int[]? BestPiece(IReadOnlyList<int[]> hand)
    {
        int[]? best = null;
        foreach (var p in hand)
        {
            if (best == null) { best = p; continue; }
            bool bestDouble = DominoSet.IsDouble(best), pDouble = DominoSet.IsDouble(p);
            if (bestDouble)
            {
                if (pDouble && p[0] > best[0]) best = p;
            }
            else if (pDouble || DominoSet.Pips(p) > DominoSet.Pips(best)) best = p;
        }
        return best;
    }

    /// <summary>Whether the user leads: a higher double beats a lower one, any double beats a non-double, ties go to the computer.</summary>
    public static bool YouStart(IReadOnlyList<int[]> userHand, IReadOnlyList<int[]> computerHand)
    {
        var ia = BestPiece(computerHand);
        var me = BestPiece(userHand);
        if (me == null) return false;
        if (ia == null) return true;
        if (DominoSet.IsDouble(ia)) return DominoSet.IsDouble(me) && ia[0] < me[0];
        return DominoSet.IsDouble(me) || DominoSet.Pips(ia) < DominoSet.Pips(me);
    }

    /// <summary>True at the first piece of the hand that fits somewhere.</summary>
    public static bool CanPlay(IReadOnlyList<int[]> hand, PieceStructure line)
    {
        foreach (var p in hand) if (line.WherePlace(p) != Branch.NONE) return true;
        return false;
    }

    /// <summary>Whether a hand piece shows bright: everything on an empty table, else a half on an open value.</summary>
    public static bool IsPlayable(int[] piece, PieceStructure line) => line.WherePlace(piece) != Branch.NONE;
}

/// <summary>The totals of a match and the verdict of a round.</summary>
public readonly record struct RoundResult(bool draw, bool playerWins, int userGain, int computerGain);

public static class DominoScoring
{
    /// <summary>
    /// Each side scores the pips left in the other's hand. Below the target the round goes to the
    /// side holding fewer pips (equal to the user); at the target the higher total wins and equal totals draw.
    /// </summary>
    public static RoundResult Score(IReadOnlyList<int[]> userHand, IReadOnlyList<int[]> computerHand,
        ref int myTotalScore, ref int opponentTotalScore, int scoreToWin)
    {
        int pc = DominoSet.Pips(computerHand), pu = DominoSet.Pips(userHand);
        myTotalScore += pc;
        opponentTotalScore += pu;
        if (myTotalScore < scoreToWin && opponentTotalScore < scoreToWin)
            return new RoundResult(false, pc >= pu, pc, pu);
        if (myTotalScore == opponentTotalScore) return new RoundResult(true, false, pc, pu);
        return new RoundResult(false, myTotalScore > opponentTotalScore, pc, pu);
    }
}
