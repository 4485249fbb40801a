using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Battleship;

namespace Playroom.Games.Battleship;

/// <summary>How a set-up cell looks: a sea tile of the checkerboard and the taken marker over it.</summary>
public sealed class SetupCellView
{
    public Ctrl_GridSetupCell Cell { get; }
    public Node Node { get; }
    /// <summary>Shown while the cell is covered or blocked.</summary>
    public Node lockedObject { get; }

    public SetupCellView(Ctrl_GridSetupCell cell, Node parent, float side, Color colour)
    {
        Cell = cell;
        Node = parent.Add(new Node($"SetupCell_{cell.x}_{cell.y}") { Visible = false });
        Node.Add(new Box(new Vector2(side - 6, side - 6), colour, 18f, "tile"));
        lockedObject = Node.Add(new Box(new Vector2(side - 6, side - 6), Palette.Ink.WithAlpha(0.28f), 18f, "locked") { Visible = false });
    }

    public void Refresh() => lockedObject.Visible = Cell.IsTaken;
}
