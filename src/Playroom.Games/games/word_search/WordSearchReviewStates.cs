/*
 * Plays a word search level with pointer input to bring it into the states a review shows.
 * FindWords waits until the level takes selections, then drags over the placed words in list
 * order. The match state stops it during the third drag; the win state lets it finish, then runs
 * SettledCard.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Review;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.WordSearch;

public static class WordSearchReviewStates
{
    public static readonly ReviewScene Declaration = new(WordSearchScene.SceneName, new[]
    {
        Start(),
        RulesPanel(),
        // Two words found and a third being dragged.
        new ReviewState("match", run => FindWords(run, holdThird: true)),
        // Every word found: the winning card.
        new ReviewState("win", run => Then(r => FindWords(r, holdThird: false), SettledCard)(run))
        {
            Shows = _ => CelebrationManager.Instance?.CurrentCelebration?.Panel,
        },
    }) { RulesSeenKey = WordSearchScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX };

    /// <summary>Drags over the hidden words in turn; with <paramref name="holdThird"/> the third stays held one letter short.</summary>
    private static IEnumerator<Wait> FindWords(ReviewRun run, bool holdThird)
    {
        var scene = (WordSearchScene)run.Scene;
        var m = scene.Manager;
        yield return run.Until(() => m.InputEnabled, 5f, "the level to take selections");
        int words = m.Grid._wordsOnGridList.Count;
        for (int i = 0; i < words; i++)
        {
            var word = m.Grid._wordsOnGridList[i];
            // Placements is read in step with the word list: index i must mean the same word in
            // both.
            var (start, d) = m.Grid.Placements[i];
            var last = start.Step(d, word.Length - 1);
            run.Rt.Input.Press(scene.CellPositionNow(start.x, start.y));
            if (holdThird && i == 2)
            {
                var short_ = start.Step(d, word.Length - 2);
                run.Rt.Input.Move(scene.CellPositionNow(short_.x, short_.y));
                // The pointer has to stay down while the state is shown, so the release is handed
                // to Afterwards.
                run.Afterwards = () => run.Rt.Input.Release(scene.CellPositionNow(short_.x, short_.y));
                yield return Wait.Realtime(0.6f);
                yield break;
            }
            // One jump is enough, as the scene's drag handler passes on just the cell under the
            // pointer.
            run.Rt.Input.Move(scene.CellPositionNow(last.x, last.y));
            run.Rt.Input.Release(scene.CellPositionNow(last.x, last.y));
            yield return Wait.Realtime(0.25f);
        }
    }
}
