/*
 * Paints the icon in a fixed 512-unit design space that one scale fits to the requested pixel
 * size. PaintIcon owns the canvas and returns its image, while Draw layers badge, rays, two heads
 * and star from back to front.
 */
using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>The application's icon: Bodo and Pipo's heads on a round golden badge, at any square size.</summary>
public static class AppIconArt
{
    private const float Design = 512f;

    public static PictureImage PaintIcon(int size)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), "an icon is at least 16 pixels");
        using var c = new PixelCanvas(size, size);
        // Set before drawing, as Draw multiplies its own placements onto it; a size of 128 gives
        // 0.25.
        c.Transform = Matrix3x2.CreateScale(size / Design);
        Draw(c);
        return c.ToImage();
    }

    private static void Draw(PixelCanvas c)
    {
        var badge = CanvasPath.RoundedRect(22, 22, 468, 468, 110);
        GoldBadge(c, badge, V(256, 200), 330, 12, shadowAlpha: 0.3f);
        Rays(c, badge, 256, 280, 12, 400, 0.12f, 0.2f);

        c.Save();
        // Factors apply from left to right: the pivot goes to the origin, is turned and shrunk
        // there, then placed, and the canvas scale comes last.
        c.Transform = Matrix3x2.CreateTranslation(-256, -262) * Matrix3x2.CreateRotation(-0.12f) * Matrix3x2.CreateScale(0.62f) * Matrix3x2.CreateTranslation(168, 300) * c.Transform;
        CharacterArt.WithOutline(1.6f, () => CharacterArt.DrawBodo(c, Mood.Happy, headOnly: true));
        c.Restore();
        c.Save();
        c.Transform = Matrix3x2.CreateTranslation(-256, -206) * Matrix3x2.CreateRotation(0.12f) * Matrix3x2.CreateScale(0.64f) * Matrix3x2.CreateTranslation(350, 290) * c.Transform;
        CharacterArt.WithOutline(1.6f, () => CharacterArt.DrawPipo(c, Mood.Happy, headOnly: true));
        c.Restore();

        GoldStar(c, 256, 82, 50, 8, -MathF.PI / 2 + 0.12f);
    }
}
