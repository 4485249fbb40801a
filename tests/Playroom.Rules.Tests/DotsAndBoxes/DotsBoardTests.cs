/*
 * Exercises DotsBoard from its wiring to the end of a match: how lines and boxes refer to each
 * other, who moves next, who scores and who wins. A test builds a board, often through Con, which
 * draws the named lines as player 2, then calls Pintar with a line and a player and compares the
 * returned DotsMove with the state left on the board. Lines are found by text such as "H 0 1",
 * through Raya.
 */
using Playroom.Rules.DotsAndBoxes;
using static Playroom.Rules.Tests.DotsAndBoxes.DotsBoards;

namespace Playroom.Rules.Tests.DotsAndBoxes;

public class DotsBoardTests
{
    [Fact]
    public void Every_box_knows_its_four_lines_and_every_line_its_boxes_on_the_default_grid()
    {
        var t = new DotsBoard();
        // The sizes count dots, so the default is 7 × 7 dots: 7 rows of 6 horizontals, 6 rows of 7
        // verticals and 6 × 6 boxes.
        Assert.Equal((42, 42, 36), (t.lRayasHorizontales.Count, t.lRayasVerticales.Count, t.lCuadrados.Count));
        for (int k = 0; k < t.lCuadrados.Count; k++)
        {
            var b = t.lCuadrados[k];
            // Boxes are stored row by row, so k = 8 is row 1, column 2.
            Assert.Equal((k / 6, k % 6), (b.iFila, b.iColumna));
            Assert.Same(b, t.mCuadradoados[b.iFila, b.iColumna]);
            Assert.Equal(new[] { $"V {b.iFila} {b.iColumna}", $"V {b.iFila} {b.iColumna + 1}", $"H {b.iFila} {b.iColumna}", $"H {b.iFila + 1} {b.iColumna}" },
                b.lRayas.Select(Nombre));
            Assert.All(b.lRayas, r => Assert.Contains(b, r.lCuadradosPertenece));
        }
        // Border lines have one box, inner lines two, listed in box order.
        Assert.Single(Raya(t, "H 0 3").lCuadradosPertenece);
        // V 0 3 is the shared side of columns 2 and 3, so it belongs to both boxes, the lower
        // column first.
        Assert.Equal(new[] { t.mCuadradoados[0, 2], t.mCuadradoados[0, 3] }, Raya(t, "V 0 3").lCuadradosPertenece);
        for (int i = 0; i < t.TotalRayas; i++) Assert.Equal(i, t.ObtIndexRaya(t.ObtRayaIndex(i)));
        // One index runs over both lists, horizontals first: 0–41 are horizontal, so the first
        // vertical is 42.
        Assert.Equal(42, t.ObtIndexRaya(t.lRayasVerticales[0]));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 5, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(6, 0, false)]
    [InlineData(0, 6, false)]
    public void A_place_outside_the_grid_has_no_box(int fila, int columna, bool hay)
        => Assert.Equal(hay, new DotsBoard().ObtCuadradoPos(fila, columna) != null);

    [Fact]
    public void A_line_that_completes_no_box_passes_the_turn()
    {
        var t = new DotsBoard(3, 3);
        var j = t.Pintar(Raya(t, "H 0 0"), 1);
        Assert.Equal((true, 0, 2, false), (j.Pintada, j.Cerrados, j.SiguienteJugador, j.OtraVez));
        Assert.Equal(1, Raya(t, "H 0 0").iEstado);
        // The turn passes both ways: player 2 closes nothing either, so player 1 is next.
        Assert.Equal(1, t.Pintar(Raya(t, "H 0 1"), 2).SiguienteJugador);
    }

    [Fact]
    public void Closing_one_box_scores_one_point_and_the_same_player_goes_on()
    {
        // Player 2 draws three sides and player 1 the fourth, so the point must go to whoever
        // closes the box, not to whoever drew most of it.
        var t = Con(3, 3, "H 0 0", "V 0 0", "H 1 0");
        var j = t.Pintar(Raya(t, "V 0 1"), 1);
        Assert.Equal((1, 1, true), (j.Cerrados, j.SiguienteJugador, j.OtraVez));
        Assert.Same(t.mCuadradoados[0, 0], j.Cuadrado1);
        Assert.Equal(1, t.mCuadradoados[0, 0].iEstado);
        Assert.Equal(0, t.mCuadradoados[0, 1].iEstado);
        Assert.Equal(new[] { 1, 0 }, t.lPuntos);
    }

