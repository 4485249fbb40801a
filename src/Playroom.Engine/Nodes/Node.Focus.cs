namespace Playroom.Engine;

// Keyboard focus: which nodes the arrows, Tab and Enter can reach, and what Enter does on them.
public partial class Node
{
    /// <summary>The keyboard can put its focus here (buttons are focusable from the start).</summary>
    public bool Focusable { get; set; }

    /// <summary>
    /// A button the keyboard reaches only on purpose (home, help): the focus never falls on it by
    /// itself, when what it rested on goes or an overlay it opened closes; it goes to the screen's
    /// place of play instead, or waits there.
    /// </summary>
    public bool FocusPassesThrough { get; set; }

    /// <summary>Whether the focus may land here now (a disabled button says no).</summary>
    public virtual bool CanTakeFocus => Focusable;

    /// <summary>
    /// Keys while this node has the focus, before the arrows move it: return true when the key was
    /// used (a game cell that maps Down to a drop).
    /// </summary>
    public Func<Key, bool>? FocusKeyHandler { get; set; }

    /// <summary>Enter or Space on the focused node.</summary>
    public event Action? Activated;
    /// <summary>The focus has moved onto this node.</summary>
    public event Action? FocusEntered;

    /// <summary>What Enter and Space do: the node's own activation, else a tap at its centre.</summary>
    public virtual void Activate()
    {
        if (Activated != null) { Activated(); return; }
        Tapped?.Invoke(new PointerEvent(WorldPosition, System.Numerics.Vector2.Zero, this));
    }

    internal void RaiseFocusEntered() => FocusEntered?.Invoke();
}
