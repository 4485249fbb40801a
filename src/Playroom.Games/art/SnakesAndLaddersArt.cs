using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// Snakes and ladders: a wooden board with a meadow bed, a soft tile for every cell (tinted by the
/// cell's colour), a finish flag, a ladder segment tiled along each ladder, four friendly snakes
/// and the six faces of a big die.
/// </summary>
public static class SnakesAndLaddersArt
{
    public const int BoardSize = 1000;
    /// <summary>A snake picture's width over its height: a snake is as wide as its length times this.</summary>
    public const float SnakeAspect = SnakeWidth / (float)SnakeHeight;
    public const int SnakeWidth = 300, SnakeHeight = 1000;
    /// <summary>A ladder segment's height over its width: one rung per segment.</summary>
    public const float LadderSegmentAspect = SegmentHeight / (float)SegmentWidth;
    private const int SegmentWidth = 120, SegmentHeight = 80;

    public static readonly Color[] SnakeColors =
    {
        Color.FromHex(0x55C94B), Palette.Grape, Palette.Berry, Color.FromHex(0x1FB5A8),
    };

    public static string SnakePicture(int k) => $"sl_snake_{k % SnakeColors.Length}";
    public static string DieFace(int v) => $"sl_die_{v}";

    public static void Register()
    {
        Toon.Register("sl_board", BoardSize, BoardSize, Board, 0.75f);
        Toon.Register("sl_tile", 128, 128, Tile);
        Toon.Register("sl_flag", 128, 128, Flag);
        Toon.Register("sl_ladder", SegmentWidth, SegmentHeight, LadderSegment);
        for (int k = 0; k < SnakeColors.Length; k++)
        {
            var colour = SnakeColors[k];
            int seed = k;
            Toon.Register(SnakePicture(k), SnakeWidth, SnakeHeight, c => Snake(c, colour, seed), 0.6f);
        }
        for (int v = 1; v <= 6; v++)
        {
            int value = v;
            Toon.Register(DieFace(v), 220, 220, c => Die(c, value));
        }
    }

    /// <summary>A rounded wooden frame round a meadow-green bed, with a soft shadow under it.</summary>
    private static void Board(PixelCanvas c)
    {
        var rim = CanvasPath.RoundedRect(12, 8, 976, 976, 64);
        c.DropShadow(rim, 0, 16, 20, new Color(0.15f, 0.1f, 0.3f, 0.32f));
        c.Fill(CanvasPath.RoundedRect(12, 22, 976, 976, 64), Palette.WoodDark);
        c.Fill(rim, Paint.Vertical(8, 984, Palette.Wood.Lighter(0.3f), Palette.Wood, Palette.Wood.Darker(0.1f)));
        c.Save();
        c.ClipTo(rim);
        var dice = new Dice(77);
        for (int i = 0; i < 24; i++)
        {
            float y = dice.Range(14, 980);
            c.StrokeLine(12, y, 988, y + dice.Range(-12, 12), dice.Range(2, 5), Palette.WoodDark.WithAlpha(0.12f));
        }
        c.Restore();
        c.Stroke(rim, 7, Palette.WoodDark);
        var bed = CanvasPath.RoundedRect(36, 32, 928, 928, 40);
        c.Fill(bed, Paint.Radial(V(380, 300), 950, Color.FromHex(0xC8F29A), Color.FromHex(0x8FD86A), Color.FromHex(0x5BB548)));
        c.Save();
        c.ClipTo(bed);
        // Little tufts of grass peeking between the tiles.
        for (int i = 0; i < 70; i++)
        {
            float x = dice.Range(40, 960), y = dice.Range(40, 960);
            c.StrokeLine(x, y, x - 4, y - 12, 3, Color.FromHex(0x3E9B3A, 0.5f));
            c.StrokeLine(x + 4, y, x + 7, y - 10, 3, Color.FromHex(0x3E9B3A, 0.45f));
        }
        c.FillInnerShadow(bed, Color.FromHex(0x2E7A2A, 0.7f), 18, 0, -10);
        c.Restore();
        Shine(c, 190, 30, 120, 9, 0f, 0.35f);
    }

