/*
 * Checks how the music code turns text into timed notes and a song into a loop of samples. Most
 * tests build a small Song, write to one track with Play, Chords or Hits, and compare the events
 * that come back, whose times and lengths are in beats. The chord tests go straight to
 * Chord.Parse, and the last two look at the whole song: its rendered loop and its length.
 */
using Playroom.Sound;

namespace Playroom.Tests.Sound;

public class SequencerTests
{
    /// <summary>
    /// Reads the notes on a marimba track and returns its events; step is the length in beats of a
    /// note that gives none of its own.
    /// </summary>
    private static IReadOnlyList<NoteEvent> Melody(string notes, double step = 1)
    {
        var song = new Song(120, 4, 4);
        return song.Track(Instruments.Marimba).Play(notes, step: step).Events;
    }

    [Fact]
    public void A_melody_is_read_as_notes_lengths_holds_and_rests()
    {
        // Traced in beats: C5 fills 0 to 0.5, D5 starts at 0.5 and is held to 1.5, the rest ends
        // at 2, E5 lasts until 4, and the r moves G4 to 4.5. The bar line takes no time.
        var e = Melody("C5 D5:0.5 - . E5:2 | r G4", step: 0.5);
        Assert.Equal(new[] { "C5", "D5", "E5", "G4" }.Select(Notes.Midi), e.Select(n => n.Midi));
        Assert.Equal(new[] { 0, 0.5, 2.0, 4.5 }, e.Select(n => n.Beat));          // "-" holds, "." and "r" rest a step
        Assert.Equal(new[] { 0.5, 1.0, 2.0, 0.5 }, e.Select(n => n.Beats));
    }

    [Fact]
    public void Joined_notes_sound_together_and_accents_are_louder()
    {
        // The joined notes share one start and one length of 2 beats, so A4 begins at beat 2.
        var e = Melody("C4+E4+G4:2 A4!");
        Assert.Equal(new[] { 0.0, 0, 0, 2 }, e.Select(n => n.Beat));
        Assert.True(e[3].Velocity > e[0].Velocity);
    }

    /// <summary>
    /// Roots are counted in semitones above C, so Bb is 10 and F# is 6; the intervals are counted
    /// from the root.
    /// </summary>
    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 })]
    [InlineData("Am", 9, new[] { 0, 3, 7 })]
    [InlineData("G7", 7, new[] { 0, 4, 7, 10 })]
    [InlineData("Bb", 10, new[] { 0, 4, 7 })]
    [InlineData("F#m7", 6, new[] { 0, 3, 7, 10 })]
    [InlineData("Dsus4", 2, new[] { 0, 5, 7 })]
    public void Chord_symbols_are_read(string symbol, int root, int[] intervals)
    {
        var c = Chord.Parse(symbol);
        Assert.Equal(root, c.Root);
        Assert.Equal(intervals, c.Intervals);
        Assert.Equal(root, c.Bass);
    }

    [Fact]
    public void A_slash_chord_keeps_its_own_bass_note()
    {
        var c = Chord.Parse("C/E");
        Assert.Equal(0, c.Root);
        Assert.Equal(4, c.Bass);
        // The bass is moved to the octave closest to the given note: E2 lies one semitone below
        // F2.
        Assert.Equal(Notes.Midi("E2"), c.BassNear(Notes.Midi("F2")));
    }

    [Theory]
    [InlineData("C", 64)]
    [InlineData("F", 64)]
    [InlineData("G7", 60)]
    [InlineData("Am", 70)]
    public void Chords_are_voiced_closely_around_the_centre(string symbol, int center)
    {
        var c = Chord.Parse(symbol);
        var notes = c.Voicing(center);
        Assert.Equal(c.Intervals.Length, notes.Length);
        Assert.Equal(notes.OrderBy(n => n), notes);
        Assert.True(notes[^1] - notes[0] < 12, "a close voicing spans less than an octave");
        Assert.InRange(notes.Average(), center - 6, center + 6);
        // Taking each note modulo 12 drops the octave, so this checks that every chord tone is
        // present once, in whatever inversion the voicing chose.
        Assert.Equal(c.Intervals.Select(i => (c.Root + i) % 12).OrderBy(x => x), notes.Select(n => n % 12).OrderBy(x => x));
    }

    [Fact]
    public void A_pattern_follows_the_chord_of_each_bar()
    {
        var song = new Song(120, 4, 2);
        // The digits pick chord tones by index: 0 is the root and 2 the fifth, giving C and G in
        // the first bar, then G and D in the second. The dashes hold each note for a second beat.
        var bass = song.Track(Instruments.Bass).Chords("C | G", "0-2-", 1, 40, voiced: false).Events;
        Assert.Equal(new[] { "C2", "G2", "G2", "D3" }.Select(Notes.Midi), bass.Select(n => n.Midi));
        Assert.Equal(new[] { 0.0, 2, 4, 6 }, bass.Select(n => n.Beat));
        Assert.All(bass, n => Assert.Equal(1.9, n.Beats, 6));   // held over "-", with the articulation gap
    }

    [Fact]
    public void Drum_hits_repeat_within_their_bars_only()
    {
        var song = new Song(120, 4, 4);
        // Bars count from 0 and toBar is left out, so bars 1 and 2 are filled: beats 4 and 6, then
        // 8 and 10. The o is a softer hit than the x.
        var hits = song.Track(Instruments.Kick).Hits("x.o.", 1, fromBar: 1, toBar: 3).Events;
        Assert.Equal(new[] { 4.0, 6, 8, 10 }, hits.Select(h => h.Beat));
        Assert.True(hits[1].Velocity < hits[0].Velocity);
    }

    [Fact]
    public void A_note_ringing_into_the_repeat_is_damped_and_its_room_carries_over_the_seam()
    {
        var song = new Song(120, 4, 1);
        // The song is one bar of 4 beats, so a one-beat note from 3.5 would run half a beat past
        // the seam.
        song.Track(Instruments.Bell, reverb: 1f).Play("C6", startBeat: 3.5);
        var loop = song.RenderLoop(0.8f, new Reverb(0.8, 0.3), 0.5f);
        Assert.Equal(song.LoopSamples, loop.Length);
        var end = loop.Length;
        Assert.True(Measure.Peak(loop.AsSpan(end - 2000, 1000)) > 0.2f, "the bell sounds before the repeat");
        Assert.True(Measure.Peak(loop.AsSpan(end - 10)) < 0.05f, "and is damped right at it");
        Assert.True(Measure.Peak(loop.AsSpan(200, 2000)) > 0.01f, "its reverb is heard at the start");
        Assert.True(Math.Abs(loop[0]) < 0.01f && Math.Abs(loop[^1]) < 0.01f);
    }

    [Fact]
    public void Loop_length_follows_tempo_and_bars()
    {
        var song = new Song(126, 4, 12);
        // 48 beats at 126 a minute last about 22.857 s, which at 22050 samples a second makes
        // 504000 samples.
        Assert.Equal((int)Math.Round(48 * 22050 * 60.0 / 126), song.LoopSamples);
        Assert.Equal(48 * 60.0 / 126, song.Seconds, 3);
    }
}
