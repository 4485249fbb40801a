using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Texts;

namespace Playroom.Shell;

/// <summary>The menu: the two characters on top, the grid of ten games below, the settings window.</summary>
public sealed class MenuScene : Scene
{
    /// <summary>The ten buttons, in grid order: scene name of each game.</summary>
    public static readonly string[] GameScenes =
    {
        "TicTacToe", "JuegoConecta4", "Dominoes", "Battleship", "WhosWho",
        "DotsAndBoxes", "SOS", "SnakesAndLadders", "Hangman", "WordSearch",
    };

    private const float CharacterY = 560f, CharacterX = 250f, CharacterSize = 400f;
    private const float CellHeight = 400f;
    private const float CardLabelSize = 42f, CardLabelWidth = 370f;

    /// <summary>Canvas point of a character's button, where the child taps to choose it.</summary>
    public static Vector2 CharacterPosition(Characters c) => new(c == Characters.Bodo ? -CharacterX : CharacterX, CharacterY);

    public MainMenuManager Menu { get; private set; } = null!;
    public SettingsManager Settings { get; private set; } = null!;
    public ScrollList Grid { get; private set; } = null!;
    public Button BodoButton { get; private set; } = null!;
    public Button PipoButton { get; private set; } = null!;
    public Button SettingsButton { get; private set; } = null!;
    public IReadOnlyList<GameButton> GameButtons => _gameButtons;
    private readonly List<GameButton> _gameButtons = new();

    public override void Build()
    {
        Background = Palette.Cream;
        Root.Add(new Picture("bg_menu", Runtime.CanvasSize));

        // Grid first so the header draws over content that scrolls under it.
        BuildGrid();

        var header = Root.Add(new Picture("menu_header", new Vector2(1080, 720)) { Y = 600 });
        Root.Add(TextLabel.Create("menu_choose_character", 58, new Vector2(760, 90), Palette.Ink)).Position = new Vector2(0, 880);

        var (bodoImage, bodoShadow, bodoOutline) = BuildCharacter("bodo_idle", -CharacterX, out var bodoButton);
        var (pipoImage, pipoShadow, pipoOutline) = BuildCharacter("pipo_idle", CharacterX, out var pipoButton);
        BodoButton = bodoButton; PipoButton = pipoButton;

        // Name plate: the selected character's name slides in; the other slides out of the clip.
        var plate = Root.Add(new Box(new Vector2(380, 96), Palette.Panel, 48) { Y = 330, OutlineColor = Palette.Ink, OutlineWidth = 5 });
        var clip = plate.Add(new ScrollList(new Vector2(360, 96)) { PointerEnabled = false });
        var bodoLabel = clip.Content.Add(TextLabel.Create("name_Bodo", 60, new Vector2(340, 90), Palette.BodoDark));
        var pipoLabel = clip.Content.Add(TextLabel.Create("name_Pipo", 60, new Vector2(340, 90), Palette.PipoDark));
        bodoLabel.Y = pipoLabel.Y = -48;

        SettingsButton = Root.Add(IconButton.Create("icon_settings", 130, () => Settings.OpenSettingsWindow()));
        SettingsButton.Position = new Vector2(540 - 90, 960 - 90);

        var settingsViews = BuildSettingsWindow();

        Menu = new MainMenuManager(Rt, this, new MainMenuManager.Views
        {
            BodoImage = bodoImage, PipoImage = pipoImage, BodoLabel = bodoLabel, PipoLabel = pipoLabel,
            HeaderStrip = header, BodoShadow = bodoShadow, PipoShadow = pipoShadow, BodoOutline = bodoOutline, PipoOutline = pipoOutline,
        });
        bodoButton.Clicked += Menu.ChooseBodoAsSelectedCharacter;
        pipoButton.Clicked += Menu.ChoosePipoAsSelectedCharacter;
        Settings = new SettingsManager(Rt, settingsViews);
    }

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
        const float top = 250f, bottom = -960f;
        Grid = Root.Add(new ScrollList(new Vector2(1080, top - bottom), "GamesGrid") { Y = (top + bottom) / 2f });
        Grid.AddBehaviour(new ScrollLimiter());
        var layout = Grid.Content.Add(new GridLayout { CellSize = new Vector2(480, CellHeight), Spacing = new Vector2(36, 36), PaddingTop = 40 });
        foreach (var sceneName in GameScenes)
        {
            var b = new Button(new Vector2(480, CellHeight), "game_" + sceneName);
            b.Add(new Picture("game_button", new Vector2(460, CellHeight - 10)));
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
        MenuGamesGridScaler.Apply(layout, Runtime.CanvasHeight, Rt.VisibleWidth, Rt.VisibleHeight);
        foreach (var child in layout.Children) child.Size = new Vector2(layout.CellSize.X, child.Size.Y);
        layout.Y = -layout.ContentHeight / 2f;
        Grid.ContentHeight = layout.ContentHeight + 60;
    }

