using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;

namespace Playroom.Games.DotsAndBoxes;

using Games = Playroom.Shell.Games;

/// <summary>
/// The dots-and-boxes screen: the top bar with both scores, the squared page with its 7 × 7 dots
/// in the middle, the crayon of whoever draws under their badge, the turn banner at the bottom.
/// </summary>
public sealed class DotsAndBoxesScene : Scene, IRulesScene, ITopBarScene
{
    public const string SceneName = "DotsAndBoxes";
    /// <summary>Distance between neighbouring dots and the height of the page's centre, in canvas units.</summary>
    public const float Paso = 145f, BoardY = -40f;
    public const float MarkerY = 500f, BannerY = -745f;

    private readonly MatchSides? _sides;

    /// <param name="sides">Who plays which side; by default the child against the computer.</param>
    public DotsAndBoxesScene(MatchSides? sides = null) { _sides = sides; }

    public Ctrl_GameDotsAndBoxes Controller { get; private set; } = null!;
    public Ctrl_UITop TopBar { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public Node PlayZone { get; private set; } = null!;

    /// <summary>Where the grid sits on the canvas.</summary>
    public static DotsLayout Layout(int filas = DotsBoard.FilasPorDefecto, int columnas = DotsBoard.ColumnasPorDefecto)
        => new(-(columnas - 1) * Paso / 2f, BoardY + (filas - 1) * Paso / 2f, Paso);

    /// <summary>Canvas point of a line's centre in the portrait layout (where a child would let go).</summary>
    public static Vector2 LinePoint(Ctrl_RayaDots raya)
    {
        var (x, y) = Layout().Centro(raya);
        return new Vector2(x, y);
    }

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        var sides = _sides ?? MatchSides.ForNewMatch(SceneName);
        var tablero = new DotsBoard();
        var layout = Layout(tablero.iFilas, tablero.iColumnas);

        var board = BoardNode = Root.Add(new Node("Board"));
        board.Add(new Picture("dots_page", new Vector2(DotsAndBoxesArt.PageSize, DotsAndBoxesArt.PageSize), "page") { Y = BoardY });
        var guias = board.Add(new Node("guias"));
        var cuadrados = board.Add(new Node("cuadrados"));
        var rayas = board.Add(new Node("rayas"));
        var puntos = board.Add(new Node("puntos"));
        for (int f = 0; f < tablero.iFilas; f++)
            for (int c = 0; c < tablero.iColumnas; c++)
                puntos.Add(new Picture("dots_dot", new Vector2(52, 52), $"punto_{f}_{c}") { Position = new Vector2(layout.PuntoX(c), layout.PuntoY(f)) });
        var particulas = board.Add(new ParticleField("goPart"));

        // Player 1 of the rules and of the bar is side 0.
        TopBar = Ctrl_UITop.Create(this, sides[0].Character, sides[1].Character);
        // A children's match has nobody to chat with.
        TopBar.ChatButton.Visible = false;
        var firstSide = Ctrl_UITop.SideOf(sides[0].Character);
        var player = Marker("playerTurnImage", firstSide * Ctrl_UITop.BadgeX);
        var bot = Marker("botTurnImage", -firstSide * Ctrl_UITop.BadgeX);
        TopBar.AddBanner(BannerY);

        Controller = new Ctrl_GameDotsAndBoxes(this, Rt, sides, tablero, layout, guias, rayas, cuadrados, particulas, TopBar, player, bot);
        TopBar.Follow(Controller.Turns);

        // The pointer plays anywhere below the top bar (in landscape, over the board area): the
        // nearest free line is the one drawn. The search works in the board's own units.
        PlayZone = Root.Add(new Node("zonaJuego"));
        PlayZone.PointerDown += e => Controller.ComprobarInputsPlayer(e.LocalTo(board), sostenido: true, soltado: false);
        PlayZone.PointerDrag += e => Controller.ComprobarInputsPlayer(e.LocalTo(board), sostenido: true, soltado: false);
        PlayZone.PointerUp += e => Controller.ComprobarInputsPlayer(e.LocalTo(board), sostenido: true, soltado: true);

        BuildKeyTargets(board, tablero, layout);

        Tutorial = TutorialManager.Classic(this, Games.DotsAndBoxes, "game_" + SceneName, "dots_tuto_text", TutorialPicture());
        TopBar.Rules = Tutorial;

        Arrange(layout, player, bot);
    }

