/*
 * Declares the review states of the SOS screen and the short scripted match that five of them
 * share. Match is a coroutine: it taps the scene's own buttons and polls the controller, yielding
 * between steps so the game can advance.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using Playroom.Rules.SOS;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.SOS;

public static class SosReviewStates
{
    public static readonly ReviewScene Declaration = new(SosScene.SceneName, new[]
    {
        Start(),
        // Two children take the lines (letters) in turn.
        TwoPlayers(Match),
        RulesPanel(rules => rules.Overlay, openSeconds: 0.6f),
        new ReviewState("match", Match),
        EndCard(Outcome.Win, Match),
        EndCard(Outcome.Loss, Match),
        EndCard(Outcome.Draw, Match),
    }) { RulesSeenKey = TutorialManager.PP_TutorialSoS };

    /// <summary>Four of the user's letters (an S, then an O, in turn) spread over the board, and the computer's answers.</summary>
    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        var scene = (SosScene)run.Scene;
        var c = scene.Controller;
        for (int letters = 0; letters < 4 && !c.Terminada; letters++)
        {
            yield return run.Until(() => c.Terminada || c.Turns.PersonToPlay, 20f, "the user's turn");
            // The wait above also ends when the match does, and then there is no turn left to
            // play.
            if (c.Terminada) break;
            var free = c.lCuadrados.Where(q => !q.escrito).ToList();
            // Stepping by 11 spreads the picks, and the remainder keeps the index in range: with
            // 62 squares free, the second letter takes index 11.
            var square = free[(letters * 11) % free.Count];
            run.Tap(scene.LetterPositionNow(letters % 2 == 0 ? Letter.S : Letter.O));
            // The letter tap gets a frame of its own before the square is tapped.
            yield return Wait.NextFrame;
            run.Tap(c.Vista(square).Button);
            yield return Wait.Realtime(0.3f);
        }
        yield return run.Until(() => c.Terminada || c.Turns.PersonToPlay, 20f, "the computer's answer");
        yield return Wait.Realtime(0.6f);
    }
}
