/*
 * Checks Ctrl_Sospechoso, one card of the guessing game: how its look is drawn, written to and
 * rebuilt from an attribute string, compared, and questioned. Randomizar consumes random numbers
 * in a fixed order, so tests with ScriptedRandom list the draws one by one, and adding, removing
 * or moving a draw breaks them. Tests with SeededRandom check shares and round trips over many
 * cards instead. Drawn makes a randomised card, while Suspects.Card builds one from words such as
 * "rubio azules clara".
 */
using Playroom.Rules.GuessWho;

namespace Playroom.Rules.Tests.GuessWho;

using C = Atributo.eCaracteristica;
using G = Atributo.eCategoria;

public class Ctrl_SospechosoTests
{
    /// <summary>
    /// Builds a card for player 1 and draws it at once. The names are unshuffled, so the default
    /// place 3 gives the fourth row: h4 for a man, m4 for a woman.
    /// </summary>
    private static Ctrl_Sospechoso Drawn(IRandomSource random, AttributeCatalog? catalogo = null, int place = 3)
    {
        var s = new Ctrl_Sospechoso(1, place, catalogo ?? Suspects.Catalogo, Suspects.Nombres(Suspects.Unshuffled()), random);
        s.Randomizar();
        return s;
    }

    [Fact]
    public void A_scripted_draw_writes_every_record_in_order()
    {
        // Male (77); cap (90), glasses (85), facial hair (60), no bow tie (10), earrings (99), no bow (0);
        // cap picture 1 (brown hair under it), glasses 2, earrings 0; grey eyes (30), shape 1;
        // beard: the third of the brown candidates; dark skin (80), face 3 (tone 14); nose 1 of tone 14;
        // mouth 2; body 4; eyebrows 0 of the brown ones.
        var draws = new ScriptedRandom().Ints(77, 90, 85, 60, 10, 99, 0, 1, 2, 0, 30, 1, 2, 80, 3, 1, 2, 4, 0);
        var s = Drawn(draws);
        Assert.Equal(
            "nombre:h4#masculino:True#tiene_gorro:True#tiene_gafas:True#tiene_vello_facial:True#tiene_pajarita:False#" +
            "tiene_pendientes:True#tiene_lazo:False#gorro:1#lazo:-1#pajarita:-1#gafas:2#pendientes:0#" +
            "ojos:ojos_grises:1#pelo:pelo_castano:0#velloFacial:4:2#piel:otros_piel_oscura:3#nariz:14:1#voca:2#cejas:4:0#cuerpo:4#",
            s.ObtStringAtributos());
        // All 19 scripted numbers are used, so a card with these features takes exactly that many
        // draws.
        Assert.Equal(0, draws.PendingInts);
        Assert.Equal((C.pelo_castano, C.ojos_grises, C.otros_piel_oscura), (s.atributo_pelo, s.atributo_ojos, s.atributo_piel));
        // The cap hides the hair picture, but the hair colour is still recorded, because questions
        // and the eyebrows depend on it.
        Assert.Null(s.Hair);
        // The cap by its index; the coloured parts by colour id and shape.
        Assert.Equal((C.accesorios_gorra, 1), (s.Cap!.Value.Kind, s.Cap.Value.Index));
        // Beard and eyebrows share colour 4, the brown that came with the cap, while the nose
        // shares tone 14 with the face.
        Assert.Equal(("otros_vello_facial 4/2", "otros_piel_oscura 14/1", "nariz 14/1", "cejas 4/0"), (Tone(s.FacialHair), Tone(s.Face), Tone(s.Nose), Tone(s.Brows)));
    }

