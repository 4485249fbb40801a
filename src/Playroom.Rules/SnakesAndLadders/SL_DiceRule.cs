namespace Playroom.Rules.SnakesAndLadders;

/// <summary>
/// The die. At Normal it is fair up to index 39. From index 40 on it only gives values it allows:
/// the user never overshoots the finish and never lands on a snake's head; the computer never lands
/// on a ladder's foot or on the finish (it may overshoot and bounce back). So the user wins in the
/// end. Gentle keeps the user off snakes and the computer off ladders from the first roll, so the
/// child wins sooner; Tricky is a fair die everywhere, and either side may win.
/// </summary>
public sealed class SL_DiceRule
{
    public const int Faces = 6;
    /// <summary>From this index on the die picks among the allowed values.</summary>
    public const int EndgameIndex = 40;

    private readonly IRandomSource _random;
    private readonly int[] _allowed = new int[Faces];

    public SL_DiceRule(IRandomSource random, Level level = Level.Normal)
    {
        _random = random;
        Level = level;
    }

    public Level Level { get; set; }

    /// <summary>The value for a token on index <paramref name="p"/>; <paramref name="usersTurn"/> says whose rules apply.</summary>
    public int ComputeDiceValue(SL_Board board, int p, bool usersTurn)
    {
        if (Level == Level.Tricky || (p < EndgameIndex && Level != Level.Gentle)) return _random.Range(1, Faces + 1);
        int n = p < EndgameIndex ? KindValues(board, p, usersTurn, _allowed) : AllowedValues(board, p, usersTurn, _allowed);
        if (n == 0) throw new InvalidOperationException($"no allowed die value at index {p} ({(usersTurn ? "user" : "computer")})");
        return _allowed[_random.Range(0, n)];
    }

    /// <summary>Writes the allowed values at index <paramref name="p"/> in ascending order; their count.</summary>
    public static int AllowedValues(SL_Board board, int p, bool usersTurn, Span<int> into)
    {
        int n = 0;
        for (int v = 1; v <= Faces; v++)
        {
            int t = p + v;
            bool ok = usersTurn
                ? t <= SL_Board.FinishIndex && board.TypeAt(t) != SL_CellType.BAD
                : t > SL_Board.FinishIndex || board.TypeAt(t) is SL_CellType.REGULAR or SL_CellType.BAD;
            if (ok) into[n++] = v;
        }
        return n;
    }

    /// <summary>
    /// Before the end, at Gentle: the values that keep the user off a snake's head and the computer
    /// off a ladder's foot (with four of each on the board, some value is always left).
    /// </summary>
    public static int KindValues(SL_Board board, int p, bool usersTurn, Span<int> into)
    {
        int n = 0;
        var avoid = usersTurn ? SL_CellType.BAD : SL_CellType.GOOD;
        for (int v = 1; v <= Faces; v++)
            if (p + v > SL_Board.FinishIndex || board.TypeAt(p + v) != avoid) into[n++] = v;
        return n;
    }

    public static int[] AllowedValues(SL_Board board, int p, bool usersTurn)
    {
        Span<int> buf = stackalloc int[Faces];
        return buf[..AllowedValues(board, p, usersTurn, buf)].ToArray();
    }
}
