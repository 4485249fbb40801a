namespace Playroom.Rules.FourInARow;

/// <summary>One entry of the crazy-turn queue: whose turn it is and what kind.</summary>
public readonly record struct QueuedTurn(int Player, TurnKind Kind);

/// <summary>
/// The crazy-turn queue: the kinds of the coming turns, which the computer opponent reads. In
/// this game every entry is an ordinary turn and the queue is never advanced during a match.
/// </summary>
public sealed class TurnQueue
{
    public const int InitialTurns = 10;

    private readonly List<QueuedTurn> _entries = new();

    public IReadOnlyList<QueuedTurn> Entries => _entries;
    /// <summary>How many entries have been made since the queue was built.</summary>
    public int Created { get; private set; }

    /// <summary>A fresh queue of ordinary turns, alternating from <paramref name="firstPlayer"/>.</summary>
    public void Start(int firstPlayer, int count = InitialTurns)
    {
        _entries.Clear();
        int player = firstPlayer;
        for (int i = 0; i < count; i++)
        {
            _entries.Add(new QueuedTurn(player, TurnKind.normal));
            player = player == 1 ? 2 : 1;
            Created++;
        }
    }

    /// <summary>The kinds of the first <paramref name="howMany"/> entries, in order.</summary>
    public List<TurnKind> Kinds(int howMany) => _entries.Take(howMany).Select(t => t.Kind).ToList();
}

/// <summary>
/// Everything a match of four in a row knows: the board, the pieces dropped and still to act,
/// the crazy-turn queue and whose turn it is. The match controller owns it and changes it; the
/// screen only shows what it says.
/// </summary>
public sealed class FourInARowMatch
{
    public FourInARowMatch(int columns = FourInARowRules.DefaultColumns, int rows = FourInARowRules.DefaultRows)
    {
        Board = new FourInARowBoard(columns, rows);
    }

    public FourInARowBoard Board { get; }
    public TurnQueue Turns { get; } = new();
    /// <summary>The id of the player to move (1 or 2).</summary>
    public int ToMove { get; private set; } = 1;

    /// <summary>The first turn goes to <paramref name="player"/>, and the queue starts from them.</summary>
    public void Start(int player)
    {
        ToMove = player;
        Turns.Start(player);
    }

    public void PassTurn() => ToMove = ToMove == 1 ? 2 : 1;

    /// <summary>
    /// Drops a piece into the column: the board takes a normal piece at once, a bomb or a hammer
    /// acts when it lands. Null, with nothing changed, when the column is full.
    /// </summary>
    public PieceState? Drop(int column, int player, PieceKind kind)
    {
        if (!Board.CrearFichaColumna(column, player, kind, out var row)) return null;
        return new PieceState(player, kind, column, row);
    }

    /// <summary>The piece has reached its target: what follows, once per fall.</summary>
    public LandingAction Land(PieceState piece) => piece.Land();

    /// <summary>The bomb's blast from its cell.</summary>
    public BoardChanges Explode(PieceState bomb) => Board.EfectoBomba(bomb.posX, bomb.posY);

    /// <summary>One blow of the hammer: the cell below is cleared and the hammer falls into it (its next landing strikes again); null at the bottom row, where it breaks itself.</summary>
    public RemovedPiece? HammerBlow(PieceState hammer)
    {
        var blow = Board.HammerBlow(hammer.posX, hammer.posY);
        if (blow != null) hammer.HammerFalls();
        return blow;
    }
}
