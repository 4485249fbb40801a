namespace Playroom.Rules.SOS;

/// <summary>
/// The SOS board: the squares row by row (column 0 first; this order is the board order used
/// everywhere), the same squares by [row, column], and the points of player 1 and player 2.
/// </summary>
public sealed class SosBoard
{
    public const int FilasPorDefecto = 8, ColumnasPorDefecto = 8;

    private readonly List<Ctrl_CuadradoSoS> _cuadrados = new();
    private readonly List<SosLine> _hechas = new();
    private int _escritos;

    public int iFilas { get; }
    public int iColumnas { get; }
    public IReadOnlyList<Ctrl_CuadradoSoS> lCuadrados => _cuadrados;
    public Ctrl_CuadradoSoS[,] mCuadrados { get; }
    /// <summary>Points of player 1 and of player 2.</summary>
    public int[] lPuntos { get; } = new int[2];
    public int WrittenCount => _escritos;
    public int Vacios => _cuadrados.Count - _escritos;

    public SosBoard(int filas = FilasPorDefecto, int columnas = ColumnasPorDefecto)
    {
        if (filas < 1 || columnas < 1) throw new ArgumentOutOfRangeException(nameof(filas), "a board needs at least one square");
        iFilas = filas;
        iColumnas = columnas;
        mCuadrados = new Ctrl_CuadradoSoS[filas, columnas];
        IniciarMatriz();
    }

    private void IniciarMatriz()
    {
        for (int k = 0; k < iFilas * iColumnas; k++)
        {
            var q = new Ctrl_CuadradoSoS(this, k / iColumnas, k % iColumnas);
            _cuadrados.Add(q);
            mCuadrados[q.iFila, q.iColumna] = q;
        }
    }

    /// <summary>The square at that place, or none outside the board.</summary>
    public Ctrl_CuadradoSoS? ObtCuadradoPos(int iFila, int iColumna)
        => iFila < 0 || iColumna < 0 || iFila >= iFilas || iColumna >= iColumnas ? null : mCuadrados[iFila, iColumna];

    public int Indice(Ctrl_CuadradoSoS q) => q.iFila * iColumnas + q.iColumna;

    /// <summary>
    /// Player p writes a letter into an empty square, and every new S-O-S on the board scores one
    /// point for p. A written square, or a player other than 1 or 2, changes nothing.
    /// </summary>
    public SosMove Escribir(Ctrl_CuadradoSoS q, Letter letra, int iJugador)
    {
        if (q.escrito || iJugador is not (1 or 2)) return SosMove.Ignorada;
        q.Escribir(letra, iJugador);
        _escritos++;
        _hechas.Clear();
        int puntos = ComprobarPuntos(iJugador, _hechas);
        return new SosMove(true, q, puntos, _hechas.ToArray(), ComprobarTerminado() ? Resultado() : SosResult.InPlay);
    }

    /// <summary>Scores every S-O-S not scored yet, from every middle O in board order; the number found.</summary>
    private int ComprobarPuntos(int iJugador, List<SosLine> hechas)
    {
        int n = 0;
        foreach (var q in _cuadrados) n += q.ComprobarPuntos(iJugador, hechas);
        lPuntos[iJugador - 1] += n;
        return n;
    }

    /// <summary>Every square is written.</summary>
    public bool ComprobarTerminado() => _escritos == _cuadrados.Count;

    /// <summary>The empty squares in board order.</summary>
    public void ObtVacios(List<Ctrl_CuadradoSoS> into)
    {
        into.Clear();
        foreach (var q in _cuadrados) if (!q.escrito) into.Add(q);
    }

    /// <summary>1 → 2 → 1.</summary>
    public static int Siguiente(int iJugador) => iJugador >= 2 ? 1 : iJugador + 1;

    public SosResult Resultado()
    {
        if (!ComprobarTerminado()) return SosResult.InPlay;
        return lPuntos[0] > lPuntos[1] ? SosResult.Player1Wins
            : lPuntos[0] < lPuntos[1] ? SosResult.Player2Wins
            : SosResult.Draw;
    }
}

/// <summary>What one letter did: the lines it completed (each one point) and whether the board is full.</summary>
public sealed record SosMove(bool Escrita, Ctrl_CuadradoSoS? Cuadrado, int Puntos, IReadOnlyList<SosLine> Lineas, SosResult Fin)
{
    public static readonly SosMove Ignorada = new(false, null, 0, Array.Empty<SosLine>(), SosResult.InPlay);
    public bool Puntuo => Puntos > 0;
    public bool Terminada => Fin != SosResult.InPlay;
}
