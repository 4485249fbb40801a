namespace Playroom.RaylibBackend;

/// <summary>A window's place and size on the desktop, in pixels.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);

/// <summary>
/// How the window opens: a given size as it is; else the size and place it had last time, when
/// they still fit the monitor; else about 80 % of the monitor in the monitor's shape.
/// </summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Playroom";
    public bool Fullscreen { get; set; }
    /// <summary>Opens without showing the window (screenshots still work: they come from the canvas).</summary>
    public bool Hidden { get; set; }
    public int? Width { get; set; }
    public int? Height { get; set; }
    /// <summary>The window's icon, straight RGBA.</summary>
    public Playroom.Engine.PictureImage? Icon { get; set; }
    /// <summary>The window of the last run (from the preferences), if any.</summary>
    public WindowBounds? Remembered { get; set; }
    /// <summary>Asked for the window of the last run when <see cref="Remembered"/> is not set, once the window exists (the preferences may still be loading until then).</summary>
    public Func<WindowBounds?>? RememberedFrom { get; set; }
}
