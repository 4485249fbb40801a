using Playroom.Rules;
using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The match controller of four in a row: the first person moving first against the other side,
/// the drop by pointer, the computer's timed move, the check after every move, the bomb, hammer
/// and removal, and the end with the celebration. Whose turn it is lives in <see cref="Turns"/>.
/// Id 1 is always Pipo's piece and id 2 Bodo's.
/// </summary>
public sealed partial class Ctrl_FourInARow_GameManager
{
    public const string SceneName = "JuegoConecta4";
    public const string MenuSceneName = "Menu";
    public const string MainMenuSceneName = "MainMenu";
    public const string PP_TUTORIAL_VISTO = "tutorial_visto";
    /// <summary>The computer's name on its turn label.</summary>

    // Pacing of the turns, in seconds.
    public const float FirstTurnPause = 0.1f;
    public const float TurnChangePause = 1f;
    public const float InputOpenPause = 0.5f;
    public const float ShowHoverPause = 0.3f;
    public const float ComputerThinkPause = 1f;
    public const float ComputerDropPause = 1.5f;
    public const float CelebrationDelay = 2.6f;
    /// <summary>The column the hovering piece waits over at every new turn.</summary>
    public const int StartColumn = 3;
    /// <summary>How many crazy-turn kinds the computer is given.</summary>
    public const int KindsForComputer = 5;

    /// <summary>
    /// The column the user is pointing at when a turn of theirs begins (the pointer over the board
    /// or the keyboard's column), or null; the hovering piece starts there instead of the middle.
    /// </summary>
    public Func<int?>? UserColumn { get; set; }

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private bool _begun;
    private bool _matchStarted;

    /// <summary>The match's sides and its turn loop: who plays, whose turn it is, the end.</summary>
    public MatchTurns Turns { get; }
    public MatchSides Sides => Turns.Sides;
    /// <summary>The id to move (0 before the first turn).</summary>
    public int turnoPlayerId => Turns.ToPlay is { } side ? IdOf(side) : 0;
    /// <summary>The user's input is accepted.</summary>
    private bool _iniciado = true;
    /// <summary>The user's input is accepted. The user's "Your turn" marker shows exactly while it is.</summary>
    public bool iniciado
    {
        get => _iniciado;
        private set { _iniciado = value; UpdateUserMarker(); AnnounceOpenInput(); RefreshSpecialsOpen(); }
    }
    private bool _inputAnnounced;

    /// <summary>Says once a turn when a drop starts being taken (tests on a slow machine wait for it).</summary>
    private void AnnounceOpenInput()
    {
        bool open = _iniciado && _matchStarted && TurnoHumano() && fichaAct != null && fichaAct.ready && !Ended;
        if (open && !_inputAnnounced) Log.Info("Four in a row: the user's piece is ready to drop");
        _inputAnnounced = open;
    }
    public PieceKind tipoSeleccionado { get; private set; } = PieceKind.Normal;
    /// <summary>The last result of the board check.</summary>
    public int ganador { get; private set; } = -1;
    public bool Ended => Turns.IsOver;

    /// <summary>The match model: board, pieces, crazy-turn queue, special pieces left. The controller alone changes it; the views show it.</summary>
    public FourInARowMatch Match { get; }
    public FourInARowBoard board => Match.Board;
    /// <summary>The rule side of every piece on screen, by its view (the views carry none).</summary>
    private readonly Dictionary<CtrlFicha, PieceState> _pieceStates = new();
    public Ctrl_Caja ctrlCaja { get; }
    public Ctrl_FichaActual fichaAct { get; }
    public CtrlFicha ctrFichaSiguiente => fichaAct.ctrFichaSiguiente;
    public Ctrl_CasillaSelect casillaSelect { get; }
    public Ctrl_TurnosLocos lTurnos { get; }
    public Ctrl_FourInARow_IA ia { get; }
    /// <summary>The difficulty of the computer, 1 to 5.</summary>
    public int nivelIA { get => ia.nivelIA; set => ia.nivelIA = value; }

