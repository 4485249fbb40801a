/*
 * Checks the computer opponent of four in a row from the bottom up: scores of single lines, their
 * sum as the value of a board, the moves open on a turn, the value the search gives a move, and
 * the move finally chosen. Board literals list rows from the top, but cells are [column, row] with
 * row 0 at the bottom, so the last string is row 0. Values are seen from id 2: its four counts
 * 1,000,000 and id 1's counts -1,000,000. Randomness comes in through the constructor, scripted
 * where the draws themselves matter.
 */
using Playroom.Rules.FourInARow;
using Tipo = Playroom.Rules.FourInARow.TurnKind;

namespace Playroom.Rules.Tests.FourInARow;

public class Ctrl_FourInARow_IATests
{
    /// <summary>
    /// Index 0 is the turn being answered and the later entries are the turns the search looks
    /// ahead to.
    /// </summary>
    private static readonly Tipo[] Normals = [Tipo.normal, Tipo.normal, Tipo.normal, Tipo.normal, Tipo.normal];

    // Id 1 threatens (3, 0); every other move lets it win.
    private static readonly string[] ThreeOfId1AtTheBottom = ["111...."];

    /// <summary>
    /// Level 2 still plays a random move when the first draw is below 15, so a test that wants the
    /// searched answer passes level 5 or scripts a high draw such as 99.
    /// </summary>
    private static Ctrl_FourInARow_IA Opponent(IRandomSource random, int level = 2) => new(random) { nivelIA = level };

    /// <summary>
    /// The move comes from the generator, so its mResultado already holds id 2's piece. Single
    /// throws when the column is full, because no move carries that column then.
    /// </summary>
    private static Ctrl_FourInARow_IA.Movimiento MoveIn(int[,] board, int column) =>
        Ctrl_FourInARow_IA.ObtMovsPosibles(board, Tipo.normal, 2).Single(m => m.iColumna == column);

    /// <summary>
    /// A three of id 2 in row 0 and one in column 0. Going from weighting 1 to 2 adds 12,000 to
    /// both (6,006 to 18,006, 6,004 to 18,004), and the row stays 2 ahead of the column.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 18_006)]
    [InlineData(true, 1, 6_006)]
    [InlineData(false, 2, 18_004)]
    [InlineData(false, 1, 6_004)]
    public void Worked_line_scores(bool row, int weighting, int expected)
    {
        var board = row ? Boards.Standard("222....") : Boards.Standard("2......", "2......", "2......");
        var line = row ? FourInARowRules.RowLine(7, 6, 0) : FourInARowRules.ColumnLine(7, 6, 0);

        Assert.Equal(expected, Ctrl_FourInARow_IA.CalcularHP1ListaCoordeandas(board, line, weighting));
        Assert.Equal(expected, row
            ? Ctrl_FourInARow_IA.ComprobarHorizontallAmenazas(board, 0, weighting)
            : Ctrl_FourInARow_IA.ComprobarVerticalAmenazas(board, 0, weighting));
    }

    /// <summary>
    /// Rows are counted from the bottom, so row 1 is the first of two strings. With "1121..."
    /// below, the gap (3, 1) rests on a piece and counts as playable now; with "111.1.." below, (3,
    /// 0) is empty, so now drops to 0 while open is still 1. "2.222.." is completed by column 1 or
    /// column 5, hence 2. In "2.2.2.." one more piece joins at most three, so now is 0, yet open is
    /// 1.
    /// </summary>
    [Theory]
    // board rows (top first), row scored, now(2), open(2)
    [InlineData(new[] { "222...." }, 0, 1, 2)]
    [InlineData(new[] { "222....", "1121..." }, 1, 1, 2)]
    [InlineData(new[] { "222....", "111.1.." }, 1, 0, 1)]
    [InlineData(new[] { "22.2..." }, 0, 1, 2)]
    [InlineData(new[] { "2.2.2.." }, 0, 0, 1)]
    [InlineData(new[] { "2.222.." }, 0, 2, 3)]
    [InlineData(new[] { "2212..." }, 0, 0, 0)]
    public void Threat_counts_need_a_playable_cell(string[] rows, int row, int now, int open)
    {
        var board = Boards.Standard(rows);
        var line = FourInARowRules.RowLine(7, 6, row);
        // The id passed after the line decides whose pieces are counted, whatever the method's
        // name says: the first two calls ask about id 2, the third about id 1.
        Assert.Equal(now, PlainLineScore.CuantasFichasCompletanParaJugador1(board, line, 2));
        Assert.Equal(open, PlainLineScore.CuantasFichasCompletanParaJugador2(board, line, 2, true));
        Assert.Equal(0, PlainLineScore.CuantasFichasCompletanParaJugador1(board, line, 1));
    }

