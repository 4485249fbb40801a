using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.Battleship;

using Games = Playroom.Shell.Games;

/// <summary>
/// The battleship screen. Set-up: the sea grid with the user's boats waiting in the harbour under
/// it, the hint above and the start button below. Battle: the two boards side by side in a strip
/// the view slides along (the computer's while the user shoots, the user's while the computer
/// does), the hit counters on top and the turn banner at the bottom.
/// </summary>
public sealed class BattleshipScene : Scene, IRulesScene, ITopBarScene
{
    public const string SceneName = "Battleship";
    /// <summary>Set-up cell side and the grid's centre, in the set-up zone's units (canvas units in portrait).</summary>
    public const float SetupCell = 130f;
    public static readonly Vector2 GridCentre = new(0, 200);
    /// <summary>The harbour's two rows of waiting boats.</summary>
    public const float DockRowA = -350f, DockRowB = -520f;
    /// <summary>Battle cell side, and where the battle boards stand in portrait.</summary>
    public const float BattleCell = 140f, BattleY = -40f;
    /// <summary>Distance of the two boards in the strip: beyond any window's edge.</summary>
    public const float BoardSpacing = 3000f;
    public const float HintY = 700f, StartY = -790f, BannerY = -790f;
    public static readonly Vector2 StartSize = new(520, 140);
    private static readonly Vector2 HintSize = new(900, 150), HintWideSize = new(360, 380);
    private static readonly Vector2 BadgeSize = new(364, 184);

    public static readonly Color checkedColor1 = Color.FromHex(0x5CC6F2), checkedColor2 = Color.FromHex(0x3FAEE6);

