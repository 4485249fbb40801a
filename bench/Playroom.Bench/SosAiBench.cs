using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.SOS;

namespace Playroom.Bench;

/// <summary>One computer letter of SOS: points, then gifts, over every empty square, and the draws.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SosAiBench
{
    private Ctrl_IASoS _ia = null!;
    private SosBoard _inicio = null!, _medio = null!, _casiFin = null!, _grande = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Level 5 plays well nine times in ten, so the full search is what is measured.
        _ia = new Ctrl_IASoS(new SeededRandom(2024).ForRules()) { iDificultad = 5 };
        _inicio = new SosBoard();
        _medio = Jugado(new SosBoard(), 32);
        _casiFin = Jugado(new SosBoard(), 60);
        _grande = Jugado(new SosBoard(20, 20), 200);
    }

    [Benchmark]
    public Ctrl_IASoS.MovIA Start8x8() => _ia.CalcularMovimiento(_inicio);

    [Benchmark]
    public Ctrl_IASoS.MovIA Middle8x8() => _ia.CalcularMovimiento(_medio);

    [Benchmark]
    public Ctrl_IASoS.MovIA NearEnd8x8() => _ia.CalcularMovimiento(_casiFin);

    [Benchmark]
    public Ctrl_IASoS.MovIA Middle20x20() => _ia.CalcularMovimiento(_grande);

    /// <summary>A board with that many letters written by two seeded computers taking turns as the rules say.</summary>
    private static SosBoard Jugado(SosBoard t, int letras)
    {
        var ia = new Ctrl_IASoS(new SeededRandom(7).ForRules()) { iDificultad = 3 };
        int p = 1;
        for (int i = 0; i < letras && !t.ComprobarTerminado(); i++)
        {
            var mov = ia.CalcularMovimiento(t);
            if (!t.Escribir(t.lCuadrados[mov.iPos], mov.letra, p).Puntuo) p = SosBoard.Siguiente(p);
        }
        return t;
    }
}
