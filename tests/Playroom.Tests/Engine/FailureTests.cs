/*
 * Makes scene code throw at each point where the engine calls it, and checks that the run logs the
 * error and goes to the fallback menu, or stops when the menu itself fails. NewRun registers a
 * Game and a Menu scene, both FaultyScene, and puts the fault into one of them. Each test then
 * loads a scene, steps past the moment of the fault and reads the active scene, the log and
 * StopRequested. Tests that cause errors must end with ExpectErrors, or the check that follows
 * every test would fail.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

/// <summary>Code of a scene that throws is one logged error and a clean return to the safe screen.</summary>
public class FailureTests
{
    private const string Game = "Game", Menu = "Menu";

    /// <summary>
    /// The type name is capitalised and the message is not, so a search for "Boom" finds the type
    /// in the log and not just the message.
    /// </summary>
    private sealed class Boom : Exception { public Boom() : base("boom") { } }

    /// <summary>A scene whose hook throws when the test says so.</summary>
    public sealed class FaultyScene : Scene
    {
        /// <summary>
        /// A hook left null does nothing, so a scene without an arrangement is a working one.
        /// </summary>
        public Action<FaultyScene>? OnBuild, OnStart, OnUpdate;
        public bool ReachedAfterWait;
        public override void Build() => OnBuild?.Invoke(this);
        public override void Start() => OnStart?.Invoke(this);
        public override void Update(float dt) => OnUpdate?.Invoke(this);
    }

    /// <summary>
    /// The fault goes into the game by default and into the menu when faultyMenu is set, never into
    /// both. The count is returned as a function because a plain int would be copied while still 0.
    /// </summary>
    private static (SceneKit run, Func<int> menuBuilds) NewRun(Action<FaultyScene> arrange, bool faultyMenu = false)
    {
        var run = new SceneKit();
        int menuBuilds = 0;
        run.Rt.Scenes.FallbackScene = Menu;
        // The factory runs for each load, so the count tells how many times the menu was made.
        run.Rt.Scenes.Register(Menu, () =>
        {
            menuBuilds++;
            var menu = new FaultyScene();
            if (faultyMenu) arrange(menu);
            return menu;
        });
        run.Rt.Scenes.Register(Game, () => { var s = new FaultyScene(); if (!faultyMenu) arrange(s); return s; });
        return (run, () => menuBuilds);
    }

    /// <summary>
    /// Waits half a second first, so the throw comes from a running routine and not from the
    /// scene's start.
    /// </summary>
    private static IEnumerator<Wait> Throws() { yield return Wait.Seconds(0.5f); throw new Boom(); }

    /// <summary>
    /// The flag after the wait is set only if the engine treats a condition that throws as one that
    /// is fulfilled.
    /// </summary>
    private static IEnumerator<Wait> WaitsOnThrowingCondition(FaultyScene s)
    {
        yield return Wait.Seconds(0.5f);
        yield return Wait.Until(() => throw new Boom());
        s.ReachedAfterWait = true;
    }

    /// <summary>
    /// Each case plants its fault in a different place. The button only waits for a press, which
    /// the test must send, and the last case starts its routine on the runtime instead of the
    /// scene.
    /// </summary>
    public static TheoryData<string, Action<FaultyScene>> Faults => new()
    {
        { "routine", s => s.OnStart = x => x.StartRoutine(Throws()) },
        { "wait condition", s => s.OnStart = x => x.StartRoutine(WaitsOnThrowingCondition(x)) },
        { "tween callback", s => s.OnStart = x => x.Root.MoveTo(new Vector2(5, 5), 0.5f).OnComplete(() => throw new Boom()) },
        { "build", s => s.OnBuild = _ => throw new Boom() },
        { "start", s => s.OnStart = _ => throw new Boom() },
        { "update", s => s.OnUpdate = x => { if (Runtime.Current.Clock.Time > 0.5f) throw new Boom(); } },
        { "button click", s => s.OnBuild = x =>
            {
                var b = x.Root.Add(new Button(new Vector2(200, 200), "b") { Position = new Vector2(540, 960) });
                b.Clicked += () => throw new Boom();
            } },
        { "run-long routine", s => s.OnStart = _ => Runtime.Current.Routines.Start(Throws()) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_throw_is_logged_once_with_its_stack_and_the_scene_leaves_for_the_menu(string where, Action<FaultyScene> arrange)
    {
        var (run, menuBuilds) = NewRun(arrange);
        run.Rt.Scenes.LoadScene(Game);
        run.Frame();
        // The point is the centre of the button built in that case; the other faults go off
        // without help.
        if (where == "button click") { run.Rt.Input.Press(new Vector2(540, 960)); run.Rt.Input.Release(new Vector2(540, 960)); }
        // Taken before the fault has its effect in the timed cases. When the build fails there may
        // be no game scene here, hence the null-tolerant read below.
        var gameScene = run.Rt.Scenes.Active as FaultyScene;
        // Well past the half second after which the delayed faults throw, leaving time for the
        // menu to load.
        run.Step(1.5f);

        Assert.Equal(Menu, run.Rt.Scenes.ActiveName);
        Assert.False(run.Rt.StopRequested);
        Assert.Equal(1, menuBuilds());
        var error = Assert.Single(run.Log.Errors);
        Assert.Contains("Boom", error);
        Assert.Contains(" at ", error);   // the stack
        Assert.False(gameScene?.ReachedAfterWait ?? false);   // a thrown condition is not a wait that is over
        run.ExpectErrors();
    }

    [Fact]
    public void A_failing_scene_stops_its_routines_at_once_and_a_second_load_in_the_same_frame_does_not_win()
    {
        // Three routines share the scene: one counts frames, one throws at 0.5 seconds, and one
        // asks for the game again at that same moment. The menu must win over that request.
        int steps = 0;
        IEnumerator<Wait> Counts() { while (true) { steps++; yield return Wait.NextFrame; } }
        var (run, _) = NewRun(s => s.OnStart = x =>
        {
            x.StartRoutine(Counts());
            x.StartRoutine(Throws());
            x.StartRoutine(ReloadsAfterFailure());
        });
        IEnumerator<Wait> ReloadsAfterFailure() { yield return Wait.Seconds(0.5f); Runtime.Current.Scenes.LoadScene(Game); }
        run.Rt.Scenes.LoadScene(Game);
        run.Step(0.45f);
        var before = steps;
        run.Step(0.2f);

        Assert.Equal(Menu, run.Rt.Scenes.ActiveName);
        // The count is taken at 0.45 seconds, so a few frames may still pass before the throw. At
        // 60 frames a second that is about 3, whereas a routine that lived on would add about 12
        // in 0.2 seconds.
        Assert.InRange(steps - before, 0, 4);
        run.Step(1f);
        Assert.Equal(Menu, run.Rt.Scenes.ActiveName);
        run.ExpectErrors();
    }

    /// <summary>
    /// The menu is its own fallback, so returning to it after its failure would repeat without end;
    /// a single build proves that it was not tried again.
    /// </summary>
    [Theory]
    [InlineData("build")]
    [InlineData("update")]
    public void A_failing_menu_stops_the_run_instead_of_looping(string where)
    {
        var (run, menuBuilds) = NewRun(s =>
        {
            if (where == "build") s.OnBuild = _ => throw new Boom();
            else s.OnUpdate = _ => throw new Boom();
        }, faultyMenu: true);
        run.Rt.Scenes.LoadScene(Menu);
        run.Step(2f);

        Assert.True(run.Rt.StopRequested);
        Assert.Equal(1, menuBuilds());
        Assert.Contains(run.Log.Errors, e => e.Contains("stopping the run"));
        Assert.Equal(2, run.Log.ErrorCount);   // the failure, then the stop: not one per frame
        run.ExpectErrors();
    }

    [Fact]
    public void A_game_that_fails_to_build_leaves_for_the_menu_and_a_menu_that_then_fails_stops_the_run()
    {
        var run = new SceneKit();
        run.Rt.Scenes.FallbackScene = Menu;
        run.Rt.Scenes.Register(Menu, () => new FaultyScene { OnBuild = _ => throw new Boom() });
        run.Rt.Scenes.Register(Game, () => new FaultyScene { OnBuild = _ => throw new Boom() });
        run.Rt.Scenes.LoadScene(Game);
        run.Step(1f);

        Assert.True(run.Rt.StopRequested);
        // Neither scene could be built, so none is active, and a stopped run refuses further loads
        // by returning false.
        Assert.Null(run.Rt.Scenes.Active);
        Assert.False(run.Rt.Scenes.LoadScene(Game));
        run.ExpectErrors();
    }

    [Fact]
    public void The_test_capture_holds_an_unexpected_error_until_the_test_expects_it()
    {
        using var capture = new LogCapture();
        var run = new SceneKit();
        // Started on the runtime with no scene open, so the error is logged without any scene to
        // leave.
        run.Rt.Routines.Start(Throws());
        run.Step(1f);

        Assert.Contains(capture.Errors, e => e.Contains("Boom"));
        var failure = Assert.Throws<InvalidOperationException>(capture.AssertNoErrors);
        Assert.Contains("Boom", failure.Message);
        Assert.NotEmpty(TestLog.Current.UnexpectedErrors);   // the check every test ends with would fail
        // Expecting the errors clears them for this capture; the kit's own log is told separately
        // two lines on, and only then is the shared list empty.
        capture.ExpectErrors();
        capture.AssertNoErrors();
        run.ExpectErrors();
        Assert.Empty(TestLog.Current.UnexpectedErrors);
    }
}
