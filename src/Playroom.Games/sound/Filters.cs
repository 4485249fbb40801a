/*
 * Recursive filters that shape a signal one sample at a time. The setters turn Hz into
 * coefficients, and Process combines these with the past samples held in fields. An instance
 * therefore belongs to a single signal, fed in order. New coefficients leave that history alone,
 * so a cutoff can move in mid-note without a restart.
 */
namespace Playroom.Sound;

/// <summary>One-pole low-pass: cheap softening of bright sources, and parameter smoothing.</summary>
public sealed class OnePole
{
    private float _a, _y;

    public OnePole(double cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(double cutoffHz)
    {
        var c = Math.Clamp(cutoffHz, 1, Synth.SampleRate * 0.49);
        // The output closes this fraction of its gap to the input per sample. The upper clamp
        // gives 1 - e^-3.08, about 0.95, so it cannot overshoot.
        _a = (float)(1 - Math.Exp(-Synth.TwoPi * c / Synth.SampleRate));
    }

    public float Process(float x) => _y += _a * (x - _y);
    /// <summary>
    /// Runs Process, so it advances the same state: calling both for one sample would step the
    /// filter twice.
    /// </summary>
    public float HighPass(float x) => x - Process(x);
    public void Reset(float value = 0) => _y = value;
}

/// <summary>Removes DC with a very low corner (about 20 Hz).</summary>
public struct DcBlocker
{
    private float _x1, _y1;
    public float Process(float x)
    {
        // A constant input cancels in x - _x1, leaving an output that shrinks by 0.994 per sample.
        var y = x - _x1 + 0.994f * _y1;
        _x1 = x; _y1 = y;
        return y;
    }
}

/// <summary>Second-order filter with the usual audio-cookbook designs.</summary>
public sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public static Biquad LowPass(double hz, double q = 0.707) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q = 0.707) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(double hz, double q = 0.707)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q = 0.707)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double cos, double alpha) Prepare(double hz, double q)
    {
        // The clamp keeps w between 0 and 0.9π, so the sine and alpha stay positive and the later
        // division by a0 = 1 + alpha cannot hit zero.
        var w = Synth.TwoPi * Math.Clamp(hz, 10, Synth.SampleRate * 0.45) / Synth.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(0.05, q)));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0); _a2 = (float)(a2 / a0);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        // Reads _z2 from the previous sample, so it must run before _z2 is replaced.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}

/// <summary>
/// Two-pole resonator with unity gain at 0 Hz, the classic formant filter of cascade speech
/// synthesis: chaining a few of them gives a vowel its natural spectral balance.
/// </summary>
public sealed class Resonator
{
    private float _a, _b, _c, _y1, _y2;

    public void Set(double freqHz, double bandwidthHz)
    {
        var t = 1.0 / Synth.SampleRate;
        var f = Math.Min(freqHz, Synth.SampleRate * 0.45);
        var r = Math.Exp(-Math.PI * bandwidthHz * t);
        var c = -r * r;
        var b = 2 * r * Math.Cos(Synth.TwoPi * f * t);
        // At 0 Hz the gain is _a / (1 - b - c), which this choice of _a makes 1.
        _a = (float)(1 - b - c); _b = (float)b; _c = (float)c;
    }

    public float Process(float x)
    {
        var y = _a * x + _b * _y1 + _c * _y2;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
