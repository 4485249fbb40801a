using Playroom.Games.DotsAndBoxes;
using Playroom.Rules.DotsAndBoxes;

namespace Playroom.Tests.DotsAndBoxes;

/// <summary>The line under the pointer on a 3 × 3 grid of dots 100 apart, dot (0, 0) at the origin.</summary>
public class NearestLineTests
{
    private static readonly DotsLayout Layout = new(0f, 0f, 100f);

    [Theory]
    [InlineData(50, 0, "H 0 0")]        // on a line's centre
    [InlineData(160, -210, "H 2 1")]    // near the bottom right
    [InlineData(0, -50, "V 0 0")]
    [InlineData(210, -140, "V 1 2")]
    [InlineData(55, -30, "H 0 0")]      // inside a box, nearer its top
    [InlineData(92, -55, "V 0 1")]      // inside a box, nearer its right side
    [InlineData(25, -25, "H 0 0")]      // between a horizontal and a vertical line: the horizontal one
    [InlineData(100, 0, "H 0 0")]       // between two horizontals and a vertical: the first horizontal
    [InlineData(0, -100, "H 1 0")]      // between two verticals and a horizontal: the horizontal
    [InlineData(200, -100, "H 1 1")]
    [InlineData(50, -50, "H 0 0")]      // a box's centre: its top
    [InlineData(-1000, 1000, "H 0 0")]  // far outside, up and left
    [InlineData(-1000, -60, "V 0 0")]   // far to the left, level with the first box row
    [InlineData(5000, -5000, "H 2 1")]  // far outside, down and right
    [InlineData(100, 900, "H 0 0")]     // far above the middle dot
    [InlineData(100, -900, "H 2 0")]
    public void The_nearest_undrawn_line_wins_and_on_a_tie_the_earlier_one(float x, float y, string esperada)
        => Assert.Equal(esperada, Nombre(Layout.ObtRayaCercanaSinPintar(new DotsBoard(3, 3), x, y)!));

    [Theory]
    [InlineData(50, 0, "V 0 0")]        // the drawn top line is skipped; two sides tie, the left one is earlier
    [InlineData(60, -10, "V 0 1")]
    [InlineData(-1000, 1000, "V 0 0")]
    public void Drawn_lines_are_skipped(float x, float y, string esperada)
    {
        var t = Con(3, 3, "H 0 0");
        Assert.Equal(esperada, Nombre(Layout.ObtRayaCercanaSinPintar(t, x, y)!));
    }

    [Fact]
    public void A_full_board_has_no_line_to_offer()
    {
        var t = new DotsBoard(2, 2);
        foreach (var r in t.lRayasHorizontales.Concat(t.lRayasVerticales)) t.Pintar(r, 1);
        Assert.Null(Layout.ObtRayaCercanaSinPintar(t, 50, -50));
    }

    [Fact]
    public void The_layout_puts_rows_downwards_and_an_offset_grid_moves_every_centre()
    {
        var l = new DotsLayout(-300f, 300f, 100f);
        var t = new DotsBoard();
        Assert.Equal((-250f, 300f), l.Centro(Raya(t, "H 0 0")));
        Assert.Equal((300f, -250f), l.Centro(Raya(t, "V 5 6")));
        Assert.Equal((-250f, 250f), l.Centro(t.mCuadradoados[0, 0]));
        Assert.Equal("V 5 6", Nombre(l.ObtRayaCercanaSinPintar(t, 301f, -249f)!));
    }

    private static Ctrl_RayaDots Raya(DotsBoard t, string nombre)
    {
        var p = nombre.Split(' ');
        int r = int.Parse(p[1]), c = int.Parse(p[2]);
        return p[0] == "H" ? t.lRayasHorizontales[r * (t.iColumnas - 1) + c] : t.lRayasVerticales[r * t.iColumnas + c];
    }

    private static string Nombre(Ctrl_RayaDots r) => $"{(r.horizontal ? "H" : "V")} {r.iFila} {r.iColumna}";

    /// <summary>A board with the named lines drawn by player 2.</summary>
    private static DotsBoard Con(int filas, int columnas, params string[] dibujadas)
    {
        var t = new DotsBoard(filas, columnas);
        foreach (var d in dibujadas) t.Pintar(Raya(t, d), 2);
        return t;
    }
}
