/*
 * Tests the CSV reader and the text lookup built on it. Read returns rows as dictionaries with
 * numbers converted, while ReadTable returns lines that keep their texts, line numbers and any
 * quote problem. The row tests flatten the result into one string so a whole table can be compared
 * at once. The later tests go through LocalizedText, where a missing text turns into a marker and
 * a broken line into a warning.
 */
using System.Globalization;
using LocalizedTexts;
using Playroom.Texts;

namespace Playroom.Tests.Texts;

public class CSVReaderTests
{
    /// <summary>Rows as "Col=value" pairs; 'text', i for int, f for float; rows split by " | ".</summary>
    private static string Dump(List<Dictionary<string, object>> rows)
        => string.Join(" | ", rows.Select(r => string.Join(" ", r.Select(kv => $"{kv.Key}={Show(kv.Value)}"))));

    /// <summary>
    /// The prefix makes the type visible: the text 12 shows as '12' but the integer as i12.
    /// Invariant formatting keeps the decimal point the same on any machine.
    /// </summary>
    private static string Show(object v) => v switch
    {
        int i => "i" + i.ToString(CultureInfo.InvariantCulture),
        float f => "f" + f.ToString(CultureInfo.InvariantCulture),
        string s => "'" + s + "'",
        _ => "?" + v.GetType().Name,
    };

