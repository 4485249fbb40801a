using Playroom.Engine;

namespace Playroom.Games.SOS;

/// <summary>
/// Each frame, says which node is under the pointer (or under the keyboard ring while it shows),
/// so the faint letter can be previewed on its square.
/// </summary>
public sealed class SosGhost : Behaviour
{
    /// <summary>Raised every frame with the node pointed at, or none.</summary>
    public event Action<Node?>? PointedAt;

    protected override void Update(float dt)
    {
        var rt = Runtime.Current;
        PointedAt?.Invoke(rt.Focus.Ring.Visible ? rt.Focus.Focused : rt.Input.Hovered);
    }
}
