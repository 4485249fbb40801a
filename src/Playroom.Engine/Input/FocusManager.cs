using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// The keyboard's focus: Tab and Shift+Tab cycle through the focusable nodes in reading order,
/// the arrows move to the nearest one in their direction, Enter and Space activate it. The focus
/// stays inside the topmost open overlay. The ring appears at the first key and hides again when
/// the pointer is pressed, so a mouse user never sees it.
/// </summary>
public sealed class FocusManager
{
    private readonly Runtime _rt;
    private readonly List<Overlay> _overlays = new();
    private Node? _scopeRoot;
    private Node? _sceneFocus;

    public FocusManager(Runtime rt)
    {
        _rt = rt;
        Ring = new FocusRing();
    }

    /// <summary>The node Enter would activate, or null.</summary>
    public Node? Focused { get; private set; }
    /// <summary>True from the first key until the pointer is pressed.</summary>
    public bool KeyboardInUse { get; private set; }
    public FocusRing Ring { get; }

    /// <summary>Registers an overlay; it counts while its root is alive. Returns it.</summary>
    public Overlay AddOverlay(Node root, Action? close = null, Func<bool>? isOpen = null, Func<Node?>? initialFocus = null)
    {
        _overlays.RemoveAll(o => o.Root.IsDestroyed);
        var o = new Overlay(root, close, isOpen, initialFocus);
        _overlays.Add(o);
        return o;
    }

    /// <summary>The open overlay drawn on top, or null.</summary>
    public Overlay? TopmostOverlay()
    {
        Overlay? top = null;
        foreach (var o in _overlays)
            if (o.IsOpen && (top == null || DrawnAbove(o.Root, top.Root))) top = o;
        return top;
    }

    /// <summary>The back key: closes the topmost overlay that can be closed. True when one was there.</summary>
    public bool CloseTopmostOverlay()
    {
        var top = TopmostOverlay();
        if (top?.Close == null) return false;
        top.Close();
        return true;
    }

    /// <summary>Moves the focus; <paramref name="reveal"/> also shows the ring (a key was used).</summary>
    public void SetFocus(Node? node, bool reveal = false)
    {
        if (reveal) KeyboardInUse = true;
        SyncScope();
        if (node == Focused) return;
        Focused = node;
        if (node != null)
        {
            if (_scopeRoot == SceneRoot) _sceneFocus = node;
            ScrollIntoView(node);
            node.RaiseFocusEntered();
        }
    }

    /// <summary>The focusable nodes the keyboard can reach now, in reading order.</summary>
    public List<Node> Candidates()
    {
        var (root, overlay) = Scope();
        var found = new List<Node>();
        if (root != null) Collect(root, overlay == null, found);
        return FocusNavigation.TabOrder(found);
    }

    /// <summary>A pointer press: the mouse is in use, the ring goes.</summary>
    internal void PointerPressed() => KeyboardInUse = false;

    /// <summary>Tab, the arrows, Enter and Space. True when the key was used here.</summary>
    internal bool HandleKey(Key key)
    {
        if (key is not (Key.Tab or Key.BackTab or Key.Left or Key.Right or Key.Up or Key.Down or Key.Enter or Key.Space)) return false;
        SyncScope();
        var candidates = Candidates();
        if (Focused != null && !candidates.Contains(Focused)) Focused = null;
        if (candidates.Count == 0) return false;
        if (!KeyboardInUse || Focused == null)
        {
            // The first key shows where the focus is; it does not act yet. Enter and Space, which
            // a child repeats while waiting, wait for the place of play rather than show a button.
            var first = Focused ?? InitialFocus(candidates, waitForPreferred: key is Key.Enter or Key.Space);
            if (first != null) SetFocus(first, reveal: true);
            else KeyboardInUse = true;
            return true;
        }
        if (Focused.FocusKeyHandler?.Invoke(key) == true) return true;
        switch (key)
        {
            case Key.Tab:
            case Key.BackTab:
                int i = candidates.IndexOf(Focused);
                int step = key == Key.Tab ? 1 : -1;
                SetFocus(candidates[(i + step + candidates.Count) % candidates.Count], reveal: true);
                break;
            case Key.Enter:
            case Key.Space:
                // A throwing handler is reported by the input router, as a tap's would be.
                Focused.Activate();
                break;
            default:
                var next = FocusNavigation.Nearest(Focused, FocusNavigation.DirectionOf(key), candidates);
                if (next != null) SetFocus(next, reveal: true);
                break;
        }
        return true;
    }

    /// <summary>Once a frame: follows overlays opening and closing, drops a focus that went away, places the ring.</summary>
    internal void Update(float realDt)
    {
        if (Focused == null && !KeyboardInUse) { Ring.Visible = false; return; }
        SyncScope();
        if (Focused != null && !IsReachable(Focused)) Focused = null;
        if (Focused == null && KeyboardInUse)
        {
            // A window still fading in has nothing to focus yet; it gets the focus once it has.
            var candidates = Candidates();
            if (candidates.Count > 0) SetFocus(InitialFocus(candidates, waitForPreferred: true));
        }
        bool show = KeyboardInUse && Focused != null;
        if (!show) { Ring.Visible = false; return; }
        if (Ring.Parent == null) _rt.Scenes.Persistent.Add(Ring);
        var persistent = _rt.Scenes.Persistent.Children;
        if (persistent[^1] != Ring) Ring.BringToFront();
        var (centre, size) = CanvasRect(Focused!);
        Ring.Surround(centre, size, glide: true);
        Ring.Visible = true;
        Ring.Tick(realDt);
    }

