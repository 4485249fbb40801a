/*
 * Builds each background tune as data and renders it to a buffer of samples that can repeat
 * without a gap. A method creates a Song with tempo, metre and length, fills its tracks from
 * melody, chord and hit strings, then calls RenderLoop, which mixes whatever events the tracks
 * hold by then. Nothing is shared between calls except the peak constants; each render gets a new
 * Reverb, because its delay lines keep the sound of what they last processed.
 */
namespace Playroom.Sound;

/// <summary>
/// The looping tracks. The menu tune is the loudest and busiest; the three game tracks sit
/// lower and softer so the game's own effects stay clear on top of them.
/// </summary>
internal static class Music
{
    /// <summary>
    /// The peaks reach Synth.FinishLoop after the room is mixed in, so the track volumes in a tune
    /// set its inner balance and these set the level of the whole.
    /// </summary>
    private const float MenuPeak = 0.85f;
    private const float BackgroundPeak = 0.5f;
    private const float CelebrationPeak = 0.42f;

    /// <summary>Happy menu tune in C: marimba melody, ukulele strum, bouncy bass, light beat (12 bars, about 23 s).</summary>
    public static float[] Menu()
    {
        // 12 bars of 4 beats make 48 beats, and 48 * 60 / 126 gives about 22.9 s.
        var song = new Song(126, 4, 12);
        const string chords = "C | G | Am | F | C | G | F | G | Am | F | C | G";
        // Play skips the bar lines without checking them, so the lengths in each bar must add up
        // to 4 beats by hand. A bar that is too long pushes all later notes off the chords, and
        // notes starting past the loop's end are dropped silently.
        const string melody =
            "E5:0.5 G5:0.5 C6:1 B5:0.5 C6:0.5 G5:1 | D5:0.5 G5:0.5 B5:1 A5:0.5 B5:0.5 G5:1 | " +
            "C6:0.5 B5:0.5 A5:0.5 E5:0.5 A5:1 G5:0.5 A5:0.5 | F5:1 A5:0.5 G5:0.5 F5:0.5 E5:0.5 D5:1 | " +
            "E5:0.5 G5:0.5 C6:1 B5:0.5 C6:0.5 D6:1 | D6:0.5 B5:0.5 G5:0.5 B5:0.5 D6:1 C6:0.5 B5:0.5 | " +
            "A5:0.5 C6:0.5 A5:0.5 F5:0.5 G5:0.5 A5:0.5 B5:1 | D6:1.5 C6:0.5 B5:1 G5:1 | " +
            "A5:0.5 A5:0.5 C6:0.5 A5:0.5 E6:1 D6:1 | C6:0.5 C6:0.5 A5:0.5 F5:0.5 A5:1 C6:1 | " +
            "G5:0.5 G5:0.5 E5:0.5 G5:0.5 C6:1 E6:1 | D6:1 C6:0.5 B5:0.5 A5:0.5 G5:0.5 F5:0.5 D5:0.5";
        song.Track(Instruments.Marimba, 0.8f, 0.2f).Play(melody);
        song.Track(Instruments.SoftLead, 0.22f, 0.25f, transpose: -12).Play(melody, velocity: 0.8f);
        // A struck chord lasts 0.9 of a step, 0.45 beats, and a following hold adds a whole step,
        // making 0.95.
        song.Track(Instruments.Ukulele, 0.42f, 0.2f, strum: 0.012).Chords(chords, "x-xx-xx-", 0.5, 64, 0.75f);
        // Unvoiced digits count from the root: with centre 40, the C bar plays MIDI 36, 43, 48,
        // 43.
        song.Track(Instruments.Bass, 0.6f, 0.02f).Chords(chords, "0-2-3-2-", 0.5, 40, 0.9f, voiced: false);
        song.Track(Instruments.Kick, 0.5f, 0f).Hits("x...x...", 0.5);
        // Bars count from 0 and toBar is exclusive, so this stops before the last bar and the
        // busier fill below takes over there.
        song.Track(Instruments.Clap, 0.32f, 0.15f).Hits("..x...x.", 0.5, toBar: 11);
        song.Track(Instruments.Clap, 0.32f, 0.15f).Hits("..x.x.xx", 0.5, fromBar: 11);
        song.Track(Instruments.Hat, 0.22f, 0.05f).Hits(".x.x.x.x", 0.5);
        song.Track(Instruments.Shaker, 0.16f, 0.05f).Hits("oxoo", 0.25, fromBar: 8, toBar: 12);
        // The 16 cells span two bars, giving one note every other bar. The chord is voiced here,
        // so 2 means the top note of the chosen inversion, not the fifth: C around 84 becomes 79,
        // 84, 88 and sounds 88.
        song.Track(Instruments.Glock, 0.18f, 0.35f).Chords(chords, "2.......|........", 0.5, 84, 0.7f);
        return song.RenderLoop(MenuPeak, new Reverb(0.65, 0.45), 0.22f);
    }

