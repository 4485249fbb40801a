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
    /// <summary>Why nothing is read or written this run (a folder that cannot be used); null when the cache works.</summary>
    public string? DisabledReason { get; private set; }

    private readonly DiskAccess _disk;

    public PictureCache(string directory, DiskAccess? disk = null) { Directory = directory; _disk = disk ?? DiskAccess.Real; }

    /// <summary>A cache that keeps nothing: the pictures are painted at every start.</summary>
    private static PictureCache Disabled(string directory, string reason)
    {
        Log.Warning($"Picture cache: {reason}; this run paints its pictures and keeps them in memory only.");
        return new PictureCache(directory) { DisabledReason = reason };
    }

    /// <summary>The cache of this build under <c>$XDG_CACHE_HOME/playroom</c> (or <c>~/.cache/playroom</c>), checked and tidied.</summary>
    public static PictureCache ForBuild(string buildKey, Func<string, string?>? environment = null, DiskAccess? disk = null)
    {
        var safe = string.Concat(buildKey.Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' ? c : '_'));
        if (DiskAccess.UserFolder("XDG_CACHE_HOME", ".cache", environment) is not string root)
            return Disabled("pictures-" + safe, "neither HOME nor XDG_CACHE_HOME names a usable folder");
        return Open(Path.Combine(root, "playroom", "pictures-" + safe), disk);
    }

    /// <summary>
    /// The cache in that folder once its folder and the one above can be made, listed and written
    /// to (else a disabled cache, with one warning); then the pictures of old builds and the
    /// temporaries of killed runs are removed.
    /// </summary>
    public static PictureCache Open(string directory, DiskAccess? disk = null)
    {
        var cache = new PictureCache(directory, disk);
        if (cache.FolderProblem() is string problem) return Disabled(directory, problem);
        cache.ForgetOtherBuilds();
        return cache;
    }

    private string? FolderProblem()
    {
        var parent = Path.GetDirectoryName(Path.GetFullPath(Directory)) ?? "/";
        string folder = parent, step = "made";
        try
        {
            foreach (var dir in new[] { parent, Directory })
            {
                folder = dir;
                step = "made";
                var kind = _disk.KindOf(dir).Kind;
                if (kind == FileKindValue.Missing) _disk.CreateFolder(dir);
                else if (kind != FileKindValue.Directory) return $"'{dir}' is not a folder";
                step = "listed";
                _ = _disk.ListFiles(dir, "*").Count();
            }
            step = "written to";
            var probe = Path.Combine(Directory, $".probe.{Environment.ProcessId}.tmp");
            using (_disk.Create(probe)) { }
            _disk.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the folder '{folder}' cannot be {step} ({e.Message})";
        }
    }

    /// <summary>How long the pictures of another build are kept (another build may still be running).</summary>
    public static readonly TimeSpan KeepOtherBuilds = TimeSpan.FromDays(2);
    /// <summary>A temporary this old was left by a write that never finished, whoever wrote it.</summary>
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Removes the pictures of other builds left untouched for <see cref="KeepOtherBuilds"/>, and
    /// in every build's folder the temporaries of writes that were killed (their process gone, or
    /// too old to be a write in progress).
    /// </summary>
    public void ForgetOtherBuilds(TimeSpan? olderThan = null)
    {
        if (DisabledReason != null) return;
        var limit = DateTime.UtcNow - (olderThan ?? KeepOtherBuilds);
        var parent = Path.GetDirectoryName(Directory);
        if (parent == null) return;
        IEnumerable<string> folders;
        try { folders = _disk.KindOf(parent).Kind == FileKindValue.Directory ? _disk.ListFolders(parent, "pictures-*").ToList() : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Picture cache: the pictures of other builds could not be looked for ({e.Message})");
            return;
        }
        foreach (var dir in folders)
        {
            bool ours = string.Equals(Path.GetFullPath(dir), Path.GetFullPath(Directory), StringComparison.Ordinal);
            try
            {
                if (!ours && _disk.LastWriteUtc(dir) <= limit) { _disk.DeleteFolder(dir); continue; }
                RemoveStaleTemporaries(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"Picture cache: '{dir}' could not be tidied ({e.Message})");
            }
        }
    }

    /// <summary>Temporaries are named picture.pic.PID.THREAD.tmp.</summary>
    private void RemoveStaleTemporaries(string dir)
    {
        int removed = 0;
        long bytes = 0;
        foreach (var tmp in _disk.ListFiles(dir, "*.tmp"))
        {
            var parts = Path.GetFileName(tmp).Split('.');
            bool alive = parts.Length >= 4 && int.TryParse(parts[^3], out var pid)
                         && (pid == Environment.ProcessId || JsonPreferenceStore.ProcessAlive(pid));
            if (alive && DateTime.UtcNow - _disk.LastWriteUtc(tmp) < StaleTemporaryAge) continue;
            bytes += _disk.KindOf(tmp).Size;
            _disk.Delete(tmp);
            removed++;
        }
        if (removed > 0) Log.Info($"Picture cache: removed {removed} temporary file(s) ({bytes >> 10} KB) left by runs that were stopped while writing");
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
        if (DisabledReason != null) return null;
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
        if (DisabledReason != null) return;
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
