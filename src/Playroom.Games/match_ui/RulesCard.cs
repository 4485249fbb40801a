using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>The card a tutorial shows: a title, an optional picture, the rules text and a close button.</summary>
public static class RulesCard
{
    public static readonly Vector2 Size = new(920, 1480);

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

        body.Add(PillButton.Create("tutorial_close", new Vector2(480, 130), onClose, clickSound)).Y = -Size.Y / 2f + 120f;

        var close = body.Add(IconButton.Create("icon_close", 110, onClose, clickSound, "CloseButton"));
        close.Position = new Vector2(Size.X / 2f - 30f, Size.Y / 2f - 30f);
        return card;
    }
}
