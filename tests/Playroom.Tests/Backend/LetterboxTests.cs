using System.Numerics;
using Playroom.Engine;
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

public class LetterboxTests
{
    public static TheoryData<int, int> WindowSizes() => new()
    {
        { 1080, 1920 },   // exact portrait
        { 518, 922 },     // portrait, a sliver of background top and bottom
        { 900, 600 },     // 3:2 landscape
        { 1000, 3000 },   // very tall: more background above and below
        { 2560, 1440 },   // 16:9
        { 3440, 1440 },   // 21:9
        { 3840, 1080 },   // 32:9: wider than the widest canvas
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_canvas_of_the_windows_shape_fills_the_window_one_way_and_is_centred_the_other(int w, int h)
    {
        var canvas = ScreenMetrics.ForWindow(w, h).Canvas;
        var fit = Letterbox.Fit(w, h);

        Assert.Equal(canvas.X / canvas.Y, fit.Width / fit.Height, 3);
        Assert.True(fit.Width <= w + 0.01f && fit.Height <= h + 0.01f);
        Assert.True(MathF.Abs(fit.Width - w) < 0.01f || MathF.Abs(fit.Height - h) < 0.01f);
        Assert.Equal(w - fit.Width, 2 * fit.OffsetX, 3);
        Assert.Equal(h - fit.Height, 2 * fit.OffsetY, 3);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Window_points_map_to_canvas_points_with_the_origin_in_the_middle_and_y_up(int w, int h)
    {
        var screen = ScreenMetrics.ForWindow(w, h);
        var fit = Letterbox.Fit(w, h);
        var half = screen.Canvas / 2f;

        AssertNear(Vector2.Zero, Letterbox.WindowToCanvas(new Vector2(w / 2f, h / 2f), fit));
        AssertNear(new Vector2(-half.X, half.Y), Letterbox.WindowToCanvas(new Vector2(fit.OffsetX, fit.OffsetY), fit));
        AssertNear(new Vector2(half.X, -half.Y), Letterbox.WindowToCanvas(new Vector2(fit.OffsetX + fit.Width, fit.OffsetY + fit.Height), fit));
        // the window's corner is the visible area's corner
        AssertNear(new Vector2(-screen.Visible.X / 2f, screen.Visible.Y / 2f), Letterbox.WindowToCanvas(Vector2.Zero, fit));
        Assert.True(Letterbox.WindowToCanvas(new Vector2(w / 2f, h * 0.75f), fit).Y < 0);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Canvas_to_window_and_back_is_the_same_point(int w, int h)
    {
        var fit = Letterbox.Fit(w, h);
        foreach (var p in new[] { new Vector2(-540, 540), new Vector2(123.5f, -456.25f), new Vector2(540, -540), new Vector2(0, 500) })
            AssertNear(p, Letterbox.WindowToCanvas(Letterbox.CanvasToWindow(p, fit), fit));
    }

    [Theory]
    [InlineData(540, 960, false, 1080, 1920, 1080, 1920)]     // 9:16: today's canvas, nothing around it
    [InlineData(900, 1950, false, 1080, 1920, 1080, 2340)]    // 9:19.5: the background reaches further up and down
    [InlineData(1000, 1000, false, 1080, 1920, 1920, 1920)]   // square: still portrait, background on the sides
    [InlineData(1280, 720, true, 1920, 1080, 1920, 1080)]     // 16:9
    [InlineData(1024, 768, true, 1440, 1080, 1440, 1080)]     // 4:3
    [InlineData(1100, 1000, true, 1440, 1080, 1440, 1309)]    // nearly square: the 4:3 canvas, background above and below
    [InlineData(2520, 1080, true, 2520, 1080, 2520, 1080)]    // 21:9
    [InlineData(3840, 1080, true, 2520, 1080, 3840, 1080)]    // 32:9: the widest canvas, background beside it
    public void The_shape_of_the_window_chooses_the_canvas(int w, int h, bool landscape, int cw, int ch, int vw, int vh)
    {
        var s = ScreenMetrics.ForWindow(w, h);
        Assert.Equal(landscape, s.IsLandscape);
        Assert.Equal(new Vector2(cw, ch), s.Canvas);
        Assert.Equal(vw, s.Visible.X, 0);
        Assert.Equal(vh, s.Visible.Y, 0);
    }

    [Fact]
    public void Canvas_pixels_count_from_the_top_left_like_the_saved_png()
    {
        Assert.Equal(new Vector2(0, 0), Letterbox.CanvasToPixel(new Vector2(-540, 960)));
        Assert.Equal(new Vector2(540, 960), Letterbox.CanvasToPixel(Vector2.Zero));
        Assert.Equal(new Vector2(1080, 1920), Letterbox.CanvasToPixel(new Vector2(540, -960)));
        var m = Letterbox.CanvasToPixelMatrix();
        Assert.Equal(Letterbox.CanvasToPixel(new Vector2(100, 300)), Vector2.Transform(new Vector2(100, 300), m));
    }

    [Theory]
    [InlineData(1920, 1080, null, null, 1536, 864)]   // 80 % of a landscape monitor, in its shape
    [InlineData(1280, 1024, null, null, 1024, 819)]
    [InlineData(1080, 1920, null, null, 864, 1536)]   // a portrait monitor opens a portrait window
    [InlineData(1920, 1080, 600, 800, 600, 800)]      // a given size is kept as it is
    [InlineData(1920, 1080, null, 900, 1600, 900)]    // one side given: the other follows the monitor
    [InlineData(0, 0, null, null, 540, 960)]          // no monitor information
    public void The_window_opens_in_the_shape_of_the_monitor(int mw, int mh, int? w, int? h, int ew, int eh)
    {
        Assert.Equal((ew, eh), Letterbox.OpeningWindowSize(mw, mh, w, h));
    }

    [Theory]
    [InlineData(100, 100, 1280, 720, true)]
    [InlineData(3000, 100, 1280, 720, false)]     // on a monitor that is gone
    [InlineData(0, 0, 4000, 720, false)]          // bigger than the monitor
    [InlineData(10, 10, 50, 50, false)]           // too small to use
    public void A_remembered_window_is_used_only_when_it_fits_the_monitor(int x, int y, int w, int h, bool fits)
    {
        Assert.Equal(fits, Letterbox.FitsMonitor(x, y, w, h, 0, 0, 1920, 1080));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