    public string seleccionarClip = "piece_drop";
    public string colocarClip = "piece_land";
    public string cambiarTurnoClip = "turn";
    public string bombaClip = "bomb";
    public string mechaClip = "fuse";
    public string martilloClip = "hammer";
    public string marcaClip = "win_line";

    public Node posYMinJugar { get; }
    public Node posYMaxJugar { get; }
    public Node imgTurnoHumano { get; }
    public Node imgTurnoCPU { get; }
    public Label txtTurno { get; }
    public Node goMesaClasico { get; }
    public Node goMesaLoco { get; }
    public Node botRestart { get; }
    public Node? botTuto { get; }
    public TutorialManager vTutorial { get; }
    /// <summary>Per-column removal buttons; kept hidden.</summary>
    public List<Node> lBotonesSacarFicha { get; }

    /// <summary>Raised when a person's drop succeeded, with its kind.</summary>
    public event Action<PieceKind>? UserDropped;
    /// <summary>Raised when what the special-piece buttons show changes: the turn opened or closed, a kind picked, one used.</summary>
    public event Action? SpecialsChanged;
    private bool _specialsOpen;
    /// <summary>Raised at every turn change, once the new turn is set.</summary>
    public event Action<int>? TurnChanged;
    /// <summary>Raised when the match has ended, with the board check's result.</summary>
    public event Action<int>? MatchEnded;
    public event Action<PieceKind>? SelectedKindChanged;

    /// <summary>The nodes of the screen the controller drives.</summary>
    public sealed record Views(
        Ctrl_Caja Caja, Ctrl_FichaActual FichaAct, Ctrl_CasillaSelect CasillaSelect, Ctrl_TurnosLocos Turnos,
        Node PosYMinJugar, Node PosYMaxJugar, Node ImgTurnoHumano, Node ImgTurnoCPU, Label TxtTurno,
        Node MesaClasico, Node MesaLoco, Node BotRestart, Node? BotTuto, TutorialManager Tutorial,
        List<Node> BotonesSacarFicha);

    public Ctrl_FourInARow_GameManager(Scene scene, Runtime rt, MatchSides sides, Views v)
    {
        _rt = rt;
        _scene = scene;
        Turns = new MatchTurns(scene, sides, ComputerThinkPause) { CelebrationDelay = CelebrationDelay };
        Turns.ComputerMovesWith(EsperarMovIA);
        Turns.TurnStarted += _ => { ActualizarIndicadoresTurno(); RefreshSpecialsOpen(); };
        ia = new Ctrl_FourInARow_IA(_rt.Random.ForRules(), sides.Computer?.Level ?? Level.Normal);
        ctrlCaja = v.Caja;
        Match = new FourInARowMatch(ctrlCaja.numPosicionesX, ctrlCaja.numPosicionesY);
        fichaAct = v.FichaAct; casillaSelect = v.CasillaSelect; lTurnos = v.Turnos;
        fichaAct.BecameReady += AnnounceOpenInput;
        posYMinJugar = v.PosYMinJugar; posYMaxJugar = v.PosYMaxJugar;
        imgTurnoHumano = v.ImgTurnoHumano; imgTurnoCPU = v.ImgTurnoCPU; txtTurno = v.TxtTurno;
        goMesaClasico = v.MesaClasico; goMesaLoco = v.MesaLoco; botRestart = v.BotRestart; botTuto = v.BotTuto;
        vTutorial = v.Tutorial; lBotonesSacarFicha = v.BotonesSacarFicha;
        ctrlCaja.PieceLanded += FichaColocada;
    }

    /// <summary>The side numbers: id 1 is always Pipo's piece and id 2 Bodo's.</summary>
    public static int IdOf(Characters character) => character == Characters.Pipo ? 1 : 2;
    public static Characters CharacterOf(int id) => id == 1 ? Characters.Pipo : Characters.Bodo;
    /// <summary>The id of a side's pieces: the id of its character.</summary>
    public static int IdOf(Side side) => IdOf(side.Character);
    public Side SideOf(int id) => Sides.Of(CharacterOf(id));
    /// <summary>The text code of a character's name ("name_Pipo").</summary>
    public static string NameCodeOf(Characters c) => "name_" + c;

