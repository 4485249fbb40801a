/*
 * Paints a menu picture for each of ten games and registers it with Toon under a name starting
 * with "game_icon_". Register pairs a game's key with a painter, and Icon adds the prefix and the
 * shared size. A painter works back to front in fixed 300 × 260 coordinates, so moving a statement
 * changes what covers what. Parts that are tilted are described around their own origin and placed
 * through c.Transform between Save and Restore, which must stay paired or later shapes are moved
 * as well. DominoTile, MiniPiece and LetterTile are open to the rest of the assembly, so a change
 * to them can show outside these icons.
 */
using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>One bright 300 × 260 picture per game, for the menu's game cards.</summary>
public static class GameIconArt
{
    /// <summary>
    /// The string, not the method name, decides the image name: FourInARow is stored as
    /// game_icon_JuegoConecta4. Methods can be renamed freely, but a changed string must also
    /// change wherever the image is asked for.
    /// </summary>
    public static void Register()
    {
        Icon("Dominoes", Dominoes);
        Icon("JuegoConecta4", FourInARow);
        Icon("Battleship", Battleship);
        Icon("WhosWho", WhosWho);
        Icon("DotsAndBoxes", DotsAndBoxes);
        Icon("SOS", Sos);
        Icon("SnakesAndLadders", SnakesAndLadders);
        Icon("TicTacToe", TicTacToe);
        Icon("Hangman", Hangman);
        Icon("WordSearch", WordSearch);
    }

    /// <summary>
    /// The painters rely on this size, since their coordinates are absolute. A different width or
    /// height would crop the pictures or leave them off centre, not scale them.
    /// </summary>
    private static void Icon(string game, Action<PixelCanvas> draw) => Toon.Register("game_icon_" + game, 300, 260, draw);

    /// <summary>
    /// Thick lines drawn without Part are first laid down in ink at their width plus O * 2, then
    /// again in colour, which leaves O of ink on either side.
    /// </summary>
    private const float O = 5f;   // outline width of icon parts

    // ------------------------------------------------------------------ dominoes

    private static void Dominoes(PixelCanvas c)
    {
        GroundShadow(c, 150, 232, 116, 13);
        // The tile centres are 82 pixels apart and the tiles 92 wide, so they overlap and the
        // second one lies in front.
        DominoTile(c, 110, 130, -0.3f, 3, 5);
        DominoTile(c, 192, 124, 0.22f, 6, 2);
        Sparkle(c, 258, 40, 14, Palette.Sun);
    }

    /// <summary>A domino standing on end, pips drawn in the standard pattern.</summary>
    internal static void DominoTile(PixelCanvas c, float cx, float cy, float angle, int top, int bottom, float scale = 1f)
    {
        c.Save();
        // The matrices apply from left to right: turn, scale, move to (cx, cy), then whatever
        // transform was already set. The turn and the scale must come before the move to work
        // around the tile's own centre. With no turn and a scale of 1, the point (0, -44) lands at
        // (cx, cy - 44).
        c.Transform = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(cx, cy) * c.Transform;
        var tile = CanvasPath.RoundedRect(-46, -88, 92, 176, 20);
        // The same shape, 8 pixels lower and darker, goes down first, so a strip of it shows
        // beneath the face as the tile's thickness.
        Part(c, CanvasPath.RoundedRect(-46, -80, 92, 176, 20), Color.FromHex(0xD8C8A4), O);
        Part(c, tile, Paint.Linear(V(-46, -88), V(46, 88), Color.White, Color.FromHex(0xFFF7E6), Color.FromHex(0xF1E4C8)), O);
        c.StrokeLine(-30, 0, 30, 0, 5, Line.WithAlpha(0.8f));
        // The tile reaches 88 either way from its centre, so an offset of 44 is the middle of a
        // half.
        Pips(c, 0, -44, top);
        Pips(c, 0, 44, bottom);
        c.Fill(CanvasPath.RoundedRect(-36, -80, 10, 60, 5), Color.White.WithAlpha(0.8f));
        c.Restore();
    }

