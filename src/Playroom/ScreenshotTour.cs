using Playroom.Engine;
using Playroom.Shell;
using Playroom.RaylibBackend;

namespace Playroom;

/// <summary>Visits every scene, lets it settle, saves one PNG of each, then asks the loop to stop.</summary>
internal sealed class ScreenshotTour
{
    private const float SettleSeconds = 2.5f;
    private readonly Runtime _rt;
    private readonly RaylibWindow _window;
    private readonly string _dir;
    private string? _pending;
    public bool Failed { get; private set; }

    public ScreenshotTour(Runtime rt, RaylibWindow window, string dir) { _rt = rt; _window = window; _dir = dir; }

    public void Begin(Action done)
    {
        Directory.CreateDirectory(_dir);
        _rt.Routines.Start(Visit(done));
    }

    private IEnumerator<Wait> Visit(Action done)
    {
        foreach (var name in _rt.Scenes.RegisteredNames.ToList())
        {
            _rt.Scenes.LoadScene(name);
            if (name == SplashScene.Name_)
            {
                // The splash moves on to the menu by itself: photograph it on the way.
                yield return Wait.Realtime(0.5f);
                _pending = Path.Combine(_dir, name + ".png");
                yield return Wait.Until(() => _pending == null);
                var until = _rt.Clock.RealTime + 3f;
                yield return Wait.Until(() => _rt.Scenes.ActiveName != SplashScene.Name_ || _rt.Clock.RealTime > until);
                continue;
            }
            yield return Wait.Realtime(SettleSeconds);
            _pending = Path.Combine(_dir, name + ".png");
            yield return Wait.Until(() => _pending == null);
        }
        done();
    }

    public void AfterFrame()
    {
        if (_pending == null) return;
        if (_window.SaveScreenshot(_pending)) Log.Info($"Screenshot saved: {_pending}");
        else { Log.Error($"Screenshot failed: {_pending}"); Failed = true; }
        _pending = null;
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
        if (_window.SaveScreenshot(path)) Log.Info($"Snapshot saved: {path}");
    }
}
