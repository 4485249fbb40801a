/*
 * Drives the menu scene on a SceneKit and checks its settings window and its scrolling grid of
 * game buttons. Each test starts with Open, which sets up the services, loads the scene and lets
 * it settle. The test then feeds pointer input through Tap or the input object and steps frames,
 * because input and animation only show in the scene once time has run. Results are read from the
 * scene's views, from the running services and from the preferences behind them.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

public class MenuSceneTests
{
    /// <summary>
    /// The order matters: the texts file is in place before the text container is created, and the
    /// managers exist before the menu loads. The scene is read only after a frame and two more
    /// seconds, when Active is the menu itself.
    /// </summary>
    private static (SceneKit run, MenuScene menu) Open()
    {
        var run = new SceneKit();
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        GameManager.Create(run.Rt).FirstTimeMainMenuIsShown = false;
        GameTextsContainer.Create(run.Rt);
        AudioManager.Create(run.Rt);
        SceneCatalog.RegisterAll(run.Rt.Scenes);
        run.Rt.Scenes.LoadScene("Menu");
        run.Frame();
        run.Step(2f);
        return (run, (MenuScene)run.Rt.Scenes.Active!);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the scene sees the pointer go down
    /// before it sees it come up.
    /// </summary>
    private static void Tap(SceneKit run, Vector2 p) { run.Rt.Input.Press(p); run.Frame(); run.Rt.Input.Release(p); run.Frame(); }

    [Fact]
    public void The_settings_button_opens_the_window_and_its_switches_follow_the_rules()
    {
        var (run, menu) = Open();
        Tap(run, menu.SettingsButton.WorldPosition);
        run.Step(1f);
        Assert.True(menu.Settings.IsOpen);
        Assert.Equal(run.Rt.Platform.Version, menu.Settings.View.VersionLabel.Text);
        Assert.Equal("icon_sound_on", menu.Settings.View.SoundPicture.PictureName);

        // Sound off with music on turns the music off too; both are stored.
        menu.Settings.ToggleSound();
        Assert.False(AudioManager.Instance!.SoundIsOn);
        Assert.False(AudioManager.Instance.MusicIsOn);
        // The default of 1 makes a missing key fail the check, so 0 proves that the value was
        // really stored.
        Assert.Equal(0, run.Prefs.GetInt("PP_audioOnOff", 1));
        Assert.Equal(0, run.Prefs.GetInt("musica", 1));
        Assert.Equal("icon_sound_off", menu.Settings.View.SoundPicture.PictureName);
        // The picture is checked right after the toggle, but the label's text only after a frame
        // has run.
        run.Frame();
        Assert.Equal(GameTextsContainer.Instance!.GetText("no"), menu.Settings.View.SoundLabel.Text);

        // Sound back on leaves the music off.
        menu.Settings.ToggleSound();
        Assert.True(AudioManager.Instance.SoundIsOn);
        Assert.False(AudioManager.Instance.MusicIsOn);

        // One step back from the language a fresh kit starts in gives RU, so this depends on both
        // the starting language and the order of the languages.
        menu.Settings.PreviousLanguage();
        run.Frame();
        Assert.Equal(LocalizedTexts.LanguageCode.RU, GameTextsContainer.Instance.GetLanguageSelected());
        Assert.Equal("RU", run.Prefs.GetString("Language"));

        menu.Settings.CloseSettingsWindow();
        run.Step(1f);
        Assert.False(menu.Settings.IsOpen);
        Assert.False(menu.Settings.View.Window.Visible);
    }

    [Fact]
    public void A_game_button_opens_its_scene_and_a_drag_over_the_grid_scrolls_without_opening()
    {
        var (run, menu) = Open();
        var opened = new List<string>();
        // Subscribing after Open keeps the menu's own load out of the list, so the list holds only
        // scenes opened from here on.
        run.Rt.Scenes.SceneLoaded += opened.Add;
        var ttt = menu.GameButtons.First(b => b.game_name == "TicTacToe").Button;
        var start = ttt.WorldPosition;
        run.Rt.Input.Press(start);
        // Pulling the top of the list down overshoots; it springs back when let go.
        for (int i = 1; i <= 10; i++) { run.Rt.Input.Move(start - new Vector2(0, 30 * i)); run.Frame(); }
        Assert.True(menu.Grid.Offset < -200);
        run.Rt.Input.Release(start - new Vector2(0, 300));
        run.Step(0.2f);
        Assert.Empty(opened);

        // The button's position is read again for the tap below, so the grid must first have
        // sprung back to offset 0.
        run.Step(2f);
        Assert.Equal(0f, menu.Grid.Offset, 1);
        Tap(run, menu.GameButtons.First(b => b.game_name == "TicTacToe").Button.WorldPosition);
        run.Frame();
        Assert.Equal(new[] { "TicTacToe" }, opened);
    }

    [Fact]
    public void The_wheel_scrolls_the_grid_within_its_overshoot_limits()
    {
        var (run, menu) = Open();
        for (int i = 0; i < 30; i++) { run.Rt.Input.Scroll(-1f, menu.Grid.WorldPosition); run.Frame(); }
        Assert.InRange(menu.Grid.NormalizedPosition, 0.5f, 1.5f);
        // Twice as many notches as on the way out, so the grid gets back to the start even from an
        // overshoot past the end.
        for (int i = 0; i < 60; i++) { run.Rt.Input.Scroll(1f, menu.Grid.WorldPosition); run.Frame(); }
        Assert.InRange(menu.Grid.NormalizedPosition, -0.5f, 0.5f);
    }
}