    /// <summary>Easy-going shuffle in F: electric piano, sparse marimba, soft bass (12 bars, about 29 s).</summary>
    public static float[] Background1()
    {
        // Swing moves note starts on all tracks at render time: an eighth at beat 0.5 lands at
        // 0.6, a sixteenth at 0.75 lands at 0.8.
        var song = new Song(98, 4, 12) { Swing = 0.1 };
        const string chords = "F | Dm | Bb | C | F | Am | Bb | C7 | Dm | Bb | Gm7 | C7";
        const string melody =
            ". . A4 C5 F5:1 E5 F5 | D5:1.5 C5 A4:2 | . . Bb4 D5 F5:1 G5 F5 | E5:1.5 D5 C5:2 | " +
            ". . A4 C5 F5:1 G5 A5 | C6:1 A5 G5 E5:2 | . F5 G5 A5 Bb5:1 A5 G5 | G5:1 E5:1 C5 Bb4 . . | " +
            "D5 F5 A5 D6:1.5 C6 A5 | Bb5:1 A5 G5 F5:2 | . G5 A5 Bb5 A5:1 G5 F5 | E5:1 G5:1 C5:1 . .";
        song.Track(Instruments.Marimba, 0.75f, 0.25f).Play(melody, step: 0.5, velocity: 0.85f);
        song.Track(Instruments.EPiano, 0.4f, 0.3f, strum: 0.01).Chords(chords, "x---.x--", 0.5, 62, 0.55f);
        // Digits 0 and 2 give root and fifth on triads and sevenths alike; a 3 would be the octave
        // on F but the seventh on C7.
        song.Track(Instruments.Bass, 0.55f, 0.02f).Chords(chords, "0--20-2-", 0.5, 41, 0.8f, voiced: false);
        song.Track(Instruments.Kick, 0.3f, 0f).Hits("x...x...", 0.5, 0.8f);
        // Hits turns freq into the nearest MIDI note, here 81 for 900.
        song.Track(Instruments.Block, 0.14f, 0.15f).Hits("..x...x.", 0.5, 0.8f, freq: 900);
        song.Track(Instruments.Shaker, 0.13f, 0.05f).Hits("x.o.x.oo", 0.25, 0.8f);
        return song.RenderLoop(BackgroundPeak, new Reverb(0.7, 0.45), 0.28f);
    }

    /// <summary>Gentle picking in G: harp arpeggios, breathy flute tune, woodblock tick (8 bars, about 21 s).</summary>
    public static float[] Background2()
    {
        var song = new Song(90, 4, 8) { Swing = 0.06 };
        const string chords = "G | Em | C | D | G | Em | Am | C D";
        const string melody =
            "D5:1.5 B4:0.5 G4:1 B4:1 | E5:2 D5:1 B4:1 | C5:1.5 E5:0.5 G5:1 E5:1 | F#5:2 . A5:0.5 F#5:1 | " +
            "G5:1.5 F#5:0.5 E5:1 D5:1 | B4:1 E5:1 G5:1 B5:1 | A5:1.5 G5:0.5 E5:1 C5:1 | D5:2 . F#5:0.5 A5:1";
        // Every note has its own length, yet the step still matters: the rests in bars 4 and 8
        // last 0.5 beats, and the default step of 1 would make those bars too long.
        song.Track(Instruments.Flute, 0.55f, 0.3f).Play(melody, step: 0.5, velocity: 0.8f);
        var picking = song.Track(Instruments.Harp, 0.55f, 0.25f);
        // Chords reads Gate as it writes the notes, so it must be set first. At 2.5 steps of 0.5
        // each note rings 1.25 beats, over the next two.
        picking.Gate = 2.5;
        // The chord is looked up at every step, so the last bar changes from C to D at its fifth
        // cell.
        picking.Chords(chords, "01232121", 0.5, 62, 0.7f);
        song.Track(Instruments.Bass, 0.5f, 0.02f).Chords(chords, "0---0-2-", 0.5, 43, 0.75f, voiced: false);
        song.Track(Instruments.Block, 0.16f, 0.15f).Hits("x..o..x.", 0.5, 0.8f, freq: 1300);
        song.Track(Instruments.Shaker, 0.12f, 0.05f).Hits("..x...x.", 0.5, 0.8f);
        return song.RenderLoop(BackgroundPeak, new Reverb(0.7, 0.4), 0.3f);
    }

