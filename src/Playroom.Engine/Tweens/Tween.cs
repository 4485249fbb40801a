namespace Playroom.Engine;

/// <summary>One animated value over a duration. Runs on game time unless <see cref="SetRealtime"/> is set.</summary>
public class Tween
{
    private readonly Action<float> _apply;     // eased progress 0..1 → property
    private readonly Action? _capture;         // reads the start value when the tween begins
    private Action? _onComplete;

    public object? Target { get; }
    /// <summary>A tag that lets the owner kill one kind of tween (move, scale, fade...) on a target.</summary>
    public string Kind { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public bool Realtime { get; private set; }
    public float Elapsed { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool Started { get; private set; }
    /// <summary>Seconds this tween has run past its delay.</summary>
    public float RunningTime => Math.Max(0f, Elapsed - Delay);
    public bool IsPlaying => IsActive && !IsComplete;

    public Tween(object? target, string kind, float duration, Action? capture, Action<float> apply, Ease ease = Ease.OutQuad)
    {
        Target = target; Kind = kind; Duration = Math.Max(0f, duration);
        _capture = capture; _apply = apply; Ease = ease;
    }

    public Tween SetDelay(float delay) { Delay = Math.Max(0f, delay); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetRealtime(bool realtime = true) { Realtime = realtime; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    public void Kill() { IsActive = false; }

    /// <summary>Jumps to the end value and raises the completion.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        if (!Started) Begin();
        Elapsed = Delay + Duration;
        Finish();
    }

    internal void Advance(float dt)
    {
        if (!IsActive || IsComplete) return;
        // A stopped clock moves nothing, so the property is not written again: two tweens left on
        // one property would otherwise trade it back and forth every frame, a redraw each time.
        if (dt <= 0f && Started) return;
        Elapsed += dt;
        if (Elapsed < Delay) return;
        if (!Started) Begin();
        if (!IsActive) return;
        var t = Duration <= 0f ? 1f : Math.Clamp((Elapsed - Delay) / Duration, 0f, 1f);
        _apply(Easing.Evaluate(Ease, t));
        if (t >= 1f) Finish();
    }

    private void Begin()
    {
        Started = true;
        _capture?.Invoke();
    }

    private void Finish()
    {
        _apply(1f);
        IsComplete = true;
        IsActive = false;
        _onComplete?.Invoke();   // a throw here is the engine's to report (TweenEngine)
    }
}
