using System.Numerics;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Keyboard and mouse from raylib into the runtime's input router.</summary>
public sealed partial class RaylibWindow
{
    private static readonly (KeyboardKey Raw, Key Key, bool Repeats)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Escape, false), (KeyboardKey.F11, Key.F11, false), (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false), (KeyboardKey.Space, Key.Space, false), (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true), (KeyboardKey.Up, Key.Up, true), (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Backspace, Key.Backspace, true), (KeyboardKey.Tab, Key.Tab, false), (KeyboardKey.F12, Key.F12, false),
    };

    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private readonly MouseButtonQueue _buttons = new();
    private bool _buttonsQueued;
    private LetterboxFit _inputFit;
    private Func<Vector2, Vector2>? _toCanvas;

    /// <summary>Mouse buttons from GLFW's events when raylib's GLFW can be reached, else compared between frames.</summary>
    private void HookMouseButtons()
    {
        unsafe { _buttonsQueued = Native.Glfw.HookMouseButtons((IntPtr)Raylib.GetWindowHandle(), _buttons); }
        if (!_buttonsQueued)
            Log.Info("Mouse buttons are compared between frames (raylib's GLFW is not reachable): a click shorter than a frame can be lost");
    }
    private bool _quitRequested;
    private bool _controlWasDown;

    private void FeedInput(Runtime rt)
    {
        // Presses come from raylib's queue, which keeps a key pressed and released within one frame.
        // A quick Ctrl+Q may be pressed and let go between two polls: Control counts when it was
        // down at the last frame, is down now, or was pressed earlier in this frame's queue.
        bool control = _controlWasDown;
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            if (raw is (int)KeyboardKey.LeftControl or (int)KeyboardKey.RightControl) control = true;
            if (raw == (int)KeyboardKey.Q && (control || Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)))
            {
                // Ctrl+Q quits from any screen, the same way as the window's close button.
                if (!_quitRequested) Log.Info("Quit requested (Ctrl+Q)");
                _quitRequested = true;
                continue;
            }
            if (MapKey((KeyboardKey)raw) is Key key) DispatchKey(rt, key);
        }
        _controlWasDown = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        foreach (var (raw, key, repeats) in KeyMap)
            if (repeats && Raylib.IsKeyPressedRepeat(raw)) DispatchKey(rt, key);

        var fit = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_buttonsQueued)
        {
            _inputFit = fit;
            _buttons.Feed(rt.Input, _toCanvas ??= w => Letterbox.WindowToCanvas(w, _inputFit), ref _lastPointer);
        }
        var p = Letterbox.WindowToCanvas(Raylib.GetMousePosition(), fit);
        if (p != _lastPointer)
        {
            _lastPointer = p;
            rt.Input.Move(p);
        }
        if (!_buttonsQueued)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) rt.Input.Press(p);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) rt.Input.Release(p);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) rt.Input.Scroll(wheel, p);
    }

    private void DispatchKey(Runtime rt, Key key)
    {
        if (key == Key.F11) ToggleFullscreen();
        rt.Input.Key(key);
    }

    private static Key? MapKey(KeyboardKey raw)
    {
        foreach (var (r, key, _) in KeyMap)
            if (r == raw) return key;
        return null;
    }
}
