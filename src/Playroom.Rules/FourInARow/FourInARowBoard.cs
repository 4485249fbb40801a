namespace Playroom.Rules.FourInARow;

/// <summary>
/// The board model: which player holds which cell (0 empty, 1 and 2 the players), the drop, the
/// check for four in a row and the bomb, hammer and removal. Only normal pieces are entered;
/// a bomb or hammer in flight reads as an empty cell. Columns fill from row 0 without gaps.
/// </summary>
public sealed class FourInARowBoard
{
    private readonly List<Cell> _lFichas4Raya = new();

    public FourInARowBoard(int numPosicionesX = FourInARowRules.DefaultColumns,
                           int numPosicionesY = FourInARowRules.DefaultRows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numPosicionesX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(numPosicionesY, 1);
        this.numPosicionesX = numPosicionesX;
        this.numPosicionesY = numPosicionesY;
        mPosicionesEstado = new int[numPosicionesX, numPosicionesY];
    }

    /// <summary>A board holding a copy of the given [x, y] grid.</summary>
    public FourInARowBoard(int[,] state) : this(state.GetLength(0), state.GetLength(1))
    {
        Array.Copy(state, mPosicionesEstado, state.Length);
    }

    public int numPosicionesX { get; }
    public int numPosicionesY { get; }

    /// <summary>The grid [x, y]; each cell 0, 1 or 2. This is what the computer opponent reads.</summary>
    public int[,] mPosicionesEstado { get; private set; }

    /// <summary>The cells of every four in a row found by the last check, in the order of marking.</summary>
    public IReadOnlyList<Cell> lFichas4Raya => _lFichas4Raya;

    public bool turnoP1completa { get; private set; }
    public bool turnoP2completa { get; private set; }

    public int this[int x, int y] => mPosicionesEstado[x, y];

    public void IniciasPosOcupadas()
    {
        mPosicionesEstado = new int[numPosicionesX, numPosicionesY];
        _lFichas4Raya.Clear();
        turnoP1completa = turnoP2completa = false;
    }

    public bool OnBoard(int x, int y) => x >= 0 && x < numPosicionesX && y >= 0 && y < numPosicionesY;

    public int[,] CopyState() => (int[,])mPosicionesEstado.Clone();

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
    public bool CrearFichaColumna(int iColumna, int iJugador, PieceKind kind, out int ys)
    {
        ys = BuscarPosLibreColumna(iColumna);
        if (ys == -1) return false;
        if (kind == PieceKind.Normal) mPosicionesEstado[iColumna, ys] = iJugador;
        return true;
    }

    public bool IsFull()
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

        bool found = false;
        for (int x = 0; x < numPosicionesX; x++) found |= ComprobarVertical(x) != -1;
        for (int y = 0; y < numPosicionesY; y++) found |= ComprobarHorizontal(y) != -1;
        for (int d = 0; d < FourInARowRules.DiagonalCount(numPosicionesX, numPosicionesY); d++)
        {
            found |= ComprobarDiagonalDescendente(d) != -1;
            found |= ComprobarDiagonalAscendente(d) != -1;
        }

