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
        (KeyboardKey.Zero, Key.Digit0, false), (KeyboardKey.One, Key.Digit1, false), (KeyboardKey.Two, Key.Digit2, false),
        (KeyboardKey.Three, Key.Digit3, false), (KeyboardKey.Four, Key.Digit4, false), (KeyboardKey.Five, Key.Digit5, false),
        (KeyboardKey.Six, Key.Digit6, false), (KeyboardKey.Seven, Key.Digit7, false), (KeyboardKey.Eight, Key.Digit8, false),
        (KeyboardKey.Nine, Key.Digit9, false),
        (KeyboardKey.Kp0, Key.Digit0, false), (KeyboardKey.Kp1, Key.Digit1, false), (KeyboardKey.Kp2, Key.Digit2, false),
        (KeyboardKey.Kp3, Key.Digit3, false), (KeyboardKey.Kp4, Key.Digit4, false), (KeyboardKey.Kp5, Key.Digit5, false),
        (KeyboardKey.Kp6, Key.Digit6, false), (KeyboardKey.Kp7, Key.Digit7, false), (KeyboardKey.Kp8, Key.Digit8, false),
        (KeyboardKey.Kp9, Key.Digit9, false),
    };

    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private readonly MouseButtonQueue _buttons = new();
    private bool _buttonsQueued;
    private LetterboxFit _inputFit;
    private Func<Vector2, Vector2>? _toCanvas;

    /// <summary>Mouse buttons from GLFW's events when raylib's GLFW can be reached, else compared between frames.</summary>
    private void HookMouseButtons()
    {
        unsafe
        {
            _buttonsQueued = Native.Glfw.HookMouseButtons((IntPtr)Raylib.GetWindowHandle(), _buttons);
            _keysHooked = Native.Glfw.HookKeys((IntPtr)Raylib.GetWindowHandle());
            _refreshHooked = Native.Glfw.HookRefresh((IntPtr)Raylib.GetWindowHandle());
        }
        if (!_buttonsQueued)
            Log.Info("Mouse buttons are compared between frames (raylib's GLFW is not reachable): a click shorter than a frame can be lost");
    }
    private bool _quitRequested;
    private bool _keysHooked;
    // GLFW says when the window must be shown again; otherwise it is presented once a second.
    private bool _refreshHooked;

    /// <summary>Ctrl+Q quits from any screen, the same way as the window's close button.</summary>
    private void RequestQuit()
    {
        if (!_quitRequested) Log.Info("Quit requested (Ctrl+Q)");
        _quitRequested = true;
    }

    /// <summary>Hands this frame's input to the runtime; whether any came.</summary>
    private bool FeedInput(Runtime rt)
    {
        bool any = false;
        // Presses come from raylib's queue, which keeps a key pressed and released within one frame.
        // A quick Ctrl+Q can press and release both keys within one frame: a Control press earlier
        // in the same queue counts as held.
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = ShiftHeld();   // Shift+Tab is Key.BackTab; a Shift press earlier in the queue counts too
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            any = true;
            if (raw is (int)KeyboardKey.LeftControl or (int)KeyboardKey.RightControl) { control = true; continue; }
            if (raw == (int)KeyboardKey.Q && control && !_keysHooked) { RequestQuit(); continue; }
            if (raw is (int)KeyboardKey.LeftShift or (int)KeyboardKey.RightShift) { shift = true; continue; }
            if (MapKey((KeyboardKey)raw) is Key key) DispatchKey(rt, key == Key.Tab && shift ? Key.BackTab : key);
        }
        if (_keysHooked && Native.Glfw.TakeQuitChord()) RequestQuit();
        // Typed characters (letters for the word games), in the system's keyboard layout.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            any = true;
            if (!control && cp is > 32 and <= 0xFFFF) rt.Input.Char((char)cp);
        }
        foreach (var (raw, key, repeats) in KeyMap)
            if (repeats && Raylib.IsKeyPressedRepeat(raw)) { any = true; DispatchKey(rt, key); }

        var fit = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), rt.Screen.Canvas);
        if (_buttonsQueued)
        {
            _inputFit = fit;
            any |= _buttons.Feed(rt.Input, _toCanvas ??= w => Letterbox.WindowToCanvas(w, _inputFit), ref _lastPointer);
        }
        var p = Letterbox.WindowToCanvas(Raylib.GetMousePosition(), fit);
        if (p != _lastPointer)
        {
            any = true;
            _lastPointer = p;
            rt.Input.Move(p);
        }
        if (!_buttonsQueued)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { any = true; rt.Input.Press(p); }
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) { any = true; rt.Input.Release(p); }
            any |= Raylib.IsMouseButtonDown(MouseButton.Left);   // compared between frames: keep looking while held
        }
        if (!Raylib.IsCursorOnScreen()) rt.Input.Leave();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) { any = true; rt.Input.Scroll(wheel, p); }
        return any;
    }

    private void DispatchKey(Runtime rt, Key key)
    {
        if (key == Key.F11) ToggleFullscreen();
        rt.Input.Key(key);
    }

    private static bool ShiftHeld() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private static Key? MapKey(KeyboardKey raw)
    {
        foreach (var (r, key, _) in KeyMap)
            if (r == raw) return key;
        return null;
    }
}
