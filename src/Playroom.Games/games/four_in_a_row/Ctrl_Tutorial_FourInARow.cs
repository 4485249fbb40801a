using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The paged help panel of four in a row: one page at a time with a picture and a text, arrows to
/// page through, a page count like "2/4", and a close button that only works on the last page.
/// Closing stores "tutorial_visto".
/// </summary>
public sealed class Ctrl_Tutorial_FourInARow : Node
{
    public const float DisabledOpacity = 0.3f;
    public static readonly Vector2 CardSize = new(940, 1380);
    /// <summary>Landscape: the picture on the left, the text on the right.</summary>
    public static readonly Vector2 WideCardSize = new(1500, 940);
    public const float ArrowSize = 150f;
    public const float OpenSeconds = 0.45f;

    private readonly Runtime _rt;
    private readonly Box _back;
    private readonly Node _card;
    private bool _open;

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
    private readonly List<(Label title, Label text)> _pageTexts = new();
    private readonly ReadAloud? _reader;
    public bool IsOpen => _open;
    public Node Card => _card;

    /// <summary>Raised when the panel is closed.</summary>
    public event Action? Closed;

    /// <param name="paginas">Each page: the title code, the text code and its picture.</param>
    public Ctrl_Tutorial_FourInARow(IReadOnlyList<(string title, string text, Node picture)> pages) : base("vTutorial")
    {
        _rt = Runtime.Current;
        _back = Add(new Box(new Vector2(MatchScreen.CoverSide, MatchScreen.CoverSide), Palette.Dim with { A = 1f }, 0f, "fondo") { Opacity = 0.7f, BlocksPointer = true });
        _card = Add(new Node("tarjeta"));
        var s = CardSize;
        _card.Add(new Box(s, Palette.Shadow, 70f, "sombra") { Y = -18 });
        var body = _card.Add(new Box(s, Palette.Panel, 70f, "cuerpo") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        body.Add(new Picture("panel_frame", s, "marco"));

        foreach (var (title, text, picture) in pages)
        {
            var page = body.Add(new Node($"pagina{lPanelesTutorial.Count}") { Visible = false });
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
            _pageTexts.Add((t, bodyText));
        }

        float buttonRow = -s.Y / 2f + 130f;
        previousButton = body.Add(IconButton.Create("icon_arrow_left", ArrowSize, () => AvanzarPanel(-1), clickSound: true, name: "botAnterior"));
        previousButton.Position = new Vector2(-s.X / 2f + 150f, buttonRow);
        nextButton = body.Add(IconButton.Create("icon_arrow_right", ArrowSize, () => AvanzarPanel(1), clickSound: true, name: "botSiguiente"));
        nextButton.Position = new Vector2(s.X / 2f - 150f, buttonRow);
        pageLabel = body.Add(new Label("", 64, new Vector2(260, 100), "txtPagina") { TextColor = Palette.Ink, Y = buttonRow });
        closeButton = body.Add(IconButton.Create("icon_close", 130, Close, clickSound: true, name: "botCerrar"));
        closeButton.Position = new Vector2(s.X / 2f - 40f, s.Y / 2f - 40f);
        // The same speaker as on every rules card, in the other top corner.
        _reader = ReadAloud.Of(_rt);
        speakerButton = body.Add(IconButton.Create("icon_read_aloud", 110, () => _reader?.Speak(PageText), clickSound: true, name: RulesCard.SpeakerName));
        speakerButton.Position = new Vector2(-s.X / 2f + 30f, s.Y / 2f - 30f);
        speakerButton.Visible = _reader is { IsAvailable: true };
        gotItButton = body.Add(PillButton.Create("tutorial_close", new Vector2(440, 150), Close, name: "botEntendido"));
        gotItButton.Position = new Vector2(s.X / 2f - 260f, buttonRow);

        Visible = false;
        // The back key closes the help from any page, as a grown-up would expect.
        _rt.Focus.AddOverlay(this, Close, () => _open, () => nextButton.Interactable ? nextButton : closeButton);
    }

    public static Vector2 SizeFor(bool landscape) => landscape ? WideCardSize : CardSize;

    /// <summary>Lays the card out for a shape: tall with the picture above the text, or wide with them side by side.</summary>
    public void Arrange(bool landscape)
    {
        var s = SizeFor(landscape);
        var body = (Box)_card.Children[1];
        ((Box)_card.Children[0]).Size = s;
        body.Size = s;
        if (body.Find("marco") is Picture frame) { frame.Size = s; frame.PictureName = landscape ? IconArt.WidePanelFrame : "panel_frame"; }
        foreach (var page in lPanelesTutorial)
        {
            var header = (Box)page.Children[0];
            var picture = (Box)page.Children[1];
            var text = (Label)page.Children[2];
            header.Size = new Vector2(s.X - 140, 150);
            header.Y = s.Y / 2f - 130f;
            header.Children[0].Size = new Vector2(s.X - 220, 120);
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
    public string PageText => _pageTexts.Count == 0 ? "" : RulesCard.Spoken(_pageTexts[pAct].title.Text, _pageTexts[pAct].text.Text);

    /// <summary>Opens the panel on its first page.</summary>
    public void Mostrar()
    {
        if (IsDestroyed) return;
        _open = true;
        Visible = true;
        BringToFront();
        foreach (var p in lPanelesTutorial) p.Visible = false;
        pAct = 0;
        ShowPage(0);
        _back.KillTweens();
        _back.Opacity = 0f;
        _back.FadeTo(0.7f, OpenSeconds * 0.6f);
        _card.KillTweens();
        _card.Scale = new Vector2(0.6f, 0.6f);
        _card.Opacity = 0f;
        _card.ScaleTo(1f, OpenSeconds, Ease.OutBack);
        _card.FadeTo(1f, OpenSeconds * 0.5f);
    }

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
        if (_open) _reader?.Announce(PageText);
    }

    public void AvanzarPanel(int direction) => ShowPage(pAct + direction);

    private static void EnableButton(Button b, bool active)
    {
        b.Interactable = active;
        b.Opacity = active ? 1f : DisabledOpacity;
    }

    /// <summary>Closes the panel and remembers that the rules have been seen.</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        if (_reader?.LastText == ReadAloud.Clean(PageText)) _reader.Stop();
        _rt.Prefs.SetInt(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, 1);
        _rt.Prefs.Save();
        _back.KillTweens();
        _card.KillTweens();
        _back.FadeTo(0f, 0.25f);
        _card.ScaleTo(0.7f, 0.25f, Ease.InBack);
        _card.FadeTo(0f, 0.25f).OnComplete(() => { if (!_open) Visible = false; });
        Closed?.Invoke();
    }
}