    /// <summary>
    /// A finished four replaces the line's other scores instead of adding to them: "1112222" also
    /// holds three of id 1 and still gives exactly 1,000,000. The weighting has no effect on it.
    /// </summary>
    [Theory]
    [InlineData("1111222", 1, -1_000_000)]
    [InlineData("2222.11", 2, 1_000_000)]
    [InlineData("1122221", 2, 1_000_000)]
    [InlineData("1112222", 2, 1_000_000)]
    public void A_line_with_four_scores_only_the_win(string row, int four, int puntos)
    {
        var board = Boards.Standard(row);
        var line = FourInARowRules.RowLine(7, 6, 0);
        Assert.Equal(four, PlainLineScore.HayJugadorCon4Seguidas(board, line));
        Assert.Equal(puntos, Ctrl_FourInARow_IA.CalcularHP1ListaCoordeandas(board, line, 1));
        Assert.Equal(puntos, Ctrl_FourInARow_IA.CalcularHP1ListaCoordeandas(board, line, 2));
    }

    /// <summary>
    /// The three cells of diagonal 2 hold id 2 and still score 0, because four cannot fit there.
    /// Diagonal 3 holds a single piece, id 1 at (0, 2), and that is enough for a score.
    /// </summary>
    [Fact]
    public void Diagonals_shorter_than_four_score_nothing()
    {
        // Ascending diagonal 2 is (0, 3), (1, 4), (2, 5); diagonal 3 has four cells.
        var board = Boards.Standard("..2....", ".2.....", "2......", "1......", "12.....", "121....");
        Assert.Equal(3, FourInARowRules.AscendingDiagonal(7, 6, 2).Count);
        Assert.Equal(0, Ctrl_FourInARow_IA.ComprobarDiagonalAscendenteAmenazas(board, 2, 2));
        Assert.Equal(4, FourInARowRules.AscendingDiagonal(7, 6, 3).Count);
        Assert.NotEqual(0, Ctrl_FourInARow_IA.ComprobarDiagonalAscendenteAmenazas(board, 3, 2));
    }

    [Fact]
    public void The_evaluation_is_the_sum_of_every_line_score()
    {
        var board = Boards.Standard("..1....", "..21...", ".1221..", "21122.2");
        var ia = Opponent(new SeededRandom(1));
        foreach (int w in new[] { 1, 2 })
        {
            int sum = FourInARowRules.AllLines(7, 6).Sum(l => Ctrl_FourInARow_IA.CalcularHP1ListaCoordeandas(board, l, w));
            Assert.Equal(sum, ia.HeuristicaParaEstadoJug2(board, w));
            Assert.Equal(sum, ia.HeuristicaParaEstadoJug2(board, w, debug: true));
        }
    }

