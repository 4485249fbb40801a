using Playroom.Engine;
using Playroom.Games.TicTacToe;
using Playroom.Rules.TicTacToe;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.TicTacToe.Match;

/// <summary>A computer turn that throws in the middle of a real match.</summary>
public class MatchFailureTests
{
    /// <summary>
    /// The coin toss (the computer begins) and the first centre flip, then one draw throws: the
    /// computer's turn routine breaks inside the opponent's choice, as a broken opponent would.
    /// Later draws work again.
    /// </summary>
    private sealed class BreakingRandom : IRandom
    {
        private readonly ScriptedRandom _inner = new ScriptedRandom().Ints((int)Characters.Pipo).Floats(0f);
        private int _draws;
        private T Draw<T>(Func<T> draw) => ++_draws == 3 ? throw new InvalidOperationException("opponent broke") : draw();
        public int Range(int a, int b) => Draw(() => _inner.Range(a, b));
        public float Range(float a, float b) => Draw(() => _inner.Range(a, b));
        public float Value => Draw(() => _inner.Value);
    }

    private static SceneKit StartMatch()
    {
        var run = new SceneKit(new BreakingRandom());
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        run.Prefs.SetInt("TicTacToe_TutorialShown", 1);
        run.Prefs.SetString(GameManager.PP_SELECTED_CHARACTER, Characters.Bodo.ToString());
        PlayroomApp.StartServices(run.Rt);
        Assert.True(PlayroomApp.StartFirstScene(run.Rt, TicTacToeScene.SceneName));
        run.Step(1f);
        return run;
    }

    [Fact]
    public void The_thrown_routine_is_held_by_the_test_capture_so_the_test_fails()
    {
        var run = StartMatch();

        var error = Assert.Single(TestLog.Current.UnexpectedErrors);
        Assert.Contains("opponent broke", error);
        Assert.Contains(nameof(TicTacToeRules), error);   // with the stack down to the opponent
        Assert.Throws<InvalidOperationException>(TestLog.Current.AssertNoErrors);
        run.ExpectErrors();
    }

    [Fact]
    public void The_run_leaves_the_stuck_match_for_a_menu_that_works()
    {
        var run = StartMatch();

        Assert.Equal(GameManager.MENU_SCENE_NAME, run.Rt.Scenes.ActiveName);
        Assert.False(run.Rt.StopRequested);
        Assert.False(CelebrationManager.Instance!.IsShowing);
        Assert.Equal(1f, run.Rt.Clock.TimeScale);
        run.ExpectErrors();

        // The menu plays on: a game can be opened again and is playable.
        GameManager.Instance!.GoToScene(TicTacToeScene.SceneName);
        run.Step(1f);
        Assert.Equal(TicTacToeScene.SceneName, run.Rt.Scenes.ActiveName);
        run.AssertNoErrors();
    }
}
