/*
 * Opens games with and without the run's services. The theory loads each game in a bare SceneKit
 * and expects an error that names the missing GameManager, while the fact uses SceneKit.Match and
 * expects Required to return the same object as Instance.
 */
using Playroom.Games.FourInARow;
using Playroom.Games.TicTacToe;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

public class RunServicesTests
{
    public static TheoryData<string, Func<Scene>> Games => new()
    {
        { TicTacToeScene.SceneName, () => new TicTacToeScene() },
        { FourInARowScene.SceneName, () => new FourInARowScene() },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_opened_without_the_run_services_fails_loudly_naming_the_missing_one(string name, Func<Scene> make)
    {
        var kit = new SceneKit();
        // Both tutorial keys are stored for either game, so neither opens as a first visit with
        // its help showing.
        kit.Prefs.SetInt(name + "_TutorialShown", 1);
        kit.Prefs.SetInt(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, 1);
        kit.Rt.Scenes.Register(name, make);
        kit.Rt.Scenes.LoadScene(name);
        kit.Step(1f);

        Assert.Contains(kit.Errors, e => e.Contains("GameManager is not running"));
        kit.ExpectErrors();
    }

    [Fact]
    public void Required_gives_the_running_service()
    {
        var kit = SceneKit.Match(Characters.Pipo);
        Assert.Same(GameManager.Instance, GameManager.Required);
        Assert.Equal(Characters.Pipo, GameManager.User);
        Assert.Same(AudioManager.Instance, AudioManager.Required);
        kit.AssertNoErrors();
    }
}
