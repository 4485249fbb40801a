using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The board on screen: the grid of piece objects that shows the match controller's board model,
/// the column markers the pointer is matched against, and the falling pieces. It holds no game
/// state of its own: landings are raised as intents for the controller. Pieces are drawn behind the
/// board's picture and show through its holes; bombs, hammers, winner glows and effects are
/// drawn in front of it.
/// </summary>
public sealed class Ctrl_Caja : Node
{
    /// <summary>Board-local place of the bottom-left cell.</summary>
    public static readonly Vector2 V0 = new(-305f, -71f);

    private readonly Scene _scene;
    private readonly List<CtrlFicha> _lFichas4Raya = new();

    public int numPosicionesX { get; }
    public int numPosicionesY { get; }
    public Vector2 v0 { get; } = V0;
    /// <summary>Column pitch (negative, as the first column lies left of the centre).</summary>
    public float movXFicha { get; private set; }
    /// <summary>Row pitch.</summary>
    public float movYFicha { get; private set; }

    public CtrlFicha?[,] mFichas { get; private set; }
    /// <summary>The pieces of the four in a row found by the last check, in marking order (repeats included).</summary>
    public IReadOnlyList<CtrlFicha> lFichas4Raya => _lFichas4Raya;

    /// <summary>A piece on the board has reached its target (the match decides what that means).</summary>
    public event Action<CtrlFicha>? PieceLanded;
    public List<Node> lObjColumnas { get; } = new();
    /// <summary>Canvas x of every column marker, recorded at start for hit-testing.</summary>
    public List<float> posXPantallas { get; } = new();

    /// <summary>Pieces, drawn behind the board picture.</summary>
    public Node piecesLayer { get; }
    public Picture boardPicture { get; }
    /// <summary>Bombs and hammers, drawn in front of the board so the child sees them work.</summary>
    public Node frontLayer { get; }
    /// <summary>Winner glows and bursts.</summary>
    public Node effectsLayer { get; }

    public Ctrl_Caja(Scene scene, int numPosicionesX = FourInARowRules.DefaultColumns,
        int numPosicionesY = FourInARowRules.DefaultRows) : base("ctrlCaja")
    {
        _scene = scene;
        this.numPosicionesX = numPosicionesX;
        this.numPosicionesY = numPosicionesY;
        mFichas = new CtrlFicha?[numPosicionesX, numPosicionesY];
        ComputePitches();

        var (centre, size) = BoardRectangle();
        // The back of the board: empty holes read as deep holes, not as a window onto the backdrop.
        Add(new Box(size * 0.96f, Color.FromHex(0x3A2F9E, 0.5f), 46f, "fondoTablero") { Position = centre });
        piecesLayer = Add(new Node("capaFichas"));
        boardPicture = Add(new Picture("c4_board", size, "imgTablero") { Position = centre });
        frontLayer = Add(new Node("capaFrente"));
        effectsLayer = Add(new Node("capaEfectos"));
        IniciasPosOcupadas();
        CreateColumns();
    }

    /// <summary>
    /// Centre and size of the board picture, so that its holes sit on the cells: the picture is
    /// scaled to the column pitch and squeezed to the row pitch (rows are 0.98 of a column apart).
    /// </summary>
    public (Vector2 centre, Vector2 size) BoardRectangle() => BoardRectangle(numPosicionesX, numPosicionesY);

    public static (Vector2 centre, Vector2 size) BoardRectangle(int numX, int numY)
    {
        float stepX = MathF.Abs(ColumnPitch(numX)), stepY = RowPitch(numX);
        float k = stepX / FourInARowArt.CellPitch, ky = stepY / FourInARowArt.CellPitch;
        var size = new Vector2(FourInARowArt.BoardWidth * k, FourInARowArt.BoardHeight * ky);
        // The middle of the holes, in picture pixels from the top-left, and the same point on the board.
        float midX = FourInARowArt.FirstCellX + (FourInARowArt.Columns - 1) / 2f * FourInARowArt.CellPitch;
        float midY = FourInARowArt.FirstCellY + (FourInARowArt.Rows - 1) / 2f * FourInARowArt.CellPitch;
        var cellsCentre = new Vector2(V0.X + stepX * (numX - 1) / 2f, V0.Y + stepY * (numY - 1) / 2f);
        var centre = cellsCentre + new Vector2((FourInARowArt.BoardWidth / 2f - midX) * k, (midY - FourInARowArt.BoardHeight / 2f) * ky);
        return (centre, size);
    }

    /// <summary>The column pitch: negative, as the first column lies left of the centre.</summary>
    public static float ColumnPitch(int numX) => V0.X / (numX * 0.5f - 0.5f);
    public static float RowPitch(int numX) => -0.98f * ColumnPitch(numX);
    /// <summary>Board-local centre of a cell on a board of <paramref name="numX"/> columns.</summary>
    public static Vector2 CellCentre(int x, int y, int numX = FourInARowRules.DefaultColumns)
        => new(V0.X - ColumnPitch(numX) * x, V0.Y + RowPitch(numX) * y);

    private void ComputePitches()
    {
        movXFicha = ColumnPitch(numPosicionesX);
        movYFicha = RowPitch(numPosicionesX);
    }

    public void IniciasPosOcupadas()
    {
        mFichas = new CtrlFicha?[numPosicionesX, numPosicionesY];
        _lFichas4Raya.Clear();
    }

