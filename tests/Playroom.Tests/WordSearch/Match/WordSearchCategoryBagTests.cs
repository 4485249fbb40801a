/*
 * Checks that word search deals its categories from a stored bag without early repeats, and that a
 * drag picks the right word when one begins with another. Visit builds a separate run each time,
 * and handing it the same preference store imitates a restart, because the bag lives under
 * CategoryBagKey in that store. The tests then read category titles, the stored bag text or the
 * words still to be found. New grids come from the new-grid button, which is tapped only after
 * WaitForInput.
 */
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Games.WordSearch;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.WordSearch.Match;

/// <summary>The categories come from a shuffled bag kept in the preferences, and a drag over a long word finds that word.</summary>
public class WordSearchCategoryBagTests
{
    /// <summary>A visit of the screen on a run of its own (a restart when the store is shared).</summary>
    private static SceneKit Visit(MemoryPreferenceStore prefs, int seed, LanguageCode language = LanguageCode.EN, string? words = null)
    {
        // The preferences have to be filled before the scene opens: the tutorial flag keeps the
        // rules card away, and the language decides which words and which bag are used.
        prefs.SetInt(WordSearchScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        prefs.SetString(GameTextsContainer.PP_language, language.ToString());
        var kit = SceneKit.Match(Characters.Pipo, new SeededRandom(seed), prefs, WordSearchSteps.Clips);
        kit.UseShippedTexts();
        kit.Resources.Files[WordSearchManager.WordFileResource] = words ?? WordSearchSteps.ShippedWords;
        kit.Open(WordSearchScene.SceneName, () => new WordSearchScene());
        kit.Frame();
        return kit;
    }

    /// <summary>
    /// Reads the second field from the end of the stored text, split at the bars, as the number of
    /// categories drawn from the current bag. It throws if no bag has been stored yet.
    /// </summary>
    private static int Drawn(MemoryPreferenceStore prefs) => int.Parse(prefs.GetString(WordSearchManager.CategoryBagKey).Split('|')[^2]);

    [Fact]
    public void Every_category_comes_once_before_any_comes_again_across_new_grids_won_levels_and_restarts()
    {
        var prefs = new MemoryPreferenceStore();
        var titles = new List<string>();
        int count = 0;
        // Four visits (each a new run): a few levels by the new-grid button in each.
        int seed = 1;
        foreach (var levels in new[] { 3, 6, 10, 9 })
        {
            // Each visit gets a different seed, so only the shared store can carry the order on
            // from one run to the next.
            var kit = Visit(prefs, seed++);
            count = kit.M.Categories.Count;
            for (int level = 0; level < levels; level++)
            {
                // Opening the screen already draws a category, so a visit with 3 levels taps the
                // button only twice.
                if (level > 0)
                {
                    kit.WaitForInput();
                    kit.Tap(kit.WsScene.NewGridButton);
                }
                titles.Add(kit.M.Category!.Title);
            }
            kit.AssertNoErrors();
        }
        // The visits give 3 + 6 + 10 + 9 = 28 titles. With at least 16 categories at most 12
        // titles fall into the second round, so that part can be checked for repeats too.
        Assert.True(count >= 16);
        Assert.True(titles.Count > count);
        Assert.Equal(count, titles.Take(count).Distinct().Count());
        Assert.Equal(titles.Count - count, titles.Skip(count).Distinct().Count());
        // Also covers the seam between two rounds, where a reshuffled bag could otherwise start
        // with the category just played.
        for (int i = 1; i < titles.Count; i++) Assert.NotEqual(titles[i - 1], titles[i]);
    }

    [Fact]
    public void A_change_of_language_starts_a_new_order_of_categories()
    {
        var prefs = new MemoryPreferenceStore();
        var en = Visit(prefs, 3);
        en.WaitForInput();
        en.Tap(en.WsScene.NewGridButton);
        // One draw comes from opening the screen and one from the new grid; the next English visit
        // continues the same bag with the third.
        Assert.Equal(2, Drawn(prefs));
        Visit(prefs, 4);
        Assert.Equal(3, Drawn(prefs));

        Visit(prefs, 5, LanguageCode.IT);
        Assert.StartsWith("IT:", prefs.GetString(WordSearchManager.CategoryBagKey));
        Assert.Equal(1, Drawn(prefs));
        Visit(prefs, 6);
        Assert.StartsWith("EN:", prefs.GetString(WordSearchManager.CategoryBagKey));
        // The count is 1 and not 4, because the store holds one bag at a time and the Italian
        // visit replaced the English one.
        Assert.Equal(1, Drawn(prefs));
    }

    /// <summary>
    /// The single category makes each new grid use the same six words. The first word list is empty
    /// because English reads the list at index 1.
    /// </summary>
    private const string Sky = "{\"Categories\": [{\"Title\": \"ws_cat_weather\", \"WordsByLanguage\": [{\"Words\": []}, " +
        "{\"Words\": [\"RAIN\", \"RAINBOW\", \"SUN\", \"SNOW\", \"WIND\", \"CLOUD\"]}]}]}";

    [Fact]
    public void Dragging_RAINBOW_finds_RAINBOW_and_leaves_RAIN_to_be_found_on_its_own_cells()
    {
        var kit = Visit(new MemoryPreferenceStore(), 13, words: Sky);
        var m = kit.M;
        Assert.Equal(6, m.Grid._wordsOnGridList.Count);
        kit.WaitForInput();
        int rainbow = m.Grid._wordsOnGridList.IndexOf("RAINBOW"), rain = m.Grid._wordsOnGridList.IndexOf("RAIN");

        var (first, last) = kit.Ends(rainbow);
        kit.Drag(first, last);
        Assert.Equal(new[] { "RAIN" }, m.Selection._wordsStillToBeFound.Intersect(new[] { "RAIN", "RAINBOW" }));
        Assert.Equal(0, kit.Played("ws_wrong"));

        // A new grid of the same words: a drag held on RAINBOW's fourth letter finds nothing yet, and RAIN as the finger lifts.
        kit.Tap(kit.WsScene.NewGridButton);
        kit.WaitForInput();
        // The positions are looked up again because the new grid may hold the words in another
        // order.
        rainbow = m.Grid._wordsOnGridList.IndexOf("RAINBOW");
        rain = m.Grid._wordsOnGridList.IndexOf("RAIN");
        (first, _) = kit.Ends(rainbow);
        // Three steps from the first letter reach the fourth: R, A, I, N.
        var fourth = first.Step(m.Grid.Placements[rainbow].Direction, 3);
        kit.Drag(first, fourth, release: false);
        Assert.Equal(6, m.Selection.Remaining);
        kit.Rt.Input.Release(kit.WsScene.CellPositionNow(fourth.x, fourth.y));
        Assert.Equal(new[] { "RAINBOW" }, m.Selection._wordsStillToBeFound.Intersect(new[] { "RAIN", "RAINBOW" }));
        // An index into the grid's word list also selects the matching entry in _foundWords.
        Assert.True(m._foundWords[rain].Found);
        Assert.Equal(0, kit.Played("ws_wrong"));
        kit.AssertNoErrors();
    }
}
