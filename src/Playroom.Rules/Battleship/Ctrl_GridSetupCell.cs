namespace Playroom.Rules.Battleship;

/// <summary>
/// A cell of the set-up grid. Its linked boats work as a reference count: a cell in the margins
/// of two boats stays blocked until both have left.
/// </summary>
public sealed class Ctrl_GridSetupCell
{
    private readonly List<SetupBoat> _linkedBoats = new();

    public Ctrl_GridSetupCell(int x, int y) { Initialize(x, y); }

    public int x { get; private set; }
    public int y { get; private set; }
    /// <summary>A placed boat covers the cell.</summary>
    public bool hasBoat { get; private set; }
    /// <summary>The cell lies in the margin of a placed boat.</summary>
    public bool blocked { get; private set; }
    /// <summary>Every boat that covers or blocks the cell, in the order they came.</summary>
    public IReadOnlyList<SetupBoat> linkedBoats => _linkedBoats;
    /// <summary>The taken marker shows while the cell is covered or blocked.</summary>
    public bool IsTaken => hasBoat || blocked;
    public bool IsFree => !IsTaken;
    public GridPoint Point => new(x, y);

    public void Initialize(int i, int k)
    {
        x = i;
        y = k;
    }

    public void SetBoat(SetupBoat boat)
    {
        hasBoat = true;
        _linkedBoats.Add(boat);
    }

    public void SetBlocked(SetupBoat boat)
    {
        blocked = true;
        hasBoat = false;
        _linkedBoats.Add(boat);
    }

    /// <summary>Drops the boat's first link; the cell is clear again once no boat holds it.</summary>
    public void SetBlank(SetupBoat boat)
    {
        int i = _linkedBoats.IndexOf(boat);
        if (i >= 0) _linkedBoats.RemoveAt(i);
        if (_linkedBoats.Count != 0) return;
        blocked = false;
        hasBoat = false;
    }

    public override string ToString() => $"({x}, {y}){(hasBoat ? " boat" : blocked ? " blocked" : "")}";
}