    /// <summary>Screen start: the tables, the buttons, then the first turn (after the help panel on the first visit).</summary>
    public void Begin()
    {
        if (_begun) return;
        _begun = true;
        fichaAct.Ocultar();
        casillaSelect.Visible = false;
        lTurnos.Opacity = 0f;
        goMesaClasico.Visible = true;
        goMesaLoco.Visible = false;
        botRestart.Visible = true;
        ctrlCaja.RecordScreenPositions();
        var person = Sides.FirstPerson;
        if (Sides.Computer is { } computer)
            Log.Info($"Four in a row: the user plays {person.Character} (id {IdOf(person)}) against the computer (id {IdOf(computer)})");
        else
            Log.Info($"Four in a row: two people, {Sides[0].Character} (id {IdOf(Sides[0])}) against {Sides[1].Character} (id {IdOf(Sides[1])})");

        if (!vTutorial.Seen)
        {
            // A person moves first, so the match waits for the rules to be read.
            vTutorial.Closed += StartMatchAfterTutorial;
            vTutorial.ShowTutorial();
        }
        else StartMatch();
        _rt.Ads.ShowBanner(false);
    }

    private void StartMatchAfterTutorial()
    {
        vTutorial.Closed -= StartMatchAfterTutorial;
        StartMatch();
    }

    private void StartMatch()
    {
        if (_matchStarted) return;
        _matchStarted = true;
        RefreshSpecialsOpen();
        _scene.StartRoutine(FirstTurn());
    }

    public bool MatchStarted => _matchStarted;

    private IEnumerator<Wait> FirstTurn()
    {
        yield return Wait.Seconds(FirstTurnPause);
        PrepararPrimerTurno();
    }

    /// <summary>The first turn goes to the first person; the crazy-turn queue starts from them.</summary>
    public void PrepararPrimerTurno()
    {
        var first = Sides.FirstPerson;
        Match.Start(IdOf(first));
        Turns.GiveTurn(first);
        lTurnos.Show(Match.Turns.Entries);
        StartActivarTurnoAct();
        AimAt(ColumnAtTurnStart());
        fichaAct.ColocarInsta();
        TurnChanged?.Invoke(turnoPlayerId);
    }

    /// <summary>The turn is a person's (the match may have ended on it).</summary>
    public bool TurnoHumano() => Turns.ToPlay is { IsPerson: true };

    public void ActualizarIndicadoresTurno()
    {
        PlaySound(cambiarTurnoClip);
        if (!Sides.AgainstTheComputer)
        {
            // Two children: each has a pill of its own, shown while its input is open.
            UpdateUserMarker();
        }
        else if (!TurnoHumano())
        {
            // The computer is called by its character's name, as the turn banner calls it.
            txtTurno.BindText(NameCodeOf(CharacterOf(turnoPlayerId)));
            imgTurnoHumano.Visible = false;
            imgTurnoCPU.Visible = true;
        }
        else
        {
            imgTurnoCPU.Visible = false;
            UpdateUserMarker();
        }
        ctrFichaSiguiente.SetJugador(turnoPlayerId, PieceKind.Normal);
    }

    /// <summary>"Your turn" is up exactly while a tap would play: hidden from the drop until the input opens again.</summary>
    private void UpdateUserMarker()
    {
        if (imgTurnoHumano == null) return;
        bool open = _iniciado && TurnoHumano() && !Ended;
        if (Sides.AgainstTheComputer) { imgTurnoHumano.Visible = open; return; }
        bool first = Turns.ToPlay == Sides.FirstPerson;
        imgTurnoHumano.Visible = open && first;
        imgTurnoCPU.Visible = open && !first;
    }

