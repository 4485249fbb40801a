using Playroom.Engine;
using RlColor = Raylib_cs.Color;

namespace Playroom.RaylibBackend;

/// <summary>
/// Colour and pixel conversions. The canvas is drawn with premultiplied alpha so that filtered and
/// mipmapped edges of pictures and glyphs do not darken.
/// </summary>
public static class Pixels
{
    /// <summary>An engine colour with an extra opacity as premultiplied 8-bit RGBA.</summary>
    public static RlColor Premultiplied(Color c, float opacity = 1f)
    {
        var a = Math.Clamp(c.A * opacity, 0f, 1f);
        return new RlColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    public static RlColor Straight(Color c)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Straight RGBA bytes to premultiplied, into a new buffer.</summary>
    public static byte[] Premultiply(ReadOnlySpan<byte> rgba)
    {
        var result = new byte[rgba.Length];
        PremultiplyInto(rgba, result);
        return result;
    }

    public static void PremultiplyInto(ReadOnlySpan<byte> rgba, Span<byte> target)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            target[i] = (byte)((rgba[i] * a + 127) / 255);
            target[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            target[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            target[i + 3] = (byte)a;
        }
    }
}
