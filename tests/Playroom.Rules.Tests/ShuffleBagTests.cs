/*
 * Checks a bag that deals the numbers 0 to count - 1 in shuffled rounds and can be saved as one
 * line of text and resumed. Fresh starts a bag for an owner and a count, Next deals one item,
 * State gives the text, and Restore either continues from it or falls back to a fresh bag. The
 * random source is passed in on each call, so two bags can be compared by giving them sources with
 * equal seeds.
 */
namespace Playroom.Rules.Tests;

/// <summary>The shuffle bag: every item once before any comes again, continued from its kept state.</summary>
public class ShuffleBagTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(16)]
    [InlineData(311)]
    public void Each_round_gives_every_item_once_and_never_the_same_item_twice_in_a_row(int count)
    {
        var random = new SeededRandom(count);
        var bag = ShuffleBag.Fresh("EN:list", count, random);
        // No item is -1, so the first round has nothing to clash with.
        int previous = -1;
        var orders = new List<int[]>();
        for (int round = 0; round < 6; round++)
        {
            // ToArray deals the round once; left lazy, the query would draw from the bag again
            // each time it was read.
            var order = Enumerable.Range(0, count).Select(_ => bag.Next(random)).ToArray();
            Assert.Equal(Enumerable.Range(0, count), order.OrderBy(i => i));
            // A single item must follow itself, so a bag of one is exempt. With two items the rule
            // forces the order: after 0, 1 the next round cannot start with 1, so it is 0, 1
            // again, and the check for fresh orders starts at three.
            if (count > 1) Assert.NotEqual(previous, order[0]);
            previous = order[^1];
            orders.Add(order);
        }
        // The rounds are shuffled afresh, not one order over and over.
        if (count > 2) Assert.True(orders.Select(o => string.Join(",", o)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_bag_restored_from_its_state_goes_on_where_it_stopped_across_the_end_of_an_order()
    {
        var random = new SeededRandom(3);
        var bag = ShuffleBag.Fresh("ES:abc", 10, random);
        var seen = Enumerable.Range(0, 7).Select(_ => bag.Next(random)).ToList();

        // A restart: only the state is kept; the same draws follow, then a new order.
        var a = new SeededRandom(99);
        // Both sources start alike so that the old and the restored bag shuffle their next order
        // the same way. Restore is handed a as well, so a draw spent on a good restore would put
        // it out of step with b.
        var b = new SeededRandom(99);
        var restored = ShuffleBag.Restore(bag.State, "ES:abc", 10, a);
        Assert.True(restored.Restored);
        Assert.Equal(bag.Remaining, restored.Remaining);
        var rest = Enumerable.Range(0, 3).Select(_ => restored.Next(a)).ToList();
        Assert.Equal(Enumerable.Range(0, 10), seen.Concat(rest).OrderBy(i => i));
        // Thirteen draws are the 3 left of the first order and the whole 10 of the next, which
        // covers the change of order.
        var next = Enumerable.Range(0, 13).Select(_ => bag.Next(b)).ToList();
        Assert.Equal(rest.Concat(Enumerable.Range(0, 10).Select(_ => restored.Next(a))), next);
    }

    /// <summary>
    /// The fields are owner, count, seed, number drawn and last item. The full-length rows each
    /// spoil one field for a bag owned by "ES:abc" with 10 items.
    /// </summary>
    public static TheoryData<string, string?> Unusable => new()
    {
        { "nothing kept", null },
        { "empty", "" },
        { "another language", "FR:abc|10|5|3|-1" },
        { "another list", "ES:abd|10|5|3|-1" },
        { "another count", "ES:abc|11|5|3|-1" },
        { "more drawn than the bag holds", "ES:abc|10|5|11|-1" },
        { "a last item outside the bag", "ES:abc|10|5|3|10" },
        { "a negative seed", "ES:abc|10|-5|3|-1" },
        { "garbled", "ES:abc|ten|5|3|-1" },
        { "too few fields", "ES:abc|10|5" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_state_made_for_another_owner_or_count_or_unreadable_starts_a_fresh_bag(string why, string? state)
    {
        var bag = ShuffleBag.Restore(state, "ES:abc", 10, new SeededRandom(1));
        Assert.False(bag.Restored, why);
        Assert.Equal(0, bag.Drawn);
        Assert.Equal(10, bag.Remaining.Distinct().Count());
    }

    [Fact]
    public void The_state_is_one_short_line_whatever_the_count_and_an_owner_may_hold_the_separator()
    {
        var random = new SeededRandom(8);
        // The state keeps a seed and a position, not the order itself, so 100,000 items must not
        // lengthen it; the 503-character owner tests the limit on the name.
        var big = ShuffleBag.Fresh("RU:" + new string('x', 500), 100_000, random);
        big.Next(random);
        Assert.True(big.State.Length <= ShuffleBag.MaxOwnerLength + 40, big.State);
        Assert.DoesNotContain('\n', big.State);

        // The owner contains the same character that parts the fields, and must still be
        // recognised when the state is read back.
        var piped = ShuffleBag.Fresh("EN|words", 5, random);
        piped.Next(random);
        Assert.True(ShuffleBag.Restore(piped.State, "EN|words", 5, random).Restored);
    }

    [Fact]
    public void A_fingerprint_is_the_same_every_run_and_changes_with_the_list()
    {
        Assert.Equal(ShuffleBag.Fingerprint(new[] { "CAT", "DOG" }), ShuffleBag.Fingerprint(new[] { "CAT", "DOG" }));
        // The fixed value catches a hash that varies between processes, as string.GetHashCode does
        // in .NET; two calls within one run would agree anyway.
        Assert.Equal("2e554e5f", ShuffleBag.Fingerprint(new[] { "CAT", "DOG" }));
        // Both lists run together as CATDOG, so the fingerprint must also depend on where each
        // word ends.
        Assert.NotEqual(ShuffleBag.Fingerprint(new[] { "CAT", "DOG" }), ShuffleBag.Fingerprint(new[] { "CATD", "OG" }));
        Assert.NotEqual(ShuffleBag.Fingerprint(new[] { "CAT", "DOG" }), ShuffleBag.Fingerprint(new[] { "DOG", "CAT" }));
    }
}
