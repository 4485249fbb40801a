namespace Playroom.Rules;

/// <summary>
/// The draws a computer opponent makes. The rules cannot see the engine, so the screen adapts the
/// engine's generator to this, and tests script the draws.
/// </summary>
public interface IRulesRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to <paramref name="maxExclusive"/> − 1.</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>A seeded generator for runs outside the screen (benchmarks, tools).</summary>
public sealed class SeededRulesRandom : IRulesRandom
{
    private readonly Random _rng;
    public SeededRulesRandom(int seed) { _rng = new Random(seed); }
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);
}
