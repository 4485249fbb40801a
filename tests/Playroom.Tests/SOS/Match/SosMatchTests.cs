/*
 * Plays SOS matches by taps on the real scene and checks the turns, points, marks, computer pauses
 * and celebration that follow. SosSteps opens the scene and supplies the taps, while Preset and
 * direct calls to Escribir fill the board without passing the turn, so a test can begin just
 * before the move it cares about. Player ids are 1 for Pipo and 2 for Bodo, and score lists are
 * indexed by id minus one. Scripted draws and steps just short of and just past a delay pin down
 * what the computer does and when.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Games.SOS;
using Playroom.MatchUi;
using Playroom.Rules.SOS;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.SOS.Match;

public class SosMatchTests
{
    [Theory]
    [InlineData(Characters.Bodo, 3, 2)]
    [InlineData(Characters.Pipo, 8, 1)]
    public void Whole_matches_run_from_the_users_first_letter_to_the_celebration_and_a_fresh_board(Characters user, int seed, int localId)
    {
        var kit = SosSteps.Sos(user, new SeededRandom(seed));
        var first = kit.C;
        // The child writes first with the id of their character; the computer has the other id, at level 1.
        Assert.Same(first.Sides.FirstPerson, first.Turns.ToPlay);
        // The ids are 1 and 2, so 3 - localId is the other player: 3 - 2 = 1 when the user is
        // Bodo. No level is stored here, which gives level 1.
        Assert.Equal((localId, localId, 3 - localId, 1),
            (kit.ToWrite, Ctrl_GameSoS.IdOf(first.Sides.FirstPerson), Ctrl_GameSoS.IdOf(first.Sides.Computer!), first.iDificultad));
        Assert.Equal(user, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.Equal(localId, first.UITop.iTurno);
        Assert.True(first.UITop.lAnimPuntos[localId - 1].Turn);
        Assert.Equal(Letter.S, first.letraSelect);

        // Guards against a match in which the computer never got a turn, which would leave the
        // checks in the else branch unrun.
        bool sawComputerTurn = false;
        int userLetters = 0;
        while (!first.Terminada)
        {
            if (kit.UserToWrite)
            {
                // The child works from the bottom of the board, switching letters now and then.
                var q = kit.Board.lCuadrados.Last(s => !s.escrito);
                // Switches before the third, sixth and ninth letter and so on, so both letters
                // reach the board and lines can be completed.
                if (userLetters % 3 == 2) kit.TapLetter(first.letraSelect == Letter.S ? Letter.O : Letter.S);
                // Read after the possible switch and before the tap, so the square is compared
                // with the letter that was selected when it was tapped.
                var letter = first.letraSelect;
                kit.TapSquare(q);
                Assert.Equal((true, letter, localId), (q.escrito, q.letraAct, q.iJugador));
                Assert.True(first.Vista(q).txtLetra.Visible);
                Assert.Equal(first.ColourOf(localId), first.Vista(q).txtLetra.TextColor);
                userLetters++;
            }
            else
            {
                sawComputerTurn = true;
                Assert.Equal(GameManager.Other(user), ActiveBar.Of(kit).Turns.CurrentTurn);
                Assert.True(first.UITop.goWait.Visible);
                Assert.Equal(3 - localId, first.UITop.iTurno);
            }
            // Time has to move for the computer to write. A player who scores keeps the turn, so
            // the loop asks whose turn it is on each pass instead of alternating.
            kit.Step(0.4f);
            Assert.True(kit.Now < 900f, "the match never ended");
        }
        Assert.True(sawComputerTurn);
        Assert.True(userLetters > 10);
        Assert.Equal(64, kit.Board.WrittenCount);
        // Each point shows one mark on a square, so the visible marks over the whole board must
        // add up to both scores together.
        int marks = first.lCuadrados.Sum(q => first.Vista(q).lImgPremios.Count(m => m.Visible));
        Assert.Equal(first.lPuntos.Sum(), marks);
        Assert.Equal(first.lPuntos[0].ToString(), first.UITop.lTxtPuntos[0].Text);
        Assert.Equal(first.lPuntos[1].ToString(), first.UITop.lTxtPuntos[1].Text);
        Assert.Contains("sos_letter", kit.Played);
        Assert.Contains("sos_change_letter", kit.Played);

        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");
        // 2 - localId is the rival's index: 1 when the user is Pipo (id 1), 0 when the user is
        // Bodo (id 2).
        int local = first.lPuntos[localId - 1], rival = first.lPuntos[2 - localId];
        var expected = local > rival ? CelebrationOutcome.Win : local < rival ? CelebrationOutcome.Lose : CelebrationOutcome.Draw;
        Assert.Equal(expected, celebration.CurrentCelebration!.Template.Outcome);
        var oldScene = kit.SosScene;
        kit.StepUntil(() => kit.Rt.Scenes.Active != oldScene, 20f, "the reload of the scene");
        // kit.C now resolves to the reloaded scene's controller, while first still holds the
        // finished match; comparing the two shows that the match was rebuilt and not just cleared.
        var fresh = kit.C;
        Assert.NotSame(first, fresh);
        Assert.Equal(new[] { 0, 0 }, fresh.lPuntos);
        Assert.Equal(0, fresh.tablero.WrittenCount);
        Assert.Equal(localId, kit.ToWrite);
        Assert.Equal("0", fresh.UITop.lTxtPuntos[0].Text);
        kit.StepUntil(() => !celebration.IsShowing, 12f);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Two_children_write_in_turn_in_their_own_colours_and_the_winner_is_celebrated()
    {
        // The selected character is Pipo, but two children play: Bodo (side 0) writes first.
        var kit = SosSteps.Sos(Characters.Pipo, new ScriptedRandom(), sides: MatchSides.TwoPeople());
        var c = kit.C;
        Assert.Equal((2, Characters.Bodo), (kit.ToWrite, ActiveBar.Of(kit).Turns.CurrentTurn));
        kit.TapSquare(kit.Square(0, 0));
        // Pipo's turn is a person's: no spinner, no letter by itself, the faint letter in Pipo's colour.
        Assert.True(kit.UserToWrite);
        Assert.Equal((1, Characters.Pipo), (kit.ToWrite, ActiveBar.Of(kit).Turns.CurrentTurn));
        Assert.False(c.UITop.goWait.Visible);
        // Twice the computer's pause of 1.5 s, so a computer letter would have shown up by now.
        kit.Step(3f);
        Assert.Equal(1, kit.Board.WrittenCount);
        // Called directly because a tap would write the letter instead of previewing it.
        c.ActualizarFantasma(kit.Square(0, 1));
        Assert.Equal(Palette.PipoMain, c.Vista(kit.Square(0, 1)).Fantasma.TextColor);
        kit.TapLetter(Letter.O);
        kit.TapSquare(kit.Square(0, 1));
        Assert.Equal(Palette.PipoMain, c.Vista(kit.Square(0, 1)).txtLetra.TextColor);
        kit.TapLetter(Letter.S);
        // Bodo completes the S-O-S and writes again.
        kit.TapSquare(kit.Square(0, 2));
        // The O in the middle is Pipo's, yet the point goes to Bodo (index 1), who wrote the
        // letter that completed the line.
        Assert.Equal(new[] { 0, 1 }, c.lPuntos);
        Assert.Equal(2, kit.ToWrite);

        // Leaves the last square for Bodo's tap. With the O at (0, 1) as the only one on the
        // board, these S letters complete nothing and the score stays 0 to 1.
        foreach (var q in kit.Board.lCuadrados.Where(q => !q.escrito).SkipLast(1)) kit.Board.Escribir(q, Letter.S, 1);
        kit.TapSquare(kit.Board.lCuadrados.Last());
        Assert.True(c.Terminada);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 5f, "the celebration");
        // Not the selected character's loss (Pipo): the winner's own celebration.
        Assert.Same(celebration.BodoWinsTemplate, celebration.CurrentCelebration!.Template);
    }

    [Fact]
    public void An_O_between_two_S_across_and_two_S_down_scores_two_and_the_user_writes_again()
    {
        var kit = SosSteps.Sos(Characters.Pipo, new ScriptedRandom());
        var c = kit.C;
        // The four S belong to player 2 and surround (3, 3) above, below, left and right. The turn
        // stays with the user, and the points will go to whoever writes the O, not to the owner of
        // the S letters.
        kit.Preset(2, "2 3 S", "4 3 S", "3 2 S", "3 4 S");
        kit.TapLetter(Letter.O);
        Assert.Equal(Letter.O, c.letraSelect);
        Assert.True(c.lLetras.Single(l => l.letra == Letter.O).goSelect.Visible);
        Assert.False(c.lLetras.Single(l => l.letra == Letter.S).goSelect.Visible);
        Assert.Contains("sos_change_letter", kit.Played);

        var mid = kit.Square(3, 3);
        kit.TapSquare(mid);
        Assert.Equal(new[] { 2, 0 }, c.lPuntos);
        Assert.Equal("2", c.UITop.lTxtPuntos[0].Text);
        Assert.Equal(2, c.UITop.lAnimPuntos[0].PointsCount);
        var marks = c.Vista(mid).lImgPremios;
        // Two lines cross in this square, so two of its four marks show: the ones for across and
        // down. The diagonal marks stay hidden.
        Assert.Equal(new[] { true, true, false, false }, marks.Select(m => m.Visible));
        Assert.Equal(Palette.PipoMain.WithAlpha(0.7f), marks[0].Stroke);
        Assert.Contains("sos_point", kit.Played);
        // The same player goes on: the banner keeps Pipo and no computer letter is pending.
        Assert.Equal(1, kit.ToWrite);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.False(c.ComputerMovePending);
        // Long enough for a computer letter to appear if the turn had wrongly passed; the count
        // stays at the four preset letters plus the user's O.
        kit.Step(3f);
        Assert.Equal(5, kit.Board.WrittenCount);

        // A letter that scores nothing passes the turn; the written square ignores taps.
        kit.TapSquare(mid);
        Assert.Equal(5, kit.Board.WrittenCount);
        // The selected letter is still O, and a corner square cannot be the middle of a line, so
        // this scores nothing.
        kit.TapSquare(kit.Square(7, 7));
        Assert.Equal(2, kit.ToWrite);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.True(c.ComputerMovePending);
        // The computer's turn ignores the user's taps.
        kit.TapSquare(kit.Square(0, 0));
        Assert.False(kit.Square(0, 0).escrito);
    }

    [Fact]
    public void The_computer_that_scores_writes_again_after_its_pause_and_then_passes_the_turn()
    {
        // Playing well (99): its S after S, O; then again well, no point left, the first safe letter.
        var draws = new ScriptedRandom().Ints(99, 99, 0);
        var kit = SosSteps.Sos(Characters.Bodo, draws);
        var c = kit.C;
        Assert.Equal((2, 1), (Ctrl_GameSoS.IdOf(c.Sides.FirstPerson), Ctrl_GameSoS.IdOf(c.Sides.Computer!)));
        // Leaves S, O and a gap on the top row, so an S on (0, 2) is worth a point to the
        // computer.
        kit.Preset(2, "0 0 S", "0 1 O");
        // An S far from the preset letters scores nothing and hands the turn to the computer,
        // which starts its pause.
        kit.TapSquare(kit.Square(7, 7));
        Assert.Equal(1, kit.ToWrite);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);

        // The pause is 1.5 s: nothing is written at 1.4 s, and the letter is there at 1.6 s.
        kit.Step(1.4f);
        Assert.False(kit.Square(0, 2).escrito);
        kit.Step(0.2f);
        Assert.Equal((true, Letter.S, 1), (kit.Square(0, 2).escrito, kit.Square(0, 2).letraAct, kit.Square(0, 2).iJugador));
        Assert.Equal(new[] { 1, 0 }, c.lPuntos);
        // The mark sits on the middle O at (0, 1), not on the square where the line was completed.
        Assert.True(c.Vista(kit.Square(0, 1)).lImgPremios[(int)LineDirection.horizontal].Visible);
        Assert.Equal(1, kit.ToWrite);
        // Two preset letters, the user's S and the computer's S.
        Assert.Equal(4, kit.Board.WrittenCount);

        // 1.5 s after its point it writes again, and half a second after that the turn passes.
        kit.Step(1.3f);
        Assert.Equal(4, kit.Board.WrittenCount);
        kit.Step(0.3f);
        Assert.Equal(5, kit.Board.WrittenCount);
        // Measured from the user's tap, the second letter falls at about 3.0 s and the pass at
        // about 3.5 s. The clock reads 3.4 s here, so the turn is still the computer's, and 3.6 s
        // after the next step.
        kit.Step(0.2f);
        Assert.Equal(1, kit.ToWrite);
        kit.Step(0.2f);
        Assert.Equal(2, kit.ToWrite);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.False(c.UITop.goWait.Visible);
        // The three scripted numbers are used up, so the computer drew exactly what its two
        // letters were meant to need.
        Assert.Equal(0, draws.PendingInts);
    }

    [Fact]
    public void The_users_last_letter_ends_the_match_a_second_later_and_equal_points_are_a_draw()
    {
        var kit = SosSteps.Sos(Characters.Pipo, new ScriptedRandom());
        var c = kit.C;
        // Every square but the last filled with S: nobody scores.
        foreach (var q in kit.Board.lCuadrados.Take(63)) kit.Board.Escribir(q, Letter.S, 2);
        kit.TapSquare(kit.Square(7, 7));
        Assert.True(c.Terminada);
        Assert.False(c.ComputerMovePending);
        var celebration = CelebrationManager.Instance!;
        // The match is over at once for the controller, but its end is announced a second later:
        // not at 0.9 s, logged by 1.1 s.
        kit.Step(0.9f);
        Assert.False(kit.Logged("SOS: the match ends"));
        kit.Step(0.2f);
        Assert.True(kit.Logged("SOS: the match ends 0 to 0"));
        kit.StepUntil(() => celebration.CurrentCelebration != null, 5f, "the celebration");
        Assert.Equal(CelebrationOutcome.Draw, celebration.CurrentCelebration!.Template.Outcome);
        kit.AssertNoErrors();
    }

    [Theory]
    // offsets from the centre of square (3, 3) in units of the step; the gap between tiles is 8 units wide
    [InlineData(0.49f, 0f, 3, 3)]      // in the gap, nearer (3, 3)
    [InlineData(0.51f, 0f, 3, 4)]      // in the gap, nearer (3, 4)
    [InlineData(0f, -0.51f, 4, 3)]     // in the gap below, nearer (4, 3)
    [InlineData(-0.51f, 0.51f, 2, 2)]  // where four tiles' corners meet, nearer (2, 2)
    public void A_click_in_the_gap_between_squares_writes_on_the_nearest_square(float dx, float dy, int fila, int columna)
    {
        var kit = SosSteps.Sos(Characters.Bodo, new ScriptedRandom());
        // Y grows upwards while row numbers grow downwards, so a negative dy leads to row 4. At
        // 0.51 of a step the click is 0.49 from the neighbour's centre, which makes the neighbour
        // the nearer one.
        var at = SosScene.CellPosition(kit.Board.Indice(kit.Square(3, 3))) + new Vector2(dx, dy) * SosScene.Paso;
        kit.Tap(at);
        var written = kit.Board.lCuadrados.Where(q => q.escrito).ToList();
        // Single also fails if the click wrote on no square or on more than one.
        Assert.Equal((fila, columna), (written.Single().iFila, written.Single().iColumna));
    }

    /// <summary>
    /// Bodo stands on the left in both cases, whichever character the user plays and in either
    /// language.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo, "EN", "Bodo 1 – 0 Pipo")]
    [InlineData(Characters.Pipo, "FR", "Bodo 1 – 0 Pipo")]
    public void The_end_card_shows_the_final_score_with_each_character_on_its_side(Characters user, string language, string expected)
    {
        // Set up by hand because the language must be stored, and the shipped texts loaded, before
        // the scene opens.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(TutorialManager.PP_TutorialSoS, 1);
        prefs.SetString(Playroom.Texts.GameTextsContainer.PP_language, language);
        var kit = SceneKit.Match(user, new ScriptedRandom(), prefs, SosSteps.Clips);
        kit.UseShippedTexts();
        kit.Open(SosScene.SceneName, () => new SosScene());
        // Bodo's S-O-S on the first row, then the board full of S but for the user's last square.
        int bodo = Ctrl_GameSoS.IdOf(Characters.Bodo);
        kit.Board.Escribir(kit.Square(0, 0), Letter.S, bodo);
        kit.Board.Escribir(kit.Square(0, 1), Letter.O, bodo);
        kit.Board.Escribir(kit.Square(0, 2), Letter.S, bodo);
        // Of the 61 free squares 60 get an O. The S letters stand only at (0, 0) and (0, 2), so no
        // second line forms and Bodo stays at one point.
        foreach (var q in kit.Board.lCuadrados.Where(q => !q.escrito).Take(60)) kit.Board.Escribir(q, Letter.O, bodo);
        var last = kit.Board.lCuadrados.Single(q => !q.escrito);
        kit.TapSquare(last);
        Assert.True(kit.C.Terminada);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 5f, "the celebration");
        Assert.Equal(user == Characters.Bodo ? CelebrationOutcome.Win : CelebrationOutcome.Lose, celebration.CurrentCelebration!.Template.Outcome);
        Assert.Equal(expected, celebration.CurrentCelebration.Note?.Text);
    }

    [Fact]
    public void The_first_visit_opens_the_rules_and_the_computers_pause_waits_while_they_are_open()
    {
        var kit = SosSteps.Sos(Characters.Bodo, tutorialSeen: false);
        var tuto = kit.SosScene.Tutorial;
        kit.Frame();
        Assert.True(tuto.IsOpen);
        // The visit is recorded as soon as the rules open, not when they are closed.
        Assert.Equal(1, kit.Rt.Prefs.GetInt(TutorialManager.PP_TutorialSoS));
        Assert.True(tuto.Overlay.Visible);
        tuto.HideTutorial();

        kit.TapSquare(kit.Square(4, 4));
        Assert.Equal(1, kit.ToWrite);
        // Uses up 1 s of the computer's 1.5 s pause before the rules are opened again.
        kit.Step(1f);
        kit.C.UITop.ClickHowToPlay();
        Assert.True(tuto.IsOpen);
        // Far longer than what is left of the pause, so an unchanged count shows that the pause
        // stands still under the open rules.
        kit.Step(5f);
        Assert.Equal(1, kit.Board.WrittenCount);
        // True means that going back was used to close the rules; the last line gets false because
        // nothing is open any more.
        Assert.True(kit.SosScene.OnBack());
        // The pause resumes where it stopped: 1 s before the rules plus 0.6 s now passes 1.5 s.
        // Had it started afresh, no letter would be there yet.
        kit.Step(0.6f);
        Assert.Equal(2, kit.Board.WrittenCount);
        Assert.False(kit.SosScene.OnBack());
    }

    /// <summary>
    /// With nothing stored the level is 1. Stored values are held between 0 and 5, so -2 becomes 0
    /// and 42 becomes 5, while a stored 0 is kept and not taken for a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(42, 5)]
    public void The_computers_level_comes_from_its_preference_and_stays_on_the_scale_gentle_0_to_tricky_5(int? stored, int level)
    {
        var kit = SosSteps.Sos(Characters.Pipo, difficulty: stored);
        // The controller and its computer player each hold the level, and both must have the
        // corrected value.
        Assert.Equal((level, level), (kit.C.iDificultad, kit.C.iaSos.iDificultad));
    }
}
