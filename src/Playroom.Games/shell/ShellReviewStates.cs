using System.Globalization;
using Playroom.Engine;
using Playroom.Parental;
using Playroom.Review;

namespace Playroom.Shell;

/// <summary>The review states of the splash and the menu.</summary>
public static class ShellReviewStates
{
    /// <summary>The splash moves on to the menu by itself: looked at on the way, it never rests.</summary>
    public static readonly ReviewScene Splash = new(SplashScene.Name_, new[]
    {
        new ReviewState("start") { AtRest = false, LayoutChecked = true },
    }) { SettleSeconds = 0.5f };

    public static readonly ReviewScene Menu = new(GameManager.MENU_SCENE_NAME, new[]
    {
        ReviewSteps.Start(),
        // The rest of the game cards, below the fold.
        new ReviewState("games", GamesBelow),
        new ReviewState("settings", OpenSettings) { Shows = run => ((MenuScene)run.Scene).Settings.View.Panel, LayoutChecked = true },
        // The grown-ups page: the number pad half typed, the information, the pad again before a link.
        new ReviewState("grownups_pad", run => GrownUps(run, digits: 2)) { Shows = run => ((MenuScene)run.Scene).Parental.Page.numeros, LayoutChecked = true },
        new ReviewState("grownups_info", run => GrownUps(run, digits: 4)) { Shows = run => ((MenuScene)run.Scene).Parental.Page.info, LayoutChecked = true },
        // Its other two tabs, and the question before starting again.
        new ReviewState("grownups_levels", run => GrownUpsTab(run, InfoTab.Levels)) { Shows = run => ((MenuScene)run.Scene).Parental.Page.info, LayoutChecked = true },
        new ReviewState("grownups_privacy", run => GrownUpsTab(run, InfoTab.Privacy)) { Shows = run => ((MenuScene)run.Scene).Parental.Page.info, LayoutChecked = true },
        new ReviewState("grownups_start_again", StartAgain),
        new ReviewState("rate", Rate) { Shows = run => ((MenuScene)run.Scene).Rate.Prompt.Card, LayoutChecked = true },
    });

    private static IEnumerator<Wait> GamesBelow(ReviewRun run)
    {
        var menu = (MenuScene)run.Scene;
        menu.Grid.Offset = menu.Grid.ScrollRange;
        yield return Wait.Realtime(1f);
    }

    private static IEnumerator<Wait> OpenSettings(ReviewRun run)
    {
        var menu = (MenuScene)run.Scene;
        // The menu's introduction may still hold the buttons back.
        yield return run.Until(() => menu.SettingsButton.Interactable, 10f, "the settings button");
        run.Tap(menu.SettingsButton);
        yield return Wait.Realtime(1.5f);
        if (!menu.Settings.View.Panel.IsVisibleInTree) run.Fail("the settings window did not open");
    }

    /// <summary>Settings, the grown-ups button, then the first <paramref name="digits"/> of a grown-up's birth year on the pad.</summary>
    private static IEnumerator<Wait> GrownUps(ReviewRun run, int digits)
    {
        yield return Wait.For(OpenSettings(run));
        var menu = (MenuScene)run.Scene;
        var page = menu.Parental;
        run.Tap(menu.GrownUpsButton);
        yield return run.Until(() => page.NumerosShown, 5f, "the number pad");
        yield return Wait.Realtime(0.8f);
        var year = (page.CurrentYear() - 35).ToString(CultureInfo.InvariantCulture);
        foreach (var d in year[..digits])
        {
            run.Tap(page.Page.DigitKeys[d - '0']);
            yield return Wait.NextFrame;
        }
        yield return Wait.Realtime(1f);
        if (digits == year.Length && !page.InfoShown) run.Fail("the grown-ups information did not open");
    }

    private static IEnumerator<Wait> GrownUpsTab(ReviewRun run, InfoTab tab)
    {
        yield return Wait.For(GrownUps(run, digits: 4));
        ((MenuScene)run.Scene).Parental.ShowTab(tab);
        yield return Wait.Realtime(0.5f);
    }

    private static IEnumerator<Wait> StartAgain(ReviewRun run)
    {
        yield return Wait.For(GrownUps(run, digits: 4));
        var page = ((MenuScene)run.Scene).Parental;
        page.AskStartAgain();
        yield return run.Until(() => page.StartAgainConfirm.IsOpen, 5f, "the question before starting again");
        yield return Wait.Realtime(0.8f);
    }

    private static IEnumerator<Wait> Rate(ReviewRun run)
    {
        var rate = ((MenuScene)run.Scene).Rate;
        if (rate.NoShow) { run.Fail("the rating prompt is switched off in these preferences"); yield break; }
        rate.ShowRate();
        yield return Wait.Realtime(1f);
    }
}
