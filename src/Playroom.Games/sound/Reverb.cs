using System.Runtime.CompilerServices;

namespace Playroom.Sound;

/// <summary>
/// A tiny room: four damped comb filters in parallel and two all-passes in series (the
/// Schroeder/Freeverb layout, sized for 22 kHz). Enough to make dry synth notes sit in a space.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 557, 593, 641, 677 };
    private static readonly int[] AllPassLengths = { 277, 211 };

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly float _feedback, _damp;

    /// <param name="size">0..1, longer tail for bigger values.</param>
    /// <param name="damping">0..1, darker tail for bigger values.</param>
    public Reverb(double size = 0.7, double damping = 0.4)
    {
        _feedback = (float)(0.7 + 0.26 * Math.Clamp(size, 0, 1));
        _damp = (float)Math.Clamp(damping, 0, 0.95);
        _combs = CombLengths.Select(n => new float[n]).ToArray();
        _combPos = new int[CombLengths.Length];
        _combLow = new float[CombLengths.Length];
        _allPasses = AllPassLengths.Select(n => new float[n]).ToArray();
        _allPassPos = new int[AllPassLengths.Length];
    }

    /// <summary>One sample in, the wet signal out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var p = _combPos[c];
            var y = line[p];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            line[p] = x + _combLow[c] * _feedback;
            _combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        sum *= 0.25f;
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            var p = _allPassPos[a];
            var b = line[p];
            line[p] = sum + b * 0.5f;
            sum = b - sum * 0.5f;
            _allPassPos[a] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum;
    }

    /// <summary>Adds the room of <paramref name="send"/> into <paramref name="output"/> (one-shot clips: leave room for the tail).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float[] output, ReadOnlySpan<float> send, float wet)
    {
        var n = Math.Min(output.Length, send.Length);
        for (int i = 0; i < n; i++) output[i] += wet * Process(send[i]);
        for (int i = n; i < output.Length; i++) output[i] += wet * Process(0);
    }

    /// <summary>
    /// The room of a loop: the reverb first hears the end of the loop (without output), so the
    /// tail that rings over the seam is already sounding when the loop starts again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ApplyLoop(float[] loop, ReadOnlySpan<float> send, float wet, double warmUpSeconds = 2.5)
    {
        var n = send.Length;
        var warm = Math.Min(n, Synth.Samples(warmUpSeconds));
        for (int i = n - warm; i < n; i++) Process(send[i]);
        for (int i = 0; i < n; i++) loop[i] += wet * Process(send[i]);
    }
}

/// <summary>A feedback echo with a darkening repeat, for the sparkly jingles.</summary>
public static class Echo
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] buf, double delaySeconds, float feedback, float mix, double toneHz = 3500)
    {
        var d = Math.Max(1, Synth.Samples(delaySeconds));
        var line = new float[d];
        var tone = new OnePole(toneHz);
        int p = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            var echoed = line[p];
            line[p] = tone.Process(buf[i] + echoed * feedback);
            buf[i] += echoed * mix;
            if (++p == d) p = 0;
        }
    }
}
