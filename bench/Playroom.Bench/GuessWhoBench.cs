/*
 * Setup and the board benchmark build their boards through the same Boards() method, and the
 * names, the board and the opponent all draw from one seeded source. That source is never reset
 * between calls, so successive boards differ while the sequence starts from the same seed. The
 * question benchmarks reuse lists taken once in Setup.
 */
using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;

namespace Playroom.Bench;

/// <summary>Guess who: drawing both boards of 16 and making them unique, and one question of the computer.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GuessWhoBench
{
    private AttributeCatalog _catalogo = null!;
    private GuessWhoBoard _tablero = null!;
    private GuessWhoOpponent _ia = null!;
    private List<Ctrl_Sospechoso> _enPie16 = null!, _enPie6 = null!;
    private List<GuessWhoNames.Fila> _filas = null!;
    private Playroom.Rules.IRandomSource _random = null!;

    [GlobalSetup]
    public void Setup()
    {
        _random = new SeededRandom(2024).ForRules();
        _catalogo = GuessWhoAttributes.Estandar();
        // The 00 format pads to two digits, so the keys run from gw_name_h_01 to gw_name_h_16.
        _filas = Enumerable.Range(1, 16).Select(i => new GuessWhoNames.Fila($"gw_name_h_{i:00}", $"gw_name_m_{i:00}")).ToList();
        _tablero = Boards();
        _ia = new GuessWhoOpponent(_random) { iDificultad = 1 };
        _enPie16 = _tablero.ObtListaSospechososNoDescartados(2);
        _enPie6 = _enPie16.Take(6).ToList();
    }

    private GuessWhoBoard Boards()
    {
        var t = new GuessWhoBoard(_catalogo, new GuessWhoNames(_filas, _random), _random);
        // Randomise first: the repair of repeats works on the cards already drawn.
        t.RandomizarTodos();
        t.ArreglarRepetidos();
        return t;
    }

    [Benchmark]
    public GuessWhoBoard DrawUniqueBoards() => Boards();

    [Benchmark]
    public Atributo Question16Standing() => _ia.CalcularAtributoPreguntarBot(_catalogo.lAtributos, _enPie16);

    [Benchmark]
    public Atributo Question6Standing() => _ia.CalcularAtributoPreguntarBot(_catalogo.lAtributos, _enPie6);
}
