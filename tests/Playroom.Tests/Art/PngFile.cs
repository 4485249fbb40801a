using Playroom.Engine;

namespace Playroom.Tests.Art;

/// <summary>
/// Writes baked pictures as PNG files when PLAYROOM_ART_DIR names a folder, so the pictures can
/// be looked at (a contact sheet is one `montage` away). Does nothing otherwise.
/// </summary>
internal static class PngFile
{
    public static string? Folder => Environment.GetEnvironmentVariable("PLAYROOM_ART_DIR") is { Length: > 0 } d ? d : null;

    public static void WriteIfAsked(string name, PictureImage img)
    {
        if (Folder is not { } dir) return;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), PngEncoder.Encode(img));
    }
}
