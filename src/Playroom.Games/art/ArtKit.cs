using System.Numerics;
using Playroom.Engine;

namespace Playroom.Art;

/// <summary>The cartoon toolbox every picture family shares: outlined parts, soft shading, eyes, sparkles.</summary>
internal static class Toon
{
    public static readonly Color Line = Palette.Ink;

    /// <summary>
    /// Nothing is painted at registration: the library keeps a callback that makes a fresh canvas,
    /// draws, and disposes of it once the image has been taken.
    /// </summary>
    public static void Register(string name, int width, int height, Action<PixelCanvas> draw, float resolution = 1f)
        => PictureLibrary.Register(name, width, height, () =>
        {
            using var c = new PixelCanvas(width, height, resolution);
            draw(c);
            return c.ToImage();
        });

    /// <summary>
    /// The same picture greyed, for a thing that cannot be used yet: no colour left and a little
    /// lighter (a tint only darkens, and its colours still show through).
    /// </summary>
    public static void RegisterGreyed(string name, int width, int height, Action<PixelCanvas> draw, float resolution = 1f)
        => PictureLibrary.Register(name, width, height, () =>
        {
            using var c = new PixelCanvas(width, height, resolution);
            draw(c);
            var image = c.ToImage();
            Grey(image.Rgba);
            return image;
        });

