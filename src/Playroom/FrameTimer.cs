using System.Diagnostics;
using Playroom.Engine;
using Playroom.RaylibBackend;

namespace Playroom;

/// <summary>
/// The window benchmark's frame time: after the scene has settled, every frame is drawn and
/// presented unthrottled for a while; the mean and the 95th percentile go to the log.
/// </summary>
internal sealed class FrameTimer
{
    private const float SettleSeconds = 3f;
    private readonly Runtime _rt;
    private readonly RaylibWindow _window;
    private readonly float _seconds;
    private readonly Action _done;
    private readonly List<double> _frames = new();
    private readonly Stopwatch _clock = new();
    private double _last;

    public FrameTimer(Runtime rt, RaylibWindow window, float seconds, Action done)
    {
        _rt = rt; _window = window; _seconds = Math.Max(1f, seconds); _done = done;
    }

    public void AfterFrame()
    {
        if (_rt.Clock.RealTime < SettleSeconds) return;
        if (!_clock.IsRunning)
        {
            _window.RedrawEveryFrame = true;
            _window.SetTargetFrameRate(0);
            _clock.Start();
            _last = 0;
            return;
        }
        var now = _clock.Elapsed.TotalMilliseconds;
        _frames.Add(now - _last);
        _last = now;
        if (now < _seconds * 1000) return;
        _frames.Sort();
        var mean = _frames.Average();
        var p95 = _frames[(int)(_frames.Count * 0.95)];
        var s = _rt.Screen;
        Log.Info($"Frame time: mean {mean:F2} ms, p95 {p95:F2} ms over {_frames.Count} frames; canvas {s.Canvas.X:F0} x {s.Canvas.Y:F0} units in a {_window.Width} x {_window.Height} window ({_rt.Scenes.ActiveName})");
        _done();
    }
}
