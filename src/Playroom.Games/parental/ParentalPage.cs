using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules;

namespace Playroom.Parental;

/// <summary>The three pages of the information panel, one tab each.</summary>
public enum InfoTab { Welcome, Levels, Privacy }

/// <summary>
/// The nodes of the grown-ups page: a dim cover, the number-pad panel (a question, four places
/// for the birth year, the keys 0–9 and an erase key) and the information panel. The information
/// has three tabs: the note for parents with "Start again" and the link buttons that have an
/// address; a row per game with the computer's three levels; and the privacy text. Tall and wide
/// arrangements; each panel is a holder placed and fitted by the layout, with its card inside for
/// the open and close animations.
/// </summary>
public sealed class ParentalPage
{
    public static readonly Vector2 TallSize = new(920, 1500), WideSize = new(1560, 960);
    /// <summary>The information card: tall enough for eight level rows under the tabs, wide enough for two columns of them.</summary>
    public static readonly Vector2 InfoTallSize = new(980, 1780), InfoWideSize = new(1840, 1000);
    public const float KeySize = 170f, WideKeySize = 150f;
    /// <summary>A link button; its label takes two lines of a long name.</summary>
    public static readonly Vector2 LinkSize = new(370, 120), LinkLabelSize = new(320, 98);
    public static readonly Vector2 TabSize = new(280, 110), StartAgainSize = new(560, 120);
    /// <summary>Space between the blocks of a page (the note, start again, the links).</summary>
    public const float BlockGap = 40f;
    public const float LinkRowPitch = 150f, LinkColumnPitch = 400f;
    /// <summary>Landscape: the two columns of level rows, a little smaller so they keep off the card's rim.</summary>
    public const float RowColumn = 425f, WideRowScale = 0.96f;

    /// <summary>What the page's buttons do (the controller's operations).</summary>
    public sealed record Actions(Action<int> PutChar, Action Erase, Action CloseNumeros, Action CloseInfo,
        Action<string> OpenLink, Action<InfoTab> ShowTab, Action<string, Level> ChooseLevel, Action StartAgain);

    public Node Root { get; }
    public Box Cover { get; }
    public Node NumerosHolder { get; }
    public Node numeros { get; }
    public Node InfoHolder { get; }
    public Node info { get; }
    /// <summary>The welcome page's group of link buttons (empty when the build sets no address).</summary>
    public Node hlg { get; }
    public IReadOnlyList<Button> DigitKeys => _digits;
    public Button EraseKey { get; }
    public Button CloseNumerosButton { get; }
    public Button CloseInfoButton { get; }
    public IReadOnlyList<Box> Slots => _slots;
    public IReadOnlyList<Label> SlotLabels => _slotLabels;
    /// <summary>Link buttons by the name of the operation they run (RateApp, MoreGames, Twitter …): only those with an address.</summary>
    public IReadOnlyDictionary<string, Button> Links => _links;
    public IReadOnlyDictionary<InfoTab, Button> Tabs => _tabs;
    public IReadOnlyDictionary<InfoTab, Node> Pages => _pages;
    public InfoTab ShownTab { get; private set; } = InfoTab.Welcome;
    /// <summary>The level rows, one per game with levels, in the menu's order.</summary>
    public IReadOnlyList<LevelRow> LevelRows => _rows;
    public Button StartAgainButton { get; }
    /// <summary>Under "Start again": what it clears, then that it has been done.</summary>
    public Label StartAgainNote { get; }
    /// <summary>The note for parents.</summary>
    public Label Note => _body;
    public IReadOnlyList<Label> PrivacyTexts => _privacy;