    [Fact]
    public void One_line_can_close_two_boxes_for_two_points()
    {
        // These are the six outer sides of two neighbouring boxes. Only the side they share, V 0
        // 1, is missing.
        var t = Con(3, 3, "H 0 0", "V 0 0", "H 1 0", "H 0 1", "V 0 2", "H 1 1");
        var j = t.Pintar(Raya(t, "V 0 1"), 2);
        Assert.Equal((2, 2, true), (j.Cerrados, j.SiguienteJugador, j.OtraVez));
        Assert.Equal(new[] { t.mCuadradoados[0, 0], t.mCuadradoados[0, 1] }, j.CuadradosCerrados());
        Assert.Equal(new[] { 0, 2 }, t.lPuntos);
    }

    [Fact]
    public void A_drawn_line_or_an_unknown_player_changes_nothing()
    {
        var t = Con(3, 3, "H 0 0");
        Assert.False(t.Pintar(Raya(t, "H 0 0"), 1).Pintada);
        // The line still belongs to player 2, who drew it in Con.
        Assert.Equal(2, Raya(t, "H 0 0").iEstado);
        Assert.False(t.Pintar(Raya(t, "H 0 1"), 3).Pintada);
        // A 3 × 3 grid has 6 + 6 = 12 lines, and only the one from Con counts as drawn.
        Assert.Equal(11, t.LinesLeft);
    }

    /// <summary>
    /// A 2 × 3 grid of dots has two boxes side by side. Who draws the middle, the left and the
    /// right line last decides the end.
    /// </summary>
    [Theory]
    [InlineData(1, 2, DotsResult.Draw)]
    [InlineData(1, 1, DotsResult.Player1Wins)]
    [InlineData(2, 2, DotsResult.Player2Wins)]
    public void The_last_line_ends_the_match_and_equal_boxes_are_a_draw(int cierraIzquierda, int cierraDerecha, DotsResult fin)
    {
        var t = Con(2, 3, "H 0 0", "H 1 0", "H 0 1", "H 1 1", "V 0 1");
        // Pintar takes the player from its caller, so the right line can go to player 2 even
        // though player 1 has just earned another go.
        var a = t.Pintar(Raya(t, "V 0 0"), cierraIzquierda);
        Assert.Equal((1, false), (a.Cerrados, a.Terminada));
        var b = t.Pintar(Raya(t, "V 0 2"), cierraDerecha);
        // Closing a box normally gives another go, but not when no line is left.
        Assert.Equal((1, true, false, fin), (b.Cerrados, b.Terminada, b.OtraVez, b.Fin));
        Assert.Equal(0, t.LinesLeft);
    }

    [Fact]
    public void The_line_that_ends_the_match_always_completes_a_box_and_the_boxes_add_up()
    {
        // Random play to the end on the default grid: every box is won once.
        for (int seed = 0; seed < 20; seed++)
        {
            // Fixed seeds make a failing match repeatable.
            var rng = new Random(seed);
            var t = new DotsBoard();
            int p = 1;
            DotsMove j = default;
            while (t.LinesLeft > 0)
            {
                var libres = Enumerable.Range(0, t.TotalRayas).Select(t.ObtRayaIndex).Where(r => !r.Pintado()).ToList();
                j = t.Pintar(libres[rng.Next(libres.Count)], p);
                Assert.Equal(j.Cerrados > 0 ? p : DotsBoard.Siguiente(p), j.SiguienteJugador);
                p = j.SiguienteJugador;
            }
            Assert.True(j.Terminada);
            // Each line borders at least one box, and by the last move that box has its other
            // three sides, so the last line must close something.
            Assert.True(j.Cerrados > 0);
            Assert.Equal(36, t.lPuntos.Sum());
            Assert.All(t.lCuadrados, b => Assert.InRange(b.iEstado, 1, 2));
            Assert.Equal(t.lPuntos[0], t.lCuadrados.Count(b => b.iEstado == 1));
        }
    }

    [Fact]
    public void Eighteen_boxes_each_on_the_default_grid_is_a_draw()
    {
        // With every horizontal line drawn, each row of boxes is closed by whoever draws its
        // verticals: rows 0–2 by player 1, rows 3–5 by player 2.
        var t = new DotsBoard();
        foreach (var r in t.lRayasHorizontales) t.Pintar(r, 1);
        DotsMove last = default;
        // In each row the first of the seven verticals closes nothing and the next six close one
        // box each: 6 × 3 rows = 18 per player.
        foreach (var v in t.lRayasVerticales) last = t.Pintar(v, v.iFila < 3 ? 1 : 2);
        Assert.Equal(new[] { 18, 18 }, t.lPuntos);
        Assert.Equal(DotsResult.Draw, last.Fin);
    }
}