    /// <summary>
    /// Positions and the computer's answer (it plays for id 2, at level 5, so it never moves at
    /// random): rows from the top, the kind of its turn, the column and the piece it drops.
    /// </summary>
    public static TheoryData<string, string[], Tipo, int, PieceKind> Positions => new()
    {
        { "blocks three of id 1 in the bottom row", ["111...."], Tipo.normal, 3, PieceKind.Normal },
        { "completes its own column", ["2......", "2....1.", "2...11."], Tipo.normal, 0, PieceKind.Normal },
        { "completes its own bottom row", ["1.1....", "1.1....", "222...."], Tipo.normal, 3, PieceKind.Normal },
        { "blocks a column of id 1", ["1......", "1......", "12.2..."], Tipo.normal, 0, PieceKind.Normal },
        { "blocks before it wins elsewhere when id 1 threatens first", ["2.....1", "2.....1", "2.....1"], Tipo.normal, 0, PieceKind.Normal },
        { "with a hammer, smashes the threatening column", ["2.....1", "2.....1", "2.....1"], Tipo.martillo, 6, PieceKind.Martillo },
    };

    /// <summary>
    /// Only the first turn kind varies. On the board with threes at both edges, a normal turn drops
    /// on (0, 3) and makes four for id 2, while a hammer, which does not stay on the board, empties
    /// column 6 and so removes id 1's three.
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void The_computer_answers_each_position(string why, string[] rows, Tipo turn, int column, PieceKind kind)
    {
        var turns = new[] { turn, Tipo.normal, Tipo.normal, Tipo.normal, Tipo.normal };
        var mov = Opponent(new SeededRandom(11), level: 5).CalcularMovIa(Boards.Standard(rows), turns);
        Assert.True((column, kind) == (mov.iColumna, mov.tipoMov), $"{why}: played {mov.tipoMov} in column {mov.iColumna}");
    }

    /// <summary>
    /// A first draw below the level's limit gives a random move; the pairs put that limit at 25,
    /// 15, 10 and 5 for levels 1 to 4, and level 5 searches even at draw 0. Levels outside that
    /// range are accepted: 0 is still random at draw 24, and 9 still searches at draw 0.
    /// </summary>
    [Theory]
    // level, first draw, random move?
    [InlineData(2, 14, true)]
    [InlineData(2, 15, false)]
    [InlineData(1, 24, true)]
    [InlineData(1, 25, false)]
    [InlineData(3, 9, true)]
    [InlineData(3, 10, false)]
    [InlineData(4, 4, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 0, false)]
    [InlineData(0, 24, true)]
    [InlineData(9, 0, false)]
    public void The_level_sets_the_chance_of_a_random_move(int level, int draw, bool randomMove)
    {
        var random = new ScriptedRandom().Ints(draw, 1);
        var mov = Opponent(random, level).CalcularMovIa(Boards.Standard(ThreeOfId1AtTheBottom), Normals);

        if (randomMove)
        {
            // The second draw picks the move with index 1: column 1.
            Assert.Equal(1, mov.iColumna);
            // One draw decides on a random move and one picks it. The value is still the 0 that a
            // generated move starts with.
            Assert.Equal(2, random.IntDraws);
            Assert.Equal(0, mov.hValor);
        }
        else
        {
            Assert.Equal(3, mov.iColumna);
        }
    }

    [Fact]
    public void The_computer_blocks_the_three_in_row_0()
    {
        var board = Boards.Standard(ThreeOfId1AtTheBottom);
        var ia = Opponent(new SeededRandom(7));

        var mov = Opponent(new ScriptedRandom().Ints(99)).CalcularMovIa(board, Normals);

        Assert.Equal(3, mov.iColumna);
        Assert.Equal(PieceKind.Normal, mov.tipoMov);
        Assert.Equal(Boards.Standard("1112..."), mov.mResultado);
        Assert.True(mov.hValor > -500_000);
        // Any other column leaves (3, 0) open for id 1's four, worth about -1,000,000. The bound
        // of -500,000 separates such lost moves from the rest with wide room for the scores of
        // other lines.
        foreach (int c in new[] { 0, 1, 2, 4, 5, 6 })
            Assert.True(ia.CalcularHValor(MoveIn(board, c), 2, 1, Normals, 1) <= -500_000);
    }

