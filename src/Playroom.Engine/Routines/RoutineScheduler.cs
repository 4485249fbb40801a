namespace Playroom.Engine;

/// <summary>A running routine; stop it through its scheduler or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<Wait>> Stack = new();
    internal Wait? Current;
    internal float WaitStarted;
    internal long FrameStarted;
    public bool IsRunning { get; internal set; } = true;
    public void Stop() => IsRunning = false;
}

/// <summary>Resumes routines once per frame on a given clock. Owned by a scene or a run-long service.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();
    private readonly Action<string, Exception> _onFailure;

    /// <param name="onFailure">Told of a routine that threw (the routine has ended); by default the error is logged.</param>
    public RoutineScheduler(GameClock clock, Action<string, Exception>? onFailure = null)
    {
        _clock = clock;
        _onFailure = onFailure ?? ((what, e) => Log.Error($"{what}: {e}"));
    }

    public int Count => _routines.Count(r => r.IsRunning) + _added.Count(r => r.IsRunning);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine Start(IEnumerator<Wait> routine)
    {
        var r = new Routine();
        r.Stack.Push(routine);
        Step(r, endOfFrame: false);
        if (r.IsRunning) _added.Add(r);
        return r;
    }

    public void Stop(Routine? routine) { if (routine != null) routine.IsRunning = false; }

    /// <summary>
    /// Real seconds until a routine is due to resume on its own: 0 when one waits for the next
    /// frame (or its end), the rest of a timed wait, <paramref name="atMost"/> when every routine
    /// waits for a condition (checked at the frame that input or that bound brings).
    /// </summary>
    public double SecondsUntilDue(double atMost)
    {
        double soonest = atMost;
        foreach (var list in new[] { _routines, _added })
            foreach (var r in list)
            {
                if (!r.IsRunning) continue;
                switch (r.Current)
                {
                    case WaitUntil: break;
                    case WaitSeconds w:
                        var now = w.IsRealtime ? _clock.RealTime : _clock.Time;
                        var scale = w.IsRealtime ? 1f : _clock.TimeScale;
                        if (scale > 0f) soonest = Math.Min(soonest, Math.Max(0.0, (w.Duration - (now - r.WaitStarted)) / scale));
                        break;
                    default: return 0;
                }
            }
        return soonest;
    }

    public void StopAll()
    {
        foreach (var r in _routines) r.IsRunning = false;
        foreach (var r in _added) r.IsRunning = false;
        _routines.Clear(); _added.Clear();
    }

    /// <summary>The per-frame resume (after the scene update).</summary>
    public void Tick()
    {
        Merge();
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.Current is WaitEndOfFrame) continue;
            if (r.FrameStarted == _clock.FrameCount && r.Current is WaitNextFrame) continue;
            if (Ready(r)) Step(r, endOfFrame: false);
            if (_routines.Count == 0) break;   // a failure stopped them all
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void TickEndOfFrame()
    {
        Merge();
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Current is WaitEndOfFrame) Step(r, endOfFrame: true);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void Merge()
    {
        if (_added.Count == 0) return;
        _routines.AddRange(_added);
        _added.Clear();
    }

    private bool Ready(Routine r)
    {
        switch (r.Current)
        {
            case null: return true;
            case WaitNextFrame: return _clock.FrameCount > r.FrameStarted;
            case WaitSeconds s:
                var now = s.IsRealtime ? _clock.RealTime : _clock.Time;
                return now - r.WaitStarted >= s.Duration - 1e-5f;
            case WaitUntil u: return Condition(r, u);
            default: return true;
        }
    }

    private void Step(Routine r, bool endOfFrame)
    {
        // Loop so that zero-length waits and finished nested routines continue in the same frame.
        for (int guard = 0; guard < 10000 && r.IsRunning; guard++)
        {
            if (r.Stack.Count == 0) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(r, "Routine failed", e);
                return;
            }
            if (!moved) { r.Stack.Pop(); if (r.Stack.Count == 0) { r.IsRunning = false; return; } continue; }
            var w = top.Current;
            if (w is WaitRoutine nested) { r.Stack.Push(nested.Routine); continue; }
            r.Current = w;
            r.WaitStarted = w is WaitSeconds ws && ws.IsRealtime ? _clock.RealTime : _clock.Time;
            r.FrameStarted = _clock.FrameCount;
            if (w is WaitSeconds sec && sec.Duration <= 0f) continue;
            if (w is WaitUntil u && Condition(r, u)) continue;
            return;
        }
    }

    /// <summary>A condition that throws is a failure of its routine, never a wait that is over.</summary>
    private bool Condition(Routine r, WaitUntil u)
    {
        try { return u.Condition(); }
        catch (Exception e) { Fail(r, "Wait condition failed", e); return false; }
    }

    private void Fail(Routine r, string what, Exception e)
    {
        r.IsRunning = false;
        r.Stack.Clear();
        _onFailure(what, e);
    }
}
