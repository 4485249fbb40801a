using Playroom.Engine;
using Playroom.Games.DotsAndBoxes;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.DotsAndBoxes.Match;

/// <summary>Dots and boxes with the keyboard only: the focus walks over the lines, the focused free line is previewed, Enter draws it.</summary>
public class DotsKeyboardTests
{
    private static SceneKit Open(Characters user = Characters.Bodo, bool tutorialSeen = true)
    {
        var kit = DotsSteps.DotsAndBoxes(user, new SeededRandom(21), tutorialSeen);
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.Frame();
        return kit;
    }

    private static void Press(SceneKit kit, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) { kit.Rt.Input.Key(key); kit.Frame(); }
    }

    /// <summary>The line under the keyboard's focus, or none.</summary>
    private static Ctrl_RayaDots? FocusedLine(SceneKit kit)
    {
        int i = kit.Rt.Focus.Focused is { } f ? kit.DotsScene.KeyTargets.ToList().IndexOf(f) : -1;
        return i < 0 ? null : kit.Board.ObtRayaIndex(i);
    }

    [Theory]
    [InlineData(Characters.Bodo)]
    [InlineData(Characters.Pipo)]
    public void A_whole_match_is_drawn_with_tab_and_enter_and_the_enter_that_ends_the_celebration_draws_nothing(Characters user)
    {
        var kit = Open(user);
        var c = kit.C;

        // The first key shows the ring on the middle line and previews it, drawing nothing.
        Press(kit, Key.Right);
        var middle = kit.Line("H 3 2");
        Assert.Same(middle, FocusedLine(kit));
        Assert.Same(middle, c.rayaTemp);
        Assert.True(c.Vista(middle).Previa);
        Assert.Equal(84, kit.Board.RayasSinPintar);

        while (!c.Terminada)
        {
            Assert.True(kit.Now < 600f, "the match never ended");
            if (!kit.UserToMove) { kit.Step(0.5f); continue; }
            for (int guard = 0; FocusedLine(kit) is not { } l || l.Pintado(); guard++)
            {
                Assert.True(guard < 200, "Tab reaches no free line");
                Press(kit, Key.Tab);
            }
            var line = FocusedLine(kit)!;
            Assert.False(line.Pintado());
            Press(kit, Key.Enter);
            Assert.Equal(1, line.iEstado);
        }
        Assert.Equal(36, c.lPuntos.Sum());
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);

        // The celebration holds the keyboard; Enter ends it and the fresh board gets no line from that key.
        kit.Step(6f);
        Press(kit, Key.Right);
        Assert.Null(kit.Rt.Focus.Focused);
        Press(kit, Key.Enter);
        kit.Frame();
        var fresh = kit.DotsScene;
        Assert.NotSame(c, fresh.Controller);
        Assert.Equal(84, fresh.Controller.tablero.RayasSinPintar);

        // Once the celebration has gone, the keyboard plays the new board from its middle line.
        kit.Step(6f);
        Assert.False(celebration.IsShowing);
        Assert.Same(kit.Line("H 3 2"), FocusedLine(kit));
        Press(kit, Key.Enter);
        Assert.Equal(1, kit.Line("H 3 2").iEstado);
    }

    [Fact]
    public void The_arrows_move_the_preview_and_keys_do_nothing_on_the_computers_turn()
    {
        var kit = Open();
        var c = kit.C;
        Press(kit, Key.Right);
        var first = FocusedLine(kit)!;
        Press(kit, Key.Down);
        var second = FocusedLine(kit)!;
        Assert.NotSame(first, second);
        Assert.Same(second, c.rayaTemp);
        Assert.False(c.Vista(first).Previa);
        Assert.True(c.Vista(second).Previa);

        Press(kit, Key.Space);
        Assert.Equal(1, second.iEstado);
        Assert.Equal(2, c.iJugadorAct);

        // While the computer waits, the ring moves but previews and draws nothing.
        Press(kit, Key.Up);
        var third = FocusedLine(kit)!;
        Press(kit, Key.Enter);
        Assert.Null(c.rayaTemp);
        Assert.Equal(83, kit.Board.RayasSinPintar);

        // When the turn comes back, the line under the ring is previewed again if it is still free.
        kit.StepUntil(() => kit.UserToMove, 10f, "the user's turn");
        Assert.Equal(!third.Pintado(), c.Vista(third).Previa);
    }

    [Fact]
    public void Escape_closes_the_rules_first_and_then_leaves_the_game()
    {
        var kit = Open(tutorialSeen: false);
        Assert.True(kit.DotsScene.Tutorial.IsOpen);
        Press(kit, Key.Escape);
        Assert.False(kit.DotsScene.Tutorial.IsOpen);
        Assert.Equal(DotsAndBoxesScene.SceneName, kit.Rt.Scenes.ActiveName);
        Press(kit, Key.Escape);
        kit.Step(1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }
}
