namespace Playroom.Engine;

/// <summary>A small piece of per-node logic (a label binding, a scroll clamp, a spinner).</summary>
public abstract class Behaviour
{
    private bool _started;
    public Node Node { get; private set; } = null!;
    public bool Enabled { get; set; } = true;

    internal void Attach(Node node) { Node = node; Awake(); }
    internal void DoUpdate(float dt)
    {
        if (!Enabled) return;
        if (!_started) { _started = true; Start(); }
        if (Ambient) ChangeTracking.AsAmbient((this, dt), static s => s.Item1.Update(s.dt));
        else Update(dt);
    }

    /// <summary>
    /// True for slow motion that only keeps a waiting screen alive (breathing, bobbing): its
    /// changes may be drawn at a lower rate than real animation.
    /// </summary>
    public virtual bool Ambient => false;
    internal void DoDestroy() => OnDestroy();

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update(float dt) { }
    protected virtual void OnDestroy() { }
}
