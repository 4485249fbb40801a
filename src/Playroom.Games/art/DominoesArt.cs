using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// The dominoes table's felt (1040 × 872): a soft green cloth lit from the top left, a stitched
/// seam along its edge and a few faint stars. The pieces themselves are drawn from shapes.
/// </summary>
public static class DominoesArt
{
    public static readonly Color Felt = Color.FromHex(0x3FA66B);
    public static readonly Color FeltDark = Color.FromHex(0x23774A);

    public static void Register()
    {
        Toon.Register("dm_felt", 1040, 872, Felt_, resolution: 0.6f);
    }

    private static void Felt_(PixelCanvas c)
    {
        var cloth = CanvasPath.RoundedRect(0, 0, 1040, 872, 52);
        c.Fill(cloth, Paint.Radial(V(360, 260), 900, Color.FromHex(0x5CC485), Felt, FeltDark));
        // the weave: tiny light and dark flecks
        var dice = new Dice(11);
        for (int i = 0; i < 900; i++)
        {
            float x = dice.Range(20, 1020), y = dice.Range(20, 852);
            c.FillCircle(x, y, dice.Range(1.2f, 2.6f), (i % 2 == 0 ? Color.White : FeltDark).WithAlpha(0.12f));
        }
        // a few faint stars for a child's table
        foreach (var (x, y, r) in new[] { (150f, 140f, 26f), (900f, 190f, 20f), (820f, 720f, 30f), (200f, 700f, 18f), (520f, 110f, 14f) })
            Sparkle(c, x, y, r, Color.White.WithAlpha(0.14f));
        c.FillInnerShadow(cloth, new Color(0.05f, 0.2f, 0.1f, 0.55f), 26, 0, 10);
        // stitched seam
        DashedRoundRect(c, 26, 26, 988, 820, 34, 22, 14, 5, Color.FromHex(0xD9F5E3, 0.55f));
    }

    private static void DashedRoundRect(PixelCanvas c, float x, float y, float w, float h, float r, float dash, float gap, float width, Color colour)
    {
        // Straight sides only; the corners keep a short solid arc so the seam reads as one line.
        void Side(float x0, float y0, float x1, float y1)
        {
            var d = new Vector2(x1 - x0, y1 - y0);
            float len = d.Length();
            var u = d / len;
            for (float s = 0; s < len; s += dash + gap)
            {
                float e = MathF.Min(len, s + dash);
                c.StrokeLine(x0 + u.X * s, y0 + u.Y * s, x0 + u.X * e, y0 + u.Y * e, width, colour);
            }
        }
        Side(x + r, y, x + w - r, y);
        Side(x + r, y + h, x + w - r, y + h);
        Side(x, y + r, x, y + h - r);
        Side(x + w, y + r, x + w, y + h - r);
    }
}
