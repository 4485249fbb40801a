using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

// Exact area coverage per scanline from an edge list.
public sealed partial class PixelCanvas
{
    private delegate void RowSink(int y, int x, ReadOnlySpan<float> coverage);

    /// <summary>The device region touched by the edges, grown by <paramref name="pad"/> and cut to the canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TryRegion(EdgeList e, int pad, out int x, out int y, out int w, out int h)
    {
        x = y = w = h = 0;
        if (e.Count == 0) return false;
        int x0 = Math.Max(0, (int)MathF.Floor(e.MinX) - pad), y0 = Math.Max(0, (int)MathF.Floor(e.MinY) - pad);
        int x1 = Math.Min(_w, (int)MathF.Ceiling(e.MaxX) + 1 + pad), y1 = Math.Min(_h, (int)MathF.Ceiling(e.MaxY) + pad);
        if (x1 <= x0 || y1 <= y0) return false;
        x = x0; y = y0; w = x1 - x0; h = y1 - y0;
        return true;
    }

    /// <summary>
    /// Rasterizes the edges over a region (any place, even off the canvas) and hands each row's
    /// coverage, trimmed to where it is not zero, to the sink. Scanline order with a list of
    /// active edges, so only one row of cells is ever live.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rasterize(EdgeList e, int rx, int ry, int rw, int rh, RowSink sink)
    {
        var segs = Segments.Build(e, rx, ry, rw, rh);
        if (segs.Count == 0) { segs.Release(); return; }
        var list = segs.Items;
        int stride = rw + 3;
        var cells = Scratch.Rent(stride);
        var row = Scratch.Rent(rw, clear: false);
        var active = Scratch.RentInts(segs.Count, 0);
        int nActive = 0, next = 0;
        int yStart = Math.Max(0, (int)list[0].Y0);
        for (int y = yStart; y < rh; y++)
        {
            float yTop = y, yBot = y + 1;
            while (next < segs.Count && list[next].Y0 < yBot) active[nActive++] = next++;
            if (nActive == 0)
            {
                if (next >= segs.Count) break;
                y = Math.Max(y, (int)list[next].Y0 - 1);
                continue;
            }
            int lo = int.MaxValue, hi = -1;
            for (int k = 0; k < nActive; k++)
            {
                ref var sg = ref list[active[k]];
                float t0 = MathF.Max(yTop, sg.Y0), t1 = MathF.Min(yBot, sg.Y1);
                if (t1 <= t0) continue;
                float xa = sg.X0 + (t0 - sg.Y0) * sg.DxDy, xb = sg.X0 + (t1 - sg.Y0) * sg.DxDy;
                xa = Math.Clamp(xa, sg.XMin, sg.XMax); xb = Math.Clamp(xb, sg.XMin, sg.XMax);
                Cell(cells, xa, xb, (t1 - t0) * sg.Dir, ref lo, ref hi);
            }
            // drop finished segments
            int keep = 0;
            for (int k = 0; k < nActive; k++) if (list[active[k]].Y1 > yBot) active[keep++] = active[k];
            nActive = keep;
            if (hi < 0) continue;

            int end = Math.Min(rw, hi + 2);
            float sum = 0;
            int run = -1;   // start of the current run of covered pixels
            for (int x = lo; x < end; x++)
            {
                if (cells[x] == 0)
                {
                    // The sum holds until the next touched cell: leap there, filling the run.
                    int k = cells.AsSpan(x, end - x).IndexOfAnyExcept(0f);
                    int stop = k < 0 ? end : x + k;
                    float hold = MathF.Min(1, MathF.Abs(sum));
                    if (hold > 0.0005f)
                    {
                        row.AsSpan(x, stop - x).Fill(hold);
                        if (run < 0) run = x;
                    }
                    else if (run >= 0) { sink(ry + y, rx + run, new ReadOnlySpan<float>(row, run, x - run)); run = -1; }
                    if (k < 0) break;
                    x = stop;
                }
                sum += cells[x];
                cells[x] = 0;
                float c = sum < 0 ? -sum : sum;
                if (c > 1) c = 1;
                row[x] = c;
                if (c > 0.0005f) { if (run < 0) run = x; }
                else if (run >= 0) { sink(ry + y, rx + run, new ReadOnlySpan<float>(row, run, x - run)); run = -1; }
            }
            // Past the last touched cell the running sum no longer changes.
            int runEnd = end;
            if (end < rw && (sum > 0.0005f || sum < -0.0005f))
            {
                Array.Fill(row, MathF.Min(1, MathF.Abs(sum)), end, rw - end);
                if (run < 0) run = end;
                runEnd = rw;
            }
            if (run >= 0) sink(ry + y, rx + run, new ReadOnlySpan<float>(row, run, runEnd - run));
            for (int x = end, e2 = Math.Min(stride, hi + 2); x < e2; x++) cells[x] = 0;
        }
        Scratch.ReturnInts(active);
        Scratch.Return(row);
        Scratch.Return(cells);
        segs.Release();
    }

