namespace Playroom.Games.FourInARow;

/// <summary>A board cell: column x from the left, row y from the bottom.</summary>
public readonly record struct Casilla(int X, int Y);

/// <summary>
/// The lines of the board, in the one cell order that both the board check and the computer
/// opponent use, and the pacing of the special operations.
/// </summary>
public static class FourInARowRules
{
    public const int ColumnasPorDefecto = 7;
    public const int FilasPorDefecto = 6;

    /// <summary>Result of the board check: nobody has four in a row and a cell is free.</summary>
    public const int SigueLaPartida = -1;
    /// <summary>Result of the board check: both players have four in a row, or the board is full.</summary>
    public const int Empate = 3;

    // Pacing of the operations, in seconds.
    public const float EsperaMartillazo = 0.3f;
    public const float EsperaFinMartillo = 0.25f;
    public const float EsperaExplosion = 0.5f;
    public const float EsperaFinBomba = 0.7f;
    public const float EsperaSacar = 0.1f;
    public const float EsperaRomperSacada = 1f;
    public const float IntervaloMarcaGanador = 0.25f;
    public const float DuracionEfectoRotura = 4f;

    /// <summary>Falling speed of a dropped piece, units per second.</summary>
    public const float VelocidadCaida = 1200f;
    /// <summary>Speed of a piece moved down one row by an operation, units per second.</summary>
    public const float VelocidadBajada = 800f;
    /// <summary>How many rows below the bottom row the removed piece falls before it breaks.</summary>
    public const float FilasCaidaSacada = 1.5f;

    /// <summary>Number of diagonals of each direction: X + Y − 1.</summary>
    public static int NumDiagonales(int numX, int numY) => numX + numY - 1;

    public static List<Casilla> LineaVertical(int numX, int numY, int iVertical)
    {
        var linea = new List<Casilla>(numY);
        if (iVertical < 0 || iVertical >= numX) return linea;
        for (int y = 0; y < numY; y++) linea.Add(new Casilla(iVertical, y));
        return linea;
    }

    public static List<Casilla> LineaHorizontal(int numX, int numY, int iHorizontal)
    {
        var linea = new List<Casilla>(numX);
        if (iHorizontal < 0 || iHorizontal >= numY) return linea;
        for (int x = 0; x < numX; x++) linea.Add(new Casilla(x, iHorizontal));
        return linea;
    }

    /// <summary>The cells with x + y = d, left to right.</summary>
    public static List<Casilla> LineaDiagonalDescendente(int numX, int numY, int iDiagonal)
    {
        var linea = new List<Casilla>(Math.Min(numX, numY));
        if (iDiagonal < 0 || iDiagonal >= NumDiagonales(numX, numY)) return linea;
        int x = Math.Max(iDiagonal - numY + 1, 0);
        int y = Math.Min(iDiagonal, numY - 1);
        while (y >= 0 && x < numX) { linea.Add(new Casilla(x, y)); x++; y--; }
        return linea;
    }

    /// <summary>The cells with x − y = d − (Y − 1), left to right.</summary>
    public static List<Casilla> LineaDiagonalAscendente(int numX, int numY, int iDiagonal)
    {
        var linea = new List<Casilla>(Math.Min(numX, numY));
        if (iDiagonal < 0 || iDiagonal >= NumDiagonales(numX, numY)) return linea;
        int x = Math.Max(iDiagonal - numY + 1, 0);
        int y = Math.Max(numY - 1 - iDiagonal, 0);
        while (x < numX && y < numY) { linea.Add(new Casilla(x, y)); x++; y++; }
        return linea;
    }

    /// <summary>
    /// Every line in scan order: the columns, the rows, then for each d the descending and the
    /// ascending diagonal d.
    /// </summary>
    public static IEnumerable<List<Casilla>> TodasLasLineas(int numX, int numY)
    {
        for (int x = 0; x < numX; x++) yield return LineaVertical(numX, numY, x);
        for (int y = 0; y < numY; y++) yield return LineaHorizontal(numX, numY, y);
        for (int d = 0; d < NumDiagonales(numX, numY); d++)
        {
            yield return LineaDiagonalDescendente(numX, numY, d);
            yield return LineaDiagonalAscendente(numX, numY, d);
        }
    }
}
