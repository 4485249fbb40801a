/*
 * Plays guess-who on the real scene, one child against the computer, and checks what the board,
 * the windows and the log show at set moments. The tests open a match through WhosWhoSteps,
 * usually pick the user's secret, and then move the kit's clock by hand with Step and StepUntil.
 * Bodo is player 1 and Pipo player 2, and a player's secret is a card on the other player's board.
 * The secret has to be chosen before a question or a guess, and crossed cards must be flipped
 * before the turn passes. Several tests spend the user's turn on a wrong guess, which is a short
 * way to reach the computer's turn.
 */
using Playroom.Engine;
using Playroom.Games.GuessWho;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.GuessWho.Match;

using C = Atributo.eCaracteristica;

public class WhosWhoMatchTests
{
    /// <summary>
    /// The rows put the user in either seat. The other seat is written 3 - localId, which turns 1
    /// into 2 and 2 into 1.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo, 3, 1)]
    [InlineData(Characters.Pipo, 8, 2)]
    public void Whole_matches_run_from_the_choice_of_a_secret_to_the_celebration_and_a_fresh_board(Characters user, int seed, int localId)
    {
        var kit = WhosWhoSteps.WhosWho(user, new SeededRandom(seed));
        // Held in a variable because kit.C looks up the active scene at each use and gives another
        // controller once the scene has reloaded.
        var first = kit.C;
        Assert.Equal((localId, localId, 3 - localId), (first.MovingPlayer, first.OwnPlayer, first.RivalPlayer));
        // The user picks from the computer's board, which is on show.
        Assert.Equal(3 - localId, first.BoardShown);
        Assert.Equal("gw_choose_secret", kit.Scene.Views.AvisoCode);
        kit.ChooseSecret(6);
        Assert.False(first.seleccionandoPersonaje);
        Assert.Equal(localId, first.BoardShown);
        // The user's secret is the card tapped on the computer's board, while the computer's
        // secret must be one of the user's cards, since those are the cards the user narrows down.
        Assert.True(kit.RivalCards[6].SospechosoIgual(first.tablero.Secreto(localId)));
        Assert.Contains(kit.UserCards, s => s.SospechosoIgual(first.tablero.Secreto(3 - localId)));
        Assert.True(first.VistaSecreto(3 - localId).Covered);
        Assert.False(first.VistaSecreto(localId).Covered);
        Assert.Equal(user, ActiveBar.Of(kit).Turns.CurrentTurn);

        int userQuestions = 0, computerTurns = 0;
        bool sawComputer = false;
        // Each pass plays at most one user move and then lets 0.25 s go by, so the computer's
        // pauses and the answer windows run out between passes. The 900 s limit turns a stuck
        // match into a failure instead of an endless loop.
        while (!first.Terminada)
        {
            if (kit.UserToPlay)
            {
                kit.Step(0.6f);   // the board has slid in
                var standing = first.tablero.ObtListaSospechososNoDescartados(localId);
                // With one card standing it must be the computer's secret, because an answer
                // crosses out only cards that differ from it. Guessing then wins for the user.
                if (standing.Count == 1)
                {
                    kit.Tap(kit.Scene.Views.botResolver);
                    Assert.True(first.resolviendo);
                    kit.TapCard(standing[0]);
                }
                else
                {
                    kit.Ask(kit.SplittingQuestion().caracteristica);
                    userQuestions++;
                    kit.StepUntil(() => !first.Preguntando, 6f, "the answer");
                    kit.FlipCrossed();
                    // SplittingQuestion takes a question that is true for some standing cards but
                    // not for all, so either answer removes at least one. With 16 standing and 5
                    // matches, yes removes 11 and no removes 5.
                    Assert.True(first.tablero.ObtNumSospechososSinDescartar(localId) < standing.Count);
                }
            }
            else if (first.MovingPlayer != localId && !sawComputer)
            {
                sawComputer = true;
                Assert.Equal(GameManager.Other(user), ActiveBar.Of(kit).Turns.CurrentTurn);
                Assert.Equal(3 - localId, first.BoardShown);
                Assert.True(ActiveBar.Of(kit).goWait.Visible);
            }
            if (first.MovingPlayer != localId && first.ComputerTurnRunning) computerTurns++;
            kit.Step(0.25f);
            Assert.True(kit.Now < 900f, "the match never ended");
        }
        Assert.True(sawComputer);
        Assert.True(userQuestions >= 2);
        // The score badges are indexed from 0 and players from 1, hence localId - 1. The badge
        // shows how many cards still stand on that player's board.
        Assert.Equal(first.tablero.ObtNumSospechososSinDescartar(localId).ToString(), ActiveBar.Of(kit).lTxtPuntos[localId - 1].Text);
        Assert.Contains("gw_flip", kit.Played);
        Assert.Contains("gw_pop_question", kit.Played);

        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");
        // Either side may win with these seeds, so the winner is read from the last "guessed
        // right" log entry. The expected celebration is then the outcome as the user sees it.
        bool userWon = kit.Log.Entries.Last(e => e.Message.Contains("guessed right")).Message.Contains("the user");
        Assert.Equal(userWon ? CelebrationOutcome.Win : CelebrationOutcome.Lose, celebration.CurrentCelebration!.Template.Outcome);
        kit.Step(0.5f);
        Assert.False(first.VistaSecreto(3 - localId).Covered);
        // The reload is noticed by the active scene no longer being this object, so the reference
        // has to be taken before stepping on.
        var oldScene = kit.Scene;
        kit.StepUntil(() => kit.Rt.Scenes.Active != oldScene, 20f, "the reload of the scene");
        var fresh = kit.C;
        Assert.NotSame(first, fresh);
        Assert.Equal(localId, fresh.MovingPlayer);
        Assert.All(fresh.tablero.lSospechososP1.Concat(fresh.tablero.lSospechososP2), s => Assert.False(s.descartado));
        // The same celebration object is followed across the reload, as it may still be on show
        // over the fresh board.
        kit.StepUntil(() => !celebration.IsShowing, 12f);
        kit.AssertNoErrors();
    }

