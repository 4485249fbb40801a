using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;

namespace Playroom.Games.Dominoes;

/// <summary>
/// The dominoes screen: the banner and the totals at the top, the computer's face-down hand, the
/// felt table with the line of play, the user's hand along the bottom; home and help in the corners.
/// </summary>
public sealed class DominoesScene : Scene, IRulesScene, ITopBarScene
{
    public const string SceneName = "Dominoes";
    public const float HeaderY = 560f;
    public const float ComputerRowY = 445f;
    public static readonly Vector2 ComputerRowArea = new(700f, 118f);
    public const float TableTop = 372f, TableBottom = -500f;
    public const float TableWidth = 990f;
    /// <summary>Share of the table's size kept free around the line on every side.</summary>
    public const float widthMargin = 0.045f;
    public const float UserRowY = -712f;
    public static readonly Vector2 UserRowArea = new(980f, 270f);
    public const float HintY = -895f;

    public DM_Manager Controller { get; private set; } = null!;
    public DominoesViews Views { get; private set; } = null!;
    public Button HomeButton { get; private set; } = null!;
    public Button HelpButton { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    /// <summary>The turn banner.</summary>
    public Ctrl_UITop TopBar { get; private set; } = null!;
    public DominoesRoundCard RoundCard { get; private set; } = null!;
    /// <summary>Asks before a match with points on the board is left.</summary>
    public ConfirmCard LeaveAsk { get; private set; } = null!;

    public static float TableCentreY => (TableTop + TableBottom) / 2f;
    public static Vector2 TableSize => new(TableWidth, TableTop - TableBottom);

    public override bool HasLandscapeLayout => true;

    /// <summary>Where the parts are for the window's shape now (portrait: the numbers above).</summary>
    public Vector2 TableCentre { get; private set; } = new(0, TableCentreY);
    public Vector2 TableArea { get; private set; } = TableSize;
    public float UserRowCentreY { get; private set; } = UserRowY;
    private Node _tableFrame = null!;
    /// <summary>The table's rectangle for the layout checks: a unit node scaled to the table with its rim.</summary>
    private Node _tableBounds = null!;
    private Box _tray = null!;

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        TopBar = Ctrl_UITop.Banner(this);
        var user = GameManager.User;

        _tableFrame = Root.Add(new Node("TableFrame"));
        var hud = new DominoesHud(Root, user, HeaderY, HintY);
        SpokenLabel.Attach(hud.Hint, ReadAloud.Of(Rt), "your_turn");

        var table = Root.Add(new CenterContainer(1.2f));
        table.AreaCentre = new Vector2(0, TableCentreY);
        table.Area = TableSize * (1f - 2f * widthMargin);
        var leftMark = table.Add(EndMark("LeftMark"));
        var rightMark = table.Add(EndMark("RightMark"));
        // A clicked piece that fits both ends waits for a click on one of them.
        leftMark.Tapped += _ => Controller.EndClicked(Branch.LEFT);
        rightMark.Tapped += _ => Controller.EndClicked(Branch.RIGHT);

        var computerRow = Root.Add(new HandRow(ComputerRowArea, 0.2f, "ComputerHand") { Y = ComputerRowY });
        _tray = Root.Add(new Box(new Vector2(UserRowArea.X + 40, UserRowArea.Y + 30), Color.White.WithAlpha(0.35f), 50f, "HandTray")
        {
            Y = UserRowY, OutlineColor = Color.White.WithAlpha(0.7f), OutlineWidth = 5f,
        });
        var userRow = Root.Add(new HandRow(UserRowArea, 0.7f, "UserHand") { Y = UserRowY });

        // The table's rectangle, and the pile's window over it (drawn above the hands, belonging to the table).
        _tableBounds = Root.Add(new Node("TableBounds") { DrawSelf = false });
        var boneyard = _tableBounds.Add(new BoneyardWindow());
        SpokenLabel.Attach(boneyard.Title, ReadAloud.Of(Rt));
        var anim = Root.Add(new Node("AnimationLayer"));
        var mover = Root.Add(new DraggingPieceMover());

        RoundCard = new DominoesRoundCard(this, user);
        Views = new DominoesViews(table, userRow, computerRow, boneyard, anim, mover, leftMark, rightMark, hud,
            DropLineY: () => TableCentre.Y - TableArea.Y / 2f, LiftLimitY: () => TableCentre.Y + TableArea.Y / 2f,
            GameArea: () => Rt.Screen.Canvas) { RoundCard = RoundCard, TopBar = TopBar };

        var carry = DominoesCarry.Of(Rt);
        bool continueGame = carry.TakeContinue();
        // With --seed the run's byte source is the seeded generator, so the deal repeats.
        Controller = new DM_Manager(this, Views, new SecureBytes(Rt.SecureBytes), carry.Match);
        hud.ShowTotals(carry.Match.myTotalScore, carry.Match.opponentTotalScore, animate: false);

        HomeButton = MatchScreen.AddHomeButton(this, Controller.GoToMainMenu, () => Controller.MatchAtStake, out var ask);
        LeaveAsk = ask;
        HelpButton = Root.Add(IconButton.Create("icon_help", MatchScreen.CornerButtonSize, Controller.OpenTutorial, clickSound: false, name: "HelpButton"));
        HelpButton.Position = MatchScreen.HelpButtonPosition;
        HelpButton.FocusPassesThrough = true;

        // While the pile waits for the user's draw, the keyboard stays on its pieces.
        Rt.Focus.AddOverlay(boneyard, close: null, isOpen: () => boneyard.WaitsForUser, initialFocus: () => boneyard.FirstUndrawn);

        var picture = DominoesTutorialPicture.Build();
        var card = RulesCard.Build("game_Dominoes", "tutorial_Dominoes", picture, Controller.CloseTutorial, clickSound: false);
        var layout = ScreenLayout.Of(this);
        layout.OnRelayout(r =>
        {
            // The card is the shared rules card: tall in portrait, wide in landscape; its size lets the tutorial fit it.
            RulesCard.Arrange(card, r.IsLandscape);
            card.Size = RulesCard.SizeFor(r.IsLandscape);
            // Beside the text in landscape the little table has less room than above it.
            picture.Scale = new Vector2(r.IsLandscape ? 0.7f : 1f);
            Arrange(r);
        });
        layout.Track(_tableBounds, Vector2.One, PartKind.Board);
        Tutorial = TutorialManager.CreateWithPanel(this, card, () => Controller.StartRound(continueGame));
        Controller.Rules = Tutorial;
    }

