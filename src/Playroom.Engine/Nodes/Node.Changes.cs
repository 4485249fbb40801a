namespace Playroom.Engine;

/// <summary>
/// Change tracking: every setter of something drawn notes the change here, and the note climbs
/// to the root, so the window learns from the tree itself whether (and where) a frame must be
/// redrawn. There is no list of drawn properties to keep in step; a new drawn property only has
/// to set its field through <see cref="SetDrawn{T}"/>.
/// </summary>
public partial class Node
{
    // This node's own pixels changed (text, picture, fill...).
    internal bool _drawnChanged;
    // The node moved, turned, was tinted, shown, hidden or (re)parented: its whole subtree changed.
    internal bool _moved;
    // Something at or below this node changed since the last collection.
    internal bool _treeChanged;
    // ...and not all of it was ambient motion (read at the root).
    internal bool _treeChangedReal;
    // This node itself changed other than by ambient motion.
    internal bool _changedReal;
    // Canvas bounds of the node's own pixels, and of its whole subtree, when last collected.
    internal CanvasRect _lastBounds, _lastTreeBounds;
    // Where children that have left were drawn.
    internal CanvasRect _leftBounds;

    /// <summary>Sets a field that changes what this node draws, and notes the change when the value is new.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        DrawnChanged();
    }

    /// <summary>Notes that this node's own pixels changed (for drawn state kept outside a setter).</summary>
    protected void DrawnChanged()
    {
        _drawnChanged = true;
        NoteChange();
    }

    /// <summary>Notes a change that alters how the whole subtree is drawn (a clip switched on, say).</summary>
    protected void SubtreeChanged() => MovedOrTinted();

    /// <summary>Where this node's own pixels fall, in its local space (nothing for a plain group).</summary>
    protected internal virtual CanvasRect DrawnLocalBounds => CanvasRect.Empty;

    /// <summary>Something drawn behind the whole tree changed (a scene's background).</summary>
    internal void NoteRedrawAll() => MovedOrTinted();

    private void MovedOrTinted()
    {
        _moved = true;
        NoteChange();
    }

    private void ChildLeft(Node child)
    {
        _leftBounds = _leftBounds.Union(child._lastTreeBounds);
        NoteChange();
    }

    /// <summary>A node arriving under a new parent carries no notes from where it was.</summary>
    private void Arrived()
    {
        _treeChanged = false;
        _treeChangedReal = false;
        _changedReal = false;
        MovedOrTinted();
    }

    private void NoteChange()
    {
        bool real = !ChangeTracking.InAmbientMotion;
        if (real) _changedReal = true;
        for (var n = this; n != null; n = n.Parent)
        {
            if (n._treeChanged && (!real || n._treeChangedReal)) return;
            n._treeChanged = true;
            if (real) n._treeChangedReal = true;
        }
    }

    /// <summary>
    /// Canvas bounds of everything this subtree draws, as the change tracking last collected them
    /// (empty when nothing of it shows): a redraw of a part of the canvas skips the subtrees it misses.
    /// </summary>
    public CanvasRect DrawnTreeBounds => _lastTreeBounds;

    /// <summary>Whether a redraw of a canvas region must walk this subtree (it draws something inside).</summary>
    public bool DrawsInto(CanvasRect region) => _lastTreeBounds.Overlaps(region);

    /// <summary>Whether anything in this tree changed since the last collection.</summary>
    public bool HasChanges => _treeChanged;

    /// <summary>Whether something other than ambient motion changed in this tree since the last collection.</summary>
    public bool HasRealChanges => _treeChangedReal;
}
