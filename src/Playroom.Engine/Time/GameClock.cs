namespace Playroom.Engine;

/// <summary>One clock per run. The host advances it once per frame; tests advance it by hand.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since start; stands still while <see cref="TimeScale"/> is 0.</summary>
    public float Time { get; private set; }
    /// <summary>Seconds of real time since start.</summary>
    public float RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    public void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * Math.Max(0f, TimeScale);
        RealTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
