namespace Playroom.Rules.Battleship;

/// <summary>A cell of a battle board. <see cref="hasChanged"/>: its new state is not shown yet.</summary>
public sealed class BattleCell
{
    public BattleCell(int x, int y) { this.x = x; this.y = y; }
    public int x { get; internal set; }
    public int y { get; internal set; }
    public bool hasBoat { get; set; }
    /// <summary>Shot at, or uncovered as water around a sunk boat.</summary>
    public bool hit { get; set; }
    public bool hasChanged { get; set; }
    /// <summary>An ally cell: true until its first load from a board string.</summary>
    public bool firstInit { get; set; } = true;
    public GridPoint Point => new(x, y);
    public override string ToString() => $"({x}, {y}){(hasBoat ? " boat" : "")}{(hit ? " hit" : "")}";
}

/// <summary>A boat rebuilt from a board's cells: its cells from the anchor and the hits it can still take.</summary>
public sealed class BattleBoat
{
    public BattleBoat(IReadOnlyList<GridPoint> positions, bool vertical)
    {
        this.positions = positions;
        lenght = positions.Count;
        health = lenght;
        Vertical = vertical;
    }

    public int lenght { get; }
    public int health { get; private set; }
    public IReadOnlyList<GridPoint> positions { get; }
    /// <summary>The boat runs down from its anchor (drawn turned), not right.</summary>
    public bool Vertical { get; }
    public GridPoint Anchor => positions[0];
    public bool IsSunk => health <= 0;

    /// <summary>A shot at one of its cells takes one health; any other shot is ignored. True when it was this boat's.</summary>
    public bool Hit(GridPoint move)
    {
        if (!positions.Contains(move) || health <= 0) return false;
        health--;
        return true;
    }
}

/// <summary>What a shot at a boat cell found: whether its boat is sunk, the boat's cells and the water uncovered around it.</summary>
public sealed record SinkResult(bool Sunk, IReadOnlyList<GridPoint> BoatCells, IReadOnlyList<GridPoint> Uncovered);

/// <summary>
/// A battle board (the computer's or the user's): its cells in x-major order, loading and writing
/// board strings, the sinking test and the boats rebuilt from runs of occupied cells.
/// </summary>
public sealed class BattleBoard
{
    private readonly BattleCell[,] _cells;
    private readonly List<BattleCell> _inOrder = new();
    private readonly List<BattleBoat> _boats = new();

    public BattleBoard(int width = SetupGrid.GRID_WIDTH, int height = SetupGrid.GRID_HEIGHT)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a board needs at least one cell");
        Width = width;
        Height = height;
        _cells = new BattleCell[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                _inOrder.Add(_cells[x, y] = new BattleCell(x, y));
    }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<BattleCell> Cells => _inOrder;
    public IReadOnlyList<BattleBoat> Boats => _boats;
    public BattleCell? Cell(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? null : _cells[x, y];
    public BattleCell? Cell(GridPoint p) => Cell(p.x, p.y);
    public bool AllSunk => _boats.All(b => b.IsSunk);
    public int BoatCells => _inOrder.Count(c => c.hasBoat);

    /// <summary>Every cell with no boat, nothing shot.</summary>
    public void Clear()
    {
        foreach (var c in _inOrder) { c.hasBoat = false; c.hit = false; c.hasChanged = false; }
        _boats.Clear();
    }

    public string ToBoardString() => BoardString.Write(_inOrder.Select(c => new BoardRecord(c.x, c.y, c.hasBoat, c.hit)));

    /// <summary>The computer's board from a string: place, boat and shot of every named cell.</summary>
    public void StringToEnemyCells(string cells)
    {
        foreach (var r in BoardString.Read(cells))
        {
            if (Cell(r.x, r.y) is not { } c) continue;
            c.hasBoat = r.boat;
            c.hit = r.shot;
        }
    }

    /// <summary>
    /// The user's board from a string. The first load only fills it; later ones mark a cell changed
    /// when the record shoots it for the first time. Cells outside the board are skipped.
    /// </summary>
    public void StringToAllyCells(string cells)
    {
        foreach (var r in BoardString.Read(cells))
        {
            if (Cell(r.x, r.y) is not { } c) continue;
            if (c.firstInit) c.firstInit = false;
            else c.hasChanged = !c.hit && r.shot;
            c.hasBoat = r.boat;
            c.hit = r.shot;
        }
    }

    /// <summary>
    /// The sinking test for a shot at a boat cell (the cell counts as shot): walks down, right,
    /// left and up from it over shot boat cells; a walk that meets an unshot boat cell means the
    /// boat floats. A sunk boat uncovers every untouched cell around it, diagonals included, as
    /// water (hit and changed), in x-major order.
    /// </summary>
    public SinkResult SinkTest(int x, int y)
    {
        var known = new List<GridPoint> { new(x, y) };
        bool afloat = false;
        foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (-1, 0), (0, 1) })
        {
            for (int cx = x + dx, cy = y + dy; Cell(cx, cy) is { } c; cx += dx, cy += dy)
            {
                if (c.hasBoat && c.hit) { known.Add(c.Point); continue; }
                if (c.hasBoat) afloat = true;
                break;
            }
        }
        if (afloat) return new SinkResult(false, known, Array.Empty<GridPoint>());
        var uncovered = new List<GridPoint>();
        foreach (var c in _inOrder)
        {
            if (c.hit || !known.Any(p => Math.Abs(p.x - c.x) <= 1 && Math.Abs(p.y - c.y) <= 1)) continue;
            c.hit = true;
            c.hasChanged = true;
            uncovered.Add(c.Point);
        }
        return new SinkResult(true, known, uncovered);
    }

    /// <summary>
    /// Rebuilds the boats from the cells: walking x upward and y downward, a boat cell no boat took
    /// yet starts a boat, which runs right (+x) and then down (−y) while the cells hold boats.
    /// </summary>
    public IReadOnlyList<BattleBoat> CreateBoats()
    {
        _boats.Clear();
        var taken = new HashSet<GridPoint>();
        for (int x = 0; x < Width; x++)
            for (int y = Height - 1; y >= 0; y--)
            {
                var c = _cells[x, y];
                if (!c.hasBoat || taken.Contains(c.Point)) continue;
                var cells = new List<GridPoint> { c.Point };
                for (int cx = x + 1; Cell(cx, y) is { hasBoat: true }; cx++) cells.Add(new GridPoint(cx, y));
                bool down = false;
                if (cells.Count == 1)
                    for (int cy = y - 1; Cell(x, cy) is { hasBoat: true }; cy--) { cells.Add(new GridPoint(x, cy)); down = true; }
                foreach (var p in cells) taken.Add(p);
                _boats.Add(new BattleBoat(cells, down));
            }
        return _boats;
    }

    /// <summary>The boat that holds a cell, if any.</summary>
    public BattleBoat? BoatAt(GridPoint p) => _boats.FirstOrDefault(b => b.positions.Contains(p));
}
