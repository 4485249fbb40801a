using Playroom.Engine;

namespace Playroom.Tests.TestSupport;

/// <summary>A headless run on a manual clock with in-memory preferences and a silent sound backend.</summary>
public sealed class TestRun
{
    public Runtime Rt { get; }
    public MemoryPreferenceStore Prefs { get; }
    public SilentAudioBackend Audio { get; }
    public SilentAdvertising Ads { get; }
    public MemoryResources Resources { get; }
    /// <summary>The test's capture of the engine log; an error it holds fails the test unless expected.</summary>
    public LogCapture Log => TestLog.Current;
    public List<(LogLevel level, string message)> Logs => Log.Entries.Select(e => (e.Level, e.Message)).ToList();

    public TestRun(IRandom? random = null, MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Audio = new SilentAudioBackend();
        Ads = new SilentAdvertising();
        Resources = new MemoryResources();
        _ = TestLog.Current;
        Rt = new Runtime(Prefs, random ?? new SeededRandom(7), Audio, Resources, null, Ads);
    }

    /// <summary>Registers a scene built by a lambda and makes it active.</summary>
    public T Load<T>(string name, Func<T> make) where T : Scene
    {
        if (!Rt.Scenes.IsRegistered(name)) Rt.Scenes.Register(name, make);
        Rt.Scenes.LoadScene(name);
        Rt.Frame(1f / 60f);
        return (T)Rt.Scenes.Active!;
    }

    public void Step(float seconds) => Rt.Advance(seconds);
    public void Frame() => Rt.Frame(1f / 60f);

    public bool Logged(string fragment) => Log.Contains(fragment);

    /// <summary>The errors logged so far were the point of the test.</summary>
    public void ExpectErrors() => Log.ExpectErrors();

    /// <summary>Fails at once when an unexpected error was logged (the run's end checks it anyway).</summary>
    public void AssertNoErrors() => Log.AssertNoErrors();
}

/// <summary>A scene whose tree and start are given by the test.</summary>
public sealed class LambdaScene : Scene
{
    private readonly Action<LambdaScene>? _build, _start;
    public LambdaScene(Action<LambdaScene>? build = null, Action<LambdaScene>? start = null) { _build = build; _start = start; }
    public int Starts { get; private set; }
    public override void Build() => _build?.Invoke(this);
    public override void Start() { Starts++; _start?.Invoke(this); }
}
