using System.Globalization;
using System.Text;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>
/// fontconfig's answers of an earlier start, kept in one small text file: per kind (bold, regular)
/// the pattern, the font file with its size and time, and its charset. An answer is used only
/// while that file is unchanged and fontconfig's cache folders are as they were (fc-cache writes
/// there when fonts come or go), so a newly installed font is still found.
/// </summary>
public sealed class FontAnswers
{
    private const string Header = "playroom font answers 1";
    private readonly string _path;
    private readonly IReadOnlyList<string> _fontconfigCaches;

    public FontAnswers(string path, IReadOnlyList<string> fontconfigCaches)
    {
        _path = path;
        _fontconfigCaches = fontconfigCaches;
    }

    /// <summary>The answers in <c>$XDG_CACHE_HOME/playroom/fonts.txt</c>; null without a cache folder.</summary>
    public static FontAnswers? InUserCache()
    {
        if (DiskAccess.UserFolder("XDG_CACHE_HOME", ".cache") is not string root) return null;
        var caches = new List<string> { "/var/cache/fontconfig", Path.Combine(root, "fontconfig") };
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) caches.Add(Path.Combine(home, ".fontconfig"));
        return new FontAnswers(Path.Combine(root, "playroom", "fonts.txt"), caches);
    }

    /// <summary>The remembered answer for the kind, if it still holds.</summary>
    public (string Pattern, string File, string Charset)? Recall(string kind)
    {
        try
        {
            if (!File.Exists(_path)) return null;
            var lines = File.ReadAllLines(_path, Encoding.UTF8);
            if (lines.Length < 2 || lines[0] != Header || lines[1] != Stamp(_fontconfigCaches)) return null;
            foreach (var line in lines.Skip(2))
            {
                var f = line.Split('\t');
                if (f.Length != 5 || f[0] != kind) continue;
                if (FileStamp(f[2]) != f[3]) return null;
                return (f[1], f[2], f[4]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Font answers '{_path}' could not be read ({e.Message}); fontconfig is asked");
        }
        return null;
    }

    /// <summary>Keeps the answer for the kind beside the other kind's (written whole, then moved in place).</summary>
    public void Remember(string kind, string pattern, string file, string charset)
    {
        if (new[] { pattern, file, charset }.Any(v => v.Contains('\t') || v.Contains('\n'))) return;
        try
        {
            var stamp = Stamp(_fontconfigCaches);
            var kept = new List<string>();
            if (File.Exists(_path))
            {
                var old = File.ReadAllLines(_path, Encoding.UTF8);
                if (old.Length >= 2 && old[0] == Header && old[1] == stamp)
                    kept.AddRange(old.Skip(2).Where(l => !l.StartsWith(kind + "\t", StringComparison.Ordinal)));
            }
            kept.Add(string.Join('\t', kind, pattern, file, FileStamp(file), charset));
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var tmp = $"{_path}.{Environment.ProcessId}.tmp";
            File.WriteAllLines(tmp, new[] { Header, stamp }.Concat(kept), new UTF8Encoding(false));
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Font answers could not be kept in '{_path}' ({e.Message}); the next start asks fontconfig again");
        }
    }

    private static string FileStamp(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? $"{info.Length}:{info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)}" : "missing";
    }

    private static string Stamp(IEnumerable<string> folders)
        => string.Join(';', folders.Select(d => Directory.Exists(d) ? Directory.GetLastWriteTimeUtc(d).Ticks.ToString(CultureInfo.InvariantCulture) : "-"));
}
