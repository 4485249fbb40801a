using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Everything a run shares: the clock, the scheduler of run-long routines, the tween engine,
/// scenes, input, preferences, randomness, audio, resources and platform. The window host and
/// the headless tests both drive it through <see cref="Frame"/>.
/// </summary>
public sealed class Runtime
{
    public const float CanvasWidth = 1080f, CanvasHeight = 1920f;
    public static readonly Vector2 CanvasSize = new(CanvasWidth, CanvasHeight);

    private static Runtime? _current;
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running");
    public static Runtime? CurrentOrNull => _current;

    public GameClock Clock { get; } = new();
    /// <summary>Routines of run-long services; they survive scene changes.</summary>
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; } = new();
    public SceneManager Scenes { get; }
    public InputRouter Input { get; }
    /// <summary>The keyboard's focus, its ring and the overlays that hold it.</summary>
    public FocusManager Focus { get; }
    public IPreferenceStore Prefs { get; }
    public IRandom Random { get; }
    public ISecureByteSource SecureBytes { get; }
    public IAudioBackend Audio { get; }
    /// <summary>What reads texts aloud; none unless the host gives one.</summary>
    public ISpeechEngine Speech { get; init; } = new NoSpeechEngine();
    public ClipLibrary Clips { get; } = new();
    public IResources Resources { get; }
    public IPlatform Platform { get; }
    public IAdvertising Ads { get; }
    /// <summary>The shape screens are laid out for now (portrait 1080 × 1920 until a window says otherwise).</summary>
    public ScreenMetrics Screen { get; private set; } = ScreenMetrics.Portrait;
    /// <summary>Width in canvas units of the visible area (the whole window).</summary>
    public float VisibleWidth => Screen.Visible.X;
    public float VisibleHeight => Screen.Visible.Y;
    /// <summary>
    /// Raised when the window's shape or size changes the layout; the active scene relays itself
    /// out (see <see cref="Scene.ScreenChanged"/>), run-long overlays listen here.
    /// </summary>
    public event Action<ScreenMetrics>? ScreenChanged;

    /// <summary>Run-long services kept by type (the shared instances).</summary>
    public Dictionary<Type, object> Services { get; } = new();

    /// <summary>Raised once per frame after the scene update, before routines resume.</summary>
    public event Action<float>? LateUpdate;

    public Runtime(IPreferenceStore prefs, IRandom random, IAudioBackend audio, IResources resources,
        IPlatform? platform = null, IAdvertising? ads = null, ISecureByteSource? secure = null)
    {
        Prefs = prefs; Random = random; Audio = audio; Resources = resources;
        Platform = platform ?? new DesktopPlatform { LaunchPrograms = false };
        Ads = ads ?? new SilentAdvertising();
        SecureBytes = secure ?? new CryptoByteSource();
        Routines = new RoutineScheduler(Clock, (what, e) => Fail($"Run-long {what.ToLowerInvariant()}", e));
        Scenes = new SceneManager(this);
        Focus = new FocusManager(this);
        Input = new InputRouter(() => Roots(), Focus) { OnFailure = (what, e) => Fail(what, e) };
        Tweens.OnFailure = (what, e) => Fail(what, e);
        // A press that began on the old screen never taps or releases on the new one.
        Scenes.SceneLoaded += _ => Input.CancelPress();
        _current = this;
    }

    /// <summary>
    /// Code of the run threw: logged once with its stack, and the active scene leaves for the safe
    /// screen (<see cref="SceneManager.FallbackScene"/>); if that is what failed, the run stops.
    /// </summary>
    public void Fail(string what, Exception e) => Scenes.Fail(what, e);

    /// <summary>The run cannot go on (its safe screen failed): the host closes it.</summary>
    public bool StopRequested => Scenes.RunFailed;

    /// <summary>The window is now this many pixels: lays the screens out for its shape, live.</summary>
    public void SetWindowSize(float width, float height)
    {
        _windowSize = new Vector2(width, height);
        RefreshScreen();
    }

    private Vector2? _windowSize;

    /// <summary>The window's size in pixels, once a window has told it.</summary>
    public Vector2? WindowSize => _windowSize;

    /// <summary>Lays out for the window and what the active scene can show (a scene without a landscape layout stays portrait).</summary>
    internal void RefreshScreen(Scene? scene = null)
    {
        if (_windowSize is not { } w) return;
        scene ??= Scenes.Active;
        SetScreen(ScreenMetrics.ForWindow(w.X, w.Y, scene?.HasLandscapeLayout ?? true));
    }

    public void SetScreen(ScreenMetrics screen)
    {
        if (screen == Screen) return;
        Screen = screen;
        Scenes.NotifyScreenChanged(screen);
        try { ScreenChanged?.Invoke(screen); } catch (Exception e) { Fail("Screen change handler", e); }
    }

    /// <summary>Makes this runtime the current one again (tests that hold two).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Hit-test order: persistent layer above the scene.</summary>
    private IEnumerable<Node> Roots()
    {
        yield return Scenes.Persistent;
        if (Scenes.Active != null) yield return Scenes.Active.Root;
    }

    /// <summary>One frame: clock, async loads, scene update, routines, tweens, end of frame, scene swap.</summary>
    public void Frame(float realDelta)
    {
        if (StopRequested) return;   // nothing safe is left to run; the host closes
        Clock.Advance(realDelta);
        Audio.Update(realDelta);
        Speech.Update();
        Scenes.TickAsync();
        Scenes.Update(Clock.DeltaTime);
        try { LateUpdate?.Invoke(Clock.DeltaTime); } catch (Exception e) { Fail("Late update failed", e); }
        Routines.Tick();
        Scenes.Active?.Routines.Tick();
        Tweens.Tick(Clock);
        Routines.TickEndOfFrame();
        Scenes.Active?.Routines.TickEndOfFrame();
        Scenes.ApplyPending();
        Focus.Update(Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// Real seconds the run can go without a frame when no input comes: 0 while a tween plays, a
    /// scene change waits or a routine needs the next frame; else until the soonest timed wait
    /// ends, at most <paramref name="atMost"/> (the window waits for events that long instead of
    /// polling a still screen).
    /// </summary>
    public double SecondsUntilNeeded(double atMost)
    {
        if (StopRequested) return atMost;
        if (Tweens.ActiveCount > 0 || Scenes.ChangePending) return 0;
        var due = Routines.SecondsUntilDue(atMost);
        if (Scenes.Active is { } scene) due = Math.Min(due, scene.Routines.SecondsUntilDue(atMost));
        return due;
    }

    /// <summary>Advances the run by whole frames of <paramref name="frameSeconds"/> (tests).</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f));
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    public T? Service<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
