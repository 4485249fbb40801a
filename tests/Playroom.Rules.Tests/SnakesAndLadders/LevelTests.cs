/*
 * Checks how the level changes the die, first roll by roll and then over whole matches. Dice sets
 * a position and lists the values allowed; the test gathers what many seeds give and expects
 * exactly that set. The second test plays matches to the end and counts the wins of Bodo, the
 * user's side.
 */
using Playroom.Rules.SnakesAndLadders;
using static Playroom.Rules.Tests.SnakesAndLadders.SL_Boards;

namespace Playroom.Rules.Tests.SnakesAndLadders;

public class LevelTests
{
    /// <summary>
    /// Positions are indices, one less than the cell number. Index 40 is cell 41, so the heads at
    /// 44 and 47 are 3 and 6 steps away, which leaves 1, 2, 4 and 5.
    /// </summary>
    public static TheoryData<string, string[], int, bool, Level, int[]> Dice => new()
    {
        // why, connections, index, the user's turn, level, the values the die may give
        { "tricky: the computer on 42 may roll 6, onto the finish", new[] { "44>26" }, 42, false, Level.Tricky, new[] { 1, 2, 3, 4, 5, 6 } },
        { "tricky: the user on 46 may land on the snake at 48", new[] { "48>20" }, 46, true, Level.Tricky, new[] { 1, 2, 3, 4, 5, 6 } },
        { "normal: fair up to index 39, snake or not", new[] { "13>3" }, 10, true, Level.Normal, new[] { 1, 2, 3, 4, 5, 6 } },
        { "gentle: the user skips the snake's head at cell 13 long before the end", new[] { "13>3" }, 10, true, Level.Gentle, new[] { 1, 3, 4, 5, 6 } },
        { "gentle: the computer skips the ladder's foot at cell 14", new[] { "14>30" }, 10, false, Level.Gentle, new[] { 1, 2, 4, 5, 6 } },
        { "gentle: the computer may still meet a snake", new[] { "13>3" }, 10, false, Level.Gentle, new[] { 1, 2, 3, 4, 5, 6 } },
        { "gentle: from index 40 the end rule as at normal", new[] { "44>26", "47>18" }, 40, true, Level.Gentle, new[] { 1, 2, 4, 5 } },
    };

    [Theory]
    [MemberData(nameof(Dice))]
    public void Each_level_has_its_own_die(string why, string[] connections, int p, bool user, Level level, int[] allowed)
    {
        var board = With(connections);
        var seen = new SortedSet<int>();
        // The sorted set is compared in sequence, so the allowed values must be listed in
        // ascending order.
        for (int seed = 0; seed < 200; seed++) seen.Add(new SL_DiceRule(new SeededRandom(seed), level).ComputeDiceValue(board, p, user));
        Assert.True(allowed.SequenceEqual(seen), $"{why}: {string.Join(",", seen)}");
    }

    [Theory]
    [InlineData(Level.Gentle, true)]
    [InlineData(Level.Normal, true)]
    [InlineData(Level.Tricky, false)]
    public void The_child_always_wins_unless_the_die_is_fair(Level level, bool alwaysWins)
    {
        int wins = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var match = new SL_Match(new SeededRandom(seed), SL_Player.Bodo, level);
            while (!match.IsOver) match.PlayTurn();
            if (match.Winner == SL_Player.Bodo) wins++;
        }
        // Gentle and normal must give all 200 matches to Bodo; the fair die need only land between
        // 30 and 70 percent.
        if (alwaysWins) Assert.Equal(200, wins);
        else Assert.InRange(wins, 60, 140);
    }
}
