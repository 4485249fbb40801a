namespace Playroom.Rules.Battleship;

/// <summary>A cell address on a battleship grid: x is the column (0 on the left), y the row (0 at the bottom).</summary>
public readonly record struct GridPoint(int x, int y)
{
    public override string ToString() => $"({x}, {y})";
}
