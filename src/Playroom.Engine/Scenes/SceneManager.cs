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

    /// <summary>Whether a scene change waits to be carried out at a coming frame.</summary>
    public bool ChangePending => _pendingName != null || _async != null;

    public SceneManager(Runtime rt) { _rt = rt; }

    public Scene? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    /// <summary>Objects that outlive scene changes; drawn above the scene.</summary>
    public Node Persistent { get; } = new("Persistent");
    /// <summary>Raised after a scene has been activated, with its name.</summary>
    public event Action<string>? SceneLoaded;
    /// <summary>
    /// Raised when a scene is about to start, with its name: the old scene is gone and nothing of
    /// the new one has run yet. What belongs to the old scene (its sounds) ends here, so what the
    /// new scene's start begins is not taken for the old scene's.
    /// </summary>
    public event Action<string>? SceneStarting;

    /// <summary>
    /// The safe screen a scene leaves for when its code throws (the menu). Without one, or when
    /// it is this scene that failed, the run stops (<see cref="RunFailed"/>) instead of looping.
    /// </summary>
    public string? FallbackScene { get; set; }
    /// <summary>The safe screen itself failed: the host ends the run.</summary>
    public bool RunFailed { get; private set; }
    /// <summary>Raised when a failed scene is left for the safe screen, with the failed scene's name
    /// (run-long overlays drop what they were showing for it).</summary>
    public event Action<string>? SceneFailed;
    private bool _leavingAfterFailure;

    public void Register(string name, Func<Scene> factory) => _factories[name] = factory;
    public bool IsRegistered(string name) => _factories.ContainsKey(name);
    public IReadOnlyCollection<string> RegisteredNames => _factories.Keys;

    /// <summary>Replaces the active scene at the end of the frame. An unknown name loads nothing.</summary>
    public bool LoadScene(string name)
    {
        if (RunFailed) return false;
        if (_leavingAfterFailure && name != FallbackScene)
        {
            Log.Info($"Scene '{name}' not loaded: leaving for '{FallbackScene}' after a failure");
            return false;
        }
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
        if (RunFailed || _leavingAfterFailure) return null;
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
        // Twice at most: a scene that fails to build or start asks for the safe screen in its place.
        for (int attempt = 0; attempt < 2 && _pendingName != null && !RunFailed; attempt++)
        {
            var name = _pendingName; _pendingName = null;
            // The old scene goes first, so the new one's shared instances find their slots free.
            TearDownActive();
            _leavingAfterFailure = false;
            var scene = Create(name);
            if (scene != null) Activate(scene);
        }
    }

    /// <summary>
    /// Reports code of the run that threw: logged once with its stack, then the active scene stops
    /// its routines and leaves for <see cref="FallbackScene"/> at the end of the frame. A failure on
    /// the safe screen, or while nothing else can be shown, stops the run.
    /// </summary>
    public void Fail(string what, Exception e, string? sceneName = null)
    {
        Log.Error($"{what}: {e}");
        if (RunFailed) return;
        var failed = sceneName ?? Active?.Name ?? _pendingName ?? "";
        if (FallbackScene == null || failed == FallbackScene || !_factories.ContainsKey(FallbackScene))
        {
            RunFailed = true;
            _pendingName = null; _async = null;
            if (Active != null) { Active.HasFailed = true; Active.Routines.StopAll(); }
            Log.Error(FallbackScene == null || failed != FallbackScene
                ? "No safe screen to return to: stopping the run"
                : $"The safe screen '{FallbackScene}' failed: stopping the run");
            return;
        }
        if (_leavingAfterFailure) return;
        _leavingAfterFailure = true;
        if (Active != null && Active.Name == failed) { Active.HasFailed = true; Active.Routines.StopAll(); }
        _rt.Clock.TimeScale = 1f;
        Log.Warning($"Leaving '{failed}' for '{FallbackScene}' after the failure");
        _pendingName = FallbackScene;
        _async = null;
        try { SceneFailed?.Invoke(failed); }
        catch (Exception inner) { Log.Error($"SceneFailed handler failed: {inner}"); }
    }

    private Scene? Create(string name)
    {
        try
        {
            var s = _factories[name]();
            s.Name = name;
            s.Routines = new RoutineScheduler(_rt.Clock, (what, e) => Fail(what, e, name));
            // A direct load has torn the old scene down: the new one is built for its own shape.
            if (Active == null) _rt.RefreshScreen(s);
            s.LaidOutFor = _rt.Screen;
            s.Build();
            return s;
        }
        catch (Exception e)
        {
            Fail($"Scene '{name}' failed to build", e, name);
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
        // The shape follows the new scene; one built in the background meanwhile catches up first.
        _rt.RefreshScreen(scene);
        if (scene.LaidOutFor != _rt.Screen) NotifyScreenChanged(_rt.Screen);
        try { SceneStarting?.Invoke(scene.Name); } catch (Exception e) { Fail("SceneStarting handler failed", e, scene.Name); }
        try { scene.Start(); } catch (Exception e) { Fail($"Scene '{scene.Name}' start failed", e, scene.Name); }
        try { SceneLoaded?.Invoke(scene.Name); } catch (Exception e) { Fail("SceneLoaded handler failed", e, scene.Name); }
    }

    internal void NotifyScreenChanged(ScreenMetrics screen)
    {
        var s = Active;
        if (s == null) return;
        try { s.RaiseScreenChanged(screen); } catch (Exception e) { Fail($"Scene '{s.Name}' relayout failed", e, s.Name); }
    }

    internal void Update(float dt)
    {
        var s = Active;
        if (s is { HasFailed: false })
        {
            try { s.Update(dt); s.Root.UpdateTree(dt); }
            catch (Exception e) { Fail($"Scene '{s.Name}' update failed", e, s.Name); }
        }
        if (s == null) return;
        try { Persistent.UpdateTree(dt); }
        catch (Exception e) { Fail("Run-long overlay update failed", e); }
    }
}
