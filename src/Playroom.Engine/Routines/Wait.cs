namespace Playroom.Engine;

/// <summary>What a routine waits for before it resumes.</summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Game time: stands still while the clock's time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);
    public static Wait Realtime(float seconds) => new WaitSeconds(seconds, realtime: true);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
    public static readonly Wait NextFrame = new WaitNextFrame();
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
    /// <summary>Runs another routine to its end, then resumes.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new WaitRoutine(routine);
}

internal sealed class WaitSeconds : Wait
{
    public readonly float Duration; public readonly bool IsRealtime;
    public WaitSeconds(float d, bool realtime) { Duration = d; IsRealtime = realtime; }
}
internal sealed class WaitUntil : Wait
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> c) { Condition = c; }
}
internal sealed class WaitNextFrame : Wait { }
internal sealed class WaitEndOfFrame : Wait { }
internal sealed class WaitRoutine : Wait
{
    public readonly IEnumerator<Wait> Routine;
    public WaitRoutine(IEnumerator<Wait> r) { Routine = r; }
}
