/*
 * Plays whole matches of four in a row against a simulated screen and clock, and checks what the
 * controller, the pieces, the turn bar, the sounds and the celebration show at each stage. A test
 * builds a kit, waits for the user's turn, taps or drags over a column, then steps the clock until
 * the state it needs is reached. That order matters, because input given before the turn opens
 * drops nothing. Tests that depend on the computer's column script it with ComputerPlays together
 * with AlwaysRandom. Times are measured from a landing, never from the start of the match.
 */
using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.FourInARow.Match;

public class FourInARowMatchTests
{
    /// <summary>
    /// Piece ids belong to the characters, not to the roles: Bodo is 2 and Pipo is 1 whoever the
    /// user is, so the computer's id is the one left over.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo, 2, 1)]
    [InlineData(Characters.Pipo, 1, 2)]
    public void Whole_matches_run_from_the_users_first_move_to_the_celebration_and_a_fresh_match(Characters user, int userId, int cpuId)
    {
        var kit = FourInARowSteps.FourInARow(user);
        // Kept in a variable because kit.C gives another controller once the scene has been
        // replaced, and the two are compared at the end.
        var first = kit.C;
        kit.WaitForUserTurn();
        Assert.Equal((userId, cpuId), (first.UserId, first.CpuId));
        Assert.Equal(userId, first.turnoPlayerId);
        Assert.Equal(user, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.Equal(userId, first.ctrFichaSiguiente.iJugador);
        Assert.True(first.imgTurnoHumano.Visible);

        // The crazy-turn queue: ten ordinary entries, the user's first, never shown.
        Assert.Equal(10, first.lTurnos.lTurnos.Count);
        // Even places belong to the user: for Bodo the ids run 2, 1, 2, 1 and so on. The list
        // shown by lTurnos must carry the same order even though its opacity is 0.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? userId : cpuId), first.Match.Turns.Entries.Select(t => t.Player));
        Assert.Equal(first.Match.Turns.Entries.Select(t => t.Player), first.lTurnos.lTurnos.Select(t => t.iJugTurno));
        Assert.Equal(0f, first.lTurnos.Opacity);

        // The user keeps dropping into the leftmost open column; the computer answers each time.
        var seenComputerTurn = false;
        // The guard bounds the loop at 1200 steps of 0.25 s, 300 simulated seconds, so a match
        // that hangs fails on the Ended check below and does not run forever.
        for (int guard = 0; guard < 1200 && !first.Ended; guard++)
        {
            if (kit.UserCanPlay)
            {
                // The tap adds its piece at once, before the clock moves, so the newest piece must
                // be the user's and the computer cannot have slipped one in.
                int before = kit.Pieces.Count;
                // BuscarPosLibreColumna returns -1 for a full column. First would throw if all
                // seven were full.
                int col = Enumerable.Range(0, 7).First(c => first.board.BuscarPosLibreColumna(c) != -1);
                kit.TapColumn(col);
                Assert.Equal(before + 1, kit.Pieces.Count);
                Assert.Equal(userId, kit.Pieces[^1].iJugador);
            }
            kit.Step(0.25f);
            // The step above may have passed the turn or ended the match, so both are read again
            // before the computer's marker is checked.
            if (!first.TurnoHumano() && !first.Ended)
            {
                seenComputerTurn = true;
                Assert.Equal(GameManager.Other(user), ActiveBar.Of(kit).Turns.CurrentTurn);
                Assert.True(first.imgTurnoCPU.Visible);
                // The computer's marker calls it by the name its banner pill shows.
                Assert.Equal("name_" + GameManager.Other(user), first.txtTurno.GetBehaviour<Playroom.Texts.SetText>()!.TextCode);
            }
        }
        Assert.True(seenComputerTurn);
        Assert.True(first.Ended);
        Assert.Contains(kit.Pieces, p => p.iJugador == cpuId);
        // The list handed out has five entries although the queue holds ten. Created still being
        // 10 shows that playing the match added none.
        var queue = first.ObtListaTurnosLocos();
        Assert.Equal(Enumerable.Repeat(TurnKind.normal, 5), queue);
        Assert.Equal(10, first.Match.Turns.Created);
        // The computer's moves are not scripted here, so the winner is unknown and either closing
        // log line is accepted.
        Assert.True(kit.Logged(" wins; the user ") || kit.Logged("Four in a row: nobody wins"));

        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        var oldScene = kit.Scene;
        // A different scene object is the sign of the reload. The same celebration object is
        // followed across it and must have hidden itself within 10 s of the user's next turn.
        kit.StepUntil(() => kit.Rt.Scenes.Active != oldScene, 20f);
        var fresh = kit.C;
        Assert.NotSame(first, fresh);
        Assert.Empty(kit.Pieces);
        Assert.False(fresh.Ended);
        kit.WaitForUserTurn();
        Assert.Equal(userId, fresh.turnoPlayerId);
        kit.StepUntil(() => !celebration.IsShowing, 10f);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Two_children_drop_in_turn_and_the_four_in_a_column_is_celebrated_as_its_owners_win()
    {
        // The selected character is Pipo, but two children play: Bodo (id 2, side 0) moves first.
        var kit = FourInARowSteps.FourInARow(Characters.Pipo, sides: MatchSides.TwoPeople());
        var c = kit.C;
        // Bodo stacks column 0 and Pipo column 1. The seventh drop gives Bodo rows 0 to 3 of
        // column 0 while Pipo has only three, so the match ends exactly when the list does.
        foreach (var (column, mover) in new[] { (0, Characters.Bodo), (1, Characters.Pipo), (0, Characters.Bodo), (1, Characters.Pipo),
                     (0, Characters.Bodo), (1, Characters.Pipo), (0, Characters.Bodo) })
        {
            kit.WaitForUserTurn();
            Assert.Equal((mover, mover), (c.Turns.ToPlay!.Character, ActiveBar.Of(kit).Turns.CurrentTurn));
            Assert.True(c.imgTurnoHumano.Visible);
            Assert.False(c.imgTurnoCPU.Visible);
            int before = kit.Pieces.Count;
            kit.TapColumn(column);
            Assert.Equal(Ctrl_FourInARow_GameManager.IdOf(mover), kit.Pieces[^1].iJugador);
            // Nobody drops by itself in between.
            kit.StepUntil(() => c.Ended || kit.UserCanPlay, what: "the next child's turn");
            // The wait ends on the next open turn or on the end of the match. A computer move in
            // between would make the count two higher, not one.
            Assert.Equal(before + 1, kit.Pieces.Count);
        }
        Assert.True(c.Ended);
        // The winner is 2, Bodo's id, although the selected character is Pipo: with two people the
        // celebration follows the winning side.
        Assert.Equal(2, c.ganador);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");
        Assert.Same(celebration.BodoWinsTemplate, celebration.CurrentCelebration!.Template);
    }

    [Fact]
    public void Input_outside_the_play_zone_or_during_the_computers_turn_neither_moves_the_hovering_piece_nor_drops()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Bodo, random: FourInARowSteps.ComputerPlays(6));
        kit.AlwaysRandom();
        var c = kit.C;
        kit.WaitForUserTurn();
        float aimed = c.fichaAct.posXObj;
        // Both points use the x of column 0, a valid column, so only the height, 30 units beyond
        // either limit, can be what rejects them.
        var above = new Vector2(FourInARowScene.ColumnPoint(0).X, c.posYMaxJugar.WorldPosition.Y + 30f);
        var below = new Vector2(FourInARowScene.ColumnPoint(0).X, c.posYMinJugar.WorldPosition.Y - 30f);
        foreach (var p in new[] { above, below })
        {
            kit.Rt.Input.Press(p);
            kit.Rt.Input.Move(p + new Vector2(40, 0));
            kit.Rt.Input.Release(p);
            kit.Frame();
        }
        // A press inside the zone that is let go outside it drops nothing either.
        kit.Rt.Input.Press(FourInARowScene.ColumnPoint(1));
        kit.Rt.Input.Move(above);
        kit.Rt.Input.Release(above);
        // Nothing was dropped and iniciado is still true, so the rejected gestures have not used
        // up the turn.
        Assert.Empty(kit.Pieces);
        Assert.True(c.iniciado);

        // The drag aims inside the zone: the hovering piece follows the pointer over the columns.
        kit.Rt.Input.Press(FourInARowScene.ColumnPoint(5));
        kit.Rt.Input.Move(FourInARowScene.ColumnPoint(6));
        Assert.Equal(6, c.AimedColumn);
        Assert.Equal(0, c.casillaSelect.VisibleRow);
        // The release point decides the column, not the last move: the drag aimed at 6, but
        // letting go over 2 drops into 2.
        kit.Rt.Input.Release(FourInARowScene.ColumnPoint(2));
        Assert.Single(kit.Pieces);
        Assert.Equal(2, c.StateOf(kit.Pieces[0]).posX);
        Assert.NotEqual(aimed, c.fichaAct.posXObj);

        kit.StepUntil(() => !c.TurnoHumano());
        // The computer has aimed by 1 s after its turn begins and drops 2.5 s after it begins.
        // Waiting 1.2 s and then trying four gestures 0.2 s apart ends at 2.0 s, so the whole loop
        // runs while its piece hovers.
        kit.Step(1.2f);
        aimed = c.fichaAct.posXObj;
        for (int i = 0; i < 4; i++)
        {
            kit.Rt.Input.Press(FourInARowScene.ColumnPoint(i));
            kit.Rt.Input.Move(FourInARowScene.ColumnPoint(i + 1));
            kit.Rt.Input.Release(FourInARowScene.ColumnPoint(i + 1));
            Assert.Equal(aimed, c.fichaAct.posXObj);
            kit.Step(0.2f);
        }
        kit.StepUntil(() => kit.Pieces.Count == 2);
        Assert.Equal(6, c.StateOf(kit.Pieces[1]).posX);
        Assert.Equal(1, kit.Pieces[1].iJugador);
    }

