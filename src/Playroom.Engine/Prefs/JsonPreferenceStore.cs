using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Playroom.Engine;

/// <summary>
/// Preferences in one JSON file: {"ints": {...}, "strings": {...}}. Saving writes a temporary file
/// and renames it over the old one, so a crash never leaves half a file. A damaged file is read
/// as far as it goes (see <see cref="TolerantPreferenceReader"/>): it is copied aside, every value
/// that could be read is kept, the ones it lost come from the last good copy
/// (<c>preferences.json.last-good</c>, written after every load that read the file whole), and the
/// mended file is written back at once. A folder or file that cannot be listed, read or written,
/// a read-only file, or a path that is not a plain file leaves the run's settings in memory, with
/// one warning; nothing of the run ever stops on it.
/// </summary>
public sealed class JsonPreferenceStore : MemoryPreferenceStore
{
    /// <summary>A real file holds a few hundred bytes; anything past this is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;
    /// <summary>A temporary file this old was left by a save that never finished.</summary>
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromSeconds(30);

    public string FilePath { get; }
    public string LastGoodPath => FilePath + ".last-good";
    /// <summary>Where a damaged file was copied, if one was.</summary>
    public string? SetAsidePath { get; private set; }
    /// <summary>Why saves stay in memory (a folder that cannot be used, a read-only file, not a plain file); null when they are written.</summary>
    public string? MemoryOnlyReason { get; private set; }
    /// <summary>Values the file held with the wrong type, dropped while reading.</summary>
    public IReadOnlyList<string> DroppedKeys => _dropped;
    /// <summary>Keys the last good copy gave back because the file had lost them.</summary>
    public IReadOnlyList<string> RestoredKeys => _restored;

    private readonly List<string> _dropped = new();
    private readonly List<string> _restored = new();
    private readonly DiskAccess _disk;
    private bool _saveFailureLogged;

    public JsonPreferenceStore(string filePath, DiskAccess? disk = null)
    {
        FilePath = filePath;
        _disk = disk ?? DiskAccess.Real;
        if (CheckFolder()) RemoveStaleTemporaries();
        Load();
    }

    /// <summary>
    /// <c>$XDG_CONFIG_HOME/playroom/preferences.json</c>, else under <c>~/.config</c>; null when
    /// there is no usable home folder (the run then keeps its preferences in memory).
    /// </summary>
    public static string? DefaultPath(Func<string, string?>? environment = null)
        => DiskAccess.UserFolder("XDG_CONFIG_HOME", ".config", environment) is string dir
            ? Path.Combine(dir, "playroom", "preferences.json")
            : null;

    /// <summary>The store of the run: the file named, else the default one, else memory alone (with one warning).</summary>
    public static IPreferenceStore Open(string? path)
    {
        path ??= DefaultPath();
        if (path != null) return new JsonPreferenceStore(path);
        Log.Warning("Preferences: neither HOME nor XDG_CONFIG_HOME names a usable folder; the settings of this run are kept in memory and not saved.");
        return new MemoryPreferenceStore();
    }

    private string TemporaryPath => FilePath + ".tmp-" + Environment.ProcessId;
    private string Folder => Path.GetDirectoryName(Path.GetFullPath(FilePath)) ?? "/";

    /// <summary>
    /// The folder is made if it is missing, listed, and written to: a folder that fails any of
    /// these (a sudo run's leftover, a file in its place) keeps the run in memory from the start.
    /// </summary>
    private bool CheckFolder()
    {
        var dir = Folder;
        string step = "made";
        try
        {
            switch (_disk.KindOf(dir).Kind)
            {
                case FileKindValue.Missing: _disk.CreateFolder(dir); break;
                case FileKindValue.Directory: break;
                default: KeepInMemory($"'{dir}' is not a folder"); return false;
            }
            step = "listed";
            _ = _disk.ListFiles(dir, Path.GetFileName(FilePath) + "*").Count();
            step = "written to";
            var probe = TemporaryPath;
            using (_disk.Create(probe)) { }
            _disk.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            KeepInMemory($"the folder '{dir}' cannot be {step} ({e.Message})");
            return false;
        }
    }

    /// <summary>Deletes temporaries of saves that were killed: old ones, or ones whose process is gone.</summary>
    private void RemoveStaleTemporaries()
    {
        try
        {
            var prefix = Path.GetFileName(FilePath) + ".tmp-";
            foreach (var tmp in _disk.ListFiles(Folder, prefix + "*"))
            {
                var pidText = Path.GetFileName(tmp)[prefix.Length..];
                bool owned = int.TryParse(pidText, out var pid) && pid != Environment.ProcessId && ProcessAlive(pid);
                if (owned && DateTime.UtcNow - _disk.LastWriteUtc(tmp) < StaleTemporaryAge) continue;   // a save in progress
                _disk.Delete(tmp);
                Log.Info($"Removed '{tmp}', left by a save that did not finish");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Leftover temporary preference files could not be removed: {e.Message}");
        }
    }

    internal static bool ProcessAlive(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid);
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
    }