        if (found)
        {
            if (turnoP1completa && turnoP2completa) return FourInARowRules.DrawOrFull;
            return turnoP2completa ? 2 : 1;
        }
        return IsFull() ? FourInARowRules.DrawOrFull : FourInARowRules.PlayOn;
    }

    public int ComprobarVertical(int iVertical) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.ColumnLine(numPosicionesX, numPosicionesY, iVertical));

    public int ComprobarHorizontal(int iHorizontal) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.RowLine(numPosicionesX, numPosicionesY, iHorizontal));

    public int ComprobarDiagonalDescendente(int iDiagonal) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.DescendingDiagonal(numPosicionesX, numPosicionesY, iDiagonal));

    public int ComprobarDiagonalAscendente(int iDiagonal) =>
        Comprobar4RayaListaCoordenadas(FourInARowRules.AscendingDiagonal(numPosicionesX, numPosicionesY, iDiagonal));

    /// <summary>
    /// Scans one line: the owner of the last four in a row in it, or −1. Every cell at which a
    /// run reaches four or more appends that cell and the three before it (a run of five
    /// appends twice).
    /// </summary>
    public int Comprobar4RayaListaCoordenadas(IReadOnlyList<Cell> line)
    {
        int a = 0, n = 0, result = -1;
        for (int i = 0; i < line.Count; i++)
        {
            int v = mPosicionesEstado[line[i].X, line[i].Y];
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
            for (int k = 0; k < 4; k++) _lFichas4Raya.Add(line[i - k]);
            result = a;
        }
        return result;
    }

    /// <summary>
    /// Closes the gap left at height <paramref name="alturaMin"/>: every piece above it moves
    /// down one row. Returns the moves bottom-up.
    /// </summary>
    public IReadOnlyList<MovedPiece> MandarBajarFichasColumna1Altura(int iColumna, int alturaMin)
    {
        var moved = new List<MovedPiece>();
        if (iColumna < 0 || iColumna >= numPosicionesX) return moved;
        for (int a = Math.Max(alturaMin, 0); a <= numPosicionesY - 2; a++)
        {
            if (mPosicionesEstado[iColumna, a + 1] == 0) continue;
            mPosicionesEstado[iColumna, a] = mPosicionesEstado[iColumna, a + 1];
            mPosicionesEstado[iColumna, a + 1] = 0;
            moved.Add(new MovedPiece(new Cell(iColumna, a + 1), new Cell(iColumna, a)));
        }
        return moved;
    }

    /// <summary>
    /// The bomb that landed at (x, y): removes the piece below it and the pieces beside it at its
    /// own height; the side columns move down one row. The bomb leaves nothing.
    /// </summary>
    public BoardChanges EfectoBomba(int x, int y)
    {
        if (!OnBoard(x, y)) return BoardChanges.None;
        var removed = new List<RemovedPiece>(3);
        var moved = new List<MovedPiece>();

        if (y > 0) Remove(x, y - 1, removed);
        if (x > 0 && mPosicionesEstado[x - 1, y] != 0)
        {
            Remove(x - 1, y, removed);
            moved.AddRange(MandarBajarFichasColumna1Altura(x - 1, y));
        }
        if (x < numPosicionesX - 1 && mPosicionesEstado[x + 1, y] != 0)
        {
            Remove(x + 1, y, removed);
            moved.AddRange(MandarBajarFichasColumna1Altura(x + 1, y));
        }
        return new BoardChanges(removed, moved);
    }

    /// <summary>
    /// One blow of the hammer that landed at (x, y): the cell below is cleared and the hammer
    /// falls into it. Null when y is 0: the hammer breaks itself.
    /// </summary>
    public RemovedPiece? HammerBlow(int x, int y)
    {
        if (!OnBoard(x, y) || y == 0) return null;
        var removedPiece = new RemovedPiece(new Cell(x, y - 1), mPosicionesEstado[x, y - 1]);
        mPosicionesEstado[x, y - 1] = 0;
        return removedPiece;
    }

    /// <summary>
    /// The whole way of the hammer that landed at (x, y): it smashes every piece below it, from
    /// the top down, and leaves the column empty.
    /// </summary>
    public BoardChanges EfectoMartillo(int x, int y)
    {
        if (!OnBoard(x, y)) return BoardChanges.None;
        var removed = new List<RemovedPiece>(y);
        for (int yy = y - 1; yy >= 0; yy--)
            if (mPosicionesEstado[x, yy] != 0) Remove(x, yy, removed);
        return new BoardChanges(removed, []);
    }

    /// <summary>
    /// Removes the bottom piece of the column (it falls out below the board and breaks) and moves
    /// the rest down one row. Nothing happens on an empty column.
    /// </summary>
    public BoardChanges EfectoSacarFicha(int iColumna)
    {
        if (!OnBoard(iColumna, 0) || mPosicionesEstado[iColumna, 0] == 0) return BoardChanges.None;
        var removed = new List<RemovedPiece>(1);
        Remove(iColumna, 0, removed);
        return new BoardChanges(removed, MandarBajarFichasColumna1Altura(iColumna, 0));
    }

    private void Remove(int x, int y, List<RemovedPiece> removed)
    {
        removed.Add(new RemovedPiece(new Cell(x, y), mPosicionesEstado[x, y]));
        mPosicionesEstado[x, y] = 0;
    }
}
