namespace Playroom.Rules.GuessWho;

/// <summary>
/// The two players' lists of names (one row per card place: a male name "H" and a female name
/// "M"), each shuffled on its own, so cards with distinct places on a board get distinct rows.
/// The names are text codes, so they read in the chosen language.
/// </summary>
public sealed class GuessWhoNames
{
    public readonly record struct Fila(string H, string M);

    private readonly IRandomSource _random;
    public List<Fila> lNombres1 { get; }
    public List<Fila> lNombres2 { get; }

    public GuessWhoNames(IReadOnlyList<Fila> filas, IRandomSource random)
    {
        _random = random;
        lNombres1 = Shuffle(filas.ToList(), random);
        lNombres2 = Shuffle(filas.ToList(), random);
    }

    /// <summary>The rows of the names table: its "H" and "M" columns; rows missing either are skipped.</summary>
    public static List<Fila> DeTabla(IEnumerable<IReadOnlyDictionary<string, object>> filas)
    {
        var l = new List<Fila>();
        foreach (var f in filas)
            if (f.TryGetValue("H", out var h) && f.TryGetValue("M", out var m) && h is string hs && m is string ms && hs.Length > 0 && ms.Length > 0)
                l.Add(new Fila(hs, ms));
        return l;
    }

    /// <summary>For each position from the first to the last, swaps it with a position drawn from it to the last.</summary>
    public static List<T> Shuffle<T>(List<T> list, IRandomSource random)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>Player 2's list for player 2, else player 1's; the card's row, or a drawn row for place −1.</summary>
    public string ObtNombreRandom(bool masculino, int iJugador, int iSospechoso)
    {
        var lista = iJugador == 2 ? lNombres2 : lNombres1;
        if (lista.Count == 0) return "";
        int fila = iSospechoso == -1 ? _random.Range(0, lista.Count) : iSospechoso;
        // A board with more places than rows reuses rows rather than failing.
        var row = lista[((fila % lista.Count) + lista.Count) % lista.Count];
        return masculino ? row.H : row.M;
    }
}
