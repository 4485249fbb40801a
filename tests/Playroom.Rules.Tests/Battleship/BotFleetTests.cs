/*
 * Checks how the computer's boats are dealt, by running BotFleet on fresh boards. Seeded random
 * numbers repeat the same deals on every run, which suits the checks over many boards, while
 * scripted ones force a single known placement. The remaining tests cover the margin cleared
 * around a boat and the refusal of fleets that cannot be placed.
 */
using Playroom.Rules.Battleship;
using static Playroom.Rules.Tests.Battleship.Seas;

namespace Playroom.Rules.Tests.Battleship;

/// <summary>The computer's fleet: on the board, never touching, spread over the board and not only in one corner.</summary>
public class BotFleetTests
{
    public static readonly int[] Fleet = { 4, 3, 2, 1 };

    /// <summary>
    /// The tight cases matter most: four single cells fit a 3 × 3 board only in its corners, and a
    /// boat of two fills the 2 × 1 board completely.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 3, 2, 1 }, 6, 6)]
    [InlineData(new[] { 4, 3, 2, 2, 1 }, 6, 6)]
    [InlineData(new[] { 1, 1, 1, 1 }, 3, 3)]
    [InlineData(new[] { 2 }, 2, 1)]
    public void No_two_boats_touch_not_even_at_a_corner_and_every_length_is_there(int[] lengths, int w, int h)
    {
        for (int seed = 0; seed < 150; seed++)
        {
            var board = new BattleBoard(w, h);
            Assert.True(BotFleet.SetupBotBoats(board, lengths.ToList(), new SeededRandom(seed)));
            Assert.Equal(lengths.OrderBy(l => l), board.Boats.Select(b => b.lenght).OrderBy(l => l));
            Assert.Equal(lengths.Sum(), board.BoatCells);
            // Two cells touch when they differ by at most 1 in both x and y, which includes
            // diagonals.
            foreach (var a in board.Boats)
                foreach (var b in board.Boats.Where(b => b != a))
                    Assert.DoesNotContain(a.positions, p => b.positions.Any(q => Math.Abs(p.x - q.x) <= 1 && Math.Abs(p.y - q.y) <= 1));
            Assert.All(board.Cells, c => Assert.False(c.hit));
        }
    }

    [Fact]
    public void The_boats_land_all_over_the_board_not_piled_in_the_first_column_and_row()
    {
        // Grown from the first free cells, (0, 0) held a boat in 97 of 100 deals and (1, 1) in 1.
        var heat = new int[6, 6];
        const int deals = 400;
        for (int seed = 0; seed < deals; seed++)
        {
            var board = new BattleBoard();
            BotFleet.SetupBotBoats(board, Fleet.ToList(), new SeededRandom(seed));
            foreach (var c in board.Cells.Where(c => c.hasBoat)) heat[c.x, c.y]++;
        }
        // A fleet covers 10 cells, so 400 deals spread 4000 over 36 cells, about 111 each. The
        // strict comparison with three times the minimum also fails if some cell never holds a
        // boat.
        var counts = heat.Cast<int>().ToList();
        Assert.True(heat[0, 0] < deals / 2, $"the corner held a boat in {heat[0, 0]} of {deals} deals");
        Assert.True(counts.Max() < 3 * counts.Min(), $"cells held boats from {counts.Min()} to {counts.Max()} times in {deals} deals");
    }

    [Fact]
    public void A_long_boat_grows_from_the_drawn_start_cell_with_the_coin_choosing_the_direction()
    {
        // Shuffle of one entry draws nothing; start cell 14 of the free list is (2, 2); coin 0: across first.
        var board = new BattleBoard();
        // Free cells run column by column, six to a column, so index 14 is 2 * 6 + 2.
        Assert.True(BotFleet.SetupBotBoats(board, new List<int> { 3 }, new ScriptedRandom().Ints(14, 0)));
        Assert.Equal("(2, 2) (3, 2) (4, 2)", string.Join(" ", board.Boats.Single().positions));
        // Coin 1: up first.
        board = new BattleBoard();
        Assert.True(BotFleet.SetupBotBoats(board, new List<int> { 3 }, new ScriptedRandom().Ints(14, 1)));
        // Growing up from (2, 2) takes (2, 3) and (2, 4), and the anchor is the top cell.
        Assert.Equal("(2, 4) 3 down", $"{board.Boats.Single().Anchor} {board.Boats.Single().lenght} down");
    }

    [Fact]
    public void The_margin_removed_is_the_rectangle_one_cell_around_the_boat()
    {
        var all = new BattleBoard().Cells.Select(c => c.Point).ToList();
        // Direction 1 is up: the boat covers (2, 1) to (2, 3), so x 1 to 3 and y 0 to 4 go, 15
        // cells.
        BotFleet.RemoveNFromVectorListWithtDir(all, 1, new GridPoint(2, 1), 3);
        Assert.Equal(36 - 3 * 5, all.Count);
        Assert.DoesNotContain(P("1 0"), all);
        Assert.DoesNotContain(P("3 4"), all);
        Assert.Contains(P("2 5"), all);
        all = new BattleBoard().Cells.Select(c => c.Point).ToList();
        // Direction 0 is across. In the corner the rectangle is cut to x 0 to 2 and y 0 to 1, 6
        // cells.
        BotFleet.RemoveNFromVectorListWithtDir(all, 0, new GridPoint(0, 0), 2);
        Assert.Equal(36 - 3 * 2, all.Count);
    }

    [Fact]
    public void A_fleet_that_cannot_fit_gives_up_with_an_error_instead_of_trying_for_ever()
    {
        var errors = new List<string>();
        // Other tests may report through the same log at the same time.
        void Catch(string m) { if (m.StartsWith("Battleship:")) lock (errors) errors.Add(m); }
        // The handler sits on a static event, so the finally block must detach it even when an
        // assertion fails.
        RulesLog.Errors += Catch;
        try
        {
            var board = new BattleBoard(3, 3);
            Assert.False(BotFleet.SetupBotBoats(board, new List<int> { 4 }, new SeededRandom(1)));
            Assert.False(BotFleet.SetupBotBoats(board, new List<int> { 2, 5 }, new SeededRandom(1)));
            // A refused fleet leaves no cells behind, even though the 2 of [2, 5] would fit by
            // itself.
            Assert.Equal(0, board.BoatCells);
        }
        finally { RulesLog.Errors -= Catch; }
        Assert.Contains(errors, e => e.Contains("[4] does not fit a 3 × 3 board"));
        Assert.Contains(errors, e => e.Contains("[2, 5] needs lengths from 1 to 4"));
    }
}
