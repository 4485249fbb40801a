/*
 * Covers the stored character and the guard that keeps quick taps from opening two scenes.
 * RunWithScenes registers small scenes that log their name on start, so the tests can compare
 * which scenes started and in what order. GameManager.Instance is shared, and each test replaces
 * it by creating a new manager on a new kit.
 */
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

public class GameManagerTests
{
    private static SceneKit RunWithScenes(out List<string> starts, MemoryPreferenceStore? prefs = null)
    {
        var run = new SceneKit(prefs: prefs);
        // A lambda cannot capture an out parameter, so the scenes write to this local list, which
        // is then handed out as starts.
        var log = new List<string>();
        foreach (var name in new[] { "Menu", "TicTacToe", "JuegoConecta4" })
            run.Rt.Scenes.Register(name, () => new LambdaScene(start: s => log.Add(s.Name)));
        GameManager.Create(run.Rt);
        starts = log;
        return run;
    }

    [Fact]
    public void The_stored_character_is_read_at_creation_and_a_bad_text_leaves_Bodo()
    {
        var prefs = new MemoryPreferenceStore();
        var run = RunWithScenes(out _, prefs);
        Assert.Equal(Characters.Bodo, GameManager.Instance!.SelectedCharacter);
        // Falling back to Bodo does not write a preference.
        Assert.False(prefs.HasKey(GameManager.PP_SELECTED_CHARACTER));
        GameManager.Instance.SetSelectedCharacter(Characters.Pipo);
        Assert.Equal("Pipo", prefs.GetString("SelectedCharacter"));

        // A new kit over the same store acts as a restart: it becomes Runtime.Current, and the
        // next manager reads what the previous one saved.
        new SceneKit(prefs: prefs);
        Assert.Equal(Characters.Pipo, GameManager.Create(Runtime.Current).SelectedCharacter);

        prefs.SetString("SelectedCharacter", "Nobody");
        new SceneKit(prefs: prefs);
        Assert.Equal(Characters.Bodo, GameManager.Create(Runtime.Current).SelectedCharacter);
        // The unreadable name is left in the store, not overwritten by the fallback.
        Assert.Equal("Nobody", prefs.GetString("SelectedCharacter"));
    }

    [Fact]
    public void Two_game_buttons_within_half_a_second_open_only_the_first_game()
    {
        var run = RunWithScenes(out var starts);
        var gm = GameManager.Instance!;
        gm.GoToScene("TicTacToe");
        run.Step(0.3f);
        // 0.3 s is inside the half-second guard, so this request is dropped, not queued: after
        // another second only the first game has started.
        gm.GoToScene("JuegoConecta4");
        run.Step(1f);
        Assert.Equal(new[] { "TicTacToe" }, starts);
        Assert.False(gm.FirstTimeMainMenuIsShown);
        gm.GoToScene("JuegoConecta4");
        run.Frame();
        Assert.Equal("JuegoConecta4", run.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void Going_to_the_menu_twice_opens_it_once_with_one_interstitial_and_waits_for_the_clock()
    {
        var run = RunWithScenes(out var starts);
        var gm = GameManager.Instance!;
        run.Rt.Scenes.LoadScene("TicTacToe"); run.Frame();
        // With the time scale at 0 the menu change stays pending through 2 s of steps, and it
        // completes once the scale is 1 again.
        run.Rt.Clock.TimeScale = 0f;
        gm.GoToMainMenu();
        gm.GoToMainMenu();
        run.Step(2f);
        Assert.Equal("TicTacToe", run.Rt.Scenes.ActiveName);
        run.Rt.Clock.TimeScale = 1f;
        run.Step(1f);
        Assert.Equal(new[] { "TicTacToe", "Menu" }, starts);
        Assert.Equal(1, run.Ads.InterstitialRequests);
        Assert.Equal(1, run.Ads.BannerRemovals);
        Assert.True(gm.FirstTimeMainMenuIsShown);
    }

    [Fact]
    public void Reload_during_the_guard_still_reloads_and_an_unknown_scene_clears_the_guard()
    {
        var run = RunWithScenes(out var starts);
        var gm = GameManager.Instance!;
        gm.GoToScene("TicTacToe");
        run.Frame();
        // One frame after GoToScene the guard is still up, yet a reload goes through and the scene
        // starts a second time.
        gm.ReloadGameScene();
        run.Frame();
        Assert.Equal(new[] { "TicTacToe", "TicTacToe" }, starts);

        // Lets the guard lapse first, so the unknown scene is really attempted.
        run.Step(1f);
        gm.GoToScene("NoSuchScene");
        Assert.True(run.Logged("NoSuchScene"));
        // Longer than the half-second guard, so a failed switch must not leave the manager
        // blocked.
        run.Step(0.6f);
        Assert.False(gm.IsSwitchingScene);
        Assert.Equal("TicTacToe", run.Rt.Scenes.ActiveName);
    }
}
