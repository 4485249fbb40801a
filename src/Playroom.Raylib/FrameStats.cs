using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>
/// Frame times (the work of a frame, without the wait for the next one) and canvas redraws,
/// logged every <see cref="Every"/> seconds for the benchmarks. Frames a second are the frames
/// that reached the screen, not loop turns; a presented frame that follows a presented frame
/// more than half a period late counts as late (a frame the screen missed).
/// </summary>
public sealed class FrameStats
{
    public const double Every = 5.0;
    private readonly List<double> _times = new();
    // The work of the frames that redrew the canvas (in part or in full), apart.
    private readonly List<double> _redrawTimes = new();
    private bool _redrewThisFrame;
    private int _redraws;
    private double _share;
    private long _fullBefore, _regionsBefore;
    private double _since = -1;
    private int _presented, _late, _followers;
    private double _lastPresent = -1;
    private bool _presentedLastTurn;

    internal void Redrawn(float share) { _redraws++; _share += share; _redrewThisFrame = true; }

    internal void EndFrame(double seconds, double startedAt, bool presented, RaylibWindow window)
    {
        _times.Add(seconds * 1000.0);
        if (presented)
        {
            _presented++;
            // Only a run of presented frames says anything about lateness (a still screen presents nothing).
            if (_presentedLastTurn && _lastPresent >= 0 && window.TargetFrameRate > 0)
            {
                _followers++;
                if (startedAt - _lastPresent > 1.5 / window.TargetFrameRate) _late++;
            }
            _lastPresent = startedAt;
        }
        _presentedLastTurn = presented;
        if (_redrewThisFrame) _redrawTimes.Add(seconds * 1000.0);
        _redrewThisFrame = false;
        double now = Environment.TickCount64 / 1000.0;
        if (_since < 0) { _since = now; return; }
        if (now - _since < Every) return;
        _times.Sort();
        double mean = _times.Average(), p95 = _times[(int)(_times.Count * 0.95)], max = _times[^1];
        _redrawTimes.Sort();
        string redraws = _redrawTimes.Count == 0 ? "none"
            : $"mean {_redrawTimes.Average():F2} ms, median {_redrawTimes[_redrawTimes.Count / 2]:F2} ms";
        long full = window.FullRedraws - _fullBefore, regions = window.RegionRedraws - _regionsBefore;
        Log.Info($"Frame stats: {_presented / (now - _since):F0} frames/s presented ({_times.Count / (now - _since):F0} loop turns/s, {window.IdleWaits} idle waits so far), "
                 + $"late {(_followers > 0 ? _late * 100.0 / _followers : 0):F1} % of {_followers} frames presented in a row; frame work mean {mean:F2} ms, p95 {p95:F2} ms, max {max:F2} ms; "
                 + $"canvas redrawn {(full + regions) / (now - _since):F1}/s ({full} full, {regions} in regions), mean damaged share {(_redraws > 0 ? _share / _redraws * 100 : 0):F1} %; "
                 + $"frames that redrew: {redraws}; outlined labels baked {window.BakedLabels}; backdrops made {window.BackdropsMade}, drawn over {window.BackdropUses}");
        _times.Clear(); _redrawTimes.Clear(); _redraws = 0; _share = 0;
        _presented = _late = _followers = 0;
        _fullBefore = window.FullRedraws; _regionsBefore = window.RegionRedraws;
        _since = now;
    }
}
