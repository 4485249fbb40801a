using Playroom.Rules.Battleship;

namespace Playroom.Rules.Tests.Battleship;

/// <summary>
/// Boards written as rows of text, the top row (highest y) first: '.' water, 'B' a boat cell,
/// 'x' a boat cell already shot, 'o' water already shot.
/// </summary>
internal static class Seas
{
    public static BattleBoard Board(params string[] rows)
    {
        var b = new BattleBoard(rows[0].Length, rows.Length);
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                var c = b.Cell(x, rows.Length - 1 - r)!;
                char ch = rows[r][x];
                c.hasBoat = ch is 'B' or 'x';
                c.hit = ch is 'x' or 'o';
            }
        b.CreateBoats();
        return b;
    }

    /// <summary>The board back as rows, with '~' for water uncovered (hit and changed).</summary>
    public static string[] Rows(BattleBoard b)
        => Enumerable.Range(0, b.Height).Select(r => new string(Enumerable.Range(0, b.Width).Select(x =>
        {
            var c = b.Cell(x, b.Height - 1 - r)!;
            return c.hasBoat ? (c.hit ? 'x' : 'B') : c.hit ? (c.hasChanged ? '~' : 'o') : '.';
        }).ToArray())).ToArray();

    public static GridPoint P(string xy) { var p = xy.Split(' '); return new GridPoint(int.Parse(p[0]), int.Parse(p[1])); }
}
