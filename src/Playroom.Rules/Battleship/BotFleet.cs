namespace Playroom.Rules.Battleship;

/// <summary>
/// The computer's fleet, placed at random on its board: lengths in a shuffled order, each boat
/// grown from a drawn start cell, and a three-cell-wide margin taken out of the free cells around
/// every boat so no two boats touch, not even at a corner. A fleet that does not fit is started
/// again from scratch.
/// </summary>
public static class BotFleet
{
    /// <summary>Attempts before giving up on a fleet that cannot fit the board.</summary>
    public const int MaxAttempts = 5000;
    public const string FailedAttemptLog = "falla al meter el bacro";

    /// <summary>The directions a boat may grow in from its first cell, by the coin drawn for it.</summary>
    private static readonly (int dx, int dy)[] CoinOne = { (0, 1), (0, -1), (1, 0), (-1, 0) };
    private static readonly (int dx, int dy)[] CoinZero = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>
    /// Places the fleet on the board (its boats rebuilt) and returns true; false, with the board
    /// cleared and the fault logged, when no attempt fitted the whole fleet.
    /// </summary>
    public static bool SetupBotBoats(BattleBoard board, IList<int> boatBots, IRandomSource random)
    {
        if (boatBots.Count == 0 || boatBots.Any(l => l is < 1 or > 4))
        {
            RulesLog.Error($"Battleship: the computer's fleet [{string.Join(", ", boatBots)}] needs lengths from 1 to 4");
            return false;
        }
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            if (TryPlace(board, boatBots, random))
            {
                board.CreateBoats();
                return true;
            }
            RulesLog.Info(FailedAttemptLog);
        }
        board.Clear();
        RulesLog.Error($"Battleship: the computer's fleet [{string.Join(", ", boatBots)}] does not fit a {board.Width} × {board.Height} board");
        return false;
    }

    private static bool TryPlace(BattleBoard board, IList<int> boatBots, IRandomSource random)
    {
        Shuffle(boatBots, random);
        board.Clear();
        var free = board.Cells.Select(c => c.Point).ToList();
        foreach (int length in boatBots.ToList())
        {
            if (free.Count == 0) return false;
            int start = random.Range(0, free.Count);
            var s = free[start];
            if (length == 1)
            {
                Place(board, free, new[] { s });
                continue;
            }
            var boat = Grow(free, start, length, random);
            if (boat == null) return false;
            Place(board, free, boat);
            if (length >= 3 && free.Contains(s)) return false;
        }
        return true;
    }

    /// <summary>
    /// Walks the free cells from the drawn start, round to the beginning, for the first one the boat
    /// can grow from (a coin per cell picks the order of directions to try).
    /// </summary>
    private static List<GridPoint>? Grow(List<GridPoint> free, int start, int length, IRandomSource random)
    {
        var set = free.ToHashSet();
        for (int i = 0; i < free.Count; i++)
        {
            var p = free[(start + i) % free.Count];
            var dirs = random.Range(0, 2) == 1 ? CoinOne : CoinZero;
            foreach (var (dx, dy) in dirs)
            {
                var cells = Enumerable.Range(0, length).Select(k => new GridPoint(p.x + k * dx, p.y + k * dy)).ToList();
                if (cells.All(set.Contains)) return cells;
            }
        }
        return null;
    }

    private static void Place(BattleBoard board, List<GridPoint> free, IReadOnlyList<GridPoint> cells)
    {
        foreach (var p in cells) board.Cell(p)!.hasBoat = true;
        int minX = cells.Min(p => p.x), maxX = cells.Max(p => p.x), minY = cells.Min(p => p.y), maxY = cells.Max(p => p.y);
        RemoveNFromVectorListWithtDir(free, minX == maxX ? 1 : 0, new GridPoint(minX, minY), cells.Count);
    }

    /// <summary>
    /// Takes a boat's margin out of the free cells: from its lowest cell, direction 1 (vertical)
    /// removes x − 1 … x + 1 by y − 1 … y + L, direction 0 (horizontal) x − 1 … x + L by y − 1 … y + 1.
    /// </summary>
    public static void RemoveNFromVectorListWithtDir(List<GridPoint> postions, int dir, GridPoint startPoint, int lenght)
    {
        int x0 = startPoint.x - 1, y0 = startPoint.y - 1;
        int x1 = dir == 1 ? startPoint.x + 1 : startPoint.x + lenght;
        int y1 = dir == 1 ? startPoint.y + lenght : startPoint.y + 1;
        postions.RemoveAll(p => p.x >= x0 && p.x <= x1 && p.y >= y0 && p.y <= y1);
    }

    /// <summary>The shared Fisher–Yates variant: while n &gt; 1, k = a draw in [0, n), n = n − 1, swap k and n.</summary>
    public static void Shuffle<T>(IList<T> list, IRandomSource random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
