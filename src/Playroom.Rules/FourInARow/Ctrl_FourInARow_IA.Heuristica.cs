namespace Playroom.Rules.FourInARow;

// The static evaluation: positive values favour id 2, negative id 1. Whole lines are scored
// (a column of 6, a row of 7, diagonals of 4 to 6), not windows of four.
public sealed partial class Ctrl_FourInARow_IA
{
    private const int GroupColumn = 0, GroupRow = 1, GroupDescending = 2, GroupAscending = 3;

    /// <summary>One board line, precomputed for the search: its cells as flat offsets, columns and rows.</summary>
    private sealed class LineInfo
    {
        public required int[] Offsets;
        public required int[] Xs;
        public required int[] Ys;
        public required int Group;
    }

    private LineInfo[] _lines = [];
    private int[] _freeRows = [];
    private int[] _cells = [];
    private bool[] _playable = [];
    private bool[] _bottomRow = [];

    private void PrepareLines(int numX, int numY)
    {
        if (numX == _numX && numY == _numY) return;
        _numX = numX;
        _numY = numY;
        _children.Clear();
        _values.Clear();
        _parts.Clear();

        // Same lines, same order as the board check; lines shorter than four always score 0.
        var lines = new List<LineInfo>();
        void AddLine(List<Cell> cells, int group)
        {
            if (cells.Count < 4) return;
            lines.Add(new LineInfo
            {
                Offsets = cells.Select(c => c.X * numY + c.Y).ToArray(),
                Xs = cells.Select(c => c.X).ToArray(),
                Ys = cells.Select(c => c.Y).ToArray(),
                Group = group,
            });
        }
        for (int x = 0; x < numX; x++) AddLine(FourInARowRules.ColumnLine(numX, numY, x), GroupColumn);
        for (int y = 0; y < numY; y++) AddLine(FourInARowRules.RowLine(numX, numY, y), GroupRow);
        for (int d = 0; d < FourInARowRules.DiagonalCount(numX, numY); d++)
        {
            AddLine(FourInARowRules.DescendingDiagonal(numX, numY, d), GroupDescending);
            AddLine(FourInARowRules.AscendingDiagonal(numX, numY, d), GroupAscending);
        }
        _lines = lines.ToArray();

        int runLength = Math.Max(numX, numY);
        _freeRows = new int[numX];
        _cells = new int[runLength];
        _playable = new bool[runLength];
        _bottomRow = new bool[runLength];
    }

    /// <summary>
    /// The sum of the line scores of the board, the threats of side <paramref name="iTurnoJugador"/>
    /// counting three times. <paramref name="debug"/> logs the partial sums.
    /// </summary>
    public int HeuristicaParaEstadoJug2(int[,] board, int iTurnoJugador, bool debug = false)
    {
        PrepareLines(board.GetLength(0), board.GetLength(1));
        return Evaluation(board, iTurnoJugador, debug);
    }

    /// <summary>
    /// A line score split in its parts: wins and pieces in <see cref="Base"/>, and the threat of
    /// each side. Every score is linear in them, so one pass serves both weighting sides.
    /// </summary>
    private readonly record struct LineParts(int Base, int Threat1, int Threat2)
    {
        public int Score(int w) => w == 2 ? Base + Threat2 * 3 - Threat1 : Base + Threat2 - Threat1 * 3;
        public static LineParts operator +(LineParts a, LineParts b) => new(a.Base + b.Base, a.Threat1 + b.Threat1, a.Threat2 + b.Threat2);
    }

    private int Evaluation(int[,] board, int w, bool debug) => Evaluate(board, debug ? w : 0).Score(w);

    /// <summary>The parts of the whole board; a weighting side in <paramref name="wDebug"/> logs the partial sums.</summary>
    private LineParts Evaluate(int[,] board, int wDebug = 0)
    {
        ReadOnlySpan<int> flat = Flat(board);
        var free = _freeRows;
        for (int x = 0; x < _numX; x++) free[x] = FreeRow(flat, _numY, x);

        Span<int> partials = stackalloc int[4];
        var v = _cells;
        var playable = _playable;
        var bottom = _bottomRow;
        LineParts total = default;
        foreach (var line in _lines)
        {
            var offsets = line.Offsets;
            var xs = line.Xs;
            var ys = line.Ys;
            int n = offsets.Length;
            for (int i = 0; i < n; i++)
            {
                v[i] = flat[offsets[i]];
                playable[i] = ys[i] == free[xs[i]];
                bottom[i] = ys[i] == 0;
            }
            var parts = PartsOfLine(v.AsSpan(0, n), playable.AsSpan(0, n), bottom.AsSpan(0, n));
            total += parts;
            if (wDebug != 0) partials[line.Group] += parts.Score(wDebug);
        }

        if (wDebug != 0)
            RulesLog.Info($"Heuristica w={wDebug}: verticales {partials[GroupColumn]}, horizontales {partials[GroupRow]}, " +
                            $"descendentes {partials[GroupDescending]}, ascendentes {partials[GroupAscending]}, total {total.Score(wDebug)}");
        return total;
    }

