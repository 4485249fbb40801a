namespace Playroom.Engine;

/// <summary>
/// Marks the changes made by ambient motion (a breathing marker, a bobbing piece): the window
/// may draw those at a lower rate than real animation. Everything else counts as real.
/// </summary>
public static class ChangeTracking
{
    [ThreadStatic] private static int _ambientDepth;

    public static bool InAmbientMotion => _ambientDepth > 0;

    /// <summary>Runs an update whose changes are ambient motion.</summary>
    public static void AsAmbient<TState>(TState state, Action<TState> update)
    {
        _ambientDepth++;
        try { update(state); }
        finally { _ambientDepth--; }
    }
}
