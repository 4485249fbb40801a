namespace Playroom.Engine;

/// <summary>The one tween engine of a run, driven by the clock.</summary>
public sealed class TweenEngine
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _pending = new();

    /// <summary>Told of a tween whose property, start or completion threw (the tween has ended); by default the error is logged.</summary>
    public Action<string, Exception> OnFailure { get; set; } = (what, e) => Log.Error($"{what}: {e}");

    public int ActiveCount => _tweens.Count(t => t.IsActive) + _pending.Count(t => t.IsActive);

    /// <summary>The tweens running or waiting on their delay (a tool that waits for a still screen looks at them).</summary>
    public IEnumerable<Tween> Active => _tweens.Concat(_pending).Where(t => t.IsActive);

    public Tween Add(Tween tween) { _pending.Add(tween); return tween; }

    public void Tick(GameClock clock)
    {
        if (_pending.Count > 0) { _tweens.AddRange(_pending); _pending.Clear(); }
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            if (t.Target is Node n && n.IsDestroyed) { t.Kill(); continue; }
            try { t.Advance(t.Realtime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e)
            {
                t.Kill();
                OnFailure($"Tween failed ({t.Kind})", e);
            }
        }
        _tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>Kills the tweens on a target, optionally only those of one kind.</summary>
    public void KillTweensOf(object target, string? kind = null)
    {
        foreach (var t in _tweens) if (ReferenceEquals(t.Target, target) && (kind == null || t.Kind == kind)) t.Kill();
        foreach (var t in _pending) if (ReferenceEquals(t.Target, target) && (kind == null || t.Kind == kind)) t.Kill();
    }

    public bool IsTweening(object target, string? kind = null)
        => Any(_tweens, target, kind) || Any(_pending, target, kind);

    // Asked every frame by some views: no allocation.
    private static bool Any(List<Tween> list, object target, string? kind)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && ReferenceEquals(t.Target, target) && (kind == null || t.Kind == kind)) return true;
        }
        return false;
    }
}
