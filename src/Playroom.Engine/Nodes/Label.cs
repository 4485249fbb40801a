using System.Numerics;

namespace Playroom.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text label. Text wraps inside <see cref="Node.Size"/>.X when <see cref="Wrap"/> is set and
/// shrinks to fit the box when <see cref="AutoShrink"/> is set. Plain and rich labels are one kind.
/// </summary>
public class Label : Node
{
    public string Text { get; set; }
    public float FontSize { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; }
    public bool AutoShrink { get; set; } = true;
    public Color TextColor { get; set; } = Color.Black;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public bool Bold { get; set; } = true;
    /// <summary>The engine's second kind of text label; drawn the same, kept for the text service's font rule.</summary>
    public bool Rich { get; set; }
    /// <summary>Font handle given by the text service; null draws with the default font.</summary>
    public object? Font { get; set; }

    public Label(string text, float fontSize, Vector2 size, string name = "") : base(name)
    {
        Text = text; FontSize = fontSize; Size = size;
    }
}
