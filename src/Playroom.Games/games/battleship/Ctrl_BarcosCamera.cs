using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.Battleship;

/// <summary>
/// The view over the two battle boards: it slides the strip that holds them so its target board
/// stands in the middle, straight at <see cref="refSpeed"/> and stopping exactly on it. The board
/// it has left is hidden once it arrives, so nothing off screen can be clicked or reached.
/// </summary>
public sealed class Ctrl_BarcosCamera : Behaviour
{
    /// <summary>Canvas units (of the battle zone) per view unit: the boards stand ten units apart.</summary>
    public const float UnitSize = BattleshipScene.BoardSpacing / 10f;

    private readonly Node _strip;
    private readonly Node[] _boards;

    /// <summary>The view position to move to, in view units (a board's place in the strip).</summary>
    public Vector2 cameraLookPosition { get; private set; }
    public const float refSpeed = 10f;
    public Vector2 Position { get; private set; }
    public bool Arrived => Position == cameraLookPosition;

    /// <param name="boards">The boards in the strip, each at its own place.</param>
    public Ctrl_BarcosCamera(Node strip, params Node[] boards)
    {
        _strip = strip;
        _boards = boards;
    }

    /// <summary>Where a board stands, in view units.</summary>
    public static Vector2 PlaceOf(Node board) => board.Position / UnitSize;

    public void SetCamPosition(Vector2 target)
    {
        cameraLookPosition = target;
        foreach (var b in _boards) if (PlaceOf(b) == target || PlaceOf(b) == Position) b.Visible = true;
    }

    /// <summary>Puts the view on a place at once.</summary>
    public void JumpTo(Vector2 target)
    {
        cameraLookPosition = Position = target;
        Apply();
    }

    protected override void Update(float dt)
    {
        if (Arrived) return;
        var d = cameraLookPosition - Position;
        float step = refSpeed * dt;
        Position = d.Length() <= step ? cameraLookPosition : Position + Vector2.Normalize(d) * step;
        Apply();
    }

    private void Apply()
    {
        _strip.Position = -Position * UnitSize;
        if (!Arrived) return;
        foreach (var b in _boards) b.Visible = PlaceOf(b) == Position;
    }
}
