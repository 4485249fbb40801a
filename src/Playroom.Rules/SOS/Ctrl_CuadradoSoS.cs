namespace Playroom.Rules.SOS;

/// <summary>
/// One square of the board: empty, or a letter written by a player. As the middle O of a line it
/// remembers, per direction, that the line has scored, so no line scores twice.
/// </summary>
public sealed class Ctrl_CuadradoSoS
{
    private readonly SosBoard _tablero;
    private readonly bool[] _hechos = new bool[4];

    internal Ctrl_CuadradoSoS(SosBoard tablero, int fila, int columna)
    {
        _tablero = tablero;
        iFila = fila;
        iColumna = columna;
    }

    public int iFila { get; }
    public int iColumna { get; }
    public bool escrito { get; internal set; }
    /// <summary>The written letter; S while empty (the computer's trials also leave their letter here).</summary>
    public Letter letraAct { get; internal set; } = Letter.S;
    /// <summary>The player who wrote the letter; 0 while empty.</summary>
    public int iJugador { get; internal set; }
    /// <summary>Per direction: the line with this square as its middle O has scored.</summary>
    public IReadOnlyList<bool> aPuntosHechos => _hechos;

    /// <summary>The two outer squares of the line through this square in a direction (none past the edge).</summary>
    public (Ctrl_CuadradoSoS? a, Ctrl_CuadradoSoS? b) Extremos(LineDirection d)
    {
        var (df, dc) = Paso(d);
        return (_tablero.ObtCuadradoPos(iFila - df, iColumna - dc), _tablero.ObtCuadradoPos(iFila + df, iColumna + dc));
    }

    /// <summary>Row and column step from the first outer square to the middle: vertical (−1, 0)…</summary>
    public static (int df, int dc) Paso(LineDirection d) => d switch
    {
        LineDirection.vertical => (1, 0),
        LineDirection.horizontal => (0, 1),
        LineDirection.diagonal1 => (1, -1),
        _ => (1, 1),
    };

    /// <summary>Scores the new S-O-S lines that have this square as their middle O, for the player.</summary>
    internal int ComprobarPuntos(int iJugador, List<SosLine>? hechas)
    {
        if (!escrito || letraAct != Letter.O) return 0;
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            if (_hechos[k]) continue;
            var (a, b) = Extremos((LineDirection)k);
            if (!PremioListaCuadrados(a, this, b)) continue;
            _hechos[k] = true;
            n++;
            hechas?.Add(new SosLine(this, (LineDirection)k));
        }
        return n;
    }

    /// <summary>All three exist, are written and read S, O, S in this order.</summary>
    public static bool PremioListaCuadrados(Ctrl_CuadradoSoS? a, Ctrl_CuadradoSoS? b, Ctrl_CuadradoSoS? c)
        => a is { escrito: true, letraAct: Letter.S }
        && b is { escrito: true, letraAct: Letter.O }
        && c is { escrito: true, letraAct: Letter.S };

    /// <summary>All three exist, exactly one is empty and the written ones fit S, O, S: the next letter could complete it.</summary>
    public static bool SePuedePuntuarSiguiente(Ctrl_CuadradoSoS? a, Ctrl_CuadradoSoS? b, Ctrl_CuadradoSoS? c)
    {
        if (a == null || b == null || c == null) return false;
        int vacios = (a.escrito ? 0 : 1) + (b.escrito ? 0 : 1) + (c.escrito ? 0 : 1);
        return vacios == 1
            && (!a.escrito || a.letraAct == Letter.S)
            && (!b.escrito || b.letraAct == Letter.O)
            && (!c.escrito || c.letraAct == Letter.S);
    }

    public int CalcularPuntosConO() => Probar(Letter.O, regalo: false);
    public int CalcularPuntosConS() => Probar(Letter.S, regalo: false);
    public int CalcularRegaloPuntosConO() => Probar(Letter.O, regalo: true);
    public int CalcularRegaloPuntosConS() => Probar(Letter.S, regalo: true);

    /// <summary>
    /// Writes the letter for a moment and counts the lines through this square it would complete
    /// (or, for a gift, leave one letter short); a written square counts nothing.
    /// </summary>
    private int Probar(Letter letra, bool regalo)
    {
        if (escrito) return 0;
        escrito = true;
        letraAct = letra;
        int n = 0;
        try
        {
            if (letra == Letter.O)
            {
                for (int k = 0; k < 4; k++)
                {
                    var (a, b) = Extremos((LineDirection)k);
                    if (Cuenta(a, this, b, regalo)) n++;
                }
            }
            else
            {
                for (int k = 0; k < 4; k++)
                {
                    var (df, dc) = Paso((LineDirection)k);
                    // This S as the first end, then as the last end, of a line in this direction.
                    if (Cuenta(this, En(df, dc), En(2 * df, 2 * dc), regalo)) n++;
                    if (Cuenta(En(-2 * df, -2 * dc), En(-df, -dc), this, regalo)) n++;
                }
            }
        }
        finally { escrito = false; }
        return n;
    }

    private Ctrl_CuadradoSoS? En(int df, int dc) => _tablero.ObtCuadradoPos(iFila + df, iColumna + dc);

    private static bool Cuenta(Ctrl_CuadradoSoS? a, Ctrl_CuadradoSoS? b, Ctrl_CuadradoSoS? c, bool regalo)
        => regalo ? SePuedePuntuarSiguiente(a, b, c) : PremioListaCuadrados(a, b, c);

    internal void Escribir(Letter letra, int jugador)
    {
        escrito = true;
        letraAct = letra;
        iJugador = jugador;
    }

    public override string ToString() => $"Square({iFila},{iColumna}){(escrito ? "=" + letraAct : "")}";
}
