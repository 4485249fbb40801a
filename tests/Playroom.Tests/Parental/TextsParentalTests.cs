/*
 * Tests the parental page's text table, first with a small table full of odd rows and then with
 * the shipped resource. The first class covers lookup by language and code, the markers returned
 * for absent texts, the formatting of line breaks and the choice of a language from a system
 * language name or ISO code. The second gathers the codes from the page's own lists and checks
 * that they are translated in all six languages and that the rows of the CSV are well formed.
 */
using LocalizedTexts;
using Playroom.Parental;
using Playroom.Texts;
using Playroom.Tests.Texts;

namespace Playroom.Tests.Parental;

public class TextsParentalTests
{
    /// <summary>
    /// Each odd row stands for one case: only_en has all its cells but leaves them empty,
    /// en_missing_in_ru stops before the RU column, the orphan row has no code, and the comma row
    /// needs its quotes to keep "Yes, please" in one cell.
    /// </summary>
    private const string Table =
        "Code,EN,ES,FR,PT,IT,RU\n" +
        "hello,Hello,Hola,Bonjour,Olá,Ciao,Привет\n" +
        "only_en,Only English,,,,,\n" +
        "lines,One<br>Two,Uno<br>Dos,Un,Um,Uno,Раз\n" +
        ",orphan,,,,,\n" +
        "\"comma\",\"Yes, please\",\"Sí, por favor\",Oui,Sim,Sì,Да\n" +
        "en_missing_in_ru,In English,En español,En français,Em português,In italiano\n";

    /// <summary>
    /// An empty cell and an absent cell differ: only_en in Russian gives NoTextFound, while
    /// en_missing_in_ru falls back to English. The empty code is not found although a row without a
    /// code exists, so such a row cannot be looked up.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.EN, "hello", "Hello")]
    [InlineData(LanguageCode.ES, "hello", "Hola")]
    [InlineData(LanguageCode.RU, "hello", "Привет")]                         // Russian has its own column
    [InlineData(LanguageCode.RU, "en_missing_in_ru", "In English")]          // a line that ends before RU: English
    [InlineData(LanguageCode.FR, "absent", "absent Key Not Found")]
    [InlineData(LanguageCode.RU, "absent", "absent Key Not Found")]
    [InlineData(LanguageCode.ES, "only_en", "NoTextFound")]                  // an empty cell
    [InlineData(LanguageCode.RU, "only_en", "NoTextFound")]
    [InlineData(LanguageCode.EN, "comma", "Yes, please")]
    [InlineData(LanguageCode.EN, "", " Key Not Found")]
    [InlineData(LanguageCode.EN, "lines", "One<br>Two")]                     // left for FormatText
    public void Looks_texts_up_with_the_markers_of_the_table(LanguageCode language, string code, string expected)
        => Assert.Equal(expected, new TextsParental(Table).GetText(language, code));

    [Fact]
    public void Format_text_turns_br_into_a_line_break_and_a_missing_resource_shows_codes()
    {
        // The break is a carriage return and line feed whatever the system, and a trailing <br> is
        // converted as well.
        Assert.Equal("One\r\nTwo\r\n", TextsParental.FormatText("One<br>Two<br>"));
        using var log = new LogCapture();
        // A null resource must not throw: the table is then empty, logs a warning that names
        // TextsParental, and answers lookups with the marker holding the code.
        var none = new TextsParental(null);
        Assert.Equal("hello Key Not Found", none.GetText(LanguageCode.EN, "hello"));
        Assert.Contains(log.Warnings, w => w.Contains("TextsParental"));
    }

    /// <summary>
    /// A region in the name does not hinder the match, as "French (Canada)" shows. A language
    /// without a column, or an empty name, ends in English.
    /// </summary>
    [Theory]
    [InlineData("Spanish", LanguageCode.ES)]
    [InlineData("French (Canada)", LanguageCode.FR)]
    [InlineData("Portuguese", LanguageCode.PT)]
    [InlineData("Italian", LanguageCode.IT)]
    [InlineData("Russian", LanguageCode.RU)]
    [InlineData("German", LanguageCode.EN)]
    [InlineData("", LanguageCode.EN)]
    public void The_system_language_is_read_from_its_name(string name, LanguageCode expected)
        => Assert.Equal(expected, TextsParental.GetSystemLanguage(name));

