namespace Playroom.Engine;

/// <summary>
/// The few file operations the preference store and the picture cache make, in one place so that
/// a test can make any one of them fail as a locked-down folder would (permission bits do not
/// stop root, who runs the tests in CI).
/// </summary>
public class DiskAccess
{
    public static readonly DiskAccess Real = new();

    public virtual (FileKindValue Kind, long Size) KindOf(string path) => FileKind.Of(path);
    public virtual IEnumerable<string> ListFiles(string dir, string pattern) => Directory.GetFiles(dir, pattern);
    public virtual IEnumerable<string> ListFolders(string dir, string pattern) => Directory.GetDirectories(dir, pattern);
    public virtual Stream OpenRead(string path)
        => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
    public virtual Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    public virtual void CreateFolder(string dir) => Directory.CreateDirectory(dir);
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public virtual void Delete(string path) => File.Delete(path);
    public virtual void DeleteFolder(string dir) => Directory.Delete(dir, recursive: true);
    public virtual DateTime LastWriteUtc(string path) => File.GetLastWriteTimeUtc(path);
    public virtual bool IsReadOnly(string path) => new FileInfo(path).Attributes.HasFlag(FileAttributes.ReadOnly);

    /// <summary>Writes the bytes to a temporary file beside <paramref name="path"/> and renames it over the old one.</summary>
    public void Replace(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var fs = Create(temporary))
            {
                fs.Write(bytes);
                if (fs is FileStream f) f.Flush(flushToDisk: true);
            }
            Move(temporary, path);
        }
        catch
        {
            try { Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// The user's folder for <paramref name="xdgVariable"/> (XDG_CONFIG_HOME, XDG_CACHE_HOME), else
    /// HOME's <paramref name="homeFallback"/>; null when neither names a usable folder, so that
    /// nothing is ever written relative to wherever the program was started.
    /// </summary>
    public static string? UserFolder(string xdgVariable, string homeFallback, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment(xdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, homeFallback);
    }
}
