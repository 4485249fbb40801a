using System.Runtime.CompilerServices;

namespace Playroom.Sound;

/// <summary>A mixing surface for one-shot clips: lay sounds at times, add a room, finish.</summary>
internal sealed class ClipMix
{
    public float[] Buffer { get; }
    public double Seconds => Synth.Seconds(Buffer.Length);

    public ClipMix(double seconds) => Buffer = new float[Synth.Samples(seconds)];

    public ClipMix Add(ReadOnlySpan<float> sound, double at, float gain = 1f)
    {
        Synth.Add(Buffer, Synth.Samples(at), sound, gain);
        return this;
    }

    public ClipMix Add(Instrument instrument, string note, double at, double gate, float velocity = 1f, int seed = 1)
        => Add(instrument.Note(note, gate, velocity, seed), at);

    public ClipMix Add(Instrument instrument, double freq, double at, double gate, float velocity = 1f, int seed = 1)
        => Add(instrument.Note(freq, gate, velocity, seed), at);

    /// <summary>Adds a sound made sample by sample: <paramref name="f"/> gets the time since <paramref name="at"/>.</summary>
    public ClipMix Add(double at, double length, Func<double, float> f, float gain = 1f)
    {
        var start = Synth.Samples(at);
        var n = Math.Min(Synth.Samples(length), Buffer.Length - start);
        for (int i = 0; i < n; i++) Buffer[start + i] += f(Synth.Seconds(i)) * gain;
        return this;
    }

    public ClipMix Room(double size, double damping, float wet)
    {
        var dry = (float[])Buffer.Clone();
        new Reverb(size, damping).Apply(Buffer, dry, wet);
        return this;
    }

    public ClipMix Echo(double delay, float feedback, float mix)
    {
        Sound.Echo.Apply(Buffer, delay, feedback, mix);
        return this;
    }

    public float[] Finish(float peak = 0.85f, double fadeIn = 0.002, double fadeOut = 0.03)
        => Synth.Finish(Buffer, peak, fadeIn, fadeOut);
}

/// <summary>Tones whose pitch and level follow curves, for swoops and squeaks.</summary>
internal static class Tone
{
    public enum Wave { Sine, Triangle, Soft }

    // The curves are read every few samples and joined by straight lines: smooth to the ear,
    // and far cheaper than calling them for every sample.
    private const int Block = 8;

    /// <summary>
    /// <paramref name="freq"/> and <paramref name="amp"/> get the time in seconds; the phase is
    /// accumulated, so the pitch can glide without jumps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Glide(double seconds, Func<double, double> freq, Func<double, double> amp, Wave wave = Wave.Sine)
    {
        var buf = new float[Synth.Samples(seconds)];
        uint phase = 0, step = 0;
        float a = (float)amp(0), da = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            if (i % Block == 0)
            {
                step = Synth.Step(freq(Synth.Seconds(i)));
                da = ((float)amp(Synth.Seconds(i + Block)) - a) / Block;
            }
            var s = wave switch
            {
                Wave.Triangle => Synth.Triangle(phase),
                Wave.Soft => Synth.Sine(phase) + 0.3f * Synth.Sine(phase * 2) + 0.12f * Synth.Sine(phase * 3),
                _ => Synth.Sine(phase),
            };
            buf[i] = s * a;
            a += da;
            phase += step;
        }
        return buf;
    }

    /// <summary>Noise through a band-pass whose centre follows <paramref name="centre"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sweep(double seconds, Func<double, double> centre, double q, Func<double, double> amp, int seed)
    {
        var buf = new float[Synth.Samples(seconds)];
        var noise = new Noise(seed);
        var bp = new Biquad();
        float a = (float)amp(0), da = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            if (i % Block == 0)
            {
                bp.SetBandPass(centre(Synth.Seconds(i)), q);
                da = ((float)amp(Synth.Seconds(i + Block)) - a) / Block;
            }
            buf[i] = bp.Process(noise.Next()) * a;
            a += da;
        }
        return buf;
    }
}
