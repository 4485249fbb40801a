using LocalizedTexts;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Parental;

/// <summary>
/// The grown-ups page's text service: its own table from the resource "TextsParental" and its
/// own language, which starts from the preference "idioma" (else the system language) and then
/// follows every language the games' text service selects. Nothing here writes "idioma".
/// </summary>
public sealed class GameTextsContainerParental : Singleton<GameTextsContainerParental>
{
    public const string ResourceName = "TextsParental";
    public const string PP_idioma = "idioma";

    public TextsParental texts_ { get; }
    private LanguageCode language_;

    static GameTextsContainerParental()
    {
        // Static, so it reaches whichever run is current; created before the games' service, the
        // first selection of a run (the stored language) arrives here too.
        GameTextsContainer.LanguageChanged += code => Instance?.SetLanguage(code);
    }

    /// <summary>Creates the run's service; when one exists it is returned and nothing is read.</summary>
    public static GameTextsContainerParental Create(Runtime rt) => Instance ?? new GameTextsContainerParental(rt);

    private GameTextsContainerParental(Runtime rt)
    {
        if (!IsRegistered) { texts_ = new TextsParental(""); return; }
        texts_ = new TextsParental(rt.Resources.ReadText(ResourceName));
        var stored = rt.Prefs.GetString(PP_idioma, "");
        language_ = GameTextsContainer.TryParseName(stored, out var code)
            ? code
            : TextsParental.GetSystemLanguage(TextsParental.LanguageNameOf(rt.Platform.DeviceLanguage));
    }

    public LanguageCode Language => language_;

    public void SetLanguage(LanguageCode language)
    {
        if (Enum.IsDefined(language)) language_ = language;
    }

    public string GetText(string textCode) => texts_.GetText(language_, textCode);
}
