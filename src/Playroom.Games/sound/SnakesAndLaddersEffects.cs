using static Playroom.Sound.Envelope;

namespace Playroom.Sound;

/// <summary>
/// The snakes-and-ladders sounds: the die rattling in a cup and landing, a token's hop, the climb
/// up a ladder, the slide down a snake and the snake's friendly rattle.
/// </summary>
internal static class SnakesAndLaddersEffects
{
    /// <summary>A die rattling in a cup: woody knocks at uneven times, made to loop without a seam.</summary>
    public static float[] DiceRoll()
    {
        // Longer than the computer's longest roll, so its die never reaches the loop's seam.
        const double length = 2.64;
        var mix = new ClipMix(length);
        var rng = new Random(404);
        double t = 0.004;
        while (t < length - 0.05)
        {
            double pitch = 700 + rng.NextDouble() * 900;
            mix.Add(Instruments.Block, pitch, t, 0.05, 0.45f + (float)rng.NextDouble() * 0.45f, seed: rng.Next());
            if (rng.NextDouble() < 0.4) mix.Add(Instruments.Shaker, 0, t + 0.01, 0.05, 0.25f, seed: rng.Next());
            t += 0.035 + rng.NextDouble() * 0.05;
        }
        return Synth.FinishLoop(mix.Buffer, 0.5f);
    }

    /// <summary>The die lands: a thud on the table and a bright little bell for the number.</summary>
    public static float[] DiceShow()
    {
        var mix = new ClipMix(0.55);
        mix.Add(0, 0.15, t => (float)(Math.Sin(Synth.TwoPi * Glide(t, 240, 120, 0.03) * t) * Strike(t, 0.001, 0.05)));
        mix.Add(Instruments.Block, 900, 0.0, 0.05, 0.6f);
        mix.Add(Instruments.Block, 1200, 0.07, 0.05, 0.3f);
        mix.Add(Instruments.Glock, "E6", 0.1, 0.25, 0.45f);
        return mix.Room(0.4, 0.5, 0.15f).Finish(0.7f, fadeOut: 0.08);
    }

    /// <summary>A token hops onto the next cell: a short springy blip.</summary>
    public static float[] TokenMove()
    {
        var mix = new ClipMix(0.2);
        mix.Add(Tone.Glide(0.12, t => Glide(t, 420, 880, 0.03), t => Strike(t, 0.002, 0.04), Tone.Wave.Soft), 0);
        mix.Add(Instruments.Marimba, "G5", 0.06, 0.08, 0.4f);
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.03);
    }

    /// <summary>Up the ladder: a quick rising marimba scale, one note a rung, and a sparkle on top.</summary>
    public static float[] MoveUp()
    {
        var mix = new ClipMix(1.3);
        var notes = new[] { "C5", "D5", "E5", "F5", "G5", "A5", "B5", "C6" };
        for (int k = 0; k < notes.Length; k++) mix.Add(Instruments.Marimba, notes[k], k * 0.1, 0.12, 0.6f + 0.04f * k);
        mix.Add(Instruments.Glock, "C7", 0.82, 0.4, 0.4f);
        mix.Add(Instruments.Bell, "G6", 0.86, 0.4, 0.2f);
        return mix.Room(0.5, 0.45, 0.2f).Finish(0.72f, fadeOut: 0.2);
    }

    /// <summary>Down the snake: a slide whistle falling with a little wobble, ending on a soft bump.</summary>
    public static float[] MoveDown()
    {
        var mix = new ClipMix(1.15);
        mix.Add(Tone.Glide(1.0, t => 1500 * Math.Pow(0.25, t) * (1 + 0.03 * Math.Sin(Synth.TwoPi * 7 * t)), t => Hann(t, 1.0) * 0.8, Tone.Wave.Soft), 0);
        mix.Add(0.98, 0.15, t => (float)(Math.Sin(Synth.TwoPi * Glide(t, 200, 110, 0.04) * t) * Strike(t, 0.002, 0.05)), 0.7f);
        return mix.Finish(0.68f, fadeOut: 0.06);
    }

    /// <summary>A snake's rattle, friendly and short: quick shaker beats swelling and fading.</summary>
    public static float[] Rattlesnake()
    {
        var mix = new ClipMix(0.9);
        int beats = 22;
        for (int k = 0; k < beats; k++)
        {
            double at = k * 0.034;
            float swell = (float)Math.Sin(Math.PI * (k + 0.5) / beats);
            mix.Add(Instruments.Shaker, 0, at, 0.05, 0.3f + 0.7f * swell, seed: 700 + k);
        }
        mix.Add(Tone.Sweep(0.75, t => 5200, 3.0, t => Hann(t, 0.75) * 0.25, seed: 77), 0);
        return mix.Finish(0.6f, fadeOut: 0.1);
    }
}
