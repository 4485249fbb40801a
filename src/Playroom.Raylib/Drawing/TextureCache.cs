using System.Collections.Concurrent;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// Pictures baked from <see cref="PictureLibrary"/> into textures on first use. A picture
/// registered again under the same name bakes anew, so its texture is uploaded again once.
/// Pictures expected soon can be prepared on worker threads (painted or read from the cache,
/// premultiplied, shrunk, their smaller levels averaged): the main thread then only uploads them.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    // One preparation per name, shared by the worker and a first draw that comes before it is done.
    private readonly ConcurrentDictionary<string, Lazy<Prepared?>> _prepared = new(StringComparer.Ordinal);
    // Names a draw has asked for: a worker that comes to them late leaves them alone.
    private readonly ConcurrentDictionary<string, byte> _asked = new(StringComparer.Ordinal);

    /// <summary>Pixels ready to upload: premultiplied, at the size and with the levels the texture gets.</summary>
    private sealed record Prepared(int Version, int Halvings, byte[] Data, int Width, int Height, bool Mipmaps, int Levels);

    public int Count => _textures.Count;

    // Halvings applied to each picture before upload: the canvas is drawn at the window's size,
    // so a window at half the canvas never samples the full-size texels (trilinear filtering would
    // read the half-size level anyway), and they need not be kept.
    private int _halvings;

    public static int HalvingsFor(float pixelsPerUnit)
        => pixelsPerUnit <= 0 ? 0 : Math.Clamp((int)MathF.Floor(MathF.Log2(1f / pixelsPerUnit) + 1e-3f), 0, 2);

    /// <summary>Pixels per canvas unit of the target; textures made for another scale are made again.</summary>
    public void SetScale(float pixelsPerUnit)
    {
        int halvings = HalvingsFor(pixelsPerUnit);
        if (halvings == _halvings) return;
        _halvings = halvings;
        Dispose();
    }

    /// <summary>Starts preparing pictures on worker threads for a target of that scale.</summary>
    public Task Prepare(IReadOnlyList<string> names, float pixelsPerUnit)
    {
        int halvings = HalvingsFor(pixelsPerUnit);
        _preparing = Task.Run(() => Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            name => { if (!_forgetting && !_asked.ContainsKey(name)) _ = PreparedFor(name, halvings); }));
        _preparing.ContinueWith(t => Log.Error($"Pictures could not be prepared: {t.Exception?.GetBaseException().Message}"), TaskContinuationOptions.OnlyOnFaulted);
        return _preparing;
    }

    private Task? _preparing;
    private volatile bool _forgetting;

    /// <summary>
    /// Drops prepared pictures no draw has asked for, and those still being prepared (their pixels
    /// are read again if a draw asks); the workers start no more. Memory a late worker still holds
    /// is collected when it ends.
    /// </summary>
    public void ForgetPrepared()
    {
        _forgetting = true;
        _prepared.Clear();
        if (_preparing is { IsCompleted: false } preparing)
            preparing.ContinueWith(_ => GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true), TaskScheduler.Default);
    }

    private Prepared? PreparedFor(string name, int halvings)
        => _prepared.GetOrAdd(name, n => new Lazy<Prepared?>(() => PrepareNow(n, halvings))).Value;

    private Prepared? PrepareNow(string name, int halvings)
    {
        var version = PictureLibrary.Version(name);
        if (version == 0) return null;
        // The pixels are handed over: once uploaded, only the texture is kept.
        var image = PictureLibrary.Take(name);
        if (image == null) return null;
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba == null || image.Rgba.Length < image.Width * image.Height * 4)
        {
            Log.Error($"Picture '{name}' has no pixels for its size {image.Width} x {image.Height}");
            return new Prepared(version, halvings, Array.Empty<byte>(), 0, 0, false, 0);
        }
        // Screen-sized pictures are drawn near 1:1 and need no smaller copies.
        var mipmaps = image.Width * image.Height < 1000 * 1000;
        // Premultiplied in place: no second copy of a big picture.
        var pixels = image.Rgba.AsSpan(0, image.Width * image.Height * 4);
        Pixels.PremultiplyInto(pixels, pixels);
        var (rgba, w, h) = (image.Rgba, image.Width, image.Height);
        for (int i = 0; i < halvings && w >= 64 && h >= 64; i++) (rgba, w, h) = Textures.Halve(rgba, w, h);
        int levels = 1;
        var data = mipmaps && w > 1 && h > 1 ? Textures.WithSmallerLevels(rgba, w, h, out levels) : rgba;
        return new Prepared(version, halvings, data, w, h, mipmaps, levels);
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
        _asked.TryAdd(name, 0);
        var ready = PreparedFor(name, _halvings);
        _prepared.TryRemove(name, out _);
        // Prepared for another scale or an older registration: made again here.
        if (ready != null && (ready.Version != version || ready.Halvings != _halvings)) ready = PrepareNow(name, _halvings);
        if (ready == null) return false;
        if (ready.Width == 0) { _broken.Add(name); return false; }
        texture = Textures.UploadPrepared(ready.Data, ready.Width, ready.Height, ready.Levels);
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
