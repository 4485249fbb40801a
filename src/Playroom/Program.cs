using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Playroom.Engine;
using Playroom.RaylibBackend;
using Playroom.Desktop;
using Playroom.Shell;

namespace Playroom;

public static class Program
{
    public static int Main(string[] args)
    {
        // While the command line is read: most starts open the window next.
        RaylibWindow.PrepareToOpen();
        var scene = new Option<string?>("--scene") { Description = "Start directly in this scene (see --list-scenes)" };
        var listScenes = new Option<bool>("--list-scenes") { Description = "Print the names of the scenes and exit" };
        var lang = new Option<string?>("--lang") { Description = "Language: EN, ES, FR, PT, IT or RU" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random draws, to repeat a run" };
        var prefs = new Option<string?>("--prefs") { Description = "Preference file to use instead of ~/.config/playroom/preferences.json" };
        var mute = new Option<bool>("--mute") { Description = "Run without sound" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
        var tour = new Option<string?>("--screenshot-tour") { Description = "Visit every scene and its states, save one PNG of each into this folder, exit" };
        var tourShapes = new Option<string?>("--tour-shapes") { Description = "The window shapes of the screenshot tour: portrait, landscape or both (portrait,landscape)", Hidden = true };
        var tourScenes = new Option<string?>("--tour-scenes") { Description = "The scenes the screenshot tour visits, by name, separated by commas", Hidden = true };
        var windowSize = new Option<string?>("--window-size") { Description = "Window size in pixels, WIDTHxHEIGHT", Hidden = true };
        var frameTime = new Option<float?>("--frame-time") { Description = "After the scene settles, draw every frame for this many seconds unthrottled, log the mean frame time and exit", Hidden = true };
        var exitAfter = new Option<float?>("--exit-after") { Description = "Close after this many seconds", Hidden = true };
        var snapshotEvery = new Option<float?>("--snapshot-every") { Description = "Save a PNG of the canvas every this many seconds", Hidden = true };
        var frameStats = new Option<bool>("--frame-stats") { Description = "Log frame times and redraws every 5 s", Hidden = true };
        var snapshotDir = new Option<string?>("--snapshot-dir") { Description = "Folder of the periodic snapshots", Hidden = true };
        var installEntry = new Option<bool>("--install-desktop-entry") { Description = "Add Playroom to the desktop's application launcher, then exit" };
        var uninstallEntry = new Option<bool>("--uninstall-desktop-entry") { Description = "Remove Playroom's launcher entry and icons, then exit" };

        var root = new RootCommand("Playroom: ten classic games for children with Bodo and Pipo.")
        {
            scene, listScenes, lang, seed, prefs, mute, fullscreen, tour, windowSize, exitAfter, snapshotEvery, snapshotDir, frameTime,
            installEntry, uninstallEntry, frameStats, tourShapes, tourScenes,
        };
        root.SetAction(r => r.GetValue(installEntry) ? DesktopEntryCommand.Install()
            : r.GetValue(uninstallEntry) ? DesktopEntryCommand.Uninstall()
            : Run(new LaunchOptions
        {
            Scene = r.GetValue(scene), ListScenes = r.GetValue(listScenes), Language = r.GetValue(lang),
            Seed = r.GetValue(seed), PrefsPath = r.GetValue(prefs), Mute = r.GetValue(mute),
            Fullscreen = r.GetValue(fullscreen), ScreenshotTour = r.GetValue(tour),
            WindowSize = r.GetValue(windowSize), ExitAfter = r.GetValue(exitAfter),
            SnapshotEvery = r.GetValue(snapshotEvery), SnapshotDir = r.GetValue(snapshotDir),
            FrameStats = r.GetValue(frameStats), FrameTime = r.GetValue(frameTime),
            TourShapes = r.GetValue(tourShapes), TourScenes = r.GetValue(tourScenes),
        }));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line per mistake, not the whole help page.
            foreach (var error in parsed.Errors)
                Console.Error.WriteLine("playroom: " + error.Message
                    .Replace("expected type 'System.Nullable`1[System.Int32]'", "a whole number")
                    .Replace("expected type 'System.Nullable`1[System.Single]'", "a number"));
            Console.Error.WriteLine("Try 'playroom --help'.");
            return LaunchChecks.UsageError;
        }
        return parsed.Invoke();
    }

    private static int Run(LaunchOptions o)
    {
        Log.AddSink((level, msg) => Console.Out.WriteLine($"[{level.ToString().ToLowerInvariant()}] {msg}"));

        if (o.ListScenes)
        {
            var rt0 = new Runtime(new MemoryPreferenceStore(), new SeededRandom(1), new SilentAudioBackend(), new MemoryResources());
            SceneCatalog.RegisterAll(rt0.Scenes);
            foreach (var n in rt0.Scenes.RegisteredNames) Console.WriteLine(n);
            return 0;
        }
        // Everything the command line can get wrong is found before the window opens or a file is written.
        if (LaunchChecks.Problem(o, SceneNames) is (int code, string message))
        {
            Console.Error.WriteLine($"playroom: {message}");
            return code;
        }
        var stop = false;
        using var signals = new StopSignals(() => stop = true);
        if (!RaylibWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("playroom: no display found; Playroom needs a desktop session (or Xvfb) to open its window.");
            return 1;
        }

        // One run per preference file: a second start brings the first window forward instead.
        var prefsPath = o.PrefsPath ?? JsonPreferenceStore.DefaultPath();
        var raiseAsked = 0;
        using var raiseSignal = OperatingSystem.IsLinux()
            ? PosixSignalRegistration.Create((PosixSignal)SingleInstance.RaiseSignal, c => { c.Cancel = true; Volatile.Write(ref raiseAsked, 1); })
            : null;
        SingleInstance? instance = null;
        if (prefsPath != null)
        {
            instance = SingleInstance.TryTake(prefsPath, out var holder);
            if (instance == null && holder >= 0)
            {
                bool asked = SingleInstance.AskToComeForward(holder);
                Log.Info($"Playroom is already running on '{prefsPath}' (process {holder}); "
                    + (asked ? "its window was asked to come forward" : "it could not be asked to come forward") + ". This start ends.");
                if (o.ScreenshotTour == null) return 0;
                Console.Error.WriteLine("playroom: the screenshot tour needs a preference file of its own (--prefs) while Playroom runs.");
                return LaunchChecks.CannotRun;
            }
        }
        using var heldInstance = instance;

        // Read on workers while the window opens: the preferences (the window's last place is
        // asked for only once the window exists) and the pictures an earlier run of this very
        // build baked, read back instead of painted.
        // The tour starts from no preferences at all, so its pictures never depend on the user's.
        var storeLoading = Task.Run(() => o.ScreenshotTour != null ? new MemoryPreferenceStore() : (IPreferenceStore)JsonPreferenceStore.Open(prefsPath));
        var cacheOpening = Task.Run(() => PictureCache.ForBuild($"{typeof(PlayroomApp).Assembly.GetName().Version}-{typeof(PlayroomApp).Assembly.ManifestModule.ModuleVersionId:N}"));
        var window = new RaylibWindow { Stats = o.FrameStats ? new FrameStats() : null };
        // The icon is painted on a worker while the window opens, and set once it is there.
        Task<PictureImage>? icon = Task.Run(() => Playroom.Art.AppIconArt.PaintIcon(64));
        var options = new WindowOptions
        {
            Title = "Playroom", Fullscreen = o.Fullscreen,
            RememberedFrom = () => WindowPlacement.Load(storeLoading.GetAwaiter().GetResult()),
        };
        bool sizeForced = false;
        if (o.WindowSize != null && LaunchChecks.TryParseSize(o.WindowSize, out var w, out var h)) { options.Width = w; options.Height = h; sizeForced = true; }
        if (!window.Open(options))
        {
            Console.Error.WriteLine("playroom: the window could not be opened; Playroom needs a desktop session (or Xvfb).");
            return 1;
        }
        var store = storeLoading.GetAwaiter().GetResult();
        PictureLibrary.Cache = cacheOpening.GetAwaiter().GetResult();
        // Painted on worker threads only once the window exists: its start stays alone on the main thread.
        // Only for a start at the splash or the menu: a game started directly would keep the menu's
        // pixels in memory until the menu shows.
        if (string.IsNullOrEmpty(o.Scene) || o.Scene == GameManager.MENU_SCENE_NAME || o.Scene == SplashScene.Name_)
            window.PreparePictures(PlayroomApp.StartupPictures());

        // The tour learns the lengths of silent clips at once: a worker's timing must not change what it shows.
        IAudioBackend audio = o.Mute ? new SilentAudioBackend { LearnLengthsOffThread = o.ScreenshotTour == null } : window.CreateAudio();
        // The speech service may take a moment to answer: asked beside the rest of the start.
        // Muted, speech goes through the silent backend too, never to the desktop's speech service.
        var speechChoosing = Task.Run(() => DesktopSpeech.Choose(audio, allowService: !o.Mute));
        var platform = new DesktopPlatform
        {
            RefreshRateSource = () => window.MonitorRefreshRate,
            FrameRateSink = window.SetTargetFrameRate,
        };
        var random = o.Seed is int s ? new SeededRandom(s) : o.ScreenshotTour != null ? new SeededRandom(ScreenshotTour.Seed) : new SeededRandom();
        Log.Info(o.Seed is null ? $"Random seed drawn: {random.Seed} (repeat the run with --seed {random.Seed})" : $"Random seed: {random.Seed}");
        var rt = new Runtime(store, random, audio,
            FileResources.NextToExecutable(), platform, new SilentAdvertising(), SeededByteSource.ForRun(random, seeded: o.Seed is not null || o.ScreenshotTour != null))
        { Speech = speechChoosing.GetAwaiter().GetResult() };

        var settling = new MemorySettling();
        rt.Scenes.SceneLoaded += name =>
        {
            Log.Info($"Scene loaded: {name}");
            settling.SceneLoaded(name, rt.Clock.RealTime);
        };
        PlayroomApp.StartServices(rt);
        if (o.Language != null && LanguageOption.TryParse(o.Language, out var language))
        {
            Playroom.Texts.GameTextsContainer.Instance?.SelectForThisRun(language);
            Log.Info($"Language of this run: {language} (from the command line, not saved)");
        }
        if (!PlayroomApp.StartFirstScene(rt, o.Scene)) { window.Close(); return 2; }

        var firstMenuFrameLogged = false;
        var memoryLogged = false;
        long idleWaitsSeen = 0;
        ScreenshotTour? screenshotTour = o.ScreenshotTour != null
            ? new ScreenshotTour(rt, window, o.ScreenshotTour, LaunchChecks.TourShapes(o), LaunchChecks.TourScenes(o))
            : null;
        // The tour steps from frame to frame at its own fixed pace: it never waits over a still
        // screen nor for the wall clock, so what it shows does not depend on the machine's speed.
        if (screenshotTour != null) { window.IdleWaiting = false; window.FixedFrameSeconds = ScreenshotTour.FrameSeconds; }
        screenshotTour?.Begin(() => stop = true);
        var started = Process.GetCurrentProcess().StartTime;
        var frameTimer = o.FrameTime is float seconds ? new FrameTimer(rt, window, seconds, () => stop = true) : null;
        var snapshots = o.SnapshotEvery is float every && o.SnapshotDir != null ? new PeriodicSnapshots(window, o.SnapshotDir, every) : null;

        window.Run(rt, () => Volatile.Read(ref stop) || rt.StopRequested || (o.ExitAfter is float t && rt.Clock.RealTime >= t), frame =>
        {
            if (Interlocked.Exchange(ref raiseAsked, 0) == 1)
            {
                window.BringToFront();
                Log.Info("Another start on the same preferences: the window was brought forward");
            }
            if (icon != null && icon.IsCompleted)
            {
                if (icon.IsCompletedSuccessfully) window.SetWindowIcon(icon.Result);
                else Log.Warning($"The window icon could not be painted: {icon.Exception?.GetBaseException().Message}");
                icon = null;
            }
            if (frame == 1) Log.Info($"First frame drawn {(DateTime.Now - started).TotalMilliseconds:F0} ms after process start ({rt.Scenes.ActiveName})");
            if (!firstMenuFrameLogged && rt.Scenes.ActiveName == GameManager.MENU_SCENE_NAME)
            {
                firstMenuFrameLogged = true;
                Log.Info($"First menu frame drawn {(DateTime.Now - started).TotalMilliseconds:F0} ms after process start");
                // Start-up painted many large pictures that now live as textures: give their memory back.
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                window.ForgetPreparedPictures();
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                Playroom.RaylibBackend.Native.NativeHeap.Trim();
            }
            // The loop waited since the last frame: nothing on screen moves.
            var waits = window.IdleWaits;
            settling.AfterFrame(rt.Clock.RealTime, still: waits != idleWaitsSeen);
            idleWaitsSeen = waits;
            if (firstMenuFrameLogged && !memoryLogged && rt.Clock.RealTime > 6f)
            {
                memoryLogged = true;
                var info = GC.GetGCMemoryInfo();
                Log.Info($"Memory after 6 s: managed heap {info.HeapSizeBytes >> 20} MB (committed {info.TotalCommittedBytes >> 20} MB), process {Environment.WorkingSet >> 20} MB");
            }
            screenshotTour?.AfterFrame();
            snapshots?.AfterFrame(rt.Clock.RealTime);
            frameTimer?.AfterFrame();
        });
        if (signals.Received is string signal) Log.Info($"Stopping on {signal}: saving and closing the window");
        // A size forced on the command line is not the user's: the remembered window stays.
        if (!sizeForced && screenshotTour == null) WindowPlacement.Store(store, window.WindowedBounds);
        store.Save();
        window.Close();
        if (rt.StopRequested) { Console.Error.WriteLine("playroom: the menu failed; the run stopped (see the log)."); return 1; }
        return screenshotTour?.Failed == true ? 1 : 0;
    }

    /// <summary>
    /// The names are needed to judge --scene before the real Runtime exists, so they come from a
    /// temporary one, copied into a list of their own.
    /// </summary>
    private static IReadOnlyCollection<string> SceneNames()
    {
        var rt = new Runtime(new MemoryPreferenceStore(), new SeededRandom(1), new SilentAudioBackend(), new MemoryResources());
        SceneCatalog.RegisterAll(rt.Scenes);
        return rt.Scenes.RegisteredNames.ToList();
    }
}

internal sealed class LaunchOptions
{
    public string? Scene, Language, PrefsPath, ScreenshotTour, WindowSize, TourShapes, TourScenes;
    public bool ListScenes, Mute, Fullscreen, FrameStats;
    public int? Seed;
    public float? ExitAfter, SnapshotEvery, FrameTime;
    public string? SnapshotDir;
}

internal static class LanguageOption
{
    /// <summary>One of the six codes by name, in any case; never a number or a list ("3", "ES,FR").</summary>
    public static bool TryParse(string text, out LocalizedTexts.LanguageCode code)
    {
        code = default;
        var name = text.Trim();
        foreach (var c in Enum.GetValues<LocalizedTexts.LanguageCode>())
        {
            if (!string.Equals(c.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            code = c;
            return true;
        }
        return false;
    }
}
