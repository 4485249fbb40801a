using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playroom.Engine;

// Soft coverage for blurred fills and shadows: a coarse field blurred with box passes.
public sealed partial class PixelCanvas
{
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
}
