/*
 * Checks that the play mode chosen in the menu changes the question, the name plate and the
 * lighting of the characters, and that it survives into a new run. Open starts the real Menu scene
 * on a preference store supplied by the test; passing the same store twice stands for closing and
 * reopening the game.
 */
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.Shell;

public class MenuPlayModeTests
{
    /// <summary>
    /// The managers are created before the scene loads, and two seconds pass so that the tests meet
    /// a settled menu.
    /// </summary>
    private static (SceneKit run, MenuScene menu) Open(MemoryPreferenceStore prefs)
    {
        var run = new SceneKit(prefs: prefs);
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

    [Fact]
    public void A_tap_on_with_a_friend_lights_both_characters_and_is_there_again_next_run_until_against_the_computer_is_tapped()
    {
        // This store is all that the two runs share, so whatever the second one remembers was
        // saved here.
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(GameManager.PP_SELECTED_CHARACTER, "Pipo");
        var (run, menu) = Open(prefs);
        var view = menu.Menu.View;
        Assert.Equal(PlayMode.AgainstComputer, GameManager.Required.PlayMode);
        Assert.Equal(MainMenuManager.CharacterQuestion, view.Question!.TextBinding()!.TextCode);
        // Only the order of the opacities is checked, so their exact values may change freely.
        Assert.True(menu.ComputerModeButton.Opacity > menu.FriendModeButton.Opacity);

        run.Tap(menu.FriendModeButton);
        run.Step(1f);
        // Saved by the tap itself, under the name of the mode.
        Assert.Equal("WithAFriend", prefs.GetString(GameManager.PP_PLAY_MODE));
        Assert.Equal("One of you is Bodo, the other Pipo!", view.Question.Text);
        // With both characters playing there is no single choice to name, so the plate goes away.
        Assert.False(view.Plate!.Visible);
        Assert.Equal((Color.White, Color.White), (view.BodoImage.Color, view.PipoImage.Color));
        Assert.True(menu.FriendModeButton.Opacity > menu.ComputerModeButton.Opacity);
        // A character tapped meanwhile is kept for the games played alone; both stay lit.
        run.Tap(menu.BodoButton);
        run.Step(1.5f);
        Assert.Equal("Bodo", prefs.GetString(GameManager.PP_SELECTED_CHARACTER));
        Assert.Equal((Color.White, Color.White), (view.BodoImage.Color, view.PipoImage.Color));

        // The next run opens in the same mode.
        var (again, menu2) = Open(prefs);
        // GameManager.Required now gives the second run's manager, which read its mode from the
        // store.
        Assert.Equal(PlayMode.WithAFriend, GameManager.Required.PlayMode);
        Assert.Equal(MainMenuManager.FriendQuestion, menu2.Menu.View.Question!.TextBinding()!.TextCode);
        again.Tap(menu2.ComputerModeButton);
        again.Step(1.5f);
        Assert.Equal("AgainstComputer", prefs.GetString(GameManager.PP_PLAY_MODE));
        Assert.True(menu2.Menu.View.Plate!.Visible);
        // Bodo is lit rather than the Pipo stored at the start, because the tap made in friend
        // mode counts once the user plays alone.
        Assert.Equal(Color.White, menu2.Menu.View.BodoImage.Color);
        Assert.NotEqual(Color.White, menu2.Menu.View.PipoImage.Color);
    }
}