    /// <summary>Music-box waltz in D: marimba and glockenspiel tune over harp and a soft pad (16 bars, 24 s).</summary>
    public static float[] Background3()
    {
        var song = new Song(120, 3, 16);
        const string chords = "D | A | Bm | G | D | G | Em | A | D | A | Bm | G | Em | A | G | A7";
        const string melody =
            "F#5:1 A5:1 D6:1 | C#6:2 A5:1 | B5:1.5 A5:0.5 F#5:1 | G5:2 B5:1 | " +
            "A5:1 F#5:1 D5:1 | D5:1 G5:1 B5:1 | E5:1.5 F#5:0.5 G5:1 | A5:3 | " +
            "F#5:1 A5:1 D6:1 | E6:2 C#6:1 | D6:1 B5:1 F#5:1 | G5:1 B5:1 D6:1 | " +
            "E6:1.5 D6:0.5 B5:1 | C#6:1 A5:1 E5:1 | B5:1 A5:1 G5:1 | A5:1 G5:1 E5:1";
        song.Track(Instruments.Marimba, 0.7f, 0.3f).Play(melody, velocity: 0.8f);
        song.Track(Instruments.Glock, 0.16f, 0.4f, transpose: 12).Play(melody, velocity: 0.6f);
        var bass = song.Track(Instruments.Harp, 0.6f, 0.2f);
        // One note a bar, held 2.8 of its 3 beats.
        bass.Gate = 2.8;
        bass.Chords(chords, "0..", 1, 45, 0.85f, voiced: false);
        // A second harp track, since volume, reverb and strum are fixed per track; it answers the
        // bass on beats two and three.
        var harp = song.Track(Instruments.Harp, 0.35f, 0.3f, strum: 0.02);
        harp.Gate = 0.95;
        harp.Chords(chords, ".xx", 1, 64, 0.6f);
        // The two holds stretch each chord to 0.9 + 2 = 2.9 beats, just short of the next bar.
        song.Track(Instruments.Pad, 0.22f, 0.4f).Chords(chords, "x--", 1, 62, 0.5f);
        return song.RenderLoop(BackgroundPeak, new Reverb(0.75, 0.45), 0.3f);
    }

    /// <summary>
    /// The lullaby under a celebration's card once its jingle has rung out: a slow music-box tune
    /// over harp and a warm pad, quiet enough for the character's voice on top (8 bars, 15 s).
    /// </summary>
    public static float[] CelebrationLoop()
    {
        var song = new Song(96, 3, 8);
        // Dm7 and G share bar 7 at 1.5 beats each. The pad and bass look up their chord only on
        // the first beat and stay on Dm7; the harp alone reaches G, on the third beat.
        const string chords = "C | Am | F | G | C | Am | Dm7 G | C";
        const string melody =
            "E5:1 G5:1 C6:1 | A5:2 E5:1 | F5:1 A5:1 C6:1 | B5:2 G5:1 | " +
            "E5:1 G5:1 C6:1 | C6:1 B5:1 A5:1 | F5:1.5 E5:0.5 D5:1 | C5:1 D5:1 G5:1";
        song.Track(Instruments.Glock, 0.45f, 0.45f).Play(melody, velocity: 0.6f);
        song.Track(Instruments.Marimba, 0.35f, 0.3f, transpose: -12).Play(melody, velocity: 0.55f);
        var harp = song.Track(Instruments.Harp, 0.45f, 0.35f);
        harp.Gate = 1.8;
        // Each tone lasts 1.8 beats against a step of 1, so neighbouring notes overlap.
        harp.Chords(chords, "012", 1, 60, 0.55f);
        song.Track(Instruments.Pad, 0.3f, 0.45f).Chords(chords, "x--", 1, 60, 0.45f);
        song.Track(Instruments.Bass, 0.35f, 0.02f).Chords(chords, "0..", 1, 40, 0.6f, voiced: false);
        return song.RenderLoop(CelebrationPeak, new Reverb(0.8, 0.45), 0.35f);
    }
}
