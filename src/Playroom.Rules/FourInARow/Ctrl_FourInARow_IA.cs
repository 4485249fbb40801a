using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Playroom.Rules.FourInARow;

/// <summary>
/// The computer opponent: a three-ply look-ahead (its move, the reply, its next move) scored by
/// the static evaluation of every line. The search always plays for id 2 against id 1; when the
/// computer holds id 1 the match still drops its own piece into the column chosen here.
/// Boards are [x, y] grids of 0, 1 and 2; the given board is never changed.
/// </summary>
public sealed partial class Ctrl_FourInARow_IA
{
    /// <summary>WIN: four in a row.</summary>
    public const int vH4EnRaya = 1_000_000;
    /// <summary>NOW: one winning cell playable on the next drop.</summary>
    public const int vHfalta1 = 5_000;
    /// <summary>OPEN: one step of an open run.</summary>
    public const int vHfalta2 = 500;
    public const int nivelMin = 1;
    public const int nivelMax = 5;
    /// <summary>The column of the move answered when there is no move at all (a full board).</summary>
    public const int NoColumn = -1;

    // A reply scored beyond half a win for the side to move ends its node.
    private const double DecisiveValue = vH4EnRaya * 0.5;

    /// <summary>One candidate move; <see cref="mResultado"/> is the move's own copy of the board after it.</summary>
    public record struct Movimiento(int iColumna, PieceKind tipoMov, int[,] mResultado, int hValor = 0, int numMovs = 0);

    private readonly IRandomSource _random;

    /// <summary>Chance in percent of a random move at <see cref="Level.Gentle"/>, whatever <see cref="nivelIA"/> says.</summary>
    public const int GentleRandomChance = 60;
    /// <summary>Plies searched after the computer's own move: 2 (three in all) up to Normal, more at Tricky.</summary>
    public const int NormalDepth = 2, TrickyDepth = 3;

    public Ctrl_FourInARow_IA(IRandomSource random, Level level = Level.Normal)
    {
        _random = random;
        Level = level;
    }

    /// <summary>
    /// How hard the computer plays. Normal plays <see cref="nivelIA"/> as it always has; Gentle
    /// plays a random column far more often, so it lets wins and blocks go; Tricky never plays at
    /// random and looks one ply further.
    /// </summary>
    public Level Level { get; set; }

    /// <summary>The difficulty level, 1 to 5; values outside are read as the nearest level.</summary>
    public int nivelIA { get; set; } = 2;

    /// <summary>Chance in percent of a random move, for levels 1 to 5.</summary>
    public float[] aRandomPorNivel { get; set; } = [25f, 15f, 10f, 5f, 0f];

    private float RandomMoveChance
    {
        get
        {
            var table = aRandomPorNivel;
            if (table is null || table.Length == 0) return 0f;
            int i = Math.Clamp(nivelIA, nivelMin, nivelMax) - 1;
            return table[Math.Min(i, table.Length - 1)];
        }
    }

    /// <summary>
    /// The computer's move for the board and the kinds of the coming turns (its own first).
    /// Missing kinds count as normal turns. On a full board the move has column −1.
    /// </summary>
    public Movimiento CalcularMovIa(int[,] board, IReadOnlyList<TurnKind> turnos)
    {
        var movs = ObtMovsPosibles(board, KindAt(turnos, 0), 2);
        if (movs.Count == 0) return new Movimiento(NoColumn, PieceKind.Normal, (int[,])board.Clone());

        int r = _random.Range(0, 100);
        float chance = Level switch { Level.Gentle => GentleRandomChance, Level.Tricky => 0f, _ => RandomMoveChance };
        if (chance > r) return movs[_random.Range(0, movs.Count)];

        int depth = Level == Level.Tricky ? TrickyDepth : NormalDepth;
        for (int i = 0; i < movs.Count; i++)
        {
            var m = movs[i];
            // The kinds go on unchanged: the replies use the same kind as the computer's move.
            m.hValor = CalcularHValor(m, depth, 1, turnos, 1);
            movs[i] = m;
        }
        return ObtMaxHMov(movs);
    }

