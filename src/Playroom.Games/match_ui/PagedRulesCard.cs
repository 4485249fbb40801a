using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// A rules card of several pages, one at a time with a picture and a text, arrows to page
/// through, a page count like "2/4", and a close button that only works on the last page.
/// The rules panel opens and closes it; the card only pages.
/// </summary>
public sealed class PagedRulesCard : Node
{
    public const float DisabledOpacity = 0.3f;
    public static readonly Vector2 CardSize = new(940, 1380);
    /// <summary>Landscape: the picture on the left, the text on the right.</summary>
    public static readonly Vector2 WideCardSize = new(1500, 940);
    public const float ArrowSize = 150f;

    private readonly Box _shadow, _body;
    private readonly Picture _frame;
    private readonly List<(Box header, Box picture, Label title, Label text)> _parts = new();

    public List<Node> lPanelesTutorial { get; } = new();
    public int pAct { get; private set; }
    public Button nextButton { get; }
    public Button previousButton { get; }
    public Button closeButton { get; }
    /// <summary>The big "Got it!" that takes the place of the next arrow on the last page.</summary>
    public Button gotItButton { get; }
    public Label pageLabel { get; }
    /// <summary>Reads the page on show (hidden without a speech engine).</summary>
    public Button speakerButton { get; }
    /// <summary>Raised when a page is shown while the card is up, with what it says.</summary>
    public event Action<string>? PageShown;
    /// <summary>The speaker was pressed, with what the page says.</summary>
    public event Action<string>? SpeakerPressed;

