using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>
/// Each frame, says which node the child points at: the one under the keyboard ring while it
/// shows, else the one under the pointer (null over nothing). A board previews on it (SOS's
/// ghost letter, battleship's crosshair) through the scene's wiring, without holding its controller.
/// </summary>
public sealed class PointedNode : Behaviour
{
    private readonly Runtime _rt;

    public PointedNode(Runtime rt) { _rt = rt; }

    public event Action<Node?>? Pointed;

    protected override void Update(float dt)
        => Pointed?.Invoke(_rt.Focus.Ring.Visible ? _rt.Focus.Focused : _rt.Input.Hovered);
}
