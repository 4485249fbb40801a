namespace Playroom.Rules.Battleship;

/// <summary>What a release did to a boat.</summary>
public enum ReleaseOutcome
{
    /// <summary>Attached to the grid at its anchor (snap it there and lock it).</summary>
    Placed,
    /// <summary>Back to its starting place, orientation and no anchor.</summary>
    Returned,
    /// <summary>Left where it is (a tap away from the grid).</summary>
    Stayed,
}

/// <summary>The result of a release: what happened, and whether the boat was turned on the way.</summary>
public readonly record struct Release(ReleaseOutcome Outcome, bool Turned);

/// <summary>
/// The user's hand on the set-up grid: pressing a boat lifts it off the grid, dragging anchors it
/// to the nearest cell (turning it when it only fits turned and the screen allows a turn), and a
/// release drops it or, when it was a tap, turns it. Distances are in cells, measured by the screen
/// from the boat's compare point (which lands on the anchor cell when it snaps). How long a tap
/// lasts and how often a drag may turn a boat are the screen's to time.
/// </summary>
public sealed class FleetPlacement
{
    /// <summary>How near (in cells) the compare point must be to a cell to anchor there.</summary>
    public const float SnapDistance = 0.7f;

    public FleetPlacement(SetupGrid grid, IReadOnlyList<SetupBoat> boats)
    {
        Grid = grid;
        boatList = boats;
    }

    public SetupGrid Grid { get; }
    public IReadOnlyList<SetupBoat> boatList { get; }
    public float snapDistance = SnapDistance;
    /// <summary>The user has pressed the start button: boats ignore the pointer.</summary>
    public bool positionsSent { get; private set; }

    /// <summary>
    /// The start button shows exactly when every boat sits on the grid: anchored and attached (a
    /// boat being dragged has an anchor too, on any cell it passes over).
    /// </summary>
    public bool AllAnchored => boatList.All(b => b.linkedCell != null && b.IsPlaced);

    /// <summary>The set-up cell nearest to a point (distance in cells); the earliest in grid order wins ties.</summary>
    public (Ctrl_GridSetupCell Cell, float Distance) GetClosestCell(Func<Ctrl_GridSetupCell, float> distance)
    {
        Ctrl_GridSetupCell best = Grid.arraySetupCells[0];
        float bestD = float.PositiveInfinity;
        foreach (var c in Grid.arraySetupCells)
        {
            float d = distance(c);
            if (d < bestD) { best = c; bestD = d; }
        }
        return (best, bestD);
    }

    public bool Press(SetupBoat boat)
    {
        if (positionsSent) return false;
        Grid.RemoveAllLinksToBoat(boat);
        boat.dragIntent = false;
        return true;
    }

    /// <summary>
    /// The boat follows the pointer: it anchors to the nearest cell in reach and, when
    /// <paramref name="mayTurn"/>, turns there if it only fits turned. True when it turned.
    /// </summary>
    public bool Drag(SetupBoat boat, Func<Ctrl_GridSetupCell, float> distance, bool mayTurn)
    {
        if (positionsSent) return false;
        boat.dragIntent = true;
        var (cell, d) = GetClosestCell(distance);
        if (d > snapDistance) return false;
        boat.linkedCell = cell;
        if (!cell.IsFree || Grid.Fits(boat, cell, boat.isHorizontal) || !mayTurn) return false;
        if (!Grid.Fits(boat, cell, !boat.isHorizontal)) return false;
        boat.isHorizontal = !boat.isHorizontal;
        return true;
    }

    /// <summary>
    /// The end of a press. A drop (after a drag, a press that was not a <paramref name="tap"/>, or
    /// any press of a one-cell boat) attaches the boat at the nearest cell in reach or sends it
    /// back; a tap turns it.
    /// </summary>
    public Release Release(SetupBoat boat, Func<Ctrl_GridSetupCell, float> distance, bool tap)
    {
        if (positionsSent) return new Release(ReleaseOutcome.Stayed, false);
        try
        {
            bool drop = boat.dragIntent || !tap || boat.lenght == 1;
            var (cell, d) = GetClosestCell(distance);
            return drop ? Drop(boat, cell, d) : Tap(boat, cell, d, distance);
        }
        finally { boat.dragIntent = false; }
    }

    private Release Drop(SetupBoat boat, Ctrl_GridSetupCell cell, float d)
    {
        if (d > snapDistance) return Back(boat, false);
        boat.linkedCell = cell;
        return Grid.Attach(boat) ? new Release(ReleaseOutcome.Placed, false) : Back(boat, false);
    }

    private Release Tap(SetupBoat boat, Ctrl_GridSetupCell cell, float d, Func<Ctrl_GridSetupCell, float> distance)
    {
        if (d > snapDistance || !cell.IsFree) return new Release(ReleaseOutcome.Stayed, false);
        boat.linkedCell = cell;
        boat.isHorizontal = !boat.isHorizontal;
        if (Grid.Attach(boat)) return new Release(ReleaseOutcome.Placed, true);
        // Turned it does not fit here: the nearest free cell where it fits turned.
        Ctrl_GridSetupCell? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var c in Grid.arraySetupCells)
        {
            if (!c.IsFree || !Grid.Fits(boat, c, boat.isHorizontal)) continue;
            float dc = distance(c);
            if (dc < bestD) { best = c; bestD = dc; }
        }
        if (best == null) return Back(boat, true);
        boat.linkedCell = best;
        Grid.Attach(boat);
        return new Release(ReleaseOutcome.Placed, true);
    }

    private static Release Back(SetupBoat boat, bool turned)
    {
        boat.ReturnToMyStartingStatus();
        return new Release(ReleaseOutcome.Returned, turned);
    }

    /// <summary>
    /// The keyboard's drop: attaches the boat at an anchor in an orientation when it fits there,
    /// else leaves it off the grid; true when placed.
    /// </summary>
    public bool PlaceAt(SetupBoat boat, Ctrl_GridSetupCell anchor, bool horizontal)
    {
        if (positionsSent) return false;
        Grid.RemoveAllLinksToBoat(boat);
        boat.isHorizontal = horizontal;
        boat.linkedCell = anchor;
        if (Grid.Attach(boat)) return true;
        boat.linkedCell = null;
        return false;
    }

    /// <summary>Every boat off the grid at its start and the grid empty again, for the next fleet (two children place one each).</summary>
    public void Reset()
    {
        foreach (var b in boatList)
        {
            Grid.RemoveAllLinksToBoat(b);
            b.ReturnToMyStartingStatus();
        }
        positionsSent = false;
    }

    /// <summary>The start button: fixes the fleet and writes it as a board string; null when a boat has no anchor or it was sent already.</summary>
    public string? SendPositions()
    {
        if (positionsSent || !AllAnchored) return null;
        positionsSent = true;
        return Grid.SetupGridToString();
    }
}
