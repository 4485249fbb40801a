using Playroom.Rules;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

/// <summary>
/// The guess-who match. The rules number the boards by character (Bodo 1, Pipo 2); the child
/// asks first. The child picks a secret from the computer's board, the computer's secret is a card
/// of the child's board. On a turn a side asks a yes-or-no question and flips down what the answer
/// rules out, or guesses a card: right wins, wrong flips that card down and passes the turn.
/// </summary>
public sealed class Ctrl_GameAdivina
{
    // The computer's turn, in game seconds.
    public const float EsperaTurnoCPU = 2f;
    public const float EsperaTrasPreguntaCPU = 3.5f, EsperaTrasVentanaCPU = 1.5f;
    public const float EsperaBajarMin = 0.25f, EsperaBajarMax = 0.5f, EsperaEntreCartas = 0.1f, EsperaFinCPU = 1.5f;
    public const float EsperaFalloCPU = 4f, EsperaFalloCPU2 = 2f;
    /// <summary>From the last card flipped down to the turn change.</summary>
    public const float EsperaPasarTurno = 0.8f;
    /// <summary>The question window, in real seconds: the question, then the answer.</summary>
    public const float VentanaPregunta = 1.5f, VentanaRespuesta = 1.5f, VentanaResolver = 2f;
    /// <summary>The selector's start: the slide sound after this, then the step ends a second later.</summary>
    public const float SonidoSelector = 1.2f, FinSelector = 1f;
    public const float PitchBajar = 0.5f;
    /// <summary>Between the cards the done button flips for the child, in game seconds.</summary>
    public const float EsperaDone = 0.12f;
    /// <summary>Preference key of the computer's level (1 to 5), for the grown-ups page to set.</summary>
    public const string PP_DificultadQuien = "WhosWhoDifficulty";
    public const int DificultadPorDefecto = 1;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly Dictionary<Ctrl_Sospechoso, SuspectView> _vistas = new();
    private readonly GuessWhoOpponent _ia;
    private readonly WhosWhoViews _ui;
    private readonly MatchTurns _turns;
    /// <summary>The side that picks its secret on the screen and asks first, and the other.</summary>
    private readonly Side _own, _rival;
    /// <summary>The question groups are open (the controller opens and closes them).</summary>
    private bool _questionsOpen;

    public GuessWhoBoard tablero { get; }
    public GuessWhoOpponent ia => _ia;
    public List<Ctrl_Sospechoso> lSospechososP1 => tablero.lSospechososP1;
    public List<Ctrl_Sospechoso> lSospechososP2 => tablero.lSospechososP2;
    public Ctrl_Sospechoso[] lSeleccionados => tablero.lSeleccionados;
    public IReadOnlyList<Atributo> lAtributos => tablero.Catalogo.lAtributos;

    public bool seleccionandoPersonaje { get; private set; }
    public bool resolviendo { get; private set; }
    public bool descartando { get; private set; }
    public bool Terminada => _turns.IsOver;
    /// <summary>The user has chosen a secret: the match proper has begun.</summary>
    public bool SecretChosen { get; private set; }
    /// <summary>A question or a guess is on show.</summary>
    public bool Preguntando { get; private set; }
    /// <summary>The board on show (1 or 2).</summary>
    public int BoardShown { get; private set; }

    public const string audio_popPregunta = "gw_pop_question";
    public const string audio_respuestaSi = "gw_answer_yes";
    public const string audio_respuestaNo = "gw_answer_no";
    public const string audio_bajarFicha = "gw_flip";
    public const string audio_moverTablero = "gw_board_slide";

    public Ctrl_GameAdivina(Scene scene, GuessWhoBoard tablero, WhosWhoViews ui)
    {
        _rt = Runtime.Current;
        _scene = scene;
        this.tablero = tablero;
        _ui = ui;
        _ia = new GuessWhoOpponent(_rt.Random.ForRules());
        var sides = MatchSides.ForNewMatch(WhosWhoScene.SceneName);
        _own = sides.FirstPerson;
        _rival = sides.Other(_own);
        _chooser = _own;
        if (!sides.AgainstTheComputer) _pass = new PassCard(scene, _rt);
        _turns = new MatchTurns(scene, sides, EsperaTurnoCPU);
        ui.TopBar.Follow(_turns);
        _turns.TurnStarted += TurnStarted;
        _turns.ComputerMovesWith(TurnoCPU);
    }

