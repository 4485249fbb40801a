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
        var rig = FourInARowSteps.FourInARow(Characters.Bodo, random: FourInARowSteps.ComputerPlays(0, 0));
        rig.AlwaysRandom();
        var c = rig.C;
        var bar = rig.Scene.Specials;
        rig.WaitForUserTurn();
        rig.Frame();
        Assert.True(bar.bombButton.Interactable);

        bar.bombButton.Click();
        Assert.Equal(PieceKind.Bomba, c.tipoSeleccionado);
        Assert.Equal(PieceKind.Bomba, c.ctrFichaSiguiente.tipo);
        bar.bombButton.Click();
        Assert.Equal(PieceKind.Normal, c.tipoSeleccionado);
        Assert.Equal(PieceKind.Normal, c.ctrFichaSiguiente.tipo);
        // The hammer replaces the bomb, and the bomb the hammer.
        bar.hammerButton.Click();
        bar.bombButton.Click();
        Assert.Equal(PieceKind.Bomba, c.tipoSeleccionado);

        rig.TapColumn(3);
        var bomb = rig.Pieces.Single();
        Assert.Equal(PieceKind.Bomba, bomb.tipo);
        Assert.Equal(0, rig.Column(3)[0]);
        rig.StepUntil(() => bomb.IsDestroyed);
        rig.StepUntil(() => !c.TurnoHumano());
        Assert.Equal(PieceKind.Normal, c.tipoSeleccionado);
        rig.WaitForUserTurn();
        Assert.Equal(PieceKind.Normal, c.tipoSeleccionado);
        Assert.Equal(PieceKind.Normal, c.ctrFichaSiguiente.tipo);
        // One bomb per match: its button is spent, the hammer's is not.
        rig.Frame();
        Assert.Equal(0, bar.bombsLeft);
        Assert.False(bar.bombButton.Interactable);
        Assert.True(bar.hammerButton.Interactable);
    }

    [Fact]
    public void The_special_buttons_only_answer_on_the_users_open_turn()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Pipo, random: FourInARowSteps.ComputerPlays(0));
        rig.AlwaysRandom();
        var bar = rig.Scene.Specials;
        rig.WaitForUserTurn();
        rig.TapColumn(3);
        rig.Frame();
        Assert.False(bar.bombButton.Interactable);
        Assert.False(bar.hammerButton.Interactable);
        bar.bombButton.Click();
        Assert.Equal(PieceKind.Normal, rig.C.tipoSeleccionado);
        rig.WaitForUserTurn();
        rig.Frame();
        Assert.True(bar.bombButton.Interactable);
    }

    [Fact]
    public void A_bomb_blows_away_the_piece_below_and_those_beside_it_the_side_columns_move_down_and_the_turn_passes()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = rig.C;
        rig.WaitForUserTurn();
        rig.Place(
            "..1.2..",
            "..2.2..",
            "..121..",
            "..212..",
            "..121..");
        var above = c.ctrlCaja.mFichas[2, 4]!;
        var aboveRight = c.ctrlCaja.mFichas[4, 4]!;
        int turnsBefore = 0;
        c.TurnChanged += _ => turnsBefore++;

        c.ClickBomba();
        rig.TapColumn(3);
        var bomb = rig.Pieces.Single(p => p.tipo == PieceKind.Bomba);
        Assert.All(c.ctrlCaja.Pieces(), f => Assert.Equal(CtrlFicha.Face.Scared, f.cara));
        rig.StepUntil(() => !bomb.moviendo);
        float landed = rig.Now;
        Assert.Equal((3, 3), (bomb.posX, bomb.posY));

        rig.StepUntil(() => bomb.IsDestroyed);
        Assert.InRange(rig.Now - landed, 0.49f, 0.53f);
        // (3,2) under it and (2,3), (4,3) beside it are gone; the pieces above the side cells came down.
        Assert.Equal(new[] { 2, 1, 0, 0, 0, 0 }, rig.Column(3));
        Assert.Equal(new[] { 1, 2, 1, 1, 0, 0 }, rig.Column(2));
        Assert.Equal(new[] { 1, 2, 1, 2, 0, 0 }, rig.Column(4));
        Assert.Same(above, c.ctrlCaja.mFichas[2, 3]);
        Assert.Same(aboveRight, c.ctrlCaja.mFichas[4, 3]);
        Assert.Null(c.ctrlCaja.mFichas[2, 4]);
        Assert.Equal(3, rig.Breaks);
        Assert.Contains("bomb", rig.Played);
        rig.StepUntil(() => !above.moviendo);
        Assert.Equal(c.ctrlCaja.RowY(3), above.Y, 2);

        // The check comes 0.7 s after the blast: the faces calm down and the turn passes a second later.
        rig.StepUntil(() => c.ctrlCaja.Pieces().All(f => f.cara == CtrlFicha.Face.Normal));
        Assert.InRange(rig.Now - landed, 1.19f, 1.23f);
        Assert.False(c.Ended);
        rig.StepUntil(() => turnsBefore == 1);
        Assert.InRange(rig.Now - landed, 2.19f, 2.23f);
        Assert.Equal(c._cpuId, c.turnoPlayerId);
        rig.AssertNoErrors();
    }

    [Fact]
    public void A_bomb_whose_move_down_lines_up_four_ends_the_match_and_the_winners_faces_stay_happy()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Bodo);
        var c = rig.C;
        rig.WaitForUserTurn();
        // The bomb lands at (0,0) and removes (1,0): column 1 moves down and row 0 reads 2 2 2 2.
        rig.Place(
            ".2.....",
            ".1222..");
        c.ClickBomba();
        rig.TapColumn(0);
        rig.StepUntil(() => c.Ended);
        Assert.Equal(2, c.ganador);
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0 }, rig.Column(1));
        Assert.All(c.ctrlCaja.Pieces(), f => Assert.Equal(CtrlFicha.Face.Happy, f.cara));
        Assert.Equal("BodoWins", CelebrationManager.Instance!.CurrentCelebration!.Template.Name);
    }

    [Fact]
    public void A_hammer_smashes_its_column_from_the_top_down_then_breaks_itself_and_the_turn_passes()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = rig.C;
        rig.WaitForUserTurn();
        rig.Place(
            "..1....",
            "..2....",
            "..1....",
            "..2....",
            "..1..2.");
        var column = Enumerable.Range(0, 5).Select(y => c.ctrlCaja.mFichas[2, y]!).ToList();
        c.ClickMartillo();
        rig.TapColumn(2);
        var hammer = rig.Pieces.Single(p => p.tipo == PieceKind.Martillo);
        rig.StepUntil(() => !hammer.moviendo);
        float landed = rig.Now;

        // The top piece goes first, 0.3 s after the landing; the one below only after the next landing.
        rig.StepUntil(() => column[4].IsDestroyed);
        Assert.InRange(rig.Now - landed, 0.29f, 0.33f);
        Assert.False(column[3].IsDestroyed);
        for (int y = 3; y >= 0; y--)
        {
            var piece = column[y];
            rig.StepUntil(() => piece.IsDestroyed);
            Assert.All(column.Take(y), p => Assert.False(p.IsDestroyed));
        }
        Assert.Equal(new int[6], rig.Column(2));
        Assert.Equal(0, hammer.posY);
        rig.StepUntil(() => hammer.IsDestroyed);
        float broken = rig.Now;
        Assert.Equal(6, rig.Breaks);
        Assert.Equal(6, rig.Played.Count(n => n == "hammer"));
        Assert.Equal(CtrlFicha.Face.Scared, c.ctrlCaja.mFichas[5, 0]!.cara);
        rig.StepUntil(() => c.ctrlCaja.mFichas[5, 0]!.cara == CtrlFicha.Face.Normal);
        Assert.InRange(rig.Now - broken, 0.24f, 0.28f);
        rig.StepUntil(() => c.turnoPlayerId == c._cpuId);
        Assert.InRange(rig.Now - broken, 1.24f, 1.28f);
        rig.AssertNoErrors();
    }

    [Fact]
    public void A_hammer_into_an_empty_column_breaks_itself_after_its_pause_and_the_check_follows()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Bodo);
        var c = rig.C;
        rig.WaitForUserTurn();
        c.ClickMartillo();
        rig.TapColumn(0);
        var hammer = rig.Pieces.Single();
        rig.StepUntil(() => !hammer.moviendo);
        float landed = rig.Now;
        rig.StepUntil(() => hammer.IsDestroyed);
        Assert.InRange(rig.Now - landed, 0.29f, 0.33f);
        rig.StepUntil(() => c.turnoPlayerId == c._cpuId);
        Assert.InRange(rig.Now - landed, 1.54f, 1.58f);
        Assert.Equal(0, rig.Scene.Specials.hammersLeft);
    }

    [Fact]
    public void The_removal_drops_the_bottom_piece_out_moves_the_column_down_and_checks_the_board()
    {
        var rig = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = rig.C;
        rig.WaitForUserTurn();
        rig.Place(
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
        Assert.False(c.iniciado);
        c.ClickSacarFicha(0);   // the second click is ignored
        rig.Step(0.12f);
        Assert.Equal(new[] { 2, 1, 1, 1, 0, 0 }, rig.Column(0));
        rig.StepUntil(() => bottom.IsDestroyed);
        Assert.True(bottom.Y < c.ctrlCaja.RowY(0));
        // The move down gave Pipo three on top of a Bodo piece: no line yet, so the turn passes.
        Assert.False(c.Ended);
        rig.StepUntil(() => c.turnoPlayerId == c._cpuId);

        // During the computer's turn the removal is ignored.
        c.ClickSacarFicha(0);
        Assert.Equal(new[] { 2, 1, 1, 1, 0, 0 }, rig.Column(0));
    }

    [Theory]
    [InlineData(Characters.Pipo, 1, "PipoWins")]
    [InlineData(Characters.Pipo, 2, "PipoLoses")]
    [InlineData(Characters.Bodo, 1, "BodoLoses")]
    public void A_removal_whose_move_down_lines_up_four_ends_the_match_for_whoever_holds_the_line(Characters user, int lineOwner, string celebration)
    {
        var rig = FourInARowSteps.FourInARow(user);
        var c = rig.C;
        rig.WaitForUserTurn();
        char o = (char)('0' + lineOwner), x = (char)('0' + 3 - lineOwner);
        rig.Place(
            $"{o}......",
            $"{x}{o}{o}{o}...");
        Assert.Equal(FourInARowRules.PlayOn, new FourInARowBoard(c.board.mPosicionesEstado).Comprobar4Raya());
        c.ClickSacarFicha(0);
        rig.StepUntil(() => c.Ended);
        Assert.Equal(lineOwner, c.ganador);
        Assert.Equal(new[] { 0, 1, 2, 3 }, c.ctrlCaja.lFichas4Raya.Select(f => f.posX).OrderBy(v => v));
        Assert.Equal(celebration, CelebrationManager.Instance!.CurrentCelebration!.Template.Name);
    }
}
