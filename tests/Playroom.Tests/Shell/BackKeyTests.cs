/*
 * Runs the app's real start-up on a test kit and checks Escape and the choice of first scene.
 * Services must be started before the first scene, and each key press is followed by a step so
 * that the scene change or window animation can finish.
 */
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

public class BackKeyTests
{
    [Fact]
    public void Escape_in_a_game_returns_to_the_menu_and_in_the_menu_closes_the_settings_first()
    {
        var run = new SceneKit();
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        run.Prefs.SetInt("TicTacToe_TutorialShown", 1);
        PlayroomApp.StartServices(run.Rt);
        Assert.True(PlayroomApp.StartFirstScene(run.Rt, "TicTacToe"));
        run.Step(1f);
        Assert.Equal("TicTacToe", run.Rt.Scenes.ActiveName);

        run.Rt.Input.Key(Key.Escape);
        run.Step(1f);
        Assert.Equal("Menu", run.Rt.Scenes.ActiveName);
        Assert.Equal(1, run.Ads.InterstitialRequests);

        var menu = (MenuScene)run.Rt.Scenes.Active!;
        menu.Settings.OpenSettingsWindow();
        run.Step(1f);
        // With the settings open, Escape closes the window. The next press finds nothing open, and
        // the same menu instance stays active.
        run.Rt.Input.Key(Key.Escape);
        run.Step(1f);
        Assert.False(menu.Settings.IsOpen);
        run.Rt.Input.Key(Key.Escape);
        run.Step(1f);
        Assert.Same(menu, run.Rt.Scenes.Active);
    }

    [Fact]
    public void An_unknown_first_scene_is_refused_with_the_known_names()
    {
        var run = new SceneKit();
        PlayroomApp.StartServices(run.Rt);
        // The refusal is a false result plus a log line listing the scene names, not an exception.
        Assert.False(PlayroomApp.StartFirstScene(run.Rt, "NoSuchGame"));
        Assert.True(run.Logged("Known scenes: Splash, Menu, TicTacToe, JuegoConecta4"));
        run.ExpectErrors();
    }
}
