using Playroom.Engine;
using Playroom.RaylibBackend;
using Playroom.Review;

namespace Playroom;

/// <summary>
/// Visits every review state the scenes declare (<see cref="ReviewCatalog"/>), saves a PNG of each
/// named "Scene_state.png" once nothing on screen moves, then asks the loop to stop. Runs in the
/// language the run was started in, on a fixed frame step and fixed draws, so two runs of a build
/// save the same pictures. Every state is photographed in a portrait window of 540 × 960, then in
/// a landscape one of 1280 × 720 ("Scene_state_landscape.png"); a run can be given one shape and
/// some scenes, so parts of the tour run side by side.
/// </summary>
internal sealed class ScreenshotTour
{
    public static readonly (int W, int H) Portrait = (540, 960), Landscape = (1280, 720);
    public const string PortraitName = "portrait", LandscapeName = "landscape";
    /// <summary>The time every frame of the tour advances, whatever the machine's speed.</summary>
    public const float FrameSeconds = 1f / 30f;
    /// <summary>The draws of the run before the first state (each state starts its own again).</summary>
    public const int Seed = 5;

    private readonly Runtime _rt;
    private readonly RaylibWindow _window;
    private readonly string _dir;
    private readonly IReadOnlyList<string> _shapes;
    private readonly IReadOnlyCollection<string>? _scenes;
    private readonly ReviewRun _review;
    private string? _pending;
    private Routine? _routine;
    private Action? _done;
    public bool Failed { get; private set; }

    /// <param name="shapes">"portrait", "landscape" or both, in order.</param>
    /// <param name="scenes">The scenes to visit; null: all of them.</param>
    public ScreenshotTour(Runtime rt, RaylibWindow window, string dir, IReadOnlyList<string> shapes, IReadOnlyCollection<string>? scenes)
    {
        _rt = rt; _window = window; _dir = dir; _shapes = shapes; _scenes = scenes;
        _review = new ReviewRun(rt);
    }

    public void Begin(Action done)
    {
        Directory.CreateDirectory(_dir);
        _done = done;
        ReviewRun.MarkRulesSeen(_rt.Prefs);
        _routine = _rt.Routines.Start(Visit());
    }

    private IEnumerator<Wait> Visit()
    {
        foreach (var shape in _shapes)
        {
            var (size, suffix) = shape == LandscapeName ? (Landscape, "_landscape") : (Portrait, "");
            _window.Resize(size.W, size.H);
            yield return _review.Until(() => _rt.WindowSize is { } w && (int)w.X == size.W && (int)w.Y == size.H, 20f, $"the window to take {size.W} x {size.H}");
            foreach (var scene in ReviewCatalog.All.Where(s => _scenes == null || _scenes.Contains(s.Scene)))
                foreach (var state in scene.States)
                {
                    yield return Wait.For(_review.Reach(scene, state));
                    _pending = Path.Combine(_dir, ReviewRun.PictureName(scene, state) + suffix + ".png");
                    yield return Wait.Until(() => _pending == null);
                    yield return Wait.For(_review.Leave());
                }
        }
        if (_review.Failures.Count > 0) Failed = true;
        _done?.Invoke();
        _done = null;
    }

    public void AfterFrame()
    {
        if (_pending != null)
        {
            if (_window.SaveScreenshot(_pending)) Log.Info($"Screenshot saved: {_pending}");
            else { Log.Error($"Screenshot failed: {_pending}"); Failed = true; }
            _pending = null;
        }
        // A tour whose steps failed must still end the run, not leave it waiting.
        if (_done != null && _routine is { IsRunning: false })
        {
            Log.Error("The screenshot tour stopped before its end");
            Failed = true;
            _rt.Clock.TimeScale = 1f;
            _done();
            _done = null;
        }
    }
}

/// <summary>Saves the canvas every few seconds (screen tests look at a whole match this way).</summary>
internal sealed class PeriodicSnapshots
{
    private readonly RaylibWindow _window;
    private readonly string _dir;
    private readonly float _every;
    private float _next;
    private int _count;

    public PeriodicSnapshots(RaylibWindow window, string dir, float every)
    {
        _window = window; _dir = dir; _every = Math.Max(0.1f, every);
        Directory.CreateDirectory(dir);
    }

    public void AfterFrame(float realTime)
    {
        if (realTime < _next) return;
        _next = realTime + _every;
        var path = Path.Combine(_dir, $"frame_{++_count:D4}.png");
        // Written under another name and moved into place: a test reading the folder on a slow
        // machine never meets a half-written frame.
        var partial = Path.Combine(_dir, $"partial_{_count:D4}.png");
        if (!_window.SaveScreenshot(partial)) return;
        try { File.Move(partial, path, overwrite: true); }
        catch (IOException e) { Log.Warning($"Snapshot '{path}' could not be moved into place: {e.Message}"); return; }
        Log.Info($"Snapshot saved: {path}");
    }
}
