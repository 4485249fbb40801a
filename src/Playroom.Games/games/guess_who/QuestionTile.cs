using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

/// <summary>
/// A question button: a rounded tile with a portrait on top and its short label under it, in up
/// to two lines (breaking between words or after a hyphen) so long labels keep their size.
/// </summary>
internal static class QuestionTile
{
    public const float FontSize = 40f, LabelHeight = 92f, SideMargin = 16f;

    public static Button Create(Vector2 size, string picture, string textCode, Color fill, Action onClick, string name, float fontSize = FontSize)
    {
        var b = new Button(size, name) { PressScale = 0.93f };
        b.Add(new Box(size, Palette.Shadow, 34f, "shadow") { Y = -8 });
        b.Add(new Box(size, fill, 34f, "tile") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        float icon = MathF.Min(size.X - 40, size.Y - LabelHeight - 36);
        b.Add(new Circle(icon + 12, Color.White, "disc") { Y = size.Y / 2f - 16 - icon / 2f });
        b.Add(new Picture(picture, new Vector2(icon, icon), "icon") { Y = size.Y / 2f - 16 - icon / 2f });
        var label = b.Add(TextLabel.Create(textCode, fontSize, new Vector2(size.X - 2 * SideMargin, LabelHeight), Palette.Ink, "label"));
        label.Y = -size.Y / 2f + 10 + LabelHeight / 2f;
        label.Bold = true;
        label.Wrap = true;
        label.Balanced = true;
        label.AutoShrink = true;
        b.Clicked += onClick;
        return b;
    }
}
