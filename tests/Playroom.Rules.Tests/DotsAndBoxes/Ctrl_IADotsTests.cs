using Playroom.Rules.DotsAndBoxes;
using static Playroom.Rules.Tests.DotsAndBoxes.DotsBoards;

namespace Playroom.Rules.Tests.DotsAndBoxes;

/// <summary>The computer's three lists on small boards, and which list each draw picks from.</summary>
public class Ctrl_IADotsTests
{
    // 3 × 3 dots: box (0,0) lacks only V 0 1, and box (0,1) lacks V 0 1 and H 1 1, so V 0 1
    // completes one box but leaves the other a line short: closing, not safe.
    private static readonly string[] CierraPeroRegala = { "H 0 0", "V 0 0", "H 1 0", "H 0 1", "V 0 2" };

    public static TheoryData<string[], string[], string[], string[]> Listas => new()
    {
        // Empty board: nothing closes, nothing gives a box away.
        { new string[0], new string[0],
          new[] { "H 0 0", "H 0 1", "H 1 0", "H 1 1", "H 2 0", "H 2 1", "V 0 0", "V 0 1", "V 0 2", "V 1 0", "V 1 1", "V 1 2" },
          new[] { "H 0 0", "H 0 1", "H 1 0", "H 1 1", "H 2 0", "H 2 1", "V 0 0", "V 0 1", "V 0 2", "V 1 0", "V 1 1", "V 1 2" } },
        // Box (0,0) has two sides: its other two sides would hand it over.
        { new[] { "H 0 0", "V 0 0" }, new string[0],
          new[] { "H 0 1", "H 1 0", "H 1 1", "H 2 0", "H 2 1", "V 0 1", "V 0 2", "V 1 0", "V 1 1", "V 1 2" },
          new[] { "H 0 1", "H 1 1", "H 2 0", "H 2 1", "V 0 2", "V 1 0", "V 1 1", "V 1 2" } },
        // Box (0,0) lacks one side whose other box is still open: closing and safe.
        { new[] { "H 0 0", "V 0 0", "H 1 0" }, new[] { "V 0 1" },
          new[] { "H 0 1", "H 1 1", "H 2 0", "H 2 1", "V 0 1", "V 0 2", "V 1 0", "V 1 1", "V 1 2" },
          new[] { "H 0 1", "H 1 1", "H 2 0", "H 2 1", "V 0 1", "V 0 2", "V 1 0", "V 1 1", "V 1 2" } },
        { CierraPeroRegala, new[] { "V 0 1" },
          new[] { "H 1 1", "H 2 0", "H 2 1", "V 0 1", "V 1 0", "V 1 1", "V 1 2" },
          new[] { "H 2 0", "H 2 1", "V 1 0", "V 1 1", "V 1 2" } },
    };

    [Theory]
    [MemberData(nameof(Listas))]
    public void Free_lines_split_into_closing_and_safe_ones_in_board_order(string[] dibujadas, string[] cierran, string[] libres, string[] seguras)
    {
        var ia = new Ctrl_IADots(new DrawsGuion());
        ia.Clasificar(Con(3, 3, dibujadas));
        Assert.Equal(libres, ia.Libres.Select(Nombre));
        Assert.Equal(cierran, ia.Cierran.Select(Nombre));
        Assert.Equal(seguras, ia.Seguras.Select(Nombre));
    }

