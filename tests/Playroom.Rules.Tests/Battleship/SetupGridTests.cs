using Playroom.Rules.Battleship;

namespace Playroom.Rules.Tests.Battleship;

/// <summary>Fitting, attaching and lifting the user's boats on the 6 × 6 set-up grid.</summary>
public class SetupGridTests
{
    [Theory]
    [InlineData(4, true, 3, 0, false)]   // would run past the right edge
    [InlineData(4, true, 2, 0, true)]
    [InlineData(3, false, 0, 1, false)]  // would run below the bottom row
    [InlineData(3, false, 0, 2, true)]
    [InlineData(2, false, 5, 5, true)]
    [InlineData(1, true, 5, 5, true)]
    [InlineData(1, false, 0, 0, true)]
    [InlineData(5, true, 0, 0, false)]   // no length outside 1 to 4 fits
    [InlineData(0, true, 0, 0, false)]
    public void A_boat_fits_only_inside_the_grid(int length, bool horizontal, int x, int y, bool fits)
    {
        var grid = new SetupGrid();
        var boat = new SetupBoat(length, horizontal) { linkedCell = grid.Cell(x, y) };
        Assert.Equal(fits ? 0 : -1, grid.TrySetupBoat(boat, attach: true));
        Assert.Equal(fits ? Math.Max(0, length) : 0, grid.arraySetupCells.Count(c => c.hasBoat));
    }

    [Fact]
    public void A_placed_boat_blocks_its_ring_diagonals_included_and_a_drop_there_sends_the_other_boat_back()
    {
        var grid = new SetupGrid();
        var three = new SetupBoat(3, isHorizontal: true, "three");
        var two = new SetupBoat(2, isHorizontal: false, "two");
        var hand = new FleetPlacement(grid, new[] { three, two });
        Drop(hand, three, grid.Cell(1, 3)!);
        Assert.Equal(new[] { "(1, 3)", "(2, 3)", "(3, 3)" }, grid.arraySetupCells.Where(c => c.hasBoat).Select(c => c.Point.ToString()));
        // The ring: x 0..4 by y 2..4 less the boat itself.
        Assert.Equal(12, grid.arraySetupCells.Count(c => c.blocked));
        Assert.True(grid.Cell(0, 2)!.blocked && grid.Cell(4, 4)!.blocked && !grid.Cell(5, 3)!.blocked && !grid.Cell(1, 1)!.blocked);

        // Diagonally next to it: blocked, so the two goes back to its start.
        Assert.Equal(ReleaseOutcome.Returned, Drop(hand, two, grid.Cell(4, 2)!).Outcome);
        Assert.Null(two.linkedCell);
        // Its lower cell would touch the three's ring from below: (0, 2) is blocked.
        Assert.Equal(ReleaseOutcome.Returned, Drop(hand, two, grid.Cell(0, 5)!).Outcome);
        Assert.False(hand.AllAnchored);
        Assert.Equal(ReleaseOutcome.Placed, Drop(hand, two, grid.Cell(5, 1)!).Outcome);
        Assert.True(hand.AllAnchored);
        Assert.Equal(new[] { "(5, 1)", "(5, 0)" }, two.Cells.Select(p => p.ToString()));
    }

    [Fact]
    public void Lifting_a_boat_frees_its_cells_and_margin_but_not_the_margin_another_boat_shares()
    {
        var grid = new SetupGrid();
        var a = new SetupBoat(1, true, "a");
        var b = new SetupBoat(1, true, "b");
        var hand = new FleetPlacement(grid, new[] { a, b });
        Drop(hand, a, grid.Cell(1, 1)!);
        Drop(hand, b, grid.Cell(3, 1)!);
        var shared = grid.Cell(2, 1)!;
        Assert.Equal(new[] { a, b }, shared.linkedBoats);

        hand.Press(a);
        Assert.False(grid.Cell(1, 1)!.hasBoat);
        Assert.False(grid.Cell(0, 0)!.IsTaken);
        Assert.True(shared.blocked);
        Assert.Equal(new[] { b }, shared.linkedBoats);
        hand.Press(b);
        Assert.True(grid.arraySetupCells.All(c => c.IsFree && c.linkedBoats.Count == 0));
    }

    [Fact]
    public void The_placement_is_written_as_a_board_string_in_x_major_order_with_nothing_shot()
    {
        var grid = new SetupGrid(2, 2);
        var boat = new SetupBoat(1, true);
        Assert.Equal(ReleaseOutcome.Placed, Drop(new FleetPlacement(grid, new[] { boat }), boat, grid.Cell(0, 1)!).Outcome);
        Assert.Equal("#0,0,0,0#0,1,1,0#1,0,0,0#1,1,0,0", grid.SetupGridToString());
    }

    /// <summary>A long press released over a cell, distance measured to that cell.</summary>
    internal static Release Drop(FleetPlacement hand, SetupBoat boat, Ctrl_GridSetupCell at)
    {
        hand.Press(boat);
        return hand.Release(boat, c => c == at ? 0f : 5f, tap: false);
    }
}
