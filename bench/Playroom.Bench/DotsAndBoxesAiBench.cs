using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;

namespace Playroom.Bench;

/// <summary>One computer line of dots and boxes: the three lists over every free line, then the draws.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class DotsAndBoxesAiBench
{
    private Ctrl_IADots _ia = null!;
    private DotsBoard _inicio = null!, _medio = null!, _casiFin = null!, _grande = null!, _grandeMedio = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ia = new Ctrl_IADots(new SeededRandom(2024).ForRules()) { iDificultad = 1 };
        _inicio = new DotsBoard();
        _medio = Jugado(new DotsBoard(), 42);
        _casiFin = Jugado(new DotsBoard(), 78);
        _grande = new DotsBoard(20, 20);
        _grandeMedio = Jugado(new DotsBoard(20, 20), 380);
    }

    [Benchmark]
    public Ctrl_RayaDots? Start7x7() => _ia.CalcularRayaIA(_inicio);

    [Benchmark]
    public Ctrl_RayaDots? Middle7x7() => _ia.CalcularRayaIA(_medio);

    [Benchmark]
    public Ctrl_RayaDots? NearEnd7x7() => _ia.CalcularRayaIA(_casiFin);

    [Benchmark]
    public Ctrl_RayaDots? Start20x20() => _ia.CalcularRayaIA(_grande);

    [Benchmark]
    public Ctrl_RayaDots? Middle20x20() => _ia.CalcularRayaIA(_grandeMedio);

    /// <summary>A board with that many lines drawn by two seeded computers taking turns as the rules say.</summary>
    private static DotsBoard Jugado(DotsBoard t, int lineas)
    {
        var ia = new Ctrl_IADots(new SeededRandom(7).ForRules()) { iDificultad = 3 };
        int p = 1;
        for (int i = 0; i < lineas && t.LinesLeft > 0; i++) p = t.Pintar(ia.CalcularRayaIA(t)!, p).SiguienteJugador;
        return t;
    }
}
