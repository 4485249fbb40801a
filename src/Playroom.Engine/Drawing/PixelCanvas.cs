using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

/// <summary>
/// A small software rasterizer for procedural pictures. Pixels, y down, origin top-left.
/// Paths are flattened to lines and filled with exact area coverage (signed-area accumulation
/// per scanline), non-zero winding. Colour is kept premultiplied in floats while painting and
/// turned into straight-alpha bytes by <see cref="ToImage"/>.
/// Save/Restore keep the transform, the opacity and the clip.
/// </summary>
public sealed class PixelCanvas : IDisposable
{
    private const float FlattenTolerance = 0.08f;

    /// <summary>The picture's size in pixels; drawing coordinates run over it.</summary>
    public int Width { get; }
    public int Height { get; }

    // The buffer may be smaller than the picture (see the resolution argument); _w × _h is its size
    // and _base maps picture pixels onto it.
    private readonly int _w, _h;
    private readonly float _res;
    private readonly Matrix3x2 _base;

    private float[] _px;   // premultiplied RGBA
    private bool _disposed;

    private struct State
    {
        public Matrix3x2 Transform;
        public float Opacity;
        public float[]? Clip;       // canvas-sized coverage, valid inside the clip rectangle
        public int ClipX0, ClipY0, ClipX1, ClipY1;
    }

    private State _state;
    private readonly Stack<State> _saved = new();

    private readonly List<Vector2> _pts = new();
    private readonly List<int> _starts = new();
    private readonly List<bool> _closed = new();
    private readonly List<Vector2> _line = new();
    private readonly EdgeList _edges = new();
    private readonly EdgeList _coarse = new();

    /// <param name="resolution">
    /// Below 1, paints into a smaller buffer and scales it up smoothly in <see cref="ToImage"/>:
    /// for big soft pictures (backgrounds) that need not be sharp to the last pixel.
    /// </param>
    public PixelCanvas(int width, int height, float resolution = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Canvas size must be positive");
        Width = width; Height = height;
        _res = Math.Clamp(resolution, 0.1f, 1f);
        _w = Math.Max(1, (int)MathF.Ceiling(width * _res));
        _h = Math.Max(1, (int)MathF.Ceiling(height * _res));
        _base = Matrix3x2.CreateScale(_res);
        _px = Scratch.Rent(_w * _h * 4);
        _state = new State { Transform = Matrix3x2.Identity, Opacity = 1f, ClipX1 = _w, ClipY1 = _h };
    }

    /// <summary>Picture pixels to buffer pixels.</summary>
    private Matrix3x2 Device => _state.Transform * _base;

