/*
 * Starts the game texts from damaged or odd CSV resources and checks what remains readable and
 * what is logged. Each case supplies the resource, some lookups and the warning fragments to
 * expect. One test method runs them all: it loads the resource under a log capture, compares
 * lookups and warnings, then shows the first lookup on a label in a running scene.
 */
using LocalizedTexts;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Texts;

/// <summary>A broken "Texts" resource never stops the game: what can be read is kept, the rest shows a marker, the log says why.</summary>
public class BrokenResourceTests
{
    private const string H = "Code,EN,ES,FR,PT,IT,RU\n";
    private const string Yes = "yes,Yes,Sí,Oui,Sim,Sì,Да\n";

    /// <summary>name, resource (null: missing), lookups "LANG|code|expected", one fragment per expected warning.</summary>
    public static TheoryData<string, string?, string[], string[]> Cases => new()
    {
        { "missing", null, new[] { "EN|yes|yes Key Not Found" }, new[] { "Text resource 'Texts' is missing" } },
        { "empty", "", new[] { "ES|yes|yes Key Not Found" }, new[] { "Text resource 'Texts' has fewer than two lines" } },
        { "header only", "Code,EN,ES,FR,PT,IT,RU", new[] { "FR|yes|yes Key Not Found" },
            new[] { "Text resource 'Texts' has fewer than two lines" } },
        { "header and blank lines", H + "\n\n", new[] { "EN|yes|yes Key Not Found" }, new[] { "has no text lines after its header" } },
        { "a language column missing", "Code,EN,ES,FR,PT,IT\nyes,Yes,Sí,Oui,Sim,Sì",
            new[] { "RU|yes|yes Key Not Found", "IT|yes|Sì" }, new[] { "line 1: there is no column 'RU'" } },
        { "a numeric text", H + Yes + "score,Score,Puntos,Score,Pontos,Punti,1.50\n",
            new[] { "RU|score|1.50", "EN|score|Score", "RU|yes|Да" },
            new[] { "line 3 ('score'): the RU text '1.50' reads as a number; it is kept as text" } },
        { "a numeric code", H + "7,Seven,Siete,Sept,Sete,Sette,Семь\n" + Yes, new[] { "PT|7|Sete", "EN|yes|Yes" },
            new[] { "line 2: the code '7' reads as a number" } },
        { "a duplicate code", H + Yes + "no,No,No,Non,Não,No,Нет\nyes,Yeah,Vale,Ouais,É,Già,Ага\n",
            new[] { "EN|yes|Yes", "RU|yes|Да", "RU|no|Нет" }, new[] { "line 4: the code 'yes' repeats line 2; the first one is kept" } },
        { "a line that stops early", H + "yes,Yes,Sí,Oui\nno,No,No,Non,Não,No,Нет\n",
            new[] { "FR|yes|Oui", "PT|yes|yes Key Not Found", "RU|yes|yes Key Not Found", "RU|no|Нет" },
            new[] { "line 2 ('yes'): the line ends before column PT, IT, RU" } },
        { "a comma outside quotes", H + "hi,Hello, friend,Hola,Salut,Olá,Ciao,Привет\n", new[] { "EN|hi|Hello", "ES|hi| friend" },
            new[] { "line 2 ('hi'): 8 cells for 7 columns" } },
        { "a first column not named Code", "Key,EN,ES,FR,PT,IT,RU\n" + Yes, new[] { "EN|yes|Yes" },
            new[] { "the first column is 'Key', not 'Code'" } },
        { "a language column twice", "Code,EN,ES,FR,PT,IT,RU,EN\nyes,Yes,Sí,Oui,Sim,Sì,Да,Yep\n", new[] { "EN|yes|Yes" },
            new[] { "column 'EN' appears twice" } },
        { "a byte-order mark and padding commas are fine", "\uFEFF" + H + "yes,Yes,Sí,Oui,Sim,Sì,Да,,\r\n", new[] { "EN|yes|Yes", "RU|yes|Да" },
            new string[0] },
    };

    /// <summary>
    /// A surplus comma shifts cells and is not repaired: in "hi,Hello, friend,Hola,…" EN gets
    /// "Hello", ES gets " friend" with its space, and the eighth cell has no column left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_and_shows_what_it_could_read(string name, string? resource, string[] lookups, string[] logged)
    {
        // Must be open before the texts start, because the warnings come from loading the
        // resource.
        using var log = new LogCapture();
        var kit = TextsSteps.Texts(resource).StartTexts();
        // Copied before the lookups, so that nothing they log can alter the count checked below.
        var warnings = log.Warnings.ToList();

        foreach (var l in lookups)
        {
            // The bar separates the three parts, so neither a code nor an expected text may
            // contain one.
            var parts = l.Split('|');
            var lang = Enum.Parse<LanguageCode>(parts[0]);
            Assert.True(parts[2] == kit.Texts.GetText(parts[1], lang), $"{name}: {l} gave '{kit.Texts.GetText(parts[1], lang)}'");
        }
        foreach (var fragment in logged)
            Assert.True(warnings.Any(w => w.Contains(fragment)), $"{name}: no warning with \"{fragment}\" in [{string.Join(" / ", warnings)}]");
        // Together with the loop above this rules out extra warnings; a case with an empty
        // fragment list demands a load without any.
        Assert.True(logged.Length == warnings.Count, $"{name}: warnings [{string.Join(" / ", warnings)}]");

        // A label bound to the first code shows the same text once the scene runs.
        var first = lookups[0].Split('|');
        // The first lookup of a case is used twice, here for the label, so its order in the list
        // matters. The language is set before the label is made, and a frame must run before its
        // text is read.
        kit.Texts.SetSelectedLanguage(Enum.Parse<LanguageCode>(first[0]));
        var label = kit.OpenBlank().Add(TextLabel.Create(first[1], 40, new(300, 60), Playroom.Engine.Color.Black));
        kit.Rt.Frame(1f / 60f);
        Assert.Equal(first[2], label.Text);
    }
}
