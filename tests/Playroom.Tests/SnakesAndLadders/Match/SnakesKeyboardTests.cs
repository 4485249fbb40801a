/*
 * Plays the real snakes-and-ladders screen through key presses, with time advanced by hand. Open
 * builds the match with Bodo as the user and routes Escape to the app's back action; Press sends
 * one key and runs one frame. The kit's Scene and C look up the active scene on each use, so a
 * test that crosses a reload keeps the old objects in locals and reads the kit again for the new
 * ones.
 */
using Playroom.Engine;
using Playroom.Games.SnakesAndLadders;
using Playroom.MatchUi;
using Playroom.Rules.SnakesAndLadders;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.SnakesAndLadders.Match;

/// <summary>Snakes and ladders with the keyboard only: the ring waits on the die, Enter or Space stops it, Escape closes the rules first.</summary>
public class SnakesKeyboardTests
{
    private static SceneKit Open(IRandom random, bool tutorialSeen = true)
    {
        var kit = SnakesSteps.Snakes(Characters.Bodo, random, tutorialSeen);
        // The Escape presses in the rules test reach PlayroomApp.Back through this handler.
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.Frame();
        return kit;
    }

    private static void Press(SceneKit kit, Key key) { kit.Rt.Input.Key(key); kit.Frame(); }

    [Fact]
    public void A_whole_match_is_rolled_with_enter_and_space_and_the_key_that_ends_the_celebration_rolls_nothing()
    {
        var kit = Open(new SeededRandom(26));
        var c = kit.C;
        kit.StepUntil(() => c.Started, SnakesSteps.IntroSeconds + 1f, "the first turn");
        // If the computer begins, its whole turn is waited out, because the next key has to meet
        // the user's own rolling die.
        if (!kit.UserMayRoll) kit.WaitForRoll(Characters.Bodo);

        // The first key shows the ring on the die and stops nothing.
        Press(kit, Key.Space);
        Assert.Same(kit.Scene.Dice.Button, kit.Rt.Focus.Focused);
        Assert.True(c.IsRollingPhase);

        int rolls = 0;
        while (!c.Ended)
        {
            if (kit.UserMayRoll)
            {
                // The count alternates the keys: roll 0 uses Enter, roll 1 Space, roll 2 Enter
                // again, so both are tried through the match.
                Press(kit, rolls++ % 2 == 0 ? Key.Enter : Key.Space);
                Assert.False(c.IsRollingPhase);
            }
            else if (c.IsRollingPhase)
            {
                // The computer's die does not listen to the keys.
                Press(kit, Key.Enter);
                Assert.True(c.IsRollingPhase || c.m_currentTurn == Characters.Bodo);
            }
            kit.Step(0.3f);
            // The limit on kit time turns a match that never ends into a failure instead of an
            // endless loop.
            Assert.True(kit.Now < 1500f, "the match never ended");
        }
        Assert.Equal(SL_Board.FinishIndex, kit.TokenAt(Characters.Bodo));

        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration is { IsMoving: false }, 8f, "the celebration's stay");
        Press(kit, Key.Right);
        Assert.Null(kit.Rt.Focus.Focused);
        // Taken before Enter, since kit.Scene gives the new scene once the reload has happened.
        var old = kit.Scene;
        Press(kit, Key.Enter);
        kit.StepUntil(() => kit.Rt.Scenes.Active != old, 2f, "the fresh board");
        var fresh = kit.C;
        kit.StepUntil(() => !celebration.IsShowing && fresh.Started, 15f, "the fresh match");
        kit.StepUntil(() => fresh.IsRollingPhase, 15f);
        // This seed gives the fresh match to the user first.
        Assert.True(fresh.IsUsersTurn());
        // Half a second of rolling gives a key left over from the old match time to act, before a
        // new key is shown to stop the die.
        kit.Step(0.5f);
        Assert.True(fresh.IsRollingPhase, "a key of the old match stopped the fresh die");
        Press(kit, Key.Enter);
        Assert.False(fresh.IsRollingPhase);
    }

    [Fact]
    public void Escape_closes_the_rules_card_and_leaves_the_game_only_when_no_card_is_open()
    {
        var kit = Open(new SeededRandom(4), tutorialSeen: false);
        var tutorial = kit.Scene.Tutorial;
        kit.Step(2f);
        Assert.True(tutorial.IsOpen);
        Press(kit, Key.Escape);
        kit.Step(1f);
        Assert.False(tutorial.IsOpen);
        Assert.Equal(SnakesAndLaddersScene.SceneName, kit.Rt.Scenes.ActiveName);

        // Tabs until the help button has the focus, twelve presses at most; the check after the
        // loop fails if it was never reached.
        for (int i = 0; i < 12 && kit.Rt.Focus.Focused?.Name != "HelpButton"; i++) Press(kit, Key.Tab);
        Assert.Equal("HelpButton", kit.Rt.Focus.Focused!.Name);
        Press(kit, Key.Enter);
        kit.Step(1f);
        Assert.True(tutorial.IsOpen);
        Press(kit, Key.Escape);
        kit.Step(1f);
        Assert.False(tutorial.IsOpen);
        Assert.Same(kit.Scene, kit.Rt.Scenes.Active);
        // With the card closed there is nothing left for Escape to close, so this press leads to
        // the menu.
        Press(kit, Key.Escape);
        kit.Step(0.5f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }
}
