namespace Playroom.Rules.SnakesAndLadders;

/// <summary>
/// The board: 49 cells in a zigzag of 7 rows of 7 (row 0 holds 1 to 7 left to right, row 1 holds
/// 8 to 14 right to left, and so on up to 43 to 49), and the eight ladders and snakes drawn anew
/// for every match. A cell's index is its number − 1; index 48 is the finish.
/// </summary>
public sealed class SL_Board
{
    public const int Side = 7;
    public const int CellCount = Side * Side;
    public const int FinishIndex = CellCount - 1;
    public const int ConnectionCount = 8;

    /// <summary>Index, start range, end range (cell numbers, both ends included) and kind of the eight connections, in drawing order.</summary>
    public static readonly (int startMin, int startMax, int endMin, int endMax, SL_ConnectionType type)[] ConnectionRanges =
    {
        (2, 4, 15, 17, SL_ConnectionType.LADDER),
        (9, 10, 23, 25, SL_ConnectionType.LADDER),
        (15, 16, 29, 29, SL_ConnectionType.LADDER),
        (30, 32, 39, 43, SL_ConnectionType.LADDER),
        (25, 27, 1, 5, SL_ConnectionType.SNAKE),
        (33, 35, 8, 9, SL_ConnectionType.SNAKE),
        (44, 46, 25, 32, SL_ConnectionType.SNAKE),
        (47, 48, 18, 25, SL_ConnectionType.SNAKE),
    };

    private readonly IRandomSource _random;
    private readonly SL_CellConnection[] _connections = new SL_CellConnection[ConnectionCount];
    private int _drawn;
    // Kept between draws so a new board allocates little.
    private readonly List<int> _starts = new(), _ends = new();

    /// <summary>The cells by index.</summary>
    public SL_Cell[] m_cells { get; } = new SL_Cell[CellCount];
    /// <summary>The connections drawn so far, in drawing order.</summary>
    public ReadOnlySpan<SL_CellConnection> m_connections => _connections.AsSpan(0, _drawn);

    public SL_Board(IRandomSource random)
    {
        _random = random;
        CreateCells();
    }

    /// <summary>The number of the n-th cell the grid lays out (row by row from the bottom, each row left to right).</summary>
    public static int NumberInGridOrder(int n)
    {
        int k = n / Side, j = n % Side;
        return k % 2 == 0 ? Side * k + j + 1 : Side * k + Side - j;
    }

    /// <summary>Row (0 at the bottom) and column (0 on the left) of the cell with this index.</summary>
    public static (int row, int column) GridPlace(int index)
    {
        int k = index / Side, r = index % Side;
        return (k, k % 2 == 0 ? r : Side - 1 - r);
    }

    private void CreateCells()
    {
        for (int n = 0; n < CellCount; n++)
        {
            int number = NumberInGridOrder(n);
            var cell = new SL_Cell(number);
            cell.Initialize(number == CellCount);
            m_cells[number - 1] = cell;
        }
    }

    /// <summary>Forgets the connections and hides every mark; every cell is plain again.</summary>
    public void ClearConnections()
    {
        _drawn = 0;
        foreach (var c in m_cells) c.Initialize(c.m_cellNumber == CellCount);
    }

    /// <summary>Draws the eight ladders and snakes in order and marks their start cells.</summary>
    public void CreateConnections()
    {
        ClearConnections();
        for (int i = 0; i < ConnectionCount; i++)
        {
            var (s0, s1, e0, e1, type) = ConnectionRanges[i];
            CreateConnection(i, type, s0, s1, e0, e1);
        }
        PlaceConnections();
    }

