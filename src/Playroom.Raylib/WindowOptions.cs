namespace Playroom.RaylibBackend;

/// <summary>How the window opens. Without a size it is portrait and fitted to the monitor.</summary>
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
}
