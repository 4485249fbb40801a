namespace Playroom.Rules.DotsAndBoxes;

/// <summary>One box of the grid: open (0) or claimed by the player who drew its fourth line.</summary>
public sealed class Ctrl_CuadradoDots
{
    private readonly Ctrl_RayaDots[] _rayas = new Ctrl_RayaDots[4];

    /// <summary>0 while open, else the number of the player who closed it.</summary>
    public int iEstado { get; internal set; }
    public int iFila { get; internal set; }
    public int iColumna { get; internal set; }
    /// <summary>Its lines: left vertical, right vertical, top horizontal, bottom horizontal.</summary>
    public IReadOnlyList<Ctrl_RayaDots> lRayas => _rayas;

    internal void SetRayas(Ctrl_RayaDots izq, Ctrl_RayaDots der, Ctrl_RayaDots arriba, Ctrl_RayaDots abajo)
    {
        _rayas[0] = izq; _rayas[1] = der; _rayas[2] = arriba; _rayas[3] = abajo;
    }

    /// <summary>Lists this box on each of its four lines.</summary>
    internal void ReapuntarLineas()
    {
        foreach (var r in _rayas) r.AddCuadrado(this);
    }

    public bool Pintado() => iEstado > 0;

    public bool ComprobarCerrar() => RayasParaCerrar() == 0;

    /// <summary>How many of its four lines are still undrawn.</summary>
    public int RayasParaCerrar()
    {
        int n = 0;
        foreach (var r in _rayas) if (!r.Pintado()) n++;
        return n;
    }

    internal void Pintar(int iJugador) => iEstado = iJugador;

    public override string ToString() => $"Box({iFila},{iColumna}){(Pintado() ? "=" + iEstado : "")}";
}
