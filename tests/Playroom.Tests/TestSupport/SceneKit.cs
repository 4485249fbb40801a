using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Shell;

namespace Playroom.Tests.TestSupport;

/// <summary>
/// The one kit for headless scene tests: a run on a manual clock with in-memory preferences, a
/// silent sound backend and scripted or seeded draws, and the steps a test takes on it (open a
/// scene, tap a node or a canvas point, press a key, step the clock until something holds within
/// a bound, read the played sounds and the log). Game-specific steps live beside each game's
/// tests as extensions of this kit.
/// </summary>
public sealed class SceneKit
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>How long <see cref="StepUntil"/> waits by default, in seconds of the run.</summary>
    public const float DefaultBoundSeconds = 60f;
    /// <summary>The scene name of <see cref="OpenGame"/>.</summary>
    public const string GameScene = "TestGame";

    public Runtime Rt { get; }
    public MemoryPreferenceStore Prefs { get; }
    public SilentAudioBackend Audio { get; }
    public SilentAdvertising Ads { get; }
    public MemoryResources Resources { get; }
    /// <summary>The test's capture of the engine log; an error it holds fails the test unless expected.</summary>
    public LogCapture Log => TestLog.Current;
    public List<(LogLevel level, string message)> Logs => Log.Entries.Select(e => (e.Level, e.Message)).ToList();

    /// <summary>How many times the <see cref="OpenGame"/> scene has been built (2 after a reload).</summary>
    public int Builds { get; private set; }
    private Action<LambdaScene>? _gameBuild, _gameStart;

    /// <param name="random">The run's draws; a seeded generator when none is given.</param>
    /// <param name="prefs">The preference store as it is when the run starts.</param>
    /// <param name="platform">The platform (device language and the like); the desktop one when none is given.</param>
    /// <param name="secure">The strong byte source (the dominoes shuffle); the platform's when none is given.</param>
    /// <param name="speech">What reads aloud; none when none is given.</param>
    public SceneKit(IRandom? random = null, MemoryPreferenceStore? prefs = null, IPlatform? platform = null, ISecureByteSource? secure = null,
        ISpeechEngine? speech = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Audio = new SilentAudioBackend();
        Ads = new SilentAdvertising();
        Resources = new MemoryResources();
        _ = TestLog.Current;
        RulesLogBridge.Attach();
        Rt = new Runtime(Prefs, random ?? new SeededRandom(7), Audio, Resources, platform, Ads, secure) { Speech = speech ?? new NoSpeechEngine() };
    }

    /// <summary>
    /// A run with the services a match needs (run state, sound, celebration) and a stand-in menu,
    /// the user playing <paramref name="user"/> (when none is given, the stored character or Bodo).
    /// <summary>Reads the shipped text table into this run's texts, for a test of what the child reads.</summary>
    public void UseShippedTexts()
    {
        Resources.Files[Playroom.Texts.GameTextsContainer.TextsResourceName] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        Playroom.Texts.GameTextsContainer.Create(Rt);
    }

    /// </summary>
    public static SceneKit Match(Characters? user = null, IRandom? random = null,
        MemoryPreferenceStore? prefs = null, params string[] clips) => Match(user, random, prefs, null, clips);

    /// <summary>The same, with the strong byte source given (a scripted shuffle).</summary>
    public static SceneKit Match(Characters? user, IRandom? random, MemoryPreferenceStore? prefs, ISecureByteSource? secure,
        params string[] clips)
    {
        prefs ??= new MemoryPreferenceStore();
        if (user is { } u) prefs.SetString(GameManager.PP_SELECTED_CHARACTER, u.ToString());
        var kit = new SceneKit(random, prefs, null, secure).WithClips(clips);
        GameManager.Create(kit.Rt);
        AudioManager.Create(kit.Rt);
        CelebrationManager.Create(kit.Rt);
        kit.Rt.Scenes.Register(GameManager.MENU_SCENE_NAME, () => new LambdaScene());
        return kit;
    }

    /// <summary>Adds clips of one second of silence under these names.</summary>
    public SceneKit WithClips(params string[] names)
    {
        foreach (var n in names) Rt.Clips.Add(n, 1000, () => new float[1000]);
        return this;
    }

    // ---- scenes ----------------------------------------------------------------------------

    /// <summary>Registers a scene (once) and makes it active after one frame.</summary>
    public T Open<T>(string name, Func<T> make) where T : Scene
    {
        if (!Rt.Scenes.IsRegistered(name)) Rt.Scenes.Register(name, make);
        Rt.Scenes.LoadScene(name);
        Frame();
        return Active<T>();
    }

    /// <summary>A test game scene whose tree and start are given here; its builds are counted.</summary>
    public LambdaScene OpenGame(Action<LambdaScene>? build = null, Action<LambdaScene>? start = null)
    {
        _gameBuild = build;
        _gameStart = start;
        if (!Rt.Scenes.IsRegistered(GameScene))
            Rt.Scenes.Register(GameScene, () => { Builds++; return new LambdaScene(s => _gameBuild?.Invoke(s), s => _gameStart?.Invoke(s)); });
        Rt.Scenes.LoadScene(GameScene);
        Frame();
        return Game;
    }

    public LambdaScene Game => Active<LambdaScene>();

    public T Active<T>() where T : Scene
        => Rt.Scenes.Active as T ?? throw new InvalidOperationException($"The active scene is {Rt.Scenes.ActiveName ?? "none"}, not a {typeof(T).Name}");

    // ---- time ------------------------------------------------------------------------------

    /// <summary>Game time of the run.</summary>
    public float Now => Rt.Clock.Time;

    public void Frame() => Rt.Frame(FrameSeconds);

    /// <summary>Whole frames for <paramref name="seconds"/>.</summary>
    public void Step(float seconds) => Rt.Advance(seconds, FrameSeconds);

    /// <summary>
    /// Steps frame by frame until <paramref name="condition"/> holds; fails, naming
    /// <paramref name="what"/>, when <paramref name="maxSeconds"/> of the run pass first (the bound
    /// counts frames, so a stopped game clock cannot make it wait for ever). Returns the game time taken.
    /// </summary>
    public float StepUntil(Func<bool> condition, float maxSeconds = DefaultBoundSeconds, string what = "the awaited condition")
    {
        float startGame = Rt.Clock.Time, startRun = Rt.Clock.RealTime;
        while (!condition())
        {
            if (Rt.Clock.RealTime - startRun > maxSeconds)
                throw new TimeoutException($"{what} did not come within {maxSeconds} s (frame {Rt.Clock.FrameCount}, scene {Rt.Scenes.ActiveName}){LastErrorNote()}");
            Frame();
        }
        return Rt.Clock.Time - startGame;
    }

    // ---- input -----------------------------------------------------------------------------

    /// <summary>A tap (press and release) at a canvas point.</summary>
    public void Tap(Vector2 at)
    {
        Rt.Input.Press(at);
        Rt.Input.Release(at);
    }

    /// <summary>A tap on the middle of a node, where a child's finger would land.</summary>
    public void Tap(Node node)
    {
        if (node.IsDestroyed) throw new InvalidOperationException($"Cannot tap {node.Name}: it is gone");
        Tap(node.WorldPosition);
    }

    public void Press(Key key) => Rt.Input.Key(key);

    // ---- what came out ---------------------------------------------------------------------

    /// <summary>Names of the clips started so far, in order (music and effects).</summary>
    public List<string> Played => Audio.Players.Where(p => p.PlayCount > 0 && p.Clip != null).Select(p => p.Clip!.Name).ToList();

    public bool IsPlaying(string clip) => Audio.Players.Any(p => p.IsPlaying && p.Clip?.Name == clip);

    public bool Logged(string fragment) => Log.Contains(fragment);

    public IReadOnlyList<string> Errors => Log.Errors;

    /// <summary>The errors logged so far were the point of the test.</summary>
    public void ExpectErrors() => Log.ExpectErrors();

    /// <summary>Fails at once when an unexpected error was logged (the end of every test checks it anyway).</summary>
    public void AssertNoErrors() => Log.AssertNoErrors();

    private string LastErrorNote() => Log.UnexpectedErrors is { Count: > 0 } e ? $"; last error logged: {e[^1]}" : "";
}

/// <summary>A scene whose tree and start are given by the test.</summary>
public sealed class LambdaScene : Scene
{
    private readonly Action<LambdaScene>? _build, _start;
    public LambdaScene(Action<LambdaScene>? build = null, Action<LambdaScene>? start = null) { _build = build; _start = start; }
    public int Starts { get; private set; }
    public override void Build() => _build?.Invoke(this);
    public override void Start() { Starts++; _start?.Invoke(this); }
    /// <summary>Where the keyboard's focus starts (the scene's place of play), when a test gives one.</summary>
    public Func<Node?>? PlaceOfPlay { get; set; }
    public override Node? InitialFocus() => PlaceOfPlay?.Invoke();
}
