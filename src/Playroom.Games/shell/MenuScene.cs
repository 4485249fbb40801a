using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Parental;
using Playroom.Texts;

namespace Playroom.Shell;

/// <summary>
/// The menu: the two characters on top and the grid of ten games below in portrait; in landscape
/// the characters on the left and the grid in three or four columns on the right. The settings window.
/// </summary>
public sealed class MenuScene : Scene
{
    /// <summary>Laid out for portrait and landscape windows.</summary>
    public override bool HasLandscapeLayout => true;

    /// <summary>The ten buttons, in grid order: scene name of each game.</summary>
    public static readonly string[] GameScenes =
    {
        "TicTacToe", "JuegoConecta4", "Dominoes", "Battleship", "WhosWho",
        "DotsAndBoxes", "SOS", "SnakesAndLadders", "Hangman", "WordSearch",
    };

    /// <summary>
    /// Portrait: at 250 either side of the centre and 400 wide, the characters cover 50 to 450 on
    /// their own side, leaving 100 units between them.
    /// </summary>
    private const float CharacterY = 560f, CharacterX = 250f, CharacterSize = 400f;
    /// <summary>
    /// The natural size of a game card. Landscape scales the whole card down from it, while
    /// portrait changes only the width and keeps the height.
    /// </summary>
    private const float CellHeight = 400f, CellWidth = 480f;
    private const float CardLabelSize = 42f, CardLabelWidth = 370f;

    /// <summary>Canvas point of a character's button in portrait, where the child taps to choose it.</summary>
    public static Vector2 CharacterPosition(Characters c) => new(c == Characters.Bodo ? -CharacterX : CharacterX, CharacterY);
    private const float GridTop = 125f, GridBottom = -960f;
    /// <summary>Portrait: the row of the two play modes, between the header and the grid.</summary>
    public const float ModeRowY = 190f;
    public static readonly Vector2 ModeSize = new(460, 104);
    /// <summary>Landscape: the two play modes stacked under the name plate.</summary>
    public const float LandscapeModeY = -320f, LandscapeModeGap = 130f;
    public const float SettingsButtonSize = 130f;
    /// <summary>Portrait: room above the first row of cards and below the last.</summary>
    private const float PortraitGridPadding = 40f, PortraitGridExtra = 60f;
    /// <summary>Canvas point of the settings button in portrait.</summary>
    public static readonly Vector2 SettingsButtonPoint = new(540 - 90, 960 - 90);
    /// <summary>Landscape: the characters' column takes this share of the width, within the bounds below.</summary>
    public const float LandscapeColumnShare = 0.36f, LandscapeColumnMin = 560f, LandscapeColumnMax = 800f;
    public const float LandscapeCharacterSize = 300f;
    /// <summary>Landscape: room between the question's text and each edge of the characters' column.</summary>
    public const float ChooseLabelInset = 60f, ChooseLabelMinWidth = 480f;

    public MainMenuManager Menu { get; private set; } = null!;
    public SettingsManager Settings { get; private set; } = null!;
    /// <summary>The grown-ups page, opened from the settings window's "For grown-ups" button.</summary>
    public ParentalController Parental { get; private set; } = null!;
    public RateControllerNew Rate { get; private set; } = null!;
    public Button GrownUpsButton { get; private set; } = null!;
    public ScrollList Grid { get; private set; } = null!;
    public Button BodoButton { get; private set; } = null!;
    public Button PipoButton { get; private set; } = null!;
    public Button SettingsButton { get; private set; } = null!;
    /// <summary>"Against the computer" and "With a friend": the choice of who plays the second side.</summary>
    public Button ComputerModeButton { get; private set; } = null!;
    public Button FriendModeButton { get; private set; } = null!;
    public IReadOnlyList<GameButton> GameButtons => _gameButtons;
    private readonly List<GameButton> _gameButtons = new();
    private GridLayout _gridLayout = null!;
    private Picture _header = null!;
    private Label _chooseLabel = null!;
    private Node _plate = null!;
    private SettingsWindowLayout _settingsLayout = null!;

