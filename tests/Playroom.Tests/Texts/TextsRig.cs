using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Tests.Texts;

/// <summary>A platform whose device language the test sets.</summary>
internal sealed class LanguagePlatform : IPlatform
{
    public string DeviceLanguage { get; set; } = "en";
    public string ApplicationId => "com.playroom.tests";
    public string Version => "1.2.3";
    public bool OpenUrl(string url) => false;
    public int MonitorRefreshRate => 60;
    public void SetTargetFrameRate(int fps) { }
    public void SetScreenNeverSleeps(bool neverSleep) { }
}

/// <summary>An empty scene so that node behaviours are updated every frame.</summary>
internal sealed class BlankScene : Scene
{
    public override void Build() { }
}

/// <summary>Collects the log while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _sink;
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public LogCapture()
    {
        _sink = (l, m) => Entries.Add((l, m));
        Log.AddSink(_sink);
    }

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public void Dispose() => Log.RemoveSink(_sink);
}

/// <summary>A run with in-memory preferences and resources, and a settable device language.</summary>
internal sealed class TextsRig
{
    public const string SmallTable =
        "Code,EN,ES,FR,PT,IT,RU\n" +
        "hello,Hello,Hola,Bonjour,Olá,Ciao,Привет\n" +
        "bye,Bye,Adiós,Au revoir,Tchau,Ciao ciao,Пока\n";

    public Runtime Rt { get; }
    public MemoryPreferenceStore Prefs { get; }
    public MemoryResources Resources { get; } = new();
    public LanguagePlatform Platform { get; } = new();

    /// <param name="texts">The "Texts" resource; null leaves it out.</param>
    public TextsRig(string? texts = SmallTable, string deviceLanguage = "en", MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        if (texts != null) Resources.Files[GameTextsContainer.TextsResourceName] = texts;
        Platform.DeviceLanguage = deviceLanguage;
        Rt = new Runtime(Prefs, new SeededRandom(1), new SilentAudioBackend(), Resources, Platform);
    }

    public GameTextsContainer Texts => GameTextsContainer.Instance!;

    /// <summary>Shell and text service, the way the first scene makes them.</summary>
    public TextsRig Start()
    {
        GameManager.Create(Rt);
        GameTextsContainer.Create(Rt);
        return this;
    }

    /// <summary>Activates an empty scene (one frame) and returns its root.</summary>
    public Node OpenScene()
    {
        Rt.Scenes.Register("Blank", () => new BlankScene());
        Rt.Scenes.LoadScene("Blank");
        Rt.Frame(1f / 60f);
        return Rt.Scenes.Active!.Root;
    }
}
