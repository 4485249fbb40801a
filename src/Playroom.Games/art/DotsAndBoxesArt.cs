using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// Dots and boxes: a squared notebook page to play on, candy dots, each character's box tile,
/// and a crayon in each colour for the turn markers.
/// </summary>
public static class DotsAndBoxesArt
{
    public const int PageSize = 1000;

    public static void Register()
    {
        Toon.Register("dots_page", PageSize, PageSize, Page, 0.75f);
        Toon.Register("dots_dot", 64, 64, Dot);
        Toon.Register("dots_box_bodo", 160, 160, c => BoxTile(c, Palette.BodoMain, Palette.BodoLight, 11));
        Toon.Register("dots_box_pipo", 160, 160, c => BoxTile(c, Palette.PipoMain, Palette.PipoLight, 23));
        Toon.Register("dots_crayon_bodo", 200, 80, c => Crayon(c, Palette.BodoMain));
        Toon.Register("dots_crayon_pipo", 200, 80, c => Crayon(c, Palette.PipoMain));
    }

    /// <summary>A sheet of squared paper on a soft shadow.</summary>
    private static void Page(PixelCanvas c)
    {
        var sheet = CanvasPath.RoundedRect(24, 18, 952, 952, 64);
        c.DropShadow(sheet, 0, 14, 18, new Color(0.15f, 0.1f, 0.3f, 0.3f));
        c.Fill(CanvasPath.RoundedRect(24, 30, 952, 952, 64), Color.FromHex(0xE6DCC6));
        c.Fill(sheet, Paint.Radial(V(360, 300), 900, Palette.Paper, Color.FromHex(0xFBF4E4)));
        c.Save();
        c.ClipTo(sheet);
        var grid = Color.FromHex(0x9FC6F0, 0.35f);
        for (float at = 24 + 34; at < 976; at += 34)
        {
            c.StrokeLine(at, 18, at, 970, 2.2f, grid);
            c.StrokeLine(24, at - 6, 976, at - 6, 2.2f, grid);
        }
        c.FillInnerShadow(sheet, Color.FromHex(0xD9C8A4, 0.6f), 14, 0, -8);
        c.Restore();
        c.Stroke(sheet, 6, Color.FromHex(0xD8C7A3));
    }

    /// <summary>A round candy dot with a shine; the lines run from dot to dot.</summary>
    private static void Dot(PixelCanvas c)
    {
        c.FillCircle(32, 35, 24, new Color(0, 0, 0, 0.2f));
        var body = CanvasPath.Circle(32, 31, 22);
        Part(c, body, Paint.Radial(V(25, 23), 30, Color.FromHex(0x8C7CF5), Palette.Grape, Color.FromHex(0x4E3AA8)), 4);
        Shine(c, 25, 23, 8, 5, -0.6f, 0.7f);
    }

    /// <summary>A claimed box: a puffy tile in the owner's colour, sprinkled with bubbles.</summary>
    private static void BoxTile(PixelCanvas c, Color main, Color light, uint seed)
    {
        var tile = CanvasPath.RoundedRect(6, 6, 148, 148, 30);
        c.Fill(tile, Paint.Radial(V(54, 46), 170, light.Lighter(0.2f), Color.Lerp(light, main, 0.55f), main));
        c.Save();
        c.ClipTo(tile);
        var dice = new Dice(seed);
        for (int i = 0; i < 9; i++)
            c.FillCircle(dice.Range(14, 146), dice.Range(14, 146), dice.Range(5, 12), Color.White.WithAlpha(0.22f));
        c.FillInnerShadow(tile, main.Darker(0.3f).WithAlpha(0.7f), 10, -4, -6);
        c.Restore();
        Shine(c, 46, 34, 26, 11, -0.35f, 0.5f);
    }

    /// <summary>A wax crayon lying on its side, tip to the right.</summary>
    private static void Crayon(PixelCanvas c, Color col)
    {
        GroundShadow(c, 100, 66, 84, 8, 0.18f);
        var body = CanvasPath.RoundedRect(14, 22, 136, 36, 12);
        var tip = new CanvasPath().AddRoundedPolygon(IconArt.Positive(V(146, 22), V(190, 40), V(146, 58)), 0.15f);
        Part(c, tip, Paint.Vertical(22, 58, col.Lighter(0.25f), col.Darker(0.1f)), 5);
        Part(c, body, Paint.Vertical(22, 58, col.Lighter(0.3f), col, col.Darker(0.2f)), 5);
        c.Fill(CanvasPath.RoundedRect(44, 24, 66, 32, 4), Color.White.WithAlpha(0.85f));
        c.StrokeLine(56, 32, 98, 32, 4, col.Darker(0.2f));
        c.StrokeLine(56, 44, 88, 44, 4, col.Darker(0.2f));
        Shine(c, 34, 30, 14, 3, 0f, 0.5f);
    }
}
