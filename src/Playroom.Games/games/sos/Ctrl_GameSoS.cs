using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.SOS;
using Playroom.Shell;

namespace Playroom.Games.SOS;

using letra = Playroom.Rules.SOS.Letter;

/// <summary>
/// The SOS match. Player 1 is always Pipo and player 2 always Bodo; the user writes first. A
/// letter that completes an S-O-S scores a point per line and its writer writes again; any other
/// letter passes the turn. The computer answers after a pause; a full board ends the match.
/// </summary>
public sealed class Ctrl_GameSoS : Game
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

    public static Ctrl_GameSoS? Instance { get; private set; }

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly SosCellView[] _vistas;
    private readonly ParticleField _particulas;
    private Routine? _turnoIA;
    private readonly Dictionary<Node, Ctrl_CuadradoSoS> _porBoton = new();
    private (Ctrl_CuadradoSoS? q, letra l) _fantasma;

    public SosBoard tablero { get; }
    public Ctrl_IASoS iaSos { get; }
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
    public bool Terminada { get; private set; }

    public const string audio_letra = "sos_letter";
    public const string audio_punto = "sos_point";
    public const string audio_cambiarLetra = "sos_change_letter";


    public Ctrl_GameSoS(Scene scene, SosBoard tablero, Func<Ctrl_CuadradoSoS, SosCellView> vista, ParticleField particulas,
        Ctrl_UITop uiTop, IReadOnlyList<Ctrl_LetraSelecSoS> letras)
    {
        _rt = Runtime.Current;
        _scene = scene;
        this.tablero = tablero;
        _particulas = particulas;
        UITop = uiTop;
        lLetras = letras;
        iaSos = new Ctrl_IASoS(_rt.Random.ForRules());
        _vistas = tablero.lCuadrados.Select(vista).ToArray();
        foreach (var v in _vistas)
        {
            var q = v.Cuadrado;
            v.Button.Clicked += () => ClickCuadrado(q);
            _porBoton[v.Button] = q;
        }
        particulas.AddBehaviour(new OnDestroyed(() => { if (Instance == this) Instance = null; }));
    }

    /// <summary>Id 1 is Pipo, id 2 is Bodo.</summary>
    public static Characters CharacterOf(int iJugador) => iJugador == 2 ? Characters.Bodo : Characters.Pipo;
    public static int IdOf(Characters c) => c == Characters.Bodo ? 2 : 1;

    public Color ColourOf(int iJugador) => lColores[Math.Clamp(iJugador, 1, 2) - 1];

    public SosCellView Vista(Ctrl_CuadradoSoS q) => _vistas[tablero.Indice(q)];

    /// <summary>Screen start: the frame, the players by the chosen character, the user to write first.</summary>
    public override void Start()
    {
        base.Start();
        Instance = this;
        iJugadorLocal = IdOf(GameManager.User);
        iJugadorRival = iJugadorLocal == 1 ? 2 : 1;
        iJugadorAct = iJugadorLocal;
        iDificultad = Math.Clamp(_rt.Prefs.GetInt(PP_DificultadSoS, DificultadPorDefecto), Ctrl_IASoS.NivelMinimo, Ctrl_IASoS.NivelMaximo);
        iaSos.iDificultad = iDificultad;
        // The bar starts on whoever writes first (the user), whichever id that is.
        UITop.ShowPuntos(iJugadorAct);
        foreach (var l in lLetras) l.SetSelect(l.letra == letraSelect);
        UpdateTurnIndicator();
        Log.Info($"SOS: the user plays {CharacterOf(iJugadorLocal)} as player {iJugadorLocal}, the computer at level {iDificultad}");
        AnnounceUserTurn();
        _rt.Ads.ShowBanner(false);
    }

    public Ctrl_CuadradoSoS? ObtCuadradoPos(int iFila, int iColumna) => tablero.ObtCuadradoPos(iFila, iColumna);

    /// <summary>The user writes the selected letter into a square, on the user's turn only.</summary>
    public void ClickCuadrado(Ctrl_CuadradoSoS cuadrado)
    {
        if (Terminada || cuadrado.escrito || iJugadorAct != iJugadorLocal) return;
        bool puntuo = Escribir(cuadrado, letraSelect, iJugadorAct);
        if (ComprobarTerminado()) { EmpezarFin(); return; }
        if (!puntuo) CambiarTurno();
        else AnnounceUserTurn();   // a point keeps the turn
    }

    /// <summary>The user's letter choice; accepted at any time.</summary>
    public void SelectLetra(letra l)
    {
        letraSelect = l;
        Log.Info($"SOS: the user chooses {l}");
        foreach (var b in lLetras) b.SetSelect(b.letra == l);
        AudioManager.Required.PlaySound(audio_cambiarLetra);
    }

    /// <summary>Writes a letter for a player: the sound, the letter, the lines it completes. True when it scored.</summary>
    public bool Escribir(Ctrl_CuadradoSoS q, letra l, int iJugador)
    {
        var jugada = tablero.Escribir(q, l, iJugador);
        if (!jugada.Escrita) return false;
        AudioManager.Required.PlaySoundPitchRandomize(_rt.Clips.Get(audio_letra), PitchLetra);
        Vista(q).Escribir(l, iJugador);
        Log.Info($"SOS: {CharacterOf(iJugador)} writes {l} at {q.iFila} {q.iColumna}" +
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

    /// <summary>The square showing the faint letter the user would write, or none.</summary>
    public Ctrl_CuadradoSoS? cuadradoFantasma => _fantasma.q;

    /// <summary>Shows the selected letter faintly on the square the user points at, on the user's turn only.</summary>
    public void ActualizarFantasma(Ctrl_CuadradoSoS? q)
    {
        if (Terminada || iJugadorAct != iJugadorLocal || q is { escrito: true }) q = null;
        if (_fantasma == (q, letraSelect)) return;
        if (_fantasma.q is { } viejo) Vista(viejo).MostrarFantasma(null, default);
        _fantasma = (q, letraSelect);
        if (q != null) Vista(q).MostrarFantasma(letraSelect, ColourOf(iJugadorLocal));
    }

    /// <summary>One more point for player p, shown on that player's badge.</summary>
    public void AddPunto(int iJugador) => UITop.SetPuntos(iJugador, lPuntos[iJugador - 1], -1, true);

    public bool ComprobarTerminado() => tablero.ComprobarTerminado();

    /// <summary>The other player writes: the bar, the banner, and the computer's move when it is its turn.</summary>
    public void CambiarTurno()
    {
        iJugadorAct = iJugadorAct == 1 ? 2 : 1;
        UITop.PasarTurno();
        UpdateTurnIndicator();
        ActualizarTurno();
    }

    /// <summary>The banner shows Pipo unless player 2 (Bodo) is to write.</summary>
    public void UpdateTurnIndicator() => UITop.Turns.SetTurn(iJugadorAct != 2 ? Characters.Pipo : Characters.Bodo);

    /// <summary>Said each time the user's letter starts being taken (tests on a slow machine wait for it).</summary>
    private static void AnnounceUserTurn() => Log.Info("SOS: the user's turn");

    public void ActualizarTurno()
    {
        bool ia = vsBot && iJugadorAct == iJugadorRival && !Terminada;
        if (!ia && !Terminada) AnnounceUserTurn();
        UITop.Wait(ia);
        if (ia) _turnoIA = _scene.StartRoutine(TurnoIA());
    }

    private IEnumerator<Wait> TurnoIA()
    {
        while (true)
        {
            yield return Wait.Seconds(ComputerTurnDelay);
            // The match may have ended or changed hands while the computer waited.
            if (Terminada || iJugadorAct != iJugadorRival) yield break;
            var mov = iaSos.CalcularMovimiento(tablero);
            if (!mov.Encontrado) yield break;
            bool puntuo = Escribir(lCuadrados[mov.iPos], mov.letra, iJugadorRival);
            if (ComprobarTerminado()) { EmpezarFin(); yield break; }
            if (puntuo) continue;
            yield return Wait.Seconds(EsperaCambioTurnoIA);
            if (Terminada || iJugadorAct != iJugadorRival) yield break;
            CambiarTurno();
            yield break;
        }
    }

    private void EmpezarFin()
    {
        if (Terminada) return;
        Terminada = true;
        UITop.Wait(false);
        _scene.StartRoutine(EsperarTerminar());
    }

    /// <summary>A second after the last letter: the user's points against the computer's decide the celebration.</summary>
    private IEnumerator<Wait> EsperarTerminar()
    {
        yield return Wait.Seconds(EsperaTerminar);
        int local = lPuntos[iJugadorLocal - 1], rival = lPuntos[iJugadorRival - 1];
        Log.Info($"SOS: the match ends {local} to {rival} for the user");
        var note = ScoreNote(lPuntos[IdOf(Characters.Bodo) - 1], lPuntos[IdOf(Characters.Pipo) - 1]);
        if (local > rival) Terminar(true, note);
        else if (local < rival) Terminar(false, note);
        else TerminarEmpate(note);
    }

    public bool ComputerMovePending => _turnoIA is { IsRunning: true };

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
