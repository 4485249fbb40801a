using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.Parental;

/// <summary>
/// The rating prompt of the menu: shown unless a grown-up asked never to see it again
/// ("PP_NoShow" = 1). The menu raises it on some runs (<see cref="ShouldRaiseOnRun"/>), when the
/// build sets a store page to rate on.
/// </summary>
public sealed class RateControllerNew : SceneSingleton<RateControllerNew>
{
    public const string PP_NoShow = "PP_NoShow";
    /// <summary>Runs that have opened the menu, counted for the prompt's schedule.</summary>
    public const string PP_RunCount = "PP_RateRunCount";

    private readonly Runtime _rt;
    private readonly Scene _scene;
    public RatePrompt Prompt { get; }
    public Node RatePanel => Prompt.RatePanel;
    public bool IsShown => RatePanel.Visible;

    public RateControllerNew(Runtime rt, Scene scene, RateFunctions functions) : base(scene)
    {
        _rt = rt; _scene = scene;
        Prompt = new RatePrompt(functions.OpenRate, functions.CloseRate, functions.DontShowAgainRate);
        scene.Root.Add(RatePanel);
        ScreenLayout.Of(scene).OnRelayout(Prompt.Arrange);
        rt.Focus.AddOverlay(RatePanel, functions.CloseRate, () => IsShown, () => Prompt.RateButton);
    }

    public bool NoShow => _rt.Prefs.GetInt(PP_NoShow, 0) == 1;

    public void ShowRate()
    {
        if (NoShow) { Log.Info("Rating prompt: not shown (a grown-up chose never)"); return; }
        if (IsShown) return;
        Log.Info("Rating prompt: shown");
        RatePanel.Visible = true;
        RatePanel.BringToFront();
        Prompt.Cover.KillTweens();
        Prompt.Cover.Opacity = 0f;
        Prompt.Cover.FadeTo(0.6f, 0.3f);
        Prompt.Card.KillTweens();
        Prompt.Card.Scale = Vector2.Zero;
        Prompt.Card.ScaleTo(1f, 0.5f, Ease.OutBack);
    }

    public void HideRate()
    {
        if (!IsShown) return;
        RatePanel.Visible = false;
        Log.Info("Rating prompt: hidden");
    }

    public void DoNotShow()
    {
        _rt.Prefs.SetInt(PP_NoShow, 1);
        _rt.Prefs.Save();
    }

    /// <summary>
    /// Once per run, at the menu's first opening: counts the run and raises the prompt on the runs
    /// the schedule names, after the introduction has played.
    /// </summary>
    public void ConsiderOnFirstMenu()
    {
        var run = ParentalRunState.Get();
        if (run.RatePromptConsidered) return;
        run.RatePromptConsidered = true;
        int count = _rt.Prefs.GetInt(PP_RunCount, 0) + 1;
        _rt.Prefs.SetInt(PP_RunCount, count);
        _rt.Prefs.Save();
        if (NoShow || !ShouldRaiseOnRun(count)) return;
        // A prompt whose "Rate" leads nowhere is not raised: the build sets no store page.
        if (!ParentalLinks.Load(_rt.Resources).IsSet(ParentalLinks.RateApp)) { Log.Info("Rating prompt: not raised (the build sets no store page)"); return; }
        _scene.StartRoutine(ShowLater());
    }

    private IEnumerator<Wait> ShowLater()
    {
        yield return Wait.Seconds(ParentalSettings.RatePromptDelay);
        // Not over a window the child or a grown-up is using.
        yield return Wait.Until(() => _rt.Focus.TopmostOverlay() == null);
        ShowRate();
    }

    /// <summary>Run 3, then every fourth run (7, 11 …); never the first two.</summary>
    public static bool ShouldRaiseOnRun(int run,
        int first = ParentalSettings.RatePromptFirstRun, int every = ParentalSettings.RatePromptEveryRuns)
        => run >= first && (run - first) % every == 0;
}