    // ---- scope -----------------------------------------------------------------------------

    private Node? SceneRoot => _rt.Scenes.Active?.Root;

    private (Node? root, Overlay? overlay) Scope()
    {
        var top = TopmostOverlay();
        return top != null ? (top.Root, top) : (SceneRoot, null);
    }

    /// <summary>An overlay that opened takes the focus; one that closed gives the screen its focus back.</summary>
    private void SyncScope()
    {
        var (root, overlay) = Scope();
        if (root == _scopeRoot) return;
        _scopeRoot = root;
        if (root == null) { Focused = null; return; }
        var candidates = Candidates();
        Node? next = null;
        // Back from an overlay: to where the focus was, unless that was the button that opened it.
        if (overlay == null && _sceneFocus != null && !_sceneFocus.FocusPassesThrough && candidates.Contains(_sceneFocus)) next = _sceneFocus;
        Focused = null;
        if (next == null && candidates.Count > 0 && KeyboardInUse) next = InitialFocus(candidates, waitForPreferred: true);
        if (next != null) SetFocus(next);
    }

    /// <param name="waitForPreferred">
    /// True when nothing asked: a preferred node still sliding in, or not playable yet (the
    /// computer's turn), is waited for rather than replaced by whatever else is on screen; and a
    /// button the focus only passes through is never chosen.
    /// </param>
    private Node? InitialFocus(List<Node> candidates, bool waitForPreferred = false)
    {
        var (_, overlay) = Scope();
        var preferred = overlay != null ? overlay.InitialFocus?.Invoke() : _rt.Scenes.Active?.InitialFocus();
        if (preferred != null && candidates.Contains(preferred)) return preferred;
        if (preferred != null && waitForPreferred && !preferred.IsDestroyed && preferred.Parent != null) return null;
        foreach (var c in candidates) if (!c.FocusPassesThrough) return c;
        return waitForPreferred ? null : candidates[0];
    }

    private void Collect(Node n, bool sceneScope, List<Node> into)
    {
        if (!n.Visible || !n.PointerEnabled || n.IsDestroyed || n.Opacity <= 0.1f) return;
        if (sceneScope && n != SceneRoot && IsOverlayRoot(n)) return;
        if (n.CanTakeFocus && OnScreen(n)) into.Add(n);
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], sceneScope, into);
    }

    private bool IsReachable(Node n)
    {
        if (!n.CanTakeFocus || n.IsDestroyed) return false;
        var (root, overlay) = Scope();
        if (root == null) return false;
        for (var x = n; x != null; x = x.Parent)
        {
            if (!x.Visible || !x.PointerEnabled || x.Opacity <= 0.1f) return false;
            if (overlay == null && x != root && IsOverlayRoot(x)) return false;
            if (x == root) return OnScreen(n);
        }
        return false;
    }

    private bool IsOverlayRoot(Node n)
    {
        foreach (var o in _overlays) if (o.Root == n) return true;
        return false;
    }

    /// <summary>Inside the visible canvas, or inside a scroll list that can bring it there.</summary>
    private bool OnScreen(Node n)
    {
        for (var x = n.Parent; x != null; x = x.Parent) if (x is ScrollList) return true;
        var p = n.WorldPosition;
        return MathF.Abs(p.X) <= _rt.VisibleWidth / 2f && MathF.Abs(p.Y) <= _rt.VisibleHeight / 2f;
    }

    private static void ScrollIntoView(Node n)
    {
        for (var x = n.Parent; x != null; x = x.Parent)
            if (x is ScrollList list) { list.ScrollIntoView(n); return; }
    }

    /// <summary>
    /// The node's rectangle on the canvas: its centre, and the size of the upright box around it
    /// with the world scale and turn (a boat turned down gets a tall ring, not its across one).
    /// </summary>
    public static (Vector2 centre, Vector2 size) CanvasRect(Node n)
    {
        var m = n.WorldTransform;
        float w = n.Size.X, h = n.Size.Y;
        return (new Vector2(m.M31, m.M32),
                new Vector2(MathF.Abs(m.M11) * w + MathF.Abs(m.M21) * h, MathF.Abs(m.M12) * w + MathF.Abs(m.M22) * h));
    }

    /// <summary>Draw order: the persistent layer over the scene; later in the tree over earlier.</summary>
    private bool DrawnAbove(Node a, Node b)
    {
        var pa = PathOf(a); var pb = PathOf(b);
        bool aPersistent = pa.Count > 0 && pa[0] == _rt.Scenes.Persistent;
        bool bPersistent = pb.Count > 0 && pb[0] == _rt.Scenes.Persistent;
        if (aPersistent != bPersistent) return aPersistent;
        for (int i = 1; i < Math.Min(pa.Count, pb.Count); i++)
        {
            if (pa[i] == pb[i]) continue;
            var parent = pa[i - 1];
            return IndexIn(parent, pa[i]) > IndexIn(parent, pb[i]);
        }
        return pa.Count > pb.Count;   // a inside b
    }

    private static List<Node> PathOf(Node n)
    {
        var path = new List<Node>();
        for (var x = n; x != null; x = x.Parent) path.Add(x);
        path.Reverse();
        return path;
    }

    private static int IndexIn(Node parent, Node child)
    {
        var c = parent.Children;
        for (int i = 0; i < c.Count; i++) if (c[i] == child) return i;
        return -1;
    }
}