    /// <summary>
    /// Portrait: banner and totals on top, the computer's hand, the table, the user's hand. Landscape:
    /// the middle column holds the computer's hand, the table and the user's hand; the totals, the
    /// target and the hint go to the side panels under the banner.
    /// </summary>
    private void Arrange(ScreenRegions r)
    {
        var v = Views;
        float computerY, userY, computerWidth;
        if (!r.IsLandscape)
        {
            TableCentre = new Vector2(0, TableCentreY);
            TableArea = TableSize;
            computerY = ComputerRowY; userY = UserRowY; computerWidth = ComputerRowArea.X;
            v.UserRow.Area = UserRowArea;
        }
        else
        {
            var b = r.Board;
            float top = b.Top - 120f, bottom = b.Bottom + 250f;
            TableCentre = new Vector2(b.Centre.X, (top + bottom) / 2f);
            TableArea = new Vector2(b.Width - 40f, top - bottom - 40f);
            computerY = b.Top - 55f; userY = b.Bottom + 115f; computerWidth = MathF.Min(ComputerRowArea.X, b.Width);
            v.UserRow.Area = new Vector2(b.Width - 60f, 200f);
        }
        UserRowCentreY = userY;
        v.ComputerRow.Area = new Vector2(computerWidth, r.IsLandscape ? 96f : ComputerRowArea.Y);
        v.ComputerRow.Position = new Vector2(TableCentre.X, computerY);
        v.UserRow.Position = new Vector2(TableCentre.X, userY);
        _tray.Position = v.UserRow.Position;
        _tray.Size = v.UserRow.Area + new Vector2(40, 30);
        v.Table.AreaCentre = TableCentre;
        v.Table.Area = TableArea * (1f - 2f * widthMargin);
        float pile = MathF.Min(1f, MathF.Min(TableArea.X / BoneyardWindow.PanelSize.X, (TableArea.Y + 60f) / (BoneyardWindow.PanelSize.Y + 60f)));
        v.Hud.Arrange(r, HeaderY, HintY);
        BuildTableFrame(TableCentre, TableArea);
        _tableBounds.Position = TableCentre;
        _tableBounds.Scale = TableArea + new Vector2(40, 40);
        // The bounds node is a unit square scaled to the table: the window undoes that scale.
        v.Boneyard.Position = Vector2.Zero;
        v.Boneyard.Scale = new Vector2(pile / _tableBounds.Scale.X, pile / _tableBounds.Scale.Y);
    }

