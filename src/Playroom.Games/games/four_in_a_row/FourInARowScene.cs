using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The four-in-a-row screen: the banner at the top, the big board in the middle with the hovering
/// piece above it, the bomb and the hammer at the bottom; home, restart and help in the top corners.
/// </summary>
public sealed class FourInARowScene : Scene, IRulesScene, ITopBarScene
{
    /// <summary>Laid out for portrait and landscape windows.</summary>
    public override bool HasLandscapeLayout => true;

    public const string SceneName = Ctrl_FourInARow_GameManager.SceneName;
    /// <summary>Canvas height of the board's origin and the board's scale on the canvas.</summary>
    public const float BoardY = -235f, BoardScale = 1.34f;
    /// <summary>Height of the hovering piece above the top row, in rows.</summary>
    public const float HoverRows = 1.35f;
    public const float TurnMarkerY = -505f, SpecialBarY = -725f, QueueY = -880f;
    private static readonly Vector2 MarkerSize = new(560, 128), QueueSize = new(1080, 120);

    private readonly MatchSides? _sides;

    /// <param name="sides">Who plays which side; by default the child against the computer.</param>
    public FourInARowScene(MatchSides? sides = null) { _sides = sides; }

    public Ctrl_FourInARow_GameManager Controller { get; private set; } = null!;
    public Ctrl_Caja Board { get; private set; } = null!;
    public TutorialManager Help { get; private set; } = null!;
    /// <summary>The turn banner.</summary>
    public Ctrl_UITop TopBar { get; private set; } = null!;
    TutorialManager IRulesScene.Tutorial => Help;
    public SpecialPieceButtons Specials { get; private set; } = null!;
    public Node PlayZone { get; private set; } = null!;
    public Button RestartButton { get; private set; } = null!;
    public Button HelpButton { get; private set; } = null!;
    public Button HomeButton { get; private set; } = null!;
    /// <summary>One keyboard target per column, over the board: the ring shows where the piece will go.</summary>
    public IReadOnlyList<Node> ColumnTargets => _columnTargets;
    private readonly List<Node> _columnTargets = new();
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    /// <summary>Canvas point over the middle of a column's board cells (where a child taps).</summary>
    public static Vector2 ColumnPoint(int column, float rowsUp = 2.5f)
    {
        var cell = Ctrl_Caja.CellCentre(column, 0);
        return new Vector2(cell.X * BoardScale, BoardY + (cell.Y + Ctrl_Caja.RowPitch(FourInARowRules.DefaultColumns) * rowsUp) * BoardScale);
    }

    /// <summary>The same point in the layout shown now (landscape moves and scales the board).</summary>
    public Vector2 ColumnPointNow(int column, float rowsUp = 2.5f)
    {
        var cell = Ctrl_Caja.CellCentre(column, 0);
        var local = new Vector2(cell.X, cell.Y + Ctrl_Caja.RowPitch(FourInARowRules.DefaultColumns) * rowsUp);
        return Vector2.Transform(local, Board.WorldTransform);
    }

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        TopBar = Ctrl_UITop.Banner(this);
        var sides = _sides ?? MatchSides.ForNewMatch(SceneName);
        // The "your turn" pill is the first person's, the other pill the other side's.
        var person = sides.FirstPerson;
        int userId = Ctrl_FourInARow_GameManager.IdOf(person), cpuId = Ctrl_FourInARow_GameManager.IdOf(sides.Other(person));

        // Everything the board is made of sits in one play area: the layout moves and scales it as
        // a whole (landscape: as tall as the window allows), the pieces and the pointer band follow.
        var playArea = Root.Add(new Node("PlayArea"));
        var classicTable = playArea.Add(new Node("goMesaClasico"));
        var crazyTable = playArea.Add(new Node("goMesaLoco") { Visible = false });

        Board = classicTable.Add(new Ctrl_Caja(this) { Y = BoardY, Scale = new Vector2(BoardScale, BoardScale) });
        // A soft shadow under the board so it stands on the backdrop (the picture has a margin of its own).
        var (centre, size) = Board.BoardRectangle();
        Board.Insert(0, new Box(size * new Vector2(0.97f, 0.95f), new Color(0.12f, 0.08f, 0.35f, 0.22f), 50f, "sombraTablero")
        {
            Position = centre + new Vector2(0, -16),
        });