    /// <summary>
    /// Adds the signed area of one line piece inside a row (height d, from x = xa to xb) to the
    /// cells; the running sum of the cells along the row is then the coverage.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Cell(float[] a, float x, float xnext, float d, ref int lo, ref int hi)
    {
        float xa, xb;
        if (x < xnext) { xa = x; xb = xnext; } else { xa = xnext; xb = x; }
        float xaf = MathF.Floor(xa);
        int xai = (int)xaf;
        float xbc = MathF.Ceiling(xb);
        int xbi = (int)xbc;
        if (xai < lo) lo = xai;
        if (xbi > hi) hi = xbi;
        if (xbi <= xai + 1)
        {
            float xmf = 0.5f * (x + xnext) - xaf;
            a[xai] += d - d * xmf;
            a[xai + 1] += d * xmf;
            return;
        }
        float s = 1f / (xb - xa);
        float x0f = xa - xaf;
        float a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
        float x1f = xb - xbc + 1;
        float am = 0.5f * s * x1f * x1f;
        a[xai] += d * a0;
        if (xbi == xai + 2) a[xai + 1] += d * (1 - a0 - am);
        else
        {
            float a1 = s * (1.5f - x0f);
            a[xai + 1] += d * (a1 - a0);
            float ds = d * s;
            for (int xi = xai + 2; xi < xbi - 1; xi++) a[xi] += ds;
            float a2 = a1 + (xbi - xai - 3) * s;
            a[xbi - 1] += d * (1 - a2 - am);
        }
        a[xbi] += d * am;
    }

    /// <summary>A line in region space, top to bottom, with x kept inside [0, width].</summary>
    private struct Segment
    {
        public float X0, Y0, Y1, DxDy, Dir, XMin, XMax;
    }

    /// <summary>The edges cut to a region: split where they cross its left and right sides, sorted by top.</summary>
    private sealed class Segments
    {
        [ThreadStatic] private static Segments? _spare;
        public Segment[] Items = new Segment[256];
        public int Count;
        private float _w, _h;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static Segments Build(EdgeList e, int rx, int ry, int rw, int rh)
        {
            var s = _spare ?? new Segments();
            _spare = null;
            s.Count = 0; s._w = rw; s._h = rh;
            var d = e.Data;
            for (int i = 0; i < e.Count; i++)
            {
                int k = i * 4;
                s.AddClipped(d[k] - rx, d[k + 1] - ry, d[k + 2] - rx, d[k + 3] - ry);
            }
            Array.Sort(s.Items, 0, s.Count, TopComparer.Instance);
            return s;
        }

        public void Release() => _spare = this;

        private sealed class TopComparer : IComparer<Segment>
        {
            public static readonly TopComparer Instance = new();
            public int Compare(Segment a, Segment b) => a.Y0.CompareTo(b.Y0);
        }

        /// <summary>
        /// Splits a line where it crosses the region's sides, keeping its direction: parts left of
        /// the region are pressed onto x = 0 (they still cover the whole row to their right), parts
        /// right of it add nothing.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void AddClipped(float x0, float y0, float x1, float y1)
        {
            float w = _w, h = _h;
            if (y0 == y1) return;
            if ((y0 <= 0 && y1 <= 0) || (y0 >= h && y1 >= h)) return;
            if (x0 >= w && x1 >= w) return;
            if (x0 >= 0 && x1 >= 0 && x0 <= w && x1 <= w) { Add(x0, y0, x1, y1); return; }
            Span<float> ts = stackalloc float[4];
            int n = 0;
            ts[n++] = 0;
            float dx = x1 - x0;
            if (dx != 0)
            {
                float ta = (0 - x0) / dx, tb = (w - x0) / dx;
                if (ta > tb) (ta, tb) = (tb, ta);
                if (ta > 0 && ta < 1) ts[n++] = ta;
                if (tb > 0 && tb < 1) ts[n++] = tb;
            }
            ts[n++] = 1;
            for (int i = 0; i + 1 < n; i++)
            {
                float ta = ts[i], tb = ts[i + 1];
                float ax = x0 + dx * ta, ay = y0 + (y1 - y0) * ta;
                float bx = x0 + dx * tb, by = y0 + (y1 - y0) * tb;
                float mid = (ax + bx) * 0.5f;
                if (mid >= w) continue;
                if (mid <= 0) { Add(0, ay, 0, by); continue; }
                Add(Math.Clamp(ax, 0, w), ay, Math.Clamp(bx, 0, w), by);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Add(float x0, float y0, float x1, float y1)
        {
            if (y0 == y1) return;
            float dir = 1;
            if (y0 > y1) { dir = -1; (x0, x1) = (x1, x0); (y0, y1) = (y1, y0); }
            if (y1 <= 0 || y0 >= _h) return;
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = new Segment
            {
                X0 = x0, Y0 = y0, Y1 = y1, DxDy = (x1 - x0) / (y1 - y0), Dir = dir,
                XMin = MathF.Min(x0, x1), XMax = MathF.Max(x0, x1),
            };
        }
    }
}