    /// <summary>The node holding the page, lines, boxes and dots; the board's units are the portrait canvas's.</summary>
    public Node BoardNode { get; private set; } = null!;

    /// <summary>
    /// Portrait: the numbers above (top bar, page in the middle, banner at the bottom). Landscape:
    /// the page as large as the board area allows, each score badge with its crayon in a side
    /// panel (Bodo's left, Pipo's right), the banner's pills above them.
    /// </summary>
    private void Arrange(DotsLayout grid, Node player, Node bot)
    {
        var screen = ScreenLayout.Of(this);
        screen.PlaceBoard(BoardNode, Vector2.Zero, 1f, new Region(new Vector2(0, BoardY), new Vector2(DotsAndBoxesArt.PageSize, DotsAndBoxesArt.PageSize)));
        screen.Corner(TopBar.HomeButton, right: false);
        screen.Corner(TopBar.HowToPlayButton, right: true);
        var badge1 = screen.Track(TopBar.lAnimPuntos[0].Node, BadgeSize);
        var badge2 = screen.Track(TopBar.lAnimPuntos[1].Node, BadgeSize);
        var name = screen.Track(TopBar.txtNombreUsuario);
        screen.Track(player, MarkerSize, PartKind.Decoration);
        screen.Track(bot, MarkerSize, PartKind.Decoration);
        screen.OnRelayout(r =>
        {
            float scale = 1f;
            Vector2 left, right;
            if (!r.IsLandscape)
            {
                left = new Vector2(-Ctrl_UITop.BadgeX, Ctrl_UITop.BadgesY);
                right = new Vector2(Ctrl_UITop.BadgeX, Ctrl_UITop.BadgesY);
                float top = grid.ArribaY + 120f, bottom = -r.Visible.Height / 2f - 200f;
                PlayZone.Size = new Vector2(r.Visible.Width * 1.5f, top - bottom);
                PlayZone.Position = new Vector2(0, (top + bottom) / 2f);
            }
            else
            {
                var (centre, width) = r.SlotPlace(Slot.Status);
                scale = MathF.Min(1f, width / BadgeSize.X);
                left = centre;
                right = new Vector2(r.RightPanel.Centre.X, centre.Y);
                PlayZone.Size = r.Board.Size;
                PlayZone.Position = r.Board.Centre;
            }
            var k = new Vector2(scale, scale);
            // Each badge stands on its character's side, under its pill; badge 1 is side 0's.
            var (userAt, botAt) = Ctrl_UITop.SideOf(Controller.Sides[0].Character) < 0 ? (left, right) : (right, left);
            badge1.Position = userAt; badge2.Position = botAt;
            badge1.Scale = badge2.Scale = name.Scale = player.Scale = bot.Scale = k;
            name.Position = userAt - new Vector2(0, 120f * scale);
            player.Position = userAt - new Vector2(0, (Ctrl_UITop.BadgesY - MarkerY) * scale);
            bot.Position = botAt - new Vector2(0, (Ctrl_UITop.BadgesY - MarkerY) * scale);
            // The arrow points from one badge to the other; with the badges apart in the side
            // panels the lit badge and the crayon show the turn.
            TopBar.animTurno.Node.Visible = !r.IsLandscape;
            TopBar.goWait.Position = r.IsLandscape ? botAt - new Vector2(0, 300f * scale) : new Vector2(0, Ctrl_UITop.BadgesY - 140f);
        });
    }

    private static readonly Vector2 BadgeSize = new(364, 184), MarkerSize = new(180, 90);

    /// <summary>The keyboard's target over each line, by board-wide line index.</summary>
    public IReadOnlyList<Node> KeyTargets => _keyTargets;
    private readonly List<Node> _keyTargets = new();