        var rowHeights = Enumerable.Range(0, Board.numPosicionesY).Select(r => Board.RowY(r)).ToList();
        var marker = Board.frontLayer.Add(new Ctrl_CasillaSelect(rowHeights, CtrlFicha.PictureSize * 0.69f));
        var hover = Board.Add(new Ctrl_FichaActual { Y = Board.RowY(Board.numPosicionesY - 1) + HoverRows * Board.movYFicha });

        // The band where the pointer plays: from just under the board to just over the hovering piece.
        float zoneMin = BoardY + (centre.Y - size.Y / 2f) * BoardScale - 20f;
        float zoneMax = BoardY + (hover.Y + CtrlFicha.PictureSize * CtrlFicha.PictureScale * 0.5f) * BoardScale + 24f;
        var posMin = playArea.Add(new Node("posYMinJugar") { Y = zoneMin });
        var posMax = playArea.Add(new Node("posYMaxJugar") { Y = zoneMax });

        var (humanMarker, cpuMarker, turnLabel) = BuildTurnMarkers(userId, cpuId);

        var removal = new List<Node>();
        var removalRow = classicTable.Add(new Node("lBotonesSacarFicha") { Y = zoneMin - 60f });
        var queue = Root.Add(new Ctrl_TurnosLocos(this) { Y = QueueY });

        HomeButton = MatchScreen.AddHomeButton(this, () => Controller.GoToMainMenu());
        HelpButton = MatchScreen.AddHelpButton(this, () => Controller.ClickMostrarTutorial());
        RestartButton = Root.Add(IconButton.Create("icon_restart", MatchScreen.CornerButtonSize, () => Controller.ClickRestart(),
            clickSound: true, name: "botRestart"));
        var layout = ScreenLayout.Of(this);
        layout.Corner(RestartButton, right: true, index: 1);

        Help = TutorialManager.Paged(this, Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, TutorialPages(userId, cpuId));

        Controller = new Ctrl_FourInARow_GameManager(this, Rt, sides, new Ctrl_FourInARow_GameManager.Views(
            Board, hover, marker, queue, posMin, posMax, humanMarker, cpuMarker, turnLabel,
            classicTable, crazyTable, RestartButton, HelpButton, Help, removal));

        for (int c = 0; c < Board.numPosicionesX; c++)
        {
            int col = c;
            var b = removalRow.Add(IconButton.Create("icon_close", 120, () => Controller.ClickSacarFicha(col), clickSound: true, name: $"sacar{c}"));
            b.X = Board.ColumnX(c) * BoardScale;
            b.Visible = false;
            removal.Add(b);
        }

        PlayZone = playArea.Add(new Node("zonaJuego")
        {
            Size = new Vector2(MatchScreen.CoverSide, zoneMax - zoneMin),
            Y = (zoneMin + zoneMax) / 2f,
        });
        PlayZone.PointerDown += e => { Controller.PointerHeld(e.Position); FollowAimWithFocus(); };
        PlayZone.PointerDrag += e => { Controller.PointerHeld(e.Position); FollowAimWithFocus(); };
        PlayZone.PointerUp += e => Controller.PointerReleased(e.Position);

        BuildColumnTargets(centre, size);
        Controller.UserColumn = ColumnOfUser;

        TopBar.Follow(Controller.Turns);
        Specials = Root.Add(new SpecialPieceButtons { Y = SpecialBarY });
        Specials.KindChosen += Controller.ClickTipoFicha;
        Controller.SpecialsChanged += ShowSpecials;
        ShowSpecials();
        FeedbackAudios.Create(this);

