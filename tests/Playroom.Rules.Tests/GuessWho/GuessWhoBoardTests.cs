/*
 * Checks GuessWhoBoard, which holds one set of cards and one secret for each player, and
 * GuessWhoNames, which supplies the names. The first tests cover redrawing cards until no two on a
 * board look alike, including the point at which it gives up. Another follows a whole question:
 * pick the secrets, answer, mark the cards that no longer fit and lower them. The last two cover
 * shuffling, lookup and loading of names.
 */
using Playroom.Rules.GuessWho;

namespace Playroom.Rules.Tests.GuessWho;

using C = Atributo.eCaracteristica;

public class GuessWhoBoardTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    public void After_making_boards_unique_no_two_cards_of_a_board_are_alike_and_names_differ(int seed)
    {
        var random = new SeededRandom(seed);
        var t = new GuessWhoBoard(Suspects.Catalogo, Suspects.Nombres(random), random);
        t.RandomizarTodos();
        // True means that no alike pair is left on either board.
        Assert.True(t.ArreglarRepetidos());
        foreach (var board in new[] { t.lSospechososP1, t.lSospechososP2 })
        {
            Assert.Equal(16, board.Count);
            // Compares each pair once, 120 pairs for 16 cards.
            for (int i = 0; i < board.Count; i++)
                for (int j = i + 1; j < board.Count; j++)
                    Assert.False(board[i].SospechosoIgual(board[j]), $"cards {i} and {j} are alike");
            Assert.Equal(16, board.Select(s => s.sNombre).Distinct().Count());
        }
    }

    [Fact]
    public void A_card_alike_to_one_before_it_is_drawn_again_and_the_first_one_stays()
    {
        var random = new SeededRandom(9);
        var t = new GuessWhoBoard(Suspects.Catalogo, Suspects.Nombres(random), random, 1, 3);
        t.RandomizarTodos();
        // The first pass makes all three cards different, so the copy made below is the only
        // repeat the second pass can find.
        t.ArreglarRepetidos();
        var first = t.lSospechososP1[0].sAtributos;
        var third = t.lSospechososP1[2];
        third.CopiarSospechoso(t.lSospechososP1[0]);
        t.ArreglarRepetidos();
        Assert.Equal(first, t.lSospechososP1[0].sAtributos);
        Assert.False(third.SospechosoIgual(t.lSospechososP1[0]));
    }

    [Fact]
    public void A_board_larger_than_the_kinds_of_card_gives_up_with_an_error_instead_of_drawing_for_ever()
    {
        var errors = new List<string>();
        // RulesLog.Errors is shared by the whole process, so the handler is removed in the finally
        // block, even when an assertion fails.
        RulesLog.Errors += errors.Add;
        try
        {
            // One hair, one eye colour, one skin and no accessory possible: every card is alike.
            var onlyOne = Suspects.Catalogo.lAtributos.Where(a => a.caracteristica is not (C.ojos_verdes or C.ojos_grises or C.ojos_marrones)).ToList();
            var random = new ScriptedRandom();
            var t = new GuessWhoBoard(new AttributeCatalog(onlyOne), Suspects.Nombres(random), random, 1, 2);
            foreach (var s in t.lSospechososP1.Concat(t.lSospechososP2))
                s.SetAtributos("tiene_gorro:False#ojos:ojos_azules:0#pelo:pelo_rubio:0#piel:otros_piel_clara:0#");
            // Every redraw is scripted to the same blue-eyed, blond, light card with nothing worn.
            var same = new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 99, 0, 0, 0, 0, 0, 0, 0 };
            // Each redraw takes the 17 numbers of one set. The script holds more sets than the
            // limit for both boards, so it is the limit that stops the redrawing, not an empty
            // script.
            for (int i = 0; i < 2 * (GuessWhoBoard.MaxRedibujos + 10); i++) random.Ints(same);
            Assert.False(t.ArreglarRepetidos());
            Assert.Contains(errors, e => e.Contains("stays alike"));
        }
        finally { RulesLog.Errors -= errors.Add; }
    }

    [Fact]
    public void Answers_are_about_the_other_sides_secret_and_mark_only_the_movers_standing_cards()
    {
        var t = new GuessWhoBoard(Suspects.Catalogo, Suspects.Nombres(), new SeededRandom(3), 1, 4);
        var p1 = new[] { "rubio azules clara gafas", "moreno azules clara", "rubio verdes oscura gafas abajo", "castano grises clara" };
        for (int i = 0; i < 4; i++)
        {
            t.lSospechososP1[i].CopiarSospechoso(Suspects.Card(p1[i]));
            // Copying a card leaves its discarded state alone, so it is set separately here.
            t.lSospechososP1[i].descartado = p1[i].Contains("abajo");
        }
        // Player 2's secret (the one player 1 looks for) wears glasses; player 1's does not.
        t.SelecPersonaje(Suspects.Card("rubio azules clara gafas"), 2);
        t.SelecPersonaje(Suspects.Card("moreno verdes oscura"), 1);
        var gafas = Suspects.Attr(C.accesorios_gafas);
        Assert.True(t.AtributoSiNo(gafas, 1));
        // The same question gets opposite answers, because each player asks about the other's
        // secret.
        Assert.False(t.AtributoSiNo(gafas, 2));

        var marked = t.MarcarSospechososDescartables(gafas, true, 1);
        // The answer was yes, so cards without glasses are marked. Card 0 wears them and card 2 is
        // already down, which leaves 1 and 3.
        Assert.Equal(new[] { 1, 3 }, marked.Select(s => s.iSospechoso));
        Assert.True(t.AlgunoMarcadoEnPie(1));
        Assert.All(t.lSospechososP2, s => Assert.False(s.deboDescartar));
        foreach (var s in marked) Assert.True(s.Bajar());
        Assert.False(t.AlgunoMarcadoEnPie(1));
        // Card 0 was not marked, so it refuses to go down and is the only one left standing.
        Assert.False(t.lSospechososP1[0].Bajar());
        Assert.Equal(1, t.ObtNumSospechososSinDescartar(1));

        // Card 0 looks like player 2's secret, so naming it is a correct guess.
        Assert.True(t.PersonajeSiNo(t.lSospechososP1[0], 1));
        Assert.False(t.PersonajeSiNo(t.lSospechososP1[1], 1));
    }

    [Fact]
    public void Names_come_from_the_players_own_shuffled_list_by_place()
    {
        var rows = Enumerable.Range(1, 5).Select(i => new GuessWhoNames.Fila($"h{i}", $"m{i}")).ToList();
        // Player 1: swaps 0↔4, 1↔1, 2↔3, 3↔3, 4↔4; player 2 is not moved.
        var n = new GuessWhoNames(rows, new ScriptedRandom().Ints(4, 1, 3, 3, 4, 0, 1, 2, 3, 4));
        // The first five draws shuffle player 1's list and the next five player 2's. After 0↔4 the
        // order is h5 h2 h3 h4 h1, and 2↔3 then gives the one expected here.
        Assert.Equal(new[] { "h5", "h2", "h4", "h3", "h1" }, n.lNombres1.Select(r => r.H));
        Assert.Equal(new[] { "m1", "m2", "m3", "m4", "m5" }, n.lNombres2.Select(r => r.M));
        Assert.Equal("h5", n.ObtNombreRandom(true, 1, 0));
        // Rows move as a whole, so the woman's name at place 0 is m5, from the same row as h5.
        Assert.Equal("m5", n.ObtNombreRandom(false, 1, 0));
        Assert.Equal("m1", n.ObtNombreRandom(false, 2, 0));
        // Places beyond the list wrap round: 6 modulo 5 rows is 1, the second row.
        Assert.Equal("m2", n.ObtNombreRandom(false, 2, 6));
    }

    [Fact]
    public void The_names_table_keeps_rows_with_both_columns()
    {
        var rows = GuessWhoNames.DeTabla(new[]
        {
            new Dictionary<string, object> { ["H"] = "a", ["M"] = "b" },
            new Dictionary<string, object> { ["H"] = "c" },
            new Dictionary<string, object> { ["H"] = "", ["M"] = "d" },
        });
        // The second row has no M column at all and is left out rather than causing an error.
        Assert.Equal(new[] { new GuessWhoNames.Fila("a", "b") }, rows);
        // Looking up a name in a list without rows returns text instead of failing.
        Assert.Equal("", new GuessWhoNames(new List<GuessWhoNames.Fila>(), new SeededRandom(1)).ObtNombreRandom(true, 1, 3));
    }
}
