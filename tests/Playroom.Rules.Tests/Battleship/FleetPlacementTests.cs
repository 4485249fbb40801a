/*
 * Checks how FleetPlacement answers a pointer that presses, drags and releases boats on a
 * SetupGrid, with no window: the pointer is only a function giving its distance to each cell. A
 * test builds a grid and boats, hands them to a new FleetPlacement, drives it through Press, Drag
 * and Release, then reads the outcome and the state left on boats and cells. A boat lying across
 * runs from its anchor towards larger x, an upright one towards smaller y, so row 0 is the bottom.
 */
using Playroom.Rules.Battleship;

namespace Playroom.Rules.Tests.Battleship;

/// <summary>The pointer on the set-up grid: taps that turn, drags that turn, drops that snap or send back.</summary>
public class FleetPlacementTests
{
    /// <summary>Distance in cells from a point of the grid (x, y) to each cell.</summary>
    private static Func<Ctrl_GridSetupCell, float> From(float x, float y) => c => MathF.Sqrt((c.x - x) * (c.x - x) + (c.y - y) * (c.y - y));

    /// <summary>
    /// The other boats are dropped first, so their cells and margins are already taken when the
    /// tapped boat comes down, though it stands first in the list given to the hand.
    /// </summary>
    private static (SetupGrid grid, FleetPlacement hand, SetupBoat boat) Placed(int length, int x, int y, bool horizontal, params (int l, int x, int y, bool h)[] others)
    {
        var grid = new SetupGrid();
        var boat = new SetupBoat(length, horizontal, "tapped");
        var all = others.Select((o, i) => (o, new SetupBoat(o.l, o.h, "other" + i))).ToList();
        var hand = new FleetPlacement(grid, all.Select(a => a.Item2).Prepend(boat).ToList());
        foreach (var (o, b) in all) SetupGridTests.Drop(hand, b, grid.Cell(o.x, o.y)!);
        SetupGridTests.Drop(hand, boat, grid.Cell(x, y)!);
        return (grid, hand, boat);
    }

    /// <summary>A short still press on the boat where it lies.</summary>
    private static Release Tap(FleetPlacement hand, SetupBoat boat)
    {
        // The pointer sits exactly on the anchor, at distance 0, so a change of place comes from
        // the tap's turn and not from movement. The boat must already have an anchor.
        var at = boat.linkedCell!;
        hand.Press(boat);
        return hand.Release(boat, From(at.x, at.y), tap: true);
    }

