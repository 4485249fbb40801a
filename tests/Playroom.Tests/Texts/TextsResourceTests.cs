/*
 * Checks the shipped translation table as data, mostly without starting the game runtime. Each
 * test reads the CSV afresh through Raw, so the tests share no mutable state and can run in any
 * order. The shape test looks at the raw lines beside the parsed table, while the content tests go
 * through CSVReader rows keyed by column name and cast the cells to string. Three exception sets
 * say where a translation may equal the English text, and a separate test checks that those
 * exceptions still hold.
 */
using LocalizedTexts;
using Playroom.Texts;

namespace Playroom.Tests.Texts;

/// <summary>The shipped resources/Texts.csv.</summary>
public class TextsResourceTests
{
    /// <summary>
    /// The order matters: it must equal the header's order after "Code", Skip(1) relies on EN being
    /// first, and SkipLast(1) relies on RU being last.
    /// </summary>
    private static readonly string[] Languages = { "EN", "ES", "FR", "PT", "IT", "RU" };

    /// <summary>Codes whose texts are the same in every language: the letters of a game.</summary>
    private static readonly HashSet<string> SameEverywhere = new() { "game_SOS", "sos_letter_S", "sos_letter_O" };

    /// <summary>Names and their first letters: spelled alike in the Latin-script languages, in Cyrillic in Russian.</summary>
    private static readonly HashSet<string> Names = new() { "name_Bodo", "name_Pipo", "letter_Bodo", "letter_Pipo" };

    /// <summary>Words that really are spelled as in English.</summary>
    private static readonly HashSet<(string Code, string Language)> SameAsEnglish = new()
    {
        ("no", "ES"), ("no", "IT"), ("version", "FR"), ("points", "FR"),
    };

    /// <summary>
    /// Renaming one of these codes in the table alone fails the uniqueness test; codes the table
    /// holds beyond this list are accepted.
    /// </summary>
    private static readonly string[] CodesOthersUse =
    {
        "game_Dominoes", "game_JuegoConecta4", "game_Battleship", "game_WhosWho", "game_DotsAndBoxes", "game_SOS",
        "game_SnakesAndLadders", "game_TicTacToe", "game_Hangman", "game_WordSearch", "name_Bodo", "name_Pipo",
        "menu_choose_character", "menu_choose_game", "settings_title", "settings_sound", "settings_music",
        "settings_language", "language_name", "yes", "no", "version", "back", "close", "play", "play_again", "you_win",
        "you_lose", "draw", "your_turn", "computer_turn", "loading", "help", "tutorial_title", "tutorial_close",
        "celebration_win", "celebration_lose", "celebration_draw", "tap_to_continue", "next", "previous", "points",
        "turn", "waiting",
    };

