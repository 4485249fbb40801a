using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>Stars, confetti, balloons, bursts and the small pieces of the celebration and the classic frame.</summary>
public static class CelebrationArt
{
    private static readonly Color[] BalloonColours =
    {
        Palette.Berry, Color.FromHex(0x4DA6FF), Palette.Sun, Palette.Mint,
    };

    public static void Register()
    {
        Toon.Register("star", 120, 120, c => { GoldStar(c, 60, 63, 54, 5); Sparkle(c, 96, 22, 9, Color.White); });
        Toon.Register("confetti", 24, 24, Confetti);
        for (int i = 0; i < BalloonColours.Length; i++)
        {
            var col = BalloonColours[i];
            Toon.Register($"balloon_{i}", 160, 220, c => Balloon(c, col));
        }
        Toon.Register("burst", 200, 200, Burst);
        Toon.Register("badge", 260, 120, Badge);
        Toon.Register("turn_arrow", 100, 100, TurnArrow);
        Toon.Register("wait_spinner", 120, 120, WaitSpinner);
        Toon.Register("draw_handshake", 512, 512, Handshake);
    }

    /// <summary>A white rounded square with a faint lower edge; tinted at run time.</summary>
    private static void Confetti(PixelCanvas c)
    {
        var sq = CanvasPath.RoundedRect(2, 2, 20, 20, 6);
        c.Fill(sq, Paint.Vertical(2, 22, Color.White, Color.FromHex(0xE9E9EE)));
        c.FillEllipse(9, 7, 5, 2.5f, Color.White);
    }

    private static void Balloon(PixelCanvas c, Color col)
    {
        // string first, so the knot covers its top
        var str = new CanvasPath().AddSmoothOpen(V(80, 168), V(72, 184), V(86, 198), V(76, 216));
        c.Stroke(str, 4, Line.WithAlpha(0.8f));
        var body = new CanvasPath().MoveTo(80, 10)
            .CubicTo(124, 10, 148, 46, 148, 84)
            .CubicTo(148, 124, 112, 156, 80, 160)
            .CubicTo(48, 156, 12, 124, 12, 84)
            .CubicTo(12, 46, 36, 10, 80, 10).Close();
        Part(c, new CanvasPath().AddRoundedPolygon(IconArt.Positive(V(80, 154), V(92, 172), V(68, 172)), 0.2f), col.Darker(0.15f), 5);
        Part(c, body, Paint.Radial(V(58, 56), 130, col.Lighter(0.45f), col, col.Darker(0.25f)), 5);
        c.Save(); c.ClipTo(body);
        c.FillInnerShadow(body, col.Darker(0.35f).WithAlpha(0.6f), 10, -6, -10);
        c.Restore();
        var shine = CanvasPath.Ellipse(0, 0, 16, 28).Transformed(Matrix3x2.CreateRotation(0.5f) * Matrix3x2.CreateTranslation(52, 58));
        c.Fill(shine, Color.White.WithAlpha(0.55f));
        c.FillCircle(46, 98, 6, Color.White.WithAlpha(0.4f));
    }

    /// <summary>A white starburst whose rays fade outwards; tinted at run time.</summary>
    private static void Burst(PixelCanvas c)
    {
        var rays = CanvasPath.Star(100, 100, 16, 98, 58, 0.12f);
        c.Fill(rays, Paint.Radial(V(100, 100), 98, (0f, Color.White), (0.6f, Color.White.WithAlpha(0.9f)), (1f, Color.White.WithAlpha(0.35f))));
        c.Fill(CanvasPath.Star(100, 100, 16, 70, 50, 0.2f, -MathF.PI / 2 + MathF.PI / 16), Color.White.WithAlpha(0.6f));
        c.FillCircle(100, 100, 48, Color.White);
    }