    /// <summary>Straight-alpha RGBA to light greys of the same brightness order; alpha unchanged.</summary>
    internal static void Grey(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            float luma = 0.30f * rgba[i] + 0.59f * rgba[i + 1] + 0.11f * rgba[i + 2];
            rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)MathF.Round(luma * 0.7f + 70f);
        }
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A filled part with a bold outline outside its edge. Works for unions of sub-paths too.</summary>
    public static void Part(PixelCanvas c, CanvasPath p, Paint fill, float outline = 9f, Color? line = null)
    {
        // The stroke is centred on the edge, hence the doubled width: an outline of 9 strokes 18,
        // and the fill then covers the inner 9. The fill must come second, and a translucent one
        // would let the inner half show through. An outline of 0 draws no line.
        if (outline > 0) c.Stroke(p, outline * 2, line ?? Line);
        c.Fill(p, fill);
    }

    /// <summary>Soft cartoon volume: a darker rim bottom-right and a light rim top-left, inside the shape.</summary>
    public static void Soft(PixelCanvas c, CanvasPath p, Color shade, float size, Color? light = null)
    {
        // The offset points up and left, which leaves the dark rim at the bottom right; the light
        // one below is offset the opposite way.
        c.FillInnerShadow(p, shade, size * 0.9f, -size * 0.7f, -size);
        if (light is Color l) c.FillInnerShadow(p, l, size * 0.6f, size * 0.45f, size * 0.6f);
    }

    /// <summary>A blurred white shine.</summary>
    public static void Shine(PixelCanvas c, float cx, float cy, float rx, float ry, float rotation = -0.5f, float alpha = 0.55f)
    {
        // The ellipse is built around the origin so that it turns about its own centre before
        // being moved into place.
        var p = CanvasPath.Ellipse(0, 0, rx, ry).Transformed(Matrix3x2.CreateRotation(rotation) * Matrix3x2.CreateTranslation(cx, cy));
        // The blur has a floor of 1.5 so that small shines stay soft: radii of 4 and 3 would give
        // only 1.05.
        c.FillBlurred(p, Color.White.WithAlpha(alpha), MathF.Max(1.5f, MathF.Min(rx, ry) * 0.35f));
    }

    /// <summary>The soft oval shadow on the ground under a character or object.</summary>
    public static void GroundShadow(PixelCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.22f)
        => c.FillBlurred(CanvasPath.Ellipse(cx, cy, rx, ry), new Color(0.1f, 0.06f, 0.25f, alpha), ry * 0.45f);

    /// <summary>
    /// Alpha is forced to 1, so a translucent colour comes back opaque.
    /// </summary>
    public static Color Shade(Color c, float amount = 0.25f) => Color.Lerp(c, Palette.Ink, amount).WithAlpha(1);

    /// <summary>
    /// A big cartoon eye: white, large dark pupil looking towards (lookX, lookY) (−1..1), two catch-lights.
    /// </summary>
    public static void Eye(PixelCanvas c, float cx, float cy, float rx, float ry, float lookX = 0, float lookY = 0,
        float outline = 6f, Color? iris = null, float pupilScale = 0.66f)
    {
        var white = CanvasPath.Ellipse(cx, cy, rx, ry);
        Part(c, white, Paint.Radial(V(cx - rx * 0.3f, cy - ry * 0.4f), MathF.Max(rx, ry) * 1.3f, Color.White, Color.FromHex(0xE6ECFA)), outline);
        c.Save();
        // The clip starts after the outline is drawn, which lies outside the white and would be
        // cut away. From here on the pupil and lights cannot spill over the edge.
        c.ClipTo(white);
        float pr = MathF.Min(rx, ry) * pupilScale;
        // The look moves the pupil by 70% of the room left beside it, and the pupil rests slightly
        // below the centre. With rx 20, ry 30 and lookX 1, pr is 13.2 and the shift 4.76, so its
        // right edge reaches 17.96 of 20.
        float px = cx + lookX * (rx - pr) * 0.7f, py = cy + lookY * (ry - pr) * 0.7f + ry * 0.08f;
        if (iris is Color ic)
        {
            c.FillCircle(px, py, pr, Paint.Radial(V(px, py + pr * 0.3f), pr, (0f, ic.Lighter(0.25f)), (1f, ic)));
            c.FillCircle(px, py, pr * 0.62f, Line);
        }
        else c.FillCircle(px, py, pr, Paint.Radial(V(px, py + pr * 0.5f), pr * 1.2f, (0f, Color.FromHex(0x4A4170)), (1f, Line)));
        // The catch-lights are placed relative to the pupil, so they follow the look and grow with
        // it; they must be painted after it.
        c.FillCircle(px - pr * 0.34f, py - pr * 0.38f, pr * 0.36f, Color.White);
        c.FillCircle(px + pr * 0.36f, py + pr * 0.34f, pr * 0.15f, Color.White.WithAlpha(0.9f));
        // a little lid shadow keeps the eye from looking flat
        c.FillInnerShadow(white, new Color(0.2f, 0.2f, 0.45f, 0.25f), ry * 0.15f, 0, ry * 0.2f);
        c.Restore();
    }

    /// <summary>A closed, smiling eye: ^ shape.</summary>
    public static void HappyEye(PixelCanvas c, float cx, float cy, float w, float h, float width = 9f)
    {
        // The curve passes only halfway to its control point: with h = 40 the ends lie 16 below cy
        // and the top 14 above it.
        var p = new CanvasPath().MoveTo(cx - w / 2, cy + h * 0.4f).QuadTo(cx, cy - h * 1.1f, cx + w / 2, cy + h * 0.4f);
        c.Stroke(p, width, Line);
    }

    /// <summary>A four-pointed twinkle.</summary>
    /// <summary>A golden badge: the path with a soft shadow, a warm radial fill and a dark gold rim.</summary>
    public static void GoldBadge(PixelCanvas c, CanvasPath badge, Vector2 light, float radius, float outline, float shadowAlpha = 0.25f)
    {
        // The shadow goes down first so that the badge covers all but its lower fringe.
        c.DropShadow(badge, 0, 10, 14, new Color(0.25f, 0.1f, 0.3f, shadowAlpha));
        Part(c, badge, Paint.Radial(light, radius, Color.FromHex(0xFFF6C8), Palette.Sun, Palette.GoldDark), outline, Color.FromHex(0xB8671A));
    }

    /// <summary>Pale rays from a centre, clipped to <paramref name="clip"/> (a sunburst).</summary>
    public static void Rays(PixelCanvas c, CanvasPath clip, float cx, float cy, int count, float length, float halfAngle, float alpha)
    {
        c.Save(); c.ClipTo(clip);
        for (int i = 0; i < count; i++)
        {
            // Rays are spread evenly from the right-hand side. Twelve of them stand about 0.52
            // apart, so a half angle of 0.12 leaves gaps slightly wider than the rays. The length
            // has to reach beyond the clip, or the flat outer ends show.
            float a = i * MathF.Tau / count;
            c.FillPolygon(Color.White.WithAlpha(alpha), V(cx, cy),
                V(cx + length * MathF.Cos(a - halfAngle), cy + length * MathF.Sin(a - halfAngle)),
                V(cx + length * MathF.Cos(a + halfAngle), cy + length * MathF.Sin(a + halfAngle)));
        }
        c.Restore();
    }

    public static void Sparkle(PixelCanvas c, float cx, float cy, float size, Color color)
    {
        // The control points sit close to the centre, at 0.12 of the size, which pulls the four
        // sides inward and leaves thin points.
        var p = new CanvasPath().MoveTo(cx, cy - size)
            .QuadTo(cx + size * 0.12f, cy - size * 0.12f, cx + size, cy)
            .QuadTo(cx + size * 0.12f, cy + size * 0.12f, cx, cy + size)
            .QuadTo(cx - size * 0.12f, cy + size * 0.12f, cx - size, cy)
            .QuadTo(cx - size * 0.12f, cy - size * 0.12f, cx, cy - size).Close();
        c.Fill(p, color);
    }

    public static void Blush(PixelCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.55f)
        => c.FillBlurred(CanvasPath.Ellipse(cx, cy, rx, ry), Palette.Blush.WithAlpha(alpha), ry * 0.35f);

    /// <summary>A teardrop pointing up at (cx, cy − h).</summary>
    public static CanvasPath Drop(float cx, float cy, float r, float h)
        => new CanvasPath().MoveTo(cx, cy - h)
            .CubicTo(cx + r * 0.3f, cy - h * 0.6f, cx + r, cy - r * 0.6f, cx + r, cy)
            .Arc(cx, cy, r, 0, MathF.PI)
            .CubicTo(cx - r, cy - r * 0.6f, cx - r * 0.3f, cy - h * 0.6f, cx, cy - h).Close();

    public static void Tear(PixelCanvas c, float cx, float cy, float r)
    {
        // The tip stands 2.2 r above the centre and the round end r below it, making the tear 3.2
        // r tall before its outline.
        var p = Drop(cx, cy, r, r * 2.2f);
        Part(c, p, Paint.Radial(V(cx - r * 0.3f, cy - r * 0.2f), r * 1.8f, Color.White, Palette.Tear), r * 0.22f, Palette.BodoDark);
        c.FillEllipse(cx - r * 0.35f, cy - r * 0.1f, r * 0.22f, r * 0.38f, Color.White.WithAlpha(0.9f));
    }

    /// <summary>A small deterministic random source, so every bake paints the same picture.</summary>
    public sealed class Dice
    {
        private uint _s;
        /// <summary>
        /// The arithmetic wraps around. The added constant starts seed 0 at 12345, as a state of
        /// zero would stay zero through the shifts in Next.
        /// </summary>
        public Dice(uint seed) { _s = seed * 2654435761u + 12345u; }
        /// <summary>
        /// Each call changes the state, so an extra draw shifts all numbers after it. The low 24
        /// bits divided by 2^24 give a value from 0 up to, but not including, 1, which a float
        /// holds exactly.
        /// </summary>
        public float Next() { _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5; return (_s & 0xFFFFFF) / (float)0x1000000; }
        public float Range(float a, float b) => a + (b - a) * Next();
        /// <summary>
        /// Gives 0 to n − 1: a draw of 0.5 with n = 6 gives 3. The remainder catches a product
        /// rounded up to n; n = 0 throws.
        /// </summary>
        public int Int(int n) => (int)(Next() * n) % n;
    }

    /// <summary>
    /// One shared array: writing to an element changes it for all later readers.
    /// </summary>
    public static readonly Color[] ConfettiColors =
    {
        Palette.Berry, Palette.Sun, Palette.Mint, Palette.Grape, Palette.BodoMain, Palette.PipoMain,
    };

    /// <summary>A rounded confetti rectangle, turned.</summary>
    public static void ConfettiBit(PixelCanvas c, float cx, float cy, float w, float h, float angle, Color color)
    {
        // Centred on the origin first, so the turn is about the middle of the piece.
        var p = CanvasPath.RoundedRect(-w / 2, -h / 2, w, h, MathF.Min(w, h) * 0.35f)
            .Transformed(Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(cx, cy));
        c.Fill(p, color);
    }

    /// <summary>A chunky five-pointed star with rounded tips.</summary>
    public static CanvasPath StarPath(float cx, float cy, float r, float rotation = -MathF.PI / 2)
        => CanvasPath.Star(cx, cy, 5, r, r * 0.5f, 0.22f, rotation);

    public static void GoldStar(PixelCanvas c, float cx, float cy, float r, float outline, float rotation = -MathF.PI / 2)
    {
        var p = StarPath(cx, cy, r, rotation);
        Part(c, p, Paint.Radial(V(cx - r * 0.2f, cy - r * 0.35f), r * 1.2f, Color.FromHex(0xFFF3A6), Palette.Gold, Palette.GoldDark), outline, Color.FromHex(0x9A4D12));
        // The clip holds the rim shading inside the star and is lifted before the shine is
        // painted.
        c.Save(); c.ClipTo(p);
        c.FillInnerShadow(p, Palette.GoldDark.WithAlpha(0.8f), r * 0.1f, -r * 0.05f, -r * 0.08f);
        c.Restore();
        Shine(c, cx - r * 0.22f, cy - r * 0.3f, r * 0.22f, r * 0.12f, -0.6f, 0.7f);
    }

    /// <summary>
    /// A letter from a tiny stroke alphabet (A B C E G L N O S T U ? and a few more), drawn with
    /// round ends; (x, y) is the top-left of a box <paramref name="size"/> high and 0.7 × size wide.
    /// </summary>
    public static void Letter(PixelCanvas c, char ch, float x, float y, float size, float width, Paint paint)
    {
        // Glyphs are laid out in a unit box, with 0 at the top and 1 at the baseline, and this
        // matrix brings them to size and place.
        var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(x, y);
        var p = new CanvasPath();
        // Lower case is drawn as upper case. A character without a case leaves the path empty, so
        // no shape is drawn for it.
        switch (char.ToUpperInvariant(ch))
        {
            // The crossbar stops just short of the legs, which stand at about 0.126 and 0.574 at
            // that height; the stroke's thickness closes the gap.
            case 'A': p.AddPolyline(V(0, 1), V(0.35f, 0), V(0.7f, 1)); p.MoveTo(0.15f, 0.64f).LineTo(0.55f, 0.64f); break;
            case 'B':
                p.MoveTo(0, 1).LineTo(0, 0).LineTo(0.32f, 0).CubicTo(0.64f, 0, 0.64f, 0.47f, 0.32f, 0.47f).LineTo(0, 0.47f);
                p.MoveTo(0.32f, 0.47f).CubicTo(0.72f, 0.47f, 0.72f, 1, 0.34f, 1).LineTo(0, 1);
                break;
            case 'C': p.Arc(0.4f, 0.5f, 0.38f, 0.5f, -0.28f * MathF.PI, -1.44f * MathF.PI, true); break;
            case 'D': p.MoveTo(0, 0).LineTo(0, 1).LineTo(0.22f, 1).CubicTo(0.8f, 1, 0.8f, 0, 0.22f, 0).Close(); break;
            case 'E': p.AddPolyline(V(0.62f, 0), V(0, 0), V(0, 1), V(0.62f, 1)); p.MoveTo(0, 0.5f).LineTo(0.5f, 0.5f); break;
            case 'G':
                p.Arc(0.4f, 0.5f, 0.38f, 0.5f, -0.28f * MathF.PI, -1.5f * MathF.PI, true);
                p.MoveTo(0.44f, 0.56f).LineTo(0.74f, 0.56f).LineTo(0.74f, 0.9f);
                break;
            case 'L': p.AddPolyline(V(0, 0), V(0, 1), V(0.6f, 1)); break;
            case 'N': p.AddPolyline(V(0, 1), V(0, 0), V(0.66f, 1), V(0.66f, 0)); break;
            case 'O': p.AddEllipse(0.36f, 0.5f, 0.36f, 0.5f); break;
            case 'P': p.MoveTo(0, 1).LineTo(0, 0).LineTo(0.3f, 0).CubicTo(0.7f, 0, 0.7f, 0.55f, 0.3f, 0.55f).LineTo(0, 0.55f); break;
            case 'R':
                p.MoveTo(0, 1).LineTo(0, 0).LineTo(0.3f, 0).CubicTo(0.7f, 0, 0.7f, 0.52f, 0.3f, 0.52f).LineTo(0, 0.52f);
                p.MoveTo(0.3f, 0.52f).LineTo(0.66f, 1);
                break;
            case 'S':
                p.MoveTo(0.62f, 0.13f).CubicTo(0.5f, -0.05f, 0.04f, -0.04f, 0.05f, 0.25f)
                 .CubicTo(0.06f, 0.5f, 0.66f, 0.45f, 0.66f, 0.74f)
                 .CubicTo(0.66f, 1.06f, 0.14f, 1.05f, 0.02f, 0.85f);
                break;
            case 'T': p.MoveTo(0, 0).LineTo(0.7f, 0); p.MoveTo(0.35f, 0).LineTo(0.35f, 1); break;
            case 'U': p.MoveTo(0, 0).LineTo(0, 0.64f).CubicTo(0, 1.1f, 0.68f, 1.1f, 0.68f, 0.64f).LineTo(0.68f, 0); break;
            case 'X': p.MoveTo(0, 0).LineTo(0.68f, 1); p.MoveTo(0.68f, 0).LineTo(0, 1); break;
            case '?':
                p.MoveTo(0.06f, 0.26f).CubicTo(0.06f, 0.02f, 0.62f, -0.04f, 0.62f, 0.26f).CubicTo(0.62f, 0.46f, 0.34f, 0.48f, 0.34f, 0.7f);
                // The dot is painted directly and skips the matrix, so its position is scaled by
                // hand: at size 100 it sits 34 right of x and 95 below y. It is a little wider
                // than the stroke.
                c.FillCircle(x + 0.34f * size, y + 0.95f * size, width * 0.62f, paint);
                break;
        }
        // The path is transformed before stroking, so the width stays in canvas units and does not
        // grow with the letter size.
        c.Stroke(p.Transformed(m), width, paint);
    }
}
