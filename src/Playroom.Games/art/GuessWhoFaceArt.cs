/*
 * Paints the pictures a guess-who portrait is assembled from, drawing each in the coordinates of
 * one shared 200 × 240 frame. BuildParts combines the variant counts and colour ids of
 * GuessWhoAttributes with the names made by GuessWhoPictures, and stores a deferred painter per
 * name in Parts. Register walks Parts, asks RegionOf for each picture's box and hands Toon a
 * painter shifted by that box's corner. Code that stacks a portrait has to put each picture back
 * at its RegionOf position, or the parts no longer line up. The painters share no changing state:
 * they work from constants, the fixed palettes here and the values their lambdas captured.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Rules.GuessWho;
using static Playroom.Art.Toon;

namespace Playroom.Art;

using C = Atributo.eCaracteristica;

/// <summary>
/// The suspects' faces, one picture per part in a shared 200 × 240 portrait frame, so a card
/// stacks them: hair behind, body, face, eyes, brows, nose, mouth, facial hair, hair in front,
/// cap, glasses, earrings, bow and bow tie. Colours come from the attribute's colour ids.
/// </summary>
public static class GuessWhoFaceArt
{
    /// <summary>
    /// The painters mix these with literal coordinates (the shirt's curve uses 22, 178 and 196, for
    /// instance), so changing the frame size alone does not rescale the drawings.
    /// </summary>
    public const int W = 200, H = 240;
    /// <summary>The head's centre and radii in the frame.</summary>
    public const float Cx = 100, Cy = 112, Rx = 60, Ry = 66;
    /// <summary>
    /// Added to a hair picture's name for the layer behind the head: gw_hair_7_2 pairs with
    /// gw_hair_7_2_back. RegionOf has no small box for either, so both layers fill the frame and
    /// share one origin.
    /// </summary>
    public const string BackSuffix = "_back";
    /// <summary>
    /// Thickness handed to Part for the large shapes; small details such as moustaches, tongues and
    /// knots pass their own thinner value so they do not clog.
    /// </summary>
    private const float O = 5f;

    /// <summary>Every part's painter by picture name (hair pictures also have a "_back" painter).</summary>
    public static readonly Dictionary<string, Action<PixelCanvas>> Parts = BuildParts();

    /// <summary>
    /// Registers under the dictionary key, so a name from GuessWhoPictures finds its picture
    /// unchanged. The back hair is the exception: its name needs BackSuffix added.
    /// </summary>
    public static void Register()
    {
        foreach (var (name, paint) in Parts)
        {
            var (x, y, w, h) = RegionOf(name);
            var p = paint;
            // The shift lets painters keep using portrait coordinates inside a small picture. The
            // round nose is centred at (100, 128) and its box starts at (84, 110), so it lands at
            // (16, 18) of a 32 × 32 picture. Toon is named explicitly because a bare Register
            // would mean this class's own method without parameters.
            Toon.Register(name, w, h, c => { c.Translate(-x, -y); p(c); });
        }
    }

    /// <summary>
    /// Where a part's picture lies in the portrait frame: small parts are baked only as large as
    /// they are, and placed at their spot.
    /// </summary>
    public static (int X, int Y, int W, int H) RegionOf(string name)
    {
        // Each prefix ends in an underscore, which keeps gw_bow_ from matching gw_bowtie_0, so the
        // tests do not depend on their order. Whatever a painter draws outside its box falls off
        // the picture: after moving or enlarging a shape, check its box here too.
        if (name.StartsWith("gw_eyes_", StringComparison.Ordinal)) return (50, 78, 100, 52);
        if (name.StartsWith("gw_brows_", StringComparison.Ordinal)) return (56, 78, 88, 22);
        if (name.StartsWith("gw_nose_", StringComparison.Ordinal)) return (84, 110, 32, 32);
        if (name.StartsWith("gw_mouth_", StringComparison.Ordinal)) return (74, 138, 52, 34);
        if (name.StartsWith("gw_earring_", StringComparison.Ordinal)) return (20, 128, 160, 56);
        // Compared as a whole name because the bald shine shares the gw_hair_ prefix with ordinary
        // hair, which must keep the full frame.
        if (name == GuessWhoPictures.Calvo) return (66, 40, 64, 36);
        if (name.StartsWith("gw_beard_", StringComparison.Ordinal)) return (30, 118, 140, 82);
        if (name.StartsWith("gw_glasses_", StringComparison.Ordinal)) return (30, 84, 140, 40);
        if (name.StartsWith("gw_bowtie_", StringComparison.Ordinal)) return (70, 164, 60, 40);
        if (name.StartsWith("gw_bow_", StringComparison.Ordinal)) return (104, 22, 72, 66);
        // The hair tufts under a cap end at y 128, which is why this box reaches so far below the
        // cap itself.
        if (name.StartsWith("gw_cap_", StringComparison.Ordinal)) return (0, 0, W, 130);
        // Faces, bodies and hair, front and back, end up here. So does an unknown name: it gets
        // the full frame and raises no error.
        return (0, 0, W, H);
    }

    private static Color Hex(uint rgb) => Color.FromHex(rgb);

    /// <summary>
    /// Runs as the initialiser of Parts. Static fields are initialised in textual order, so
    /// ShirtColours, CapColours and the other palettes further down are still null at this point.
    /// It may therefore only create the lambdas; painting anything here would fail on a null
    /// palette.
    /// </summary>
    private static Dictionary<string, Action<PixelCanvas>> BuildParts()
    {
        // Entries are written through the indexer, so a repeated name replaces the earlier painter
        // instead of throwing.
        var d = new Dictionary<string, Action<PixelCanvas>>(StringComparer.Ordinal);
        foreach (int color in GuessWhoAttributes.ColoresPelo)
        {
            for (int s = 0; s < GuessWhoAttributes.EstilosPelo; s++)
            {
                // A C# for variable is a single variable for the whole loop. A lambda that
                // captured s itself would see its final value, EstilosPelo, when it paints later,
                // so each pass captures its own copy. The index loops below copy their variable
                // for the same reason.
                int col = color, st = s;
                d[GuessWhoPictures.NombrePelo(col, st)] = c => HairFront(c, Hex(GuessWhoPictures.TonoPelo(col)), st);
                // HasBack decides which styles get a second picture. Asking for the back of
                // another style looks up a name that was never registered.
                if (HasBack(st)) d[GuessWhoPictures.NombrePelo(col, st) + BackSuffix] = c => HairBack(c, Hex(GuessWhoPictures.TonoPelo(col)), st);
            }
            for (int s = 0; s < GuessWhoAttributes.EstilosBarba; s++) { int col = color, st = s; d[GuessWhoPictures.NombreBarba(col, st)] = c => Beard(c, Hex(GuessWhoPictures.TonoPelo(col)), st); }
            for (int f = 0; f < GuessWhoAttributes.FormasCejas; f++) { int col = color, fo = f; d[GuessWhoPictures.NombreCejas(col, fo)] = c => Brows(c, Hex(GuessWhoPictures.TonoPelo(col)), fo); }
        }
        d[GuessWhoPictures.Calvo] = Bald;
        // The eye colours are listed by hand, so a new one must be added here as well as in
        // GuessWhoPictures.TonoOjos and GuessWhoPictures.Name, or its picture is never registered.
        foreach (var ojos in new[] { C.ojos_azules, C.ojos_marrones, C.ojos_verdes, C.ojos_grises })
            for (int f = 0; f < GuessWhoAttributes.FormasOjos; f++) { var o = ojos; int fo = f; d[GuessWhoPictures.NombreOjos(o, fo)] = c => Eyes(c, Hex(GuessWhoPictures.TonoOjos(o)), fo); }
        // Noses are made per skin tone, like faces, because their shading is mixed from the skin
        // colour; a nose of another tone would show as a patch on the face.
        foreach (int tono in GuessWhoAttributes.TonosClaros.Concat(GuessWhoAttributes.TonosOscuros))
        {
            int t = tono;
            for (int f = 0; f < GuessWhoAttributes.FormasCara; f++) { int fo = f; d[GuessWhoPictures.NombreCara(t, fo)] = c => Face(c, Hex(GuessWhoPictures.TonoPiel(t)), fo); }
            for (int f = 0; f < GuessWhoAttributes.FormasNariz; f++) { int fo = f; d[GuessWhoPictures.NombreNariz(t, fo)] = c => Nose(c, Hex(GuessWhoPictures.TonoPiel(t)), fo); }
        }
        // One cap per entry of ColoresGorra. The index picks both the cap's own look and the hair
        // colour of the tufts painted into the same picture, so the cap's name carries no colour
        // id.
        for (int i = 0; i < GuessWhoAttributes.ColoresGorra.Length; i++) { int k = i; d[GuessWhoPictures.NombreGorra(k)] = c => Cap(c, k, Hex(GuessWhoPictures.TonoPelo(GuessWhoAttributes.ColoresGorra[k]))); }
        for (int i = 0; i < GuessWhoAttributes.Gafas; i++) { int k = i; d[GuessWhoPictures.NombreGafas(k)] = c => Glasses(c, k); }
        for (int i = 0; i < GuessWhoAttributes.Pendientes; i++) { int k = i; d[GuessWhoPictures.NombrePendiente(k)] = c => Earrings(c, k); }
        for (int i = 0; i < GuessWhoAttributes.Lazos; i++) { int k = i; d[GuessWhoPictures.NombreLazo(k)] = c => HairBow(c, k); }
        for (int i = 0; i < GuessWhoAttributes.Pajaritas; i++) { int k = i; d[GuessWhoPictures.NombrePajarita(k)] = c => BowTie(c, k); }
        for (int i = 0; i < GuessWhoAttributes.Bocas; i++) { int k = i; d[GuessWhoPictures.NombreBoca(k)] = c => Mouth(c, k); }
        for (int i = 0; i < GuessWhoAttributes.Cuerpos; i++) { int k = i; d[GuessWhoPictures.NombreCuerpo(k)] = c => Body(c, k); }
        return d;
    }

    /// <summary>
    /// Shape 0 is the plain ellipse; any other value gives a longer, narrower head with a tapering
    /// chin. It spans y 44 to 180 against the ellipse's 46 to 178, and halfway down its curve the
    /// side lies at x = (100 + 3 × 163 + 3 × 157 + 100) / 8 = 145, only 45 from the centre where
    /// the ellipse reaches 60.
    /// </summary>
    private static CanvasPath HeadPath(int shape) => shape == 0
        ? CanvasPath.Ellipse(Cx, Cy, Rx, Ry)
        : new CanvasPath().MoveTo(Cx, Cy - Ry - 2).CubicTo(Cx + Rx * 1.05f, Cy - Ry, Cx + Rx * 0.95f, Cy + Ry * 0.55f, Cx, Cy + Ry + 2)
            .CubicTo(Cx - Rx * 0.95f, Cy + Ry * 0.55f, Cx - Rx * 1.05f, Cy - Ry, Cx, Cy - Ry - 2).Close();

    // ------------------------------------------------------------------ face and body

    private static void Face(PixelCanvas c, Color skin, int shape)
    {
        var dark = Shade(skin, 0.18f);
        // neck
        var neck = CanvasPath.RoundedRect(Cx - 20, Cy + 40, 40, 50, 12);
        // The gradient starts with the dark tone at the top, so the neck looks shaded under the
        // chin and fades to plain skin further down.
        Part(c, neck, Paint.Vertical(Cy + 40, Cy + 90, dark, skin), O);
        // ears
        foreach (float ex in new[] { Cx - Rx + 2, Cx + Rx - 2 })
        {
            var ear = CanvasPath.Ellipse(ex, Cy + 6, 13, 17);
            Part(c, ear, skin, O);
            // The inner ear moves 2 px towards the head on either side: the left ear sits at x 42
            // and its hollow at 44, the right one at 158 and 156.
            c.FillEllipse(ex + (ex < Cx ? 2 : -2), Cy + 7, 6, 9, dark);
        }
        // The head comes after the neck and ears so that it covers their inner edges and they seem
        // to grow from behind it.
        var head = HeadPath(shape);
        Part(c, head, Paint.Radial(V(Cx - 20, Cy - 30), Rx * 1.8f, skin.Lighter(0.25f), skin, dark), O);
        // The clip keeps the shadow inside the head. It lasts until Restore, so leaving that call
        // out would also cut whatever is painted next.
        c.Save(); c.ClipTo(head);
        c.FillInnerShadow(head, dark.WithAlpha(0.55f), 10, -6, -8);
        c.Restore();
        Blush(c, Cx - 36, Cy + 24, 12, 7, 0.5f);
        Blush(c, Cx + 36, Cy + 24, 12, 7, 0.5f);
    }

    /// <summary>
    /// Body takes the colour modulo the length but tests kind itself for the pattern, so a kind of
    /// 5 would be a plain shirt in the first colour.
    /// </summary>
    private static readonly uint[] ShirtColours = { 0xE94F5A, 0x3D8BFF, 0x3FAE4E, 0x8E6CEF, 0xFFB627 };

    /// <summary>
    /// Kind picks the shirt's colour and its pattern: stripes, a ribbed hem, a star, or a bib with
    /// two buttons. Kind 0 matches no case and stays plain.
    /// </summary>
    private static void Body(PixelCanvas c, int kind)
    {
        var main = Hex(ShirtColours[kind % ShirtColours.Length]);
        // The path ends at H + 10, below the frame, so the shirt's bottom edge and its outline are
        // cut away and the body seems to continue.
        var body = new CanvasPath().MoveTo(22, H + 10).CubicTo(22, 196, 50, 178, Cx, 178).CubicTo(150, 178, 178, 196, 178, H + 10).Close();
        Part(c, body, Paint.Vertical(178, H, main.Lighter(0.15f), main.Darker(0.12f)), O);
        // The patterns run across the whole frame width, from 0 to W, and rely on this clip to
        // stop at the edge of the shirt.
        c.Save(); c.ClipTo(body);
        switch (kind)
        {
            case 1: for (int i = 0; i < 4; i++) c.FillRoundedRect(0, 190 + i * 14, W, 6, 0, Color.White.WithAlpha(0.8f)); break;
            case 2: c.FillRoundedRect(0, 228, W, 12, 0, main.Darker(0.25f)); for (int x = 0; x < W; x += 8) c.FillRoundedRect(x, 228, 3, 12, 0, main.Lighter(0.2f)); break;
            case 3: c.Fill(StarPath(Cx, 214, 14), Palette.Sun); break;
            case 4:
                c.FillRoundedRect(58, 204, 84, 50, 10, Hex(0x3D6BD0));
                c.FillCircle(70, 212, 5, Palette.Sun); c.FillCircle(130, 212, 5, Palette.Sun);
                break;
        }
        c.FillInnerShadow(body, Color.Black.WithAlpha(0.25f), 8, -4, -6);
        c.Restore();
        // collar
        var collar = new CanvasPath().MoveTo(Cx - 24, 180).QuadTo(Cx, 204, Cx + 24, 180);
        // Drawn after Restore, so the stroke keeps its full width where it meets the top of the
        // shirt.
        c.Stroke(collar, 6, Line);
    }

    private static void Eyes(PixelCanvas c, Color iris, int shape)
    {
        foreach (float ex in new[] { Cx - 22f, Cx + 22f })
        {
            if (shape == 0) Eye(c, ex, Cy - 2, 13, 15, 0, 0.1f, 4f, iris, 0.72f);
            else
            {
                // The sign of the 0.2 changes with the side, which makes the two eyes mirror
                // images instead of both leaning one way.
                Eye(c, ex, Cy, 12, 11, ex < Cx ? 0.2f : -0.2f, 0.1f, 4f, iris, 0.78f);
                // a sleepy lid over the top
                c.Stroke(new CanvasPath().MoveTo(ex - 14, Cy - 6).QuadTo(ex, Cy - 15, ex + 14, Cy - 6), 4, Line);
            }
        }
    }

    private static void Brows(PixelCanvas c, Color hair, int shape)
    {
        var col = Shade(hair, 0.25f);
        // Shape 0 repeats nearly the same arch on both sides. The thick straight brow multiplies
        // its x offsets by side, so each starts at its inner end: on the left it runs from x 90 to
        // 66, on the right from 110 to 134, and both drop 3 px outwards.
        foreach (int side in new[] { -1, 1 })
        {
            float x = Cx + side * 22;
            if (shape == 0) c.Stroke(new CanvasPath().MoveTo(x - 12, Cy - 20).QuadTo(x, Cy - 29, x + 12, Cy - 21), 5, col);
            else c.Stroke(new CanvasPath().MoveTo(x - 12 * side, Cy - 24).LineTo(x + 12 * side, Cy - 21), 8, col);
        }
    }

    /// <summary>
    /// Shape 0 is a shaded ball with a line beneath it. Any other shape is one hooked stroke
    /// without a fill, so the face shows through it.
    /// </summary>
    private static void Nose(PixelCanvas c, Color skin, int shape)
    {
        var dark = Shade(skin, 0.3f);
        if (shape == 0)
        {
            c.FillEllipse(Cx, Cy + 16, 9, 7, Paint.Radial(V(Cx - 3, Cy + 13), 10, skin.Lighter(0.2f), Shade(skin, 0.12f)));
            c.Stroke(new CanvasPath().MoveTo(Cx - 8, Cy + 19).QuadTo(Cx, Cy + 25, Cx + 8, Cy + 19), 3, dark);
        }
        else
        {
            c.Stroke(new CanvasPath().MoveTo(Cx - 2, Cy + 2).QuadTo(Cx + 10, Cy + 18, Cx + 4, Cy + 22).QuadTo(Cx - 2, Cy + 24, Cx - 6, Cy + 21), 3.5f, dark);
        }
    }

    /// <summary>
    /// Kinds 0 to 2 have their own case and any higher number gets the crooked smile with its
    /// tongue out, so an extra mouth kind would repeat that picture until it has a case.
    /// </summary>
    private static void Mouth(PixelCanvas c, int kind)
    {
        float y = Cy + 38;
        switch (kind)
        {
            case 0:
                c.Stroke(new CanvasPath().MoveTo(Cx - 16, y - 4).QuadTo(Cx, y + 10, Cx + 16, y - 4), 5, Line);
                break;
            case 1:
            {
                var m = new CanvasPath().MoveTo(Cx - 20, y - 6).QuadTo(Cx, y, Cx + 20, y - 6).CubicTo(Cx + 18, y + 14, Cx - 18, y + 14, Cx - 20, y - 6).Close();
                Part(c, m, Palette.Mouth, 3.5f);
                c.Save(); c.ClipTo(m);
                // The teeth are a plain rectangle from y 142 to 149. The clip trims it to the
                // mouth's curved upper lip, which starts at 144 in the corners.
                c.FillRoundedRect(Cx - 20, y - 8, 40, 7, 0, Color.White);
                c.Restore();
                break;
            }
            case 2:
            {
                var m = CanvasPath.Ellipse(Cx, y + 2, 13, 10);
                Part(c, m, Palette.Mouth, 3.5f);
                c.Save(); c.ClipTo(m);
                // The tongue reaches y 167 but the mouth ends at 162; the clip cuts off the rest,
                // leaving a mound at the bottom of the mouth.
                c.FillEllipse(Cx, y + 11, 9, 6, Palette.Tongue);
                c.Restore();
                break;
            }
            default:
                c.Stroke(new CanvasPath().MoveTo(Cx - 14, y).QuadTo(Cx + 2, y + 8, Cx + 16, y - 6), 5, Line);
                var tongue = new CanvasPath().MoveTo(Cx + 2, y + 4).QuadTo(Cx + 6, y + 16, Cx + 11, y + 1).Close();
                Part(c, tongue, Palette.Tongue, 2.5f);
                break;
        }
    }

    /// <summary>
    /// Kind 1 is a full beard, kind 2 a goatee, and any other kind the moustache alone. Every kind
    /// includes the moustache, so its path and the fill are built once before the switch.
    /// </summary>
    private static void Beard(PixelCanvas c, Color hair, int kind)
    {
        var dark = Shade(hair, 0.2f);
        var fill = Paint.Vertical(Cy + 10, Cy + 80, hair.Lighter(0.1f), dark);
        var moustache = new CanvasPath()
            .MoveTo(Cx, Cy + 26).CubicTo(Cx + 10, Cy + 20, Cx + 26, Cy + 22, Cx + 28, Cy + 34).CubicTo(Cx + 18, Cy + 30, Cx + 8, Cy + 34, Cx, Cy + 31)
            .CubicTo(Cx - 8, Cy + 34, Cx - 18, Cy + 30, Cx - 28, Cy + 34).CubicTo(Cx - 26, Cy + 22, Cx - 10, Cy + 20, Cx, Cy + 26).Close();
        switch (kind)
        {
            case 1:
            {
                // full beard round the jaw, open at the mouth
                var beard = new CanvasPath().MoveTo(Cx - Rx + 4, Cy + 4).CubicTo(Cx - Rx + 2, Cy + 70, Cx + Rx - 2, Cy + 70, Cx + Rx - 4, Cy + 4)
                    .CubicTo(Cx + 40, Cy + 30, Cx + 30, Cy + 28, Cx, Cy + 30).CubicTo(Cx - 30, Cy + 28, Cx - 40, Cy + 30, Cx - Rx + 4, Cy + 4).Close();
                Part(c, beard, fill, O);
                Whiskers(c, beard, hair);
                // Facial hair is stacked above the mouth picture and this beard covers that spot,
                // so it paints a mouth of its own. The suspect's usual mouth does not show
                // through.
                c.FillEllipse(Cx, Cy + 42, 16, 9, Palette.Mouth);
                c.Stroke(new CanvasPath().MoveTo(Cx - 14, Cy + 40).QuadTo(Cx, Cy + 50, Cx + 14, Cy + 40), 3, Palette.Tongue);
                // The moustache follows the painted mouth so that it hangs over the upper lip.
                Part(c, moustache, fill, 3.5f);
                Whiskers(c, moustache, hair);
                break;
            }
            case 2:
            {
                // ends above the bow tie's knot
                var goatee = new CanvasPath().MoveTo(Cx - 14, Cy + 48).QuadTo(Cx, Cy + 44, Cx + 14, Cy + 48).QuadTo(Cx + 10, Cy + 60, Cx, Cy + 63).QuadTo(Cx - 10, Cy + 60, Cx - 14, Cy + 48).Close();
                // The goatee's tip is at y 175 and the bow tie's knot starts at 177, which leaves
                // 2 px before outlines. A longer goatee would run under the knot.
                Part(c, goatee, fill, 3.5f);
                Whiskers(c, goatee, hair);
                Part(c, moustache, fill, 3.5f);
                Whiskers(c, moustache, hair);
                break;
            }
            default:
                Part(c, moustache, fill, 3.5f);
                Whiskers(c, moustache, hair);
                break;
        }
    }

    /// <summary>
    /// Little light and dark strokes of hair over a beard: a beard as brown as the skin under it,
    /// or as pale, still reads as hair and not as more face.
    /// </summary>
    private static void Whiskers(PixelCanvas c, CanvasPath p, Color hair)
    {
        // Black hair needs no light strokes to show on any skin, and with them it looked grey.
        bool black = hair.R + hair.G + hair.B < 0.75f;
        // The channels run from 0 to 1. The darkest hair, 0x2E2433, adds up to about 0.52 and
        // takes the weaker lightening; the brown 0x8A5530 adds up to about 1.06 and takes the
        // stronger one.
        var light = hair.Lighter(black ? 0.4f : 0.7f);
        var dark = Shade(hair, 0.55f);
        // The strokes below form a grid over the whole lower face, whatever the beard's outline;
        // this clip is what gives them the beard's shape.
        c.Save(); c.ClipTo(p);
        int k = 0;
        for (float y = Cy; y < Cy + 80; y += 5)
            for (float x = Cx - Rx + (k % 2) * 3.5f; x < Cx + Rx; x += 7)
            {
                var col = (k++ % 2 == 0) ? light : dark;
                // Each stroke leans 2 px away from the centre line as it goes down, so the hair
                // seems to part at the chin.
                c.StrokeLine(x, y, x + (x < Cx ? -2 : 2), y + 5, 3.4f, col);
            }
        c.Restore();
    }

    // ------------------------------------------------------------------ hair

    /// <summary>Curly, long and bunched hair also reaches behind the head.</summary>
    public static bool HasBack(int style) => style is 1 or 2 or 3;

    /// <summary>
    /// The cases must match HasBack: a style added here but not there never gets a picture, and one
    /// added only there gets an empty picture, since there is no default case.
    /// </summary>
    private static void HairBack(PixelCanvas c, Color hair, int style)
    {
        var fill = Paint.Vertical(20, 200, hair.Lighter(0.15f), Shade(hair, 0.15f));
        switch (style)
        {
            case 1: // curly cloud
                var cloud = new CanvasPath();
                for (int i = 0; i < 9; i++)
                {
                    // The angles run from 0.95π to 2.05π. With y pointing down that is an arc from
                    // just below the left side, over the crown, to just below the right. The
                    // middle curl, i = 4, sits at 1.5π, centred at y 40.
                    float a = MathF.PI * (0.95f + i * 1.1f / 8f);
                    cloud.AddCircle(Cx + MathF.Cos(a) * (Rx + 6), Cy - 4 + MathF.Sin(a) * (Ry + 2), 24);
                }
                // Fills the space enclosed by the ring of curls, so the cloud is solid behind the
                // head.
                cloud.AddEllipse(Cx, Cy - 10, Rx + 10, Ry);
                Part(c, cloud, fill, O);
                break;
            case 2: // long, to the shoulders
                // The box reaches 12 px past the head on each side and runs from y 42 down to 218,
                // behind the shoulders.
                var longHair = CanvasPath.RoundedRect(Cx - Rx - 12, Cy - Ry - 4, 2 * Rx + 24, Ry * 2 + 44, 56);
                Part(c, longHair, fill, O);
                break;
            case 3: // bunches at the sides
                // Each hair tie is painted after its bunch, at x 42 or 158, where the bunch meets
                // the head.
                foreach (int side in new[] { -1, 1 })
                {
                    var bunch = CanvasPath.Ellipse(Cx + side * (Rx + 14), Cy + 6, 24, 32);
                    Part(c, bunch, fill, O);
                    c.FillCircle(Cx + side * (Rx - 2), Cy - 14, 7, Palette.Berry);
                }
                break;
        }
    }

    /// <summary>
    /// Each case only builds the path top; the fill, inner shadow and shine after the switch are
    /// common to all styles, so a new style needs just an outline.
    /// </summary>
    private static void HairFront(PixelCanvas c, Color hair, int style)
    {
        var dark = Shade(hair, 0.2f);
        var fill = Paint.Radial(V(Cx - 20, Cy - 60), 110, hair.Lighter(0.3f), hair, dark);
        CanvasPath top;
        switch (style)
        {
            case 4: // spiky
            {
                top = new CanvasPath().MoveTo(Cx - Rx - 2, Cy - 4);
                var pts = new[] { V(Cx - 52, Cy - 62), V(Cx - 38, Cy - 52), V(Cx - 26, Cy - 94), V(Cx - 10, Cy - 64), V(Cx + 6, Cy - 100), V(Cx + 16, Cy - 66), V(Cx + 36, Cy - 92), V(Cx + 40, Cy - 56), V(Cx + 60, Cy - 66) };
                // The nine points zigzag from the left temple to the right, tips alternating with
                // valleys. The two curves that follow come back along the forehead and close the
                // hairline.
                foreach (var p in pts) top.LineTo(p);
                top.LineTo(Cx + Rx + 2, Cy - 4).QuadTo(Cx + 40, Cy - 46, Cx, Cy - 40).QuadTo(Cx - 40, Cy - 46, Cx - Rx - 2, Cy - 4).Close();
                break;
            }
            case 1: // curls over the top
            {
                top = new CanvasPath();
                // Seven overlapping curls spaced 16 px apart, from x 52 to 148. The sine lifts the
                // middle ones to follow the skull: the outer curls are centred at y 62 and the
                // middle one at 48.
                for (int i = 0; i < 7; i++) top.AddCircle(Cx - 48 + i * 16, Cy - 50 - MathF.Sin(i / 6f * MathF.PI) * 14, 17);
                break;
            }
            default:
            {
                // a rounded cap of hair with a fringe; style 0 short, 2 long, 3 with bunches
                float side = style == 0 ? 10 : 24;
                // The side locks end at Cy + side, which is y 122 for short hair and 136 for the
                // others. Earrings start at y 136, so longer locks would begin to cover their
                // place.
                top = new CanvasPath().MoveTo(Cx - Rx - 4, Cy + side)
                    .CubicTo(Cx - Rx - 8, Cy - Ry - 24, Cx + Rx + 8, Cy - Ry - 24, Cx + Rx + 4, Cy + side)
                    .LineTo(Cx + Rx - 8, Cy + side)
                    .QuadTo(Cx + Rx - 10, Cy - 30, Cx + 28, Cy - 38)
                    .QuadTo(Cx + 14, Cy - 24, Cx + 2, Cy - 36)
                    .QuadTo(Cx - 14, Cy - 22, Cx - 30, Cy - 36)
                    .QuadTo(Cx - Rx + 6, Cy - 28, Cx - Rx + 8, Cy + side).Close();
                break;
            }
        }
        Part(c, top, fill, O);
        c.Save(); c.ClipTo(top);
        c.FillInnerShadow(top, dark.WithAlpha(0.6f), 6, -3, -5);
        c.Restore();
        Shine(c, Cx - 24, Cy - 68, 16, 6, -0.4f, 0.45f);
    }

    /// <summary>
    /// Only two highlights and no hair, so a single picture serves any skin tone.
    /// </summary>
    private static void Bald(PixelCanvas c)
    {
        Shine(c, Cx - 18, Cy - 50, 20, 9, -0.5f, 0.6f);
        Shine(c, Cx + 6, Cy - 60, 6, 4, -0.5f, 0.5f);
    }

    // ------------------------------------------------------------------ things to wear

    /// <summary>No cap is the colour of a hair (a red cap read as red hair, a yellow one as blond).</summary>
    private static readonly uint[] CapColours = { 0x3D8BFF, 0x8E6CEF, 0x3FAE4E, 0x1FA89A };

    /// <summary>
    /// The hair goes first and the cap over it. The tufts start at y 82, tucked under the dome's
    /// lower edge at 84, so no gap shows between cap and hair.
    /// </summary>
    private static void Cap(PixelCanvas c, int kind, Color hair)
    {
        var main = Hex(CapColours[kind % CapColours.Length]);
        // tufts of hair under the cap, at the temples, big enough to tell the hair's colour
        foreach (int side in new[] { -1, 1 })
        {
            var tuft = new CanvasPath().MoveTo(Cx + side * (Rx + 5), Cy - 28).QuadTo(Cx + side * (Rx + 13), Cy + 6, Cx + side * (Rx - 3), Cy + 16)
                .QuadTo(Cx + side * (Rx - 17), Cy - 6, Cx + side * (Rx - 28), Cy - 30).Close();
            Part(c, tuft, hair, 4);
        }
        var fringe = new CanvasPath().MoveTo(Cx - 40, Cy - 34).QuadTo(Cx - 20, Cy - 22, Cx - 6, Cy - 34).QuadTo(Cx + 10, Cy - 22, Cx + 30, Cy - 34).LineTo(Cx + 30, Cy - 44).LineTo(Cx - 40, Cy - 44).Close();
        Part(c, fringe, hair, 4);
        var fill = Paint.Radial(V(Cx - 20, Cy - 80), 120, main.Lighter(0.3f), main, main.Darker(0.2f));
        if (kind == 2)
        {
            // a woolly hat with a pompom
            var hat = new CanvasPath().MoveTo(Cx - Rx - 6, Cy - 30).CubicTo(Cx - Rx, Cy - Ry - 40, Cx + Rx, Cy - Ry - 40, Cx + Rx + 6, Cy - 30).Close();
            Part(c, hat, fill, O);
            var band = CanvasPath.RoundedRect(Cx - Rx - 10, Cy - 46, 2 * Rx + 20, 22, 10);
            Part(c, band, main.Darker(0.15f), O);
            // Ten knitted ribs, from x 40 to 148 in steps of 12, kept 2 px inside the top and
            // bottom of the band.
            for (float x = Cx - Rx; x < Cx + Rx; x += 12) c.StrokeLine(x, Cy - 44, x, Cy - 26, 3, main.Darker(0.3f));
            var pom = CanvasPath.Circle(Cx, Cy - Ry - 22, 15);
            Part(c, pom, Color.White, O);
            // Returning here leaves out the seam, button, brim and shine, which belong to the
            // other caps.
            return;
        }
        // The control points at y 12 lift the dome only to about y 30, three quarters of the way
        // up from 84, so the button at y 34 sits on the crown.
        var dome = new CanvasPath().MoveTo(Cx - Rx - 4, Cy - 28).CubicTo(Cx - Rx, Cy - Ry - 34, Cx + Rx, Cy - Ry - 34, Cx + Rx + 4, Cy - 28).Close();
        Part(c, dome, fill, O);
        c.Stroke(new CanvasPath().MoveTo(Cx, Cy - Ry - 10).LineTo(Cx, Cy - 30), 3, main.Darker(0.3f));
        c.FillCircle(Cx, Cy - Ry - 12, 6, main.Darker(0.3f));
        // the brim, to one side
        var brim = new CanvasPath().MoveTo(Cx - Rx - 4, Cy - 30).QuadTo(Cx - Rx - 50, Cy - 30, Cx - Rx - 44, Cy - 16).QuadTo(Cx - 30, Cy - 18, Cx + 10, Cy - 28).Close();
        Part(c, brim, main.Darker(0.15f), O);
        Shine(c, Cx - 20, Cy - 74, 16, 6, -0.3f, 0.5f);
    }

    private static void Glasses(PixelCanvas c, int kind)
    {
        // Coloured frames: an ink frame vanished against dark hair and a cap's tufts.
        Color frame = kind switch { 0 => Hex(0x8E3DD6), 1 => Hex(0x1F5FC7), _ => Hex(0xE94F5A) };
        // Nearly clear: a blue tint over the iris made brown and green eyes read as grey.
        var lens = Color.FromHex(0xCFE9FF, 0.05f);
        // The lenses use the same x positions as Eyes, 22 px either side of the centre; moving the
        // eyes means moving these as well.
        foreach (float ex in new[] { Cx - 22f, Cx + 22f })
        {
            CanvasPath p = kind switch
            {
                0 => CanvasPath.Circle(ex, Cy - 1, 20),
                1 => CanvasPath.RoundedRect(ex - 21, Cy - 20, 42, 37, 9),
                _ => new CanvasPath().MoveTo(ex - 21, Cy - 14).QuadTo(ex, Cy - 20, ex + 21, Cy - 16).QuadTo(ex + 18, Cy + 18, ex, Cy + 16).QuadTo(ex - 20, Cy + 16, ex - 21, Cy - 14).Close(),
            };
            c.Fill(p, lens);
            c.Stroke(p, 6, frame);
            Shine(c, ex + 12, Cy + 9, 4, 2.5f, -0.6f, 0.7f);
        }
        // The bridge spans x 96 to 104. The round lenses end at 98 and begin again at 102, so it
        // overlaps both frames and no gap opens.
        c.Stroke(new CanvasPath().MoveTo(Cx - 4, Cy - 4).QuadTo(Cx, Cy - 9, Cx + 4, Cy - 4), 5, frame);
        // The side arms run from each lens's outer edge to 2 px inside the head's widest point,
        // where the ears are.
        c.StrokeLine(Cx - 41, Cy - 6, Cx - Rx + 2, Cy - 8, 5, frame);
        c.StrokeLine(Cx + 41, Cy - 6, Cx + Rx - 2, Cy - 8, 5, frame);
    }

    /// <summary>
    /// Earrings hang from the lobes, below the side locks of long hair and bunches, big, outlined
    /// and in colours no hair has (gold vanished into blond hair), so they read on any hair, skin
    /// or card behind them; none is pink, the colour of the bunches' hair ties by the ears.
    /// </summary>
    private static void Earrings(PixelCanvas c, int kind)
    {
        foreach (float ex in new[] { Cx - Rx + 1, Cx + Rx - 1 })
        {
            float y = Cy + 30;
            // A wide dark stroke with a narrower coloured one on top makes an outlined line: 7
            // against 3 leaves 2 px of dark on each side. The hoop below does the same with 9
            // against 4.5.
            c.StrokeLine(ex, y - 6, ex, y + 2, 7, Line);
            c.StrokeLine(ex, y - 6, ex, y + 2, 3, Hex(0x2ED8C3));
            switch (kind)
            {
                case 0:
                    c.StrokeCircle(ex, y + 11, 10, 9, Line);
                    c.StrokeCircle(ex, y + 11, 10, 4.5f, Hex(0x2ED8C3));
                    break;
                case 1:
                    c.FillCircle(ex, y + 9, 9.5f, Paint.Radial(V(ex - 3, y + 6), 11, Hex(0xD6E4FF), Hex(0x3D6BFF)));
                    c.StrokeCircle(ex, y + 9, 9.5f, 3.5f, Line);
                    break;
                default: Part(c, StarPath(ex, y + 12, 12), Hex(0xB06CFF), 2.5f); break;
            }
        }
    }

    /// <summary>Bows in colours no hair and no cap has, so a bow shows on any head.</summary>
    private static readonly uint[] BowColours = { 0xFF6FAE, 0x5FD8FF, 0xB5E61D };

    /// <summary>
    /// Two mirrored loops that both start and end at the knot (x, y). They reach the full w
    /// sideways but only about 0.71 of h up and down, because h places control points: with h = 18
    /// a loop rises about 13 px.
    /// </summary>
    private static CanvasPath BowPath(float x, float y, float w, float h)
        => new CanvasPath().MoveTo(x, y).CubicTo(x - w * 0.4f, y - h, x - w, y - h * 0.9f, x - w, y).CubicTo(x - w, y + h * 0.9f, x - w * 0.4f, y + h, x, y)
            .CubicTo(x + w * 0.4f, y - h, x + w, y - h * 0.9f, x + w, y).CubicTo(x + w, y + h * 0.9f, x + w * 0.4f, y + h, x, y).Close();

    private static void HairBow(PixelCanvas c, int kind)
    {
        var main = Hex(BowColours[kind % BowColours.Length]);
        float x = Cx + 38, y = Cy - 58;
        c.Save();
        // The bow is described upright and the canvas is turned about its knot, roughly 20
        // degrees. Restore undoes the turn, so everything that belongs to the bow must come before
        // it.
        c.RotateAround(0.35f, x, y);
        Part(c, BowPath(x, y, 26, 18), Paint.Radial(V(x - 8, y - 8), 30, main.Lighter(0.35f), main), O);
        Part(c, CanvasPath.Circle(x, y, 7), main.Darker(0.15f), 4);
        if (kind == 0) { c.FillCircle(x - 15, y - 3, 3, Color.White); c.FillCircle(x + 15, y + 3, 3, Color.White); c.FillCircle(x - 12, y + 7, 2.5f, Color.White); }
        c.Restore();
    }

    /// <summary>Bow ties in colours no shirt has (a red tie vanished on a red shirt).</summary>
    private static readonly uint[] BowTieColours = { 0xFF5FC0, 0x14C8B4, 0xB5E61D };

    private static void BowTie(PixelCanvas c, int kind)
    {
        var main = Hex(BowTieColours[kind % BowTieColours.Length]);
        float x = Cx, y = 184;
        // Two triangles that meet in a point at the centre, together spanning x 76 to 124 and y
        // 171 to 197.
        var tie = new CanvasPath().MoveTo(x, y).LineTo(x - 24, y - 13).LineTo(x - 24, y + 13).Close()
            .MoveTo(x, y).LineTo(x + 24, y - 13).LineTo(x + 24, y + 13).Close();
        Part(c, tie, Paint.Vertical(y - 13, y + 13, main.Lighter(0.25f), main.Darker(0.1f)), 4);
        if (kind == 1) foreach (var (dx, dy) in new[] { (-15f, -3f), (-11f, 6f), (14f, -4f), (12f, 6f) }) c.FillCircle(x + dx, y + dy, 2.5f, Color.White);
        // The knot comes last to hide the point where the wings meet. It reaches only 6 px to each
        // side, so the dots of kind 1, at least 11 px out, stay visible.
        Part(c, CanvasPath.RoundedRect(x - 6, y - 7, 12, 14, 4), main.Darker(0.2f), 3);
    }
}
