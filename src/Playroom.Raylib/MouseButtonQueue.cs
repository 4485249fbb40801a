using System.Numerics;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>
/// Left mouse button presses and releases in the order they happened, each with the pointer
/// position of its moment. Comparing the button between frames loses a click shorter than a
/// frame; this queue gives the input router every press and release, two in one frame too.
/// </summary>
public sealed class MouseButtonQueue
{
    /// <summary>More than this many unread events means nobody reads them: the oldest go.</summary>
    public const int Capacity = 256;
    public const int LeftButton = 0;

    public readonly record struct ButtonEvent(bool Pressed, Vector2 WindowPosition);

    private readonly Queue<ButtonEvent> _events = new();

    public int Count => _events.Count;

    public void Add(int button, bool pressed, Vector2 windowPosition)
    {
        if (button != LeftButton) return;
        if (_events.Count >= Capacity) _events.Dequeue();
        _events.Enqueue(new ButtonEvent(pressed, windowPosition));
    }

    /// <summary>
    /// Hands every queued event to the router: a move to the event's point when the pointer was
    /// elsewhere, then the press or release. <paramref name="lastPointer"/> is the canvas point the
    /// router last heard of and is kept up to date.
    /// </summary>
    public bool Feed(InputRouter input, Func<Vector2, Vector2> windowToCanvas, ref Vector2 lastPointer)
    {
        bool any = false;
        while (_events.TryDequeue(out var e))
        {
            any = true;
            var p = windowToCanvas(e.WindowPosition);
            if (p != lastPointer) { lastPointer = p; input.Move(p); }
            if (e.Pressed) input.Press(p); else input.Release(p);
        }
        return any;
    }
}
