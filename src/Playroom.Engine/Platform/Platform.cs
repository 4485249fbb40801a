using System.Diagnostics;

namespace Playroom.Engine;

/// <summary>Facts and requests of the machine the game runs on.</summary>
public interface IPlatform
{
    /// <summary>Two-letter ISO code of the device language ("en", "pt").</summary>
    string DeviceLanguage { get; }
    string ApplicationId { get; }
    string Version { get; }
    /// <summary>Opens an http, https or mailto address in the user's program; false for anything else.</summary>
    bool OpenUrl(string url);
    int MonitorRefreshRate { get; }
    void SetTargetFrameRate(int fps);
    /// <summary>Keeps the screen awake (true) or lets it sleep.</summary>
    void SetScreenNeverSleeps(bool neverSleep);
}

public class DesktopPlatform : IPlatform
{
    public string ApplicationId { get; init; } = "com.playroom.games";
    public string Version { get; init; } = typeof(DesktopPlatform).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    public Func<int> RefreshRateSource { get; set; } = () => 60;
    public Action<int> FrameRateSink { get; set; } = _ => { };
    public List<string> OpenedUrls { get; } = new();
    /// <summary>When false, addresses are checked and recorded but no program is started (tests).</summary>
    public bool LaunchPrograms { get; set; } = true;

    public string DeviceLanguage => LanguageFromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>LC_ALL, then LC_MESSAGES, then LANG, then LANGUAGE's first entry; "en" when none names one.</summary>
    public static string LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var key in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var v = env(key);
            if (string.IsNullOrWhiteSpace(v)) continue;
            v = v.Split(':')[0];
            if (v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) continue;
            var code = new string(v.TakeWhile(char.IsLetter).ToArray()).ToLowerInvariant();
            if (code.Length >= 2) return code[..2];
        }
        return "en";
    }

    public int MonitorRefreshRate => Math.Max(1, RefreshRateSource());
    public void SetTargetFrameRate(int fps) => FrameRateSink(fps);

    public void SetScreenNeverSleeps(bool neverSleep)
        => Log.Info($"Screen sleep setting ({(neverSleep ? "never sleep" : "system default")}) is left to the desktop.");

    public static bool IsSafeUrl(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeMailto);

    public bool OpenUrl(string url)
    {
        if (!IsSafeUrl(url)) { Log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened."); return false; }
        OpenedUrls.Add(url);
        if (!LaunchPrograms) return true;
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) { Log.Warning($"Could not open '{url}': {e.Message}"); return false; }
    }
}
