/*
 * Checks the queue that holds mouse button events between frames, so that a click shorter than a
 * frame is not lost. Events are added with window points, and Feed maps each point to the canvas,
 * passes the events to the input router in order and empties the queue. Two real buttons record
 * which clicks came out at the far end.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.RaylibBackend;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Backend;

public class MouseButtonQueueTests
{
    /// <summary>
    /// The buttons are 100 wide and centred at x = -300 and x = 300, so they cover -350 to -250 and
    /// 250 to 350, and a point near the middle hits neither.
    /// </summary>
    private static (SceneKit Run, List<string> Clicks) Buttons()
    {
        var run = new SceneKit();
        var clicks = new List<string>();
        run.Open("S", () => new LambdaScene(build: s =>
        {
            var left = s.Root.Add(new Button(new Vector2(100, 100), "left") { X = -300 });
            left.Clicked += () => clicks.Add("left");
            var right = s.Root.Add(new Button(new Vector2(100, 100), "right") { X = 300 });
            right.Clicked += () => clicks.Add("right");
        }));
        return (run, clicks);
    }

    [Fact]
    public void Presses_and_releases_that_fall_in_one_frame_all_reach_the_router_in_order_at_their_own_points()
    {
        var (run, clicks) = Buttons();
        var queue = new MouseButtonQueue();
        // NaN stands for no earlier pointer position, as it equals no real point.
        var last = new Vector2(float.NaN, float.NaN);
        // One frame's events: a click on the left button, a click on the right one, the right
        // button's press ignored, a press of the left one that is still held at the frame's end.
        queue.Add(MouseButtonQueue.LeftButton, true, new Vector2(-300, 0));
        queue.Add(MouseButtonQueue.LeftButton, false, new Vector2(-300, 0));
        queue.Add(MouseButtonQueue.LeftButton, true, new Vector2(300, 0));
        queue.Add(1, true, new Vector2(300, 0));
        queue.Add(MouseButtonQueue.LeftButton, false, new Vector2(300, 0));
        queue.Add(MouseButtonQueue.LeftButton, true, new Vector2(-300, 10));
        queue.Feed(run.Rt.Input, w => w, ref last);

        Assert.Equal(new[] { "left", "right" }, clicks);
        Assert.True(run.Rt.Input.IsHeld);
        Assert.Equal(new Vector2(-300, 10), last);
        Assert.Equal(0, queue.Count);

        // The press went in with the previous Feed and only the release comes now. It still makes
        // a click, because the held state lives in the router and not in the queue.
        queue.Add(MouseButtonQueue.LeftButton, false, new Vector2(-300, 10));
        queue.Feed(run.Rt.Input, w => w, ref last);
        Assert.Equal(new[] { "left", "right", "left" }, clicks);
        Assert.False(run.Rt.Input.IsHeld);
    }

    [Fact]
    public void Window_points_go_through_the_mapping_and_an_unread_queue_keeps_only_its_newest_events()
    {
        var (run, clicks) = Buttons();
        var queue = new MouseButtonQueue();
        var last = Vector2.Zero;
        // Fills the queue with presses and releases that are far from both buttons.
        for (int i = 0; i < MouseButtonQueue.Capacity; i++) queue.Add(MouseButtonQueue.LeftButton, i % 2 == 0, new Vector2(-1000, 0));
        queue.Add(MouseButtonQueue.LeftButton, true, new Vector2(150, 0));
        queue.Add(MouseButtonQueue.LeftButton, false, new Vector2(150, 0));
        // Two more events went into a full queue and the count did not grow, so the oldest two
        // made room.
        Assert.Equal(MouseButtonQueue.Capacity, queue.Count);
        // The doubling mapping turns 150 into 300, the centre of the right button. Unmapped, 150
        // would hit nothing.
        queue.Feed(run.Rt.Input, w => w * 2, ref last);
        Assert.Equal(new[] { "right" }, clicks);
    }
}
