namespace Playroom.RaylibBackend;

/// <summary>A window size asked for on the command line, brought within what the screen holds.</summary>
public static class WindowSizeLimit
{
    public const int MinWidth = 135, MinHeight = 240;
    /// <summary>The bound when the monitor's size is unknown.</summary>
    public const int UnknownMonitorBound = 4096;

    /// <summary>The size shrunk (keeping its shape) to fit the monitor, and whether it had to be.</summary>
    public static (int Width, int Height, bool Clamped) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        int mw = monitorWidth > 0 ? monitorWidth : UnknownMonitorBound;
        int mh = monitorHeight > 0 ? monitorHeight : UnknownMonitorBound;
        double scale = Math.Min(1.0, Math.Min((double)mw / width, (double)mh / height));
        int w = (int)Math.Round(width * scale), h = (int)Math.Round(height * scale);
        w = Math.Clamp(w, MinWidth, Math.Max(MinWidth, mw));
        h = Math.Clamp(h, MinHeight, Math.Max(MinHeight, mh));
        return (w, h, w != width || h != height);
    }
}
