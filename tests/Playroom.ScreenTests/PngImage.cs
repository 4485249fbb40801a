/*
 * Decodes a saved PNG into four bytes a pixel so that tests can ask what a frame shows. Load joins
 * the compressed chunks, inflates them, undoes each row's filter and widens the pixels to RGBA;
 * with the constructor private, it is the way in. The indexer and the two measures then just read
 * that buffer, so an image stays as it was loaded. Coordinates count from the top left corner,
 * with y growing downwards.
 */
using System.IO.Compression;

namespace Playroom.ScreenTests;

/// <summary>A small PNG reader (8-bit RGB/RGBA, non-interlaced) for checking saved frames.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _rgba;

    private PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; _rgba = rgba; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get { var i = (y * Width + x) * 4; return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]); }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != 'P') throw new InvalidDataException("not a PNG");
        int pos = 8, w = 0, h = 0, colorType = 0;
        // One zlib stream may be split over several IDAT chunks, so their data is joined here
        // before it is inflated.
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = pos + 8;
            if (type == "IHDR")
            {
                w = BigEndian(data, body); h = BigEndian(data, body + 4);
                if (data[body + 8] != 8) throw new InvalidDataException("only 8-bit PNGs");
                colorType = data[body + 9];
                if (data[body + 12] != 0) throw new InvalidDataException("interlaced PNG");
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            // Steps over the data and the 4-byte CRC behind it, to the next chunk's length.
            pos = body + len + 4;
        }
        int channels = colorType switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => throw new InvalidDataException($"colour type {colorType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream(); z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * channels;
        // prev is the row above, already unfiltered; it starts as zeros, which PNG prescribes
        // above the first row. The two buffers swap after each row.
        var prev = new byte[stride]; var cur = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // A row is one filter byte and then stride data bytes: with w = 2 in RGB the stride is
            // 6, so row 1 has its filter at 7 and its data from 8.
            int f = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // cur is unfiltered in place from left to right, so a, the same channel one pixel
                // back, is already final.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int v = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256 as PNG filters need: 250 + 10 gives 4.
                cur[i] = (byte)(cur[i] + v);
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4, s = x * channels;
                switch (channels)
                {
                    case 1: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[s]; rgba[o + 3] = 255; break;
                    case 2: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[s]; rgba[o + 3] = cur[s + 1]; break;
                    case 3: rgba[o] = cur[s]; rgba[o + 1] = cur[s + 1]; rgba[o + 2] = cur[s + 2]; rgba[o + 3] = 255; break;
                    default: Array.Copy(cur, s, rgba, o, 4); break;
                }
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(w, h, rgba);
    }

    /// <summary>How many distinct colours (quantised to 4 bits a channel) a frame holds: blank frames have one or two.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Looks at every seventh pixel and leaves alpha out; (0x49, 0xB6, 0xFF) becomes the key
        // 0x4BF.
        for (int i = 0; i < _rgba.Length; i += 4 * 7) seen.Add((_rgba[i] >> 4) << 8 | (_rgba[i + 1] >> 4) << 4 | (_rgba[i + 2] >> 4));
        return seen.Count;
    }

    /// <summary>Share of pixels in a canvas rectangle close to a colour.</summary>
    public double ShareNear(int x0, int y0, int x1, int y1, (int r, int g, int b) colour, int tolerance = 40)
    {
        int hits = 0, total = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y += 2)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x += 2)
            {
                var p = this[x, y]; total++;
                if (Math.Abs(p.r - colour.r) <= tolerance && Math.Abs(p.g - colour.g) <= tolerance && Math.Abs(p.b - colour.b) <= tolerance) hits++;
            }
        // An empty or wholly clipped rectangle has no samples and counts as 0, which avoids
        // dividing by zero.
        return total == 0 ? 0 : hits / (double)total;
    }

    private static int BigEndian(byte[] d, int p) => (d[p] << 24) | (d[p + 1] << 16) | (d[p + 2] << 8) | d[p + 3];
    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c) { int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c); return pa <= pb && pa <= pc ? a : pb <= pc ? b : c; }
}