    private SettingsManager.Views BuildSettingsWindow()
    {
        var window = Root.Add(new Node("SettingsWindow"));
        window.Add(new Box(Runtime.CanvasSize, Palette.Dim) { BlocksPointer = true });
        var panel = window.Add(new Picture("panel_frame", new Vector2(900, 1200)) { Y = 40 });
        panel.Add(TextLabel.Create("settings_title", 80, new Vector2(760, 110), Palette.Ink)).Y = 470;

        Picture RowButton(float y, string code, Action onClick, out Label state)
        {
            panel.Add(TextLabel.Create(code, 58, new Vector2(380, 100), Palette.Ink)).Position = new Vector2(-180, y);
            var b = panel.Add(IconButton.Create("icon_sound_on", 150, onClick));
            b.Position = new Vector2(150, y);
            var pic = b.Children.OfType<Picture>().First();
            state = panel.Add(TextLabel.Create("yes", 44, new Vector2(160, 70), Palette.Ink));
            state.Position = new Vector2(320, y);
            return pic;
        }

        var soundPic = RowButton(260, "settings_sound", () => Settings.ToggleSound(), out var soundLabel);
        var musicPic = RowButton(60, "settings_music", () => Settings.ToggleMusic(), out var musicLabel);

        panel.Add(TextLabel.Create("settings_language", 52, new Vector2(700, 80), Palette.Ink)).Y = -110;
        var prev = panel.Add(IconButton.Create("icon_arrow_left", 130, () => Settings.PreviousLanguage()));
        prev.Position = new Vector2(-300, -230);
        var next = panel.Add(IconButton.Create("icon_arrow_right", 130, () => Settings.NextLanguage()));
        next.Position = new Vector2(300, -230);
        panel.Add(TextLabel.Create("language_name", 60, new Vector2(420, 100), Palette.BodoDark)).Y = -230;

        panel.Add(TextLabel.Create("version", 38, new Vector2(300, 60), Palette.Ink.WithAlpha(0.7f))).Position = new Vector2(-90, -420);
        var version = panel.Add(new Label("", 38, new Vector2(200, 60)) { TextColor = Palette.Ink.WithAlpha(0.7f), Align = TextAlign.Left });
        version.Position = new Vector2(150, -420);

        var close = panel.Add(IconButton.Create("icon_close", 120, () => Settings.CloseSettingsWindow()));
        close.Position = new Vector2(390, 560);

        return new SettingsManager.Views
        {
            Window = window, Panel = panel, VersionLabel = version,
            SoundPicture = soundPic, MusicPicture = musicPic, SoundLabel = soundLabel, MusicLabel = musicLabel,
        };
    }

    public override void Start() => Menu.StartMenu();

    /// <summary>The keyboard starts on the first game.</summary>
    public override Node? InitialFocus() => _gameButtons.Count > 0 ? _gameButtons[0].Button : null;
}
