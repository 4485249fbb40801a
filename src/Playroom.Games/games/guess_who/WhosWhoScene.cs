using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

using Games = Playroom.Shell.Games;

/// <summary>
/// The guess-who screen. Portrait: the top bar (each badge counts its player's standing cards),
/// the board of 4 × 4 suspect cards of the side to move, and under it the user's secret card, the
/// ask and guess buttons and the computer's hidden secret, then the turn banner. Landscape: the
/// board in the middle, each character's badge and secret in its own side panel, the buttons on
/// the user's side.
/// </summary>
public sealed class WhosWhoScene : Scene, IRulesScene, ITopBarScene
{
    public const string SceneName = "WhosWho";
    public const string NamesResource = "nombres_quien";
    public static readonly Vector2 CardSize = new(200, 272), SecretSize = new(140, 190);
    /// <summary>The secret card's frame is wider than the card: the name plate across it reads at a size a child can read.</summary>
    private static readonly Vector2 SecretFrame = SecretSize + new Vector2(40, 22);
    private const float SecretNameFont = 30f, PlateWidth = 174f;
    private readonly List<SuspectView> _secretViews = new();
    /// <summary>The secrets' captions, shown in landscape only.</summary>
    private readonly List<Label> _secretCaptions = new();
    public const float StepX = 215f, StepY = 286f, BoardY = 15f;
    public const float ControlsY = -690f, ButtonsX = 172f, SecretX = 444f, BannerY = -860f;
    /// <summary>The ask and guess buttons: the icon above the word, so "Perguntar" or "Demander" is as big as "Ask".</summary>
    public static readonly Vector2 ButtonSize = new(330, 150), AvisoSize = new(AvisoSize_X, 130);
    public const float ButtonFont = 46f;
    private static readonly Vector2 BoardArea = new(4 * StepX + 30, 4 * StepY + 20);
    private static readonly Vector2 BadgeSize = new(364, 184);

    public Ctrl_GameAdivina Controller { get; private set; } = null!;
    public WhosWhoViews Views { get; private set; } = null!;
    public Ctrl_UITop TopBar => Views.TopBar;
    public TutorialManager Tutorial { get; private set; } = null!;

    public override bool HasLandscapeLayout => true;

    /// <summary>Centre of card i (row by row from the top, 4 to a row) in the board's units, which are canvas units in portrait.</summary>
    public static Vector2 CardPosition(int i, int columnas = GuessWhoBoard.ColumnasPorDefecto, int filas = GuessWhoBoard.FilasPorDefecto)
    {
        int f = i / columnas, c = i % columnas;
        return new Vector2((c - (columnas - 1) / 2f) * StepX, BoardY + ((filas - 1) / 2f - f) * StepY);
    }

    public static Vector2 AskPosition => new(-ButtonsX, ControlsY);
    public static Vector2 GuessPosition => new(ButtonsX, ControlsY);
    /// <summary>The done button at the end of the flipping prompt (portrait).</summary>
    public static Vector2 DonePosition => new(DoneX, ControlsY);
    /// <summary>
    /// 690 / 2 - 70 = 275, the same x as the cancel button, since the two take turns in one place.
    /// </summary>
    public const float DoneX = AvisoSize_X / 2f - 70;
    private const float AvisoSize_X = 690;

