using System.Numerics;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Shell;
using G = Playroom.Games.FourInARow.Ctrl_FourInARow_GameManager;

using Playroom.Tests.TestSupport;

namespace Playroom.Tests.FourInARow.Match;

/// <summary>One exchange (the user's drop to the user's next turn) on the game clock, the turn markers, and the pointer.</summary>
public class FourInARowExchangeTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void An_exchange_lasts_the_written_pauses_plus_the_two_falls_and_the_markers_change_with_the_turn()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Bodo, random: FourInARowSteps.ComputerPlays(4));
        rig.AlwaysRandom();
        var c = rig.C;
        rig.WaitForUserTurn();
        Assert.True(c.imgTurnoHumano.Visible);

        float start = rig.Now;
        rig.TapColumn(2);
        // The drop ends the user's turn for the eye too: no "Your turn" while taps are ignored.
        Assert.False(c.imgTurnoHumano.Visible);
        var mine = rig.Pieces[0];
        float fall1 = rig.StepUntil(() => !mine.moviendo);

        // "Your turn" never shows while a tap would not play; the computer's marker comes with its turn.
        bool sawComputerTurn = false;
        rig.StepUntil(() =>
        {
            Assert.False(c.imgTurnoHumano.Visible && !rig.UserCanPlay, "'Your turn' is up while taps are ignored");
            if (c.turnoPlayerId == c.CpuId)
            {
                sawComputerTurn = true;
                Assert.True(c.imgTurnoCPU.Visible);
                Assert.Equal(Characters.Pipo, ActiveBar.Of(rig).Turns.CurrentTurn);
            }
            else Assert.False(c.imgTurnoCPU.Visible);
            return rig.Pieces.Count == 2;
        });
        Assert.True(sawComputerTurn);
        float computerDropped = rig.Now;
        var its = rig.Pieces[1];
        float fall2 = rig.StepUntil(() => !its.moviendo);
        rig.StepUntil(() =>
        {
            Assert.False(c.imgTurnoHumano.Visible && !rig.UserCanPlay, "'Your turn' is up while taps are ignored");
            return rig.UserCanPlay;
        });
        Assert.True(c.imgTurnoHumano.Visible);
        Assert.False(c.imgTurnoCPU.Visible);

        float exchange = rig.Now - start;
        float written = G.TurnChangePause + G.ComputerThinkPause + G.ComputerDropPause   // to the computer's drop
                        + G.TurnChangePause + G.InputOpenPause;              // back to the user
        Assert.Equal(5f, written, 3);
        Assert.InRange(exchange - fall1 - fall2, written - Frame, written + 2 * Frame);
        Assert.InRange(computerDropped - start - fall1, 3.5f - Frame, 3.5f + 2 * Frame);
    }

    [Fact]
    public void The_hovering_piece_follows_the_pointer_and_a_new_turn_starts_where_the_pointer_is()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Pipo, random: FourInARowSteps.ComputerPlays(6, 6));
        rig.AlwaysRandom();
        var c = rig.C;
        var input = rig.Rt.Input;
        rig.WaitForUserTurn();

        // Moving over the board without a press aims the piece and its landing marker.
        input.Move(FourInARowScene.ColumnPoint(5));
        rig.Frame();
        Assert.Equal(5, c.AimedColumn);
        Assert.Equal(c.ctrlCaja.ColumnX(5), c.casillaSelect.X);
        rig.TapColumn(5);
        Assert.Equal(5, c.StateOf(rig.Pieces[0]).posX);

        // During the computer's turn the pointer moves to column 1: the computer's piece ignores it ...
        rig.StepUntil(() => !c.TurnoHumano());
        input.Move(FourInARowScene.ColumnPoint(1));
        rig.StepUntil(() => c.AimedColumn == 6);
        input.Move(FourInARowScene.ColumnPoint(1) + new Vector2(5, 0));
        rig.Frame();
        Assert.Equal(6, c.AimedColumn);

        // ... and the user's next turn starts over column 1, not the middle.
        rig.StepUntil(() => c.TurnoHumano() && c.fichaAct.Visible);
        Assert.Equal(1, c.AimedColumn);
        Assert.Equal(c.ctrlCaja.ColumnX(1), c.fichaAct.X);
        Assert.Equal(c.ctrlCaja.ColumnX(1), c.casillaSelect.X);
        rig.WaitForUserTurn();
        rig.TapColumn(1);

        // A pointer that has left the window leaves the middle column as the start.
        input.Leave();
        rig.StepUntil(() => c.TurnoHumano() && c.fichaAct.Visible && rig.Pieces.Count == 4);
        Assert.Equal(G.StartColumn, c.AimedColumn);
        rig.AssertNoErrors();
    }
}
