using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// A node of the retained tree. Positions are in canvas units relative to the parent's centre,
/// with y pointing up (a panel at (0, -2000) waits below the screen).
/// </summary>
public partial class Node
{
    private readonly List<Node> _children = new();
    private List<Behaviour>? _behaviours;

    public string Name { get; set; }
    // What is drawn changes only through these setters, which tell the change tracking (Node.Changes.cs).
    private Vector2 _position, _scale = Vector2.One, _size;
    private float _rotation, _opacity = 1f;
    private Color _color = Color.White;
    private bool _visible = true, _drawSelf = true;

    public Vector2 Position { get => _position; set { if (_position != value) { _position = value; MovedOrTinted(); } } }
    public Vector2 Scale { get => _scale; set { if (_scale != value) { _scale = value; MovedOrTinted(); } } }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set { if (_rotation != value) { _rotation = value; MovedOrTinted(); } } }
    /// <summary>Tint multiplied into the node and its children.</summary>
    public Color Color { get => _color; set { if (_color != value) { _color = value; MovedOrTinted(); } } }
    /// <summary>Opacity multiplied into the node and its children.</summary>
    public float Opacity { get => _opacity; set { if (_opacity != value) { _opacity = value; MovedOrTinted(); } } }
    public bool Visible { get => _visible; set { if (_visible != value) { _visible = value; MovedOrTinted(); } } }
    /// <summary>Layout size in canvas units (before scale); also the hit area.</summary>
    public Vector2 Size { get => _size; set => SetDrawn(ref _size, value); }
    /// <summary>When false the node's own pixels are not drawn; children still are.</summary>
    public bool DrawSelf { get => _drawSelf; set => SetDrawn(ref _drawSelf, value); }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public bool IsDestroyed { get; private set; }

    // Pointer handlers. A node with any handler, or with BlocksPointer, takes part in hit tests.
    public event Action<PointerEvent>? PointerDown;
    public event Action<PointerEvent>? PointerUp;
    public event Action<PointerEvent>? PointerDrag;
    public event Action<PointerEvent>? Tapped;
    /// <summary>The pointer, held down, has entered this node.</summary>
    public event Action<PointerEvent>? PointerEnterHeld;
    /// <summary>Catches the pointer without acting on it (full-screen overlays).</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>When false, neither this node nor its children receive pointer events.</summary>
    public bool PointerEnabled { get; set; } = true;

    public Node(string name = "") { Name = name; }

    public float X { get => Position.X; set => Position = new Vector2(value, Position.Y); }
    public float Y { get => Position.Y; set => Position = new Vector2(Position.X, value); }

    public T Add<T>(T child) where T : Node
    {
        child.RemoveFromParent();
        child.Parent = this;
        _children.Add(child);
        child.Arrived();
        return child;
    }

    public T Insert<T>(int index, T child) where T : Node
    {
        child.RemoveFromParent();
        child.Parent = this;
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        child.Arrived();
        return child;
    }

    /// <summary>Moves this node to the end of its parent's list: drawn last, hit first.</summary>
    public void BringToFront()
    {
        if (Parent == null) return;
        var p = Parent;
        if (p._children[^1] == this) return;
        p._children.Remove(this); p._children.Add(this);
        MovedOrTinted();
    }

    public void RemoveFromParent()
    {
        if (Parent == null) return;
        Parent.ChildLeft(this);
        Parent._children.Remove(this);
        Parent = null;
    }

    /// <summary>Removes the node and its subtree for good; its tweens stop.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var c in _children.ToArray()) c.Destroy();
        if (_behaviours != null) foreach (var b in _behaviours.ToArray()) b.DoDestroy();
        IsDestroyed = true;
        RemoveFromParent();
        Runtime.CurrentOrNull?.Tweens.KillTweensOf(this);
    }

    public void ClearChildren() { foreach (var c in _children.ToArray()) c.Destroy(); }

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        (_behaviours ??= new()).Add(behaviour);
        behaviour.Attach(this);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : Behaviour => _behaviours?.OfType<T>().FirstOrDefault();
    public IReadOnlyList<Behaviour> Behaviours => (IReadOnlyList<Behaviour>?)_behaviours ?? Array.Empty<Behaviour>();

    /// <summary>Visible here and in every ancestor.</summary>
    public bool IsVisibleInTree
    {
        get { for (var n = this; n != null; n = n.Parent) if (!n.Visible) return false; return true; }
    }

    public Node? Find(string name)
    {
        foreach (var c in _children) { if (c.Name == name) return c; var f = c.Find(name); if (f != null) return f; }
        return null;
    }

    public IEnumerable<Node> Descendants()
    {
        foreach (var c in _children) { yield return c; foreach (var d in c.Descendants()) yield return d; }
    }

    internal bool HasPointerHandlers =>
        BlocksPointer || PointerDown != null || PointerUp != null || PointerDrag != null || Tapped != null || PointerEnterHeld != null;

    internal bool HasDragHandler => PointerDrag != null;

    internal void RaisePointerDown(PointerEvent e) => PointerDown?.Invoke(e);
    internal void RaisePointerUp(PointerEvent e) => PointerUp?.Invoke(e);
    internal void RaisePointerDrag(PointerEvent e) => PointerDrag?.Invoke(e);
    internal void RaiseTapped(PointerEvent e) => Tapped?.Invoke(e);
    internal void RaisePointerEnterHeld(PointerEvent e) => PointerEnterHeld?.Invoke(e);

    /// <summary>Local-to-canvas transform (canvas origin at the centre, y up).</summary>
    public Matrix3x2 WorldTransform
    {
        get
        {
            var m = LocalTransform;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalTransform;
            return m;
        }
    }

    public Matrix3x2 LocalTransform =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(Position);

    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldTransform);

    /// <summary>Opacity including every ancestor.</summary>
    public float WorldOpacity
    {
        get { float o = 1f; for (var n = this; n != null; n = n.Parent) o *= n.Opacity; return o; }
    }

    /// <summary>Whether a canvas point (centre origin, y up) falls inside this node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(WorldTransform, out var inv)) return false;
        var local = Vector2.Transform(canvasPoint, inv);
        return MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
    }

    public Vector2 WorldToLocal(Vector2 canvasPoint)
        => Matrix3x2.Invert(WorldTransform, out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;

    /// <summary>Called once per frame while the node is in the active tree.</summary>
    protected internal virtual void Update(float dt) { }

    internal void UpdateTree(float dt)
    {
        if (IsDestroyed) return;
        Update(dt);
        if (_behaviours != null)
            for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].DoUpdate(dt);
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            c.UpdateTree(dt);
            if (i < _children.Count && _children[i] != c) i--; // a child removed itself
        }
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}
