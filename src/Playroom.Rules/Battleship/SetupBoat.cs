namespace Playroom.Rules.Battleship;

/// <summary>
/// One of the user's boats during set-up: its length, its orientation and its anchor cell. A
/// horizontal boat covers the anchor and the cells to its right; a vertical one the anchor and
/// the cells below it.
/// </summary>
public sealed class SetupBoat
{
    public SetupBoat(int lenght, bool isHorizontal = true, string name = "")
    {
        this.lenght = lenght;
        this.isHorizontal = isHorizontal;
        isStartedOrientation = isHorizontal;
        Name = name;
    }

    public int lenght { get; }
    public bool isHorizontal { get; set; }
    /// <summary>The orientation at screen start, taken again when the boat goes back to its start.</summary>
    public bool isStartedOrientation { get; }
    public Ctrl_GridSetupCell? linkedCell { get; set; }
    public string Name { get; }
    /// <summary>The pointer moved the boat during this press.</summary>
    public bool dragIntent;
    /// <summary>The boat is attached to the grid (its cells are marked).</summary>
    public bool IsPlaced { get; internal set; }

    /// <summary>The cells the boat covers from an anchor, anchor first, then outward.</summary>
    public IEnumerable<GridPoint> CellsFrom(GridPoint anchor, bool horizontal)
    {
        for (int k = 0; k < lenght; k++)
            yield return horizontal ? new GridPoint(anchor.x + k, anchor.y) : new GridPoint(anchor.x, anchor.y - k);
    }

    public IEnumerable<GridPoint> Cells => linkedCell == null ? Enumerable.Empty<GridPoint>() : CellsFrom(linkedCell.Point, isHorizontal);

    /// <summary>Back to the start: its first orientation and no anchor.</summary>
    public void ReturnToMyStartingStatus()
    {
        isHorizontal = isStartedOrientation;
        linkedCell = null;
        IsPlaced = false;
    }

    public override string ToString() => $"{(Name.Length > 0 ? Name : "boat")} of {lenght}{(isHorizontal ? " across" : " down")}{(linkedCell != null ? " at " + linkedCell.Point : "")}";
}
