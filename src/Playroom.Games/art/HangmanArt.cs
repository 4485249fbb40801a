/*
 * Draws the pictures of the hangman game as vector art and registers them by name. Register is the
 * entry point: it gives Toon a size and a painter for each picture, and the painters draw in that
 * picture's own coordinates with literal numbers. Coin, chest and trophy go through Glinting,
 * which adds a series of frames with a band of light crossing the same drawing. Three pictures
 * also get a greyed twin under the name made by Greyed. The painters depend on the sizes given in
 * Register, so a size and its drawing have to change together.
 */
using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// Hangman, told as a picnic: a sunny meadow with a blanket and a basket, and a little rain
/// cloud that gathers puff by puff with every wrong letter. A found word sends it away and
/// brings out the sun and a rainbow; a lost one opens an umbrella against a friendly shower.
/// </summary>
public static class HangmanArt
{
    /// <summary>
    /// Stage draws with literal coordinates made for this size: its frame of 864 × 464 leaves a
    /// margin of 8 all round. A new size needs a redrawn meadow.
    /// </summary>
    public static readonly Vector2 StageSize = new(880, 480);

    private static readonly Color Cloud = Color.FromHex(0xB8C4E0);
    private static readonly Color CloudDark = Color.FromHex(0x8593B8);
    /// <summary>
    /// Used for the blanket's squares and border and for the cloth in the basket, so a change
    /// recolours both pictures.
    /// </summary>
    private static readonly Color Checker = Color.FromHex(0xF25B6E);
    private static readonly Color Wicker = Color.FromHex(0xD99A4E);

    public static void Register()
    {
        Toon.Register("hm_stage", (int)StageSize.X, (int)StageSize.Y, Stage, 0.75f);
        Toon.Register("hm_sun", 200, 200, Sun);
        Toon.Register("hm_blanket", 400, 130, Blanket);
        Toon.Register("hm_basket", 160, 140, Basket);
        Toon.Register("hm_cloud_puff", 220, 160, Puff);
        Toon.Register("hm_cloud_face", 160, 80, CloudFace);
        Toon.Register("hm_drops", 220, 100, Drops);
        // Drop_ takes a centre and a radius, so the lambda fixes them for this single drop; Drops
        // calls the same painter three times.
        Toon.Register("hm_drop", 40, 56, c => Drop_(c, 20, 30, 14));
        Toon.Register("hm_umbrella", 300, 260, Umbrella);
        Toon.Register("hm_puddle", 260, 70, Puddle);
        Toon.Register("hm_rainbow", 560, 290, Rainbow);
        // The last argument is the area the glint may touch. Here it repeats the disc that Coin
        // draws, so resizing the coin means changing both.
        Glinting("hm_coin", 96, 96, Coin, CanvasPath.Circle(48, 48, 40));
        // Body and lid are joined into one clip so the light crosses both. ChestLid is shared with
        // the painter, while the body's rectangle is written out again in Chest and must stay
        // equal to this one.
        Glinting("hm_chest", 150, 130, Chest, CanvasPath.RoundedRect(12, 58, 126, 62, 12).Append(ChestLid(), Matrix3x2.Identity));
        Toon.Register("hm_mark_empty", 72, 72, c => c.Fill(StarPath(36, 38, 30), Color.FromHex(0xFFFFFF, 0.55f)));
        // Only the cup is given as the shape, so the light passes over it and leaves the handles,
        // stem and base alone.
        Glinting("hm_trophy", 96, 96, Trophy, TrophyCup());
        Toon.Register("hm_icon_hint", 160, 160, Bulb);
        Toon.Register("hm_icon_bomb", 160, 160, BombIcon);
        // The hint and bomb buttons while the coins do not reach.
        Toon.RegisterGreyed(Greyed("hm_icon_hint"), 160, 160, Bulb);
        Toon.RegisterGreyed(Greyed("hm_icon_bomb"), 160, 160, BombIcon);
        Toon.RegisterGreyed(Greyed("hm_coin"), 96, 96, Coin);
        Toon.Register("hm_soot", 140, 140, Soot);
    }