    /// <summary>The card between two children's turns and secret choices (null against the computer).</summary>
    private readonly PassCard? _pass;
    /// <summary>The side choosing its secret now (between two children each chooses in turn).</summary>
    private Side _chooser;
    /// <summary>Between two children, the one the pass card last gave the computer to.</summary>
    private Side? _shownTo;
    public PassCard? Pass => _pass;
    /// <summary>The rules' number of the board a secret is being chosen from: the other side's.</summary>
    public int ChoosingFrom => PlayerOf(Sides.Other(_chooser));

    public MatchTurns Turns => _turns;
    public MatchSides Sides => _turns.Sides;
    /// <summary>The computer's level (1 to 5) as the grown-ups page stores it.</summary>
    public int iDificultad { get; private set; }

    // The rules number a board, its secret and its cards by character: the one mapping of a side to them.
    public static int IdOf(Characters c) => (int)c + 1;
    public static Characters CharacterOf(int iJugador) => iJugador == 2 ? Characters.Pipo : Characters.Bodo;
    public static int PlayerOf(Side side) => IdOf(side.Character);
    public Side SideOf(int iJugador) => Sides.Of(CharacterOf(iJugador));

    /// <summary>The rules' number of the side that picks its secret on the screen and asks first.</summary>
    public int OwnPlayer => PlayerOf(_own);
    /// <summary>The rules' number of the other side, whose board the first side picks its secret from.</summary>
    public int RivalPlayer => PlayerOf(_rival);
    /// <summary>The rules' number of the side to play (the first side while the secret is chosen).</summary>
    public int MovingPlayer => PlayerOf(_turns.ToPlay ?? _own);

    public void AddVista(SuspectView v)
    {
        _vistas[v.Sospechoso] = v;
        v.Button.Clicked += () => ClickSospechoso(v.Sospechoso);
    }

    public SuspectView Vista(Ctrl_Sospechoso s) => _vistas[s];
    public SuspectView VistaSecreto(int iJugador) => _vistas[tablero.Secreto(iJugador)];

    private static string Texto(string code) => GameTextsContainer.Instance?.GetText(code) ?? code;
    private string Quien(int iJugador) => SideOf(iJugador).IsPerson ? $"the user ({CharacterOf(iJugador)})" : $"the computer ({CharacterOf(iJugador)})";

    /// <summary>Screen start: the boards drawn and made unique, the user to choose a secret.</summary>
    public void Start()
    {
        // The question panel is built after the controller; its intents come here.
        _ui.Preguntas.GroupPicked += c => RunLater(Ctrl_CategoriaAdivina.Retardo, () => PreguntarCategoria(c));
        _ui.Preguntas.QuestionPicked += a => RunLater(Ctrl_CategoriaAdivina.Retardo, () => ClickAtributo(a));
        _ui.Preguntas.CloseAsked += ClickPreguntarVolver;
        iDificultad = LevelScale.ToScale(_turns.Sides.Computer?.Level ?? Level.Normal, _rt.Prefs.HasKey(PP_DificultadQuien) ? _rt.Prefs.GetInt(PP_DificultadQuien) : null);
        _ia.iDificultad = iDificultad;
        _ui.TopBar.Iniciar(OwnPlayer);
        _ui.TopBar.ShowPuntos(OwnPlayer);
        // The badges carry the portraits; the name label would sit on the board.
        _ui.TopBar.txtNombreUsuario.Visible = false;

        tablero.RandomizarTodos();
        if (!tablero.ArreglarRepetidos()) Log.Error("Guess who: a board could not be made of different suspects");
        foreach (var v in _vistas.Values) v.Mostrar();
        foreach (var s in lSospechososP1.Concat(lSospechososP2)) Log.Info($"Guess who: board {s.iJugador} card {s.iSospechoso}: {s.sAtributos}");
        ActualizarPuntos(false);
        ShowBoard(RivalPlayer, animate: false);
        _ui.MostrarAviso("gw_choose_secret", cancel: false);
        _ui.MostrarBotones(false);
        _scene.StartRoutine(IniciarSelector());
        _scene.StartRoutine(SeleccionarSospechosoBot());
        Log.Info($"Guess who: the user plays {_own.Character} against {_rival.Character}, the computer at level {iDificultad}");
        _rt.Ads.ShowBanner(false);
    }

