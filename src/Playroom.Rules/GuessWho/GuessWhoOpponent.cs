namespace Playroom.Rules.GuessWho;

/// <summary>
/// The computer's side of guess who. It asks while more than <see cref="MaxParaResolver"/> of its
/// cards stand; every question it asks rules out at least one of its standing cards whatever the
/// answer, so every answer moves it on; then it guesses among the rest. How well its questions
/// split the cards grows with the level: at the gentle level 0 it always asks the question that
/// rules out the fewest; at 1 (Normal) that valuation is blurred now and then; at 2 to 4 it asks
/// the best split on a growing share of its turns; at 5 (Tricky) always. It reads only its own
/// board, never the other side's secret.
/// </summary>
public sealed class GuessWhoOpponent
{
    /// <summary>With this many standing cards or fewer the computer guesses.</summary>
    public const int MaxParaResolver = 3;
    public const float ValorMaximo = 100f;
    public const int NivelMinimo = 1, NivelMaximo = 5;
    /// <summary>Below the old 1 to 5 scale: the plain, unblurred valuation that splits off the fewest cards.</summary>
    public const int GentleLevel = LevelScale.Gentle;
    /// <summary>Out of 100, per level above 1: the share of turns on which the best split is asked.</summary>
    public const int BestSplitShareStep = 25;

    private readonly IRandomSource _random;

    public GuessWhoOpponent(IRandomSource random) { _random = random; }

    /// <summary>Difficulty 0 (gentle) to 5; the old scale is 1 to 5.</summary>
    public int iDificultad { get; set; } = 1;

    /// <summary>The difficulty as one of the three levels, through <see cref="LevelScale"/>.</summary>
    public Level Level
    {
        get => LevelScale.FromScale(iDificultad);
        set => iDificultad = LevelScale.ToScale(value);
    }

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
        if (AsksBestSplit() && BestSplit(atributos, enPie) is { } mejorCorte) return mejorCorte;
        // Levels 2 to 4 blur as level 1 does on the turns they do not ask the best split, so each
        // step up the scale only adds best splits.
        bool blur = iDificultad > GentleLevel;
        float mejor = 0f;
        foreach (var a in atributos)
        {
            float v = ValorarAtributoPreguntarBot(a, enPie);
            if (blur) v = AddError(v, Math.Min(iDificultad, NivelMinimo));
            if (v > mejor && v < ValorMaximo)
            {
                mejor = v;
                elegido = a;
                RulesLog.Info($"El valor cambia a {v} y es para el atributo {a.caracteristica}");
            }
        }
        return elegido;
    }

    // Level 1 never (its draws stay what they always were), 5 always, 2 to 4 on a drawn share of turns.
    private bool AsksBestSplit()
    {
        if (iDificultad <= NivelMinimo) return false;
        if (iDificultad >= NivelMaximo) return true;
        return _random.Range(0, 100) < (iDificultad - NivelMinimo) * BestSplitShareStep;
    }

    /// <summary>
    /// The askable question whose smaller answer side holds the most standing cards (the first in
    /// list order on ties); null when no question splits them.
    /// </summary>
    public static Atributo? BestSplit(IReadOnlyList<Atributo> atributos, IReadOnlyList<Ctrl_Sospechoso> enPie)
    {
        Atributo? best = null;
        int bestSmaller = 0;
        foreach (var a in atributos)
        {
            if (!a.Preguntable) continue;
            int si = 0;
            foreach (var s in enPie) if (s.AtributoSiNo(a)) si++;
            int smaller = Math.Min(si, enPie.Count - si);
            if (smaller > bestSmaller) { bestSmaller = smaller; best = a; }
        }
        return best;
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
    public float AddErrorDificultad(float valorAct) => AddError(valorAct, iDificultad);

    private float AddError(float valorAct, int nivel)
    {
        if (nivel >= NivelMaximo || valorAct == ValorMaximo) return valorAct;
        int r = _random.Range(0, 100);
        if (r <= 50 + 10 * Math.Max(nivel, NivelMinimo)) return valorAct;
        return valorAct * _random.Range(0.8f, 1.2f);
    }

    /// <summary>The guess: a card drawn uniformly from the standing ones.</summary>
    public Ctrl_Sospechoso ElegirResolver(IReadOnlyList<Ctrl_Sospechoso> enPie) => enPie[_random.Range(0, enPie.Count)];
}
