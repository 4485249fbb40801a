using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>The card a tutorial shows: a title, an optional picture, the rules text and a close button.</summary>
public static class RulesCard
{
    public static readonly Vector2 Size = new(960, 1480);
    /// <summary>Landscape: the picture on the left and the rules beside it.</summary>
    public static readonly Vector2 WideSize = new(1500, 880);

    /// <param name="onClose">Called by the "Got it!" button and the corner close button.</param>
    public static Node Build(string titleCode, string rulesCode, Node? picture, Action onClose, bool clickSound = true)
    {
        var card = new Node("RulesCard");
        card.Add(new Box(Size, Palette.Shadow, 70f, "shadow") { Position = new Vector2(0, -18) });
        var body = card.Add(new Box(Size, Palette.Panel, 70f, "card") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        body.Add(new Picture("panel_frame", Size, "frame"));

        var header = body.Add(new Box(new Vector2(Size.X - 120, 150), Palette.Sun, 75f, "header")
        {
            Y = Size.Y / 2f - 130f, OutlineColor = Palette.Ink, OutlineWidth = 6f,
        });
        var title = header.Add(TextLabel.Create(titleCode, 80, new Vector2(Size.X - 200, 120), Palette.Ink, "title"));
        title.OutlineColor = Color.White;
        title.OutlineWidth = 4f;

        float textTop = Size.Y / 2f - 240f;
        if (picture != null)
        {
            var holder = body.Add(new Node("picture") { Y = textTop - 210f });
            holder.Add(picture);
            textTop -= 440f;
        }
        float textBottom = -Size.Y / 2f + 220f;
        var rules = body.Add(TextLabel.Create(rulesCode, 50, new Vector2(Size.X - 140, textTop - textBottom), Palette.Ink, "rules"));
        rules.Y = (textTop + textBottom) / 2f;
        rules.Wrap = true;
        // A long rules text in a short landscape card gets a smaller font, not lines over the title.
        rules.AutoShrink = true;

        body.Add(PillButton.Create("tutorial_close", new Vector2(480, 130), onClose, clickSound)).Y = -Size.Y / 2f + 120f;

        var close = body.Add(IconButton.Create("icon_close", 110, onClose, clickSound, "CloseButton"));
        close.Position = new Vector2(Size.X / 2f - 30f, Size.Y / 2f - 30f);

        // The speaker in the other top corner; shown once a read-aloud service with a voice is connected.
        var speaker = body.Add(IconButton.Create("icon_read_aloud", 110, null, clickSound, SpeakerName));
        speaker.Position = new Vector2(-Size.X / 2f + 30f, Size.Y / 2f - 30f);
        speaker.Visible = false;
        card.AddBehaviour(new Reader(speaker, title, rules));
        return card;
    }

    public const string SpeakerName = "SpeakerButton";

    /// <summary>A card's title and text as one line: a full stop after the title unless it has its own mark.</summary>
    public static string Spoken(string title, string text)
    {
        var t = title.TrimEnd();
        return t.Length > 0 && !char.IsPunctuation(t[^1]) ? t + ". " + text : t + " " + text;
    }

    /// <summary>The card's speaker and the texts it reads.</summary>
    public sealed class Reader : Behaviour
    {
        public Button Speaker { get; }
        private readonly Label _title, _rules;
        private ReadAloud? _service;

        public Reader(Button speaker, Label title, Label rules)
        {
            Speaker = speaker; _title = title; _rules = rules;
            speaker.Clicked += () => _service?.Speak(Text);
        }

        /// <summary>What the card says: its title, then its rules.</summary>
        public string Text => Spoken(_title.Text, _rules.Text);

        public void Connect(ReadAloud? service)
        {
            _service = service;
            Speaker.Visible = service is { IsAvailable: true };
        }

        /// <summary>The card has just come up: read it if the switch is on.</summary>
        public void Shown() => _service?.Announce(Text);

        /// <summary>The card went away: so does its reading.</summary>
        public void Hidden() { if (_service?.LastText == ReadAloud.Clean(Text)) _service.Stop(); }
    }

    /// <summary>Connects a card built here (or a page holding one) to the run's read-aloud service.</summary>
    public static void ConnectReader(Node page, ReadAloud? service) => ReaderOf(page)?.Connect(service);
    public static void Shown(Node page) => ReaderOf(page)?.Shown();
    public static void Hidden(Node page) => ReaderOf(page)?.Hidden();

    /// <summary>The reader of the card that is, or is inside, <paramref name="page"/>.</summary>
    public static Reader? ReaderOf(Node page)
    {
        if (page.GetBehaviour<Reader>() is { } r) return r;
        foreach (var child in page.Children)
            if (ReaderOf(child) is { } inner) return inner;
        return null;
    }

    /// <summary>Lays a card built by <see cref="Build"/> out for a shape (portrait: the numbers above).</summary>
    public static void Arrange(Node card, bool landscape)
    {
        var body = card.Find("card") as Box;
        if (body == null) return;
        var size = landscape ? WideSize : Size;
        body.Size = size;
        if (card.Find("shadow") is Box shadow) shadow.Size = size;
        if (body.Find("frame") is Picture frame) { frame.Size = size; frame.PictureName = landscape ? Art.IconArt.WidePanelFrame : "panel_frame"; }
        var header = body.Find("header") as Box;
        var title = header?.Find("title");
        var holder = body.Find("picture");
        var rules = body.Find("rules");
        var ok = body.Find("GotIt");
        var close = body.Find("CloseButton");
        if (header != null)
        {
            header.Size = new Vector2(size.X - 120, 150);
            header.Position = new Vector2(0, size.Y / 2f - 130f);
            if (title != null) title.Size = new Vector2(size.X - 200, 120);
        }
        if (close != null) close.Position = new Vector2(size.X / 2f - 30f, size.Y / 2f - 30f);
        if (card.GetBehaviour<Reader>() is { } reader) reader.Speaker.Position = new Vector2(-size.X / 2f + 30f, size.Y / 2f - 30f);
        if (!landscape)
        {
            float textTop = Size.Y / 2f - 240f;
            if (holder != null) { holder.Position = new Vector2(0, textTop - 210f); textTop -= 440f; }
            float textBottom = -Size.Y / 2f + 220f;
            if (rules != null) { rules.Size = new Vector2(Size.X - 140, textTop - textBottom); rules.Position = new Vector2(0, (textTop + textBottom) / 2f); }
            if (ok != null) ok.Position = new Vector2(0, -Size.Y / 2f + 120f);
            return;
        }
        float top = size.Y / 2f - 230f, bottom = -size.Y / 2f + 200f;
        float textLeft = -size.X / 2f + 70f;
        if (holder != null)
        {
            holder.Position = new Vector2(-size.X / 2f + 330f, (top + bottom) / 2f - 30f);
            textLeft = -size.X / 2f + 620f;
        }
        float textRight = size.X / 2f - 70f;
        if (rules != null)
        {
            // Between the header and the button: a longer text shrinks instead of running over the title.
            rules.Size = new Vector2(textRight - textLeft, top - bottom + 20f);
            rules.Position = new Vector2((textLeft + textRight) / 2f, (top + bottom) / 2f);
        }
        if (ok != null) ok.Position = new Vector2(holder != null ? (textLeft + textRight) / 2f : 0f, -size.Y / 2f + 110f);
    }

    /// <summary>The size a card takes in a shape.</summary>
    public static Vector2 SizeFor(bool landscape) => landscape ? WideSize : Size;
}
