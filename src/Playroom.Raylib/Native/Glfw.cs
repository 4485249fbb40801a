using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Playroom.Engine;

namespace Playroom.RaylibBackend.Native;

/// <summary>
/// The few GLFW functions raylib does not offer: starting GLFW on its own (so a display that
/// refuses the connection is an answer, not a crash inside InitWindow) and the mouse-button
/// callback (so a press and a release within one frame both arrive).
/// </summary>
internal static unsafe class Glfw
{
    private static delegate* unmanaged[Cdecl]<int> _init;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr> _setErrorCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<void> _terminate;
    private static delegate* unmanaged[Cdecl]<IntPtr> _x11Display;
    private static delegate* unmanaged[Cdecl]<IntPtr, nuint> _glxWindow;
    private static delegate* unmanaged[Cdecl]<IntPtr, nuint> _x11Window;
    private static IntPtr _raylibMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setKeyCallback;
    private static IntPtr _raylibKeyCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setRefreshCallback;
    private static volatile bool _quitChord;
    private static volatile bool _refreshAsked;
    private static Task<bool>? _resolution;
    private static readonly object ResolutionGate = new();
    private static string? _lastError;
    private static MouseButtonQueue? _queue;

    private static readonly string[] Symbols =
    {
        "glfwInit", "glfwTerminate", "glfwGetX11Display", "glfwSetErrorCallback", "glfwSetMouseButtonCallback", "MouseButtonCallback",
        "glfwSetKeyCallback", "KeyCallback", "glfwGetGLXWindow", "glfwSetWindowRefreshCallback",
        "glfwGetX11Window",
    };

    /// <summary>
    /// Starts finding the functions on a worker (it loads raylib and reads its symbol table), so
    /// that the window's start, on the main thread, finds them ready.
    /// </summary>
    public static void ResolveAhead()
    {
        lock (ResolutionGate) _resolution ??= Task.Run(ResolveNow);
    }

    private static bool Resolve()
    {
        Task<bool> resolution;
        lock (ResolutionGate) resolution = _resolution ??= Task.FromResult(ResolveNow());
        return resolution.GetAwaiter().GetResult();
    }

    private static bool ResolveNow()
    {
        var found = NativeSymbols.Find(Symbols);
        if (found == null) return false;
        IntPtr At(string name) => found[Array.IndexOf(Symbols, name)];
        _init = (delegate* unmanaged[Cdecl]<int>)At("glfwInit");
        _terminate = (delegate* unmanaged[Cdecl]<void>)At("glfwTerminate");
        _x11Display = (delegate* unmanaged[Cdecl]<IntPtr>)At("glfwGetX11Display");
        _setErrorCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)At("glfwSetErrorCallback");
        _setMouseButtonCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)At("glfwSetMouseButtonCallback");
        _raylibMouseButtonCallback = At("MouseButtonCallback");
        _setKeyCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)At("glfwSetKeyCallback");
        _raylibKeyCallback = At("KeyCallback");
        _glxWindow = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)At("glfwGetGLXWindow");
        _x11Window = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)At("glfwGetX11Window");
        _setRefreshCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)At("glfwSetWindowRefreshCallback");
        return true;
    }

    /// <summary>
    /// Starts GLFW (it opens the display connection the window will use). Null when it is up or
    /// cannot be started here (then InitWindow starts it); otherwise GLFW's reason.
    /// </summary>
    public static string? Start()
    {
        if (!Resolve()) return null;
        _lastError = null;
        _setErrorCallback((IntPtr)(delegate* unmanaged[Cdecl]<int, sbyte*, void>)&OnError);
        if (_init() == 0) return _lastError ?? "GLFW did not start";
        // Without GLX the window's OpenGL context fails and InitWindow crashes the same way: ask
        // the display GLFW opened (the only connection this process makes).
        if (!HasGlx(_x11Display()))
        {
            _terminate();
            return $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' has no OpenGL (GLX)";
        }
        return null;
    }

    /// <summary>The X display, the GLX drawable and the X window of a window (zeros when GLFW is not reachable).</summary>
    public static (IntPtr Display, nuint Drawable, nuint Window) GlxTarget(IntPtr window)
    {
        if (!Resolve() || window == IntPtr.Zero) return (IntPtr.Zero, 0, 0);
        return (_x11Display(), _glxWindow(window), _x11Window(window));
    }

    private static bool HasGlx(IntPtr display)
    {
        if (display == IntPtr.Zero || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;   // cannot tell: let raylib try
        if (!NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query)) return true;
        int major, firstEvent, firstError;
        var name = "GLX\0"u8;
        fixed (byte* n = name)
            return ((delegate* unmanaged[Cdecl]<IntPtr, byte*, int*, int*, int*, int>)query)(display, n, &major, &firstEvent, &firstError) != 0;
    }

    /// <summary>Puts our mouse-button callback in front of raylib's; false when raylib's is not the one found.</summary>
    public static bool HookMouseButtons(IntPtr window, MouseButtonQueue queue)
    {
        if (!Resolve() || window == IntPtr.Zero) return false;
        _queue = queue;
        var previous = _setMouseButtonCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        if (previous == _raylibMouseButtonCallback) return true;
        _setMouseButtonCallback(window, previous);   // not the callback we know how to chain to: leave it alone
        _queue = null;
        return false;
    }

    /// <summary>
    /// Puts our key callback in front of raylib's, to see Ctrl+Q with its modifier as GLFW reports
    /// it (a quick chord can press and release both keys between two frames).
    /// </summary>
    public static bool HookKeys(IntPtr window)
    {
        if (!Resolve() || window == IntPtr.Zero) return false;
        var previous = _setKeyCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        if (previous == _raylibKeyCallback) return true;
        _setKeyCallback(window, previous);
        return false;
    }

    /// <summary>
    /// Asks GLFW to say when the window's pixels were lost (uncovered on a desktop without a
    /// compositor), so the picture is presented again then rather than on a timer; false when
    /// raylib's GLFW is not reachable or someone else already listens.
    /// </summary>
    public static bool HookRefresh(IntPtr window)
    {
        if (!Resolve() || window == IntPtr.Zero) return false;
        var previous = _setRefreshCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
        if (previous == IntPtr.Zero) return true;
        _setRefreshCallback(window, previous);
        return false;
    }

    /// <summary>Whether the window asked to be presented again since the last call.</summary>
    public static bool TakeRefresh()
    {
        if (!_refreshAsked) return false;
        _refreshAsked = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRefresh(IntPtr window) => _refreshAsked = true;

    /// <summary>Whether Ctrl+Q was pressed since the last call.</summary>
    public static bool TakeQuitChord()
    {
        if (!_quitChord) return false;
        _quitChord = false;
        return true;
    }

    private const int KeyQ = 81, ActionPress = 1, ModControl = 0x0002;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)_raylibKeyCallback)(window, key, scancode, action, mods);
        if (key == KeyQ && action == ActionPress && (mods & ModControl) != 0) _quitChord = true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnError(int code, sbyte* description)
    {
        try { _lastError = $"{Marshal.PtrToStringUTF8((IntPtr)description)} (GLFW error {code})"; }
        catch (Exception) { _lastError = $"GLFW error {code}"; }   // an exception must not cross into native code
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // raylib's callback first: its state (and so GetMousePosition) stays what it expects.
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_raylibMouseButtonCallback)(window, button, action, mods);
        try { _queue?.Add(button, action != 0, Raylib_cs.Raylib.GetMousePosition()); }
        catch (Exception e) { Log.Error($"A mouse button event was lost: {e.Message}"); }
    }
}
