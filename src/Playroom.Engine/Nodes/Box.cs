using System.Numerics;

namespace Playroom.Engine;

/// <summary>A filled rectangle with rounded corners and an optional outline: backgrounds, panels, dimmers.</summary>
public class Box : Node
{
    public Color Fill { get; set; }
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public Box(Vector2 size, Color fill, float cornerRadius = 0f, string name = "") : base(name)
    {
        Size = size; Fill = fill; CornerRadius = cornerRadius;
    }
}

/// <summary>A filled circle (dots, markers, confetti).</summary>
public class Circle : Node
{
    public Color Fill { get; set; }
    public Circle(float diameter, Color fill, string name = "") : base(name) { Size = new Vector2(diameter, diameter); Fill = fill; }
}

/// <summary>A straight thick line between two local points (win lines, drawn box edges).</summary>
public class LineNode : Node
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    public float Thickness { get; set; } = 8f;
    public Color Stroke { get; set; } = Color.Black;
    /// <summary>0..1 of the line drawn from <see cref="From"/>, for a line that grows.</summary>
    public float Progress { get; set; } = 1f;
}
