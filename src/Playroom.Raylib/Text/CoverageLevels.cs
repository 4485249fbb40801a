namespace Playroom.RaylibBackend;

/// <summary>
/// The smaller levels of a coverage atlas (one byte a texel), kept beside it so that new glyphs
/// renew only the rows they touch on every level instead of the whole chain. Each texel is the
/// rounded average of 2 × 2 texels of the level above, exactly as <see cref="Textures.WithSmallerLevels"/>
/// makes them, so the texture is the same whichever way it was sent.
/// </summary>
internal sealed class CoverageLevels
{
    private readonly byte[][] _levels;
    private readonly (int W, int H)[] _sizes;

    /// <summary>Keeps the levels of <paramref name="level0"/> (not copied: it is the atlas itself).</summary>
    public CoverageLevels(byte[] level0, int width, int height)
    {
        int count = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) count++;
        _levels = new byte[count][];
        _sizes = new (int, int)[count];
        _levels[0] = level0;
        _sizes[0] = (width, height);
        for (int k = 1; k < count; k++)
        {
            var (pw, ph) = _sizes[k - 1];
            _sizes[k] = (Math.Max(1, pw / 2), Math.Max(1, ph / 2));
            _levels[k] = new byte[_sizes[k].W * _sizes[k].H];
        }
        Span<(int, int)> all = stackalloc (int, int)[count];
        Renew(0, height, all);
    }

    public int Count => _levels.Length;
    public byte[] Level(int k) => _levels[k];
    public (int W, int H) Size(int k) => _sizes[k];

    /// <summary>
    /// Renews the smaller levels after rows [<paramref name="y0"/>, <paramref name="y1"/>) of level 0
    /// changed; <paramref name="changed"/> receives, for each level, the rows that may differ now
    /// (empty, Y0 == Y1, where none do).
    /// </summary>
    public void Renew(int y0, int y1, Span<(int Y0, int Y1)> changed)
    {
        y0 = Math.Clamp(y0, 0, _sizes[0].H);
        y1 = Math.Clamp(y1, y0, _sizes[0].H);
        changed[0] = (y0, y1);
        for (int k = 1; k < _levels.Length; k++)
        {
            var (s0, s1) = changed[k - 1];
            var (sw, sh) = _sizes[k - 1];
            var (dw, dh) = _sizes[k];
            // Row y reads rows 2y and 2y + 1 (the last row twice when there is no second).
            int d0 = s0 / 2, d1 = s1 > s0 ? Math.Min(dh, (s1 - 1) / 2 + 1) : d0;
            if (d1 <= d0) { changed[k] = (0, 0); continue; }
            changed[k] = (d0, d1);
            var src = _levels[k - 1];
            var dst = _levels[k];
            for (int y = d0; y < d1; y++)
            {
                int r0 = Math.Min(sh - 1, 2 * y) * sw, r1 = Math.Min(sh - 1, 2 * y + 1) * sw, d = y * dw;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, 2 * x), x1 = Math.Min(sw - 1, 2 * x + 1);
                    dst[d + x] = (byte)((src[r0 + x0] + src[r0 + x1] + src[r1 + x0] + src[r1 + x1] + 2) >> 2);
                }
            }
        }
    }

    /// <summary>Rows [y0, y1) of a level as grey and alpha (white, premultiplied: both are the coverage).</summary>
    public byte[] GreyAlphaRows(int k, int y0, int y1)
    {
        var (w, _) = _sizes[k];
        var src = _levels[k];
        var out_ = new byte[w * (y1 - y0) * 2];
        for (int i = 0, o = y0 * w, n = w * (y1 - y0); i < n; i++)
        {
            byte a = src[o + i];
            if (a == 0) continue;
            out_[i * 2] = out_[i * 2 + 1] = a;
        }
        return out_;
    }

    /// <summary>Every level, grey and alpha, one after the other as raylib lays out an image's levels.</summary>
    public byte[] GreyAlphaChain()
    {
        long total = 0;
        foreach (var (w, h) in _sizes) total += (long)w * h * 2;
        var all = new byte[total];
        int o = 0;
        for (int k = 0; k < _levels.Length; k++)
        {
            var src = _levels[k];
            int n = _sizes[k].W * _sizes[k].H;
            for (int i = 0; i < n; i++)
            {
                byte a = src[i];
                if (a != 0) all[o + i * 2] = all[o + i * 2 + 1] = a;
            }
            o += n * 2;
        }
        return all;
    }
}
