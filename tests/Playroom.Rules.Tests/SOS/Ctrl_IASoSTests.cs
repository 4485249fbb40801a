using Playroom.Rules.SOS;
using static Playroom.Rules.Tests.SOS.SosBoards;

namespace Playroom.Rules.Tests.SOS;

/// <summary>What a letter on an empty square would score or give away, and the computer's choice.</summary>
public class Ctrl_IASoSTests
{
    /// <summary>Board, square, and the counts: points with S, with O, gifts with S, with O.</summary>
    public static TheoryData<string[], string, int, int, int, int> Cuentas => new()
    {
        { new[] { "...", "...", "..." }, "1 1", 0, 0, 0, 0 },
        // S . S around the middle: O scores, S gives nothing (S S S).
        { new[] { "...", "S.S", "..." }, "1 1", 0, 1, 0, 0 },
        // S, O in place: the S after them scores.
        { new[] { "SO.", "...", "..." }, "0 2", 1, 0, 0, 0 },
        // An O beside a lone S leaves S O . one letter short: a gift.
        { new[] { "S..", "...", "..." }, "0 1", 0, 0, 0, 1 },
        // An S before a lone O leaves S O . one letter short.
        { new[] { ".O.", "...", "..." }, "0 0", 0, 0, 1, 0 },
        // A lone S two squares away: S . S is a gift for O in the middle.
        { new[] { "S.." }, "0 2", 0, 0, 1, 0 },
        // An O at the centre between the corner S: both diagonals.
        { new[] { "SOS", "O..", "S.S" }, "1 1", 0, 2, 0, 0 },
        // O between the top corners scores; S there leaves S O . down the middle column.
        { new[] { "S.S", ".O.", "S.S" }, "0 1", 0, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Cuentas))]
    public void A_tried_letter_counts_the_lines_it_completes_or_leaves_one_short_and_the_square_stays_empty(
        string[] filas, string lugar, int conS, int conO, int regaloS, int regaloO)
    {
        var t = Parse(filas);
        var q = En(t, lugar);
        Assert.Equal((conS, conO, regaloS, regaloO),
            (q.CalcularPuntosConS(), q.CalcularPuntosConO(), q.CalcularRegaloPuntosConS(), q.CalcularRegaloPuntosConO()));
        Assert.False(q.escrito);
        Assert.Equal(filas.Sum(f => f.Count(ch => ch != '.')), t.WrittenCount);
        Assert.Equal(new[] { 0, 0 }, t.lPuntos);
    }

    /// <summary>
    /// Board, level, draws, and the move expected ("row column letter"). Careless play draws the
    /// square among the empty ones in board order, then the letter (0 S, 1 O).
    /// </summary>
    public static TheoryData<string, string[], int, int[], string> Movimientos => new()
    {
        { "a draw of 50 at level 1 plays at random even with a point on offer",
          new[] { "SO.", "...", "..." }, 1, new[] { 50, 0, 1 }, "0 2 O" },
        { "a draw of 51 at level 1 takes the point",
          new[] { "SO.", "...", "..." }, 1, new[] { 51 }, "0 2 S" },
        { "the first scoring square in board order, not the best one",
          new[] { "S.S.", "....", "S...", "O...", "S..." }, 1, new[] { 99 }, "0 1 O" },
        { "one line with S and one with O on the same square: a second draw of 50 takes O",
          new[] { "...", "S.S", ".O.", ".S." }, 1, new[] { 99, 50 }, "1 1 O" },
        { "one line with S and one with O on the same square: a second draw of 51 takes S",
          new[] { "...", "S.S", ".O.", ".S." }, 1, new[] { 99, 51 }, "1 1 S" },
        { "with no point it draws among the letters that give nothing away, O before S per square",
          new[] { "S..", "...", "..." }, 1, new[] { 99, 0 }, "0 1 S" },
        { "the last safe candidate",
          new[] { "S..", "...", "..." }, 1, new[] { 99, 9 }, "2 2 O" },
        { "when every letter on every square is a gift it writes at random",
          new[] { "S..S" }, 5, new[] { 99, 1, 1 }, "0 2 O" },
        { "a draw of 10 at level 5 plays at random",
          new[] { "SO.", "...", "..." }, 5, new[] { 10, 6, 0 }, "2 2 S" },
        { "a draw of 11 at level 5 plays well",
          new[] { "SO.", "...", "..." }, 5, new[] { 11 }, "0 2 S" },
        { "gentle: a draw of 75 plays at random, on a square and letter that score nothing",
          new[] { "SO.", "...", "..." }, 0, new[] { 75, 0 }, "0 2 O" },
        { "gentle: the random letters that score nothing, O before S per square",
          new[] { "SO.", "...", "..." }, 0, new[] { 75, 2 }, "1 0 S" },
        { "gentle: a draw of 76 plays well and takes the point",
          new[] { "SO.", "...", "..." }, 0, new[] { 76 }, "0 2 S" },
        { "gentle: careless with the one empty square scoring only with O, it writes S",
          new[] { "S.S" }, 0, new[] { 0, 0 }, "0 1 S" },
    };

    [Theory]
    [MemberData(nameof(Movimientos))]
    public void The_computer_scores_first_then_avoids_gifts_else_plays_at_random(string caso, string[] filas, int nivel, int[] draws, string esperado)
    {
        var t = Parse(filas);
        var guion = new ScriptedRandom().Ints(draws);
        var ia = new Ctrl_IASoS(guion) { iDificultad = nivel };
        var mov = ia.CalcularMovimiento(t);
        Assert.True(mov.Encontrado, caso);
        Assert.Equal(esperado, $"{Lugar(t.lCuadrados[mov.iPos])} {mov.letra}");
        Assert.Equal(draws.Length, guion.IntDraws);
        Assert.False(t.lCuadrados[mov.iPos].escrito);
    }

    [Fact]
    public void The_safe_candidates_walk_the_empty_squares_in_board_order_with_O_before_S()
    {
        var t = Parse("S..", "...", "...");
        var ia = new Ctrl_IASoS(new ScriptedRandom());
        var lista = ia.SinRegalo(t, ia.ObtListaCuadradosPosibles(t));
        // An O next to the S (0 1, 1 0, 1 1) or an S two away from it (0 2, 2 0, 2 2) leaves a line one short.
        Assert.Equal(new[] { "0 1 S", "0 2 O", "1 0 S", "1 1 S", "1 2 O", "1 2 S", "2 0 O", "2 1 O", "2 1 S", "2 2 O" },
            lista.Select(m => $"{Lugar(t.lCuadrados[m.iPos])} {m.letra}"));
    }

    [Theory]
    [InlineData(-2, 75)]
    [InlineData(0, 75)]      // the gentle level, below the old scale
    [InlineData(1, 50)]
    [InlineData(2, 40)]
    [InlineData(3, 30)]
    [InlineData(4, 20)]
    [InlineData(5, 10)]
    [InlineData(9, 10)]
    public void Each_level_has_its_error_threshold_and_levels_outside_are_held_to_the_nearest(int nivel, int umbral)
        => Assert.Equal(umbral, Ctrl_IASoS.Umbral(nivel));

    [Fact]
    public void A_full_board_gives_no_move_and_draws_nothing()
    {
        var guion = new ScriptedRandom();
        var mov = new Ctrl_IASoS(guion).CalcularMovimiento(Parse("SOS"));
        Assert.False(mov.Encontrado);
        Assert.Equal(0, guion.IntDraws);
    }

    [Fact]
    public void A_seeded_computer_fills_a_whole_board_with_legal_moves()
    {
        var t = new SosBoard();
        var ia = new Ctrl_IASoS(new SeededRandom(7)) { iDificultad = 3 };
        int jugador = 1;
        while (!t.ComprobarTerminado())
        {
            var mov = ia.CalcularMovimiento(t);
            var j = t.Escribir(t.lCuadrados[mov.iPos], mov.letra, jugador);
            Assert.True(j.Escrita);
            if (!j.Puntuo) jugador = SosBoard.Siguiente(jugador);
        }
        Assert.Equal(64, t.WrittenCount);
        Assert.True(t.lPuntos.Sum() > 0);
    }
}
