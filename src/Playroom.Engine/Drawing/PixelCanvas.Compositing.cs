/*
 * Turns shape edges into blended pixels in the premultiplied float RGBA buffer `_px`. Composite
 * scales blur and offset to device pixels, resolves the paint once into a PaintContext, then gets
 * coverage either straight from the rasterizer or from a blurred SoftField. Both routes end in
 * CompositeRow, which blends one row at a time. Opacity and the clip bounds and mask come from
 * `_state`, so they must be set before the call.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

// Coverage onto the pixels: clip, paint (solid or gradient) and erase.
public sealed partial class PixelCanvas
{
    /// <summary>
    /// Blur and offsets arrive in canvas units and are multiplied by `_res`. The offset moves the
    /// edges themselves, before any region is measured, while the paint stays where the Device
    /// transform puts it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(EdgeList edges, Paint paint, float blur, float offsetX, float offsetY, bool erase)
    {
        CheckAlive();
        if (edges.Count == 0 || _state.Opacity <= 0) return;
        blur *= _res; offsetX *= _res; offsetY *= _res;
        if (offsetX != 0 || offsetY != 0) edges.Offset(offsetX, offsetY);
        var ctx = new PaintContext(paint, Device, _state.Opacity);
        // A blur of a quarter device pixel or less is drawn as a sharp edge, skipping the coarse
        // field.
        if (blur <= 0.25f)
        {
            if (!TryRegion(edges, 0, out int rx, out int ry, out int rw, out int rh)) return;
            if (!ClipRegion(ref rx, ref ry, ref rw, ref rh)) return;
            Rasterize(edges, rx, ry, rw, rh, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y, x, cov) => CompositeRow(y, x, cov, ctx, erase));
            return;
        }
        // Three box passes each spread coverage by one radius, hence the padding of three radii
        // plus two. A blur of 4 gives radius 4 and padding 14.
        var soft = BuildSoft(edges, blur, BoxRadius(blur) * 3 + 2);
        if (soft == null) return;
        int cx = soft.X0, cy = soft.Y0, cw = soft.W * soft.F, ch = soft.H * soft.F;
        // The field reaches past the canvas by its padding, so it is cut to the clip before any
        // row is sampled.
        if (ClipRegion(ref cx, ref cy, ref cw, ref ch))
        {
            // No clearing is needed, since SampleRow writes every element of the span. The span's
            // length also tells CompositeRow where the row ends.
            var row = Scratch.Rent(cw, clear: false);
            var span = row.AsSpan(0, cw);
            for (int y = cy; y < cy + ch; y++)
            {
                soft.SampleRow(y, cx, span);
                CompositeRow(y, cx, span, ctx, erase);
            }
            Scratch.Return(row);
        }
        // Outside the clip test, so the field's buffer is returned even when nothing was visible.
        soft.Release();
    }

    /// <summary>
    /// Intersects a rectangle with the half-open clip bounds: x = -5, w = 20 against 0..10 becomes
    /// x = 0, w = 10. When nothing is left it returns false and leaves the arguments unchanged.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ClipRegion(ref int x, ref int y, ref int w, ref int h)
    {
        int x0 = Math.Max(x, _state.ClipX0), y0 = Math.Max(y, _state.ClipY0);
        int x1 = Math.Min(x + w, _state.ClipX1), y1 = Math.Min(y + h, _state.ClipY1);
        if (x1 <= x0 || y1 <= y0) return false;
        x = x0; y = y0; w = x1 - x0; h = y1 - y0;
        return true;
    }

    /// <summary>A paint resolved against a transform: device pixel centre → gradient parameter.</summary>
    private readonly struct PaintContext
    {
        public readonly Paint.PaintKind Kind;
        public readonly Vector128<float> Solid;    // premultiplied, with opacity
        public readonly float SolidA;
        public readonly float[]? Lut;
        /// <summary>
        /// Already multiplied into Solid; gradient colours and erasing must still apply it.
        /// </summary>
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
                // Only alpha is clamped; the colour channels are premultiplied as they are.
                float a = Math.Clamp(c.A, 0, 1) * opacity;
                SolidA = a;
                Solid = Vector128.Create(c.R * a, c.G * a, c.B * a, a);
                return;
            }
            // A transform that cannot be inverted leaves the gradient in device coordinates.
            if (!Matrix3x2.Invert(transform, out var inv)) inv = Matrix3x2.Identity;
            if (Kind == Paint.PaintKind.Linear)
            {
                var d = paint.To - paint.From;
                // Projects the pixel onto From→To, with a floor against division by zero. Under
                // identity, From (10, 0) and To (30, 0) give Ax = 0.05 and C = -0.5, so x = 20
                // yields t = 0.5.
                float l2 = MathF.Max(d.LengthSquared(), 1e-8f);
                Ax = (inv.M11 * d.X + inv.M12 * d.Y) / l2;
                Ay = (inv.M21 * d.X + inv.M22 * d.Y) / l2;
                C = ((inv.M31 - paint.From.X) * d.X + (inv.M32 - paint.From.Y) * d.Y) / l2;
            }
            else
            {
                // For a radial paint To holds the two radii, and t reaches 1 on the ellipse they
                // describe.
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
        // `cov[0]` belongs to x0, not to start, so coverage is read at x - x0 after clipping.
        int start = Math.Max(x0, _state.ClipX0), end = Math.Min(x0 + cov.Length, _state.ClipX1);
        if (y < _state.ClipY0 || y >= _state.ClipY1 || end <= start) return;
        var clip = _state.Clip;
        int clipRow = y * _w;
        ref float dst = ref MemoryMarshal.GetArrayDataReference(_px);
        nuint o = (nuint)((y * _w + start) * 4);
        if (erase)
        {
            // Erasing ignores the paint's colour. Scaling all four channels together keeps the
            // pixel premultiplied.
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
        // A linear gradient counts as flat when it moves less than half a table step across the
        // whole canvas width.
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
                        // Coverage just under 1 passes the test above yet gives k = 0; the minimum
                        // of 1 still writes that pixel and keeps the loop moving.
                        int n = k < 0 ? end - x : Math.Max(k, 1);
                        MemoryMarshal.Cast<float, Vector128<float>>(_px.AsSpan((int)o, n * 4)).Fill(src);
                        // The loop header adds the last step: a run of 5 adds 4 here and 1 there.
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
        // Linear and radial terms all advance; those of the other kind stay zero from the
        // constructor.
        float pp = p.Px * fx0 + p.Py * fy + p.Pc, dp = p.Px;
        float qq = p.Qx * fx0 + p.Qy * fy + p.Qc, dq = p.Qx;
        for (int x = start; x < end; x++, o += 4, t += dt, pp += dp, qq += dq)
        {
            float c = cov[x - x0];
            if (clip != null) c *= clip[clipRow + x];
            if (c <= 0.0005f) continue;
            float ft = (linear ? t : MathF.Sqrt(pp * pp + qq * qq)) * last;
            // Beyond either end of the gradient the end colour continues.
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

    /// <summary>
    /// Blends neighbouring table entries: ft = 3.25 takes 0.75 of entry 3 and 0.25 of entry 4. The
    /// last entry pairs with itself, so the read stays inside the table.
    /// </summary>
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
}
