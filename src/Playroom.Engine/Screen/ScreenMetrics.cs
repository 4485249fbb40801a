using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// The shape the screens are laid out for. A window at least as tall as it is wide gets the
/// portrait canvas of 1080 × 1920; a wider one a landscape canvas 1080 high whose width follows
/// the window between 4:3 and 21:9. <see cref="Visible"/> is the whole window in canvas units
/// (never smaller than the canvas): backgrounds cover it, so no window shape shows bars.
/// Canvas units have their origin at the centre, y up, and the canvas sits centred in the window.
/// </summary>
public readonly record struct ScreenMetrics(Vector2 Canvas, Vector2 Visible)
{
    public const float PortraitWidth = 1080f, PortraitHeight = 1920f;
    public const float LandscapeHeight = 1080f;
    /// <summary>The narrowest landscape canvas (4:3): side panels need room beside a board.</summary>
    public const float MinLandscapeWidth = LandscapeHeight * 4f / 3f;
    /// <summary>The widest landscape canvas (21:9); wider windows show more background.</summary>
    public const float MaxLandscapeWidth = LandscapeHeight * 21f / 9f;

    public static readonly ScreenMetrics Portrait = new(new Vector2(PortraitWidth, PortraitHeight), new Vector2(PortraitWidth, PortraitHeight));

    public bool IsLandscape => Canvas.X > Canvas.Y;
    public float Width => Canvas.X;
    public float Height => Canvas.Y;

    /// <summary>
    /// The layout for a window of the given pixel size. A scene without a landscape layout
    /// (<paramref name="landscape"/> false) keeps the portrait canvas in a wide window, with the
    /// background reaching the sides.
    /// </summary>
    public static ScreenMetrics ForWindow(float windowWidth, float windowHeight, bool landscape = true)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return Portrait;
        Vector2 canvas = windowWidth <= windowHeight || !landscape
            ? new Vector2(PortraitWidth, PortraitHeight)
            : new Vector2(MathF.Round(Math.Clamp(LandscapeHeight * windowWidth / windowHeight, MinLandscapeWidth, MaxLandscapeWidth)), LandscapeHeight);
        float scale = PixelsPerUnit(canvas, windowWidth, windowHeight);
        var visible = new Vector2(MathF.Max(canvas.X, windowWidth / scale), MathF.Max(canvas.Y, windowHeight / scale));
        return new ScreenMetrics(canvas, visible);
    }

    /// <summary>Window pixels per canvas unit: the canvas fits the window whole.</summary>
    public static float PixelsPerUnit(Vector2 canvas, float windowWidth, float windowHeight)
        => MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);

    public float PixelsPerUnitIn(float windowWidth, float windowHeight) => PixelsPerUnit(Canvas, windowWidth, windowHeight);

    /// <summary>Canvas rectangle edges: left, right, top, bottom (centre origin, y up).</summary>
    public float Left => -Canvas.X / 2f;
    public float Right => Canvas.X / 2f;
    public float Top => Canvas.Y / 2f;
    public float Bottom => -Canvas.Y / 2f;
}
