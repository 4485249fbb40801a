/*
 * Declares the review states of the guess-who screen and the scripted taps that bring a match to
 * them. The steps form a chain, Secret, Questions, Answer, Match, End, where each first waits for
 * the one before it, so a later state replays the match from the choice of a secret. Categories
 * stands outside the chain. The steps share no fields: each reads the controller and views again
 * from the run's scene.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using Playroom.Rules.GuessWho;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.GuessWho;

public static class WhosWhoReviewStates
{
    /// <summary>
    /// The win state runs SettledCard after End, while the loss card builds on Match, which stops
    /// before any guess is made.
    /// </summary>
    public static readonly ReviewScene Declaration = new(WhosWhoScene.SceneName, new[]
    {
        Start(),
        TwoPlayers(),
        RulesPanel(rules => rules.Overlay, openSeconds: 0.6f),
        // The question panel as it opens: its categories.
        new ReviewState("categories", Categories) { Shows = run => ((WhosWhoScene)run.Scene).Views.Preguntas.Card, LayoutChecked = true },
        // A secret picked, the ask button pressed, a category's questions.
        new ReviewState("questions", Questions),
        new ReviewState("answer", Answer),
        // The answer crossed cards out: the prompt to flip them, with its done button.
        new ReviewState("match", Match) { LayoutChecked = true },
        // A right guess: the secret shown, then the card.
        new ReviewState("end", End),
        new ReviewState("win", run => Then(End, SettledCard)(run)) { Shows = _ => CelebrationManager.Instance?.CurrentCelebration?.Panel },
        EndCard(Outcome.Loss, Match),
    }) { RulesSeenKey = TutorialManager.PP_TutorialQuienEsQuien };

    private static Ctrl_GameAdivina C(ReviewRun run) => ((WhosWhoScene)run.Scene).Controller;
    private static WhosWhoViews Views(ReviewRun run) => ((WhosWhoScene)run.Scene).Views;

    /// <summary>
    /// Opens the panel through its own method instead of the ask button, so no secret has to be
    /// chosen first.
    /// </summary>
    private static IEnumerator<Wait> Categories(ReviewRun run)
    {
        Views(run).Preguntas.MostrarCategorias();
        yield return Wait.Realtime(0.6f);
    }

    private static IEnumerator<Wait> Secret(ReviewRun run)
    {
        var c = C(run);
        yield return run.Until(() => c.seleccionandoPersonaje, 5f, "the choice of a secret");
        yield return Wait.Realtime(0.8f);
        // The secret is picked from the rival's list; the question and the guess later read the
        // own player's list. Index 5 needs at least six cards.
        run.Tap(c.Vista(c.lSospechosos(c.RivalPlayer)[5]).Button);
        yield return run.Until(() => c.SecretChosen, 5f, "the secret to be chosen");
        yield return Wait.Realtime(1f);
    }

    /// <summary>A question that splits the standing cards, neither all nor nearly none.</summary>
    private static Atributo? Splitting(Ctrl_GameAdivina c)
    {
        var standing = c.tablero.ObtListaSospechososNoDescartados(c.OwnPlayer);
        // Takes the first match in list order. With 16 cards standing, y must be 3 to 13, so
        // either answer rules out at least three; with fewer than six standing nothing can match
        // and the result is null.
        return c.lAtributos.FirstOrDefault(a => a.Preguntable && standing.Count(s => s.AtributoSiNo(a)) is var y && y > 2 && y < standing.Count - 2);
    }

    private static IEnumerator<Wait> Questions(ReviewRun run)
    {
        yield return Wait.For(Secret(run));
        var c = C(run);
        var views = Views(run);
        var question = Splitting(c);
        if (question == null) { run.Fail("no question splits the board"); yield break; }
        run.Tap(views.botPreguntar);
        yield return Wait.Realtime(0.6f);
        run.Tap(views.Preguntas.lCategorias.First(g => g.categoria == question.categoria).Button);
        yield return Wait.Realtime(0.8f);
    }

    private static IEnumerator<Wait> Answer(ReviewRun run)
    {
        var c = C(run);
        var question = (Atributo?)null;
        yield return Wait.For(Questions(run));
        // Questions hands back no value, so the question is worked out again; the same standing
        // cards give the same first match.
        question = Splitting(c);
        var button = Views(run).Preguntas.lAtributos.FirstOrDefault(b => b.atributo == question);
        if (button == null) { run.Fail("the question is not in its category"); yield break; }
        run.Tap(button.Button);
        yield return Wait.Realtime(2.2f);
    }

    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        yield return Wait.For(Answer(run));
        var c = C(run);
        yield return run.Until(() => !c.Preguntando, 10f, "the answer to end");
        yield return Wait.Realtime(0.6f);
        // MostrarAviso shows this button only in a prompt without cancel, which tells the flipping
        // prompt from others.
        if (!Views(run).botDone.Visible) run.Fail("the done button of the crossed cards did not show");
    }

    private static IEnumerator<Wait> End(ReviewRun run)
    {
        yield return Wait.For(Match(run));
        var c = C(run);
        var views = Views(run);
        // ToList fixes the set before the first tap, since the filter reads descartado, which
        // flipping changes.
        foreach (var s in c.lSospechosos(c.OwnPlayer).Where(s => s.deboDescartar && !s.descartado).ToList())
        {
            run.Tap(c.Vista(s).Button);
            yield return Wait.Realtime(0.15f);
        }
        // Fast through the computer's turn; then the right guess ends the match with the secret shown.
        run.Fast();
        // The mover alone is not enough: the guess button is hidden while a prompt takes its
        // place.
        yield return run.Until(() => c.Terminada || (c.MovingPlayer == c.OwnPlayer && views.botResolver.Visible), 30f, "the user's turn to guess");
        run.Normal();
        // The match can end during the computer's turn, and then there is no guess left to make.
        if (c.Terminada) yield break;
        yield return Wait.Realtime(0.8f);
        run.Tap(views.botResolver);
        yield return Wait.Realtime(0.3f);
        var right = c.lSospechosos(c.OwnPlayer).FirstOrDefault(s => c.PersonajeSiNo(s));
        if (right == null) { run.Fail("no card is the computer's secret"); yield break; }
        run.Tap(c.Vista(right).Button);
        yield return run.Until(() => c.Terminada, 10f, "the match to end");
        yield return Wait.Realtime(0.7f);
    }
}
