/*
 * Paints the word search board and its magnifier in code, through two painters that Register hands
 * to Toon by name. Both work back to front, so the order of calls decides what covers what. The
 * cell squares follow BoardSize, Pitch and Cells, but the frame and page use fixed numbers that
 * suit a side of 960, so a changed constant moves the squares without the paper.
 */
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>
/// Word search: a puzzle page in a violet frame with a soft square under every letter, and a
/// magnifying glass for the title.
/// </summary>
public static class WordSearchArt
{
    /// <summary>The board picture's side; its 8 × 8 cells are <see cref="Pitch"/> apart, centred.</summary>
    public const int BoardSize = 960, Pitch = 110, Cells = 8;

    public static void Register()
    {
        Toon.Register("ws_board", BoardSize, BoardSize, Board, 0.75f);
        Toon.Register("ws_magnifier", 256, 256, Magnifier);
    }

    private static void Board(PixelCanvas c)
    {
        var frame = CanvasPath.RoundedRect(12, 8, 936, 936, 64);
        c.DropShadow(frame, 0, 16, 20, new Color(0.15f, 0.1f, 0.3f, 0.32f));
        c.Fill(CanvasPath.RoundedRect(12, 22, 936, 936, 64), Palette.BoardVioletDark);
        c.Fill(frame, Paint.Vertical(8, 944, Palette.Grape.Lighter(0.25f), Palette.Grape, Palette.BoardViolet));
        c.Stroke(frame, 7, Palette.BoardVioletDark);
        // Little stars on the frame, like stickers on a puzzle book.
        var dice = new Dice(13);
        for (int i = 0; i < 14; i++)
        {
            bool side = i % 2 == 0;
            float along = dice.Range(60, 900);
            // The remainder of i / 4 picks the edge: 0 left (x 24), 1 top (y 22), 2 right (x 936),
            // 3 bottom (y 934), all on the strip of frame outside the page.
            float x = side ? (i % 4 == 0 ? 24 : 936) : along, y = side ? along : (i % 4 == 1 ? 22 : 934);
            c.Fill(CanvasPath.Star(x, y, 5, 9, 4, 0.3f), Color.White.WithAlpha(0.55f));
        }
        var page = CanvasPath.RoundedRect(36, 32, 888, 888, 40);
        c.Fill(page, Paint.Radial(V(330, 280), 900, Color.White, Palette.Paper, Color.FromHex(0xF6EED8)));
        c.Save();
        c.ClipTo(page);
        c.FillInnerShadow(page, Color.FromHex(0x3A31B5, 0.35f), 14, 0, -8);
        c.Restore();
        // (960 - 8 * 110) / 2 = 40, so cells span 40 to 920; the inset of 7 below leaves 96-wide
        // squares with gaps of 14.
        float origin = (BoardSize - Cells * Pitch) / 2f;
        for (int x = 0; x < Cells; x++)
            for (int y = 0; y < Cells; y++)
            {
                float cx = origin + x * Pitch, cy = origin + y * Pitch;
                var tint = (x + y) % 2 == 0 ? Color.FromHex(0xEFE4FF, 0.75f) : Color.FromHex(0xFFF1D6, 0.8f);
                c.Fill(CanvasPath.RoundedRect(cx + 7, cy + 7, Pitch - 14, Pitch - 14, 24), tint);
            }
        Shine(c, 190, 30, 120, 9, 0f, 0.4f);
    }

    private static void Magnifier(PixelCanvas c)
    {
        GroundShadow(c, 128, 236, 80, 12);
        // Built with its top centre at the origin, so it turns about that end before moving to
        // (150, 150), which lies under the rim painted next; swapping the matrices would swing it
        // about the canvas corner.
        var handle = CanvasPath.RoundedRect(-18, 0, 36, 96, 18).Transformed(
            System.Numerics.Matrix3x2.CreateRotation(-0.75f) * System.Numerics.Matrix3x2.CreateTranslation(150, 150));
        Part(c, handle, Paint.Vertical(150, 230, Palette.PipoMain, Palette.PipoDark), 7);
        var rim = CanvasPath.Ring(104, 104, 82, 60);
        Part(c, rim, Paint.Vertical(22, 186, Palette.Sun, Palette.GoldDark), 7);
        var glass = CanvasPath.Circle(104, 104, 60);
        c.Fill(glass, Paint.Radial(V(84, 80), 90, Color.FromHex(0xE9F8FF), Color.FromHex(0xA6DEFF)));
        Shine(c, 82, 78, 26, 12, -0.7f, 0.8f);
        c.Stroke(glass, 4, Color.FromHex(0x5AAFE0, 0.6f));
    }
}