    private static void Pips(PixelCanvas c, float cx, float cy, int n)
    {
        const float s = 22;
        // Spots are column and row steps from the centre of the half, multiplied by s below. A 2
        // centred on (0, -44) gives pips at (-22, -66) and (22, -22). Zero, or a number outside 1
        // to 6, leaves the half blank.
        var spots = n switch
        {
            1 => new[] { (0, 0) },
            2 => new[] { (-1, -1), (1, 1) },
            3 => new[] { (-1, -1), (0, 0), (1, 1) },
            4 => new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) },
            5 => new[] { (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1) },
            6 => new[] { (-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1) },
            _ => Array.Empty<(int, int)>(),
        };
        foreach (var (i, j) in spots)
        {
            float x = cx + i * s, y = cy + j * s;
            c.FillCircle(x, y, 8.5f, Paint.Radial(V(x - 2, y - 2), 10, Color.FromHex(0x5A5278), Line));
            c.FillCircle(x - 2.5f, y - 3, 2.5f, Color.White.WithAlpha(0.7f));
        }
    }

    // ------------------------------------------------------------------ four in a row

    private static void FourInARow(PixelCanvas c)
    {
        GroundShadow(c, 150, 236, 104, 12);
        // The legs come before the board, which hides their tops. They end at y = 234 and the
        // board at y = 224, so about 10 pixels stick out.
        foreach (float lx in new[] { 78f, 206f })
            Part(c, CanvasPath.RoundedRect(lx, 200, 18, 34, 8), Palette.BoardVioletDark, O);
        var board = CanvasPath.RoundedRect(60, 82, 180, 142, 24);
        Part(c, board, Paint.Vertical(82, 224, Palette.BoardViolet.Lighter(0.25f), Palette.BoardViolet, Palette.BoardVioletDark), O);
        c.Fill(CanvasPath.RoundedRect(72, 88, 156, 14, 7), Color.White.WithAlpha(0.3f));
        // Indexed by row and then column, with the top row first: 0 is an empty hole, 1 a Pipo
        // colour piece and 2 a Bodo colour piece. The entry at [0, 2] is drawn at (170, 118). The
        // loop bounds below repeat the table's size.
        int[,] grid = { { 0, 0, 1, 0 }, { 0, 1, 2, 0 }, { 2, 1, 2, 1 } };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 4; i++)
            {
                float x = 90 + i * 40, y = 118 + j * 38;
                c.FillCircle(x, y, 16, Paint.Vertical(y - 16, y + 16, Palette.BoardVioletDark.Darker(0.35f), Palette.BoardVioletDark));
                if (grid[j, i] != 0) MiniPiece(c, x, y, 15, grid[j, i] == 1 ? Palette.PipoMain : Palette.BodoMain);
            }
        // a piece dropping in
        for (int k = 0; k < 3; k++) c.StrokeLine(118 + k * 12, 10 + k * 4, 118 + k * 12, 26 + k * 4, 5, Line.WithAlpha(0.25f));
        // x = 130 is the table's column 1, whose top hole is empty, so the piece is shown falling
        // into a free place.
        MiniPiece(c, 130, 52, 20, Palette.PipoMain, outline: O);
    }

    /// <summary>
    /// The ring, shine and shading are fractions of r, so a piece keeps its look at other sizes: r
    /// = 15 gives a ring of radius 9.3. The outline does not scale, so the caller passes it for
    /// larger pieces.
    /// </summary>
    internal static void MiniPiece(PixelCanvas c, float x, float y, float r, Color col, float outline = 3f)
    {
        Part(c, CanvasPath.Circle(x, y, r), Paint.Radial(V(x - r * 0.3f, y - r * 0.35f), r * 1.4f, col.Lighter(0.35f), col, col.Darker(0.2f)), outline);
        c.StrokeCircle(x, y, r * 0.62f, r * 0.12f, col.Darker(0.15f).WithAlpha(0.6f));
        c.FillEllipse(x - r * 0.32f, y - r * 0.4f, r * 0.28f, r * 0.16f, Color.White.WithAlpha(0.7f));
    }

    // ------------------------------------------------------------------ battleship

    private static void Battleship(PixelCanvas c)
    {
        // smoke
        foreach (var (x, y, r) in new[] { (194f, 46f, 12f), (210f, 28f, 15f), (232f, 16f, 11f) })
            Part(c, CanvasPath.Circle(x, y, r), Color.White, 4, Color.FromHex(0xB7C3D8));
        // chimney, cabin, mast and flag
        Part(c, CanvasPath.RoundedRect(166, 58, 28, 50, 6), Paint.Vertical(58, 108, Palette.Sun, Palette.GoldDark), O);
        c.Fill(CanvasPath.RoundedRect(166, 58, 28, 12, 4), Line);
        // The mast ends at y = 106 and the chimney at y = 108, both below the cabin's top edge at
        // 96. The cabin is drawn later and hides their feet.
        c.StrokeLine(122, 106, 122, 46, 6, Line);
        Part(c, new CanvasPath().AddRoundedPolygon(IconArt.Positive(V(124, 46), V(160, 58), V(124, 72)), 0.1f), Palette.PipoMain, 4);
        var cabin = CanvasPath.RoundedRect(96, 96, 106, 54, 12);
        Part(c, cabin, Paint.Vertical(96, 150, Color.White, Color.FromHex(0xE3EAF5)), O);
        for (int i = 0; i < 3; i++)
        {
            // The portholes fall at 118, 149 and 180, even about the cabin's middle at x = 149.
            float x = 118 + i * 31;
            Part(c, CanvasPath.Circle(x, 122, 9), Paint.Radial(V(x - 3, 119), 11, Color.FromHex(0xBFE8FF), Palette.Sea), 3.5f);
        }
        // hull
        var hull = new CanvasPath().AddRoundedPolygon(IconArt.Positive(V(40, 146), V(262, 146), V(226, 204), V(74, 204)), 0.08f);
        Part(c, hull, Paint.Vertical(146, 204, Color.FromHex(0xFF6B6B), Color.FromHex(0xD93A4A)), O);
        // The white band is wider and taller than needed, and the clip trims it to the slanted
        // hull, where it shows from y = 146 to y = 162.
        c.Save(); c.ClipTo(hull);
        c.Fill(CanvasPath.RoundedRect(30, 140, 240, 22, 0), Color.White);
        c.Restore();
        // The band has painted over the inner part of the hull's outline, so the outline is drawn
        // again once the clip is gone.
        c.Stroke(hull, O * 2, Line);
        // sea in front
        var sea = new CanvasPath().MoveTo(16, 196);
        // Six humps of 45 pixels run from x = 16 to x = 286, where the right side of the sea
        // begins. The control height alternates between 180 and 186, so the crests differ a
        // little. The water is drawn over the hull's lower edge, which makes the ship sit in it.
        for (int i = 0; i < 6; i++) sea.QuadTo(16 + i * 45 + 22, 180 + (i % 2) * 6, 16 + (i + 1) * 45, 196);
        sea.LineTo(286, 222).QuadTo(286, 244, 262, 244).LineTo(38, 244).QuadTo(16, 244, 16, 222).Close();
        Part(c, sea, Paint.Vertical(180, 244, Palette.Sea.Lighter(0.2f), Palette.Sea, Palette.BodoDark), O);
        for (int i = 0; i < 4; i++) c.StrokeArc(60 + i * 58, 222, 12, MathF.PI * 1.1f, MathF.PI * 0.8f, 4, Color.White.WithAlpha(0.7f));
        // splash
        foreach (var (x, y, r) in new[] { (34f, 150f, 7f), (22f, 126f, 5f), (46f, 120f, 6f) })
            Part(c, Drop(x, y, r, r * 2.2f), Color.FromHex(0xBFE8FF), 3, Palette.BodoDark);
    }

    // ------------------------------------------------------------------ guess who

    private static void WhosWho(PixelCanvas c)
    {
        GroundShadow(c, 150, 236, 110, 12);
        c.Save();
        // The card and the portrait are described around (0, 0), so one transform tilts them
        // together about (120, 124).
        c.Transform = Matrix3x2.CreateRotation(-0.1f) * Matrix3x2.CreateTranslation(120, 124) * c.Transform;
        var card = CanvasPath.RoundedRect(-72, -92, 144, 184, 22);
        c.DropShadow(card, 2, 5, 5, new Color(0.1f, 0.1f, 0.3f, 0.25f));
        Part(c, card, Paint.Vertical(-92, 92, Color.White, Color.FromHex(0xEAF3FF)), O);
        // A second Save nests the clip inside the tilt. The clip leaves a 12 pixel border on the
        // card and cuts the shoulders, which extend well below the window. The first Restore
        // further down ends the clip and the second ends the tilt.
        c.Save(); c.ClipTo(CanvasPath.RoundedRect(-60, -80, 120, 160, 14));
        c.Fill(CanvasPath.RoundedRect(-60, -80, 120, 160, 14), Color.FromHex(0xCDEBFF));
        // a friendly kid: shoulders, head, hair
        Part(c, CanvasPath.Ellipse(0, 92, 66, 52), Palette.Mint, 4);
        Part(c, CanvasPath.Circle(0, -4, 40), Paint.Radial(V(-10, -16), 50, Color.FromHex(0xFFE3C4), Color.FromHex(0xF6C193)), 4);
        // The hair follows the head, so its lower curve covers the forehead, and the eyes are
        // drawn after both.
        var hair = new CanvasPath().MoveTo(-42, -4).CubicTo(-46, -56, 40, -64, 42, -10).CubicTo(24, -30, -6, -34, -42, -4).Close();
        Part(c, hair, Color.FromHex(0x7A4A2A), 4);
        c.FillCircle(-14, 2, 5, Line); c.FillCircle(14, 2, 5, Line);
        c.FillCircle(-12.5f, 0.5f, 1.6f, Color.White); c.FillCircle(15.5f, 0.5f, 1.6f, Color.White);
        Blush(c, -24, 14, 7, 4); Blush(c, 24, 14, 7, 4);
        c.Stroke(new CanvasPath().MoveTo(-10, 16).QuadTo(0, 25, 10, 16), 4, Line);
        c.Restore();
        c.Restore();
        // magnifying glass with a question mark
        c.Save();
        // The turn swings the handle's far end from (0, 42) to about 29 right of and 31 below
        // (236, 212). The handle is drawn before the lens, so the rim lies on top where they meet.
        c.Transform = Matrix3x2.CreateRotation(-0.75f) * Matrix3x2.CreateTranslation(236, 212) * c.Transform;
        Part(c, CanvasPath.RoundedRect(-10, -6, 20, 48, 9), Paint.Linear(V(-10, 0), V(10, 0), Color.FromHex(0xFF7A9C), Palette.Berry), O);
        c.Restore();
        var lens = CanvasPath.Circle(198, 150, 50);
        // The glass is a little over half opaque, so the card still shows through behind the
        // question mark.
        c.Fill(lens, Color.FromHex(0xDFF4FF, 0.55f));
        Letter(c, '?', 184, 124, 52, 11, Palette.Grape);
        Shine(c, 180, 130, 18, 9, -0.7f, 0.8f);
        // The rim is 28 pixels of ink with 16 pixels of gold on top, which leaves a 6 pixel edge
        // inside and out.
        c.Stroke(lens, 18 + O * 2, Line);
        c.Stroke(lens, 16, Paint.Linear(V(150, 100), V(250, 200), Palette.Sun.Lighter(0.3f), Palette.Gold, Palette.GoldDark));
    }

    // ------------------------------------------------------------------ dots and boxes

    private static void DotsAndBoxes(PixelCanvas c)
    {
        PaperCard(c, 54, 30, 192, 200, -0.04f);
        // X and Y turn a dot's column and row, 0 to 3, into pixels. Dots are 44 apart, the same as
        // the side of the filled boxes, so dot (3, 3) is at (218, 196).
        float X(int i) => 86 + i * 44;
        float Y(int j) => 64 + j * 44;
        var orange = Palette.PipoMain; var blue = Palette.BodoMain;
        // owned boxes
        c.Fill(CanvasPath.RoundedRect(X(0), Y(0), 44, 44, 4), orange.Lighter(0.55f));
        Sparkle(c, X(0) + 22, Y(0) + 22, 12, orange);
        c.Fill(CanvasPath.RoundedRect(X(1), Y(1), 44, 44, 4), blue.Lighter(0.6f));
        Sparkle(c, X(1) + 22, Y(1) + 22, 12, blue);
        // Takes two dots by column and row. The darker, wider line beneath leaves a 2 pixel edge
        // on either side.
        void L(int i0, int j0, int i1, int j1, Color col)
        {
            c.StrokeLine(X(i0), Y(j0), X(i1), Y(j1), 12, col.Darker(0.3f));
            c.StrokeLine(X(i0), Y(j0), X(i1), Y(j1), 8, col);
        }
        // These four lines close the box at (0, 0), the one filled in orange above. The next four
        // close the blue box at (1, 1). A filled box and its lines have to be changed together.
        L(0, 0, 1, 0, orange); L(0, 0, 0, 1, orange); L(0, 1, 1, 1, orange); L(1, 0, 1, 1, orange);
        L(1, 2, 2, 2, blue); L(2, 1, 2, 2, blue); L(1, 1, 2, 1, blue); L(1, 1, 1, 2, blue);
        // Loose lines that complete no box, so no further box needs a fill.
        L(2, 0, 3, 0, orange); L(3, 1, 3, 2, blue); L(0, 2, 0, 3, orange); L(2, 3, 3, 3, blue);
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                // Dots come after the lines and hide the ends where they meet.
                c.FillCircle(X(i), Y(j), 8, Line);
                c.FillCircle(X(i) - 2, Y(j) - 2.5f, 2.4f, Color.White.WithAlpha(0.6f));
            }
    }

    /// <summary>A cream sheet of paper with a soft shadow, turned slightly.</summary>
    private static void PaperCard(PixelCanvas c, float x, float y, float w, float h, float angle)
    {
        // The turn applies to the sheet alone. Whatever the caller draws next is upright unless
        // the caller sets the same turn itself, as WordSearch does.
        c.Save();
        c.RotateAround(angle, x + w / 2, y + h / 2);
        var card = CanvasPath.RoundedRect(x, y, w, h, 24);
        c.DropShadow(card, 0, 8, 7, new Color(0.1f, 0.08f, 0.3f, 0.3f));
        Part(c, card, Paint.Vertical(y, y + h, Palette.Paper, Palette.Cream), O);
        c.Restore();
    }

    // ------------------------------------------------------------------ SOS

    private static void Sos(PixelCanvas c)
    {
        GroundShadow(c, 150, 220, 124, 12);
        var colours = new[] { Palette.BodoMain, Palette.PipoMain, Palette.Berry };
        var letters = new[] { 'S', 'O', 'S' };
        // The middle tile sits at y = 122 and the outer two at 134. The tiles and their letters
        // both read this height, so they move together.
        float Cy(int i) => 130 + (i == 1 ? -8 : 4);
        // A space makes LetterTile leave the face blank. The letters have to wait until the
        // scoring line is drawn, or it would cross over them.
        for (int i = 0; i < 3; i++) LetterTile(c, 62 + i * 88, Cy(i), 80, (i - 1) * 0.09f, colours[i], ' ');
        // the line that scores runs under the letters
        var strike = new CanvasPath().MoveTo(30, 140).QuadTo(150, 114, 272, 136);
        c.Stroke(strike, 16, Line);
        c.Stroke(strike, 9, Palette.Sun);
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            // Repeats the tile's angle and centre from the loop above so that the letter lands on
            // its tile. A change to one must be made to the other.
            c.Transform = Matrix3x2.CreateRotation((i - 1) * 0.09f) * Matrix3x2.CreateTranslation(62 + i * 88, Cy(i)) * c.Transform;
            // The 0.56 and the offsets below follow LetterTile's own layout for a size of 80,
            // where size * 0.03 is the 2.4 used here. The first letter drawn is a faint shadow,
            // 1.5 right and 2.5 down.
            float ls = 80 * 0.56f;
            Letter(c, letters[i], -ls * 0.35f + 1.5f, -ls * 0.5f + 2.4f + 2.5f, ls, 80 * 0.15f, Line.WithAlpha(0.35f));
            Letter(c, letters[i], -ls * 0.35f, -ls * 0.5f + 2.4f, ls, 80 * 0.14f, Color.White);
            c.Restore();
        }
        Sparkle(c, 262, 52, 14, Palette.Sun);
        Sparkle(c, 34, 64, 10, Palette.Sun);
    }

    /// <summary>A glossy rounded letter tile with a lip.</summary>
    internal static void LetterTile(PixelCanvas c, float cx, float cy, float size, float angle, Color col, char letter, Color? letterColour = null)
    {
        c.Save();
        c.Transform = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(cx, cy) * c.Transform;
        float h = size / 2;
        // The lip is the tile's own shape moved down by 8 percent of its size, 6.4 pixels for a
        // size of 80, and drawn first so that the face covers the rest.
        Part(c, CanvasPath.RoundedRect(-h, -h + size * 0.08f, size, size, size * 0.24f), col.Darker(0.3f), O);
        var tile = CanvasPath.RoundedRect(-h, -h, size, size, size * 0.24f);
        Part(c, tile, Paint.Vertical(-h, h, col.Lighter(0.3f), col), O);
        c.Fill(CanvasPath.RoundedRect(-h + size * 0.12f, -h + size * 0.07f, size * 0.76f, size * 0.2f, size * 0.1f), Color.White.WithAlpha(0.35f));
        // A space means a blank tile. Otherwise the letter is centred as a box 0.7 ls wide and ls
        // high, then lowered slightly: a size of 80 gives ls = 44.8 and a top left corner near
        // (-15.7, -20).
        if (letter != ' ')
        {
            float ls = size * 0.56f;
            // Without a colour from the caller the letter is white.
            Letter(c, letter, -ls * 0.35f, -ls * 0.5f + size * 0.03f, ls, size * 0.13f, letterColour ?? Color.White);
        }
        c.Restore();
    }

    // ------------------------------------------------------------------ snakes and ladders

    private static void SnakesAndLadders(PixelCanvas c)
    {
        GroundShadow(c, 150, 236, 112, 12);
        var board = CanvasPath.RoundedRect(46, 40, 208, 188, 26);
        c.Fill(CanvasPath.RoundedRect(46, 48, 208, 188, 26), Color.FromHex(0x4FA84A));
        Part(c, board, Color.FromHex(0xFFF6DC), O);
        // The squares have sharp corners, so the clip is what keeps the outer ones inside the
        // board's rounded corners.
        c.Save(); c.ClipTo(board);
        // Four by four squares of 52 × 47 fill the 208 × 188 board exactly. Squares whose column
        // and row add up to an even number are green, starting at the top left.
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
                if ((i + j) % 2 == 0) c.Fill(CanvasPath.RoundedRect(46 + i * 52, 40 + j * 47, 52, 47, 0), Color.FromHex(0xBDEBA8));
        c.Restore();
        // The green squares cover the inner part of the board's outline, so it is drawn again
        // after the clip ends.
        c.Stroke(board, O * 2, Line);

        // ladder
        var l0 = V(76, 206); var l1 = V(138, 58);
        // nrm is at right angles to the ladder and 17 long, about (15.7, 6.6). It is half a rung,
        // and adding or subtracting it moves from the centre line to a rail.
        var dir = Vector2.Normalize(l1 - l0); var nrm = V(-dir.Y, dir.X) * 17;
        // Five rungs at sixths of the length leave both ends of the ladder clear. The third is
        // centred halfway, at (107, 132). They are drawn before the rails so that the rails cover
        // their ends.
        for (int k = 1; k <= 5; k++)
        {
            var p = Vector2.Lerp(l0, l1, k / 6f);
            c.StrokeLine(p.X - nrm.X, p.Y - nrm.Y, p.X + nrm.X, p.Y + nrm.Y, 8 + O * 2, Line);
            c.StrokeLine(p.X - nrm.X, p.Y - nrm.Y, p.X + nrm.X, p.Y + nrm.Y, 8, Palette.Wood.Lighter(0.15f));
        }
        foreach (float s in new[] { -1f, 1f })
        {
            var a = l0 + nrm * s; var b = l1 + nrm * s;
            c.StrokeLine(a.X, a.Y, b.X, b.Y, 10 + O * 2, Line);
            c.StrokeLine(a.X, a.Y, b.X, b.Y, 10, Paint.Linear(a, b, Palette.WoodDark, Palette.Wood));
        }

        // a smiling snake
        var body = new CanvasPath().AddSmoothOpen(V(206, 78), V(232, 114), V(190, 140), V(226, 176), V(182, 206));
        // The body starts at (206, 78), which lies under the head drawn later, so its round end
        // does not show.
        c.Stroke(body, 26 + O * 2, Line);
        c.Stroke(body, 26, Paint.Linear(V(200, 70), V(190, 210), Color.FromHex(0x7FE07A), Palette.Leaf));
        foreach (var s in new[] { V(229, 112), V(194, 140), V(222, 174) })
            c.FillCircle(s.X, s.Y, 5, Palette.Sun);
        var head = CanvasPath.Ellipse(204, 70, 26, 21);
        Part(c, head, Paint.Radial(V(196, 62), 30, Color.FromHex(0x9BEB8F), Palette.Leaf), O);
        c.FillCircle(196, 64, 6, Color.White); c.FillCircle(214, 64, 6, Color.White);
        c.FillCircle(197, 65, 3.5f, Line); c.FillCircle(215, 65, 3.5f, Line);
        c.Stroke(new CanvasPath().MoveTo(198, 78).QuadTo(205, 83, 212, 78), 3, Line);
        // The tongue is one path with three strokes: from the head to the fork at (176, 88), then
        // a prong each way. Each MoveTo returns to the fork.
        c.Stroke(new CanvasPath().MoveTo(188, 80).LineTo(176, 88).MoveTo(176, 88).LineTo(170, 84).MoveTo(176, 88).LineTo(172, 94), 3, Palette.Berry);
        Blush(c, 188, 74, 5, 3, 0.7f); Blush(c, 222, 74, 5, 3, 0.7f);
    }

    // ------------------------------------------------------------------ tic-tac-toe

    private static void TicTacToe(PixelCanvas c)
    {
        PaperCard(c, 56, 24, 188, 210, 0.03f);
        var ink = Color.FromHex(0x7C6CF2);
        // The two fractions give one upright and one level line per pass, near x = 123 and 177 and
        // y = 99 and 159. Their ends are 2 pixels out of true, so the grid looks drawn by hand.
        foreach (float t in new[] { 1f / 3, 2f / 3 })
        {
            float x = 68 + 164 * t, y = 40 + 178 * t;
            c.StrokeLine(x, 46, x + 2, 212, 9, ink);
            c.StrokeLine(74, y, 226, y - 2, 9, ink);
        }
        // Cell centres use the same origin and spans as the lines above, so the middle cell is at
        // (150, 129). Changing 68, 164, 40 or 178 in one place alone would push the marks off
        // their cells.
        float Cx(int i) => 68 + 164 * (i + 0.5f) / 3;
        float Cy(int j) => 40 + 178 * (j + 0.5f) / 3;
        // Three crosses and two noughts, a position that can occur in play with no line of three
        // yet.
        TicTacToeArt.DrawX(c, Cx(0), Cy(0), 0.2f);
        TicTacToeArt.DrawO(c, Cx(1), Cy(1), 0.2f);
        TicTacToeArt.DrawX(c, Cx(2), Cy(0), 0.2f);
        TicTacToeArt.DrawO(c, Cx(0), Cy(2), 0.2f);
        TicTacToeArt.DrawX(c, Cx(2), Cy(2), 0.2f);
    }

    // ------------------------------------------------------------------ hangman

    private static void Hangman(PixelCanvas c)
    {
        GroundShadow(c, 150, 230, 124, 12);
        var tiles = new[] { ('A', Palette.BodoMain), (' ', Color.White), ('B', Palette.PipoMain) };
        for (int i = 0; i < 3; i++)
        {
            float cx = 64 + i * 86, cy = 132;
            var (ch, col) = tiles[i];
            // The space in the table marks the unknown letter. LetterTile would leave it blank, so
            // it is swapped for a purple question mark on a pale, upright tile.
            if (ch == ' ')
            {
                LetterTile(c, cx, cy, 74, 0, Color.FromHex(0xF1F4FB), '?', Palette.Grape);
            }
            else LetterTile(c, cx, cy, 74, (i - 1) * 0.08f, col, ch);
            // The ink line is 6 pixels wider than the coloured one, leaving 3 around it. Yellow
            // marks the place of the missing letter.
            c.StrokeLine(cx - 30, 196, cx + 30, 196, 12, Line);
            c.StrokeLine(cx - 30, 196, cx + 30, 196, 6, i == 1 ? Palette.Sun : Color.White);
        }
        // a chunky pencil writing the next letter
        c.Save();
        // The pencil is described upright with its tip at (0, 50). The turn brings the tip to
        // about (204, 86), pointing down and left towards the tiles.
        c.Transform = Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(236, 48) * c.Transform;
        Part(c, CanvasPath.RoundedRect(-12, -44, 24, 70, 6), Paint.Linear(V(-12, 0), V(12, 0), Palette.Sun.Lighter(0.2f), Palette.Sun, Palette.GoldDark), O);
        Part(c, CanvasPath.RoundedRect(-12, -54, 24, 16, 6), Palette.Blush, O);
        Part(c, new CanvasPath().AddPolygon(IconArt.Positive(V(-12, 26), V(12, 26), V(0, 50))), Color.FromHex(0xF6D7A7), O);
        // The lead is the end of the wooden cone: 8 pixels above the tip the cone is 4 wide on
        // either side, so the two edges meet exactly.
        c.FillPolygon(Line, V(-4, 42), V(4, 42), V(0, 50));
        c.Restore();
        Sparkle(c, 40, 52, 12, Palette.Sun);
    }

    // ------------------------------------------------------------------ word search

    private static void WordSearch(PixelCanvas c)
    {
        PaperCard(c, 40, 22, 196, 206, -0.05f);
        // The loops read four letters from four rows, so a row needs at least four characters. The
        // word to find is the second row, which the capsule's position and the colour test j == 1
        // both assume.
        string[] rows = { "BOLT", "CATS", "ENUG", "PROD" };
        c.Save();
        // The same angle as the sheet, about the sheet's centre: 40 + 196 / 2 = 138 and 22 + 206 /
        // 2 = 125. If the card moves or turns, these numbers must follow.
        c.RotateAround(-0.05f, 138, 125);
        // the found word, ringed with a soft capsule
        var capsule = CanvasPath.RoundedRect(54, 78, 168, 42, 21);
        // The marker goes down before the letters, so they stay crisp on top of it.
        c.Fill(capsule, Palette.Sun.WithAlpha(0.55f));
        c.Stroke(capsule, 5, Palette.GoldDark);
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                float x = 62 + i * 42, y = 40 + j * 44;
                Letter(c, rows[j][i], x + 5, y + 4, 28, 6, j == 1 ? Palette.PipoDark : Color.FromHex(0x5A5278));
            }
        c.Restore();
        // magnifying glass
        c.Save();
        // The sheet's tilt has already been restored, so the glass is placed in plain icon
        // coordinates. As in WhosWho, the handle precedes the lens so that the rim covers the
        // join.
        c.Transform = Matrix3x2.CreateRotation(-0.75f) * Matrix3x2.CreateTranslation(262, 226) * c.Transform;
        Part(c, CanvasPath.RoundedRect(-9, -6, 18, 40, 8), Paint.Linear(V(-9, 0), V(9, 0), Color.FromHex(0x7FB8FF), Palette.BodoDark), O);
        c.Restore();
        var lens = CanvasPath.Circle(230, 180, 36);
        // Half opaque, so the letters beneath the lens can still be seen.
        c.Fill(lens, Color.FromHex(0xDFF4FF, 0.5f));
        Shine(c, 218, 166, 12, 6, -0.7f, 0.8f);
        c.Stroke(lens, 14 + O * 2, Line);
        c.Stroke(lens, 12, Paint.Linear(V(190, 140), V(270, 220), Color.FromHex(0x9ED0FF), Palette.BodoMain, Palette.BodoDark));
    }
}