    /// <summary>
    /// The value must equal the evaluation of the board right after the winning reply, with nothing
    /// from later turns mixed in. The range shows its make-up: -1,000,000 for the finished row,
    /// shifted by at most 100,000 by the other lines.
    /// </summary>
    [Fact]
    public void The_first_winning_reply_in_column_order_ends_its_node()
    {
        var board = Boards.Standard(ThreeOfId1AtTheBottom);
        var ia = Opponent(new SeededRandom(3));

        // After id 2 plays (0, 1), id 1's replies in columns 0 to 2 do not win; column 3 does.
        int value = ia.CalcularHValor(MoveIn(board, 0), 2, 1, Normals, 1);

        var afterReply = Boards.Standard("2......", "1111...");
        Assert.Equal(ia.HeuristicaParaEstadoJug2(afterReply, 1), value);
        Assert.InRange(value, -1_100_000, -900_000);
    }

    [Fact]
    public void A_winning_move_is_valued_near_win()
    {
        var board = Boards.Standard("2......", "2....1.", "2...11.");
        var mov = Opponent(new SeededRandom(5), level: 5).CalcularMovIa(board, Normals);
        Assert.Equal(0, mov.iColumna);
        Assert.InRange(mov.hValor, 900_000, 1_100_000);
    }

    /// <summary>
    /// The list is walked in order: a higher value takes over without a draw, and an equal one
    /// draws, taking over at 51 but not at 50. For { 5, 5, 5 } with draws 51 and 50, index 1
    /// replaces index 0 and then survives index 2. In { 5, 9, 5 } the last 5 is below the 9 held by
    /// then, so nothing is drawn.
    /// </summary>
    [Theory]
    // values, scripted draws, index chosen, draws made
    [InlineData(new[] { 5, 5 }, new[] { 50 }, 0, 1)]
    [InlineData(new[] { 5, 5 }, new[] { 51 }, 1, 1)]
    [InlineData(new[] { 5, 5, 5 }, new[] { 51, 50 }, 1, 2)]
    [InlineData(new[] { 5, 5, 5 }, new[] { 0, 99 }, 2, 2)]
    [InlineData(new[] { 1, 5, 5 }, new[] { 51 }, 2, 1)]
    [InlineData(new[] { 5, 9, 5 }, new int[0], 1, 0)]
    [InlineData(new[] { 5, 7, 7, 3 }, new[] { 50 }, 1, 1)]
    public void The_best_move_draws_on_each_tie(int[] values, int[] draws, int index, int drawsMade)
    {
        var random = new ScriptedRandom().Ints(draws);
        var movs = values.Select((v, i) => new Ctrl_FourInARow_IA.Movimiento(i, PieceKind.Normal, new int[7, 6], v)).ToList();

        Assert.Equal(index, Opponent(random).ObtMaxHMov(movs).iColumna);
        Assert.Equal(drawsMade, random.IntDraws);
    }

    /// <summary>
    /// Only a strictly lower value takes over, so { 2, 3, 1, 1 } goes from index 0 to index 2 and
    /// stays there. Unlike ObtMaxHMov, this choice needs no random source.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, 0)]
    [InlineData(new[] { 5, 3, 3 }, 1)]
    [InlineData(new[] { 2, 3, 1, 1 }, 2)]
    public void The_worst_move_keeps_the_earlier_on_ties(int[] values, int index)
    {
        var movs = values.Select((v, i) => new Ctrl_FourInARow_IA.Movimiento(i, PieceKind.Normal, new int[7, 6], v)).ToList();
        Assert.Equal(index, Ctrl_FourInARow_IA.ObtMinHMov(movs).iColumna);
    }

