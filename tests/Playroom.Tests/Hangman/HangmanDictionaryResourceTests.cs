/*
 * Checks the word lists of the hangman game and the loader that picks one by language. A list has
 * the language on its first line, the keyboard letters on the second, then subject headings that
 * start with # and the words below them. The first test parses each shipped list and starts a
 * round with each word; the second feeds the loader small made-up lists to see which it refuses
 * and what it plays instead.
 */
using LocalizedTexts;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Games.Hangman;
using Playroom.Rules.Hangman;
using Playroom.Tests.Hangman.Match;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Hangman;

/// <summary>The shipped word lists: one per language, every word guessable on its own keyboard (spelling: <see cref="Playroom.Tests.Texts.WordListSpellingTests"/>).</summary>
public class HangmanDictionaryResourceTests
{
    /// <summary>
    /// The number is the count of keys. Spanish has 27 because of Ñ, and Russian 33.
    /// </summary>
    public static TheoryData<string, int> Languages => new()
    {
        { "EN", 26 }, { "ES", 27 }, { "FR", 26 }, { "PT", 26 }, { "IT", 26 }, { "RU", 33 },
    };

    private static string Text(string language) => File.ReadAllText(Path.Combine(HangmanSteps.DictionaryFolder, language + ".txt"));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_word_is_kept_guessable_on_its_keyboard_and_listed_once(string language, int keys)
    {
        var text = Text(language);
        var d = new HangmanDictionary(text);
        Assert.Equal(language, d.language_);
        Assert.Equal(keys, d.letterList_.Count);
        Assert.Equal(keys, d.letterList_.Distinct().Count());
        // Ё is named apart because it lies outside the Unicode range from А to Я, which holds only
        // 32 letters.
        if (language == "RU") Assert.All(d.letterList_, l => Assert.True(l[0] is (>= 'А' and <= 'Я') or 'Ё', l));

        // No word line is lost to the length bounds.
        var wordLines = text.Split('\n').Skip(2).Select(l => l.Trim()).Where(l => l.Length > 0 && l[0] != '#').ToList();
        // Compares order as well as content, so a dropped, changed or moved word fails here.
        Assert.Equal(wordLines, d.wordList_.Select(w => w.word_));
        Assert.True(d.wordList_.Count >= 250, $"{language} has only {d.wordList_.Count} words");
        Assert.Equal(d.wordList_.Count, d.wordList_.Select(w => w.word_).Distinct().Count());
        // A word placed above the first # heading would have no subject to show.
        Assert.All(d.wordList_, w => Assert.False(string.IsNullOrWhiteSpace(w.subject_), $"{w.word_} has no subject"));
        Assert.True(d.wordList_.Select(w => w.subject_).Distinct().Count() >= 10);

        foreach (var w in d.wordList_)
        {
            Assert.Equal(w.word_.ToUpperInvariant(), w.word_);
            // Typed on its keyboard: WordListSpellingTests. Every word can be won: its round starts with blanks only where keys reach; a space and a hyphen are shown.
            var round = new HangmanRound(w, d.letterList_, new SeededRandom(1).ForRules());
            Assert.All(round.Slots, s => Assert.Equal(s._letterWithDiatrics is ' ' or '-', s.IsGiven));
        }
    }

    [Fact]
    public void The_loader_skips_a_resource_without_a_language_and_a_language_without_words_plays_another()
    {
        var run = new SceneKit();
        run.Resources.Files["HangmanDictionaries/EN"] = Text("EN");
        run.Resources.Files["HangmanDictionaries/XX"] = "XX\nABC\n#A\nAAAAA\n";
        // The language is valid but its only word, of two letters, is too short to be kept, so
        // this list loads empty.
        run.Resources.Files["HangmanDictionaries/IT"] = "IT\nABC\n#A\nAB\n";
        // The name exactly: a trailing space, lower case, a number or two names name no language.
        run.Resources.Files["HangmanDictionaries/ES"] = "ES \nABC\n#A\nAAAAA\n";
        run.Resources.Files["HangmanDictionaries/fr"] = "fr\nABC\n#A\nAAAAA\n";
        // Enum.TryParse by itself would accept a number or a comma-separated pair, so these two
        // need refusing separately.
        run.Resources.Files["HangmanDictionaries/N1"] = "1\nABC\n#A\nAAAAA\n";
        run.Resources.Files["HangmanDictionaries/PT"] = "PT,RU\nABC\n#A\nAAAAA\n";
        var loader = new HM_DictionaryLoader();
        loader.Load(run.Resources);
        Assert.Equal(new[] { LanguageCode.EN, LanguageCode.IT }, loader.dictionaries_.Select(d => d.language));
        foreach (var name in new[] { "XX", "ES", "fr", "N1", "PT" })
            Assert.True(run.Logged($"'HangmanDictionaries/{name}' does not start with a language name"), name);
        // IT was loaded without words and RU has no list at all; both end up with the English one.
        Assert.Equal("EN", loader.DictionaryFor(LanguageCode.IT).language_);
        Assert.Equal("EN", loader.DictionaryFor(LanguageCode.RU).language_);
        Assert.True(run.Logged("no words for IT"));
    }
}