    /// <summary>
    /// Draws connection <paramref name="index"/>: a start from its range, less the starts and ends
    /// of the connections drawn before it, then an end from its range, less their starts.
    /// </summary>
    public SL_CellConnection CreateConnection(int index, SL_ConnectionType type, int startMin, int startMax, int endMin, int endMax)
    {
        if (index != _drawn) throw new ArgumentOutOfRangeException(nameof(index), $"connection {index} drawn after {_drawn}");
        _starts.Clear();
        _ends.Clear();
        for (int v = startMin; v <= startMax; v++) _starts.Add(v);
        for (int v = endMin; v <= endMax; v++) _ends.Add(v);
        for (int k = 0; k < index; k++)
        {
            var c = _connections[k];
            _starts.Remove(c.m_startCellNumber);
            _starts.Remove(c.m_endCellNumber);
            _ends.Remove(c.m_startCellNumber);
        }
        if (_starts.Count == 0 || _ends.Count == 0)
            throw new InvalidOperationException($"connection {index} ({type}) has no free {(_starts.Count == 0 ? "start" : "end")} cell");
        // A snake keeps its body off the heads of the snakes before it, and its head off their
        // bodies, wherever its range leaves a way; only a range that leaves none keeps them all.
        bool clear = false;
        if (type == SL_ConnectionType.SNAKE)
            foreach (var s in _starts) if (HasClearEnd(index, s)) { clear = true; break; }
        if (clear)
            for (int k = _starts.Count - 1; k >= 0; k--) if (!HasClearEnd(index, _starts[k])) _starts.RemoveAt(k);
        int start = _starts[_random.Range(0, _starts.Count)];
        if (clear)
            for (int k = _ends.Count - 1; k >= 0; k--) if (!ClearOfSnakes(index, start, _ends[k])) _ends.RemoveAt(k);
        int end = _ends[_random.Range(0, _ends.Count)];
        var made = new SL_CellConnection(start, end);
        _connections[_drawn++] = made;
        return made;
    }

    /// <summary>
    /// How near, in cells, a snake's body may come to another snake's head: a snake lies across
    /// about a cell (its wiggle and its width), and a head is about a cell wide.
    /// </summary>
    public const float SnakeHeadClearance = 1f;

    private bool HasClearEnd(int count, int start)
    {
        foreach (var e in _ends) if (ClearOfSnakes(count, start, e)) return true;
        return false;
    }

    /// <summary>A snake from start to end would keep clear of the first <paramref name="count"/> connections' snakes (heads and bodies).</summary>
    private bool ClearOfSnakes(int count, int start, int end)
    {
        for (int k = 0; k < count; k++)
        {
            var c = _connections[k];
            if (!c.IsSnake) continue;
            if (DistanceToSnake(c.m_startCellNumber, start, end) < SnakeHeadClearance) return false;
            if (DistanceToSnake(start, c.m_startCellNumber, c.m_endCellNumber) < SnakeHeadClearance) return false;
        }
        return true;
    }

    /// <summary>Distance in cells from the centre of cell <paramref name="cell"/> to the line from a snake's head to its tail (cell numbers).</summary>
    public static float DistanceToSnake(int cell, int head, int tail)
    {
        var (pr, pc) = GridPlace(cell - 1);
        var (ar, ac) = GridPlace(head - 1);
        var (br, bc) = GridPlace(tail - 1);
        float dx = bc - ac, dy = br - ar;
        float len2 = dx * dx + dy * dy;
        float t = len2 == 0 ? 0 : Math.Clamp(((pc - ac) * dx + (pr - ar) * dy) / len2, 0f, 1f);
        float ex = ac + t * dx - pc, ey = ar + t * dy - pr;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>A board with these connections instead of drawn ones (a saved layout, a test's fixture); marks their starts.</summary>
    public void SetConnections(params SL_CellConnection[] connections)
    {
        if (connections.Length > ConnectionCount) throw new ArgumentException($"at most {ConnectionCount} connections", nameof(connections));
        ClearConnections();
        foreach (var c in connections)
        {
            if (c.m_startCellNumber is < 1 or > CellCount || c.m_endCellNumber is < 1 or > CellCount || c.m_startCellNumber == c.m_endCellNumber)
                throw new ArgumentOutOfRangeException(nameof(connections), c, "a connection joins two different cells of the board");
            _connections[_drawn++] = c;
        }
        PlaceConnections();
    }

    /// <summary>Marks each connection's start cell: a ladder's foot good, a snake's head bad.</summary>
    public void PlaceConnections()
    {
        foreach (var c in m_connections)
            m_cells[c.m_startCellNumber - 1].MarkStart(c);
    }

    /// <summary>The connection that starts at this cell number, or none.</summary>
    public SL_CellConnection? GetCellConnection(int cellNumber)
    {
        foreach (var c in m_connections) if (c.m_startCellNumber == cellNumber) return c;
        return null;
    }

    public SL_CellType TypeAt(int index) => m_cells[index].m_cellType;
}