    private readonly Button[] _digits = new Button[10];
    private readonly List<Box> _slots = new();
    private readonly List<Label> _slotLabels = new();
    private readonly Dictionary<string, Button> _links = new();
    private readonly Dictionary<InfoTab, Button> _tabs = new();
    private readonly Dictionary<InfoTab, Box> _tabFaces = new();
    private readonly Dictionary<InfoTab, Label> _tabLabels = new();
    private readonly Dictionary<InfoTab, Node> _pages = new();
    private readonly List<LevelRow> _rows = new();
    private readonly Box _numerosCard, _infoCard, _numerosHeader, _infoHeader;
    private readonly Picture _numerosFrame, _infoFrame;
    private readonly Box _numerosShadow, _infoShadow;
    private readonly Label _prompt, _body, _levelsCaption;
    private readonly Label[] _privacy;
    private readonly Node _slotRow, _pad, _tabRow, _welcomeText, _rowsNode, _friends;
    private readonly List<Node> _friendNodes = new();
    public const float FriendSize = 240f;
    /// <summary>Bodo and Pipo on the welcome page (shown where there is room).</summary>
    public Node Friends => _friends;

    /// <summary>The link buttons in order: operation name, text code, fill colour.</summary>
    public static readonly (string Name, string Code, Color Fill)[] LinkButtons =
    {
        ("RateApp", "parental_rate_app", Palette.GoldDark),
        ("MoreGames", "parental_more_games", Palette.Grass),
        ("Twitter", "parental_twitter", Palette.Ink),
        ("Facebook", "parental_facebook", Palette.BodoDark),
        ("Instagram", "parental_instagram", Palette.Berry),
        ("TikTok", "parental_tiktok", Palette.Grape),
        ("WebSite", "parental_web", Color.FromHex(0x2FA39A)),
        ("Privacy", "parental_privacy", Color.FromHex(0x5C6A88)),
    };

    public static readonly (InfoTab Tab, string Code)[] TabButtons =
    {
        (InfoTab.Welcome, "parental_tab_welcome"), (InfoTab.Levels, "parental_tab_levels"), (InfoTab.Privacy, "parental_tab_privacy"),
    };

    /// <summary>The privacy page: two headings, each with its text.</summary>
    public static readonly string[] PrivacyCodes =
        { "parental_privacy_keeps_title", "parental_privacy_keeps", "parental_privacy_sends_title", "parental_privacy_sends" };

