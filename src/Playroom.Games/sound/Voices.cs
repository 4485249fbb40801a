/*
 * Builds the spoken clips as float sample buffers, from syllable lists that pair sound letters
 * with a length and pitch movement. Single exclamations go straight through Speech.Say, while the
 * intro and the crowd place several utterances in one buffer with Speech.SayInto and then run a
 * level stage over the sum. Each utterance passes its own fixed seed, and the crowd also draws its
 * variations from a seeded Noise.
 */
namespace Playroom.Sound;

/// <summary>What Bodo (the lower voice) and Pipo (the higher voice) say.</summary>
internal static class Voices
{
    /// <summary>
    /// A call that names no peak passes NaN on, so zero remains usable as a real peak value.
    /// </summary>
    private static Syllable S(string sounds, double seconds, double from, double to, double peak = double.NaN, float loud = 1f)
        => new(sounds, seconds, from, to, peak, loud);

    private static Syllable Pause(double seconds) => new("_", seconds, 0, 0);

    /// <summary>"Hi! I'm Bodo!" — "And I'm Pipo!" — and both together: "Let's play!"</summary>
    public static float[] Intro()
    {
        // The start times below are set by hand against the syllable lengths: Bodo's add up to
        // 1.44 s from 0.08, ending near 1.52, before Pipo enters at 1.72. Lengthening a syllable
        // means moving the later starts and perhaps this 4.1 s length.
        var buf = new float[Synth.Samples(4.1)];
        Speech.SayInto(buf, Synth.Samples(0.08), Speech.Bodo, 1f, 101,
            S("hai", 0.38, 3, 1, peak: 7), Pause(0.16),
            S("aim", 0.26, 2, 1), S("bo", 0.2, 3, 5), S("dou", 0.44, 4, -2, peak: 6));
        Speech.SayInto(buf, Synth.Samples(1.72), Speech.Pipo, 0.9f, 102,
            S("And", 0.22, 0, 2), S("aim", 0.24, 2, 3), S("pi", 0.2, 5, 7), S("pou", 0.46, 6, -1, peak: 8));
        var together = Synth.Samples(3.0);
        Speech.SayInto(buf, together, Speech.Bodo, 0.8f, 103, S("lets", 0.26, 3, 4), S("plEi", 0.5, 6, 0, peak: 8));
        // Starts 15 ms (331 samples) after Bodo, so the two voices do not begin on the same
        // sample.
        Speech.SayInto(buf, together + Synth.Samples(0.015), Speech.Pipo, 0.65f, 104, S("lets", 0.26, 3, 4), S("plEi", 0.5, 6, 0, peak: 8));
        // Finish rescales the whole buffer to a 0.85 peak, so the gains above set only the balance
        // between the voices.
        return Synth.Finish(buf, 0.85f, fadeIn: 0.004, fadeOut: 0.05);
    }

    // ---- character exclamations for the celebration ----

    public static float[] BodoHappy() => Speech.Say(Speech.Bodo, 111, S("ya", 0.2, 1, 4), S("hu", 0.5, 5, 0, peak: 9));
    public static float[] PipoHappy() => Speech.Say(Speech.Pipo, 112, S("yI", 0.16, 2, 4), S("pi", 0.5, 6, 1, peak: 10));
    public static float[] BodoSad() => Speech.Say(Speech.Bodo, 113, S("O", 0.75, 3, -4, peak: 4), S("U", 0.15, -4, -5, loud: 0.6f));
    public static float[] PipoSad() => Speech.Say(Speech.Pipo, 114, S("x", 0.2, 3, 4), Pause(0.07), S("ou", 0.42, 0, -3));

    // ---- spoken feedback (the two characters take turns) ----

    public static float[] Yay() => Speech.Say(Speech.Pipo, 121, S("yEi", 0.5, 2, 0, peak: 7));
    public static float[] Great() => Speech.Say(Speech.Bodo, 122, S("grEit", 0.55, 3, -2, peak: 6));
    public static float[] Wow() => Speech.Say(Speech.Pipo, 123, S("wau", 0.6, 0, -2, peak: 6));
    public static float[] OhNo() => Speech.Say(Speech.Bodo, 124, S("ou", 0.26, 5, 4), S("nou", 0.45, 6, -2, peak: 7));
    public static float[] Oops() => Speech.Say(Speech.Pipo, 125, S("wups", 0.45, 6, 0, peak: 7));
    public static float[] Hmm() => Speech.Say(Speech.Bodo, 126, S("hm", 0.3, 1, -1), S("m", 0.4, -1, 4));

    /// <summary>
    /// A happy crowd: ten small voices shouting "yay", "woo" and "hey" at slightly different
    /// times and pitches, over a bed of excited noise and scattered claps.
    /// </summary>
    public static float[] Cheer()
    {
        const double length = 2.3;
        var buf = new float[Synth.Samples(length)];
        // All random choices come from this one sequence in order; adding, removing or moving a
        // draw changes every later voice and clap.
        var rnd = new Noise(131);
        string[] words = { "yEi", "wu", "hEi", "yA", "wau", "hu" };
        for (int k = 0; k < 10; k++)
        {
            var voice = new VoiceProfile(Pitch: rnd.Range(170, 420), Formants: rnd.Range(1.05f, 1.38f), Breath: 0.12, Vibrato: 0.015);
            var at = rnd.Range(0, 0.3f);
            var dur = rnd.Range(0.55f, 1.1f);
            // Unit scales to an index from 0 to 5, and the modulo keeps it inside the array.
            var word = words[(int)(rnd.Unit() * words.Length) % words.Length];
            var rise = rnd.Range(4, 9);
            Speech.SayInto(buf, Synth.Samples(at), voice, rnd.Range(0.5f, 1f), 140 + k,
                new Syllable(word, dur, 0, -2, rise));
            // The latest possible repeat starts at 0.3 + 1.1 + 0.1 = 1.5 s and lasts 0.45 s,
            // within the 2.3 s clip.
            if (rnd.Unit() < 0.4)   // some shout twice
                Speech.SayInto(buf, Synth.Samples(at + dur + 0.1), voice, rnd.Range(0.4f, 0.7f), 160 + k,
                    new Syllable(word, 0.45, 2, -3, rise));
        }

        var mix = new ClipMix(length);
        mix.Add(buf, 0);
        // crowd bed: band-passed noise that swells with the shouts
        mix.Add(Tone.Sweep(length, t => 1100 + 300 * Math.Sin(t * 7), 0.7,
            t => Envelope.Smooth(t, 0, 0.15) * (1 - Envelope.Smooth(t, 1.2, length)) * 0.22, seed: 135), 0);
        for (int c = 0; c < 26; c++)
        {
            // Claps start between 0.1 and 1.8 s, before the closing 0.3 s fade begins.
            var at = 0.1 + rnd.Unit() * 1.7;
            mix.Add(Instruments.Clap, 0, at, 0.1, rnd.Range(0.15f, 0.35f), seed: 170 + c);
        }
        return mix.Room(0.7, 0.4, 0.2f).Finish(0.82f, fadeIn: 0.01, fadeOut: 0.3);
    }
}
