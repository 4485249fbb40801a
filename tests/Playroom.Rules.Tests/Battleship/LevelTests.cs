/*
 * Checks which cell ComputerAttacker picks at each Level, on boards drawn as text. The free-shot
 * test runs real seeded draws and looks at the miss counter and the cell chosen. The Tricky tests
 * pass in PickRandom instead, which forces the index drawn and records how many candidates the
 * attacker chose among. In the drawings B is an unhit boat cell, x a hit one and o shot water; the
 * top row is y = 5.
 */
using Playroom.Rules.Battleship;
using static Playroom.Rules.Tests.Battleship.Seas;

namespace Playroom.Rules.Tests.Battleship;

public class LevelTests
{
    /// <summary>
    /// Ten of the 36 cells hold boats and none has been shot, so there is no hit to follow.
    /// </summary>
    private static BattleBoard Fleet() => Board(
        "BBBB..",
        "......",
        "BBB.B.",
        "......",
        "BB....",
        "......");

    [Theory]
    // level, misses in a row → whether this shot is the free one (which starts the count again)
    [InlineData(Level.Normal, 4, false)]
    [InlineData(Level.Normal, 5, true)]
    [InlineData(Level.Gentle, 5, false)]
    [InlineData(Level.Gentle, 7, false)]
    [InlineData(Level.Gentle, 8, true)]
    public void Gentle_waits_longer_for_its_free_shot(Level level, int misses, bool free)
    {
        // One seed could land on water by luck; a fair draw would do so 20 times running only
        // about 15 times in 10,000.
        for (int seed = 0; seed < 20; seed++)
        {
            var board = Fleet();
            var ai = new ComputerAttacker(new SeededRandom(seed), level) { failsInARow = misses };
            var target = board.Cell(ai.ChooseTarget(board)!.Value)!;
            // ChooseTarget only resets the counter on the free shot; otherwise it leaves it as it
            // was, without counting the shot being chosen.
            Assert.Equal(free ? 0 : misses, ai.failsInARow);
            if (!free) Assert.False(target.hasBoat);
        }
    }

    public static TheoryData<string, string[], (int, int)[]> Hunts => new()
    {
        { "one hit: the four cells beside it",
          new[] { "......", "......", "..xB..", "......", "......", "......" },
          new[] { (1, 3), (3, 3), (2, 4), (2, 2) } },
        { "two hits side by side: the two ends of their line",
          new[] { "......", "......", "..xxB.", "......", "......", "......" },
          new[] { (1, 3), (4, 3) } },
        { "shot water beside the hit is left out",
          new[] { "......", "..o...", ".oxB..", "......", "......", "......" },
          new[] { (3, 3), (2, 2) } },
        { "an end already shot leaves the other",
          new[] { "......", "......", ".oxxB.", "......", "......", "......" },
          new[] { (4, 3) } },
        { "a sunk boat, its surroundings uncovered, is passed over for the one still afloat",
          new[] { "ooo...", "oxo...", "ooo...", "......", "...xB.", "......" },
          new[] { (2, 1), (4, 1), (3, 2), (3, 0) } },
    };

    [Theory]
    [MemberData(nameof(Hunts))]
    public void Tricky_shoots_beside_a_hit_boat_still_afloat(string why, string[] rows, (int, int)[] expected)
    {
        var targets = new HashSet<(int, int)>();
        // Each pass forces the next index on a fresh board and attacker, so together the passes
        // collect every candidate, whatever order the attacker lists them in.
        for (int pick = 0; pick < expected.Length; pick++)
        {
            var draws = new PickRandom(pick);
            var t = new ComputerAttacker(draws, Level.Tricky).ChooseTarget(Board(rows))!.Value;
            targets.Add((t.x, t.y));
            // There must be exactly one draw, over as many candidates as expected, so an extra or
            // repeated cell fails here.
            Assert.True(draws.Sizes.SequenceEqual(new[] { expected.Length }), why);
        }
        Assert.True(targets.SetEquals(expected), $"{why}: {string.Join(" ", targets)}");
    }

    [Fact]
    public void With_nothing_to_follow_Tricky_shoots_any_unshot_cell_boats_included()
    {
        // Normal would only ever take water here (no misses yet); Tricky plays fair.
        var board = Fleet();
        var unshot = board.Cells.Where(c => !c.hit).ToList();
        int boat = unshot.FindIndex(c => c.hasBoat);
        // This index lands on a boat if the attacker lists the unshot cells in the order of
        // board.Cells.
        var draws = new PickRandom(boat);
        var t = new ComputerAttacker(draws, Level.Tricky).ChooseTarget(board)!.Value;
        Assert.True(board.Cell(t)!.hasBoat);
        Assert.Equal(new[] { unshot.Count }, draws.Sizes);
    }

    /// <summary>Always draws the same index, and records the size of each range asked.</summary>
    private sealed class PickRandom(int pick) : IRandomSource
    {
        public List<int> Sizes { get; } = new();
        /// <summary>
        /// The upper bound is exclusive, so b - a is the number of choices. The pick is not clamped
        /// and must stay below that number.
        /// </summary>
        public int Range(int a, int b) { Sizes.Add(b - a); return a + pick; }
        public float Range(float a, float b) => a;
        public float Value => 0f;
    }
}