    /// <summary>The moves of side <paramref name="iJugTurno"/> for a turn of that kind, one per open column, in column order.</summary>
    public static List<Movimiento> ObtMovsPosibles(int[,] board, TurnKind tipoTurno, int iJugTurno)
    {
        int numX = board.GetLength(0);
        var movs = new List<Movimiento>(numX);
        var tipoMov = PieceKindOf(tipoTurno);
        for (int c = 0; c < numX; c++)
        {
            int r = BuscarPosLibreColumna(board, c);
            if (r == -1) continue;
            movs.Add(new Movimiento(c, tipoMov, CalcularMatrizResultante(board, c, r, tipoTurno, iJugTurno)));
        }
        return movs;
    }

    /// <summary>A copy of the board after a move landing at (posX, alturaFicha).</summary>
    public static int[,] CalcularMatrizResultante(int[,] board, int posX, int alturaFicha, TurnKind tipoTurno, int iJugadorTurno)
    {
        int numX = board.GetLength(0), numY = board.GetLength(1);
        var result = new int[numX, numY];
        if (posX < 0 || posX >= numX || alturaFicha < 0 || alturaFicha >= numY)
        {
            Array.Copy(board, result, board.Length);
            return result;
        }
        ApplyMove(Flat(board), Flat(result), numX, numY, posX, alturaFicha, tipoTurno, iJugadorTurno);
        return result;
    }

    /// <summary>Moves the column's cells from <paramref name="alturaIni"/> upward down one row; the top cell becomes 0.</summary>
    public static void Bajar1PosColumna(int[,] board, int iColumna, int alturaIni)
    {
        int numX = board.GetLength(0), numY = board.GetLength(1);
        if (iColumna < 0 || iColumna >= numX || alturaIni < 0 || alturaIni >= numY) return;
        ShiftDown(Flat(board), numY, iColumna, alturaIni);
    }

    /// <summary>The landing row of the column in the board (its lowest 0), or −1 when full.</summary>
    public static int BuscarPosLibreColumna(int[,] board, int iColumna)
    {
        if (iColumna < 0 || iColumna >= board.GetLength(0)) return -1;
        return FreeRow(Flat(board), board.GetLength(1), iColumna);
    }

    /// <summary>
    /// The value of a move by look-ahead: <paramref name="turno"/> moves next, with the kind
    /// turnos[0]; each deeper level drops one kind. <paramref name="numMovs"/> only counts plies.
    /// </summary>
    public int CalcularHValor(Movimiento mov, int profundidadRestante, int turno, IReadOnlyList<TurnKind> turnos, int numMovs)
    {
        PrepareSearch(mov.mResultado.GetLength(0), mov.mResultado.GetLength(1), profundidadRestante);
        return Score(mov.mResultado, profundidadRestante, turno, turnos, 0);
    }

    /// <summary>The move of highest value; each exact tie with the best so far takes the later move on a draw of 51 or more.</summary>
    public Movimiento ObtMaxHMov(IReadOnlyList<Movimiento> movs)
    {
        if (movs.Count == 0) return NoMove();
        Span<int> values = movs.Count <= 64 ? stackalloc int[movs.Count] : new int[movs.Count];
        for (int i = 0; i < movs.Count; i++) values[i] = movs[i].hValor;
        return movs[IndexOfMax(values)];
    }

    /// <summary>The move of lowest value; ties keep the earlier move, without a draw.</summary>
    public static Movimiento ObtMinHMov(IReadOnlyList<Movimiento> movs)
    {
        if (movs.Count == 0) return NoMove();
        Span<int> values = movs.Count <= 64 ? stackalloc int[movs.Count] : new int[movs.Count];
        for (int i = 0; i < movs.Count; i++) values[i] = movs[i].hValor;
        return movs[IndexOfMin(values)];
    }

    /// <summary>The kinds without their first entry.</summary>
    public static List<TurnKind> ObtLisTurnosAvanzada(IReadOnlyList<TurnKind> turnos) =>
        turnos.Count <= 1 ? new List<TurnKind>() : turnos.Skip(1).ToList();

    // ---- search ------------------------------------------------------------------------

    private int _numX = -1, _numY = -1;
    // Reply boards and their values per remaining depth, reused from call to call: no branch
    // outlives its node, so one set per depth is enough.
    private readonly List<int[][,]> _children = new();
    private readonly List<int[]> _values = new();
    private readonly List<LineParts[]> _parts = new();

