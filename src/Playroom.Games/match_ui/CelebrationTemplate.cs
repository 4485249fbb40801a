using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

public enum CelebrationOutcome { Win = 0, Lose = 1, Draw = 2 }

/// <summary>
/// What one of the five celebrations looks and sounds like: the character's picture, the title,
/// the colours, confetti or not, and its three sound lists (clip names).
/// </summary>
public sealed class CelebrationTemplate
{
    public required string Name { get; set; }
    public CelebrationOutcome Outcome { get; set; }
    public Characters Character { get; set; }
    public required string CharacterPicture { get; set; }
    public required string TitleCode { get; set; }
    public string HintCode { get; set; } = "tap_to_continue";
    public Color MainColor { get; set; }
    public Color DarkColor { get; set; }
    public Color LightColor { get; set; }
    /// <summary>Opacity the dark background fades to.</summary>
    public float BackgroundOpacity { get; set; } = 0.78f;
    /// <summary>Confetti rains for the whole celebration (wins).</summary>
    public bool ConfettiRain { get; set; }
    /// <summary>Confetti pieces thrown out when the panel arrives.</summary>
    public int ConfettiBurst { get; set; }
    public int Stars { get; set; } = 3;
    /// <summary>Played one at random when the panel arrives.</summary>
    public List<string> CharacterSounds { get; set; } = new();
    /// <summary>All played together as the panel starts to rise.</summary>
    public List<string> CelebrationSounds { get; set; } = new();
    /// <summary>One played at random, as a sound effect, early in the entrance.</summary>
    public List<string> CelebrationMusic { get; set; } = new();
    /// <summary>The music under the card once the jingle has rung out, until the next match's music; none when empty.</summary>
    public string StayMusic { get; set; } = "celebration_loop";

    public static CelebrationTemplate Winning(Characters c) => new()
    {
        Name = c + "Wins", Outcome = CelebrationOutcome.Win, Character = c,
        CharacterPicture = c == Characters.Bodo ? "bodo_happy" : "pipo_happy",
        TitleCode = "celebration_win",
        MainColor = MainOf(c), DarkColor = DarkOf(c), LightColor = LightOf(c),
        ConfettiRain = true, ConfettiBurst = 70, Stars = 3,
        CharacterSounds = { c == Characters.Bodo ? "bodo_happy" : "pipo_happy" },
        CelebrationSounds = { "cheer", "confetti_pop" },
        CelebrationMusic = { "celebration_music_win" },
    };

    public static CelebrationTemplate Losing(Characters c) => new()
    {
        Name = c + "Loses", Outcome = CelebrationOutcome.Lose, Character = c,
        CharacterPicture = c == Characters.Bodo ? "bodo_sad" : "pipo_sad",
        TitleCode = "celebration_lose",
        MainColor = MainOf(c), DarkColor = DarkOf(c), LightColor = LightOf(c),
        BackgroundOpacity = 0.72f, Stars = 2,
        CharacterSounds = { c == Characters.Bodo ? "bodo_sad" : "pipo_sad" },
        CelebrationSounds = { "whoosh" },
        CelebrationMusic = { "celebration_music_lose" },
    };

    public static CelebrationTemplate Drawn() => new()
    {
        Name = "Draw", Outcome = CelebrationOutcome.Draw, Character = Characters.Bodo,
        CharacterPicture = "draw_handshake",
        TitleCode = "celebration_draw",
        MainColor = Palette.Grape, DarkColor = Palette.Grape.Darker(0.3f), LightColor = Palette.Grape.Lighter(0.6f),
        ConfettiBurst = 30, Stars = 3,
        CharacterSounds = { "bodo_happy", "pipo_happy" },
        CelebrationSounds = { "cheer" },
        CelebrationMusic = { "celebration_music_draw" },
    };

    private static Color MainOf(Characters c) => c == Characters.Bodo ? Palette.BodoMain : Palette.PipoMain;
    private static Color DarkOf(Characters c) => c == Characters.Bodo ? Palette.BodoDark : Palette.PipoDark;
    private static Color LightOf(Characters c) => c == Characters.Bodo ? Palette.BodoLight : Palette.PipoLight;
}
