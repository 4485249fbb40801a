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
/// the crazy-turn queue and the special pieces each player has left (whose turn it is belongs to
/// the screen's turn loop). The match controller owns it and changes it; the screen only shows
/// what it says.
/// </summary>
public sealed class FourInARowMatch
{
    public FourInARowMatch(int columns = FourInARowRules.DefaultColumns, int rows = FourInARowRules.DefaultRows)
    {
        Board = new FourInARowBoard(columns, rows);
    }

    /// <summary>Each player may drop a bomb and a hammer this many times a match: a treat, not a weapon for every turn.</summary>
    public const int SpecialsPerMatch = 1;

    // Special pieces dropped, by player id (1, 2) and kind.
    private readonly int[] _bombs = new int[3], _hammers = new int[3];

    public FourInARowBoard Board { get; }
    public TurnQueue Turns { get; } = new();

    /// <summary>The queue starts from <paramref name="player"/>, who moves first.</summary>
    public void Start(int player) => Turns.Start(player);

    /// <summary>How many more of a special kind the player may drop this match (no limit on normal pieces).</summary>
    public int SpecialsLeft(int player, PieceKind kind) => kind switch
    {
        PieceKind.Bomba => player is 1 or 2 ? Math.Max(0, SpecialsPerMatch - _bombs[player]) : 0,
        PieceKind.Martillo => player is 1 or 2 ? Math.Max(0, SpecialsPerMatch - _hammers[player]) : 0,
        _ => int.MaxValue,
    };

    /// <summary>
    /// Drops a piece into the column: the board takes a normal piece at once, a bomb or a hammer
    /// acts when it lands. Null, with nothing changed, when the column is full.
    /// </summary>
    public PieceState? Drop(int column, int player, PieceKind kind)
    {
        if (!Board.CrearFichaColumna(column, player, kind, out var row)) return null;
        if (player is 1 or 2 && kind == PieceKind.Bomba) _bombs[player]++;
        if (player is 1 or 2 && kind == PieceKind.Martillo) _hammers[player]++;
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
