using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// A vertical scroll view: a viewport of <see cref="Node.Size"/> that clips its <see cref="Content"/>.
/// Drag and the mouse wheel scroll it; it may overshoot its ends and springs back.
/// </summary>
public class ScrollList : Node
{
    private bool _dragging;
    private float _velocity;
    private float _dragStartOffset;
    private Vector2 _dragStartPoint;

    public Node Content { get; }
    /// <summary>Height of the scrolled content; the scroll range is ContentHeight − viewport height.</summary>
    public float ContentHeight { get; set; }
    /// <summary>How far the content has moved up, in canvas units: 0 shows the top.</summary>
    public float Offset { get; set; }
    public float WheelStep { get; set; } = 160f;
    private bool _clip = true;
    public bool Clip { get => _clip; set { if (_clip != value) { _clip = value; SubtreeChanged(); } } }

    public ScrollList(Vector2 size, string name = "") : base(name)
    {
        Size = size;
        Content = Add(new Node("Content") { Y = size.Y / 2f });
        PointerDown += e => { _target = null; _dragging = true; _velocity = 0; _dragStartOffset = Offset; _dragStartPoint = e.Position; };
        PointerDrag += e => { if (_dragging) { var prev = Offset; Offset = _dragStartOffset + (e.Position.Y - _dragStartPoint.Y); _velocity = (Offset - prev) / Math.Max(1e-3f, Runtime.CurrentOrNull?.Clock.UnscaledDeltaTime ?? 0.016f); } };
        PointerUp += _ => _dragging = false;
    }

    public float ScrollRange => Math.Max(0f, ContentHeight - Size.Y);

    /// <summary>The vertical position normalised to 0 (top) … 1 (bottom); outside while overshooting.</summary>
    public float NormalizedPosition
    {
        get => ScrollRange <= 0 ? Offset / Math.Max(1f, Size.Y) : Offset / ScrollRange;
        set => Offset = value * (ScrollRange <= 0 ? Math.Max(1f, Size.Y) : ScrollRange);
    }

    public void Wheel(float delta) { Offset -= delta * WheelStep; _velocity = 0; _target = null; }

    private float? _target;
    /// <summary>Space kept between a child brought into view and the viewport's edge.</summary>
    public float ViewMargin { get; set; } = 40f;

    /// <summary>Scrolls, gliding, just far enough that a descendant is wholly inside the viewport.</summary>
    public void ScrollIntoView(Node descendant)
    {
        var (centre, size) = FocusManager.CanvasRect(descendant);
        var (viewCentre, viewSize) = FocusManager.CanvasRect(this);
        float top = centre.Y + size.Y / 2f, bottom = centre.Y - size.Y / 2f;
        float viewTop = viewCentre.Y + viewSize.Y / 2f - ViewMargin, viewBottom = viewCentre.Y - viewSize.Y / 2f + ViewMargin;
        float offset = _target ?? Offset;
        if (bottom < viewBottom) offset += viewBottom - bottom;
        else if (top > viewTop) offset -= top - viewTop;
        _target = Math.Clamp(offset, 0f, ScrollRange);
        _velocity = 0;
    }

    /// <summary>The pointer drag that began on a child (a button) also scrolls the list.</summary>
    public bool IsDragging => _dragging;

    protected internal override void Update(float dt)
    {
        if (_target is float goal && !_dragging)
        {
            Offset += (goal - Offset) * Math.Min(1f, 14f * dt);
            if (MathF.Abs(goal - Offset) < 0.5f) { Offset = goal; _target = null; }
        }
        else if (!_dragging)
        {
            Offset += _velocity * dt;
            _velocity *= MathF.Exp(-6f * dt);
            if (MathF.Abs(_velocity) < 5f) _velocity = 0;
            // spring back inside the range
            var target = Math.Clamp(Offset, 0f, ScrollRange);
            if (MathF.Abs(target - Offset) > 0.5f) { Offset += (target - Offset) * Math.Min(1f, 12f * dt); _velocity *= 0.5f; }
            else Offset = target;
        }
        // content top sits at the viewport top
        Content.Position = new Vector2(0, Size.Y / 2f + Offset);
    }
}
