/*
 * Checks the synthesised sound catalog: which clips are registered, when they are generated, and
 * how the finished samples measure up in length, level, edges, loop seams and pitch.
 * IntendedLengths is both the expected list of names and the source of the length ranges. Tests of
 * finished sound read the shared ClipFixture, which has already generated the catalog, while those
 * on registration, laziness and repeatability fill a ClipLibrary of their own. The numeric work is
 * done by Measure.
 */
using Playroom.Engine;
using Playroom.Sound;

namespace Playroom.Tests.Sound;

/// <summary>
/// The collection hands the same ClipFixture to its tests, so the slow synthesis runs once; treat
/// its sample arrays as read-only, since a change would leak into other tests.
/// </summary>
[Collection(SoundCollection.Name)]
public class SoundCatalogTests(ClipFixture fixture)
{
    /// <summary>Every clip the game asks for, with the length it is meant to have (seconds).</summary>
    public static readonly TheoryData<string, double, double> IntendedLengths = new()
    {
        { "click", 0.04, 0.15 },
        { "tap", 0.08, 0.25 },
        { "character_switch", 0.3, 1.0 },
        { "turn", 0.4, 1.2 },
        { "game_over", 0.8, 2.5 },
        { "whoosh", 0.3, 0.8 },
        { "splash_jingle", 1.7, 2.5 },
        { "intro_voice", 3.5, 4.5 },
        { "music_menu", 16, 24 },
        { "music_bg_1", 20, 32 },
        { "music_bg_2", 20, 32 },
        { "music_bg_3", 20, 32 },
        { "celebration_music_win", 2.5, 3.8 },
        { "celebration_music_lose", 2.5, 3.8 },
        { "celebration_music_draw", 2.5, 3.8 },
        { "celebration_loop", 12, 18 },
        { "cheer", 1.5, 3.0 },
        { "confetti_pop", 0.4, 1.2 },
        { "bodo_happy", 0.4, 1.5 },
        { "pipo_happy", 0.4, 1.5 },
        { "bodo_sad", 0.4, 1.5 },
        { "pipo_sad", 0.4, 1.5 },
        { "balloon_pop", 0.1, 0.4 },
        { "_BP_voices/Positive/yay", 0.3, 1.2 },
        { "_BP_voices/Positive/great", 0.3, 1.2 },
        { "_BP_voices/Positive/wow", 0.3, 1.2 },
        { "_BP_voices/Negative/oh_no", 0.3, 1.2 },
        { "_BP_voices/Negative/oops", 0.3, 1.2 },
        { "_BP_voices/Negative/hmm", 0.3, 1.2 },
        { "mark_spot", 0.1, 0.3 },
        { "piece_drop", 0.2, 0.5 },
        { "piece_land", 0.2, 0.5 },
        { "bomb", 0.6, 1.5 },
        { "hammer", 0.2, 0.5 },
        { "fuse", 0.8, 2.0 },
        { "win_line", 0.6, 1.5 },
        { "error", 0.2, 0.6 },
        { "dots_line", 0.25, 0.5 },
        { "dots_box", 0.8, 1.4 },
        { "domino_place", 0.15, 0.4 },
        { "domino_draw", 0.15, 0.4 },
        { "domino_lift", 0.05, 0.15 },
        { "dm_round_won", 1.2, 2.8 },
        { "dm_round_lost", 1.2, 2.8 },
        { "sos_letter", 0.1, 0.35 },
        { "sos_point", 0.7, 1.4 },
        { "sos_change_letter", 0.1, 0.3 },
        { "ws_pop", 0.08, 0.2 },
        { "ws_correct_1", 0.6, 1.2 },
        { "ws_correct_2", 0.6, 1.2 },
        { "ws_correct_3", 0.6, 1.2 },
        { "ws_wrong", 0.25, 0.5 },
        { "sl_dice_roll", 2.5, 2.8 },
        { "sl_dice_show", 0.4, 0.7 },
        { "sl_token_move", 0.15, 0.3 },
        { "sl_move_up", 1.0, 1.5 },
        { "sl_move_down", 1.0, 1.3 },
        { "sl_rattlesnake", 0.7, 1.1 },
        { "bs_place_1", 0.15, 0.4 },
        { "bs_place_2", 0.15, 0.4 },
        { "bs_start", 0.9, 1.3 },
        { "bs_water_1", 0.3, 0.7 },
        { "bs_water_2", 0.3, 0.7 },
        { "bs_hit_1", 0.5, 0.9 },
        { "bs_hit_2", 0.5, 0.9 },
        { "bs_sunk", 1.2, 1.8 },
        { "gw_pop_question", 0.3, 0.6 },
        { "gw_answer_yes", 0.6, 1.0 },
        { "gw_answer_no", 0.6, 1.0 },
        { "gw_flip", 0.15, 0.4 },
        { "gw_board_slide", 0.4, 0.8 },
        { "hm_correct", 0.3, 0.8 },
        { "hm_pencil", 0.3, 0.7 },
        { "hm_hint", 0.6, 1.4 },
        { "hm_bomb", 0.4, 1.0 },
        { "hm_coin", 0.2, 0.5 },
        { "hm_win", 1.0, 2.0 },
        { "hm_chest", 1.0, 2.0 },
        { "hm_no_coins", 0.3, 0.7 },
    };

