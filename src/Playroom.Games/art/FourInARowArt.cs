/*
 * Paints the images for a four-in-a-row game: a board with real holes, round pieces with moods, a
 * bomb piece, a landing marker, a hammer and a win glow. Register hands a painter and a pixel size
 * per image name to Toon, and the private methods do the painting on the canvas they are given.
 * The public constants and CellCentre describe the hole grid, and Board cuts its holes from the
 * same numbers, so code that places pieces by them stays lined up with the picture. Painters work
 * back to front, so the order of statements is the order of layers.
 */
using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// Four in a row: the 7 × 6 board with see-through holes, the pieces with faces, the landing
/// marker, the bomb piece, the hammer and the winning glow.
/// </summary>
public static class FourInARowArt
{
    /// <summary>
    /// The grid is centred across the board: the last column sits at 92 + 6 × 136 = 908, which is
    /// 92 from the right edge. Changing the width, the pitch or the column count means working out
    /// FirstCellX again.
    /// </summary>
    public const int BoardWidth = 1000, BoardHeight = 860, Columns = 7, Rows = 6;
    /// <summary>Distance between hole centres, in board pixels.</summary>
    public const float CellPitch = 136;
    /// <summary>Centre of the top-left hole (column 0, top row), from the board's top-left corner.</summary>
    public const float FirstCellX = 92, FirstCellY = 90;
    /// <summary>
    /// Neighbouring holes are 136 - 2 × 54 = 28 pixels apart, and Board's 10 pixel rims use up 20
    /// of those. A larger radius soon makes the rims overlap.
    /// </summary>
    public const float HoleRadius = 54;

    public static void Register()
    {
        Toon.Register("c4_board", BoardWidth, BoardHeight, Board);
        foreach (var (side, main, dark) in new[] { (1, Palette.PipoMain, Palette.PipoDark), (2, Palette.BodoMain, Palette.BodoDark) })
        {
            // The face becomes the end of the image name, such as c4_piece_1_happy, and is also
            // the text Piece switches on. A new mood therefore needs an entry here and a case
            // there, or it is drawn with the normal face.
            foreach (var face in new[] { "normal", "happy", "sad", "scared" })
            {
                // The painter captures these locals, so whenever it runs it uses the colours and
                // face of its own pass through the loops.
                var f = face; var m = main; var d = dark;
                Toon.Register($"c4_piece_{side}_{f}", 130, 130, c => Piece(c, m, d, f));
            }
        }
        Toon.Register("c4_marker", 130, 130, Marker);
        Toon.Register("c4_bomb_piece", 130, 130, BombPiece);
        Toon.Register("c4_hammer", 200, 200, c => IconArt.DrawHammer(c, 98, 108, 1.5f, 6));
        Toon.Register("c4_win_glow", 150, 150, WinGlow);
    }

    /// <summary>The centre of a hole; row 0 is the top row.</summary>
    public static Vector2 CellCentre(int column, int row) => new(FirstCellX + column * CellPitch, FirstCellY + row * CellPitch);

