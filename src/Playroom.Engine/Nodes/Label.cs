using System.Numerics;

namespace Playroom.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text label. Text wraps inside <see cref="Node.Size"/>.X when <see cref="Wrap"/> is set and
/// shrinks to fit the box when <see cref="AutoShrink"/> is set. Plain and rich labels are one kind.
/// </summary>
public class Label : Node
{
    private string _text = "";
    public string Text { get => _text; set => SetDrawn(ref _text, value); }
    private float _fontSize;
    public float FontSize { get => _fontSize; set => SetDrawn(ref _fontSize, value); }
    private TextAlign _align = TextAlign.Center;
    public TextAlign Align { get => _align; set => SetDrawn(ref _align, value); }
    private bool _wrap;
    public bool Wrap { get => _wrap; set => SetDrawn(ref _wrap, value); }
    private bool _balanced;
    /// <summary>A wrapped text's lines are made as even as they can be without adding a line (no lone last word).</summary>
    public bool Balanced { get => _balanced; set => SetDrawn(ref _balanced, value); }
    private bool _fromTop;
    /// <summary>The text starts at the top of its box instead of standing in its middle (a heading just above it stays there).</summary>
    public bool FromTop { get => _fromTop; set => SetDrawn(ref _fromTop, value); }
    private bool _autoShrink = true;
    public bool AutoShrink { get => _autoShrink; set => SetDrawn(ref _autoShrink, value); }
    private Color _textColor = Color.Black;
    public Color TextColor { get => _textColor; set => SetDrawn(ref _textColor, value); }
    private Color _outlineColor = Color.Clear;
    public Color OutlineColor { get => _outlineColor; set => SetDrawn(ref _outlineColor, value); }
    private float _outlineWidth;
    public float OutlineWidth { get => _outlineWidth; set => SetDrawn(ref _outlineWidth, value); }
    private bool _bold = true;
    public bool Bold { get => _bold; set => SetDrawn(ref _bold, value); }
    /// <summary>The engine's second kind of text label; drawn the same, kept for the text service's font rule.</summary>
    public bool Rich { get; set; }
    /// <summary>Font handle given by the text service; null draws with the default font.</summary>
    private object? _font;
    public object? Font { get => _font; set => SetDrawn(ref _font, value); }

    // Text may overflow its box a little (descenders, a word too long to shrink): a margin of one line height.
    protected internal override CanvasRect DrawnLocalBounds
        => CanvasRect.Centred(Size).Inflate(OutlineWidth + FontSize * 0.5f + 2f);

    public Label(string text, float fontSize, Vector2 size, string name = "") : base(name)
    {
        Text = text; FontSize = fontSize; Size = size;
    }
}