    private void CreateColumns()
    {
        for (int i = 0; i < numPosicionesX; i++)
            lObjColumnas.Add(Add(new Node($"columna{i}") { Position = new Vector2(ColumnX(i), v0.Y) }));
    }

    /// <summary>Records the canvas x of every column; call once the board has its place on screen.</summary>
    public void RecordScreenPositions()
    {
        posXPantallas.Clear();
        foreach (var c in lObjColumnas) posXPantallas.Add(c.WorldPosition.X);
    }

    /// <summary>Board-local x of a column.</summary>
    public float ColumnX(int i) => v0.X - movXFicha * i;
    /// <summary>Board-local height of a row.</summary>
    public float RowY(int r) => v0.Y + movYFicha * r;

    /// <summary>
    /// Shows a dropped piece: it falls from <paramref name="startWorld"/> (the preview's place; null
    /// starts it above the column) to its cell. A normal piece joins the grid of pieces.
    /// </summary>
    public CtrlFicha ShowPiece(Cell cell, int iJugador, PieceKind tipo, Vector2? startWorld)
    {
        ComputePitches();
        var piece = CrearFichaCoordinadas(cell, iJugador, tipo, startWorld);
        if (tipo == PieceKind.Normal) mFichas[cell.X, cell.Y] = piece;
        return piece;
    }

    /// <summary>The falling piece for a cell: it starts at the given height above the column.</summary>
    public CtrlFicha CrearFichaCoordinadas(Cell cell, int iJugador, PieceKind tipo, Vector2? startWorld)
    {
        var start = startWorld is { } world
            ? WorldToLocal(world)
            : new Vector2(ColumnX(cell.X), RowY(numPosicionesY) + movYFicha);
        var piece = CrearFichaPosicion(new Vector2(ColumnX(cell.X), start.Y), iJugador, tipo);
        piece.FallTo(RowY(cell.Y), FourInARowPacing.FallSpeed);
        return piece;
    }

    public CtrlFicha CrearFichaPosicion(Vector2 position, int iJugador, PieceKind tipo)
    {
        var layer = tipo == PieceKind.Normal ? piecesLayer : frontLayer;
        var piece = layer.Add(new CtrlFicha(iJugador, tipo) { Position = position });
        piece.Landed += p => PieceLanded?.Invoke(p);
        return piece;
    }

    /// <summary>Takes the pieces of the cells the last board check found in a row, in marking order (repeats included).</summary>
    public void SetWinningPieces(IEnumerable<Cell> cells)
    {
        _lFichas4Raya.Clear();
        foreach (var c in cells)
            if (mFichas[c.X, c.Y] is { } f) _lFichas4Raya.Add(f);
    }

    /// <summary>The winning pieces regain their colour and light up one after another.</summary>
    public void Marcar4Raya()
    {
        for (int k = 0; k < _lFichas4Raya.Count; k++)
            _scene.StartRoutine(MarkPiece(_lFichas4Raya[k], k * FourInARowPacing.WinnerMarkInterval));
    }

    private IEnumerator<Wait> MarkPiece(CtrlFicha piece, float wait)
    {
        yield return Wait.Seconds(wait);
        if (piece.IsDestroyed) yield break;
        piece.Desactivar(false);
        piece.ShowWinnerMark(effectsLayer);
    }

    /// <summary>Every piece on the board, column by column from the bottom.</summary>
    public IEnumerable<CtrlFicha> Pieces()
    {
        for (int x = 0; x < numPosicionesX; x++)
            for (int y = 0; y < numPosicionesY; y++)
                if (mFichas[x, y] is { } f) yield return f;
    }

    /// <summary>The column whose recorded canvas x is nearest; on equal distances the lower column.</summary>
    public int NearestColumn(float screenX)
    {
        if (posXPantallas.Count == 0) RecordScreenPositions();
        int best = -1;
        float distance = float.MaxValue;
        for (int i = 0; i < posXPantallas.Count; i++)
        {
            float d = MathF.Abs(posXPantallas[i] - screenX);
            if (d < distance) { distance = d; best = i; }
        }
        return best;
    }

    /// <summary>The column nearest to a board-local x.</summary>
    public int ColumnAtX(float xLocal)
    {
        int best = 0;
        for (int i = 1; i < numPosicionesX; i++)
            if (MathF.Abs(ColumnX(i) - xLocal) < MathF.Abs(ColumnX(best) - xLocal)) best = i;
        return best;
    }

    /// <summary>Canvas x of a column's marker.</summary>
    public float ObtPosXColumna(int colAct) => lObjColumnas[Math.Clamp(colAct, 0, lObjColumnas.Count - 1)].WorldPosition.X;

    /// <summary>Takes a piece out of the grid (an operation cleared its cell).</summary>
    public CtrlFicha? TakePiece(Cell cell)
    {
        var f = mFichas[cell.X, cell.Y];
        mFichas[cell.X, cell.Y] = null;
        return f;
    }

    /// <summary>Moves the piece objects as the board model moved them; each falls to its new row.</summary>
    public void ApplyMoves(IReadOnlyList<MovedPiece> moved)
    {
        foreach (var m in moved)
        {
            var f = mFichas[m.FromRows.X, m.FromRows.Y];
            mFichas[m.FromRows.X, m.FromRows.Y] = null;
            mFichas[m.Hasta.X, m.Hasta.Y] = f;
            if (f == null) continue;
            f.FallTo(f.posYObj - movYFicha * m.Filas, FourInARowPacing.MoveDownSpeed);
        }
    }
}