    /// <summary>
    /// The first column of the table is the clip name, so a row added there is covered by the edge
    /// test too.
    /// </summary>
    public static TheoryData<string> AllNames() => new(IntendedLengths.Select(r => (string)r[0]));

    /// <summary>
    /// Taken from the catalog's own list, so a loop added there gets the seam test with no edit
    /// here.
    /// </summary>
    public static TheoryData<string> Loops() => new(SoundCatalog.MusicLoops);

    [Fact]
    public void The_catalog_registers_exactly_the_clips_the_game_asks_for()
    {
        var clips = new ClipLibrary();
        SoundCatalog.RegisterAll(clips);
        var expected = IntendedLengths.Select(r => (string)r[0]).OrderBy(n => n, StringComparer.Ordinal);
        // Both sides are sorted the same way, so registration order does not matter, but a
        // missing, extra or renamed clip fails. A new clip therefore needs a row in
        // IntendedLengths.
        Assert.Equal(expected, clips.Names.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Registering_synthesises_nothing_until_a_clip_is_used()
    {
        // A fresh library is needed because the fixture has already read the samples of its clips.
        // Only IsGenerated may be looked at here; touching Samples would defeat the test.
        var clips = new ClipLibrary();
        SoundCatalog.RegisterAll(clips);
        Assert.All(clips.Names, n => Assert.False(clips.Get(n)!.IsGenerated, n));
    }

    [Fact]
    public void No_clip_fails_to_generate()
    {
        // The fixture listens to the log only while its constructor reads the samples, so this
        // holds the errors of that first generation and not those logged later by other tests.
        Assert.Empty(fixture.Errors);
    }

    [Theory]
    [MemberData(nameof(IntendedLengths))]
    public void Every_clip_has_about_its_intended_length_and_a_healthy_level(string name, double minSeconds, double maxSeconds)
    {
        var clip = fixture.Clips.Get(name)!;
        var s = clip.Samples;
        // Other tests here count in samples at this rate: 22 is about 1 ms, 441 is 20 ms and 22050
        // / 2 is half a second. Changing the rate means changing those numbers as well.
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Duration, minSeconds, maxSeconds);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.True(Measure.Peak(s) <= 0.9f, $"{name} peaks at {Measure.Peak(s):F3}");
        // For scale, a steady sine has an rms of its peak divided by √2, so 0.02 matches one that
        // peaks at about 0.028.
        Assert.True(Measure.Rms(s) > 0.02f, $"{name} is nearly silent (rms {Measure.Rms(s):F4})");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_starts_and_ends_at_silence_without_a_click(string name)
    {
        var s = fixture.Samples(name);
        // the first and last millisecond are a fade: tiny at the edge, never a jump
        var ms = 22;
        Assert.True(Math.Abs(s[0]) < 0.002f && Math.Abs(s[^1]) < 0.002f, $"{name}: edges {s[0]:F4} / {s[^1]:F4}");
        // Three samples are only about 0.14 ms, which leaves room for a sharp attack straight
        // after; the tail is held quiet for a full millisecond.
        Assert.True(Measure.Peak(s.AsSpan(0, 3)) < 0.02f, $"{name} starts with a click");
        Assert.True(Measure.Peak(s.AsSpan(s.Length - ms)) < 0.05f, $"{name} is cut off at the end");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_run_from_their_last_sample_straight_into_their_first(string name)
    {
        var s = fixture.Samples(name);
        var seam = Math.Abs(s[0] - s[^1]);
        // the jump over the seam is no bigger than the ordinary movement of the music itself
        var typical = Measure.RmsStep(s);
        // The 0.01 floor keeps a very smooth track from failing on a tiny jump: a typical step of
        // 0.002 would allow only 0.006, so 0.01 applies, while a step of 0.02 allows 0.06.
        Assert.True(seam <= Math.Max(0.01f, 3 * typical), $"{name}: seam jump {seam:F4}, typical step {typical:F4}");
        // around the seam (20 ms either side) the sound keeps moving as smoothly as anywhere else
        var around = s[^441..].Concat(s[..441]).ToArray();
        // The end is placed before the start, as playback meets them. Averaging over 881 steps
        // dilutes a lone jump: one of 0.5 adds only about 0.017, which is why the seam itself is
        // also checked above.
        Assert.True(Measure.RmsStep(around) < 3 * typical, $"{name}: rough seam");
        // and the level does not drop or swell across the seam
        var window = 22050 / 2;
        var tail = Measure.Rms(s.AsSpan(s.Length - window));
        var head = Measure.Rms(s.AsSpan(0, window));
        // The bounds are reciprocal (1 / 0.4 = 2.5), so a drop and a swell by the same factor are
        // judged alike. A silent tail gives infinity or NaN and fails.
        Assert.InRange(head / tail, 0.4f, 2.5f);
    }

    [Theory]
    [InlineData("music_bg_1")]
    [InlineData("music_bg_2")]
    [InlineData("music_bg_3")]
    public void Background_tracks_are_softer_than_the_menu_music(string name)
    {
        var menu = fixture.Samples("music_menu");
        var bg = fixture.Samples(name);
        // With a menu rms of 0.100, a background track must stay below 0.085; the peak has to be
        // lower as well, so a quiet track with loud spikes does not pass.
        Assert.True(Measure.Rms(bg) < 0.85f * Measure.Rms(menu), $"{name} rms {Measure.Rms(bg):F3} vs menu {Measure.Rms(menu):F3}");
        Assert.True(Measure.Peak(bg) < Measure.Peak(menu));
    }

    [Fact]
    public void The_three_background_tracks_are_different_pieces()
    {
        var tracks = new[] { "music_bg_1", "music_bg_2", "music_bg_3" }.Select(fixture.Samples).ToArray();
        // Length stands for identity here: three distinct sample counts prove three different
        // arrays, but two different tunes of equal length would fail too.
        Assert.Equal(3, tracks.Select(t => t.Length).Distinct().Count());
    }

    [Theory]
    [InlineData(SoundCatalog.PositiveVoices)]
    [InlineData(SoundCatalog.NegativeVoices)]
    public void Each_feedback_voice_folder_holds_at_least_two_clips(string folder)
    {
        Assert.True(fixture.Clips.Folder(folder).Count >= 2);
    }

    [Theory]
    [InlineData("bodo_happy", "pipo_happy")]
    [InlineData("bodo_sad", "pipo_sad")]
    [InlineData("_BP_voices/Positive/great", "_BP_voices/Positive/yay")]
    public void Bodo_speaks_lower_than_Pipo(string bodo, string pipo)
    {
        var low = Measure.Pitch(fixture.Samples(bodo), 22050);
        var high = Measure.Pitch(fixture.Samples(pipo), 22050);
        Assert.InRange(low, 120, 320);
        Assert.InRange(high, 250, 650);
        // The two ranges overlap between 250 and 320 Hz, so the ratio is what separates the
        // voices: with Bodo at 300 Hz, Pipo must be above 420 Hz.
        Assert.True(high > low * 1.4, $"Bodo {low:F0} Hz, Pipo {high:F0} Hz");
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        var again = new ClipLibrary();
        SoundCatalog.RegisterAll(again);
        // The comparison is sample by sample with no tolerance, so a generator that draws from an
        // unseeded random source fails here.
        Assert.All(again.Names, name => Assert.True(fixture.Samples(name).AsSpan().SequenceEqual(again.Get(name)!.Samples), name));
    }
}