    /// <summary>A white pill with a soft shadow and a grey lip; tinted at run time.</summary>
    private static void Badge(PixelCanvas c)
    {
        var pill = CanvasPath.RoundedRect(10, 8, 240, 94, 47);
        c.DropShadow(pill, 0, 8, 5, new Color(0.1f, 0.05f, 0.3f, 0.3f));
        c.Fill(CanvasPath.RoundedRect(10, 16, 240, 94, 47), Color.FromHex(0xC9CCD8));
        c.Fill(pill, Paint.Vertical(8, 102, Color.White, Color.FromHex(0xEEF0F5)));
        c.Fill(CanvasPath.RoundedRect(36, 14, 188, 26, 13), Paint.Vertical(14, 40, Color.White, Color.White.WithAlpha(0.2f)));
        c.Stroke(pill, 3, Color.FromHex(0xD4D8E3));
    }

    /// <summary>A chunky golden arrow pointing right; the top bar turns it towards the player in turn.</summary>
    private static void TurnArrow(PixelCanvas c)
    {
        var arrow = new CanvasPath().AddRoundedPolygon(IconArt.Positive(
            V(92, 50), V(48, 90), V(48, 66), V(10, 66), V(10, 34), V(48, 34), V(48, 10)), 0.12f);
        c.DropShadow(arrow, 0, 3, 3, new Color(0.1f, 0.05f, 0.2f, 0.3f));
        Part(c, arrow, Paint.Vertical(10, 92, Color.FromHex(0xFFF0A0), Palette.Gold, Palette.GoldDark), 5, Color.FromHex(0x8A4A10));
        c.Fill(CanvasPath.RoundedRect(16, 38, 30, 10, 5), Color.White.WithAlpha(0.6f));
    }

    /// <summary>Eight white dots round a ring, fading; turned at run time.</summary>
    private static void WaitSpinner(PixelCanvas c)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 8;
            float r = 12 - i * 0.9f;
            c.FillCircle(60 + 42 * MathF.Cos(a), 60 + 42 * MathF.Sin(a), r, Color.White.WithAlpha(1f - i * 0.09f));
        }
    }

    /// <summary>Bodo and Pipo side by side, smiling and holding hands: the picture for a draw.</summary>
    private static void Handshake(PixelCanvas c)
    {
        const float k = 0.64f;
        var bodoAt = Matrix3x2.CreateTranslation(-256, -300) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(150, 364);
        var pipoAt = Matrix3x2.CreateTranslation(-256, -300) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(360, 360);
        var meet = V(282, 390);
        Matrix3x2.Invert(bodoAt, out var bodoInv);
        Matrix3x2.Invert(pipoAt, out var pipoInv);
        // the two mittens overlap a little, so both show
        var bodoHand = Vector2.Transform(meet + V(4, 6), bodoInv);
        var pipoHand = Vector2.Transform(meet + V(-8, -6), pipoInv);

        // a heart above the two of them
        var heart = new CanvasPath().MoveTo(256, 70)
            .CubicTo(236, 48, 204, 60, 212, 90)
            .CubicTo(218, 112, 250, 124, 256, 136)
            .CubicTo(262, 124, 294, 112, 300, 90)
            .CubicTo(308, 60, 276, 48, 256, 70).Close();
        Part(c, heart, Paint.Radial(V(236, 78), 60, Color.FromHex(0xFFB3CF), Palette.Berry), 6);
        c.FillEllipse(234, 80, 8, 5, Color.White.WithAlpha(0.7f));
        Sparkle(c, 190, 44, 14, Palette.Sun);
        Sparkle(c, 326, 40, 11, Palette.Sun);
        Sparkle(c, 330, 140, 8, Palette.Sun);

        // Pipo first: Bodo's mitten then lies over Pipo's arm, and both hands show
        c.Save();
        c.Transform = pipoAt;
        CharacterArt.WithOutline(1.4f, () => CharacterArt.DrawPipo(c, Mood.Happy, left: new Arm(V(214, 350), pipoHand, -10)));
        c.Restore();
        c.Save();
        c.Transform = bodoAt;
        CharacterArt.WithOutline(1.4f, () => CharacterArt.DrawBodo(c, Mood.Happy, right: new Arm(V(392, 300), bodoHand, 10)));
        c.Restore();
    }
}