    /// <summary>
    /// One focus target per line: the arrows walk over the lines, the focused free line shows its
    /// preview on the user's turn and Enter draws it. The targets take no pointer events.
    /// </summary>
    private void BuildKeyTargets(Node board, DotsBoard tablero, DotsLayout layout)
    {
        var capa = board.Add(new Node("teclado"));
        for (int i = 0; i < tablero.TotalRayas; i++)
        {
            var raya = tablero.ObtRayaIndex(i);
            var (x, y) = layout.Centro(raya);
            var largo = layout.Paso - 46f;
            var t = capa.Add(new Node($"tecla_{i}")
            {
                Position = new Vector2(x, y),
                Size = raya.horizontal ? new Vector2(largo, 50f) : new Vector2(50f, largo),
                Focusable = true,
            });
            t.FocusEntered += () => Controller.PrevisualizarRaya(raya);
            t.Activated += () => Controller.ElegirRaya(raya);
            t.FocusKeyHandler = k => ArrowFrom(tablero, raya, k);
            _keyTargets.Add(t);
        }
        // A person's turn, a pass or a box won: the focused free line shows its preview again.
        Controller.Turns.TurnStarted += side =>
        {
            if (side.IsPerson && Rt.Focus.KeyboardInUse && Rt.Focus.Focused is { } f && _keyTargets.IndexOf(f) is int k and >= 0)
                Controller.PrevisualizarRaya(tablero.ObtRayaIndex(k));
        };
    }

    /// <summary>
    /// An arrow on a line goes to the nearest line in its direction, of either kind: beside a
    /// horizontal line the nearest ones are the vertical lines at its ends, half a step away, and
    /// the other way round. Of the two equally near, the one that keeps to the same row (for Left
    /// and Right) or column (for Up and Down) is taken, so holding an arrow runs along the row in
    /// a zigzag rather than drifting off it. At the grid's edge the usual search goes on.
    /// </summary>
    private bool ArrowFrom(DotsBoard t, Ctrl_RayaDots from, Key key)
    {
        var next = NextLine(t, from, key, ref _laneRow, ref _laneColumn);
        if (next == null) return false;
        Rt.Focus.SetFocus(_keyTargets[t.ObtIndexRaya(next)], reveal: true);
        return true;
    }

    // The row the arrows run along (the last horizontal line left by Left or Right), and the column
    // Up and Down run along; -1 before any.
    private int _laneRow = -1, _laneColumn = -1;

    /// <summary>
    /// The line an arrow reaches from a line (rows count down the page), or none at the grid's
    /// edge. Of two lines equally near, the one in the lane goes first: a vertical line between
    /// rows f and f + 1 leads Right to row f unless the run came along row f + 1 (the bottom row).
    /// </summary>
    public static Ctrl_RayaDots? NextLine(DotsBoard t, Ctrl_RayaDots from, Key key, ref int laneRow, ref int laneColumn)
    {
        int f = from.iFila, c = from.iColumna;
        Ctrl_RayaDots? H(int fila, int col) => fila >= 0 && fila < t.iFilas && col >= 0 && col < t.iColumnas - 1 ? t.lRayasHorizontales[fila * (t.iColumnas - 1) + col] : null;
        Ctrl_RayaDots? V(int fila, int col) => fila >= 0 && fila < t.iFilas - 1 && col >= 0 && col < t.iColumnas ? t.lRayasVerticales[fila * t.iColumnas + col] : null;
        bool across = key is Key.Left or Key.Right;
        if (from.horizontal)
        {
            if (across) laneRow = f;
            // Up and Down: the vertical line at the lane's end of this one, else its left end.
            int end = laneColumn == c + 1 ? c + 1 : c;
            return key switch
            {
                // Beside it: the vertical line at that end, in the row of boxes under it (over it on the bottom row).
                Key.Right => V(f, c + 1) ?? V(f - 1, c + 1),
                Key.Left => V(f, c) ?? V(f - 1, c),
                Key.Down => V(f, end) ?? V(f, c + 1),
                Key.Up => V(f - 1, end) ?? V(f - 1, c + 1),
                _ => null,
            };
        }
        if (!across) laneColumn = c;
        // Left and Right: the horizontal line at the lane's end of this one, else its top end.
        int row = laneRow == f + 1 ? f + 1 : f;
        return key switch
        {
            Key.Right => H(row, c) ?? H(f + 1, c),
            Key.Left => H(row, c - 1) ?? H(f + 1, c - 1),
            // Above and below: the horizontal line to its right (to its left on the last column).
            Key.Down => H(f + 1, c) ?? H(f + 1, c - 1),
            Key.Up => H(f, c) ?? H(f, c - 1),
            _ => null,
        };
    }

