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
    }) { RulesSeenKey = HangmanScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX };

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
        foreach (var ch in right.Take(2).Concat(wrong.Take(3)))
        {
            run.Tap(scene.KeyPositionNow(ch));
            yield return Wait.Realtime(0.25f);
        }
        yield return Wait.Realtime(0.8f);
    }

    private static IEnumerator<Wait> End(ReviewRun run)
    {
        yield return Wait.For(Match(run));
        var scene = (HangmanScene)run.Scene;
        foreach (var ch in Letters(scene).Right)
        {
            if (scene.Manager.Ended) break;
            run.Tap(scene.KeyPositionNow(ch));
            yield return Wait.Realtime(0.15f);
        }
        yield return run.Until(() => scene.Manager.Ended, 10f, "the word to be found");
        yield return Wait.Realtime(2f);
    }
}