    public Ctrl_HundirFlota Controller { get; private set; } = null!;
    public Ctrl_UITop TopBar { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public Node SetupZone { get; private set; } = null!;
    public Node BattleZone { get; private set; } = null!;
    public Node EnemyBoard { get; private set; } = null!;
    public Node AllyBoard { get; private set; } = null!;
    public ParticleField EnemyParticles { get; private set; } = null!;
    public ParticleField AllyParticles { get; private set; } = null!;
    public Ctrl_BarcosCamera Camera { get; private set; } = null!;
    /// <summary>The crosshair over the cell the user would shoot (under the pointer or the keyboard ring).</summary>
    public Picture Aim { get; private set; } = null!;
    public Label PlaceHint { get; private set; } = null!;
    public Button StartButton { get; private set; } = null!;
    public Node StartSlot { get; private set; } = null!;
    public Node Banner { get; private set; } = null!;

    private Node _setupCells = null!, _setupBoats = null!;
    private Node _enemyCells = null!, _enemyBoats = null!, _enemyMarks = null!, _allyCells = null!, _allyBoats = null!, _allyMarks = null!;

    public override bool HasLandscapeLayout => true;

    /// <summary>Centre of a set-up cell in the set-up zone's units (the canvas in portrait).</summary>
    public static Vector2 SetupCellPosition(int x, int y, int w = SetupGrid.GRID_WIDTH, int h = SetupGrid.GRID_HEIGHT)
        => GridCentre + new Vector2((x - (w - 1) / 2f) * SetupCell, (y - (h - 1) / 2f) * SetupCell);

    public Vector2 SetupCellCentre(Ctrl_GridSetupCell c) => SetupCellPosition(c.x, c.y, Controller?.GRID_WIDTH ?? SetupGrid.GRID_WIDTH, Controller?.GRID_HEIGHT ?? SetupGrid.GRID_HEIGHT);

    /// <summary>Where boat i of the user's fleet waits (its compare point, the centre of its first cell).</summary>
    public static Vector2 DockPosition(int i) => i switch
    {
        0 => new Vector2(-365, DockRowA),
        1 => new Vector2(235, DockRowA),
        2 => new Vector2(-245, DockRowB),
        _ => new Vector2(245, DockRowB),
    };

    /// <summary>Canvas centre (portrait) of a cell of the board the view is on.</summary>
    public static Vector2 BattleCellPosition(int x, int y, int w = SetupGrid.GRID_WIDTH, int h = SetupGrid.GRID_HEIGHT)
        => new Vector2(0, BattleY) + BoardCellOffset(x, y, w, h);

    private static Vector2 BoardCellOffset(int x, int y, int w, int h)
        => new((x - (w - 1) / 2f) * BattleCell, (y - (h - 1) / 2f) * BattleCell);

    private static Color Checker(int x, int y) => (x + y) % 2 == 1 ? checkedColor2 : checkedColor1;

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        // The fleet placed first and shown below is the first person's: the child's, or Bodo's
        // when two children play (the controller asks the kit for the same sides).
        var sides = MatchSides.ForNewMatch(SceneName);
        var user = _user = sides.FirstPerson.Character;

        // Set-up: the sea grid and the harbour.
        SetupZone = Root.Add(new Node("SetupZone"));
        var gridSide = SetupGrid.GRID_WIDTH * SetupCell + 36;
        SetupZone.Add(new Box(new Vector2(gridSide, gridSide), Palette.BodoDark, 40f, "sea") { Position = GridCentre, OutlineColor = Palette.Ink, OutlineWidth = 8f });
        foreach (var y in new[] { DockRowA, DockRowB })
            SetupZone.Add(new Box(new Vector2(940, 160), Color.FromHex(0xF3D9A4), 50f, "harbour") { Y = y, OutlineColor = Palette.WoodDark, OutlineWidth = 6f });
        _setupCells = SetupZone.Add(new Node("cells"));
        _setupBoats = SetupZone.Add(new Node("boats"));

        // Battle: both boards in the strip.
        BattleZone = Root.Add(new Node("BattleZone") { Visible = false });
        var strip = BattleZone.Add(new Node("strip"));
        (EnemyBoard, _enemyCells, _enemyBoats, _enemyMarks, EnemyParticles) = BuildBoard(strip, "EnemyBoard", Vector2.Zero, "bs_board_rival_" + GameManager.Other(user));
        (AllyBoard, _allyCells, _allyBoats, _allyMarks, AllyParticles) = BuildBoard(strip, "AllyBoard", new Vector2(BoardSpacing, 0),
            sides.AgainstTheComputer ? "bs_board_yours" : "bs_board_rival_" + user);
        Camera = strip.AddBehaviour(new Ctrl_BarcosCamera(strip, EnemyBoard, AllyBoard));
        Aim = EnemyBoard.Add(new Picture("bs_aim", new Vector2(BattleCell * 0.9f, BattleCell * 0.9f), "Aim") { Visible = false });

        TopBar = Ctrl_UITop.Create(this, user, GameManager.Other(user));
        TopBar.ChatButton.Visible = false;
        Banner = TopBar.AddBanner(BannerY).Banner;
        Banner.Visible = false;

        PlaceHint = Root.Add(TextLabel.Create("bs_place_hint", 52, HintSize, Color.White, "PlaceHint"));
        SpokenLabel.Attach(PlaceHint, ReadAloud.Of(Rt));
        PlaceHint.Wrap = true;
        // Lines of like length: a last line of one short word ("it!") looks left over.
        PlaceHint.Balanced = true;
        PlaceHint.Bold = true;
        PlaceHint.OutlineColor = Palette.Ink;
        PlaceHint.OutlineWidth = 6f;

        Controller = new Ctrl_HundirFlota(this, TopBar);
        // The crosshair follows the cell pointed at on the computer's board.
        EnemyBoard.AddBehaviour(new PointedNode(Rt)).Pointed += over => Controller.UpdateAim(over);
        // The layout places the slot; the button pops in inside it.
        StartSlot = Root.Add(new Node("StartSlot"));
        StartButton = StartSlot.Add(PillButton.Create("bs_start", StartSize, () => Controller.SendPositions(), clickSound: false, name: "StartButton", fontSize: 70f));

        var picture = TutorialPicture(user);
        Tutorial = TutorialManager.Classic(this, Games.Battleship, "game_Battleship", "bs_tuto_text", picture);
        TopBar.Rules = Tutorial;
        Arrange(picture);
    }