    private void BuildTableFrame(Vector2 centre, Vector2 size)
    {
        _tableFrame.ClearChildren();
        _tableFrame.Position = centre;
        _tableFrame.Size = size;
        _tableFrame.Add(new Box(size + new Vector2(40, 40), new Color(0.1f, 0.06f, 0.02f, 0.3f), 70f, "TableShadow") { Y = -16 });
        _tableFrame.Add(new Box(size + new Vector2(40, 40), Palette.Wood, 70f, "TableRim") { OutlineColor = Palette.Ink, OutlineWidth = 8f });
        _tableFrame.Add(new Box(size + new Vector2(20, 20), Palette.WoodDark.Lighter(0.15f), 60f, "TableRimInner"));
        _tableFrame.Add(new Picture("dm_felt", size, "TableFelt"));
    }

    /// <summary>A glowing ring just past an end, tinted green where the piece would go.</summary>
    private static Node EndMark(string name)
    {
        // The pulse is the inner node's, so the mark itself can grow when it is offered to a click.
        var mark = new Node(name) { Visible = false };
        var beat = mark.Add(new Node("beat"));
        beat.Add(new Circle(DM_Manager.MarkGlowSize, Color.White.WithAlpha(0.35f), "glow"));
        beat.Add(new Circle(64f, Color.White.WithAlpha(0.9f), "ring"));
        beat.Add(new Circle(44f, new Color(0.12f, 0.45f, 0.2f, 1f), "hole"));
        beat.Add(new Circle(22f, Color.White, "dot"));
        beat.AddBehaviour(new Pulse(0.5f, 1f, 0.08f));
        return mark;
    }

    public override Node? InitialFocus() => Controller.InitialFocus();

    public override void Update(float dt)
    {
        Controller.FrameUpdate(dt);
        bool homeWorks = Controller.HomeWorks;
        HomeButton.Interactable = homeWorks;
        HomeButton.Opacity = Smoothing.Towards(HomeButton.Opacity, homeWorks ? 1f : 0.55f, 0.2f, dt);
    }

    /// <summary>The back key closes the rules card when it is open.</summary>
    public override bool OnBack()
    {
        if (!Tutorial.IsOpen || Tutorial.InTransition) return false;
        Controller.CloseTutorial();
        return true;
    }
}

/// <summary>The engine's cryptographically strong source, as the rules' byte source.</summary>
internal sealed class SecureBytes : IRandomBytes
{
    private readonly ISecureByteSource _source;
    public SecureBytes(ISecureByteSource source) { _source = source; }
    public byte NextByte()
    {
        Span<byte> one = stackalloc byte[1];
        _source.GetBytes(one);
        return one[0];
    }
}
