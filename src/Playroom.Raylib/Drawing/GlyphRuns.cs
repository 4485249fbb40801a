using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Playroom.RaylibBackend;

/// <summary>A laid-out label's glyphs drawn as quads, plain or with an outline ring of offset copies.</summary>
internal static class GlyphRuns
{
    private static readonly Vector2[] OutlineDirections = BuildDirections(8);
    private static readonly Vector2[] WideOutlineDirections = BuildDirections(16);

    /// <summary>
    /// The ring first, then the text. How many copies a smooth ring needs depends on its width in
    /// pixels, not in units: a window at half size needs half as wide a ring, and fewer copies.
    /// </summary>
    public static void DrawOutlined(LabelLayout layout, uint tex, in Matrix3x2 m, float outlineWidth,
        RlColor outline, RlColor text, bool drawOutline, bool drawText)
    {
        if (drawOutline)
        {
            float px = outlineWidth * Quads.PixelsPerUnit(m);
            var dirs = px > 3f ? WideOutlineDirections : OutlineDirections;
            for (int d = 0; d < dirs.Length; d++) Draw(layout, tex, m, dirs[d] * outlineWidth, outline);
            if (px > 6f) for (int d = 0; d < OutlineDirections.Length; d++) Draw(layout, tex, m, OutlineDirections[d] * (outlineWidth * 0.5f), outline);
        }
        if (drawText) Draw(layout, tex, m, Vector2.Zero, text);
    }

    public static void Draw(LabelLayout layout, uint tex, in Matrix3x2 m, Vector2 offset, RlColor c)
    {
        var quads = layout.Quads;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            Quads.Draw(tex, m, q.X0 + offset.X, q.Top + offset.Y, q.X1 + offset.X, q.Bottom + offset.Y, q.U0, q.V0, q.U1, q.V1, c);
        }
    }

    private static Vector2[] BuildDirections(int n)
    {
        var dirs = new Vector2[n];
        for (int i = 0; i < n; i++) dirs[i] = new Vector2(MathF.Cos(2 * MathF.PI * i / n), MathF.Sin(2 * MathF.PI * i / n));
        return dirs;
    }
}
