/*
 * Drives the dots and boxes screen on simulated time and checks turns, scoring, previews, the
 * computer's pause, the rules overlay and the end of a match. Tests that need a certain position
 * paint lines straight onto the board with Pintar, which leaves the turn where it was, and then
 * make the decisive move through the rig so that the turn and end handling run. The board has 6 ×
 * 6 boxes and 84 lines, 42 of each kind, and a box belongs to whoever paints its last side.
 * Scripted random draws fix the computer's choices where they matter.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Games.DotsAndBoxes;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.DotsAndBoxes.Match;

public class DotsMatchTests
{
    /// <summary>
    /// Plays one match by polling: the user draws when it is their turn, otherwise time passes
    /// until the computer has moved. It then follows the celebration through to the reloaded scene.
    /// The controller is kept in first because rig.C gives the new one after the reload.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo, 3)]
    [InlineData(Characters.Pipo, 8)]
    public void Whole_matches_run_from_the_users_first_line_to_the_celebration_and_a_fresh_match(Characters user, int seed)
    {
        var rig = DotsSteps.DotsAndBoxes(user, new SeededRandom(seed));
        var first = rig.C;
        // The child is side 0, player 1 of the rules, and draws first; the computer is player 2, at level 1.
        Assert.Same(first.Sides[0], first.Turns.ToPlay);
        Assert.Equal((user, false), (first.Sides[0].Character, first.Sides[0].IsComputer));
        Assert.Equal((1, 2, 1), (rig.ToMove, Ctrl_GameDotsAndBoxes.PlayerOf(first.Sides.Computer!), first.iDificultad));
        Assert.Equal(user, ActiveBar.Of(rig).Turns.CurrentTurn);
        Assert.True(first.playerTurnImage.Visible);
        Assert.False(first.botTurnImage.Visible);

        bool sawComputerTurn = false;
        int userLines = 0;
        while (!first.Terminada)
        {
            if (rig.UserToMove)
            {
                // The user plays the last free line in board order, like a child working from the bottom.
                var line = rig.FreeLines.Last();
                rig.DrawLine(line);
                // A line's iEstado holds the number of the player who drew it, and 0 while it is
                // free.
                Assert.Equal(1, line.iEstado);
                userLines++;
            }
            else
            {
                sawComputerTurn = true;
                Assert.Equal(GameManager.Other(user), ActiveBar.Of(rig).Turns.CurrentTurn);
                Assert.True(first.botTurnImage.Visible);
                Assert.True(first.UITop.goWait.Visible);
                Assert.Equal(2, first.UITop.iTurno);
            }
            // The computer pauses for about 1.5 s, so steps of 0.4 s land inside its turn several
            // times and the checks above see it waiting.
            rig.Step(0.4f);
            Assert.True(rig.Now < 600f, "the match never ended");
        }
        Assert.True(sawComputerTurn);
        Assert.True(userLines > 10);
        Assert.Equal(0, rig.Board.LinesLeft);
        // Every box has an owner at the end, so the two scores add up to 6 × 6 = 36.
        Assert.Equal(36, first.lPuntos.Sum());
        Assert.Equal(first.lPuntos[0].ToString(), first.UITop.lTxtPuntos[0].Text);
        Assert.Equal(first.lPuntos[1].ToString(), first.UITop.lTxtPuntos[1].Text);
        // The score texts in lTxtPuntos go by side, but bodoText goes by character, so its
        // expected value depends on whom the user plays.
        var bodoBoxes = user == Characters.Bodo ? first.lPuntos[0] : first.lPuntos[1];
        Assert.Equal(bodoBoxes.ToString(), first.bodoText.Text);
        Assert.Contains("dots_line", rig.Played);

        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        // IsShowing is already true when the match ends, but CurrentCelebration is filled only
        // later, so it has to be waited for.
        rig.StepUntil(() => celebration.CurrentCelebration != null);
        var expected = first.lPuntos[0] > first.lPuntos[1] ? CelebrationOutcome.Win
            : first.lPuntos[0] < first.lPuntos[1] ? CelebrationOutcome.Lose : CelebrationOutcome.Draw;
        Assert.Equal(expected, celebration.CurrentCelebration!.Template.Outcome);
        // The old scene is remembered before waiting, since the reload can be recognised only by
        // the active scene becoming a different object.
        var oldScene = rig.DotsScene;
        rig.StepUntil(() => rig.Rt.Scenes.Active != oldScene, 20f, "the reload of the scene");
        var fresh = rig.C;
        Assert.NotSame(first, fresh);
        Assert.Equal(new[] { 0, 0 }, fresh.lPuntos);
        Assert.Equal(84, fresh.tablero.LinesLeft);
        Assert.Equal(1, rig.ToMove);
        Assert.Equal("0", fresh.UITop.lTxtPuntos[0].Text);
        // The celebration stays up across the reload, so the fresh board is already there before
        // it has gone.
        rig.StepUntil(() => !celebration.IsShowing, 12f);
        rig.AssertNoErrors();
    }

    /// <summary>
    /// Both sides are people, so the second side must get input on its turn and no line may appear
    /// by itself. The end is then judged by the winner, not by the character selected at the start.
    /// </summary>
    [Fact]
    public void Two_children_draw_in_turn_with_their_own_crayons_and_the_winner_is_celebrated()
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo, new ScriptedRandom(), sides: MatchSides.TwoPeople());
        var c = rig.C;
        rig.DrawLine(rig.Line("H 0 0"));
        Assert.Equal(1, rig.Line("H 0 0").iEstado);
        // Pipo's turn is a person's: the crayon under Pipo's badge, no spinner, no line by itself.
        Assert.True(rig.UserToMove);
        Assert.Equal((2, Characters.Pipo), (rig.ToMove, ActiveBar.Of(rig).Turns.CurrentTurn));
        Assert.Equal((false, true), (c.playerTurnImage.Visible, c.botTurnImage.Visible));
        Assert.False(c.UITop.goWait.Visible);
        // Three seconds is about twice the computer's pause. The count staying at 84 − 1 = 83
        // shows that no computer move was waiting.
        rig.Step(3f);
        Assert.Equal(83, rig.Board.LinesLeft);
        rig.DrawLine(rig.Line("V 0 0"));
        Assert.Equal(2, rig.Line("V 0 0").iEstado);
        Assert.Equal((1, Characters.Bodo), (rig.ToMove, ActiveBar.Of(rig).Turns.CurrentTurn));

        // The rest of the page but one line: rows 0–3 of boxes close for Pipo, rows 4–5 for Bodo.
        foreach (var h in c.tablero.lRayasHorizontales.Where(h => !h.Pintado())) c.tablero.Pintar(h, 2);
        // With the horizontals in place, the verticals close the boxes, so each row goes to the
        // painter of its verticals. Rows 0–3 give Pipo 4 × 6 = 24, and rows 4–5 give Bodo 12 less
        // the box that still lacks V 5 6.
        foreach (var v in c.tablero.lRayasVerticales.Where(v => !v.Pintado() && !(v.iFila == 5 && v.iColumna == 6)))
            c.tablero.Pintar(v, v.iFila < 4 ? 2 : 1);
        // Painting on the board has not changed the turn, so it is still Bodo who draws here and
        // takes the twelfth box.
        rig.DrawLine(rig.Line("V 5 6"));
        Assert.True(c.Terminada);
        Assert.Equal(new[] { 12, 24 }, c.lPuntos);
        var celebration = CelebrationManager.Instance!;
        rig.StepUntil(() => celebration.CurrentCelebration != null);
        // Not the selected character's loss (Bodo): the winner's own celebration.
        Assert.Same(celebration.PipoWinsTemplate, celebration.CurrentCelebration!.Template);
        Assert.Equal(EndCard.ScoreNote(12, 24), celebration.CurrentCelebration.Note?.Text);
    }

    /// <summary>
    /// The banner is first put out of step on purpose. If a move merely toggled it, the two
    /// switches would cancel out and it would show the user again. The test passes only if the move
    /// sets the banner from the match's own turn.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo)]
    [InlineData(Characters.Pipo)]
    public void The_banner_shows_the_matchs_turn_even_after_a_change_of_its_own(Characters user)
    {
        var rig = DotsSteps.DotsAndBoxes(user);
        var c = rig.C;
        var banner = ActiveBar.Of(rig).Turns;
        Assert.Equal(user, banner.CurrentTurn);
        banner.SwitchTurn();
        c.ElegirRaya(c.lRayasHorizontales[0]);
        Assert.Equal(2, rig.ToMove);
        Assert.Equal(GameManager.Other(user), banner.CurrentTurn);
    }

    /// <summary>
    /// Follows one press from line to line. Only rayaTemp and the line's view change while the
    /// pointer is held, and the board itself changes on release.
    /// </summary>
    [Fact]
    public void Holding_previews_the_nearest_line_and_letting_go_draws_the_last_one_previewed()
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo);
        var c = rig.C;
        var a = rig.Line("H 2 2");
        var b = rig.Line("V 3 4");
        // The press is 10 units off the line's point both ways, so it must be matched by nearness,
        // not by an exact hit.
        rig.Rt.Input.Press(DotsAndBoxesScene.LinePoint(a) + new Vector2(10, 10));
        Assert.Same(a, c.rayaTemp);
        Assert.True(c.Vista(a).imgRaya.Visible);
        Assert.Equal(DotsLineView.OpacidadPrevia, c.Vista(a).imgRaya.Opacity);
        Assert.Equal(0, a.iEstado);

        rig.Rt.Input.Move(DotsAndBoxesScene.LinePoint(b));
        Assert.Same(b, c.rayaTemp);
        Assert.False(c.Vista(a).imgRaya.Visible);
        Assert.True(c.Vista(b).imgRaya.Visible);
        // Moving on must clear the earlier preview, so exactly one free line may carry one.
        Assert.Equal(1, rig.FreeLines.Count(r => c.Vista(r).Previa));

        rig.Rt.Input.Release(DotsAndBoxesScene.LinePoint(b));
        Assert.Null(c.rayaTemp);
        Assert.Equal((0, 1), (a.iEstado, b.iEstado));
        Assert.Equal(1f, c.Vista(b).imgRaya.Opacity);
        Assert.Equal(2, rig.ToMove);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(rig).Turns.CurrentTurn);
        Assert.Contains("dots_line", rig.Played);
    }

    /// <summary>
    /// Compares two sources of position for each line: the middle of the stroke on screen and the
    /// point given by LinePoint. If they drifted apart, a press beside one line could pick another.
    /// </summary>
    [Fact]
    public void The_search_measures_every_line_where_the_screen_draws_it()
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo);
        foreach (var r in rig.FreeLines.ToList())
        {
            var stroke = rig.C.Vista(r).imgRaya;
            var drawnAt = stroke.Parent!.WorldPosition + (stroke.From + stroke.To) / 2f;
            Assert.True(Vector2.Distance(drawnAt, DotsAndBoxesScene.LinePoint(r)) < 0.01f, r.ToString());
            // A small diagonal nudge must still find the same line, for horizontal and vertical
            // lines alike.
            Assert.Same(r, rig.C.ObtRayaCercanaSinPintar(drawnAt + new Vector2(6, -6)));
        }
    }

    /// <summary>
    /// The search for the nearest line has no distance limit, so a point well off the board still
    /// selects one. The second drag shows that the same gesture does nothing once the turn has
    /// passed.
    /// </summary>
    [Fact]
    public void A_press_far_outside_the_board_still_previews_the_nearest_line_and_the_computers_turn_ignores_input()
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Pipo);
        var c = rig.C;
        // Down by the banner, far below the bottom-left dot: the bottom row's first line.
        rig.Drag(new Vector2(-500, -900));
        Assert.Equal(1, rig.Line("H 6 0").iEstado);
        Assert.Equal(2, rig.ToMove);

        // The count is taken after the user's line. It also holds only because the drag ends
        // before the computer's pause does.
        int free = rig.Board.LinesLeft;
        rig.Drag(DotsAndBoxesScene.LinePoint(rig.Line("H 3 3")));
        Assert.Equal(free, rig.Board.LinesLeft);
        Assert.Null(c.rayaTemp);
    }

    /// <summary>
    /// Follows a closed box from score to pictures, then shows that the turn passes only with a
    /// line that closes nothing.
    /// </summary>
    [Fact]
    public void Closing_a_box_scores_shows_it_and_the_user_draws_again_while_the_computer_waits()
    {
        // The computer's careless draws: r = 0, then the first free line each time.
        var draws = new ScriptedRandom().Ints(0, 0, 0, 0);
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo, draws);
        var c = rig.C;
        // Three sides belong to player 2, yet the box must go to the user, because only the last
        // side decides.
        foreach (var l in new[] { "H 5 5", "V 5 5", "H 6 5" }) c.tablero.Pintar(rig.Line(l), 2);
        var box = c.tablero.mCuadradoados[5, 5];

        rig.DrawLine(rig.Line("V 5 6"));
        Assert.Equal(1, box.iEstado);
        Assert.Equal(1, c.lPuntos[0]);
        Assert.Equal("1", c.UITop.lTxtPuntos[0].Text);
        Assert.Equal("1", c.bodoText.Text);
        Assert.Equal(1, c.UITop.lAnimPuntos[0].PointsCount);
        Assert.True(c.Vista(box).Node.Visible);
        Assert.True(c.Vista(box).bodoLetter.Visible);
        Assert.False(c.Vista(box).pipoLetter.Visible);
        Assert.Equal("dots_box_bodo", c.Vista(box).imgCuadrado2.PictureName);
        Assert.Contains("dots_box", rig.Played);
        // The same player goes on: nothing changes hands and no computer move is pending.
        Assert.Equal(1, rig.ToMove);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(rig).Turns.CurrentTurn);
        Assert.False(c.ComputerMovePending);
        rig.Step(3f);
        Assert.Equal(1, rig.ToMove);
        // Three seconds would cover a computer move, and a move takes numbers from the script. No
        // draws means that none was even started.
        Assert.Equal(0, draws.IntDraws);
        // Half a second after the box is won its four strokes are put away (the lines stay drawn).
        Assert.All(box.lRayas, r => Assert.False(c.Vista(r).imgRaya.Visible));
        Assert.All(box.lRayas, r => Assert.True(r.Pintado()));

        rig.DrawLine(rig.Line("H 0 0"));
        Assert.Equal(2, rig.ToMove);
        rig.Step(1.4f);
        // 84 lines less the 3 painted and the 2 drawn leave 79. Nothing has changed after 1.4 s,
        // and the computer's line is there by 1.6 s, which brackets its pause.
        Assert.Equal(79, rig.Board.LinesLeft);
        rig.Step(0.2f);
        Assert.Equal(78, rig.Board.LinesLeft);
        // H 0 0 has just been taken, so the first free line is H 0 1.
        Assert.Equal(2, rig.Line("H 0 1").iEstado);
    }

    /// <summary>
    /// The computer uses two draws for each move, so IntDraws tells how many moves it has made: 2
    /// after the first and 4 after the second.
    /// </summary>
    [Fact]
    public void The_computer_that_wins_a_box_waits_again_and_draws_again()
    {
        // Careful draws (r = 99): its only closing line, then the first safe line.
        var draws = new ScriptedRandom().Ints(99, 0, 99, 0);
        var rig = DotsSteps.DotsAndBoxes(Characters.Pipo, draws);
        var c = rig.C;
        foreach (var l in new[] { "H 0 0", "V 0 0" }) c.tablero.Pintar(rig.Line(l), 1);
        // This is the third side of box (0,0). It closes nothing, so the turn passes and V 0 1 is
        // left as the closing line.
        rig.DrawLine(rig.Line("H 1 0"));
        Assert.Equal(2, rig.ToMove);
        rig.Step(1.6f);
        Assert.Equal(2, rig.Line("V 0 1").iEstado);
        Assert.Equal(2, c.tablero.mCuadradoados[0, 0].iEstado);
        Assert.Equal("1", c.UITop.lTxtPuntos[1].Text);
        Assert.Equal("1", c.bodoText.Text);
        Assert.Equal(2, rig.ToMove);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(rig).Turns.CurrentTurn);
        Assert.Equal(2, draws.IntDraws);
        // The second pause starts afresh after the first move. At 1.6 + 1.3 = 2.9 s it is still
        // running, and at 3.3 s the second line has been drawn.
        rig.Step(1.3f);
        Assert.Equal(2, draws.IntDraws);
        rig.Step(0.4f);
        Assert.Equal(4, draws.IntDraws);
        // The second line closes no box, so the turn goes back to the user.
        Assert.Equal(1, rig.ToMove);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(rig).Turns.CurrentTurn);
        // Its box faces none of the user's, so no mask shows yet.
        Assert.All(c.Vista(c.tablero.mCuadradoados[0, 0]).lMasks2, m => Assert.False(m.Visible));
    }

    /// <summary>
    /// Checks the end without stepping time between the last line and the result. Closing a box
    /// normally earns another turn, but here no turn mark and no pending computer move may remain.
    /// </summary>
    [Fact]
    public void The_users_last_line_ends_the_match_at_once_and_equal_boxes_are_a_draw()
    {
        var draws = new ScriptedRandom();
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo, draws);
        var c = rig.C;
        // Rows 0–2 of boxes go to the computer, rows 3–5 to the user but for the last line.
        foreach (var h in c.tablero.lRayasHorizontales) c.tablero.Pintar(h, 1);
        // The verticals close the boxes: rows 0–2 give player 2 its 18, and rows 3–5 give player 1
        // only 17, because box (5,5) still lacks V 5 6. The user's last line makes it 18 to 18.
        foreach (var v in c.tablero.lRayasVerticales.Where(v => !(v.iFila == 5 && v.iColumna == 6)))
            c.tablero.Pintar(v, v.iFila < 3 ? 2 : 1);
        Assert.Equal(new[] { 17, 18 }, c.lPuntos);

        rig.DrawLine(rig.Line("V 5 6"));
        Assert.True(c.Terminada);
        Assert.Equal(new[] { 18, 18 }, c.lPuntos);
        Assert.False(c.playerTurnImage.Visible);
        Assert.False(c.botTurnImage.Visible);
        Assert.False(c.ComputerMovePending);
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        rig.StepUntil(() => celebration.CurrentCelebration != null);
        Assert.Equal(CelebrationOutcome.Draw, celebration.CurrentCelebration!.Template.Outcome);
        Assert.Equal(0, draws.IntDraws);
        rig.AssertNoErrors();
    }

    /// <summary>
    /// The user wins 21 to 15 in both cases, but the card puts Bodo on the left, so the numbers
    /// swap places when the user is Pipo.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo, "EN", "Bodo 21 – 15 Pipo")]
    [InlineData(Characters.Pipo, "RU", "Бодо 15 – 21 Пипо")]
    public void The_end_card_shows_the_final_score_with_each_character_on_its_side(Characters user, string language, string expected)
    {
        // The preferences are built by hand because the language has to be stored before the scene
        // opens. The tutorial mark keeps the rules from covering the board.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(TutorialManager.PP_TutorialDots, 1);
        prefs.SetString(Playroom.Texts.GameTextsContainer.PP_language, language);
        var rig = SceneKit.Match(user, new ScriptedRandom(), prefs, DotsSteps.Clips);
        rig.UseShippedTexts();
        rig.Open(DotsAndBoxesScene.SceneName, () => new DotsAndBoxesScene());
        var c = rig.C;
        // The user's lines close rows 0–3 (but for the last line), the computer's rows 4–5 and a half.
        foreach (var h in c.tablero.lRayasHorizontales) c.tablero.Pintar(h, 1);
        // Rows 0–2 give the user 18 boxes less (0,0), which lacks V 0 0. In row 3 columns 0–2 go
        // to the user and 3–5 to the computer, since V 3 4 closes box (3,3). That makes 17 + 3 =
        // 20 against 3 + 12 = 15.
        foreach (var v in c.tablero.lRayasVerticales.Where(v => !(v.iFila == 0 && v.iColumna == 0)))
            c.tablero.Pintar(v, v.iFila >= 4 || (v.iFila == 3 && v.iColumna > 3) ? 2 : 1);
        Assert.Equal(new[] { 20, 15 }, c.lPuntos);
        rig.DrawLine(rig.Line("V 0 0"));
        Assert.True(c.Terminada);
        var celebration = CelebrationManager.Instance!;
        rig.StepUntil(() => celebration.CurrentCelebration != null);
        Assert.Equal(CelebrationOutcome.Win, celebration.CurrentCelebration!.Template.Outcome);
        Assert.Equal(expected, celebration.CurrentCelebration.Note?.Text);
        Assert.True(LayoutVisible(celebration.CurrentCelebration.Note!));
    }

    /// <summary>
    /// A node can be switched on and still be faded out by itself or its parents, so the opacity
    /// that results in the tree is checked as well.
    /// </summary>
    private static bool LayoutVisible(Playroom.Engine.Node n) => n.IsVisibleInTree && n.WorldOpacity > 0.05f;

    /// <summary>
    /// The rules open by themselves only on the first visit, and the preference is stored as soon
    /// as they open. The second half opens them in the middle of the computer's pause to show that
    /// it stops and later goes on.
    /// </summary>
    [Fact]
    public void The_first_visit_opens_the_rules_and_the_computers_pause_waits_while_they_are_open()
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo, tutorialSeen: false);
        var c = rig.C;
        var tuto = rig.DotsScene.Tutorial;
        rig.Frame();
        Assert.True(tuto.IsOpen);
        Assert.Equal(1, rig.Rt.Prefs.GetInt(TutorialManager.PP_TutorialDots));
        Assert.True(tuto.Overlay.Visible);
        tuto.HideTutorial();
        Assert.Equal(1f, rig.Rt.Clock.TimeScale);

        rig.DrawLine(rig.Line("H 3 3"));
        Assert.Equal(2, rig.ToMove);
        rig.Step(1f);
        c.UITop.ClickHowToPlay();
        Assert.True(tuto.IsOpen);
        // Five seconds is far more than the pause, so the count of 83 shows that the computer's
        // waiting time stands still.
        rig.Step(5f);
        Assert.Equal(83, rig.Board.LinesLeft);
        Assert.True(rig.DotsScene.OnBack());
        Assert.False(tuto.IsOpen);
        // 1 s had passed before the rules opened, and 0.6 s more completes the pause of about 1.5
        // s. Had it started again from zero, no line would have been drawn yet.
        rig.Step(0.6f);
        Assert.Equal(82, rig.Board.LinesLeft);
        // OnBack returns true when it has closed the rules, and false once nothing is left for it
        // to close.
        Assert.False(rig.DotsScene.OnBack());
    }

    /// <summary>
    /// A missing preference gives level 1, while a stored 0 stays 0. Values off the scale move to
    /// its nearest end: −2 becomes 0 and 42 becomes 5. The controller and its computer player must
    /// agree on the level.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(42, 5)]
    public void The_computers_level_comes_from_its_preference_and_stays_on_the_scale_gentle_0_to_tricky_5(int? stored, int level)
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo, difficulty: stored);
        Assert.Equal(level, rig.C.iDificultad);
        Assert.Equal(level, rig.C.iaDots.iDificultad);
    }

    [Fact]
    public void The_home_button_goes_back_to_the_menu()
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo);
        rig.C.UITop.HomeButton.Click();
        // The change of scene takes time, so the active scene is read only after a second has
        // passed.
        rig.Step(1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, rig.Rt.Scenes.Active!.Name);
    }

    /// <summary>
    /// Builds two neighbouring boxes with different owners and checks the masks on both sides of
    /// their common edge.
    /// </summary>
    [Fact]
    public void Masks_show_where_boxes_of_different_owners_meet()
    {
        var rig = DotsSteps.DotsAndBoxes(Characters.Bodo);
        var c = rig.C;
        // Box (0,0) for the computer, box (0,1) for the user.
        foreach (var l in new[] { "H 0 0", "V 0 0", "H 1 0", "V 0 1" }) c.tablero.Pintar(rig.Line(l), 2);
        foreach (var l in new[] { "H 0 1", "H 1 1" }) c.tablero.Pintar(rig.Line(l), 1);
        // V 0 1 is shared and already painted, so V 0 2 is the last side of box (0,1) and gives it
        // to the user.
        rig.DrawLine(rig.Line("V 0 2"));
        Assert.Equal(1, c.tablero.mCuadradoados[0, 1].iEstado);
        var left = c.Vista(c.tablero.mCuadradoados[0, 0]);
        var right = c.Vista(c.tablero.mCuadradoados[0, 1]);
        // Masks: 0 faces column + 1, 1 faces column − 1.
        Assert.Equal(new[] { false, true, false, false }, right.lMasks1.Select(m => m.Visible));
        Assert.All(right.lMasks2, m => Assert.False(m.Visible));
        Assert.Equal(new[] { true, false, false, false }, left.lMasks2.Select(m => m.Visible));
    }
}
