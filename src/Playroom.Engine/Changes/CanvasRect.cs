/*
 * Rectangle arithmetic for canvas areas, on immutable values. Operations treat an empty rectangle
 * as covering nothing, whatever its edges hold, so callers can combine results without checking
 * first.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>An axis-aligned rectangle in canvas units (centre origin, y up); empty when X1 ≤ X0 or Y1 ≤ Y0.</summary>
public readonly record struct CanvasRect(float X0, float Y0, float X1, float Y1)
{
    public static readonly CanvasRect Empty = new(0, 0, 0, 0);
    public static readonly CanvasRect Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static readonly CanvasRect Canvas = new(-Runtime.CanvasWidth / 2f, -Runtime.CanvasHeight / 2f, Runtime.CanvasWidth / 2f, Runtime.CanvasHeight / 2f);

    /// <summary>
    /// Written as a negation so that a NaN edge, which fails every comparison, also counts as
    /// empty.
    /// </summary>
    public bool IsEmpty => !(X1 > X0 && Y1 > Y0);
    public float Width => IsEmpty ? 0 : X1 - X0;
    public float Height => IsEmpty ? 0 : Y1 - Y0;
    public float Area => IsEmpty ? 0 : (X1 - X0) * (Y1 - Y0);

    /// <summary>The rectangle of a size centred on the origin.</summary>
    public static CanvasRect Centred(Vector2 size) => new(-size.X / 2f, -size.Y / 2f, size.X / 2f, size.Y / 2f);

    /// <summary>
    /// An empty side is skipped, otherwise the zeros of Empty would stretch the result to the
    /// origin.
    /// </summary>
    public CanvasRect Union(CanvasRect o)
        => IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public CanvasRect Intersect(CanvasRect o)
    {
        var r = new CanvasRect(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
        // Disjoint inputs give inverted edges: 0..10 with 20..30 yields X0 = 20, X1 = 10. They are
        // replaced by Empty.
        return r.IsEmpty ? Empty : r;
    }

    /// <summary>
    /// Comparisons are strict, so touching edges do not overlap at zero slack. A gap of 20 overlaps
    /// with slack 24, a gap of 24 does not.
    /// </summary>
    public bool Overlaps(CanvasRect o, float slack = 0f)
        => !IsEmpty && !o.IsEmpty && X0 - slack < o.X1 && o.X0 < X1 + slack && Y0 - slack < o.Y1 && o.Y0 < Y1 + slack;

    public CanvasRect Inflate(float d) => IsEmpty ? Empty : new(X0 - d, Y0 - d, X1 + d, Y1 + d);

    /// <summary>The bounds of this rectangle carried through a transform.</summary>
    public CanvasRect Transform(in Matrix3x2 m)
    {
        if (IsEmpty) return Empty;
        var a = Vector2.Transform(new Vector2(X0, Y0), m);
        var b = Vector2.Transform(new Vector2(X1, Y0), m);
        var c = Vector2.Transform(new Vector2(X0, Y1), m);
        var d = Vector2.Transform(new Vector2(X1, Y1), m);
        // Rotation can make any corner the extreme one, so all four are compared; a unit square
        // turned 45° gets bounds about 1.41 wide.
        return new(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                   MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