    public override void Build()
    {
        var rt = Runtime.Current;
        MatchScreen.AddBackground(this);
        var user = GameManager.User;

        var random = rt.Random.ForRules();
        var tablero = new GuessWhoBoard(GuessWhoAttributes.Estandar(), CargarNombres(rt, random), random);

        var board = Root.Add(new Node("Board"));
        var tableros = new Node[2];
        for (int p = 1; p <= 2; p++)
        {
            var t = board.Add(new Node($"Tablero{p}"));
            var character = Ctrl_GameAdivina.CharacterOf(p);
            var felt = t.Add(new Box(BoardArea, (character == Characters.Bodo ? Palette.BodoLight : Palette.PipoLight).WithAlpha(0.55f), 50f, "felt")
            {
                Y = BoardY, OutlineColor = character == Characters.Bodo ? Palette.BodoMain : Palette.PipoMain, OutlineWidth = 8f,
            });
            tableros[p - 1] = t;
        }

        var topBar = Ctrl_UITop.Create(this, Characters.Bodo, Characters.Pipo);
        topBar.ChatButton.Visible = false;
        topBar.AddBanner(BannerY);

        var secretoUsuario = Root.Add(new Node("SecretoUsuario") { Visible = false });
        var secretoRival = Root.Add(new Node("SecretoRival") { Visible = false });
        var controls = Root.Add(new Node("Controls") { Y = ControlsY });
        Controller = null!;
        Button ask = null!, guess = null!, cancel = null!, done = null!;
        ask = controls.Add(PillButton.Create("gw_ask", ButtonSize, () => Controller.ClickPreguntar(), clickSound: false, "botPreguntar", ButtonFont, Palette.Grape));
        ask.X = -ButtonsX;
        guess = controls.Add(PillButton.Create("gw_guess", ButtonSize, () => Controller.ClickResolver(), clickSound: false, "botResolver", ButtonFont, Palette.Berry));
        guess.X = ButtonsX;
        foreach (var (b, icon) in new[] { (ask, GuessWhoArt.Ask), (guess, GuessWhoArt.Guess) })
        {
            b.Add(new Picture(icon, new Vector2(72, 72), "icon") { Y = 30 });
            if (PillButton.Label(b) is { } label) { label.Y = -36; label.Size = new Vector2(ButtonSize.X - 50, 56); label.AutoShrink = true; }
        }

        var aviso = controls.Add(new Node("goAviso") { Visible = false, Size = AvisoSize });
        // The layout scales the prompt; its pop runs on the bubble inside.
        var bubble = aviso.Add(new Node("pop"));
        var bubbleShadow = bubble.Add(new Box(AvisoSize, Palette.Shadow, 65f, "shadow") { Y = -8 });
        var bubbleFill = bubble.Add(new Box(AvisoSize, Palette.Sun, 65f, "bubble") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        var avisoText = bubble.Add(new Label("", 46, new Vector2(AvisoSize.X - 160, AvisoSize.Y - 20), "txtAviso")
        {
            X = -40, TextColor = Palette.Ink, Bold = true, Wrap = true, AutoShrink = true,
        });
        cancel = bubble.Add(IconButton.Create("icon_close", 96, () => Controller.ClickCancelarResolver(), clickSound: false, "botCancelar"));
        cancel.X = AvisoSize.X / 2f - 70;
        done = bubble.Add(IconButton.Create(GuessWhoArt.DoneIcon, 104, () => Controller.ClickDoneTurno(), clickSound: false, "botDone"));
        done.X = DoneX;
        done.Visible = false;

        Views = new WhosWhoViews(Root, topBar, board, tableros, secretoUsuario, secretoRival, controls, ask, guess, aviso, avisoText, cancel, done,
            new WhosWhoViews.AvisoParts(bubble, bubbleShadow, bubbleFill));
        Controller = new Ctrl_GameAdivina(this, tablero, Views);

        for (int p = 1; p <= 2; p++)
        {
            bool bodo = Ctrl_GameAdivina.CharacterOf(p) == Characters.Bodo;
            var cards = tablero.Tablero(p);
            for (int i = 0; i < cards.Count; i++)
            {
                var v = new SuspectView(cards[i], CardSize, bodo, $"Sospechoso_{p}_{i}");
                v.Button.Position = CardPosition(i, tablero.iColumnas, tablero.iFilas);
                v.Button.FocusKeyHandler = key => Controller.TeclaEnCarta(v, key);
                tableros[p - 1].Add(v.Button);
                Controller.AddVista(v);
            }
        }
        int local = Ctrl_GameAdivina.IdOf(user), rival = GuessWhoBoard.Otro(local);
        AddSecret(secretoUsuario, tablero.Secreto(local), user, "gw_secret_user");
        AddSecret(secretoRival, tablero.Secreto(rival), GameManager.Other(user), "gw_secret_rival");

        Views.Respuesta = new Ctrl_RespuestaAdivina(Root, user);
        var reader = ReadAloud.Of(Rt);
        SpokenLabel.Attach(avisoText, reader);
        foreach (var said in new[] { Views.Respuesta.txtPregunta, Views.Respuesta.txtSi, Views.Respuesta.txtNo }) SpokenLabel.Attach(said, reader);
        Views.Preguntas = new QuestionPanel(this, rt, Controller, tablero.Catalogo);

        var picture = TutorialPicture(tablero.Catalogo);
        Tutorial = TutorialManager.Classic(this, Games.WhosWho, "game_WhosWho", "gw_tuto_text", picture);
        topBar.Rules = Tutorial;
        Arrange(board, picture, secretoUsuario, secretoRival, controls);
    }

    private void AddSecret(Node holder, Ctrl_Sospechoso secreto, Characters owner, string caption)
    {
        bool bodo = owner == Characters.Bodo;
        holder.Add(new Box(SecretFrame, bodo ? Palette.BodoMain : Palette.PipoMain, 24f, "frame") { OutlineColor = Palette.Ink, OutlineWidth = 5f });
        var v = new SuspectView(secreto, SecretSize, bodo, caption == "gw_secret_user" ? "SecretoUsuarioCard" : "SecretoRivalCard",
            nameWidth: PlateWidth, nameFont: SecretNameFont);
        _secretViews.Add(v);
        v.Button.Interactable = false;
        v.Button.Focusable = false;
        holder.Add(v.Button);
        var label = holder.Add(TextLabel.Create(caption, 36, new Vector2(300, 50), Palette.Ink, "caption"));
        label.Y = SecretSize.Y / 2f + 40;
        label.Bold = true;
        label.OutlineColor = Color.White;
        label.OutlineWidth = 4f;
        label.Visible = false;
        _secretCaptions.Add(label);
        Controller.AddVista(v);
    }

    /// <summary>The names of the cards (text codes); a missing or broken table falls back to the built-in codes.</summary>
    public static GuessWhoNames CargarNombres(Runtime rt, Rules.IRandomSource random)
    {
        var filas = GuessWhoNames.DeTabla(CSVReader.Read(rt.Resources.ReadText(NamesResource)));
        int needed = GuessWhoBoard.FilasPorDefecto * GuessWhoBoard.ColumnasPorDefecto;
        if (filas.Count < needed)
        {
            Log.Warning($"Guess who: the names table '{NamesResource}' has {filas.Count} rows of {needed}; the built-in names are used");
            filas = Enumerable.Range(1, needed).Select(i => new GuessWhoNames.Fila($"gw_name_h_{i:00}", $"gw_name_m_{i:00}")).ToList();
        }
        return new GuessWhoNames(filas, random);
    }

    private void Arrange(Node board, Node picture, Node secretoUsuario, Node secretoRival, Node controls)
    {
        var layout = ScreenLayout.Of(this);
        layout.PlaceBoard(board, Vector2.Zero, 1f, new Region(new Vector2(0, BoardY), BoardArea));
        var top = Views.TopBar;
        layout.Corner(top.HomeButton, right: false);
        layout.Corner(top.HowToPlayButton, right: true);
        var bodo = top.lAnimPuntos[0].Node;
        var pipo = top.lAnimPuntos[1].Node;
        layout.Track(bodo, BadgeSize);
        layout.Track(pipo, BadgeSize);
        var secretRoom = SecretFrame + new Vector2(8, 8);
        layout.Track(secretoUsuario, secretRoom);
        layout.Track(secretoRival, secretRoom);
        layout.Track(Views.botPreguntar);
        layout.Track(Views.botResolver);
        layout.Track(Views.goAviso);
        var user = GameManager.User;
        var respuesta = Views.Respuesta.Root;
        layout.OnRelayout(r =>
        {
            picture.Scale = new Vector2(r.IsLandscape ? 0.8f : 1f);
            Views.Preguntas.Arrange(r);
            var userBadge = user == Characters.Bodo ? bodo : pipo;
            var rivalBadge = user == Characters.Bodo ? pipo : bodo;
            bool userLeft = user == Characters.Bodo;
            foreach (var caption in _secretCaptions) caption.Visible = r.IsLandscape;
            if (!r.IsLandscape)
            {
                bodo.Position = new Vector2(-Ctrl_UITop.BadgeX, Ctrl_UITop.BadgesY);
                pipo.Position = new Vector2(Ctrl_UITop.BadgeX, Ctrl_UITop.BadgesY);
                bodo.Scale = pipo.Scale = Vector2.One;
                top.animTurno.Node.Visible = true;
                top.txtNombreUsuario.Position = userBadge.Position - new Vector2(0, 120);
                top.txtNombreUsuario.Visible = false;
                top.goWait.Position = new Vector2(0, Ctrl_UITop.BadgesY - 140);
                secretoUsuario.Position = new Vector2(-SecretX, ControlsY);
                secretoRival.Position = new Vector2(SecretX, ControlsY);
                secretoUsuario.Scale = secretoRival.Scale = Vector2.One;
                foreach (var v in _secretViews) v.SetPlateWidth(PlateWidth);
                controls.Position = new Vector2(0, ControlsY);
                controls.Scale = Vector2.One;
                Views.botPreguntar.Position = new Vector2(-ButtonsX, 0);
                Views.botResolver.Position = new Vector2(ButtonsX, 0);
                Views.goAviso.Scale = Vector2.One;
                Views.ArrangeAviso(AvisoSize, buttonBelow: false);
                respuesta.Position = new Vector2(0, BoardY);
                respuesta.Scale = Vector2.One;
                return;
            }
            // Each side panel from the top: the banner pill, the badge, the secret card under its
            // caption; the user's side ends with the ask and guess buttons one above the other.
            var (left, width) = r.SlotPlace(Slot.Status);
            var (right, _) = r.SlotPlace(Slot.StatusRight);
            float s = MathF.Min(0.75f, width / BadgeSize.X);
            // The badge right under the banner pill, to leave the secret card its room.
            var pill = r.BannerPlace(MatchScreen.BannerPanelSize.X);
            float badgeY = MathF.Min(left.Y + 90, pill.Y - MatchScreen.BannerPanelSize.Y / 2f * pill.Scale - 16 - BadgeSize.Y / 2f * s);
            bodo.Position = new Vector2(left.X, badgeY);
            pipo.Position = new Vector2(right.X, badgeY);
            bodo.Scale = pipo.Scale = new Vector2(s, s);
            top.animTurno.Node.Visible = false;
            top.txtNombreUsuario.Visible = false;
            top.goWait.Position = rivalBadge.Position - new Vector2(0, 130 * s);
            var (slot, room) = r.SlotPlace(userLeft ? Slot.Extra : Slot.Tools);
            // Side by side when the panel is wide enough, so the secret above keeps its size; else one above the other.
            float wide = MathF.Min(0.85f, (room - 20) / (2 * ButtonSize.X + 36));
            bool sideBySide = wide >= 0.75f;
            float cs = sideBySide ? wide : MathF.Min(0.85f, room / (ButtonSize.X + 20));
            float band = sideBySide ? ButtonSize.Y / 2f + 8 : ButtonSize.Y + 18;
            controls.Position = new Vector2(slot.X, r.Safe.Bottom + band * cs + 30);
            controls.Scale = new Vector2(cs, cs);
            // The secret, caption above it, fills what is left between the badge and the buttons.
            float badgeBottom = badgeY - BadgeSize.Y / 2f * s;
            float controlsTop = controls.Y + band * cs;
            float above = SecretSize.Y / 2f + 40 + 26, below = SecretFrame.Y / 2f;
            float ss = Math.Clamp((badgeBottom - controlsTop - 24) / (above + below), 0.5f, 0.9f);
            float secretY = badgeBottom - 10 - above * ss;
            var userSide = userLeft ? left : right;
            var rivalSide = userLeft ? right : left;
            secretoUsuario.Position = new Vector2(userSide.X, secretY);
            secretoRival.Position = new Vector2(rivalSide.X, secretY);
            secretoUsuario.Scale = secretoRival.Scale = new Vector2(ss, ss);
            // A secret shown smaller gets its name on a plate as wide as the panel allows.
            foreach (var v in _secretViews) v.SetPlateWidth(Math.Clamp((width - 30) / ss, PlateWidth, 320f));
            Views.botPreguntar.Position = sideBySide ? new Vector2(-ButtonSize.X / 2f - 18, 0) : new Vector2(0, ButtonSize.Y / 2f + 18);
            Views.botResolver.Position = sideBySide ? new Vector2(ButtonSize.X / 2f + 18, 0) : new Vector2(0, -ButtonSize.Y / 2f - 18);
            // The prompt takes the place of both buttons, as wide as the panel allows.
            Views.goAviso.Scale = Vector2.One;
            float avisoW = MathF.Min(sideBySide ? 2 * ButtonSize.X + 36 : AvisoSize.X, (MathF.Min(room, r.LeftPanel.Width) - 20) / cs);
            Views.ArrangeAviso(new Vector2(avisoW, sideBySide ? ButtonSize.Y + 16 : 2 * ButtonSize.Y + 36), buttonBelow: !sideBySide);
            float ws = MathF.Min(1f, (r.Board.Width - 40) / Ctrl_RespuestaAdivina.Size.X);
            respuesta.Position = r.Board.Centre;
            respuesta.Scale = new Vector2(ws, ws);
        });
    }

    public override void Start() => Controller.Start();

    public override void Update(float dt) => Controller.ActualizarPulsables();

    /// <summary>
    /// The keyboard starts where the child plays next: the card that can be pressed nearest the
    /// middle of the board on show, else the prompt's button or the ask button.
    /// </summary>
    public override Node? InitialFocus()
    {
        var c = Controller;
        var middle = CardPosition(5);
        var card = c.lSospechosos(c.BoardShown == 0 ? c.iJugadorRival : c.BoardShown).Where(c.Pulsable)
            .OrderBy(s => Vector2.Distance(c.Vista(s).Button.Position, middle)).FirstOrDefault();
        if (card != null) return c.Vista(card).Button;
        foreach (var b in new[] { Views.botDone, Views.botCancelar, Views.botPreguntar })
            if (b.IsVisibleInTree) return b;
        return Views.botPreguntar;
    }

    /// <summary>The back key closes the rules panel when it is open; otherwise it goes home.</summary>
    public override bool OnBack()
    {
        if (!Tutorial.IsOpen) return false;
        Tutorial.HideTutorial();
        return true;
    }

    /// <summary>For the rules card: three suspects, one crossed out and one flipped down, and the question bubble.</summary>
    private static Node TutorialPicture(AttributeCatalog catalogo)
    {
        var n = new Node("TutorialQuien");
        string[] looks =
        {
            "nombre:gw_name_m_02#tiene_gafas:True#tiene_lazo:True#gafas:0#lazo:0#ojos:ojos_azules:0#pelo:pelo_pelirojo:2#velloFacial:-1:-1#piel:otros_piel_clara:0#nariz:11:0#voca:1#cejas:3:0#cuerpo:3#",
            "nombre:gw_name_h_05#tiene_gorro:True#tiene_vello_facial:True#gorro:1#ojos:ojos_marrones:1#pelo:pelo_castano:0#velloFacial:4:1#piel:otros_piel_oscura:2#nariz:13:0#voca:0#cejas:4:1#cuerpo:2#",
            "nombre:gw_name_m_07#tiene_pendientes:True#pendientes:2#ojos:ojos_verdes:0#pelo:pelo_rubio:3#velloFacial:-1:-1#piel:otros_piel_clara:3#nariz:12:1#voca:2#cejas:1:0#cuerpo:4#",
        };
        var size = new Vector2(170, 231);
        // At most 580 wide, bubble included: a landscape card starts its text 290 right of the picture's centre.
        n.Add(new Box(new Vector2(3 * 180 + 40, 300), Palette.BodoLight.WithAlpha(0.55f), 40f, "felt") { OutlineColor = Palette.BodoMain, OutlineWidth = 6f });
        for (int i = 0; i < looks.Length; i++)
        {
            var s = new Ctrl_Sospechoso(1, i, catalogo, null, new FirstDraws());
            s.SetAtributos(looks[i]);
            var v = new SuspectView(s, size, backOfBodo: true, $"Ejemplo{i}");
            v.Mostrar();
            v.Button.Interactable = false;
            v.Button.Focusable = false;
            v.Button.Position = new Vector2((i - 1) * 180, 0);
            if (i == 1) v.MostrarCruz(true);
            n.Add(v.Button);
        }
        n.Add(new Picture(GuessWhoArt.Ask, new Vector2(110, 110), "ask") { Position = new Vector2(235, 118) });
        return n;
    }

    /// <summary>Draws that always give the lowest value: the rules card's faces use none of the run's draws.</summary>
    private sealed class FirstDraws : Rules.IRandomSource
    {
        /// <summary>
        /// The upper bound is ignored, so Range(0, 16) gives 0 however often it is called.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
        public float Range(float minInclusive, float maxInclusive) => minInclusive;
        public float Value => 0f;
    }
}
