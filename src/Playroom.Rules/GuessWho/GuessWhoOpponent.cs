namespace Playroom.Rules.GuessWho;

/// <summary>
/// The computer's side of guess who. It asks while more than <see cref="MaxParaResolver"/> of its
/// cards stand, choosing the question that rules out the fewest of its own standing cards but at
/// least one whatever the answer, so every answer moves it on; then it guesses among the rest.
/// It reads only its own board, never the other side's secret.
/// </summary>
public sealed class GuessWhoOpponent
{
    /// <summary>With this many standing cards or fewer the computer guesses.</summary>
    public const int MaxParaResolver = 3;
    public const float ValorMaximo = 100f;
    public const int NivelMinimo = 1, NivelMaximo = 5;

    private readonly IRandomSource _random;

    public GuessWhoOpponent(IRandomSource random) { _random = random; }

    /// <summary>Difficulty 1 to 5: below 5 the valuation is blurred now and then.</summary>
    public int iDificultad { get; set; } = 1;

    public static bool DebePreguntar(int enPie) => enPie > MaxParaResolver;

    /// <summary>
    /// The question: a fallback drawn among the askable attributes, then the attribute of highest
    /// value below 100 in list order (the first on ties); the fallback when none qualifies.
    /// </summary>
    public Atributo CalcularAtributoPreguntarBot(IReadOnlyList<Atributo> atributos, IReadOnlyList<Ctrl_Sospechoso> enPie)
    {
        var preguntables = atributos.Where(a => a.Preguntable).ToList();
        if (preguntables.Count == 0) throw new InvalidOperationException("No askable attribute");
        var elegido = preguntables[_random.Range(0, preguntables.Count)];
        float mejor = 0f;
        foreach (var a in atributos)
        {
            float v = AddErrorDificultad(ValorarAtributoPreguntarBot(a, enPie));
            if (v > mejor && v < ValorMaximo)
            {
                mejor = v;
                elegido = a;
                RulesLog.Info($"El valor cambia a {v} y es para el atributo {a.caracteristica}");
            }
        }
        return elegido;
    }

    /// <summary>100 minus the cards the smaller side of the answer holds: 100 for a question that splits nothing.</summary>
    public static float ValorarAtributoPreguntarBot(Atributo atributo, IReadOnlyList<Ctrl_Sospechoso> enPie)
    {
        int si = 0;
        foreach (var s in enPie) if (s.AtributoSiNo(atributo)) si++;
        return ValorMaximo - Math.Min(si, enPie.Count - si);
    }

    /// <summary>
    /// Below level 5, a value other than 100 is blurred when a draw of 0..99 passes
    /// 50 + 10 × level: scaled by a factor from 0.8 to 1.2 (blurred past 100 it is not asked).
    /// </summary>
    public float AddErrorDificultad(float valorAct)
    {
        if (iDificultad >= NivelMaximo || valorAct == ValorMaximo) return valorAct;
        int r = _random.Range(0, 100);
        if (r <= 50 + 10 * Math.Max(iDificultad, NivelMinimo)) return valorAct;
        return valorAct * _random.Range(0.8f, 1.2f);
    }

    /// <summary>The guess: a card drawn uniformly from the standing ones.</summary>
    public Ctrl_Sospechoso ElegirResolver(IReadOnlyList<Ctrl_Sospechoso> enPie) => enPie[_random.Range(0, enPie.Count)];
}