    /// <summary>On <see cref="CierraPeroRegala"/>: 7 free lines, 1 closing line.</summary>
    [Theory]
    [InlineData(1, 50, false)]
    [InlineData(1, 51, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 40, false)]
    [InlineData(2, 41, true)]
    [InlineData(3, 30, false)]
    [InlineData(3, 31, true)]
    [InlineData(4, 15, false)]
    [InlineData(4, 16, true)]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(5, 99, true)]
    [InlineData(9, 6, true)]     // above the last counts as level 5
    public void A_draw_above_the_levels_threshold_plays_well_and_at_or_below_it_any_free_line(int nivel, int r, bool bien)
    {
        var t = Con(3, 3, CierraPeroRegala);
        var draws = new DrawsGuion(r, 0);
        var ia = new Ctrl_IADots(draws) { iDificultad = nivel };
        var raya = ia.CalcularRayaIA(t)!;
        Assert.Equal(new[] { (0, 100), (0, bien ? 1 : 7) }, draws.Asked);
        // The closing line is preferred even though it leaves its other box one line short.
        Assert.Equal(bien ? "V 0 1" : "H 1 1", Nombre(raya));
    }

    [Theory]
    // Gentle (0) on CierraPeroRegala, whose one closing line is V 0 1: the draw, the line drawn
    // from the list, the size of that list, the line played.
    [InlineData(0, 75, 0, 6, "H 1 1")]   // careless: six lines, the closing one left out
    [InlineData(0, 75, 3, 6, "V 1 0")]
    [InlineData(-4, 0, 5, 6, "V 1 2")]   // below gentle counts as gentle
    [InlineData(0, 76, 0, 1, "V 0 1")]   // careful: takes the box
    [InlineData(1, 75, 0, 1, "V 0 1")]   // the same draw at Normal plays well
    public void Careless_gentle_play_leaves_an_offered_box_alone(int nivel, int r, int indice, int lista, string esperada)
    {
        var draws = new DrawsGuion(r, indice);
        var raya = new Ctrl_IADots(draws) { iDificultad = nivel }.CalcularRayaIA(Con(3, 3, CierraPeroRegala))!;
        Assert.Equal(new[] { (0, 100), (0, lista) }, draws.Asked);
        Assert.Equal(esperada, Nombre(raya));
    }

    [Fact]
    public void When_every_free_line_closes_a_box_careless_gentle_play_takes_one()
    {
        // 2 × 2 dots: one box with three sides; its last side is the only free line.
        var draws = new DrawsGuion(0, 0);
        var raya = new Ctrl_IADots(draws) { Level = Level.Gentle }.CalcularRayaIA(Con(2, 2, "H 0 0", "H 1 0", "V 0 0"))!;
        Assert.Equal("V 0 1", Nombre(raya));
    }

    [Theory]
    [InlineData(0, "H 0 1")]
    [InlineData(4, "V 0 2")]
    [InlineData(7, "V 1 2")]
    public void Without_a_closing_line_the_careful_computer_plays_a_safe_one(int indice, string esperada)
    {
        var draws = new DrawsGuion(99, indice);
        var raya = new Ctrl_IADots(draws).CalcularRayaIA(Con(3, 3, "H 0 0", "V 0 0"))!;
        Assert.Equal((0, 8), draws.Asked[1]);
        Assert.Equal(esperada, Nombre(raya));
    }

    [Theory]
    [InlineData(0, "V 0 0")]
    [InlineData(1, "V 0 1")]
    [InlineData(2, "V 0 2")]
    public void When_every_free_line_gives_a_box_away_the_careful_computer_picks_among_all(int indice, string esperada)
    {
        // 2 × 3 dots: both boxes have their top and bottom; every side left hands one over.
        var draws = new DrawsGuion(99, indice);
        var raya = new Ctrl_IADots(draws).CalcularRayaIA(Con(2, 3, "H 0 0", "H 1 0", "H 0 1", "H 1 1"))!;
        Assert.Equal((0, 3), draws.Asked[1]);
        Assert.Equal(esperada, Nombre(raya));
    }

    [Fact]
    public void A_full_board_asks_for_no_draw_and_gives_no_line()
    {
        var t = new DotsBoard(2, 2);
        foreach (var r in t.lRayasHorizontales.Concat(t.lRayasVerticales)) t.Pintar(r, 1);
        var draws = new DrawsGuion();
        Assert.Null(new Ctrl_IADots(draws).CalcularRayaIA(t));
        Assert.Empty(draws.Asked);
    }

    [Fact]
    public void The_level_thresholds_are_fifty_forty_thirty_fifteen_five()
        => Assert.Equal(new[] { 50, 40, 30, 15, 5 }, Enumerable.Range(1, 5).Select(Ctrl_IADots.Umbral));

    [Fact]
    public void A_careful_computer_beats_a_careless_one_over_many_matches()
    {
        // Level 5 against level 1 on the default grid, with seeded draws.
        int gana5 = 0, gana1 = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var rnd = new SeededRandom(seed);
            var ias = new[] { new Ctrl_IADots(rnd) { iDificultad = 5 }, new Ctrl_IADots(rnd) { iDificultad = 1 } };
            var t = new DotsBoard();
            int p = 1 + seed % 2;
            while (t.LinesLeft > 0) p = t.Pintar(ias[p - 1].CalcularRayaIA(t)!, p).SiguienteJugador;
            if (t.lPuntos[0] > t.lPuntos[1]) gana5++;
            else if (t.lPuntos[1] > t.lPuntos[0]) gana1++;
        }
        Assert.True(gana5 > gana1 * 2, $"level 5 won {gana5}, level 1 won {gana1}");
    }
}
