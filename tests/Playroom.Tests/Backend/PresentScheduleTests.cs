/*
 * Drives PresentSchedule through its sequence of calls: See reports the window's shape and whether
 * pixels were lost, PresentedWhole reports a whole frame and whether the window held it, and
 * PartsAllowed then tells whether parts of a canvas of a given size may follow. Settled hands the
 * tests a schedule that already allows parts. The last tests check PartialPresent.Clip, which cuts
 * a rectangle to the canvas or drops it.
 */
using System.Numerics;
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

/// <summary>
/// Parts of the canvas go to the screen only over a whole frame of the same size that the back
/// buffer is known to hold; every change of the window first shows whole frames.
/// </summary>
public class PresentScheduleTests
{
    /// <summary>
    /// A framebuffer side left at 0 takes the window's side, so Shape(960, 540) has a framebuffer
    /// of 960 × 540.
    /// </summary>
    private static WindowShape Shape(int w, int h, int fbw = 0, int fbh = 0, float scale = 1f, bool fullscreen = false)
        => new(w, h, fbw == 0 ? w : fbw, fbh == 0 ? h : fbh, new Vector2(scale), fullscreen);

    /// <summary>A schedule that settled at 540 × 960: parts allowed.</summary>
    private static PresentSchedule Settled()
    {
        var s = new PresentSchedule();
        s.See(Shape(540, 960), false);
        for (int i = 0; i < PresentSchedule.WholeAfterChange; i++) s.PresentedWhole((540, 960), heldWhole: true);
        Assert.True(s.PartsAllowed((540, 960)));
        return s;
    }

    /// <summary>
    /// Each case departs from the settled shape in one respect. The last keeps the shape and only
    /// reports lost pixels, which must be enough to owe whole frames again.
    /// </summary>
    public static TheoryData<string, WindowShape, bool> Changes => new()
    {
        { "resized", Shape(960, 540), false },
        { "fullscreen", Shape(540, 960, fullscreen: true), false },
        { "framebuffer", Shape(540, 960, 1080, 1920), false },
        { "content scale", Shape(540, 960, scale: 2f), false },
        { "pixels lost", Shape(540, 960), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_the_window_shows_two_whole_frames_before_parts(string change, WindowShape shape, bool lostPixels)
    {
        var s = Settled();
        s.See(shape, lostPixels);
        var canvas = (shape.Width, shape.Height);
        for (int i = 0; i < PresentSchedule.WholeAfterChange; i++)
        {
            Assert.True(s.WholeOwed, $"{change}: whole frame {i + 1} owed");
            Assert.False(s.PartsAllowed(canvas), $"{change}: parts before whole frame {i + 1}");
            // Seeing the same shape again must not restart the count, or whole frames would be
            // owed for ever.
            s.See(shape, false);
            s.PresentedWhole(canvas, heldWhole: true);
        }
        Assert.False(s.WholeOwed, change);
        // A framebuffer of another size than the window never takes parts of a canvas of the window's size.
        Assert.Equal(shape.FramebufferWidth == shape.Width, s.PartsAllowed(canvas));
    }

    [Fact]
    public void A_whole_frame_copied_while_the_x_window_had_another_size_does_not_take_parts()
    {
        var s = new PresentSchedule();
        s.See(Shape(540, 960), false);
        s.PresentedWhole((540, 960), heldWhole: true);
        s.PresentedWhole((540, 960), heldWhole: false);   // X had another size after the copy
        Assert.False(s.PartsAllowed((540, 960)));
        // One held frame is enough here: the frame that was not held does not count, but it does
        // not bring back the full two either, as PartsRefused does.
        s.PresentedWhole((540, 960), heldWhole: true);
        Assert.True(s.PartsAllowed((540, 960)));
    }

    [Fact]
    public void Parts_refused_by_the_x_window_show_whole_frames_again()
    {
        var s = Settled();
        s.PartsRefused();
        Assert.True(s.WholeOwed);
        Assert.False(s.PartsAllowed((540, 960)));
        s.PresentedWhole((540, 960), heldWhole: true);
        Assert.False(s.PartsAllowed((540, 960)));
        s.PresentedWhole((540, 960), heldWhole: true);
        Assert.True(s.PartsAllowed((540, 960)));
    }

    [Fact]
    public void Parts_are_never_of_a_canvas_of_another_size_than_the_window()
    {
        var s = Settled();
        Assert.False(s.PartsAllowed((960, 540)));
        Assert.False(s.PartsAllowed((540, 959)));
    }

    /// <summary>
    /// In the first case the right edge is -10 + 30 = 20, so cutting at 0 leaves a width of 20, not
    /// 30. In the second, 540 - 530 leaves 10.
    /// </summary>
    [Theory]
    [InlineData(-10, -10, 30, 30, 0, 0, 20, 20)]
    [InlineData(530, 950, 40, 40, 530, 950, 10, 10)]
    [InlineData(10, 20, 30, 40, 10, 20, 30, 40)]
    public void Rectangles_are_cut_to_the_canvas(int x, int y, int w, int h, int cx, int cy, int cw, int ch)
        => Assert.Equal(new NodeRenderer.PixelRect(cx, cy, cw, ch), PartialPresent.Clip(new NodeRenderer.PixelRect(x, y, w, h), 540, 960));

    /// <summary>
    /// Touching an edge is already outside: the second rectangle ends at x = -20 + 20 = 0, and the
    /// others start at 540 or 960, one past the last pixel.
    /// </summary>
    [Theory]
    [InlineData(540, 0, 10, 10)]
    [InlineData(-20, 100, 20, 10)]
    [InlineData(0, 960, 540, 5)]
    public void Rectangles_outside_the_canvas_are_dropped(int x, int y, int w, int h)
        => Assert.Null(PartialPresent.Clip(new NodeRenderer.PixelRect(x, y, w, h), 540, 960));
}
