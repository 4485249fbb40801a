/*
 * Plays a word search level from the grid's entrance to the celebration and on to the reloaded
 * scene. It drags across the six placed words in turn, checking after each one that the remaining
 * count, sounds, word list and drawn capsules agree. Once the scene reloads, the manager is
 * fetched again, because the first one still describes the finished level.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Games.WordSearch;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.WordSearch.Match;

public class WordSearchMatchTests
{
    /// <summary>
    /// Each seed fixes the random draws, so a case gets the same grid on every run; the two users
    /// also cover both sets of character pictures.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo, 3)]
    [InlineData(Characters.Pipo, 8)]
    public void A_whole_level_runs_from_the_first_drag_to_the_celebration_and_a_fresh_grid(Characters user, int seed)
    {
        var kit = WordSearchSteps.WordSearch(user, new SeededRandom(seed));
        var m = kit.M;
        Assert.Same(m, WordSearchManager.Instance);
        Assert.Equal(1, m.Level);
        Assert.Equal(6, m.Grid._wordsOnGridList.Count);
        Assert.True(m.Grid.MetLimits);
        Assert.Equal(user == Characters.Bodo ? "bodo_idle" : "pipo_idle", kit.WsScene.Character.PictureName);
        Assert.Equal(m.Category!.Title, kit.WsScene.Title.TextBinding()!.TextCode);
        kit.StepUntil(() => kit.Played("ws_pop") == WordSearchPacing.EntrancePops, 2f, "the eight pops of the entrance");

        // Selections count only once the grid has come in.
        Assert.False(m.InputEnabled);
        var (f0, l0) = kit.Ends(0);
        // This is a correct drag over a real word, so only the closed input can explain why all
        // six words remain.
        kit.Drag(f0, l0);
        Assert.Equal(6, m.Selection.Remaining);
        kit.StepUntil(() => m.InputEnabled, 3f);
        // The lower bound catches input that opens too early, and the upper one leaves room for
        // the size of a step.
        Assert.InRange(kit.Now, WordSearchPacing.InputDelay - 0.05f, WordSearchPacing.InputDelay + 0.1f);
        var firstColour = m.Lines._colorList[0];

        for (int i = 0; i < 6; i++)
        {
            var (first, last) = kit.Ends(i);
            // Every other word is dragged from its last letter back to its first.
            bool backwards = i % 2 == 1;
            // The count is taken before the drag and compared after it, so a right word must not
            // also play the wrong sound.
            int wrong = kit.Played("ws_wrong");
            if (backwards) kit.Drag(last, first); else kit.Drag(first, last);
            var word = m.Grid._wordsOnGridList[i];
            // With i = 2, the third word has just been found and three remain.
            Assert.Equal(5 - i, m.Selection.Remaining);
            Assert.Equal(wrong, kit.Played("ws_wrong"));
            Assert.Equal(i + 1, kit.Correct);
            Assert.True(m._foundWords[i].Found);
            Assert.Equal(m.Shown(word), m._foundWords[i].Label.Text);
            Assert.Equal(i + 1, m.Lines._linesList.Count);
            var capsule = m.Lines._linesList[i];
            // The capsule keeps the direction of the drag, so a backwards word starts at its last
            // letter.
            Assert.Equal(WordSearchScene.CellLocal(backwards ? last : first), capsule.From);
            Assert.Equal(WordSearchScene.CellLocal(backwards ? first : last), capsule.To);
            Assert.Equal(m.Lines._colorList[i].WithAlpha(WordSearchLinesManager._colorsAlpha), capsule.Stroke);
            Assert.Null(m.Lines._currentLine);
            Assert.False(m.Input._isTouching);
            // Skipped after the sixth word, so the checks below see the state at the moment of
            // winning.
            if (i < 5) kit.Step(0.3f);
        }
        Assert.Equal(firstColour.WithAlpha(0.6f), m.Lines._linesList[0].Stroke);
        Assert.False(m.InputEnabled);
        Assert.Equal(user == Characters.Bodo ? "bodo_happy" : "pipo_happy", kit.WsScene.Character.PictureName);
        kit.Step(1.5f);
        foreach (var i in Enumerable.Range(0, 6))
        {
            var (first, last) = kit.Ends(i);
            // The step leads from one letter to the next, so letter k lies at first + k * d: from
            // (1, 2) with step (1, 0), the letter at k = 3 is at (4, 2).
            var d = WordSearchSelection.StepOf(first, last)!.Value;
            for (int k = 0; k < m.Grid._wordsOnGridList[i].Length; k++)
            {
                var cell = m.Letters[first.x + k * d.x, first.y + k * d.y];
                Assert.True(cell.Highlighted);
                Assert.Equal(Color.White, cell.Letter.TextColor);
            }
        }

        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        kit.StepUntil(() => celebration.CurrentCelebration != null, 3f, "the celebration");
        Assert.Equal(CelebrationOutcome.Win, celebration.CurrentCelebration!.Template.Outcome);
        Assert.Equal(user, celebration.CurrentCelebration.Template.Character);
        var old = kit.WsScene;
        // Comparing with the old scene object is needed because the reload opens the same game
        // again.
        kit.StepUntil(() => kit.Rt.Scenes.Active != old, 20f, "the reload of the scene");
        var fresh = kit.M;
        kit.StepUntil(() => fresh.Level == 1, 1f, "the fresh level");
        Assert.NotSame(m, fresh);
        Assert.Same(fresh, WordSearchManager.Instance);
        Assert.Equal(6, fresh.Selection.Remaining);
        Assert.Empty(fresh.Lines._linesList);
        Assert.All(fresh._foundWords, w => Assert.False(w.Found));
        kit.StepUntil(() => !celebration.IsShowing, 12f);
        // The log spans both scenes, so exactly one line means the win was reported once and not
        // again by the fresh level.
        Assert.Single(kit.Logs, l => l.message == "Word search: every word found");
        kit.AssertNoErrors();
    }
}
