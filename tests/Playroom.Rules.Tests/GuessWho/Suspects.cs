/*
 * Builds Guess Who cards, names and draws for the tests from short, readable text. Card starts
 * from a seeded card and lets each word overwrite one trait, and Cards does this for a whole
 * board, one string per card. The cards share one standard catalogue, so the attributes that tests
 * compare come from the same list.
 */
using Playroom.Rules.GuessWho;

namespace Playroom.Rules.Tests.GuessWho;

using C = Atributo.eCaracteristica;

/// <summary>Cards written as short words: "rubio azules clara gafas gorra vello pendientes lazo pajarita".</summary>
internal static class Suspects
{
    public static readonly AttributeCatalog Catalogo = GuessWhoAttributes.Estandar();

    /// <summary>Draws that leave a list of 16 names in table order (each position swapped with itself), for both players.</summary>
    public static ScriptedRandom Unshuffled() => new ScriptedRandom().Ints(Enumerable.Range(0, 16).Concat(Enumerable.Range(0, 16)).ToArray());

    /// <summary>
    /// Makes 16 numbered name pairs, h1 with m1 up to h16 with m16. Without a source it uses a
    /// fixed seed, so the names come out the same in each run.
    /// </summary>
    public static GuessWhoNames Nombres(IRandomSource? random = null)
        => new(Enumerable.Range(1, 16).Select(i => new GuessWhoNames.Fila($"h{i}", $"m{i}")).ToList(), random ?? new SeededRandom(1));

    /// <summary>
    /// The place is also the seed, so the same words at the same place give the same card. A trait
    /// that no word mentions keeps what the constructor gave it, and of two words for one trait,
    /// such as two hair colours, the last wins.
    /// </summary>
    public static Ctrl_Sospechoso Card(string words, int jugador = 1, int place = 0)
    {
        var s = new Ctrl_Sospechoso(jugador, place, Catalogo, null, new SeededRandom(place));
        foreach (var w in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (w)
            {
                case "rubio": s.atributo_pelo = C.pelo_rubio; break;
                case "moreno": s.atributo_pelo = C.pelo_moreno; break;
                case "pelirojo": s.atributo_pelo = C.pelo_pelirojo; break;
                case "castano": s.atributo_pelo = C.pelo_castano; break;
                case "calvo": s.atributo_pelo = C.pelo_calvo; break;
                case "azules": s.atributo_ojos = C.ojos_azules; break;
                case "marrones": s.atributo_ojos = C.ojos_marrones; break;
                case "verdes": s.atributo_ojos = C.ojos_verdes; break;
                case "grises": s.atributo_ojos = C.ojos_grises; break;
                case "clara": s.atributo_piel = C.otros_piel_clara; break;
                case "oscura": s.atributo_piel = C.otros_piel_oscura; break;
                case "gafas": s.tiene_gafas = true; break;
                case "gorra": s.tiene_gorro = true; break;
                case "vello": s.tiene_vello_facial = true; break;
                case "pendientes": s.tiene_pendientes = true; break;
                case "lazo": s.tiene_lazo = true; break;
                case "pajarita": s.tiene_pajarita = true; break;
                case "masculino": s.masculino = true; break;
                case "abajo": s.descartado = true; break;
                // A misspelt word stops the test here; if it were ignored, the card would lack a
                // trait and the test would check a different board.
                default: throw new ArgumentException($"Unknown word '{w}'");
            }
        }
        return s;
    }

    /// <summary>
    /// The cards belong to player 1, and their index in the argument list becomes their place and
    /// seed.
    /// </summary>
    public static List<Ctrl_Sospechoso> Cards(params string[] rows) => rows.Select((r, i) => Card(r, 1, i)).ToList();

    public static Atributo Attr(C c) => Catalogo.ObtAtributoCaracteristica(c)!;
}
