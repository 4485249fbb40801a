/*
 * Opens word search once for each supported language and checks that the words, the filler letters
 * and the title belong to it. The language is written to the preferences before the scene opens,
 * and the manager turns it into a slot in each category's word lists. The test then walks through
 * the levels with the new-grid button and compares the labels on screen with the grid's own
 * spelling.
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

public class WordSearchLanguageTests
{
    [Theory]
    [InlineData(LanguageCode.EN, 1)]
    [InlineData(LanguageCode.ES, 2)]
    [InlineData(LanguageCode.FR, 3)]
    [InlineData(LanguageCode.PT, 4)]
    [InlineData(LanguageCode.IT, 5)]
    [InlineData(LanguageCode.RU, 6)]
    public void A_level_takes_the_words_and_letters_of_the_selected_language_and_lists_them_with_their_accents(LanguageCode language, int slot)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(WordSearchScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        prefs.SetString(GameTextsContainer.PP_language, language.ToString());
        var kit = SceneKit.Match(Characters.Bodo, new SeededRandom(17), prefs, WordSearchSteps.Clips);
        kit.UseShippedTexts();
        kit.Resources.Files[WordSearchManager.WordFileResource] = WordSearchSteps.ShippedWords;
        kit.Open(WordSearchScene.SceneName, () => new WordSearchScene());
        kit.Frame();
        var m = kit.M;
        Assert.Equal(slot, m._languageIndex);
        var alphabet = WordSearchLanguages.FillerAlphabet(language.ToString());
        Assert.Equal(alphabet, m._availableLetters);
        // Covers word letters and filler alike: a single accented letter outside the alphabet
        // would fail here.
        Assert.All(m.Letters.Cast<WordSearchLetterInput>(), c => Assert.Contains(c.Letter.Text[0], alphabet));

        // Every level of the visit: the category's own words, listed as written in the file.
        for (int level = 0; level < m.Categories.Count; level++)
        {
            // The new store starts with a full bag, so as many levels as there are categories
            // reach each category once.
            var listed = m.Category!.WordsIn(slot);
            Assert.All(m._foundWords, w => Assert.Contains(w.Label.Text, listed));
            // The grid holds a simplified spelling; Shown gives back the written form, and
            // GridForm has to turn that into the same grid word again.
            Assert.All(m.Grid._wordsOnGridList, w => Assert.Equal(w, WordSearchLanguages.GridForm(m.Shown(w), alphabet)));
            Assert.NotEqual(m.Category.Title, kit.WsScene.Title.Text);   // the title's text, not its code
            kit.WaitForInput();
            kit.Tap(kit.WsScene.NewGridButton);
        }
        kit.AssertNoErrors();
    }
}
