namespace Playroom.Rules.Battleship;

/// <summary>
/// The computer's shots at the user's board, lenient on purpose: it aims at water, drawing more
/// cells the fewer misses it has made lately (10, 8, 6, 4, 2), and after five misses in a row it
/// takes one free shot at any unshot cell, boat or not.
/// </summary>
public sealed class ComputerAttacker
{
    /// <summary>Draws to count before a water cell is taken, by misses in a row (0 to 4).</summary>
    public static readonly int[] DrawsByFails = { 10, 8, 6, 4, 2 };
    public const int FreeShotAfter = 5;

    private readonly IRandomSource _random;

    public ComputerAttacker(IRandomSource random) { _random = random; }

    /// <summary>The computer's misses since its last free shot.</summary>
    public int failsInARow { get; set; }

    /// <summary>
    /// The next target: a cell drawn x first, then y. Null only when every cell has been shot.
    /// When no unshot water is left, the shot is a free one (the water rule has nothing to take).
    /// </summary>
    public GridPoint? ChooseTarget(BattleBoard board)
    {
        if (board.Cells.All(c => c.hit)) return null;
        bool waterLeft = board.Cells.Any(c => !c.hit && !c.hasBoat);
        if (failsInARow >= FreeShotAfter || !waterLeft)
        {
            if (failsInARow >= FreeShotAfter) failsInARow = 0;
            while (true)
            {
                var c = Draw(board);
                if (!c.hit) return c.Point;
            }
        }
        int need = DrawsByFails[Math.Clamp(failsInARow, 0, DrawsByFails.Length - 1)];
        for (int counted = 0; ;)
        {
            var c = Draw(board);
            if (c.hit) continue;
            counted++;
            if (counted >= need && !c.hasBoat) return c.Point;
        }
    }

    /// <summary>After the shot: a miss adds to the misses in a row, a hit leaves them.</summary>
    public void Shot(bool hitBoat)
    {
        if (!hitBoat) failsInARow++;
    }

    private BattleCell Draw(BattleBoard board)
    {
        int x = _random.Range(0, board.Width);
        int y = _random.Range(0, board.Height);
        return board.Cell(x, y)!;
    }
}
