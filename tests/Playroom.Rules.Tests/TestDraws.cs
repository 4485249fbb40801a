namespace Playroom.Rules.Tests;

/// <summary>Draws from a seed, as the run makes them.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _rng;
    public SeededRandom(int seed) { _rng = new Random(seed); }
    public int Range(int a, int b) => b <= a ? a : _rng.Next(a, b);
    public float Range(float a, float b) => b <= a ? a : a + (float)(_rng.NextDouble() * (b - a));
    public float Value => (float)_rng.NextDouble();
}

/// <summary>
/// Plays back scripted draws in order: integers for <see cref="Range(int,int)"/>, reals for the
/// real-valued draws. When a queue runs dry it falls back to a seeded generator.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly SeededRandom _fallback = new(12345);
    public int IntDraws { get; private set; }
    public int FloatDraws { get; private set; }

    public ScriptedRandom Ints(params int[] values) { foreach (var v in values) _ints.Enqueue(v); return this; }
    public ScriptedRandom Floats(params float[] values) { foreach (var v in values) _floats.Enqueue(v); return this; }
    public int PendingInts => _ints.Count;
    public int PendingFloats => _floats.Count;

    public int Range(int a, int b)
    {
        IntDraws++;
        if (_ints.Count == 0) return _fallback.Range(a, b);
        var v = _ints.Dequeue();
        if (b > a && (v < a || v >= b)) throw new InvalidOperationException($"Scripted draw {v} outside [{a}, {b})");
        return v;
    }

    public float Range(float a, float b)
    {
        FloatDraws++;
        return _floats.Count == 0 ? _fallback.Range(a, b) : _floats.Dequeue();
    }

    public float Value => Range(0f, 1f);
}
