using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;

namespace Playroom.Games.DotsAndBoxes;

/// <summary>
/// The dots-and-boxes match: the user is player 1 and draws first by holding the pointer near a
/// line; a line that completes a box wins it and the same player draws again; the computer
/// (player 2) answers after a pause; when every line is drawn the boxes decide the celebration.
/// </summary>
public sealed class Ctrl_GameDotsAndBoxes : Game
{
    /// <summary>The computer's pause before each of its lines, in game seconds.</summary>
    public const float ComputerTurnDelay = 1.5f;
    /// <summary>Preference key of the computer's level (1 to 5), for the grown-ups page to set.</summary>
    public const string PP_DificultadDots = "DotsDifficulty";
    public const int DificultadPorDefecto = 1;

    public static Ctrl_GameDotsAndBoxes? Instance { get; private set; }

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly DotsLineView[] _vistasRayas;
    private readonly DotsBoxView[] _vistasCuadrados;
    private readonly ParticleField _particulas;
    private Routine? _turnoIA;

    public DotsBoard tablero { get; }
    public DotsLayout layout { get; }
    public Ctrl_IADots iaDots { get; }
    public IReadOnlyList<Ctrl_CuadradoDots> lCuadrados => tablero.lCuadrados;
    public IReadOnlyList<Ctrl_RayaDots> lRayasHorizontales => tablero.lRayasHorizontales;
    public IReadOnlyList<Ctrl_RayaDots> lRayasVerticales => tablero.lRayasVerticales;
    public int[] lPuntos => tablero.lPuntos;
    /// <summary>The line previewed under the user's pointer, or none.</summary>
    public Ctrl_RayaDots? rayaTemp { get; private set; }
    public bool Terminada { get; private set; }

    public const string audio_raya = "dots_line";
    public const string audio_punto = "dots_box";
    public static readonly Color BodoColor = Palette.BodoMain;
    public static readonly Color PipoColor = Palette.PipoMain;
    public CrayonMarker playerTurnImage { get; }
    public CrayonMarker botTurnImage { get; }
    public Ctrl_UITop UITop { get; }

    /// <summary>Raised when the user may draw again (the keyboard's focused line shows its preview).</summary>
    public event Action? TurnoDelUsuario;

    public Ctrl_GameDotsAndBoxes(Scene scene, DotsBoard tablero, DotsLayout layout, Node capaGuias, Node capaRayas, Node capaCuadrados,
        ParticleField particulas, Ctrl_UITop uiTop, CrayonMarker playerTurnImage, CrayonMarker botTurnImage)
    {
        _rt = Runtime.Current;
        _scene = scene;
        this.tablero = tablero;
        this.layout = layout;
        _particulas = particulas;
        UITop = uiTop;
        this.playerTurnImage = playerTurnImage;
        this.botTurnImage = botTurnImage;
        iaDots = new Ctrl_IADots(_rt.Random.ForRules());

        var colorUsuario = Color(1);
        _vistasRayas = new DotsLineView[tablero.TotalRayas];
        for (int i = 0; i < tablero.TotalRayas; i++)
        {
            var r = tablero.ObtRayaIndex(i);
            var desde = Punto(r.iFila, r.iColumna);
            var hasta = r.horizontal ? Punto(r.iFila, r.iColumna + 1) : Punto(r.iFila + 1, r.iColumna);
            _vistasRayas[i] = new DotsLineView(NombreRaya(r).Replace(' ', '_'), capaGuias, capaRayas, desde, hasta, colorUsuario);
        }
        _vistasCuadrados = tablero.lCuadrados.Select(b =>
        {
            var (x, y) = layout.Centro(b);
            return new DotsBoxView($"cuadrado_{b.iFila}_{b.iColumna}", capaCuadrados, new Vector2(x, y), layout.Paso, CharacterOf);
        }).ToArray();
        capaGuias.AddBehaviour(new OnDestroyed(() => { if (Instance == this) Instance = null; }));
    }

    private Vector2 Punto(int fila, int columna) => new(layout.PuntoX(columna), layout.PuntoY(fila));

    private static Characters Usuario => GameManager.User;

    /// <summary>Player 1 is the user's character, player 2 the other one.</summary>
    public static Characters CharacterOf(int iJugador) => iJugador == 1 ? Usuario : GameManager.Other(Usuario);

    private Color Color(int iJugador) => CharacterOf(iJugador) == Characters.Bodo ? BodoColor : PipoColor;

    public DotsLineView Vista(Ctrl_RayaDots r) => _vistasRayas[tablero.ObtIndexRaya(r)];
    public DotsBoxView Vista(Ctrl_CuadradoDots c) => _vistasCuadrados[c.iFila * (tablero.iColumnas - 1) + c.iColumna];

