using static Playroom.Sound.Envelope;

namespace Playroom.Sound;

/// <summary>The word search sounds: a letter popping up, a word found (three tunes), a selection that finds nothing.</summary>
internal static class WordSearchEffects
{
    /// <summary>A letter pops onto the page: a short bubbly blip that rises.</summary>
    public static float[] Pop()
    {
        var mix = new ClipMix(0.14);
        mix.Add(Tone.Glide(0.09, t => Glide(t, 420, 1100, 0.025), t => Strike(t, 0.002, 0.03)), 0);
        mix.Add(Tone.Glide(0.05, t => 1900, t => Strike(t, 0.001, 0.012)), 0.02, 0.25f);
        return mix.Finish(0.55f, fadeIn: 0.001, fadeOut: 0.02);
    }

    /// <summary>A word found: a rising run on the marimba and a sparkle; each tune starts on its own note.</summary>
    public static float[] Correct(string[] notes, string sparkle)
    {
        var mix = new ClipMix(0.95);
        for (int k = 0; k < notes.Length; k++)
            mix.Add(Instruments.Marimba, notes[k], k * 0.07, 0.14, 0.7f + 0.08f * k);
        mix.Add(Instruments.Glock, sparkle, notes.Length * 0.07, 0.3, 0.4f, seed: 31);
        mix.Add(Tone.Sweep(0.25, t => 3000 + 5000 * t / 0.25, 1.4, t => Hann(t, 0.25) * 0.25, seed: 32), 0.12, 0.35f);
        return mix.Room(0.45, 0.5, 0.18f).Finish(0.7f, fadeOut: 0.15);
    }

    public static float[] Correct1() => Correct(new[] { "C5", "E5", "G5", "C6" }, "E6");
    public static float[] Correct2() => Correct(new[] { "D5", "F#5", "A5", "D6" }, "F#6");
    public static float[] Correct3() => Correct(new[] { "E5", "G5", "B5", "E6" }, "G6");

    /// <summary>Nothing there: a soft wooden "bonk" falling in pitch, not a scolding buzzer.</summary>
    public static float[] Wrong()
    {
        var mix = new ClipMix(0.4);
        mix.Add(Tone.Glide(0.22, t => Glide(t, 330, 190, 0.08), t => Strike(t, 0.004, 0.09), Tone.Wave.Soft), 0);
        mix.Add(Tone.Glide(0.18, t => Glide(t, 250, 150, 0.08), t => Strike(t, 0.004, 0.07), Tone.Wave.Soft), 0.11, 0.7f);
        mix.Add(Instruments.Block, "G4", 0, 0.05, 0.35f);
        return mix.Finish(0.55f, fadeIn: 0.002, fadeOut: 0.05);
    }
}
