namespace Playroom.Rules.DotsAndBoxes;

/// <summary>
/// The computer's choice of a line. With a draw above the level's error threshold it plays well:
/// a line that completes a box, else a line that hands no box to the other player, else any free
/// line. Otherwise it plays any free line. Within a list the choice is uniform; there is no
/// look-ahead and no chain counting. Below the old scale, the gentle level 0 plays carelessly
/// more often, and a careless gentle line leaves an offered box alone when it can.
/// </summary>
public sealed class Ctrl_IADots
{
    /// <summary>Error threshold for levels 1 to 5 (entry level − 1): a draw of 0..99 at or below it plays carelessly.</summary>
    public static readonly int[] profFalloIa = { 50, 40, 30, 15, 5 };
    public const int NivelMinimo = 1, NivelMaximo = 5;
    /// <summary>Below the old 1 to 5 scale, with its own threshold.</summary>
    public const int GentleLevel = LevelScale.Gentle;
    public const int GentleThreshold = 75;

    private readonly IRandomSource _random;
    private readonly List<Ctrl_RayaDots> _sinCerrar = new();
    // Kept between moves so a move allocates nothing.
    private readonly List<Ctrl_RayaDots> _libres = new();
    private readonly List<Ctrl_RayaDots> _cierran = new();
    private readonly List<Ctrl_RayaDots> _seguras = new();

    public Ctrl_IADots(IRandomSource random) { _random = random; }

    /// <summary>Difficulty 0 (gentle) to 5; values outside are held to the nearest level.</summary>
    public int iDificultad { get; set; } = 1;

    /// <summary>The difficulty as one of the three levels, through <see cref="LevelScale"/>.</summary>
    public Level Level
    {
        get => LevelScale.FromScale(iDificultad);
        set => iDificultad = LevelScale.ToScale(value);
    }

    public static int Umbral(int dificultad) =>
        dificultad <= GentleLevel ? GentleThreshold : profFalloIa[Math.Clamp(dificultad, NivelMinimo, NivelMaximo) - 1];

    /// <summary>The free lines, horizontal then vertical, each in list order (filled by the last move).</summary>
    public IReadOnlyList<Ctrl_RayaDots> Libres => _libres;
    /// <summary>Free lines that would complete a box.</summary>
    public IReadOnlyList<Ctrl_RayaDots> Cierran => _cierran;
    /// <summary>Free lines that would leave no box one line short.</summary>
    public IReadOnlyList<Ctrl_RayaDots> Seguras => _seguras;

    /// <summary>Builds the three lists for the board as it stands.</summary>
    public void Clasificar(DotsBoard tablero)
    {
        _libres.Clear(); _cierran.Clear(); _seguras.Clear();
        Agregar(tablero.lRayasHorizontales);
        Agregar(tablero.lRayasVerticales);
    }

    // The free lines that close no box, or every free line when each one closes a box.
    private List<Ctrl_RayaDots> SinCerrar()
    {
        _sinCerrar.Clear();
        foreach (var r in _libres) if (!_cierran.Contains(r)) _sinCerrar.Add(r);
        return _sinCerrar.Count > 0 ? _sinCerrar : _libres;
    }

    private void Agregar(IReadOnlyList<Ctrl_RayaDots> rayas)
    {
        for (int i = 0; i < rayas.Count; i++)
        {
            var r = rayas[i];
            if (r.Pintado()) continue;
            _libres.Add(r);
            if (r.CerrariaCuadradosPintar()) _cierran.Add(r);
            if (!r.CerrariaElSiguiente()) _seguras.Add(r);
        }
    }

    /// <summary>The computer's line, or none when the board is full.</summary>
    public Ctrl_RayaDots? CalcularRayaIA(DotsBoard tablero)
    {
        Clasificar(tablero);
        if (_libres.Count == 0) return null;
        int r = _random.Range(0, 100);
        var lista = r > Umbral(iDificultad)
            ? (_cierran.Count > 0 ? _cierran : _seguras.Count > 0 ? _seguras : _libres)
            : iDificultad <= GentleLevel ? SinCerrar() : _libres;
        return lista[_random.Range(0, lista.Count)];
    }
}