    /// <summary>The label showing the boxes of that character.</summary>
    public Engine.Label bodoText => UITop.lTxtPuntos[CharacterOf(1) == Characters.Bodo ? 0 : 1];
    public Engine.Label pipoText => UITop.lTxtPuntos[CharacterOf(1) == Characters.Pipo ? 0 : 1];

    /// <summary>Screen start: the frame's start, the level, the bar and the banner on the user.</summary>
    public override void Start()
    {
        base.Start();
        Instance = this;
        iDificultad = Math.Clamp(_rt.Prefs.GetInt(PP_DificultadDots, DificultadPorDefecto), Ctrl_IADots.NivelMinimo, Ctrl_IADots.NivelMaximo);
        iaDots.iDificultad = iDificultad;
        UITop.Iniciar(1);
        UITop.ShowPuntos(1);
        UserCharacter();
        MostrarMarcadores();
        Log.Info($"Dots and boxes: the user plays {Usuario} as player 1, the computer at level {iDificultad}");
        AnnounceUserTurn();
        _rt.Ads.ShowBanner(false);
    }

    /// <summary>Colours the turn markers and starts the banner on the user's character.</summary>
    public void UserCharacter()
    {
        bool pipo = Usuario == Characters.Pipo;
        Tint(playerTurnImage, pipo ? "dots_crayon_pipo" : "dots_crayon_bodo");
        Tint(botTurnImage, pipo ? "dots_crayon_bodo" : "dots_crayon_pipo");
        UITop.Turns.SetTurn(pipo ? Characters.Pipo : Characters.Bodo);
    }

    private static void Tint(CrayonMarker marker, string picture) => marker.Crayon.PictureName = picture;

    private void MostrarMarcadores()
    {
        playerTurnImage.Visible = !Terminada && iJugadorAct == iJugadorLocal;
        botTurnImage.Visible = !Terminada && iJugadorAct == iJugadorRival;
    }

    /// <summary>
    /// The user's input step, called on pointer activity over the board: while held, previews the
    /// nearest undrawn line; in the frame it is released, draws the previewed line.
    /// </summary>
    public void ComprobarInputsPlayer(Vector2 puntero, bool sostenido, bool soltado)
    {
        if (!TurnoUsuario) return;
        if (sostenido && ObtRayaCercanaSinPintar(puntero) is { } cercana) PrevisualizarRaya(cercana);
        if (soltado && rayaTemp != null) ElegirRaya(rayaTemp);
    }

    /// <summary>The user may draw now.</summary>
    public bool TurnoUsuario => iJugadorAct == iJugadorLocal && !Terminada;

    /// <summary>Shows the preview of a free line on the user's turn, and only that one (pointer held over it, or keyboard focus on it).</summary>
    public void PrevisualizarRaya(Ctrl_RayaDots raya)
    {
        if (!TurnoUsuario || raya.Pintado()) return;
        if (raya != rayaTemp) Vista(raya).PintarTemporal(true);
        if (rayaTemp != null && rayaTemp != raya && !rayaTemp.Pintado()) Vista(rayaTemp).PintarTemporal(false);
        rayaTemp = raya;
    }

    /// <summary>The user's line (pointer released, or Enter on the focused line): drawn when it is their turn and the line is free.</summary>
    public void ElegirRaya(Ctrl_RayaDots raya)
    {
        if (!TurnoUsuario || raya.Pintado()) return;
        if (rayaTemp != null && rayaTemp != raya && !rayaTemp.Pintado()) Vista(rayaTemp).PintarTemporal(false);
        rayaTemp = null;
        Pintar(raya, iJugadorAct);
    }

    private static string NombreRaya(Ctrl_RayaDots r) => $"{(r.horizontal ? "H" : "V")} {r.iFila} {r.iColumna}";

    /// <summary>The undrawn line nearest to a canvas point, whatever the distance.</summary>
    public Ctrl_RayaDots? ObtRayaCercanaSinPintar(Vector2 puntero) => layout.ObtRayaCercanaSinPintar(tablero, puntero.X, puntero.Y);

    /// <summary>Draws a line for a player: the stroke, the boxes it wins, who goes next, the sound.</summary>
    public void Pintar(Ctrl_RayaDots raya, int iJugador)
    {
        var jugada = tablero.Pintar(raya, iJugador);
        if (!jugada.Pintada) return;
        Log.Info($"Dots and boxes: {CharacterOf(iJugador)} draws {NombreRaya(raya)}" +
            (jugada.Cerrados > 0 ? $" and wins {jugada.Cerrados} box{(jugada.Cerrados > 1 ? "es" : "")} ({lPuntos[0]} to {lPuntos[1]})" : ""));
        Vista(raya).Pintar(Color(iJugador));
        foreach (var box in jugada.CuadradosCerrados())
        {
            PintarCuadrado(box, iJugador);
            AddPunto(iJugador);
            if (iJugador == 1) AudioManager.Required.PlaySound(audio_punto);
        }
        if (jugada.Cerrados > 0) ComprobarUltimoCuadrado();
        else CambiarTurno();
        AudioManager.Required.PlaySound(audio_raya);
    }

