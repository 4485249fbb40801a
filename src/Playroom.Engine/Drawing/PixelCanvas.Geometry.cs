using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

// Paths to device-space edges: flattening, and strokes as bands with joins and round caps.
public sealed partial class PixelCanvas
{
    private float TransformScale()
    {
        var m = Device;
        return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildFillEdges(CanvasPath path)
    {
        _edges.Reset();
        path.Flatten(Device, FlattenTolerance, _pts, _starts, _closed);
        for (int c = 0; c + 1 < _starts.Count; c++)
        {
            int s = _starts[c], e = _starts[c + 1];
            if (e - s < 2) continue;
            for (int i = s; i < e - 1; i++) _edges.Add(_pts[i], _pts[i + 1]);
            _edges.Add(_pts[e - 1], _pts[s]);
        }
    }

    /// <summary>
    /// A stroke becomes a union of pieces wound the same way, so overlaps never cancel: a band
    /// (one side out, the other back) along each stretch without sharp corners, a round wedge at
    /// every sharp corner, a disc at each open end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildStrokeEdges(CanvasPath path, float width)
    {
        _edges.Reset();
        float r = width * 0.5f * TransformScale();
        if (r <= 0) return;
        path.Flatten(Device, FlattenTolerance, _pts, _starts, _closed);
        var line = _line;
        for (int c = 0; c + 1 < _starts.Count; c++)
        {
            line.Clear();
            for (int i = _starts[c]; i < _starts[c + 1]; i++)
                if (line.Count == 0 || Vector2.DistanceSquared(line[^1], _pts[i]) > 1e-6f) line.Add(_pts[i]);
            bool closed = _closed[c];
            if (closed && line.Count > 2 && Vector2.DistanceSquared(line[0], line[^1]) <= 1e-6f) line.RemoveAt(line.Count - 1);
            if (line.Count == 1) { AddDisc(line[0], r); continue; }
            if (line.Count < 2) continue;
            if (closed && line.Count < 3) closed = false;
            StrokeLine(line, closed, r);
        }
    }

    private readonly List<Vector2> _normals = new();
    private readonly List<float> _lengths = new();
    private readonly List<bool> _sharp = new();
    private readonly List<Vector2> _band = new();

    /// <summary>Corners that turn more than this get a round wedge; gentler ones a mitred band.</summary>
    private const float SharpTurn = 0.55f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StrokeLine(List<Vector2> line, bool closed, float r)
    {
        int n = line.Count;
        int segs = closed ? n : n - 1;
        _normals.Clear(); _sharp.Clear(); _lengths.Clear();
        for (int i = 0; i < segs; i++)
        {
            var v = line[(i + 1) % n] - line[i];
            float len = v.Length();
            _lengths.Add(len);
            _normals.Add(new Vector2(-v.Y, v.X) / len);
        }
        // Vertex i joins segment i-1 and segment i. It is sharp (a break in the band, with a
        // round wedge) where the line turns hard, or where the curve is tighter than the stroke
        // is wide: there the inner side of a band would fold over itself.
        int firstSharp = -1;
        for (int i = 0; i < n; i++)
        {
            bool sharp;
            if (!closed && (i == 0 || i == n - 1)) sharp = true;
            else
            {
                int pi = (i + segs - 1) % segs, ni = i % segs;
                float cos = Math.Clamp(Vector2.Dot(_normals[pi], _normals[ni]), -1f, 1f);
                float tanHalf = MathF.Sqrt((1 - cos) / (1 + cos + 1e-6f));
                sharp = cos < MathF.Cos(SharpTurn) || r * tanHalf > 0.5f * MathF.Min(_lengths[pi], _lengths[ni]);
            }
            _sharp.Add(sharp);
            if (sharp && firstSharp < 0) firstSharp = i;
        }
        if (closed && firstSharp < 0)
        {
            // one smooth loop: the band is two rings, the inner forwards and the outer back
            _band.Clear();
            for (int i = 0; i < n; i++) _band.Add(line[i] - Miter(i, segs, r));
            AddContour(_band, reverse: false);
            _band.Clear();
            for (int i = 0; i < n; i++) _band.Add(line[i] + Miter(i, segs, r));
            AddContour(_band, reverse: true);
            return;
        }
        // Bands between sharp corners; for a closed line they run round past the end.
        int start = closed ? firstSharp : 0;
        int count = closed ? n : n - 1;          // vertices to walk past the start
        int runStart = start;
        for (int k = 1; k <= count; k++)
        {
            int v = (start + k) % n;
            if (!_sharp[v] && k < count) continue;
            AddBand(line, runStart, k - (runStart - start + n) % n, segs, r, n);
            runStart = v;
        }
        for (int i = 0; i < n; i++)
        {
            if (!_sharp[i]) continue;
            if (!closed && (i == 0 || i == n - 1)) AddDisc(line[i], r);
            else AddJoin(line[(i + n - 1) % n], line[i], line[(i + 1) % n], r);
        }
    }

    /// <summary>The offset of vertex i along the mitre of its two segments (their own normal at an end).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector2 Miter(int i, int segs, float r)
    {
        var a = _normals[(i + segs - 1) % segs]; var b = _normals[i % segs];
        var m = a + b;
        float len = m.Length();
        if (len < 1e-4f) return b * r;
        m /= len;
        float cos = MathF.Max(Vector2.Dot(m, b), 0.5f);
        return m * (r / cos);
    }

    /// <summary>A band over <paramref name="segments"/> segments from vertex <paramref name="from"/>, wound positive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddBand(List<Vector2> line, int from, int segments, int segs, float r, int n)
    {
        if (segments <= 0) return;
        _band.Clear();
        for (int k = 0; k <= segments; k++)
        {
            int v = (from + k) % n;
            Vector2 off = k == 0 ? _normals[v % segs] * r : k == segments ? _normals[(v + segs - 1) % segs] * r : Miter(v, segs, r);
            _band.Add(line[v] - off);
        }
        for (int k = segments; k >= 0; k--)
        {
            int v = (from + k) % n;
            Vector2 off = k == 0 ? _normals[v % segs] * r : k == segments ? _normals[(v + segs - 1) % segs] * r : Miter(v, segs, r);
            _band.Add(line[v] + off);
        }
        AddContour(_band, reverse: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddContour(List<Vector2> pts, bool reverse)
    {
        int n = pts.Count;
        if (!reverse) for (int i = 0; i < n; i++) _edges.Add(pts[i], pts[(i + 1) % n]);
        else for (int i = n - 1; i >= 0; i--) _edges.Add(pts[(i + 1) % n], pts[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddDisc(Vector2 c, float r)
    {
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau / MathF.Acos(MathF.Max(-1f, 1 - 0.1f / MathF.Max(r, 0.2f)))), 8, 256);
        Span<Vector2> pts = n <= 256 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            pts[i] = new Vector2(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a));
        }
        _edges.AddPositive(pts);
    }

    /// <summary>The round wedge that fills the outer side of a join.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddJoin(Vector2 prev, Vector2 cur, Vector2 next, float r)
    {
        var d0 = Vector2.Normalize(cur - prev); var d1 = Vector2.Normalize(next - cur);
        float cross = d0.X * d1.Y - d0.Y * d1.X;
        float dot = Vector2.Dot(d0, d1);
        float turn = MathF.Atan2(cross, dot);
        if (MathF.Abs(turn) < 1e-3f) return;
        // Outer side: normals on the side away from the turn.
        float side = turn > 0 ? -1 : 1;
        float a0 = MathF.Atan2(d0.X * side, -d0.Y * side);   // angle of (−d0.y, d0.x)*side
        float sweep = turn;
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Acos(MathF.Max(-1f, 1 - 0.1f / MathF.Max(r, 0.2f)))), 1, 128);
        Span<Vector2> pts = stackalloc Vector2[steps + 2];
        pts[0] = cur;
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + sweep * i / steps;
            pts[i + 1] = new Vector2(cur.X + r * MathF.Cos(a), cur.Y + r * MathF.Sin(a));
        }
        _edges.AddPositive(pts);
    }
}
