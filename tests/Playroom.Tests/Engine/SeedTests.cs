/*
 * Builds one SeededRandom without a seed and a second from the seed it reports, then checks that
 * fifty Range and Value pairs come out equal in the same order.
 */
using Playroom.Engine;

namespace Playroom.Tests.Engine;

public class SeedTests
{
    [Fact]
    public void A_drawn_seed_is_told_and_repeats_the_same_draws()
    {
        var first = new SeededRandom();
        var again = new SeededRandom(first.Seed);
        var a = Enumerable.Range(0, 50).Select(_ => (first.Range(0, 1000), first.Value)).ToList();
        var b = Enumerable.Range(0, 50).Select(_ => (again.Range(0, 1000), again.Value)).ToList();
        Assert.Equal(a, b);
        Assert.NotEqual(first.Seed, new SeededRandom().Seed);   // a fresh run draws a fresh seed
    }
}