    /// <summary>Hands the pixel memory back for the next canvas; the canvas cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        while (_saved.Count > 0) Restore();
        ReleaseClip(_state.Clip, null);
        _state.Clip = null;
        Scratch.Return(_px);
        _px = Array.Empty<float>();
    }

    private void CheckAlive() => ObjectDisposedException.ThrowIf(_disposed, this);

    // ---------------------------------------------------------------- state

    public Matrix3x2 Transform { get => _state.Transform; set => _state.Transform = value; }

    /// <summary>Multiplies every later fill's alpha (0..1).</summary>
    public float Opacity { get => _state.Opacity; set => _state.Opacity = Math.Clamp(value, 0f, 1f); }

    public void Save() => _saved.Push(_state);

    public void Restore()
    {
        if (_saved.Count == 0) return;
        var back = _saved.Pop();
        ReleaseClip(_state.Clip, back.Clip);
        _state = back;
    }

    public void Translate(float dx, float dy) => _state.Transform = Matrix3x2.CreateTranslation(dx, dy) * _state.Transform;
    public void Scale(float s) => Scale(s, s);
    public void Scale(float sx, float sy) => _state.Transform = Matrix3x2.CreateScale(sx, sy) * _state.Transform;
    public void Rotate(float radians) => _state.Transform = Matrix3x2.CreateRotation(radians) * _state.Transform;
    public void RotateAround(float radians, float cx, float cy) => _state.Transform = Matrix3x2.CreateRotation(radians, new Vector2(cx, cy)) * _state.Transform;

    /// <summary>Narrows the clip to the inside of <paramref name="path"/> (antialiased); undone by Restore.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipTo(CanvasPath path)
    {
        CheckAlive();
        BuildFillEdges(path);
        var old = _state.Clip;
        int x0 = _state.ClipX0, y0 = _state.ClipY0, x1 = _state.ClipX1, y1 = _state.ClipY1;
        int rx = x0, ry = y0, rw = x1 - x0, rh = y1 - y0;
        bool any = TryRegion(_edges, 0, out int ex, out int ey, out int ew, out int eh);
        if (any)
        {
            rx = Math.Max(x0, ex); ry = Math.Max(y0, ey);
            rw = Math.Min(x1, ex + ew) - rx; rh = Math.Min(y1, ey + eh) - ry;
        }
        if (!any || rw <= 0 || rh <= 0)
        {
            _state.ClipX0 = _state.ClipY0 = _state.ClipX1 = _state.ClipY1 = 0;
            _state.Clip = Scratch.Rent(1);
            ReleaseClip(old, null);
            return;
        }
        // Only the clip rectangle is ever read, so only it is written.
        var mask = Scratch.Rent(_w * _h, clear: false);
        for (int y = ry; y < ry + rh; y++) Array.Clear(mask, y * _w + rx, rw);
        int width = _w;
        Rasterize(_edges, rx, ry, rw, rh, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, x, cov) => cov.CopyTo(mask.AsSpan(y * width + x)));
        if (old != null)
            for (int y = ry; y < ry + rh; y++)
                for (int i = y * _w + rx, e = i + rw; i < e; i++) mask[i] *= old[i];
        _state.ClipX0 = rx; _state.ClipY0 = ry; _state.ClipX1 = rx + rw; _state.ClipY1 = ry + rh;
        _state.Clip = mask;
        ReleaseClip(old, null);
    }

    /// <summary>Gives a clip mask back to the pool unless a saved state or the new state still uses it.</summary>
    private void ReleaseClip(float[]? mask, float[]? keep)
    {
        if (mask == null || mask == keep) return;
        foreach (var s in _saved) if (s.Clip == mask) return;
        Scratch.Return(mask);
    }

    // ---------------------------------------------------------------- drawing

    public void Clear(Color c)
    {
        CheckAlive();
        float a = c.A;
        for (int i = 0, n = _w * _h * 4; i < n; i += 4) { _px[i] = c.R * a; _px[i + 1] = c.G * a; _px[i + 2] = c.B * a; _px[i + 3] = a; }
    }

    /// <summary>Fills the inside of the path (non-zero winding; every sub-path is closed).</summary>
    public void Fill(CanvasPath path, Paint paint)
    {
        BuildFillEdges(path);
        Composite(_edges, paint, 0, 0, 0, false);
    }

    /// <summary>Strokes the path with round joins and caps; the width scales with the transform.</summary>
    public void Stroke(CanvasPath path, float width, Paint paint)
    {
        BuildStrokeEdges(path, width);
        Composite(_edges, paint, 0, 0, 0, false);
    }

    /// <summary>
    /// Fills a blurred copy of the path (soft shadows, glows, soft shading). The blur (about a
    /// gaussian sigma) and the offset are in picture pixels and are not changed by the transform.
    /// </summary>
    public void FillBlurred(CanvasPath path, Paint paint, float blur, float offsetX = 0, float offsetY = 0)
    {
        BuildFillEdges(path);
        Composite(_edges, paint, blur, offsetX, offsetY, false);
    }

    /// <summary>Strokes a blurred copy of the path (soft glowing lines and rings).</summary>
    public void StrokeBlurred(CanvasPath path, float width, Paint paint, float blur, float offsetX = 0, float offsetY = 0)
    {
        BuildStrokeEdges(path, width);
        Composite(_edges, paint, blur, offsetX, offsetY, false);
    }

    /// <summary>A soft drop shadow: the blurred alpha of the shape, offset in picture pixels.</summary>
    public void DropShadow(CanvasPath path, float offsetX, float offsetY, float blur, Color color)
        => FillBlurred(path, color, blur, offsetX, offsetY);

    /// <summary>
    /// Paints inside the shape where a blurred, offset copy of its outside reaches in: a soft rim
    /// on the side opposite the offset. Offset (−6, −8) darkens the bottom-right rim, as light
    /// from the top-left would.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillInnerShadow(CanvasPath path, Paint paint, float blur, float offsetX, float offsetY)
    {
        CheckAlive();
        BuildFillEdges(path);
        if (_edges.Count == 0 || _state.Opacity <= 0) return;
        blur *= _res; offsetX *= _res; offsetY *= _res;
        float sigma = MathF.Max(blur, 0.5f);
        var soft = BuildSoft(_edges, sigma, (int)MathF.Ceiling(MathF.Max(MathF.Abs(offsetX), MathF.Abs(offsetY))) + 2);
        if (soft == null) return;
        if (!TryRegion(_edges, 0, out int rx, out int ry, out int rw, out int rh) || !ClipRegion(ref rx, ref ry, ref rw, ref rh)) { soft.Release(); return; }
        var ctx = new PaintContext(paint, Device, _state.Opacity);
        var inside = Scratch.Rent(rw, clear: false);
        int ox = (int)MathF.Round(offsetX), oy = (int)MathF.Round(offsetY);
        // Shadow = the shape's own crisp coverage times how far its blurred, offset copy falls short.
        Rasterize(_edges, rx, ry, rw, rh, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, x, cov) =>
        {
            var s = inside.AsSpan(0, cov.Length);
            soft.SampleRow(y - oy, x - ox, s);
            int i = 0;
            if (Vector.IsHardwareAccelerated)
                for (var one = Vector<float>.One; i <= s.Length - Vector<float>.Count; i += Vector<float>.Count)
                    (new Vector<float>(cov.Slice(i)) * (one - new Vector<float>(s.Slice(i)))).CopyTo(s.Slice(i));
            for (; i < s.Length; i++) s[i] = cov[i] * (1 - s[i]);
            CompositeRow(y, x, s, ctx, false);
        });
        Scratch.Return(inside);
        soft.Release();
    }

    /// <summary>Cuts the shape out of what is painted so far (destination-out).</summary>
    public void Erase(CanvasPath path, float blur = 0)
    {
        BuildFillEdges(path);
        Composite(_edges, Color.Black, blur, 0, 0, true);
    }

    // Shorthands for the common shapes.
    public void FillCircle(float cx, float cy, float r, Paint paint) => Fill(CanvasPath.Circle(cx, cy, r), paint);
    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) => Fill(CanvasPath.Ellipse(cx, cy, rx, ry), paint);
    public void FillRoundedRect(float x, float y, float w, float h, float r, Paint paint) => Fill(CanvasPath.RoundedRect(x, y, w, h, r), paint);
    public void FillPolygon(Paint paint, params Vector2[] pts) => Fill(CanvasPath.Polygon(pts), paint);
    public void FillRing(float cx, float cy, float outer, float inner, Paint paint) => Fill(CanvasPath.Ring(cx, cy, outer, inner), paint);
    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Paint paint) => Stroke(CanvasPath.Line(x0, y0, x1, y1), width, paint);
    public void StrokePolyline(float width, Paint paint, params Vector2[] pts) => Stroke(CanvasPath.Polyline(pts), width, paint);
    public void StrokeArc(float cx, float cy, float r, float start, float sweep, float width, Paint paint) => Stroke(CanvasPath.ArcPath(cx, cy, r, start, sweep), width, paint);
    public void StrokeCircle(float cx, float cy, float r, float width, Paint paint) => Stroke(CanvasPath.Circle(cx, cy, r), width, paint);

    /// <summary>The painted colour at a pixel, straight alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        CheckAlive();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        if (_res < 1) { x = Math.Min(_w - 1, (int)(x * _res)); y = Math.Min(_h - 1, (int)(y * _res)); }
        int i = (y * _w + x) * 4;
        float a = _px[i + 3];
        return a <= 0 ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>
    /// The picture as straight-alpha bytes. Gradients are dithered; fully transparent pixels take
    /// the colour of their painted neighbours so that filtered scaling shows no dark fringes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PictureImage ToImage()
    {
        CheckAlive();
        int w = Width, h = Height;
        var rgba = new byte[w * h * 4];
        if (_w == w && _h == h)
        {
            for (int y = 0; y < h; y++)
                ConvertRow(new ReadOnlySpan<float>(_px, y * w * 4, w * 4), rgba.AsSpan(y * w * 4, w * 4), y);
        }
        else
        {
            // Scale the smaller buffer up, one bilinear row at a time (premultiplied, so edges stay clean).
            var xa = new int[w]; var xb = new int[w]; var tx = new float[w];
            for (int x = 0; x < w; x++)
            {
                float fx = (x + 0.5f) * _w / w - 0.5f;
                int x0 = (int)MathF.Floor(fx);
                tx[x] = fx - x0;
                xa[x] = Math.Clamp(x0, 0, _w - 1) * 4; xb[x] = Math.Clamp(x0 + 1, 0, _w - 1) * 4;
            }
            var line = Scratch.Rent(w * 4, clear: false);
            ref float src = ref MemoryMarshal.GetArrayDataReference(_px);
            ref float dst = ref MemoryMarshal.GetArrayDataReference(line);
            for (int y = 0; y < h; y++)
            {
                float fy = (y + 0.5f) * _h / h - 0.5f;
                int y0 = (int)MathF.Floor(fy);
                float ty = fy - y0;
                nuint ra = (nuint)(Math.Clamp(y0, 0, _h - 1) * _w * 4), rb = (nuint)(Math.Clamp(y0 + 1, 0, _h - 1) * _w * 4);
                for (int x = 0; x < w; x++)
                {
                    var a0 = Vector128.LoadUnsafe(ref src, ra + (nuint)xa[x]);
                    var a1 = Vector128.LoadUnsafe(ref src, ra + (nuint)xb[x]);
                    var b0 = Vector128.LoadUnsafe(ref src, rb + (nuint)xa[x]);
                    var b1 = Vector128.LoadUnsafe(ref src, rb + (nuint)xb[x]);
                    var top = a0 + (a1 - a0) * tx[x];
                    var bot = b0 + (b1 - b0) * tx[x];
                    (top + (bot - top) * ty).StoreUnsafe(ref dst, (nuint)(x * 4));
                }
                ConvertRow(new ReadOnlySpan<float>(line, 0, w * 4), rgba.AsSpan(y * w * 4, w * 4), y);
            }
            Scratch.Return(line);
        }
        BleedColour(rgba, w, h);
        return new PictureImage(w, h, rgba);
    }

    /// <summary>One row of premultiplied floats to straight-alpha bytes, with an ordered dither.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ConvertRow(ReadOnlySpan<float> row, Span<byte> rgba, int y)
    {
        ref float src = ref MemoryMarshal.GetReference(row);
        ref byte dst = ref MemoryMarshal.GetReference(rgba);
        var max = Vector128.Create(255f);
        var zero = Vector128<float>.Zero;
        int w = row.Length / 4;
        int by = (y & 3) * 4;
        nuint o = 0;
        int x = 0;
        // Four pixels at a time, packed down to 16 bytes.
        for (; x + 4 <= w; x += 4, o += 16)
        {
            var p0 = Vector128.LoadUnsafe(ref src, o);
            var p1 = Vector128.LoadUnsafe(ref src, o + 4);
            var p2 = Vector128.LoadUnsafe(ref src, o + 8);
            var p3 = Vector128.LoadUnsafe(ref src, o + 12);
            float a0 = p0.GetElement(3), a1 = p1.GetElement(3), a2 = p2.GetElement(3), a3 = p3.GetElement(3);
            if (a0 + a1 + a2 + a3 <= 0.5f / 255f) continue;
            var q0 = Straight(p0, a0, Bayer[by + 0], max, zero);
            var q1 = Straight(p1, a1, Bayer[by + 1], max, zero);
            var q2 = Straight(p2, a2, Bayer[by + 2], max, zero);
            var q3 = Straight(p3, a3, Bayer[by + 3], max, zero);
            var lo = Vector128.Narrow(Vector128.ConvertToInt32(q0).AsUInt32(), Vector128.ConvertToInt32(q1).AsUInt32());
            var hi = Vector128.Narrow(Vector128.ConvertToInt32(q2).AsUInt32(), Vector128.ConvertToInt32(q3).AsUInt32());
            Vector128.Narrow(lo, hi).StoreUnsafe(ref dst, o);
        }
        for (; x < w; x++, o += 4)
        {
            var v = Vector128.LoadUnsafe(ref src, o);
            var q = Vector128.ConvertToInt32(Straight(v, v.GetElement(3), Bayer[by + (x & 3)], max, zero));
            Unsafe.Add(ref dst, o) = (byte)q.GetElement(0);
            Unsafe.Add(ref dst, o + 1) = (byte)q.GetElement(1);
            Unsafe.Add(ref dst, o + 2) = (byte)q.GetElement(2);
            Unsafe.Add(ref dst, o + 3) = (byte)q.GetElement(3);
        }
    }

    /// <summary>Premultiplied → straight, scaled to 0..255 with the dither added; transparent stays 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Straight(Vector128<float> v, float a, float dither, Vector128<float> max, Vector128<float> zero)
    {
        if (a <= 0.5f / 255f) return zero;
        var k = Vector128.Create(a >= 0.9999f ? 255f : 255f / a).WithElement(3, 255f);
        return Vector128.Min(v * k + Vector128.Create(dither), max);
    }

    private static readonly float[] Bayer =
    {
        0 / 16f, 8 / 16f, 2 / 16f, 10 / 16f, 12 / 16f, 4 / 16f, 14 / 16f, 6 / 16f,
        3 / 16f, 11 / 16f, 1 / 16f, 9 / 16f, 15 / 16f, 7 / 16f, 13 / 16f, 5 / 16f,
    };

    /// <summary>One ring of colour bleeding into transparent pixels next to painted ones (alpha stays 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedColour(byte[] p, int w, int h)
    {
        int stride = w * 4;
        for (int y = 0; y < h; y++)
        {
            int o = y * stride;
            for (int x = 0; x < w; x++, o += 4)
            {
                if (p[o + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                if (x > 0 && p[o - 1] != 0) { r += p[o - 4]; g += p[o - 3]; b += p[o - 2]; n++; }
                if (x < w - 1 && p[o + 7] != 0) { r += p[o + 4]; g += p[o + 5]; b += p[o + 6]; n++; }
                if (y > 0 && p[o - stride + 3] != 0) { r += p[o - stride]; g += p[o - stride + 1]; b += p[o - stride + 2]; n++; }
                if (y < h - 1 && p[o + stride + 3] != 0) { r += p[o + stride]; g += p[o + stride + 1]; b += p[o + stride + 2]; n++; }
                if (n == 0) continue;
                p[o] = (byte)(r / n); p[o + 1] = (byte)(g / n); p[o + 2] = (byte)(b / n);
            }
        }
    }

    // ---------------------------------------------------------------- geometry to edges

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

    // ---------------------------------------------------------------- rasterizing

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

    // ---------------------------------------------------------------- compositing

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(EdgeList edges, Paint paint, float blur, float offsetX, float offsetY, bool erase)
    {
        CheckAlive();
        if (edges.Count == 0 || _state.Opacity <= 0) return;
        blur *= _res; offsetX *= _res; offsetY *= _res;
        if (offsetX != 0 || offsetY != 0) edges.Offset(offsetX, offsetY);
        var ctx = new PaintContext(paint, Device, _state.Opacity);
        if (blur <= 0.25f)
        {
            if (!TryRegion(edges, 0, out int rx, out int ry, out int rw, out int rh)) return;
            if (!ClipRegion(ref rx, ref ry, ref rw, ref rh)) return;
            Rasterize(edges, rx, ry, rw, rh, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, x, cov) => CompositeRow(y, x, cov, ctx, erase));
            return;
        }
        var soft = BuildSoft(edges, blur, BoxRadius(blur) * 3 + 2);
        if (soft == null) return;
        int cx = soft.X0, cy = soft.Y0, cw = soft.W * soft.F, ch = soft.H * soft.F;
        if (ClipRegion(ref cx, ref cy, ref cw, ref ch))
        {
            var row = Scratch.Rent(cw, clear: false);
            var span = row.AsSpan(0, cw);
            for (int y = cy; y < cy + ch; y++)
            {
                soft.SampleRow(y, cx, span);
                CompositeRow(y, cx, span, ctx, erase);
            }
            Scratch.Return(row);
        }
        soft.Release();
    }

    /// <summary>
    /// The blurred coverage of the edges on a coarse grid of f × f pixel cells (rasterizing at
    /// the coarse size is itself the box average of the fine coverage), blurred with three box
    /// passes. Wide blurs need only a coarse grid, which keeps big soft shadows cheap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SoftField? BuildSoft(EdgeList e, float sigma, int pad)
    {
        int f = sigma >= 2 ? Math.Clamp((int)MathF.Round(sigma / 1.2f), 2, 8) : 1;
        pad += 2 * f;
        // Reach past the canvas a little, so shapes cut by its border blur as if they went on.
        int mx = Math.Max((int)MathF.Floor(e.MinX) - pad, -pad), my = Math.Max((int)MathF.Floor(e.MinY) - pad, -pad);
        int mw = Math.Min((int)MathF.Ceiling(e.MaxX) + pad, _w + pad) - mx;
        int mh = Math.Min((int)MathF.Ceiling(e.MaxY) + pad, _h + pad) - my;
        if (mw <= 0 || mh <= 0) return null;
        int sw = (mw + f - 1) / f, sh = (mh + f - 1) / f;
        var grid = Scratch.Rent(sw * sh);
        _coarse.CopyScaled(e, mx, my, 1f / f);
        Rasterize(_coarse, 0, 0, sw, sh, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, x, cov) => cov.CopyTo(grid.AsSpan(y * sw + x)));
        BoxBlur3(grid, sw, sh, BoxRadius(sigma / f));
        return new SoftField(grid, mx, my, sw, sh, f);
    }

    /// <summary>A coarse blurred field, read back at pixel resolution by bilinear sampling.</summary>
    private sealed class SoftField
    {
        private readonly float[] _data;
        public readonly int X0, Y0, W, H, F;

        public SoftField(float[] data, int x0, int y0, int w, int h, int f) { _data = data; X0 = x0; Y0 = y0; W = w; H = h; F = f; }

        public void Release() => Scratch.Return(_data);

        /// <summary>Values at the centres of device pixels (x0 + i, y); past the border the border value holds.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void SampleRow(int y, int x0, Span<float> dst)
        {
            var d = _data;
            float inv = 1f / F;
            float fy = (y + 0.5f - Y0) * inv - 0.5f;
            int j0 = (int)MathF.Floor(fy);
            float ty = fy - j0;
            int ja = Math.Clamp(j0, 0, H - 1) * W, jb = Math.Clamp(j0 + 1, 0, H - 1) * W;
            int last = W - 1, n = dst.Length;
            // Pixels come in stretches that share a pair of cells; where the pair agrees (deep
            // inside or far outside) the stretch is one value.
            int i = 0;
            while (i < n)
            {
                float fx = (x0 + i + 0.5f - X0) * inv - 0.5f;
                int c0 = (int)MathF.Floor(fx);
                int count = Math.Clamp((int)MathF.Ceiling((c0 + 1 - fx) * F - 1e-3f), 1, n - i);
                int a = c0 < 0 ? 0 : (c0 > last ? last : c0);
                int b = c0 + 1 < 0 ? 0 : (c0 + 1 > last ? last : c0 + 1);
                float left = d[ja + a] + (d[jb + a] - d[ja + a]) * ty;
                float right = d[ja + b] + (d[jb + b] - d[ja + b]) * ty;
                var span = dst.Slice(i, count);
                if (MathF.Abs(right - left) < 1e-5f) span.Fill(left);
                else
                {
                    float step = (right - left) * inv, v = left + (right - left) * (fx - c0);
                    for (int k = 0; k < count; k++, v += step) span[k] = v;
                }
                i += count;
            }
        }
    }

    private static int BoxRadius(float sigma)
    {
        // Three box passes of width w have variance 3 (w² − 1) / 12.
        float w = MathF.Sqrt(4 * sigma * sigma + 1);
        return Math.Max(1, (int)MathF.Round((w - 1) / 2));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ClipRegion(ref int x, ref int y, ref int w, ref int h)
    {
        int x0 = Math.Max(x, _state.ClipX0), y0 = Math.Max(y, _state.ClipY0);
        int x1 = Math.Min(x + w, _state.ClipX1), y1 = Math.Min(y + h, _state.ClipY1);
        if (x1 <= x0 || y1 <= y0) return false;
        x = x0; y = y0; w = x1 - x0; h = y1 - y0;
        return true;
    }

    /// <summary>Three box passes along rows and columns; samples past the border repeat the border value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBlur3(float[] m, int w, int h, int r)
    {
        var line = Scratch.Rent(w, clear: false);
        var sums = Scratch.Rent(w, clear: false);
        var rows = Scratch.Rent(w * h, clear: false);
        float inv = 1f / (2 * r + 1);
        for (int pass = 0; pass < 3; pass++)
        {
            // Rows: the running sums of four rows advance together, so they do not wait on each other.
            int yb = 0;
            for (; yb + 4 <= h; yb += 4)
            {
                int o0 = yb * w, o1 = o0 + w, o2 = o1 + w, o3 = o2 + w;
                var first = Vector128.Create(m[o0], m[o1], m[o2], m[o3]);
                var lastv = Vector128.Create(m[o0 + w - 1], m[o1 + w - 1], m[o2 + w - 1], m[o3 + w - 1]);
                var sum = first * (r + 1);
                for (int x = 1; x <= r; x++)
                    sum += x < w ? Vector128.Create(m[o0 + x], m[o1 + x], m[o2 + x], m[o3 + x]) : lastv;
                for (int x = 0; x < w; x++)
                {
                    var v = sum * inv;
                    rows[o0 + x] = v.GetElement(0); rows[o1 + x] = v.GetElement(1); rows[o2 + x] = v.GetElement(2); rows[o3 + x] = v.GetElement(3);
                    int add = x + r + 1, sub = x - r;
                    var av = add < w ? Vector128.Create(m[o0 + add], m[o1 + add], m[o2 + add], m[o3 + add]) : lastv;
                    var sv = sub >= 0 ? Vector128.Create(m[o0 + sub], m[o1 + sub], m[o2 + sub], m[o3 + sub]) : first;
                    sum += av - sv;
                }
            }
            for (int y = yb; y < h; y++)
            {
                int o = y * w;
                float first = m[o], last = m[o + w - 1];
                float sum = first * (r + 1);
                for (int x = 1; x <= r; x++) sum += x < w ? m[o + x] : last;
                for (int x = 0; x < w; x++)
                {
                    rows[o + x] = sum * inv;
                    int add = x + r + 1, sub = x - r;
                    sum += (add < w ? m[o + add] : last) - (sub >= 0 ? m[o + sub] : first);
                }
            }
            Array.Copy(rows, m, w * h);
            for (int x = 0; x < w; x++) sums[x] = m[x] * (r + 1);
            for (int y = 1; y <= r; y++)
            {
                int o = Math.Min(y, h - 1) * w;
                for (int x = 0; x < w; x++) sums[x] += m[o + x];
            }
            for (int y = 0; y < h; y++)
            {
                int o = y * w;
                for (int x = 0; x < w; x++) rows[o + x] = sums[x] * inv;
                int ao = Math.Min(y + r + 1, h - 1) * w, so = Math.Max(y - r, 0) * w;
                for (int x = 0; x < w; x++) sums[x] += m[ao + x] - m[so + x];
            }
            Array.Copy(rows, m, w * h);
        }
        Scratch.Return(rows); Scratch.Return(sums); Scratch.Return(line);
    }

    /// <summary>A paint resolved against a transform: device pixel centre → gradient parameter.</summary>
    private readonly struct PaintContext
    {
        public readonly Paint.PaintKind Kind;
        public readonly Vector128<float> Solid;    // premultiplied, with opacity
        public readonly float SolidA;
        public readonly float[]? Lut;
        public readonly float Opacity;
        // linear: t = Ax*x + Ay*y + C ; radial: p = Px*x + Py*y + Pc, q = Qx*x + Qy*y + Qc, t = |(p, q)|
        public readonly float Ax, Ay, C, Px, Py, Pc, Qx, Qy, Qc;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public PaintContext(Paint paint, Matrix3x2 transform, float opacity)
        {
            Kind = paint.Kind; Lut = paint.Lut; Opacity = opacity;
            Solid = default; SolidA = 0; Ax = Ay = C = Px = Py = Pc = Qx = Qy = Qc = 0;
            if (Kind == Paint.PaintKind.Solid)
            {
                var c = paint.Solid;
                float a = Math.Clamp(c.A, 0, 1) * opacity;
                SolidA = a;
                Solid = Vector128.Create(c.R * a, c.G * a, c.B * a, a);
                return;
            }
            if (!Matrix3x2.Invert(transform, out var inv)) inv = Matrix3x2.Identity;
            if (Kind == Paint.PaintKind.Linear)
            {
                var d = paint.To - paint.From;
                float l2 = MathF.Max(d.LengthSquared(), 1e-8f);
                Ax = (inv.M11 * d.X + inv.M12 * d.Y) / l2;
                Ay = (inv.M21 * d.X + inv.M22 * d.Y) / l2;
                C = ((inv.M31 - paint.From.X) * d.X + (inv.M32 - paint.From.Y) * d.Y) / l2;
            }
            else
            {
                float rx = MathF.Max(1e-4f, paint.To.X), ry = MathF.Max(1e-4f, paint.To.Y);
                Px = inv.M11 / rx; Py = inv.M21 / rx; Pc = (inv.M31 - paint.From.X) / rx;
                Qx = inv.M12 / ry; Qy = inv.M22 / ry; Qc = (inv.M32 - paint.From.Y) / ry;
            }
        }
    }

    /// <summary>Source-over (or destination-out) of one row of coverage, inside the clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CompositeRow(int y, int x0, ReadOnlySpan<float> cov, in PaintContext p, bool erase)
    {
        int start = Math.Max(x0, _state.ClipX0), end = Math.Min(x0 + cov.Length, _state.ClipX1);
        if (y < _state.ClipY0 || y >= _state.ClipY1 || end <= start) return;
        var clip = _state.Clip;
        int clipRow = y * _w;
        ref float dst = ref MemoryMarshal.GetArrayDataReference(_px);
        nuint o = (nuint)((y * _w + start) * 4);
        if (erase)
        {
            float eraseAlpha = p.Opacity;
            for (int x = start; x < end; x++, o += 4)
            {
                float c = cov[x - x0] * eraseAlpha;
                if (clip != null) c *= clip[clipRow + x];
                if (c <= 0) continue;
                (Vector128.LoadUnsafe(ref dst, o) * (1 - c)).StoreUnsafe(ref dst, o);
            }
            return;
        }
        bool flatRow = p.Kind == Paint.PaintKind.Solid || (p.Kind == Paint.PaintKind.Linear && MathF.Abs(p.Ax) * _w < 0.5f / Paint.LutSize);
        if (flatRow)
        {
            // Solid paint, or a gradient that does not change along the row: one colour for the row.
            Vector128<float> src;
            if (p.Kind == Paint.PaintKind.Solid) src = p.Solid;
            else
            {
                float t0 = (p.Ax * (start + 0.5f) + p.Ay * (y + 0.5f) + p.C) * (Paint.LutSize - 1);
                src = LutColour(p.Lut!, t0) * p.Opacity;
            }
            float a = src.GetElement(3);
            bool opaque = a >= 0.9999f;
            for (int x = start; x < end; x++, o += 4)
            {
                float c = cov[x - x0];
                if (clip != null) c *= clip[clipRow + x];
                if (c <= 0.0005f) continue;
                if (opaque && c >= 0.9999f)
                {
                    if (clip == null)
                    {
                        // a solid stretch: fill it in one go
                        int k = cov.Slice(x - x0, end - x).IndexOfAnyExcept(1f);
                        int n = k < 0 ? end - x : Math.Max(k, 1);
                        MemoryMarshal.Cast<float, Vector128<float>>(_px.AsSpan((int)o, n * 4)).Fill(src);
                        x += n - 1; o += (nuint)(n - 1) * 4;
                        continue;
                    }
                    src.StoreUnsafe(ref dst, o);
                    continue;
                }
                var d = Vector128.LoadUnsafe(ref dst, o);
                (src * c + d * (1 - a * c)).StoreUnsafe(ref dst, o);
            }
            return;
        }
        ref float lut = ref MemoryMarshal.GetArrayDataReference(p.Lut!);
        const float last = Paint.LutSize - 1;
        bool linear = p.Kind == Paint.PaintKind.Linear;
        float fx0 = start + 0.5f, fy = y + 0.5f, op = p.Opacity;
        // The gradient parameter moves by a constant step along the row.
        float t = p.Ax * fx0 + p.Ay * fy + p.C, dt = p.Ax;
        float pp = p.Px * fx0 + p.Py * fy + p.Pc, dp = p.Px;
        float qq = p.Qx * fx0 + p.Qy * fy + p.Qc, dq = p.Qx;
        for (int x = start; x < end; x++, o += 4, t += dt, pp += dp, qq += dq)
        {
            float c = cov[x - x0];
            if (clip != null) c *= clip[clipRow + x];
            if (c <= 0.0005f) continue;
            float ft = (linear ? t : MathF.Sqrt(pp * pp + qq * qq)) * last;
            if (ft < 0) ft = 0; else if (ft > last) ft = last;
            int i0 = (int)ft;
            int i1 = i0 < last ? i0 + 1 : i0;
            float u = ft - i0;
            var l0 = Vector128.LoadUnsafe(ref lut, (nuint)(i0 * 4));
            var l1 = Vector128.LoadUnsafe(ref lut, (nuint)(i1 * 4));
            var sv = (l0 + (l1 - l0) * u) * (c * op);
            var d = Vector128.LoadUnsafe(ref dst, o);
            (sv + d * (1 - sv.GetElement(3))).StoreUnsafe(ref dst, o);
        }
    }

    private static Vector128<float> LutColour(float[] lut, float ft)
    {
        const float last = Paint.LutSize - 1;
        if (ft < 0) ft = 0; else if (ft > last) ft = last;
        int i0 = (int)ft;
        int i1 = i0 < last ? i0 + 1 : i0;
        float u = ft - i0;
        var l0 = Vector128.Create(lut[i0 * 4], lut[i0 * 4 + 1], lut[i0 * 4 + 2], lut[i0 * 4 + 3]);
        var l1 = Vector128.Create(lut[i1 * 4], lut[i1 * 4 + 1], lut[i1 * 4 + 2], lut[i1 * 4 + 3]);
        return l0 + (l1 - l0) * u;
    }

    /// <summary>Scratch arrays shared by every canvas on a thread, so big fills do not churn the heap.</summary>
    private static class Scratch
    {
        // Big arrays are held weakly: reused from one picture to the next while baking, and
        // left to the collector once baking is over.
        private const int Big = 1 << 16;
        [ThreadStatic] private static List<float[]>? _small;
        [ThreadStatic] private static List<WeakReference<float[]>>? _big;
        [ThreadStatic] private static List<int[]>? _ints;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static float[] Rent(int n, bool clear = true)
        {
            float[]? a = null;
            if (n < Big)
            {
                var list = _small ??= new List<float[]>();
                int best = -1;
                for (int i = 0; i < list.Count; i++)
                    if (list[i].Length >= n && (best < 0 || list[i].Length < list[best].Length)) best = i;
                if (best >= 0) { a = list[best]; list.RemoveAt(best); }
            }
            else
            {
                var list = _big ??= new List<WeakReference<float[]>>();
                int best = -1;
                float[]? found = null;
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (!list[i].TryGetTarget(out var t)) { list.RemoveAt(i); if (best > i) best--; continue; }
                    if (t.Length >= n && (found == null || t.Length < found.Length)) { found = t; best = i; }
                }
                if (found != null) { a = found; list.RemoveAt(best); }
            }
            if (a == null) return new float[Math.Max(n, 64)];
            if (clear) Array.Clear(a, 0, n);
            return a;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static void Return(float[] a)
        {
            if (a.Length < Big)
            {
                var list = _small ??= new List<float[]>();
                if (list.Count < 16) list.Add(a);
                return;
            }
            var big = _big ??= new List<WeakReference<float[]>>();
            if (big.Count < 8) big.Add(new WeakReference<float[]>(a));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static int[] RentInts(int n, int fill)
        {
            var list = _ints ??= new List<int[]>();
            int[]? a = null;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Length >= n) { a = list[i]; list.RemoveAt(i); break; }
            a ??= new int[Math.Max(n, 64)];
            Array.Fill(a, fill, 0, n);
            return a;
        }

        public static void ReturnInts(int[] a) { var list = _ints ??= new List<int[]>(); if (list.Count < 8) list.Add(a); }
    }

    /// <summary>Device-space lines x0,y0,x1,y1 with their bounds.</summary>
    private sealed class EdgeList
    {
        public float[] Data = new float[1024];
        public int Count;
        public float MinX, MinY, MaxX, MaxY;

        public void Reset() { Count = 0; MinX = MinY = float.MaxValue; MaxX = MaxY = float.MinValue; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(Vector2 a, Vector2 b)
        {
            if (a.Y == b.Y) return;
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
            if (Count * 4 + 4 > Data.Length) Array.Resize(ref Data, Data.Length * 2);
            int k = Count * 4;
            Data[k] = a.X; Data[k + 1] = a.Y; Data[k + 2] = b.X; Data[k + 3] = b.Y;
            Count++;
            MinX = MathF.Min(MinX, MathF.Min(a.X, b.X)); MaxX = MathF.Max(MaxX, MathF.Max(a.X, b.X));
            MinY = MathF.Min(MinY, MathF.Min(a.Y, b.Y)); MaxY = MathF.Max(MaxY, MathF.Max(a.Y, b.Y));
        }

        /// <summary>A closed polygon, turned so that its signed area is positive.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AddPositive(ReadOnlySpan<Vector2> pts)
        {
            float area = 0;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                area += a.X * b.Y - b.X * a.Y;
            }
            int n = pts.Length;
            if (area >= 0) for (int i = 0; i < n; i++) Add(pts[i], pts[(i + 1) % n]);
            else for (int i = n - 1; i >= 0; i--) Add(pts[i], pts[(i + n - 1) % n]);
        }

        /// <summary>This list becomes a copy of <paramref name="src"/> mapped by x' = (x − ox)·k, y' = (y − oy)·k.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void CopyScaled(EdgeList src, float ox, float oy, float k)
        {
            if (Data.Length < src.Count * 4) Data = new float[src.Count * 4];
            for (int i = 0; i < src.Count; i++)
            {
                int j = i * 4;
                Data[j] = (src.Data[j] - ox) * k; Data[j + 1] = (src.Data[j + 1] - oy) * k;
                Data[j + 2] = (src.Data[j + 2] - ox) * k; Data[j + 3] = (src.Data[j + 3] - oy) * k;
            }
            Count = src.Count;
            MinX = (src.MinX - ox) * k; MaxX = (src.MaxX - ox) * k; MinY = (src.MinY - oy) * k; MaxY = (src.MaxY - oy) * k;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Offset(float dx, float dy)
        {
            for (int i = 0; i < Count; i++)
            {
                int k = i * 4;
                Data[k] += dx; Data[k + 1] += dy; Data[k + 2] += dx; Data[k + 3] += dy;
            }
            MinX += dx; MaxX += dx; MinY += dy; MaxY += dy;
        }
    }
}
