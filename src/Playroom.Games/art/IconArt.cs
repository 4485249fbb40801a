/*
 * Defines the pictures for round buttons, panel frames and turn banners as drawing callbacks
 * handed to Toon.Register under string names. Register is the entry point: it sends buttons
 * through UiIcon, which paints the shared face and then runs a glyph callback, and it gives frames
 * and banners straight to PanelFrame and BannerPanel. Glyph methods use fixed coordinates on the
 * 160 × 160 button and take their paint as a parameter, so one shape serves as both shadow and
 * white glyph. Shapes made of several overlapping parts depend on winding direction, which
 * Positive settles for polygons. DrawBomb and DrawHammer take position and size, so they can also
 * be drawn outside a button.
 */
using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>Round UI buttons (160 × 160), the panel card and the two turn-banner panels.</summary>
public static class IconArt
{
    /// <summary>
    /// Cy sits 4 above the middle because the lip hangs 8 below the face. With the 6-wide outline
    /// the art runs from 76 - 70 = 6 to 84 + 70 = 154, which leaves equal margins above and below.
    /// </summary>
    private const float Cx = 80, Cy = 76, R = 64;

    private static readonly Color Red = Color.FromHex(0xF25555);
    private static readonly Color Sky = Color.FromHex(0x49B6FF);

    /// <summary>The panel frame of landscape windows (settings, help pages, rules cards).</summary>
    public const string WidePanelFrame = "panel_frame_wide";
    /// <summary>
    /// The registration casts these to int, so keep them whole numbers.
    /// </summary>
    public static readonly Vector2 WidePanelFrameSize = new(1360, 820);
    /// <summary>The grown-ups page's information card, tall and wide: drawn at three quarters of its size, so its corners stay round.</summary>
    public const string TallInfoFrame = "panel_frame_info_tall", WideInfoFrame = "panel_frame_info_wide";
    /// <summary>
    /// PanelFrame's corner radius is a fixed 70, so at three quarters scale it shows as 52.5.
    /// </summary>
    public static readonly Vector2 TallInfoFrameSize = new(735, 1335), WideInfoFrameSize = new(1380, 750);

    public static void Register()
    {
        UiIcon("icon_settings", Palette.Grape, Gear);
        UiIcon("icon_home", Color.FromHex(0x3CC48E), House);
        UiIcon("icon_help", Sky, Question);
        UiIcon("icon_restart", Color.FromHex(0xFFB02E), Restart);
        UiIcon("icon_close", Red, Cross);
        UiIcon("icon_arrow_left", Palette.BodoMain, (c, p) => Arrow(c, p, left: true));
        UiIcon("icon_arrow_right", Palette.BodoMain, (c, p) => Arrow(c, p, left: false));
        UiIcon("icon_sound_on", Palette.Mint, (c, p) => Speaker(c, p, on: true));
        UiIcon("icon_sound_off", Color.FromHex(0x9AA6BF), (c, p) => Speaker(c, p, on: false));
        // Read aloud: the speaker in its own colour, so it is not taken for the sound switch.
        UiIcon("icon_read_aloud", Color.FromHex(0xFF8A3D), (c, p) => Speaker(c, p, on: true));
        // Same face and glyph as icon_sound_off, registered under its own name.
        UiIcon("icon_read_aloud_off", Color.FromHex(0x9AA6BF), (c, p) => Speaker(c, p, on: false));
        UiIcon("icon_music_on", Palette.Berry, (c, p) => Notes(c, p));
        // Notes has no off form of its own as Speaker does, so the off state comes from the slash
        // that UiIcon adds.
        UiIcon("icon_music_off", Color.FromHex(0x9AA6BF), (c, p) => Notes(c, p), slashed: true);
        // The dots go through the colour callback, which runs after the white bubble. They use the
        // same Sky as the face, so they look like holes in the bubble; change both together.
        UiIcon("icon_chat", Sky, Chat, c => { for (int i = 0; i < 3; i++) c.FillCircle(60 + i * 20, 71, 7, Sky); });
        // With no white glyph, UiIcon draws neither glyph shadow nor slash; the bomb brings its
        // own outline and colours.
        UiIcon("icon_bomb", Palette.Sun, null, BombGlyph);
        UiIcon("icon_hammer", Palette.PipoMain, null, HammerGlyph);

        // The Toon prefix is needed: a bare Register would bind to this class's own parameterless
        // method.
        Toon.Register("panel_frame", 900, 1200, PanelFrame);
        Toon.Register(WidePanelFrame, (int)WidePanelFrameSize.X, (int)WidePanelFrameSize.Y, PanelFrame);
        Toon.Register(TallInfoFrame, (int)TallInfoFrameSize.X, (int)TallInfoFrameSize.Y, PanelFrame);
        Toon.Register(WideInfoFrame, (int)WideInfoFrameSize.X, (int)WideInfoFrameSize.Y, PanelFrame);
        Toon.Register("banner_panel_bodo", 480, 200, c => BannerPanel(c, Palette.BodoMain, Palette.BodoLight, Palette.BodoDark));
        Toon.Register("banner_panel_pipo", 480, 200, c => BannerPanel(c, Palette.PipoMain, Palette.PipoLight, Palette.PipoDark));
    }

