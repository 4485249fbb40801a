using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>Events of a turn animation; the last one hides the animated object.</summary>
public sealed class TurnAnimFunctions : Behaviour
{
    public void DisableSelf() => Node.Visible = false;
}
