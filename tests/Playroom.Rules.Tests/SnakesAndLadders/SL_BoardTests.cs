/*
 * Covers the seven by seven board: its numbering, the drawing of eight connections and the
 * distance that keeps snakes off each other's heads. A new SL_Board has only regular cells and the
 * finish; CreateConnections draws a set of ladders and snakes, while SetConnections places given
 * ones. Cell numbers run from 1 to 49 and indices from 0 to 48, and the methods take one or the
 * other. Some tests steer the draws with EdgeRandom, others sweep many seeds.
 */
using Playroom.Rules.SnakesAndLadders;
using static Playroom.Rules.Tests.SnakesAndLadders.SL_Boards;

namespace Playroom.Rules.Tests.SnakesAndLadders;

/// <summary>The zigzag of numbers and the fresh ladders and snakes of each match.</summary>
public class SL_BoardTests
{
    /// <summary>
    /// Grid order counts places row by row from the left, from 0. Odd rows run backwards: place 7
    /// opens row 1, which holds 14 down to 8, and place 41 closes row 5, which holds 42 down to 36.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] [InlineData(6, 7)] [InlineData(7, 14)] [InlineData(13, 8)] [InlineData(14, 15)]
    [InlineData(41, 36)] [InlineData(42, 43)] [InlineData(48, 49)]
    public void The_grid_numbers_its_rows_in_a_zigzag(int gridOrder, int number)
        => Assert.Equal(number, SL_Board.NumberInGridOrder(gridOrder));

    [Fact]
    public void Consecutive_numbers_are_neighbours_and_only_cell_49_is_the_finish()
    {
        var b = new SL_Board(new SeededRandom(3));
        for (int i = 0; i < SL_Board.FinishIndex; i++)
        {
            var (r0, c0) = SL_Board.GridPlace(i);
            var (r1, c1) = SL_Board.GridPlace(i + 1);
            // Row and column steps add up to 1, so a move to the next number is one step sideways
            // or up a row, never a diagonal or a jump.
            Assert.Equal(1, Math.Abs(r1 - r0) + Math.Abs(c1 - c0));
            Assert.Equal(i + 1, b.m_cells[i].m_cellNumber);
            Assert.Equal(SL_CellType.REGULAR, b.m_cells[i].m_cellType);
        }
        Assert.Equal((6, 6), SL_Board.GridPlace(SL_Board.FinishIndex));
        Assert.Equal(SL_CellType.FINISH, b.m_cells[48].m_cellType);
    }

    /// <summary>
    /// Always the first or always the last candidate: the connections, and the number of
    /// candidates each draw had once the earlier connections' cells were taken out (and, for a
    /// snake, the ways across an earlier snake's head).
    /// </summary>
    public static TheoryData<bool, string[], int[]> EdgeDraws => new()
    {
        // 47>18 would run over the head of 33>8: of its eight tails only 22 keeps clear.
        { false, new[] { "2>15", "9>23", "16>29", "30>39", "25>1", "33>8", "44>26", "47>22" },
          new[] { 3, 3, 2, 3, 1, 1, 3, 5, 3, 4, 3, 1, 3, 6, 2, 1 } },
        // A ladder and a snake both end on 25; 46 loses one tail and 48 two that would cross an earlier snake's head.
        { true, new[] { "4>17", "10>25", "16>29", "32>43", "27>5", "35>9", "46>31", "48>25" },
          new[] { 3, 3, 2, 3, 2, 1, 3, 5, 2, 4, 3, 2, 3, 5, 2, 6 } },
    };

    [Theory]
    [MemberData(nameof(EdgeDraws))]
    public void Each_connection_draws_its_start_then_its_end_among_the_cells_the_earlier_ones_left(bool last, string[] expected, int[] sizes)
    {
        var draws = new EdgeRandom(last);
        var b = new SL_Board(draws);
        b.CreateConnections();
        Assert.Equal(expected, b.m_connections.ToArray().Select(Text));
        Assert.Equal(sizes, draws.Sizes);
        // Only the start is marked, at its cell number less one; ends stay unmarked, which is why
        // two connections may share cell 25.
        foreach (var c in b.m_connections)
            Assert.Equal(c.IsSnake ? SL_CellType.BAD : SL_CellType.GOOD, b.m_cells[c.m_startCellNumber - 1].m_cellType);
        Assert.Equal(8, b.m_cells.Count(c => c.m_cellType is SL_CellType.GOOD or SL_CellType.BAD));
    }

