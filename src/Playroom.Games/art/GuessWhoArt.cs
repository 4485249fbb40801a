/*
 * Registers a painter under a string key for each Guess Who picture: cards, marks, button icons
 * and one small portrait per question. Register is the entry point; it hands Toon.Register a size
 * and a drawing method for each key, and callers use the key constants, CardBack and QuestionIcon
 * to name the pictures. The portraits are data driven: Icons lists face part names from back to
 * front with a zoom, and Portrait looks each name up in GuessWhoFaceArt.Parts and runs its
 * painter. Coordinates are written for the registered size, so changing a size constant means
 * checking the numbers in its painter too.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Rules.GuessWho;
using static Playroom.Art.Toon;

namespace Playroom.Art;

using C = Atributo.eCaracteristica;

/// <summary>
/// Guess who: the suspect card (front, the back it shows when flipped down, the question-mark
/// cover of a hidden secret), the red cross of a ruled-out card, the yes and no marks, the ask and
/// guess icons, and one little portrait per question for its button.
/// </summary>
public static class GuessWhoArt
{
    public const int CardW = 220, CardH = 300, IconSize = 160;
    public const string Card = "gw_card", CardBackBodo = "gw_card_back_Bodo", CardBackPipo = "gw_card_back_Pipo", Cover = "gw_cover";
    public const string Cross = "gw_cross", Yes = "gw_yes", No = "gw_no", Ask = "gw_ask", Guess = "gw_guess";
    /// <summary>The round button that flips the rest of the crossed cards and ends the turn.</summary>
    public const string DoneIcon = "gw_icon_done";

    public static string CardBack(bool bodo) => bodo ? CardBackBodo : CardBackPipo;
    /// <summary>
    /// The key ends in the enum member's own name, so C.pelo_rubio gives gw_q_pelo_rubio, and
    /// renaming a member changes its key.
    /// </summary>
    public static string QuestionIcon(C c) => "gw_q_" + c;

    public static void Register()
    {
        GuessWhoFaceArt.Register();
        Toon.Register(Card, CardW, CardH, CardFront);
        Toon.Register(CardBackBodo, CardW, CardH, c => CardBackPaint(c, Palette.BodoMain, Palette.BodoDark));
        Toon.Register(CardBackPipo, CardW, CardH, c => CardBackPaint(c, Palette.PipoMain, Palette.PipoDark));
        Toon.Register(Cover, CardW, CardH, CoverPaint);
        Toon.Register(Cross, 160, 160, CrossPaint);
        Toon.Register(Yes, 200, 200, YesPaint);
        Toon.Register(No, 200, 200, NoPaint);
        Toon.Register(Ask, 128, 128, AskPaint);
        Toon.Register(Guess, 128, 128, GuessPaint);
        IconArt.UiIcon(DoneIcon, Color.FromHex(0x3CC48E), (c, p) => c.StrokePolyline(20, p, V(48, 78), V(72, 102), V(114, 54)));
        foreach (var (c, parts, zoom) in Icons())
        {
            // The lambda captures the parts and zoom of its own pass. Its parameter is called
            // canvas because c is already the question here.
            var p = parts; var z = zoom;
            Toon.Register(QuestionIcon(c), IconSize, IconSize, canvas => Portrait(canvas, p, z));
        }
    }

    private static void CardFront(PixelCanvas c)
    {
        // The card spans 6 to 214 across and 6 to 292 down, which leaves a margin for the outline
        // and a little more below for the shadow.
        var card = CanvasPath.RoundedRect(6, 6, CardW - 12, CardH - 14, 26);
        c.DropShadow(card, 0, 6, 8, new Color(0.15f, 0.1f, 0.3f, 0.3f));
        c.Fill(card, Palette.Paper);
        // The window ends at y 226, so a strip of plain paper 66 high stays free beneath it.
        var window = CanvasPath.RoundedRect(18, 18, CardW - 36, CardH - 92, 18);
        c.Fill(window, Paint.Radial(V(CardW / 2f, 90), 200, Color.FromHex(0xE9F6FF), Color.FromHex(0xBFE3FF)));
        // The clip keeps the inner shadow within the window; it must be lifted before the card's
        // edge is stroked, or the outline would be cut away.
        c.Save(); c.ClipTo(window);
        c.FillInnerShadow(window, Color.FromHex(0x6FA8D8, 0.5f), 8, 0, -4);
        c.Restore();
        c.Stroke(card, 5, Color.FromHex(0xCDB98F));
    }

    private static void CardBackPaint(PixelCanvas c, Color main, Color dark)
    {
        var card = CanvasPath.RoundedRect(6, 6, CardW - 12, CardH - 14, 26);
        c.DropShadow(card, 0, 4, 6, new Color(0.15f, 0.1f, 0.3f, 0.25f));
        c.Fill(card, Paint.Vertical(6, CardH, main.Lighter(0.35f), main));
        // Each stripe runs at 45 degrees from (x, 0) to (x + 300, 300). Starting at x = -300 lets
        // the first ones reach the lower left corner, and the clip trims whatever falls outside
        // the card.
        c.Save(); c.ClipTo(card);
        // diagonal stripes
        for (float x = -CardH; x < CardW + CardH; x += 36) c.Stroke(CanvasPath.Line(x, 0, x + CardH, CardH), 12, Color.White.WithAlpha(0.18f));
        c.Restore();
        c.Stroke(card, 6, dark);
        c.FillCircle(CardW / 2f, CardH / 2f - 6, 48, Color.White.WithAlpha(0.35f));
        Letter(c, '?', CardW / 2f - 25, CardH / 2f - 42, 64, 14, Color.White);
    }

    private static void CoverPaint(PixelCanvas c)
    {
        var card = CanvasPath.RoundedRect(6, 6, CardW - 12, CardH - 14, 26);
        c.DropShadow(card, 0, 6, 8, new Color(0.15f, 0.1f, 0.3f, 0.3f));
        c.Fill(card, Paint.Radial(V(80, 80), 300, Palette.Grape.Lighter(0.35f), Palette.Grape, Palette.Grape.Darker(0.25f)));
        c.Save(); c.ClipTo(card);
        // A fixed seed keeps the scatter repeatable. Each sparkle draws x, y and size in that
        // order, so an extra draw would shift all the later ones.
        var dice = new Dice(7);
        for (int i = 0; i < 14; i++) Sparkle(c, dice.Range(20, CardW - 20), dice.Range(20, CardH - 20), dice.Range(5, 11), Color.White.WithAlpha(0.5f));
        c.Restore();
        c.Stroke(card, 6, Palette.Ink);
        var mark = Paint.Vertical(70, 220, Palette.Sun.Lighter(0.3f), Palette.Gold);
        // The same glyph is drawn at thickness 26 and then 17, leaving an ink rim of about 4.5 on
        // each side.
        Letter(c, '?', CardW / 2f - 44, 62, 118, 26, Palette.Ink);
        Letter(c, '?', CardW / 2f - 44, 62, 118, 17, mark);
    }

    private static void CrossPaint(PixelCanvas c)
    {
        var red = Color.FromHex(0xF0414F);
        foreach (var (a, b) in new[] { (V(30, 30), V(130, 130)), (V(130, 30), V(30, 130)) })
        {
            // White at 40 under red at 26 leaves a white edge of 7. Each bar is finished before
            // the next, so the second bar's white edge cuts across the first and it looks laid on
            // top.
            c.Stroke(CanvasPath.Line(a.X, a.Y, b.X, b.Y), 40, Color.White);
            c.Stroke(CanvasPath.Line(a.X, a.Y, b.X, b.Y), 26, red);
        }
        Shine(c, 52, 48, 12, 4, 0.8f, 0.5f);
    }

    /// <summary>
    /// Shared base of the yes and no marks: a disc of radius 86 in a 200 square, leaving 14 around
    /// it for the shadow. It has to be painted before the mark.
    /// </summary>
    private static void Badge(PixelCanvas c, Color main)
    {
        var disc = CanvasPath.Circle(100, 100, 86);
        c.DropShadow(disc, 0, 8, 10, new Color(0.1f, 0.05f, 0.2f, 0.3f));
        Part(c, disc, Paint.Radial(V(76, 70), 120, main.Lighter(0.35f), main, main.Darker(0.2f)), 8);
        Shine(c, 70, 52, 34, 14, -0.5f, 0.5f);
    }

    private static void YesPaint(PixelCanvas c)
    {
        Badge(c, Color.FromHex(0x3CC48E));
        c.Stroke(CanvasPath.Polyline(V(58, 104), V(88, 134), V(144, 72)), 30, Palette.Ink);
        c.Stroke(CanvasPath.Polyline(V(58, 104), V(88, 134), V(144, 72)), 18, Color.White);
    }

    private static void NoPaint(PixelCanvas c)
    {
        Badge(c, Color.FromHex(0xF0414F));
        foreach (var (a, b) in new[] { (V(66, 66), V(134, 134)), (V(134, 66), V(66, 134)) })
        {
            c.Stroke(CanvasPath.Line(a.X, a.Y, b.X, b.Y), 30, Palette.Ink);
            c.Stroke(CanvasPath.Line(a.X, a.Y, b.X, b.Y), 18, Color.White);
        }
    }

    private static void AskPaint(PixelCanvas c)
    {
        // The tail's upper corners, at y 90 and 94, lie inside the body, whose lower edge is at
        // 96, so no gap opens between them.
        var bubble = new CanvasPath().AddRoundedRect(10, 14, 108, 82, 30).MoveTo(34, 90).LineTo(26, 118).LineTo(60, 94).Close();
        Part(c, bubble, Color.White, 6);
        Letter(c, '?', 46, 26, 58, 12, Palette.Grape);
    }

    private static void GuessPaint(PixelCanvas c)
    {
        // The handle goes first: its inner end is about 34 from the lens centre, inside the radius
        // of 36, so the lens then covers it.
        c.Stroke(CanvasPath.Line(78, 78, 112, 112), 24, Palette.Ink);
        c.Stroke(CanvasPath.Line(80, 80, 110, 110), 14, Palette.Wood);
        var glass = CanvasPath.Circle(54, 54, 36);
        Part(c, glass, Color.FromHex(0xCFE9FF), 6);
        c.StrokeCircle(54, 54, 36, 8, Palette.Sun.Darker(0.1f));
        Shine(c, 42, 40, 12, 6, -0.6f, 0.8f);
    }

    /// <summary>The parts of each question's portrait and how near it looks (2 = the eyes close up).</summary>
    private static IEnumerable<(C, string[], float)> Icons()
    {
        const string face = "gw_face_11_0", eyes = "gw_eyes_6_0", mouth = "gw_mouth_0", nose = "gw_nose_11_0";
        // List order is paint order, so extras land on top of the bare face, and anything that
        // belongs behind the head must be put ahead of Base.
        string[] Base(params string[] extra) => new[] { face, eyes, nose, mouth }.Concat(extra).ToArray();
        string Hair(int color) => GuessWhoPictures.NombrePelo(color, 0);
        // Resolves to back hair, face, eyes, nose, mouth, brows, front hair.
        yield return (C.pelo_rubio, new[] { Hair(1) + GuessWhoFaceArt.BackSuffix }.Concat(Base(GuessWhoPictures.NombreCejas(1, 0), Hair(1))).ToArray(), 1f);
        yield return (C.pelo_moreno, new[] { Hair(2) + GuessWhoFaceArt.BackSuffix }.Concat(Base(GuessWhoPictures.NombreCejas(2, 0), Hair(2))).ToArray(), 1f);
        yield return (C.pelo_pelirojo, new[] { Hair(3) + GuessWhoFaceArt.BackSuffix }.Concat(Base(GuessWhoPictures.NombreCejas(3, 0), Hair(3))).ToArray(), 1f);
        yield return (C.pelo_castano, new[] { Hair(4) + GuessWhoFaceArt.BackSuffix }.Concat(Base(GuessWhoPictures.NombreCejas(4, 0), Hair(4))).ToArray(), 1f);
        yield return (C.pelo_calvo, Base(GuessWhoPictures.NombreCejas(2, 0), GuessWhoPictures.Calvo), 1f);
        foreach (var o in new[] { C.ojos_azules, C.ojos_marrones, C.ojos_verdes, C.ojos_grises })
            yield return (o, new[] { face, GuessWhoPictures.NombreOjos(o, 0), GuessWhoPictures.NombreCejas(4, 0), nose }, 2.1f);
        // The cap takes the place of the hair, so no hair part is listed.
        yield return (C.accesorios_gorra, Base(GuessWhoPictures.NombreCejas(2, 0), GuessWhoPictures.NombreGorra(0)), 0.95f);
        yield return (C.accesorios_gafas, Base(GuessWhoPictures.NombreCejas(2, 0), Hair(2), GuessWhoPictures.NombreGafas(0)), 1.15f);
        yield return (C.accesorios_pendientes, Base(GuessWhoPictures.NombrePendiente(2), GuessWhoPictures.NombreCejas(4, 0), Hair(4)), 1.1f);
        yield return (C.accesorios_lazo, new[] { Hair(3) + GuessWhoFaceArt.BackSuffix }.Concat(Base(GuessWhoPictures.NombreCejas(3, 0), Hair(3), GuessWhoPictures.NombreLazo(0))).ToArray(), 0.95f);
        // The body comes first so the head overlaps it, and the zoom of 0.8 makes room for it
        // below the chin.
        yield return (C.accesorios_pajarita, new[] { GuessWhoPictures.NombreCuerpo(1) }.Concat(Base(GuessWhoPictures.NombreCejas(2, 0), Hair(2), GuessWhoPictures.NombrePajarita(0))).ToArray(), 0.8f);
        yield return (C.otros_vello_facial, Base(GuessWhoPictures.NombreCejas(4, 1), GuessWhoPictures.NombreBarba(4, 1), Hair(4)), 1f);
        // The skin portraits spell out their parts because Base is tied to one face, nose and
        // mouth.
        yield return (C.otros_piel_clara, new[] { "gw_face_11_1", eyes, "gw_nose_11_1", "gw_mouth_1", GuessWhoPictures.NombreCejas(2, 0), Hair(2) }, 1f);
        yield return (C.otros_piel_oscura, new[] { "gw_face_14_1", eyes, "gw_nose_14_1", "gw_mouth_1", GuessWhoPictures.NombreCejas(2, 0), Hair(2) }, 1f);
    }

    /// <summary>Paints face parts into an icon: the head centred, scaled by zoom.</summary>
    private static void Portrait(PixelCanvas c, string[] parts, float zoom)
    {
        // At zoom 1, 190 units of face drawing fill the 160 pixel icon, a scale of about 0.84; at
        // 2.1 only about 90 units fit.
        float s = IconSize / 190f * zoom;
        float focusY = zoom > 1.5f ? GuessWhoFaceArt.Cy : GuessWhoFaceArt.Cy + 10;
        c.Save();
        // A close-up fills the icon edge to edge: keep it inside the round disc it sits on.
        if (zoom > 1.5f) c.ClipTo(CanvasPath.Circle(IconSize / 2f, IconSize / 2f, IconSize / 2f - 2));
        // Matrices apply left to right: the focus point moves to the origin, is scaled, then lands
        // at (80, 84), and the canvas's existing transform comes last. The clip above is set
        // before this, so its circle is measured in icon pixels.
        c.Transform = Matrix3x2.CreateTranslation(-GuessWhoFaceArt.Cx, -focusY) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(IconSize / 2f, IconSize / 2f + 4) * c.Transform;
        foreach (var p in parts)
            if (GuessWhoFaceArt.Parts.TryGetValue(p, out var paint)) paint(c);
        // Undoes both the transform and the close-up's clip. A part name not found in Parts is
        // skipped without an error, so a misspelt one shows only as a missing feature.
        c.Restore();
    }
}
