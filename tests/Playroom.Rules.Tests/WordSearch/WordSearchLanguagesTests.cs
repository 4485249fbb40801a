/*
 * Covers how a language picks its word list, how a word is spelled on the grid and which letters
 * fill it, then puts the shipped word file through the same spelling and alphabets for each
 * language. A slot is the index that WordsIn takes, and the filler alphabet is what GridForm fits
 * a word to. The last two tests feed the parser broken or incomplete JSON.
 */
using Playroom.Rules.WordSearch;

namespace Playroom.Rules.Tests.WordSearch;

public class WordSearchLanguagesTests
{
    /// <summary>
    /// A slot must be below the number of lists. RU is sixth in the order, so its 6 fits 7 lists,
    /// but with 4 lists it drops to 2; FR's 3 with only 2 lists cannot use 2 either and ends at 0.
    /// </summary>
    [Theory]
    [InlineData("EN", 7, 1)]
    [InlineData("RU", 7, 6)]
    [InlineData("DE", 7, 0)]                 // not in the order: slot 0
    [InlineData("RU", 4, 2)]                 // its slot beyond the first category's lists: slot 2
    [InlineData("IT", 3, 2)]
    [InlineData("FR", 2, 0)]                 // not even slot 2 there: slot 0
    [InlineData("EN", 1, 0)]
    public void The_language_slot_is_its_place_in_the_order_plus_one_with_two_fallbacks(string language, int slots, int expected)
        => Assert.Equal(expected, WordSearchLanguages.LanguageSlot(Grids.LanguageOrder, language, slots));

    /// <summary>
    /// The alphabet decides which marks survive: Ñ is a letter of the Spanish one and stays, while
    /// Latin turns it into N. Spaces around the word are dropped as well.
    /// </summary>
    [Theory]
    [InlineData("León", WordSearchLanguages.Spanish, "LEON")]
    [InlineData("PIÑA", WordSearchLanguages.Spanish, "PIÑA")]
    [InlineData("PIÑA", WordSearchLanguages.Latin, "PINA")]
    [InlineData("MAÇÃ", WordSearchLanguages.Latin, "MACA")]
    [InlineData("ZÈBRE", WordSearchLanguages.Latin, "ZEBRE")]
    [InlineData(" ёжик ", WordSearchLanguages.Russian, "ЁЖИК")]
    [InlineData("ЧАЙ", WordSearchLanguages.Russian, "ЧАЙ")]
    public void On_the_grid_a_word_is_in_capitals_without_the_accents_its_alphabet_lacks(string word, string alphabet, string grid)
        => Assert.Equal(grid, WordSearchLanguages.GridForm(word, alphabet));

    [Fact]
    public void The_filler_alphabets_hold_their_letters_once_each()
    {
        Assert.Equal(26, WordSearchLanguages.FillerAlphabet("EN").Distinct().Count());
        Assert.Equal(27, WordSearchLanguages.FillerAlphabet("ES").Distinct().Count());
        Assert.Equal('Ñ', WordSearchLanguages.FillerAlphabet("ES")[^1]);
        var ru = WordSearchLanguages.FillerAlphabet("RU");
        Assert.Equal(33, ru.Distinct().Count());
        Assert.Equal("ЕЁЖ", ru.Substring(5, 3));
        // Ё comes before А in Unicode, apart from the other capitals, so the range has to start at
        // Ё.
        Assert.All(ru, c => Assert.InRange(c, 'Ё', 'Я'));
    }

    [Fact]
    public void Every_category_of_the_shipped_file_gives_each_language_enough_words_written_in_its_alphabet()
    {
        var file = Grids.Shipped();
        Assert.True(file.Categories.Count >= 16, $"{file.Categories.Count} categories");
        Assert.Equal(file.Categories.Count, file.Categories.Select(c => c.Title).Distinct().Count());
        foreach (var c in file.Categories)
        {
            Assert.StartsWith("ws_cat_", c.Title);
            Assert.Equal(7, c.WordsByLanguage.Count);
            Assert.Equal(c.WordsIn(1), c.WordsIn(0));   // a language the game lacks gets the English words
            for (int k = 0; k < Grids.LanguageOrder.Length; k++)
            {
                var alphabet = WordSearchLanguages.FillerAlphabet(Grids.LanguageOrder[k]);
                var grid = c.WordsIn(k + 1).Select(w => WordSearchLanguages.GridForm(w, alphabet)).ToList();
                // Counted after GridForm, because words that differ only in a dropped accent
                // become one word on the grid.
                Assert.True(grid.Distinct().Count() >= 14, $"{c.Title} {Grids.LanguageOrder[k]}: {grid.Distinct().Count()} words");
                // Fitting the grid and the spelling: Playroom.Tests' WordListSpellingTests.
                Assert.Equal(c.WordsIn(k + 1).Select(w => w.ToUpperInvariant()), c.WordsIn(k + 1));
            }
        }
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Categories\": []}")]
    [InlineData("{}")]
    [InlineData("[1, 2]")]
    public void A_broken_word_file_is_a_format_error(string json)
        => Assert.Throws<FormatException>(() => WordSearchFile.Parse(json));

    [Fact]
    public void A_category_lacking_a_slot_gives_no_words_for_it()
    {
        // Slot 1 exists but has no Words, and slot 5 lies past the two entries; both give an empty
        // list, not an exception.
        var f = WordSearchFile.Parse("{\"Categories\": [{\"WordsByLanguage\": [{\"Words\": [\"CAT\"]}, {}]}]}");
        Assert.Equal(new[] { "CAT" }, f.Categories[0].WordsIn(0));
        Assert.Empty(f.Categories[0].WordsIn(1));
        Assert.Empty(f.Categories[0].WordsIn(5));
    }
}
