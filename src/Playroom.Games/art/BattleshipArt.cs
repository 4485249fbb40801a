using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// Battleship: each character's fleet seen from above (a dinghy, a tug, a steamer and a big
/// liner, one per length, in the character's colours), their wrecks, and the marks of a shot:
/// a bright burst for a hit and white rings for water.
/// </summary>
public static class BattleshipArt
{
    /// <summary>Pixels per cell of a boat picture.</summary>
    public const int CellPixels = 128;

    public static string Boat(bool bodo, int length) => $"bs_boat_{(bodo ? "Bodo" : "Pipo")}_{length}";
    public static string Wreck(bool bodo, int length) => $"bs_wreck_{(bodo ? "Bodo" : "Pipo")}_{length}";

    public static void Register()
    {
        foreach (var bodo in new[] { true, false })
            for (int l = 1; l <= 4; l++)
            {
                int length = l;
                bool b = bodo;
                Toon.Register(Boat(b, length), length * CellPixels, CellPixels, c => Hull(c, length, b, wrecked: false));
                Toon.Register(Wreck(b, length), length * CellPixels, CellPixels, c => Hull(c, length, b, wrecked: true));
            }
        Toon.Register("bs_hit", 128, 128, HitMark);
        Toon.Register("bs_miss", 128, 128, MissMark);
        Toon.Register("bs_aim", 128, 128, Aim);
    }

    /// <summary>A hull pointing right, a deck with cabins and funnels by length; the wreck is grey, cracked and smoking.</summary>
    private static void Hull(PixelCanvas c, int length, bool bodo, bool wrecked)
    {
        float w = length * CellPixels, h = CellPixels;
        var main = wrecked ? Color.FromHex(0x7D7A86) : bodo ? Palette.BodoMain : Palette.PipoMain;
        var dark = wrecked ? Color.FromHex(0x4E4B57) : bodo ? Palette.BodoDark : Palette.PipoDark;
        var deck = wrecked ? Color.FromHex(0xA99A86) : Color.FromHex(0xFFF3D6);
        float top = h * 0.16f, bottom = h * 0.84f, left = 10f, bow = w - 8f;
        float mid = h / 2f, bowStart = bow - MathF.Min(h * 0.62f, w * 0.42f);
        var hull = new CanvasPath().MoveTo(left + 24, top)
            .LineTo(bowStart, top).QuadTo(bow - 10, top + 6, bow, mid).QuadTo(bow - 10, bottom - 6, bowStart, bottom)
            .LineTo(left + 24, bottom).QuadTo(left, bottom, left, mid + 20).LineTo(left, mid - 20).QuadTo(left, top, left + 24, top).Close();
        c.DropShadow(hull, 0, 6, 8, new Color(0.05f, 0.1f, 0.3f, 0.35f));
        Part(c, hull, Paint.Vertical(top, bottom, main.Lighter(0.25f), main, dark), 5);
        Soft(c, hull, dark.WithAlpha(0.6f), 8);
        // deck inside the hull
        var inner = new CanvasPath().MoveTo(left + 30, top + 14)
            .LineTo(bowStart, top + 14).QuadTo(bow - 28, top + 18, bow - 26, mid).QuadTo(bow - 28, bottom - 18, bowStart, bottom - 14)
            .LineTo(left + 30, bottom - 14).QuadTo(left + 16, bottom - 14, left + 16, mid).QuadTo(left + 16, top + 14, left + 30, top + 14).Close();
        c.Fill(inner, Paint.Vertical(top, bottom, deck.Lighter(0.2f), deck));
        c.Stroke(inner, 3, dark.WithAlpha(0.5f));
        // planks
        for (float y = top + 30; y < bottom - 20; y += 18) c.StrokeLine(left + 22, y, bowStart, y, 2, dark.WithAlpha(0.15f));

        if (length == 1)
        {
            // a dinghy: a seat and two oars
            c.FillRoundedRect(w * 0.36f, top + 16, 18, bottom - top - 32, 6, Palette.Wood);
            c.StrokeLine(w * 0.42f, top - 4, w * 0.3f, top - 22, 7, Palette.WoodDark);
            c.StrokeLine(w * 0.42f, bottom + 4, w * 0.3f, bottom + 22, 7, Palette.WoodDark);
        }
        else
        {
            // the cabin with round windows, then a funnel for each length past two
            float cabinW = CellPixels * 0.95f, cabinX = left + 34;
            var cabin = CanvasPath.RoundedRect(cabinX, top + 24, cabinW, bottom - top - 48, 14);
            Part(c, cabin, Paint.Vertical(top, bottom, Color.White, Color.FromHex(0xDCE6F5)), 4);
            for (int i = 0; i < 3; i++)
            {
                float x = cabinX + 22 + i * (cabinW - 44) / 2f;
                Part(c, CanvasPath.Circle(x, mid, 9), Paint.Radial(V(x - 3, mid - 3), 11, Color.FromHex(0xCFF1FF), Palette.Sea), 3);
            }
            int funnels = Math.Max(1, length - 2);
            for (int f = 0; f < funnels; f++)
            {
                float fx = cabinX + cabinW + 40 + f * CellPixels * 0.8f;
                var funnel = CanvasPath.Circle(fx, mid, 20);
                Part(c, funnel, Paint.Radial(V(fx - 6, mid - 6), 26, wrecked ? Color.FromHex(0x8C8C8C) : Palette.Sun, wrecked ? Color.FromHex(0x5D5D5D) : Palette.GoldDark), 4);
                c.FillCircle(fx, mid, 9, Line);
            }
            if (length >= 3)
            {
                // a life ring by the bow
                float rx = bowStart - 10;
                c.FillRing(rx, mid, 15, 7, wrecked ? Color.FromHex(0xB0A8A0) : Color.White);
                c.StrokeCircle(rx, mid, 15, 3, Line);
            }
        }
        // a flag at the stern in the character's colours
        if (!wrecked)
        {
            c.StrokeLine(left + 18, mid, left + 18, mid - 4, 5, Line);
            Part(c, CanvasPath.Polygon(V(left + 4, mid - 22), V(left + 30, mid - 14), V(left + 4, mid - 6)), bodo ? Palette.Sun : Palette.Grass, 3);
            Shine(c, w * 0.45f, top + 12, w * 0.25f, 5, 0f, 0.45f);
            return;
        }
        // cracks, soot and a puff of smoke
        var dice = new Dice((uint)(length * 7 + (bodo ? 1 : 2)));
        for (int i = 0; i < length + 1; i++)
        {
            float x = dice.Range(left + 30, bow - 30), y = dice.Range(top + 12, bottom - 12);
            c.StrokePolyline(4, Line.WithAlpha(0.8f), V(x, y), V(x + dice.Range(-16, 16), y + dice.Range(8, 18)), V(x + dice.Range(-20, 20), y + dice.Range(18, 30)));
            c.FillBlurred(CanvasPath.Circle(x, y, dice.Range(10, 18)), Line.WithAlpha(0.35f), 6);
        }
        for (int i = 0; i < length; i++)
        {
            float x = left + 40 + i * CellPixels;
            Part(c, CanvasPath.Circle(x, mid - 10, 16), Color.FromHex(0xE4E4EA), 3, Color.FromHex(0x8A8A99));
            Part(c, CanvasPath.Circle(x + 16, mid - 24, 12), Color.FromHex(0xF2F2F6), 3, Color.FromHex(0x8A8A99));
        }
    }