    /// <param name="links">The addresses the build sets: a link button is made for each of them only.</param>
    /// <param name="levelGames">The games with levels, a row each.</param>
    public ParentalPage(Actions actions, ParentalLinks links, IEnumerable<MatchLevels.Entry> levelGames)
    {
        Root = new Node("ParentalPage") { Visible = false };
        Cover = Root.Add(MatchScreen.Dimmer("ParentalCover", 1f));

        NumerosHolder = Root.Add(new Node("NumerosHolder"));
        numeros = NumerosHolder.Add(new Node("numeros"));
        _numerosCard = Card(numeros, out _numerosHeader, out _numerosFrame, out _numerosShadow, "parental_title");
        _prompt = _numerosCard.Add(SetTextParental.Create("parental_question", 46, new Vector2(840, 200), Palette.Ink, "Prompt"));
        _prompt.Wrap = true;
        _slotRow = _numerosCard.Add(new Node("Slots"));
        for (int i = 0; i < AgeCheck.Digits; i++)
        {
            var slot = _slotRow.Add(new Box(new Vector2(130, 156), Palette.Cream, 28f, $"Slot{i}") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
            slot.X = (i - 1.5f) * 156f;
            var digit = slot.Add(new Label("", 96, new Vector2(110, 130), $"SlotDigit{i}") { TextColor = Palette.BodoDark, Bold = true });
            _slots.Add(slot);
            _slotLabels.Add(digit);
        }
        _pad = _numerosCard.Add(new Node("Pad"));
        for (int d = 0; d <= 9; d++)
        {
            int digit = d;
            var key = _pad.Add(IconButton.Create("icon_digit", KeySize, () => actions.PutChar(digit), clickSound: true, name: $"Digit{d}"));
            var face = key.Add(new Label(d.ToString(System.Globalization.CultureInfo.InvariantCulture), 84, new Vector2(110, 110), "digit")
            {
                TextColor = Color.White, OutlineColor = Palette.Ink, OutlineWidth = 5f, Bold = true,
            });
            face.Y = 4;
            _digits[d] = key;
        }
        EraseKey = _pad.Add(IconButton.Create("icon_backspace", KeySize, actions.Erase, clickSound: true, name: "Erase"));
        CloseNumerosButton = _numerosCard.Add(IconButton.Create("icon_close", 110, actions.CloseNumeros, clickSound: true, name: "CloseNumeros"));

        InfoHolder = Root.Add(new Node("InfoHolder"));
        info = InfoHolder.Add(new Node("info") { Visible = false });
        _infoCard = Card(info, out _infoHeader, out _infoFrame, out _infoShadow, "parental_title");

        _tabRow = _infoCard.Add(new Node("Tabs"));
        foreach (var (tab, code) in TabButtons)
        {
            var label = SetTextParental.Create(code, 38, TabSize - new Vector2(30, 30), Color.White);
            var b = _tabRow.Add(PillButton.Create(label, TabSize, () => actions.ShowTab(tab), clickSound: true, "Tab" + tab, Palette.Sun, out var face));
            _tabs[tab] = b;
            _tabFaces[tab] = face;
            _tabLabels[tab] = label;
        }

        // The welcome page: the note, "Start again", the links.
        var welcome = _pages[InfoTab.Welcome] = _infoCard.Add(new Node("WelcomePage"));
        // Bodo and Pipo greet the grown-up where the page has room for them (few or no links).
        _friends = welcome.Add(new Node("Friends"));
        foreach (var (portrait, ring, x) in new[] { ("bodo_portrait", Palette.BodoLight, -1f), ("pipo_portrait", Palette.PipoLight, 1f) })
        {
            var friend = _friends.Add(new Node(portrait));
            friend.Add(new Circle(FriendSize, ring, "ring"));
            friend.Add(new Picture(portrait, new Vector2(FriendSize - 20, FriendSize - 20), "portrait"));
            friend.X = x;   // the side; the layout multiplies it by the distance
            _friendNodes.Add(friend);
        }
        _welcomeText = welcome.Add(new Node("WelcomeText"));
        _body = _welcomeText.Add(SetTextParental.Create("parental_info", 42, new Vector2(860, 360), Palette.Ink, "Body"));
        _body.Wrap = true;
        StartAgainNote = _welcomeText.Add(SetTextParental.Create("parental_start_again_info", 34, new Vector2(860, 130), Palette.Ink.WithAlpha(0.8f), "StartAgainNote"));
        StartAgainNote.Wrap = true;
        var startLabel = SetTextParental.Create("parental_start_again", 46, StartAgainSize - new Vector2(60, 30), Color.White);
        StartAgainButton = _welcomeText.Add(PillButton.Create(startLabel, StartAgainSize, actions.StartAgain, clickSound: true, "StartAgain", Palette.PipoDark));
        hlg = welcome.Add(new Node("Links"));
        foreach (var (name, code, fill) in LinkButtons)
        {
            if (!links.IsSet(name)) continue;
            var label = SetTextParental.Create(code, 40, LinkLabelSize, Color.White);
            label.Wrap = true;
            _links[name] = hlg.Add(PillButton.Create(label, LinkSize, () => actions.OpenLink(name), clickSound: true, name, fill));
        }

        // The levels page: what the levels are, then a row per game.
        var levels = _pages[InfoTab.Levels] = _infoCard.Add(new Node("LevelsPage") { Visible = false });
        _levelsCaption = levels.Add(SetTextParental.Create("parental_levels_info", 36, new Vector2(860, 100), Palette.Ink.WithAlpha(0.85f), "LevelsCaption"));
        _levelsCaption.Wrap = true;
        _rowsNode = levels.Add(new Node("Rows"));
        foreach (var game in levelGames)
        {
            var row = new LevelRow(game.Game, game.Levels, actions.ChooseLevel);
            _rowsNode.Add(row.Root);
            _rows.Add(row);
        }

        // The privacy page.
        var privacy = _pages[InfoTab.Privacy] = _infoCard.Add(new Node("PrivacyPage") { Visible = false });
        _privacy = new Label[PrivacyCodes.Length];
        for (int i = 0; i < PrivacyCodes.Length; i++)
        {
            bool heading = i % 2 == 0;
            var label = privacy.Add(SetTextParental.Create(PrivacyCodes[i], heading ? 46 : 36, new Vector2(860, heading ? 70 : 500),
                heading ? Palette.BodoDark : Palette.Ink, PrivacyCodes[i]));
            label.Wrap = !heading;
            label.Bold = heading;
            label.Align = TextAlign.Left;
            label.FromTop = true;
            _privacy[i] = label;
        }

        CloseInfoButton = _infoCard.Add(IconButton.Create("icon_close", 110, actions.CloseInfo, clickSound: true, name: "CloseInfo"));
        ShowTab(InfoTab.Welcome);
    }

    /// <summary>Where the keyboard starts on the information: the open tab.</summary>
    public Button InitialInfoFocus => _tabs[ShownTab];

    /// <summary>Shows one page of the information; its tab is lit.</summary>
    public void ShowTab(InfoTab tab)
    {
        ShownTab = tab;
        foreach (var (t, page) in _pages) page.Visible = t == tab;
        foreach (var (t, face) in _tabFaces)
        {
            bool on = t == tab;
            face.Fill = on ? Palette.Sun : Palette.Panel;
            face.OutlineWidth = on ? 7f : 4f;
            _tabLabels[t].TextColor = on ? Palette.Ink : Palette.Ink.WithAlpha(0.75f);
            _tabLabels[t].OutlineColor = Color.White;
            _tabLabels[t].OutlineWidth = on ? 4f : 0f;
            _tabLabels[t].Bold = on;
        }
    }

    public LevelRow? RowOf(string game) => _rows.FirstOrDefault(r => r.Game == game);

    /// <summary>The note under "Start again": what it would clear, or that it has cleared it.</summary>
    public void ShowStartedAgain(bool done)
        => StartAgainNote.GetBehaviour<SetTextParental>()?.SetTextCode(done ? "parental_start_again_done" : "parental_start_again_info");

    private static Box Card(Node panel, out Box header, out Picture frame, out Box shadow, string titleCode)
    {
        shadow = panel.Add(new Box(TallSize, Palette.Shadow, 70f, "shadow") { Y = -18 });
        var card = panel.Add(new Box(TallSize, Palette.Panel, 70f, "card") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        frame = card.Add(new Picture("panel_frame", TallSize, "frame"));
        header = card.Add(new Box(new Vector2(TallSize.X - 200, 150), Palette.Sun, 75f, "header") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        var lockIcon = header.Add(new Picture("icon_lock", new Vector2(110, 110), "lock"));
        lockIcon.X = -(TallSize.X - 200) / 2f + 70f;
        var title = header.Add(SetTextParental.Create(titleCode, 62, new Vector2(TallSize.X - 400, 120), Palette.Ink, "Title"));
        title.X = 40f;
        title.OutlineColor = Color.White;
        title.OutlineWidth = 4f;
        return card;
    }

    /// <summary>The pad's question: the plain one at the opening, another before a link is followed.</summary>
    public void ShowQuestion(bool beforeLink)
        => _prompt.GetBehaviour<SetTextParental>()?.SetTextCode(beforeLink ? "parental_question_link" : "parental_question");

    /// <summary>The code of the question the pad asks now.</summary>
    public string QuestionCode => _prompt.GetBehaviour<SetTextParental>()?.TextCode ?? "";

    /// <summary>Shows the digits typed so far; the next place to fill is lit.</summary>
    public void ShowSolution(string solution)
    {
        // With "19" the first two places show digits and the third is lit. With four digits no
        // index equals the length, so none is lit; with an empty string the first is.
        for (int i = 0; i < _slots.Count; i++)
        {
            _slotLabels[i].Text = i < solution.Length ? solution[i].ToString() : "";
            bool next = i == solution.Length;
            _slots[i].OutlineColor = next ? Palette.PipoMain : Palette.Ink;
            _slots[i].OutlineWidth = next ? 10f : 6f;
            _slots[i].Color = next ? Color.White : Palette.Cream;
        }
    }

    /// <summary>Lays the page out for a shape and fits both panels into the safe area.</summary>
    public void Arrange(ScreenRegions r)
    {
        bool wide = r.IsLandscape;
        var size = wide ? WideSize : TallSize;
        var infoSize = wide ? InfoWideSize : InfoTallSize;
        foreach (var (card, header, frame, shadow, holder, close, cardSize) in new[]
                 {
                     (_numerosCard, _numerosHeader, _numerosFrame, _numerosShadow, NumerosHolder, CloseNumerosButton, size),
                     (_infoCard, _infoHeader, _infoFrame, _infoShadow, InfoHolder, CloseInfoButton, infoSize),
                 })
        {
            card.Size = cardSize;
            shadow.Size = cardSize;
            frame.Size = cardSize;
            frame.PictureName = card == _infoCard ? (wide ? IconArt.WideInfoFrame : IconArt.TallInfoFrame) : wide ? IconArt.WidePanelFrame : "panel_frame";
            header.Position = new Vector2(0, cardSize.Y / 2f - 130f);
            close.Position = new Vector2(cardSize.X / 2f - 40f, cardSize.Y / 2f - 40f);
            float fit = ScreenLayout.FitScale(cardSize, r);
            holder.Position = r.Safe.Centre;
            holder.Scale = new Vector2(fit, fit);
        }

        if (!wide)
        {
            _prompt.Size = new Vector2(840, 200); _prompt.Position = new Vector2(0, 440);
            _slotRow.Position = new Vector2(0, 245);
            PlaceKeys(TallPadCentre, KeySize, TallPitch);
            ArrangeInfoTall();
        }
        else
        {
            float left = -size.X / 4f, right = size.X / 4f;
            _prompt.Size = new Vector2(640, 260); _prompt.Position = new Vector2(left, 150);
            _slotRow.Position = new Vector2(left, -170);
            PlaceKeys(new Vector2(right, -90), WideKeySize, 172f);
            ArrangeInfoWide();
        }
    }

    /// <summary>Portrait: the header, the tabs under it, then the open page in the rest of the card.</summary>
    private void ArrangeInfoTall()
    {
        float top = InfoTallSize.Y / 2f;
        PlaceTabs(new Vector2(0, top - 290f));
        float contentTop = top - 370f, contentBottom = -InfoTallSize.Y / 2f + 60f;

        // Welcome: the note, the links, then "Start again" (away from the links, at the bottom) as
        // one block, centred in the page's height; with room to spare, Bodo and Pipo above it.
        _body.Size = new Vector2(860, 360);
        StartAgainNote.Size = new Vector2(860, 130);
        int linkRows = (_links.Count + 1) / 2;
        float linksHeight = linkRows * LinkRowPitch;
        float startHeight = StartAgainSize.Y + 16f + StartAgainNote.Size.Y;
        float block = _body.Size.Y + BlockGap + (linkRows > 0 ? linksHeight + BlockGap : 0f) + startHeight;
        bool friends = contentTop - contentBottom - block >= FriendSize + 2 * BlockGap;
        if (friends) block += FriendSize + BlockGap;
        float y = (contentTop + contentBottom) / 2f + block / 2f;
        _welcomeText.Position = Vector2.Zero;
        _friends.Visible = friends;
        if (friends)
        {
            PlaceFriends(new Vector2(0, y - FriendSize / 2f), 150f);
            y -= FriendSize + BlockGap;
        }
        _body.Position = new Vector2(0, y - _body.Size.Y / 2f);
        y -= _body.Size.Y + BlockGap;
        if (linkRows > 0)
        {
            PlaceLinks(new Vector2(0, y - linksHeight / 2f), 1f, 2);
            y -= linksHeight + BlockGap;
        }
        StackStartAgain(0f, y);

        // Levels: the caption, then the eight rows.
        _levelsCaption.Size = new Vector2(860, 100);
        _levelsCaption.Position = new Vector2(0, contentTop - 50f);
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].Root.Position = new Vector2(0, TallRowsTop - LevelRow.Size.Y / 2f - i * TallRowPitch(_rows.Count));
            _rows[i].Root.Scale = Vector2.One;
        }

        // Privacy: the two headings and their texts, one under the other.
        PlacePrivacy(new Vector2(0, contentTop), new Vector2(0, contentTop - 740f), 860f, 640f, 500f, 40f);
    }

    /// <summary>Landscape: the header on the left of the top band and the tabs on its right; the pages in two columns below.</summary>
    private void ArrangeInfoWide()
    {
        float top = InfoWideSize.Y / 2f, half = InfoWideSize.X / 2f;
        _infoHeader.Position = new Vector2(-half + 100f + (TallSize.X - 200) / 2f, top - 130f);
        PlaceTabs(new Vector2(386f, top - 155f));
        float contentTop = top - 240f, contentBottom = -top + 50f;
        const float column = 440f;

        // Welcome: the note and "Start again" on the left, the links on the right; alone, the text is centred.
        bool links = _links.Count > 0;
        _body.Size = new Vector2(links ? 820 : 1200, 360);
        StartAgainNote.Size = new Vector2(links ? 820 : 1200, 130);
        float textHeight = _body.Size.Y + BlockGap + StartAgainSize.Y + 16f + StartAgainNote.Size.Y;
        float middle = (contentTop + contentBottom) / 2f;
        float x = links ? -column : 0f, y = middle + textHeight / 2f;
        _body.Position = new Vector2(x, y - _body.Size.Y / 2f);
        StackStartAgain(x, y - _body.Size.Y - BlockGap);
        if (links) PlaceLinks(new Vector2(column, middle), 1f, 2);
        // Without links the text stands in the middle, a friend on each side of it.
        _friends.Visible = !links;
        if (!links) PlaceFriends(new Vector2(0, middle), 600f + FriendSize / 2f + BlockGap);

        // Levels: the caption across, then two columns of four rows.
        _levelsCaption.Size = new Vector2(1700, 60);
        _levelsCaption.Position = new Vector2(0, contentTop - 30f);
        int perColumn = (_rows.Count + 1) / 2;
        for (int i = 0; i < _rows.Count; i++)
        {
            int col = i / perColumn, row = i % perColumn;
            // More games than eight close the rows up (down to the height of their buttons).
            float pitch = MathF.Min(LevelRow.Size.Y + 10f, (contentTop - 80f - contentBottom) / perColumn);
            _rows[i].Root.Position = new Vector2(col == 0 ? -RowColumn : RowColumn, contentTop - 80f - pitch / 2f - row * pitch);
            _rows[i].Root.Scale = new Vector2(WideRowScale, WideRowScale);
        }

        // Privacy: what is kept on the left, what is sent on the right.
        PlacePrivacy(new Vector2(-column, contentTop), new Vector2(column, contentTop), 820f, 600f, 600f);
    }

    /// <summary>"Start again" and what it does, downwards from <paramref name="y"/>.</summary>
    private void StackStartAgain(float x, float y)
    {
        StartAgainButton.Position = new Vector2(x, y - StartAgainSize.Y / 2f);
        y -= StartAgainSize.Y + 16f;
        StartAgainNote.Position = new Vector2(x, y - StartAgainNote.Size.Y / 2f);
    }

    private void PlaceFriends(Vector2 centre, float apart)
    {
        _friends.Position = centre;
        _friendNodes[0].Position = new Vector2(-apart, 0);
        _friendNodes[1].Position = new Vector2(apart, 0);
    }

    private void PlaceTabs(Vector2 centre)
    {
        _tabRow.Position = centre;
        for (int i = 0; i < TabButtons.Length; i++) _tabs[TabButtons[i].Tab].Position = TabOffset(i);
    }

    private static Vector2 TabOffset(int i) => new((i - (TabButtons.Length - 1) / 2f) * (TabSize.X + 16f), 0);

    /// <summary>Portrait: where the information's rows start, under the tabs and the caption.</summary>
    private static float TallRowsTop => InfoTallSize.Y / 2f - 370f - 110f;

    /// <summary>Portrait: a row's height; more games than eight close the rows up to fit the card.</summary>
    private static float TallRowPitch(int rows) => MathF.Min(LevelRow.Size.Y, (TallRowsTop - (-InfoTallSize.Y / 2f + 50f)) / Math.Max(1, rows));

    /// <summary>Canvas point of a tab on a portrait window, the information at rest.</summary>
    public static Vector2 PortraitTabPoint(InfoTab tab)
        => new Vector2(0, InfoTallSize.Y / 2f - 290f) + TabOffset(Array.FindIndex(TabButtons, t => t.Tab == tab));

    /// <summary>Canvas point of a level's button on the row of a portrait window, the levels tab open.</summary>
    public static Vector2 PortraitLevelPoint(int row, Level level)
        => new(LevelRow.ChoiceX(level), TallRowsTop - LevelRow.Size.Y / 2f - row * TallRowPitch(MatchLevels.Games.Count));

    /// <summary>Each heading at the top of its column, its text under it.</summary>
    private void PlacePrivacy(Vector2 keeps, Vector2 sends, float width, float keepsHeight, float sendsHeight, float font = 36f)
    {
        _privacy[1].FontSize = _privacy[3].FontSize = font;
        foreach (var (at, first, height) in new[] { (keeps, 0, keepsHeight), (sends, 2, sendsHeight) })
        {
            _privacy[first].Size = new Vector2(width, 70);
            _privacy[first].Position = new Vector2(at.X, at.Y - 35f);
            _privacy[first + 1].Size = new Vector2(width, height);
            _privacy[first + 1].Position = new Vector2(at.X, at.Y - 90f - height / 2f);
        }
    }

    /// <summary>
    /// Shared by Arrange and PortraitKeyPoint, so the reported points follow the keys when the tall
    /// pad is moved.
    /// </summary>
    private static readonly Vector2 TallPadCentre = new(0, -270);
    private const float TallPitch = 200f;
    /// <summary>The erase key's place in the pad's grid, left of the 0.</summary>
    public const int EraseKeyIndex = -1;

    /// <summary>Rows 1 2 3 / 4 5 6 / 7 8 9 / erase 0, in units of the pitch around the pad's centre.</summary>
    public static Vector2 KeyOffset(int key, float pitch)
    {
        // Erase and 0 are handled first because the row and column formula holds only for 1 to 9.
        // With a pitch of 200, key 9 has row 2 and column 2, giving (200, -100), and erase gives
        // (-200, -300).
        if (key == EraseKeyIndex) return new Vector2(-pitch, -1.5f * pitch);
        if (key == 0) return new Vector2(0, -1.5f * pitch);
        int row = (key - 1) / 3, col = (key - 1) % 3;
        return new Vector2((col - 1) * pitch, (1.5f - row) * pitch);
    }

    /// <summary>Canvas point of a key (digit, or <see cref="EraseKeyIndex"/>) on a portrait window, the panel at rest.</summary>
    public static Vector2 PortraitKeyPoint(int key) => TallPadCentre + KeyOffset(key, TallPitch);

    private void PlaceKeys(Vector2 centre, float size, float pitch)
    {
        _pad.Position = centre;
        for (int d = 0; d <= 9; d++) Key(_digits[d], KeyOffset(d, pitch), size);
        Key(EraseKey, KeyOffset(EraseKeyIndex, pitch), size);
    }

    private static void Key(Button key, Vector2 at, float size)
    {
        key.Position = at;
        // Scales rather than resizes, so the digit label inside shrinks with its key.
        key.Scale = new Vector2(size / KeySize, size / KeySize);
    }

    /// <summary>The link buttons that have an address, in rows of <paramref name="columns"/>, the rating first; no gap for a missing one.</summary>
    private void PlaceLinks(Vector2 centre, float scale, int columns)
    {
        hlg.Position = centre;
        var shown = LinkButtons.Where(l => _links.ContainsKey(l.Name)).Select(l => _links[l.Name]).ToList();
        int rows = (shown.Count + columns - 1) / columns;
        for (int i = 0; i < shown.Count; i++)
        {
            int row = i / columns, col = i % columns;
            // A last row with one button puts it in the middle.
            int inRow = Math.Min(columns, shown.Count - row * columns);
            shown[i].Position = new Vector2((col - (inRow - 1) / 2f) * LinkColumnPitch * scale, ((rows - 1) / 2f - row) * LinkRowPitch);
            shown[i].Scale = new Vector2(scale, scale);
        }
    }
}