    /// <summary>
    /// A line is skipped when its first cell is empty, not when it looks blank: a line holding one
    /// space yields a row whose Code is a space and which has no EN entry. Quotes are trimmed at
    /// the ends of a cell however many there are, but doubled quotes inside it stay doubled.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "LF line ends", "Code,EN\nhi,Hello\nbye,Bye", "Code='hi' EN='Hello' | Code='bye' EN='Bye'" },
        { "CR LF line ends", "Code,EN\r\nhi,Hello\r\nbye,Bye\r\n", "Code='hi' EN='Hello' | Code='bye' EN='Bye'" },
        { "LF CR line ends", "Code,EN\n\rhi,Hello\n\rbye,Bye", "Code='hi' EN='Hello' | Code='bye' EN='Bye'" },
        { "CR line ends", "Code,EN\rhi,Hello\rbye,Bye\r", "Code='hi' EN='Hello' | Code='bye' EN='Bye'" },
        { "blank lines and empty first cells are skipped", "Code,EN\n\nhi,Hello\n,Orphan\n \n\n,\nbye,Bye\n\n",
            "Code='hi' EN='Hello' | Code=' ' | Code='bye' EN='Bye'" },
        { "quoted cell keeps its comma and loses its quotes", "Code,EN,ES\nhi,\"Hello, friend\",Hola",
            "Code='hi' EN='Hello, friend' ES='Hola'" },
        { "backslashes vanish anywhere", "Code,EN\nh\\i,\\Hel\\lo\\\\", "Code='hi' EN='Hello'" },
        { "numbers read as int, then float", "Code,A,B,C,D\nn,12,-7,1.5,1e3", "Code='n' A=i12 B=i-7 C=f1.5 D=f1000" },
        { "a quoted number is still a number", "Code,A\nn,\"42\"", "Code='n' A=i42" },
        { "doubled quotes are not unescaped", "Code,EN\nq,\"Say \"\"hi\"\" now\"", "Code='q' EN='Say \"\"hi\"\" now'" },
        { "only outer quotes are trimmed, every one of them", "Code,EN\nq,\"\"\"odd\"\"\"", "Code='q' EN='odd'" },
        { "cells beyond the header are dropped", "Code,EN\nhi,Hello,Extra,More", "Code='hi' EN='Hello'" },
        { "a short line lacks the later columns", "Code,EN,ES\nhi,Hello", "Code='hi' EN='Hello'" },
        { "empty cells stay empty texts", "Code,EN,ES\nhi,,", "Code='hi' EN='' ES=''" },
        { "the header alone gives no rows", "Code,EN,ES", "" },
        { "an empty text gives no rows", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_rows(string because, string text, string expected)
    {
        Assert.True(expected == Dump(CSVReader.Read(text)), $"{because}: got {Dump(CSVReader.Read(text))}");
    }

    /// <summary>
    /// Characters are counted from 1 over the whole line: in hi,Hello",Hola the quote follows eight
    /// characters and is number 9. A stray quote at the end of a cell is trimmed away, whereas one
    /// in the middle stays in the text.
    /// </summary>
    public static TheoryData<string, string, int> BrokenQuotes => new()
    {
        // line, what its cells must read as, and the character of the quote without a partner
        { "hi,Hello\",Hola,Bonjour", "hi|Hello|Hola|Bonjour", 9 },
        { "hi,Hel\"lo,\"Hola\",Bonjour", "hi|Hel\"lo|Hola|Bonjour", 7 },
        { "hi,Hello,Hola\",\"Bon, jour\"", "hi|Hello|Hola|Bon, jour", 14 },
        { "hi,\"Hello\",Hola,Bon\"jour", "hi|Hello|Hola|Bon\"jour", 20 },
    };

    [Theory]
    [MemberData(nameof(BrokenQuotes))]
    public void A_line_with_an_unpaired_quote_keeps_its_texts_in_their_columns_and_says_which_quote(string line, string cells, int character)
    {
        var table = CSVReader.ReadTable("Code,EN,ES,FR\n" + line);
        // Single also proves that the stray quote did not split the line or swallow it.
        var read = Assert.Single(table.Lines);
        // Joining with a bar checks the cell boundaries too: "Bon, jour" must remain one cell
        // although an unpaired quote comes before it.
        Assert.Equal(cells, string.Join("|", read.Texts));
        Assert.NotNull(read.QuoteProblem);
        Assert.Contains($"character {character} has no partner", read.QuoteProblem);
    }

    [Fact]
    public void An_unpaired_quote_in_the_text_table_is_logged_with_its_line_and_reason()
    {
        // Created before the table, because its constructor makes sure a log capture exists to
        // receive the warnings.
        var run = new Playroom.Tests.TestSupport.SceneKit();
        // The second broken line cannot be mended (its quote opens and never closes): it is reported all the same.
        var texts = new LocalizedText("Code,EN,ES\nok,Fine,Bien\nhi,Hello\",Hola\nbye,Bye,Adiós\nlost,\"Hello, friend,Hola", "Texts");
        Assert.Equal("Hola", texts.GetText(LanguageCode.ES, "hi"));
        Assert.Equal("Adiós", texts.GetText(LanguageCode.ES, "bye"));
        // Filtered by wording, so other log entries do not disturb the count; the checks below
        // expect the warnings in line order.
        var warnings = run.Logs.Where(l => l.message.Contains("unbalanced double quotes")).Select(l => l.message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("line 3 ('hi')", warnings[0]);
        Assert.Contains("line 5 ('lost')", warnings[1]);
    }

    [Fact]
    public void Keeps_line_numbers_through_skipped_lines()
    {
        var table = CSVReader.ReadTable("Code,EN\n\nhi,Hello\r\n,x\rbye,Bye");
        Assert.Equal(new[] { 3, 5 }, table.Lines.Select(l => l.LineNumber));
    }

    /// <summary>
    /// Has columns for EN and ES alone, so a lookup in another language meets a missing column.
    /// </summary>
    private const string Table =
        "Code,EN,ES\n" +
        "br,one<br>two<br>,uno<br>dos\n" +
        "comma,\"Hello, friend\",\"Hola, amigo\"\n" +
        "slash,back\\slash,barra\n" +
        "empty,,vacío\n" +
        "\n" +
        ",orphan,huérfano\n" +
        "last,Last,Último";

    /// <summary>
    /// Three outcomes are kept apart: a filled cell gives its text with &lt;br&gt; turned into
    /// "\n\r", an empty cell gives NoTextFound, and an unknown code or a missing language column
    /// gives the code followed by the marker. Codes are case-sensitive, so "Br" does not find "br".
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.EN, "br", "one\n\rtwo\n\r")]
    [InlineData(LanguageCode.ES, "br", "uno\n\rdos")]
    [InlineData(LanguageCode.EN, "comma", "Hello, friend")]
    [InlineData(LanguageCode.ES, "comma", "Hola, amigo")]
    [InlineData(LanguageCode.EN, "slash", "backslash")]
    [InlineData(LanguageCode.EN, "empty", "NoTextFound")]
    [InlineData(LanguageCode.ES, "empty", "vacío")]
    [InlineData(LanguageCode.EN, "last", "Last")]
    [InlineData(LanguageCode.EN, "nothing", "nothing Key Not Found")]
    [InlineData(LanguageCode.EN, "", " Key Not Found")]
    [InlineData(LanguageCode.EN, "Br", "Br Key Not Found")]
    [InlineData(LanguageCode.FR, "br", "br Key Not Found")]
    public void Looks_texts_up(LanguageCode language, string code, string expected)
    {
        // The underscore is a real variable here, not a discard: it keeps the capture open until
        // the method ends.
        using var _ = new LogCapture();
        Assert.Equal(expected, new LocalizedText(Table).GetText(language, code));
    }

    [Fact]
    public void Languages_may_come_in_any_order_and_other_columns_are_ignored()
    {
        using var _ = new LogCapture();
        // Column names are matched by exact case: "en" counts as a foreign column like "Notes", so
        // EN must yield "Hello" and not "lower". RU stands before EN to show that position does
        // not matter.
        var t = new LocalizedText("Code,Notes,RU,en,EN\nhi,greeting,Привет,lower,Hello");
        Assert.Equal("Привет", t.GetText(LanguageCode.RU, "hi"));
        Assert.Equal("Hello", t.GetText(LanguageCode.EN, "hi"));
    }
}
