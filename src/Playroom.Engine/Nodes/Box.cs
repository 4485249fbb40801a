using System.Numerics;

namespace Playroom.Engine;

/// <summary>A filled rectangle with rounded corners and an optional outline: backgrounds, panels, dimmers.</summary>
public class Box : Node
{
    private Color _fill;
    public Color Fill { get => _fill; set => SetDrawn(ref _fill, value); }
    private float _cornerRadius;
    public float CornerRadius { get => _cornerRadius; set => SetDrawn(ref _cornerRadius, value); }
    private Color _outlineColor = Color.Clear;
    public Color OutlineColor { get => _outlineColor; set => SetDrawn(ref _outlineColor, value); }
    private float _outlineWidth;
    public float OutlineWidth { get => _outlineWidth; set => SetDrawn(ref _outlineWidth, value); }

    protected internal override CanvasRect DrawnLocalBounds => CanvasRect.Centred(Size);

    public Box(Vector2 size, Color fill, float cornerRadius = 0f, string name = "") : base(name)
    {
        Size = size; Fill = fill; CornerRadius = cornerRadius;
    }
}

/// <summary>A filled circle (dots, markers, confetti).</summary>
public class Circle : Node
{
    private Color _fill;
    public Color Fill { get => _fill; set => SetDrawn(ref _fill, value); }
    protected internal override CanvasRect DrawnLocalBounds => CanvasRect.Centred(Size);
    public Circle(float diameter, Color fill, string name = "") : base(name) { Size = new Vector2(diameter, diameter); Fill = fill; }
}

/// <summary>A straight thick line between two local points (win lines, drawn box edges).</summary>
public class LineNode : Node
{
    private Vector2 _from;
    public Vector2 From { get => _from; set => SetDrawn(ref _from, value); }
    private Vector2 _to;
    public Vector2 To { get => _to; set => SetDrawn(ref _to, value); }
    private float _thickness = 8f;
    public float Thickness { get => _thickness; set => SetDrawn(ref _thickness, value); }
    private Color _stroke = Color.Black;
    public Color Stroke { get => _stroke; set => SetDrawn(ref _stroke, value); }
    /// <summary>0..1 of the line drawn from <see cref="From"/>, for a line that grows.</summary>
    private float _progress = 1f;
    public float Progress { get => _progress; set => SetDrawn(ref _progress, value); }

    // Widened before it is made: the box of a level or upright line alone is empty.
    protected internal override CanvasRect DrawnLocalBounds
    {
        get
        {
            float pad = Thickness / 2f + 1f;
            return new CanvasRect(MathF.Min(From.X, To.X) - pad, MathF.Min(From.Y, To.Y) - pad, MathF.Max(From.X, To.X) + pad, MathF.Max(From.Y, To.Y) + pad);
        }
    }
}
