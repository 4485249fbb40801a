using System.Numerics;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>Where the canvas sits inside a window: a uniform scale and the offset of its top-left corner.</summary>
public readonly record struct LetterboxFit(float Scale, float OffsetX, float OffsetY, float Width, float Height);

/// <summary>
/// The canvas is scaled into the window keeping its aspect ratio, with bars on two sides.
/// Window coordinates have their origin top-left with y down; canvas coordinates are the
/// engine's: origin at the canvas centre, y up.
/// </summary>
public static class Letterbox
{
    public static LetterboxFit Fit(float windowWidth, float windowHeight,
        float canvasWidth = Runtime.CanvasWidth, float canvasHeight = Runtime.CanvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new LetterboxFit(0, 0, 0, 0, 0);
        var scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        var w = canvasWidth * scale;
        var h = canvasHeight * scale;
        return new LetterboxFit(scale, (windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>A window pixel as a canvas point. Points in the bars land outside the canvas.</summary>
    public static Vector2 WindowToCanvas(Vector2 window, LetterboxFit fit,
        float canvasWidth = Runtime.CanvasWidth, float canvasHeight = Runtime.CanvasHeight)
    {
        if (fit.Scale <= 0) return Vector2.Zero;
        var px = (window.X - fit.OffsetX) / fit.Scale;
        var py = (window.Y - fit.OffsetY) / fit.Scale;
        return new Vector2(px - canvasWidth / 2f, canvasHeight / 2f - py);
    }

    public static Vector2 CanvasToWindow(Vector2 canvas, LetterboxFit fit,
        float canvasWidth = Runtime.CanvasWidth, float canvasHeight = Runtime.CanvasHeight)
    {
        var p = CanvasToPixel(canvas, canvasWidth, canvasHeight);
        return new Vector2(fit.OffsetX + p.X * fit.Scale, fit.OffsetY + p.Y * fit.Scale);
    }

    /// <summary>A canvas point as a pixel of the 1080 × 1920 canvas image (top-left origin, y down).</summary>
    public static Vector2 CanvasToPixel(Vector2 canvas,
        float canvasWidth = Runtime.CanvasWidth, float canvasHeight = Runtime.CanvasHeight)
        => new(canvas.X + canvasWidth / 2f, canvasHeight / 2f - canvas.Y);

    /// <summary>
    /// The canvas-to-pixel mapping as a matrix, to follow a node's world transform, for a target of
    /// the given pixel size (the full canvas by default, or the window's letterboxed area).
    /// </summary>
    public static Matrix3x2 CanvasToPixelMatrix(float targetWidth = Runtime.CanvasWidth, float targetHeight = Runtime.CanvasHeight)
    {
        var k = targetWidth / Runtime.CanvasWidth;
        return new(k, 0, 0, -k, targetWidth / 2f, targetHeight / 2f);
    }

    /// <summary>Window size for a portrait 9:16 window about 90 % of the monitor's height.</summary>
    public static (int Width, int Height) PortraitWindowSize(int monitorWidth, int monitorHeight, int? width = null, int? height = null)
    {
        if (width is > 0 && height is > 0) return (width.Value, height.Value);
        if (height is > 0) return (Math.Max(1, (int)MathF.Round(height.Value * 9f / 16f)), height.Value);
        if (width is > 0) return (width.Value, Math.Max(1, (int)MathF.Round(width.Value * 16f / 9f)));
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        var h = monitorHeight * 0.9f;
        var w = h * 9f / 16f;
        if (w > monitorWidth * 0.95f) { w = monitorWidth * 0.95f; h = w * 16f / 9f; }
        return (Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)));
    }
}