    /// <summary>
    /// The cells are listed from the anchor after the tap. A boat of three at (1, 0) would reach y
    /// = -2 when turned, so (1, 2) is the nearest anchor with room. In the last row an upright boat
    /// of four within rows 0 to 5 must cross row 3, where x 0 to 3 is occupied, 4 is margin and 5
    /// holds a one-cell boat.
    /// </summary>
    public static TheoryData<string, int, (int x, int y, bool h), (int l, int x, int y, bool h)[], ReleaseOutcome, string> Taps => new()
    {
        { "turns about its anchor when it fits turned", 3, (1, 4, true), [], ReleaseOutcome.Placed, "(1, 4) (1, 3) (1, 2)" },
        { "a vertical boat turns back across", 3, (2, 5, false), [], ReleaseOutcome.Placed, "(2, 5) (3, 5) (4, 5)" },
        { "too near the bottom to turn: the nearest free cell where it fits turned", 3, (1, 0, true), [], ReleaseOutcome.Placed, "(1, 2) (1, 1) (1, 0)" },
        { "another boat's margin in the way: the nearest cell that fits", 2, (0, 3, true), [(3, 0, 1, true)], ReleaseOutcome.Placed, "(0, 4) (0, 3)" },
        { "nowhere to go turned: back to its start", 4, (0, 0, true), [(4, 0, 5, true), (4, 0, 3, true), (1, 5, 3, true), (1, 5, 5, true)], ReleaseOutcome.Returned, "" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_short_tap_turns_a_placed_boat(string why, int length, (int x, int y, bool h) at, (int l, int x, int y, bool h)[] others, ReleaseOutcome outcome, string cells)
    {
        var (_, hand, boat) = Placed(length, at.x, at.y, at.h, others);
        // Placed does not check its own drops, so a layout without room has to fail here and not
        // as a wrong tap result.
        Assert.True(boat.IsPlaced, why);
        var r = Tap(hand, boat);
        Assert.Equal(outcome, r.Outcome);
        // Turned is expected even when the boat is sent back: it tells that the tap tried a turn,
        // not which way the boat ends up lying.
        Assert.True(r.Turned, why);
        Assert.Equal(cells, string.Join(" ", boat.Cells));
        if (outcome == ReleaseOutcome.Returned) Assert.True(boat.isHorizontal == boat.isStartedOrientation && !boat.IsPlaced, why);
        else Assert.All(boat.Cells, p => Assert.True(hand.Grid.Cell(p)!.hasBoat, why));
    }

    [Fact]
    public void A_one_cell_boat_is_never_turned_by_a_tap_it_drops_like_a_release()
    {
        var (grid, hand, boat) = Placed(1, 2, 2, true);
        var r = Tap(hand, boat);
        Assert.Equal(new Release(ReleaseOutcome.Placed, false), r);
        Assert.True(boat.isHorizontal);
        Assert.True(grid.Cell(2, 2)!.hasBoat);
    }

    [Fact]
    public void A_tap_away_from_the_grid_leaves_the_boat_where_it_is_and_a_drop_there_sends_it_back()
    {
        var grid = new SetupGrid();
        var boat = new SetupBoat(3, true);
        var hand = new FleetPlacement(grid, new[] { boat });
        hand.Press(boat);
        // The nearest cell, (2, 0), is 3 cells away and out of reach. The same point gives Stayed
        // for a tap and Returned for a drop, so the flag alone decides.
        Assert.Equal(new Release(ReleaseOutcome.Stayed, false), hand.Release(boat, From(2, -3), tap: true));
        Assert.True(boat.isHorizontal);
        hand.Press(boat);
        Assert.Equal(ReleaseOutcome.Returned, hand.Release(boat, From(2, -3), tap: false).Outcome);
        // Just within reach of (0, 0): under 0.7 of a cell.
        hand.Press(boat);
        Assert.Equal(ReleaseOutcome.Placed, hand.Release(boat, From(-0.69f, 0), tap: false).Outcome);
    }

    [Fact]
    public void Dragging_over_a_cell_where_it_does_not_fit_turns_the_boat_only_when_a_turn_is_allowed()
    {
        var grid = new SetupGrid();
        var boat = new SetupBoat(4, true);
        var hand = new FleetPlacement(grid, new[] { boat });
        hand.Press(boat);
        // Over (4, 5): across it would leave the grid, down it fits.
        Assert.True(hand.Drag(boat, From(4, 5), mayTurn: true));
        Assert.False(boat.isHorizontal);
        // Over (4, 1): down it no longer fits, across neither: no turn.
        Assert.False(hand.Drag(boat, From(4, 1), mayTurn: true));
        Assert.False(boat.isHorizontal);
        // Over (0, 1): across fits, but no turn is allowed yet; it is anchored there all the same.
        Assert.False(hand.Drag(boat, From(0, 1), mayTurn: false));
        Assert.False(boat.isHorizontal);
        Assert.Same(grid.Cell(0, 1), boat.linkedCell);
        // Only mayTurn differs from the drag before: being anchored on a cell where it does not
        // fit (upright from (0, 1) it would reach y = -2) does not keep the boat from turning
        // later.
        Assert.True(hand.Drag(boat, From(0, 1), mayTurn: true));
        Assert.True(boat.isHorizontal);
        // Far from the grid nothing changes.
        Assert.False(hand.Drag(boat, From(0, -4), mayTurn: true));
        Assert.Same(grid.Cell(0, 1), boat.linkedCell);
        // Although tap is true, the boat keeps the direction the drag gave it; a second turn would
        // leave it upright and change the cells below.
        Assert.Equal(ReleaseOutcome.Placed, hand.Release(boat, From(0, 1), tap: true).Outcome);
        Assert.Equal("(0, 1) (1, 1) (2, 1) (3, 1)", string.Join(" ", boat.Cells));
    }

    [Fact]
    public void The_start_button_shows_only_while_every_boat_is_on_the_grid_and_after_it_boats_ignore_the_pointer()
    {
        var grid = new SetupGrid();
        var a = new SetupBoat(2, true);
        var b = new SetupBoat(1, true);
        var hand = new FleetPlacement(grid, new[] { a, b });
        SetupGridTests.Drop(hand, a, grid.Cell(0, 0)!);
        Assert.False(hand.AllAnchored);
        Assert.Null(hand.SendPositions());
        SetupGridTests.Drop(hand, b, grid.Cell(5, 5)!);
        Assert.True(hand.AllAnchored);
        // A boat lifted and dropped off the grid goes back: the button goes with it.
        hand.Press(b);
        hand.Release(b, From(9, 9), tap: false);
        Assert.False(hand.AllAnchored);
        SetupGridTests.Drop(hand, b, grid.Cell(5, 5)!);

        var sent = hand.SendPositions();
        // Each record starts with x and y, then 1 where a boat lies and 0 where none does. (0, 0)
        // is followed by (0, 1), so y advances before x.
        Assert.StartsWith("#0,0,1,0#0,1,0,0", sent);
        Assert.Contains("#1,0,1,0", sent);
        Assert.Contains("#5,5,1,0", sent);
        // Positions go out once: a second call gives null even with all boats still anchored.
        Assert.Null(hand.SendPositions());
        Assert.False(hand.Press(a));
        // The refused press must not have lifted the boat, and the release after it changes
        // nothing either, even over a cell of the grid.
        Assert.True(grid.Cell(0, 0)!.hasBoat);
        Assert.Equal(ReleaseOutcome.Stayed, hand.Release(a, From(3, 3), tap: false).Outcome);
    }
}
