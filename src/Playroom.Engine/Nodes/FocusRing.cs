using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// The ring around the keyboard's focus: a thick white band with a bright orange line inside,
/// readable on any backdrop. It glides from one element to the next so a child's eye can follow.
/// </summary>
public sealed class FocusRing : Node
{
    public const float Padding = 16f, OuterWidth = 24f, InnerWidth = 12f;
    /// <summary>Seconds of the glide from one element to the next.</summary>
    public const float GlideSeconds = 0.12f;
    public static readonly Color Outer = Color.White;
    public static readonly Color Inner = Color.FromHex(0xFF7A00);

    private readonly Box _outer, _inner;
    private Vector2 _fromPos, _fromSize, _toPos, _toSize;
    private float _glide = 1f;

    public FocusRing() : base("FocusRing")
    {
        _outer = Add(new Box(Vector2.One, Color.Clear, 0f, "outer") { OutlineColor = Outer, OutlineWidth = OuterWidth });
        _inner = Add(new Box(Vector2.One, Color.Clear, 0f, "inner") { OutlineColor = Inner, OutlineWidth = InnerWidth });
        Visible = false;
    }

    /// <summary>The canvas rectangle the ring surrounds now (centre and size, without its padding).</summary>
    public Vector2 TargetCentre => _toPos;
    public Vector2 TargetSize => _toSize;

    /// <summary>Moves the ring to a rectangle; <paramref name="glide"/> false jumps there.</summary>
    public void Surround(Vector2 centre, Vector2 size, bool glide)
    {
        if (centre == _toPos && size == _toSize) return;
        if (glide && Visible) { _fromPos = Position; _fromSize = CurrentSize; _glide = 0f; }
        else _glide = 1f;
        _toPos = centre; _toSize = size;
        if (_glide >= 1f) Apply(centre, size);
    }

    private Vector2 CurrentSize => _outer.Size - new Vector2(2 * Padding, 2 * Padding);

    /// <summary>Advances the glide on real time (the ring works while the game clock is stopped).</summary>
    internal void Tick(float realDt)
    {
        if (_glide >= 1f) return;
        _glide = Math.Min(1f, _glide + realDt / GlideSeconds);
        float t = 1f - (1f - _glide) * (1f - _glide);
        Apply(Vector2.Lerp(_fromPos, _toPos, t), Vector2.Lerp(_fromSize, _toSize, t));
    }

    private void Apply(Vector2 centre, Vector2 size)
    {
        Position = centre;
        var s = size + new Vector2(2 * Padding, 2 * Padding);
        float radius = Math.Min(Math.Min(s.X, s.Y) / 2f, 64f);
        _outer.Size = s; _outer.CornerRadius = radius;
        _inner.Size = s - new Vector2(OuterWidth - InnerWidth, OuterWidth - InnerWidth);
        _inner.CornerRadius = Math.Max(0f, radius - (OuterWidth - InnerWidth) / 2f);
    }
}
