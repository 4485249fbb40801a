using System.Numerics;
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

public class LetterboxTests
{
    public static TheoryData<int, int> WindowSizes() => new()
    {
        { 1080, 1920 },   // exact
        { 518, 922 },     // portrait, a sliver of bar top and bottom
        { 900, 600 },     // landscape: bars left and right
        { 1000, 3000 },   // very tall: bars top and bottom
        { 2560, 1440 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_canvas_fills_the_window_one_way_and_is_centred_the_other(int w, int h)
    {
        var fit = Letterbox.Fit(w, h);

        Assert.Equal(1080f / 1920f, fit.Width / fit.Height, 3);
        Assert.True(fit.Width <= w + 0.01f && fit.Height <= h + 0.01f);
        Assert.True(MathF.Abs(fit.Width - w) < 0.01f || MathF.Abs(fit.Height - h) < 0.01f);
        Assert.Equal(w - fit.Width, 2 * fit.OffsetX, 3);
        Assert.Equal(h - fit.Height, 2 * fit.OffsetY, 3);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Window_points_map_to_canvas_points_with_the_origin_in_the_middle_and_y_up(int w, int h)
    {
        var fit = Letterbox.Fit(w, h);

        AssertNear(Vector2.Zero, Letterbox.WindowToCanvas(new Vector2(w / 2f, h / 2f), fit));
        AssertNear(new Vector2(-540, 960), Letterbox.WindowToCanvas(new Vector2(fit.OffsetX, fit.OffsetY), fit));
        AssertNear(new Vector2(540, -960), Letterbox.WindowToCanvas(new Vector2(fit.OffsetX + fit.Width, fit.OffsetY + fit.Height), fit));
        // lower on the screen is lower on the canvas
        Assert.True(Letterbox.WindowToCanvas(new Vector2(w / 2f, h * 0.75f), fit).Y < 0);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Canvas_to_window_and_back_is_the_same_point(int w, int h)
    {
        var fit = Letterbox.Fit(w, h);
        foreach (var p in new[] { new Vector2(-540, 960), new Vector2(123.5f, -456.25f), new Vector2(540, -960), new Vector2(0, 900) })
            AssertNear(p, Letterbox.WindowToCanvas(Letterbox.CanvasToWindow(p, fit), fit));
    }

    [Fact]
    public void A_point_in_the_side_bar_lies_outside_the_canvas()
    {
        var fit = Letterbox.Fit(900, 600);
        var p = Letterbox.WindowToCanvas(new Vector2(5, 300), fit);
        Assert.True(p.X < -540);
        Assert.Equal(0, p.Y, 2);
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
    [InlineData(1920, 1080, null, null, 547, 972)]    // 90 % of the monitor height, 9:16
    [InlineData(1280, 1024, null, null, 518, 922)]
    [InlineData(400, 2000, null, null, 380, 676)]     // a narrow monitor limits the width instead
    [InlineData(1920, 1080, 600, 800, 600, 800)]      // a given size is kept as it is
    [InlineData(1920, 1080, null, 1600, 900, 1600)]   // one side given: the other follows 9:16
    [InlineData(1920, 1080, 450, null, 450, 800)]
    [InlineData(0, 0, null, null, 540, 960)]          // no monitor information
    public void The_window_opens_portrait_and_fitted_to_the_monitor(int mw, int mh, int? w, int? h, int ew, int eh)
    {
        Assert.Equal((ew, eh), Letterbox.PortraitWindowSize(mw, mh, w, h));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