    /// <summary>
    /// Columns 2 and 4 are full and give no move. In column 3 the bomb lands on (3, 4) and takes
    /// (3, 3), (2, 4) and (4, 4); then (2, 5) and (4, 5) drop one row.
    /// </summary>
    [Fact]
    public void Bomb_moves_clear_below_and_beside_as_the_board_does()
    {
        string[] rows = ["..1.2..", "..2.1..", "..1212.", "..2121.", "..1212.", "2.2121."];
        var board = Boards.FromRows(rows);
        var movs = Ctrl_FourInARow_IA.ObtMovsPosibles(board, Tipo.bomba, 2);

        Assert.Equal(new[] { 0, 1, 3, 5, 6 }, movs.Select(m => m.iColumna));
        Assert.All(movs, m => Assert.Equal(PieceKind.Bomba, m.tipoMov));
        Assert.Equal(Boards.FromRows(".......", "..1.2..", "..1.12.", "..2121.", "..1212.", "2.2121."),
                     movs.Single(m => m.iColumna == 3).mResultado);
        // At the left edge: (0, 0) goes, nothing in column 1 to take.
        Assert.Equal(Boards.FromRows("..1.2..", "..2.1..", "..1212.", "..2121.", "..1212.", "..2121."),
                     movs.Single(m => m.iColumna == 0).mResultado);

        // The generated boards must agree with the match's own bomb effect, otherwise the search
        // would rate positions that the match never reaches.
        foreach (var m in movs)
        {
            var model = new FourInARowBoard(board);
            model.CrearFichaColumna(m.iColumna, 2, PieceKind.Bomba, out int row);
            model.EfectoBomba(m.iColumna, row);
            Assert.Equal(model.mPosicionesEstado, m.mResultado);
        }
        // Compared last, after the models have been bombed too, so a write to the shared input
        // from either side shows up.
        Assert.Equal(Boards.FromRows(rows), board);
    }

    /// <summary>
    /// Column 2 is full, so a hammer cannot enter it. The empty columns 1, 3 and 5 do give a move,
    /// whose board equals the input.
    /// </summary>
    [Fact]
    public void Hammer_moves_empty_the_whole_column()
    {
        var board = Boards.Standard("..1....", "..2....", "..1....", "..2.1..", "..1.2..", "1.2.1.2");
        var movs = Ctrl_FourInARow_IA.ObtMovsPosibles(board, Tipo.martillo, 1);

        Assert.Equal(new[] { 0, 1, 3, 4, 5, 6 }, movs.Select(m => m.iColumna));
        foreach (var m in movs)
        {
            Assert.Equal(PieceKind.Martillo, m.tipoMov);
            for (int x = 0; x < 7; x++)
                for (int y = 0; y < 6; y++)
                    Assert.Equal(x == m.iColumna ? 0 : board[x, y], m.mResultado[x, y]);
        }
    }

