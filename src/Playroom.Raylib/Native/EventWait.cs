using System.Runtime.InteropServices;

namespace Playroom.RaylibBackend.Native;

/// <summary>
/// Sleeps until the X server sends something (input, expose, resize) or a timeout ends, without
/// taking the events: raylib's next poll reads them as usual, so no press is lost between the
/// frame state raylib keeps. Unavailable (false) when the X connection cannot be reached.
/// </summary>
internal static unsafe class EventWait
{
    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd { public int Fd; public short Events; public short Revents; }

    private const short PollIn = 1;

    [DllImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static extern int Poll(PollFd* fds, nuint count, int timeoutMs);

    private static IntPtr _display;
    private static int _fd = -1;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> _pending;
    private static bool _tried;

    /// <summary>Finds the X connection of the window GLFW opened; false when there is none to wait on.</summary>
    public static bool Prepare(IntPtr window)
    {
        if (_tried) return _fd >= 0;
        _tried = true;
        var (display, _, _) = Glfw.GlxTarget(window);
        if (display == IntPtr.Zero || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XConnectionNumber", out var number) || !NativeLibrary.TryGetExport(x11, "XPending", out var pending))
            return false;
        _display = display;
        _pending = (delegate* unmanaged[Cdecl]<IntPtr, int>)pending;
        _fd = ((delegate* unmanaged[Cdecl]<IntPtr, int>)number)(display);
        return _fd >= 0;
    }

    /// <summary>Waits at most <paramref name="seconds"/> for X events; at once when some are already queued.</summary>
    public static void Wait(double seconds)
    {
        if (_fd < 0) return;
        // XPending flushes our requests and reads what has arrived; queued events would not show on the socket.
        if (_pending(_display) > 0) return;
        var fd = new PollFd { Fd = _fd, Events = PollIn };
        Poll(&fd, 1, Math.Max(0, (int)Math.Ceiling(seconds * 1000)));
    }
}
