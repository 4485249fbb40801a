/*
 * Follows the special pieces from their selection to the turn that comes after them. ClickBomba
 * and ClickMartillo, or their buttons, set the kind of the next piece; the drop then releases it,
 * its effect runs after the landing, and the board is checked before the turn passes or the match
 * ends. ClickSacarFicha needs no drop and works on the column at once. Most tests set up a board
 * with Place once the user's turn is open, and time each stage from a landing or a break.
 */
using Playroom.Rules.FourInARow;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.FourInARow.Match;

/// <summary>The bomb, the hammer and the removal in the match, and the buttons that pick them.</summary>
public class FourInARowSpecialsTests
{
    [Fact]
    public void The_bomb_button_pressed_twice_goes_back_to_normal_and_a_bomb_turn_is_followed_by_a_normal_one()
    {
        // The computer is sent to column 0, away from the bomb in column 3.
        var kit = FourInARowSteps.FourInARow(Characters.Bodo, random: FourInARowSteps.ComputerPlays(0, 0));
        kit.AlwaysRandom();
        var c = kit.C;
        var bar = kit.Scene.Specials;
        kit.WaitForUserTurn();
        // The bar gets a frame before its buttons are read, here and at each later check of
        // Interactable.
        kit.Frame();
        Assert.True(bar.bombButton.Interactable);

        bar.bombButton.Click();
        Assert.Equal(PieceKind.Bomba, c.tipoSeleccionado);
        // Selecting a kind changes two things that must stay in step: the kind stored for the drop
        // and the next piece on show.
        Assert.Equal(PieceKind.Bomba, c.ctrFichaSiguiente.tipo);
        bar.bombButton.Click();
        Assert.Equal(PieceKind.Normal, c.tipoSeleccionado);
        Assert.Equal(PieceKind.Normal, c.ctrFichaSiguiente.tipo);
        // The hammer replaces the bomb, and the bomb the hammer.
        bar.hammerButton.Click();
        bar.bombButton.Click();
        Assert.Equal(PieceKind.Bomba, c.tipoSeleccionado);

        kit.TapColumn(3);
        var bomb = kit.Pieces.Single();
        Assert.Equal(PieceKind.Bomba, bomb.tipo);
        // The bomb is among the pieces, yet its column holds no player id, so it cannot count
        // towards anybody's line.
        Assert.Equal(0, kit.Column(3)[0]);
        kit.StepUntil(() => bomb.IsDestroyed);
        kit.StepUntil(() => !c.TurnoHumano());
        // Checked once the turn has left the user and again when it returns, so the bomb must not
        // come back as the selected kind.
        Assert.Equal(PieceKind.Normal, c.tipoSeleccionado);
        kit.WaitForUserTurn();
        Assert.Equal(PieceKind.Normal, c.tipoSeleccionado);
        Assert.Equal(PieceKind.Normal, c.ctrFichaSiguiente.tipo);
        // One bomb per match: its button is spent, the hammer's is not.
        kit.Frame();
        // Selecting costs nothing; dropping does. The bomb picked and cancelled earlier was not
        // charged, and the hammer, picked but then replaced, is still available.
        Assert.Equal(0, bar.bombsLeft);
        Assert.False(bar.bombButton.Interactable);
        Assert.True(bar.hammerButton.Interactable);
        // The match itself refuses a second bomb, whatever asks for it.
        c.ClickBomba();
        Assert.Equal(PieceKind.Normal, c.tipoSeleccionado);
    }

