/*
 * Plays single letters on small text boards and checks both the returned move and the state left
 * on the squares and the board. Parse writes the starting letters through Escribir as player 2 and
 * then zeroes the points, so lines already complete in the text are spent while the score starts
 * at 0-0. Each test then writes its own letters and compares lines, points, counts or the final
 * result. Scored lines are named by the place of their middle O and a direction.
 */
using Playroom.Rules.SOS;
using static Playroom.Rules.Tests.SOS.SosBoards;

namespace Playroom.Rules.Tests.SOS;

/// <summary>Writing letters: which S-O-S lines a letter completes, who scores, and the end of the board.</summary>
public class SosBoardTests
{
    /// <summary>
    /// Each row holds the reason, the board, the square, the letter and the lines expected. The
    /// lines are compared in order: vertical, horizontal, diagonal1 (rising), diagonal2 (falling),
    /// and for "SO.OS" the left O before the right one.
    /// </summary>
    public static TheoryData<string, string[], string, char, string[]> Letras => new()
    {
        { "an O between two S in its row and two S in its column scores both",
          new[] { ".S.", "S.S", ".S." }, "1 1", 'O', new[] { "1 1 vertical", "1 1 horizontal" } },
        { "an S after S, O scores on the O's square",
          new[] { "SO.", "...", "..." }, "0 2", 'S', new[] { "0 1 horizontal" } },
        { "an S above O, S scores the vertical line",
          new[] { "...", ".O.", ".S." }, "0 1", 'S', new[] { "1 1 vertical" } },
        { "an S closes the rising diagonal (up-right to down-left)",
          new[] { "..S", ".O.", "..." }, "2 0", 'S', new[] { "1 1 diagonal1" } },
        { "an S closes the falling diagonal",
          new[] { "S..", ".O.", "..." }, "2 2", 'S', new[] { "1 1 diagonal2" } },
        { "an S between two O's with S beyond scores around both",
          new[] { "SO.OS" }, "0 2", 'S', new[] { "0 1 horizontal", "0 3 horizontal" } },
        { "an O written between S and O scores nothing",
          new[] { "S.O" }, "0 1", 'O', new string[0] },
        { "an S written where an O is needed scores nothing",
          new[] { "S.S" }, "0 1", 'S', new string[0] },
        { "a line already scored scores no more when the board is checked again",
          new[] { "SOS", "...", "..." }, "2 2", 'O', new string[0] },
        { "an O at the edge has no line past it",
          new[] { "S..", "...", "S.." }, "1 0", 'O', new[] { "1 0 vertical" } },
        { "one O can complete all four lines at once",
          new[] { "SSS", "S.S", "SSS" }, "1 1", 'O', new[] { "1 1 vertical", "1 1 horizontal", "1 1 diagonal1", "1 1 diagonal2" } },
    };

    [Theory]
    [MemberData(nameof(Letras))]
    public void A_letter_scores_every_new_SOS_it_completes_for_the_player_who_wrote_it(string caso, string[] filas, string lugar, char letra, string[] lineas)
    {
        var t = Parse(filas);
        var q = En(t, lugar);
        var jugada = t.Escribir(q, L(letra), 1);
        Assert.True(jugada.Escrita, caso);
        Assert.Equal(lineas, jugada.Lineas.Select(Nombre));
        Assert.Equal(lineas.Length, jugada.Puntos);
        // Index 0 is player 1 and index 1 player 2; player 2 stays at 0 because Parse cleared what
        // the starting letters scored.
        Assert.Equal(new[] { lineas.Length, 0 }, t.lPuntos);
        Assert.Equal((true, L(letra), 1), (q.escrito, q.letraAct, q.iJugador));
        // The mark sits on the middle O, one per direction, so one O can be spent in its row and
        // still be open in its column.
        foreach (var l in jugada.Lineas) Assert.True(l.Medio.aPuntosHechos[(int)l.Direccion]);
    }

