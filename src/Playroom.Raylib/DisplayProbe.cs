using System.Runtime.InteropServices;

namespace Playroom.RaylibBackend;

/// <summary>
/// Raylib's InitWindow carries on into OpenGL after GLFW fails to start and then crashes the
/// process, so before it is called we check the X display and OpenGL ourselves.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (the window is drawn through X11; on Wayland it needs XWayland)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11 is missing (Debian package libx11-6)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "libGL is missing (Debian packages libgl1 and libgl1-mesa-dri)";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openPtr) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closePtr))
            return null;   // an unusual libX11: let GLFW try
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)openPtr;
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)closePtr;
        var d = open(IntPtr.Zero);
        if (d == IntPtr.Zero) return $"cannot connect to the X display '{display}'";
        try
        {
            if (NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryPtr))
            {
                var query = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)queryPtr;
                int error, evt;
                if (query(d, &error, &evt) == 0) return $"the X display '{display}' has no OpenGL (GLX)";
            }
        }
        finally { close(d); }
        return null;
    }
}
