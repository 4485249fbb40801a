using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Screenshots of the whole canvas.</summary>
public sealed partial class RaylibWindow
{
    /// <summary>
    /// Saves what the window shows as a PNG file at one pixel per canvas unit, whatever the
    /// window's pixel size: 1080 × 1920 for a 9:16 window, 1920 × 1080 for a 16:9 one.
    /// </summary>
    public bool SaveScreenshot(string pngPath)
    {
        if (!_open || _renderer == null || _runtime == null) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The window's canvas is only as big as the window: draw the full size for the file.
            var visible = _runtime.Screen.Visible;
            int w = Math.Max(1, (int)MathF.Round(visible.X)), h = Math.Max(1, (int)MathF.Round(visible.Y));
            var full = Raylib.LoadRenderTexture(w, h);
            if (full.Id == 0) return false;
            Raylib.BeginTextureMode(full);
            _renderer.Draw(_runtime, w, h, 1f, windowFrame: false);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(full.Texture);
            Raylib.UnloadRenderTexture(full);
            Raylib.ImageFlipVertical(ref image);   // render textures are stored bottom row first
            bool ok = Raylib.ExportImage(image, pngPath);
            Raylib.UnloadImage(image);
            if (!ok) Log.Warning($"Screenshot '{pngPath}' could not be written");
            return ok;
        }
        catch (Exception e)
        {
            Log.Warning($"Screenshot '{pngPath}' failed: {e.Message}");
            return false;
        }
    }
}
