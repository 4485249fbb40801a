using Playroom.Rules.FourInARow;
using Playroom.Rules.FourInARow;

namespace Playroom.Rules.Tests.FourInARow;

public class FourInARowBoardTests
{
    private static Cell C(int x, int y) => new(x, y);

    [Fact]
    public void Drops_stack_from_row_0_and_a_full_column_refuses_the_seventh()
    {
        var tablero = new FourInARowBoard();
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i, tablero.BuscarPosLibreColumna(2));
            Assert.True(tablero.CrearFichaColumna(2, 1 + i % 2, PieceKind.Normal, out int fila));
            Assert.Equal(i, fila);
            Assert.Equal(1 + i % 2, tablero[2, i]);
        }

        var antes = tablero.CopyState();
        Assert.Equal(-1, tablero.BuscarPosLibreColumna(2));
        Assert.False(tablero.CrearFichaColumna(2, 1, PieceKind.Normal, out int filaLlena));
        Assert.Equal(-1, filaLlena);
        Assert.Equal(antes, tablero.mPosicionesEstado);
    }

    [Theory]
    [InlineData(PieceKind.Bomba)]
    [InlineData(PieceKind.Martillo)]
    public void A_special_piece_gets_its_landing_row_but_stays_out_of_the_board(PieceKind tipo)
    {
        var tablero = Tableros.Modelo("..1....");
        Assert.True(tablero.CrearFichaColumna(2, 2, tipo, out int fila));
        Assert.Equal(1, fila);
        Assert.Equal(0, tablero[2, 1]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_column_off_the_board_takes_no_piece(int columna)
    {
        var tablero = new FourInARowBoard();
        Assert.Equal(-1, tablero.BuscarPosLibreColumna(columna));
        Assert.False(tablero.CrearFichaColumna(columna, 1, PieceKind.Normal, out _));
    }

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

    public static TheoryData<string, int, Cell[]> CuatroEnRaya => new()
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
    [MemberData(nameof(CuatroEnRaya))]
    public void Four_in_a_row_is_found_in_every_direction(string nombre, int jugador, Cell[] casillas)
    {
        _ = nombre;
        var tablero = new FourInARowBoard();
        foreach (var c in casillas) tablero.mPosicionesEstado[c.X, c.Y] = jugador;

        Assert.Equal(jugador, tablero.Comprobar4Raya());
        Assert.Equal(jugador == 1, tablero.turnoP1completa);
        Assert.Equal(jugador == 2, tablero.turnoP2completa);
        // The cell that completes the run first, then back along the line.
        Assert.Equal(casillas.Reverse(), tablero.lFichas4Raya);
    }

    [Fact]
    public void The_descending_diagonal_6_holds_the_run_into_the_bottom_right_corner()
    {
        var tablero = Tableros.Modelo(
            "...2...",
            "...12..",
            "...112.",
            "..12112");
        Assert.Equal(-1, tablero.ComprobarDiagonalDescendente(5));
        Assert.Equal(2, tablero.ComprobarDiagonalDescendente(6));
        Assert.Equal(2, tablero.Comprobar4Raya());
        Assert.Equal(new[] { C(6, 0), C(5, 1), C(4, 2), C(3, 3) }, tablero.lFichas4Raya);
    }

    [Fact]
    public void Five_in_a_row_lists_eight_cells()
    {
        var tablero = Tableros.Modelo("11111.2");
        Assert.Equal(1, tablero.Comprobar4Raya());
        Assert.Equal(new[] { C(3, 0), C(2, 0), C(1, 0), C(0, 0), C(4, 0), C(3, 0), C(2, 0), C(1, 0) },
                     tablero.lFichas4Raya);
    }

    [Theory]
    [InlineData("11.11..", -1)]
    [InlineData("1112111", -1)]
    [InlineData("1121111", 1)]
    [InlineData("2211112", 1)]
    public void Only_an_unbroken_run_is_four(string fila, int esperado)
    {
        var tablero = Tableros.Modelo(fila);
        Assert.Equal(esperado, tablero.Comprobar4Raya());
        Assert.Equal(esperado == -1 ? 0 : 4, tablero.lFichas4Raya.Count);
    }

    [Fact]
    public void The_check_starts_afresh_each_time()
    {
        var tablero = Tableros.Modelo("1111...");
        Assert.Equal(1, tablero.Comprobar4Raya());
        tablero.EfectoSacarFicha(0);
        Assert.Equal(-1, tablero.Comprobar4Raya());
        Assert.Empty(tablero.lFichas4Raya);
        Assert.False(tablero.turnoP1completa);
    }

    private static readonly string[] LlenoSinCuatro =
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
        var tablero = new FourInARowBoard(Tableros.Desde(LlenoSinCuatro));
        Assert.True(tablero.IsFull());
        Assert.Equal(FourInARowRules.DrawOrFull, tablero.Comprobar4Raya());
        Assert.Empty(tablero.lFichas4Raya);
    }

    [Fact]
    public void The_last_piece_of_a_full_board_that_makes_four_wins()
    {
        var tablero = new FourInARowBoard(Tableros.Desde(
            "222.221",
            "1122112",
            "2211221",
            "1122112",
            "2211221",
            "1122112"));
        Assert.False(tablero.IsFull());
        Assert.Equal(-1, tablero.Comprobar4Raya());

        Assert.True(tablero.CrearFichaColumna(3, 2, PieceKind.Normal, out int fila));
        Assert.Equal(5, fila);
        Assert.True(tablero.IsFull());
        Assert.Equal(2, tablero.Comprobar4Raya());
    }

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
        string nombre, string[] antes, int columna, string[] despues, RemovedPiece[] eliminadas, MovedPiece[] movidas)
    {
        _ = nombre;
        var tablero = Tableros.Modelo(antes);
        Assert.True(tablero.CrearFichaColumna(columna, 1, PieceKind.Bomba, out int fila));

        var cambios = tablero.EfectoBomba(columna, fila);

        Assert.Equal(Tableros.Estandar(despues), tablero.mPosicionesEstado);
        Assert.Equal(eliminadas, cambios.Removed);
        Assert.Equal(movidas, cambios.Moved);
        Assert.All(cambios.Moved, m => Assert.Equal(1, m.Filas));
    }

    [Fact]
    public void The_hammer_smashes_five_pieces_from_the_top_and_empties_the_column()
    {
        var tablero = Tableros.Modelo("..2....", "..1....", "..2....", "..1....", "..2....");
        Assert.True(tablero.CrearFichaColumna(2, 1, PieceKind.Martillo, out int fila));
        Assert.Equal(5, fila);

        // The landing loop of the match: each landing strikes once, then the hammer falls a row.
        var martillo = new PieceState(1, PieceKind.Martillo, 2, fila);
        var golpes = new List<RemovedPiece>();
        while (true)
        {
            Assert.Equal(LandingAction.EfectoMartillo, martillo.Land());
            var golpe = tablero.HammerBlow(martillo.posX, martillo.posY);
            if (golpe is null) break;
            golpes.Add(golpe.Value);
            martillo.HammerFalls();
        }

        Assert.Equal(new RemovedPiece[] { new(C(2, 4), 2), new(C(2, 3), 1), new(C(2, 2), 2), new(C(2, 1), 1), new(C(2, 0), 2) },
                     golpes);
        Assert.Equal(0, martillo.posY);
        Assert.Equal(new int[7, 6], tablero.mPosicionesEstado);
    }

    [Fact]
    public void The_whole_hammer_effect_matches_its_blows()
    {
        var tablero = Tableros.Modelo("..2....", "..1....", "..2....", "..1....", "1.2....");
        var cambios = tablero.EfectoMartillo(2, 5);
        Assert.Equal(new[] { C(2, 4), C(2, 3), C(2, 2), C(2, 1), C(2, 0) }, cambios.Removed.Select(e => e.Cell));
        Assert.Empty(cambios.Moved);
        Assert.Equal(Tableros.Estandar("1......"), tablero.mPosicionesEstado);
    }

    [Fact]
    public void A_hammer_into_an_empty_column_breaks_only_itself()
    {
        var tablero = Tableros.Modelo("1.2....");
        Assert.True(tablero.CrearFichaColumna(1, 2, PieceKind.Martillo, out int fila));
        Assert.Equal(0, fila);
        Assert.Null(tablero.HammerBlow(1, fila));
        Assert.False(tablero.EfectoMartillo(1, fila).Any);
        Assert.Equal(Tableros.Estandar("1.2...."), tablero.mPosicionesEstado);
    }

    [Theory]
    [InlineData(new[] { "...1...", "1112..." }, 1)]
    [InlineData(new[] { "...2...", "2221..." }, 2)]
    [InlineData(new[] { "...2...", "2221...", "1112..." }, 3)]
    [InlineData(new[] { "...2...", "...1...", "1212..." }, -1)]
    public void The_removal_moves_the_column_down_and_may_complete_lines_for_either_player(string[] antes, int resultado)
    {
        var tablero = Tableros.Modelo(antes);
        Assert.Equal(-1, tablero.Comprobar4Raya());
        var columna = Enumerable.Range(0, 6).Select(y => tablero[3, y]).ToArray();

        var cambios = tablero.EfectoSacarFicha(3);

        Assert.Equal(new[] { new RemovedPiece(C(3, 0), columna[0]) }, cambios.Removed);
        Assert.Equal(columna.Skip(1).Append(0), Enumerable.Range(0, 6).Select(y => tablero[3, y]));
        Assert.Equal(Enumerable.Range(0, antes.Length - 1).Select(y => new MovedPiece(C(3, y + 1), C(3, y))), cambios.Moved);
        Assert.Equal(resultado, tablero.Comprobar4Raya());
        if (resultado == 3) Assert.True(tablero.turnoP1completa && tablero.turnoP2completa);
    }

    [Fact]
    public void Removing_from_an_empty_column_changes_nothing()
    {
        var tablero = Tableros.Modelo("1......");
        Assert.False(tablero.EfectoSacarFicha(4).Any);
        Assert.Equal(Tableros.Estandar("1......"), tablero.mPosicionesEstado);
    }

    [Theory]
    [InlineData(PieceKind.Normal, LandingAction.ComprobarEstado)]
    [InlineData(PieceKind.Bomba, LandingAction.EfectoBomba)]
    [InlineData(PieceKind.Martillo, LandingAction.EfectoMartillo)]
    [InlineData(PieceKind.Sacar, LandingAction.None)]
    public void A_landing_acts_once_so_a_piece_moved_down_triggers_no_second_check(PieceKind tipo, LandingAction primera)
    {
        var ficha = new PieceState(2, tipo, 3, 2);
        Assert.False(ficha.fichaUsada);
        Assert.Equal(primera, ficha.Land());
        Assert.True(ficha.fichaUsada);
        // Moved down one row by a bomb or removal: it falls and lands again.
        Assert.Equal(LandingAction.None, ficha.Land());
        Assert.Equal(2, ficha.posY);
    }

    [Fact]
    public void Pieces_moved_down_by_a_removal_land_without_a_check()
    {
        var tablero = Tableros.Modelo("...2...", "...1...", "...2...");
        var fichas = Enumerable.Range(0, 3).Select(y => new PieceState(tablero[3, y], PieceKind.Normal, 3, y)).ToList();
        Assert.All(fichas, f => Assert.Equal(LandingAction.ComprobarEstado, f.Land()));

        var cambios = tablero.EfectoSacarFicha(3);
        var acciones = cambios.Moved.Select(m => fichas[m.Desde.Y].Land()).ToList();

        Assert.Equal(2, acciones.Count);
        Assert.All(acciones, a => Assert.Equal(LandingAction.None, a));
    }
}