    public override void Build()
    {
        Background = Palette.Cream;
        var layout = ScreenLayout.Of(this);
        layout.Backdrop(Root.Add(new Picture("bg_menu", MenuArt.TallBackgroundSize)), "bg_menu", MenuArt.WideMenuBackground,
            MenuArt.TallBackgroundSize, MenuArt.WideBackgroundSize);

        // Grid first so the header draws over content that scrolls under it.
        BuildGrid();

        var header = _header = Root.Add(new Picture("menu_header", new Vector2(1080, 720)) { Y = 600 });
        _chooseLabel = Root.Add(TextLabel.Create("menu_choose_character", 58, new Vector2(760, 90), Palette.Ink));
        _chooseLabel.Position = new Vector2(0, 880);

        var (bodoImage, bodoShadow, bodoOutline) = BuildCharacter("bodo_idle", -CharacterX, out var bodoButton);
        var (pipoImage, pipoShadow, pipoOutline) = BuildCharacter("pipo_idle", CharacterX, out var pipoButton);
        BodoButton = bodoButton; PipoButton = pipoButton;

        // Name plate: the selected character's name slides in; the other slides out of the clip.
        var plate = Root.Add(new Box(new Vector2(380, 96), Palette.Panel, 48) { Y = 330, OutlineColor = Palette.Ink, OutlineWidth = 5 });
        _plate = plate;
        var clip = plate.Add(new ScrollList(new Vector2(360, 96)) { PointerEnabled = false });
        var bodoLabel = clip.Content.Add(TextLabel.Create("name_Bodo", 60, new Vector2(340, 90), Palette.BodoDark));
        var pipoLabel = clip.Content.Add(TextLabel.Create("name_Pipo", 60, new Vector2(340, 90), Palette.PipoDark));
        bodoLabel.Y = pipoLabel.Y = -48;

        ComputerModeButton = Root.Add(ModeButton("menu_mode_computer", PlayMode.AgainstComputer, "ModeComputer"));
        FriendModeButton = Root.Add(ModeButton("menu_mode_friend", PlayMode.WithAFriend, "ModeFriend"));

        SettingsButton = Root.Add(IconButton.Create("icon_settings", SettingsButtonSize, () => Settings.OpenSettingsWindow()));
        SettingsButton.Position = SettingsButtonPoint;

        var settingsViews = BuildSettingsWindow();

        Menu = new MainMenuManager(Rt, this, new MainMenuManager.Views
        {
            BodoImage = bodoImage, PipoImage = pipoImage, BodoLabel = bodoLabel, PipoLabel = pipoLabel,
            HeaderStrip = header, BodoShadow = bodoShadow, PipoShadow = pipoShadow, BodoOutline = bodoOutline, PipoOutline = pipoOutline,
            Question = _chooseLabel, Plate = plate, ComputerMode = ComputerModeButton, FriendMode = FriendModeButton,
        });
        bodoButton.Clicked += Menu.ChooseBodoAsSelectedCharacter;
        pipoButton.Clicked += Menu.ChoosePipoAsSelectedCharacter;
        Settings = new SettingsManager(Rt, settingsViews);
        Rate = new RateControllerNew(Rt, this, new RateFunctions(() => Rate, () => Parental));
        Parental = new ParentalController(Rt, this);

        layout.Track(_chooseLabel);
        layout.Track(BodoButton);
        layout.Track(PipoButton);
        layout.Track(_plate);
        layout.Track(SettingsButton);
        layout.Track(ComputerModeButton);
        layout.Track(FriendModeButton);
        layout.OnRelayout(Arrange);
    }

