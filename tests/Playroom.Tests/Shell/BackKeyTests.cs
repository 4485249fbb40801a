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

    /// <summary>A run of the real game with every rules card already seen, started straight in <paramref name="scene"/>.</summary>
    private static SceneKit Game(string scene, int seed = 1)
    {
        // Seeded throughout, the dominoes deal too.
        var random = new SeededRandom(seed);
        var run = new SceneKit(random, secure: new SeededByteSource(random));
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        run.Resources.Files["WordSearchWords"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "WordSearchWords.json"));
        Playroom.Tests.Hangman.Match.HangmanSteps.AddDictionaries(run.Resources);
        foreach (var name in MenuScene.GameScenes) run.Prefs.SetInt(name + Playroom.MatchUi.TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        foreach (var key in new[] { "TutoBarcos", "TutoQxQ", "TutoSos", "TutoDots", "PP_TUTDOMI", Playroom.Games.FourInARow.Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO })
            run.Prefs.SetInt(key, 1);
        PlayroomApp.StartServices(run.Rt);
        Assert.True(PlayroomApp.StartFirstScene(run.Rt, scene));
        run.Step(0.5f);
        return run;
    }

    /// <summary>
    /// In every game Escape is the home button: greyed (or hidden) it does nothing, as a tap on it
    /// would do nothing; working, it goes where the button goes (the menu, at the start of a match).
    /// </summary>
    [Theory]
    [InlineData("TicTacToe")]
    [InlineData("JuegoConecta4")]
    [InlineData("Dominoes")]
    [InlineData("Battleship")]
    [InlineData("WhosWho")]
    [InlineData("DotsAndBoxes")]
    [InlineData("SOS")]
    [InlineData("SnakesAndLadders")]
    [InlineData("Hangman")]
    [InlineData("WordSearch")]
    public void Escape_obeys_exactly_what_the_home_button_obeys(string scene)
    {
        var run = Game(scene);
        var home = run.Rt.Scenes.Active!.BackKeyButton;
        Assert.NotNull(home);

        // Greyed: nothing (pressed in the same frame, before the game can light it again).
        home!.Interactable = false;
        run.Rt.Input.Key(Key.Escape);
        run.Step(1f);
        Assert.Equal(scene, run.Rt.Scenes.ActiveName);
        home.Visible = false;
        home.Interactable = true;
        run.Rt.Input.Key(Key.Escape);
        run.Step(1f);
        Assert.Equal(scene, run.Rt.Scenes.ActiveName);
        home.Visible = true;

        // Working: where the button goes.
        run.StepUntil(() => PlayroomApp.HomeWorks(home), 20f, "the home button to work");
        run.Rt.Input.Key(Key.Escape);
        run.Step(1f);
        Assert.Equal("Menu", run.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void Escape_while_the_computer_moves_in_dominoes_leaves_nothing_as_the_greyed_home_button()
    {
        var run = Game("Dominoes");
        var scene = (Playroom.Games.Dominoes.DominoesScene)run.Rt.Scenes.Active!;
        // Through a whole round: at every frame where home is greyed, Escape stays.
        int tried = 0;
        for (int i = 0; i < 60 * 30 && tried < 5; i++)
        {
            run.Frame();
            if (scene.HomeButton.Interactable) continue;
            run.Rt.Input.Key(Key.Escape);
            tried++;
            run.Step(0.6f);
            Assert.Same(scene, run.Rt.Scenes.Active);
        }
        Assert.True(tried > 0, "home was never greyed");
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
