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
    public List<(LogLevel level, string message)> Logs { get; } = new();
    private readonly Action<LogLevel, string> _sink;

    public TestRun(IRandom? random = null, MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Audio = new SilentAudioBackend();
        Ads = new SilentAdvertising();
        Resources = new MemoryResources();
        Log.ClearSinks();
        _sink = (l, m) => { lock (Logs) Logs.Add((l, m)); };
        Log.AddSink(_sink);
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

    public bool Logged(string fragment) { lock (Logs) return Logs.Any(l => l.message.Contains(fragment)); }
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
