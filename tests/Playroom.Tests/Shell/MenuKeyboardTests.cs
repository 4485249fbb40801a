using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

/// <summary>The whole menu by keyboard: the game grid, the characters, the settings window.</summary>
public class MenuKeyboardTests
{
    private static (SceneKit run, MenuScene menu) Open()
    {
        var run = new SceneKit();
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        PlayroomApp.StartServices(run.Rt);
        GameManager.Instance!.FirstTimeMainMenuIsShown = false;
        Assert.True(PlayroomApp.StartFirstScene(run.Rt, GameManager.MENU_SCENE_NAME));
        run.Step(2f);
        return (run, (MenuScene)run.Rt.Scenes.Active!);
    }

    private static void Press(SceneKit run, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) { run.Rt.Input.Key(key); run.Frame(); }
    }

    private static string Focused(SceneKit run) => run.Rt.Focus.Focused?.Name ?? "(none)";

    [Fact]
    public void The_grid_the_characters_and_the_settings_switches_and_language_arrows_all_work_from_the_keyboard()
    {
        var (run, menu) = Open();
        var gm = GameManager.Instance!;
        Assert.Equal(Characters.Bodo, gm.SelectedCharacter);

        // The first key shows the ring on the first game and opens nothing.
        Press(run, Key.Down);
        Assert.Equal("game_TicTacToe", Focused(run));
        Assert.True(run.Rt.Focus.Ring.Visible);
        Assert.Equal(GameManager.MENU_SCENE_NAME, run.Rt.Scenes.ActiveName);

        // The arrows walk the grid; a game below the fold scrolls into view.
        Press(run, Key.Right);
        Assert.Equal("game_JuegoConecta4", Focused(run));
        Press(run, Key.Down, 4);
        Assert.Equal("game_WordSearch", Focused(run));
        run.Step(1f);
        var (centre, size) = FocusManager.CanvasRect(run.Rt.Focus.Focused!);
        var (gridCentre, gridSize) = FocusManager.CanvasRect(menu.Grid);
        Assert.True(menu.Grid.Offset > 0f);
        Assert.InRange(centre.Y - size.Y / 2f, gridCentre.Y - gridSize.Y / 2f, gridCentre.Y + gridSize.Y / 2f);
        Press(run, Key.Left);
        Assert.Equal("game_Hangman", Focused(run));

        // Up out of the grid reaches the characters: Enter picks Pipo.
        Press(run, Key.Up, 4);
        Assert.Equal("game_TicTacToe", Focused(run));
        // Above the grid, the two play modes; above them, the characters.
        Press(run, Key.Up);
        Assert.Equal("ModeComputer", Focused(run));
        Press(run, Key.Up);
        Assert.Equal("bodo_idle", Focused(run));
        Press(run, Key.Right);
        Assert.Equal("pipo_idle", Focused(run));
        Press(run, Key.Enter);
        Assert.Equal(Characters.Pipo, gm.SelectedCharacter);

        // The settings window: the focus goes inside and stays there.
        Press(run, Key.Up);
        Assert.Same(menu.SettingsButton, run.Rt.Focus.Focused);
        Press(run, Key.Space);
        run.Step(1f);
        Assert.True(menu.Settings.IsOpen);
        Assert.Same(menu.Settings.View.SoundPicture.Parent, run.Rt.Focus.Focused);
        Press(run, Key.Enter);
        Assert.False(AudioManager.Instance!.SoundIsOn);
        Press(run, Key.Enter);
        Assert.True(AudioManager.Instance.SoundIsOn);
        // Sound off took the music with it; the music switch brings it back.
        Assert.False(AudioManager.Instance.MusicIsOn);
        Press(run, Key.Down);
        Assert.Same(menu.Settings.View.MusicPicture.Parent, run.Rt.Focus.Focused);
        Press(run, Key.Enter);
        Assert.True(AudioManager.Instance.MusicIsOn);

        var before = GameTextsContainer.Instance!.GetLanguageSelected();
        Press(run, Key.Down);
        Assert.Equal("icon_arrow_right", Focused(run));
        Press(run, Key.Enter);
        Assert.Equal(before + 1, GameTextsContainer.Instance.GetLanguageSelected());
        Press(run, Key.Left);
        Assert.Equal("icon_arrow_left", Focused(run));
        Press(run, Key.Enter);
        Assert.Equal(before, GameTextsContainer.Instance.GetLanguageSelected());
        Press(run, Key.Tab, 10);
        Assert.True(run.Rt.Focus.Focused!.Parent == menu.Settings.View.Panel, $"the focus left the window for {Focused(run)}");

        // Escape closes the window, the focus is back on the settings button, and the menu stays.
        Press(run, Key.Escape);
        run.Step(1.5f);
        Assert.False(menu.Settings.IsOpen);
        Assert.Same(menu.SettingsButton, run.Rt.Focus.Focused);
        Press(run, Key.Escape);
        run.Step(0.5f);
        Assert.Same(menu, run.Rt.Scenes.Active);

        // Down to the grid and Enter opens the game under the ring.
        Press(run, Key.Left);
        Press(run, Key.Down);
        // The play modes lie between the characters and the grid.
        Assert.StartsWith("Mode", Focused(run));
        Press(run, Key.Down);
        Assert.StartsWith("game_", Focused(run));
        var game = Focused(run)["game_".Length..];
        Press(run, Key.Enter);
        run.Step(0.5f);
        Assert.Equal(game, run.Rt.Scenes.ActiveName);
    }
}
