namespace Playroom.Rules.FourInARow;

/// <summary>A board cell: column x from the left, row y from the bottom.</summary>
public readonly record struct Cell(int X, int Y);

/// <summary>
/// The board size and the lines of the board, in the one cell order that both the board check
/// and the computer opponent use.
/// </summary>
public static class FourInARowRules
{
    public const int DefaultColumns = 7;
    public const int DefaultRows = 6;

    /// <summary>Result of the board check: nobody has four in a row and a cell is free.</summary>
    public const int PlayOn = -1;
    /// <summary>Result of the board check: both players have four in a row, or the board is full.</summary>
    public const int DrawOrFull = 3;

    /// <summary>Number of diagonals of each direction: X + Y − 1.</summary>
    public static int DiagonalCount(int numX, int numY) => numX + numY - 1;

    public static List<Cell> ColumnLine(int numX, int numY, int iVertical)
    {
        var line = new List<Cell>(numY);
        if (iVertical < 0 || iVertical >= numX) return line;
        for (int y = 0; y < numY; y++) line.Add(new Cell(iVertical, y));
        return line;
    }

    public static List<Cell> RowLine(int numX, int numY, int iHorizontal)
    {
        var line = new List<Cell>(numX);
        if (iHorizontal < 0 || iHorizontal >= numY) return line;
        for (int x = 0; x < numX; x++) line.Add(new Cell(x, iHorizontal));
        return line;
    }

    /// <summary>The cells with x + y = d, left to right.</summary>
    public static List<Cell> DescendingDiagonal(int numX, int numY, int iDiagonal)
    {
        var line = new List<Cell>(Math.Min(numX, numY));
        if (iDiagonal < 0 || iDiagonal >= DiagonalCount(numX, numY)) return line;
        int x = Math.Max(iDiagonal - numY + 1, 0);
        int y = Math.Min(iDiagonal, numY - 1);
        while (y >= 0 && x < numX) { line.Add(new Cell(x, y)); x++; y--; }
        return line;
    }

    /// <summary>The cells with x − y = d − (Y − 1), left to right.</summary>
    public static List<Cell> AscendingDiagonal(int numX, int numY, int iDiagonal)
    {
        var line = new List<Cell>(Math.Min(numX, numY));
        if (iDiagonal < 0 || iDiagonal >= DiagonalCount(numX, numY)) return line;
        int x = Math.Max(iDiagonal - numY + 1, 0);
        int y = Math.Max(numY - 1 - iDiagonal, 0);
        while (x < numX && y < numY) { line.Add(new Cell(x, y)); x++; y++; }
        return line;
    }

    /// <summary>
    /// Every line in scan order: the columns, the rows, then for each d the descending and the
    /// ascending diagonal d.
    /// </summary>
    public static IEnumerable<List<Cell>> AllLines(int numX, int numY)
    {
        for (int x = 0; x < numX; x++) yield return ColumnLine(numX, numY, x);
        for (int y = 0; y < numY; y++) yield return RowLine(numX, numY, y);
        for (int d = 0; d < DiagonalCount(numX, numY); d++)
        {
            yield return DescendingDiagonal(numX, numY, d);
            yield return AscendingDiagonal(numX, numY, d);
        }
    }
}
