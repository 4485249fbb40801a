/*
 * Checks SL_Move.Plan, which works out a whole move from a board, a start index and a roll. The
 * table gives the cells walked, the resting index and the kind of landing, and the theory derives
 * from the steps whether the move bounced. The last test reaches one cell both by a ladder and by
 * a plain walk.
 */
using Playroom.Rules.SnakesAndLadders;
using static Playroom.Rules.Tests.SnakesAndLadders.SL_Boards;

namespace Playroom.Rules.Tests.SnakesAndLadders;

/// <summary>The walk cell by cell, the bounce off the finish, and the climb or slide where it stops.</summary>
public class SL_MoveTests
{
    /// <summary>
    /// Cells here count from 1, while the positions in the table count from 0: 3&gt;16 takes index
    /// 2 to 15, and 48&gt;20 takes 47 to 19.
    /// </summary>
    private static readonly string[] Connections = { "3>16", "10>25", "30>41", "27>4", "35>8", "48>20" };

    /// <summary>
    /// Only the cell where the walk stops is looked up. From 45 a 5 crosses the snake's head on 47
    /// twice and rests on 46, and a start on 26, the head of 27&gt;4, does not slide the token.
    /// </summary>
    public static TheoryData<string, int, int, int[], int, SL_Landing> Moves => new()
    {
        { "a plain walk", 0, 1, new[] { 1 }, 1, SL_Landing.Plain },
        { "onto a ladder's foot climbs it", 0, 2, new[] { 1, 2 }, 15, SL_Landing.Connection },
        { "onto a snake's head slides down", 31, 3, new[] { 32, 33, 34 }, 7, SL_Landing.Connection },
        { "a ladder passed over is not climbed", 0, 4, new[] { 1, 2, 3, 4 }, 4, SL_Landing.Plain },
        { "a ladder ending on 41 ends the move there", 26, 3, new[] { 27, 28, 29 }, 40, SL_Landing.Connection },
        { "exactly onto the finish", 42, 6, new[] { 43, 44, 45, 46, 47, 48 }, 48, SL_Landing.Finish },
        { "45 and 5 walks to the finish, turns and ends on 46", 45, 5, new[] { 46, 47, 48, 47, 46 }, 46, SL_Landing.Plain },
        { "a bounce that stops on a snake's head slides down", 44, 5, new[] { 45, 46, 47, 48, 47 }, 19, SL_Landing.Connection },
        { "from the cell before the finish, a 6 bounces five back", 47, 6, new[] { 48, 47, 46, 45, 44, 43 }, 43, SL_Landing.Plain },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_walks_its_steps_then_takes_the_connection_where_it_stops(string why, int from, int roll, int[] steps, int final, SL_Landing landing)
    {
        var move = SL_Move.Plan(With(Connections), from, roll);
        Assert.True(steps.SequenceEqual(move.Steps), why);
        Assert.Equal((final, landing), (move.Final, move.Landing));
        // A bounce shows as the finish appearing before the last step: 42 and 6 stops on 48
        // without one, 44 and 5 passes 48 and turns back.
        Assert.Equal(steps.Length > 1 && steps[..^1].Contains(SL_Board.FinishIndex), move.Bounced);
    }

    [Fact]
    public void Two_tokens_may_share_a_cell_and_a_ladder_end_is_not_checked_again()
    {
        // The ladder 30 > 41 ends where nothing starts; the snake 48 > 20 ends where the ladder 10 > 25 does not start.
        var board = With(Connections);
        // From 26 the walk stops on 29, the foot of 30>41, and climbs to 40. GetCellConnection
        // takes a cell number, hence the + 1 below. From 37 a plain walk of 3 ends on the same 40.
        var move = SL_Move.Plan(board, 26, 3);
        Assert.Null(board.GetCellConnection(move.Final + 1));
        Assert.Equal(move.Final, SL_Move.Plan(board, 37, 3).Final);
    }
}
