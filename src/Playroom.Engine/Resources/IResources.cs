namespace Playroom.Engine;

/// <summary>Text resources by name ("Texts", "HangmanDictionaries/EN") and folder listing.</summary>
public interface IResources
{
    /// <summary>The text of a resource, or null when it is missing (logged by the caller).</summary>
    string? ReadText(string name);
    /// <summary>Resource names directly inside a folder, without extensions, in name order.</summary>
    IReadOnlyList<string> List(string folder);
}

/// <summary>Resources in a folder on disk; a name may omit its extension.</summary>
public sealed class FileResources : IResources
{
    private static readonly string[] Extensions = { "", ".csv", ".txt", ".json" };
    public string Root { get; }
    public FileResources(string root) { Root = Path.GetFullPath(root); }

    public static FileResources NextToExecutable() => new(Path.Combine(AppContext.BaseDirectory, "resources"));

    public string? ReadText(string name)
    {
        var path = Resolve(name);
        if (path == null) return null;
        try { return File.ReadAllText(path); }
        catch (Exception e) { Log.Warning($"Resource '{name}' could not be read: {e.Message}"); return null; }
    }

    public IReadOnlyList<string> List(string folder)
    {
        var dir = Inside(folder);
        if (dir == null || !Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir).Select(f => folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(f))
            .OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    private string? Resolve(string name)
    {
        foreach (var ext in Extensions)
        {
            var p = Inside(name + ext);
            if (p != null && File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>A path under the root, or null when the name would leave it.</summary>
    private string? Inside(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || full == Root ? full : null;
    }
}

/// <summary>Resources held in memory (tests).</summary>
public sealed class MemoryResources : IResources
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);
    public string? ReadText(string name) => Files.TryGetValue(name, out var t) ? t : null;
    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return Files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0)
            .OrderBy(k => k, StringComparer.Ordinal).ToList();
    }
}
