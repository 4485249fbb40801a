using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Routes the pointer to nodes by hit test from the top (persistent layer first, then the scene,
/// later children before earlier ones). The mouse is the finger.
/// </summary>
public sealed class InputRouter
{
    /// <summary>Movement (canvas units) beyond which a press is a drag, not a tap.</summary>
    public const float TapSlop = 24f;

    private readonly Func<IEnumerable<Node>> _roots;   // topmost root first
    private readonly FocusManager? _focus;
    private Node? _pressed;
    private Node? _hovered;
    private Vector2 _pressPoint;
    private Vector2 _last;
    private bool _movedTooFar;
    private bool _cancelled;

    public InputRouter(Func<IEnumerable<Node>> rootsTopFirst, FocusManager? focus = null) { _roots = rootsTopFirst; _focus = focus; }

    /// <summary>Told of a handler (pointer, tap, button click, key, wheel) that threw; by default the error is logged.</summary>
    public Action<string, Exception> OnFailure { get; set; } = (what, e) => Log.Error($"{what}: {e}");

    public bool IsHeld { get; private set; }
    /// <summary>The last canvas point of the pointer, held or not.</summary>
    public Vector2 PointerPosition => _last;
    /// <summary>The pointer is over the window (it has moved there and not left).</summary>
    public bool HasPointer { get; private set; }
    /// <summary>The topmost node under the pointer that takes pointer events, or null.</summary>
    public Node? Hovered => HasPointer ? HitTest(_last) : null;
    public event Action<Key>? KeyPressed;
    /// <summary>A character typed on the keyboard (a letter for a word game), in the keyboard's own layout.</summary>
    public event Action<char>? CharTyped;
    /// <summary>Wheel steps, positive upwards, with the canvas point under the pointer.</summary>
    public event Action<float, Vector2>? Wheel;

    public void Press(Vector2 p)
    {
        IsHeld = true; _pressPoint = p; _last = p; _movedTooFar = false; _cancelled = false; HasPointer = true;
        _focus?.PointerPressed();
        _pressed = HitTest(p);
        _hovered = _pressed;
        if (_pressed != null) Safe(() => _pressed.RaisePointerDown(new PointerEvent(p, Vector2.Zero, _pressed)));
    }

    public void Move(Vector2 p)
    {
        var delta = p - _last;
        _last = p;
        HasPointer = true;
        if (!IsHeld || _cancelled) return;
        if (Vector2.Distance(p, _pressPoint) > TapSlop && !_movedTooFar)
        {
            _movedTooFar = true;
            // A drag that begins on something inside a scroll list scrolls the list instead.
            if (_pressed is not ScrollList && _pressed != null && !HandlesDrag(_pressed))
            {
                var scroll = Ancestor<ScrollList>(_pressed);
                if (scroll != null)
                {
                    Safe(() => _pressed.RaisePointerUp(new PointerEvent(p, delta, _pressed)));
                    _pressed = scroll;
                    Safe(() => scroll.RaisePointerDown(new PointerEvent(_pressPoint, Vector2.Zero, scroll)));
                }
            }
        }
        if (_pressed != null && !_pressed.IsDestroyed)
            Safe(() => _pressed.RaisePointerDrag(new PointerEvent(p, delta, _pressed)));
        var over = HitTest(p);
        if (over != _hovered)
        {
            _hovered = over;
            if (over != null) Safe(() => over.RaisePointerEnterHeld(new PointerEvent(p, delta, over)));
        }
    }

    public void Release(Vector2 p)
    {
        if (!IsHeld) return;
        IsHeld = false;
        _last = p;
        var target = _pressed;
        _pressed = null; _hovered = null;
        if (target == null || target.IsDestroyed) return;
        Safe(() => target.RaisePointerUp(new PointerEvent(p, p - _pressPoint, target)));
        if (!_movedTooFar && target.IsVisibleInTree && IsInteractiveChain(target) && target.ContainsWorldPoint(p))
            Safe(() => target.RaiseTapped(new PointerEvent(p, Vector2.Zero, target)));
    }

    /// <summary>The pointer has left the window.</summary>
    public void Leave() => HasPointer = false;

    /// <summary>
    /// Forgets the press under way (the screen was replaced): the button is still down, but its
    /// release raises nothing, so the press that ended an overlay never plays on the new screen.
    /// </summary>
    public void CancelPress()
    {
        if (!IsHeld) return;
        var target = _pressed;
        _pressed = null; _hovered = null; _cancelled = true;
        // The old target (a persistent tap catcher) lets go of its pressed look.
        if (target != null && !target.IsDestroyed) Safe(() => target.RaisePointerUp(new PointerEvent(_last, Vector2.Zero, target)));
    }

    /// <summary>A key: the focus takes it first (Tab, arrows, Enter), then the listeners.</summary>
    public void Key(Key key)
    {
        bool used = false;
        if (_focus != null) Safe(() => used = _focus.HandleKey(key));
        if (!used) Safe(() => KeyPressed?.Invoke(key));
    }

    /// <summary>A typed character, for the listeners (the focus takes none).</summary>
    public void Char(char c) => Safe(() => CharTyped?.Invoke(c));

    public void Scroll(float steps, Vector2 at)
    {
        Safe(() => Wheel?.Invoke(steps, at));
        var hit = HitTestAll(at).Select(Ancestor<ScrollList>).FirstOrDefault(s => s != null)
                  ?? HitTestAll(at).OfType<ScrollList>().FirstOrDefault();
        if (hit != null) Safe(() => hit.Wheel(steps));
    }

    /// <summary>The topmost node under a canvas point that takes pointer events.</summary>
    public Node? HitTest(Vector2 p) => HitTestAll(p).FirstOrDefault();

    private IEnumerable<Node> HitTestAll(Vector2 p)
    {
        foreach (var root in _roots())
        {
            var hit = HitNode(root, p);
            if (hit != null) { yield return hit; yield break; }
        }
    }

    private static Node? HitNode(Node n, Vector2 p)
    {
        if (!n.Visible || !n.PointerEnabled || n.IsDestroyed) return null;
        if (n is ScrollList sl && sl.Clip && !sl.ContainsWorldPoint(p)) return null;
        for (int i = n.Children.Count - 1; i >= 0; i--)
        {
            var h = HitNode(n.Children[i], p);
            if (h != null) return h;
        }
        // A disabled button is hit too: it still covers what is below it.
        return n.HasPointerHandlers && n.ContainsWorldPoint(p) ? n : null;
    }

    private static bool IsInteractiveChain(Node n)
    {
        for (var x = n; x != null; x = x.Parent) if (!x.PointerEnabled) return false;
        return true;
    }

    private static bool HandlesDrag(Node n) => n.HasDragHandler;

    private static T? Ancestor<T>(Node n) where T : Node
    {
        for (var x = n.Parent; x != null; x = x.Parent) if (x is T t) return t;
        return null;
    }

    private void Safe(Action a)
    {
        try { a(); } catch (Exception e) { OnFailure("Input handler failed", e); }
    }
}