    /// <summary>Where the hovering piece waits at a new turn: the user's column on their turn, else the middle.</summary>
    private int ColumnAtTurnStart()
    {
        if (!TurnoHumano()) return StartColumn;
        var c = UserColumn?.Invoke();
        return c is int col && col >= 0 && col < board.numPosicionesX ? col : StartColumn;
    }

    /// <summary>Shows the hovering piece for the new turn after a short pause.</summary>
    public void StartActivarTurnoAct() => _scene.StartRoutine(ActivarTurnoAct());

    public IEnumerator<Wait> ActivarTurnoAct()
    {
        yield return Wait.Seconds(ShowHoverPause);
        if (Ended) yield break;
        fichaAct.Mostrar();
        casillaSelect.Visible = true;
        lTurnos.OcultarPrimero();
    }

    private void HideHover()
    {
        fichaAct.Ocultar();
        casillaSelect.Visible = false;
    }

    /// <summary>Aims the hovering piece and the landing marker at a column.</summary>
    public void AimAt(int column)
    {
        if (column < 0 || column >= board.numPosicionesX) return;
        _aimedColumn = column;
        fichaAct.posXObj = ctrlCaja.ColumnX(column);
        casillaSelect.X = ctrlCaja.ColumnX(column);
        casillaSelect.SetCasillaPosY(board.BuscarPosLibreColumna(column));
    }

    /// <summary>The column the hovering piece is aimed at.</summary>
    public int AimedColumn => _aimedColumn;
    private int _aimedColumn = StartColumn;

    // ---- the user's input ----------------------------------------------------------------

    /// <summary>Whether a canvas point lies in the band where the pointer plays.</summary>
    public bool InPlayZone(Vector2 point)
        => point.Y >= posYMinJugar.WorldPosition.Y && point.Y <= posYMaxJugar.WorldPosition.Y;

    /// <summary>The pointer is held (pressed or dragged) at a canvas point.</summary>
    public void PointerHeld(Vector2 point)
    {
        if (!InPlayZone(point) || !iniciado || !TurnoHumano()) return;
        AimAt(ctrlCaja.NearestColumn(point.X));
    }

    /// <summary>The pointer is let go at a canvas point: aim, and drop when the hovering piece is ready.</summary>
    public void PointerReleased(Vector2 point)
    {
        if (!InPlayZone(point)) return;
        DropInto(ctrlCaja.NearestColumn(point.X));
    }

    /// <summary>The user aims at a column without dropping (the pointer moving over the board, the keyboard's column).</summary>
    public void UserAims(int column)
    {
        if (!iniciado || !TurnoHumano()) return;
        AimAt(column);
    }

    /// <summary>The user's drop into a column (a release of the pointer, Enter on a column).</summary>
    public void DropInto(int column)
    {
        if (!iniciado || !TurnoHumano()) return;
        AimAt(column);
        if (!fichaAct.ready) return;
        fichaAct.ColocarInsta();
        var tipo = tipoSeleccionado;
        // The selection sound plays even when the column is full.
        PlaySound(seleccionarClip);
        if (!CrearFichaColumna(column, turnoPlayerId, tipo)) return;
        Log.Info($"Four in a row: the user drops {Describe(tipo)} into column {column}");
        iniciado = false;
        HideHover();
        if (tipo != PieceKind.Normal) ActualizarCarasAsustadas(true);
        UserDropped?.Invoke(tipo);
        if (tipo != PieceKind.Normal) SpecialsChanged?.Invoke();
    }

    /// <summary>The last piece made by a drop.</summary>
    public CtrlFicha? LastPiece { get; private set; }

    /// <summary>
    /// Drops a piece into the column: the match model takes it (a normal piece enters the board at
    /// once, a bomb or a hammer acts when it lands), and the board on screen lets it fall from the
    /// preview. False, with nothing made, when the column is full.
    /// </summary>
    public bool CrearFichaColumna(int iColumna, int iJugador, PieceKind tipo)
    {
        LastPiece = null;
        if (Match.Drop(iColumna, iJugador, tipo) is not { } state) return false;
        LastPiece = ctrlCaja.ShowPiece(new Cell(iColumna, state.posY), iJugador, tipo, ctrFichaSiguiente.WorldPosition);
        _pieceStates[LastPiece] = state;
        return true;
    }