    /// <summary>The name of a picture's greyed twin.</summary>
    public static string Greyed(string picture) => picture + "_grey";

    /// <summary>The meadow: a soft sky, two rolling hills, a tree and a few flowers, in a rounded frame.</summary>
    private static void Stage(PixelCanvas c)
    {
        var frame = CanvasPath.RoundedRect(8, 8, 864, 464, 48);
        c.DropShadow(frame, 0, 10, 14, new Color(0.1f, 0.05f, 0.3f, 0.3f));
        c.Fill(frame, Paint.Vertical(8, 470, Color.FromHex(0x7CCBFF), Color.FromHex(0xBFE6FF), Color.FromHex(0xE9F7FF)));
        c.Save();
        // The hills run the full 880 px and down to the bottom edge; this clip gives them the
        // frame's rounded corners.
        c.ClipTo(frame);
        // distant hill, near hill
        c.Fill(new CanvasPath().MoveTo(0, 330).CubicTo(180, 250, 360, 280, 520, 320).CubicTo(660, 350, 780, 290, 880, 300).LineTo(880, 480).LineTo(0, 480).Close(),
            Paint.Vertical(260, 480, Color.FromHex(0x9BE08A), Color.FromHex(0x6CCB5F)));
        // Painted after the distant hill, because the overlap is what puts this one in front.
        c.Fill(new CanvasPath().MoveTo(0, 380).CubicTo(220, 330, 520, 350, 880, 372).LineTo(880, 480).LineTo(0, 480).Close(),
            Paint.Vertical(340, 480, Color.FromHex(0x7DD66A), Color.FromHex(0x4DAF4A)));
        // a round tree on the far hill
        c.Fill(CanvasPath.RoundedRect(752, 236, 22, 70, 8), Palette.WoodDark);
        Part(c, new CanvasPath().AddCircle(763, 214, 46).AddCircle(730, 236, 32).AddCircle(796, 236, 32), Paint.Radial(V(745, 195), 80, Color.FromHex(0x8EE07E), Palette.Leaf), 5);
        Shine(c, 748, 196, 18, 9, -0.4f, 0.4f);
        // little flowers in the grass
        var dice = new Dice(17);
        var colours = new[] { Palette.Sun, Palette.Berry, Color.White, Palette.Grape };
        for (int i = 0; i < 14; i++)
        {
            // The near hill's edge is no lower than y 380 and a flower's petals reach 12.5 px from
            // its centre, so with y starting at 400 the flowers stand wholly on the grass.
            float x = dice.Range(30, 850), y = dice.Range(400, 460);
            var col = colours[i % colours.Length];
            for (int k = 0; k < 5; k++)
            {
                // Five petals, a fifth of a turn apart, 7 px from the centre. The heart is painted
                // after them and covers the place where they meet.
                float a = k * MathF.Tau / 5;
                c.FillCircle(x + 7 * MathF.Cos(a), y + 7 * MathF.Sin(a), 5.5f, col);
            }
            c.FillCircle(x, y, 4, Palette.GoldDark);
        }
        // two soft white clouds far away
        foreach (var (x, y, s) in new[] { (120f, 70f, 1f), (600f, 56f, 0.8f) })
            c.Fill(new CanvasPath().AddEllipse(x, y, 52 * s, 22 * s).AddEllipse(x + 36 * s, y - 12 * s, 34 * s, 24 * s).AddEllipse(x - 30 * s, y - 6 * s, 28 * s, 18 * s),
                Color.White.WithAlpha(0.85f));
        // The clip has to end before the white border is drawn; otherwise the outer half of that 8
        // px stroke, which lies outside the frame's path, would be lost.
        c.Restore();
        c.Stroke(frame, 8, Color.White);
    }

