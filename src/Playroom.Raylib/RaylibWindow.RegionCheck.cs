using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// A check of the partial redraw for tests and benchmarks: after a redraw of regions, the whole
/// frame is drawn again into a second texture and the two are compared pixel by pixel. A
/// difference means a change the tracking missed or a subtree skipped wrongly; it is logged as an
/// error with where it lies. Switched on by PLAYROOM_CHECK_REGIONS=1 in the environment;
/// PLAYROOM_CHECK_REGIONS_DUMP=folder also writes the first three differing pairs of frames there.
/// </summary>
public sealed partial class RaylibWindow
{
    private const int CheckTolerance = 4;   // per channel: a glyph drawn before the atlas grew may differ by a few levels
    private const double CheckEvery = 0.25;   // seconds: a check costs two read-backs

    /// <summary>Whether region redraws are compared with full redraws.</summary>
    public bool CheckRegions { get; set; } = Environment.GetEnvironmentVariable("PLAYROOM_CHECK_REGIONS") == "1";

    private static readonly string? DumpFolder = Environment.GetEnvironmentVariable("PLAYROOM_CHECK_REGIONS_DUMP");
    private RenderTexture2D _checkCanvas;
    private double _lastCheck = double.NegativeInfinity;
    private int _checks, _checkFailures, _checksOverBackdrop;

    private void CheckRegionRedraw(Runtime rt, float pixelsPerUnit, double now)
    {
        if (now - _lastCheck < CheckEvery) return;
        _lastCheck = now;
        var (w, h) = _canvasSize;
        if (_checkCanvas.Id == 0 || _checkCanvas.Texture.Width != w || _checkCanvas.Texture.Height != h)
        {
            if (_checkCanvas.Id != 0) Raylib.UnloadRenderTexture(_checkCanvas);
            _checkCanvas = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(_checkCanvas);
        _renderer!.Draw(rt, w, h, pixelsPerUnit, windowFrame: false);
        Raylib.EndTextureMode();
        var partial = Raylib.LoadImageFromTexture(_canvas.Texture);
        var whole = Raylib.LoadImageFromTexture(_checkCanvas.Texture);
        try
        {
            var (count, x0, y0, x1, y1, seen, expected) = Differences(partial, whole, w, h);
            _checks++;
            if (_renderer.DrewOverBackdrop) _checksOverBackdrop++;
            if (count > 0)
            {
                _checkFailures++;
                if (DumpFolder != null && _checkFailures <= 3) Dump(partial, whole, _checkFailures);
                // rows of the texture count from the bottom
                Log.Error($"Region redraw differs from a full redraw in {count} pixels within x {x0}–{x1}, y {h - 1 - y1}–{h - 1 - y0}, "
                          + $"first #{seen:X6} where #{expected:X6} belongs (scene {rt.Scenes.ActiveName}, regions {string.Join(" ", _renderer.DrawnRegions)})");
            }
            if (_checks % 20 == 0 || count > 0)
                Log.Info($"Region redraws checked against full redraws: {_checks} checked, {_checkFailures} differed, {_checksOverBackdrop} drawn over a backdrop");
        }
        finally
        {
            Raylib.UnloadImage(partial);
            Raylib.UnloadImage(whole);
        }
    }

    // rows of a render texture run from the bottom: flipped to be looked at
    private static void Dump(Image partial, Image whole, int n)
    {
        foreach (var (image, name) in new[] { (partial, "partial"), (whole, "whole") })
        {
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageFlipVertical(ref copy);
            Raylib.ExportImage(copy, Path.Combine(DumpFolder!, $"{name}{n}.png"));
            Raylib.UnloadImage(copy);
        }
    }

    private static unsafe (int Count, int X0, int Y0, int X1, int Y1, int Seen, int Expected) Differences(Image a, Image b, int w, int h)
    {
        byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
        int count = 0, x0 = w, y0 = h, x1 = -1, y1 = -1, seen = 0, expected = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // colour only: the canvas's alpha is not shown
                if (Math.Abs(pa[i] - pb[i]) <= CheckTolerance && Math.Abs(pa[i + 1] - pb[i + 1]) <= CheckTolerance
                    && Math.Abs(pa[i + 2] - pb[i + 2]) <= CheckTolerance) continue;
                if (count++ == 0)
                {
                    seen = pa[i] << 16 | pa[i + 1] << 8 | pa[i + 2];
                    expected = pb[i] << 16 | pb[i + 1] << 8 | pb[i + 2];
                }
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        return (count, x0, y0, x1, y1, seen, expected);
    }
}
