using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

// Fills, strokes, blurred fills, shadows and erasing: the public drawing operations.
public sealed partial class PixelCanvas
{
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
}
