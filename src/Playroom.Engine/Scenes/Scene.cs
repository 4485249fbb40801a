namespace Playroom.Engine;

/// <summary>
/// A screen. Built fresh on every load; owns its node tree and its routines, which end with it.
/// </summary>
public abstract class Scene
{
    public string Name { get; internal set; } = "";
    public Node Root { get; } = new("SceneRoot");
    public RoutineScheduler Routines { get; internal set; } = null!;
    /// <summary>Background colour behind the tree.</summary>
    public Color Background
    {
        get => _background;
        set { if (_background != value) { _background = value; Root.NoteRedrawAll(); } }
    }
    private Color _background = Color.FromHex(0xFFF6E0);
    public bool IsLoaded { get; internal set; }
    /// <summary>Its code threw: it no longer updates and leaves for the safe screen at the end of the frame.</summary>
    public bool HasFailed { get; internal set; }

    protected Runtime Rt => Runtime.Current;

    /// <summary>Builds the tree (runs during the load, before activation).</summary>
    public abstract void Build();
    /// <summary>Runs once when the scene becomes active.</summary>
    public virtual void Start() { }
    public virtual void Update(float dt) { }
    /// <summary>Where the keyboard's focus starts on this screen; null takes the first focusable in reading order.</summary>
    public virtual Node? InitialFocus() => null;
    /// <summary>The back key (Escape), once no overlay is open. Return true when handled.</summary>
    public virtual bool OnBack() => false;
    /// <summary>
    /// The screen's way home: the back key presses this button, so it obeys exactly what the
    /// button obeys (nothing while the button is greyed or hidden). Null: the shell decides.
    /// </summary>
    public Button? BackKeyButton { get; set; }
    public virtual void Unload() { }

    /// <summary>
    /// The window changed shape or size: the scene's parts move to their places for it, without a
    /// reload (a match goes on). Raised by the runtime for the active scene only.
    /// </summary>
    public event Action<ScreenMetrics>? ScreenChanged;

    /// <summary>
    /// Whether the scene has a landscape arrangement. Without one, a wide window shows the scene on
    /// the portrait canvas with its background reaching the sides.
    /// </summary>
    public virtual bool HasLandscapeLayout => false;

    /// <summary>The shape the scene is laid out for.</summary>
    public ScreenMetrics Screen => Runtime.CurrentOrNull?.Screen ?? ScreenMetrics.Portrait;

    /// <summary>The shape the tree was last laid out for.</summary>
    internal ScreenMetrics LaidOutFor;

    internal void RaiseScreenChanged(ScreenMetrics screen)
    {
        LaidOutFor = screen;
        ScreenChanged?.Invoke(screen);
    }

    public Routine StartRoutine(IEnumerator<Wait> routine) => Routines.Start(routine);
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);
}
