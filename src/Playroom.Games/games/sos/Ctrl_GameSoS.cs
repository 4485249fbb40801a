using Playroom.Rules;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.SOS;
using Playroom.Shell;

namespace Playroom.Games.SOS;

using letra = Playroom.Rules.SOS.Letter;

/// <summary>
/// The SOS match. Player 1 is always Pipo and player 2 always Bodo; the first person writes
/// first. A letter that completes an S-O-S scores a point per line and its writer writes again;
/// any other letter passes the turn. The computer answers after a pause; a full board ends the
/// match. Whose turn it is lives in <see cref="Turns"/>.
/// </summary>
public sealed class Ctrl_GameSoS
{
    /// <summary>The computer's pause before each of its letters, in game seconds.</summary>
    public const float ComputerTurnDelay = 1.5f;
    /// <summary>The computer's pause after a letter that scored nothing, before the turn passes.</summary>
    public const float EsperaCambioTurnoIA = 0.5f;
    /// <summary>From the last letter to the celebration.</summary>
    public const float EsperaTerminar = 1f;
    /// <summary>Pitch spread of the letter sound.</summary>
    public const float PitchLetra = 0.5f;
    /// <summary>Preference key of the computer's level (1 to 5), for the grown-ups page to set.</summary>
    public const string PP_DificultadSoS = "SosDifficulty";
    public const int DificultadPorDefecto = 1;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly SosCellView[] _vistas;
    private readonly ParticleField _particulas;
    private readonly Dictionary<Node, Ctrl_CuadradoSoS> _porBoton = new();
    private (Ctrl_CuadradoSoS? q, letra l) _fantasma;

    public SosBoard tablero { get; }
    public Ctrl_IASoS iaSos { get; }
    /// <summary>The match's sides and its turn loop: who plays, whose turn it is, the end.</summary>
    public MatchTurns Turns { get; }
    public MatchSides Sides => Turns.Sides;
    /// <summary>The computer's level (1 to 5).</summary>
    public int iDificultad { get; private set; } = DificultadPorDefecto;
    public int iFilas => tablero.iFilas;
    public int iColumnas => tablero.iColumnas;
    public IReadOnlyList<Ctrl_CuadradoSoS> lCuadrados => tablero.lCuadrados;
    public Ctrl_CuadradoSoS[,] mCuadrados => tablero.mCuadrados;
    /// <summary>Points of id 1 (Pipo) and id 2 (Bodo).</summary>
    public int[] lPuntos => tablero.lPuntos;
    public letra letraSelect { get; private set; } = letra.S;
    public IReadOnlyList<Ctrl_LetraSelecSoS> lLetras { get; }
    /// <summary>Entry id − 1 is the colour of that player: Pipo's orange, Bodo's blue.</summary>
    public Color[] lColores { get; } = { Palette.PipoMain, Palette.BodoMain };
    public Ctrl_UITop UITop { get; }
    public bool Terminada => Turns.IsOver;

    public const string audio_letra = "sos_letter";
    public const string audio_punto = "sos_point";
    public const string audio_cambiarLetra = "sos_change_letter";


    public Ctrl_GameSoS(Scene scene, Runtime rt, MatchSides sides, SosBoard tablero, Func<Ctrl_CuadradoSoS, SosCellView> vista, ParticleField particulas,
        Ctrl_UITop uiTop, IReadOnlyList<Ctrl_LetraSelecSoS> letras)
    {
        _rt = rt;
        _scene = scene;
        this.tablero = tablero;
        _particulas = particulas;
        UITop = uiTop;
        lLetras = letras;
        foreach (var l in letras) l.Chosen += SelectLetra;
        iaSos = new Ctrl_IASoS(_rt.Random.ForRules());
        Turns = new MatchTurns(scene, sides, ComputerTurnDelay);
        Turns.ComputerMovesWith(TurnoIA);
        Turns.TurnStarted += ActualizarTurno;
        Turns.Ended += _ => UITop.Wait(false);
        _vistas = tablero.lCuadrados.Select(vista).ToArray();
        foreach (var v in _vistas)
        {
            var q = v.Cuadrado;
            v.Button.Clicked += () => ClickCuadrado(q);
            _porBoton[v.Button] = q;
        }
    }

