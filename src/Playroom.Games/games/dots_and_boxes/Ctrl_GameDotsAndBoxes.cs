using Playroom.Rules;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;

namespace Playroom.Games.DotsAndBoxes;

/// <summary>
/// The dots-and-boxes match: the side of player 1 draws first by holding the pointer near a line;
/// a line that completes a box wins it and the same side draws again; the computer answers after
/// a pause; when every line is drawn the boxes decide the celebration. Whose turn it is lives in
/// <see cref="Turns"/>; the rules number the players 1 and 2 (<see cref="PlayerOf"/>).
/// </summary>
public sealed class Ctrl_GameDotsAndBoxes
{
    /// <summary>The computer's pause before each of its lines, in game seconds.</summary>
    public const float ComputerTurnDelay = 1.5f;
    /// <summary>Preference key of the computer's level (1 to 5), for the grown-ups page to set.</summary>
    public const string PP_DificultadDots = "DotsDifficulty";
    public const int DificultadPorDefecto = 1;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly DotsLineView[] _vistasRayas;
    private readonly DotsBoxView[] _vistasCuadrados;
    private readonly ParticleField _particulas;

    public DotsBoard tablero { get; }
    public DotsLayout layout { get; }
    public Ctrl_IADots iaDots { get; }
    /// <summary>The match's sides and its turn loop: who plays, whose turn it is, the end.</summary>
    public MatchTurns Turns { get; }
    public MatchSides Sides => Turns.Sides;
    /// <summary>The computer's level (1 to 5).</summary>
    public int iDificultad { get; private set; } = DificultadPorDefecto;
    public IReadOnlyList<Ctrl_CuadradoDots> lCuadrados => tablero.lCuadrados;
    public IReadOnlyList<Ctrl_RayaDots> lRayasHorizontales => tablero.lRayasHorizontales;
    public IReadOnlyList<Ctrl_RayaDots> lRayasVerticales => tablero.lRayasVerticales;
    public int[] lPuntos => tablero.lPuntos;
    /// <summary>The line previewed under the person's pointer, or none.</summary>
    public Ctrl_RayaDots? rayaTemp { get; private set; }
    public bool Terminada => Turns.IsOver;

    public const string audio_raya = "dots_line";
    public const string audio_punto = "dots_box";
    public static readonly Color BodoColor = Palette.BodoMain;
    public static readonly Color PipoColor = Palette.PipoMain;
    /// <summary>The crayons under the badges of player 1 and of player 2, shown while that side draws.</summary>
    public CrayonMarker playerTurnImage { get; }
    public CrayonMarker botTurnImage { get; }
    public Ctrl_UITop UITop { get; }

    public Ctrl_GameDotsAndBoxes(Scene scene, Runtime rt, MatchSides sides, DotsBoard tablero, DotsLayout layout, Node capaGuias, Node capaRayas, Node capaCuadrados,
        ParticleField particulas, Ctrl_UITop uiTop, CrayonMarker playerTurnImage, CrayonMarker botTurnImage)
    {
        _rt = rt;
        _scene = scene;
        this.tablero = tablero;
        this.layout = layout;
        _particulas = particulas;
        UITop = uiTop;
        this.playerTurnImage = playerTurnImage;
        this.botTurnImage = botTurnImage;
        iaDots = new Ctrl_IADots(_rt.Random.ForRules());
        Turns = new MatchTurns(scene, sides, ComputerTurnDelay);
        Turns.ComputerMovesWith(TurnoIA);
        Turns.TurnStarted += ActualizarTurno;
        Turns.Ended += _ => { UITop.Wait(false); MostrarMarcadores(); };

        // A person's preview takes the colour of the first person's side.
        var colorPrevia = ColorOf(sides.FirstPerson.Character);
        _vistasRayas = new DotsLineView[tablero.TotalRayas];
        for (int i = 0; i < tablero.TotalRayas; i++)
        {
            var r = tablero.ObtRayaIndex(i);
            var desde = Punto(r.iFila, r.iColumna);
            var hasta = r.horizontal ? Punto(r.iFila, r.iColumna + 1) : Punto(r.iFila + 1, r.iColumna);
            _vistasRayas[i] = new DotsLineView(NombreRaya(r).Replace(' ', '_'), capaGuias, capaRayas, desde, hasta, colorPrevia);
        }
        _vistasCuadrados = tablero.lCuadrados.Select(b =>
        {
            var (x, y) = layout.Centro(b);
            return new DotsBoxView($"cuadrado_{b.iFila}_{b.iColumna}", capaCuadrados, new Vector2(x, y), layout.Paso, CharacterOf);
        }).ToArray();
    }

