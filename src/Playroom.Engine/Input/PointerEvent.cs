using System.Numerics;

namespace Playroom.Engine;

/// <summary>A pointer event in canvas coordinates (centre origin, y up).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Node? Target)
{
    /// <summary>The position in the local space of a node.</summary>
    public Vector2 LocalTo(Node node) => node.WorldToLocal(Position);
}

/// <summary>
/// Keys the engine knows. <see cref="BackTab"/> is Tab with Shift held. The digits come from the
/// number row and the keypad alike.
/// </summary>
public enum Key
{
    Escape, F11, Enter, Space, Left, Right, Up, Down, Backspace, Tab, F12, BackTab,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

public static class Keys
{
    /// <summary>The digit a key types (0–9), or null for any other key.</summary>
    public static int? DigitOf(Key key) => key is >= Key.Digit0 and <= Key.Digit9 ? key - Key.Digit0 : null;

    public static Key Digit(int digit) => digit is >= 0 and <= 9 ? Key.Digit0 + digit : throw new ArgumentOutOfRangeException(nameof(digit));
}
