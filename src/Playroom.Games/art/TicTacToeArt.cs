using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// The tic-tac-toe board (900 × 900; cell centres at 170, 450 and 730 on both axes) and its
/// hand-drawn X (Pipo's orange) and O (Bodo's blue).
/// </summary>
public static class TicTacToeArt
{
    /// <summary>Centre of cell 0, 1, 2 along either axis of ttt_board, in board pixels from its top-left.</summary>
    public static readonly float[] CellCentres = { 170, 450, 730 };
    /// <summary>The board's card: its side (in board pixels of 900), centred, and its corner radius.</summary>
    public const float CardSide = 848f, CardRadius = 80f, BoardPixels = 900f;

    public static void Register()
    {
        Toon.Register("ttt_board", 900, 900, Board);
        Toon.Register("ttt_x", 240, 240, c => DrawX(c, 120, 120, 1f));
        Toon.Register("ttt_o", 240, 240, c => DrawO(c, 120, 120, 1f));
    }

    private static void Board(PixelCanvas c)
    {
        var card = CanvasPath.RoundedRect(26, 22, CardSide, CardSide, CardRadius);
        c.DropShadow(card, 0, 12, 14, new Color(0.1f, 0.08f, 0.3f, 0.3f));
        c.Fill(CanvasPath.RoundedRect(26, 34, 848, 848, 80), Color.FromHex(0xE9D9B8));
        c.Fill(card, Paint.Radial(V(300, 250), 900, Palette.Paper, Palette.Cream));
        c.FillInnerShadow(card, Color.FromHex(0xD9C29A, 0.6f), 12, 0, -10);
        // a few soft paper dots
        var dice = new Dice(3);
        for (int i = 0; i < 60; i++)
            c.FillCircle(dice.Range(70, 830), dice.Range(70, 830), dice.Range(2, 5), Color.FromHex(0xE8D8B6, 0.5f));

        var ink = Color.FromHex(0x7C6CF2);
        foreach (float at in new[] { 310f, 590f })
        {
            HandLine(c, V(at - 4, 86), V(at + 5, 812), at * 0.01f, ink);
            HandLine(c, V(86, at + 4), V(814, at - 5), at * 0.013f + 1, ink);
        }
    }

    /// <summary>A thick crayon line with a gentle wobble, outlined and lit along one side.</summary>
    private static void HandLine(PixelCanvas c, Vector2 a, Vector2 b, float seed, Color ink)
    {
        var d = b - a;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        float w1 = 9 * MathF.Sin(seed * 3.1f), w2 = -8 * MathF.Cos(seed * 2.3f);
        var path = new CanvasPath().MoveTo(a).CubicTo(a + d * 0.33f + n * w1, a + d * 0.66f + n * w2, b);
        c.Stroke(path, 40, ink.Darker(0.35f));
        c.Stroke(path, 28, Paint.Linear(a, b, ink.Lighter(0.1f), ink, ink.Lighter(0.15f)));
        c.Save();
        c.Translate(-n.X * 5, -n.Y * 5);
        c.Stroke(path.Transformed(Matrix3x2.CreateTranslation(d * 0.02f)), 6, Color.White.WithAlpha(0.45f));
        c.Restore();
    }

    /// <summary>A chunky hand-drawn X; at scale 1 it fills about 200 × 200.</summary>
    internal static void DrawX(PixelCanvas c, float cx, float cy, float s)
    {
        c.Save();
        c.Transform = Matrix3x2.CreateRotation(-0.05f) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(cx, cy) * c.Transform;
        var one = new CanvasPath().MoveTo(-72, -74).QuadTo(-6, -2, 74, 72);
        var two = new CanvasPath().MoveTo(70, -76).QuadTo(2, 4, -70, 74);
        foreach (var p in new[] { one, two }) c.StrokeBlurred(p, 50, new Color(0.25f, 0.1f, 0.2f, 0.3f), 4, 0, 6 * s);
        foreach (var p in new[] { one, two }) c.Stroke(p, 58, Line);
        foreach (var p in new[] { one, two }) c.Stroke(p, 42, Paint.Linear(V(-70, -70), V(70, 70), Palette.PipoMain.Lighter(0.2f), Palette.PipoMain, Palette.PipoDark));
        c.Stroke(new CanvasPath().MoveTo(-62, -70).QuadTo(-14, -20, 4, -8), 9, Color.White.WithAlpha(0.55f));
        c.Stroke(new CanvasPath().MoveTo(60, -72).QuadTo(30, -42, 16, -28), 9, Color.White.WithAlpha(0.55f));
        c.Restore();
    }

    /// <summary>A hand-drawn O whose stroke ends just past its start; about 200 × 200 at scale 1.</summary>
    internal static void DrawO(PixelCanvas c, float cx, float cy, float s)
    {
        c.Save();
        c.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(cx, cy) * c.Transform;
        // A closed loop with a little wobble, turned slightly, reads as drawn by hand.
        var pts = new Vector2[24];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            float r = 72 + 3f * MathF.Sin(2 * a + 0.6f) + 1.5f * MathF.Sin(3 * a + 2f);
            pts[i] = V(r * MathF.Cos(a) * 1.03f, r * MathF.Sin(a) * 0.97f);
        }
        var ring = new CanvasPath().AddSmoothClosed(pts);
        c.StrokeBlurred(ring, 40, new Color(0.1f, 0.1f, 0.3f, 0.3f), 4, 0, 6 * s);
        c.Stroke(ring, 48, Line);
        c.Stroke(ring, 34, Paint.Linear(V(-60, -70), V(60, 70), Palette.BodoMain.Lighter(0.25f), Palette.BodoMain, Palette.BodoDark));
        c.Stroke(CanvasPath.ArcPath(0, 0, 76, -2.7f, 1.3f), 8, Color.White.WithAlpha(0.55f));
        c.Restore();
    }
}