    [Fact]
    public void Drawn_boards_keep_every_connection_in_its_range_and_apart_from_the_others()
    {
        for (int seed = 0; seed < 400; seed++)
        {
            var b = new SL_Board(new SeededRandom(seed));
            b.CreateConnections();
            var cs = b.m_connections.ToArray();
            Assert.Equal(8, cs.Length);
            for (int i = 0; i < cs.Length; i++)
            {
                // The ranges are matched by position, so the connections must be kept in the order
                // they were drawn. Both bounds are inclusive.
                var (s0, s1, e0, e1, type) = SL_Board.ConnectionRanges[i];
                Assert.InRange(cs[i].m_startCellNumber, s0, s1);
                Assert.InRange(cs[i].m_endCellNumber, e0, e1);
                Assert.Equal(type == SL_ConnectionType.SNAKE, cs[i].IsSnake);
            }
            var starts = cs.Select(c => c.m_startCellNumber).ToList();
            Assert.Equal(8, starts.Distinct().Count());
            // No connection ends where another starts, so one slide or climb cannot lead straight
            // into a second. Shared ends are allowed.
            Assert.DoesNotContain(cs, c => starts.Contains(c.m_endCellNumber));
            Assert.Equal(SL_CellType.FINISH, b.TypeAt(SL_Board.FinishIndex));
        }
    }

    [Fact]
    public void No_drawn_snake_lies_across_another_snakes_head()
    {
        var crossings = new List<string>();
        for (int seed = 0; seed < 2000; seed++)
        {
            var b = new SL_Board(new SeededRandom(seed));
            b.CreateConnections();
            var snakes = b.m_connections.ToArray().Where(c => c.IsSnake).ToList();
            // Each pair is tried both ways round, because the body of a may pass the head of o
            // while the body of o stays clear of the head of a.
            foreach (var a in snakes)
                foreach (var o in snakes.Where(o => o != a))
                {
                    float d = SL_Board.DistanceToSnake(o.m_startCellNumber, a.m_startCellNumber, a.m_endCellNumber);
                    // A distance equal to the clearance is accepted; only a smaller one counts as
                    // a crossing.
                    if (d < SL_Board.SnakeHeadClearance) crossings.Add($"seed {seed}: {Text(a)} passes {d:F2} cells from the head of {Text(o)}");
                }
        }
        Assert.True(crossings.Count == 0, $"{crossings.Count} crossings:\n" + string.Join("\n", crossings.Take(10)));
    }

    /// <summary>
    /// From 47 (row 6, column 4) to 18 (row 2, column 3) the line has length √17, and cell 33 lies
    /// 2/√17 = 0.49 from it. Cell 48 lies beyond the head of 33&gt;8, so its distance is measured
    /// to the head itself, √5 = 2.24; a line without ends would give 1.94.
    /// </summary>
    [Theory]
    // head, tail, cell, distance in cells (rows run in a zigzag: 33 is row 4 column 4, 47 row 6 column 4, 18 row 2 column 3)
    [InlineData(47, 18, 33, 0.49f)]
    [InlineData(47, 18, 47, 0f)]
    [InlineData(33, 8, 48, 2.24f)]
    public void The_distance_to_a_snake_runs_from_its_head_to_its_tail(int head, int tail, int cell, float expected)
        => Assert.Equal(expected, SL_Board.DistanceToSnake(cell, head, tail), 2);

    [Fact]
    public void A_new_draw_clears_the_old_marks_and_looks_connections_up_by_their_start()
    {
        var b = new SL_Board(new SeededRandom(11));
        b.SetConnections(Parse("3>16"), Parse("48>20"));
        // GetCellConnection takes a cell number and TypeAt an index, so 48 and 47 name the same
        // cell. Cell 16 is only the top of a ladder and finds nothing.
        Assert.Equal(Parse("48>20"), b.GetCellConnection(48));
        Assert.Null(b.GetCellConnection(16));
        Assert.Equal(SL_CellType.BAD, b.TypeAt(47));
        b.CreateConnections();
        Assert.Equal(8, b.m_connections.Length);
        Assert.Equal(8, b.m_cells.Count(c => c.m_cellType is SL_CellType.GOOD or SL_CellType.BAD));
        // A mark left over from 3 or 48 would raise the count above eight or have no connection
        // starting at its cell.
        Assert.All(b.m_cells.Where(c => c.m_cellType is SL_CellType.GOOD or SL_CellType.BAD),
            c => Assert.NotNull(b.GetCellConnection(c.m_cellNumber)));
    }

    /// <summary>
    /// The rows try a start below 1, an end above 49, and a connection whose two cells are the
    /// same, which is refused although 7 is on the board.
    /// </summary>
    [Theory]
    [InlineData("0>5")] [InlineData("12>50")] [InlineData("7>7")]
    public void A_fixture_connection_off_the_board_is_refused(string connection)
        => Assert.Throws<ArgumentOutOfRangeException>(() => With(connection));
}
