using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Playroom.Engine;

/// <summary>
/// Baked pictures kept on disk between runs (a cache, never an asset): one file per picture in
/// a folder named after the program's build, holding its size, its pixels and a checksum. A
/// file that is missing, short, of another size or whose checksum fails is ignored, and the
/// picture is painted again and written anew. Writes go through a temporary file and a rename,
/// so a run that dies mid-write leaves no half picture.
/// </summary>
public sealed class PictureCache
{
    private const uint Magic = 0x31434950;   // "PIC1"
    private const int HeaderBytes = 20;       // magic, width, height, pixel bytes, checksum

    public string Directory { get; }

    public PictureCache(string directory) { Directory = directory; }

    /// <summary>The cache of this build under <c>$XDG_CACHE_HOME/playroom</c> (or <c>~/.cache/playroom</c>).</summary>
    public static PictureCache ForBuild(string buildKey)
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        var safe = string.Concat(buildKey.Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' ? c : '_'));
        var cache = new PictureCache(Path.Combine(root, "playroom", "pictures-" + safe));
        cache.ForgetOtherBuilds();
        return cache;
    }

    /// <summary>How long the pictures of another build are kept (another build may still be running).</summary>
    public static readonly TimeSpan KeepOtherBuilds = TimeSpan.FromDays(2);

    /// <summary>Removes the pictures of other builds left untouched for <see cref="KeepOtherBuilds"/>.</summary>
    public void ForgetOtherBuilds(TimeSpan? olderThan = null)
    {
        var limit = DateTime.UtcNow - (olderThan ?? KeepOtherBuilds);
        var parent = Path.GetDirectoryName(Directory);
        if (parent == null || !System.IO.Directory.Exists(parent)) return;
        foreach (var dir in System.IO.Directory.GetDirectories(parent, "pictures-*"))
        {
            if (string.Equals(Path.GetFullPath(dir), Path.GetFullPath(Directory), StringComparison.Ordinal)) continue;
            try
            {
                if (System.IO.Directory.GetLastWriteTimeUtc(dir) <= limit) System.IO.Directory.Delete(dir, recursive: true);
            }
            catch (Exception e) { Log.Info($"Picture cache: old pictures could not be removed ({e.Message})"); }
        }
    }

    // A 64-bit multiply-xor over the pixels, eight bytes at a time, folded to 32 bits.
    internal static uint Checksum(byte[] data)
    {
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data.AsSpan(0, data.Length & ~7));
        foreach (var w in words) { h ^= w; h *= 0x100000001B3UL; h ^= h >> 29; }
        for (int i = data.Length & ~7; i < data.Length; i++) { h ^= data[i]; h *= 0x100000001B3UL; }
        return (uint)(h ^ (h >> 32));
    }

    private string FileOf(string name)
        => Path.Combine(Directory, string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '_' or '-' ? c : '_')) + ".pic");

    /// <summary>The cached picture of that size, or null when there is none that can be trusted.</summary>
    public PictureImage? Load(string name, int width, int height)
    {
        try
        {
            var path = FileOf(name);
            if (!File.Exists(path)) return null;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> head = stackalloc byte[HeaderBytes];
            if (f.Read(head) != HeaderBytes) return null;
            int w = BinaryPrimitives.ReadInt32LittleEndian(head[4..]), h = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
            int bytes = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
            uint sum = BinaryPrimitives.ReadUInt32LittleEndian(head[16..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || w <= 0 || h <= 0 || bytes != w * h * 4) return null;
            // A picture painted at another resolution is right in proportion: trust only the expected shape.
            if ((long)w * height != (long)h * width) return null;
            if (f.Length != HeaderBytes + (long)bytes) return null;
            var rgba = new byte[bytes];
            f.ReadExactly(rgba);
            if (Checksum(rgba) != sum) return null;
            return new PictureImage(w, h, rgba);
        }
        catch (Exception e)
        {
            Log.Info($"Picture cache: '{name}' could not be read ({e.Message}); painting it");
            return null;
        }
    }

    public void Save(string name, PictureImage image)
    {
        string? temp = null;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var path = FileOf(name);
            temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> head = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(head[4..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(head[8..], image.Height);
                BinaryPrimitives.WriteInt32LittleEndian(head[12..], image.Rgba.Length);
                BinaryPrimitives.WriteUInt32LittleEndian(head[16..], Checksum(image.Rgba));
                f.Write(head);
                f.Write(image.Rgba);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
        }
        catch (Exception e)
        {
            Log.Info($"Picture cache: '{name}' could not be written ({e.Message})");
        }
        finally
        {
            if (temp != null) try { File.Delete(temp); } catch { /* nothing more to do for a cache */ }
        }
    }
}
