using System.Text.Json;
using System.Text.Json.Nodes;

namespace Playroom.Engine;

/// <summary>
/// Preferences in one JSON file: {"ints": {...}, "strings": {...}}. Saving writes a temporary file
/// and renames it over the old one, so a crash never leaves half a file. A file that cannot be
/// read is set aside under a new name and the run starts from defaults.
/// </summary>
public sealed class JsonPreferenceStore : MemoryPreferenceStore
{
    public string FilePath { get; }
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public JsonPreferenceStore(string filePath)
    {
        FilePath = filePath;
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

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("not a JSON object");
            var ints = new Dictionary<string, object>();
            if (root["ints"] is JsonNode intsNode)
            {
                if (intsNode is not JsonObject io) throw new InvalidDataException("\"ints\" is not an object");
                foreach (var (k, v) in io) ints[k] = v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : throw new InvalidDataException($"\"{k}\" is not an integer");
            }
            if (root["strings"] is JsonNode strNode)
            {
                if (strNode is not JsonObject so) throw new InvalidDataException("\"strings\" is not an object");
                foreach (var (k, v) in so) ints[k] = v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : throw new InvalidDataException($"\"{k}\" is not a string");
            }
            foreach (var (k, v) in ints) Values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            SetAside(e.Message);
        }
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
        catch (Exception e)
        {
            Log.Warning($"Preferences file '{FilePath}' could not be read ({reason}) nor set aside ({e.Message}); starting with defaults.");
        }
    }

    public override void Save()
    {
        base.Save();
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
            var tmp = FilePath + ".tmp-" + Environment.ProcessId;
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(json);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Warning($"Preferences could not be saved to '{FilePath}': {e.Message}");
        }
    }
}