    private static string Raw => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));

    [Fact]
    public void Has_the_six_language_columns_and_full_lines()
    {
        var raw = Raw;
        var table = CSVReader.ReadTable(raw);

        Assert.Equal(new[] { "Code" }.Concat(Languages), table.Header);
        // Trimming '\r' lets the file use either Windows or Unix line ends, and blank lines are
        // not counted.
        var rawLines = raw.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToList();
        // One raw line is the header. The rest must match the parsed lines one to one, so a row
        // the reader drops, or a quoted cell that runs over a line break, shows up as a
        // difference.
        Assert.Equal(rawLines.Count - 1, table.Lines.Count);
        foreach (var line in rawLines)
        {
            // A doubled quote inside a quoted cell keeps the count even: a,"b ""c"" d" has six.
            Assert.True(line.Count(c => c == '"') % 2 == 0, $"unbalanced quotes: {line}");
            Assert.DoesNotContain('\\', line);
        }
        foreach (var line in table.Lines)
        {
            // Seven is the code plus the six languages.
            Assert.True(line.CellCount == 7, $"line {line.LineNumber} has {line.CellCount} cells");
            foreach (var (text, value) in line.Texts.Zip(line.Values))
            {
                Assert.True(text.Trim().Length > 0 && text.Trim() == text, $"line {line.LineNumber}: empty or padded cell '{text}'");
                // The tests below cast cells to string, so a cell parsed as a number would make
                // them throw instead of reporting the text.
                Assert.True(value is string, $"line {line.LineNumber}: '{text}' reads as a number");
            }
        }
    }

    [Fact]
    public void Codes_are_unique_and_include_the_shared_ones()
    {
        var codes = CSVReader.ReadTable(Raw).Lines.Select(l => l.Texts[0]).ToList();
        // The assertion is on the repeated codes themselves, so a failure names them.
        Assert.Empty(codes.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Empty(CodesOthersUse.Except(codes));
    }

    [Fact]
    public void Builds_without_a_warning()
    {
        // The capture must exist before the table is built, since it only receives what is logged
        // after its sink is added.
        using var log = new LogCapture();
        var table = new LocalizedText(Raw);
        Assert.Empty(log.Warnings);
        Assert.Equal("Русский", table.GetText(LanguageCode.RU, "language_name"));
        Assert.Equal("Ура, победа!", table.GetText(LanguageCode.RU, "celebration_win"));
    }

    [Fact]
    public void Every_language_is_translated()
    {
        foreach (var row in CSVReader.Read(Raw))
        {
            var code = (string)row["Code"];
            var en = (string)row["EN"];
            foreach (var lang in Languages.Skip(1))
            {
                var text = (string)row[lang];
                // && binds tighter than ||, so the RU condition limits only Names: name_Bodo may
                // equal English in ES but not in RU, and "no" may in ES but not in FR.
                bool mayMatch = SameEverywhere.Contains(code) || SameAsEnglish.Contains((code, lang)) || Names.Contains(code) && lang != "RU";
                Assert.True(mayMatch || text != en, $"{code}: the {lang} text is the English one ('{en}')");
                // Ё and ё lie outside the А to я range in Unicode, so they are named separately.
                // One Cyrillic letter is enough here; leftover Latin words are caught by the
                // Russian test below.
                if (lang == "RU" && !SameEverywhere.Contains(code))
                    Assert.True(text.Any(c => c is >= 'А' and <= 'я' or 'ё' or 'Ё'), $"{code}: the RU text '{text}' has no Cyrillic");
            }
        }
    }

    [Fact]
    public void The_listed_exceptions_are_still_needed()
    {
        // Keeps the exception list honest: an entry whose texts now differ should be removed.
        var rows = CSVReader.Read(Raw).ToDictionary(r => (string)r["Code"]);
        // A listed code that has left the table also fails here, because the dictionary lookup
        // throws.
        foreach (var (code, lang) in SameAsEnglish)
            Assert.Equal(rows[code]["EN"], rows[code][lang]);
        foreach (var code in SameEverywhere)
            Assert.All(Languages, l => Assert.Equal(rows[code]["EN"], rows[code][l]));
        // Leaves out RU, the last language, where the names are written in Cyrillic.
        foreach (var code in Names)
            Assert.All(Languages.SkipLast(1), l => Assert.Equal(rows[code]["EN"], rows[code][l]));
    }

    [Fact]
    public void Russian_texts_spell_the_names_in_Cyrillic_and_hold_no_Latin_words()
    {
        var rows = CSVReader.Read(Raw).ToDictionary(r => (string)r["Code"]);
        Assert.Equal("Бодо", rows["name_Bodo"]["RU"]);
        Assert.Equal("Пипо", rows["name_Pipo"]["RU"]);
        foreach (var (code, row) in rows)
        {
            if (SameEverywhere.Contains(code)) continue;
            var ru = (string)row["RU"];
            // Even a single Latin letter counts as a word here, so a Latin look-alike inside a
            // Cyrillic word is caught too.
            var latin = System.Text.RegularExpressions.Regex.Matches(ru, "[A-Za-z]+").Select(m => m.Value).ToList();
            Assert.True(latin.Count == 0, $"{code}: the RU text '{ru}' holds Latin words: {string.Join(", ", latin)}");
        }
    }

    [Fact]
    public void A_game_keeps_one_name_in_each_language_across_the_menu_and_its_help()
    {
        var rows = CSVReader.Read(Raw).ToDictionary(r => (string)r["Code"]);
        // Compares only letters and digits in lower case, so "Four-in-a-Row!" and "Four in a row"
        // both become "fourinarow"; accents still count.
        static string Bare(object text) => new string(((string)text).Where(char.IsLetterOrDigit).ToArray()).ToLowerInvariant();
        // The four-in-a-row help names the game on its second page.
        foreach (var lang in Languages)
            Assert.Equal(Bare(rows["game_JuegoConecta4"][lang]), Bare(rows["c4_tuto_title_2"][lang]));
    }

    /// <summary>
    /// Each case searches one language column with a case-sensitive pattern, hence [Tt]. The \b
    /// marks keep longer words out: "tap" is found, "tape" is not. PT has two cases because its
    /// patterns guard separate rules.
    /// </summary>
    [Theory]
    // On the desktop the mouse clicks: no text asks to tap or touch.
    [InlineData("EN", @"\b[Tt]ap\b")]
    [InlineData("ES", @"\b[Tt]oca\b")]
    [InlineData("FR", @"\b[Tt]ouche\b")]
    [InlineData("PT", @"\b[Tt]oque\b")]
    [InlineData("IT", @"\b[Tt]occa (su|una|un|la|il|per)\b")]   // "Tocca a te" is "your turn", not a touch
    // Portuguese is the Brazilian variety throughout: none of the European forms.
    [InlineData("PT", @"\b(numa?|ecrã|rato|utilizador|ficheiro|equipa)\b|em linha")]
    public void No_text_uses_words_that_do_not_belong(string language, string pattern)
    {
        // Gathers every offending row before asserting, so one failure lists them all with their
        // codes.
        var bad = CSVReader.Read(Raw)
            .Where(r => System.Text.RegularExpressions.Regex.IsMatch((string)r[language], pattern))
            .Select(r => $"{r["Code"]}: {r[language]}").ToList();
        Assert.True(bad.Count == 0, string.Join(Environment.NewLine, bad));
    }
}
