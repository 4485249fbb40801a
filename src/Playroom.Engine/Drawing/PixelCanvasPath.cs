/*
 * Records shapes as a list of verbs plus a list of points, and turns them into straight contours
 * on demand. The shape builders all come down to MoveTo, LineTo, QuadTo, CubicTo and Close, which
 * keep the two lists in step and track the current point. Flatten and Append replay the verbs in
 * order, with an index that advances by as many points as each verb owns. Building methods return
 * the path itself, so calls can be chained, and Flatten leaves the path unchanged.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// A vector path for <see cref="PixelCanvas"/>: sub-paths of lines and quadratic/cubic Béziers.
/// Coordinates are in the canvas' user space (pixels, y down). Angles are in radians and turn
/// from +x towards +y, i.e. clockwise on screen. Arcs are stored as cubics so that any transform
/// of the canvas bends them correctly.
/// </summary>
public sealed class CanvasPath
{
    /// <summary>
    /// Move and Line own one entry in Points, Quad two, Cubic three and Close none. Any new verb
    /// needs its count honoured in both Append and Flatten, or every later point is misread.
    /// </summary>
    internal enum Verb : byte { Move, Line, Quad, Cubic, Close }

    internal readonly List<Verb> Verbs = new();
    internal readonly List<Vector2> Points = new();
    /// <summary>
    /// Close returns to _start, the point of the latest MoveTo.
    /// </summary>
    private Vector2 _start, _current;
    /// <summary>
    /// Set by the first MoveTo and not cleared by Close, so drawing can go on from the closed
    /// sub-path's start.
    /// </summary>
    private bool _hasCurrent;

    public bool IsEmpty => Verbs.Count == 0;
    public Vector2 CurrentPoint => _current;

    public CanvasPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath MoveTo(Vector2 p)
    {
        Verbs.Add(Verb.Move); Points.Add(p);
        _start = _current = p; _hasCurrent = true;
        return this;
    }

    public CanvasPath LineTo(float x, float y) => LineTo(new Vector2(x, y));
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath LineTo(Vector2 p)
    {
        // With no current point the line becomes a move, so a path built by these methods begins
        // with Move.
        if (!_hasCurrent) return MoveTo(p);
        Verbs.Add(Verb.Line); Points.Add(p); _current = p;
        return this;
    }

    public CanvasPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath QuadTo(Vector2 c, Vector2 p)
    {
        // An empty path starts at the control point, which gives the curve a defined beginning.
        if (!_hasCurrent) MoveTo(c);
        Verbs.Add(Verb.Quad); Points.Add(c); Points.Add(p); _current = p;
        return this;
    }

    public CanvasPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
        => CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        if (!_hasCurrent) MoveTo(c1);
        Verbs.Add(Verb.Cubic); Points.Add(c1); Points.Add(c2); Points.Add(p); _current = p;
        return this;
    }

    public CanvasPath Close()
    {
        // Closing an empty path does nothing. Otherwise the current point goes back to the start,
        // matching what Flatten does when a line follows a Close without a Move.
        if (!_hasCurrent) return this;
        Verbs.Add(Verb.Close); _current = _start;
        return this;
    }

    /// <summary>
    /// An elliptical arc around (cx, cy) from <paramref name="start"/> turning by <paramref name="sweep"/>
    /// (positive = clockwise on screen). Joins the current point with a line, or starts a new sub-path.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath Arc(float cx, float cy, float rx, float ry, float start, float sweep, bool newSubPath = false)
    {
        var p0 = new Vector2(cx + rx * MathF.Cos(start), cy + ry * MathF.Sin(start));
        // The joining line is what draws the straight sides when arcs are chained, as in
        // AddRoundedRect.
        if (newSubPath || !_hasCurrent) MoveTo(p0); else LineTo(p0);
        // Uses one cubic per quarter turn at most. The small subtraction stops rounding from
        // adding a piece: a full turn gives about 4 - 0.0001, which rounds up to 4. A zero sweep
        // still yields one piece.
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2) - 1e-4f));
        float step = sweep / n;
        // Handle length for a unit circle: a quarter turn gives 4/3 · tan(π/8), about 0.5523. A
        // negative sweep makes k negative, which turns the handles to point the other way round.
        float k = 4f / 3f * MathF.Tan(step / 4);
        float a = start;
        for (int i = 0; i < n; i++)
        {
            float b = a + step;
            float ca = MathF.Cos(a), sa = MathF.Sin(a), cb = MathF.Cos(b), sb = MathF.Sin(b);
            // Each handle lies along the tangent at its end of the piece; rx and ry then stretch
            // the unit circle into the ellipse.
            CubicTo(cx + rx * (ca - k * sa), cy + ry * (sa + k * ca),
                    cx + rx * (cb + k * sb), cy + ry * (sb - k * cb),
                    cx + rx * cb, cy + ry * sb);
            a = b;
        }
        return this;
    }

    public CanvasPath Arc(float cx, float cy, float r, float start, float sweep, bool newSubPath = false)
        => Arc(cx, cy, r, r, start, sweep, newSubPath);

    // ---- closed shapes, appended as their own sub-paths ----

    public CanvasPath AddEllipse(float cx, float cy, float rx, float ry, bool reverse = false)
    {
        // Reversing the turn gives the opposite winding, so under the non-zero rule the shape cuts
        // a hole in one drawn the normal way.
        Arc(cx, cy, rx, ry, 0, reverse ? -MathF.Tau : MathF.Tau, newSubPath: true);
        return Close();
    }

    public CanvasPath AddCircle(float cx, float cy, float r, bool reverse = false) => AddEllipse(cx, cy, r, r, reverse);

    public CanvasPath AddRoundedRect(float x, float y, float w, float h, float r, bool reverse = false)
    {
        // Limits the radius to half the shorter side, so opposite corners cannot overlap: a 40 by
        // 20 box with r = 15 gets 10. A negative radius or size ends up as 0 and takes the plain
        // polygon.
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0) return AddPolygon(reverse, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));
        float h2 = MathF.PI / 2;
        if (!reverse)
        {
            // Goes clockwise from the top of the top-right corner: right, bottom, then left. Each
            // following Arc draws the side before it, and Close draws the top.
            Arc(x + w - r, y + r, r, -h2, h2, newSubPath: true);
            Arc(x + w - r, y + h - r, r, 0, h2);
            Arc(x + r, y + h - r, r, h2, h2);
            Arc(x + r, y + r, r, MathF.PI, h2);
        }
        else
        {
            // Goes anticlockwise from the top of the top-left corner, with negative sweeps; the
            // order of corners must match the turn or the joining lines would cross the box.
            Arc(x + r, y + r, r, -h2, -h2, newSubPath: true);
            Arc(x + r, y + h - r, r, MathF.PI, -h2);
            Arc(x + w - r, y + h - r, r, h2, -h2);
            Arc(x + w - r, y + r, r, 0, -h2);
        }
        return Close();
    }

    public CanvasPath AddPolygon(params Vector2[] points) => AddPolygon(false, points);
    public CanvasPath AddPolygon(bool reverse, params Vector2[] points)
    {
        if (points.Length == 0) return this;
        if (!reverse) { MoveTo(points[0]); for (int i = 1; i < points.Length; i++) LineTo(points[i]); }
        else { MoveTo(points[^1]); for (int i = points.Length - 2; i >= 0; i--) LineTo(points[i]); }
        return Close();
    }

    /// <summary>An open polyline (for strokes).</summary>
    public CanvasPath AddPolyline(params Vector2[] points)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) LineTo(points[i]);
        return this;
    }

    /// <summary>A star with rounded points: <paramref name="roundness"/> 0 is sharp, about 0.3 is soft.</summary>
    public CanvasPath AddStar(float cx, float cy, int points, float outer, float inner, float rotation = -MathF.PI / 2, float roundness = 0f)
    {
        int n = points * 2;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Tips and notches alternate at half the tip spacing: 5 points give 10 vertices, 36
            // degrees apart. Even ones use the outer radius, and the default rotation puts the
            // first tip at the top.
            float a = rotation + i * MathF.PI / points;
            float r = (i % 2 == 0) ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return roundness <= 0 ? AddPolygon(pts) : AddRoundedPolygon(pts, roundness);
    }

    /// <summary>A closed polygon whose corners are cut by quadratic curves; <paramref name="roundness"/> is the share of each edge used (0..0.5).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath AddRoundedPolygon(Vector2[] pts, float roundness)
    {
        int n = pts.Length;
        roundness = Math.Clamp(roundness, 0f, 0.5f);
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n]; var cur = pts[i]; var next = pts[(i + 1) % n];
            // The curve starts and ends this share of the way along the two edges, with the corner
            // as control point. On an edge of length 10, roundness 0.3 takes 3 from each end and
            // leaves 4 straight; at 0.5 the curves meet at the midpoint, which is why the share is
            // capped there.
            var a = Vector2.Lerp(cur, prev, roundness);
            var b = Vector2.Lerp(cur, next, roundness);
            if (i == 0) MoveTo(a); else LineTo(a);
            QuadTo(cur, b);
        }
        return Close();
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom turned into cubics).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath AddSmoothClosed(params Vector2[] pts)
    {
        int n = pts.Length;
        if (n < 3) return AddPolygon(pts);
        MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // Indices wrap round, so the last piece ends at pts[0] and the seam is as smooth as
            // the other joins.
            var p0 = pts[(i + n - 1) % n]; var p1 = pts[i]; var p2 = pts[(i + 1) % n]; var p3 = pts[(i + 2) % n];
            // The tangent at a point is half the difference of its neighbours, and a cubic handle
            // is a third of that, hence the 6. Neighbours 12 apart give handles of length 2. Both
            // pieces meeting at a point use the same difference, so no kink appears.
            CubicTo(p1 + (p2 - p0) / 6f, p2 - (p3 - p1) / 6f, p2);
        }
        return Close();
    }

    /// <summary>A smooth open curve through the points (for strokes).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath AddSmoothOpen(params Vector2[] pts)
    {
        int n = pts.Length;
        if (n < 3) return AddPolyline(pts);
        MoveTo(pts[0]);
        for (int i = 0; i < n - 1; i++)
        {
            // At the ends the missing neighbour is replaced by the end point itself, so the curve
            // passes through the first and last points without wrapping.
            var p0 = pts[Math.Max(0, i - 1)]; var p1 = pts[i]; var p2 = pts[i + 1]; var p3 = pts[Math.Min(n - 1, i + 2)];
            CubicTo(p1 + (p2 - p0) / 6f, p2 - (p3 - p1) / 6f, p2);
        }
        return this;
    }

    /// <summary>Appends all sub-paths of another path.</summary>
    public CanvasPath Append(CanvasPath other) => Append(other, Matrix3x2.Identity);

    /// <summary>
    /// Replays the other path through the public methods, so the current point and start stay right
    /// for later calls. Transforming control points is enough, since an affine map of a Bézier is
    /// the Bézier of the mapped points. The other path must not be this one: adding verbs while
    /// enumerating them makes the list throw.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public CanvasPath Append(CanvasPath other, Matrix3x2 m)
    {
        int pi = 0;
        foreach (var v in other.Verbs)
        {
            switch (v)
            {
                case Verb.Move: MoveTo(Vector2.Transform(other.Points[pi++], m)); break;
                case Verb.Line: LineTo(Vector2.Transform(other.Points[pi++], m)); break;
                case Verb.Quad: QuadTo(Vector2.Transform(other.Points[pi], m), Vector2.Transform(other.Points[pi + 1], m)); pi += 2; break;
                case Verb.Cubic: CubicTo(Vector2.Transform(other.Points[pi], m), Vector2.Transform(other.Points[pi + 1], m), Vector2.Transform(other.Points[pi + 2], m)); pi += 3; break;
                case Verb.Close: Close(); break;
            }
        }
        return this;
    }

    /// <summary>A copy of this path moved through <paramref name="m"/>.</summary>
    public CanvasPath Transformed(Matrix3x2 m) => new CanvasPath().Append(this, m);

    public static CanvasPath Circle(float cx, float cy, float r) => new CanvasPath().AddCircle(cx, cy, r);
    public static CanvasPath Ellipse(float cx, float cy, float rx, float ry) => new CanvasPath().AddEllipse(cx, cy, rx, ry);
    public static CanvasPath RoundedRect(float x, float y, float w, float h, float r) => new CanvasPath().AddRoundedRect(x, y, w, h, r);
    public static CanvasPath Polygon(params Vector2[] pts) => new CanvasPath().AddPolygon(pts);
    public static CanvasPath Polyline(params Vector2[] pts) => new CanvasPath().AddPolyline(pts);
    public static CanvasPath Line(float x0, float y0, float x1, float y1) => new CanvasPath().MoveTo(x0, y0).LineTo(x1, y1);
    /// <summary>
    /// The inner circle turns the other way, so the winding inside it is 1 - 1 = 0 and it stays
    /// empty.
    /// </summary>
    public static CanvasPath Ring(float cx, float cy, float outer, float inner)
        => new CanvasPath().AddCircle(cx, cy, outer).AddCircle(cx, cy, inner, reverse: true);
    public static CanvasPath Star(float cx, float cy, int points, float outer, float inner, float roundness = 0f, float rotation = -MathF.PI / 2)
        => new CanvasPath().AddStar(cx, cy, points, outer, inner, rotation, roundness);
    public static CanvasPath ArcPath(float cx, float cy, float r, float start, float sweep)
        => new CanvasPath().Arc(cx, cy, r, start, sweep, newSubPath: true);

    /// <summary>
    /// Flattens the path through <paramref name="m"/> into device-space contours within
    /// <paramref name="tolerance"/> pixels. Contour i spans points [starts[i], starts[i+1]).
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void Flatten(Matrix3x2 m, float tolerance, List<Vector2> pts, List<int> starts, List<bool> closed)
    {
        // The caller's lists are emptied and refilled, so they can be reused between paths but
        // their old contents are lost.
        pts.Clear(); starts.Clear(); closed.Clear();
        int pi = 0;
        Vector2 cur = default;
        bool open = false;
        foreach (var v in Verbs)
        {
            // A drawing verb straight after Close has no Move of its own, so a new contour is
            // opened at the point the closed one began.
            if (!open && v is Verb.Line or Verb.Quad or Verb.Cubic) { starts.Add(pts.Count); pts.Add(cur); open = true; }
            switch (v)
            {
                case Verb.Move:
                    // Ends the previous contour as open; after a Close this has already been
                    // recorded, so closed keeps one entry per contour.
                    if (open) closed.Add(false);
                    cur = Vector2.Transform(Points[pi++], m);
                    starts.Add(pts.Count); pts.Add(cur); open = true;
                    break;
                case Verb.Line:
                    cur = Vector2.Transform(Points[pi++], m); pts.Add(cur);
                    break;
                case Verb.Quad:
                {
                    var c = Vector2.Transform(Points[pi], m); var p = Vector2.Transform(Points[pi + 1], m); pi += 2;
                    // A quadratic split into n equal steps strays from its chords by at most dd /
                    // 4n², with dd the length of its second difference. Solving for n gives the
                    // root: dd = 32 and a tolerance of 0.5 give √16 = 4 lines. Points are
                    // transformed first, so the tolerance holds in device pixels. The cap of 400
                    // bounds the work for huge curves.
                    float dd = (cur - 2 * c + p).Length();
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.25f * dd / tolerance)), 1, 400);
                    // Starts at 1 because the curve's first point is already in the list; cur must
                    // keep that point until the loop is done.
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        pts.Add(u * u * cur + 2 * u * t * c + t * t * p);
                    }
                    cur = p;
                    break;
                }
                case Verb.Cubic:
                {
                    var c1 = Vector2.Transform(Points[pi], m); var c2 = Vector2.Transform(Points[pi + 1], m); var p = Vector2.Transform(Points[pi + 2], m); pi += 3;
                    // The same estimate for a cubic takes the larger of its two second
                    // differences, with a bound of 0.75 · dd / n²: dd = 12 and a tolerance of 1
                    // give 3 lines.
                    float dd = MathF.Max((cur - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dd / tolerance)), 1, 400);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        pts.Add(u * u * u * cur + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p);
                    }
                    cur = p;
                    break;
                }
                case Verb.Close:
                    // The first point is not repeated; the closed flag tells the reader to join
                    // last to first. A second Close in a row is ignored.
                    if (open) { closed.Add(true); open = false; cur = pts[starts[^1]]; }
                    break;
            }
        }
        if (open) closed.Add(false);
        // The extra end entry gives the last contour its upper limit, so starts holds one more
        // entry than closed, and an empty path yields a single 0.
        starts.Add(pts.Count);
    }
}
