using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Turns the notes of the change tracking into the canvas areas to redraw: where each changed
/// node was drawn the last time and where it is now, merged into a few rectangles. Collecting
/// clears the notes; subtrees with no note are not walked.
/// </summary>
public sealed class DamageCollector
{
    /// <summary>Rectangles kept apart before the closest ones are merged.</summary>
    public const int MaxRects = 6;
    // Rectangles this close are merged: one draw of both is cheaper than two walks.
    private const float MergeSlack = 24f;
    // ...and so are two whose bounding rectangle adds less than this area (canvas units squared,
    // 100 × 100 pixels in a 540 × 960 window): on a software OpenGL each region costs a tree walk,
    // a scissor, a flush and a present of its own, more than filling that many pixels more.
    public const float MergeGrowth = 200f * 200f;

    private readonly List<CanvasRect> _rects = new();
    private readonly List<Source> _sources = new();

    /// <summary>A node whose change made damage, and the canvas area it damaged; no node when unknown.</summary>
    public readonly record struct Source(Node? Node, CanvasRect Rect);

    // More causes than this are not kept: nothing is cached behind a frame that busy.
    private const int MaxSources = 64;

    /// <summary>Local bounds of a label's text when the renderer knows them better than the label's size.</summary>
    public Func<Label, CanvasRect>? TextBounds { get; set; }

    public IReadOnlyList<CanvasRect> Rects => _rects;

    /// <summary>
    /// What made the damage since it was last cleared, in the order collected (a moved node stands
    /// for its whole subtree); an entry with no node covers the rest when there were too many.
    /// </summary>
    public IReadOnlyList<Source> Sources => _sources;

    /// <summary>The area that is seen; damage outside it (a panel waiting off screen) is dropped.</summary>
    public CanvasRect Visible { get; set; } = CanvasRect.Canvas;

    /// <summary>Total area of the rectangles, in canvas units squared.</summary>
    public float Area
    {
        get { float a = 0; foreach (var r in _rects) a += r.Area; return a; }
    }

    /// <summary>Whether some of the damage comes from a change other than ambient motion.</summary>
    public bool HasRealDamage { get; private set; }

    /// <summary>Forgets the damage (once it is redrawn). Collecting again adds to what is there.</summary>
    public void Clear() { _rects.Clear(); _sources.Clear(); HasRealDamage = false; }

    /// <summary>Adds the damage of one tree (a scene root or the persistent layer) and clears its notes.</summary>
    public void Collect(Node root) => Walk(root, Matrix3x2.Identity, false, false, 1f, CanvasRect.Everything, root);

    /// <summary>Clears the notes of a tree without collecting (after a full redraw), keeping its bounds current.</summary>
    public void Settle(Node root)
    {
        Walk(root, Matrix3x2.Identity, true, true, 1f, CanvasRect.Everything, root);
        Clear();
    }

    /// <summary>
    /// The node drawn first of those whose change damaged <paramref name="area"/>: everything drawn
    /// before it there is as it was. Null when nothing did or a cause is not known.
    /// </summary>
    public Node? FirstCauseIn(CanvasRect area, Node? sceneRoot, Node persistent)
    {
        Node? first = null;
        foreach (var s in _sources)
        {
            if (!s.Rect.Overlaps(area)) continue;
            if (s.Node == null) return null;
            if (first == null) { first = s.Node; continue; }
            var order = DrawOrder.Compare(s.Node, first, sceneRoot, persistent);
            if (order == null) return null;
            if (order < 0) first = s.Node;
        }
        return first;
    }

    /// <summary>Whether something drawn before <paramref name="key"/> (or not known) changed inside <paramref name="area"/>.</summary>
    public bool ChangedBefore(Node key, CanvasRect area, Node? sceneRoot, Node persistent)
    {
        foreach (var s in _sources)
        {
            if (!s.Rect.Overlaps(area) || s.Node == key) continue;
            if (s.Node == null) return true;
            var order = DrawOrder.Compare(s.Node, key, sceneRoot, persistent);
            if (order is null or < 0) return true;
        }
        return false;
    }