    /// <summary>Puts the menu's parts where the shape wants them (portrait: the numbers it always had).</summary>
    private void Arrange(ScreenRegions r)
    {
        if (!r.IsLandscape)
        {
            _header.Position = new Vector2(0, 600); _header.Size = new Vector2(1080, 720);
            _chooseLabel.Position = new Vector2(0, 880); _chooseLabel.Size = new Vector2(760, 90); _chooseLabel.Scale = Vector2.One;
            _chooseLabel.Wrap = false; _chooseLabel.Balanced = false;
            PlaceCharacter(BodoButton, new Vector2(-CharacterX, CharacterY), 1f);
            PlaceCharacter(PipoButton, new Vector2(CharacterX, CharacterY), 1f);
            _plate.Position = new Vector2(0, 330); _plate.Scale = Vector2.One;
            ComputerModeButton.Position = new Vector2(-ModeSize.X / 2f - 20f, ModeRowY);
            FriendModeButton.Position = new Vector2(ModeSize.X / 2f + 20f, ModeRowY);
            ComputerModeButton.Scale = FriendModeButton.Scale = Vector2.One;
            SettingsButton.Position = SettingsButtonPoint;
            // A window taller than 9:16 lets the grid run down to its bottom edge.
            float bottom = MathF.Min(GridBottom, -r.Visible.Height / 2f);
            Grid.Size = new Vector2(1080, GridTop - bottom);
            Grid.Position = new Vector2(0, (GridTop + bottom) / 2f);
            _gridLayout.PaddingTop = PortraitGridPadding;
            _gridLayout.CentreLastRow = false;
            MenuGamesGridScaler.Apply(_gridLayout, Runtime.CanvasHeight, r.Screen.Canvas.X, r.Screen.Canvas.Y);
            foreach (var child in _gridLayout.Children) { child.Size = new Vector2(_gridLayout.CellSize.X, CellHeight); child.Scale = Vector2.One; }
        }
        else
        {
            float w = r.Canvas.Width, column = LandscapeColumn(w);
            float cx = r.Canvas.Left + column / 2f;
            // The header strip stands upright behind the characters' column.
            _header.Size = new Vector2(column + 40f, r.Visible.Height + 40f);
            _header.Position = new Vector2(cx - 20f, 0);
            // The column is narrower than the question in most languages: two even lines above
            // the characters, at the size portrait shows it, rather than one line shrunk.
            // Kept well inside the strip, whose rim curves in near the column's edges; a narrow
            // (4:3) column still gives two lines of the question their full size.
            _chooseLabel.Size = new Vector2(MathF.Max(column - 2f * ChooseLabelInset, ChooseLabelMinWidth), 180); _chooseLabel.Scale = Vector2.One;
            _chooseLabel.Wrap = true; _chooseLabel.Balanced = true;
            _chooseLabel.Position = new Vector2(cx, 345);
            // Side by side in the column; a narrow (4:3) column makes them a little smaller.
            float size = MathF.Min(LandscapeCharacterSize, (column - 80f) / 2f);
            float k = size / CharacterSize;
            float dx = size / 2f + 10f;
            PlaceCharacter(BodoButton, new Vector2(cx - dx, 60), k);
            PlaceCharacter(PipoButton, new Vector2(cx + dx, 60), k);
            _plate.Position = new Vector2(cx, -180); _plate.Scale = Vector2.One;
            // Stacked under the plate, clear of the settings button in the corner below them and
            // inside the column: as wide as that room lets them be.
            float from = r.Canvas.Left + MatchScreen.CornerInset + SettingsButtonSize / 2f + 20f, to = r.Canvas.Left + column - 20f;
            float m = MathF.Min(1f, (to - from) / ModeSize.X);
            float mx = MathF.Max(cx, from + ModeSize.X * m / 2f);
            ComputerModeButton.Position = new Vector2(mx, LandscapeModeY);
            FriendModeButton.Position = new Vector2(mx, LandscapeModeY - LandscapeModeGap * m);
            ComputerModeButton.Scale = FriendModeButton.Scale = new Vector2(m, m);
            SettingsButton.Position = new Vector2(r.Canvas.Left + MatchScreen.CornerInset, r.Canvas.Bottom + MatchScreen.CornerInset);
            float gridLeft = r.Canvas.Left + column, gridWidth = r.Canvas.Right - gridLeft;
            Grid.Size = new Vector2(gridWidth, r.Visible.Height);
            Grid.Position = new Vector2(gridLeft + gridWidth / 2f, 0);
            // Every card in view: the grid is measured to the window's height, a spacing's margin above and below.
            _gridLayout.PaddingTop = MenuGamesGridScaler.LandscapeSpacing;
            _gridLayout.CentreLastRow = true;
            MenuGamesGridScaler.ApplyLandscape(_gridLayout, gridWidth, r.Visible.Height, new Vector2(CellWidth, CellHeight));
        }
        _gridLayout.Y = -_gridLayout.ContentHeight / 2f;
        Grid.ContentHeight = _gridLayout.ContentHeight + (r.IsLandscape ? MenuGamesGridScaler.LandscapeSpacing : PortraitGridExtra);
        Grid.Offset = Math.Clamp(Grid.Offset, 0f, Grid.ScrollRange);
        _settingsLayout.Arrange(r);
    }

