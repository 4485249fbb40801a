/*
 * Registers the pictures by name and supplies their painters. Icons go through IconArt.UiIcon with
 * a colour and a glyph painter, while the row of stars is a plain Toon picture.
 */
using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>The grown-ups page and the rating prompt: the lock, the keys of the number pad, the stars.</summary>
public static class ParentalArt
{
    /// <summary>
    /// Stars centres its row from this size, but spacing and radii are fixed, so a narrower picture
    /// would clip the outer stars.
    /// </summary>
    public static readonly Vector2 StarsSize = new(620, 140);

    public static void Register()
    {
        IconArt.UiIcon("icon_lock", Palette.Grape, Lock);
        IconArt.UiIcon("icon_digit", Color.FromHex(0x49B6FF), null);
        // Backspace repeats this colour for its cross; change both together.
        IconArt.UiIcon("icon_backspace", Color.FromHex(0xFFB02E), Backspace);
        // The star takes the canvas-only callback because GoldStar is given no paint.
        IconArt.UiIcon("icon_star", Palette.Sun, null, c => GoldStar(c, 80, 78, 46, 6));
        Toon.Register("rate_stars", (int)StarsSize.X, (int)StarsSize.Y, Stars);
    }

    private static void Lock(PixelCanvas c, Paint p)
    {
        // The legs end at y 76, inside the body that starts at 70, which hides the joint.
        c.Stroke(new CanvasPath().MoveTo(58, 76).LineTo(58, 60).CubicTo(58, 32, 102, 32, 102, 60).LineTo(102, 76), 13, p);
        var body = new CanvasPath().AddRoundedRect(44, 70, 72, 54, 12)
            .AddCircle(80, 92, 8, reverse: true)
            .AddRoundedRect(76, 94, 8, 18, 3, reverse: true);
        c.Fill(body, p);
    }

    private static void Backspace(PixelCanvas c, Paint p)
    {
        var shape = new CanvasPath()
            .AddRoundedPolygon(IconArt.Positive(V(34, 76), V(62, 46), V(124, 46), V(124, 106), V(62, 106)), 0.1f);
        c.Fill(shape, p);
        // The cross is cut in the key's face colour.
        var face = Color.FromHex(0xFFB02E);
        // Drawn after the fill, or the shape would cover it.
        c.StrokeLine(76, 62, 104, 90, 10, face);
        c.StrokeLine(104, 62, 76, 90, 10, face);
    }

    private static void Stars(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        for (int i = 0; i < 5; i++)
        {
            // Centres fall at 74, 192, 310, 428 and 546 for a width of 620; the middle star is
            // largest and highest.
            float x = w / 2f + (i - 2) * 118f;
            float r = i == 2 ? 58f : i is 1 or 3 ? 52f : 46f;
            float y = h / 2f + (i == 2 ? -4f : i is 1 or 3 ? 2f : 8f);
            GoldStar(c, x, y, r, 6);
        }
        Sparkle(c, 36, 30, 16, Color.White);
        Sparkle(c, w - 40, h - 34, 14, Color.White);
    }
}
