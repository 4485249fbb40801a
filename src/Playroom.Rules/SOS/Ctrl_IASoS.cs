namespace Playroom.Rules.SOS;

/// <summary>
/// The computer's letter. With a draw above the level's error threshold it plays well: the first
/// square in board order where a letter scores, else a letter that leaves the other player no
/// line one letter short; otherwise, or when neither exists, any empty square and any letter.
/// It never looks past its own next letter. Below the old scale, the gentle level 0 plays at
/// random more often, and its random letter goes to a square where it scores nothing when it can.
/// </summary>
public sealed class Ctrl_IASoS
{
    /// <summary>Error threshold for levels 1 to 5 (entry level − 1): a draw of 0..99 at or below it plays at random.</summary>
    public static readonly int[] aErrores = { 50, 40, 30, 20, 10 };
    public const int NivelMinimo = 1, NivelMaximo = 5;
    /// <summary>Below the old 1 to 5 scale, with its own threshold.</summary>
    public const int GentleLevel = LevelScale.Gentle;
    public const int GentleThreshold = 75;

    /// <summary>A move: the letter and the index of the square in board order (−1: none found).</summary>
    public readonly record struct MovIA(Letter letra, int iPos)
    {
        public static readonly MovIA Ninguno = new(Letter.S, -1);
        public bool Encontrado => iPos >= 0;
    }

    private readonly IRandomSource _random;
    // Kept between moves so a move allocates nothing.
    private readonly List<Ctrl_CuadradoSoS> _posibles = new();
    private readonly List<MovIA> _sinRegalo = new();

    public Ctrl_IASoS(IRandomSource random) { _random = random; }

    /// <summary>Difficulty 0 (gentle) to 5; values outside are held to the nearest level.</summary>
    public int iDificultad { get; set; } = 1;

    /// <summary>The difficulty as one of the three levels, through <see cref="LevelScale"/>.</summary>
    public Level Level
    {
        get => LevelScale.FromScale(iDificultad);
        set => iDificultad = LevelScale.ToScale(value);
    }

    public static int Umbral(int dificultad) =>
        dificultad <= GentleLevel ? GentleThreshold : aErrores[Math.Clamp(dificultad, NivelMinimo, NivelMaximo) - 1];

    /// <summary>The empty squares in board order.</summary>
    public IReadOnlyList<Ctrl_CuadradoSoS> ObtListaCuadradosPosibles(SosBoard tablero)
    {
        tablero.ObtVacios(_posibles);
        return _posibles;
    }

    /// <summary>The computer's move; none only on a full board.</summary>
    public MovIA CalcularMovimiento(SosBoard tablero)
    {
        var libres = ObtListaCuadradosPosibles(tablero);
        if (libres.Count == 0) return MovIA.Ninguno;
        int r = _random.Range(0, 100);
        var mov = MovIA.Ninguno;
        if (r > Umbral(iDificultad))
        {
            mov = CalcularMovimientoPuntos(tablero, libres);
            if (!mov.Encontrado) mov = CalcularMovimientoNoRegalaPuntos(tablero, libres);
        }
        if (mov.Encontrado) return mov;
        if (iDificultad <= GentleLevel) return NoScoreMove(tablero, libres);
        var q = libres[_random.Range(0, libres.Count)];
        return new MovIA((Letter)_random.Range(0, 2), tablero.Indice(q));
    }

    // A drawn square and letter that score nothing, else any square and letter.
    private MovIA NoScoreMove(SosBoard tablero, IReadOnlyList<Ctrl_CuadradoSoS> libres)
    {
        _sinRegalo.Clear();
        foreach (var q in libres)
        {
            if (q.CalcularPuntosConO() == 0) _sinRegalo.Add(new MovIA(Letter.O, tablero.Indice(q)));
            if (q.CalcularPuntosConS() == 0) _sinRegalo.Add(new MovIA(Letter.S, tablero.Indice(q)));
        }
        if (_sinRegalo.Count > 0) return _sinRegalo[_random.Range(0, _sinRegalo.Count)];
        var any = libres[_random.Range(0, libres.Count)];
        return new MovIA((Letter)_random.Range(0, 2), tablero.Indice(any));
    }

    /// <summary>The first empty square where a letter scores; on equal counts a second draw picks O (below 51) or S.</summary>
    public MovIA CalcularMovimientoPuntos(SosBoard tablero, IReadOnlyList<Ctrl_CuadradoSoS> libres)
    {
        foreach (var q in libres)
        {
            int s = q.CalcularPuntosConS(), o = q.CalcularPuntosConO();
            if (s + o < 1) continue;
            var letra = s > o ? Letter.S : o > s ? Letter.O : _random.Range(0, 100) < 51 ? Letter.O : Letter.S;
            return new MovIA(letra, tablero.Indice(q));
        }
        return MovIA.Ninguno;
    }

    /// <summary>A letter drawn from those that leave no line one letter short (O before S per square, board order).</summary>
    public MovIA CalcularMovimientoNoRegalaPuntos(SosBoard tablero, IReadOnlyList<Ctrl_CuadradoSoS> libres)
    {
        SinRegalo(tablero, libres);
        return _sinRegalo.Count == 0 ? MovIA.Ninguno : _sinRegalo[_random.Range(0, _sinRegalo.Count)];
    }

    /// <summary>The candidate list of <see cref="CalcularMovimientoNoRegalaPuntos"/>, in its order.</summary>
    public IReadOnlyList<MovIA> SinRegalo(SosBoard tablero, IReadOnlyList<Ctrl_CuadradoSoS> libres)
    {
        _sinRegalo.Clear();
        foreach (var q in libres)
        {
            if (q.CalcularRegaloPuntosConO() == 0) _sinRegalo.Add(new MovIA(Letter.O, tablero.Indice(q)));
            if (q.CalcularRegaloPuntosConS() == 0) _sinRegalo.Add(new MovIA(Letter.S, tablero.Indice(q)));
        }
        return _sinRegalo;
    }
}
