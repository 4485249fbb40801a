using LocalizedTexts;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Texts;

/// <summary>
/// The text service: the table read from the resource "Texts", the selected language (stored
/// under "Language") and the two label fonts. One shared instance per run.
/// </summary>
public sealed class GameTextsContainer : Singleton<GameTextsContainer>
{
    public const string PP_language = "Language";
    public const string TextsResourceName = "Texts";
    public const int LanguageCount = 6;

    /// <summary>
    /// Raised by every selection, before it is stored. The grown-ups page's text service listens
    /// here; it is static so that service can subscribe before or after this one exists. A
    /// subscriber should forward to the current run's instance rather than capture one.
    /// </summary>
    public static event Action<LanguageCode>? LanguageChanged;

    private readonly Runtime _rt;
    private readonly LocalizedText _localizedTexts;
    private LanguageCode _languageSelected = LanguageCode.EN;
    private object? _font;
    private object? _richFont;

    /// <summary>
    /// Creates the run's text service; when one exists it is returned and nothing is read.
    /// The fonts are the backend's handles for plain and rich labels (null: the default font).
    /// </summary>
    public static GameTextsContainer Create(Runtime rt, object? font = null, object? richFont = null)
        => Instance ?? new GameTextsContainer(rt, font, richFont);

    private GameTextsContainer(Runtime rt, object? font, object? richFont)
    {
        _rt = rt;
        _font = font;
        _richFont = richFont;
        if (!IsRegistered) { _localizedTexts = new LocalizedText(); return; }

        _localizedTexts = new LocalizedText(rt.Resources.ReadText(TextsResourceName), TextsResourceName);

        if (!rt.Prefs.HasKey(PP_language))
        {
            SetSelectedLanguage(FromDeviceLanguage(rt.Platform.DeviceLanguage));
            return;
        }
        var stored = rt.Prefs.GetString(PP_language);
        // Already stored: selected only (rewriting and syncing the file on every start cost 20-40 ms).
        if (TryParseName(stored, out var code)) Select(code);
        else Log.Warning($"Stored language '{stored}' names no language; {_languageSelected} is used");
    }

    /// <summary>French, Italian, Portuguese, Russian and Spanish devices get their language; the rest English.</summary>
    public static LanguageCode FromDeviceLanguage(string? isoCode)
    {
        var two = (isoCode ?? "").Trim().ToLowerInvariant();
        if (two.Length > 2) two = two[..2];
        return two switch
        {
            "fr" => LanguageCode.FR,
            "it" => LanguageCode.IT,
            "pt" => LanguageCode.PT,
            "ru" => LanguageCode.RU,
            "es" => LanguageCode.ES,
            _ => LanguageCode.EN,
        };
    }

    /// <summary>Only the exact name of a value counts ("PT"); numbers and other casings do not.</summary>
    public static bool TryParseName(string? name, out LanguageCode code)
    {
        code = LanguageCode.EN;
        if (name == null || !Enum.GetNames<LanguageCode>().Contains(name, StringComparer.Ordinal)) return false;
        code = Enum.Parse<LanguageCode>(name);
        return true;
    }

    public string GetText(string textCode) => _localizedTexts.GetText(_languageSelected, textCode);

    public string GetText(string textCode, LanguageCode language) => _localizedTexts.GetText(language, textCode);

    public LanguageCode GetLanguageSelected() => _languageSelected;

    public int GetActualLanguageInt() => (int)_languageSelected;

    /// <summary>Selects the language, tells the grown-ups page, stores its name and saves.</summary>
    public void SetSelectedLanguage(LanguageCode languageCode)
    {
        if (!Select(languageCode)) return;
        _rt.Prefs.SetString(PP_language, languageCode.ToString());
        _rt.Prefs.Save();
    }

    /// <summary>
    /// Selects a language for this run only, as a language asked for on the command line: the
    /// stored choice stays until the user picks a language in the settings.
    /// </summary>
    public void SelectForThisRun(LanguageCode languageCode) => Select(languageCode);

    private bool Select(LanguageCode languageCode)
    {
        if (!Enum.IsDefined(languageCode))
        {
            Log.Warning($"Language {(int)languageCode} does not exist; {_languageSelected} stays selected");
            return false;
        }
        _languageSelected = languageCode;
        try { LanguageChanged?.Invoke(languageCode); }
        catch (Exception e) { _rt.Fail("Language change listener failed", e); }   // the screen would show stale texts
        return true;
    }

    /// <summary>Steps through EN, ES, FR, PT, IT, RU with wrap-around (the settings arrows pass +1 and -1).</summary>
    public void SwitchLanguage(int increment)
    {
        // A true modulo, so any step count lands on a language.
        int s = ((GetActualLanguageInt() + increment) % LanguageCount + LanguageCount) % LanguageCount;
        SetSelectedLanguage((LanguageCode)s);
    }

    /// <summary>The font of plain labels; null lets the backend draw with its own.</summary>
    public object? GetFont() => _font;

    /// <summary>The font of rich labels; null lets the backend draw with its own.</summary>
    public object? GetRichFont() => _richFont;

    /// <summary>Replaces the fonts; labels pick them up at their next refresh.</summary>
    public void SetFonts(object? font, object? richFont)
    {
        _font = font;
        _richFont = richFont;
    }

    /// <summary>The table itself (diagnostics and tests).</summary>
    public LocalizedText Table => _localizedTexts;
}
