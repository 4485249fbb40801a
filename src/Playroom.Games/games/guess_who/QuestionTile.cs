/*
 * Builds a tile as a button with its layers added from back to front, shadow first and label last,
 * all placed from the tile's centre. The caller gets it without a parent and must add and position
 * it.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

/// <summary>A question button: a rounded tile with a portrait on top and its short label under it.</summary>
internal static class QuestionTile
{
    public static Button Create(Vector2 size, string picture, string textCode, Color fill, Action onClick, string name)
    {
        var b = new Button(size, name) { PressScale = 0.93f };
        b.Add(new Box(size, Palette.Shadow, 34f, "shadow") { Y = -8 });
        b.Add(new Box(size, fill, 34f, "tile") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        // The tighter side wins, leaving room for the label: a 260 by 300 tile gives min(220, 210)
        // = 210.
        float icon = MathF.Min(size.X - 40, size.Y - 90);
        b.Add(new Circle(icon + 12, Color.White, "disc") { Y = size.Y / 2f - 18 - icon / 2f });
        b.Add(new Picture(picture, new Vector2(icon, icon), "icon") { Y = size.Y / 2f - 18 - icon / 2f });
        var label = b.Add(TextLabel.Create(textCode, 40, new Vector2(size.X - 20, 64), Palette.Ink, "label"));
        label.Y = -size.Y / 2f + 42;
        label.Bold = true;
        label.AutoShrink = true;
        b.Clicked += onClick;
        return b;
    }
}