    private Vector2 Punto(int fila, int columna) => new(layout.PuntoX(columna), layout.PuntoY(fila));

    /// <summary>The rules' player number of a side: side 0 is player 1, side 1 player 2.</summary>
    public static int PlayerOf(Side side) => side.Index + 1;
    public Side SideOf(int iJugador) => Sides[iJugador - 1];
    public Characters CharacterOf(int iJugador) => SideOf(iJugador).Character;

    private static Color ColorOf(Characters c) => c == Characters.Bodo ? BodoColor : PipoColor;

    public DotsLineView Vista(Ctrl_RayaDots r) => _vistasRayas[tablero.ObtIndexRaya(r)];
    public DotsBoxView Vista(Ctrl_CuadradoDots c) => _vistasCuadrados[c.iFila * (tablero.iColumnas - 1) + c.iColumna];

    /// <summary>The label showing the boxes of that character.</summary>
    public Engine.Label bodoText => UITop.lTxtPuntos[PlayerOf(Sides.Of(Characters.Bodo)) - 1];
    public Engine.Label pipoText => UITop.lTxtPuntos[PlayerOf(Sides.Of(Characters.Pipo)) - 1];

    /// <summary>Screen start: the level, the crayons' colours, the bar, and the first turn to player 1.</summary>
    public void Start()
    {
        iDificultad = LevelScale.ToScale(Sides.Computer?.Level ?? Level.Normal, _rt.Prefs.HasKey(PP_DificultadDots) ? _rt.Prefs.GetInt(PP_DificultadDots) : null);
        iaDots.iDificultad = iDificultad;
        var first = Sides[0];
        UITop.Iniciar(PlayerOf(first));
        UITop.ShowPuntos(PlayerOf(first));
        Tint(playerTurnImage, CharacterOf(1));
        Tint(botTurnImage, CharacterOf(2));
        Log.Info($"Dots and boxes: {Sides[0]} is player 1, {Sides[1]} player 2" +
            (Sides.Computer != null ? $"; the computer at level {iDificultad}" : ""));
        Turns.GiveTurn(first);
        _rt.Ads.ShowBanner(false);
    }

    private static void Tint(CrayonMarker marker, Characters c) => marker.Crayon.PictureName = c == Characters.Pipo ? "dots_crayon_pipo" : "dots_crayon_bodo";

    /// <summary>The crayon of the side that draws shows; none once the match is over.</summary>
    private void MostrarMarcadores()
    {
        var turn = Terminada ? null : Turns.ToPlay;
        playerTurnImage.Visible = turn?.Index == 0;
        botTurnImage.Visible = turn?.Index == 1;
    }

    /// <summary>
    /// The person's input step, called on pointer activity over the board: while held, previews the
    /// nearest undrawn line; in the frame it is released, draws the previewed line.
    /// </summary>
    public void ComprobarInputsPlayer(Vector2 puntero, bool sostenido, bool soltado)
    {
        if (!TurnoUsuario) return;
        if (sostenido && ObtRayaCercanaSinPintar(puntero) is { } cercana) PrevisualizarRaya(cercana);
        if (soltado && rayaTemp != null) ElegirRaya(rayaTemp);
    }

    /// <summary>A person may draw now.</summary>
    public bool TurnoUsuario => Turns.PersonToPlay;

    /// <summary>Shows the preview of a free line on a person's turn, and only that one (pointer held over it, or keyboard focus on it).</summary>
    public void PrevisualizarRaya(Ctrl_RayaDots raya)
    {
        if (!TurnoUsuario || raya.Pintado()) return;
        if (raya != rayaTemp) Vista(raya).PintarTemporal(true);
        if (rayaTemp != null && rayaTemp != raya && !rayaTemp.Pintado()) Vista(rayaTemp).PintarTemporal(false);
        rayaTemp = raya;
    }