        // Portrait keeps its numbers; landscape: the board in the middle, each turn marker under its
        // character's pill, the bomb and the hammer on the right, the crazy queue on the left.
        float boardWidth = size.X * BoardScale;
        var bounds = Region.FromEdges(-boardWidth / 2f, zoneMax, boardWidth / 2f, zoneMin - 130f);
        layout.PlaceBoard(playArea, Vector2.Zero, 1f, bounds, PartKind.Decoration);
        layout.Track(Board, size, PartKind.Board, centre);
        // Each marker under its own character's pill: the user's and the computer's side.
        layout.Place(humanMarker, new Vector2(0, TurnMarkerY), MatchScreen.StatusSlotOf(person.Character), MarkerSize);
        layout.Place(cpuMarker, new Vector2(0, TurnMarkerY), MatchScreen.StatusSlotOf(sides.Other(person).Character), MarkerSize);
        layout.Place(Specials, new Vector2(0, SpecialBarY), Slot.Tools,
            new Vector2(2 * SpecialPieceButtons.ButtonGap + 40f, SpecialPieceButtons.ButtonSize + 70f));
        layout.Place(queue, new Vector2(0, QueueY), Slot.Extra, QueueSize, PartKind.Decoration);
        layout.OnRelayout(r =>
        {
            // The pointer band reaches across the window in portrait; in landscape only across the
            // board, so the side panels' buttons keep their clicks.
            PlayZone.Size = new Vector2(r.IsLandscape ? boardWidth + 160f : MatchScreen.CoverSide, zoneMax - zoneMin);
            Board.posXPantallas.Clear();   // the columns' canvas places are measured again
        });
        // On top of everything of the match.
        Help.Overlay.BringToFront();
    }

    public override void Start() => Controller.Begin();

    private void ShowSpecials() => Specials.Show(Controller.SpecialsOpen, Controller.tipoSeleccionado,
        Controller.SpecialsLeft(PieceKind.Bomba), Controller.SpecialsLeft(PieceKind.Martillo));

    /// <summary>The keyboard starts on the column the hovering piece is over.</summary>
    public override Node? InitialFocus() => _columnTargets[Math.Clamp(Controller.AimedColumn, 0, _columnTargets.Count - 1)];

    /// <summary>The pointer moving over the board (not held) aims the hovering piece on the user's turn.</summary>
    public override void Update(float dt)
    {
        var input = Rt.Input;
        if (!input.HasPointer || input.IsHeld || input.PointerPosition == _lastPointer) return;
        _lastPointer = input.PointerPosition;
        if (!Controller.InPlayZone(_lastPointer)) return;
        Controller.UserAims(Board.NearestColumn(_lastPointer.X));
        FollowAimWithFocus();
    }

    /// <summary>
    /// Left and right move between the columns, and so move the hovering piece; Enter, Space and
    /// Down drop into the focused column.
    /// </summary>
    private void BuildColumnTargets(Vector2 boardCentre, Vector2 boardSize)
    {
        var layer = Root.Add(new Node("columnas"));
        float pitch = MathF.Abs(Board.movXFicha) * BoardScale;
        float y = BoardY + boardCentre.Y * BoardScale;
        for (int c = 0; c < Board.numPosicionesX; c++)
        {
            int col = c;
            var target = layer.Add(new Node($"columna{c}")
            {
                Focusable = true,
                Position = new Vector2(Board.ColumnX(c) * BoardScale, y),
                Size = new Vector2(pitch * 0.96f, boardSize.Y * BoardScale * 0.94f),
            });
            target.Activated += () => Controller.DropInto(col);
            target.FocusEntered += () => Controller.UserAims(col);
            target.FocusKeyHandler = key =>
            {
                if (key != Key.Down) return false;
                Controller.DropInto(col);
                return true;
            };
            _columnTargets.Add(target);
        }
    }

    /// <summary>The user's column: the keyboard's when it is on a column, else the pointer's when it is over the board.</summary>
    private int? ColumnOfUser()
    {
        var focus = Rt.Focus;
        if (focus.KeyboardInUse && focus.Focused is Node f && _columnTargets.IndexOf(f) is int i && i >= 0) return i;
        var input = Rt.Input;
        if (input.HasPointer && Controller.InPlayZone(input.PointerPosition)) return Board.NearestColumn(input.PointerPosition.X);
        return null;
    }

    /// <summary>When the keyboard's focus is on a column, it follows the piece the pointer aims.</summary>
    private void FollowAimWithFocus()
    {
        var focus = Rt.Focus;
        if (focus.Focused == null || !_columnTargets.Contains(focus.Focused)) return;
        focus.SetFocus(_columnTargets[Math.Clamp(Controller.AimedColumn, 0, _columnTargets.Count - 1)]);
    }

    /// <summary>The user's marker ("Your turn") and the computer's (its character's name, thinking), under the board.</summary>
    private (Node human, Node cpu, Label label) BuildTurnMarkers(int userId, int cpuId)
    {
        Node Pill(string name, int id)
        {
            var main = id == 1 ? Palette.PipoMain : Palette.BodoMain;
            var pill = Root.Add(new Node(name) { Y = TurnMarkerY, Visible = false });
            pill.Add(new Box(new Vector2(560, 128), Palette.Shadow, 64f, "shadow") { Y = -8 });
            pill.Add(new Box(new Vector2(560, 128), main, 64f, "pill") { OutlineColor = Color.White, OutlineWidth = 7f });
            var piece = pill.Add(new Picture(CtrlFicha.PictureName(id, CtrlFicha.Face.Happy), new Vector2(118, 118), "piece") { X = -215 });
            piece.AddBehaviour(new Bob(8f, 0.6f, 0.05f));
            return pill;
        }

        var human = Pill("imgTurnoHumano", userId);
        var yourTurn = human.Add(TextLabel.Create("your_turn", 62, new Vector2(380, 100), Color.White, "label"));
        yourTurn.X = 50;
        SpokenLabel.Attach(yourTurn, ReadAloud.Of(Rt));
        yourTurn.OutlineColor = userId == 1 ? Palette.PipoDark : Palette.BodoDark;
        yourTurn.OutlineWidth = 6f;

        var cpu = Pill("imgTurnoCPU", cpuId);
        var label = cpu.Add(TextLabel.Create(Ctrl_FourInARow_GameManager.NameCodeOf(Ctrl_FourInARow_GameManager.CharacterOf(cpuId)), 62,
            new Vector2(300, 100), Color.White, "txtTurno"));
        label.X = 10;
        label.OutlineColor = cpuId == 1 ? Palette.PipoDark : Palette.BodoDark;
        label.OutlineWidth = 6f;
        for (int i = 0; i < 3; i++)
        {
            var dot = cpu.Add(new Circle(22, Color.White, $"dot{i}") { X = 190 + i * 30 });
            dot.AddBehaviour(new Bob(10f, 0.35f + i * 0.05f, 0f));
        }
        return (human, cpu, label);
    }

    // ---- the help pages -----------------------------------------------------------------

    private static IReadOnlyList<(string, string, Node)> TutorialPages(int userId, int cpuId)
    {
        int u = userId, c = cpuId;
        return new List<(string, string, Node)>
        {
            ("c4_tuto_title_1", "c4_tuto_text_1", DropPage(u, c)),
            ("c4_tuto_title_2", "c4_tuto_text_2", MiniBoard(new[,] { { u, c, 0 }, { u, c, 0 }, { u, 0, 0 }, { u, 0, 0 }, { c, 0, 0 }, { 0, 0, 0 }, { 0, 0, 0 } },
                glow: new[] { (0, 0), (1, 0), (2, 0), (3, 0) }, face: f => f == u ? CtrlFicha.Face.Happy : CtrlFicha.Face.Sad)),
            ("c4_tuto_title_3", "c4_tuto_text_3", SpecialPage(bomb: true, u, c)),
            ("c4_tuto_title_4", "c4_tuto_text_4", SpecialPage(bomb: false, u, c)),
        };
    }

    private static Node DropPage(int u, int c)
    {
        var n = MiniBoard(new[,] { { c, 0, 0 }, { u, 0, 0 }, { c, u, 0 }, { 0, 0, 0 }, { u, 0, 0 }, { 0, 0, 0 }, { 0, 0, 0 } });
        var board = n.Children[0];
        var piece = board.Add(new Picture(CtrlFicha.PictureName(u, CtrlFicha.Face.Happy), new Vector2(96, 96), "falling")
        {
            Position = Ctrl_Caja.CellCentre(3, 6) + new Vector2(0, 20f),
        });
        piece.AddBehaviour(new Bob(16f, 0.7f, 0.06f));
        var arrow = board.Add(new Node("arrow") { Position = Ctrl_Caja.CellCentre(3, 6) - new Vector2(0, 56f) });
        foreach (var (from, to) in new[] { (new Vector2(0, 30), new Vector2(0, -40)), (new Vector2(-28, -12), new Vector2(0, -44)), (new Vector2(28, -12), new Vector2(0, -44)) })
            arrow.Add(new LineNode { From = from, To = to, Thickness = 14, Stroke = Palette.Ink });
        return n;
    }

    private static Node SpecialPage(bool bomb, int u, int c)
    {
        var cells = bomb
            ? new[,] { { c, 0, 0 }, { u, c, 0 }, { c, u, 0 }, { u, 0, 0 }, { c, u, 0 }, { u, 0, 0 }, { 0, 0, 0 } }
            : new[,] { { c, 0, 0 }, { u, 0, 0 }, { c, u, c }, { u, 0, 0 }, { 0, 0, 0 }, { 0, 0, 0 }, { 0, 0, 0 } };
        var n = MiniBoard(cells, face: _ => CtrlFicha.Face.Scared);
        var board = n.Children[0];
        var pic = bomb
            ? new Picture("c4_bomb_piece", new Vector2(120, 120), "bomb") { Position = Ctrl_Caja.CellCentre(3, 1) + new Vector2(4, 7) }
            : new Picture("c4_hammer", new Vector2(170, 170), "hammer") { Position = Ctrl_Caja.CellCentre(2, 3) + new Vector2(0, 20) };
        board.Add(pic);
        if (bomb) pic.AddBehaviour(new Pulse(0.5f, 1f, 0.1f));
        else pic.AddBehaviour(new Rocking(CtrlFicha.HammerTurn, 25f, 0.45f));
        return n;
    }

    /// <summary>A small board for the help pages: cells[x, y] hold 0, 1 or 2.</summary>
    private static Node MiniBoard(int[,] cells, (int x, int y)[]? glow = null, Func<int, CtrlFicha.Face>? face = null)
    {
        var holder = new Node("miniBoard");
        var board = holder.Add(new Node("board") { Scale = new Vector2(0.75f, 0.75f), Y = -174f });
        var (centre, size) = Ctrl_Caja.BoardRectangle(FourInARowRules.DefaultColumns, FourInARowRules.DefaultRows);
        board.Add(new Box(size * 0.96f, Color.FromHex(0x3A2F9E, 0.5f), 46f, "back") { Position = centre });
        var pieceSize = new Vector2(CtrlFicha.PictureSize * CtrlFicha.PictureScale, CtrlFicha.PictureSize * CtrlFicha.PictureScale);
        for (int x = 0; x < cells.GetLength(0); x++)
            for (int y = 0; y < cells.GetLength(1); y++)
            {
                int id = cells[x, y];
                if (id == 0) continue;
                board.Add(new Picture(CtrlFicha.PictureName(id, face?.Invoke(id) ?? CtrlFicha.Face.Normal), pieceSize) { Position = Ctrl_Caja.CellCentre(x, y) });
            }
        board.Add(new Picture("c4_board", size, "board") { Position = centre });
        if (glow != null)
            foreach (var (x, y) in glow)
                board.Add(new Picture("c4_win_glow", new Vector2(CtrlFicha.PictureSize * 0.74f, CtrlFicha.PictureSize * 0.74f)) { Position = Ctrl_Caja.CellCentre(x, y) });
        return holder;
    }
}

/// <summary>Rocks its node back and forth (the hammer on its help page).</summary>
internal sealed class Rocking : Behaviour
{
    private readonly float _rest, _degrees, _period;
    private float _t;
    public Rocking(float rest, float degrees, float period) { _rest = rest; _degrees = degrees; _period = period; }
    protected override void Update(float dt)
    {
        _t += dt;
        Node.Rotation = _rest + _degrees * MathF.Sin(_t / _period * 2f * MathF.PI);
    }
}
