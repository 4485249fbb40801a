using System.Numerics;

namespace Playroom.Engine;

/// <summary>A pointer event in canvas coordinates (centre origin, y up).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Node? Target)
{
    /// <summary>The position in the local space of a node.</summary>
    public Vector2 LocalTo(Node node) => node.WorldToLocal(Position);
}

/// <summary>Keys the engine knows. <see cref="BackTab"/> is Tab with Shift held.</summary>
public enum Key { Escape, F11, Enter, Space, Left, Right, Up, Down, Backspace, Tab, F12, BackTab }
