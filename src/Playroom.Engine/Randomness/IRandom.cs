namespace Playroom.Engine;

/// <summary>Every draw of the games goes through this, so a run can be repeated and tests can script draws.</summary>
public interface IRandom
{
    /// <summary>An integer from a up to b − 1 (a when b ≤ a).</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>A real number from a to b, both included.</summary>
    float Range(float minInclusive, float maxInclusive);
    /// <summary>A real number in [0, 1].</summary>
    float Value { get; }
}

public sealed class SeededRandom : IRandom
{
    private Random _rng;
    public SeededRandom(int seed) { Seed = seed; _rng = new Random(seed); }
    /// <summary>Starts the draws again from <paramref name="seed"/> (a reviewed state is the same whatever came before it).</summary>
    public void Reseed(int seed) => _rng = new Random(seed);
    /// <summary>A fresh seed each run; <see cref="Seed"/> tells it, so the run can be repeated.</summary>
    public SeededRandom() : this(DrawSeed()) { }
    public int Seed { get; }
    public static int DrawSeed() => System.Random.Shared.Next(1, int.MaxValue);
    public int Range(int a, int b) => b <= a ? a : _rng.Next(a, b);
    public float Range(float a, float b) => b <= a ? a : a + (float)(_rng.NextDouble() * (b - a));
    public float Value => (float)_rng.NextDouble();
}

/// <summary>
/// Plays back scripted draws in order: integers for <see cref="Range(int,int)"/>, reals for the
/// real-valued draws. When a queue runs dry it falls back to a seeded generator.
/// </summary>
public sealed class ScriptedRandom : IRandom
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

/// <summary>A cryptographically strong byte source (the dominoes shuffle).</summary>
public interface ISecureByteSource { void GetBytes(Span<byte> buffer); }

public sealed class CryptoByteSource : ISecureByteSource
{
    public void GetBytes(Span<byte> buffer) => System.Security.Cryptography.RandomNumberGenerator.Fill(buffer);
}

/// <summary>
/// Bytes drawn from the run's seeded generator: with <c>--seed</c> the dominoes shuffle repeats
/// as every other draw does.
/// </summary>
public sealed class SeededByteSource : ISecureByteSource
{
    private readonly IRandom _random;
    public SeededByteSource(IRandom random) { _random = random; }
    public void GetBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)_random.Range(0, 256);
    }

    /// <summary>The byte source of a run: the seeded generator when the run was given a seed, else the strong one.</summary>
    public static ISecureByteSource ForRun(IRandom random, bool seeded) => seeded ? new SeededByteSource(random) : new CryptoByteSource();
}