    private static void Sun(PixelCanvas c)
    {
        const float cx = 100, cy = 100;
        // Twelve rays, one every 0.52 radians. Each base is 0.32 radians wide, which leaves a gap
        // of about 0.2 between neighbours, and the tips stop 8 px short of the picture's edge.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var tip = V(cx + 92 * MathF.Cos(a), cy + 92 * MathF.Sin(a));
            var l = V(cx + 62 * MathF.Cos(a - 0.16f), cy + 62 * MathF.Sin(a - 0.16f));
            var r = V(cx + 62 * MathF.Cos(a + 0.16f), cy + 62 * MathF.Sin(a + 0.16f));
            c.Fill(CanvasPath.Polygon(l, tip, r), Color.FromHex(0xFFC928));
        }
        var disc = CanvasPath.Circle(cx, cy, 58);
        Part(c, disc, Paint.Radial(V(82, 80), 80, Color.FromHex(0xFFF3A0), Palette.Sun, Palette.GoldDark), 5);
        HappyEye(c, 80, 96, 16, 8, 6);
        HappyEye(c, 120, 96, 16, 8, 6);
        // The last two angles are a start and a sweep, measured with y pointing down. Starting at
        // 0.3 and sweeping π − 0.6 ends at π − 0.3, so the smile is level and lies in the lower
        // half of the circle.
        c.StrokeArc(100, 110, 16, 0.3f, MathF.PI - 0.6f, 6, Line);
        Blush(c, 70, 114, 9, 5, 0.5f);
        Blush(c, 130, 114, 9, 5, 0.5f);
    }

    /// <summary>A red and white checked blanket lying on the grass, seen slightly from above.</summary>
    private static void Blanket(PixelCanvas c)
    {
        var quad = new CanvasPath().AddPolygon(V(60, 12), V(340, 12), V(392, 118), V(8, 118));
        c.DropShadow(quad, 0, 6, 8, new Color(0.1f, 0.2f, 0.05f, 0.3f));
        c.Fill(quad, Color.White);
        c.Save();
        c.ClipTo(quad);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 8; col++)
            {
                // The quad is already white, so only the squares with an even sum of row and
                // column are painted and the others are left as they are.
                if ((row + col) % 2 == 1) continue;
                float y0 = 12 + row * 26.5f, y1 = y0 + 26.5f;
                float Lx(float y, int k) { float t = (y - 12) / 106f; float left = 60 - 52 * t, right = 340 + 52 * t; return left + (right - left) * k / 8f; }
                c.FillPolygon(Checker, V(Lx(y0, col), y0), V(Lx(y0, col + 1), y0), V(Lx(y1, col + 1), y1), V(Lx(y1, col), y1));
            }
        c.Restore();
        // The border follows the squares so that they cannot cover its inner half.
        c.Stroke(quad, 6, Checker.Darker(0.3f));
    }

    private static void Basket(PixelCanvas c)
    {
        // handle
        c.Stroke(new CanvasPath().MoveTo(30, 72).CubicTo(30, 4, 130, 4, 130, 72), 14, Line);
        // The same curve as the dark stroke before it, but 8 wide instead of 14, so 3 px of
        // outline remain on each side. The handle ends at y 72 and the body, painted next, starts
        // at 64 and hides the ends.
        c.Stroke(new CanvasPath().MoveTo(30, 72).CubicTo(30, 4, 130, 4, 130, 72), 8, Wicker.Darker(0.15f));
        var body = CanvasPath.RoundedRect(14, 64, 132, 66, 18);
        Part(c, body, Paint.Vertical(64, 130, Wicker.Lighter(0.2f), Wicker, Wicker.Darker(0.2f)), 6);
        c.Save();
        c.ClipTo(body);
        for (int i = 0; i < 3; i++) c.StrokeLine(14, 82 + i * 16, 146, 82 + i * 16, 3, Wicker.Darker(0.35f));
        for (int i = 0; i < 7; i++) c.StrokeLine(26 + i * 18, 64, 26 + i * 18, 130, 2, Wicker.Darker(0.25f));
        c.Restore();
        // the cloth peeking out and a red apple
        c.Fill(new CanvasPath().MoveTo(20, 66).LineTo(70, 50).LineTo(90, 68).Close(), Checker);
        // Painted after the body so that the apple, which reaches down to y 72, overlaps the rim
        // at 64.
        Part(c, CanvasPath.Circle(110, 56, 16), Paint.Radial(V(104, 50), 20, Color.FromHex(0xFF8A8A), Color.FromHex(0xE53935)), 4);
        c.FillEllipse(116, 38, 8, 4, Palette.Leaf);
        Shine(c, 104, 50, 5, 3, -0.5f, 0.7f);
    }

    /// <summary>One puff of the rain cloud: round, soft and a little grey.</summary>
    private static void Puff(PixelCanvas c)
    {
        // The circles make the bumps on top and the rounded bar levels the underside. They are one
        // path, so shadow and gradient treat the puff as a single body.
        var p = new CanvasPath().AddCircle(80, 92, 52).AddCircle(138, 78, 58).AddCircle(178, 108, 34).AddCircle(44, 116, 30)
            .AddRoundedRect(40, 100, 150, 46, 23);
        c.DropShadow(p, 0, 8, 10, new Color(0.2f, 0.2f, 0.4f, 0.25f));
        Part(c, p, Paint.Vertical(20, 150, Color.FromHex(0xE3E9F7), Cloud, CloudDark), 6);
        Shine(c, 120, 50, 30, 12, -0.2f, 0.5f);
    }

    /// <summary>The cloud's sleepy face: closed eyes and a tiny "o" mouth.</summary>
    private static void CloudFace(PixelCanvas c)
    {
        // The arcs cover the lower half of a circle, from 0.2 to π − 0.2, which reads as a closed,
        // resting eye. The face is a picture of its own, so it can lie over however many puffs
        // there are.
        c.StrokeArc(46, 30, 16, 0.2f, MathF.PI - 0.4f, 7, Line);
        c.StrokeArc(114, 30, 16, 0.2f, MathF.PI - 0.4f, 7, Line);
        c.FillEllipse(80, 60, 10, 8, Palette.Mouth);
        Blush(c, 26, 52, 11, 6, 0.5f);
        Blush(c, 134, 52, 11, 6, 0.5f);
    }

    /// <summary>
    /// The sizes and offsets follow r, so one painter serves the single drop of radius 14 and the
    /// three of radius 16; only the outline stays at 3. The underscore keeps the name apart from
    /// Toon's Drop, which a method called Drop here would hide.
    /// </summary>
    private static void Drop_(PixelCanvas c, float cx, float cy, float r)
    {
        var d = Drop(cx, cy, r, r * 1.6f);
        Part(c, d, Paint.Radial(V(cx - r * 0.3f, cy), r * 1.6f, Color.FromHex(0xC9F0FF), Palette.Tear, Palette.Sea), 3);
        Shine(c, cx - r * 0.35f, cy + r * 0.05f, r * 0.25f, r * 0.4f, 0, 0.7f);
    }

    private static void Drops(PixelCanvas c)
    {
        Drop_(c, 40, 40, 16);
        Drop_(c, 112, 62, 16);
        Drop_(c, 182, 36, 16);
    }

    /// <summary>A bright striped umbrella.</summary>
    private static void Umbrella(PixelCanvas c)
    {
        c.Stroke(new CanvasPath().MoveTo(150, 110).LineTo(150, 226).CubicTo(150, 254, 112, 254, 112, 226), 16, Line);
        // Stick and hook are drawn before the canopy, which then covers the top end at y 110.
        c.Stroke(new CanvasPath().MoveTo(150, 110).LineTo(150, 226).CubicTo(150, 254, 112, 254, 112, 226), 9, Palette.Grape);
        // The upper edge runs left to right and the lower one comes back in four scallops, with
        // points at y 130. Their control points at 112 lift each hollow to about y 116.
        var canopy = new CanvasPath().MoveTo(12, 130).CubicTo(20, 40, 280, 40, 288, 130)
            .CubicTo(266, 112, 244, 112, 222, 130).CubicTo(198, 112, 172, 112, 150, 130)
            .CubicTo(128, 112, 102, 112, 78, 130).CubicTo(56, 112, 34, 112, 12, 130).Close();
        Part(c, canopy, Palette.Berry, 7);
        c.Save();
        c.ClipTo(canopy);
        // Three yellow wedges fan out from one point above the canopy and the red fill shows
        // between them, giving five stripes. They overshoot the edge and depend on the clip to be
        // trimmed.
        c.Fill(new CanvasPath().AddPolygon(V(150, 30), V(104, 140), V(196, 140)), Palette.Sun);
        c.Fill(new CanvasPath().AddPolygon(V(150, 30), V(0, 140), V(40, 140)), Palette.Sun);
        c.Fill(new CanvasPath().AddPolygon(V(150, 30), V(300, 140), V(260, 140)), Palette.Sun);
        c.Restore();
        // The stripes covered the inner half of the first outline, so the edge is drawn again.
        c.Stroke(canopy, 5, Line);
        c.FillCircle(150, 36, 9, Line);
        Shine(c, 90, 70, 30, 10, -0.4f, 0.45f);
    }

    private static void Puddle(PixelCanvas c)
    {
        var p = CanvasPath.Ellipse(130, 36, 122, 28);
        c.Fill(p, Paint.Radial(V(110, 30), 130, Color.FromHex(0xBDEBFF), Palette.Sky, Color.FromHex(0x5FB6E8)));
        c.Stroke(p, 4, Color.FromHex(0x4A9CD0));
        c.StrokeArc(130, 36, 60, MathF.PI + 0.3f, 1.2f, 4, Color.White.WithAlpha(0.7f));
    }

    private static void Rainbow(PixelCanvas c)
    {
        var colours = new[] { 0xF25555, 0xFF9A3C, 0xFFD23F, 0x6CCB5F, 0x49B6FF, 0x8E6CEF };
        // Six half circles from the outside in, with radii from 250 down to 120. Each band is 27
        // wide but only 26 from the next, and that 1 px overlap keeps the background from showing
        // between colours.
        for (int i = 0; i < colours.Length; i++)
            c.StrokeArc(280, 280, 250 - i * 26, MathF.PI, MathF.PI, 27, Color.FromHex((uint)colours[i]));
        // The clouds come last so that they lie over the feet of the outer bands.
        foreach (var x in new[] { 56f, 504f })
            c.Fill(new CanvasPath().AddCircle(x, 272, 34).AddCircle(x - 30, 282, 24).AddCircle(x + 30, 282, 24), Color.White);
    }

    private static void Coin(PixelCanvas c)
    {
        var disc = CanvasPath.Circle(48, 48, 40);
        GoldBadge(c, disc, V(36, 34), 60, 5);
        c.StrokeCircle(48, 48, 28, 4, Palette.GoldDark);
        c.Fill(StarPath(48, 50, 17), Color.FromHex(0xFFF3A0));
        Shine(c, 34, 30, 10, 5, -0.6f, 0.7f);
    }

    /// <summary>Frames of the glint that sweeps across a decorated picture.</summary>
    public const int GlintFrames = 7;
    /// <summary>The band's core as a share of the picture's width, its glow, and its tilt from the vertical (radians).</summary>
    public const float GlintWidth = 0.05f, GlintGlow = 0.8f, GlintAngle = 0.3f;

    /// <summary>
    /// Frames count from 0 to GlintFrames − 1, as in hm_coin_glint0 to hm_coin_glint6. Code that
    /// plays the glint should build its names here.
    /// </summary>
    public static string GlintFrame(string picture, int frame) => $"{picture}_glint{frame}";

    /// <summary>
    /// A picture and its glint frames: the same drawing with a white band crossing it from left
    /// to right, kept inside <paramref name="shape"/> so the shine never spills past the picture.
    /// </summary>
    private static void Glinting(string name, int w, int h, Action<PixelCanvas> draw, CanvasPath shape)
    {
        // The plain picture keeps its own name, so it can be shown at rest without knowing about
        // the frames.
        Toon.Register(name, w, h, draw);
        for (int k = 0; k < GlintFrames; k++)
        {
            // The band's centre travels from just before the left edge to just past the right one.
            float at = -0.15f * w + 1.3f * w * (k + 0.5f) / GlintFrames;
            // The band position is declared inside the loop, so each lambda keeps its own value.
            // For a width of 96 it goes from about −5.5 in the first frame through 48 in the
            // fourth to about 101.5 in the last, so the band starts and ends centred just off the
            // picture.
            Toon.Register(GlintFrame(name, k), w, h, c =>
            {
                // The picture is drawn before the clip is set, since parts outside the shape, such
                // as the trophy's handles, must still appear whole.
                draw(c);
                c.Save();
                c.ClipTo(shape);
                // System.Numerics applies the left matrix first: the band, built around the
                // origin, is tilted about its own centre and then moved into place. In the other
                // order it would swing around the picture's corner.
                var tilt = Matrix3x2.CreateRotation(GlintAngle) * Matrix3x2.CreateTranslation(at, h / 2f);
                // The core is 5% of the width, 4.8 px for the coin and 7.5 for the chest, and
                // never below 3. The band is 1.6 times the picture's height, because a tilted band
                // of just that height would not reach the top and bottom edges.
                float core = MathF.Max(3f, GlintWidth * w), span = h * 1.6f;
                // A wide blurred band at 40% white makes the glow, and the narrow core at 80% goes
                // on top.
                c.FillBlurred(CanvasPath.RoundedRect(-core * 2.2f, -span / 2, core * 4.4f, span, core).Transformed(tilt), Color.White.WithAlpha(0.5f * GlintGlow), core * 1.6f);
                c.Fill(CanvasPath.RoundedRect(-core / 2, -span / 2, core, span, core / 2).Transformed(tilt), Color.White.WithAlpha(GlintGlow));
                c.Restore();
            });
        }
    }

    /// <summary>
    /// The lid's base is at y 62 and the body starts at 58, so the two overlap and no gap shows.
    /// Both the painter and the glint's clip use this path.
    /// </summary>
    private static CanvasPath ChestLid() => new CanvasPath().MoveTo(12, 62).CubicTo(12, 10, 138, 10, 138, 62).Close();

    private static CanvasPath TrophyCup() => new CanvasPath().MoveTo(22, 14).LineTo(74, 14).CubicTo(74, 52, 62, 62, 48, 62).CubicTo(34, 62, 22, 52, 22, 14).Close();

    private static void Chest(PixelCanvas c)
    {
        var body = CanvasPath.RoundedRect(12, 58, 126, 62, 12);
        Part(c, body, Paint.Vertical(58, 120, Palette.Wood.Lighter(0.15f), Palette.WoodDark), 6);
        var lid = ChestLid();
        Part(c, lid, Paint.Vertical(14, 62, Palette.Wood.Lighter(0.3f), Palette.Wood), 6);
        foreach (var x in new[] { 38f, 112f }) c.Fill(CanvasPath.RoundedRect(x - 7, 18, 14, 102, 4), Palette.Gold);
        // The lock plate spans y 50 to 80 and is painted after lid and body so that it bridges the
        // seam at 62.
        Part(c, CanvasPath.RoundedRect(62, 50, 26, 30, 6), Palette.Gold, 4);
        c.FillCircle(75, 62, 4, Line);
        Shine(c, 50, 30, 20, 7, -0.2f, 0.45f);
    }

    private static void Trophy(PixelCanvas c)
    {
        var cup = TrophyCup();
        // The handles are whole rings drawn before the cup, which hides their inner halves and
        // leaves only the loops outside.
        c.Stroke(CanvasPath.Circle(20, 30, 13), 7, Palette.GoldDark);
        c.Stroke(CanvasPath.Circle(76, 30, 13), 7, Palette.GoldDark);
        Part(c, cup, Paint.Vertical(14, 62, Color.FromHex(0xFFF3A0), Palette.Gold, Palette.GoldDark), 4);
        Part(c, CanvasPath.RoundedRect(40, 60, 16, 14, 3), Palette.GoldDark, 3);
        Part(c, CanvasPath.RoundedRect(26, 72, 44, 14, 5), Palette.Wood, 3);
        Shine(c, 36, 26, 6, 12, 0, 0.6f);
    }

    /// <summary>The hint's icon: a shining light bulb on a round yellow face.</summary>
    private static void Bulb(PixelCanvas c)
    {
        RoundFace(c, Color.FromHex(0x49B6FF));
        for (int i = 0; i < 7; i++)
        {
            // Seven rays spread evenly over the upper half, from −π + 0.2 to −0.2, so none points
            // down at the bulb's socket.
            float a = -MathF.PI + 0.2f + i * (MathF.PI - 0.4f) / 6;
            c.StrokeLine(80 + 44 * MathF.Cos(a), 66 + 44 * MathF.Sin(a), 80 + 56 * MathF.Cos(a), 66 + 56 * MathF.Sin(a), 6, Color.White);
        }
        // The round bulb and its neck form one path, so no line appears between them; the metal
        // socket then covers the neck's lower end.
        var glass = new CanvasPath().AddCircle(80, 64, 28).AddRoundedRect(66, 76, 28, 24, 6);
        Part(c, glass, Paint.Radial(V(72, 54), 40, Color.White, Color.FromHex(0xFFF3A0), Palette.Sun), 5);
        Part(c, CanvasPath.RoundedRect(66, 98, 28, 18, 6), Palette.Steel, 5);
        c.StrokeLine(68, 106, 92, 106, 3, Line);
        Shine(c, 70, 54, 7, 10, 0.3f, 0.8f);
    }

    /// <summary>The bomb's icon: a round cartoon bomb with a lit fuse on a round orange face.</summary>
    private static void BombIcon(PixelCanvas c)
    {
        RoundFace(c, Palette.PipoMain);
        // The fuse goes first so that the bomb and its collar cover its lower end. The spark later
        // sits at (118, 22), right by the fuse's tip at (116, 24).
        c.Stroke(new CanvasPath().MoveTo(96, 48).CubicTo(104, 30, 118, 34, 116, 24), 6, Palette.Paper);
        Part(c, CanvasPath.Circle(76, 86, 32), Paint.Radial(V(66, 74), 44, Color.FromHex(0x6B6486), Line), 4);
        // The turn is about (95, 52), the collar's own centre, so it leans towards the fuse
        // without shifting.
        Part(c, CanvasPath.RoundedRect(86, 44, 18, 16, 4).Transformed(Matrix3x2.CreateRotation(0.6f, V(95, 52))), Palette.Steel, 4);
        Sparkle(c, 118, 22, 12, Palette.Sun);
        Shine(c, 64, 74, 8, 12, -0.5f, 0.55f);
    }

    /// <summary>
    /// Shared base of the hint and bomb icons, to be painted before the symbol. Two sets of circles
    /// 8 px apart make a raised button: the lower, darker one shows as its side and the upper one
    /// is the face.
    /// </summary>
    private static void RoundFace(PixelCanvas c, Color face)
    {
        c.FillCircle(80, 84, 70, Line);
        c.FillCircle(80, 76, 70, Line);
        c.FillCircle(80, 84, 64, face.Darker(0.3f));
        var disc = CanvasPath.Circle(80, 76, 64);
        c.Fill(disc, Paint.Radial(V(60, 50), 96, face.Lighter(0.35f), face, face.Darker(0.12f)));
    }

    /// <summary>A smudge of harmless smoke left on a bombed key.</summary>
    private static void Soot(PixelCanvas c)
    {
        var p = new CanvasPath().AddCircle(70, 70, 40).AddCircle(40, 60, 26).AddCircle(100, 62, 26).AddCircle(70, 40, 24);
        // The four circles are blurred as one shape, so the smudge has no inner edges. The
        // sparkles come afterwards and stay sharp.
        c.FillBlurred(p, Color.FromHex(0x6B6486, 0.55f), 10);
        Sparkle(c, 36, 32, 10, Palette.Sun);
        Sparkle(c, 108, 100, 8, Palette.Sun);
    }
}
