using System.Numerics;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>Where the canvas sits inside a window: a uniform scale and the offset of its top-left corner.</summary>
public readonly record struct LetterboxFit(float Scale, float OffsetX, float OffsetY, float Width, float Height)
{
    public float WindowWidth => Width + 2 * OffsetX;
    public float WindowHeight => Height + 2 * OffsetY;
}

/// <summary>
/// The canvas of the window's shape (<see cref="ScreenMetrics"/>) scaled whole into the window and
/// centred; what lies around it is drawn too (backgrounds cover the whole window), so there are no
/// bars. Window coordinates have their origin top-left with y down; canvas coordinates are the
/// engine's: origin at the canvas centre, y up.
/// </summary>
public static class Letterbox
{
    /// <summary>The fit of the canvas that the window's shape gets.</summary>
    public static LetterboxFit Fit(float windowWidth, float windowHeight)
        => Fit(windowWidth, windowHeight, ScreenMetrics.ForWindow(windowWidth, windowHeight).Canvas);

    public static LetterboxFit Fit(float windowWidth, float windowHeight, Vector2 canvas)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new LetterboxFit(0, 0, 0, 0, 0);
        var scale = ScreenMetrics.PixelsPerUnit(canvas, windowWidth, windowHeight);
        var w = canvas.X * scale;
        var h = canvas.Y * scale;
        return new LetterboxFit(scale, (windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>A window pixel as a canvas point. Points beside the canvas land outside it.</summary>
    public static Vector2 WindowToCanvas(Vector2 window, LetterboxFit fit)
    {
        if (fit.Scale <= 0) return Vector2.Zero;
        var cx = fit.OffsetX + fit.Width / 2f;
        var cy = fit.OffsetY + fit.Height / 2f;
        return new Vector2((window.X - cx) / fit.Scale, (cy - window.Y) / fit.Scale);
    }

    public static Vector2 CanvasToWindow(Vector2 canvas, LetterboxFit fit)
        => new(fit.OffsetX + fit.Width / 2f + canvas.X * fit.Scale, fit.OffsetY + fit.Height / 2f - canvas.Y * fit.Scale);

    /// <summary>A canvas point as a pixel of a canvas image of the given size (top-left origin, y down).</summary>
    public static Vector2 CanvasToPixel(Vector2 canvas,
        float canvasWidth = Runtime.CanvasWidth, float canvasHeight = Runtime.CanvasHeight)
        => new(canvas.X + canvasWidth / 2f, canvasHeight / 2f - canvas.Y);

    /// <summary>
    /// The canvas-to-pixel mapping as a matrix, to follow a node's world transform, for a target
    /// of the given pixel size with the canvas centre in its middle at <paramref name="pixelsPerUnit"/>.
    /// </summary>
    public static Matrix3x2 CanvasToPixelMatrix(float targetWidth, float targetHeight, float pixelsPerUnit)
        => new(pixelsPerUnit, 0, 0, -pixelsPerUnit, targetWidth / 2f, targetHeight / 2f);

    /// <summary>The full portrait canvas image at one pixel per unit.</summary>
    public static Matrix3x2 CanvasToPixelMatrix() => CanvasToPixelMatrix(Runtime.CanvasWidth, Runtime.CanvasHeight, 1f);

    /// <summary>Share of the monitor a window takes when it opens without a remembered size.</summary>
    public const float MonitorShare = 0.8f;

    /// <summary>
    /// The window size to open with: a given size as it is (one side given: the other follows the
    /// monitor's shape), else about 80 % of the monitor in the monitor's shape (landscape on a
    /// landscape monitor, portrait on a portrait one).
    /// </summary>
    public static (int Width, int Height) OpeningWindowSize(int monitorWidth, int monitorHeight, int? width = null, int? height = null)
    {
        float aspect = monitorWidth > 0 && monitorHeight > 0 ? (float)monitorWidth / monitorHeight : 9f / 16f;
        if (width is > 0 && height is > 0) return (width.Value, height.Value);
        if (height is > 0) return (Math.Max(1, (int)MathF.Round(height.Value * aspect)), height.Value);
        if (width is > 0) return (width.Value, Math.Max(1, (int)MathF.Round(width.Value / aspect)));
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        return (Math.Max(1, (int)MathF.Round(monitorWidth * MonitorShare)), Math.Max(1, (int)MathF.Round(monitorHeight * MonitorShare)));
    }

    /// <summary>Whether a remembered window (position and size) still lies mostly on the monitor.</summary>
    public static bool FitsMonitor(int x, int y, int w, int h, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (w < 135 || h < 135 || monitorWidth <= 0 || monitorHeight <= 0) return false;
        if (w > monitorWidth || h > monitorHeight) return false;
        int cx = x + w / 2, cy = y + h / 2;
        return cx >= monitorX && cx < monitorX + monitorWidth && cy >= monitorY && cy < monitorY + monitorHeight;
    }
}