    /// <summary>Landscape: the width of the characters' column.</summary>
    public static float LandscapeColumn(float canvasWidth)
        => Math.Clamp(canvasWidth * LandscapeColumnShare, LandscapeColumnMin, LandscapeColumnMax);

    /// <summary>
    /// Scales the button with all it holds. The bounce and shrink in MainMenuManager work on the
    /// picture inside, so they do not overwrite the scale set here.
    /// </summary>
    private static void PlaceCharacter(Button b, Vector2 at, float scale)
    {
        b.Position = at;
        b.Scale = new Vector2(scale, scale);
    }

    /// <summary>One of the two play modes: a pill with its name; the chosen one stands out (see <see cref="MainMenuManager.ShowMode"/>).</summary>
    private Button ModeButton(string textCode, PlayMode mode, string name)
    {
        return PillButton.Create(textCode, ModeSize, () => Menu.ChooseMode(mode), clickSound: false, name: name, fontSize: 36f,
            fill: mode == PlayMode.WithAFriend ? Palette.Grape : Palette.BodoMain);
    }

    /// <summary>
    /// Children are added from back to front: shadow, outline, then the picture. MainMenuManager
    /// later shows the outline on the chosen character and the shadow on the other.
    /// </summary>
    private (Picture image, Node shadow, Node outline) BuildCharacter(string picture, float x, out Button button)
    {
        button = Root.Add(new Button(new Vector2(CharacterSize, CharacterSize), picture) { Position = new Vector2(x, CharacterY), PressScale = 0.96f });
        var shadow = button.Add(new Circle(CharacterSize * 0.8f, new Color(0, 0, 0, 0.18f)) { Position = new Vector2(0, -CharacterSize * 0.42f), Scale = new Vector2(1f, 0.22f) });
        var outline = button.Add(new Circle(CharacterSize * 0.98f, Color.White.WithAlpha(0.75f)));
        var image = button.Add(new Picture(picture, new Vector2(CharacterSize, CharacterSize)));
        return (image, shadow, outline);
    }

    private void BuildGrid()
    {
        Grid = Root.Add(new ScrollList(new Vector2(1080, GridTop - GridBottom), "GamesGrid") { Y = (GridTop + GridBottom) / 2f });
        Grid.AddBehaviour(new ScrollLimiter());
        var layout = _gridLayout = Grid.Content.Add(new GridLayout { CellSize = new Vector2(CellWidth, CellHeight), Spacing = new Vector2(36, 36), PaddingTop = PortraitGridPadding });
        foreach (var sceneName in GameScenes)
        {
            var b = new Button(new Vector2(480, CellHeight), "game_" + sceneName);
            // The card's body fills CellHeight − 10; its picture reaches below for the shadow's fade.
            float k = (CellHeight - 10) / MenuArt.GameCardBody;
            b.Add(new Picture("game_button", new Vector2(MenuArt.GameCardSize.X, MenuArt.GameCardSize.Y * k))
                { Y = -(MenuArt.GameCardSize.Y - MenuArt.GameCardBody) * k / 2f });
            b.Add(new Picture("game_icon_" + sceneName, new Vector2(240, 208)) { Y = 55 });
            // Inside the card's white face with a margin; a long name takes two lines, never a smaller size.
            var name = b.Add(TextLabel.Create("game_" + sceneName, CardLabelSize, new Vector2(CardLabelWidth, 100), Palette.Ink));
            name.Y = -104;
            name.Wrap = true;
            layout.Add(b);
            var gb = new GameButton(sceneName, b);
            b.Clicked += gb.PlayGame;
            _gameButtons.Add(gb);
        }
    }