    public static int ComprobarVerticalAmenazas(int[,] board, int iVertical, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(board, FourInARowRules.ColumnLine(board.GetLength(0), board.GetLength(1), iVertical), iTurnoJugador);

    public static int ComprobarHorizontallAmenazas(int[,] board, int iHorizontal, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(board, FourInARowRules.RowLine(board.GetLength(0), board.GetLength(1), iHorizontal), iTurnoJugador);

    public static int ComprobarDiagonalDescendenteAmenazas(int[,] board, int iDiagonal, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(board, FourInARowRules.DescendingDiagonal(board.GetLength(0), board.GetLength(1), iDiagonal), iTurnoJugador);

    public static int ComprobarDiagonalAscendenteAmenazas(int[,] board, int iDiagonal, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(board, FourInARowRules.AscendingDiagonal(board.GetLength(0), board.GetLength(1), iDiagonal), iTurnoJugador);

    /// <summary>The score of one line, with weighting side <paramref name="iTurnoJugador"/>.</summary>
    public static int CalcularHP1ListaCoordeandas(int[,] board, IReadOnlyList<Cell> line, int iTurnoJugador)
    {
        int n = line.Count;
        var v = new int[n];
        var playable = new bool[n];
        var bottom = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var c = line[i];
            v[i] = board[c.X, c.Y];
            playable[i] = c.Y == BuscarPosLibreColumna(board, c.X);
            bottom[i] = c.Y == 0;
        }
        return PartsOfLine(v, playable, bottom).Score(iTurnoJugador);
    }

    /// <summary>
    /// The parts of one line's score in a single pass. It agrees with the line score assembled
    /// from the separate counts (four in a row, the winning cells, the open runs): a line without
    /// four holds no run of four, so a drop completes four exactly when the run of that player
    /// through the cell reaches four.
    /// </summary>
    private static LineParts PartsOfLine(ReadOnlySpan<int> v, ReadOnlySpan<bool> playable, ReadOnlySpan<bool> bottom)
    {
        int n = v.Length;
        if (n < 4) return default;

        int a = 0, runLength = 0;
        for (int i = 0; i < n; i++)
        {
            int x = v[i];
            if (a == 0 || x != a)
            {
                if (x != 0) a = x;
                runLength = x != 0 ? 1 : 0;
            }
            else if (++runLength >= 4)
            {
                return new LineParts(a == 2 ? vH4EnRaya : -vH4EnRaya, 0, 0);
            }
        }

        int sum = 0;
        int now1 = 0, now2 = 0;
        int run1 = 0, open1 = 0, run2 = 0, open2 = 0;
        bool gap1 = false, gap2 = false;
        for (int i = 0; i < n; i++)
        {
            int x = v[i];
            bool free = x == 0 && playable[i];

            if (x == 1) { sum -= bottom[i] ? 2 : 1; if (++run1 > 2) open1++; }
            else if (free && !gap1) { gap1 = true; if (++run1 > 2) open1++; }
            else { run1 = 0; gap1 = false; }

            if (x == 2) { sum += bottom[i] ? 2 : 1; if (++run2 > 2) open2++; }
            else if (free && !gap2) { gap2 = true; if (++run2 > 2) open2++; }
            else { run2 = 0; gap2 = false; }

            if (!free) continue;
            int left = i > 0 ? v[i - 1] : 0, right = i < n - 1 ? v[i + 1] : 0;
            int nLeft = 0, nRight = 0;
            if (left != 0) for (int k = i - 1; k >= 0 && v[k] == left; k--) nLeft++;
            if (right != 0) for (int k = i + 1; k < n && v[k] == right; k++) nRight++;
            if (left == right)
            {
                if (nLeft + nRight + 1 >= 4) { if (left == 1) now1++; else if (left == 2) now2++; }
            }
            else
            {
                if (nLeft + 1 >= 4) { if (left == 1) now1++; else if (left == 2) now2++; }
                if (nRight + 1 >= 4) { if (right == 1) now1++; else if (right == 2) now2++; }
            }
        }

        return new LineParts(sum,
                          vHfalta1 * now1 + vHfalta2 * open1,
                          vHfalta1 * now2 + vHfalta2 * open2);
    }
}