    [Fact]
    public void A_bald_card_without_facial_hair_carries_a_drawn_hair_colour_that_its_eyebrows_follow()
    {
        // Female (50); nothing worn; brown eyes (60), shape 0; bald (5) with colour 3 (red), picture 0;
        // light skin (0), face 0; nose 0; mouth 0; body 0; eyebrows 1 of the red ones.
        var s = Drawn(new ScriptedRandom().Ints(50, 0, 0, 0, 0, 0, 0, 60, 0, 5, 3, 0, 0, 0, 0, 0, 0, 1));
        // A draw of 50 still gives a woman, whereas 77 in the other scripts gives a man.
        Assert.False(s.masculino);
        Assert.Equal("m4", s.sNombre);
        // The hair record says only bald, and -1:-1 stands for no facial hair. The drawn colour 3
        // shows up in the eyebrows alone.
        Assert.Contains("#pelo:pelo_calvo:0#velloFacial:-1:-1#piel:otros_piel_clara:0#", s.sAtributos);
        Assert.EndsWith("#cejas:3:1#cuerpo:0#", s.sAtributos);
        Assert.Equal(("pelo_calvo 0/0", "cejas 3/1", (string?)null), (Tone(s.Hair), Tone(s.Brows), Tone(s.FacialHair)));
    }

    [Fact]
    public void Under_a_cap_of_neutral_colour_the_hair_keeps_what_it_had_and_eyebrows_may_be_any_colour()
    {
        // A screen whose only cap shows no hair.
        var lista = Suspects.Catalogo.lAtributos.Select(a => a.caracteristica == C.accesorios_gorra
            ? new Atributo(a.categoria, a.caracteristica, a.sNombre, new[] { 0 })
            : a).ToList();
        // The catalogue is otherwise the usual one, so only the cap's colour can change the
        // outcome.
        var catalogo = new AttributeCatalog(lista);
        // Cap (90) on a first draw; eyebrows from all eight (candidate 7: dark, shape 1).
        var s = Drawn(new ScriptedRandom().Ints(77, 90, 0, 0, 0, 0, 0, 0, 30, 0, 80, 3, 1, 2, 4, 7), catalogo);
        // A neutral cap sets no hair colour, so the card keeps the blond it had before the draw.
        Assert.Equal(C.pelo_rubio, s.atributo_pelo);
        Assert.Contains("pelo:pelo_rubio:0#", s.sAtributos);
        // The record holds colour 0 and the position among the candidates, here 7 of all eight.
        // That position is not the shape: the same eyebrows read as colour 4, shape 1 below.
        Assert.Contains("cejas:0:7#", s.sAtributos);
        Assert.Equal("cejas 4/1", Tone(s.Brows));
    }

    [Fact]
    public void Over_many_draws_the_shares_of_sex_and_accessories_follow_the_thresholds()
    {
        // The seed is fixed, so the counts below come out the same on every run.
        var random = new SeededRandom(11);
        int n = 20000, male = 0, maleBeard = 0, femaleBeard = 0, maleEarrings = 0, femaleEarrings = 0, femaleBows = 0, caps = 0, freckles = 0;
        // A freckles question made by hand, to show that no drawn card answers yes to it.
        var pecas = new Atributo(G.otros, C.otros_piel_pecas, "x", Array.Empty<int>());
        for (int i = 0; i < n; i++)
        {
            var s = Drawn(random, place: i % 16);
            if (s.masculino) { male++; if (s.tiene_vello_facial) maleBeard++; if (s.tiene_pendientes) maleEarrings++; }
            else { if (s.tiene_vello_facial) femaleBeard++; if (s.tiene_pendientes) femaleEarrings++; if (s.tiene_lazo) femaleBows++; }
            // The caps in this catalogue show dark or brown hair, so a capped card can have no
            // other colour.
            if (s.tiene_gorro) { caps++; Assert.Contains(s.atributo_pelo, new[] { C.pelo_moreno, C.pelo_castano }); }
            if (s.AtributoSiNo(pecas)) freckles++;
        }
        int female = n - male;
        // For 20,000 cards the standard error of a share near 0.49 is about 0.0035, so a band of
        // ±0.02 leaves ample room for chance but still catches a threshold moved by several
        // points.
        Assert.InRange(male / (double)n, 0.47, 0.51);
        Assert.InRange(maleBeard / (double)male, 0.47, 0.51);
        // Shares that depend on sex are divided by the number of that sex, not by n. Facial hair
        // and earrings mirror each other: about 49 % for one sex and 4 % for the other.
        Assert.InRange(femaleBeard / (double)female, 0.03, 0.05);
        Assert.InRange(maleEarrings / (double)male, 0.03, 0.05);
        Assert.InRange(femaleEarrings / (double)female, 0.47, 0.51);
        Assert.InRange(femaleBows / (double)female, 0.47, 0.51);
        Assert.InRange(caps / (double)n, 0.18, 0.20);
        Assert.Equal(0, freckles);
    }