    /// <summary>
    /// A round glossy button face with a bold outline and a lip below it. The white glyph gets a
    /// soft drop shadow; a coloured glyph draws itself.
    /// </summary>
    internal static void UiIcon(string name, Color face, Action<PixelCanvas, Paint>? whiteGlyph, Action<PixelCanvas>? colourGlyph = null, bool slashed = false)
        => Toon.Register(name, 160, 160, c =>
        {
            // Layers go from back to front: shadow, outline of the lip, outline of the face, lip,
            // then face. Each covers the middle of the one before, so only a 6-wide rim and an
            // 8-high crescent of lip stay visible.
            c.DropShadow(CanvasPath.Circle(Cx, Cy + 8, R + 6), 0, 4, 5, new Color(0.1f, 0.05f, 0.3f, 0.35f));
            c.FillCircle(Cx, Cy + 8, R + 6, Line);
            c.FillCircle(Cx, Cy, R + 6, Line);
            c.FillCircle(Cx, Cy + 8, R, face.Darker(0.3f));
            var disc = CanvasPath.Circle(Cx, Cy, R);
            // The highlight sits up and to the left. The far rim is about 33 + 64 = 97 from it and
            // the gradient radius is 96, so the darkest tone lands at the lower right edge.
            c.Fill(disc, Paint.Radial(V(Cx - 20, Cy - 26), R * 1.5f, face.Lighter(0.35f), face, face.Darker(0.12f)));
            c.FillInnerShadow(disc, face.Darker(0.3f).WithAlpha(0.6f), 5, 0, -6);
            // glossy cap
            var gloss = CanvasPath.Ellipse(Cx, Cy - R * 0.52f, R * 0.66f, R * 0.32f);
            // The gradient's ends match the ellipse: its centre at 0.52 R above Cy, plus and minus
            // 0.32 R, gives 0.84 R and 0.2 R.
            c.Fill(gloss, Paint.Vertical(Cy - R * 0.84f, Cy - R * 0.2f, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0.05f)));

            if (whiteGlyph != null)
            {
                // Save and Restore confine the 4-unit shift and the 0.3 opacity to the shadow
                // pass; without them the white glyph would be shifted and faint too.
                c.Save();
                c.Translate(0, 4);
                c.Opacity = 0.3f;
                whiteGlyph(c, Palette.Ink);
                c.Restore();
                whiteGlyph(c, Color.White);
                if (slashed)
                {
                    // The wide stroke in the face colour goes first and cuts a gap of 5 on either
                    // side of the white bar, so the bar stays readable across the white glyph.
                    c.StrokeLine(50, 46, 110, 106, 20, face);
                    c.StrokeLine(50, 46, 110, 106, 10, Color.White);
                }
            }
            colourGlyph?.Invoke(c);
        });

    // ------------------------------------------------------------------ glyphs (around 80, 76)

    private static void Gear(PixelCanvas c, Paint p)
    {
        var gear = new CanvasPath().AddCircle(Cx, Cy, 28);
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is built above the origin, spanning radius 22 to 42, then rotated and
            // only then moved to the centre. Swapping the two matrices would swing it around the
            // canvas corner. Its inner end lies 6 inside the hub of radius 28, so no seam shows.
            var tooth = CanvasPath.RoundedRect(-9, -42, 18, 20, 5)
                .Transformed(Matrix3x2.CreateRotation(i * MathF.Tau / 8) * Matrix3x2.CreateTranslation(Cx, Cy));
            gear.Append(tooth);
        }
        // The reversed circle cancels the hub's winding and leaves a hole. The teeth stop at
        // radius 22, well clear of the hole's 11; a tooth reaching into it would fill part of it
        // again.
        gear.AddCircle(Cx, Cy, 11, reverse: true);
        c.Fill(gear, p);
    }

    private static void House(PixelCanvas c, Paint p)
    {
        // Roof, walls and chimney overlap into one silhouette, and the reversed door cuts through
        // it. The door must overlap the walls alone: it starts at y 88, below the roof's edge at
        // 72, because one reversed part cancels just one layer.
        var house = new CanvasPath()
            .AddRoundedPolygon(Positive(V(80, 34), V(122, 72), V(38, 72)), 0.12f)
            .AddRoundedRect(50, 66, 60, 48, 8)
            .AddRoundedRect(98, 40, 12, 24, 3)
            .AddRoundedRect(71, 88, 18, 26, 5, reverse: true);
        c.Fill(house, p);
    }

    private static void Question(PixelCanvas c, Paint p)
    {
        var q = new CanvasPath().MoveTo(60, 58)
            .CubicTo(60, 42, 70, 34, 82, 34)
            .CubicTo(96, 34, 104, 44, 104, 55)
            .CubicTo(104, 68, 88, 72, 82, 82)
            .LineTo(82, 90);
        c.Stroke(q, 17, p);
        c.FillCircle(82, 112, 10, p);
    }

    private static void Restart(PixelCanvas c, Paint p)
    {
        float r = 30, a0 = -0.9f, sweep = 4.5f;
        c.Stroke(CanvasPath.ArcPath(Cx, Cy, r, a0, sweep), 15, p);
        // Angles grow clockwise on screen, as y points down. The arc ends at -0.9 + 4.5 = 3.6
        // radians, near (53, 63) on the upper left, and the tangent there points up and right, so
        // the arrowhead continues the clockwise turn.
        float a1 = a0 + sweep;
        var at = V(Cx + r * MathF.Cos(a1), Cy + r * MathF.Sin(a1));
        var tangent = V(-MathF.Sin(a1), MathF.Cos(a1));
        var normal = V(MathF.Cos(a1), MathF.Sin(a1));
        c.Fill(new CanvasPath().AddRoundedPolygon(Positive(at + tangent * 26, at + normal * 24 - tangent * 6, at - normal * 24 - tangent * 6), 0.12f), p);
    }

    private static void Cross(PixelCanvas c, Paint p)
    {
        c.StrokeLine(56, 52, 104, 100, 19, p);
        c.StrokeLine(104, 52, 56, 100, 19, p);
    }

    private static void Arrow(PixelCanvas c, Paint p, bool left)
    {
        var pts = new[] { V(38, 76), V(78, 38), V(78, 62), V(118, 62), V(118, 90), V(78, 90), V(78, 114) };
        // Mirrors about x = 80, so the tip moves from 38 to 122. Mirroring also flips the winding,
        // which Positive then turns back.
        if (!left) pts = pts.Select(v => V(160 - v.X, v.Y)).ToArray();
        c.Fill(new CanvasPath().AddRoundedPolygon(Positive(pts), 0.14f), p);
    }

    private static void Speaker(PixelCanvas c, Paint p, bool on)
    {
        var sp = new CanvasPath()
            .AddRoundedRect(40, 62, 24, 28, 5)
            .AddRoundedPolygon(Positive(V(58, 62), V(86, 40), V(86, 112), V(58, 90)), 0.12f);
        c.Fill(sp, p);
        if (on)
        {
            // Both arcs start at -0.8 and sweep 1.6, so they are centred on angle 0 and open
            // evenly towards the right.
            c.StrokeArc(88, 76, 16, -0.8f, 1.6f, 9, p);
            c.StrokeArc(88, 76, 32, -0.8f, 1.6f, 9, p);
        }
        else
        {
            c.StrokeLine(98, 64, 120, 88, 10, p);
            c.StrokeLine(120, 64, 98, 88, 10, p);
        }
    }

    private static void Notes(PixelCanvas c, Paint p)
    {
        var heads = new CanvasPath()
            .Append(CanvasPath.Ellipse(0, 0, 14, 10), Matrix3x2.CreateRotation(-0.4f) * Matrix3x2.CreateTranslation(60, 104))
            .Append(CanvasPath.Ellipse(0, 0, 14, 10), Matrix3x2.CreateRotation(-0.4f) * Matrix3x2.CreateTranslation(102, 94))
            .AddPolygon(Positive(V(68, 48), V(114, 36), V(114, 54), V(68, 66)));
        c.Fill(heads, p);
        // Each stem stands 11 right of its note head's centre (60 to 71, 102 to 113) and runs up
        // into the slanted beam; move head, stem and beam end together.
        c.StrokeLine(71, 100, 71, 52, 8, p);
        c.StrokeLine(113, 90, 113, 42, 8, p);
    }

    private static void Chat(PixelCanvas c, Paint p)
    {
        // Bubble and tail are one path, so the fill has no seam. The tail's points are listed
        // anticlockwise, and Positive reverses them to match the bubble.
        var bubble = new CanvasPath()
            .AddRoundedRect(36, 40, 88, 62, 24)
            .AddRoundedPolygon(Positive(V(54, 94), V(48, 122), V(82, 98)), 0.12f);
        c.Fill(bubble, p);
    }

    /// <summary>
    /// The body is placed low and left of the button's centre to make room for the fuse and spark,
    /// whose tip lands near (113, 38).
    /// </summary>
    private static void BombGlyph(PixelCanvas c) => DrawBomb(c, 76, 88, 32, 6);

    /// <summary>A round cartoon bomb with a curly fuse and a spark; also used by the game pieces.</summary>
    internal static void DrawBomb(PixelCanvas c, float cx, float cy, float r, float outline)
    {
        var fuse = new CanvasPath().MoveTo(cx + r * 0.55f, cy - r * 0.8f)
            .CubicTo(cx + r * 0.8f, cy - r * 1.3f, cx + r * 1.3f, cy - r * 1.0f, cx + r * 1.15f, cy - r * 1.55f);
        // Widening by twice the outline leaves one outline width showing on each side of the
        // wood-coloured stroke.
        c.Stroke(fuse, r * 0.16f + outline * 2, Line);
        c.Stroke(fuse, r * 0.16f, Palette.Wood);
        var cap = CanvasPath.RoundedRect(-r * 0.32f, -r * 0.2f, r * 0.64f, r * 0.4f, r * 0.08f)
            .Transformed(Matrix3x2.CreateRotation(0.6f) * Matrix3x2.CreateTranslation(cx + r * 0.5f, cy - r * 0.78f));
        Part(c, cap, Color.FromHex(0x6B6F86), outline);
        var body = CanvasPath.Circle(cx, cy, r);
        // Drawn after fuse and cap because both begin inside the body's circle; the body hides
        // their lower ends.
        Part(c, body, Paint.Radial(V(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f, Color.FromHex(0x6A6487), Color.FromHex(0x2E2A45), Color.FromHex(0x1A1729)), outline);
        c.FillEllipse(cx - r * 0.4f, cy - r * 0.42f, r * 0.26f, r * 0.16f, Color.White.WithAlpha(0.7f));
        // Must equal the end point of the fuse curve above, or the spark comes loose from it.
        var tip = V(cx + r * 1.15f, cy - r * 1.55f);
        c.FillBlurred(CanvasPath.Circle(tip.X, tip.Y, r * 0.4f), Palette.Sun.WithAlpha(0.7f), r * 0.15f);
        c.Fill(CanvasPath.Star(tip.X, tip.Y, 8, r * 0.42f, r * 0.2f), Color.FromHex(0xFF8A2B));
        c.Fill(CanvasPath.Star(tip.X, tip.Y, 8, r * 0.26f, r * 0.12f), Palette.Sun);
    }

    private static void HammerGlyph(PixelCanvas c) => DrawHammer(c, 80, 78, 1f, 5);

    /// <summary>A toy mallet leaning to the right: wooden handle, red head with shiny bands. Size ~120 at scale 1.</summary>
    internal static void DrawHammer(PixelCanvas c, float cx, float cy, float s, float outline)
    {
        c.Save();
        // Applied left to right: tilt, scale, move to (cx, cy), then the caller's transform.
        // Keeping the old transform last lets the hammer follow a canvas that is already moved or
        // scaled.
        c.Transform = Matrix3x2.CreateRotation(0.6f) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(cx, cy) * c.Transform;
        var handle = CanvasPath.RoundedRect(-8, -20, 16, 76, 8);
        Part(c, handle, Paint.Linear(V(-8, 0), V(8, 0), Palette.Wood.Lighter(0.2f), Palette.Wood, Palette.WoodDark), outline);
        // The head ends at y -14 and the handle starts at -20, so the head, drawn later, covers
        // the handle's top end.
        var head = CanvasPath.RoundedRect(-38, -50, 76, 36, 12);
        Part(c, head, Paint.Vertical(-50, -14, Color.FromHex(0xFF7A7A), Color.FromHex(0xE8384F), Color.FromHex(0xB81F3A)), outline);
        c.Fill(CanvasPath.RoundedRect(-26, -50, 9, 36, 3), Color.White.WithAlpha(0.35f));
        c.Fill(CanvasPath.RoundedRect(17, -50, 9, 36, 3), Color.White.WithAlpha(0.35f));
        c.Fill(CanvasPath.RoundedRect(-32, -46, 58, 8, 4), Color.White.WithAlpha(0.4f));
        c.Restore();
    }

    // ------------------------------------------------------------------ panels

    private static void PanelFrame(PixelCanvas c)
    {
        // Drawn for its own size, so the wide frame of landscape panels has the same rim and corners.
        float w = c.Width, h = c.Height;
        // The bottom margin is 34 against 16 at the top, leaving room for the shadow, which is
        // shifted down by 12.
        var outer = CanvasPath.RoundedRect(22, 16, w - 44, h - 50, 70);
        c.DropShadow(outer, 0, 12, 14, new Color(0.1f, 0.08f, 0.3f, 0.3f));
        c.Fill(outer, Paint.Vertical(16, h - 34, Color.FromHex(0xE4E9FB), Color.FromHex(0xCCD4F2)));
        // Inset by 16 from the outer shape on all four sides, which makes the rim equally wide at
        // any canvas size; change both rectangles together.
        var inner = CanvasPath.RoundedRect(38, 32, w - 76, h - 82, 56);
        c.Fill(inner, Paint.Vertical(32, h - 50, Color.White, Color.FromHex(0xFBFCFF)));
        c.FillInnerShadow(inner, new Color(0.45f, 0.5f, 0.75f, 0.25f), 8, 0, 6);
        c.Stroke(outer, 3, Color.White.WithAlpha(0.8f));
    }

    private static void BannerPanel(PixelCanvas c, Color main, Color light, Color dark)
    {
        // The radius of 74 is half the height of 148, so the ends are full half circles.
        var pill = CanvasPath.RoundedRect(14, 26, 452, 148, 74);
        c.DropShadow(pill, 0, 8, 8, new Color(0.1f, 0.05f, 0.3f, 0.35f));
        Part(c, pill, Paint.Vertical(26, 174, main.Lighter(0.3f), main, dark), 6, dark.Darker(0.35f));
        // The clip starts after Part, so the outline is left whole while the shading and gloss
        // stay inside the pill.
        c.Save(); c.ClipTo(pill);
        c.FillInnerShadow(pill, dark.Darker(0.2f).WithAlpha(0.6f), 6, 0, -8);
        c.Fill(CanvasPath.RoundedRect(40, 34, 400, 52, 26), Paint.Vertical(34, 86, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0.05f)));
        c.Restore();
        // No socket or dots of its own: the banner sets the portrait's ring on the side towards the
        // middle of the screen (left on Pipo's pill, right on Bodo's), and dots read as "thinking…".
    }

    /// <summary>A polygon wound clockwise on screen, as the other parts of a union are.</summary>
    internal static Vector2[] Positive(params Vector2[] pts)
    {
        // Sums the cross products of neighbouring corners, giving twice the signed area; with y
        // pointing down, a positive sum means clockwise. The chat tail (54, 94), (48, 122), (82,
        // 98) gives 2076 - 5300 + 2416 = -808, so it is reversed.
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        // Reverses in place, so an array passed in directly, as Arrow does, is itself changed.
        // Zero area or an empty array comes back as it was.
        if (area < 0) Array.Reverse(pts);
        return pts;
    }
}
