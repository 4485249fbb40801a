/*
 * Checks how routines and tweens advance on the game clock, and how long a run may go without a
 * frame. Each timing test builds its own SceneKit, starts some work, then moves time with Step or
 * Frame and reads a log, a counter or a node property. Nothing progresses between those calls, so
 * the order of starting, stepping and asserting is the test. Setting TimeScale to 0 freezes game
 * time while frames and real time go on. The idle tests start one kind of pending work and ask the
 * runtime for its allowed sleep.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

public class RoutineAndTweenTests
{
    /// <summary>
    /// Logs on each side of its two waits, so the log shows how far the routine got: "start" alone
    /// means it is still in the timed wait.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, float seconds)
    {
        log.Add("start");
        yield return Wait.Seconds(seconds);
        log.Add("after");
        yield return Wait.NextFrame;
        log.Add("next");
    }

    [Fact]
    public void Game_time_waits_stand_still_while_the_clock_is_stopped_but_realtime_waits_do_not()
    {
        var run = new SceneKit();
        var log = new List<string>();
        var realLog = new List<string>();
        run.Rt.Routines.Start(Steps(log, 1f));
        run.Rt.Routines.Start(RealtimeOnly(realLog));
        // Start runs a routine up to its first yield at once: "start" is logged before any frame.
        Assert.Equal(new[] { "start" }, log);

        run.Rt.Clock.TimeScale = 0f;
        run.Step(3f);
        Assert.Equal(new[] { "start" }, log);
        Assert.Equal(new[] { "done" }, realLog);

        run.Rt.Clock.TimeScale = 1f;
        run.Step(1f);
        // Contains, not Equal, because the step may also have run the frame that logs "next"; the
        // Frame below guarantees it.
        Assert.Contains("after", log);
        run.Frame();
        Assert.Equal(new[] { "start", "after", "next" }, log);

        static IEnumerator<Wait> RealtimeOnly(List<string> l) { yield return Wait.Realtime(1f); l.Add("done"); }
    }

    [Fact]
    public void Nested_routines_and_until_resume_in_order_and_stop_ends_them()
    {
        var run = new SceneKit();
        var log = new List<string>();
        bool flag = false;
        IEnumerator<Wait> Inner() { log.Add("inner"); yield return Wait.Seconds(0.5f); log.Add("inner-done"); }
        IEnumerator<Wait> Outer() { yield return Wait.For(Inner()); log.Add("outer"); yield return Wait.Until(() => flag); log.Add("flag"); }
        var r = run.Rt.Routines.Start(Outer());
        // 0.6 s outlasts the inner 0.5 s wait, so Outer has resumed and is held by the flag.
        run.Step(0.6f);
        Assert.Equal(new[] { "inner", "inner-done", "outer" }, log);
        flag = true; run.Frame();
        Assert.Equal("flag", log[^1]);
        Assert.False(r.IsRunning);

        var stopped = run.Rt.Routines.Start(Steps(log, 1f));
        stopped.Stop();
        run.Step(2f);
        // Two seconds would have passed the 1 s wait, so "start" as the last entry shows that the
        // stop held.
        Assert.Equal("start", log[^1]);
    }

    [Fact]
    public void Scene_routines_end_when_the_scene_is_replaced()
    {
        var run = new SceneKit();
        var log = new List<string>();
        run.Rt.Scenes.Register("B", () => new LambdaScene());
        var a = run.Open("A", () => new LambdaScene(start: s => s.StartRoutine(Steps(log, 1f))));
        run.Rt.Scenes.LoadScene("B");
        run.Step(2f);
        Assert.Equal(new[] { "start" }, log);
        Assert.True(a.Root.IsDestroyed);
    }

    /// <summary>
    /// The midpoints follow from the formulas: 0.5³ = 0.125 for InCubic, 1 − 0.5³ = 0.875 for
    /// OutCubic, 2 × 0.25² = 0.125 for InOutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    public void Easings_hit_known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void Back_easings_overshoot_and_every_easing_ends_at_one()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        foreach (var e in Enum.GetValues<Ease>()) Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
    }

    [Fact]
    public void Tweens_honour_delay_run_on_game_time_complete_once_and_can_be_killed()
    {
        var run = new SceneKit();
        var n = new Node();
        int done = 0;
        n.MoveTo(new Vector2(100, 0), 1f, Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        run.Step(0.5f);
        Assert.Equal(0f, n.X, 1);
        run.Rt.Clock.TimeScale = 0f;
        run.Step(5f);
        Assert.Equal(0f, n.X, 1);
        run.Rt.Clock.TimeScale = 1f;
        run.Step(0.5f);
        // The delay used the first 0.5 s and the frozen 5 s counted for nothing, so half of the 1
        // s move is done: about 50, with room for frame rounding.
        Assert.InRange(n.X, 45f, 55f);
        run.Step(1f);
        Assert.Equal(100f, n.X, 3);
        Assert.Equal(1, done);

        var m = new Node();
        m.FadeTo(0f, 1f).OnComplete(() => done++);
        run.Step(0.3f);
        m.KillTweens();
        run.Step(1f);
        // Killing leaves the opacity where the fade had brought it, without a jump to 0, and skips
        // the callback: done keeps the 1 from the first tween.
        Assert.InRange(m.Opacity, 0.6f, 0.8f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_stopped_clock_leaves_a_property_alone_even_with_two_tweens_on_it()
    {
        // Each tween writing its own value every frame would be a change, so a redraw, per frame.
        var run = new SceneKit();
        var n = new Node();
        n.MoveXTo(-150f, 1f);
        n.MoveXTo(0f, 1f, Ease.OutBack);
        run.Step(0.3f);
        run.Rt.Clock.TimeScale = 0f;
        run.Step(1f / 60f);
        // Settling clears the changes made so far, so HasChanges below can only come from a write
        // during the frozen steps.
        new DamageCollector().Settle(n);
        float x = n.X;
        run.Step(0.5f);
        Assert.False(n.HasChanges);
        Assert.Equal(x, n.X);
        run.Rt.Clock.TimeScale = 1f;
        run.Step(1f);
        // Both tweens have run out by now; X rests at the goal of the one started last, 0 and not
        // -150.
        Assert.Equal(0f, n.X, 3);
    }

    [Fact]
    public void A_destroyed_node_stops_its_tweens()
    {
        var run = new SceneKit();
        var n = new Node();
        bool done = false;
        n.ScaleTo(2f, 1f).OnComplete(() => done = true);
        n.Destroy();
        run.Step(2f);
        Assert.False(done);
        // The count shows that the tween was removed, not merely kept from calling back.
        Assert.Equal(0, run.Rt.Tweens.ActiveCount);
    }
}

/// <summary>How long a still screen may sleep: what each kind of pending work allows.</summary>
public class IdleTimeTests
{
    private static IEnumerator<Wait> Waiting(Wait wait) { yield return wait; }

    /// <summary>
    /// Expected real seconds, capped by the 0.25 passed to SecondsUntilNeeded. Game time is divided
    /// by the time scale: 0.1 s at half speed gives 0.1 / 0.5 = 0.2, while 2 s is cut to 0.25.
    /// </summary>
    public static TheoryData<string, double> Cases => new()
    {
        { "nothing running", 0.25 },
        { "a routine waiting 0.1 s of game time", 0.1 },
        { "a routine waiting 0.1 s of game time at half speed", 0.2 },
        { "a routine waiting 2 s", 0.25 },
        { "a routine waiting for the next frame", 0 },
        { "a routine waiting for a condition", 0.25 },
        { "a scene routine waiting 0.05 s of real time", 0.05 },
        { "a tween playing", 0 },
        { "a scene change waiting", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_run_says_how_long_it_can_go_without_a_frame(string pending, double expected)
    {
        var run = new SceneKit();
        run.OpenGame();
        run.Frame();
        var rt = run.Rt;
        // The names must match those in Cases exactly: one without a case here, such as "nothing
        // running", measures the idle run.
        switch (pending)
        {
            case "a routine waiting 0.1 s of game time": rt.Routines.Start(Waiting(Wait.Seconds(0.1f))); break;
            case "a routine waiting 0.1 s of game time at half speed": rt.Clock.TimeScale = 0.5f; rt.Routines.Start(Waiting(Wait.Seconds(0.1f))); break;
            case "a routine waiting 2 s": rt.Routines.Start(Waiting(Wait.Seconds(2f))); break;
            case "a routine waiting for the next frame": rt.Routines.Start(Waiting(Wait.NextFrame)); break;
            case "a routine waiting for a condition": rt.Routines.Start(Waiting(Wait.Until(() => false))); break;
            case "a scene routine waiting 0.05 s of real time": rt.Scenes.Active!.Routines.Start(Waiting(Wait.Realtime(0.05f))); break;
            case "a tween playing": new Node().MoveTo(new Vector2(10, 0), 1f); break;
            case "a scene change waiting": rt.Scenes.LoadScene(SceneKit.GameScene); break;
        }
        Assert.Equal(expected, rt.SecondsUntilNeeded(0.25), 3);
    }
}
