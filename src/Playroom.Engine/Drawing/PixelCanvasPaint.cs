using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// What a <see cref="PixelCanvas"/> fill is painted with: a solid colour, or a linear or radial
/// gradient defined in user space (it follows the canvas transform in force when it is used).
/// A <see cref="Color"/> converts to a solid paint implicitly.
/// </summary>
public sealed class Paint
{
    internal enum PaintKind { Solid, Linear, Radial }

    internal const int LutSize = 256;

    internal PaintKind Kind { get; }
    internal Color Solid { get; }
    internal Vector2 From { get; }      // linear start, or radial centre
    internal Vector2 To { get; }        // linear end, or radial radii (x, y)
    /// <summary>Premultiplied colours along the gradient, RGBA per entry.</summary>
    internal float[]? Lut { get; }

    private Paint(PaintKind kind, Color solid, Vector2 from, Vector2 to, float[]? lut)
    { Kind = kind; Solid = solid; From = from; To = to; Lut = lut; }

    public static implicit operator Paint(Color c) => new(PaintKind.Solid, c, default, default, null);

    public static Paint SolidColor(Color c) => c;

    /// <summary>Colours spread evenly from <paramref name="from"/> to <paramref name="to"/>; padded beyond the ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params Color[] colors)
        => new(PaintKind.Linear, default, from, to, BuildLut(Even(colors)));

    public static Paint Linear(Vector2 from, Vector2 to, params (float At, Color Color)[] stops)
        => new(PaintKind.Linear, default, from, to, BuildLut(stops));

    /// <summary>A vertical gradient from y0 to y1.</summary>
    public static Paint Vertical(float y0, float y1, params Color[] colors) => Linear(new Vector2(0, y0), new Vector2(0, y1), colors);

    public static Paint Radial(Vector2 center, float radius, params Color[] colors)
        => new(PaintKind.Radial, default, center, new Vector2(radius, radius), BuildLut(Even(colors)));

    public static Paint Radial(Vector2 center, float radius, params (float At, Color Color)[] stops)
        => new(PaintKind.Radial, default, center, new Vector2(radius, radius), BuildLut(stops));

    /// <summary>An elliptical radial gradient with radii <paramref name="radii"/>.</summary>
    public static Paint Radial(Vector2 center, Vector2 radii, params (float At, Color Color)[] stops)
        => new(PaintKind.Radial, default, center, radii, BuildLut(stops));

    private static (float, Color)[] Even(Color[] colors)
    {
        if (colors.Length == 0) return new[] { (0f, Color.Clear) };
        var s = new (float, Color)[colors.Length];
        for (int i = 0; i < colors.Length; i++) s[i] = (colors.Length == 1 ? 0 : (float)i / (colors.Length - 1), colors[i]);
        return s;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static float[] BuildLut((float At, Color Color)[] stops)
    {
        var lut = new float[LutSize * 4];
        var sorted = stops.OrderBy(s => s.At).ToArray();
        for (int i = 0; i < LutSize; i++)
        {
            float t = i / (float)(LutSize - 1);
            Color c;
            if (t <= sorted[0].At) c = sorted[0].Color;
            else if (t >= sorted[^1].At) c = sorted[^1].Color;
            else
            {
                int k = 1;
                while (sorted[k].At < t) k++;
                var a = sorted[k - 1]; var b = sorted[k];
                float span = b.At - a.At;
                float u = span <= 0 ? 1 : (t - a.At) / span;
                // Mix premultiplied so a fade to transparent does not darken.
                c = new Color(
                    a.Color.R * a.Color.A * (1 - u) + b.Color.R * b.Color.A * u,
                    a.Color.G * a.Color.A * (1 - u) + b.Color.G * b.Color.A * u,
                    a.Color.B * a.Color.A * (1 - u) + b.Color.B * b.Color.A * u,
                    a.Color.A * (1 - u) + b.Color.A * u);
                lut[i * 4] = c.R; lut[i * 4 + 1] = c.G; lut[i * 4 + 2] = c.B; lut[i * 4 + 3] = c.A;
                continue;
            }
            lut[i * 4] = c.R * c.A; lut[i * 4 + 1] = c.G * c.A; lut[i * 4 + 2] = c.B * c.A; lut[i * 4 + 3] = c.A;
        }
        return lut;
    }
}