    private IEnumerator<Wait> IniciarSelector()
    {
        yield return Wait.EndOfFrame;
        seleccionandoPersonaje = true;
        _ui.MostrarAviso("gw_choose_secret", cancel: false);
        ShowBoard(RivalPlayer, animate: true);
        // The first turn is the choice of the secret.
        _turns.GiveTurn(_own);
        Log.Info("Guess who: the user may choose a secret");
        yield return Wait.Seconds(SonidoSelector);
        AudioManager.Required.PlaySound(audio_moverTablero);
        yield return Wait.Seconds(FinSelector);
    }

    private IEnumerator<Wait> SeleccionarSospechosoBot()
    {
        yield return Wait.EndOfFrame;
        SelecPersonaje(lSospechosos(OwnPlayer)[_rt.Random.Range(0, lSospechosos(OwnPlayer).Count)], RivalPlayer);
    }

    public List<Ctrl_Sospechoso> lSospechosos(int iJugador) => tablero.Tablero(iJugador);

    /// <summary>Copies a card into player p's secret card and shows it there.</summary>
    public void SelecPersonaje(Ctrl_Sospechoso sospechoso, int iJugador)
    {
        tablero.SelecPersonaje(sospechoso, iJugador);
        if (_vistas.TryGetValue(tablero.Secreto(iJugador), out var v)) v.Mostrar();
    }

    /// <summary>The user's secret is the tapped card of the computer's board; the computer's is drawn from the user's board.</summary>
    public void PersonajeSeleccionado(Ctrl_Sospechoso cSospechoso)
    {
        if (!seleccionandoPersonaje || Terminada) return;
        if (_pass != null) { SecretOfTwo(cSospechoso); return; }
        seleccionandoPersonaje = false;
        SecretChosen = true;
        AudioManager.Required.PlaySound(audio_moverTablero);
        _ui.OcultarAviso();
        ShowBoard(OwnPlayer, animate: true);
        _ui.MostrarBotones(true);
        SelecPersonaje(cSospechoso, OwnPlayer);
        _ui.MostrarSecretos(true);
        // The chosen face hops into its frame, so the child sees where their person went.
        VistaSecreto(OwnPlayer).Saltar();
        var propio = lSospechosos(OwnPlayer);
        SelecPersonaje(propio[_rt.Random.Range(0, propio.Count)], RivalPlayer);
        VistaSecreto(RivalPlayer).Ocultar();
        Log.Info($"Guess who: the user picks card {cSospechoso.iSospechoso} ({cSospechoso.sNombre}) as the secret");
    }

    /// <summary>
    /// Between two children: Bodo's pick from Pipo's board, a pass card, Pipo's pick from Bodo's,
    /// another card, then Bodo asks first. Neither sees the other's secret.
    /// </summary>
    private void SecretOfTwo(Ctrl_Sospechoso card)
    {
        var chooser = _chooser;
        int own = PlayerOf(chooser);
        seleccionandoPersonaje = false;
        _ui.OcultarAviso();
        SelecPersonaje(card, own);
        VistaSecreto(own).Ocultar();
        Log.Info($"Guess who: {chooser.Character} picks card {card.iSospechoso} ({card.sNombre}) as the secret");
        if (chooser == _own)
        {
            _pass!.Open(_rival.Character, () =>
            {
                _chooser = _rival;
                seleccionandoPersonaje = true;
                ShowBoard(PlayerOf(_own), animate: false);
                _ui.MostrarAviso("gw_choose_secret", cancel: false);
                _ui.TopBar.ShowTurnOf(_rival.Character);
                FocusFirstCard();
            });
            return;
        }
        SecretChosen = true;
        _shownTo = null;
        OpenFor(_turns.ToPlay!, () => { });
    }

    /// <summary>Between two children: the card for <paramref name="side"/>, then its board and its own secret face up, the other's covered.</summary>
    private void OpenFor(Side side, Action then)
    {
        var ticket = _turns.Ticket;
        _pass!.Open(side.Character, () =>
        {
            if (!ticket.IsCurrent) return;
            _shownTo = side;
            int p = PlayerOf(side);
            ShowBoard(p, animate: false);
            _ui.MostrarSecretos(true);
            VistaSecreto(p).Ocultar(false);
            VistaSecreto(GuessWhoBoard.Otro(p)).Ocultar(true);
            _ui.TopBar.ShowTurnOf(side.Character);
            _ui.MostrarBotones(true);
            then();
            FocusFirstCard();
        });
    }

