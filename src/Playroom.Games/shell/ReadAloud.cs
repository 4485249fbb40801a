using System.Text.RegularExpressions;
using LocalizedTexts;
using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>
/// The "Read aloud" switch and the one line being read. With the switch on, rules cards, prompts
/// and the words of a round are read once when they appear (<see cref="Announce"/>); a speaker
/// button reads its card whatever the switch says (<see cref="Speak"/>). One line at a time: a new
/// line stops the one speaking, and leaving the scene stops it. The music is ducked while a line
/// is heard. Without a speech engine nothing is read and the controls stay hidden.
/// </summary>
public sealed partial class ReadAloud
{
    public const string PP_readAloud = "PP_readAloud";
    /// <summary>The music's level under a line being read.</summary>
    public const float DuckedMusic = 0.3f;

    private readonly Runtime _rt;
    private readonly Func<LanguageCode> _language;
    private readonly Func<string, string> _text;
    private readonly AudioManager? _audio;
    private ISpokenLine? _line;

    public bool IsAvailable => _rt.Speech.IsAvailable;
    /// <summary>The switch (remembered; off until a grown-up or child turns it on).</summary>
    public bool IsOn { get; private set; }
    public bool IsSpeaking => _line is { IsFinished: false };
    /// <summary>The last text handed to the engine, for tests and the log.</summary>
    public string? LastText { get; private set; }

    /// <param name="text">A text of the table by its code, in the run's language.</param>
    public static ReadAloud Create(Runtime rt, AudioManager? audio, Func<LanguageCode> language, Func<string, string> text)
    {
        var r = new ReadAloud(rt, audio, language, text);
        rt.Services[typeof(ReadAloud)] = r;
        return r;
    }

    /// <summary>The run's read-aloud service, when the run has one.</summary>
    public static ReadAloud? Of(Runtime rt) => rt.Services.TryGetValue(typeof(ReadAloud), out var r) ? (ReadAloud)r : null;

    private ReadAloud(Runtime rt, AudioManager? audio, Func<LanguageCode> language, Func<string, string> text)
    {
        _rt = rt; _audio = audio; _language = language; _text = text;
        IsOn = IsAvailable && rt.Prefs.GetInt(PP_readAloud, 0) == 1;
        rt.Scenes.SceneStarting += _ => Stop();
        rt.LateUpdate += _ => Duck();
    }

    public void SetOn(bool on)
    {
        if (!IsAvailable) return;
        IsOn = on;
        _rt.Prefs.SetInt(PP_readAloud, on ? 1 : 0);
        _rt.Prefs.Save();
        if (!on) Stop();
        Log.Info($"Read aloud switched {(on ? "on" : "off")}");
    }

    public void Toggle() => SetOn(!IsOn);

    /// <summary>Reads a text that just appeared, if the switch is on.</summary>
    public void Announce(string text) { if (IsOn) Speak(text); }

    /// <summary>Reads a text of the table (by its code) that just appeared, if the switch is on.</summary>
    public void AnnounceCode(string code) { if (IsOn) Speak(TextOf(code)); }

    /// <summary>Reads a text now, whatever the switch says (a speaker button), stopping the line before.</summary>
    public void Speak(string text)
    {
        if (!IsAvailable) return;
        var spoken = Clean(text);
        if (spoken.Length == 0) return;
        if (_audio is { SoundIsOn: false }) return;   // sound off is silence, speech too
        _line?.Stop();
        LastText = spoken;
        _line = _rt.Speech.Say(spoken, LanguageTag(_language()));
        Log.Info($"Read aloud ({LanguageTag(_language())}): \"{(spoken.Length > 60 ? spoken[..60] + "…" : spoken)}\"");
    }

    public void Stop()
    {
        _line?.Stop();
        _line = null;
    }

    private string TextOf(string code) => _text(code);

    /// <summary>The language as the speech engines name it.</summary>
    public static string LanguageTag(LanguageCode language) => language switch
    {
        LanguageCode.ES => "es",
        LanguageCode.FR => "fr",
        LanguageCode.PT => "pt-BR",
        LanguageCode.IT => "it",
        LanguageCode.RU => "ru",
        _ => "en",
    };

    /// <summary>The text as it is said: markup and line breaks out.</summary>
    public static string Clean(string text) => Spaces().Replace(Markup().Replace(text, " "), " ").Trim();

    [GeneratedRegex("<[^>]*>")] private static partial Regex Markup();
    [GeneratedRegex(@"\s+")] private static partial Regex Spaces();

    private void Duck()
    {
        // The sound switch turned off silences a line being read too.
        if (_audio is { SoundIsOn: false } && _line != null) Stop();
        _audio?.SetMusicDuck(IsSpeaking ? DuckedMusic : 1f);
    }
}
