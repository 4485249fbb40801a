using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Playroom.Engine;

/// <summary>
/// Preferences in one JSON file: {"ints": {...}, "strings": {...}}. Saving writes a temporary file
/// and renames it over the old one, so a crash never leaves half a file. A file that cannot be
/// read as that shape (or is too large to be one) is set aside under a new name and the run starts
/// from defaults; a single value of the wrong type is dropped alone. A read-only file, or a path
/// that is not a plain file, is never written: the settings of the run stay in memory.
/// </summary>
public sealed class JsonPreferenceStore : MemoryPreferenceStore
{
    /// <summary>A real file holds a few hundred bytes; anything past this is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;
    /// <summary>A temporary file this old was left by a save that never finished.</summary>
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromSeconds(30);

    public string FilePath { get; }
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }
    /// <summary>Why saves stay in memory (a read-only file, not a plain file); null when they are written.</summary>
    public string? MemoryOnlyReason { get; private set; }
    /// <summary>Values the file held with the wrong type, dropped while reading.</summary>
    public IReadOnlyList<string> DroppedKeys => _dropped;

    private readonly List<string> _dropped = new();
    private bool _saveFailureLogged;

    public JsonPreferenceStore(string filePath)
    {
        FilePath = filePath;
        RemoveStaleTemporaries();
        Load();
    }

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, "playroom", "preferences.json");
    }

    private string TemporaryPath => FilePath + ".tmp-" + Environment.ProcessId;

    /// <summary>Deletes temporaries of saves that were killed: old ones, or ones whose process is gone.</summary>
    private void RemoveStaleTemporaries()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
            var prefix = Path.GetFileName(FilePath) + ".tmp-";
            foreach (var tmp in Directory.EnumerateFiles(dir, prefix + "*"))
            {
                var pidText = Path.GetFileName(tmp)[prefix.Length..];
                bool owned = int.TryParse(pidText, out var pid) && pid != Environment.ProcessId && ProcessAlive(pid);
                if (owned && DateTime.UtcNow - File.GetLastWriteTimeUtc(tmp) < StaleTemporaryAge) continue;   // a save in progress
                File.Delete(tmp);
                Log.Info($"Removed '{tmp}', left by a save that did not finish");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Leftover temporary preference files could not be removed: {e.Message}");
        }
    }

    private static bool ProcessAlive(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid);
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
    }

    private void Load()
    {
        var (kind, size) = FileKind.Of(FilePath);
        switch (kind)
        {
            case FileKindValue.Missing:
                return;
            case FileKindValue.Directory:
            case FileKindValue.Other:
                // Nothing is read from or moved away from a FIFO, a device or a folder.
                KeepInMemory($"'{FilePath}' is not a plain file");
                return;
        }
        if (size > MaxFileBytes)
        {
            SetAside($"{size} bytes, more than a preferences file can hold");
            return;
        }
        try
        {
            var values = Parse(ReadBounded());
            foreach (var (k, v) in values) Values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Values.Clear();
            _dropped.Clear();
            SetAside(e.Message);
            return;
        }
        if (_dropped.Count > 0)
            Log.Warning($"Preferences file '{FilePath}': {string.Join(", ", _dropped.Select(k => $"\"{k}\""))} had the wrong type and use the default");
        if (new FileInfo(FilePath).Attributes.HasFlag(FileAttributes.ReadOnly))
            KeepInMemory($"'{FilePath}' is read-only");
    }

    /// <summary>The file's bytes, never more than the bound (a file may grow after it was measured).</summary>
    private byte[] ReadBounded()
    {
        using var fs = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > MaxFileBytes) throw new InvalidDataException($"more than {MaxFileBytes} bytes");
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>The store's shape, strictly: one object, "ints" and "strings" objects, no key twice.</summary>
    private Dictionary<string, object> Parse(byte[] bytes)
    {
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var sections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (!sections.Add(section.Name)) throw new InvalidDataException($"\"{section.Name}\" appears twice");
            bool ints = section.Name == "ints";
            if (!ints && section.Name != "strings") continue;   // a newer version's section: not ours to judge
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{section.Name}\" is not an object");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in section.Value.EnumerateObject())
            {
                if (!seen.Add(p.Name)) throw new InvalidDataException($"\"{p.Name}\" appears twice in \"{section.Name}\"");
                if (ints && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) values[p.Name] = i;
                else if (!ints && p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
                else _dropped.Add(p.Name);
            }
        }
        return values;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"'{path}' could not be removed: {e.Message}"); }
    }

    private void KeepInMemory(string reason)
    {
        MemoryOnlyReason = reason;
        Log.Warning($"Preferences: {reason}; the settings of this run are kept in memory and not saved.");
    }

    private void SetAside(string reason)
    {
        var aside = FilePath + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            SetAsidePath = aside;
            Log.Warning($"Preferences file '{FilePath}' could not be read ({reason}); kept as '{aside}', starting with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over either: what is in it may still be someone's settings.
            MemoryOnlyReason = $"'{FilePath}' could not be read nor set aside";
            Log.Warning($"Preferences file '{FilePath}' could not be read ({reason}) nor set aside ({e.Message}); starting with defaults, kept in memory.");
        }
    }

    public override void Save()
    {
        base.Save();
        if (MemoryOnlyReason != null) return;
        var tmp = TemporaryPath;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var ints = new JsonObject();
            var strings = new JsonObject();
            foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (v is int i) ints[k] = i; else strings[k] = (string)v;
            }
            var json = new JsonObject { ["ints"] = ints, ["strings"] = strings }
                .ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(json);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            _saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(tmp);
            // Once per run of failures: a click that saves must not fill the log.
            if (!_saveFailureLogged) Log.Warning($"Preferences could not be saved to '{FilePath}': {e.Message}; they are kept in memory.");
            _saveFailureLogged = true;
        }
    }
}
