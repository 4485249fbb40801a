using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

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

/// <summary>The text steps on the scene kit: a run with a text table and a settable device language.</summary>
internal static class TextsSteps
{
    public const string SmallTable =
        "Code,EN,ES,FR,PT,IT,RU\n" +
        "hello,Hello,Hola,Bonjour,Olá,Ciao,Привет\n" +
        "bye,Bye,Adiós,Au revoir,Tchau,Ciao ciao,Пока\n";

    /// <param name="texts">The "Texts" resource; null leaves it out.</param>
    public static SceneKit Texts(string? texts = SmallTable, string deviceLanguage = "en", MemoryPreferenceStore? prefs = null)
    {
        var kit = new SceneKit(new SeededRandom(1), prefs, new LanguagePlatform { DeviceLanguage = deviceLanguage });
        if (texts != null) kit.Resources.Files[GameTextsContainer.TextsResourceName] = texts;
        return kit;
    }

    extension(SceneKit kit)
    {
        public LanguagePlatform Platform => (LanguagePlatform)kit.Rt.Platform;
        public GameTextsContainer Texts => GameTextsContainer.Required;

        /// <summary>Shell and text service, the way the first scene makes them.</summary>
        public SceneKit StartTexts()
        {
            GameManager.Create(kit.Rt);
            GameTextsContainer.Create(kit.Rt);
            return kit;
        }

        /// <summary>Activates an empty scene (one frame) and returns its root.</summary>
        public Node OpenBlank() => kit.Open("Blank", () => new BlankScene()).Root;
    }
}
