/*
 * Turns the canvas's premultiplied float buffer, four floats per pixel, back into straight-alpha
 * colours. GetPixel divides the alpha out of a single pixel. ToImage does it for the whole
 * picture: each row goes through ConvertRow, straight from the buffer when the sizes match, or
 * through a bilinear resample into a scratch row when they differ. BleedColour then runs over the
 * finished bytes, and must come last because it reads the rows above and below each pixel.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

// Reading the canvas back: single pixels and the straight-alpha picture.
public sealed partial class PixelCanvas
{
    /// <summary>The painted colour at a pixel, straight alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        CheckAlive();
        // The unsigned casts turn negative coordinates into huge values, so one comparison per
        // axis rejects both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        // Coordinates arrive in picture pixels. With _res at 0.5, x = 101 reads buffer column 50;
        // the Min keeps the last picture pixels inside the buffer.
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
                // Maps pixel centres, not corners. Going from 4 to 8 columns, x = 1 gives 0.25:
                // column 0 blended a quarter of the way to column 1. x = 0 gives -0.25, where both
                // clamped columns are 0, so the border colour repeats.
                float fx = (x + 0.5f) * _w / w - 0.5f;
                int x0 = (int)MathF.Floor(fx);
                tx[x] = fx - x0;
                // Stored as float offsets, hence the times 4. LoadUnsafe checks no bounds, so
                // these clamps and the row clamps below are what keep the reads inside _px.
                xa[x] = Math.Clamp(x0, 0, _w - 1) * 4; xb[x] = Math.Clamp(x0 + 1, 0, _w - 1) * 4;
            }
            // Needs no clearing: each pass writes all w * 4 floats before ConvertRow reads them.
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
            // Skipping leaves these 16 bytes as they are, which relies on the caller passing a
            // freshly zeroed array.
            if (a0 + a1 + a2 + a3 <= 0.5f / 255f) continue;
            // x advances in fours from 0, so the columns 0 to 3 here match the x & 3 used in the
            // tail loop.
            var q0 = Straight(p0, a0, Bayer[by + 0], max, zero);
            var q1 = Straight(p1, a1, Bayer[by + 1], max, zero);
            var q2 = Straight(p2, a2, Bayer[by + 2], max, zero);
            var q3 = Straight(p3, a3, Bayer[by + 3], max, zero);
            // Narrowing keeps only the low bits, so 256 would wrap to 0; the cap in Straight
            // prevents that.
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
        // Alpha itself is only scaled by 255, never divided. A channel of 0.25 under alpha 0.5 is
        // multiplied by 510, giving 127.5.
        var k = Vector128.Create(a >= 0.9999f ? 255f : 255f / a).WithElement(3, 255f);
        // The later conversion to int truncates, so the dither decides the rounding: 127.25
        // becomes 128 only where the dither is at least 0.75, which is 4 of the 16 cells.
        return Vector128.Min(v * k + Vector128.Create(dither), max);
    }

    /// <summary>
    /// A 4 by 4 tile indexed by (y &amp; 3) * 4 + (x &amp; 3), holding each sixteenth from 0 to 15
    /// once. All stay below 1, so a whole value is never pushed up to the next byte.
    /// </summary>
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
                // Only pixels with zero alpha are written, and their alpha stays 0, so a filled
                // pixel never serves as a source for its neighbours. That lets the pass work in
                // place and stop at one ring.
                if (p[o + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                // o - 1 is the left neighbour's alpha and o + 7 the right one's. The x tests stop
                // the lookup from wrapping into an adjacent row.
                if (x > 0 && p[o - 1] != 0) { r += p[o - 4]; g += p[o - 3]; b += p[o - 2]; n++; }
                if (x < w - 1 && p[o + 7] != 0) { r += p[o + 4]; g += p[o + 5]; b += p[o + 6]; n++; }
                if (y > 0 && p[o - stride + 3] != 0) { r += p[o - stride]; g += p[o - stride + 1]; b += p[o - stride + 2]; n++; }
                if (y < h - 1 && p[o + stride + 3] != 0) { r += p[o + stride]; g += p[o + stride + 1]; b += p[o + stride + 2]; n++; }
                if (n == 0) continue;
                p[o] = (byte)(r / n); p[o + 1] = (byte)(g / n); p[o + 2] = (byte)(b / n);
            }
        }
    }
}
