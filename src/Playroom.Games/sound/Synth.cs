using System.Runtime.CompilerServices;

namespace Playroom.Sound;

/// <summary>
/// The building blocks every clip is made of: oscillators, seeded noise,
/// mixing into buffers and the final level stage (soft limiter, peak, fades).
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;
    public const double TwoPi = Math.PI * 2;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
    public static double Seconds(int samples) => samples * (1.0 / SampleRate);

    // ---- oscillators ----
    // Hot loops keep their phase as a 32-bit integer that wraps by itself (one turn = 2^32),
    // which saves the floor and modulo of a floating-point phase on every sample.

    private const double TurnsToPhase = 4294967296.0;
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private const int FracBits = 32 - TableBits;
    private const float FracScale = 1f / (1 << FracBits);
    private static readonly float[] SineTable = MakeSineTable();

    private static float[] MakeSineTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(TwoPi * i / TableSize);
        return t;
    }

    /// <summary>Phase increment per sample for a frequency.</summary>
    public static uint Step(double freq) => (uint)(long)(freq * (TurnsToPhase / SampleRate));

    /// <summary>A phase in turns as an integer phase (any real value; whole turns drop out).</summary>
    public static uint Phase(double turns) => (uint)(long)(turns * TurnsToPhase);

    /// <summary>Sine of an integer phase, from an interpolated table.</summary>
    public static float Sine(uint phase)
    {
        var i = phase >> FracBits;
        var f = (phase & ((1u << FracBits) - 1)) * FracScale;
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * f;
    }

    /// <summary>Sine of a phase in turns.</summary>
    public static float Sine(double phase) => Sine(Phase(phase));

    public static float Triangle(uint phase)
    {
        var p = phase * (1f / 4294967296f);
        return p < 0.5f ? 4 * p - 1 : 3 - 4 * p;
    }

    public static float Triangle(double phase) => Triangle(Phase(phase));

    /// <summary>Rising saw with the step smoothed by a polynomial band-limited step, so high notes do not alias.</summary>
    public static float Saw(uint phase, uint step)
    {
        var p = phase * (1.0 / TurnsToPhase);
        var dt = step * (1.0 / TurnsToPhase);
        return (float)(2 * p - 1 - Blep(p, dt));
    }

    /// <summary>Band-limited pulse; width 0.5 is a square, smaller widths sound thinner and brighter.</summary>
    public static float Pulse(uint phase, uint step, double width)
    {
        var p = phase * (1.0 / TurnsToPhase);
        var dt = step * (1.0 / TurnsToPhase);
        var v = p < width ? 1.0 : -1.0;
        v += Blep(p, dt);
        var q = p - width; if (q < 0) q += 1;
        v -= Blep(q, dt);
        return (float)(v - (2 * width - 1));   // centred: a narrow pulse would otherwise carry DC
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    // ---- mixing ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] dst, int offset, ReadOnlySpan<float> src, float gain = 1f)
    {
        for (int i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if ((uint)j < (uint)dst.Length) dst[j] += src[i] * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buf)
    {
        float p = 0;
        foreach (var v in buf) { var a = MathF.Abs(v); if (a > p) p = a; }
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> buf)
    {
        if (buf.Length == 0) return 0;
        double s = 0;
        foreach (var v in buf) s += v * v;
        return (float)Math.Sqrt(s / buf.Length);
    }

    // ---- level stage ----

    /// <summary>
    /// Soft limiter: leaves everything below the knee alone and bends louder peaks smoothly
    /// towards 1, so the loudest hits are rounded rather than clipped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(Span<float> buf, float knee = 0.6f)
    {
        var room = 1f - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            var x = buf[i];
            var a = MathF.Abs(x);
            if (a <= knee) continue;
            var y = knee + room * MathF.Tanh((a - knee) / room);
            buf[i] = x < 0 ? -y : y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeIn(Span<float> buf, double seconds)
    {
        var n = Math.Min(buf.Length, Samples(seconds));
        for (int i = 0; i < n; i++) { var t = (float)i / n; buf[i] *= t * t * (3 - 2 * t); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeOut(Span<float> buf, double seconds)
    {
        var n = Math.Min(buf.Length, Samples(seconds));
        for (int i = 0; i < n; i++) { var t = (float)i / n; buf[buf.Length - 1 - i] *= t * t * (3 - 2 * t); }
    }

    /// <summary>
    /// Makes a one-shot ready to play: limit, bring the peak to <paramref name="peak"/>, fade both
    /// ends so the clip never starts or stops with a click.
    /// </summary>
    public static float[] Finish(float[] buf, float peak = 0.85f, double fadeIn = 0.003, double fadeOut = 0.02)
    {
        RemoveDc(buf);
        Normalize(buf, 1f);
        SoftLimit(buf);
        Normalize(buf, peak);
        FadeIn(buf, fadeIn);
        FadeOut(buf, fadeOut);
        return buf;
    }

    /// <summary>
    /// Level stage for a loop. The two-millisecond fades only touch the reverb tail that rings over
    /// the seam: the loop still runs on smoothly, and its very first play starts from silence.
    /// </summary>
    public static float[] FinishLoop(float[] loop, float peak)
    {
        Normalize(loop, 1f);
        SoftLimit(loop);
        Normalize(loop, peak);
        FadeIn(loop, 0.002);
        FadeOut(loop, 0.002);
        return loop;
    }

    public static void Normalize(Span<float> buf, float peak)
    {
        var p = Peak(buf);
        if (p > 1e-6f) Scale(buf, peak / p);
    }

    /// <summary>Takes out any constant offset (a shifted clip thumps when it starts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> buf)
    {
        var hp = new DcBlocker();
        for (int i = 0; i < buf.Length; i++) buf[i] = hp.Process(buf[i]);
    }
}

/// <summary>Small seeded noise source (xorshift), so every clip comes out the same on every run.</summary>
public struct Noise
{
    private uint _state;

    public Noise(int seed) { _state = (uint)seed * 2654435761u ^ 0x9E3779B9u; if (_state == 0) _state = 1; Next(); Next(); }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>White noise in −1..1.</summary>
    public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>A uniform value in 0..1.</summary>
    public float Unit() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float a, float b) => a + (b - a) * Unit();
}

/// <summary>Note names ("C4", "F#5", "Bb3") and MIDI numbers to frequencies (A4 = 440 Hz).</summary>
public static class Notes
{
    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Midi(name));

    public static int Midi(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("empty note name");
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new ArgumentException($"not a note: {name}")
        };
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semis += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out var octave)) throw new ArgumentException($"note without octave: {name}");
        return 12 * (octave + 1) + semis;
    }
}
