using static Playroom.Sound.Envelope;

namespace Playroom.Sound;

/// <summary>The SOS sounds: a tile set down, a line of three that scores, the letter changed.</summary>
internal static class SosEffects
{
    /// <summary>A letter tile set on the tray: a woody knock with a bright little tick on top.</summary>
    public static float[] Letter()
    {
        var mix = new ClipMix(0.25);
        mix.Add(0, 0.12, t => (float)(Math.Sin(Synth.TwoPi * 520 * t) * Strike(t, 0.001, 0.03)
                                      + 0.4 * Math.Sin(Synth.TwoPi * 1240 * t) * Strike(t, 0.0006, 0.012)));
        mix.Add(Instruments.Marimba, "E6", 0.012, 0.08, 0.35f);
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.03);
    }

    /// <summary>An S-O-S: three rising marimba notes, one per letter, and a glockenspiel sparkle.</summary>
    public static float[] Point()
    {
        var mix = new ClipMix(1.0);
        var notes = new[] { "G5", "B5", "D6" };
        for (int k = 0; k < notes.Length; k++)
            mix.Add(Instruments.Marimba, notes[k], k * 0.085, 0.16, 0.75f + 0.06f * k);
        mix.Add(Tone.Sweep(0.3, t => 2200 + 5000 * t / 0.3, 1.2, t => Hann(t, 0.3) * 0.35, seed: 91), 0.2, 0.4f);
        mix.Add(Instruments.Glock, "G6", 0.26, 0.3, 0.35f, seed: 92);
        mix.Add(Instruments.Bell, "D7", 0.3, 0.35, 0.2f);
        return mix.Room(0.5, 0.45, 0.2f).Finish(0.72f, fadeOut: 0.2);
    }

    /// <summary>The letter changed: a soft two-way flip, like turning a card.</summary>
    public static float[] ChangeLetter()
    {
        var mix = new ClipMix(0.2);
        mix.Add(Tone.Glide(0.07, t => Glide(t, 500, 900, 0.02), t => Strike(t, 0.002, 0.02)), 0);
        mix.Add(Tone.Glide(0.07, t => Glide(t, 760, 1300, 0.02), t => Strike(t, 0.002, 0.018)), 0.05, 0.55f);
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.02);
    }
}
