using Playroom.Engine;

namespace Playroom.Games.Battleship;

/// <summary>
/// Each frame, finds the cell of the computer's board under the pointer (or under the keyboard
/// ring while it shows) so the controller can put the crosshair there.
/// </summary>
public sealed class AimBattleship : Behaviour
{
    private readonly Ctrl_HundirFlota _game;

    public AimBattleship(Ctrl_HundirFlota game) { _game = game; }

    protected override void Update(float dt)
    {
        var rt = Runtime.Current;
        _game.UpdateAim(rt.Focus.Ring.Visible ? rt.Focus.Focused : rt.Input.Hovered);
    }
}
