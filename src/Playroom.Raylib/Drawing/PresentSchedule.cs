using System.Numerics;

namespace Playroom.RaylibBackend;

/// <summary>The window as the frame loop sees it: a change of any of it shows whole frames again.</summary>
public readonly record struct WindowShape(int Width, int Height, int FramebufferWidth, int FramebufferHeight, Vector2 ContentScale, bool Fullscreen);

/// <summary>
/// When the canvas may go to the screen in parts and when it must go whole. Parts are copied over
/// what the window's back buffer holds, so they are right only over a whole frame of the same
/// size. After any change of the window (size, fullscreen, framebuffer, content scale) or a word
/// that it lost its pixels, two whole frames go first: the software OpenGL may have sized its
/// back buffer from the X window before the change reached GLFW, so the second is the one drawn
/// into a buffer of the new size. A whole frame counts as held by the back buffer only when the
/// X window was the canvas's size once it was copied there.
/// </summary>
internal sealed class PresentSchedule
{
    public const int WholeAfterChange = 2;

    private WindowShape _shape;
    private int _wholeOwed;
    private (int W, int H) _wholeFrame;

    /// <summary>Takes this frame's window; true when it changed.</summary>
    public bool See(WindowShape shape, bool lostPixels)
    {
        bool changed = shape != _shape;
        _shape = shape;
        if (changed || lostPixels) _wholeOwed = WholeAfterChange;
        return changed;
    }

    /// <summary>Whether a present is owed this frame even if the canvas did not change.</summary>
    public bool WholeOwed => _wholeOwed > 0;

    /// <summary>
    /// Whether the canvas may be presented in parts (the X window's size is still asked then):
    /// never while the framebuffer has another size than the window, whose pixels the parts count.
    /// </summary>
    public bool PartsAllowed((int W, int H) canvas)
        => _wholeOwed == 0 && canvas == (_shape.Width, _shape.Height) && canvas == (_shape.FramebufferWidth, _shape.FramebufferHeight)
           && _wholeFrame == canvas;

    /// <summary>The X window's size was not the canvas's when parts were to be copied: whole frames until it settles.</summary>
    public void PartsRefused()
    {
        _wholeFrame = default;
        _wholeOwed = WholeAfterChange;
    }

    /// <summary>A whole frame was presented; <paramref name="heldWhole"/> when the X window was its size after the copy.</summary>
    public void PresentedWhole((int W, int H) canvas, bool heldWhole)
    {
        _wholeFrame = heldWhole ? canvas : default;
        if (_wholeOwed > 0) _wholeOwed--;
    }

    /// <summary>Forgets everything (a window opened again).</summary>
    public void Reset()
    {
        _shape = default;
        _wholeOwed = 0;
        _wholeFrame = default;
    }
}
