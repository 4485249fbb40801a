using System.Globalization;
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.Parental;

/// <summary>
/// The grown-ups page's own text table, kept apart from the games' table: for each language,
/// text code → text, read from a comma-separated resource with a "Code" column and one column per
/// language name. Russian has its own column; a code it lacks is shown in English.
/// </summary>
public sealed class TextsParental
{
    public const string KeyNotFoundSuffix = " Key Not Found";
    public const string NoTextFound = "NoTextFound";
    public const string CodeColumn = "Code";

    private readonly Dictionary<LanguageCode, Dictionary<string, string>> _texts = new();

    /// <summary>Builds the table from the resource text; null means the resource is missing.</summary>
    public TextsParental(string? text, string resourceName = GameTextsContainerParental.ResourceName)
    {
        if (text == null) { Log.Warning($"Text resource '{resourceName}' is missing; the grown-ups page shows its codes"); return; }
        var table = CSVReader.ReadTable(text);
        if (table.Header.Count == 0) { Log.Warning($"Text resource '{resourceName}' has no text lines"); return; }

        var names = Enum.GetNames<LanguageCode>();
        var columns = new List<(LanguageCode Language, int Column)>();
        for (int j = 1; j < table.Header.Count; j++)
        {
            if (!names.Contains(table.Header[j], StringComparer.Ordinal)) continue;
            var lang = Enum.Parse<LanguageCode>(table.Header[j]);
            if (_texts.ContainsKey(lang)) continue;
            _texts[lang] = new Dictionary<string, string>(StringComparer.Ordinal);
            columns.Add((lang, j));
        }
        var absent = Enum.GetValues<LanguageCode>().Where(l => !_texts.ContainsKey(l)).ToList();
        if (absent.Count > 0) Log.Warning($"Text resource '{resourceName}' has no column {string.Join(", ", absent)}");

        foreach (var line in table.Lines)
        {
            var code = line.Texts[0];
            foreach (var (lang, col) in columns)
                if (col < line.Texts.Count && !_texts[lang].ContainsKey(code)) _texts[lang][code] = line.Texts[col];
        }
    }

    /// <summary>
    /// The text of a code: the code plus " Key Not Found" when the language lacks it (Russian
    /// first asks English), "NoTextFound" when it is empty. "&lt;br&gt;" is left for <see cref="FormatText"/>.
    /// </summary>
    public string GetText(LanguageCode language, string textCode)
    {
        textCode ??= "";
        if (!TryGet(language, textCode, out var text) && !(language == LanguageCode.RU && TryGet(LanguageCode.EN, textCode, out text)))
            text = textCode + KeyNotFoundSuffix;
        return text.Length == 0 ? NoTextFound : text;
    }

    private bool TryGet(LanguageCode language, string code, out string text)
    {
        text = "";
        return _texts.TryGetValue(language, out var map) && map.TryGetValue(code, out text!);
    }

    /// <summary>The codes of one language, in resource order.</summary>
    public IReadOnlyCollection<string> Codes(LanguageCode language)
        => _texts.TryGetValue(language, out var map) ? map.Keys : Array.Empty<string>();

    /// <summary>"&lt;br&gt;" becomes a line break (carriage return and line feed).</summary>
    public static string FormatText(string text) => (text ?? "").Replace("<br>", "\r\n");

    /// <summary>
    /// The language of a system language's English name: Spanish, French, Portuguese, Italian and
    /// Russian get theirs, anything else English.
    /// </summary>
    public static LanguageCode GetSystemLanguage(string? languageName)
    {
        var name = languageName ?? "";
        if (name.Contains("Spanish")) return LanguageCode.ES;
        if (name.Contains("French")) return LanguageCode.FR;
        if (name.Contains("Portuguese")) return LanguageCode.PT;
        if (name.Contains("Italian")) return LanguageCode.IT;
        if (name.Contains("Russian")) return LanguageCode.RU;
        return LanguageCode.EN;
    }

    /// <summary>The English name of a two-letter language code ("es" → "Spanish"); "English" when unknown.</summary>
    public static string LanguageNameOf(string? isoCode)
    {
        if (string.IsNullOrWhiteSpace(isoCode)) return "English";
        try { return CultureInfo.GetCultureInfo(isoCode.Trim()).EnglishName; }
        catch (CultureNotFoundException) { return "English"; }
    }
}
