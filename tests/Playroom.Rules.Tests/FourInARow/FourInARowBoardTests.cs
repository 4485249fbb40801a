/*
 * Checks the board of a match: where a piece lands, what bombs, hammers and removals do to the
 * cells, and when four in a row or a draw is reported. A turn runs through CrearFichaColumna,
 * which gives the landing row, then for a special piece through the effect called with that row,
 * and Comprobar4Raya reads the cells that result. The effects return the removed and moved cells,
 * and PieceState.Land decides which action a landing calls for. Cells are (column, row) with row 0
 * at the bottom, while board literals list the top row first.
 */
using Playroom.Rules.FourInARow;
using Playroom.Rules.FourInARow;

namespace Playroom.Rules.Tests.FourInARow;

public class FourInARowBoardTests
{
    private static Cell C(int x, int y) => new(x, y);

    /// <summary>
    /// The ids alternate 1, 2, 1, 2 up the column. The refused seventh drop reports row -1 and must
    /// leave the cells untouched, so the copy is taken just before it.
    /// </summary>
    [Fact]
    public void Drops_stack_from_row_0_and_a_full_column_refuses_the_seventh()
    {
        var board = new FourInARowBoard();
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i, board.BuscarPosLibreColumna(2));
            Assert.True(board.CrearFichaColumna(2, 1 + i % 2, PieceKind.Normal, out int row));
            Assert.Equal(i, row);
            Assert.Equal(1 + i % 2, board[2, i]);
        }

        var before = board.CopyState();
        Assert.Equal(-1, board.BuscarPosLibreColumna(2));
        Assert.False(board.CrearFichaColumna(2, 1, PieceKind.Normal, out int fullRow));
        Assert.Equal(-1, fullRow);
        Assert.Equal(before, board.mPosicionesEstado);
    }

    /// <summary>
    /// Row 1 is the answer because (2, 0) is taken, yet (2, 1) stays 0: only normal pieces are
    /// written to the cells. The row is still needed, since the bomb and hammer effects are called
    /// with it.
    /// </summary>
    [Theory]
    [InlineData(PieceKind.Bomba)]
    [InlineData(PieceKind.Martillo)]
    public void A_special_piece_gets_its_landing_row_but_stays_out_of_the_board(PieceKind tipo)
    {
        var board = Boards.Model("..1....");
        Assert.True(board.CrearFichaColumna(2, 2, tipo, out int row));
        Assert.Equal(1, row);
        Assert.Equal(0, board[2, 1]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_column_off_the_board_takes_no_piece(int column)
    {
        var board = new FourInARowBoard();
        Assert.Equal(-1, board.BuscarPosLibreColumna(column));
        Assert.False(board.CrearFichaColumna(column, 1, PieceKind.Normal, out _));
    }

    /// <summary>
    /// A 7 by 6 board has 7 + 6 - 1 = 12 diagonals each way. On descending diagonal d, column plus
    /// row equals d, so number 6 runs from (1, 5) to (6, 0). On ascending diagonal d, row minus
    /// column equals 5 - d, so number 0 is just (0, 5) and number 5 starts at (0, 0).
    /// </summary>
    [Fact]
    public void The_lines_run_left_to_right_with_twelve_diagonals_each_way()
    {
        Assert.Equal(12, FourInARowRules.DiagonalCount(7, 6));
        Assert.Equal(new[] { C(1, 5), C(2, 4), C(3, 3), C(4, 2), C(5, 1), C(6, 0) },
                     FourInARowRules.DescendingDiagonal(7, 6, 6));
        Assert.Equal(new[] { C(0, 0), C(1, 1), C(2, 2), C(3, 3), C(4, 4), C(5, 5) },
                     FourInARowRules.AscendingDiagonal(7, 6, 5));
        Assert.Equal(new[] { C(0, 5) }, FourInARowRules.AscendingDiagonal(7, 6, 0));
        Assert.Equal(new[] { C(6, 5) }, FourInARowRules.DescendingDiagonal(7, 6, 11));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 6, 5, 4, 3, 2, 1 },
                     Enumerable.Range(0, 12).Select(d => FourInARowRules.DescendingDiagonal(7, 6, d).Count));
        Assert.Equal(Enumerable.Range(0, 12).Select(d => FourInARowRules.DescendingDiagonal(7, 6, d).Count),
                     Enumerable.Range(0, 12).Select(d => FourInARowRules.AscendingDiagonal(7, 6, d).Count));
    }

    public static TheoryData<string, int, Cell[]> FourInARowCases => new()
    {
        // name, player, the four cells in line order
        { "vertical", 2, [C(4, 1), C(4, 2), C(4, 3), C(4, 4)] },
        { "horizontal", 1, [C(3, 5), C(4, 5), C(5, 5), C(6, 5)] },
        { "ascending", 1, [C(0, 0), C(1, 1), C(2, 2), C(3, 3)] },
        { "ascending high", 2, [C(3, 2), C(4, 3), C(5, 4), C(6, 5)] },
        { "descending to the corner", 2, [C(3, 3), C(4, 2), C(5, 1), C(6, 0)] },
        { "descending from the top", 1, [C(0, 5), C(1, 4), C(2, 3), C(3, 2)] },
    };

    [Theory]
    [MemberData(nameof(FourInARowCases))]
    public void Four_in_a_row_is_found_in_every_direction(string name, int player, Cell[] markers)
    {
        _ = name;
        var board = new FourInARowBoard();
        // The cells are written straight into the state, so a run may hang in the air; the check
        // looks at ids only and not at what supports them.
        foreach (var c in markers) board.mPosicionesEstado[c.X, c.Y] = player;

        Assert.Equal(player, board.Comprobar4Raya());
        Assert.Equal(player == 1, board.turnoP1completa);
        Assert.Equal(player == 2, board.turnoP2completa);
        // The cell that completes the run first, then back along the line.
        Assert.Equal(markers.Reverse(), board.lFichas4Raya);
    }

    /// <summary>
    /// Diagonal 5 holds three of id 1, at (3, 2), (4, 1) and (5, 0), with (2, 3) empty, so it gives
    /// -1. The neighbouring diagonal 6 holds the four of id 2 that ends in the corner.
    /// </summary>
    [Fact]
    public void The_descending_diagonal_6_holds_the_run_into_the_bottom_right_corner()
    {
        var board = Boards.Model(
            "...2...",
            "...12..",
            "...112.",
            "..12112");
        Assert.Equal(-1, board.ComprobarDiagonalDescendente(5));
        Assert.Equal(2, board.ComprobarDiagonalDescendente(6));
        Assert.Equal(2, board.Comprobar4Raya());
        Assert.Equal(new[] { C(6, 0), C(5, 1), C(4, 2), C(3, 3) }, board.lFichas4Raya);
    }

    /// <summary>
    /// The run is listed once when it reaches four cells, at column 3, and again when it grows to
    /// five, at column 4. Columns 1 to 3 therefore appear twice, and code that uses lFichas4Raya
    /// must cope with repeated cells.
    /// </summary>
    [Fact]
    public void Five_in_a_row_lists_eight_cells()
    {
        var board = Boards.Model("11111.2");
        Assert.Equal(1, board.Comprobar4Raya());
        Assert.Equal(new[] { C(3, 0), C(2, 0), C(1, 0), C(0, 0), C(4, 0), C(3, 0), C(2, 0), C(1, 0) },
                     board.lFichas4Raya);
    }

    /// <summary>
    /// A gap or a piece of the other id restarts the count: "1112111" has six of id 1 but no run
    /// above three, while "1121111" has its four in columns 3 to 6.
    /// </summary>
    [Theory]
    [InlineData("11.11..", -1)]
    [InlineData("1112111", -1)]
    [InlineData("1121111", 1)]
    [InlineData("2211112", 1)]
    public void Only_an_unbroken_run_is_four(string row, int expected)
    {
        var board = Boards.Model(row);
        Assert.Equal(expected, board.Comprobar4Raya());
        Assert.Equal(expected == -1 ? 0 : 4, board.lFichas4Raya.Count);
    }

    /// <summary>
    /// Taking (0, 0) leaves three in the row. The flag and the cell list from the first check must
    /// be cleared by the second, or the old win would still show.
    /// </summary>
    [Fact]
    public void The_check_starts_afresh_each_time()
    {
        var board = Boards.Model("1111...");
        Assert.Equal(1, board.Comprobar4Raya());
        board.EfectoSacarFicha(0);
        Assert.Equal(-1, board.Comprobar4Raya());
        Assert.Empty(board.lFichas4Raya);
        Assert.False(board.turnoP1completa);
    }

    /// <summary>
    /// Adjacent rows have the ids swapped, so the columns alternate, and no row or diagonal has
    /// more than two equal ids side by side.
    /// </summary>
    private static readonly string[] FullWithoutFour =
    [
        "2211221",
        "1122112",
        "2211221",
        "1122112",
        "2211221",
        "1122112",
    ];

    [Fact]
    public void A_full_board_without_four_is_a_draw()
    {
        var board = new FourInARowBoard(Boards.FromRows(FullWithoutFour));
        Assert.True(board.IsFull());
        Assert.Equal(FourInARowRules.DrawOrFull, board.Comprobar4Raya());
        Assert.Empty(board.lFichas4Raya);
    }

    /// <summary>
    /// The top row lacks only (3, 5), so the board is not full and the first check gives -1 rather
    /// than a draw. The last piece fills the board and joins columns 0 to 5 for id 2; the win must
    /// take precedence over the full board.
    /// </summary>
    [Fact]
    public void The_last_piece_of_a_full_board_that_makes_four_wins()
    {
        var board = new FourInARowBoard(Boards.FromRows(
            "222.221",
            "1122112",
            "2211221",
            "1122112",
            "2211221",
            "1122112"));
        Assert.False(board.IsFull());
        Assert.Equal(-1, board.Comprobar4Raya());

        Assert.True(board.CrearFichaColumna(3, 2, PieceKind.Normal, out int row));
        Assert.Equal(5, row);
        Assert.True(board.IsFull());
        Assert.Equal(2, board.Comprobar4Raya());
    }

    /// <summary>
    /// A bomb resting at (x, y) takes the piece under it, then (x - 1, y), then (x + 1, y),
    /// skipping empty cells and those off the board; the expected lists keep that order. What stood
    /// above a taken side piece moves down one row. In the first case the bomb rests at (0, 0), so
    /// only (1, 0) goes and the three pieces above it drop. Removed cells are given by their
    /// position before the move.
    /// </summary>
    public static TheoryData<string, string[], int, string[], RemovedPiece[], MovedPiece[]> Bombas => new()
    {
        // name, board before (top row first), bomb column, board after, removed, moved
        {
            "left edge, empty column",
            [".2.....", ".1.....", ".22....", ".12...."], 0,
            [".2.....", ".12....", ".22...."],
            [new(C(1, 0), 1)],
            [new(C(1, 1), C(1, 0)), new(C(1, 2), C(1, 1)), new(C(1, 3), C(1, 2))]
        },
        {
            "left edge, nothing beside",
            ["..2...."], 0,
            ["..2...."],
            [],
            []
        },
        {
            "(3, 4), all three neighbours",
            ["..1.2..", "..2.1..", "..1212.", "..2121.", "..1212.", "..2121."], 3,
            ["..1.2..", "..1.12.", "..2121.", "..1212.", "..2121."],
            [new(C(3, 3), 2), new(C(2, 4), 2), new(C(4, 4), 1)],
            [new(C(2, 5), C(2, 4)), new(C(4, 5), C(4, 4))]
        },
        {
            "(3, 4), column 2 below the bomb's height",
            ["....2..", "....1..", "...212.", "..2121.", "..1212.", "..2121."], 3,
            ["....2..", "....12.", "..2121.", "..1212.", "..2121."],
            [new(C(3, 3), 2), new(C(4, 4), 1)],
            [new(C(4, 5), C(4, 4))]
        },
        {
            "right edge",
            [".....2.", ".....12", ".....21", ".....12", ".....21"], 6,
            [".....1.", ".....21", ".....12", ".....21"],
            [new(C(6, 3), 2), new(C(5, 4), 2)],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Bombas))]
    public void The_bomb_clears_below_and_beside_and_the_side_columns_move_down(
        string name, string[] before, int column, string[] after, RemovedPiece[] removed, MovedPiece[] moved)
    {
        _ = name;
        var board = Boards.Model(before);
        Assert.True(board.CrearFichaColumna(column, 1, PieceKind.Bomba, out int row));

        var changes = board.EfectoBomba(column, row);

        Assert.Equal(Boards.Standard(after), board.mPosicionesEstado);
        Assert.Equal(removed, changes.Removed);
        Assert.Equal(moved, changes.Moved);
        Assert.All(changes.Moved, m => Assert.Equal(1, m.Filas));
    }

    /// <summary>
    /// The hammer rests at (2, 5) and each blow takes the piece directly below, so the five blows
    /// hit rows 4 down to 0. After the fifth the hammer is at row 0, the next blow returns null and
    /// the loop ends.
    /// </summary>
    [Fact]
    public void The_hammer_smashes_five_pieces_from_the_top_and_empties_the_column()
    {
        var board = Boards.Model("..2....", "..1....", "..2....", "..1....", "..2....");
        Assert.True(board.CrearFichaColumna(2, 1, PieceKind.Martillo, out int row));
        Assert.Equal(5, row);

        // The landing loop of the match: each landing strikes once, then the hammer falls a row.
        var martillo = new PieceState(1, PieceKind.Martillo, 2, row);
        var blows = new List<RemovedPiece>();
        while (true)
        {
            Assert.Equal(LandingAction.EfectoMartillo, martillo.Land());
            var blow = board.HammerBlow(martillo.posX, martillo.posY);
            if (blow is null) break;
            blows.Add(blow.Value);
            // Falling also makes the piece ready to act again: without this call the next Land
            // would return None.
            martillo.HammerFalls();
        }

        Assert.Equal(new RemovedPiece[] { new(C(2, 4), 2), new(C(2, 3), 1), new(C(2, 2), 2), new(C(2, 1), 1), new(C(2, 0), 2) },
                     blows);
        Assert.Equal(0, martillo.posY);
        Assert.Equal(new int[7, 6], board.mPosicionesEstado);
    }

    /// <summary>
    /// One call gives the same five cells, top first, as the separate blows do. Nothing is listed
    /// as moved, because no piece remains above the smashed ones.
    /// </summary>
    [Fact]
    public void The_whole_hammer_effect_matches_its_blows()
    {
        var board = Boards.Model("..2....", "..1....", "..2....", "..1....", "1.2....");
        var changes = board.EfectoMartillo(2, 5);
        Assert.Equal(new[] { C(2, 4), C(2, 3), C(2, 2), C(2, 1), C(2, 0) }, changes.Removed.Select(e => e.Cell));
        Assert.Empty(changes.Moved);
        Assert.Equal(Boards.Standard("1......"), board.mPosicionesEstado);
    }

    /// <summary>
    /// The hammer rests at row 0 with nothing below it, so null here means there is no piece to
    /// strike, not a failure.
    /// </summary>
    [Fact]
    public void A_hammer_into_an_empty_column_breaks_only_itself()
    {
        var board = Boards.Model("1.2....");
        Assert.True(board.CrearFichaColumna(1, 2, PieceKind.Martillo, out int row));
        Assert.Equal(0, row);
        Assert.Null(board.HammerBlow(1, row));
        Assert.False(board.EfectoMartillo(1, row).Any);
        Assert.Equal(Boards.Standard("1.2...."), board.mPosicionesEstado);
    }

    /// <summary>
    /// Taking (3, 0) lowers the rest of column 3 by one row, which can finish rows at several
    /// heights at once. In the third case id 1 drops to (3, 0) and id 2 to (3, 1), both rows become
    /// four, and the result is 3 with both flags set. In the last case "1212" turns into "1211",
    /// which is no line.
    /// </summary>
    [Theory]
    [InlineData(new[] { "...1...", "1112..." }, 1)]
    [InlineData(new[] { "...2...", "2221..." }, 2)]
    [InlineData(new[] { "...2...", "2221...", "1112..." }, 3)]
    [InlineData(new[] { "...2...", "...1...", "1212..." }, -1)]
    public void The_removal_moves_the_column_down_and_may_complete_lines_for_either_player(string[] before, int resultado)
    {
        var board = Boards.Model(before);
        Assert.Equal(-1, board.Comprobar4Raya());
        // Read before the removal, since the expected column is these values shifted down by one
        // with a 0 on top.
        var column = Enumerable.Range(0, 6).Select(y => board[3, y]).ToArray();

        var changes = board.EfectoSacarFicha(3);

        Assert.Equal(new[] { new RemovedPiece(C(3, 0), column[0]) }, changes.Removed);
        Assert.Equal(column.Skip(1).Append(0), Enumerable.Range(0, 6).Select(y => board[3, y]));
        // Column 3 is filled up to the top given row in these boards, so the pieces that move
        // number one fewer than the rows.
        Assert.Equal(Enumerable.Range(0, before.Length - 1).Select(y => new MovedPiece(C(3, y + 1), C(3, y))), changes.Moved);
        Assert.Equal(resultado, board.Comprobar4Raya());
        if (resultado == 3) Assert.True(board.turnoP1completa && board.turnoP2completa);
    }

    [Fact]
    public void Removing_from_an_empty_column_changes_nothing()
    {
        var board = Boards.Model("1......");
        Assert.False(board.EfectoSacarFicha(4).Any);
        Assert.Equal(Boards.Standard("1......"), board.mPosicionesEstado);
    }

    /// <summary>
    /// The first Land returns the action for the kind and sets fichaUsada, which happens for Sacar
    /// too although its action is None. Later calls return None, and Land itself does not change
    /// the row.
    /// </summary>
    [Theory]
    [InlineData(PieceKind.Normal, LandingAction.ComprobarEstado)]
    [InlineData(PieceKind.Bomba, LandingAction.EfectoBomba)]
    [InlineData(PieceKind.Martillo, LandingAction.EfectoMartillo)]
    [InlineData(PieceKind.Sacar, LandingAction.None)]
    public void A_landing_acts_once_so_a_piece_moved_down_triggers_no_second_check(PieceKind tipo, LandingAction first)
    {
        var piece = new PieceState(2, tipo, 3, 2);
        Assert.False(piece.fichaUsada);
        Assert.Equal(first, piece.Land());
        Assert.True(piece.fichaUsada);
        // Moved down one row by a bomb or removal: it falls and lands again.
        Assert.Equal(LandingAction.None, piece.Land());
        Assert.Equal(2, piece.posY);
    }

    /// <summary>
    /// The list index equals the starting row, so FromRows.Y finds the piece that moved. These
    /// pieces have already landed once, so their second landing asks for no check; the removal has
    /// to be followed by its own call to Comprobar4Raya.
    /// </summary>
    [Fact]
    public void Pieces_moved_down_by_a_removal_land_without_a_check()
    {
        var board = Boards.Model("...2...", "...1...", "...2...");
        var pieces = Enumerable.Range(0, 3).Select(y => new PieceState(board[3, y], PieceKind.Normal, 3, y)).ToList();
        Assert.All(pieces, f => Assert.Equal(LandingAction.ComprobarEstado, f.Land()));

        var changes = board.EfectoSacarFicha(3);
        var actions = changes.Moved.Select(m => pieces[m.FromRows.Y].Land()).ToList();

        Assert.Equal(2, actions.Count);
        Assert.All(actions, a => Assert.Equal(LandingAction.None, a));
    }
}
