using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

/// <summary>A headless run with the shell services and one game scene whose builds are counted.</summary>
internal sealed class MatchRig
{
    public const string GameScene = "TestGame";
    public const float FrameSeconds = 1f / 60f;

    public TestRun Run { get; }
    public Runtime Rt => Run.Rt;
    public GameManager Gm { get; }
    public AudioManager Audio { get; }
    /// <summary>How many times the game scene has been built (1 after the first load, 2 after a reload).</summary>
    public int Builds { get; private set; }

    private Action<LambdaScene>? _build;

    public MatchRig(IRandom? random = null, MemoryPreferenceStore? prefs = null, params string[] clips)
    {
        Run = new TestRun(random, prefs);
        Gm = GameManager.Create(Rt);
        foreach (var c in clips) AddClip(c);
        Audio = AudioManager.Create(Rt);
        Rt.Scenes.Register(GameManager.MENU_SCENE_NAME, () => new LambdaScene());
    }

    /// <summary>One second of silence under the name.</summary>
    public void AddClip(string name) => Rt.Clips.Add(name, 1000, () => new float[1000]);

    public LambdaScene LoadGame(Action<LambdaScene>? build = null, Action<LambdaScene>? start = null)
    {
        _build = build;
        Rt.Scenes.Register(GameScene, () => { Builds++; return new LambdaScene(s => _build?.Invoke(s), start); });
        Rt.Scenes.LoadScene(GameScene);
        Rt.Frame(FrameSeconds);
        return Game;
    }

    public LambdaScene Game => (LambdaScene)Rt.Scenes.Active!;

    public void Step(float seconds) => Rt.Advance(seconds);
    public void Frame() => Rt.Frame(FrameSeconds);

    /// <summary>Steps frame by frame until the condition holds; returns the game time it took.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var start = Rt.Clock.RealTime;
        while (!condition())
        {
            if (Rt.Clock.RealTime - start > maxSeconds) throw new TimeoutException("condition not reached");
            Frame();
        }
        return Rt.Clock.RealTime - start;
    }

    public void Tap(Vector2 at)
    {
        Rt.Input.Press(at);
        Rt.Input.Release(at);
    }

    /// <summary>Names of the clips started so far, in order (music and effects).</summary>
    public List<string> Played => Run.Audio.Players.Where(p => p.PlayCount > 0 && p.Clip != null).Select(p => p.Clip!.Name).ToList();

    public bool IsPlaying(string clip) => Run.Audio.Players.Any(p => p.IsPlaying && p.Clip?.Name == clip);
}