    /// <summary>Id 1 is Pipo, id 2 is Bodo.</summary>
    public static Characters CharacterOf(int iJugador) => iJugador == 2 ? Characters.Bodo : Characters.Pipo;
    public static int IdOf(Characters c) => c == Characters.Bodo ? 2 : 1;
    /// <summary>The rules' player number of a side: the number of its character.</summary>
    public static int IdOf(Side side) => IdOf(side.Character);
    public Side SideOf(int iJugador) => Sides.Of(CharacterOf(iJugador));

    public Color ColourOf(int iJugador) => lColores[Math.Clamp(iJugador, 1, 2) - 1];

    public SosCellView Vista(Ctrl_CuadradoSoS q) => _vistas[tablero.Indice(q)];

    /// <summary>Screen start: the level, the bar and the letters, then the first person's turn.</summary>
    public void Start()
    {
        iDificultad = LevelScale.ToScale(Sides.Computer?.Level ?? Level.Normal, _rt.Prefs.HasKey(PP_DificultadSoS) ? _rt.Prefs.GetInt(PP_DificultadSoS) : null);
        iaSos.iDificultad = iDificultad;
        var first = Sides.FirstPerson;
        // The bar starts on whoever writes first, whichever id that is.
        UITop.ShowPuntos(IdOf(first));
        foreach (var l in lLetras) l.SetSelect(l.letra == letraSelect);
        Log.Info($"SOS: {Sides[0]} is player {IdOf(Sides[0])}, {Sides[1]} player {IdOf(Sides[1])}" +
            (Sides.Computer != null ? $"; the computer at level {iDificultad}" : ""));
        Turns.GiveTurn(first);
        _rt.Ads.ShowBanner(false);
    }

    public Ctrl_CuadradoSoS? ObtCuadradoPos(int iFila, int iColumna) => tablero.ObtCuadradoPos(iFila, iColumna);

    /// <summary>A person writes the selected letter into a square, on a person's turn only.</summary>
    public void ClickCuadrado(Ctrl_CuadradoSoS cuadrado)
    {
        if (!Turns.PersonToPlay || cuadrado.escrito) return;
        bool puntuo = Escribir(cuadrado, letraSelect, Turns.ToPlay!);
        if (ComprobarTerminado()) { EmpezarFin(); return; }
        // A point keeps the turn.
        if (puntuo) Turns.PlayAgain();
        else Turns.Pass();
    }

    /// <summary>The person's letter choice; accepted at any time.</summary>
    public void SelectLetra(letra l)
    {
        letraSelect = l;
        Log.Info($"SOS: the user chooses {l}");
        foreach (var b in lLetras) b.SetSelect(b.letra == l);
        AudioManager.Required.PlaySound(audio_cambiarLetra);
    }

    /// <summary>Writes a letter for a side: the sound, the letter, the lines it completes. True when it scored.</summary>
    private bool Escribir(Ctrl_CuadradoSoS q, letra l, Side side)
    {
        int iJugador = IdOf(side);
        var jugada = tablero.Escribir(q, l, iJugador);
        if (!jugada.Escrita) return false;
        AudioManager.Required.PlaySoundPitchRandomize(_rt.Clips.Get(audio_letra), PitchLetra);
        Vista(q).Escribir(l, iJugador);
        Log.Info($"SOS: {side.Character} writes {l} at {q.iFila} {q.iColumna}" +
            (jugada.Puntuo ? $" and scores {jugada.Puntos} ({lPuntos[0]} to {lPuntos[1]})" : ""));
        foreach (var linea in jugada.Lineas)
        {
            Vista(linea.Medio).MostrarPremio(linea.Direccion, iJugador);
            Celebrar(linea, iJugador);
            AddPunto(iJugador);
        }
        if (jugada.Puntuo) AudioManager.Required.PlaySound(audio_punto);
        return jugada.Puntuo;
    }

    /// <summary>The player's particle effect along the new line: stars at each of its three letters.</summary>
    private void Celebrar(SosLine linea, int iJugador)
    {
        var centro = Vista(linea.Medio).Button.Position;
        var (a, b) = linea.Medio.Extremos(linea.Direccion);
        var color = ColourOf(iJugador);
        foreach (var q in new[] { a, linea.Medio, b })
        {
            if (q == null) continue;
            var at = Vista(q).Button.Position;
            _particulas.Emit(at, q == linea.Medio ? 10 : 5, Estrellas());
            _particulas.Emit(at, 5, Burbujas(color));
        }
        _particulas.Emit(centro, 6, Burbujas(Palette.Sun));
    }