    private void PintarCuadrado(Ctrl_CuadradoDots box, int iJugador)
    {
        Vista(box).Pintar(iJugador, _particulas);
        ArreglarCuadraos();
        _scene.StartRoutine(OcultarRayas(box));
    }

    private IEnumerator<Wait> OcultarRayas(Ctrl_CuadradoDots box)
    {
        yield return Wait.Seconds(DotsBoxView.EsperaOcultarRayas);
        foreach (var r in box.lRayas) Vista(r).Ocultar();
    }

    /// <summary>Refreshes the edge masks of every box.</summary>
    public void ArreglarCuadraos()
    {
        Span<bool> caras = stackalloc bool[4];
        foreach (var box in tablero.lCuadrados)
        {
            int r = box.iFila, c = box.iColumna;
            caras[0] = Enfrentado(box, tablero.ObtCuadradoPos(r, c + 1));
            caras[1] = Enfrentado(box, tablero.ObtCuadradoPos(r, c - 1));
            caras[2] = Enfrentado(box, tablero.ObtCuadradoPos(r - 1, c));
            caras[3] = Enfrentado(box, tablero.ObtCuadradoPos(r + 1, c));
            Vista(box).ArreglarCubo(box.iEstado, caras);
        }
    }

    private static bool Enfrentado(Ctrl_CuadradoDots box, Ctrl_CuadradoDots? vecino)
        => box.Pintado() && vecino is { } v && v.Pintado() && v.iEstado != box.iEstado;

    /// <summary>Passes the turn to the other player: the banner, the bar and the markers follow.</summary>
    public void CambiarTurno()
    {
        iJugadorAct = DotsBoard.Siguiente(iJugadorAct);
        // The banner is told whose turn it is; it keeps none of its own.
        UITop.Turns.SetTurn(CharacterOf(iJugadorAct));
        UITop.PasarTurno();
        MostrarMarcadores();
        ActualizarTurno();
    }

    /// <summary>Starts the computer's move when it is its turn.</summary>
    /// <summary>Said each time a line drawn by the user starts being taken (tests on a slow machine wait for it).</summary>
    private static void AnnounceUserTurn() => Log.Info("Dots and boxes: the user's turn");

    public void ActualizarTurno()
    {
        if (TurnoUsuario) { TurnoDelUsuario?.Invoke(); AnnounceUserTurn(); }
        UITop.Wait(iJugadorAct == iJugadorRival && !Terminada);
        if (iJugadorAct == iJugadorRival && !Terminada) _turnoIA = _scene.StartRoutine(TurnoIA());
    }

    private IEnumerator<Wait> TurnoIA()
    {
        yield return Wait.Seconds(ComputerTurnDelay);
        // The board may have ended or changed hands while the computer waited.
        if (Terminada || iJugadorAct != iJugadorRival) yield break;
        var raya = iaDots.CalcularRayaIA(tablero);
        if (raya != null) Pintar(raya, iJugadorAct);
    }

    /// <summary>After a box was won: the same player goes on, or the match ends when no line is left.</summary>
    public void ComprobarUltimoCuadrado()
    {
        if (tablero.LinesLeft > 0)
        {
            ActualizarTurno();
            return;
        }
        Terminada = true;
        UITop.Wait(false);
        MostrarMarcadores();
        var fin = tablero.Resultado();
        Log.Info($"Dots and boxes: the match ends {lPuntos[0]} to {lPuntos[1]}");
        var note = FinalScore();
        if (fin == DotsResult.Draw) TerminarEmpate(note);
        else Terminar(fin == DotsResult.Player1Wins, note);
    }

    /// <summary>The boxes of each character for the end card (the user is player 1).</summary>
    public string FinalScore()
    {
        int user = lPuntos[0], computer = lPuntos[1];
        bool bodo = GameManager.User == Characters.Bodo;
        return ScoreNote(bodo ? user : computer, bodo ? computer : user);
    }

    /// <summary>One more box for player p, shown on that character's badge.</summary>
    public void AddPunto(int iJugador) => UITop.SetPuntos(iJugador, lPuntos[iJugador - 1], -1, true);

    public bool ComputerMovePending => _turnoIA is { IsRunning: true };
}