    /// <summary>Adds damage whose cause is not known.</summary>
    public void Add(CanvasRect r, bool real = true) => Add(r, null, real);

    /// <summary>Adds damage made by a change of <paramref name="cause"/> (and its subtree).</summary>
    public void Add(CanvasRect r, Node? cause, bool real)
    {
        r = r.Intersect(Visible);
        if (r.IsEmpty) return;
        NoteSource(cause, r);
        AddRect(r, real);
    }

    private void NoteSource(Node? cause, CanvasRect r)
    {
        if (_sources.Count > 0 && _sources[^1].Node == cause)
        {
            _sources[^1] = new Source(cause, _sources[^1].Rect.Union(r));
            return;
        }
        if (_sources.Count >= MaxSources)
        {
            // the last entry stands for everything else
            _sources[^1] = new Source(null, _sources[^1].Rect.Union(r));
            return;
        }
        _sources.Add(new Source(cause, r));
    }

    private void AddRect(CanvasRect r, bool real)
    {
        if (r.IsEmpty) return;
        if (real) HasRealDamage = true;
        for (int i = 0; i < _rects.Count; i++)
        {
            if (!_rects[i].Overlaps(r, MergeSlack) && _rects[i].Union(r).Area - _rects[i].Area - r.Area >= MergeGrowth) continue;
            r = r.Union(_rects[i]);
            _rects.RemoveAt(i);
            i = -1;   // the grown rectangle may now touch another
        }
        _rects.Add(r);
        if (_rects.Count > MaxRects) MergeClosest();
    }

    private void MergeClosest()
    {
        int bi = 0, bj = 1; float best = float.MaxValue;
        for (int i = 0; i < _rects.Count; i++)
            for (int j = i + 1; j < _rects.Count; j++)
            {
                float growth = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (growth < best) { best = growth; bi = i; bj = j; }
            }
        var merged = _rects[bi].Union(_rects[bj]);
        _rects.RemoveAt(bj); _rects.RemoveAt(bi);
        AddRect(merged, false);
    }

    // Below this opacity nothing is drawn (the renderer skips it too): a faded-out spinner costs nothing.
    private const float Invisible = 0.002f;

    // cause: the node whose move forces this subtree, else the node itself
    private void Walk(Node n, in Matrix3x2 parent, bool forced, bool forcedReal, float parentOpacity, CanvasRect clip, Node cause)
    {
        if (!forced && !n._treeChanged) return;
        if (!forced) cause = n;
        float opacity = n.Visible && !n.IsDestroyed ? parentOpacity * n.Opacity * n.Color.A : 0f;
        bool visible = opacity > Invisible;
        var m = n.LocalTransform * parent;
        var bounds = visible && n.DrawSelf ? LocalBounds(n).Transform(m).Intersect(clip) : CanvasRect.Empty;
        bool real = forcedReal || n._changedReal;
        if (forced || n._moved || n._drawnChanged)
        {
            Add(n._lastBounds, cause, real);
            Add(bounds, cause, real);
        }
        n._lastBounds = bounds;
        bool forceChildren = forced || n._moved;
        bool forceReal = forcedReal || (n._moved && n._changedReal);
        var children = n.Children;
        var tree = bounds;
        if (children.Count > 0)
        {
            var childClip = visible && n is ScrollList { Clip: true } ? clip.Intersect(CanvasRect.Centred(n.Size).Transform(m)) : clip;
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                Walk(c, m, forceChildren, forceReal, opacity, childClip, cause);
                tree = tree.Union(c._lastTreeBounds);
            }
        }
        // a child that left was drawn after its parent: the parent stands for it
        if (!n._leftBounds.IsEmpty) { Add(n._leftBounds, cause, true); n._leftBounds = CanvasRect.Empty; }
        n._lastTreeBounds = tree;
        n._moved = n._drawnChanged = n._treeChanged = n._treeChangedReal = n._changedReal = false;
    }

    // The laid-out text when the renderer knows it: a label's own margin of a line height all round
    // made a bobbing letter's region twice as wide and four times the pixels.
    private CanvasRect LocalBounds(Node n)
        => n is Label l && TextBounds != null ? TextBounds(l) : n.DrawnLocalBounds;
}