    /// <summary>The square a node belongs to (its button or a part of it), or none.</summary>
    public Ctrl_CuadradoSoS? CuadradoDe(Node? n)
    {
        for (; n != null; n = n.Parent)
            if (_porBoton.TryGetValue(n, out var q)) return q;
        return null;
    }

    /// <summary>The square showing the faint letter a person would write, or none.</summary>
    public Ctrl_CuadradoSoS? cuadradoFantasma => _fantasma.q;

    /// <summary>Shows the selected letter faintly on the square pointed at, on a person's turn only, in that person's colour.</summary>
    public void ActualizarFantasma(Ctrl_CuadradoSoS? q)
    {
        if (!Turns.PersonToPlay || q is { escrito: true }) q = null;
        if (_fantasma == (q, letraSelect)) return;
        if (_fantasma.q is { } viejo) Vista(viejo).MostrarFantasma(null, default);
        _fantasma = (q, letraSelect);
        if (q != null) Vista(q).MostrarFantasma(letraSelect, ColourOf(IdOf(Turns.ToPlay!)));
    }

    /// <summary>One more point for player p, shown on that player's badge.</summary>
    public void AddPunto(int iJugador) => UITop.SetPuntos(iJugador, lPuntos[iJugador - 1], -1, true);

    public bool ComprobarTerminado() => tablero.ComprobarTerminado();

    /// <summary>Said each time a person's letter starts being taken (tests on a slow machine wait for it).</summary>
    private static void AnnounceUserTurn() => Log.Info("SOS: the user's turn");

    /// <summary>Each turn handed out, a pass or the same side again: the bar and the spinner follow it.</summary>
    private void ActualizarTurno(Side side)
    {
        // The bar passes only when the turn changes hands.
        if (UITop.iTurno != IdOf(side)) UITop.PasarTurno();
        if (side.IsPerson) AnnounceUserTurn();
        UITop.Wait(side.IsComputer);
    }

    /// <summary>
    /// The computer's letter once its pause is over: a point plays again (after a new pause); a
    /// letter that scored nothing passes the turn half a second later, if the turn is still its.
    /// </summary>
    private IEnumerator<Wait> TurnoIA(TurnTicket turn)
    {
        var mov = iaSos.CalcularMovimiento(tablero);
        if (!mov.Encontrado) yield break;
        bool puntuo = Escribir(lCuadrados[mov.iPos], mov.letra, turn.Side);
        if (ComprobarTerminado()) { EmpezarFin(); yield break; }
        if (puntuo) { Turns.PlayAgain(); yield break; }
        yield return Wait.Seconds(EsperaCambioTurnoIA);
        if (turn.IsCurrent) Turns.Pass();
    }

    /// <summary>The board is full: the match is over at once, its celebration a second later.</summary>
    private void EmpezarFin()
    {
        if (Terminada) return;
        var winner = tablero.Resultado() switch
        {
            SosResult.Player1Wins => SideOf(1),
            SosResult.Player2Wins => SideOf(2),
            _ => null,
        };
        Turns.End(winner, celebrate: false);
        _scene.StartRoutine(EsperarTerminar());
    }

    private IEnumerator<Wait> EsperarTerminar()
    {
        yield return Wait.Seconds(EsperaTerminar);
        var person = Sides.FirstPerson;
        int local = lPuntos[IdOf(person) - 1], rival = lPuntos[IdOf(Sides.Other(person)) - 1];
        Log.Info($"SOS: the match ends {local} to {rival} for the user");
        Turns.Celebrate(EndCard.ScoreNote(lPuntos[IdOf(Characters.Bodo) - 1], lPuntos[IdOf(Characters.Pipo) - 1]));
    }

    public bool ComputerMovePending => Turns.ComputerThinking;

    private static ParticleStyle Estrellas() => new()
    {
        Make = () => { var s = Fx.Cosmetic.Range(28f, 46f); return new Picture("star", new Vector2(s, s), "spark"); },
        MinSpeed = 220f, MaxSpeed = 460f, Gravity = 700f, Drag = 1.2f, Life = 0.8f, MaxSpin = 360f, EndScale = 0.4f, FadeFrom = 0.5f,
    };

    private static ParticleStyle Burbujas(Color color) => new()
    {
        Make = () => new Circle(Fx.Cosmetic.Range(12f, 22f), color.Lighter(Fx.Cosmetic.Range(0f, 0.5f)), "bubble"),
        MinSpeed = 120f, MaxSpeed = 320f, Gravity = 200f, Drag = 1.5f, Life = 0.7f, EndScale = 0.2f, FadeFrom = 0.4f,
    };
}
