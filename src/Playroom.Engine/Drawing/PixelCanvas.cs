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
public sealed partial class PixelCanvas : IDisposable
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
}
