using System.Diagnostics;

namespace Playroom.ScreenTests;

/// <summary>
/// The real game in a real window on the test display, driven with real mouse input through
/// xdotool. The window opens at 540 × 960 (one canvas unit is half a pixel) unless a test asks
/// for another size; <see cref="Resize"/> changes it as a user dragging its edge would.
/// </summary>
public sealed class AppProcess : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public int WindowWidth { get; private set; } = DefaultWidth;
    public int WindowHeight { get; private set; } = DefaultHeight;
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private string? _windowId;
    private (int x, int y) _origin;
    private (int x, int y) _lastPointer = (-1, -1);
    private TestDisplays.Lease? _display;

    /// <summary>The virtual display this window is on (see <see cref="TestDisplays"/>).</summary>
    public string Display { get; }

    public string PrefsPath { get; }
    public string WorkDir { get; }

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Playroom.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
        }
    }

    public static string AppDll => Path.Combine(RepoRoot, "src", "Playroom", "bin", "Debug", "net10.0", "playroom.dll");

    public AppProcess(string workDir, params string[] args) : this(workDir, null, args) { }

    public AppProcess(string workDir, Dictionary<string, string?>? env, params string[] args)
        : this(workDir, env, (DefaultWidth, DefaultHeight), args) { }

    public AppProcess(string workDir, Dictionary<string, string?>? env, (int W, int H) window, params string[] args)
        : this(workDir, env, window, -1, args) { }

    /// <summary>The game on one processor only (<paramref name="onlyCpu"/>, none when negative): a busy, slow machine.</summary>
    public AppProcess(string workDir, Dictionary<string, string?>? env, (int W, int H) window, int onlyCpu, params string[] args)
        : this(null, workDir, env, window, onlyCpu, args) { }

    /// <summary>Another build of the program (the published executable at <paramref name="executable"/>), driven alike.</summary>
    public static AppProcess StartExecutable(string executable, string workDir, params string[] args)
        => new(executable, workDir, null, (DefaultWidth, DefaultHeight), -1, args);

    private AppProcess(string? executable, string workDir, Dictionary<string, string?>? env, (int W, int H) window, int onlyCpu, string[] args)
    {
        (WindowWidth, WindowHeight) = window;
        WorkDir = workDir;
        Directory.CreateDirectory(workDir);
        PrefsPath = Path.Combine(workDir, "prefs.json");
        // Through env, which resets SIGINT: a suite started in the background by a shell without job
        // control has SIGINT ignored, and the game would inherit that.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("--default-signal=INT");
        if (onlyCpu >= 0) { psi.ArgumentList.Add("taskset"); psi.ArgumentList.Add("-c"); psi.ArgumentList.Add(onlyCpu.ToString()); }
        if (executable != null) psi.ArgumentList.Add(executable);
        else { psi.ArgumentList.Add("dotnet"); psi.ArgumentList.Add(AppDll); }
        psi.ArgumentList.Add("--prefs"); psi.ArgumentList.Add(PrefsPath);
        if (!args.Contains("--window-size")) { psi.ArgumentList.Add("--window-size"); psi.ArgumentList.Add($"{WindowWidth}x{WindowHeight}"); }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_CONFIG_HOME"] = workDir;
        psi.Environment["XDG_CACHE_HOME"] = SharedCacheDir;
        _display = TestDisplays.Acquire();
        Display = _display.Display;
        psi.Environment["DISPLAY"] = Display;
        if (env != null) foreach (var (k, v) in env) { if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v; }
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _lines.Add("stderr: " + e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// A game scene started in a fresh work folder whose preference file holds <paramref name="prefsJson"/>
    /// (a tutorial marked seen, the character), muted, seeded, saving a frame every
    /// <paramref name="snapshotEvery"/> seconds into <paramref name="frames"/>; returns once the scene has loaded.
    /// </summary>
    public static AppProcess StartScene(string tag, string scene, string prefsJson, int seed, double snapshotEvery,
        out string frames, (int W, int H)? window = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", tag + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefsJson);
        frames = Path.Combine(dir, "frames");
        var app = new AppProcess(dir, null, window ?? (DefaultWidth, DefaultHeight), "--mute", "--seed", seed.ToString(), "--scene", scene,
            "--snapshot-every", snapshotEvery.ToString(System.Globalization.CultureInfo.InvariantCulture), "--snapshot-dir", frames);
        if (!app.WaitForLine("Scene loaded: " + scene, 30))
        {
            var output = app.Output;
            app.Dispose();
            throw new Xunit.Sdk.XunitException($"scene {scene} did not load\n{output}");
        }
        return app;
    }

    /// <summary>
    /// A preference file in which the scene's rules are marked seen (under the key its review
    /// declaration names), so it opens on its board; with the character when one is given.
    /// </summary>
    public static string RulesSeenPrefs(string scene, string? character = null)
    {
        var key = Playroom.Review.ReviewCatalog.Of(scene).RulesSeenKey ?? throw new ArgumentException($"{scene} has no rules to mark seen");
        var strings = character == null ? "" : $"\"SelectedCharacter\": \"{character}\"";
        return $"{{\"ints\": {{\"{key}\": 1}}, \"strings\": {{{strings}}}}}";
    }

    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToList(); } }
    public string Output => string.Join("\n", Lines);
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    public bool WaitForLine(string fragment, double seconds = 20)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (Lines.Any(l => l.Contains(fragment))) return true;
            if (_process.HasExited) { Thread.Sleep(100); return Lines.Any(l => l.Contains(fragment)); }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>How many output lines hold the fragment.</summary>
    public int Count(string fragment) => Lines.Count(l => l.Contains(fragment));

    /// <summary>Waits until at least <paramref name="count"/> output lines hold the fragment.</summary>
    public bool WaitForCount(string fragment, int count, double seconds = 60) => WaitUntil(() => Count(fragment) >= count, seconds);

    /// <summary>
    /// Clicks at a canvas point until the condition holds, waiting <paramref name="patience"/> seconds
    /// for it after each click: a click that a late frame let pass is repeated once that wait is over.
    /// </summary>
    public bool ClickUntil(float canvasX, float canvasY, Func<bool> done, double seconds = 60, double patience = 3)
    {
        var sw = Stopwatch.StartNew();
        while (!done() && sw.Elapsed.TotalSeconds < seconds && !_process.HasExited)
        {
            Click(canvasX, canvasY);
            WaitUntil(done, patience);
        }
        return done();
    }

    /// <summary>Waits until the condition on the output (or the frames) holds; false after the bound.</summary>
    public bool WaitUntil(Func<bool> condition, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            if (_process.HasExited) return condition();
            Thread.Sleep(50);
        }
        return condition();
    }

    /// <summary>The snapshot frames written so far into <paramref name="dir"/>, in order.</summary>
    public static List<string> Frames(string dir)
        => Directory.Exists(dir) ? Directory.GetFiles(dir, "frame_*.png").OrderBy(f => f).ToList() : new List<string>();

    /// <summary>The newest snapshot frame, once one exists (each is moved into place whole).</summary>
    public static PngImage? LatestFrame(string dir) => Frames(dir) is { Count: > 0 } f ? PngImage.Load(f[^1]) : null;

    /// <summary>Waits until <paramref name="more"/> further snapshot frames have been written.</summary>
    public bool WaitForMoreFrames(string dir, int more, double seconds)
    {
        int target = Frames(dir).Count + more;
        return WaitUntil(() => Frames(dir).Count >= target, seconds);
    }

    public bool WaitForExit(double seconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
        // The timed wait does not wait for the redirected output; the plain one does, once exited.
        _process.WaitForExit();
        return true;
    }

    private void FindWindow()
    {
        if (_windowId != null) return;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < 20)
        {
            var id = Xdo("search", "--pid", _process.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
                     ?? Xdo("search", "--name", "Playroom").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (!string.IsNullOrWhiteSpace(id))
            {
                var geo = Xdo("getwindowgeometry", "--shell", id.Trim());
                int x = 0, y = 0;
                foreach (var line in geo.Split('\n'))
                {
                    if (line.StartsWith("X=")) x = int.Parse(line[2..]);
                    if (line.StartsWith("Y=")) y = int.Parse(line[2..]);
                }
                _windowId = id.Trim(); _origin = (x, y);
                return;
            }
            Thread.Sleep(200);
        }
        throw new InvalidOperationException("window not found\n" + Output);
    }

    /// <summary>The X window of the game (found once it is mapped).</summary>
    public string WindowId { get { FindWindow(); return _windowId!; } }

    /// <summary>Moves the real window's top-left corner to a point of the screen and waits until X has done it.</summary>
    public void Move(int x, int y)
    {
        FindWindow();
        Xdo("windowmove", "--sync", _windowId!, x.ToString(), y.ToString());
        _origin = (x, y);
    }

    /// <summary>Resizes the real window (the layout follows its new shape) and waits until X has done it.</summary>
    public void Resize(int width, int height)
    {
        FindWindow();
        Xdo("windowsize", "--sync", _windowId!, width.ToString(), height.ToString());
        WindowWidth = width; WindowHeight = height;
        var geo = Xdo("getwindowgeometry", "--shell", _windowId!);
        foreach (var line in geo.Split('\n'))
        {
            if (line.StartsWith("X=")) _origin.x = int.Parse(line[2..]);
            if (line.StartsWith("Y=")) _origin.y = int.Parse(line[2..]);
        }
    }

    /// <summary>A real click at a canvas point (centre origin, y up) of the layout the window's shape has now.</summary>
    public void Click(float canvasX, float canvasY)
    {
        FindWindow();
        var screen = Playroom.Engine.ScreenMetrics.ForWindow(WindowWidth, WindowHeight);
        float k = screen.PixelsPerUnitIn(WindowWidth, WindowHeight);
        int px = _origin.x + (int)MathF.Round(WindowWidth / 2f + canvasX * k);
        int py = _origin.y + (int)MathF.Round(WindowHeight / 2f - canvasY * k);
        // A synced move to where the pointer already is waits for a motion that never comes.
        if ((px, py) == _lastPointer) Xdo("mousemove", (px + 2).ToString(), py.ToString());
        Xdo("mousemove", "--sync", px.ToString(), py.ToString());
        _lastPointer = (px, py);
        Thread.Sleep(40);
        Xdo("mousedown", "1");
        Thread.Sleep(60);
        Xdo("mouseup", "1");
        Thread.Sleep(60);
    }

    /// <summary>
    /// A real press at the first canvas point, a drag through the others and a release at the
    /// last, sent as one xdotool command so a busy machine does not stretch the gesture.
    /// </summary>
    public void Drag(params (float x, float y)[] canvasPoints)
    {
        FindWindow();
        var px = canvasPoints.Select(p => (x: _origin.x + (int)MathF.Round((p.x + 540f) * WindowWidth / 1080f),
                                           y: _origin.y + (int)MathF.Round((960f - p.y) * WindowHeight / 1920f))).ToList();
        // A synced move to where the pointer already is waits for a motion that never comes.
        for (int i = 0; i < px.Count; i++)
        {
            var before = i == 0 ? _lastPointer : px[i - 1];
            if (px[i] == before) px[i] = (px[i].x + 2, px[i].y);
        }
        var args = new List<string> { "mousemove", "--sync", px[0].x.ToString(), px[0].y.ToString(), "sleep", "0.04", "mousedown", "1" };
        foreach (var p in px.Skip(1)) args.AddRange(new[] { "sleep", "0.05", "mousemove", "--sync", p.x.ToString(), p.y.ToString() });
        args.AddRange(new[] { "sleep", "0.06", "mouseup", "1" });
        Xdo(args.ToArray());
        _lastPointer = px[^1];
    }

    /// <summary>A real key press on the window, in xdotool's key names ("ctrl+q", "Escape").</summary>
    public void SendKey(string keys)
    {
        FindWindow();
        // Without a window manager the keyboard goes to the window under the pointer.
        if (_lastPointer == (-1, -1))
        {
            _lastPointer = (_origin.x + WindowWidth / 2, _origin.y + WindowHeight - 4);
            Xdo("mousemove", "--sync", _lastPointer.x.ToString(), _lastPointer.y.ToString());
        }
        Xdo("windowfocus", "--sync", _windowId!);
        Xdo("key", "--clearmodifiers", keys);
    }

    /// <summary>
    /// A click as xdotool sends it by default: press and release back to back, so both reach the
    /// window within one frame.
    /// </summary>
    public void QuickClick(float canvasX, float canvasY)
    {
        FindWindow();
        int px = _origin.x + (int)MathF.Round((canvasX + 540f) * WindowWidth / 1080f);
        int py = _origin.y + (int)MathF.Round((960f - canvasY) * WindowHeight / 1920f);
        if ((px, py) == _lastPointer) Xdo("mousemove", (px + 2).ToString(), py.ToString());
        Xdo("mousemove", "--sync", px.ToString(), py.ToString());
        _lastPointer = (px, py);
        Thread.Sleep(40);
        Xdo("click", "1");
    }

    /// <summary>Sends a signal (TERM, INT, ...) to the running game.</summary>
    public void Signal(string name) => Run("kill", "-s", name, _process.Id.ToString());

    /// <summary>A real drag with the left button: press at one canvas point, move in steps, hold, release at another.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 12, int holdMs = 200)
    {
        FindWindow();
        (int, int) Pixel(float x, float y) => (_origin.x + (int)MathF.Round((x + 540f) * WindowWidth / 1080f),
                                                _origin.y + (int)MathF.Round((960f - y) * WindowHeight / 1920f));
        var (ax, ay) = Pixel(fromX, fromY);
        var (bx, by) = Pixel(toX, toY);
        if ((ax, ay) == _lastPointer) Xdo("mousemove", (ax + 2).ToString(), ay.ToString());
        Xdo("mousemove", "--sync", ax.ToString(), ay.ToString());
        Thread.Sleep(40);
        Xdo("mousedown", "1");
        Thread.Sleep(60);
        for (int i = 1; i <= steps; i++)
        {
            Xdo("mousemove", (ax + (bx - ax) * i / steps).ToString(), (ay + (by - ay) * i / steps).ToString());
            Thread.Sleep(30);
        }
        Thread.Sleep(holdMs);
        Xdo("mouseup", "1");
        _lastPointer = (bx, by);
        Thread.Sleep(60);
    }

    /// <summary>
    /// The picture cache the suite's windows share: one folder of this run, so a test never writes
    /// into the user's cache, and the pictures painted by the first window serve the others.
    /// </summary>
    public static string SharedCacheDir { get; } = Path.Combine(Path.GetTempPath(), "playroom-screen", "cache-" + Environment.ProcessId);

    private string Xdo(params string[] args) => RunOn(Display, "xdotool", args);

    /// <summary>Runs a tool to its end and returns what it printed, on the running test's display if it holds one.</summary>
    public static string Run(string file, params string[] args) => RunOn(TestDisplays.Current, file, args);

    public static string RunOn(string? display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return o;
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) { _process.Kill(entireProcessTree: true); _process.WaitForExit(5000); } } catch { }
        _process.Dispose();
        _display?.Dispose();
        _display = null;
    }
}
