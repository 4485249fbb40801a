namespace Playroom.Rules.DotsAndBoxes;

/// <summary>
/// The grid of dots: its horizontal and vertical lines and its boxes, each list in row-major
/// order, the links between them, and the boxes each player owns. A thing's place in its list is
/// its position, so the list order is part of the model.
/// </summary>
public sealed class DotsBoard
{
    public const int FilasPorDefecto = 7, ColumnasPorDefecto = 7;

    private readonly List<Ctrl_RayaDots> _horizontales = new();
    private readonly List<Ctrl_RayaDots> _verticales = new();
    private readonly List<Ctrl_CuadradoDots> _cuadrados = new();
    private int _sinPintar;

    /// <summary>Dots per column (rows of dots) and per row (columns of dots).</summary>
    public int iFilas { get; }
    public int iColumnas { get; }
    public IReadOnlyList<Ctrl_RayaDots> lRayasHorizontales => _horizontales;
    public IReadOnlyList<Ctrl_RayaDots> lRayasVerticales => _verticales;
    public IReadOnlyList<Ctrl_CuadradoDots> lCuadrados => _cuadrados;
    /// <summary>The boxes by [row, column].</summary>
    public Ctrl_CuadradoDots[,] mCuadradoados { get; }
    /// <summary>Boxes owned by player 1 and by player 2.</summary>
    public int[] lPuntos { get; } = new int[2];

    public int TotalRayas => _horizontales.Count + _verticales.Count;
    public int LinesLeft => _sinPintar;

    public DotsBoard(int filas = FilasPorDefecto, int columnas = ColumnasPorDefecto)
    {
        if (filas < 2 || columnas < 2) throw new ArgumentOutOfRangeException(nameof(filas), "a grid needs at least 2 × 2 dots");
        iFilas = filas;
        iColumnas = columnas;
        mCuadradoados = new Ctrl_CuadradoDots[filas - 1, columnas - 1];
        IniciarReferencias();
    }

    private void IniciarReferencias()
    {
        int R = iFilas, C = iColumnas;
        for (int k = 0; k < R * (C - 1); k++)
            _horizontales.Add(new Ctrl_RayaDots { horizontal = true, iFila = k / (C - 1), iColumna = k % (C - 1) });
        for (int k = 0; k < (R - 1) * C; k++)
            _verticales.Add(new Ctrl_RayaDots { horizontal = false, iFila = k / C, iColumna = k % C });
        for (int k = 0; k < (R - 1) * (C - 1); k++)
        {
            int c = k % (C - 1), r = k / (C - 1);
            var box = new Ctrl_CuadradoDots { iFila = r, iColumna = c };
            box.SetRayas(_verticales[r * C + c], _verticales[r * C + c + 1],
                _horizontales[r * (C - 1) + c], _horizontales[(r + 1) * (C - 1) + c]);
            box.ReapuntarLineas();
            _cuadrados.Add(box);
            mCuadradoados[r, c] = box;
        }
        _sinPintar = TotalRayas;
    }

    /// <summary>The box at that place, or none outside the grid.</summary>
    public Ctrl_CuadradoDots? ObtCuadradoPos(int iFila, int iColumna)
        => iFila < 0 || iColumna < 0 || iFila >= iFilas - 1 || iColumna >= iColumnas - 1 ? null : mCuadradoados[iFila, iColumna];

    /// <summary>Board-wide index: horizontal lines first, then the vertical ones.</summary>
    public int ObtIndexRaya(Ctrl_RayaDots raya)
    {
        if (raya.horizontal) return raya.iFila * (iColumnas - 1) + raya.iColumna;
        return _horizontales.Count + raya.iFila * iColumnas + raya.iColumna;
    }

    public Ctrl_RayaDots ObtRayaIndex(int iRaya)
        => iRaya < _horizontales.Count ? _horizontales[iRaya] : _verticales[iRaya - _horizontales.Count];

    /// <summary>
    /// Draws an undrawn line for player p and applies the rules: every box it completes is p's
    /// (one point each); p goes on when it completed one, else the other player moves; the match
    /// ends when no line is left. A drawn line, or a player other than 1 or 2, changes nothing.
    /// </summary>
    public DotsMove Pintar(Ctrl_RayaDots raya, int iJugador)
    {
        if (raya.Pintado() || iJugador is not (1 or 2)) return DotsMove.Ignorada;
        raya.iEstado = iJugador;
        _sinPintar--;
        Ctrl_CuadradoDots? primero = null, segundo = null;
        foreach (var box in raya.lCuadradosPertenece)
        {
            if (!box.ComprobarCerrar()) continue;
            box.Pintar(iJugador);
            lPuntos[iJugador - 1]++;
            if (primero == null) primero = box; else segundo = box;
        }
        int cerrados = primero == null ? 0 : segundo == null ? 1 : 2;
        var fin = _sinPintar == 0 ? Resultado() : DotsResult.InPlay;
        int siguiente = cerrados > 0 ? iJugador : Siguiente(iJugador);
        return new DotsMove(true, cerrados, primero, segundo, siguiente, fin);
    }

    /// <summary>1 → 2 → 1.</summary>
    public static int Siguiente(int iJugador) => iJugador >= 2 ? 1 : iJugador + 1;

    /// <summary>Who won, once every line is drawn.</summary>
    public DotsResult Resultado()
    {
        if (_sinPintar > 0) return DotsResult.InPlay;
        return lPuntos[0] > lPuntos[1] ? DotsResult.Player1Wins
            : lPuntos[0] < lPuntos[1] ? DotsResult.Player2Wins
            : DotsResult.Draw;
    }
}

public enum DotsResult { InPlay = 0, Player1Wins = 1, Player2Wins = 2, Draw = 3 }

/// <summary>What one drawn line did: the boxes it claimed, who moves next, and whether the match ended.</summary>
public readonly record struct DotsMove(
    bool Pintada, int Cerrados, Ctrl_CuadradoDots? Cuadrado1, Ctrl_CuadradoDots? Cuadrado2, int SiguienteJugador, DotsResult Fin)
{
    public static readonly DotsMove Ignorada = new(false, 0, null, null, 0, DotsResult.InPlay);
    public bool Terminada => Fin != DotsResult.InPlay;
    /// <summary>The same player moves again (a box was won and lines remain).</summary>
    public bool OtraVez => Pintada && Cerrados > 0 && !Terminada;

    public IEnumerable<Ctrl_CuadradoDots> CuadradosCerrados()
    {
        if (Cuadrado1 != null) yield return Cuadrado1;
        if (Cuadrado2 != null) yield return Cuadrado2;
    }
}
