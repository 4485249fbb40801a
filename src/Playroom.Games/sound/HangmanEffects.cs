using static Playroom.Sound.Envelope;

namespace Playroom.Sound;

/// <summary>The hangman sounds: a right letter, a cloud puff for a wrong one, the hint's magic, the bomb's pop, coins, the win and the chest.</summary>
internal static class HangmanEffects
{
    /// <summary>A right letter: two quick rising marimba notes and a glint.</summary>
    public static float[] Correct()
    {
        var mix = new ClipMix(0.6);
        mix.Add(Instruments.Marimba, "C6", 0, 0.12, 0.8f);
        mix.Add(Instruments.Marimba, "G6", 0.07, 0.18, 0.75f);
        mix.Add(Instruments.Glock, "C7", 0.1, 0.3, 0.25f, seed: 71);
        return mix.Finish(0.62f, fadeIn: 0.001, fadeOut: 0.08);
    }

    /// <summary>A wrong letter: a soft woolly puff, like a cloud growing, with a low drop of a note.</summary>
    public static float[] Puff()
    {
        var mix = new ClipMix(0.5);
        mix.Add(Tone.Sweep(0.4, t => Glide(t, 1400, 380, 0.12), 1.4, t => Hann(t, 0.4) * 0.6, seed: 72), 0);
        mix.Add(Tone.Glide(0.3, t => Glide(t, 330, 210, 0.1), t => Strike(t, 0.01, 0.12)), 0.02, 0.55f);
        return mix.Finish(0.5f, fadeIn: 0.005, fadeOut: 0.1);
    }

    /// <summary>A hint: a sparkling harp run upwards.</summary>
    public static float[] Hint()
    {
        var mix = new ClipMix(1.0);
        var notes = new[] { "C6", "E6", "G6", "C7", "E7" };
        for (int k = 0; k < notes.Length; k++) mix.Add(Instruments.Harp, notes[k], k * 0.055, 0.4, 0.5f);
        mix.Add(Tone.Sweep(0.5, t => 3000 + 6000 * t / 0.5, 1.5, t => Hann(t, 0.5) * 0.25, seed: 73), 0.05, 0.5f);
        return mix.Room(0.4, 0.4, 0.2f).Finish(0.6f, fadeOut: 0.2);
    }

    /// <summary>A key bombed away: a fizz and a small round pop with a puff of smoke.</summary>
    public static float[] Pop()
    {
        var mix = new ClipMix(0.7);
        mix.Add(Tone.Sweep(0.25, t => 5000 - 8000 * t, 2.0, t => Hann(t, 0.25) * 0.3, seed: 74), 0);
        mix.Add(Tone.Glide(0.3, t => Glide(t, 220, 60, 0.05), t => Strike(t, 0.002, 0.08)), 0.22, 0.9f);
        mix.Add(Tone.Sweep(0.35, _ => 1600, 0.8, t => Strike(t, 0.001, 0.09), seed: 75), 0.22, 0.7f);
        return mix.Finish(0.7f, fadeIn: 0.001, fadeOut: 0.12);
    }

    /// <summary>A coin counted: a bright two-tone ding.</summary>
    public static float[] Coin()
    {
        var mix = new ClipMix(0.35);
        mix.Add(Instruments.Bell, "B6", 0, 0.1, 0.45f);
        mix.Add(Instruments.Bell, "E7", 0.05, 0.25, 0.5f);
        return mix.Finish(0.45f, fadeIn: 0.001, fadeOut: 0.08);
    }

    /// <summary>The word found: a short bright fanfare.</summary>
    public static float[] Win()
    {
        var mix = new ClipMix(1.4);
        var notes = new[] { ("C5", 0.0), ("E5", 0.12), ("G5", 0.24), ("C6", 0.36) };
        foreach (var (n, at) in notes) mix.Add(Instruments.Brass, n, at, 0.14, 0.55f);
        mix.Add(Instruments.Brass, "E6", 0.5, 0.6, 0.6f);
        mix.Add(Instruments.Glock, "G6", 0.5, 0.7, 0.3f, seed: 76);
        mix.Add(Instruments.Glock, "C7", 0.62, 0.7, 0.25f, seed: 77);
        return mix.Room(0.5, 0.4, 0.2f).Finish(0.7f, fadeOut: 0.25);
    }

    /// <summary>The chest opening: a creak up into a shower of bells.</summary>
    public static float[] Chest()
    {
        var mix = new ClipMix(1.5);
        mix.Add(Tone.Glide(0.35, t => 180 + 260 * t / 0.35, t => Hann(t, 0.35) * 0.4, Tone.Wave.Triangle), 0);
        var notes = new[] { "G6", "B6", "D7", "G7", "D7", "B6", "G7" };
        for (int k = 0; k < notes.Length; k++) mix.Add(Instruments.Bell, notes[k], 0.35 + k * 0.07, 0.45, 0.3f);
        return mix.Room(0.5, 0.45, 0.25f).Finish(0.68f, fadeOut: 0.3);
    }

    /// <summary>Not enough coins: a soft, friendly "uh-uh" of two low notes.</summary>
    public static float[] NoCoins()
    {
        var mix = new ClipMix(0.5);
        mix.Add(Instruments.Marimba, "E4", 0, 0.12, 0.8f);
        mix.Add(Instruments.Marimba, "C4", 0.16, 0.22, 0.8f);
        return mix.Finish(0.55f, fadeIn: 0.001, fadeOut: 0.08);
    }
}