    [Fact]
    public void Full_columns_give_no_move_and_each_move_owns_its_board()
    {
        var board = Boards.Standard("1......", "2......", "1......", "2......", "1......", "2.....1");
        var movs = Ctrl_FourInARow_IA.ObtMovsPosibles(board, Tipo.normal, 2);

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, movs.Select(m => m.iColumna));
        // Index 5 is column 6, because the full column 0 is missing from the list.
        Assert.Equal(2, movs[5].mResultado[6, 1]);
        Assert.Equal(0, board[6, 1]);
        // Distinct compares arrays by reference, so this counts separate array objects, not
        // different contents.
        Assert.Equal(6, movs.Select(m => m.mResultado).Distinct().Count());
        Assert.All(movs, m => Assert.Equal((0, 0), (m.hValor, m.numMovs)));
    }

    public static TheoryData<Tipo, int, PieceKind> PiecesForId2 => new()
    {
        // Id 2 three high in column 0, id 1 three high in column 6, and the computer holds id 1.
        // Rated for id 2, a normal turn blocks column 0 instead of winning in column 6, and a
        // hammer turn smashes the computer's own column.
        { Tipo.normal, 0, PieceKind.Normal },
        { Tipo.martillo, 6, PieceKind.Martillo },
    };

    /// <summary>
    /// CalcularMovIa is not told which id the computer holds and rates for id 2 either way. The
    /// caller takes the column and kind from the answer and supplies its own id for the drop, as
    /// the last lines do with id 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(PiecesForId2))]
    public void Holding_id_1_the_computer_still_plays_the_column_best_for_id_2(Tipo turno, int column, PieceKind tipo)
    {
        var board = Boards.Standard("2.....1", "2.....1", "2.....1");
        var turnos = new[] { turno, Tipo.normal, Tipo.normal, Tipo.normal, Tipo.normal };

        var mov = Opponent(new SeededRandom(11), level: 5).CalcularMovIa(board, turnos);
        Assert.Equal(column, mov.iColumna);
        Assert.Equal(tipo, mov.tipoMov);

        // The same board with the ids swapped is answered in the mirror column.
        var mirror = Boards.Standard("1.....2", "1.....2", "1.....2");
        Assert.Equal(6 - column, Opponent(new SeededRandom(11), level: 5).CalcularMovIa(mirror, turnos).iColumna);

        // The match drops the computer's own piece there.
        var model = new FourInARowBoard(board);
        Assert.True(model.CrearFichaColumna(mov.iColumna, 1, mov.tipoMov, out _));
    }

    /// <summary>
    /// Level 2 would normally start with a draw, but with no move to choose from even that is
    /// skipped. A caller has to test for NoColumn before it drops a piece.
    /// </summary>
    [Fact]
    public void A_full_board_answers_no_column_without_drawing()
    {
        var random = new ScriptedRandom();
        var full = Boards.FromRows("2211221", "1122112", "2211221", "1122112", "2211221", "1122112");
        var mov = Opponent(random).CalcularMovIa(full, Normals);
        Assert.Equal(Ctrl_FourInARow_IA.NoColumn, mov.iColumna);
        Assert.Equal(0, random.IntDraws);
    }

    /// <summary>
    /// The searches share seed 4, so ties see the same draws. Comparing hValor too catches a wrong
    /// kind on a later turn that happens to lead to the same column.
    /// </summary>
    [Fact]
    public void Missing_turn_kinds_are_played_as_normal_turns()
    {
        var board = Boards.Standard("..21...", ".1122..");
        var full = Opponent(new SeededRandom(4), level: 5).CalcularMovIa(board, Normals);
        foreach (var shortList in new[] { Array.Empty<Tipo>(), new[] { Tipo.normal } })
        {
            var mov = Opponent(new SeededRandom(4), level: 5).CalcularMovIa(board, shortList);
            Assert.Equal((full.iColumna, full.hValor), (mov.iColumna, mov.hValor));
        }
    }

    /// <summary>
    /// Bomb and hammer turns take pieces away, so a search that worked directly on the caller's
    /// array would show here. The clone has to be taken before the call.
    /// </summary>
    [Fact]
    public void The_search_leaves_the_given_board_alone()
    {
        var board = Boards.Standard("..21...", ".1122..");
        var copy = (int[,])board.Clone();
        Opponent(new SeededRandom(2), level: 5).CalcularMovIa(board, [Tipo.bomba, Tipo.martillo, Tipo.normal]);
        Assert.Equal(copy, board);
    }

    /// <summary>
    /// Removing the turn just played puts the next one at index 0. An empty list stays empty
    /// instead of failing, so it can be advanced past its end.
    /// </summary>
    [Fact]
    public void The_turn_list_advances_by_one()
    {
        Assert.Equal(new[] { Tipo.bomba, Tipo.martillo }, Ctrl_FourInARow_IA.ObtLisTurnosAvanzada([Tipo.normal, Tipo.bomba, Tipo.martillo]));
        Assert.Empty(Ctrl_FourInARow_IA.ObtLisTurnosAvanzada([Tipo.normal]));
        Assert.Empty(Ctrl_FourInARow_IA.ObtLisTurnosAvanzada([]));
    }
}