    /// <summary>The rule side of a piece on screen: its owner, kind, drop cell and whether its landing was handled.</summary>
    public PieceState StateOf(CtrlFicha piece) => _pieceStates[piece];

    // ---- the state check and the turns -------------------------------------------------

    public void ComprobarEstado()
    {
        if (Ended) return;
        int resultado = board.Comprobar4Raya();
        ctrlCaja.SetWinningPieces(board.lFichas4Raya);
        ganador = resultado;
        if (resultado == FourInARowRules.PlayOn)
        {
            HideHover();
            _scene.StartRoutine(CambiarTurno());
            return;
        }

        var winner = resultado is 1 or 2 ? SideOf(resultado) : null;
        Turns.End(winner, celebrate: false);
        iniciado = false;
        HideHover();
        imgTurnoHumano.Visible = imgTurnoCPU.Visible = false;
        DesactivarCasillas();
        if (board.lFichas4Raya.Count > 0) PlaySound(marcaClip);
        ctrlCaja.Marcar4Raya();
        ActualizarCarasFin(resultado);

        if (winner != null) Log.Info($"Four in a row: {winner.Character} wins; the user {(winner.IsPerson ? "wins" : "loses")}");
        else Log.Info("Four in a row: nobody wins; a draw");
        Turns.Celebrate();
        // A person's win is cheered; a loss to the computer or a draw gets the kind "oh".
        if (winner is { IsPerson: true }) FeedbackAudios.Instance?.PlayPositiveFeedback();
        else FeedbackAudios.Instance?.PlayNegativeFeedback();
        RefreshSpecialsOpen();
        MatchEnded?.Invoke(resultado);
    }

    public IEnumerator<Wait> CambiarTurno()
    {
        HideHover();
        yield return Wait.Seconds(TurnChangePause);
        if (Ended) yield break;
        // The indicators follow the new turn; on the computer's the kit starts its move.
        Turns.Pass();
        StartActivarTurnoAct();
        AimAt(ColumnAtTurnStart());
        fichaAct.ColocarInsta();
        SetSelectedKind(PieceKind.Normal);
        TurnChanged?.Invoke(turnoPlayerId);
        yield return Wait.Seconds(InputOpenPause);
        if (Ended) yield break;
        iniciado = TurnoHumano();
    }

    /// <summary>
    /// The computer's move, once its thinking pause is over: it aims at its column, waits with the
    /// piece there, and drops only if the turn is still its.
    /// </summary>
    public IEnumerator<Wait> EsperarMovIA(TurnTicket turn)
    {
        var mov = ia.CalcularMovIa(board.mPosicionesEstado, ObtListaTurnosLocos());
        if (mov.iColumna == Ctrl_FourInARow_IA.NoColumn) { Log.Warning("Four in a row: the computer found no move"); yield break; }
        AimAt(mov.iColumna);
        yield return Wait.Seconds(ComputerDropPause);
        // The match may have changed meanwhile; a stale move must never land.
        if (!turn.IsCurrent) yield break;
        fichaAct.ColocarInsta();
        Log.Info($"Four in a row: the computer drops {Describe(mov.tipoMov)} into column {mov.iColumna}");
        if (CrearFichaColumna(mov.iColumna, turnoPlayerId, mov.tipoMov) && mov.tipoMov != PieceKind.Normal)
            ActualizarCarasAsustadas(true);
        HideHover();
    }

    private static string Describe(PieceKind tipo) => tipo switch
    {
        PieceKind.Bomba => "a bomb",
        PieceKind.Martillo => "a hammer",
        _ => "a piece",
    };

    /// <summary>The kinds of the first five entries of the crazy-turn queue.</summary>
    public List<TurnKind> ObtListaTurnosLocos() => Match.Turns.Kinds(KindsForComputer);