    private void PrepareSearch(int numX, int numY, int depth)
    {
        PrepareLines(numX, numY);
        if (_children.Count == 0) { _children.Add([]); _values.Add([]); _parts.Add([]); }
        while (_children.Count <= depth)
        {
            var boards = new int[numX][,];
            for (int i = 0; i < numX; i++) boards[i] = new int[numX, numY];
            _children.Add(boards);
            _values.Add(new int[numX]);
            _parts.Add(new LineParts[numX]);
        }
    }

    private int Score(int[,] board, int depth, int turno, IReadOnlyList<TurnKind> turnos, int start)
    {
        if (depth <= 0) return Evaluation(board, turno, false);

        var children = _children[depth];
        var kind = KindAt(turnos, start);
        ReadOnlySpan<int> flat = Flat(board);
        int n = 0;
        for (int c = 0; c < _numX; c++)
        {
            int r = FreeRow(flat, _numY, c);
            if (r == -1) continue;
            ApplyMove(flat, Flat(children[n]), _numX, _numY, c, r, kind, turno);
            n++;
        }
        if (n == 0) return 0;

        var parts = _parts[depth];
        for (int i = 0; i < n; i++)
        {
            parts[i] = Evaluate(children[i]);
            int e = parts[i].Score(turno);
            if (turno == 1 && e <= -DecisiveValue) return e;
            if (turno == 2 && e >= DecisiveValue) return e;
        }

        var values = _values[depth];
        if (depth == 1)
        {
            // The replies are the leaves: the same boards, weighted for the other side.
            for (int i = 0; i < n; i++) values[i] = parts[i].Score(Other(turno));
        }
        else
        {
            for (int i = 0; i < n; i++)
                values[i] = Score(children[i], depth - 1, Other(turno), turnos, start + 1);
        }

        var v = values.AsSpan(0, n);
        return turno == 2 ? v[IndexOfMax(v)] : v[IndexOfMin(v)];
    }

    private int IndexOfMax(ReadOnlySpan<int> values)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > values[best]) best = i;
            else if (values[i] == values[best] && _random.Range(0, 100) >= 51) best = i;
        }
        return best;
    }

    private static int IndexOfMin(ReadOnlySpan<int> values)
    {
        int worst = 0;
        for (int i = 1; i < values.Length; i++)
            if (values[i] < values[worst]) worst = i;
        return worst;
    }

    private static int Other(int player) => player == 1 ? 2 : 1;

    private static TurnKind KindAt(IReadOnlyList<TurnKind>? turnos, int i) =>
        turnos is not null && i < turnos.Count ? turnos[i] : TurnKind.normal;

    // Removal and twisted turns are not moves of their own here: the piece is dropped as a normal one.
    private static PieceKind PieceKindOf(TurnKind kind) => kind switch
    {
        TurnKind.bomba => PieceKind.Bomba,
        TurnKind.martillo => PieceKind.Martillo,
        _ => PieceKind.Normal,
    };

    private static Movimiento NoMove() => new(NoColumn, PieceKind.Normal, new int[0, 0]);

    // ---- board copies, as flat spans over the [x, y] grid (offset x * Y + y) ---------------

    private static Span<int> Flat(int[,] board) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(board)), board.Length);

    private static int FreeRow(ReadOnlySpan<int> flat, int numY, int c)
    {
        var xs = flat.Slice(c * numY, numY);
        for (int y = 0; y < numY; y++)
            if (xs[y] == 0) return y;
        return -1;
    }

    private static void ApplyMove(ReadOnlySpan<int> source, Span<int> target, int numX, int numY, int c, int r,
                                TurnKind kind, int player)
    {
        source.CopyTo(target);
        switch (PieceKindOf(kind))
        {
            case PieceKind.Bomba:
                if (r > 0) target[c * numY + r - 1] = 0;
                if (c > 0) { target[(c - 1) * numY + r] = 0; ShiftDown(target, numY, c - 1, r); }
                if (c < numX - 1) { target[(c + 1) * numY + r] = 0; ShiftDown(target, numY, c + 1, r); }
                break;
            case PieceKind.Martillo:
                target.Slice(c * numY, numY).Clear();
                break;
            default:
                target[c * numY + r] = player;
                break;
        }
    }

    private static void ShiftDown(Span<int> flat, int numY, int c, int h)
    {
        var xs = flat.Slice(c * numY, numY);
        for (int i = h; i <= numY - 2; i++) xs[i] = xs[i + 1];
        xs[numY - 1] = 0;
    }
}