    /// <summary>
    /// Chains the two conversions: LanguageNameOf turns the ISO code into a name and
    /// GetSystemLanguage reads that name. A malformed code must pass through both without an
    /// exception and come out as English.
    /// </summary>
    [Theory]
    [InlineData("es", LanguageCode.ES)]
    [InlineData("pt", LanguageCode.PT)]
    [InlineData("ru", LanguageCode.RU)]
    [InlineData("de", LanguageCode.EN)]
    [InlineData("zz-not-a-language!", LanguageCode.EN)]
    public void A_desktop_language_code_gives_the_name_the_page_reads(string iso, LanguageCode expected)
        => Assert.Equal(expected, TextsParental.GetSystemLanguage(TextsParental.LanguageNameOf(iso)));
}

/// <summary>The shipped resources/TextsParental.csv.</summary>
public class TextsParentalResourceTests
{
    /// <summary>Brand names, written alike in every language.</summary>
    private static readonly HashSet<string> Brands = new() { "parental_twitter", "parental_facebook", "parental_instagram", "parental_tiktok" };

    /// <summary>Words these languages write as English does.</summary>
    private static readonly HashSet<(string, LanguageCode)> SameWord = new()
    {
        ("parental_level_normal", LanguageCode.ES), ("parental_level_normal", LanguageCode.FR), ("parental_level_normal", LanguageCode.PT),
        ("parental_tab_privacy", LanguageCode.IT),
    };

    private static string Raw => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "TextsParental.csv"));

    [Fact]
    public void Every_code_the_page_uses_has_a_real_text_in_all_six_languages()
    {
        using var log = new LogCapture();
        var table = new TextsParental(Raw);
        // The warning list is checked before any lookup, so this speaks for the loading of the
        // table alone.
        Assert.Empty(log.Warnings);
        // Taking the codes from the page's button, tab, level and privacy lists brings a new entry
        // there under this test. The codes written out below belong to no such list and have to be
        // added by hand.
        var codes = ParentalPage.LinkButtons.Select(l => l.Code)
            .Concat(ParentalPage.TabButtons.Select(t => t.Code)).Concat(LevelRow.Levels.Select(l => l.Code)).Concat(ParentalPage.PrivacyCodes)
            .Concat(new[] { "parental_title", "parental_question", "parental_info", "rate_title", "rate_text", "rate_rate", "rate_later", "rate_never",
                "parental_levels_info", "parental_start_again", "parental_start_again_info", "parental_start_again_done" });
        foreach (var code in codes)
        {
            var en = table.GetText(LanguageCode.EN, code);
            Assert.DoesNotContain("Key Not Found", en);
            // English is left out because it is the text the others are compared with.
            foreach (var lang in Enum.GetValues<LanguageCode>().Where(l => l != LanguageCode.EN))
            {
                var text = table.GetText(lang, code);
                // A text equal to the English one usually means a row was copied or cut short,
                // since a missing cell falls back to English. A word that is rightly the same must
                // be entered in Brands or SameWord.
                Assert.True(Brands.Contains(code) || SameWord.Contains((code, lang)) || text != en, $"{code}: the {lang} text is the English one");
                // Brand names are excused from the comparison above, so for them this is the check
                // that demands a cell in the language.
                Assert.True(table.Codes(lang).Contains(code), $"{code}: no {lang} cell");
                // One Cyrillic letter is enough, so Russian texts may still contain Latin words or
                // digits.
                if (lang == LanguageCode.RU && !Brands.Contains(code))
                    Assert.True(text.Any(c => c is >= 'А' and <= 'я'), $"{code}: the RU text '{text}' has no Cyrillic");
            }
        }
        // Seven cells are the code and the six languages. This covers the rows whose codes are not
        // in the list above too.
        foreach (var line in CSVReader.ReadTable(Raw).Lines)
            Assert.True(line.CellCount == 7 && line.QuoteProblem == null, $"line {line.LineNumber}: {line.CellCount} cells {line.QuoteProblem}");
    }
}
