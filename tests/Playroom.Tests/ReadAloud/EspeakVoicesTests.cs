/*
 * Tests speech made by the real espeak-ng, with a silent audio backend in place of a sound device.
 * The large test takes each listed code in each language from the shipped table, cleans it as the
 * read-aloud service does, and measures the resulting clip for length and loudness. The smaller
 * ones check which voice a language tag selects and that a repeated text reuses its clip, which
 * reaches a player through calls to Update.
 */
using LocalizedTexts;
using Playroom.Engine;
using Playroom.RaylibBackend;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Tests.ReadAloudService;

/// <summary>
/// Every text the read-aloud switch reads, in every language, through the real espeak-ng (CI
/// installs it): it exists in the table, and it comes out as a clip that is heard.
/// </summary>
public class EspeakVoicesTests
{
    /// <summary>The texts of the table the switch and the speakers read, by where they are read.</summary>
    public static readonly string[] ReadCodes =
    {
        // rules cards: titles and texts
        "game_TicTacToe", "tutorial_TicTacToe", "game_JuegoConecta4", "c4_tuto_title_1", "c4_tuto_text_1", "c4_tuto_title_2", "c4_tuto_text_2",
        "c4_tuto_title_3", "c4_tuto_text_3", "c4_tuto_title_4", "c4_tuto_text_4", "game_DotsAndBoxes", "dots_tuto_text",
        "game_Dominoes", "tutorial_Dominoes", "game_SOS", "sos_tuto_text", "game_WordSearch", "ws_tutorial",
        "game_SnakesAndLadders", "sl_tutorial", "game_Battleship", "bs_tuto_text", "game_WhosWho", "gw_tuto_text",
        "game_Hangman", "hm_rules",
        // prompts
        "your_turn", "dm_take_piece", "bs_place_hint", "sl_roll_hint", "gw_choose_secret", "gw_pick_guess", "gw_flip_hint",
        "gw_categories_title", "gw_categoria_hair_pregunta", "gw_categoria_eyes_pregunta", "gw_categoria_accesories_pregunta",
        "gw_categoria_face_pregunta",
        // guess who's questions and answers
        "gw_q_pelo_rubio", "gw_q_pelo_moreno", "gw_q_pelo_pelirojo", "gw_q_pelo_castano", "gw_q_pelo_calvo", "gw_q_ojos_azules",
        "gw_q_ojos_marrones", "gw_q_ojos_verdes", "gw_q_ojos_grises", "gw_q_accesorios_gorra", "gw_q_accesorios_gafas",
        "gw_q_accesorios_pendientes", "gw_q_accesorios_lazo", "gw_q_accesorios_pajarita", "gw_q_otros_vello_facial",
        "gw_q_otros_piel_clara", "gw_q_otros_piel_oscura", "gw_is_it", "yes", "no",
        // the celebration's line, and the switch saying what it does
        "celebration_win", "celebration_lose", "celebration_draw", "settings_read_aloud_info",
    };

    /// <summary>
    /// Faults are collected instead of asserted one by one, so a single run names all the texts
    /// that are missing or silent.
    /// </summary>
    [Fact]
    public void Every_text_the_switch_reads_exists_in_six_languages_and_is_heard_in_each()
    {
        var table = new LocalizedText(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv")));
        var engine = new EspeakSpeechEngine(new SilentAudioBackend());
        // Checked first so that a machine without the program fails with the install hint, not
        // with a fault for every text.
        Assert.True(engine.IsAvailable, "espeak-ng is not installed (apt-get install espeak-ng)");
        var cases = (from code in ReadCodes from language in Enum.GetValues<LanguageCode>() select (code, language)).ToList();
        // The cases run on several threads at once, so the collection has to accept additions from
        // all of them.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(cases, c =>
        {
            var text = table.GetText(c.language, c.code);
            // A failed lookup returns a marker, not null. Without this test the marker itself
            // would be spoken and pass as an audible clip.
            if (string.IsNullOrWhiteSpace(text) || text.EndsWith(LocalizedText.KeyNotFoundSuffix) || text == LocalizedText.NoTextFound)
            {
                faults.Add($"{c.code} has no {c.language} text");
                return;
            }
            // Clean and LanguageTag are the service's own conversions: Portuguese, for example, is
            // asked for as pt-BR.
            var clip = engine.Make(ReadAloud.Clean(text), ReadAloud.LanguageTag(c.language));
            if (clip == null) { faults.Add($"{c.code} in {c.language}: no clip"); return; }
            var samples = clip.Samples;
            // The root mean square measures loudness: samples that all sit at 0.01 or -0.01 give
            // exactly 0.01, the lowest value accepted. Max keeps an empty clip from dividing by
            // zero, so it gives 0 and is reported as a fault.
            var rms = Math.Sqrt(samples.Sum(s => (double)s * s) / Math.Max(1, samples.Length));
            if (clip.Duration < 0.2f || rms < 0.01) faults.Add($"{c.code} in {c.language}: {clip.Duration:F2} s at {rms:F4} RMS");
        });
        // The threads finish in no fixed order, so sorting keeps the message the same from run to
        // run.
        Assert.True(faults.IsEmpty, string.Join("\n", faults.OrderBy(f => f)));
    }

    /// <summary>
    /// The tags are those of ReadAloud, the voices those of espeak-ng: plain English is given the
    /// British voice, and the Brazilian tag changes only in case.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt-br")]
    [InlineData("en", "en-gb")]
    [InlineData("ru", "ru")]
    public void Each_language_has_its_voice(string language, string voice)
        => Assert.Equal(voice, EspeakSpeechEngine.VoiceFor(language));

    [Fact]
    public void A_text_is_made_once_and_kept_for_the_run()
    {
        var audio = new SilentAudioBackend();
        var engine = new EspeakSpeechEngine(audio);
        var first = engine.Say("Your turn", "en");
        // Stopped before any Update, so this line must not start a player even though its text is
        // the one being made.
        first.Stop();
        var second = engine.Say("Your turn", "en");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The clip is not ready when Say returns, so Update is called until a player appears. The
        // 20 s deadline turns a clip that never comes into a failed assertion instead of a hang.
        while (audio.Players.Count == 0 && DateTime.UtcNow < deadline) { engine.Update(); Thread.Yield(); }
        Assert.Single(audio.Players);
        var clip = audio.Players[0].Clip;
        // Asked for while the second line is still playing. Stopping that one and updating lets
        // the third take its turn.
        var third = engine.Say("Your turn", "en");
        second.Stop();
        engine.Update();
        engine.Update();
        // The same clip object, not an equal one, shows that the text was not made a second time.
        Assert.Same(clip, audio.Players[^1].Clip);
        Assert.True(first.IsFinished && second.IsFinished && !third.IsFinished);
    }
}
