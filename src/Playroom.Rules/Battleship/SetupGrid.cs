namespace Playroom.Rules.Battleship;

/// <summary>
/// The set-up grid the user places a fleet on: the fit test, attaching a boat with its one-cell
/// margin (diagonals included) and releasing it again, and the placement written as a board string.
/// </summary>
public sealed class SetupGrid
{
    public const int GRID_WIDTH = 6, GRID_HEIGHT = 6;

    private readonly Ctrl_GridSetupCell[,] _cells;
    private readonly List<Ctrl_GridSetupCell> _inOrder = new();

    public SetupGrid(int width = GRID_WIDTH, int height = GRID_HEIGHT)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a grid needs at least one cell");
        Width = width;
        Height = height;
        _cells = new Ctrl_GridSetupCell[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                _inOrder.Add(_cells[x, y] = new Ctrl_GridSetupCell(x, y));
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Every cell in x-major order (for each x, y upward from 0): the order of every walk.</summary>
    public IReadOnlyList<Ctrl_GridSetupCell> arraySetupCells => _inOrder;

    public Ctrl_GridSetupCell? Cell(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? null : _cells[x, y];
    public Ctrl_GridSetupCell? Cell(GridPoint p) => Cell(p.x, p.y);

    /// <summary>Slot of a cell in the screen's grid layout.</summary>
    public int Slot(Ctrl_GridSetupCell c) => c.x * Height + c.y;

    public bool Fits(SetupBoat boat, Ctrl_GridSetupCell anchor, bool horizontal)
    {
        if (boat.lenght is < 1 or > 4) return false;
        if (boat.lenght == 1) return true;
        if (horizontal ? anchor.x + boat.lenght - 1 >= Width : anchor.y - (boat.lenght - 1) < 0) return false;
        return boat.CellsFrom(anchor.Point, horizontal).Skip(1).All(p => Cell(p)!.IsFree);
    }

    /// <summary>
    /// 0 when the boat fits at its anchor in its orientation, −1 otherwise; with <paramref name="attach"/>
    /// and a fit, its cells are marked (anchor first). The caller has tested the anchor itself.
    /// </summary>
    public int TrySetupBoat(SetupBoat boat, bool attach)
    {
        if (boat.linkedCell is not { } anchor || !Fits(boat, anchor, boat.isHorizontal)) return -1;
        if (!attach) return 0;
        foreach (var p in boat.Cells) Cell(p)!.SetBoat(boat);
        return 0;
    }

    /// <summary>Every cell of the boat's one-cell ring, diagonals included, that holds no boat gets blocked by it.</summary>
    public void SetLockedRepresentation(SetupBoat boat)
    {
        var own = boat.Cells.ToHashSet();
        foreach (var c in _inOrder)
        {
            if (own.Contains(c.Point) || c.hasBoat) continue;
            if (own.Any(p => Math.Abs(p.x - c.x) <= 1 && Math.Abs(p.y - c.y) <= 1)) c.SetBlocked(boat);
        }
        boat.IsPlaced = true;
    }

    /// <summary>Attaches a fitting boat and blocks its margin; false (nothing marked) when it does not fit.</summary>
    public bool Attach(SetupBoat boat)
    {
        if (boat.linkedCell is not { IsFree: true } || TrySetupBoat(boat, attach: true) != 0) return false;
        SetLockedRepresentation(boat);
        return true;
    }

    /// <summary>Releases every cell the boat covers or blocks.</summary>
    public void RemoveAllLinksToBoat(SetupBoat boat)
    {
        foreach (var c in _inOrder)
            if (c.linkedBoats.Contains(boat)) c.SetBlank(boat);
        boat.IsPlaced = false;
    }

    /// <summary>The placement as a board string: every cell with its boat flag, nothing shot.</summary>
    public string SetupGridToString() => BoardString.Write(_inOrder.Select(c => new BoardRecord(c.x, c.y, c.hasBoat, false)));
}