    // ---- end and faces -------------------------------------------------------------------

    public void DesactivarCasillas()
    {
        foreach (var f in ctrlCaja.Pieces()) f.Desactivar(true);
    }

    /// <summary>After a win the winner's pieces smile and the loser's are sad; a draw changes no face.</summary>
    public void ActualizarCarasFin(int resultado)
    {
        if (resultado != 1 && resultado != 2) return;
        for (int x = 0; x < board.numPosicionesX; x++)
            for (int y = 0; y < board.numPosicionesY; y++)
            {
                if (ctrlCaja.mFichas[x, y] is not { } f) continue;
                if (board[x, y] == resultado) f.SetCaraFeliz();
                else f.SetCaraTriste();
            }
    }

    public void ActualizarCarasAsustadas(bool scare)
    {
        foreach (var f in ctrlCaja.Pieces())
        {
            if (scare) f.SetCaraAsustado();
            else f.SetCaraNormal();
        }
    }

    // ---- the user's special pieces ---------------------------------------------------------

    /// <summary>A person may pick a special piece now: their turn is open.</summary>
    public bool SpecialsOpen => iniciado && TurnoHumano() && !Ended && MatchStarted;

    private void RefreshSpecialsOpen()
    {
        bool open = SpecialsOpen;
        if (open == _specialsOpen) return;
        _specialsOpen = open;
        SpecialsChanged?.Invoke();
    }

    /// <summary>How many of a special kind the person to play (or the first person) may still pick this match.</summary>
    public int SpecialsLeft(PieceKind kind)
        => Match.SpecialsLeft(IdOf(Turns.ToPlay is { IsPerson: true } p ? p : Sides.FirstPerson), kind);

    /// <summary>
    /// Selects the kind of a person's next drop; the same kind again goes back to Normal. A special
    /// piece is picked only on an open turn, and only while that side has one left.
    /// </summary>
    public void ClickTipoFicha(PieceKind pTipo)
    {
        if (pTipo != PieceKind.Normal && (!SpecialsOpen || Match.SpecialsLeft(turnoPlayerId, pTipo) == 0)) return;
        SetSelectedKind(tipoSeleccionado == pTipo ? PieceKind.Normal : pTipo);
    }

    public void ClickBomba() => ClickTipoFicha(PieceKind.Bomba);
    public void ClickMartillo() => ClickTipoFicha(PieceKind.Martillo);

    private void SetSelectedKind(PieceKind tipo)
    {
        bool changed = tipoSeleccionado != tipo;
        tipoSeleccionado = tipo;
        ctrFichaSiguiente.SetTipo(tipo);
        if (changed) { SelectedKindChanged?.Invoke(tipo); SpecialsChanged?.Invoke(); }
    }

    /// <summary>The user's removal of a column's bottom piece; only on the user's open turn and a column with a bottom piece.</summary>
    public void ClickSacarFicha(int iColumna)
    {
        if (!iniciado || !TurnoHumano()) return;
        if (iColumna < 0 || iColumna >= board.numPosicionesX || board[iColumna, 0] == 0) return;
        iniciado = false;
        HideHover();
        _scene.StartRoutine(EfectoSacarFicha(iColumna));
    }

    // ---- buttons -------------------------------------------------------------------------

    public void ClickReplay() => LoadSceneByName(_rt.Scenes.ActiveName);
    public void ClickRestart() => LoadSceneByName(SceneName);
    public void ClickHome() => LoadSceneByName(MenuSceneName);
    public void LoadMainMenuButton() => LoadSceneByName(MainMenuSceneName);
    public void GoToMainMenu() => GameManager.Required.GoToMainMenu();
    public void ClickMostrarTutorial() => vTutorial.ShowTutorial();

    private static void LoadSceneByName(string name) => GameManager.Required.GoToScene(name);

    internal void PlaySound(string clip) => AudioManager.Required.PlaySound(clip);
}
