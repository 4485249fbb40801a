namespace Playroom.Rules.Battleship;

/// <summary>
/// The computer's shots at the user's board. At Normal it is lenient on purpose: it aims at water,
/// drawing more cells the fewer misses it has made lately (10, 8, 6, 4, 2), and after five misses
/// in a row it takes one free shot at any unshot cell, boat or not. Gentle waits longer for its
/// free shot. Tricky plays fair and hunts: next to a hit boat that still floats (along the line
/// when two hits show it), else at any unshot cell.
/// </summary>
public sealed class ComputerAttacker
{
    /// <summary>Draws to count before a water cell is taken, by misses in a row (0 to 4).</summary>
    public static readonly int[] DrawsByFails = { 10, 8, 6, 4, 2 };
    public const int FreeShotAfter = 5;
    /// <summary>The misses in a row before the gentle computer's free shot.</summary>
    public const int GentleFreeShotAfter = 8;

    private readonly IRandomSource _random;
    private readonly List<GridPoint> _candidates = new(), _besides = new();

    public ComputerAttacker(IRandomSource random, Level level = Level.Normal)
    {
        _random = random;
        Level = level;
    }

    public Level Level { get; set; }

    private int FreeShotAfterMisses => Level == Level.Gentle ? GentleFreeShotAfter : FreeShotAfter;

    /// <summary>The computer's misses since its last free shot.</summary>
    public int failsInARow { get; set; }

    /// <summary>
    /// The next target: a cell drawn x first, then y. Null only when every cell has been shot.
    /// When no unshot water is left, the shot is a free one (the water rule has nothing to take).
    /// </summary>
    public GridPoint? ChooseTarget(BattleBoard board)
    {
        if (board.Cells.All(c => c.hit)) return null;
        if (Level == Level.Tricky) return Hunt(board);
        bool waterLeft = board.Cells.Any(c => !c.hit && !c.hasBoat);
        int freeAfter = FreeShotAfterMisses;
        if (failsInARow >= freeAfter || !waterLeft)
        {
            if (failsInARow >= freeAfter) failsInARow = 0;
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

    // Boats never touch, so an unshot cell beside a hit boat cell can only belong to a boat still
    // afloat (a sunk one has all its surroundings uncovered). Two hits side by side give the line.
    private GridPoint Hunt(BattleBoard board)
    {
        _candidates.Clear();
        _besides.Clear();
        foreach (var c in board.Cells)
        {
            if (!c.hit || !c.hasBoat) continue;
            foreach (var (dx, dy) in Steps)
            {
                if (board.Cell(c.x + dx, c.y + dy) is not { hit: false } next) continue;
                if (IsHitBoat(board, c.x - dx, c.y - dy)) _candidates.Add(next.Point);
                else if (!IsHitBoat(board, c.x + dy, c.y + dx) && !IsHitBoat(board, c.x - dy, c.y - dx)) _besides.Add(next.Point);
            }
        }
        var list = _candidates.Count > 0 ? _candidates : _besides;
        if (list.Count > 0) return list[_random.Range(0, list.Count)];
        foreach (var c in board.Cells) if (!c.hit) list.Add(c.Point);
        return list[_random.Range(0, list.Count)];
    }

    private static bool IsHitBoat(BattleBoard board, int x, int y) => board.Cell(x, y) is { hit: true, hasBoat: true };

    private static readonly (int dx, int dy)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    private BattleCell Draw(BattleBoard board)
    {
        int x = _random.Range(0, board.Width);
        int y = _random.Range(0, board.Height);
        return board.Cell(x, y)!;
    }
}
