using LocalizedTexts;
using Playroom.Engine;

namespace Playroom.Texts;

/// <summary>
/// The text table: for each language, text code → text. Built once from a resource with a
/// "Code" column and one column per language name, then never changed. A broken resource never
/// stops the game: what can be read is kept, every problem is logged with its line, and
/// whatever is missing shows as a marker text.
/// </summary>
public sealed class LocalizedText
{
    public const string KeyNotFoundSuffix = " Key Not Found";
    public const string NoTextFound = "NoTextFound";
    public const string CodeColumn = "Code";

    private readonly Dictionary<LanguageCode, Dictionary<string, string>> _texts = new();

    /// <summary>An empty table: every lookup gives the not-found marker.</summary>
    public LocalizedText() { }

    /// <summary>Builds the table from the resource text; null means the resource is missing.</summary>
    public LocalizedText(string? text, string resourceName = "Texts")
    {
        if (text == null) { Log.Warning($"Text resource '{resourceName}' is missing"); return; }
        Build(CSVReader.ReadTable(text), resourceName);
    }

    /// <summary>The text of a code: the code plus " Key Not Found" when absent, "NoTextFound" when empty.</summary>
    public string GetText(LanguageCode language, string textCode)
    {
        textCode ??= "";
        if (!_texts.TryGetValue(language, out var map) || !map.TryGetValue(textCode, out var text))
            text = textCode + KeyNotFoundSuffix;
        if (text.Length == 0) text = NoTextFound;
        return text.Replace("<br>", "\n\r");
    }

    /// <summary>Whether the resource had a column for the language.</summary>
    public bool HasLanguage(LanguageCode language) => _texts.ContainsKey(language);

    /// <summary>The codes of one language, in resource order.</summary>
    public IReadOnlyCollection<string> Codes(LanguageCode language)
        => _texts.TryGetValue(language, out var map) ? map.Keys : Array.Empty<string>();

    private void Build(CsvTable table, string resourceName)
    {
        string where = $"Text resource '{resourceName}'";
        if (table.LineCount < 2)
        {
            Log.Warning($"{where} has fewer than two lines (a header and at least one text line); no texts are loaded");
            return;
        }

        var header = table.Header;
        if (header[0] != CodeColumn)
            Log.Warning($"{where} line 1: the first column is '{header[0]}', not '{CodeColumn}'; it is read as the codes");

        // Language → column; the first column of a name wins.
        var columns = new List<(LanguageCode Language, int Column)>();
        var names = Enum.GetNames<LanguageCode>();
        for (int j = 1; j < header.Count; j++)
        {
            if (!names.Contains(header[j], StringComparer.Ordinal)) continue;
            var lang = Enum.Parse<LanguageCode>(header[j]);
            if (_texts.ContainsKey(lang))
            {
                Log.Warning($"{where} line 1: column '{header[j]}' appears twice; the second one (column {j + 1}) is ignored");
                continue;
            }
            _texts[lang] = new Dictionary<string, string>(StringComparer.Ordinal);
            columns.Add((lang, j));
        }
        foreach (var lang in Enum.GetValues<LanguageCode>())
            if (!_texts.ContainsKey(lang))
                Log.Warning($"{where} line 1: there is no column '{lang}'; every {lang} text shows as not found");

        if (table.Lines.Count == 0)
        {
            Log.Warning($"{where} has no text lines after its header; no texts are loaded");
            return;
        }

        int lastColumn = columns.Count == 0 ? 0 : columns.Max(c => c.Column);
        var firstLineOf = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in table.Lines)
        {
            var code = line.Texts[0];
            if (line.Values[0] is not string)
                Log.Warning($"{where} line {line.LineNumber}: the code '{code}' reads as a number; it is kept as text");

            if (firstLineOf.TryGetValue(code, out var first))
            {
                Log.Warning($"{where} line {line.LineNumber}: the code '{code}' repeats line {first}; the first one is kept");
                continue;
            }
            firstLineOf[code] = line.LineNumber;

            if (line.QuoteProblem != null)
                Log.Warning($"{where} line {line.LineNumber} ('{code}'): {line.QuoteProblem}");

            if (line.HasDroppedText)
                Log.Warning($"{where} line {line.LineNumber} ('{code}'): {line.CellCount} cells for {header.Count} columns; the extra cells are dropped (a comma outside quotes?)");

            if (line.Texts.Count <= lastColumn)
            {
                var missing = columns.Where(c => c.Column >= line.Texts.Count).OrderBy(c => c.Column).Select(c => c.Language.ToString());
                Log.Warning($"{where} line {line.LineNumber} ('{code}'): the line ends before column {string.Join(", ", missing)}; those texts show as not found");
            }

            foreach (var (lang, col) in columns)
            {
                if (col >= line.Texts.Count) continue;
                if (line.Values[col] is not string)
                    Log.Warning($"{where} line {line.LineNumber} ('{code}'): the {lang} text '{line.Texts[col]}' reads as a number; it is kept as text");
                _texts[lang][code] = line.Texts[col];
            }
        }
    }
}
