using Playroom.Rules.FourInARow;
using Playroom.Rules.FourInARow;

namespace Playroom.Rules.Tests.FourInARow;

/// <summary>Boards written as text: one string per row, the top row first; '.' empty, '1' and '2' the players.</summary>
internal static class Boards
{
    public static int[,] FromRows(params string[] rows)
    {
        int numY = rows.Length, numX = rows[0].Length;
        var t = new int[numX, numY];
        for (int row = 0; row < numY; row++)
        {
            Assert.Equal(numX, rows[row].Length);
            for (int x = 0; x < numX; x++)
                t[x, numY - 1 - row] = rows[row][x] switch
                {
                    '.' => 0,
                    '1' => 1,
                    '2' => 2,
                    var c => throw new ArgumentException($"Unknown cell '{c}'"),
                };
        }
        return t;
    }

    /// <summary>A 7 × 6 board whose rows are given from the top; missing top rows are empty.</summary>
    public static int[,] Standard(params string[] rowsFromBottom)
    {
        var rows = Enumerable.Repeat(".......", 6 - rowsFromBottom.Length).Concat(rowsFromBottom).ToArray();
        return FromRows(rows);
    }

    public static FourInARowBoard Model(params string[] rowsFromBottom) => new(Standard(rowsFromBottom));
}
