namespace Playroom.Sound;

/// <summary>
/// Attack-decay-sustain-release envelope in seconds. The note is held for a gate time; the
/// release always starts from the level reached at the gate, so short notes never jump.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level 0..1 at <paramref name="t"/> seconds after note-on for a note held <paramref name="gate"/> seconds.</summary>
    public float At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var x = (t - gate) / Math.Max(Release, 1e-4);
        if (x >= 1) return 0;
        var k = 1 - x;
        return (float)(Held(gate) * k * k);
    }

    /// <summary>How long the note sounds in total.</summary>
    public double Length(double gate) => gate + Release;

    private float Held(double t)
    {
        if (t < Attack)
        {
            var a = t / Attack;
            return (float)(a * a * (3 - 2 * a));
        }
        var d = (t - Attack) / Math.Max(Decay, 1e-4);
        return (float)(Sustain + (1 - Sustain) * Math.Exp(-4 * d));
    }
}

/// <summary>Shapes that do not fit an ADSR: struck and plucked decays, ramps.</summary>
public static class Envelope
{
    /// <summary>A struck sound: short smooth rise, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Strike(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) { var a = t / attack; return (float)(a * a * (3 - 2 * a)); }
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Smooth 0→1 step between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float Smooth(double t, double from, double to)
    {
        if (t <= from) return 0;
        if (t >= to) return 1;
        var a = (t - from) / (to - from);
        return (float)(a * a * (3 - 2 * a));
    }

    /// <summary>Raised-cosine window over 0..length (0 at both ends, 1 in the middle).</summary>
    public static float Hann(double t, double length)
    {
        if (t <= 0 || t >= length) return 0;
        return (float)(0.5 - 0.5 * Math.Cos(Synth.TwoPi * t / length));
    }

    /// <summary>Value that glides exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static double Glide(double t, double from, double to, double tau) => to + (from - to) * Math.Exp(-t / tau);
}

/// <summary>
/// Walks an <see cref="Adsr"/> sample by sample for the hot loops: the exact curve is taken every
/// 32 samples (1.5 ms) and joined by straight lines, which the ear cannot tell apart.
/// </summary>
public struct AdsrRamp
{
    private const int Block = 32;
    private readonly Adsr _env;
    private readonly double _gate;
    private int _index, _left;
    private float _value, _step;

    public AdsrRamp(Adsr env, double gate)
    {
        _env = env; _gate = gate; _index = 0; _left = 0; _value = 0; _step = 0;
    }

    public float Next()
    {
        if (_left == 0)
        {
            var target = _env.At(Synth.Seconds(_index + Block), _gate);
            _step = (target - _value) / Block;
            _left = Block;
        }
        _left--; _index++;
        return _value += _step;
    }
}