    /// <summary>A keyboard player finds the ring on the buttons or the cards of the board now shown.</summary>
    private void FocusFirstCard()
    {
        var focus = _rt.Focus;
        if (!focus.KeyboardInUse) return;
        ActualizarPulsables();
        Node? target = _ui.botPreguntar.CanTakeFocus && _ui.botPreguntar.IsVisibleInTree ? _ui.botPreguntar
            : _vistas.Values.Select(v => v.Button).FirstOrDefault(b => b.CanTakeFocus);
        if (target != null) focus.SetFocus(target, reveal: true);
    }

    // ------------------------------------------------------------------ taps on cards

    /// <summary>
    /// A card whose press does something now: a card of the computer's board while the user
    /// chooses a secret; on the user's own turn and board, any card while guessing (one already
    /// down may be the guess) and a crossed, standing card while flipping.
    /// </summary>
    public bool Pulsable(Ctrl_Sospechoso s)
    {
        if (Terminada || s.personaje_jugador || s.seleccionador || BoardShown != s.iJugador) return false;
        if (seleccionandoPersonaje) return s.iJugador == ChoosingFrom && (_pass == null || !_pass.IsOpen);
        if (!_turns.PersonToPlay || MovingPlayer != s.iJugador || (_pass?.IsOpen ?? false)) return false;
        return resolviendo || (descartando && s.deboDescartar && !s.descartado);
    }

    /// <summary>Only the cards that can be pressed take the keyboard's focus (Tab walks them alone); a tap on another does nothing.</summary>
    public void ActualizarPulsables()
    {
        foreach (var (s, v) in _vistas)
            if (!s.personaje_jugador) v.Button.Focusable = Pulsable(s);
    }

    /// <summary>A press on a card, routed by its owner: the user's board while flipping or guessing, the computer's while choosing.</summary>
    public void ClickSospechoso(Ctrl_Sospechoso s)
    {
        if (!Pulsable(s)) return;
        Click(s);
    }

    /// <summary>
    /// The arrows on a card move among the cards that can be pressed and the buttons of the play
    /// (ask, guess, done, cancel). With nothing that way the focus stays: Left from an edge card
    /// must not reach Home, where Enter leaves the match.
    /// </summary>
    public bool TeclaEnCarta(SuspectView v, Key key)
    {
        if (key is not (Key.Left or Key.Right or Key.Up or Key.Down)) return false;
        var targets = _vistas.Values.Where(x => x != v && !x.Sospechoso.personaje_jugador).Select(x => (Node)x.Button)
            .Concat(new Node[] { _ui.botPreguntar, _ui.botResolver, _ui.botDone, _ui.botCancelar })
            .Where(n => n.CanTakeFocus && n.IsVisibleInTree);
        var next = FocusNavigation.Nearest(v.Button, FocusNavigation.DirectionOf(key), targets);
        if (next != null) _rt.Focus.SetFocus(next, reveal: true);
        return true;
    }

    /// <summary>A card's own reaction: picked as the secret, picked as a guess, or flipped down when marked.</summary>
    public void Click(Ctrl_Sospechoso s)
    {
        if (s.personaje_jugador || s.seleccionador) return;
        if (seleccionandoPersonaje)
        {
            AudioManager.Required.PlayClick();
            Vista(s).Saltar();
            PersonajeSeleccionado(s);
        }
        else if (resolviendo)
        {
            AudioManager.Required.PlayClick();
            Vista(s).Saltar();
            ResolverConSospechoso(s);
        }
        else if (s.Bajar())
        {
            var v = Vista(s);
            v.MostrarCruz(false);
            v.Bajar(true);
            AudioManager.Required.PlaySoundPitchRandomize(_rt.Clips.Get(audio_bajarFicha), PitchBajar);
            Log.Info($"Guess who: {Quien(s.iJugador)} flips down card {s.iSospechoso}");
            ActualizarPuntos(true, s.iJugador);
            _scene.StartRoutine(ComprobarPlayerAlgunoSinDestacar());
        }
    }

    // ------------------------------------------------------------------ asking

    /// <summary>Runs an action a little later in game time (a button's press shows first).</summary>
    public void RunLater(float seconds, Action action) => _scene.StartRoutine(Later(seconds, action));