    private (Node board, Node cells, Node boats, Node marks, ParticleField particles) BuildBoard(Node strip, string name, Vector2 at, string titleCode)
    {
        var board = strip.Add(new Node(name) { Position = at });
        var side = SetupGrid.GRID_WIDTH * BattleCell + 40;
        board.Add(new Box(new Vector2(side, side), Palette.BodoDark, 44f, "sea") { OutlineColor = Palette.Ink, OutlineWidth = 8f });
        var title = board.Add(TextLabel.Create(titleCode, 60, new Vector2(860, 90), Color.White, "title"));
        title.Y = side / 2f + 60f;
        title.Bold = true;
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 6f;
        var cells = board.Add(new Node("cells"));
        var boats = board.Add(new Node("boats"));
        var marks = board.Add(new Node("marks"));
        var particles = board.Add(new ParticleField("particles"));
        return (board, cells, boats, marks, particles);
    }

    // ---- views the controller asks for ---------------------------------------------------

    public SetupCellView MakeSetupCell(Ctrl_GridSetupCell c) => new(c, _setupCells, SetupCell, Checker(c.x, c.y));

    public Ctrl_BarcoDraggable MakeBoat(SetupBoat boat, Vector2 start) => new(boat, _setupBoats, start, SetupCell, _user == Characters.Bodo);
    private Characters _user;

    public Ctrl_EnemyCell MakeEnemyCell(BattleCell c) => new(c, _enemyCells, _enemyMarks, BoardCellOffset(c.x, c.y, Controller.GRID_WIDTH, Controller.GRID_HEIGHT), BattleCell, Checker(c.x, c.y));

    public Ctrl_AllyCell MakeAllyCell(BattleCell c, bool clickable = false)
        => new(c, _allyCells, _allyMarks, BoardCellOffset(c.x, c.y, Controller.GRID_WIDTH, Controller.GRID_HEIGHT), BattleCell, Checker(c.x, c.y), clickable);

    public Ctrl_EnemyBarco MakeEnemyBoat(BattleBoat b, Characters who)
        => new(b, _enemyBoats, BoardCellOffset(b.Anchor.x, b.Anchor.y, Controller.GRID_WIDTH, Controller.GRID_HEIGHT), BattleCell, who == Characters.Bodo);

    public Ctrl_AllyBoat MakeAllyBoat(BattleBoat b, Characters who)
        => new(b, _allyBoats, BoardCellOffset(b.Anchor.x, b.Anchor.y, Controller.GRID_WIDTH, Controller.GRID_HEIGHT), BattleCell, who == Characters.Bodo);

    /// <summary>The set-up zone gives way to the battle zone.</summary>
    public void ShowBattle()
    {
        SetupZone.Visible = false;
        BattleZone.Visible = true;
        Camera.JumpTo(Ctrl_HundirFlota.cameraPosMyPlace);
    }

    /// <summary>
    /// Portrait: hint on top, grid and harbour in the middle, the start button (later the banner)
    /// below. Landscape: the set-up zone or the boards as large as the board area allows, the hint
    /// in the left panel, the start button in the right one, each badge under its character's pill.
    /// </summary>
    private void Arrange(Node picture)
    {
        var layout = ScreenLayout.Of(this);
        layout.PlaceBoard(SetupZone, Vector2.Zero, 1f, new Region(new Vector2(0, 22), new Vector2(960, 1230)));
        layout.PlaceBoard(BattleZone, new Vector2(0, BattleY), 1f, new Region(new Vector2(0, 35), new Vector2(900, 1030)));
        layout.Corner(TopBar.HomeButton, right: false);
        layout.Corner(TopBar.HowToPlayButton, right: true);
        layout.Place(StartSlot, new Vector2(0, StartY), Slot.Tools, StartSize + new Vector2(20, 20));
        layout.Track(PlaceHint);
        var user = _user;
        var userBadge = TopBar.lAnimPuntos[0].Node;
        var rivalBadge = TopBar.lAnimPuntos[1].Node;
        layout.Track(userBadge, BadgeSize);
        layout.Track(rivalBadge, BadgeSize);
        layout.OnRelayout(r =>
        {
            picture.Scale = new Vector2(r.IsLandscape ? 0.75f : 1f);
            if (!r.IsLandscape)
            {
                PlaceHint.Position = new Vector2(0, HintY);
                PlaceHint.Size = HintSize;
                userBadge.Position = new Vector2(Ctrl_UITop.SideOf(user) * Ctrl_UITop.BadgeX, Ctrl_UITop.BadgesY);
                rivalBadge.Position = new Vector2(-userBadge.X, Ctrl_UITop.BadgesY);
                userBadge.Scale = rivalBadge.Scale = Vector2.One;
                ShowTurnArrowWithBadges();
                TopBar.txtNombreUsuario.Position = userBadge.Position - new Vector2(0, 120);
                TopBar.goWait.Position = new Vector2(0, Ctrl_UITop.BadgesY - 140);
                return;
            }
            var (hintAt, hintRoom) = r.SlotPlace(Slot.Status);
            PlaceHint.Position = new Vector2(hintAt.X, hintAt.Y - 40);
            PlaceHint.Size = new Vector2(MathF.Min(HintWideSize.X, hintRoom - 20), HintWideSize.Y);
            var (ua, width) = r.SlotPlace(MatchScreen.StatusSlotOf(user));
            var (ra, _) = r.SlotPlace(MatchScreen.StatusSlotOf(GameManager.Other(user)));
            float s = MathF.Min(1f, width / BadgeSize.X);
            userBadge.Position = ua;
            rivalBadge.Position = ra;
            userBadge.Scale = rivalBadge.Scale = new Vector2(s, s);
            TopBar.animTurno.Node.Visible = false;
            TopBar.txtNombreUsuario.Position = userBadge.Position - new Vector2(0, 120 * s);
            TopBar.goWait.Position = rivalBadge.Position - new Vector2(0, 150 * s);
        });
    }