    /// <summary>The keyboard starts on a line in the middle of the grid.</summary>
    public override Node? InitialFocus()
    {
        // Horizontal lines come first in the board-wide order: the middle row's middle line.
        var t = Controller.tablero;
        return _keyTargets.Count == 0 ? null : _keyTargets[t.iFilas / 2 * (t.iColumnas - 1) + (t.iColumnas - 2) / 2];
    }

    public override void Start() => Controller.Start();

    public override bool HasLandscapeLayout => true;

    /// <summary>The back key closes the rules panel when it is open; otherwise it goes home.</summary>
    public override bool OnBack()
    {
        if (!Tutorial.IsOpen) return false;
        Tutorial.HideTutorial();
        return true;
    }

    private CrayonMarker Marker(string name, float x) => Root.Add(new CrayonMarker(name, new Vector2(x, MarkerY)));

    /// <summary>A small grid for the rules card: two boxes won, a line being drawn towards a third.</summary>
    private static Node TutorialPicture()
    {
        const float p = 120f;
        var user = GameManager.User;
        var other = GameManager.Other(user);
        Color ColorOf(Characters c) => c == Characters.Bodo ? Palette.BodoMain : Palette.PipoMain;
        string Tile(Characters c) => c == Characters.Bodo ? "dots_box_bodo" : "dots_box_pipo";
        Vector2 Dot(int r, int c) => new((c - 1.5f) * p, (1f - r) * p);

        var n = new Node("TutorialGrid");
        n.Add(new Box(new Vector2(4 * p, 3 * p), Palette.Paper, 30f, "paper") { OutlineColor = Color.FromHex(0xD8C7A3), OutlineWidth = 5f });
        foreach (var (r, c, who) in new[] { (0, 0, user), (0, 1, other) })
        {
            var centre = (Dot(r, c) + Dot(r + 1, c + 1)) / 2f;
            n.Add(new Picture(Tile(who), new Vector2(p - 8, p - 8)) { Position = centre });
            var letter = n.Add(DotsBoxView.Emblem(who, p - 8, "letter"));
            letter.Position = centre;
            letter.Visible = true;
        }
        void Stroke(Vector2 a, Vector2 b, Color col, float opacity = 1f)
            => n.Add(new LineNode { From = a, To = b, Thickness = 20, Stroke = col, Opacity = opacity });
        // The box on the right lacks its right side; the user's crayon is about to close it.
        Stroke(Dot(0, 2), Dot(0, 3), ColorOf(other));
        Stroke(Dot(1, 2), Dot(1, 3), ColorOf(user));
        Stroke(Dot(0, 2), Dot(1, 2), ColorOf(other));
        Stroke(Dot(0, 3), Dot(1, 3), ColorOf(user), 0.5f);
        Stroke(Dot(1, 0), Dot(2, 0), ColorOf(other));
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                n.Add(new Picture("dots_dot", new Vector2(44, 44)) { Position = Dot(r, c) });
        // The crayon's tip on the line it draws, its body up and to the right over the paper's
        // margin: a landscape card starts its text 290 units right of the picture's centre.
        var hand = n.Add(new Picture(user == Characters.Bodo ? "dots_crayon_bodo" : "dots_crayon_pipo", new Vector2(110, 44))
        {
            Position = (Dot(0, 3) + Dot(1, 3)) / 2f + new Vector2(40, 38), Rotation = 230f,
        });
        hand.AddBehaviour(new Bob(14f, 0.6f, 0.03f));
        return n;
    }
}
