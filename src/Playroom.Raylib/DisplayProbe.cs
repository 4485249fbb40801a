using System.Runtime.InteropServices;

namespace Playroom.RaylibBackend;

/// <summary>
/// What can be checked about the display before GLFW connects to it, without connecting: the
/// process keeps one display connection, GLFW's (a second one of our own, opened and closed just
/// before, raced GLFW's start).
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (the window is drawn through X11; on Wayland it needs XWayland)";
        if (!Loadable("libX11.so.6")) return "libX11 is missing (Debian package libx11-6)";
        if (!Loadable("libGL.so.1")) return "libGL is missing (Debian packages libgl1 and libgl1-mesa-dri)";
        return LocalSocketProblem(display);
    }

    /// <summary>
    /// Left loaded: GLFW opens the same libraries next, and unloading them here would make it load
    /// them (and what they pull in) all over again.
    /// </summary>
    private static bool Loadable(string name) => NativeLibrary.TryLoad(name, out _);

    /// <summary>A local display ":N" or "unix:N" must have its socket; remote displays are left to GLFW.</summary>
    internal static string? LocalSocketProblem(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return $"DISPLAY '{display}' is not of the form :N";
        var host = display[..colon];
        if (host.Length > 0 && host != "unix") return null;
        var number = display[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"DISPLAY '{display}' is not of the form :N";
        var socket = "/tmp/.X11-unix/X" + number;
        // Servers may listen on an abstract socket only; then the socket file is absent but the server is there.
        if (!File.Exists(socket) && !AbstractSocketListed("/tmp/.X11-unix/X" + number))
            return $"no X server listens on display '{display}'";
        return null;
    }

    private static bool AbstractSocketListed(string name)
    {
        try { return File.ReadLines("/proc/net/unix").Any(l => l.EndsWith(" @" + name, StringComparison.Ordinal)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }   // cannot tell: let GLFW try
    }
}