    /// <summary>
    /// Portrait: the turn arrow between the badges comes and goes with them; during the set-up it
    /// would stand behind the hint. Landscape shows the turn on the badges alone.
    /// </summary>
    public void ShowTurnArrowWithBadges()
        => TopBar.animTurno.Node.Visible = !Screen.IsLandscape && TopBar.lAnimPuntos[0].Node.Visible;

    public override void Start() => Controller.Start();

    public override void Update(float dt) => Controller.KeepKeyboardOnBoard();

    /// <summary>The keyboard starts on the first boat still in the harbour (or the start button); in battle on the cell shot last.</summary>
    public override Node? InitialFocus()
    {
        if (Controller.BoardsBuilt) return Controller.EnemyView(Controller.LastAim.x, Controller.LastAim.y).Button;
        if (Controller.positionsSent) return null;
        var waiting = Controller.boatList.FirstOrDefault(b => !b.Boat.IsPlaced);
        return waiting?.Hit ?? (StartButton.Visible ? StartButton : Controller.boatList[0].Hit);
    }

    /// <summary>The back key closes the rules first, then puts a held boat back; otherwise it goes home.</summary>
    public override bool OnBack()
    {
        if (Tutorial.IsOpen) { Tutorial.HideTutorial(); return true; }
        if (Controller.Held != null) { Controller.CancelHeld(); return true; }
        return false;
    }

    /// <summary>For the rules card: a patch of sea with a boat, a hit, water around, and the two-ring margin.</summary>
    private static Node TutorialPicture(Characters user)
    {
        const float c = 110f;
        var n = new Node("TutorialBattleship");
        n.Add(new Box(new Vector2(5 * c + 36, 3 * c + 36), Palette.BodoDark, 36f, "sea") { OutlineColor = Palette.Ink, OutlineWidth = 7f });
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 3; y++)
                n.Add(new Box(new Vector2(c - 6, c - 6), Checker(x, y), 18f) { Position = new Vector2((x - 2) * c, (y - 1) * c) });
        n.Add(new Picture(BattleshipArt.Boat(user == Characters.Bodo, 3), new Vector2(3 * c, c)) { Position = new Vector2(-c, 0) });
        n.Add(new Picture("bs_hit", new Vector2(c * 0.8f, c * 0.8f)) { Position = new Vector2(0, 0) });
        n.Add(new Picture("bs_miss", new Vector2(c * 0.8f, c * 0.8f)) { Position = new Vector2(2 * c, c) });
        n.Add(new Picture("bs_miss", new Vector2(c * 0.8f, c * 0.8f)) { Position = new Vector2(c, -c) });
        return n;
    }
}