    private static IEnumerator<Wait> Later(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private bool UserCanPlay => _turns.PersonToPlay && SecretChosen && !seleccionandoPersonaje
                                      && !descartando && !resolviendo && !Preguntando;

    public void ClickPreguntar()
    {
        if (!UserCanPlay) return;
        AudioManager.Required.PlayClick();
        _questionsOpen = true;
        _ui.Preguntas.MostrarCategorias();
    }

    public void ClickPreguntarVolver()
    {
        if (!_questionsOpen) return;
        AudioManager.Required.PlayClick();
        CloseQuestions();
    }

    private void CloseQuestions()
    {
        _questionsOpen = false;
        _ui.Preguntas.Ocultar();
    }

    public void BackPreguntarCategoria() => _ui.Preguntas.ClickBack();

    public void PreguntarCategoria(Atributo.eCategoria categoria)
    {
        if (!_questionsOpen || !UserCanPlay) return;
        _ui.Preguntas.Mostrar(categoria);
    }

    /// <summary>The user's question: the buttons and panels hide and the answer comes.</summary>
    public void ClickAtributo(Atributo atributo)
    {
        if (!_questionsOpen || !UserCanPlay) return;
        _ui.MostrarBotones(false);
        CloseQuestions();
        _scene.StartRoutine(Responder(atributo));
    }

    /// <summary>The mover's question about the other secret: the window, then the mover's marks.</summary>
    public IEnumerator<Wait> Responder(Atributo atributo)
    {
        resolviendo = false;
        return Ventana(Texto(atributo.sNombre), AtributoSiNo(atributo), VentanaRespuesta,
            (quien, si) => $"Guess who: {quien} asks {atributo.caracteristica}: {(si ? "yes" : "no")}",
            si =>
            {
                MarcarSospechososDescartables(atributo, si);
                TiempoBajarSospechosos();
            });
    }

    /// <summary>
    /// The question-and-answer window, once, in real time: the asker's question; after a while the
    /// answer given (its sound and mark in the answering side's colour, logged); after another
    /// while the window hides and, when the asker still moves, the answer's consequence follows.
    /// The secret cannot change while the window shows, so the answer is known from the start.
    /// </summary>
    private IEnumerator<Wait> Ventana(string pregunta, bool si, float esperaRespuesta, Func<string, bool, string> logRespuesta, Action<bool> despues)
    {
        Preguntando = true;
        var ticket = _turns.Ticket;
        int asker = MovingPlayer, answerer = GuessWhoBoard.Otro(asker);
        AudioManager.Required.PlaySound(audio_popPregunta);
        _ui.Respuesta.MostrarPregunta(pregunta, CharacterOf(asker), ColourEntry(asker));
        yield return Wait.Realtime(VentanaPregunta);
        if (Terminada) { Preguntando = false; yield break; }
        AudioManager.Required.PlaySound(si ? audio_respuestaSi : audio_respuestaNo);
        _ui.Respuesta.MostrarRespuesta(si, CharacterOf(answerer), ColourEntry(answerer));
        Log.Info(logRespuesta(Quien(asker), si));
        yield return Wait.Realtime(esperaRespuesta);
        _ui.Respuesta.Ocultar();
        Preguntando = false;
        if (!ticket.IsCurrent) yield break;
        despues(si);
    }

    /// <summary>Entry 0 of the window's colours is the user's, entry 1 the computer's.</summary>
    private int ColourEntry(int iJugador) => iJugador == OwnPlayer ? 0 : 1;

    /// <summary>The answer about the secret of the side that is not moving.</summary>
    public bool AtributoSiNo(Atributo atributo) => tablero.AtributoSiNo(atributo, MovingPlayer);

    public bool PersonajeSiNo(Ctrl_Sospechoso sospechoso) => tablero.PersonajeSiNo(sospechoso, MovingPlayer);

    /// <summary>The answer's marks; a person's board shows them as crosses, the computer's keeps them to itself.</summary>
    public void MarcarSospechososDescartables(Atributo atributo, bool siNo)
    {
        foreach (var s in tablero.MarcarSospechososDescartables(atributo, siNo, MovingPlayer))
            if (SideOf(s.iJugador).IsPerson) Vista(s).MostrarCruz(true);
    }

    public void MararSospechosoNoEs(Ctrl_Sospechoso sospechoso)
    {
        sospechoso.MarcarDescartar();
        if (SideOf(sospechoso.iJugador).IsPerson && !sospechoso.descartado) Vista(sospechoso).MostrarCruz(true);
    }

    /// <summary>The mover flips down its marked cards; the turn passes after the last.</summary>
    public void TiempoBajarSospechosos()
    {
        resolviendo = false;
        _ui.MostrarBotones(false);
        descartando = true;
        Log.Info($"Guess who: {Quien(MovingPlayer)} may flip down the marked cards");
        if (_turns.PersonToPlay && tablero.AlgunoMarcadoEnPie(MovingPlayer)) _ui.MostrarAviso("gw_flip_hint", cancel: false, done: true);
        _scene.StartRoutine(ComprobarPlayerAlgunoSinDestacar());
    }

    /// <summary>
    /// The done button while the user flips: the crossed cards still standing go down one after
    /// the other, as if tapped, and the turn passes after the last as usual. Passing with crossed
    /// cards still up would leave them standing among the candidates.
    /// </summary>
    public void ClickDoneTurno()
    {
        if (!_turns.PersonToPlay || !descartando || _bajandoResto) return;
        AudioManager.Required.PlayClick();
        _ui.botDone.Visible = false;
        Log.Info("Guess who: the user is done and the rest of the crossed cards go down");
        _scene.StartRoutine(BajarResto());
    }

    private bool _bajandoResto;

    private IEnumerator<Wait> BajarResto()
    {
        _bajandoResto = true;
        try
        {
            var ticket = _turns.Ticket;
            foreach (var s in lSospechosos(MovingPlayer).Where(s => s.deboDescartar && !s.descartado).ToList())
            {
                if (!ticket.IsCurrent || !descartando) yield break;
                Click(s);
                yield return Wait.Seconds(EsperaDone);
            }
        }
        finally { _bajandoResto = false; }
    }

    private IEnumerator<Wait> ComprobarPlayerAlgunoSinDestacar()
    {
        if (!descartando || Terminada) yield break;
        if (tablero.AlgunoMarcadoEnPie(MovingPlayer)) yield break;
        descartando = false;
        if (_turns.PersonToPlay) _ui.OcultarAviso();
        var ticket = _turns.Ticket;
        yield return Wait.Seconds(EsperaPasarTurno);
        if (!ticket.IsCurrent) yield break;
        PasarTurno();
    }

    /// <summary>The other side moves: the boards slide, the kit hands the turn on (the computer starts its turn).</summary>
    public void PasarTurno()
    {
        descartando = false;
        _ui.botDone.Visible = false;
        _turns.Pass();
    }

    /// <summary>
    /// Each turn handed out (the top bar's banner and badges have shown it already). From the
    /// second on the mover's board slides in and a person gets the buttons while the computer's
    /// turn says it is thinking; the first, the choice of the secret, opens with the other board
    /// and no buttons.
    /// </summary>
    private void TurnStarted(Side side)
    {
        if (_turns.Number == 1) return;
        if (_pass != null && side != _shownTo)
        {
            // Another child asks now: the screen is covered until that child is there.
            _ui.MostrarBotones(false);
            _ui.TopBar.PasarTurno();
            Log.Info($"Guess who: the turn passes to {Quien(PlayerOf(side))}");
            OpenFor(side, () => AudioManager.Required.PlaySound(audio_moverTablero));
            return;
        }
        ShowBoard(PlayerOf(side), animate: true);
        AudioManager.Required.PlaySound(audio_moverTablero);
        _ui.MostrarBotones(side.IsPerson);
        _ui.TopBar.Wait(side.IsComputer);
        Log.Info($"Guess who: the turn passes to {Quien(PlayerOf(side))}");
    }

    // ------------------------------------------------------------------ guessing

    public void ClickResolver()
    {
        if (!UserCanPlay) return;
        AudioManager.Required.PlayClick();
        CloseQuestions();
        _ui.MostrarAviso("gw_pick_guess", cancel: true);
        _ui.MostrarBotones(false);
        resolviendo = true;
        Log.Info("Guess who: the user may pick a guess");
    }

    /// <summary>The user changed their mind about guessing.</summary>
    public void ClickCancelarResolver()
    {
        if (!resolviendo || Terminada) return;
        AudioManager.Required.PlayClick();
        resolviendo = false;
        _ui.OcultarAviso();
        _ui.MostrarBotones(true);
    }

    public void ResolverConSospechoso(Ctrl_Sospechoso sospechoso)
    {
        resolviendo = false;
        _ui.OcultarAviso();
        _scene.StartRoutine(Resolver(sospechoso));
    }

    /// <summary>The mover's guess: "Is it …?" in the window, then the win or the card flipped down.</summary>
    public IEnumerator<Wait> Resolver(Ctrl_Sospechoso sospechoso)
    {
        var pregunta = Texto("gw_is_it").Replace("{0}", Texto(sospechoso.sNombre));
        return Ventana(pregunta, PersonajeSiNo(sospechoso), VentanaResolver,
            (quien, si) => $"Guess who: {quien} guesses card {sospechoso.iSospechoso}: {(si ? "right" : "wrong")}",
            si =>
            {
                if (si) { Adivinado(); return; }
                MararSospechosoNoEs(sospechoso);
                TiempoBajarSospechosos();
            });
    }

    /// <summary>A right guess ends the match: a win exactly when the user guessed. Both secrets show.</summary>
    public void Adivinado()
    {
        if (Terminada) return;
        resolviendo = false;
        _ui.MostrarBotones(false);
        _ui.OcultarAviso();
        _ui.TopBar.Wait(false);
        // Against the computer its secret shows whoever guessed; between two children the one guessed.
        VistaSecreto(_pass == null ? RivalPlayer : GuessWhoBoard.Otro(MovingPlayer)).Destapar();
        Log.Info($"Guess who: {Quien(MovingPlayer)} guessed right and wins");
        _turns.End(_turns.ToPlay);
    }

    // ------------------------------------------------------------------ the computer

    public List<Ctrl_Sospechoso> ObtListaSospechososNoDescartados() => tablero.ObtListaSospechososNoDescartados(MovingPlayer);
    public int ObtNumSospechososSinDescartar() => tablero.ObtNumSospechososSinDescartar(MovingPlayer);
    public Atributo CalcularAtributoPreguntarBot() => _ia.CalcularAtributoPreguntarBot(lAtributos, ObtListaSospechososNoDescartados());

    /// <summary>The computer's turn after its pause: a question and its flips, or a guess.</summary>
    private IEnumerator<Wait> TurnoCPU(TurnTicket ticket)
    {
        int mover = PlayerOf(ticket.Side);
        if (GuessWhoOpponent.DebePreguntar(ObtNumSospechososSinDescartar()))
        {
            var atributo = CalcularAtributoPreguntarBot();
            _scene.StartRoutine(Responder(atributo));
            yield return Wait.Seconds(EsperaTrasPreguntaCPU);
            // The window keeps real time: its marks must be made before the computer flips.
            yield return Wait.Until(() => !Preguntando);
            yield return Wait.Seconds(EsperaTrasVentanaCPU);
            bool respuesta = AtributoSiNo(atributo);
            foreach (var s in lSospechosos(mover).ToList())
            {
                if (!ticket.IsCurrent) yield break;
                if (s.descartado) continue;
                if (s.AtributoSiNo(atributo) != respuesta)
                {
                    Click(s);
                    yield return Wait.Seconds(_rt.Random.Range(EsperaBajarMin, EsperaBajarMax));
                }
                yield return Wait.Seconds(EsperaEntreCartas);
            }
            yield return Wait.Seconds(EsperaFinCPU);
            yield break;
        }
        var guess = _ia.ElegirResolver(ObtListaSospechososNoDescartados());
        bool acierta = PersonajeSiNo(guess);
        _scene.StartRoutine(Resolver(guess));
        if (acierta) yield break;
        yield return Wait.Seconds(EsperaFalloCPU);
        yield return Wait.Until(() => !Preguntando);
        yield return Wait.Seconds(EsperaFalloCPU2);
        if (!ticket.IsCurrent) yield break;
        Click(guess);
    }

    public bool ComputerTurnRunning => _turns.ComputerThinking;

    // ------------------------------------------------------------------ boards and badges

    /// <summary>Slides the board of player p in and the other out.</summary>
    public void ShowBoard(int iJugador, bool animate)
    {
        BoardShown = iJugador;
        _ui.ShowBoard(iJugador, animate);
    }

    /// <summary>Each badge shows how many cards still stand on that player's board.</summary>
    private void ActualizarPuntos(bool animado, int? solo = null)
    {
        for (int p = 1; p <= 2; p++)
            if (solo == null || solo == p) _ui.TopBar.SetPuntos(p, tablero.ObtNumSospechososSinDescartar(p), -1, animado);
    }
}
