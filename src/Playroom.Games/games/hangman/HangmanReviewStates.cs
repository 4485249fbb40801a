/*
 * Scripts that play a hangman round by tapping keys, so that set moments of the game can be
 * reached and shown. The scripts build on one another: Match opens the round, End and Lost
 * continue it to a win or a loss, and Leave goes on from a win into the next round. They read the
 * answer from the live round through Letters, so they work for whatever word was drawn. Each is a
 * coroutine that yields waits between taps.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.Hangman;

public static class HangmanReviewStates
{
    public static readonly ReviewScene Declaration = new(HangmanScene.SceneName, new[]
    {
        Start(),
        RulesPanel(),
        // Two right letters and three wrong ones: the cloud begins.
        new ReviewState("match", Match),
        // The word found, before its card.
        new ReviewState("end", End),
        new ReviewState("win", run => Then(End, SettledCard)(run))
        {
            Shows = _ => CelebrationManager.Instance?.CurrentCelebration?.Panel,
            LayoutChecked = true,
        },
        // Every wrong letter: it rains on the picnic, then the card.
        new ReviewState("loss", run => Then(Lost, SettledCard)(run)) { Shows = _ => CelebrationManager.Instance?.CurrentCelebration?.Panel },
        // A round won, the next begun: leaving now would end the streak, so it asks first.
        new ReviewState("leave", Leave) { Shows = run => ((HangmanScene)run.Scene).LeaveAsk.Root, LayoutChecked = true },
    }) { RulesSeenKey = HangmanScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX };

    /// <summary>
    /// Splits the round's letters by reading its slots and keys. Given slots are left out and
    /// repeats collapse, so BANANA with nothing given yields B, A, N as Right; Wrong keeps keyboard
    /// order.
    /// </summary>
    private static (List<char> Right, List<char> Wrong) Letters(HangmanScene scene)
    {
        var round = scene.Manager.Round;
        return (round.Slots.Where(s => !s.IsGiven).Select(s => s._letter).Distinct().ToList(),
                round.Keys.Where(k => !round.InWord(k)).Select(k => k._letter).ToList());
    }

    private static IEnumerator<Wait> Match(ReviewRun run)
    {
        var scene = (HangmanScene)run.Scene;
        var (right, wrong) = Letters(scene);
        // Take accepts shorter lists, so a word with one hidden letter gets one right tap before
        // the wrong ones.
        foreach (var ch in right.Take(2).Concat(wrong.Take(3)))
        {
            run.Tap(scene.KeyPositionNow(ch));
            yield return Wait.Realtime(0.25f);
        }
        yield return Wait.Realtime(0.8f);
    }

    private static IEnumerator<Wait> Lost(ReviewRun run)
    {
        yield return Wait.For(Match(run));
        var scene = (HangmanScene)run.Scene;
        // Match has already tapped the first three wrong letters, and the order of Wrong follows
        // the keys, so skipping three continues with untapped ones.
        foreach (var ch in Letters(scene).Wrong.Skip(3))
        {
            if (scene.Manager.Ended) break;
            run.Tap(scene.KeyPositionNow(ch));
            yield return Wait.Realtime(0.15f);
        }
        yield return run.Until(() => scene.Manager.Ended, 10f, "the round to be lost");
    }

    private static IEnumerator<Wait> Leave(ReviewRun run)
    {
        yield return Wait.For(End(run));
        yield return Wait.For(SettledCard(run));
        // The card's tap starts the next round.
        var before = run.Scene;
        yield return Wait.For(run.Leave());
        // The next round is also a HangmanScene, so only comparing with the old instance shows
        // that the change has happened. The streak must be at stake, or the home button would not
        // ask.
        yield return run.Until(() => run.Scene != before && run.Scene is HangmanScene { Manager.StreakAtStake: true }, 15f, "the next round with a streak");
        yield return Wait.Realtime(0.8f);
        ((HangmanScene)run.Scene).HomeButton.Click();
        yield return run.Until(() => ((HangmanScene)run.Scene).LeaveAsk.IsOpen, 5f, "the question before leaving");
        yield return Wait.Realtime(0.6f);
    }

    private static IEnumerator<Wait> End(ReviewRun run)
    {
        yield return Wait.For(Match(run));
        var scene = (HangmanScene)run.Scene;
        foreach (var ch in Letters(scene).Right)
        {
            // Match alone may have found a short word, so this is checked before each tap.
            if (scene.Manager.Ended) break;
            run.Tap(scene.KeyPositionNow(ch));
            yield return Wait.Realtime(0.15f);
        }
        yield return run.Until(() => scene.Manager.Ended, 10f, "the word to be found");
        yield return Wait.Realtime(2f);
    }
}
