using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Hangman.Match;

/// <summary>Hangman with the keyboard only: the arrows walk the letter keys, Enter presses one, Escape closes the rules first.</summary>
public class HangmanKeyboardTests
{
    private static SceneKit Open(bool tutorialSeen = true)
    {
        var run = HangmanSteps.Hangman(Characters.Pipo, tutorialSeen: tutorialSeen);
        run.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(run.Rt); };
        return run;
    }

    private static void Press(SceneKit run, Key key) { run.Rt.Input.Key(key); run.Frame(); }

    /// <summary>Walks the ring with the arrows to the key showing <paramref name="letter"/>.</summary>
    private static void WalkTo(SceneKit run, char letter)
    {
        var target = run.M.KeyFor(letter)!.Button;
        for (int guard = 0; guard < 30 && run.Rt.Focus.Focused != target; guard++)
        {
            var at = run.Rt.Focus.Focused!.WorldPosition;
            var d = target.WorldPosition - at;
            Press(run, MathF.Abs(d.Y) > 10 ? (d.Y > 0 ? Key.Up : Key.Down) : (d.X > 0 ? Key.Right : Key.Left));
        }
        Assert.Same(target, run.Rt.Focus.Focused);
    }

    [Fact]
    public void A_whole_round_is_played_with_the_arrows_and_enter_and_the_enter_that_ends_the_celebration_presses_no_key()
    {
        var run = Open();
        var scene = run.HangmanScene;
        // The first key shows the ring on the first letter and presses nothing.
        Press(run, Key.Right);
        Assert.Same(run.M._keyboardLetters[0].Button, run.Rt.Focus.Focused);
        Assert.All(run.Round.Keys, k => Assert.False(k._set));

        var wrong = run.WrongLetters[^1];
        WalkTo(run, wrong);
        Press(run, Key.Enter);
        Assert.Equal(1, run.M._currentLives);
        // A used key keeps the focus, so the arrows still cross it; Enter on it again does nothing.
        Press(run, Key.Space);
        Assert.Equal(1, run.M._currentLives);

        foreach (var ch in run.WordLetters)
        {
            WalkTo(run, ch);
            Press(run, Key.Enter);
        }
        Assert.Equal(run.Round.Word.word_, run.ShownWord);
        run.Step(0.2f);
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);

        // The entrance takes the win's 3.8 s delay and the 5 s slide; Enter then ends the stay.
        run.Step(9.5f);
        Press(run, Key.Enter);
        run.Frame();
        var fresh = run.HangmanScene;
        Assert.NotSame(scene, fresh);
        Assert.All(fresh.Manager.Round.Keys, k => Assert.False(k._set));

        run.StepUntil(() => !celebration.IsShowing, 10f, "the celebration to leave");
        Press(run, Key.Enter);
        Assert.True(fresh.Manager.Round.Keys[0]._set);
    }

    [Fact]
    public void Escape_closes_the_rules_card_and_leaves_the_game_only_when_no_card_is_open()
    {
        var run = Open(tutorialSeen: false);
        var scene = run.HangmanScene;
        run.Step(2f);
        Assert.True(scene.Tutorial.IsOpen);
        Press(run, Key.Escape);
        run.Step(1f);
        Assert.False(scene.Tutorial.IsOpen);
        Assert.True(scene.Manager.Started);
        Assert.Equal(HangmanScene.SceneName, run.Rt.Scenes.ActiveName);
        Press(run, Key.Escape);
        run.Step(0.5f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, run.Rt.Scenes.ActiveName);
    }
}
