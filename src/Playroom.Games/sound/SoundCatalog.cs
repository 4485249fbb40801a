/*
 * Ties string names to the methods that synthesise their samples and hands the pairs to a
 * ClipLibrary. One private table holds the pairs: Names reads its keys, and RegisterAll walks it
 * from top to bottom, so a new row reaches both without further edits. Each row holds a delegate
 * rather than samples, and the table keeps no rendered result. MusicLoops is a separate list of
 * literals, so renaming a loop means changing it there as well as in the table.
 */
using Playroom.Engine;

namespace Playroom.Sound;

/// <summary>
/// Every sound of the game by name. Clips are lazy: registering costs nothing, each clip is
/// synthesised the first time it is played (or asked for its samples).
/// </summary>
public static class SoundCatalog
{
    /// <summary>
    /// Has no trailing slash; the table rows add it, so the first clip here is registered as
    /// "_BP_voices/Positive/yay". As a public const, its value is compiled into any assembly that
    /// uses it, so those must be rebuilt after a change.
    /// </summary>
    public const string PositiveVoices = "_BP_voices/Positive";
    /// <summary>
    /// Built into names the same way, for example "_BP_voices/Negative/oops".
    /// </summary>
    public const string NegativeVoices = "_BP_voices/Negative";

    /// <summary>Names of the clips that are meant to loop.</summary>
    public static readonly IReadOnlyList<string> MusicLoops = new[] { "music_menu", "music_bg_1", "music_bg_2", "music_bg_3", "celebration_loop" };

    /// <summary>
    /// The string is the key and need not match the method: "dots_line" comes from CrayonLine and
    /// "hm_pencil" from Puff. Plain method names fit where no argument is needed; the "bs_"
    /// variants use lambdas to fix one, so "bs_hit_1" and "bs_hit_2" run the same Hit code with 1.0
    /// and 1.2. Nothing here checks for repeated names, so keep each one unique.
    /// </summary>
    private static readonly (string name, Func<float[]> make)[] All =
    {
        // interface
        ("click", Effects.Click),
        ("tap", Effects.Tap),
        ("character_switch", Effects.CharacterSwitch),
        ("turn", Effects.Turn),
        ("game_over", Effects.GameOver),
        ("whoosh", Effects.Whoosh),
        ("splash_jingle", Jingles.Splash),
        ("intro_voice", Voices.Intro),

        // music
        ("music_menu", Music.Menu),
        ("music_bg_1", Music.Background1),
        ("music_bg_2", Music.Background2),
        ("music_bg_3", Music.Background3),

        // celebration
        ("celebration_music_win", Jingles.Win),
        ("celebration_music_lose", Jingles.Lose),
        ("celebration_music_draw", Jingles.Draw),
        ("celebration_loop", Music.CelebrationLoop),
        ("cheer", Voices.Cheer),
        ("confetti_pop", Effects.ConfettiPop),
        ("bodo_happy", Voices.BodoHappy),
        ("pipo_happy", Voices.PipoHappy),
        ("bodo_sad", Voices.BodoSad),
        ("pipo_sad", Voices.PipoSad),
        ("balloon_pop", Effects.BalloonPop),

        // spoken feedback
        (PositiveVoices + "/yay", Voices.Yay),
        (PositiveVoices + "/great", Voices.Great),
        (PositiveVoices + "/wow", Voices.Wow),
        (NegativeVoices + "/oh_no", Voices.OhNo),
        (NegativeVoices + "/oops", Voices.Oops),
        (NegativeVoices + "/hmm", Voices.Hmm),

        // games
        ("mark_spot", Effects.MarkSpot),
        ("piece_drop", Effects.PieceDrop),
        ("piece_land", Effects.PieceLand),
        ("bomb", Effects.Bomb),
        ("hammer", Effects.Hammer),
        ("fuse", Effects.Fuse),
        ("win_line", Effects.WinLine),
        ("error", Effects.Error),
        ("dots_line", Effects.CrayonLine),
        ("dots_box", Effects.BoxWon),
        ("domino_place", Effects.DominoPlace),
        ("domino_draw", Effects.DominoDraw),
        ("domino_lift", Effects.DominoLift),
        ("dm_round_won", Jingles.RoundWon),
        ("dm_round_lost", Jingles.RoundLost),
        ("sos_letter", SosEffects.Letter),
        ("sos_point", SosEffects.Point),
        ("sos_change_letter", SosEffects.ChangeLetter),
        ("ws_pop", WordSearchEffects.Pop),
        ("ws_correct_1", WordSearchEffects.Correct1),
        ("ws_correct_2", WordSearchEffects.Correct2),
        ("ws_correct_3", WordSearchEffects.Correct3),
        ("ws_wrong", WordSearchEffects.Wrong),
        ("sl_dice_roll", SnakesAndLaddersEffects.DiceRoll),
        ("sl_dice_show", SnakesAndLaddersEffects.DiceShow),
        ("sl_token_move", SnakesAndLaddersEffects.TokenMove),
        ("sl_move_up", SnakesAndLaddersEffects.MoveUp),
        ("sl_move_down", SnakesAndLaddersEffects.MoveDown),
        ("sl_rattlesnake", SnakesAndLaddersEffects.Rattlesnake),
        ("bs_place_1", () => BattleshipEffects.Place(1.0)),
        ("bs_place_2", () => BattleshipEffects.Place(1.2)),
        ("bs_start", BattleshipEffects.Start),
        ("bs_water_1", () => BattleshipEffects.Water(1.0)),
        ("bs_water_2", () => BattleshipEffects.Water(1.18)),
        ("bs_hit_1", () => BattleshipEffects.Hit(1.0)),
        ("bs_hit_2", () => BattleshipEffects.Hit(1.2)),
        ("bs_sunk", BattleshipEffects.Sunk),
        ("gw_pop_question", GuessWhoEffects.PopQuestion),
        ("gw_answer_yes", GuessWhoEffects.AnswerYes),
        ("gw_answer_no", GuessWhoEffects.AnswerNo),
        ("gw_flip", GuessWhoEffects.Flip),
        ("gw_board_slide", GuessWhoEffects.BoardSlide),
        ("hm_correct", HangmanEffects.Correct),
        ("hm_pencil", HangmanEffects.Puff),
        ("hm_hint", HangmanEffects.Hint),
        ("hm_bomb", HangmanEffects.Pop),
        ("hm_coin", HangmanEffects.Coin),
        ("hm_win", HangmanEffects.Win),
        ("hm_chest", HangmanEffects.Chest),
        ("hm_no_coins", HangmanEffects.NoCoins),
    };

    /// <summary>Every clip name this catalog registers.</summary>
    public static IEnumerable<string> Names => All.Select(a => a.name);

    /// <summary>
    /// Adds the whole table to the given library, which the caller owns; the catalog keeps no
    /// reference to it.
    /// </summary>
    public static void RegisterAll(ClipLibrary clips)
    {
        // Passes the delegate itself, uncalled. The rate must be the one the samples are rendered
        // at, or pitch and length shift together: Speech.Say, for instance, turns 0.62 s into
        // 13671 samples at 22050 Hz.
        foreach (var (name, make) in All) clips.Add(name, Synth.SampleRate, make);
    }
}