    [Fact]
    public void A_drop_into_a_full_column_leaves_the_turn_open_and_a_tap_elsewhere_plays()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Pipo);
        kit.WaitForUserTurn();
        // Rows are written from the top down, so the last string is row 0. Column 0 is filled to
        // all six cells with alternating owners, which makes no line.
        kit.Place("1......", "2......", "1......", "2......", "1......", "2......");
        // Counted beforehand so that only the sound of the next tap is measured.
        int drops = kit.Played.Count(n => n == "piece_drop");
        kit.TapColumn(0);
        Assert.Equal(6, kit.Pieces.Count);
        Assert.True(kit.C.iniciado);
        Assert.True(kit.C.fichaAct.Visible);
        // A visible row of -1 means that no landing cell is marked, as a full column has none to
        // offer.
        Assert.Equal(-1, kit.C.casillaSelect.VisibleRow);
        // The selection sound plays all the same.
        Assert.Equal(drops + 1, kit.Played.Count(n => n == "piece_drop"));
        kit.TapColumn(1);
        Assert.Equal(7, kit.Pieces.Count);
        // An accepted drop closes the turn at once, unlike the refused one above, which left
        // iniciado true.
        Assert.False(kit.C.iniciado);
    }

    [Fact]
    public void The_computer_drops_three_and_a_half_seconds_after_the_users_piece_and_the_user_plays_again_a_second_and_a_half_after_its()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Bodo, random: FourInARowSteps.ComputerPlays(4));
        kit.AlwaysRandom();
        var c = kit.C;
        kit.WaitForUserTurn();
        kit.TapColumn(2);
        var mine = kit.Pieces[0];
        kit.StepUntil(() => !mine.moviendo);
        float landed = kit.Now;
        // For the first second after the landing the bar still shows Bodo and no piece hovers.
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.False(c.fichaAct.Visible);

        // Measured from the user's landing, the turn passes at 1.0 s, the computer's piece appears
        // at 1.3 s, it is aimed at 2.0 s and it drops at 3.5 s. Each window allows 0.01 s below
        // and 0.03 s above because the clock moves in steps.
        kit.StepUntil(() => c.turnoPlayerId == c.CpuId);
        Assert.InRange(kit.Now - landed, 0.99f, 1.03f);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);
        kit.StepUntil(() => c.fichaAct.Visible);
        Assert.InRange(kit.Now - landed, 1.29f, 1.33f);
        kit.StepUntil(() => c.AimedColumn == 4);
        Assert.InRange(kit.Now - landed, 1.99f, 2.03f);
        kit.StepUntil(() => kit.Pieces.Count == 2);
        Assert.InRange(kit.Now - landed, 3.49f, 3.53f);
        Assert.False(c.fichaAct.Visible);

        var its = kit.Pieces[1];
        kit.StepUntil(() => !its.moviendo);
        float computerLanded = kit.Now;
        kit.StepUntil(() => c.iniciado);
        Assert.InRange(kit.Now - computerLanded, 1.49f, 1.53f);
        Assert.True(kit.UserCanPlay);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
    }

    [Fact]
    public void The_users_line_ends_the_match_with_tinted_pieces_winners_lit_a_quarter_second_apart_faces_and_the_win_celebration()
    {
        // The computer drops into column 6 every time; the user lines up row 0.
        var kit = FourInARowSteps.FourInARow(Characters.Pipo, random: FourInARowSteps.ComputerPlays(6, 6, 6));
        kit.AlwaysRandom();
        var c = kit.C;
        for (int col = 0; col < 3; col++)
        {
            kit.WaitForUserTurn();
            kit.TapColumn(col);
        }
        kit.WaitForUserTurn();
        kit.TapColumn(3);
        var last = kit.Pieces[^1];
        kit.StepUntil(() => !last.moviendo);

        Assert.True(c.Ended);
        Assert.Equal(1, c.ganador);
        Assert.False(c.iniciado);
        // The line is listed from the deciding piece outwards, so dropping column 3 last gives 3,
        // 2, 1, 0. The lighting below follows the same order.
        Assert.Equal(new[] { 3, 2, 1, 0 }, c.ctrlCaja.lFichas4Raya.Select(f => c.StateOf(f).posX));
        var winners = c.ctrlCaja.lFichas4Raya.ToList();
        var losers = kit.Pieces.Where(p => p.iJugador == 2).ToList();
        Assert.Equal(3, losers.Count);
        Assert.All(losers, p => Assert.True(p.dimmed));
        Assert.All(winners, p => Assert.Equal(CtrlFicha.Face.Happy, p.cara));
        Assert.All(losers, p => Assert.Equal(CtrlFicha.Face.Sad, p.cara));

        float end = kit.Now;
        // A winner counts as lit only when its mark is visible and it is no longer dimmed.
        int Lit() => winners.Count(w => w.marcaGanador is { Visible: true } && !w.dimmed);
        Assert.Same(winners[0], last);
        Assert.Equal(1, Lit());
        // The pieces light at 0, 0.25, 0.5 and 0.75 s. The samples fall on both sides of each
        // step: at 0.2 s one is lit, at 0.3 s two.
        foreach (var (mark, lit) in new[] { (0.2f, 1), (0.3f, 2), (0.45f, 2), (0.55f, 3), (0.7f, 3), (0.8f, 4) })
        {
            kit.StepUntil(() => kit.Now - end >= mark);
            Assert.Equal(lit, Lit());
        }
        Assert.All(losers, p => Assert.True(p.dimmed));

        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        Assert.Equal("PipoWins", celebration.CurrentCelebration!.Template.Name);
        Assert.Contains(kit.Played, n => n.StartsWith(FourInARowSteps.Positive));
        Assert.DoesNotContain(kit.Played, n => n.StartsWith(FourInARowSteps.Negative));
        Assert.True(kit.Logged("Four in a row: Pipo wins; the user wins"));
        // The celebration rises 2.6 s after the decisive piece.
        var panel = celebration.CurrentCelebration.Panel;
        // At 2.55 s the panel must still be exactly at its starting offset; at 2.7 s it need only
        // have left it.
        kit.StepUntil(() => kit.Now - end >= 2.55f);
        Assert.Equal(-CelebrationManager._celebrationMoveDistanceY, panel.Y);
        kit.StepUntil(() => kit.Now - end >= 2.7f);
        Assert.True(panel.Y > -CelebrationManager._celebrationMoveDistanceY);

        // Nothing moves once the match has ended.
        kit.TapColumn(5);
        kit.Step(2f);
        Assert.Equal(7, kit.Pieces.Count);
        Assert.False(c.fichaAct.Visible);
    }
}
