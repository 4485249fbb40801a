using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// Pictures baked from <see cref="PictureLibrary"/> into textures on first use. A picture
/// registered again under the same name bakes anew, so its texture is uploaded again once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    // Halvings applied to each picture before upload: the canvas is drawn at the window's size,
    // so a window at half the canvas never samples the full-size texels (trilinear filtering would
    // read the half-size level anyway), and they need not be kept.
    private int _halvings;

    /// <summary>Pixels per canvas unit of the target; textures made for another scale are made again.</summary>
    public void SetScale(float pixelsPerUnit)
    {
        int halvings = pixelsPerUnit <= 0 ? 0 : Math.Clamp((int)MathF.Floor(MathF.Log2(1f / pixelsPerUnit) + 1e-3f), 0, 2);
        if (halvings == _halvings) return;
        _halvings = halvings;
        Dispose();
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(name)) return false;
        var version = PictureLibrary.Version(name);
        if (_textures.TryGetValue(name, out var entry))
        {
            if (entry.Version == version) { texture = entry.Texture; return true; }
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(name);
        }
        if (version == 0 || _broken.Contains(name)) { PictureLibrary.Bake(name); return false; }
        // The pixels are handed over: once uploaded, only the texture is kept.
        var image = PictureLibrary.Take(name);
        if (image == null) return false;
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba == null || image.Rgba.Length < image.Width * image.Height * 4)
        {
            if (_broken.Add(name)) Log.Error($"Picture '{name}' has no pixels for its size {image.Width} x {image.Height}");
            return false;
        }
        // Screen-sized pictures are drawn near 1:1 and need no smaller copies.
        var mipmaps = image.Width * image.Height < 1000 * 1000;
        // The pixels were handed over: premultiplied in place, no second copy of a big picture.
        var pixels = image.Rgba.AsSpan(0, image.Width * image.Height * 4);
        Pixels.PremultiplyInto(pixels, pixels);
        var (rgba, w, h) = (image.Rgba, image.Width, image.Height);
        for (int i = 0; i < _halvings && w >= 64 && h >= 64; i++) (rgba, w, h) = Textures.Halve(rgba, w, h);
        texture = Textures.UploadPremultiplied(rgba, w, h, mipmaps);
        if (texture.Id == 0) return false;
        _textures[name] = (texture, version);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
    }
}
