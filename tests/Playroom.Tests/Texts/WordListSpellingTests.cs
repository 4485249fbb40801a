using System.Diagnostics;
using Playroom.Games.Hangman;
using Playroom.Games.WordSearch;
using Playroom.Rules.Hangman;
using Playroom.Rules.WordSearch;

namespace Playroom.Tests.Texts;

/// <summary>
/// Every word a child is asked to find, in hangman and in word search, is spelled as its
/// language's hunspell dictionary has it (or stands in the allow list beside the words, with its
/// reason), can be typed on hangman's keyboard, and fits word search's grid.
/// </summary>
public class WordListSpellingTests
{
    public static TheoryData<string, string> Languages => new()
    {
        { "EN", "en_US" }, { "ES", "es_ES" }, { "FR", "fr_FR" }, { "PT", "pt_BR" }, { "IT", "it_IT" }, { "RU", "ru_RU" },
    };

    private static readonly string[] LanguageOrder = { "EN", "ES", "FR", "PT", "IT", "RU" };
    private static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    private static HangmanDictionary Hangman(string language)
        => new(File.ReadAllText(Path.Combine(Resources, HM_DictionaryLoader.Folder, language + ".txt")));

    /// <summary>The word search words of a language, category by category.</summary>
    private static IEnumerable<(string Title, string Word)> WordSearch(string language)
    {
        var file = WordSearchFile.Parse(File.ReadAllText(Path.Combine(Resources, WordSearchManager.WordFileResource + ".json")));
        int slot = Array.IndexOf(LanguageOrder, language) + 1;
        return file.Categories.SelectMany(c => c.WordsIn(slot).Select(w => (c.Title, w)));
    }

    /// <summary>The allow list: language → word → reason.</summary>
    private static Dictionary<string, Dictionary<string, string>> AllowList()
    {
        var list = new Dictionary<string, Dictionary<string, string>>();
        foreach (var raw in File.ReadAllLines(Path.Combine(Resources, "SpellingAllowList.txt")))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOf(' '), colon = line.IndexOf(':');
            Assert.True(space > 0 && colon > space, $"allow list: '{line}' is not 'XX WORD: reason'");
            var reason = line[(colon + 1)..].Trim();
            Assert.True(reason.Length > 10, $"allow list: '{line}' gives no reason");
            var language = line[..space];
            if (!list.TryGetValue(language, out var words)) list[language] = words = new();
            words[line[(space + 1)..colon].Trim()] = reason;
        }
        return list;
    }

    /// <summary>The words hunspell rejects (its -l mode lists them, one a line).</summary>
    private static HashSet<string> Rejected(string dictionary, IEnumerable<string> words)
    {
        var start = new ProcessStartInfo("hunspell", $"-i utf-8 -d {dictionary} -l")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            StandardInputEncoding = new System.Text.UTF8Encoding(false), StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        start.Environment["LANG"] = "C.UTF-8";
        Process process;
        try { process = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new Xunit.Sdk.XunitException($"hunspell cannot be run ({e.Message}): install hunspell and the six dictionaries, as .ci/run does");
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            foreach (var w in words) process.StandardInput.WriteLine(w);
            process.StandardInput.Close();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0 && errors.Result.Length == 0, $"hunspell -d {dictionary}: {errors.Result}");
            return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_word_is_spelled_as_the_dictionary_has_it_or_is_allowed_with_a_reason(string language, string dictionary)
    {
        var hangman = Hangman(language).wordList_.Select(w => w.word_).ToList();
        var wordSearch = WordSearch(language).Select(w => w.Word).ToList();
        // A phrase is checked word by word; a hyphenated word whole, as the dictionaries list them.
        var words = hangman.SelectMany(w => w.Split(' ')).Concat(wordSearch).Distinct().ToList();
        var rejected = Rejected(dictionary, words);
        // The dictionary really checks: a word spelled wrong on purpose is rejected.
        Assert.Contains("QQXQ", Rejected(dictionary, new[] { "QQXQ" }));

        var allowed = AllowList().GetValueOrDefault(language) ?? new();
        Assert.True(rejected.All(allowed.ContainsKey), $"{dictionary} rejects {string.Join(", ", rejected.Where(w => !allowed.ContainsKey(w)))}");
        // An entry the lists no longer hold, or one the dictionary takes, leaves the list.
        foreach (var word in allowed.Keys)
        {
            Assert.Contains(word, words);
            Assert.Contains(word, rejected);
        }
        Assert.True(allowed.Count <= 5, $"{language}: {allowed.Count} words allowed; mend words rather than allow them");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_hangman_word_can_be_typed_on_its_keyboard(string language, string _)
    {
        var d = Hangman(language);
        var keys = new HashSet<char>(d.letterList_.Select(l => l[0]));
        foreach (var w in d.wordList_)
        {
            Assert.False(w.word_.StartsWith('-') || w.word_.EndsWith('-') || w.word_.Contains("--") || w.word_.Contains("  "), w.word_);
            // A space and a hyphen are shown from the start; every other sign is a letter some key shows.
            foreach (var ch in w.word_.Where(c => c is not (' ' or '-')))
                Assert.True(keys.Contains(HangmanRound.CompareForm(ch, keys)), $"{language}: '{ch}' of {w.word_} is on no key");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_word_search_word_fits_the_grid_in_the_letters_of_its_language(string language, string _)
    {
        var alphabet = WordSearchLanguages.FillerAlphabet(language);
        foreach (var (title, word) in WordSearch(language))
        {
            var grid = WordSearchLanguages.GridForm(word, alphabet);
            // A word's end leaves one cell free in the direction it runs (see WordFitsOnGrid).
            Assert.True(grid.Length is >= 3 and < WordSearchGrid.DefaultGridSize, $"{title}: {word} does not fit the grid of {WordSearchGrid.DefaultGridSize}");
            Assert.True(grid.All(alphabet.Contains), $"{title}: {word} holds a letter outside the {language} alphabet");
        }
    }
}
