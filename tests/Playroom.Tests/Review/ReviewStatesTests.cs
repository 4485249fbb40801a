/*
 * Tests the catalogue of review states and the routines that bring a scene into them, without a
 * window. One test compares the catalogue with the registered scenes, another walks through the
 * states of each scene, reaching and then leaving each in turn. The last uses a small scene of its
 * own to show that the random draws repeat and that a wait which runs out is recorded as a
 * failure.
 */
using Playroom.Engine;
using Playroom.Review;
using Playroom.Tests.Layout;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Review;

public class ReviewStatesTests
{
    [Fact]
    public void Every_registered_scene_declares_its_review_states_once()
    {
        var rt = new Runtime(new MemoryPreferenceStore(), new SeededRandom(1), new SilentAudioBackend(), new MemoryResources());
        Playroom.Shell.SceneCatalog.RegisterAll(rt.Scenes);
        // The order counts as well as the names: the catalogue must list the scenes in the order
        // in which they are registered.
        Assert.Equal(rt.Scenes.RegisteredNames, ReviewCatalog.All.Select(s => s.Scene));
        foreach (var scene in ReviewCatalog.All)
        {
            var names = scene.States.Select(s => s.Name).ToList();
            Assert.Equal("start", names[0]);
            Assert.True(names.Distinct().Count() == names.Count, $"{scene.Scene} declares a state twice: {string.Join(", ", names)}");
            // Names are kept to lower-case letters, digits and underscores; scene and state are
            // joined into keys such as Drawing_stuck.
            Assert.All(names, n => Assert.Matches("^[a-z0-9_]+$", n));
        }
    }

    /// <summary>Every declared state is reached headless, one after another as the tour goes (a change to a game that breaks one shows here first).</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_state_of_the_scene_is_reached(string scene)
    {
        // One probe serves all the states of a scene, so a state that leaves something behind can
        // break the next one.
        var p = new LayoutProbe(540, 960);
        var declared = ReviewCatalog.Of(scene);
        foreach (var state in declared.States)
        {
            var run = p.Run.Reach(ReviewDriving.Key(declared, state));
            Assert.Same(run.Scene, p.Scene);
            Assert.Equal(scene, p.Scene.Name);
            // Leaving is a routine spread over frames and must finish before the next state is
            // reached. A state that cannot be left fails after 30 s with its name.
            var leave = p.Rt.Routines.Start(run.Leave());
            p.Run.StepUntil(() => !leave.IsRunning, 30f, $"{scene}/{state.Name} to be left");
        }
    }

    public static TheoryData<string> Scenes() => new(ReviewCatalog.All.Select(s => s.Scene));

    /// <summary>
    /// Keeps the number drawn while it is built, which reveals where the random sequence stood at
    /// that moment. It is -1 until then.
    /// </summary>
    private sealed class DrawingScene : Scene
    {
        public int Drawn { get; private set; } = -1;
        public override void Build() => Drawn = Rt.Random.Range(0, 1_000_000);
    }

    [Fact]
    public void A_state_is_reached_on_the_same_draws_whatever_came_before_and_a_step_that_never_comes_fails_it()
    {
        var kit = new SceneKit(new SeededRandom(7));
        kit.Rt.Scenes.Register("Drawing", () => new DrawingScene());
        var never = false;
        var scene = new ReviewScene("Drawing", new[]
        {
            new ReviewState("start"),
            new ReviewState("stuck", run => Stuck(run, () => never)),
        }) { SettleSeconds = 0.1f };

        // Runs the routine to its end and returns the active scene's draw. The run is handed out
        // so that its failures can be read afterwards.
        int Reach(ReviewState state, out ReviewRun run)
        {
            var r = run = new ReviewRun(kit.Rt);
            var routine = kit.Rt.Routines.Start(r.Reach(scene, state));
            kit.StepUntil(() => !routine.IsRunning, 30f, state.Name);
            return ((DrawingScene)kit.Rt.Scenes.Active!).Drawn;
        }
        int first = Reach(scene.States[0], out var a);
        // Moves the random sequence on. The second reach can match the first only if reaching a
        // state sets the sequence back before the scene is built.
        kit.Rt.Random.Range(0, 10);   // other draws in between
        int again = Reach(scene.States[0], out _);
        Assert.Equal(first, again);
        Assert.Empty(a.Failures);

        // The condition never holds, so the wait gives up after 2 s. The routine still ends, well
        // within the 30 s allowed, and the failure names the state, the time and what was awaited.
        Reach(scene.States[1], out var stuck);
        kit.ExpectErrors();
        var failure = Assert.Single(stuck.Failures);
        Assert.Contains("Drawing_stuck: waited 2 s for the light to turn green", failure);
        Assert.Contains(kit.Errors, e => e.Contains("Drawing_stuck"));
    }

    private static IEnumerator<Wait> Stuck(ReviewRun run, Func<bool> green)
    {
        yield return run.Until(green, 2f, "the light to turn green");
    }
}
