using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Parental;

/// <summary>
/// The nodes of the grown-ups page: a dim cover, the number-pad panel (a question, four places
/// for the birth year, the keys 0–9 and an erase key) and the information panel (a note for
/// parents and the link buttons). Tall and wide arrangements; each panel is a holder placed and
/// fitted by the layout, with its card inside for the open and close animations.
/// </summary>
public sealed class ParentalPage
{
    public static readonly Vector2 TallSize = new(920, 1500), WideSize = new(1560, 960);
    /// <summary>Portrait: the information card, as tall as its note and links need.</summary>
    public static readonly Vector2 InfoTallSize = new(920, 1280);
    public const float KeySize = 170f, WideKeySize = 150f;
    /// <summary>A link button; its label takes two lines of a long name.</summary>
    public static readonly Vector2 LinkSize = new(370, 120), LinkLabelSize = new(320, 98);

    public Node Root { get; }
    public Box Cover { get; }
    public Node NumerosHolder { get; }
    public Node numeros { get; }
    public Node InfoHolder { get; }
    public Node info { get; }
    /// <summary>The info panel's group of link buttons.</summary>
    public Node hlg { get; }
    public IReadOnlyList<Button> DigitKeys => _digits;
    public Button EraseKey { get; }
    public Button CloseNumerosButton { get; }
    public Button CloseInfoButton { get; }
    public IReadOnlyList<Box> Slots => _slots;
    public IReadOnlyList<Label> SlotLabels => _slotLabels;
    /// <summary>Link buttons by the name of the operation they run (RateApp, MoreGames, Twitter …).</summary>
    public IReadOnlyDictionary<string, Button> Links => _links;

    private readonly Button[] _digits = new Button[10];
    private readonly List<Box> _slots = new();
    private readonly List<Label> _slotLabels = new();
    private readonly Dictionary<string, Button> _links = new();
    private readonly Box _numerosCard, _infoCard, _numerosHeader, _infoHeader;
    private readonly Label _prompt, _body;
    private readonly Node _slotRow, _pad;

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

    public ParentalPage(Action<int> putChar, Action erase, Action closeNumeros, Action closeInfo, Action<string> openLink)
    {
        Root = new Node("ParentalPage") { Visible = false };
        Cover = Root.Add(MatchScreen.Dimmer("ParentalCover", 1f));

        NumerosHolder = Root.Add(new Node("NumerosHolder"));
        numeros = NumerosHolder.Add(new Node("numeros"));
        _numerosCard = Card(numeros, out _numerosHeader, "parental_title");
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
            var key = _pad.Add(IconButton.Create("icon_digit", KeySize, () => putChar(digit), clickSound: true, name: $"Digit{d}"));
            var face = key.Add(new Label(d.ToString(System.Globalization.CultureInfo.InvariantCulture), 84, new Vector2(110, 110), "digit")
            {
                TextColor = Color.White, OutlineColor = Palette.Ink, OutlineWidth = 5f, Bold = true,
            });
            face.Y = 4;
            _digits[d] = key;
        }
        EraseKey = _pad.Add(IconButton.Create("icon_backspace", KeySize, erase, clickSound: true, name: "Erase"));
        CloseNumerosButton = _numerosCard.Add(IconButton.Create("icon_close", 110, closeNumeros, clickSound: true, name: "CloseNumeros"));

        InfoHolder = Root.Add(new Node("InfoHolder"));
        info = InfoHolder.Add(new Node("info") { Visible = false });
        _infoCard = Card(info, out _infoHeader, "parental_title");
        _body = _infoCard.Add(SetTextParental.Create("parental_info", 44, new Vector2(800, 300), Palette.Ink, "Body"));
        _body.Wrap = true;
        hlg = _infoCard.Add(new Node("Links"));
        foreach (var (name, code, fill) in LinkButtons)
        {
            var label = SetTextParental.Create(code, 40, LinkLabelSize, Color.White);
            label.Wrap = true;
            var b = hlg.Add(PillButton.Create(label, LinkSize, () => openLink(name), clickSound: true, name, fill));
            _links[name] = b;
        }
        CloseInfoButton = _infoCard.Add(IconButton.Create("icon_close", 110, closeInfo, clickSound: true, name: "CloseInfo"));
    }

    private static Box Card(Node panel, out Box header, string titleCode)
    {
        panel.Add(new Box(TallSize, Palette.Shadow, 70f, "shadow") { Y = -18 });
        var card = panel.Add(new Box(TallSize, Palette.Panel, 70f, "card") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        card.Add(new Picture("panel_frame", TallSize, "frame"));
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
        // Portrait: the note and its links take less height than the pad, so their card is shorter
        // (no empty band between the note and the buttons).
        var infoSize = wide ? WideSize : InfoTallSize;
        foreach (var (card, header, holder, close, cardSize) in new[]
                 {
                     (_numerosCard, _numerosHeader, NumerosHolder, CloseNumerosButton, size),
                     (_infoCard, _infoHeader, InfoHolder, CloseInfoButton, infoSize),
                 })
        {
            card.Size = cardSize;
            if (card.Parent!.Find("shadow") is Box shadow) shadow.Size = cardSize;
            if (card.Find("frame") is Picture frame) { frame.Size = cardSize; frame.PictureName = wide ? IconArt.WidePanelFrame : "panel_frame"; }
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
            _body.Size = new Vector2(800, 380); _body.Position = new Vector2(0, InfoTallSize.Y / 2f - 410f);
            PlaceLinks(new Vector2(0, -InfoTallSize.Y / 2f + 350f), 1f, 400f, 150f);
        }
        else
        {
            float left = -size.X / 4f, right = size.X / 4f;
            _prompt.Size = new Vector2(640, 260); _prompt.Position = new Vector2(left, 150);
            _slotRow.Position = new Vector2(left, -170);
            PlaceKeys(new Vector2(right, -90), WideKeySize, 172f);
            _body.Size = new Vector2(640, 560); _body.Position = new Vector2(left, -60);
            PlaceLinks(new Vector2(right - 30f, -90), 0.92f, 360f, 142f);
        }
    }

    private static readonly Vector2 TallPadCentre = new(0, -270);
    private const float TallPitch = 200f;
    /// <summary>The erase key's place in the pad's grid, left of the 0.</summary>
    public const int EraseKeyIndex = -1;

    /// <summary>Rows 1 2 3 / 4 5 6 / 7 8 9 / erase 0, in units of the pitch around the pad's centre.</summary>
    public static Vector2 KeyOffset(int key, float pitch)
    {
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
        key.Scale = new Vector2(size / KeySize, size / KeySize);
    }

    /// <summary>Two columns of link buttons, the rating first.</summary>
    private void PlaceLinks(Vector2 centre, float scale, float columnPitch, float rowPitch)
    {
        hlg.Position = centre;
        int rows = (LinkButtons.Length + 1) / 2;
        for (int i = 0; i < LinkButtons.Length; i++)
        {
            var b = _links[LinkButtons[i].Name];
            int row = i / 2, col = i % 2;
            b.Position = new Vector2((col - 0.5f) * columnPitch, ((rows - 1) / 2f - row) * rowPitch);
            b.Scale = new Vector2(scale, scale);
        }
    }
}