    /// <summary>A pale tile with a thick bottom edge and a shine; the cell's colour tints it.</summary>
    private static void Tile(PixelCanvas c)
    {
        c.Fill(CanvasPath.RoundedRect(4, 12, 120, 112, 26), Color.FromHex(0xB8B8C4));
        var face = CanvasPath.RoundedRect(4, 4, 120, 110, 26);
        c.Fill(face, Paint.Radial(V(44, 34), 140, Color.White, Color.FromHex(0xF4F4F8), Color.FromHex(0xE2E2EA)));
        c.Save();
        c.ClipTo(face);
        c.FillInnerShadow(face, Color.FromHex(0x9C9CB0, 0.55f), 8, -2, -4);
        c.Restore();
        c.Stroke(face, 3, Color.FromHex(0xA8A8B8));
        Shine(c, 40, 22, 24, 7, -0.3f, 0.6f);
    }

    /// <summary>A checkered flag on a little pole: the finish.</summary>
    private static void Flag(PixelCanvas c)
    {
        GroundShadow(c, 40, 118, 22, 6);
        c.StrokeLine(34, 16, 34, 116, 12, Line);
        c.StrokeLine(34, 16, 34, 116, 6, Paint.Vertical(16, 116, Palette.Wood.Lighter(0.3f), Palette.WoodDark));
        var cloth = new CanvasPath().MoveTo(38, 18).CubicTo(66, 8, 86, 30, 116, 20).LineTo(116, 72).CubicTo(86, 82, 66, 60, 38, 70).Close();
        Part(c, cloth, Color.White, 4);
        c.Save();
        c.ClipTo(cloth);
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 6; i++)
                if ((i + j) % 2 == 0) c.Fill(CanvasPath.RoundedRect(38 + i * 13.5f, 10 + j * 17 + MathF.Sin(i * 0.9f) * 4, 13.5f, 17, 0), Line);
        c.Restore();
        c.FillCircle(34, 14, 8, Palette.Sun);
        c.StrokeCircle(34, 14, 8, 3, Line);
    }

    /// <summary>One rung of a ladder between two rails; the rails run the full height so segments join.</summary>
    private static void LadderSegment(PixelCanvas c)
    {
        // rung
        var rung = CanvasPath.RoundedRect(14, 30, 92, 20, 9);
        Part(c, rung, Paint.Vertical(30, 50, Palette.Wood.Lighter(0.35f), Palette.Wood), 3.5f, Palette.WoodDark.Darker(0.3f));
        c.StrokeLine(22, 36, 96, 36, 3, Color.White.WithAlpha(0.35f));
        // rails
        foreach (float x in new[] { 8f, 96f })
        {
            var rail = CanvasPath.RoundedRect(x, -6, 16, 92, 6);
            Part(c, rail, Paint.Linear(V(x, 0), V(x + 16, 0), Palette.Wood.Lighter(0.4f), Palette.Wood, Palette.WoodDark), 3.5f, Palette.WoodDark.Darker(0.3f));
        }
        // nails where the rung meets the rails
        c.FillCircle(16, 40, 3.5f, Palette.Steel);
        c.FillCircle(104, 40, 3.5f, Palette.Steel);
    }

    /// <summary>
    /// A friendly snake: head at the top with big eyes and a smile, a wavy body with a light belly
    /// stripe and spots, tapering to the tail at the bottom.
    /// </summary>
    private static void Snake(PixelCanvas c, Color colour, int seed)
    {
        const float w = SnakeWidth, h = SnakeHeight;
        float amp = w * 0.22f, mid = w / 2f;
        int n = 140;
        var spine = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float y = 150 + t * (h - 190);
            spine[i] = V(mid + amp * MathF.Sin(t * MathF.PI * 3.2f + seed) * (0.35f + 0.65f * t), y);
        }
        float Thick(float t) => w * 0.3f * (1f - 0.82f * t * t);
        // Body as overlapping round segments: thick near the head, thin at the tail.
        var dark = Shade(colour, 0.3f);
        for (int i = n; i >= 0; i--)
        {
            float t = i / (float)n;
            c.FillCircle(spine[i].X, spine[i].Y, Thick(t) / 2f + 7, Line);
        }
        for (int i = n; i >= 0; i--)
        {
            float t = i / (float)n;
            float r = Thick(t) / 2f;
            c.FillCircle(spine[i].X, spine[i].Y, r, Paint.Radial(V(spine[i].X - r * 0.35f, spine[i].Y - r * 0.3f), r * 1.3f, colour.Lighter(0.35f), colour, dark));
        }
        // Belly stripe and spots along the spine.
        for (int i = 4; i < n - 6; i += 3)
        {
            float t = i / (float)n;
            c.FillCircle(spine[i].X, spine[i].Y, Thick(t) * 0.16f, Palette.Sun.Lighter(0.3f).WithAlpha(0.85f));
        }
        for (int i = 8; i < n - 8; i += 12)
        {
            float t = i / (float)n;
            var off = (i / 12) % 2 == 0 ? -1f : 1f;
            c.FillCircle(spine[i].X + off * Thick(t) * 0.26f, spine[i].Y, Thick(t) * 0.1f, dark.WithAlpha(0.7f));
        }
        // Head.
        var head = CanvasPath.Ellipse(spine[0].X, 110, w * 0.3f, w * 0.25f);
        Part(c, head, Paint.Radial(V(spine[0].X - 30, 80), w * 0.4f, colour.Lighter(0.45f), colour, dark), 8);
        float hx = spine[0].X;
        Eye(c, hx - 38, 88, 26, 30, 0.1f, 0.3f, 5);
        Eye(c, hx + 38, 88, 26, 30, -0.1f, 0.3f, 5);
        var smile = new CanvasPath().MoveTo(hx - 40, 140).QuadTo(hx, 172, hx + 40, 140);
        c.Stroke(smile, 8, Line);
        Blush(c, hx - 60, 132, 16, 10, 0.7f);
        Blush(c, hx + 60, 132, 16, 10, 0.7f);
        // A little forked tongue, sticking up out of the top of the head.
        var tongue = new CanvasPath().MoveTo(hx, 42).LineTo(hx, 18).LineTo(hx - 10, 6).MoveTo(hx, 18).LineTo(hx + 10, 6);
        c.Stroke(tongue, 6, Palette.Tongue.Darker(0.1f));
        Shine(c, hx - 30, 66, 30, 12, -0.3f, 0.55f);
    }

    /// <summary>A white rounded die face with dark pips.</summary>
    private static void Die(PixelCanvas c, int value)
    {
        var body = CanvasPath.RoundedRect(14, 14, 192, 192, 44);
        c.DropShadow(body, 0, 8, 10, new Color(0.1f, 0.05f, 0.25f, 0.35f));
        c.Fill(CanvasPath.RoundedRect(14, 22, 192, 192, 44), Color.FromHex(0xC9C4DA));
        Part(c, body, Paint.Radial(V(80, 60), 220, Color.White, Color.FromHex(0xF6F3FF), Color.FromHex(0xDCD6EE)), 6);
        c.Save();
        c.ClipTo(body);
        c.FillInnerShadow(body, Color.FromHex(0x9A90C0, 0.5f), 12, -3, -6);
        c.Restore();
        float a = 62, m = 110, b = 158, r = 19;
        var pips = value switch
        {
            1 => new[] { V(m, m) },
            2 => new[] { V(a, a), V(b, b) },
            3 => new[] { V(a, a), V(m, m), V(b, b) },
            4 => new[] { V(a, a), V(b, a), V(a, b), V(b, b) },
            5 => new[] { V(a, a), V(b, a), V(m, m), V(a, b), V(b, b) },
            _ => new[] { V(a, a), V(b, a), V(a, m), V(b, m), V(a, b), V(b, b) },
        };
        foreach (var p in pips)
        {
            float pr = value == 1 ? r * 1.4f : r;
            c.FillCircle(p.X, p.Y, pr, Paint.Radial(V(p.X - pr * 0.3f, p.Y - pr * 0.3f), pr * 1.3f, Color.FromHex(0x5A4F86), Line));
            c.FillCircle(p.X - pr * 0.35f, p.Y - pr * 0.35f, pr * 0.28f, Color.White.WithAlpha(0.6f));
        }
        Shine(c, 70, 42, 40, 12, -0.2f, 0.7f);
    }
}
