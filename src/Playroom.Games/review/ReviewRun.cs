using System.Numerics;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.MatchUi;

namespace Playroom.Review;

/// <summary>
/// Drives a run into a scene's review states: loads the scene afresh, lets it settle, follows the
/// state's steps and waits until nothing on screen moves. The same driver serves the screenshot
/// tour in the window and the layout checks headless, so both see each state the same way.
/// A wait that runs past its bound is a failure of the state, logged as an error.
/// </summary>
public sealed class ReviewRun
{
    /// <summary>Game time runs this much faster through the slow parts between states (a computer's turn, a card leaving).</summary>
    public const float FastForward = 4f;
    /// <summary>Real time with nothing sliding, growing or fading before a state counts as at rest.</summary>
    public const float StillSeconds = 0.3f;
    /// <summary>Real time a state may take to come to rest; past it the state is taken as it is and the movers are named in the log.</summary>
    public const float MaxRestSeconds = 6f;

    public Runtime Rt { get; }
    public ReviewScene Declaration { get; private set; } = null!;
    public ReviewState State { get; private set; } = null!;
    /// <summary>The scene the state was reached in.</summary>
    public Scene Scene => Rt.Scenes.Active ?? throw new InvalidOperationException("no active scene");
    public List<string> Failures { get; } = new();

    public ReviewRun(Runtime rt) { Rt = rt; }

    /// <summary>Marks the rules of every declared scene as seen, so each opens on its board whatever was visited before.</summary>
    public static void MarkRulesSeen(IPreferenceStore prefs)
    {
        foreach (var s in ReviewCatalog.All)
            if (s.RulesSeenKey is string key) prefs.SetInt(key, 1);
    }

    /// <summary>The name a picture of the state is saved under: "Scene_state".</summary>
    public static string PictureName(ReviewScene scene, ReviewState state) => $"{scene.Scene}_{state.Name}";

    /// <summary>Loads the scene afresh and brings it into the state; then the caller looks (a photograph, a measurement).</summary>
    public IEnumerator<Wait> Reach(ReviewScene scene, ReviewState state)
    {
        Declaration = scene;
        State = state;
        Rt.Clock.TimeScale = 1f;
        // The draws start again for every state, so it is the same whatever was looked at before it.
        if (Rt.Random is SeededRandom seeded) seeded.Reseed(StableSeed(PictureName(scene, state)));
        // Every state says its mode, so one looked at with two children leaves none behind it.
        if (GameManager.Instance is { } games && games.PlayMode != state.Mode) games.SetPlayMode(state.Mode);
        var before = Rt.Scenes.Active;
        if (!Rt.Scenes.LoadScene(scene.Scene)) { Fail($"the scene did not load"); yield break; }
        yield return Until(() => Rt.Scenes.Active is { } s && s != before && s.Name == scene.Scene, 10f, "the scene to load");
        // No finger or pointer left over from the state before (a pointer resting on a board shows a ghost of the next move).
        if (Rt.Input.IsHeld) Rt.Input.CancelPress();
        Rt.Input.Leave();
        yield return Wait.Realtime(scene.SettleSeconds);
        if (state.Reach != null) yield return Wait.For(state.Reach(this));
        Rt.Clock.TimeScale = Rt.Clock.TimeScale > 0f ? 1f : 0f;
        if (state.AtRest) yield return Wait.For(AtRest());
    }

    /// <summary>A seed from a name that is the same in every process (string.GetHashCode is not).</summary>
    public static int StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (var c in name) { h ^= c; h *= 16777619; }
        return (int)(h & 0x7fffffff);
    }

    /// <summary>What the state shows in front: the overlay's panel, or the scene's root.</summary>
    public Node Shown => State.Shows?.Invoke(this) ?? Scene.Root;

    /// <summary>After a look: an end card still showing is sent off, so the next state starts on a quiet screen.</summary>
    public IEnumerator<Wait> Leave()
    {
        Rt.Clock.TimeScale = 1f;
        var afterwards = Afterwards;
        Afterwards = null;
        afterwards?.Invoke();
        if (CelebrationManager.Instance is { IsShowing: true } celebrations)
        {
            Tap(Vector2.Zero);
            Fast();
            yield return Until(() => !celebrations.IsShowing, 20f, "the end card to leave");
            Normal();
        }
    }

    /// <summary>What a state left half done is finished with after the look (a finger still on the screen is lifted).</summary>
    public Action? Afterwards { get; set; }

    public void Fail(string what)
    {
        var message = $"Review state {Declaration?.Scene}_{State?.Name}: {what}";
        Failures.Add(message);
        Log.Error(message);
    }

    /// <summary>Waits for <paramref name="done"/>, at most <paramref name="seconds"/> of real time; past it the state fails.</summary>
    public Wait Until(Func<bool> done, float seconds, string what) => Wait.For(UntilSteps(done, seconds, what));

    private IEnumerator<Wait> UntilSteps(Func<bool> done, float seconds, string what)
    {
        var end = Rt.Clock.RealTime + seconds;
        while (!done())
        {
            if (Rt.Clock.RealTime > end) { Fail($"waited {seconds} s for {what}"); yield break; }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>A tap as the pointer gives it: pressed and released at one canvas point.</summary>
    public void Tap(Vector2 at)
    {
        Rt.Input.Press(at);
        Rt.Input.Release(at);
    }

    public void Tap(Node node) => Tap(node.WorldPosition);

    public void Fast() => Rt.Clock.TimeScale = FastForward;
    public void Normal() => Rt.Clock.TimeScale = 1f;

    /// <summary>
    /// Waits until nothing on screen slides, grows or fades (no such tween is running or waiting on
    /// a visible node), so a look shows the state as it stays, not half-way there. The endless
    /// little motions (bobbing, spinning) do not count, nor what a stopped game clock holds still.
    /// </summary>
    public IEnumerator<Wait> AtRest()
    {
        var until = Rt.Clock.RealTime + MaxRestSeconds;
        var stillSince = Rt.Clock.RealTime;
        while (Rt.Clock.RealTime - stillSince < StillSeconds)
        {
            var moving = Moving();
            if (moving.Count > 0)
            {
                stillSince = Rt.Clock.RealTime;
                if (Rt.Clock.RealTime > until)
                {
                    Log.Warning($"Review state {Declaration.Scene}_{State.Name} still moving after {MaxRestSeconds} s: {string.Join(", ", moving.Take(5))}");
                    yield break;
                }
            }
            yield return Wait.NextFrame;
        }
    }

    private List<string> Moving()
        => Rt.Tweens.Active
            // A tween on game time stands still while the clock is stopped (a rules panel is open).
            .Where(t => t.Kind is NodeTweens.Move or NodeTweens.ScaleKind or NodeTweens.Fade && (t.Realtime || Rt.Clock.TimeScale > 0f)
                        && t.Target is Node { IsDestroyed: false } n && n.IsVisibleInTree)
            .Select(t => $"{((Node)t.Target!).Name} ({t.Kind})").ToList();
}
