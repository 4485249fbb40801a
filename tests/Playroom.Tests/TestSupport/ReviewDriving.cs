using Playroom.Review;

namespace Playroom.Tests.TestSupport;

/// <summary>The scenes' declared review states, reached on the kit's manual clock as the tour reaches them in the window.</summary>
internal static class ReviewDriving
{
    /// <summary>"Scene/state" of a declared state.</summary>
    public static string Key(ReviewScene scene, ReviewState state) => $"{scene.Scene}/{state.Name}";

    public static (ReviewScene Scene, ReviewState State) Declared(string key)
    {
        var parts = key.Split('/');
        var scene = ReviewCatalog.Of(parts[0]);
        return (scene, scene.State(parts[1]));
    }

    extension(SceneKit kit)
    {
        /// <summary>Loads the scene afresh and brings it into the declared state; fails when a step of it does not come.</summary>
        public ReviewRun Reach(string key, float maxSeconds = 400f)
        {
            var (scene, state) = Declared(key);
            var run = new ReviewRun(kit.Rt);
            var routine = kit.Rt.Routines.Start(run.Reach(scene, state));
            kit.StepUntil(() => !routine.IsRunning, maxSeconds, $"the review state {key}");
            Assert.True(run.Failures.Count == 0, string.Join("\n", run.Failures));
            return run;
        }
    }
}
