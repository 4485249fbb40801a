using System.Numerics;

namespace Playroom.Engine;

/// <summary>A baked picture: straight (non-premultiplied) RGBA bytes, row 0 at the top.</summary>
public sealed class PictureImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public PictureImage(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }
}

/// <summary>
/// Named procedural pictures: each is a size and a drawing routine that paints into an RGBA
/// buffer. The backend bakes a picture into a texture the first time it is drawn.
/// </summary>
public static class PictureLibrary
{
    private sealed record Entry(int Width, int Height, Func<PictureImage> Paint, int Version);
    private static int _versions;
    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, PictureImage> Baked = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    /// <summary>Paintings slower than this are logged (start-up time is watched).</summary>
    public const int SlowBakeMs = 40;

    public static void Register(string name, int width, int height, Func<PictureImage> paint)
    {
        lock (Gate) { Entries[name] = new Entry(width, height, paint, ++_versions); Baked.Remove(name); }
    }

    public static bool Contains(string name) { lock (Gate) return Entries.ContainsKey(name); }
    public static IReadOnlyCollection<string> Names { get { lock (Gate) return Entries.Keys.ToList(); } }

    public static Vector2 NaturalSize(string name)
    {
        lock (Gate) return Entries.TryGetValue(name, out var e) ? new Vector2(e.Width, e.Height) : new Vector2(100, 100);
    }

    /// <summary>The baked pixels, painted on first request; null (logged once) for an unknown name.</summary>
    public static PictureImage? Bake(string name)
    {
        Entry? e;
        lock (Gate)
        {
            if (Baked.TryGetValue(name, out var done)) return done;
            if (!Entries.TryGetValue(name, out e)) { Log.Warning($"Picture '{name}' is not registered"); Baked[name] = null!; return null; }
        }
        var cached = Cache?.Load(name, e.Width, e.Height);
        if (cached != null)
        {
            lock (Gate) Baked[name] = cached;
            return cached;
        }
        PictureImage img;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        bool painted = false;
        try { img = e.Paint(); painted = true; }
        catch (Exception ex) { Log.Error($"Picture '{name}' failed to paint: {ex.Message}"); img = new PictureImage(1, 1, new byte[4]); }
        if (sw.ElapsedMilliseconds >= SlowBakeMs) Log.Info($"Picture '{name}' took {sw.ElapsedMilliseconds} ms to paint");
        if (painted) Cache?.Save(name, img);
        lock (Gate) Baked[name] = img;
        return img;
    }

    /// <summary>Changes whenever the name is registered again (0 for an unknown name).</summary>
    public static int Version(string name) { lock (Gate) return Entries.TryGetValue(name, out var e) ? e.Version : 0; }

    /// <summary>
    /// The baked pixels, handed over: the library forgets its copy, so a backend that keeps the
    /// picture as a texture does not hold the pixels twice.
    /// </summary>
    public static PictureImage? Take(string name)
    {
        var img = Bake(name);
        if (img != null) lock (Gate) Baked.Remove(name);
        return img;
    }

    /// <summary>Where baked pictures are kept between runs; null paints every picture every run.</summary>
    public static PictureCache? Cache { get; set; }

    public static void Clear() { lock (Gate) { Entries.Clear(); Baked.Clear(); } }
}
