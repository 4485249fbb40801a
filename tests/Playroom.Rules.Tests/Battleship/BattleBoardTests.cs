/*
 * Checks the battleship board through small text pictures: Board builds one from rows and Rows
 * turns it back for comparison. The first row is the highest y and the last is y = 0. In the
 * pictures B is an unshot boat cell, x a shot one, o shot water, ~ an uncovered cell and a dot an
 * untouched one.
 */
using Playroom.Rules.Battleship;
using static Playroom.Rules.Tests.Battleship.Seas;

namespace Playroom.Rules.Tests.Battleship;

/// <summary>Board strings, boats rebuilt from cells and the sinking test.</summary>
public class BattleBoardTests
{
    [Fact]
    public void A_board_string_holds_every_cell_in_x_major_order_and_reads_back_the_same()
    {
        // The lower row "Bx" is y = 0, so the first record 0,0,1,0 is x, y, boat, hit for its B,
        // and 0,1,0,1 is the o above it.
        var b = Board("o.", "Bx");
        Assert.Equal("#0,0,1,0#0,1,0,1#1,0,1,1#1,1,0,0", b.ToBoardString());
        var copy = new BattleBoard(2, 2);
        copy.StringToEnemyCells(b.ToBoardString());
        Assert.Equal(Rows(b), Rows(copy));
    }

    /// <summary>
    /// Each row gives the reason, the text to read and the cells left with a flag on a 2 × 2 board.
    /// In the first, dropping the empty pieces of "##0,1,,1,0##" leaves 0,1,1,0, a boat at (0, 1).
    /// </summary>
    public static TheoryData<string, string, string> Strings => new()
    {
        { "empty pieces and separators are dropped", "##0,1,,1,0##", "(0, 1) boat" },
        { "a record past the board is skipped", "#0,1,1,0#7,7,1,1", "(0, 1) boat" },
        { "a piece without numbers is skipped", "#a,b,1,1#0,1,1,0#5", "(0, 1) boat" },
        { "only 1 sets a flag", "#0,1,1,yes#1,0,true,1", "(0, 1) boat|(1, 0) hit" },
        { "nothing at all", "", "" },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void Reading_a_board_string_takes_only_records_it_can_place(string why, string text, string expected)
    {
        var b = new BattleBoard(2, 2);
        b.StringToEnemyCells(text);
        Assert.True(expected == string.Join("|", b.Cells.Where(c => c.hasBoat || c.hit)), why);
    }

    /// <summary>
    /// A cell's first load sets its flags without reporting a change, and only a later load that
    /// brings a new hit sets hasChanged. Cell (0, 0) is absent from the string, so it still awaits
    /// its first load.
    /// </summary>
    [Fact]
    public void The_first_load_of_the_users_board_fills_it_and_later_loads_mark_new_shots_changed()
    {
        var ally = new BattleBoard();
        ally.StringToAllyCells("#0,1,1,0");
        var c = ally.Cell(0, 1)!;
        Assert.Equal((true, false, false, false), (c.hasBoat, c.hit, c.hasChanged, c.firstInit));
        Assert.True(ally.Cell(0, 0)!.firstInit);

        ally.StringToAllyCells("#0,1,1,1");
        Assert.Equal((true, true), (c.hit, c.hasChanged));
        c.hasChanged = false;
        // Shot already: not changed again.
        ally.StringToAllyCells("#0,1,1,1");
        Assert.False(c.hasChanged);
    }

    /// <summary>
    /// The order expected is column by column from the left, and from the top within a column. A
    /// single cell has no direction and counts as across.
    /// </summary>
    [Fact]
    public void Boats_are_rebuilt_from_runs_of_cells_across_or_down_from_their_top_left_cell()
    {
        var b = Board(
            "B...BB",
            "B.....",
            "B..B..",
            "...B..",
            "B..B..",
            "...B..");
        var boats = b.CreateBoats();
        Assert.Equal(new[] { "(0, 5) 3 down", "(0, 1) 1 across", "(3, 3) 4 down", "(4, 5) 2 across" },
            boats.Select(x => $"{x.Anchor} {x.lenght} {(x.Vertical ? "down" : "across")}"));
        Assert.All(boats, x => Assert.Equal(x.lenght, x.health));
        Assert.Equal("(3, 3) (3, 2) (3, 1) (3, 0)", string.Join(" ", boats[2].positions));
    }

    /// <summary>
    /// Columns are the reason, the board before, the shot as "x y", whether the boat sinks, and the
    /// board after. Uncovering stops at the board's edge, and water already shot keeps its o.
    /// </summary>
    public static TheoryData<string, string[], string, bool, string[]> Sinkings => new()
    {
        { "the last cell of a boat sinks it and uncovers its ring", new[] { "......", ".xB...", "......", "......" }, "2 2", true,
          new[] { "~~~~..", "~xx~..", "~~~~..", "......" } },
        { "one unshot cell left: afloat", new[] { "......", ".BxB..", "......" }, "2 1", false,
          new[] { "......", ".BxB..", "......" } },
        { "shot water beside it does not stop the test", new[] { "o.....", "xxo...", "......" }, "1 1", true,
          new[] { "o~~...", "xxo...", "~~~..." } },
        { "a boat down the left edge, hit in the middle", new[] { "x.", "x.", "x.", ".." }, "0 2", true,
          new[] { "x~", "x~", "x~", "~~" } },
        { "a one-cell boat in the corner", new[] { "....", "....", "...x" }, "3 0", true,
          new[] { "....", "..~~", "..~x" } },
    };

    [Theory]
    [MemberData(nameof(Sinkings))]
    public void The_sinking_test_walks_the_shot_cells_of_the_boat(string why, string[] before, string shot, bool sunk, string[] after)
    {
        var b = Board(before);
        var p = P(shot);
        // The shot must be marked first, because SinkTest judges the boat by its hit cells.
        b.Cell(p)!.hit = true;
        var r = b.SinkTest(p.x, p.y);
        Assert.True(sunk == r.Sunk, why);
        Assert.Equal(after, Rows(b));
        // The returned list and the cells flagged as changed must agree in number.
        Assert.Equal(r.Uncovered.Count, b.Cells.Count(c => c.hasChanged));
    }

    /// <summary>
    /// Health goes 2, 1, 0 with the two hits at (0, 1) and (1, 1); the repeated shot at (1, 1) is
    /// then refused.
    /// </summary>
    [Fact]
    public void A_boat_takes_one_health_per_shot_at_its_cells_and_ignores_the_rest()
    {
        var b = Board("BB.", "...");
        var boat = b.Boats.Single();
        Assert.False(boat.Hit(new GridPoint(2, 1)));
        Assert.True(boat.Hit(new GridPoint(0, 1)));
        Assert.True(boat.Hit(new GridPoint(1, 1)));
        Assert.True(boat.IsSunk);
        Assert.False(boat.Hit(new GridPoint(1, 1)));
        Assert.True(b.AllSunk);
    }
}