    /// <summary>
    /// Each row is a card in words, the characteristic asked about and the expected answer. The
    /// last rows ask about freckles, voca and cejas, which get a no whatever the card looks like.
    /// </summary>
    public static TheoryData<string, C, bool> Answers => new()
    {
        { "rubio azules clara", C.pelo_rubio, true },
        { "rubio azules clara", C.pelo_moreno, false },
        { "calvo grises clara", C.pelo_calvo, true },
        { "rubio grises clara", C.ojos_grises, true },
        { "rubio verdes clara", C.ojos_azules, false },
        { "rubio azules clara gorra", C.accesorios_gorra, true },
        { "rubio azules clara gafas", C.accesorios_gafas, true },
        { "rubio azules clara pendientes", C.accesorios_pendientes, true },
        { "rubio azules clara lazo", C.accesorios_lazo, true },
        { "rubio azules clara pajarita", C.accesorios_pajarita, true },
        { "rubio azules clara gafas", C.accesorios_pajarita, false },
        { "rubio azules clara vello", C.otros_vello_facial, true },
        { "rubio azules clara", C.otros_piel_clara, true },
        { "rubio azules clara", C.otros_piel_oscura, false },
        { "rubio azules oscura", C.otros_piel_oscura, true },
        { "rubio azules oscura gafas", C.otros_piel_pecas, false },
        { "rubio azules oscura gafas", C.voca, false },
        { "rubio azules oscura gafas", C.cejas, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_card_answers_each_attribute_by_its_group(string card, C question, bool answer)
    {
        // The catalogue has no entry for some characteristics, so the question is then made by
        // hand in the group otros.
        var a = Suspects.Catalogo.ObtAtributoCaracteristica(question)
                ?? new Atributo(G.otros, question, "x", Array.Empty<int>());
        Assert.Equal(answer, Suspects.Card(card).AtributoSiNo(a));
    }

    [Theory]
    [InlineData("rubio azules clara", "rubio azules clara lazo pajarita masculino", true)]
    [InlineData("rubio azules clara gafas", "rubio azules clara", false)]
    [InlineData("rubio azules clara", "rubio azules clara gorra", false)]
    [InlineData("rubio azules clara", "rubio azules clara vello", false)]
    [InlineData("rubio azules clara", "rubio azules clara pendientes", false)]
    [InlineData("rubio azules clara", "moreno azules clara", false)]
    [InlineData("rubio azules clara", "rubio verdes clara", false)]
    [InlineData("rubio azules clara", "rubio azules oscura", false)]
    public void Cards_are_alike_when_only_bows_sex_or_name_tell_them_apart(string a, string b, bool alike)
    {
        // Likeness must not depend on which card asks, so both directions are checked. Only the
        // first row is alike: it differs in bow, bow tie and sex, which do not count.
        Assert.Equal(alike, Suspects.Card(a).SospechosoIgual(Suspects.Card(b)));
        Assert.Equal(alike, Suspects.Card(b).SospechosoIgual(Suspects.Card(a)));
    }

    [Fact]
    public void Rebuilding_from_the_attribute_string_gives_the_same_card_and_copying_keeps_sex_place_and_state()
    {
        var random = new SeededRandom(4);
        for (int i = 0; i < 300; i++)
        {
            var s = Drawn(random, place: i % 16);
            // Player, place and names all differ from the source, and the name list is null, so
            // the name can only come from the string.
            var rebuilt = new Ctrl_Sospechoso(2, 5, Suspects.Catalogo, null, random);
            var lines = new List<string>();
            // The second argument receives the log lines, which open with a heading.
            rebuilt.SetAtributos(s.ObtStringAtributos(), lines.Add);
            Assert.Equal("-------- ATRIBUTOS", lines[0]);
            Assert.Equal(Look(s), Look(rebuilt));
            // Look leaves sex out, so it needs its own check here.
            Assert.Equal(s.masculino, rebuilt.masculino);
            Assert.Equal(s.sAtributos, rebuilt.sAtributos);

            var copy = new Ctrl_Sospechoso(2, 7, Suspects.Catalogo, null, random) { personaje_jugador = true };
            // Sex is set to the opposite of the source and the card is marked as discarded, so a
            // copy that overwrote either would show up below.
            copy.masculino = !s.masculino;
            copy.descartado = true;
            copy.CopiarSospechoso(s);
            Assert.Equal(Look(s), Look(copy));
            Assert.True(copy.SospechosoIgual(s));
            Assert.Equal((!s.masculino, 2, 7, true), (copy.masculino, copy.iJugador, copy.iSospechoso, copy.descartado));
        }
    }

    /// <summary>
    /// Joins name, features and pictures into one comparable text, a hidden picture adding nothing
    /// between its bars. Sex, player, place and discarded state are left out on purpose, since
    /// copying keeps those of the target.
    /// </summary>
    private static string Look(Ctrl_Sospechoso s) => string.Join("|", s.sNombre, s.tiene_gorro, s.tiene_gafas, s.tiene_pendientes,
        s.tiene_vello_facial, s.tiene_lazo, s.tiene_pajarita, s.atributo_ojos, s.atributo_pelo, s.atributo_piel,
        s.Cap, s.Bow, s.BowTie, s.Glasses, s.Earrings, s.Eyes, s.Hair, s.FacialHair,
        s.Face, s.Nose, s.Mouth, s.Brows, s.Body);

    /// <summary>A part as "kind colour/shape"; none for a hidden part.</summary>
    private static string? Tone(PartPicture? p) => p is { } x ? $"{x.Kind} {x.ColourId}/{x.Shape}" : null;

    [Theory]
    [InlineData("nombre:Ana#pelo:pelo_nada:2#ojos:ojos_verdes:99#gafas:x#cuerpo:-7#:#raro:1")]
    [InlineData("")]
    [InlineData("###::::")]
    public void A_broken_attribute_string_leaves_unreadable_parts_hidden_and_does_not_fail(string broken)
    {
        var s = new Ctrl_Sospechoso(1, 0, Suspects.Catalogo, null, new SeededRandom(1));
        s.SetAtributos(broken);
        // "gafas:x" is not a number and "cuerpo:-7" is below the range, so both parts stay hidden
        // instead of raising an error.
        Assert.Null(s.Glasses);
        Assert.Null(s.Body);
    }

    /// <summary>
    /// Each row gives a colour, a part and the variants that may come up. Null stands for every
    /// variant, as with colour 0, and an empty list means that nothing matches.
    /// </summary>
    [Theory]
    [InlineData(3, C.cejas, new[] { 4, 5 })]
    [InlineData(0, C.otros_vello_facial, null)]
    [InlineData(12, C.nariz, new[] { 2, 3 })]
    [InlineData(9, C.nariz, new int[0])]
    public void The_colour_matched_choice_draws_among_variants_of_the_colour_or_neutral_ones(int color, C part, int[]? expected)
    {
        var a = Suspects.Attr(part);
        expected ??= Enumerable.Range(0, a.Variants).ToArray();
        var seen = new HashSet<int>();
        var random = new SeededRandom(2);
        var s = new Ctrl_Sospechoso(1, 0, Suspects.Catalogo, null, random);
        // -1 asks for a real draw. With two candidates, 200 draws make missing one practically
        // impossible. When nothing matches, the result is null each time and the set stays empty.
        for (int i = 0; i < 200; i++)
            if (s.ImagenColor(color, a, -1) is { } img) { Assert.Same(a, img.Attribute); seen.Add(img.Index); }
        Assert.Equal(expected.OrderBy(x => x), seen.OrderBy(x => x));
        // A fixed element overrides the draw, which is still made.
        var draws = new ScriptedRandom().Ints(0);
        // The fixed element is a position among the matching variants, not a variant number: for
        // eyebrows of colour 3, position 1 gives variant 5.
        var fixedOne = new Ctrl_Sospechoso(1, 0, Suspects.Catalogo, null, draws).ImagenColor(color, a, expected.Length - 1);
        Assert.Equal(expected.Length == 0 ? null : expected[^1], fixedOne?.Index);
        // With no candidates the method returns before drawing, so the scripted number is still
        // pending. Otherwise it is used up even though the choice was fixed.
        Assert.Equal(expected.Length == 0 ? 1 : 0, draws.PendingInts);
    }
}
