using Playroom.Engine;

namespace Playroom.Games.SOS;

/// <summary>
/// Each frame, finds the square under the pointer (or under the keyboard ring while it shows)
/// so the controller can preview the user's letter there.
/// </summary>
public sealed class SosGhost : Behaviour
{
    private readonly Ctrl_GameSoS _game;

    public SosGhost(Ctrl_GameSoS game) { _game = game; }

    protected override void Update(float dt)
    {
        var rt = Runtime.Current;
        var over = rt.Focus.Ring.Visible ? rt.Focus.Focused : rt.Input.Hovered;
        _game.ActualizarFantasma(_game.CuadradoDe(over));
    }
}
