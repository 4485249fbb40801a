using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// A big rounded button with a text from the table ("Got it!"): the obvious way out of a card.
/// </summary>
public static class PillButton
{
    public static Button Create(string textCode, Vector2 size, Action onClick, bool clickSound = true, string name = "GotIt", float fontSize = 60f,
        Color? fill = null)
        => Create(TextLabel.Create(textCode, fontSize, new Vector2(size.X - 60, size.Y - 30), Color.White, "label"), size, onClick, clickSound, name, fill);

    /// <summary>The same pill around a label made by the caller (one bound to another text table), in a fill colour.</summary>
    public static Button Create(Label label, Vector2 size, Action onClick, bool clickSound, string name, Color? fill = null)
        => Create(label, size, onClick, clickSound, name, fill, out _);

    /// <param name="face">The pill's coloured face, for a button that shows a state by its colour (a chosen level, the open tab).</param>
    public static Button Create(Label label, Vector2 size, Action onClick, bool clickSound, string name, Color? fill, out Box face)
    {
        var button = new Button(size, name);
        var radius = size.Y / 2f;
        button.Add(new Box(size, Palette.Shadow, radius, "shadow") { Y = -10 });
        face = button.Add(new Box(size, fill ?? Palette.Grass, radius, "fill") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        label.Name = "label";
        label.TextColor = Color.White;
        button.Add(label);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 5f;
        button.Clicked += () =>
        {
            if (clickSound) Shell.AudioManager.Required.PlayClick();
            onClick();
        };
        return button;
    }

    public static Label? Label(Button button) => button.Find("label") as Label;
}
