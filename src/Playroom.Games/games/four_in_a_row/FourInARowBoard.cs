namespace Playroom.Games.FourInARow;

/// <summary>
/// The board model: which player holds which cell (0 empty, 1 and 2 the players), the drop, the
/// check for four in a row and the bomb, hammer and removal. Only normal pieces are entered;
/// a bomb or hammer in flight reads as an empty cell. Columns fill from row 0 without gaps.
/// </summary>
public sealed class FourInARowBoard
{
    private readonly List<Casilla> _lFichas4Raya = new();

    public FourInARowBoard(int numPosicionesX = FourInARowRules.ColumnasPorDefecto,
                           int numPosicionesY = FourInARowRules.FilasPorDefecto)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numPosicionesX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(numPosicionesY, 1);
        this.numPosicionesX = numPosicionesX;
        this.numPosicionesY = numPosicionesY;
        mPosicionesEstado = new int[numPosicionesX, numPosicionesY];
    }

    /// <summary>A board holding a copy of the given [x, y] grid.</summary>
    public FourInARowBoard(int[,] estado) : this(estado.GetLength(0), estado.GetLength(1))
    {
        Array.Copy(estado, mPosicionesEstado, estado.Length);
    }

    public int numPosicionesX { get; }
    public int numPosicionesY { get; }

    /// <summary>The grid [x, y]; each cell 0, 1 or 2. This is what the computer opponent reads.</summary>
    public int[,] mPosicionesEstado { get; private set; }

    /// <summary>The cells of every four in a row found by the last check, in the order of marking.</summary>
    public IReadOnlyList<Casilla> lFichas4Raya => _lFichas4Raya;

    public bool turnoP1completa { get; private set; }
    public bool turnoP2completa { get; private set; }

    public int this[int x, int y] => mPosicionesEstado[x, y];

    public void IniciasPosOcupadas()
    {
        mPosicionesEstado = new int[numPosicionesX, numPosicionesY];
        _lFichas4Raya.Clear();
        turnoP1completa = turnoP2completa = false;
    }

    public bool EnTablero(int x, int y) => x >= 0 && x < numPosicionesX && y >= 0 && y < numPosicionesY;

    public int[,] CopiarEstado() => (int[,])mPosicionesEstado.Clone();

    /// <summary>The landing row of the column, or −1 when it is full (or not on the board).</summary>
    public int BuscarPosLibreColumna(int iColumna)
    {
        if (iColumna < 0 || iColumna >= numPosicionesX) return -1;
        for (int y = 0; y < numPosicionesY; y++)
            if (mPosicionesEstado[iColumna, y] == 0) return y;
        return -1;
    }

    /// <summary>
    /// Drops a piece: <paramref name="fila"/> is its landing row. Only a normal piece enters the
    /// board; a bomb or hammer gets its row and acts when it lands. False when the column is full.
    /// </summary>
    public bool CrearFichaColumna(int iColumna, int iJugador, CtrlFicha.Tipo tipo, out int fila)
    {
        fila = BuscarPosLibreColumna(iColumna);
        if (fila == -1) return false;
        if (tipo == CtrlFicha.Tipo.Normal) mPosicionesEstado[iColumna, fila] = iJugador;
        return true;
    }

    public bool TableroLleno()
    {
        foreach (var v in mPosicionesEstado)
            if (v == 0) return false;
        return true;
    }

    /// <summary>
    /// −1 play on, 1 or 2 that player has four in a row, 3 both have (possible after a bomb or a
    /// removal) or the board is full. Fills <see cref="lFichas4Raya"/> and the two flags.
    /// </summary>
    public int Comprobar4Raya()
    {
        _lFichas4Raya.Clear();
        turnoP1completa = turnoP2completa = false;

        bool encontrado = false;
        for (int x = 0; x < numPosicionesX; x++) encontrado |= ComprobarVertical(x) != -1;
        for (int y = 0; y < numPosicionesY; y++) encontrado |= ComprobarHorizontal(y) != -1;
        for (int d = 0; d < FourInARowRules.NumDiagonales(numPosicionesX, numPosicionesY); d++)
        {
            encontrado |= ComprobarDiagonalDescendente(d) != -1;
            encontrado |= ComprobarDiagonalAscendente(d) != -1;
        }

        if (encontrado)
        {
            if (turnoP1completa && turnoP2completa) return FourInARowRules.Empate;
            return turnoP2completa ? 2 : 1;
        }
        return TableroLleno() ? FourInARowRules.Empate : FourInARowRules.SigueLaPartida;
    }

    public int ComprobarVertical(int iVertical) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.LineaVertical(numPosicionesX, numPosicionesY, iVertical));

    public int ComprobarHorizontal(int iHorizontal) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.LineaHorizontal(numPosicionesX, numPosicionesY, iHorizontal));

    public int ComprobarDiagonalDescendente(int iDiagonal) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.LineaDiagonalDescendente(numPosicionesX, numPosicionesY, iDiagonal));

    public int ComprobarDiagonalAscendente(int iDiagonal) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.LineaDiagonalAscendente(numPosicionesX, numPosicionesY, iDiagonal));

    /// <summary>
    /// Scans one line: the owner of the last four in a row in it, or −1. Every cell at which a
    /// run reaches four or more appends that cell and the three before it (a run of five
    /// appends twice).
    /// </summary>
    public int Comprobar4RayaListaCoordenadas(IReadOnlyList<Casilla> linea)
    {
        int a = 0, n = 0, resultado = -1;
        for (int i = 0; i < linea.Count; i++)
        {
            int v = mPosicionesEstado[linea[i].X, linea[i].Y];
            if (a == 0 || v != a)
            {
                if (v != 0) a = v;
                n = v != 0 ? 1 : 0;
                continue;
            }
            n++;
            if (n < 4) continue;
            if (a == 1) turnoP1completa = true;
            else if (a == 2) turnoP2completa = true;
            for (int k = 0; k < 4; k++) _lFichas4Raya.Add(linea[i - k]);
            resultado = a;
        }
        return resultado;
    }

    /// <summary>
    /// Closes the gap left at height <paramref name="alturaMin"/>: every piece above it moves
    /// down one row. Returns the moves bottom-up.
    /// </summary>
    public IReadOnlyList<FichaMovida> MandarBajarFichasColumna1Altura(int iColumna, int alturaMin)
    {
        var movidas = new List<FichaMovida>();
        if (iColumna < 0 || iColumna >= numPosicionesX) return movidas;
        for (int a = Math.Max(alturaMin, 0); a <= numPosicionesY - 2; a++)
        {
            if (mPosicionesEstado[iColumna, a + 1] == 0) continue;
            mPosicionesEstado[iColumna, a] = mPosicionesEstado[iColumna, a + 1];
            mPosicionesEstado[iColumna, a + 1] = 0;
            movidas.Add(new FichaMovida(new Casilla(iColumna, a + 1), new Casilla(iColumna, a)));
        }
        return movidas;
    }

    /// <summary>
    /// The bomb that landed at (x, y): removes the piece below it and the pieces beside it at its
    /// own height; the side columns move down one row. The bomb leaves nothing.
    /// </summary>
    public CambiosTablero EfectoBomba(int x, int y)
    {
        if (!EnTablero(x, y)) return CambiosTablero.Ninguno;
        var eliminadas = new List<FichaEliminada>(3);
        var movidas = new List<FichaMovida>();

        if (y > 0) Quitar(x, y - 1, eliminadas);
        if (x > 0 && mPosicionesEstado[x - 1, y] != 0)
        {
            Quitar(x - 1, y, eliminadas);
            movidas.AddRange(MandarBajarFichasColumna1Altura(x - 1, y));
        }
        if (x < numPosicionesX - 1 && mPosicionesEstado[x + 1, y] != 0)
        {
            Quitar(x + 1, y, eliminadas);
            movidas.AddRange(MandarBajarFichasColumna1Altura(x + 1, y));
        }
        return new CambiosTablero(eliminadas, movidas);
    }

    /// <summary>
    /// One blow of the hammer that landed at (x, y): the cell below is cleared and the hammer
    /// falls into it. Null when y is 0: the hammer breaks itself.
    /// </summary>
    public FichaEliminada? GolpeMartillo(int x, int y)
    {
        if (!EnTablero(x, y) || y == 0) return null;
        var eliminada = new FichaEliminada(new Casilla(x, y - 1), mPosicionesEstado[x, y - 1]);
        mPosicionesEstado[x, y - 1] = 0;
        return eliminada;
    }

    /// <summary>
    /// The whole way of the hammer that landed at (x, y): it smashes every piece below it, from
    /// the top down, and leaves the column empty.
    /// </summary>
    public CambiosTablero EfectoMartillo(int x, int y)
    {
        if (!EnTablero(x, y)) return CambiosTablero.Ninguno;
        var eliminadas = new List<FichaEliminada>(y);
        for (int yy = y - 1; yy >= 0; yy--)
            if (mPosicionesEstado[x, yy] != 0) Quitar(x, yy, eliminadas);
        return new CambiosTablero(eliminadas, []);
    }

    /// <summary>
    /// Removes the bottom piece of the column (it falls out below the board and breaks) and moves
    /// the rest down one row. Nothing happens on an empty column.
    /// </summary>
    public CambiosTablero EfectoSacarFicha(int iColumna)
    {
        if (!EnTablero(iColumna, 0) || mPosicionesEstado[iColumna, 0] == 0) return CambiosTablero.Ninguno;
        var eliminadas = new List<FichaEliminada>(1);
        Quitar(iColumna, 0, eliminadas);
        return new CambiosTablero(eliminadas, MandarBajarFichasColumna1Altura(iColumna, 0));
    }

    private void Quitar(int x, int y, List<FichaEliminada> eliminadas)
    {
        eliminadas.Add(new FichaEliminada(new Casilla(x, y), mPosicionesEstado[x, y]));
        mPosicionesEstado[x, y] = 0;
    }
}
