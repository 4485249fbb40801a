using Playroom.Rules.FourInARow;
using Playroom.Rules.FourInARow;

namespace Playroom.Rules.Tests.FourInARow;

/// <summary>Boards written as text: one string per row, the top row first; '.' empty, '1' and '2' the players.</summary>
internal static class Tableros
{
    public static int[,] Desde(params string[] filas)
    {
        int numY = filas.Length, numX = filas[0].Length;
        var t = new int[numX, numY];
        for (int fila = 0; fila < numY; fila++)
        {
            Assert.Equal(numX, filas[fila].Length);
            for (int x = 0; x < numX; x++)
                t[x, numY - 1 - fila] = filas[fila][x] switch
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
    public static int[,] Estandar(params string[] filasDeAbajo)
    {
        var filas = Enumerable.Repeat(".......", 6 - filasDeAbajo.Length).Concat(filasDeAbajo).ToArray();
        return Desde(filas);
    }

    public static FourInARowBoard Modelo(params string[] filasDeAbajo) => new(Estandar(filasDeAbajo));
}
