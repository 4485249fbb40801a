namespace Playroom.Rules.DotsAndBoxes;

/// <summary>One line between two neighbouring dots: undrawn (0) or drawn by player 1 or 2.</summary>
public sealed class Ctrl_RayaDots
{
    private readonly List<Ctrl_CuadradoDots> _cuadrados = new(2);

    /// <summary>0 while undrawn, else the number of the player who drew it.</summary>
    public int iEstado { get; internal set; }
    public int iFila { get; internal set; }
    public int iColumna { get; internal set; }
    public bool horizontal { get; internal set; }
    /// <summary>The one or two boxes this line borders, in the order of the board's box list.</summary>
    public IReadOnlyList<Ctrl_CuadradoDots> lCuadradosPertenece => _cuadrados;

    public bool Pintado() => iEstado > 0;

    internal void AddCuadrado(Ctrl_CuadradoDots c) => _cuadrados.Add(c);

    /// <summary>Drawing this line would complete one of its boxes.</summary>
    public bool CerrariaCuadradosPintar()
    {
        foreach (var c in _cuadrados) if (c.RayasParaCerrar() == 1) return true;
        return false;
    }

    /// <summary>Drawing this line would leave one of its boxes a single line short, for the other player.</summary>
    public bool CerrariaElSiguiente()
    {
        foreach (var c in _cuadrados) if (c.RayasParaCerrar() == 2) return true;
        return false;
    }

    public override string ToString() => $"{(horizontal ? "H" : "V")}({iFila},{iColumna}){(Pintado() ? "=" + iEstado : "")}";
}
