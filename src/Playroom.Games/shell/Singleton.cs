using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>
/// The shared-instance pattern: the first object of T made in a run becomes <see cref="Instance"/>;
/// later ones stay unregistered. Instances are kept per runtime, so every test run starts fresh.
/// </summary>
public abstract class Singleton<T> where T : class
{
    public static T? Instance => Runtime.CurrentOrNull?.Service<T>();

    /// <summary>
    /// The shared instance, for callers that cannot work without it: a run-long service that is
    /// missing is a fault in how the run was built, so it fails loudly instead of doing nothing.
    /// </summary>
    public static T Required => Instance ?? throw new InvalidOperationException($"{typeof(T).Name} is not running: the run was built without it");

    /// <summary>Whether this object became the shared instance.</summary>
    public bool IsRegistered { get; }

    protected Singleton()
    {
        var rt = Runtime.CurrentOrNull;
        if (rt != null && !rt.Services.ContainsKey(typeof(T)))
        {
            rt.Services[typeof(T)] = this;
            IsRegistered = true;
        }
    }

    /// <summary>Gives the shared slot up (a scene-owned instance whose scene has ended).</summary>
    public void Unregister()
    {
        var rt = Runtime.CurrentOrNull;
        if (rt != null && rt.Services.TryGetValue(typeof(T), out var cur) && ReferenceEquals(cur, this))
            rt.Services.Remove(typeof(T));
    }
}

/// <summary>A shared instance that belongs to one scene: it gives its slot up when the scene ends.</summary>
public abstract class SceneSingleton<T> : Singleton<T> where T : class
{
    protected SceneSingleton(Scene scene) : base()
    {
        if (IsRegistered) scene.Root.AddBehaviour(new UnregisterOnDestroy(Unregister));
    }

    private sealed class UnregisterOnDestroy : Behaviour
    {
        private readonly Action _unregister;
        public UnregisterOnDestroy(Action unregister) { _unregister = unregister; }
        protected override void OnDestroy() => _unregister();
    }
}