    /// <summary>A hit: an orange and yellow burst with a red heart of fire.</summary>
    private static void HitMark(PixelCanvas c)
    {
        c.FillBlurred(CanvasPath.Circle(64, 64, 50), Palette.Sun.WithAlpha(0.6f), 10);
        Part(c, new CanvasPath().AddStar(64, 64, 9, 58, 34, roundness: 0.25f), Paint.Radial(V(64, 64), 60, Palette.Sun, Palette.PipoMain), 4);
        Part(c, new CanvasPath().AddStar(64, 64, 7, 34, 20, rotation: 0.3f, roundness: 0.3f), Paint.Radial(V(60, 60), 36, Color.FromHex(0xFFE38A), Color.FromHex(0xFF4F3A)), 3);
        c.StrokeLine(46, 46, 82, 82, 10, Line);
        c.StrokeLine(82, 46, 46, 82, 10, Line);
        c.StrokeLine(46, 46, 82, 82, 5, Color.White);
        c.StrokeLine(82, 46, 46, 82, 5, Color.White);
    }

    /// <summary>The user's aim over a cell: a bold red crosshair ring.</summary>
    private static void Aim(PixelCanvas c)
    {
        c.StrokeCircle(64, 64, 44, 14, Color.White);
        c.StrokeCircle(64, 64, 44, 8, Palette.Berry);
        foreach (var (x0, y0, x1, y1) in new[] { (64f, 6f, 64f, 34f), (64f, 94f, 64f, 122f), (6f, 64f, 34f, 64f), (94f, 64f, 122f, 64f) })
        {
            c.StrokeLine(x0, y0, x1, y1, 14, Color.White);
            c.StrokeLine(x0, y0, x1, y1, 8, Palette.Berry);
        }
        c.FillCircle(64, 64, 8, Palette.Berry);
    }

    /// <summary>Water: two white rings round a little drop.</summary>
    private static void MissMark(PixelCanvas c)
    {
        c.StrokeCircle(64, 64, 46, 7, Color.White.WithAlpha(0.55f));
        c.StrokeCircle(64, 64, 28, 7, Color.White.WithAlpha(0.85f));
        Part(c, CanvasPath.Circle(64, 64, 11), Paint.Radial(V(60, 60), 12, Color.White, Color.FromHex(0xBFE8FF)), 3, Color.FromHex(0x1F6FA8));
    }
}
