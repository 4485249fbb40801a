using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Shell;

using Playroom.Tests.TestSupport;

namespace Playroom.Tests.FourInARow.Match;

/// <summary>Four in a row by keyboard: left and right move the hovering piece, Enter, Space and Down drop; Escape closes the help first.</summary>
public class FourInARowKeyboardTests
{
    private static void Press(SceneKit rig, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) { rig.Rt.Input.Key(key); rig.Frame(); }
    }

    private static int FocusedColumn(SceneKit rig) => rig.Scene.ColumnTargets.ToList().IndexOf(rig.Rt.Focus.Focused!);

    [Fact]
    public void A_whole_match_is_won_by_keyboard_and_the_enter_that_ends_the_celebration_drops_nothing()
    {
        // The computer always answers in column 6; the user stacks column 0.
        var rig = FourInARowSteps.FourInARow(Characters.Bodo, random: FourInARowSteps.ComputerPlays(6, 6, 6));
        rig.AlwaysRandom();
        var c = rig.C;
        rig.WaitForUserTurn();

        // The first key shows the ring on the hovering piece's column and drops nothing.
        Press(rig, Key.Left);
        Assert.Equal(Ctrl_FourInARow_GameManager.StartColumn, FocusedColumn(rig));
        Assert.True(rig.Rt.Focus.Ring.Visible);
        Assert.Empty(rig.Pieces);

        // Left and right move the piece with the ring.
        Press(rig, Key.Right);
        Assert.Equal(4, c.AimedColumn);
        Press(rig, Key.Left, 4);
        Assert.Equal(0, FocusedColumn(rig));
        Assert.Equal(0, c.AimedColumn);
        Press(rig, Key.Left);
        Assert.Equal(0, c.AimedColumn);

        var drops = new[] { Key.Enter, Key.Down, Key.Space, Key.Enter };
        for (int turn = 0; turn < drops.Length; turn++)
        {
            if (turn > 0)
            {
                rig.Step(0.1f);
                    rig.WaitForUserTurn();
                // A new turn starts over the keyboard's column, not the middle.
                Assert.Equal(0, c.AimedColumn);
                Assert.Equal(c.ctrlCaja.ColumnX(0), c.fichaAct.X);
            }
            Press(rig, drops[turn]);
            Assert.Equal(2 * turn + 1, rig.Pieces.Count);
            Assert.Equal((0, c.UserId), (c.StateOf(rig.Pieces[^1]).posX, c.StateOf(rig.Pieces[^1]).iJugador));

            // The computer's turn: the ring may move, nothing drops.
            if (turn < drops.Length - 1)
            {
                rig.StepUntil(() => !c.TurnoHumano());
                Press(rig, Key.Enter);
                Press(rig, Key.Down);
                    Assert.Equal(2 * turn + 1, rig.Pieces.Count);
            }
        }
        rig.StepUntil(() => c.Ended, 5f);
        Assert.Equal(c.UserId, c.ganador);
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        Assert.Same(celebration.TemplateFor(win: true), celebration.CurrentCelebration!.Template);

        // Enter ends the celebration after its entrance; the fresh board gets no piece from it.
        rig.Step(Ctrl_FourInARow_GameManager.CelebrationDelay + CelebrationManager._celebrationMoveDuration + 0.2f);
        var old = rig.Scene;
        Press(rig, Key.Enter);
        rig.Frame();
        Assert.NotSame(old, rig.Scene);
        rig.WaitForUserTurn();
        Assert.Empty(rig.Pieces);

        // Once the celebration has gone, the keyboard plays the new match at once.
        rig.StepUntil(() => !celebration.IsShowing, 10f);
        rig.Frame();
        Assert.True(FocusedColumn(rig) >= 0);
        Press(rig, Key.Enter);
        Assert.Single(rig.Pieces);
        rig.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Escape_closes_the_help_on_any_page_and_leaves_only_when_it_is_closed(int page)
    {
        var rig = FourInARowSteps.FourInARow(Characters.Pipo, tutorialSeen: page != 0);
        rig.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(rig.Rt); };
        var help = rig.C.vTutorial;
        rig.Step(1f);
        if (page != 0) rig.Scene.HelpButton.Click();
        Assert.True(help.IsOpen);
        for (int i = 0; i < page; i++) help.Pages!.AvanzarPanel(1);
        Assert.Equal(page, help.Pages!.pAct);

        Press(rig, Key.Escape);
        rig.Step(0.5f);
        Assert.False(help.IsOpen);
        Assert.False(help.Overlay.Visible);
        Assert.Equal(FourInARowScene.SceneName, rig.Rt.Scenes.ActiveName);
        // Closed on the first visit, the help lets the match begin.
        rig.WaitForUserTurn();

        Press(rig, Key.Escape);
        rig.Step(0.5f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, rig.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void The_help_pages_are_turned_and_closed_by_keyboard()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Bodo, tutorialSeen: false);
        var help = rig.C.vTutorial;
        rig.Step(1f);
        Press(rig, Key.Tab);
        Assert.Same(help.Pages!.nextButton, rig.Rt.Focus.Focused);
        Press(rig, Key.Enter, 3);
        Assert.Equal(3, help.Pages!.pAct);
        rig.Frame();
        // On the last page the arrow is off: the focus has gone to the close button.
        Assert.Same(help.Pages!.closeButton, rig.Rt.Focus.Focused);
        Press(rig, Key.Enter);
        Assert.False(help.IsOpen);
        rig.WaitForUserTurn();
        Assert.True(FocusedColumn(rig) >= 0);
    }
}
