using static Playroom.Sound.Envelope;

namespace Playroom.Sound;

/// <summary>The guess-who sounds: a question pops up, the yes and the no, a card flips down, the boards slide.</summary>
internal static class GuessWhoEffects
{
    /// <summary>A question bubble: a rising bloop and a little bell.</summary>
    public static float[] PopQuestion()
    {
        var mix = new ClipMix(0.45);
        mix.Add(Tone.Glide(0.16, t => Glide(t, 380, 900, 0.12), t => Strike(t, 0.004, 0.12)), 0);
        mix.Add(Instruments.Glock, "A6", 0.1, 0.25, 0.35f, seed: 71);
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.05);
    }

    /// <summary>Yes: two bright rising marimba notes and a sparkle.</summary>
    public static float[] AnswerYes()
    {
        var mix = new ClipMix(0.8);
        mix.Add(Instruments.Marimba, "C6", 0, 0.18, 0.8f);
        mix.Add(Instruments.Marimba, "G6", 0.12, 0.3, 0.85f);
        mix.Add(Instruments.Bell, "C7", 0.2, 0.35, 0.25f);
        return mix.Room(0.4, 0.4, 0.15f).Finish(0.7f, fadeOut: 0.15);
    }

    /// <summary>No: two soft falling notes, kind rather than harsh.</summary>
    public static float[] AnswerNo()
    {
        var mix = new ClipMix(0.8);
        mix.Add(Instruments.Marimba, "E5", 0, 0.2, 0.8f);
        mix.Add(Instruments.Marimba, "A4", 0.16, 0.35, 0.8f);
        return mix.Room(0.4, 0.35, 0.12f).Finish(0.65f, fadeOut: 0.15);
    }

    /// <summary>A card flipped down: a papery flap and a woody tap as it lands.</summary>
    public static float[] Flip()
    {
        var mix = new ClipMix(0.3);
        mix.Add(Tone.Sweep(0.09, t => 1800 - 9000 * t, 0.9, t => Hann(t, 0.09) * 0.6, seed: 72), 0);
        mix.Add(0.08, 0.12, t => (float)(Math.Sin(Synth.TwoPi * 310 * t) * Strike(t, 0.001, 0.035)));
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.03);
    }

    /// <summary>The boards slide: a soft airy swish.</summary>
    public static float[] BoardSlide()
    {
        var mix = new ClipMix(0.6);
        mix.Add(Tone.Sweep(0.5, t => 500 + 2600 * Math.Sin(Math.PI * t / 0.5), 1.4, t => Hann(t, 0.5) * 0.5, seed: 73), 0);
        return mix.Finish(0.45f, fadeIn: 0.01, fadeOut: 0.08);
    }
}