    private SettingsManager.Views BuildSettingsWindow()
    {
        var window = Root.Add(new Node("SettingsWindow"));
        window.Add(new Box(new Vector2(MatchScreen.CoverSide, MatchScreen.CoverSide), Palette.Dim) { BlocksPointer = true });
        var panel = window.Add(new Picture("panel_frame", new Vector2(900, 1200)) { Y = 40 });
        var title = panel.Add(TextLabel.Create("settings_title", 80, new Vector2(760, 110), Palette.Ink));

        (Label name, Button button, Label state) Row(string code, Action onClick)
        {
            var label = panel.Add(TextLabel.Create(code, 58, new Vector2(380, 100), Palette.Ink));
            var b = panel.Add(IconButton.Create("icon_sound_on", 150, onClick));
            var state = panel.Add(TextLabel.Create("yes", 44, new Vector2(160, 70), Palette.Ink));
            return (label, b, state);
        }

        var sound = Row("settings_sound", () => Settings.ToggleSound());
        var music = Row("settings_music", () => Settings.ToggleMusic());
        var readAloud = Row("settings_read_aloud", () => Settings.ToggleReadAloud());
        // Its name is the longest of the three in most languages: two lines, a little smaller.
        readAloud.name.FontSize = 50;
        readAloud.name.Size = new Vector2(380, 120);
        readAloud.name.Wrap = true;
        readAloud.name.AutoShrink = true;
        var readAloudInfo = panel.Add(TextLabel.Create("settings_read_aloud_info", 34, new Vector2(780, 96), Palette.Ink.WithAlpha(0.8f)));
        readAloudInfo.Wrap = true;
        readAloudInfo.AutoShrink = true;

        var languageTitle = panel.Add(TextLabel.Create("settings_language", 52, new Vector2(700, 80), Palette.Ink));
        var prev = panel.Add(IconButton.Create("icon_arrow_left", 130, () => Settings.PreviousLanguage()));
        var next = panel.Add(IconButton.Create("icon_arrow_right", 130, () => Settings.NextLanguage()));
        var languageName = panel.Add(TextLabel.Create("language_name", 60, new Vector2(420, 100), Palette.BodoDark));

        var versionTitle = panel.Add(TextLabel.Create("version", 38, new Vector2(300, 60), Palette.Ink.WithAlpha(0.7f)));
        var version = panel.Add(new Label("", 38, new Vector2(200, 60)) { TextColor = Palette.Ink.WithAlpha(0.7f), Align = TextAlign.Left });

        var close = panel.Add(IconButton.Create("icon_close", 120, () => Settings.CloseSettingsWindow()));

        var grownUps = GrownUpsButton = panel.Add(PillButton.Create("settings_grownups", SettingsWindowLayout.GrownUpsSize,
            () => Parental.ShowParentalWindow(), name: "GrownUps", fontSize: 46f));
        grownUps.Add(new Picture("icon_lock", new Vector2(86, 86), "lock") { X = -SettingsWindowLayout.GrownUpsSize.X / 2f + 58f });
        if (PillButton.Label(grownUps) is { } grownUpsLabel)
        {
            grownUpsLabel.Size = new Vector2(SettingsWindowLayout.GrownUpsSize.X - 150, SettingsWindowLayout.GrownUpsSize.Y - 30);
            grownUpsLabel.X = 40f;
        }

        _settingsLayout = new SettingsWindowLayout(panel, title, sound, music, languageTitle, prev, next, languageName, versionTitle, version, close, grownUps)
        {
            ReadAloud = readAloud, ReadAloudInfo = readAloudInfo,
        };
        return new SettingsManager.Views
        {
            Window = window, Panel = panel, VersionLabel = version,
            SoundPicture = sound.button.Children.OfType<Picture>().First(), MusicPicture = music.button.Children.OfType<Picture>().First(),
            SoundLabel = sound.state, MusicLabel = music.state,
            ReadAloudRow = new Node[] { readAloud.name, readAloud.button, readAloud.state, readAloudInfo },
            ReadAloudPicture = IconButton.Icon(readAloud.button)!, ReadAloudLabel = readAloud.state,
        };
    }

    public override void Start()
    {
        // True until a game is opened, so returning from one brings neither the rate check nor the
        // intro voice.
        bool firstMenu = GameManager.Required.FirstTimeMainMenuIsShown;
        Menu.StartMenu();
        if (firstMenu) Rate.ConsiderOnFirstMenu();
    }

    /// <summary>The keyboard starts on the first game.</summary>
    public override Node? InitialFocus() => _gameButtons.Count > 0 ? _gameButtons[0].Button : null;
}