    [Fact]
    public void The_special_buttons_only_answer_on_the_users_open_turn()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Pipo, random: FourInARowSteps.ComputerPlays(0));
        kit.AlwaysRandom();
        var bar = kit.Scene.Specials;
        kit.WaitForUserTurn();
        kit.TapColumn(3);
        // The tap has closed the user's turn, so after one frame neither button may answer,
        // although no special has been used.
        kit.Frame();
        Assert.False(bar.bombButton.Interactable);
        Assert.False(bar.hammerButton.Interactable);
        bar.bombButton.Click();
        Assert.Equal(PieceKind.Normal, kit.C.tipoSeleccionado);
        // Not through the button either: the match decides, not the button's state.
        kit.C.ClickMartillo();
        Assert.Equal(PieceKind.Normal, kit.C.tipoSeleccionado);
        kit.WaitForUserTurn();
        kit.Frame();
        Assert.True(bar.bombButton.Interactable);
    }

    [Fact]
    public void A_bomb_blows_away_the_piece_below_and_those_beside_it_the_side_columns_move_down_and_the_turn_passes()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = kit.C;
        kit.WaitForUserTurn();
        // Column 3 holds three pieces, so the bomb lands at row 3, level with the fourth pieces of
        // columns 2 and 4. Those two columns have a fifth piece each, which must come down when
        // the one under it goes.
        kit.Place(
            "..1.2..",
            "..2.2..",
            "..121..",
            "..212..",
            "..121..");
        // The grid is indexed by column and then row. The two top pieces are kept to show later
        // that the same objects moved, and not copies.
        var above = c.ctrlCaja.mFichas[2, 4]!;
        var aboveRight = c.ctrlCaja.mFichas[4, 4]!;
        // Counts turn changes from here on, so the first one after the bomb can be timed.
        int turnsBefore = 0;
        c.TurnChanged += _ => turnsBefore++;

        c.ClickBomba();
        kit.TapColumn(3);
        var bomb = kit.Pieces.Single(p => p.tipo == PieceKind.Bomba);
        // The faces turn scared on the drop itself, while the bomb is still falling.
        Assert.All(c.ctrlCaja.Pieces(), f => Assert.Equal(CtrlFicha.Face.Scared, f.cara));
        kit.StepUntil(() => !bomb.moviendo);
        float landed = kit.Now;
        Assert.Equal((3, 3), (c.StateOf(bomb).posX, c.StateOf(bomb).posY));

        kit.StepUntil(() => bomb.IsDestroyed);
        // The bomb lies for half a second before it goes off.
        Assert.InRange(kit.Now - landed, 0.49f, 0.53f);
        // (3,2) under it and (2,3), (4,3) beside it are gone; the pieces above the side cells came down.
        Assert.Equal(new[] { 2, 1, 0, 0, 0, 0 }, kit.Column(3));
        Assert.Equal(new[] { 1, 2, 1, 1, 0, 0 }, kit.Column(2));
        Assert.Equal(new[] { 1, 2, 1, 2, 0, 0 }, kit.Column(4));
        Assert.Same(above, c.ctrlCaja.mFichas[2, 3]);
        Assert.Same(aboveRight, c.ctrlCaja.mFichas[4, 3]);
        Assert.Null(c.ctrlCaja.mFichas[2, 4]);
        // Only the three pieces it hits are counted as breaks, not the bomb.
        Assert.Equal(3, kit.Breaks);
        Assert.Contains("bomb", kit.Played);
        kit.StepUntil(() => !above.moviendo);
        // The grid changes with the blast, while the piece on screen takes time to fall. Its
        // height is therefore compared after it stops, to two decimals.
        Assert.Equal(c.ctrlCaja.RowY(3), above.Y, 2);

        // The check comes 0.7 s after the blast: the faces calm down and the turn passes a second later.
        kit.StepUntil(() => c.ctrlCaja.Pieces().All(f => f.cara == CtrlFicha.Face.Normal));
        // Counted from the landing: 0.5 s until the blast and 0.7 s until the check make 1.2 s,
        // and one more second makes the 2.2 s at which the turn passes.
        Assert.InRange(kit.Now - landed, 1.19f, 1.23f);
        Assert.False(c.Ended);
        kit.StepUntil(() => turnsBefore == 1);
        Assert.InRange(kit.Now - landed, 2.19f, 2.23f);
        Assert.Equal(c.CpuId, c.turnoPlayerId);
        kit.AssertNoErrors();
    }

    [Fact]
    public void A_bomb_whose_move_down_lines_up_four_ends_the_match_and_the_winners_faces_stay_happy()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Bodo);
        var c = kit.C;
        kit.WaitForUserTurn();
        // The bomb lands at (0,0) and removes (1,0): column 1 moves down and row 0 reads 2 2 2 2.
        kit.Place(
            ".2.....",
            ".1222..");
        c.ClickBomba();
        kit.TapColumn(0);
        kit.StepUntil(() => c.Ended);
        Assert.Equal(2, c.ganador);
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0 }, kit.Column(1));
        // The blast removed the only piece that was not Bodo's, so all that is left is the winning
        // line. Its faces must end happy and not be calmed back to normal after the scare.
        Assert.All(c.ctrlCaja.Pieces(), f => Assert.Equal(CtrlFicha.Face.Happy, f.cara));
        Assert.Equal("BodoWins", CelebrationManager.Instance!.CurrentCelebration!.Template.Name);
    }

    [Fact]
    public void A_hammer_smashes_its_column_from_the_top_down_then_breaks_itself_and_the_turn_passes()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = kit.C;
        kit.WaitForUserTurn();
        // Column 2 alternates its owners, so it holds no line. The piece in column 5 is out of the
        // hammer's reach and serves to watch the faces.
        kit.Place(
            "..1....",
            "..2....",
            "..1....",
            "..2....",
            "..1..2.");
        // The position in this list is the row, so column[4] is the top piece and column[0] the
        // bottom one.
        var column = Enumerable.Range(0, 5).Select(y => c.ctrlCaja.mFichas[2, y]!).ToList();
        c.ClickMartillo();
        kit.TapColumn(2);
        var hammer = kit.Pieces.Single(p => p.tipo == PieceKind.Martillo);
        // The state is taken while the hammer still exists, so its final row can be read once the
        // column is empty.
        var hammerState = c.StateOf(hammer);
        kit.StepUntil(() => !hammer.moviendo);
        float landed = kit.Now;

        // The top piece goes first, 0.3 s after the landing; the one below only after the next landing.
        kit.StepUntil(() => column[4].IsDestroyed);
        Assert.InRange(kit.Now - landed, 0.29f, 0.33f);
        Assert.False(column[3].IsDestroyed);
        for (int y = 3; y >= 0; y--)
        {
            var piece = column[y];
            kit.StepUntil(() => piece.IsDestroyed);
            // When the piece of row y breaks, all those below it must still be whole. For y = 3
            // that means rows 0 to 2; for y = 0 there are none left to check.
            Assert.All(column.Take(y), p => Assert.False(p.IsDestroyed));
        }
        Assert.Equal(new int[6], kit.Column(2));
        // The hammer moves down as it clears the column and ends on row 0.
        Assert.Equal(0, hammerState.posY);
        kit.StepUntil(() => hammer.IsDestroyed);
        float broken = kit.Now;
        // Five pieces and the hammer itself make six breaks, each with its sound. The bomb, by
        // contrast, does not count itself.
        Assert.Equal(6, kit.Breaks);
        Assert.Equal(6, kit.Played.Count(n => n == "hammer"));
        Assert.Equal(CtrlFicha.Face.Scared, c.ctrlCaja.mFichas[5, 0]!.cara);
        kit.StepUntil(() => c.ctrlCaja.mFichas[5, 0]!.cara == CtrlFicha.Face.Normal);
        // The check comes 0.25 s after the hammer breaks, and the turn passes one second after
        // that.
        Assert.InRange(kit.Now - broken, 0.24f, 0.28f);
        kit.StepUntil(() => c.turnoPlayerId == c.CpuId);
        Assert.InRange(kit.Now - broken, 1.24f, 1.28f);
        kit.AssertNoErrors();
    }

    [Fact]
    public void A_hammer_into_an_empty_column_breaks_itself_after_its_pause_and_the_check_follows()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Bodo);
        var c = kit.C;
        kit.WaitForUserTurn();
        c.ClickMartillo();
        kit.TapColumn(0);
        var hammer = kit.Pieces.Single();
        kit.StepUntil(() => !hammer.moviendo);
        float landed = kit.Now;
        kit.StepUntil(() => hammer.IsDestroyed);
        Assert.InRange(kit.Now - landed, 0.29f, 0.33f);
        kit.StepUntil(() => c.turnoPlayerId == c.CpuId);
        // With nothing to smash, the total is 0.3 s until the hammer breaks, 0.25 s until the
        // check and 1 s until the turn passes, 1.55 s in all.
        Assert.InRange(kit.Now - landed, 1.54f, 1.58f);
        Assert.Equal(0, kit.Scene.Specials.hammersLeft);
    }

    [Fact]
    public void The_removal_drops_the_bottom_piece_out_moves_the_column_down_and_checks_the_board()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = kit.C;
        kit.WaitForUserTurn();
        // From the bottom up, column 0 reads 1, 2, 1, 1, 1. Taking out the lowest piece must leave
        // 2, 1, 1, 1.
        kit.Place(
            "1......",
            "1......",
            "1......",
            "2......",
            "1......");
        // The removal buttons are never offered.
        Assert.All(c.lBotonesSacarFicha, b => Assert.False(b.Visible));
        c.ClickSacarFicha(3);   // an empty column: nothing happens
        Assert.True(c.iniciado);

        var bottom = c.ctrlCaja.mFichas[0, 0]!;
        c.ClickSacarFicha(0);
        // The removal closes the turn at once, which is why the second click finds nothing to do.
        // Had it counted, the 2 would be gone as well.
        Assert.False(c.iniciado);
        c.ClickSacarFicha(0);   // the second click is ignored
        kit.Step(0.12f);
        // The column has already moved down in the grid while the removed piece is still falling
        // out. That piece is destroyed only later, below row 0.
        Assert.Equal(new[] { 2, 1, 1, 1, 0, 0 }, kit.Column(0));
        kit.StepUntil(() => bottom.IsDestroyed);
        Assert.True(bottom.Y < c.ctrlCaja.RowY(0));
        // The move down gave Pipo three on top of a Bodo piece: no line yet, so the turn passes.
        Assert.False(c.Ended);
        kit.StepUntil(() => c.turnoPlayerId == c.CpuId);

        // During the computer's turn the removal is ignored.
        c.ClickSacarFicha(0);
        Assert.Equal(new[] { 2, 1, 1, 1, 0, 0 }, kit.Column(0));
    }

    /// <summary>
    /// The celebration is named after the user's character and result, not after the winner: a line
    /// of Pipo's is PipoWins for Pipo but BodoLoses for Bodo. In the second case the user's own
    /// removal gives the computer its line.
    /// </summary>
    [Theory]
    [InlineData(Characters.Pipo, 1, "PipoWins")]
    [InlineData(Characters.Pipo, 2, "PipoLoses")]
    [InlineData(Characters.Bodo, 1, "BodoLoses")]
    public void A_removal_whose_move_down_lines_up_four_ends_the_match_for_whoever_holds_the_line(Characters user, int lineOwner, string celebration)
    {
        var kit = FourInARowSteps.FourInARow(user);
        var c = kit.C;
        kit.WaitForUserTurn();
        // The ids are 1 and 2, so 3 minus the owner gives the other player. For owner 1 the rows
        // are 1...... over 2111..., and removing the 2 brings the upper 1 down to make 1111.
        char o = (char)('0' + lineOwner), x = (char)('0' + 3 - lineOwner);
        kit.Place(
            $"{o}......",
            $"{x}{o}{o}{o}...");
        // Runs the check on a separate board built from the same positions, to show that there is
        // no line before the removal.
        Assert.Equal(FourInARowRules.PlayOn, new FourInARowBoard(c.board.mPosicionesEstado).Comprobar4Raya());
        c.ClickSacarFicha(0);
        kit.StepUntil(() => c.Ended);
        Assert.Equal(lineOwner, c.ganador);
        // Sorted first, so the test asks only which columns form the line and not the order in
        // which they were found.
        Assert.Equal(new[] { 0, 1, 2, 3 }, c.ctrlCaja.lFichas4Raya.Select(f => c.StateOf(f).posX).OrderBy(v => v));
        Assert.Equal(celebration, CelebrationManager.Instance!.CurrentCelebration!.Template.Name);
    }
}
