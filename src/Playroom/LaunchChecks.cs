using System.Globalization;

namespace Playroom;

/// <summary>
/// The command line's values, judged before anything opens or is written: a usage mistake is one
/// line and exit code 2, a folder that cannot take the screenshots exit code 1.
/// </summary>
internal static class LaunchChecks
{
    public const int UsageError = 2, CannotRun = 1;
    /// <summary>Larger numbers are typing mistakes; sizes up to this are shrunk to the screen.</summary>
    public const int MaxWindowSide = 1_000_000;

    /// <summary>The scene names are asked for only when a scene is named (listing them builds the catalogue).</summary>
    public static (int Code, string Message)? Problem(LaunchOptions o, Func<IReadOnlyCollection<string>> sceneNames)
    {
        if (o.Language != null && !LanguageOption.TryParse(o.Language, out _))
            return (UsageError, $"unknown language '{o.Language}'; use EN, ES, FR, PT, IT or RU.");
        if (o.Scene != null && sceneNames() is var names && !names.Contains(o.Scene))
            return (UsageError, $"unknown scene '{o.Scene}'; the scenes are {string.Join(", ", names)}.");
        if ((o.TourShapes != null || o.TourScenes != null) && o.ScreenshotTour == null)
            return (UsageError, "--tour-shapes and --tour-scenes need --screenshot-tour, the folder of the pictures.");
        if (o.TourShapes != null && (TourShapes(o).Count == 0
                || TourShapes(o).Any(x => x is not (ScreenshotTour.PortraitName or ScreenshotTour.LandscapeName))))
            return (UsageError, $"--tour-shapes '{o.TourShapes}' is not {ScreenshotTour.PortraitName}, {ScreenshotTour.LandscapeName} or both, separated by a comma.");
        if (TourScenes(o) is { } tourScenes && sceneNames() is var known && tourScenes.FirstOrDefault(x => !known.Contains(x)) is string unknown)
            return (UsageError, $"unknown scene '{unknown}' in --tour-scenes; the scenes are {string.Join(", ", known)}.");
        if (o.WindowSize != null && !TryParseSize(o.WindowSize, out _, out _))
            return (UsageError, $"--window-size '{o.WindowSize}' is not WIDTHxHEIGHT in pixels (for example 540x960).");
        if (o.ExitAfter is float exit && !(float.IsFinite(exit) && exit >= 0))
            return (UsageError, $"--exit-after wants a number of seconds of 0 or more, not '{exit.ToString(CultureInfo.InvariantCulture)}'.");
        if (o.SnapshotEvery is float every && !(float.IsFinite(every) && every > 0))
            return (UsageError, $"--snapshot-every wants a number of seconds above 0, not '{every.ToString(CultureInfo.InvariantCulture)}'.");
        if (o.SnapshotEvery != null && string.IsNullOrWhiteSpace(o.SnapshotDir))
            return (UsageError, "--snapshot-every needs --snapshot-dir, the folder of the snapshots.");
        if (o.SnapshotDir != null && o.SnapshotEvery == null)
            return (UsageError, "--snapshot-dir needs --snapshot-every, the seconds between snapshots.");
        if (o.ScreenshotTour != null)
        {
            if (FolderProblem(o.ScreenshotTour, out var full) is string tour)
                return (CannotRun, $"cannot save the screenshots into '{o.ScreenshotTour}': {tour}.");
            o.ScreenshotTour = full;
        }
        if (o.SnapshotDir != null)
        {
            if (FolderProblem(o.SnapshotDir, out var full) is string snaps)
                return (CannotRun, $"cannot save the snapshots into '{o.SnapshotDir}': {snaps}.");
            o.SnapshotDir = full;
        }
        return null;
    }

    private static List<string> Items(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>The shapes the tour photographs: both, portrait first, unless named.</summary>
    public static IReadOnlyList<string> TourShapes(LaunchOptions o)
        => o.TourShapes == null ? new[] { ScreenshotTour.PortraitName, ScreenshotTour.LandscapeName } : Items(o.TourShapes.ToLowerInvariant());

    /// <summary>The scenes the tour visits; null: every scene.</summary>
    public static IReadOnlyCollection<string>? TourScenes(LaunchOptions o) => o.TourScenes == null ? null : Items(o.TourScenes);

    public static bool TryParseSize(string text, out int w, out int h)
    {
        w = h = 0;
        var parts = text.Trim().Split('x', 'X');
        // NumberStyles.None admits digits only: "540x960" passes, while "-540x960", "540 x 960"
        // and "540x960x2" fail. After a false result w and h may still hold a parsed number, as in
        // "540x0", so callers must look at the result first.
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
               && w is > 0 and <= MaxWindowSide && h is > 0 and <= MaxWindowSide;
    }

    /// <summary>
    /// Creates the folder and writes a file into it; null when that worked, else why not. The
    /// folder is named in full (<paramref name="full"/>) and the run writes to that name: a
    /// relative name with ".." in it is resolved once here, not once by .NET and again by the
    /// system for every file.
    /// </summary>
    internal static string? FolderProblem(string dir, out string full)
    {
        full = dir;
        if (string.IsNullOrWhiteSpace(dir)) return "the name is empty";
        try
        {
            full = Path.GetFullPath(dir);
            if (File.Exists(full)) return "it is a file, not a folder";
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".playroom-write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
