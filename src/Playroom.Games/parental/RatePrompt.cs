/*
 * Builds the node tree of the rating window once, hidden, and wires its buttons to the three
 * actions it is given. The constructor creates the pieces at the tall size; Arrange then sizes and
 * places them for the current screen shape. RateControllerNew registers Arrange for relayouts,
 * shows and hides RatePanel, and animates Cover and Card.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Parental;

/// <summary>
/// The nodes of the rating prompt: Bodo and Pipo under a row of stars, a word to the grown-ups,
/// and three buttons (rate, not now, do not ask again). Tall and wide arrangements.
/// </summary>
public sealed class RatePrompt
{
    public static readonly Vector2 TallSize = new(900, 1220), WideSize = new(1500, 860);

    public Node RatePanel { get; }
    public Box Cover { get; }
    /// <summary>
    /// Carries the screen fit: Arrange writes its position and scale, while ShowRate animates the
    /// scale of Card inside it. With two nodes, a relayout during the opening animation does not
    /// overwrite that animation.
    /// </summary>
    public Node Holder { get; }
    public Node Card { get; }
    public Button RateButton { get; }
    public Button LaterButton { get; }
    public Button NeverButton { get; }
    public Button CloseButton { get; }

    private readonly Box _card, _header;
    private readonly Node _picture;
    private readonly Label _text;

    public RatePrompt(Action openRate, Action closeRate, Action dontShowAgain)
    {
        // Starts hidden because RateControllerNew reads Visible as the prompt's shown state.
        RatePanel = new Node("RatePanel") { Visible = false };
        Cover = RatePanel.Add(MatchScreen.Dimmer("RateCover", 0.6f));
        Holder = RatePanel.Add(new Node("RateHolder"));
        Card = Holder.Add(new Node("RateCard"));
        Card.Add(new Box(TallSize, Palette.Shadow, 70f, "shadow") { Y = -18 });
        _card = Card.Add(new Box(TallSize, Palette.Panel, 70f, "card") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        _card.Add(new Picture("panel_frame", TallSize, "frame"));
        // 760 wide on the tall card; Arrange moves the header but keeps this width on the wide
        // card too.
        _header = _card.Add(new Box(new Vector2(TallSize.X - 140, 150), Palette.Sun, 75f, "header") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        var title = _header.Add(SetTextParental.Create("rate_title", 58, new Vector2(TallSize.X - 220, 120), Palette.Ink, "Title"));
        title.OutlineColor = Color.White;
        title.OutlineWidth = 4f;

        _picture = _card.Add(new Node("Picture"));
        _picture.Add(new Picture("rate_stars", ParentalArt.StarsSize * 0.9f)).Y = 150;
        _picture.Add(new Picture("bodo_happy", new Vector2(280, 280))).Position = new Vector2(-140, -60);
        _picture.Add(new Picture("pipo_happy", new Vector2(280, 280))).Position = new Vector2(140, -60);

        _text = _card.Add(SetTextParental.Create("rate_text", 46, new Vector2(780, 200), Palette.Ink, "Text"));
        _text.Wrap = true;

        RateButton = _card.Add(PillButton.Create(SetTextParental.Create("rate_rate", 58, new Vector2(520, 100), Color.White),
            new Vector2(600, 124), openRate, clickSound: true, "Rate", Palette.GoldDark));
        LaterButton = _card.Add(PillButton.Create(Wrapped(SetTextParental.Create("rate_later", 40, new Vector2(330, 98), Color.White)),
            new Vector2(390, 120), closeRate, clickSound: true, "Later", Palette.BodoMain));
        NeverButton = _card.Add(PillButton.Create(Wrapped(SetTextParental.Create("rate_never", 40, new Vector2(330, 98), Color.White)),
            new Vector2(390, 120), dontShowAgain, clickSound: true, "Never", Color.FromHex(0x7A86A6)));
        // Shares its action with the Later button: closing stores nothing, so the prompt may
        // return on a later run.
        CloseButton = _card.Add(IconButton.Create("icon_close", 110, closeRate, clickSound: true, name: "CloseRate"));
    }

    private static Label Wrapped(Label label)
    {
        label.Wrap = true;
        return label;
    }

    public void Arrange(ScreenRegions r)
    {
        bool wide = r.IsLandscape;
        var size = wide ? WideSize : TallSize;
        _card.Size = size;
        // Shadow and frame are found by the names given in the constructor; renaming one there
        // would silently skip its resize and leave it at the tall size.
        if (Card.Find("shadow") is Box shadow) shadow.Size = size;
        if (_card.Find("frame") is Picture frame) { frame.Size = size; frame.PictureName = wide ? IconArt.WidePanelFrame : "panel_frame"; }
        _header.Position = new Vector2(0, size.Y / 2f - 130f);
        CloseButton.Position = new Vector2(size.X / 2f - 40f, size.Y / 2f - 40f);
        float fit = ScreenLayout.FitScale(size, r);
        Holder.Position = r.Safe.Centre;
        Holder.Scale = new Vector2(fit, fit);
        // Both branches set the same properties, so turning the screen leaves nothing over from
        // the other shape.
        if (!wide)
        {
            _picture.Position = new Vector2(0, 170);
            _text.Size = new Vector2(780, 180); _text.Position = new Vector2(0, -125);
            RateButton.Position = new Vector2(0, -300);
            LaterButton.Position = new Vector2(-205, -460);
            NeverButton.Position = new Vector2(205, -460);
            LaterButton.Scale = NeverButton.Scale = Vector2.One;
        }
        else
        {
            _picture.Position = new Vector2(-size.X / 4f, -10);
            // Centre of the right column: 1500 / 4 - 40 = 335, which puts Later at x 150 and Never
            // at x 520.
            float right = size.X / 4f - 40f;
            _text.Size = new Vector2(640, 260); _text.Position = new Vector2(right, 110);
            RateButton.Position = new Vector2(right, -100);
            LaterButton.Position = new Vector2(right - 185, -260);
            NeverButton.Position = new Vector2(right + 185, -260);
            // At 0.92 the 390-wide buttons take about 359, which fits their spacing of 370; the
            // tall card spaces them 410 apart and keeps full size.
            LaterButton.Scale = NeverButton.Scale = new Vector2(0.92f, 0.92f);
        }
    }
}
