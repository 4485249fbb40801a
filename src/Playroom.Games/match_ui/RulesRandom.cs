using Playroom.Engine;
using Playroom.Rules;

namespace Playroom.MatchUi;

/// <summary>Hands the run's random generator to the plain rules, which cannot see the engine.</summary>
public static class RulesRandom
{
    public static IRandomSource ForRules(this IRandom random) => new Source(random ?? throw new ArgumentNullException(nameof(random)));

    private sealed class Source(IRandom random) : IRandomSource
    {
        public int Range(int minInclusive, int maxExclusive) => random.Range(minInclusive, maxExclusive);
        public float Range(float minInclusive, float maxInclusive) => random.Range(minInclusive, maxInclusive);
        public float Value => random.Value;
    }
}
