namespace Playroom.Rules;

/// <summary>
/// The draws a rule or an opponent makes. The run hands its own random generator over behind
/// this, so a seeded run replays the same and a test can script every draw.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer from a up to b − 1 (a when b ≤ a).</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>A real number from a to b, both included.</summary>
    float Range(float minInclusive, float maxInclusive);
    /// <summary>A real number in [0, 1].</summary>
    float Value { get; }
}
