namespace Playroom.Engine;

/// <summary>Async load handle: progress reaches 0.9 when the scene is built and waits for activation.</summary>
public sealed class SceneLoadOperation
{
    internal Scene? Built;
    internal int FramesLeft;
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal SceneLoadOperation(string name) { SceneName = name; }
}

/// <summary>Scenes by name; replacement happens at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<Scene>> _factories = new();
    private readonly Runtime _rt;
    private string? _pendingName;
    private SceneLoadOperation? _async;

    public SceneManager(Runtime rt) { _rt = rt; }

    public Scene? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    /// <summary>Objects that outlive scene changes; drawn above the scene.</summary>
    public Node Persistent { get; } = new("Persistent");
    /// <summary>Raised after a scene has been activated, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Func<Scene> factory) => _factories[name] = factory;
    public bool IsRegistered(string name) => _factories.ContainsKey(name);
    public IReadOnlyCollection<string> RegisteredNames => _factories.Keys;

    /// <summary>Replaces the active scene at the end of the frame. An unknown name loads nothing.</summary>
    public bool LoadScene(string name)
    {
        if (!_factories.ContainsKey(name))
        {
            Log.Warning($"Scene '{name}' couldn't be loaded because it is not registered.");
            return false;
        }
        _pendingName = name;
        _async = null;   // a direct load wins over a background load still waiting
        return true;
    }

    public void ReloadActive() { if (Active != null) LoadScene(Active.Name); }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!_factories.ContainsKey(name))
        {
            Log.Warning($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }
        _async = new SceneLoadOperation(name) { FramesLeft = 1 };
        return _async;
    }

    /// <summary>Builds the async scene over the next frames; called by the runtime each frame.</summary>
    internal void TickAsync()
    {
        var op = _async;
        if (op == null) return;
        if (op.Built == null)
        {
            if (op.FramesLeft-- > 0) { op.Progress = 0.3f; return; }
            op.Built = Create(op.SceneName);
            op.Progress = 0.9f;
        }
        if (op.AllowSceneActivation && op.Built != null)
        {
            _async = null;
            _pendingName = null;
            Activate(op.Built);
            op.Progress = 1f; op.IsDone = true;
        }
    }

    /// <summary>End of frame: performs a pending replacement.</summary>
    internal void ApplyPending()
    {
        if (_pendingName == null) return;
        var name = _pendingName; _pendingName = null;
        // The old scene goes first, so the new one's shared instances find their slots free.
        TearDownActive();
        var scene = Create(name);
        if (scene != null) Activate(scene);
    }

    private Scene? Create(string name)
    {
        try
        {
            var s = _factories[name]();
            s.Name = name;
            s.Routines = new RoutineScheduler(_rt.Clock);
            s.Build();
            return s;
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to build: {e}");
            return null;
        }
    }

    private void TearDownActive()
    {
        var old = Active;
        if (old == null) return;
        Active = null;
        old.Routines.StopAll();
        try { old.Unload(); } catch (Exception e) { Log.Error($"Scene '{old.Name}' unload failed: {e}"); }
        old.Root.Destroy();
        old.IsLoaded = false;
    }

    private void Activate(Scene scene)
    {
        TearDownActive();
        Active = scene;
        scene.IsLoaded = true;
        try { scene.Start(); } catch (Exception e) { Log.Error($"Scene '{scene.Name}' start failed: {e}"); }
        try { SceneLoaded?.Invoke(scene.Name); } catch (Exception e) { Log.Error($"SceneLoaded handler failed: {e}"); }
    }

    internal void Update(float dt)
    {
        var s = Active;
        if (s == null) return;
        try { s.Update(dt); } catch (Exception e) { Log.Error($"Scene '{s.Name}' update failed: {e}"); }
        s.Root.UpdateTree(dt);
        Persistent.UpdateTree(dt);
    }
}
