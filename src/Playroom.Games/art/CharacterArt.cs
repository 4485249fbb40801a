/*
 * Paints the bear and the fox from curves and ellipses in a 512-unit frame, in three moods, and
 * registers those pictures plus two round portraits. DrawBodo and DrawPipo work back to front,
 * since later shapes hide the joints of earlier ones, and finish with a face routine that picks
 * eyes and mouth by mood. Arms can be passed in, so a scene can place a hand where it needs it;
 * otherwise a pose by mood is used and mirrored for the other side. Line weight comes from a
 * per-thread boost that WithOutline sets around a drawing callback and then puts back.
 */
using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// Idle has no case of its own in the switches: it falls to their default branches, so a new member
/// would be drawn with the idle pose and face until it gets cases.
/// </summary>
internal enum Mood { Idle, Happy, Sad }

/// <summary>An arm from the shoulder (inside the body, hidden) to the hand, in the character's 512-unit frame.</summary>
internal readonly record struct Arm(Vector2 Shoulder, Vector2 Hand, float Bend = 0);

/// <summary>
/// Bodo (a round blue bear-monster with small round ears, a muzzle and one little fang) and Pipo
/// (an orange fox with tall pointed ears, a tuft and a bushy tail). Both are drawn in a 512 × 512
/// frame standing on y ≈ 480; callers scale and move the canvas to place them.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Zero means "not set" and counts as 1 in Outline. A ThreadStatic initialiser would run on one
    /// thread only, so the other threads start at zero and the getter has to handle it.
    /// </summary>
    [ThreadStatic] private static float _outlineBoost;

    /// <summary>The bold outline; thicker when a character is drawn small, so it still reads.</summary>
    internal static float Outline => 9f * (_outlineBoost == 0 ? 1 : _outlineBoost);

    /// <summary>Draws with outlines <paramref name="boost"/> times as thick.</summary>
    internal static void WithOutline(float boost, Action draw)
    {
        // The previous value is kept so calls can nest, and the finally block puts it back even
        // when the callback throws; otherwise later drawings on this thread would keep the thicker
        // lines.
        float old = _outlineBoost;
        _outlineBoost = boost;
        try { draw(); } finally { _outlineBoost = old; }
    }

    /// <summary>
    /// Gives six full figures, named by character and mood such as "bodo_sad", and two portraits at
    /// half that size. The drawing is passed as a callback.
    /// </summary>
    public static void Register()
    {
        foreach (var (name, mood) in new[] { ("idle", Mood.Idle), ("happy", Mood.Happy), ("sad", Mood.Sad) })
        {
            var m = mood;
            Toon.Register("bodo_" + name, 512, 512, c => DrawBodo(c, m));
            Toon.Register("pipo_" + name, 512, 512, c => DrawPipo(c, m));
        }
        Toon.Register("bodo_portrait", 256, 256, c => Portrait(c, bodo: true));
        Toon.Register("pipo_portrait", 256, 256, c => Portrait(c, bodo: false));
    }

    // ------------------------------------------------------------------ Bodo

    internal static Arm BodoLeftArm(Mood mood) => mood switch
    {
        Mood.Happy => new Arm(V(130, 280), V(58, 158), -18),
        Mood.Sad => new Arm(V(130, 330), V(108, 414), 6),
        _ => new Arm(V(124, 316), V(72, 388), -10),
    };

    /// <summary>
    /// Reflects about the frame's centre line x = 256. Bend changes sign because the reflection
    /// also flips the side that Limb bends towards. Bodo's idle arm from (124, 316) to (72, 388)
    /// with bend -10 becomes (388, 316) to (440, 388) with bend 10.
    /// </summary>
    internal static Arm Mirror(Arm a) => new(V(512 - a.Shoulder.X, a.Shoulder.Y), V(512 - a.Hand.X, a.Hand.Y), -a.Bend);

    /// <summary>
    /// Symmetric about x = 256, spanning x 84 to 428 and y 100 to 464. The same path is filled,
    /// used as a clip and shaded, so a change here moves them together; the ears, arms and feet
    /// have their own coordinates and must be checked by hand.
    /// </summary>
    internal static CanvasPath BodoBodyPath() => new CanvasPath().MoveTo(256, 100)
        .CubicTo(358, 100, 428, 180, 428, 298)
        .CubicTo(428, 412, 352, 464, 256, 464)
        .CubicTo(160, 464, 84, 412, 84, 298)
        .CubicTo(84, 180, 154, 100, 256, 100).Close();

    /// <summary>
    /// Stands in for the body when headOnly is set. It is centred at the same x and covers the area
    /// of the face, so BodoFace needs no other coordinates.
    /// </summary>
    internal static CanvasPath BodoHeadPath() => CanvasPath.Ellipse(256, 262, 178, 158);

    /// <summary>
    /// A null arm takes the pose for the mood. A null right arm mirrors that default pose, not a
    /// left arm passed by the caller. The transforms set here are multiplied onto the caller's and
    /// undone by Restore, so the caller may place and scale the figure first. With headOnly the
    /// shadow, arms, feet, belly and sparkles are left out.
    /// </summary>
    internal static void DrawBodo(PixelCanvas c, Mood mood, Arm? left = null, Arm? right = null, bool headOnly = false, bool shadow = true)
    {
        var main = Palette.BodoMain;
        var dark = Palette.BodoDark;
        var light = Palette.BodoLight;
        // Y grows downwards, so -10 raises the happy figure by ten units.
        float lift = mood == Mood.Happy ? -10 : 0;

        // Drawn before the lift is applied, so it stays on the ground while the happy body rises,
        // and it is narrower then.
        if (shadow && !headOnly) GroundShadow(c, 256, 482, mood == Mood.Happy ? 150 : 170, 20);

        c.Save();
        // Squashes the sad figure about a point near its feet, so the top sinks while the feet
        // hardly move: y = 100 lands at about 117. The scale stands on the left of the product so
        // that it acts in the character's frame, before the caller's placement.
        if (mood == Mood.Sad) c.Transform = Matrix3x2.CreateScale(1.035f, 0.955f, V(256, 470)) * c.Transform;
        c.Translate(0, lift);

        if (!headOnly)
        {
            // Arms come before the body, which then covers the shoulder ends.
            Limb(c, left ?? BodoLeftArm(mood), 48, 27, main, dark);
            Limb(c, right ?? Mirror(BodoLeftArm(mood)), 48, 27, main, dark);
            // feet
            foreach (float fx in new[] { 190f, 322f })
            {
                // Subtracting lift cancels the translation above: for the happy mood 458 + 10 is
                // drawn ten units higher, back at 458. The feet stay on the ground while the body
                // goes up.
                var foot = CanvasPath.Ellipse(fx, 458 - lift, 54, 30);
                Part(c, foot, Paint.Vertical(430, 490, main, dark), Outline);
                c.FillEllipse(fx, 448 - lift, 26, 10, light.WithAlpha(0.5f));
            }
        }

        // ears, half hidden behind the head
        foreach (float ex in new[] { 146f, 366f })
        {
            var ear = CanvasPath.Circle(ex, 142, 46);
            Part(c, ear, Paint.Radial(V(ex - 12, 128), 60, main.Lighter(0.25f), main, dark), Outline);
            // The inner ear is shifted three units towards the middle of the head, to the right on
            // the left ear and to the left on the right one.
            c.FillCircle(ex + (ex < 256 ? 3 : -3), 146, 25, Paint.Radial(V(ex, 140), 30, Palette.Blush.Lighter(0.4f), light));
        }

        var body = headOnly ? BodoHeadPath() : BodoBodyPath();
        Part(c, body, Paint.Radial(V(200, 170), 380, (0f, main.Lighter(0.28f)), (0.45f, main), (1f, dark)), Outline);
        c.Save();
        // Keeps the shading, spots and belly inside the silhouette until the matching Restore. The
        // belly ellipse reaches y = 476 while the body ends at 464, so without the clip it would
        // spill over the outline.
        c.ClipTo(body);
        c.FillInnerShadow(body, dark.WithAlpha(0.75f), 22, -16, -22);
        c.FillInnerShadow(body, Color.White.WithAlpha(0.35f), 10, 8, 10);
        // monster spots
        c.FillEllipse(340, 150, 16, 13, dark.WithAlpha(0.35f));
        c.FillEllipse(372, 186, 10, 8, dark.WithAlpha(0.3f));
        c.FillEllipse(162, 176, 9, 7, dark.WithAlpha(0.28f));
        if (!headOnly)
        {
            var belly = CanvasPath.Ellipse(256, 418, 108, 58);
            c.Fill(belly, Paint.Vertical(360, 470, light.Lighter(0.3f), light));
            c.FillInnerShadow(belly, dark.WithAlpha(0.25f), 8, -3, -6);
        }
        c.Restore();
        Shine(c, 178, 150, 46, 22, -0.6f, 0.5f);

        BodoFace(c, mood, headOnly ? 0 : 0);
        c.Restore();

        if (mood == Mood.Happy && !headOnly)
        {
            // These come after Restore, so they use the caller's frame and are not moved by the
            // lift.
            Sparkle(c, 70, 70, 22, Palette.Sun);
            Sparkle(c, 448, 90, 16, Palette.Sun);
            Sparkle(c, 470, 250, 10, Color.White);
        }
    }

    /// <summary>
    /// Adding dy to each y moves the whole face together. The order matters: the muzzle lies under
    /// the mouth, and the nose goes on after the mouth.
    /// </summary>
    private static void BodoFace(PixelCanvas c, Mood mood, float dy)
    {
        var dark = Palette.BodoDark;
        // muzzle
        var muzzle = CanvasPath.Ellipse(256, 318 + dy, 70, 48);
        c.Fill(muzzle, Paint.Radial(V(246, 300 + dy), 80, Palette.BodoLight.Lighter(0.5f), Palette.BodoLight));
        c.FillInnerShadow(muzzle, dark.WithAlpha(0.25f), 6, -2, -5);

        Blush(c, 138, 306 + dy, 30, 18, mood == Mood.Happy ? 0.7f : 0.5f);
        Blush(c, 374, 306 + dy, 30, 18, mood == Mood.Happy ? 0.7f : 0.5f);

        switch (mood)
        {
            case Mood.Happy:
                HappyEye(c, 196, 236 + dy, 64, 36, 11);
                HappyEye(c, 316, 236 + dy, 64, 36, 11);
                break;
            case Mood.Sad:
                // The side argument is +1 for the left eye and -1 for the right, so both lids are
                // high near the nose and droop outwards.
                SadEye(c, 198, 244 + dy, 44, 50, +1, Palette.BodoMain);
                SadEye(c, 314, 244 + dy, 44, 50, -1, Palette.BodoMain);
                // The brows rise towards the nose, from y = 178 to 160, which gives the worried
                // look.
                c.StrokeLine(160, 178 + dy, 224, 160 + dy, 10, Line);
                c.StrokeLine(352, 178 + dy, 288, 160 + dy, 10, Line);
                break;
            default:
                Eye(c, 198, 236 + dy, 46, 54, 0.15f, 0.1f);
                Eye(c, 314, 236 + dy, 46, 54, -0.15f, 0.1f);
                break;
        }

        // mouth under the nose
        switch (mood)
        {
            case Mood.Happy:
            {
                var mouth = new CanvasPath().MoveTo(212, 316 + dy).QuadTo(256, 334 + dy, 300, 316 + dy)
                    .CubicTo(300, 366 + dy, 278, 384 + dy, 256, 384 + dy).CubicTo(234, 384 + dy, 212, 366 + dy, 212, 316 + dy).Close();
                Part(c, mouth, Palette.Mouth, 6);
                // The tongue is centred on the mouth's bottom edge, so the clip leaves its upper
                // half, and it also trims the tops of the two fangs along the curved lip.
                c.Save(); c.ClipTo(mouth);
                c.FillEllipse(256, 384 + dy, 34, 24, Palette.Tongue);
                c.FillPolygon(Color.White, V(222, 318 + dy), V(240, 324 + dy), V(229, 340 + dy));
                c.FillPolygon(Color.White, V(290, 318 + dy), V(272, 324 + dy), V(283, 340 + dy));
                c.Restore();
                break;
            }
            case Mood.Sad:
                // The control point lies above the ends, so the curve arches up to y = 335 in the
                // middle and reads as a frown.
                c.Stroke(new CanvasPath().MoveTo(226, 348 + dy).QuadTo(256, 322 + dy, 286, 348 + dy), 8, Line);
                break;
            default:
            {
                c.StrokeLine(256, 300 + dy, 256, 322 + dy, 6, Line);
                // The fang goes before the lip line, whose stroke then runs across its top edge.
                var fang = new CanvasPath().AddRoundedPolygon(new[] { V(262, 326 + dy), V(280, 324 + dy), V(272, 344 + dy) }, 0.2f);
                Part(c, fang, Color.White, 3);
                c.Stroke(new CanvasPath().MoveTo(220, 316 + dy).QuadTo(238, 340 + dy, 256, 322 + dy).QuadTo(274, 340 + dy, 292, 316 + dy), 7, Line);
                break;
            }
        }

        // nose
        var nose = new CanvasPath().AddRoundedPolygon(new[] { V(230, 286 + dy), V(282, 286 + dy), V(256, 310 + dy) }, 0.42f);
        // Painted after the mouth so that it covers the upper end of the idle line, which starts
        // at y = 300, above the nose's lower tip.
        c.Fill(nose, Paint.Radial(V(250, 288 + dy), 30, Color.FromHex(0x4B4A7E), Line));
        c.FillEllipse(248, 290 + dy, 8, 4, Color.White.WithAlpha(0.8f));

        if (mood == Mood.Sad) Tear(c, 166, 306 + dy, 13);
    }

    /// <summary>An open eye with a droopy lid and a downward look; innerSide +1 means the nose is to the right.</summary>
    internal static void SadEye(PixelCanvas c, float cx, float cy, float rx, float ry, int innerSide, Color lid)
    {
        Eye(c, cx, cy, rx, ry, 0.2f * innerSide, 0.7f);
        var eye = CanvasPath.Ellipse(cx, cy, rx, ry);
        c.Save();
        c.ClipTo(eye);
        // The lid's edge is higher on the nose side. For Bodo's left eye (cy 244, ry 50) it runs
        // from 238 at the outer side to 216.5 at the inner side.
        float innerY = cy - ry * 0.55f, outerY = cy - ry * 0.12f;
        // Made wider and taller than the eye on purpose; the clip cuts it to the eye's curve, so
        // just the slanted lower edge needs exact values.
        var lidPath = new CanvasPath().AddPolygon(
            V(cx - rx * 1.2f, cy - ry * 1.3f), V(cx + rx * 1.2f, cy - ry * 1.3f),
            V(cx + rx * 1.2f, innerSide > 0 ? innerY : outerY), V(cx - rx * 1.2f, innerSide > 0 ? outerY : innerY));
        c.Fill(lidPath, Paint.Vertical(cy - ry, cy, lid.Lighter(0.1f), lid.Darker(0.1f)));
        c.Restore();
        c.StrokeLine(cx - rx, innerSide > 0 ? outerY : innerY, cx + rx, innerSide > 0 ? innerY : outerY, 6, Line);
        // The lid is filled right up to the eye's edge, so the rim is stroked last to lie on top
        // of it.
        c.Stroke(CanvasPath.Ellipse(cx, cy, rx, ry), 6, Line);
    }

    /// <summary>An arm as a thick outlined curve with a round mitten hand.</summary>
    internal static void Limb(PixelCanvas c, Arm arm, float width, float hand, Color fill, Color dark)
    {
        var mid = (arm.Shoulder + arm.Hand) / 2;
        // Shoulder and Hand must be different points, since normalising a zero vector gives NaN
        // and the control point would be lost.
        var dir = Vector2.Normalize(arm.Hand - arm.Shoulder);
        // Moves the control point sideways from the middle by Bend units; the curve itself moves
        // half as far. For the idle Bodo arm the middle (98, 352) goes to about (106, 358).
        var ctrl = mid + new Vector2(-dir.Y, dir.X) * arm.Bend;
        var path = new CanvasPath().MoveTo(arm.Shoulder).QuadTo(ctrl, arm.Hand);
        // The dark arm and dark hand are both laid down before any colour. Colouring the arm
        // before adding the dark hand would leave an outline across the wrist. Doubling Outline
        // gives its full thickness on either side: a 48-wide arm gets a 66-wide dark stroke at
        // normal boost.
        c.Stroke(path, width + Outline * 2, Line);
        c.FillCircle(arm.Hand.X, arm.Hand.Y, hand + Outline, Line);
        c.Stroke(path, width, Paint.Linear(arm.Shoulder, arm.Hand, fill, fill.Lighter(0.08f)));
        c.FillCircle(arm.Hand.X, arm.Hand.Y, hand, Paint.Radial(arm.Hand - V(hand * 0.3f, hand * 0.4f), hand * 1.3f, fill.Lighter(0.25f), fill, dark));
    }

    // ------------------------------------------------------------------ Pipo

    internal static Arm PipoLeftArm(Mood mood) => mood switch
    {
        Mood.Happy => new Arm(V(216, 344), V(92, 262), 16),
        Mood.Sad => new Arm(V(214, 356), V(198, 426), 4),
        _ => new Arm(V(208, 352), V(168, 414), -8),
    };

    /// <summary>
    /// The top at y = 292 lies under the head, which is drawn later and hides the join.
    /// </summary>
    internal static CanvasPath PipoBodyPath() => new CanvasPath().MoveTo(256, 292)
        .CubicTo(322, 292, 352, 396, 346, 430)
        .CubicTo(340, 466, 172, 466, 166, 430)
        .CubicTo(160, 396, 190, 292, 256, 292).Close();

    internal static CanvasPath PipoHeadPath()
    {
        // The two triangles push the cheeks out past the ellipse, which spans x 112 to 400. The
        // right one lists its mirrored points in another order so that both turn the same way; a
        // plain mirror would reverse the direction.
        var head = CanvasPath.Ellipse(256, 206, 144, 112);
        head.AddRoundedPolygon(new[] { V(160, 206), V(186, 290), V(88, 272) }, 0.18f);
        head.AddRoundedPolygon(new[] { V(352, 206), V(424, 272), V(326, 290) }, 0.18f);
        return head;
    }

    private static CanvasPath PipoEar(Vector2 baseCentre, Vector2 tip, float halfWidth, float bulge)
    {
        // The ear is built along this axis, so one routine serves upright and drooping ears. The
        // base centre and the tip must differ, or the direction is NaN.
        var axis = Vector2.Normalize(tip - baseCentre);
        var perp = new Vector2(-axis.Y, axis.X);
        var a = baseCentre + perp * halfWidth;
        var b = baseCentre - perp * halfWidth;
        // The control points sit halfway up the sides and are pushed outwards by bulge, so the
        // sides curve instead of running straight.
        var midA = Vector2.Lerp(a, tip, 0.5f) + perp * bulge;
        var midB = Vector2.Lerp(b, tip, 0.5f) - perp * bulge;
        // The point is rounded: the sides stop ten units short of the tip and six to either side,
        // and a small curve joins them. Its top ends about three units below the given tip.
        var tipA = tip + perp * 6 - axis * 10;
        var tipB = tip - perp * 6 - axis * 10;
        var p = new CanvasPath().MoveTo(a).QuadTo(midA, tipA).QuadTo(tip + axis * 4, tipB).QuadTo(midB, b).Close();
        return p;
    }

    /// <summary>
    /// Arms, headOnly and shadow follow the same rules as in DrawBodo. The layers run tail, arms,
    /// feet, body, ears, tuft, head and face, and each hides the root of something beneath it, so
    /// moving a step can expose an open end.
    /// </summary>
    internal static void DrawPipo(PixelCanvas c, Mood mood, Arm? left = null, Arm? right = null, bool headOnly = false, bool shadow = true)
    {
        var main = Palette.PipoMain;
        var dark = Palette.PipoDark;
        var cream = Palette.PipoCream;
        float lift = mood == Mood.Happy ? -10 : 0;

        // Centred 16 units to the right of the body, on the side of the tail.
        if (shadow && !headOnly) GroundShadow(c, 272, 482, mood == Mood.Happy ? 140 : 160, 19);

        c.Save();
        if (mood == Mood.Sad) c.Transform = Matrix3x2.CreateScale(1.02f, 0.97f, V(256, 470)) * c.Transform;
        c.Translate(0, lift);

        if (!headOnly)
        {
            // bushy tail behind everything
            var tail = new CanvasPath().MoveTo(310, 420)
                .CubicTo(372, 402, 390, 300, 440, 236)
                .CubicTo(452, 222, 474, 226, 478, 246)
                .CubicTo(496, 330, 460, 440, 336, 462).Close();
            // The sad tail replaces the raised one and lies low along the ground; its cream tip
            // moves with it below.
            if (mood == Mood.Sad)
                tail = new CanvasPath().MoveTo(310, 424)
                    .CubicTo(380, 418, 420, 400, 462, 420)
                    .CubicTo(486, 430, 488, 452, 470, 462)
                    .CubicTo(430, 484, 370, 480, 320, 462).Close();
            Part(c, tail, Paint.Linear(V(330, 460), V(470, 240), dark, main, main.Lighter(0.15f)), Outline);
            // The cream ellipse is larger than the end of the tail, so the clip shapes it into a
            // coloured tip.
            c.Save(); c.ClipTo(tail);
            if (mood == Mood.Sad) c.FillEllipse(480, 440, 46, 40, cream);
            else c.FillEllipse(466, 236, 52, 58, cream);
            c.FillInnerShadow(tail, dark.WithAlpha(0.6f), 12, -8, -10);
            c.Restore();

            Limb(c, left ?? PipoLeftArm(mood), 34, 21, main, dark);
            Limb(c, right ?? Mirror(PipoLeftArm(mood)), 34, 21, main, dark);
            foreach (float fx in new[] { 214f, 298f })
            {
                // As with Bodo, lift is taken out again so the feet stay on the ground.
                var foot = CanvasPath.Ellipse(fx, 458 - lift, 40, 24);
                Part(c, foot, Paint.Vertical(436, 484, dark.Lighter(0.1f), dark.Darker(0.15f)), Outline);
                c.FillEllipse(fx, 450 - lift, 20, 8, cream.WithAlpha(0.45f));
            }
            var body = PipoBodyPath();
            Part(c, body, Paint.Radial(V(230, 330), 190, main.Lighter(0.2f), main, dark), Outline);
            c.Save(); c.ClipTo(body);
            c.FillEllipse(256, 404, 56, 54, Paint.Vertical(350, 460, Color.White, cream));
            c.FillInnerShadow(body, dark.WithAlpha(0.6f), 12, -8, -10);
            c.Restore();
        }

        // ears, behind the head
        bool droop = mood == Mood.Sad;
        // Sad tips drop almost level with the ear bases at y = 132, which lays the ears out
        // sideways. Left and right tips must add up to 512 in x to stay symmetric.
        var earTipL = droop ? V(62, 118) : V(118, 22);
        var earTipR = droop ? V(450, 118) : V(394, 22);
        foreach (var (baseC, tip) in new[] { (V(178, 132), earTipL), (V(334, 132), earTipR) })
        {
            var ear = PipoEar(baseC, tip, 54, 10);
            Part(c, ear, Paint.Linear(tip, baseC, dark, main), Outline);
            c.Save(); c.ClipTo(ear);
            // Darkens the ear within 34 units of its tip; the clip keeps the circle inside the
            // ear.
            c.FillCircle(tip.X, tip.Y, 34, Palette.Ink.WithAlpha(0.55f));
            c.Restore();
            // The inner ear runs from 8% to 72% of the way to the tip, leaving a margin at both
            // ends. For the upright left ear that is from about (173, 123) to (135, 53).
            var inner = PipoEar(Vector2.Lerp(baseC, tip, 0.08f), Vector2.Lerp(baseC, tip, 0.72f), 30, 5);
            c.Fill(inner, Paint.Linear(tip, baseC, Palette.Blush.Lighter(0.3f), cream));
        }

        // the tuft on top
        var tuft = new CanvasPath().MoveTo(218, 112)
            .CubicTo(210, 78, 228, 52, 252, 38)
            .CubicTo(250, 58, 256, 66, 266, 70)
            .CubicTo(272, 54, 286, 44, 304, 42)
            .CubicTo(292, 60, 300, 86, 298, 114).Close();
        // The tuft's base at y = 112 to 114 is below the top of the head there, so the head drawn
        // next covers it.
        Part(c, tuft, Paint.Vertical(36, 110, main.Lighter(0.2f), main), Outline);

        var head = PipoHeadPath();
        Part(c, head, Paint.Radial(V(206, 140), 300, (0f, main.Lighter(0.3f)), (0.5f, main), (1f, dark)), Outline);
        c.Save();
        c.ClipTo(head);
        // cream face mask: cheeks and muzzle
        var mask = new CanvasPath().MoveTo(80, 226)
            .CubicTo(130, 204, 196, 218, 224, 246)
            .QuadTo(256, 266, 288, 246)
            .CubicTo(316, 218, 382, 204, 432, 226)
            .LineTo(432, 330).LineTo(80, 330).Close();
        // The mask runs past the head at the sides and bottom and relies on the clip for its outer
        // edge. The inner shadows come after it so that they shade the cream as well as the
        // orange.
        c.Fill(mask, Paint.Vertical(220, 320, Color.White, cream));
        c.FillInnerShadow(head, dark.WithAlpha(0.55f), 16, -10, -16);
        c.FillInnerShadow(head, Color.White.WithAlpha(0.3f), 8, 6, 8);
        c.Restore();
        Shine(c, 196, 128, 40, 16, -0.45f, 0.5f);

        PipoFace(c, mood);
        c.Restore();

        if (mood == Mood.Happy && !headOnly)
        {
            Sparkle(c, 56, 120, 20, Palette.Sun);
            Sparkle(c, 452, 110, 16, Palette.Sun);
            Sparkle(c, 40, 300, 10, Color.White);
        }
    }

    /// <summary>
    /// Uses fixed coordinates in the character's frame, so it must be called while the lift and
    /// squash are still in force.
    /// </summary>
    private static void PipoFace(PixelCanvas c, Mood mood)
    {
        Blush(c, 144, 262, 26, 16, mood == Mood.Happy ? 0.75f : 0.55f);
        Blush(c, 368, 262, 26, 16, mood == Mood.Happy ? 0.75f : 0.55f);
        var iris = Palette.PipoIris;
        switch (mood)
        {
            case Mood.Happy:
                HappyEye(c, 204, 200, 58, 34, 10);
                HappyEye(c, 308, 200, 58, 34, 10);
                break;
            case Mood.Sad:
                SadEye(c, 206, 204, 36, 44, +1, Palette.PipoMain);
                SadEye(c, 306, 204, 36, 44, -1, Palette.PipoMain);
                c.StrokeLine(172, 150, 226, 136, 9, Line);
                c.StrokeLine(340, 150, 286, 136, 9, Line);
                break;
            default:
                Eye(c, 206, 198, 37, 45, 0.15f, 0.1f, 6, iris, 0.7f);
                Eye(c, 306, 198, 37, 45, -0.15f, 0.1f, 6, iris, 0.7f);
                // lashes give Pipo a lively look
                c.StrokeLine(172, 168, 160, 158, 6, Line);
                c.StrokeLine(340, 168, 352, 158, 6, Line);
                break;
        }

        switch (mood)
        {
            case Mood.Happy:
            {
                var mouth = new CanvasPath().MoveTo(224, 270).QuadTo(256, 284, 288, 270)
                    .CubicTo(288, 308, 272, 322, 256, 322).CubicTo(240, 322, 224, 308, 224, 270).Close();
                Part(c, mouth, Palette.Mouth, 6);
                // Clipping leaves the upper half of the tongue, as its centre lies on the mouth's
                // lower edge.
                c.Save(); c.ClipTo(mouth);
                c.FillEllipse(256, 322, 26, 18, Palette.Tongue);
                c.Restore();
                break;
            }
            case Mood.Sad:
                c.Stroke(new CanvasPath().MoveTo(234, 298).QuadTo(256, 278, 278, 298), 7, Line);
                break;
            default:
                c.StrokeLine(256, 262, 256, 278, 5, Line);
                c.Stroke(new CanvasPath().MoveTo(232, 274).QuadTo(244, 292, 256, 278).QuadTo(268, 292, 280, 274), 6, Line);
                break;
        }
        var nose = new CanvasPath().AddRoundedPolygon(new[] { V(236, 248), V(276, 248), V(256, 268) }, 0.4f);
        // Goes on after the mouth, hiding the start of the idle line at y = 262 behind the nose.
        c.Fill(nose, Paint.Radial(V(250, 250), 24, Color.FromHex(0x4B4A7E), Line));
        c.FillEllipse(249, 252, 6, 3, Color.White.WithAlpha(0.8f));
        // whiskers
        foreach (int s in new[] { -1, 1 })
        {
            // The sign mirrors the whiskers about x = 256. They run from 58 to 92 units out, the
            // upper one rising by 8 and the lower one falling by 4.
            c.StrokeLine(256 + s * 58, 262, 256 + s * 92, 254, 3.5f, Line.WithAlpha(0.6f));
            c.StrokeLine(256 + s * 58, 272, 256 + s * 92, 276, 3.5f, Line.WithAlpha(0.6f));
        }
        if (mood == Mood.Sad) Tear(c, 178, 262, 12);
    }

    // ------------------------------------------------------------------ portraits

    internal static void Portrait(PixelCanvas c, bool bodo)
    {
        // Sizes come from the width alone, so the canvas is expected to be square. At 256 pixels
        // the centre is 128, the radius 120 and k is 1; k scales the figure and the rings to other
        // sizes.
        float cx = c.Width / 2f, cy = c.Height / 2f, r = c.Width / 2f - 8;
        var disc = CanvasPath.Circle(cx, cy, r);
        c.DropShadow(disc, 0, 3, 4, new Color(0, 0, 0.2f, 0.3f));
        // a sunny backdrop makes the blue and the orange stand out alike
        var bg = bodo ? Color.FromHex(0xFFE9A8) : Color.FromHex(0xC9E8FF);
        c.Fill(disc, Paint.Radial(V(cx, cy - r * 0.3f), r * 1.2f, Color.White, bg.Lighter(0.3f), bg));
        c.Save();
        // The clip ends two units inside the disc, where the 8-wide ring drawn later covers the
        // cut edge.
        c.ClipTo(CanvasPath.Circle(cx, cy, r - 2));
        float k = c.Width / 256f;
        if (bodo)
        {
            // Read left to right: the point (256, 250) moves to the origin, is scaled, and lands
            // just below the disc's centre, at (128, 142) on a 256 canvas. The body below about y
            // = 423 then falls outside the clip, which leaves a bust.
            c.Transform = Matrix3x2.CreateTranslation(-256, -250) * Matrix3x2.CreateScale(0.6f * k) * Matrix3x2.CreateTranslation(cx, cy + 14 * k) * c.Transform;
            // The boost partly makes up for the reduction: 9 × 1.25 × 0.6 gives a line of about
            // 6.8 pixels instead of 5.4.
            WithOutline(1.25f, () => DrawBodo(c, Mood.Idle, shadow: false));
        }
        else
        {
            // Pipo is placed by the centre of his head, (256, 206), with a slightly larger scale.
            c.Transform = Matrix3x2.CreateTranslation(-256, -206) * Matrix3x2.CreateScale(0.66f * k) * Matrix3x2.CreateTranslation(cx, cy + 22 * k) * c.Transform;
            WithOutline(1.25f, () => DrawPipo(c, Mood.Idle, shadow: false));
        }
        // Ends the clip and the figure's transform before the rings, which are measured in canvas
        // pixels and reach past the clip.
        c.Restore();
        c.StrokeCircle(cx, cy, r, 8 * k, Line);
        c.StrokeCircle(cx, cy, r - 7 * k, 3 * k, Color.White.WithAlpha(0.6f));
    }
}