    private void Load()
    {
        var (kind, size) = _disk.KindOf(FilePath);
        switch (kind)
        {
            case FileKindValue.Missing:
                return;
            case FileKindValue.Directory:
            case FileKindValue.Other:
                // Nothing is read from or moved away from a FIFO, a device or a folder.
                if (MemoryOnlyReason == null) KeepInMemory($"'{FilePath}' is not a plain file");
                return;
        }
        PreferenceReading reading;
        byte[] bytes = Array.Empty<byte>();
        if (size > MaxFileBytes)
            reading = new PreferenceReading { Unusable = true, Damage = $"{size} bytes, more than a preferences file can hold" };
        else
        {
            try
            {
                bytes = ReadBounded(FilePath);
                reading = TolerantPreferenceReader.Read(bytes);
            }
            catch (InvalidDataException e) { reading = new PreferenceReading { Unusable = true, Damage = e.Message }; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable is not damaged: the file is left alone, the last good copy lends its values.
                if (MemoryOnlyReason == null) KeepInMemory($"'{FilePath}' cannot be read ({e.Message})");
                RestoreMissing(new PreferenceReading(), quiet: false);
                return;
            }
        }
        foreach (var (k, v) in reading.Values) Values[k] = v;
        _dropped.AddRange(reading.Dropped);
        if (reading.Repeated.Count > 0)
            Log.Warning($"Preferences file '{FilePath}': {Quoted(reading.Repeated)} appear more than once; the last value of each is used");
        if (_dropped.Count > 0 && reading.Damage == null)
            Log.Warning($"Preferences file '{FilePath}': {Quoted(_dropped)} had the wrong type and use the default");

        if (MemoryOnlyReason == null && _disk.IsReadOnly(FilePath)) KeepInMemory($"'{FilePath}' is read-only");
        if (reading.Damage == null && reading.Repeated.Count == 0)
        {
            WriteLastGood(bytes);
            return;
        }
        var why = reading.Damage ?? $"{Quoted(reading.Repeated)} more than once";
        CopyAside(why, reading);
        RestoreMissing(reading, quiet: true);
        if (reading.Damage != null)
            Log.Warning($"Preferences file '{FilePath}' could not be read whole ({why}); {reading.Values.Count} value(s) kept"
                + (_dropped.Count > 0 ? $", {Quoted(_dropped)} lost" : "")
                + (_restored.Count > 0 ? $", {_restored.Count} restored from '{LastGoodPath}'" : "")
                + (SetAsidePath != null ? $"; the file as it was is kept as '{SetAsidePath}'." : "."));
        // The mended file replaces the damaged one at once: a run that never saves finds it next time.
        if (MemoryOnlyReason == null) Save();
    }

    private static string Quoted(IEnumerable<string> keys) => string.Join(", ", keys.Select(k => $"\"{k}\""));

    /// <summary>The file's bytes, never more than the bound (a file may grow after it was measured).</summary>
    private byte[] ReadBounded(string path)
    {
        using var fs = _disk.OpenRead(path);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > MaxFileBytes) throw new InvalidDataException($"more than {MaxFileBytes} bytes");
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>A copy of a file that was read whole, for the day the file is found damaged.</summary>
    private void WriteLastGood(byte[] bytes)
    {
        if (MemoryOnlyReason != null) return;
        try { _disk.Replace(LastGoodPath, TemporaryPath, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Preferences: the last good copy '{LastGoodPath}' could not be written ({e.Message})");
        }
    }

    /// <summary>Keys the damaged (or unreadable) file lost, taken from the last good copy; the file's own values win.</summary>
    private void RestoreMissing(PreferenceReading reading, bool quiet)
    {
        PreferenceReading good;
        try
        {
            if (_disk.KindOf(LastGoodPath).Kind != FileKindValue.Regular) return;
            good = TolerantPreferenceReader.Read(ReadBounded(LastGoodPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Info($"Preferences: the last good copy '{LastGoodPath}' could not be read ({e.Message})");
            return;
        }
        foreach (var (k, v) in good.Values)
        {
            if (reading.Values.ContainsKey(k) || Values.ContainsKey(k)) continue;
            Values[k] = v;
            _restored.Add(k);
        }
        if (!quiet && _restored.Count > 0) Log.Info($"Preferences: {_restored.Count} value(s) read from the last good copy '{LastGoodPath}'");
    }

    private void KeepInMemory(string reason)
    {
        MemoryOnlyReason = reason;
        Log.Warning($"Preferences: {reason}; the settings of this run are kept in memory and not saved.");
    }

    /// <summary>A copy of the damaged file as it was; the file itself is mended in place.</summary>
    private void CopyAside(string reason, PreferenceReading reading)
    {
        var aside = FilePath + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        try
        {
            using (var from = _disk.OpenRead(FilePath))
            using (var to = _disk.Create(aside))
                from.CopyTo(to);
            SetAsidePath = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over either: what is in it may still be someone's settings.
            if (MemoryOnlyReason == null) KeepInMemory($"'{FilePath}' could not be read whole ({reason}) nor copied aside ({e.Message})");
        }
    }

    public override void Save()
    {
        base.Save();
        if (MemoryOnlyReason != null) return;
        try
        {
            var ints = new JsonObject();
            var strings = new JsonObject();
            foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (v is int i) ints[k] = i; else strings[k] = (string)v;
            }
            var json = new JsonObject { ["ints"] = ints, ["strings"] = strings }
                .ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            _disk.Replace(FilePath, TemporaryPath, Encoding.UTF8.GetBytes(json));
            _saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Once per run of failures: a click that saves must not fill the log.
            if (!_saveFailureLogged) Log.Warning($"Preferences could not be saved to '{FilePath}': {e.Message}; they are kept in memory.");
            _saveFailureLogged = true;
        }
    }
}
