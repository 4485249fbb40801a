using Playroom.Rules.FourInARow;
using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Bench;

/// <summary>One computer move of four in a row: the full three-ply search, and Tricky's four plies.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FourInARowAiBench
{
    private static readonly TurnKind[] Turnos =
    [
        TurnKind.normal, TurnKind.normal, TurnKind.normal,
        TurnKind.normal, TurnKind.normal,
    ];

    private Ctrl_FourInARow_IA _ia = null!;

    [Params(Playroom.Rules.Level.Normal, Playroom.Rules.Level.Tricky)]
    public Playroom.Rules.Level Level { get; set; }
    private int[,] _vacio = null!;
    private int[,] _medio = null!;
    private int[,] _casiLleno = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The top level has no random-move chance, so every call searches; the tie draws come
        // from a seeded generator.
        _ia = new Ctrl_FourInARow_IA(new SeededRandom(2024).ForRules(), Level) { nivelIA = Ctrl_FourInARow_IA.nivelMax };
        _vacio = new int[7, 6];
        _medio = Tablero(
            ".......",
            ".......",
            "...1...",
            "..221..",
            "..1122.",
            ".21211.");
        _casiLleno = Tablero(
            "2.1.2.1",
            "1122112",
            "2211221",
            "1122112",
            "2211221",
            "1122112");
    }

    [Benchmark]
    public int EmptyBoard() => _ia.CalcularMovIa(_vacio, Turnos).iColumna;

    [Benchmark]
    public int MidGame() => _ia.CalcularMovIa(_medio, Turnos).iColumna;

    [Benchmark]
    public int NearlyFull() => _ia.CalcularMovIa(_casiLleno, Turnos).iColumna;

    // Rows from the top, '.' empty.
    private static int[,] Tablero(params string[] rows)
    {
        int numY = rows.Length, numX = rows[0].Length;
        var t = new int[numX, numY];
        for (int row = 0; row < numY; row++)
            for (int x = 0; x < numX; x++)
                t[x, numY - 1 - row] = rows[row][x] == '.' ? 0 : rows[row][x] - '0';
        return t;
    }
}
