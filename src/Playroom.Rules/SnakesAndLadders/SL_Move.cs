namespace Playroom.Rules.SnakesAndLadders;

/// <summary>How a turn's walk ends: on the finish, at a ladder's foot or a snake's head, or on a plain cell.</summary>
public enum SL_Landing { Plain = 0, Connection = 1, Finish = 2 }

/// <summary>
/// One turn's move: the cells the token steps on one by one (a walk that reaches the finish with
/// steps left bounces back from it), then the climb or slide of a connection starting where it stops.
/// </summary>
public sealed record SL_Move(int From, int Roll, int[] Steps, SL_CellConnection? Connection)
{
    /// <summary>The index where the walk stops (before any climb or slide).</summary>
    public int WalkEnd => Steps.Length == 0 ? From : Steps[^1];
    /// <summary>The index the token stands on when the move is over.</summary>
    public int Final => Connection is { } c ? c.m_endCellNumber - 1 : WalkEnd;
    public SL_Landing Landing => WalkEnd == SL_Board.FinishIndex ? SL_Landing.Finish : Connection != null ? SL_Landing.Connection : SL_Landing.Plain;
    public bool Bounced => Array.IndexOf(Steps, SL_Board.FinishIndex) is var i && i >= 0 && i < Steps.Length - 1;

    /// <summary>The walk of <paramref name="roll"/> steps from index <paramref name="from"/>, and the connection it stops on.</summary>
    public static SL_Move Plan(SL_Board board, int from, int roll)
    {
        var steps = new int[Math.Max(0, roll)];
        int at = from;
        bool forward = true;
        for (int k = 0; k < steps.Length; k++)
        {
            if (at == SL_Board.FinishIndex && forward) forward = false;
            at += forward ? 1 : -1;
            steps[k] = at;
        }
        // The finish ends the match; no connection starts there anyway.
        var connection = at == SL_Board.FinishIndex ? null : board.GetCellConnection(at + 1);
        return new SL_Move(from, roll, steps, connection);
    }
}
