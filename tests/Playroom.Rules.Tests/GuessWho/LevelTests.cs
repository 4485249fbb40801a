/*
 * Checks that the difficulty levels differ in the way they ask and that each higher level really
 * plays better. Two fixed boards show the two strategies, the most lopsided question and the most
 * even split, and scripted draws show how levels 2 to 4 mix them. The last test then measures
 * strength by letting TurnsToFind play the same 200 seeded boards at each level and comparing the
 * average number of turns.
 */
using Playroom.Rules.GuessWho;

namespace Playroom.Rules.Tests.GuessWho;

using C = Atributo.eCaracteristica;

public class LevelTests
{
    /// <summary>
    /// Light and dark skin split these cards two against two, while the cap and the facial hair
    /// each single out one card, so the two strategies must choose differently.
    /// </summary>
    private static readonly string[] TwoAgainstTwo = { "moreno azules clara gorra", "moreno azules clara", "moreno azules oscura", "moreno azules oscura vello" };
    /// <summary>
    /// Blond against chestnut is an even three against three. Eyes, skin and glasses all divide the
    /// cards four against two, so the lopsided choice falls to blue eyes, the first of these in
    /// list order.
    /// </summary>
    private static readonly string[] ThreeAgainstThree =
    {
        "rubio azules clara gafas", "rubio azules clara", "rubio verdes clara",
        "castano azules oscura", "castano verdes oscura", "castano azules clara gafas",
    };

    public static TheoryData<string[], C, C> Boards => new()
    {
        // board, gentle's question (fewest ruled out), tricky's (the best split, first in list order)
        { TwoAgainstTwo, C.accesorios_gorra, C.otros_piel_clara },
        { ThreeAgainstThree, C.ojos_azules, C.pelo_rubio },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Tricky_asks_the_question_that_splits_its_standing_cards_best_gentle_the_most_lopsided(string[] board, C gentle, C tricky)
    {
        var standing = Suspects.Cards(board);
        var atributos = Suspects.Catalogo.lAtributos;
        Assert.Equal(gentle, new GuessWhoOpponent(new ScriptedRandom().Ints(0)) { Level = Level.Gentle }.CalcularAtributoPreguntarBot(atributos, standing).caracteristica);
        Assert.Equal(tricky, new GuessWhoOpponent(new ScriptedRandom().Ints(0)) { Level = Level.Tricky }.CalcularAtributoPreguntarBot(atributos, standing).caracteristica);
    }

    /// <summary>
    /// The share draw is compared with 25 at level 2, 50 at level 3 and 75 at level 4, and a draw
    /// below the limit asks the best split. So at level 2 a draw of 24 gives blond hair (three
    /// against three) and 25 gives blue eyes (four against two).
    /// </summary>
    [Theory]
    // level, the share draw → the best split or the lopsided question (no blur with draws of 0)
    [InlineData(2, 24, C.pelo_rubio)]
    [InlineData(2, 25, C.ojos_azules)]
    [InlineData(3, 49, C.pelo_rubio)]
    [InlineData(4, 74, C.pelo_rubio)]
    [InlineData(4, 75, C.ojos_azules)]
    public void Between_Normal_and_Tricky_a_growing_share_of_turns_asks_the_best_split(int level, int share, C expected)
    {
        // The order matters: first the fallback draw, then the share draw, then one blur draw for
        // each attribute that needs it. The run of zeros keeps the blur out, as 0 is below the
        // limit at these levels.
        var draws = new ScriptedRandom().Ints(0, share).Ints(Enumerable.Repeat(0, 40).ToArray());
        var ia = new GuessWhoOpponent(draws) { iDificultad = level };
        Assert.Equal(expected, ia.CalcularAtributoPreguntarBot(Suspects.Catalogo.lAtributos, Suspects.Cards(ThreeAgainstThree)).caracteristica);
    }

    [Fact]
    public void Each_step_up_the_scale_finds_the_childs_card_in_fewer_turns()
    {
        // The computer alone on 200 seeded boards: its turns (questions and guesses) to a right guess.
        var means = Enumerable.Range(GuessWhoOpponent.GentleLevel, GuessWhoOpponent.NivelMaximo + 1).Select(level =>
        {
            int total = 0;
            for (int b = 0; b < 200; b++)
            {
                // The board and the opponent have separate sources. Levels use up different
                // numbers of draws, and with a shared source that could change the board; here
                // board b is the same at every level, so the averages compare like with like.
                var random = new SeededRandom(1000 + b);
                var t = new GuessWhoBoard(Suspects.Catalogo, Suspects.Nombres(random), random);
                t.RandomizarTodos();
                t.ArreglarRepetidos();
                t.SelecPersonaje(t.lSospechososP2[random.Range(0, 16)], 1);
                total += TurnsToFind(t, new GuessWhoOpponent(new SeededRandom(77 + b)) { iDificultad = level });
            }
            return total / 200.0;
        }).ToArray();
        // Each level must need strictly fewer turns on average than the one before it; an equal
        // average fails too.
        for (int level = 1; level < means.Length; level++)
            Assert.True(means[level] < means[level - 1], $"level {level}: {means[level]:0.00} turns, level {level - 1}: {means[level - 1]:0.00}");
    }

    /// <summary>
    /// Plays the computer's side alone and returns the number of the turn on which it guesses the
    /// secret. Questions and wrong guesses cost one turn each: four questions, one wrong guess and
    /// then the right one return 6.
    /// </summary>
    private static int TurnsToFind(GuessWhoBoard t, GuessWhoOpponent ia)
    {
        for (int turns = 1; ; turns++)
        {
            // The loop has no end condition of its own, so this turns a game that never finds the
            // card into a failed test instead of a hang.
            Assert.True(turns < 40);
            var standing = t.ObtListaSospechososNoDescartados(2);
            if (GuessWhoOpponent.DebePreguntar(standing.Count))
            {
                var q = ia.CalcularAtributoPreguntarBot(t.Catalogo.lAtributos, standing);
                foreach (var s in t.MarcarSospechososDescartables(q, t.AtributoSiNo(q, 2), 2)) s.Bajar();
                continue;
            }
            var guess = ia.ElegirResolver(standing);
            if (t.PersonajeSiNo(guess, 2)) return turns;
            // A wrong guess goes down like any excluded card; otherwise it would stay in the
            // standing list and could be guessed again.
            guess.descartado = true;
        }
    }
}