    /// <summary>A person's line (pointer released, or Enter on the focused line): drawn when it is their turn and the line is free.</summary>
    public void ElegirRaya(Ctrl_RayaDots raya)
    {
        if (!TurnoUsuario || raya.Pintado()) return;
        if (rayaTemp != null && rayaTemp != raya && !rayaTemp.Pintado()) Vista(rayaTemp).PintarTemporal(false);
        rayaTemp = null;
        Pintar(raya, Turns.ToPlay!);
    }

    private static string NombreRaya(Ctrl_RayaDots r) => $"{(r.horizontal ? "H" : "V")} {r.iFila} {r.iColumna}";

    /// <summary>The undrawn line nearest to a canvas point, whatever the distance.</summary>
    public Ctrl_RayaDots? ObtRayaCercanaSinPintar(Vector2 puntero) => layout.ObtRayaCercanaSinPintar(tablero, puntero.X, puntero.Y);

    /// <summary>Draws a line for a side: the stroke, the boxes it wins, who goes next, the sound.</summary>
    private void Pintar(Ctrl_RayaDots raya, Side side)
    {
        int iJugador = PlayerOf(side);
        var jugada = tablero.Pintar(raya, iJugador);
        if (!jugada.Pintada) return;
        Log.Info($"Dots and boxes: {side.Character} draws {NombreRaya(raya)}" +
            (jugada.Cerrados > 0 ? $" and wins {jugada.Cerrados} box{(jugada.Cerrados > 1 ? "es" : "")} ({lPuntos[0]} to {lPuntos[1]})" : ""));
        Vista(raya).Pintar(ColorOf(side.Character));
        foreach (var box in jugada.CuadradosCerrados())
        {
            PintarCuadrado(box, iJugador);
            AddPunto(iJugador);
            if (side.IsPerson) AudioManager.Required.PlaySound(audio_punto);
        }
        if (jugada.Cerrados > 0) ComprobarUltimoCuadrado();
        else Turns.Pass();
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

    /// <summary>Said each time a person's turn starts being taken (tests on a slow machine wait for it).</summary>
    private static void AnnounceUserTurn() => Log.Info("Dots and boxes: the user's turn");

    /// <summary>Each turn handed out, a pass or the same side again: the bar, the crayons and the spinner follow it.</summary>
    private void ActualizarTurno(Side side)
    {
        // The bar passes only when the turn changes hands.
        if (UITop.iTurno != PlayerOf(side)) UITop.PasarTurno();
        MostrarMarcadores();
        if (side.IsPerson) AnnounceUserTurn();
        UITop.Wait(side.IsComputer);
    }

    /// <summary>The computer's line, once its pause is over and the turn is still its.</summary>
    private void TurnoIA(TurnTicket turn)
    {
        var raya = iaDots.CalcularRayaIA(tablero);
        if (raya != null) Pintar(raya, turn.Side);
    }

    /// <summary>After a box was won: the same side goes on, or the match ends when no line is left.</summary>
    public void ComprobarUltimoCuadrado()
    {
        if (tablero.LinesLeft > 0)
        {
            Turns.PlayAgain();
            return;
        }
        var fin = tablero.Resultado();
        Log.Info($"Dots and boxes: the match ends {lPuntos[0]} to {lPuntos[1]}");
        Turns.End(fin switch
        {
            DotsResult.Player1Wins => SideOf(1),
            DotsResult.Player2Wins => SideOf(2),
            _ => null,
        }, FinalScore());
    }

    /// <summary>The boxes of each character for the end card.</summary>
    public string FinalScore()
        => EndCard.ScoreNote(lPuntos[PlayerOf(Sides.Of(Characters.Bodo)) - 1], lPuntos[PlayerOf(Sides.Of(Characters.Pipo)) - 1]);

    /// <summary>One more box for player p, shown on that player's badge.</summary>
    public void AddPunto(int iJugador) => UITop.SetPuntos(iJugador, lPuntos[iJugador - 1], -1, true);

    public bool ComputerMovePending => Turns.ComputerThinking;
}