    private static void Board(PixelCanvas c)
    {
        // The circles are kept as a path of their own because they are used twice at the end: to
        // ink the hole edges and then to erase the middles.
        var holes = new CanvasPath();
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                var p = CellCentre(i, j);
                holes.AddCircle(p.X, p.Y, HoleRadius);
            }
        var outer = CanvasPath.RoundedRect(12, 10, 976, 830, 64);
        var frame = CanvasPath.RoundedRect(12, 10, 976, 830, 64);
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                var p = CellCentre(i, j);
                // The reversed circles run against the direction of the outline, which makes them
                // gaps in the shape when it is filled or used as a clip.
                frame.AddCircle(p.X, p.Y, HoleRadius, reverse: true);
            }

        // the holes are cut out at the end, so the plain outline casts the same shadow
        c.DropShadow(outer, 0, 6, 3, new Color(0.1f, 0.05f, 0.3f, 0.35f));
        // Half of this 16 pixel stroke lies inside the outline and is covered by the fill that
        // follows, so 8 pixels of ink remain outside. It reaches x = 4 on the left, still within
        // the image.
        c.Stroke(outer, 16, Line);
        var violet = Palette.BoardViolet;
        c.Fill(frame, Paint.Linear(V(0, 10), V(0, 840), (0f, violet.Lighter(0.3f)), (0.5f, violet), (1f, Palette.BoardVioletDark)));
        c.Save();
        // The clip keeps the shading, rims and gloss on the plastic. It has to end before the
        // holes are inked, since that stroke straddles the hole edges.
        c.ClipTo(frame);
        // The two inner shadows have opposite offsets, so the dark one and the light one fall on
        // opposite edges and give the board its thickness.
        c.FillInnerShadow(outer, Palette.BoardVioletDark.Darker(0.3f).WithAlpha(0.7f), 10, -6, -12);
        c.FillInnerShadow(outer, Color.White.WithAlpha(0.45f), 6, 4, 8);
        // soft recess around every hole: darker above, lit below, as moulded plastic
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                var p = CellCentre(i, j);
                var rim = CanvasPath.Ring(p.X, p.Y, HoleRadius + 10, HoleRadius);
                // The gradient spans the full height of the ring, not of the board, so the holes
                // are shaded alike. For the top row it runs from y = 26 to y = 154.
                c.Fill(rim, Paint.Vertical(p.Y - HoleRadius - 10, p.Y + HoleRadius + 10,
                    Palette.BoardVioletDark.Darker(0.25f).WithAlpha(0.75f), violet.Lighter(0.35f).WithAlpha(0.8f)));
            }
        // gloss across the top
        c.Fill(CanvasPath.RoundedRect(40, 14, 920, 30, 15), Paint.Vertical(14, 44, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0.05f)));
        c.Restore();
        // Erasing the holes afterwards removes the inner half of this stroke and leaves a 3 pixel
        // line around each one.
        c.Stroke(holes, 6, Line.WithAlpha(0.85f));
        // small screws in the corners
        foreach (var (x, y) in new[] { (34f, 30f), (966f, 30f), (34f, 816f), (966f, 816f) })
        {
            c.FillCircle(x, y, 9, violet.Darker(0.35f));
            c.FillCircle(x - 2, y - 2, 4, violet.Lighter(0.5f));
        }
        // the holes stay truly see-through, whatever was painted near them
        c.Erase(holes);
    }

    /// <summary>A glossy piece with an embossed ring and a face.</summary>
    internal static void Piece(PixelCanvas c, Color main, Color dark, string face)
    {
        // The radius is 2 more than HoleRadius, so a piece drawn at board scale covers its hole
        // without a gap. The face below is placed relative to cx and cy.
        const float cx = 65, cy = 64, r = 56;
        c.DropShadow(CanvasPath.Circle(cx, cy, r), 0, 3, 3, new Color(0.1f, 0.05f, 0.2f, 0.35f));
        var disc = CanvasPath.Circle(cx, cy, r);
        Part(c, disc, Paint.Radial(V(cx - 18, cy - 22), r * 1.6f, main.Lighter(0.4f), main, dark), 5);
        // Two rings of the same radius, the dark one a pixel lower and the light one a pixel
        // higher, read as a raised edge.
        c.StrokeCircle(cx, cy + 1, r - 9, 5, dark.WithAlpha(0.45f));
        c.StrokeCircle(cx, cy - 1, r - 9, 2.5f, main.Lighter(0.45f).WithAlpha(0.8f));
        c.FillEllipse(cx - 22, cy - 30, 14, 7, Color.White.WithAlpha(0.65f));

        switch (face)
        {
            case "happy":
                HappyEye(c, cx - 16, cy - 6, 18, 11, 5);
                HappyEye(c, cx + 16, cy - 6, 18, 11, 5);
                var mouth = new CanvasPath().MoveTo(cx - 15, cy + 8).QuadTo(cx, cy + 13, cx + 15, cy + 8)
                    .CubicTo(cx + 14, cy + 26, cx - 14, cy + 26, cx - 15, cy + 8).Close();
                Part(c, mouth, Palette.Mouth, 3);
                // The mouth ends at about cy + 21.5 while the tongue spans cy + 18 to cy + 30, so
                // the clip leaves just its top showing.
                c.Save(); c.ClipTo(mouth); c.FillEllipse(cx, cy + 24, 9, 6, Palette.Tongue); c.Restore();
                Blush(c, cx - 30, cy + 10, 8, 5, 0.7f);
                Blush(c, cx + 30, cy + 10, 8, 5, 0.7f);
                break;
            case "sad":
                DotEye(c, cx - 16, cy - 4, 7.5f, 9, 0, 0.5f);
                DotEye(c, cx + 16, cy - 4, 7.5f, 9, 0, 0.5f);
                // The inner ends of the brows are 6 pixels higher than the outer ends, which gives
                // the worried look. The mouth bends down because its control point lies above both
                // ends.
                c.StrokeLine(cx - 26, cy - 16, cx - 10, cy - 22, 4.5f, Line);
                c.StrokeLine(cx + 26, cy - 16, cx + 10, cy - 22, 4.5f, Line);
                c.Stroke(new CanvasPath().MoveTo(cx - 12, cy + 22).QuadTo(cx, cy + 12, cx + 12, cy + 22), 5, Line);
                Tear(c, cx - 24, cy + 12, 5.5f);
                break;
            case "scared":
                // s mirrors the face: -1 draws the left eye and brow, 1 the right. The pupils sit
                // a pixel closer to the middle than the eyes.
                foreach (float s in new[] { -1f, 1f })
                {
                    var eye = CanvasPath.Ellipse(cx + s * 16, cy - 6, 12, 14);
                    Part(c, eye, Color.White, 3.5f);
                    c.FillCircle(cx + s * 15, cy - 5, 4, Line);
                    c.StrokeLine(cx + s * 8, cy - 26, cx + s * 26, cy - 30, 4.5f, Line);
                }
                var o = new CanvasPath().AddSmoothClosed(V(cx - 8, cy + 16), V(cx, cy + 12), V(cx + 8, cy + 16), V(cx + 7, cy + 26), V(cx, cy + 29), V(cx - 7, cy + 26));
                Part(c, o, Palette.Mouth, 3.5f);
                var sweat = Drop(cx + 38, cy - 18, 6, 13);
                Part(c, sweat, Paint.Vertical(cy - 31, cy - 12, Color.White, Palette.Tear), 2.5f, Palette.BodoDark);
                break;
            default:
                DotEye(c, cx - 15, cy - 6, 7.5f, 9.5f, 0.1f, 0);
                DotEye(c, cx + 15, cy - 6, 7.5f, 9.5f, -0.1f, 0);
                c.Stroke(new CanvasPath().MoveTo(cx - 13, cy + 12).QuadTo(cx, cy + 24, cx + 13, cy + 12), 5, Line);
                Blush(c, cx - 30, cy + 8, 8, 5, 0.55f);
                Blush(c, cx + 30, cy + 8, 8, 5, 0.55f);
                break;
        }
    }

    /// <summary>A small dark oval eye with a catch-light.</summary>
    private static void DotEye(PixelCanvas c, float x, float y, float rx, float ry, float lookX, float lookY)
    {
        // A look of 1 moves the eye 3 pixels. The catch-light takes the same shift, so it stays at
        // the upper left of the eye.
        c.FillEllipse(x + lookX * 3, y + lookY * 3, rx, ry, Line);
        c.FillCircle(x + lookX * 3 - rx * 0.3f, y + lookY * 3 - ry * 0.35f, rx * 0.38f, Color.White);
    }

    /// <summary>A soft white ring (tinted at run time) around the cell where the piece will land.</summary>
    private static void Marker(PixelCanvas c)
    {
        const float cx = 65, cy = 65;
        c.StrokeBlurred(CanvasPath.Circle(cx, cy, 52), 10, Color.White.WithAlpha(0.8f), 5);
        c.FillCircle(cx, cy, 48, Color.White.WithAlpha(0.16f));
        c.StrokeCircle(cx, cy, 52, 7, Color.White);
        // a little chevron pointing down into the cell
        c.StrokePolyline(8, Color.White, V(cx - 16, cy - 8), V(cx, cy + 8), V(cx + 16, cy - 8));
    }

    private static void BombPiece(PixelCanvas c)
    {
        // The shadow repeats the bomb's centre and radius, and the face uses fixed positions
        // around x = 58. Moving the bomb means changing them all.
        c.DropShadow(CanvasPath.Circle(58, 76, 44), 0, 3, 3, new Color(0.1f, 0.05f, 0.2f, 0.35f));
        IconArt.DrawBomb(c, 58, 76, 44, 5);
        // a cheeky face
        c.FillEllipse(46, 78, 6, 8, Color.White);
        c.FillEllipse(70, 78, 6, 8, Color.White);
        c.FillCircle(47, 80, 3, Line);
        c.FillCircle(71, 80, 3, Line);
        c.StrokeLine(38, 66, 52, 71, 4, Color.White);
        c.StrokeLine(78, 66, 64, 71, 4, Color.White);
        c.Stroke(new CanvasPath().MoveTo(50, 98).QuadTo(58, 104, 66, 98), 4, Color.White);
    }

    private static void WinGlow(PixelCanvas c)
    {
        const float cx = 75, cy = 75, r = 60;
        // The layers go from wide and soft to narrow and crisp, so the white ring stays sharp on
        // top of the gold haze.
        c.StrokeBlurred(CanvasPath.Circle(cx, cy, r), 16, Palette.Gold.WithAlpha(0.9f), 7);
        c.StrokeBlurred(CanvasPath.Circle(cx, cy, r), 8, Color.FromHex(0xFFF6B0), 3);
        c.StrokeCircle(cx, cy, r, 5, Color.White);
        for (int i = 0; i < 4; i++)
        {
            // The angles are -45, 45, 135 and 225 degrees, which puts the sparkles on the ring's
            // diagonals. The first lands near (117, 33), at the upper right.
            float a = -MathF.PI / 4 + i * MathF.PI / 2;
            Sparkle(c, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), 9, Color.White);
        }
    }
}