    [Fact]
    public void A_scored_line_never_scores_again_and_each_player_keeps_their_own_points()
    {
        var t = Parse("S..", "...", "...");
        // Player 2 writes twice running and neither letter is refused, so keeping turns is left to
        // the caller of Escribir.
        Assert.Equal(0, t.Escribir(En(t, "0 1"), Letter.O, 2).Puntos);
        Assert.Equal(1, t.Escribir(En(t, "0 2"), Letter.S, 2).Puntos);
        // This O has an S at 0 0 and another at 0 2, but the opposite corners are empty, so
        // neither diagonal is complete yet.
        Assert.Equal(0, t.Escribir(En(t, "1 1"), Letter.O, 1).Puntos);
        // Closes 2 0 – 1 1 – 0 2 for player 1; the top row is not counted again.
        var j = t.Escribir(En(t, "2 0"), Letter.S, 1);
        Assert.Equal(new[] { "1 1 diagonal1" }, j.Lineas.Select(Nombre));
        Assert.Equal(new[] { 1, 1 }, t.lPuntos);
    }

    /// <summary>
    /// Each row breaks one condition only: a written square with a valid player, then an empty
    /// square with a player number just below and just above 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("0 0", 1)]  // written already
    [InlineData("1 1", 0)]  // nobody
    [InlineData("1 1", 3)]
    public void A_written_square_or_an_unknown_player_changes_nothing(string lugar, int jugador)
    {
        var t = Parse("S..", "...", "...");
        var j = t.Escribir(En(t, lugar), Letter.O, jugador);
        Assert.False(j.Escrita);
        Assert.Equal(1, t.WrittenCount);
        // The refused letter is O, so an overwrite of the S at 0 0 would show here.
        Assert.Equal(Letter.S, t.mCuadrados[0, 0].letraAct);
    }

    [Fact]
    public void An_eight_by_eight_board_takes_exactly_64_letters_and_nothing_scored_is_a_draw()
    {
        var t = new SosBoard();
        Assert.Equal((8, 8, 64), (t.iFilas, t.iColumnas, t.lCuadrados.Count));
        // Only S is written, so no line can form and the full board must end 0-0. The squares come
        // row by row: k = 10 is row 1, column 2.
        for (int k = 0; k < 64; k++)
        {
            var q = t.lCuadrados[k];
            Assert.Equal((k / 8, k % 8), (q.iFila, q.iColumna));
            Assert.Same(q, t.mCuadrados[q.iFila, q.iColumna]);
            var j = t.Escribir(q, Letter.S, k % 2 + 1);
            Assert.Equal(k == 63, j.Terminada);
        }
        Assert.True(t.ComprobarTerminado());
        Assert.Equal(SosResult.Draw, t.Resultado());
        Assert.Equal(new[] { 0, 0 }, t.lPuntos);
    }

    [Theory]
    [InlineData('S', 0, SosResult.Player1Wins)]
    [InlineData('O', 1, SosResult.Player2Wins)]
    [InlineData('S', 1, SosResult.Draw)]
    public void The_last_letter_ends_the_board_and_more_points_win(char letra, int puntosRival, SosResult fin)
    {
        var t = Parse("SO.");
        // Set by hand after Parse, which clears the points. The S scores one and the O none, so
        // the three rows end 1-0, 0-1 and 1-1.
        t.lPuntos[1] = puntosRival;
        // One square is still empty, so the result is InPlay even in the rows where player 2
        // already leads 1-0.
        Assert.Equal(SosResult.InPlay, t.Resultado());
        var j = t.Escribir(En(t, "0 2"), L(letra), 1);
        Assert.True(j.Terminada);
        Assert.Equal(fin, j.Fin);
        Assert.Equal(fin, t.Resultado());
    }

    /// <summary>
    /// Rows and columns count from 0 to 7, so -1 and 8 are the first places past each side; the
    /// lookup answers null there and does not throw.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(8, 0)]
    [InlineData(0, 8)]
    public void Places_outside_the_board_have_no_square(int f, int c)
        => Assert.Null(new SosBoard().ObtCuadradoPos(f, c));
}
