using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// A shared instance that belongs to one scene. A scene loaded in the background is built while
/// the old one still runs, so an instance still held by another scene is stale: it gives its
/// slot up to the new scene's object instead of keeping the new one unregistered.
/// </summary>
public abstract class SceneInstance<T> : SceneSingleton<T> where T : class
{
    /// <summary>The scene this object belongs to.</summary>
    public Scene OwnerScene { get; }

    protected SceneInstance(Scene scene) : base(ReleaseStale(scene))
    {
        OwnerScene = scene;
    }

    private static Scene ReleaseStale(Scene scene)
    {
        if (Instance is SceneInstance<T> current && !ReferenceEquals(current.OwnerScene, scene))
            current.Unregister();
        return scene;
    }
}

/// <summary>Runs an action once, on the first frame its node is updated (the scene has started).</summary>
internal sealed class OnFirstUpdate : Behaviour
{
    private readonly Action _action;
    public OnFirstUpdate(Action action) { _action = action; }
    protected override void Start() => _action();
}

/// <summary>Runs an action when its node is destroyed (its scene ended).</summary>
internal sealed class OnDestroyed : Behaviour
{
    private readonly Action _action;
    public OnDestroyed(Action action) { _action = action; }
    protected override void OnDestroy() => _action();
}