    [Fact]
    public void An_answer_is_shown_for_a_second_and_a_half_marks_come_after_three_and_the_turn_passes_after_the_last_flip()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, new SeededRandom(4));
        var c = kit.C;
        kit.ChooseSecret(0);
        kit.Step(0.6f);
        var q = kit.SplittingQuestion();
        kit.Ask(q.caracteristica);
        var window = kit.Scene.Views.Respuesta;
        Assert.True(window.IsShowing);
        Assert.True(window.txtPregunta.Visible);
        Assert.False(window.goSi.Visible || window.goNo.Visible);
        Assert.False(kit.Scene.Views.botPreguntar.Visible);
        // The checks stand on both sides of each change: at 1.4 s the question still shows, at 1.6
        // s the answer has replaced it, and at 3.1 s the window is gone and the crosses are set.
        kit.Step(1.4f);
        Assert.True(window.txtPregunta.Visible);
        kit.Step(0.2f);
        // The user is player 1, so the truthful answer comes from player 2's secret.
        bool si = c.tablero.Secreto(2).AtributoSiNo(q);
        Assert.Equal((si, !si), (window.goSi.Visible, window.goNo.Visible));
        Assert.Contains(si ? "gw_answer_yes" : "gw_answer_no", kit.Played);
        Assert.DoesNotContain(kit.UserCards, s => s.deboDescartar);
        kit.Step(1.5f);
        Assert.False(window.IsShowing);
        var marked = kit.UserCards.Where(s => s.deboDescartar).ToList();
        // Crossed are exactly the cards whose value for the question differs from the answer. It
        // is the first turn, so no card is down yet and the whole board can be compared, in board
        // order.
        Assert.Equal(kit.UserCards.Where(s => s.AtributoSiNo(q) != si).ToList(), marked);
        Assert.True(c.descartando);
        Assert.Equal("gw_flip_hint", kit.Scene.Views.AvisoCode);
        // The computer's board is not marked with crosses, and unmarked cards ignore taps.
        var unmarked = kit.UserCards.First(s => !s.deboDescartar);
        kit.TapCard(unmarked);
        Assert.False(unmarked.descartado);

        for (int i = 0; i < marked.Count; i++)
        {
            // Two seconds go by before each flip to show that the turn has no time limit while
            // crossed cards still stand.
            kit.Step(2f);
            Assert.Equal(1, c.MovingPlayer);
            kit.TapCard(marked[i]);
        }
        Assert.False(c.descartando);
        // The turn passes 0.8 s after the last flip: at 0.7 s it is still the user's, at 0.9 s it
        // is the computer's.
        kit.Step(0.7f);
        Assert.Equal(1, c.MovingPlayer);
        kit.Step(0.2f);
        Assert.Equal(2, c.MovingPlayer);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.True(c.ComputerTurnRunning);
        Assert.Equal((16 - marked.Count).ToString(), ActiveBar.Of(kit).lTxtPuntos[0].Text);
        kit.AssertNoErrors();
    }

    [Fact]
    public void A_wrong_guess_flips_that_card_down_and_passes_the_turn_and_the_computer_asks_after_two_seconds()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Pipo, new SeededRandom(12));
        var c = kit.C;
        kit.ChooseSecret(3);
        kit.Step(0.6f);
        // The second argument is the guessing player, here 2 for Pipo, so this finds a card on the
        // user's board that is not the computer's secret.
        var wrong = kit.UserCards.First(s => !c.tablero.PersonajeSiNo(s, 2));
        kit.Tap(kit.Scene.Views.botResolver);
        Assert.Equal("gw_pick_guess", kit.Scene.Views.AvisoCode);
        kit.TapCard(wrong);
        Assert.False(c.resolviendo);
        kit.Step(1.6f);
        Assert.True(kit.Scene.Views.Respuesta.goNo.Visible);
        kit.Step(2f);
        Assert.False(c.Terminada);
        Assert.True(wrong.deboDescartar);
        // A wrong guess crosses out only its own card, and the user still has to flip it before
        // the turn can pass.
        kit.TapCard(wrong);
        Assert.True(wrong.descartado);
        kit.Step(0.9f);
        Assert.Equal(1, c.MovingPlayer);

        // The turn passed about 0.1 s before this step. The window is thus still closed at about
        // 1.8 s of the computer's turn and open at about 2.2 s, on either side of the two-second
        // pause.
        kit.Step(1.7f);
        Assert.False(kit.Scene.Views.Respuesta.IsShowing);
        kit.Step(0.4f);
        Assert.True(kit.Scene.Views.Respuesta.IsShowing);
        Assert.False(kit.Logged("Guess who: the computer (Bodo) asks"));
        // The log line is not there yet when the window opens; it must have come by about 3.8 s
        // into the turn, when the answer is due as well.
        kit.Step(1.6f);
        Assert.True(kit.Logged("Guess who: the computer (Bodo) asks"));
        kit.AssertNoErrors();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void The_computer_flips_what_its_answer_ruled_out_even_when_game_time_runs_ahead_of_the_answer_window(float timeScale)
    {
        // The answer window keeps real time, the computer's pauses game time; a fast clock must not leave marks standing.
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, new SeededRandom(4));
        var c = kit.C;
        kit.ChooseSecret(0);
        kit.Step(0.6f);
        kit.Tap(kit.Scene.Views.botResolver);
        // A wrong guess hands the turn over without giving the user an answer to work through;
        // FlipCrossed then puts down the one crossed card.
        kit.TapCard(kit.UserCards.First(s => !c.tablero.PersonajeSiNo(s, 1)));
        kit.Step(3.6f);
        kit.FlipCrossed();
        kit.StepUntil(() => c.MovingPlayer == 2, 2f, "the computer's turn");
        // The clock is sped up only once the computer's turn has begun, so the user's part keeps
        // the same timing in both rows.
        kit.Rt.Clock.TimeScale = timeScale;
        kit.StepUntil(() => c.MovingPlayer == 1 || c.Terminada, 30f, "the computer's turn to end");
        kit.Rt.Clock.TimeScale = 1f;
        // A card that is marked but not down would stay crossed after the turn had gone back to
        // the user. The next check makes sure that the computer did flip something, so this one
        // cannot pass on an untouched board.
        Assert.DoesNotContain(kit.RivalCards, s => s.deboDescartar && !s.descartado);
        Assert.True(kit.RivalCards.Count(s => s.descartado) >= 1 || c.Terminada);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Guessing_can_be_called_off_and_a_card_already_down_may_be_the_guess()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, new SeededRandom(2));
        var c = kit.C;
        kit.ChooseSecret(1);
        kit.Step(0.6f);
        kit.Tap(kit.Scene.Views.botResolver);
        Assert.True(c.resolviendo);
        kit.Tap(kit.Scene.Views.botCancelar);
        Assert.False(c.resolviendo);
        Assert.True(kit.Scene.Views.botPreguntar.Visible);

        var wrong = kit.UserCards.First(s => !c.tablero.PersonajeSiNo(s, 1));
        // Both flags are set on the card itself, without a tap, to get a card that is already down
        // before the guess.
        wrong.deboDescartar = true;
        wrong.descartado = true;
        kit.Tap(kit.Scene.Views.botResolver);
        kit.TapCard(wrong);
        // After a guess the window stays longer than after a question. The turn passes between
        // 4.25 s and 4.45 s after the tap, and taking off the 0.8 s wait leaves about 3.5 s for
        // the window.
        kit.Step(3.55f);
        // Nothing is left to flip, so the turn passes 0.8 s after the window closes.
        kit.Step(0.7f);
        Assert.Equal(1, c.MovingPlayer);
        kit.Step(0.2f);
        Assert.Equal(2, c.MovingPlayer);
        kit.AssertNoErrors();
    }

    [Fact]
    public void The_computer_guesses_once_three_of_its_cards_stand_and_a_right_guess_is_the_users_loss()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, new SeededRandom(6));
        var c = kit.C;
        kit.ChooseSecret(9);
        kit.Step(0.6f);
        // Leave the computer the user's secret and two others.
        var keep = kit.RivalCards.Where(s => s.SospechosoIgual(c.tablero.Secreto(1))).Concat(kit.RivalCards.Where(s => !s.SospechosoIgual(c.tablero.Secreto(1))).Take(2)).ToList();
        // Flips 13 of the computer's 16 cards directly, so three stand when its turn comes and it
        // should guess rather than ask.
        foreach (var s in kit.RivalCards.Except(keep)) s.descartado = true;
        var wrong = kit.UserCards.First(s => !c.tablero.PersonajeSiNo(s, 1));
        kit.Tap(kit.Scene.Views.botResolver);
        kit.TapCard(wrong);
        kit.Step(3.6f);
        kit.TapCard(wrong);
        kit.StepUntil(() => c.MovingPlayer == 2, 2f, "the computer's turn");
        kit.StepUntil(() => c.Terminada || kit.Logged("the computer (Pipo) guesses"), 6f, "the computer's guess");
        Assert.False(kit.Logged("the computer (Pipo) asks"));
        kit.StepUntil(() => c.Terminada || c.MovingPlayer == 1, 15f, "the end of the computer's turn");
        // The computer picks among three cards, so its guess may be right or wrong and both ends
        // are accepted. A right one ends the match as a loss for the user; a wrong one goes down
        // and leaves two of the three standing.
        if (c.Terminada)
        {
            kit.StepUntil(() => CelebrationManager.Instance!.CurrentCelebration != null, 5f, "the celebration");
            Assert.Equal(CelebrationOutcome.Lose, CelebrationManager.Instance!.CurrentCelebration!.Template.Outcome);
        }
        else Assert.Equal(2, kit.RivalCards.Count(s => !s.descartado));
        kit.AssertNoErrors();
    }

    [Fact]
    public void The_first_visit_opens_the_rules_and_the_computers_pause_waits_while_they_are_open()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, new SeededRandom(5), tutorialSeen: false);
        var tuto = kit.Scene.Tutorial;
        // The rules open on the first frame, and the stored flag is set to 1 at the same time, so
        // a later visit does not open them again.
        kit.Frame();
        Assert.True(tuto.IsOpen);
        Assert.Equal(1, kit.Rt.Prefs.GetInt(TutorialManager.PP_TutorialQuienEsQuien));
        Assert.True(tuto.Overlay.Visible);
        tuto.HideTutorial();
        kit.ChooseSecret(2);
        kit.Step(0.6f);
        var c = kit.C;
        kit.Tap(kit.Scene.Views.botResolver);
        kit.TapCard(kit.UserCards.First(s => !c.tablero.PersonajeSiNo(s, 1)));
        kit.Step(3.6f);
        kit.FlipCrossed();
        kit.StepUntil(() => c.MovingPlayer == 2, 2f, "the computer's turn");
        ActiveBar.Of(kit).ClickHowToPlay();
        Assert.True(tuto.IsOpen);
        // Six seconds are three times the computer's pause, so a pause that kept running behind
        // the rules would have opened the answer window by now.
        kit.Step(6f);
        Assert.False(kit.Scene.Views.Respuesta.IsShowing);
        // Back returns true when it has closed the rules. The two-second pause then still has to
        // run, so the window is open after 2.1 s. With no rules to close, the next call returns
        // false.
        Assert.True(kit.Scene.OnBack());
        kit.Step(2.1f);
        Assert.True(kit.Scene.Views.Respuesta.IsShowing);
        Assert.False(kit.Scene.OnBack());
        kit.AssertNoErrors();
    }

    [Fact]
    public void Taps_that_do_not_fit_the_moment_are_ignored()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Pipo, new SeededRandom(9));
        var c = kit.C;
        // Before the choice, the ask button is hidden and the user's own cards do nothing.
        c.ClickPreguntar();
        Assert.False(kit.Scene.Views.Preguntas.IsOpen);
        c.ClickSospechoso(kit.UserCards[0]);
        // The match has only just opened and the choice may not have begun, so the flag is
        // required only from 0.1 s on.
        Assert.True(c.seleccionandoPersonaje || kit.Now < 0.1f);
        kit.ChooseSecret(0);
        kit.Step(0.6f);
        // After it, the computer's cards and unmarked cards of the user's board ignore taps.
        c.ClickSospechoso(kit.RivalCards[1]);
        c.ClickSospechoso(kit.UserCards[1]);
        Assert.False(kit.UserCards[1].descartado);
        Assert.False(kit.RivalCards[1].descartado);
        Assert.Equal(2, c.MovingPlayer);
        kit.AssertNoErrors();
    }

    [Fact]
    public void The_done_button_flips_the_rest_of_the_crossed_cards_one_by_one_and_the_turn_passes_after_the_last()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, new SeededRandom(4));
        var c = kit.C;
        var done = kit.Scene.Views.botDone;
        Assert.False(done.Visible);
        kit.ChooseSecret(0);
        kit.Step(0.6f);
        Assert.False(done.Visible);
        // Takes a question whose answer crosses out at least three cards: one for the tap, one
        // that falls at the press and one that falls a beat later.
        var q = kit.Board.Catalogo.lAtributos.Where(a => a.Preguntable)
            .First(a => kit.UserCards.Count(s => s.AtributoSiNo(a) != c.tablero.Secreto(2).AtributoSiNo(a)) >= 3);
        kit.Ask(q.caracteristica);
        Assert.False(done.Visible);
        kit.StepUntil(() => !c.Preguntando, 6f, "the answer");
        var marked = kit.UserCards.Where(s => s.deboDescartar && !s.descartado).ToList();
        Assert.True(marked.Count >= 3);
        Assert.True(done.Visible);
        // The child flips one, then has had enough.
        kit.TapCard(marked[0]);
        kit.Step(0.3f);
        kit.Tap(done);
        Assert.False(done.Visible);
        // One card goes down at each short beat, each with its flip sound and the badge counting down.
        int flips = kit.Played.Count(p => p == "gw_flip");
        // One card went down by the tap and one at the press itself, without waiting for a beat.
        // The sound count was taken after both.
        Assert.Equal(2, marked.Count(s => s.descartado));
        kit.Step(Ctrl_GameAdivina.EsperaDone + 0.01f);
        Assert.Equal(3, marked.Count(s => s.descartado));
        kit.StepUntil(() => marked.All(s => s.descartado), marked.Count * Ctrl_GameAdivina.EsperaDone + 0.5f, "the rest to go down");
        // Two flips were already counted, so with 5 crossed cards 3 more sounds are expected.
        Assert.Equal(flips + marked.Count - 2, kit.Played.Count(p => p == "gw_flip"));
        Assert.All(marked, s => Assert.False(c.Vista(s).imgCruz.Visible));
        Assert.All(kit.UserCards.Except(marked), s => Assert.False(s.descartado));
        Assert.Equal((16 - marked.Count).ToString(), ActiveBar.Of(kit).lTxtPuntos[0].Text);
        Assert.Equal(1, c.MovingPlayer);
        kit.StepUntil(() => c.MovingPlayer == 2, Ctrl_GameAdivina.EsperaPasarTurno + 0.1f, "the turn to pass");
        Assert.False(done.Visible);
        // A second press, or one on the computer's turn, does nothing.
        c.ClickDoneTurno();
        Assert.Equal(2, c.MovingPlayer);
        Assert.True(c.ComputerTurnRunning);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Without_crossed_cards_the_done_button_does_not_show()
    {
        // A wrong guess on a card already down leaves nothing to flip: no button, the turn passes by itself.
        var kit = WhosWhoSteps.WhosWho(Characters.Pipo, new SeededRandom(2));
        var c = kit.C;
        kit.ChooseSecret(1);
        kit.Step(0.6f);
        var wrong = kit.UserCards.First(s => !c.tablero.PersonajeSiNo(s, 2));
        // With the card already down, the wrong guess adds no cross that still needs a flip.
        wrong.deboDescartar = wrong.descartado = true;
        kit.Tap(kit.Scene.Views.botResolver);
        kit.TapCard(wrong);
        kit.StepUntil(() => !c.Preguntando, 5f, "the answer");
        Assert.False(kit.Scene.Views.botDone.Visible);
        kit.StepUntil(() => c.MovingPlayer == 1, 1f, "the turn to pass");
        kit.AssertNoErrors();
    }

    /// <summary>
    /// No stored level gives 1. Values outside the scale are moved to its nearest end, so -2 plays
    /// as 0 and 9 as 5.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(9, 5)]
    public void The_computer_plays_at_the_stored_level_kept_on_the_scale_gentle_0_to_tricky_5(int? stored, int level)
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, new SeededRandom(3), difficulty: stored);
        // The controller and the computer player each hold the level, so both are compared.
        Assert.Equal((level, level), (kit.C.iDificultad, kit.C.ia.iDificultad));
        Assert.True(kit.Logged($"the computer at level {level}"));
    }

    [Fact]
    public void Without_the_names_table_the_cards_take_the_built_in_names_and_say_so()
    {
        var kit = WhosWhoSteps.WhosWho(Characters.Bodo, names: false);
        Assert.True(kit.Logged("the built-in names are used"));
        Assert.All(kit.UserCards, s => Assert.StartsWith("gw_name_", s.sNombre));
        // The built-in names must differ from card to card, or two of the 16 could not be told
        // apart by name.
        Assert.Equal(16, kit.UserCards.Select(s => s.sNombre).Distinct().Count());
    }
}

