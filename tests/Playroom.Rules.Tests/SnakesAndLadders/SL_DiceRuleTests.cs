/*
 * Tests the die that SL_DiceRule rolls for each side. A table pairs a board, a position and a side
 * with the exact values allowed, and its theory checks both the list from AllowedValues and the
 * roll drawn from it. The second theory takes positions up to 39, where a roll must still be one
 * draw among six values even with snakes close ahead.
 */
using Playroom.Rules.SnakesAndLadders;
using static Playroom.Rules.Tests.SnakesAndLadders.SL_Boards;

namespace Playroom.Rules.Tests.SnakesAndLadders;

/// <summary>The die near the end: fair up to index 39, then only the values the side may have.</summary>
public class SL_DiceRuleTests
{
    /// <summary>
    /// Connection strings number cells from 1 while positions start at 0, so the snake 44&gt;26 has
    /// its head on index 43. From 40 the heads at 43 and 46 rule out 3 and 6, which leaves 1, 2, 4
    /// and 5.
    /// </summary>
    public static TheoryData<string, string[], int, bool, int[]> Allowed => new()
    {
        { "the user on index 40 never lands on a snake's head", new[] { "44>26", "47>18" }, 40, true, new[] { 1, 2, 4, 5 } },
        { "the user on 46 with a snake at 48 can only roll 2, onto the finish", new[] { "48>20" }, 46, true, new[] { 2 } },
        { "the user never overshoots the finish", new string[0], 44, true, new[] { 1, 2, 3, 4 } },
        { "the user one cell from the finish", new string[0], 47, true, new[] { 1 } },
        { "the computer on 42 never rolls 6, onto the finish", new[] { "44>26" }, 42, false, new[] { 1, 2, 3, 4, 5 } },
        { "the computer may overshoot, but never stops on the finish", new string[0], 45, false, new[] { 1, 2, 4, 5, 6 } },
        { "the computer one cell from the finish", new[] { "48>20" }, 47, false, new[] { 2, 3, 4, 5, 6 } },
        { "the computer may land on a snake's head", new[] { "46>30", "47>18" }, 40, false, new[] { 1, 2, 3, 4, 5, 6 } },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void From_index_40_the_die_gives_only_the_values_allowed_to_the_side(string why, string[] connections, int p, bool user, int[] allowed)
    {
        var board = With(connections);
        Assert.True(allowed.SequenceEqual(SL_DiceRule.AllowedValues(board, p, user)), why);
        // The die draws among exactly those values, in ascending order.
        for (int k = 0; k < allowed.Length; k++)
        {
            // The draw is an index into the allowed list, not a die value: with 1, 2, 4, 5 a draw
            // of 2 must give 4.
            var draws = new ScriptedRandom().Ints(k);
            Assert.Equal(allowed[k], new SL_DiceRule(draws).ComputeDiceValue(board, p, user));
        }
        var edge = new EdgeRandom(last: true);
        new SL_DiceRule(edge).ComputeDiceValue(board, p, user);
        // Comparing the whole list of sizes also proves that a roll makes a single draw;
        // ScriptedRandom would answer extra draws from its fallback unnoticed.
        Assert.Equal(new[] { allowed.Length }, edge.Sizes);
    }

    [Theory]
    [InlineData(0, true)] [InlineData(39, true)] [InlineData(39, false)] [InlineData(20, false)]
    public void Up_to_index_39_the_die_is_fair_for_both_sides(int p, bool user)
    {
        // A snake waiting right ahead changes nothing yet.
        var board = With("44>26", "45>25");
        // From 39 the heads on indexes 43 and 44 are 4 and 5 steps away, yet the lowest and
        // highest draws must still give 1 and 6.
        var first = new EdgeRandom(last: false);
        var last = new EdgeRandom(last: true);
        Assert.Equal(1, new SL_DiceRule(first).ComputeDiceValue(board, p, user));
        Assert.Equal(6, new SL_DiceRule(last).ComputeDiceValue(board, p, user));
        Assert.Equal(new[] { 6 }, first.Sizes);
    }
}
