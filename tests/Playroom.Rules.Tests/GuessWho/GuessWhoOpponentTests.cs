/*
 * Checks how the computer player in Guess Who picks its question and when it stops asking and
 * starts guessing. Small boards written through Suspects fix the expected choice, while scripted
 * draws replace chance, so the number and order of draws are part of what is tested.
 * CalcularAtributoPreguntarBot takes its fallback draw first and then values the attributes, and
 * below level five AddErrorDificultad may blur those values. One test plays whole seeded games,
 * asking for as long as DebePreguntar says so, to show that the questions do lead to a guess.
 */
using Playroom.Rules.GuessWho;

namespace Playroom.Rules.Tests.GuessWho;

using C = Atributo.eCaracteristica;

public class GuessWhoOpponentTests
{
    /// <summary>The gentle level: no blur, so the table reads as the plain valuation.</summary>
    private static GuessWhoOpponent Exact(IRandomSource? r = null) => new(r ?? new ScriptedRandom().Ints(0)) { iDificultad = GuessWhoOpponent.GentleLevel };

    /// <summary>
    /// Rows hold the failure message, the cards and the expected question. Equal splits go to the
    /// attribute that comes first in the catalogue: on the second board blue eyes, green eyes and
    /// glasses all divide the cards two against two, and blue eyes wins. On the last board the
    /// red-haired card is down; if it counted, red hair would split off one card and beat glasses,
    /// which split two against two.
    /// </summary>
    public static TheoryData<string, string[], C> Boards => new()
    {
        // Blond and red hair both split one card off; blond comes first in the list.
        { "the rarest split, first in list order", new[] { "rubio azules clara", "rubio azules oscura", "pelirojo azules clara", "rubio azules oscura gafas" }, C.pelo_rubio },
        { "nothing but eyes tells two apart", new[] { "rubio azules clara", "rubio verdes clara", "rubio azules clara gafas", "rubio verdes clara gafas" }, C.ojos_azules },
        { "a split of one beats a split of two", new[] { "moreno azules clara gorra", "moreno azules clara", "moreno azules oscura", "moreno azules oscura vello" }, C.accesorios_gorra },
        { "down cards do not count", new[] { "rubio azules clara", "pelirojo azules clara abajo", "rubio azules clara gafas", "rubio azules oscura gafas", "rubio azules oscura" }, C.accesorios_gafas },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_gentle_computer_asks_the_question_that_rules_out_fewest_of_its_standing_cards_but_at_least_one(string why, string[] board, C expected)
    {
        var standing = Suspects.Cards(board).Where(s => !s.descartado).ToList();
        var a = Exact().CalcularAtributoPreguntarBot(Suspects.Catalogo.lAtributos, standing);
        Assert.True(expected == a.caracteristica, why);
        int yes = standing.Count(s => s.AtributoSiNo(a));
        // With at least one yes and at least one no among the standing cards, either answer turns
        // some card down, so the question cannot be wasted.
        Assert.InRange(yes, 1, standing.Count - 1);
    }

    [Fact]
    public void On_a_real_board_every_question_it_chooses_splits_its_cards_so_it_always_gets_to_guess()
    {
        // One seeded source feeds the names, the board, the secret and the opponent, so the 40
        // games differ from each other but repeat exactly from run to run.
        var random = new SeededRandom(21);
        for (int game = 0; game < 40; game++)
        {
            var t = new GuessWhoBoard(Suspects.Catalogo, Suspects.Nombres(random), random);
            t.RandomizarTodos();
            t.ArreglarRepetidos();
            var ia = new GuessWhoOpponent(random);
            // The computer (player 2) looks for player 1's secret, a card of its own board.
            t.SelecPersonaje(t.lSospechososP2[random.Range(0, 16)], 1);
            int turns = 0;
            while (GuessWhoOpponent.DebePreguntar(t.ObtNumSospechososSinDescartar(2)))
            {
                int before = t.ObtNumSospechososSinDescartar(2);
                var q = ia.CalcularAtributoPreguntarBot(t.Catalogo.lAtributos, t.ObtListaSospechososNoDescartados(2));
                Assert.True(q.Preguntable);
                // AtributoSiNo gives the true answer about the secret, the marking step returns
                // the cards that answer excludes, and Bajar turns them down. Without Bajar the
                // standing count would not fall and the next assertion would fail.
                foreach (var s in t.MarcarSospechososDescartables(q, t.AtributoSiNo(q, 2), 2)) s.Bajar();
                Assert.True(t.ObtNumSospechososSinDescartar(2) < before, $"game {game}: '{q}' ruled nothing out");
                // Stops a game that makes no progress. Going from 16 cards to three takes at most
                // 13 questions when each one removes a card, so the limit leaves some room.
                Assert.True(++turns < 16);
            }
            // Turning cards down must not lose the secret: it has to be among the three or fewer
            // cards left to guess from.
            Assert.Contains(t.ObtListaSospechososNoDescartados(2), s => t.PersonajeSiNo(s, 2));
        }
    }

    /// <summary>
    /// The two cards differ only in the bow (lazo), and the test expects no question to separate
    /// them. The scripted 12 is then used as a zero-based index into the askable attributes alone,
    /// which gives the 13th.
    /// </summary>
    [Fact]
    public void When_no_question_splits_the_cards_it_asks_a_drawn_askable_one()
    {
        // Two alike cards: nothing tells them apart. The fallback draw is the 13th askable attribute.
        var standing = Suspects.Cards("rubio azules clara", "rubio azules clara lazo");
        var a = Exact(new ScriptedRandom().Ints(12)).CalcularAtributoPreguntarBot(Suspects.Catalogo.lAtributos, standing);
        Assert.Equal(Suspects.Catalogo.lAtributos.Where(x => x.Preguntable).ElementAt(12), a);
    }

    /// <summary>
    /// The limit is 50 + 10 × level, and only a draw above it blurs: at level 1 a draw of 60 leaves
    /// 99 alone, while 61 multiplies it by the factor, 99 × 0.8 = 79.2. A value of 100, or level 5,
    /// takes no draw at all, which the null columns stand for.
    /// </summary>
    [Theory]
    // Level, value, the blur draw, the factor → the value returned.
    [InlineData(1, 99f, 60, null, 99f)]
    [InlineData(1, 99f, 61, 0.8f, 79.2f)]
    [InlineData(4, 98f, 90, null, 98f)]
    [InlineData(4, 98f, 91, 0.9f, 98f * 0.9f)]
    [InlineData(2, 100f, null, null, 100f)]
    [InlineData(5, 97f, null, null, 97f)]
    public void Below_level_five_a_draw_past_fifty_plus_ten_per_level_blurs_the_value(int level, float value, int? draw, float? factor, float expected)
    {
        var r = new ScriptedRandom();
        if (draw is int d) r.Ints(d);
        if (factor is float f) r.Floats(f);
        var ia = new GuessWhoOpponent(r) { iDificultad = level };
        Assert.Equal(expected, ia.AddErrorDificultad(value), 3);
        // Counting the draws shows that the factor is drawn only when the blur happens; an extra
        // draw would shift every later one in a scripted or seeded game.
        Assert.Equal((draw == null ? 0 : 1, factor == null ? 0 : 1), (r.IntDraws, r.FloatDraws));
    }

    [Fact]
    public void A_blurred_value_pushed_to_100_or_past_is_not_asked()
    {
        // Red hair (value 99) is blurred to 99 × 1.2 and dropped; glasses (98) win, then nothing beats them.
        var standing = Suspects.Cards("rubio azules clara", "pelirojo azules clara gafas", "rubio azules clara gafas", "rubio azules oscura", "castano azules oscura");
        // The leading 0 serves the fallback draw, which comes before any attribute is valued. The
        // loop below then queues the blur draws behind it in catalogue order.
        var r = new ScriptedRandom().Ints(0);
        var ia = new GuessWhoOpponent(r) { iDificultad = 1 };
        var atributos = Suspects.Catalogo.lAtributos;
        foreach (var a in atributos)
        {
            float v = GuessWhoOpponent.ValorarAtributoPreguntarBot(a, standing);
            // A value of 100 marks an attribute that does not split the cards. It takes no blur
            // draw, so queuing one here would hand the later attributes the wrong numbers.
            if (v == 100f) continue;
            // At level 1 a draw of 99 is above the limit of 60, so red hair becomes 99 × 1.2 =
            // 118.8 and drops out. The other attributes get 0 and keep their value.
            if (a.caracteristica == C.pelo_pelirojo) { r.Ints(99); r.Floats(1.2f); }
            else r.Ints(0);
        }
        var chosen = ia.CalcularAtributoPreguntarBot(atributos, standing);
        // An empty queue proves that the opponent drew exactly once per splitting attribute plus
        // the fallback, so the 99 did reach red hair.
        Assert.Equal(0, r.PendingInts);
        Assert.NotEqual(C.pelo_pelirojo, chosen.caracteristica);
        // Chestnut hair also singles out one card of five and so is worth 99 as well. The chosen
        // question must have that value, which glasses, worn by two cards, do not reach.
        Assert.Equal(99f, GuessWhoOpponent.ValorarAtributoPreguntarBot(chosen, standing));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void It_asks_while_more_than_three_cards_stand_and_guesses_from_three(int standing, bool asks)
        => Assert.Equal(asks, GuessWhoOpponent.DebePreguntar(standing));
}