    /// <param name="pages">Each page: the title code, the text code and its picture.</param>
    /// <param name="close">What the close button and "Got it!" do.</param>
    public PagedRulesCard(IReadOnlyList<(string title, string text, Node picture)> pages, Action close) : base("tarjeta")
    {
        var s = CardSize;
        _shadow = Add(new Box(s, Palette.Shadow, 70f, "sombra") { Y = -18 });
        _body = Add(new Box(s, Palette.Panel, 70f, "cuerpo") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        _frame = _body.Add(new Picture("panel_frame", s, "marco"));

        foreach (var (title, text, picture) in pages)
        {
            var page = _body.Add(new Node($"pagina{lPanelesTutorial.Count}") { Visible = false });
            var header = page.Add(new Box(new Vector2(s.X - 140, 150), Palette.Sun, 75f, "cabecera")
            {
                Y = s.Y / 2f - 130f, OutlineColor = Palette.Ink, OutlineWidth = 6f,
            });
            var t = header.Add(TextLabel.Create(title, 76, new Vector2(s.X - 220, 120), Palette.Ink, "titulo"));
            t.OutlineColor = Color.White; t.OutlineWidth = 4f;
            var frame = page.Add(new Box(new Vector2(s.X - 140, 520), Palette.Sky.Lighter(0.55f), 50f, "fondoImagen")
            {
                Y = s.Y / 2f - 500f, OutlineColor = Palette.Ink.WithAlpha(0.25f), OutlineWidth = 4f,
            });
            frame.Add(picture);
            var bodyText = page.Add(TextLabel.Create(text, 54, new Vector2(s.X - 140, 330), Palette.Ink, "texto"));
            bodyText.Wrap = true;
            bodyText.Y = -s.Y / 2f + 420f;
            lPanelesTutorial.Add(page);
            _parts.Add((header, frame, t, bodyText));
        }

        float buttonRow = -s.Y / 2f + 130f;
        previousButton = _body.Add(IconButton.Create("icon_arrow_left", ArrowSize, () => AvanzarPanel(-1), clickSound: true, name: "botAnterior"));
        previousButton.Position = new Vector2(-s.X / 2f + 150f, buttonRow);
        nextButton = _body.Add(IconButton.Create("icon_arrow_right", ArrowSize, () => AvanzarPanel(1), clickSound: true, name: "botSiguiente"));
        nextButton.Position = new Vector2(s.X / 2f - 150f, buttonRow);
        pageLabel = _body.Add(new Label("", 64, new Vector2(260, 100), "txtPagina") { TextColor = Palette.Ink, Y = buttonRow });
        closeButton = _body.Add(IconButton.Create("icon_close", 130, close, clickSound: true, name: "botCerrar"));
        closeButton.Position = new Vector2(s.X / 2f - 40f, s.Y / 2f - 40f);
        // The same speaker as on every rules card, in the other top corner.
        speakerButton = _body.Add(IconButton.Create("icon_read_aloud", 110, () => SpeakerPressed?.Invoke(PageText), clickSound: true, name: RulesCard.SpeakerName));
        speakerButton.Position = new Vector2(-s.X / 2f + 30f, s.Y / 2f - 30f);
        speakerButton.Visible = false;
        gotItButton = _body.Add(PillButton.Create("tutorial_close", new Vector2(440, 150), close, name: "botEntendido"));
        gotItButton.Position = new Vector2(s.X / 2f - 260f, buttonRow);
    }

    /// <summary>Where the keyboard starts: the next arrow, or the close button on the last page.</summary>
    public Button FirstFocus => nextButton.Interactable ? nextButton : closeButton;

    public static Vector2 SizeFor(bool landscape) => landscape ? WideCardSize : CardSize;

    /// <summary>Lays the card out for a shape: tall with the picture above the text, or wide with them side by side.</summary>
    public void Arrange(bool landscape)
    {
        var s = SizeFor(landscape);
        _shadow.Size = s;
        _body.Size = s;
        _frame.Size = s;
        _frame.PictureName = landscape ? IconArt.WidePanelFrame : "panel_frame";
        foreach (var (header, picture, title, text) in _parts)
        {
            header.Size = new Vector2(s.X - 140, 150);
            header.Y = s.Y / 2f - 130f;
            title.Size = new Vector2(s.X - 220, 120);
            if (!landscape)
            {
                picture.Size = new Vector2(s.X - 140, 560);
                picture.Position = new Vector2(0, s.Y / 2f - 520f);
                text.Size = new Vector2(s.X - 140, 330);
                text.Position = new Vector2(0, -s.Y / 2f + 420f);
            }
            else
            {
                picture.Size = new Vector2(640, 540);
                picture.Position = new Vector2(-s.X / 2f + 70f + 320f, -15f);
                float left = picture.Position.X + 320f + 50f, right = s.X / 2f - 70f;
                text.Size = new Vector2(right - left, 520);
                text.Position = new Vector2((left + right) / 2f, -15f);
            }
        }
        float buttonRow = landscape ? -s.Y / 2f + 100f : -s.Y / 2f + 130f;
        previousButton.Position = new Vector2(-s.X / 2f + 150f, buttonRow);
        nextButton.Position = new Vector2(s.X / 2f - 150f, buttonRow);
        pageLabel.Y = buttonRow;
        gotItButton.Position = new Vector2(s.X / 2f - 260f, buttonRow);
        closeButton.Position = new Vector2(s.X / 2f - 40f, s.Y / 2f - 40f);
        speakerButton.Position = new Vector2(-s.X / 2f + 30f, s.Y / 2f - 30f);
    }

    /// <summary>What the page on show says: its title, then its text.</summary>
    public string PageText => _parts.Count == 0 ? "" : RulesCard.Spoken(_parts[pAct].title.Text, _parts[pAct].text.Text);

    /// <summary>Whether the card is up, so that a page shown says itself.</summary>
    internal bool Up { get; set; }

    /// <summary>Shows page <paramref name="n"/> and sets the arrows and the close button for it.</summary>
    public void ShowPage(int n)
    {
        if (lPanelesTutorial.Count == 0)
        {
            EnableButton(nextButton, false); EnableButton(previousButton, false); EnableButton(closeButton, true);
            nextButton.Visible = false; gotItButton.Visible = true;
            return;
        }
        n = Math.Clamp(n, 0, lPanelesTutorial.Count - 1);
        lPanelesTutorial[pAct].Visible = false;
        pAct = n;
        var page = lPanelesTutorial[n];
        page.Visible = true;
        page.KillTweens();
        page.Opacity = 0f;
        page.FadeTo(1f, 0.2f);
        int last = lPanelesTutorial.Count - 1;
        EnableButton(nextButton, n < last);
        EnableButton(previousButton, n > 0);
        EnableButton(closeButton, n == last);
        // On the last page the way out is big and obvious, where the next arrow was.
        nextButton.Visible = n < last;
        gotItButton.Visible = n == last;
        pageLabel.X = n == last ? -130f : 0f;
        pageLabel.Text = $"{n + 1}/{lPanelesTutorial.Count}";
        if (Up) PageShown?.Invoke(PageText);
    }

    /// <summary>Back to the first page, every other page hidden.</summary>
    internal void Restart()
    {
        foreach (var p in lPanelesTutorial) p.Visible = false;
        pAct = 0;
        ShowPage(0);
    }

    public void AvanzarPanel(int direction) => ShowPage(pAct + direction);

    private static void EnableButton(Button b, bool active)
    {
        b.Interactable = active;
        b.Opacity = active ? 1f : DisabledOpacity;
    }
}
