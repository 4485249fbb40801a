using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// SOS: a wooden tray holding the 8 × 8 letter tiles, one cream tile per square, and a pencil in
/// each colour for the letter buttons.
/// </summary>
public static class SosArt
{
    public const int TraySize = 1000;

    public static void Register()
    {
        Toon.Register("sos_tray", TraySize, TraySize, Tray, 0.75f);
        Toon.Register("sos_tile", 128, 128, Tile);
    }

    /// <summary>A rounded wooden tray with a mint felt bed and a soft shadow under it.</summary>
    private static void Tray(PixelCanvas c)
    {
        var rim = CanvasPath.RoundedRect(14, 10, 972, 972, 70);
        c.DropShadow(rim, 0, 16, 20, new Color(0.15f, 0.1f, 0.3f, 0.32f));
        c.Fill(CanvasPath.RoundedRect(14, 24, 972, 972, 70), Palette.WoodDark);
        c.Fill(rim, Paint.Vertical(10, 982, Palette.Wood.Lighter(0.25f), Palette.Wood, Palette.Wood.Darker(0.1f)));
        c.Save();
        c.ClipTo(rim);
        var dice = new Dice(41);
        // Wood grain: long soft strokes across the rim.
        for (int i = 0; i < 26; i++)
        {
            float y = dice.Range(16, 980);
            c.StrokeLine(14, y, 986, y + dice.Range(-14, 14), dice.Range(2, 5), Palette.WoodDark.WithAlpha(0.12f));
        }
        c.Restore();
        c.Stroke(rim, 7, Palette.WoodDark);
        var bed = CanvasPath.RoundedRect(44, 40, 912, 912, 46);
        c.Fill(bed, Paint.Radial(V(380, 320), 900, Color.FromHex(0x9FE8D3), Palette.Mint, Color.FromHex(0x2FA98F)));
        c.Save();
        c.ClipTo(bed);
        c.FillInnerShadow(bed, Color.FromHex(0x1C6E5E, 0.7f), 18, 0, -10);
        c.Restore();
        Shine(c, 200, 36, 120, 10, 0f, 0.35f);
    }

    /// <summary>A cream letter tile with a thick bottom edge, like a wooden game piece.</summary>
    private static void Tile(PixelCanvas c)
    {
        c.Fill(CanvasPath.RoundedRect(6, 12, 116, 110, 22), Color.FromHex(0xD9C49A));
        var face = CanvasPath.RoundedRect(6, 6, 116, 106, 22);
        c.Fill(face, Paint.Radial(V(48, 36), 130, Color.White, Palette.Paper, Color.FromHex(0xF3E9D2)));
        c.Save();
        c.ClipTo(face);
        c.FillInnerShadow(face, Color.FromHex(0xCDB98F, 0.55f), 8, -2, -4);
        c.Restore();
        c.Stroke(face, 3, Color.FromHex(0xCDB98F));
        Shine(c, 40, 24, 22, 7, -0.3f, 0.5f);
    }
}
