/*
 * Checks how ComputerAttacker picks cells on small boards drawn as text. ChooseTarget only names a
 * cell; the tests mark it hit on the board and report the result through Shot, which keeps the
 * miss count failsInARow that steers the next choice. Random sources are seeded or scripted, so
 * the test decides the draws.
 */
using Playroom.Rules.Battleship;
using static Playroom.Rules.Tests.Battleship.Seas;

namespace Playroom.Rules.Tests.Battleship;

/// <summary>The lenient computer: water first, a free shot after five misses, and no endless search.</summary>
public class ComputerAttackerTests
{
    private static BattleBoard Fleet() => Board(
        "BBBB..",
        "......",
        "BBB.B.",
        "......",
        "BB....",
        "......");

    [Fact]
    public void Its_first_five_shots_of_a_match_are_water_and_the_sixth_goes_to_any_unshot_cell()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var board = Fleet();
            var ai = new ComputerAttacker(new SeededRandom(seed));
            for (int shot = 0; shot < 5; shot++)
            {
                var t = ai.ChooseTarget(board)!.Value;
                var c = board.Cell(t)!;
                Assert.False(c.hasBoat || c.hit);
                c.hit = true;
                ai.Shot(false);
            }
            Assert.Equal(5, ai.failsInARow);
            // The fifth miss in a row frees this choice from the water rule, and making it resets
            // failsInARow to 0 before the result of the shot is reported.
            var free = ai.ChooseTarget(board)!.Value;
            Assert.False(board.Cell(free)!.hit);
            Assert.Equal(0, ai.failsInARow);
        }
    }

    [Fact]
    public void It_counts_only_unshot_draws_and_takes_water_once_enough_are_counted()
    {
        var board = Board("xB", "..");
        board.Cell(0, 1)!.hit = true;
        // Two misses: 6 draws to count. Pairs are (x, y): (0, 1) is shot and not counted, (1, 1) is a boat.
        var draws = new ScriptedRandom().Ints(0, 1, 1, 0, 0, 1, 1, 1, 0, 0, 1, 0, 1, 1, 0, 0, 1, 1, 0, 0);
        var ai = new ComputerAttacker(draws) { failsInARow = 2 };
        // Counted: (1,0) (1,1) (0,0) (1,0) (1,1), then (0,0) is the sixth and water.
        Assert.Equal(new GridPoint(0, 0), ai.ChooseTarget(board));
        // Eight pairs are read, six counted and two skipped because (0, 1) is shot, so 16 of the
        // 20 scripted values are gone.
        Assert.Equal(4, draws.PendingInts);
    }

    [Fact]
    public void A_hit_leaves_the_misses_in_a_row_as_they_were()
    {
        var ai = new ComputerAttacker(new SeededRandom(2)) { failsInARow = 3 };
        ai.Shot(true);
        Assert.Equal(3, ai.failsInARow);
        ai.Shot(false);
        Assert.Equal(4, ai.failsInARow);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void With_only_boat_cells_left_unshot_it_shoots_a_boat_rather_than_search_for_ever(int fails)
    {
        var board = Board("oB", "Bo");
        var ai = new ComputerAttacker(new SeededRandom(9)) { failsInARow = fails };
        var t = ai.ChooseTarget(board)!.Value;
        Assert.True(board.Cell(t)!.hasBoat);
        board.Cell(t)!.hit = true;
        // The boats lie on the diagonal (0, 0) and (1, 1), so this marks whichever of the two was
        // not chosen; with no unshot cell left the answer is null.
        board.Cell(t.x == 1 ? 0 : 1, t.x == 1 ? 0 : 1)!.hit = true;
        Assert.Null(ai.ChooseTarget(board));
    }
}
