namespace Playroom.Rules.WordSearch;

/// <summary>A step on the grid: columns to the right (x) and rows down (y).</summary>
public readonly record struct Direction(int x, int y)
{
    public static readonly Direction UpRight = new(1, -1), Right = new(1, 0), Down = new(0, 1), DownRight = new(1, 1);

    /// <summary>The four ways a word is written, in this order. Never leftwards or upwards: a word
    /// read backwards is found through the reversed list.</summary>
    public static IReadOnlyList<Direction> Writing { get; } = new[] { UpRight, Right, Down, DownRight };

    /// <summary>The two ways a beginning reader reads: left to right and top to bottom.</summary>
    public static IReadOnlyList<Direction> Reading { get; } = new[] { Right, Down };

    public bool IsDiagonal => x != 0 && Math.Abs(x) == Math.Abs(y);
}

/// <summary>A cell of the grid: column x (0 at the left) and row y (0 at the top).</summary>
public readonly record struct GridPos(int x, int y)
{
    public GridPos Step(Direction d, int times = 1) => new(x + d.x * times, y + d.y * times);
    public override string ToString() => $"{x} {y}";
}
