/*
 * Plays the word search screen through simulated pointer input and checks what the player would
 * see, hear and be able to do next. Each test builds a kit, usually waits until the level takes
 * selections, then drags or taps and reads the manager's grid, lines, selection and letters. Time
 * moves only when a test steps the kit, so the order of drags, steps and asserts decides which
 * moment of an animation is examined. Two helpers search the current grid: one finds a row stretch
 * that covers no word, the other tells whether a cell belongs to a given word.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Games.WordSearch;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.WordSearch.Match;

/// <summary>
/// Word positions are read from the grid at run time rather than written in, so a different seed
/// moves the drags along with the words.
/// </summary>
public class WordSearchSelectionFlowTests
{
    [Fact]
    public void A_drag_past_the_last_letter_finds_the_word_there_and_its_release_is_silent_while_a_drag_over_nothing_is_not()
    {
        var kit = WordSearchSteps.WordSearch(Characters.Bodo, new SeededRandom(11));
        var m = kit.M;
        kit.WaitForInput();
        var (first, last) = kit.Ends(0);
        var d = m.Grid.Placements[0].Direction;
        var beyond = last.Step(d);   // always inside: a word never ends on the grid's edge in its direction
        kit.Drag(first, beyond, release: false);
        // The pointer is still down here, so the count dropping from 6 to 5 shows that the word is
        // found during the move, not on release.
        Assert.Equal(5, m.Selection.Remaining);
        // The capsule ends on the word's last letter although the pointer went one cell further.
        Assert.Equal(WordSearchScene.CellLocal(last), m.Lines._linesList[0].To);
        kit.Rt.Input.Release(kit.WsScene.CellPositionNow(beyond.x, beyond.y));
        Assert.Equal(0, kit.Played("ws_wrong"));

        // A straight drag that covers no word, then one that is not straight.
        var none = FindEmptySelection(m);
        kit.Drag(none.a, none.b, release: false);
        // Held now because the release is expected to destroy this capsule, and the reference is
        // needed to check that.
        var capsule = m.Lines._currentLine!;
        Assert.Equal(WordSearchScene.CellLocal(none.b), capsule.To);
        // The row shift keeps the target on the 8 by 8 grid: row 5 goes down to 7, row 6 goes up
        // to 4. The start column is at most 4, so one to the right also fits.
        var crooked = new GridPos(none.a.x + 1, none.a.y <= 5 ? none.a.y + 2 : none.a.y - 2);   // one across, two down: no line
        kit.Rt.Input.Move(kit.WsScene.CellPositionNow(crooked.x, crooked.y));
        // A crooked move leaves the capsule at its last straight end instead of following the
        // pointer.
        Assert.Equal(WordSearchScene.CellLocal(none.b), capsule.To);
        kit.Rt.Input.Release(kit.WsScene.CellPositionNow(crooked.x, crooked.y));
        Assert.Equal(1, kit.Played("ws_wrong"));
        Assert.True(capsule.IsDestroyed);
        // What remains is the capsule of the word found earlier.
        Assert.Single(m.Lines._linesList);
        Assert.Equal(5, m.Selection.Remaining);
        kit.AssertNoErrors();
    }

    /// <summary>Two cells three apart in a row whose letters start no hidden word either way.</summary>
    private static (GridPos a, GridPos b) FindEmptySelection(WordSearchManager m)
    {
        // Scans row by row; the start column stops at 4 so that the far end, three further, is at
        // most 7.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x + 3 < 8; x++)
            {
                var a = new GridPos(x, y);
                var b = new GridPos(x + 3, y);
                // Both directions are tried because a word may read backwards along the row.
                // Stretches containing the start of an existing capsule are skipped too, which
                // keeps the new drag off a found word's first letter.
                if (m.Selection.CheckForWord(a, b, out _) == null && m.Selection.CheckForWord(b, a, out _) == null
                    && Enumerable.Range(0, 4).All(k => !m.Lines._linesList.Any(l => l.From == WordSearchScene.CellLocal(new GridPos(x + k, y)))))
                    return (a, b);
            }
        throw new InvalidOperationException("no empty row selection");
    }

    [Fact]
    public void A_second_word_found_at_once_leaves_the_first_words_letters_settled_and_white()
    {
        var kit = WordSearchSteps.WordSearch(Characters.Pipo, new SeededRandom(4));
        var m = kit.M;
        kit.WaitForInput();
        var (a0, b0) = kit.Ends(0);
        kit.Drag(a0, b0);
        kit.Step(0.2f);   // the first word's letters are mid-bounce
        var (a1, b1) = kit.Ends(1);
        kit.Drag(a1, b1);
        var d = WordSearchSelection.StepOf(a0, b0)!.Value;
        for (int k = 0; k < m.Grid._wordsOnGridList[0].Length; k++)
        {
            // Walks the first word from its start: from (2, 3) with step (1, 0), k = 2 reads cell
            // (4, 3).
            var cell = m.Letters[a0.x + k * d.x, a0.y + k * d.y];
            // Letters the second word shares are bouncing again; the others have settled.
            Assert.True(cell.Scale == Vector2.One || IsOn(kit, 1, cell.Pos), $"{cell.Name} left at {cell.Scale}");
            Assert.Equal(Color.White, cell.Letter.TextColor);
        }
    }

    /// <summary>
    /// Steps through the word's cells from its start and compares each with p. A three-letter word
    /// from (1, 2) with step (1, 0) covers (1, 2), (2, 2) and (3, 2).
    /// </summary>
    private static bool IsOn(SceneKit kit, int word, GridPos p)
    {
        var (start, d) = kit.M.Grid.Placements[word];
        return Enumerable.Range(0, kit.M.Grid._wordsOnGridList[word].Length).Any(k => start.Step(d, k) == p);
    }

    [Fact]
    public void A_clue_pops_a_first_letter_every_twenty_seconds_until_the_first_word_is_found()
    {
        var kit = WordSearchSteps.WordSearch(Characters.Bodo, new SeededRandom(6));
        var m = kit.M;
        kit.WaitForInput();
        // Stops two seconds short of the clue time to prove that no clue comes early; the
        // three-second limit below then reaches one second past it.
        kit.Step(WordSearchPacing.TimeToShowClue - 2f);
        Assert.Equal(0, m.CluesShown);
        kit.StepUntil(() => m.CluesShown == 1, 3f, "the first clue");
        kit.Frame();
        var firsts = m.Grid._clueLetters.Values.ToHashSet();
        // A clue is recognised by its letter being below half size, and exactly one letter may be
        // in that state.
        var shrunk = m.Letters.Cast<WordSearchLetterInput>().Where(c => c.Scale.X < 0.5f).ToList();
        Assert.Single(shrunk);
        Assert.Contains(shrunk[0].Pos, firsts);
        kit.Step(WordSearchPacing.ClueSeconds);
        Assert.Equal(Vector2.One, shrunk[0].Scale);
        kit.StepUntil(() => m.CluesShown == 2, WordSearchPacing.TimeToShowClue + 1f, "the second clue");

        // A word found while the clue's letter is still shrunk away: that letter comes back at once.
        kit.Frame();
        var clue = m.Letters.Cast<WordSearchLetterInput>().Single(c => c.Scale.X < 0.5f);
        // The word must not cross the clue's letter; otherwise the found word's own bounce would
        // change that letter's scale and hide whether the clue was undone.
        int other = Enumerable.Range(0, 6).First(i => !IsOn(kit, i, clue.Pos));
        var (first, last) = kit.Ends(other);
        kit.Drag(first, last);
        // The drag only sends pointer events and steps no time, so the letter must be restored by
        // the find itself.
        Assert.Equal(Vector2.One, clue.Scale);
        Assert.All(m.Letters.Cast<WordSearchLetterInput>().Where(c => !IsOn(kit, other, c.Pos)), c => Assert.Equal(Vector2.One, c.Scale));
        // Two and a half clue intervals leave room for two more clues, so an unchanged count shows
        // that they have stopped.
        kit.Step(2.5f * WordSearchPacing.TimeToShowClue);
        Assert.Equal(2, m.CluesShown);
    }

    [Fact]
    public void The_new_grid_button_takes_the_next_category_once_the_grid_is_in_and_resets_the_words_and_capsules()
    {
        var kit = WordSearchSteps.WordSearch(Characters.Pipo, new SeededRandom(9));
        var m = kit.M;
        var button = kit.WsScene.NewGridButton;
        kit.Tap(button);
        Assert.Equal(1, m.Level);   // still coming in
        kit.WaitForInput();
        // Finding a word first gives the button something to reset: a capsule, a found mark and a
        // lowered count.
        var (first, last) = kit.Ends(0);
        kit.Drag(first, last);
        var category = m._wordCategoryIndex;
        kit.Tap(button);
        Assert.Equal(2, m.Level);
        Assert.NotEqual(category, m._wordCategoryIndex);
        Assert.False(m.InputEnabled);
        Assert.Empty(m.Lines._linesList);
        Assert.Equal(6, m.Selection.Remaining);
        Assert.All(m._foundWords, w => Assert.False(w.Found));
        Assert.All(m._foundWords, w => Assert.False(w.Strike.Visible));
        Assert.Contains("click", kit.Played);
        kit.WaitForInput();
        // Checked after the new grid has come in, so a highlight carried over from the found word
        // would show here.
        Assert.All(m.Letters.Cast<WordSearchLetterInput>(), c => Assert.False(c.Highlighted));
        kit.AssertNoErrors();
    }

    [Fact]
    public void On_the_first_visit_the_rules_card_opens_and_the_first_grid_comes_when_it_is_closed()
    {
        var kit = WordSearchSteps.WordSearch(Characters.Bodo, tutorialSeen: false);
        var t = kit.WsScene.Tutorial;
        Assert.Equal(0, kit.M.Level);
        kit.StepUntil(() => t.IsOpen && !t.InTransition, 3f, "the rules card");
        Assert.Equal(0, kit.M.Level);
        // The seen mark is already stored while the card is open, before OK is tapped.
        Assert.Equal(1, kit.Prefs.GetInt(t.PreferenceKey, 0));
        kit.Tap(t.Card.Ok);
        Assert.Equal(1, kit.M.Level);
        kit.WaitForInput();
        kit.AssertNoErrors();
    }

    /// <summary>
    /// The cases are no file at all, text that does not parse, and valid JSON with no categories.
    /// An empty string would not serve as a case, since the setup replaces it with the shipped
    /// words.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{\"Categories\": []}")]
    public void Without_a_readable_word_file_the_screen_says_so_and_still_goes_home(string? words)
    {
        var kit = WordSearchSteps.WordSearch(Characters.Bodo, words: words);
        kit.ExpectErrors();
        Assert.Contains(kit.Errors, e => e.StartsWith("Word search: the word file"));
        Assert.True(kit.WsScene.NoWords.Visible);
        Assert.Equal(0, kit.M.Selection.Remaining);
        kit.Step(2f);
        kit.Drag(new GridPos(0, 0), new GridPos(3, 0));
        // Zero words remaining must not count as a completed grid, even after a drag.
        Assert.False(CelebrationManager.Instance!.IsShowing);
        kit.Tap(kit.WsScene.NewGridButton);
        kit.Step(25f);
        Assert.Equal(0, kit.M.CluesShown);
        kit.Tap(MatchScreen.HomeButtonPosition);
        kit.StepUntil(() => kit.Rt.Scenes.ActiveName == GameManager.MENU_SCENE_NAME, 3f, "the menu");
    }
}
