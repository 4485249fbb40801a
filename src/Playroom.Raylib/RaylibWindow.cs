using System.Diagnostics;
using System.Numerics;
using Playroom.Engine;
using Raylib_cs;
using Color = Playroom.Engine.Color;

namespace Playroom.RaylibBackend;

/// <summary>
/// The native window: opens it, runs the frame loop (input, the runtime's frame, drawing), draws
/// the 1080 × 1920 canvas letterboxed into the window and saves the canvas as PNG.
/// </summary>
public sealed partial class RaylibWindow
{
    public const int CanvasWidth = (int)Runtime.CanvasWidth, CanvasHeight = (int)Runtime.CanvasHeight;
    /// <summary>The longest frame step the game sees (a stall is not a leap in time).</summary>
    public const float MaxFrameStep = 0.1f;
    /// <summary>Below this scale the canvas is mipmapped before it is shrunk into the window, so text stays smooth.</summary>
    /// <summary>Seconds after which an unchanged frame is presented again.</summary>
    private const double RepresentEvery = 1.0;
    // With GLFW's word on lost pixels the timer is only a safety net: a full present of a software
    // window costs about 0.4 % of a core once a second, as much as the whole idle menu.
    private const double RepresentEveryWhenTold = 10.0;
    /// <summary>
    /// Frames per second of ambient motion alone (breathing, bobbing, a die tumbling while it
    /// waits): slow motion reads as smooth at this rate, and each of its redraws costs the
    /// software OpenGL a wake-up of its threads, so the rate is what a waiting screen costs.
    /// </summary>
    public const int AmbientFrameRate = 10;
    /// <summary>Above this share of the canvas, one full redraw is cheaper than redrawing regions.</summary>
    private const float FullRedrawShare = 0.5f;
    private static readonly TimeSpan AudioInitTimeout = TimeSpan.FromSeconds(5);
    private const int GlfwStartAttempts = 3;
    private static readonly TimeSpan GlfwRetryPause = TimeSpan.FromMilliseconds(300);

    public static readonly Color BarColor = Color.FromHex(0x9FB3C8);

    private bool _open;
    private RenderTexture2D _canvas;
    private (int W, int H) _canvasSize;
    private NodeRenderer? _renderer;
    private Runtime? _runtime;
    private IAudioBackend? _audio;
    private bool _audioDeviceOpen;
    private long _frames;
    private int _targetFps = 60;
    private Scene? _drawnScene;
    private Color _drawnBackground;
    private double _lastCanvasDraw;
    private bool _canvasDrawn;
    private double _lastPresent;

    /// <summary>
    /// Starts, on a worker, what opening a window needs first and needs no display for (loading
    /// raylib and finding its GLFW functions), so it is ready by the time the window opens.
    /// </summary>
    public static void PrepareToOpen() => Native.Glfw.ResolveAhead();

    /// <summary>True when a display server is there to open a window on.</summary>
    public static bool DisplayAvailable()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public bool IsOpen => _open;
    public long FrameCount => _frames;
    public bool IsFullscreen => _fullscreen;
    public int Width => _open ? Raylib.GetScreenWidth() : 0;
    public int Height => _open ? Raylib.GetScreenHeight() : 0;
    /// <summary>Where the canvas sits in the window now.</summary>
    public LetterboxFit Fit => Letterbox.Fit(Width, Height);

    /// <summary>Where the window is and how big, as a window (the size before fullscreen while fullscreen).</summary>
    public WindowBounds WindowedBounds
    {
        get
        {
            if (!_open) return default;
            if (_fullscreen) return new WindowBounds((int)_windowedPosition.X, (int)_windowedPosition.Y, _windowedSize.W, _windowedSize.H);
            var p = Raylib.GetWindowPosition();
            return new WindowBounds((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }
    /// <summary>The file of the font texts are drawn with.</summary>
    public string FontDescription => _renderer?.FontDescription ?? "";

    public int MonitorRefreshRate
    {
        get
        {
            if (!_open) return 60;
            var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : 60;
        }
    }

    /// <summary>Frames per second the loop keeps to; 0 runs unthrottled.</summary>
    public int TargetFrameRate => _targetFps;

    public void SetTargetFrameRate(int fps) => _targetFps = Math.Max(0, fps);

    public bool Open(WindowOptions options)
    {
        if (_open) return true;
        RaylibLog.Install();
        var problem = DisplayProbe.Problem();
        if (problem != null)
        {
            Log.Error($"The window could not be created: {problem}");
            return false;
        }
        Native.SoftwareRasterizer.LimitThreads();
        if (StartGlfw() is string refused)
        {
            Log.Error($"The window could not be created: {refused}");
            return false;
        }
        try
        {
            // No multisampling: the scene is drawn into a render texture, which it would not reach
            // (edges are smoothed by the soft-disc texture instead); on a software OpenGL it only costs.
            FontSet.StartLoadingBold();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(540, 960, options.Title ?? "Playroom");
        }
        catch (Exception e)
        {
            Log.Error($"The window could not be created: {e.Message}");
            return false;
        }
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be created (no display or no OpenGL 3.3)");
            return false;
        }
        _open = true;
        HookMouseButtons();
        unsafe { PartialPresent.Setup((IntPtr)Raylib.GetWindowHandle()); }

        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowMinSize(240, 240);
        var remembered = options.Remembered ?? (options.Width == null && options.Height == null ? options.RememberedFrom?.Invoke() : null);
        if (options.Width == null && options.Height == null && remembered is WindowBounds last
            && Letterbox.FitsMonitor(last.X, last.Y, last.Width, last.Height, (int)origin.X, (int)origin.Y, mw, mh))
        {
            Raylib.SetWindowSize(last.Width, last.Height);
            Raylib.SetWindowPosition(last.X, last.Y);
        }
        else
        {
            var (w, h) = Letterbox.OpeningWindowSize(mw, mh, options.Width, options.Height);
            // Too large a window kills the X connection or exhausts memory: it is shrunk to the screen.
            var fitted = WindowSizeLimit.Fit(w, h, mw, mh);
            if (fitted.Clamped)
                Log.Warning($"A {w} x {h} window does not fit the {mw} x {mh} screen; it opens at {fitted.Width} x {fitted.Height}");
            (w, h) = (fitted.Width, fitted.Height);
            Raylib.SetWindowSize(w, h);
            if (mw > 0 && mh > 0)
                Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the back key
        if (options.Icon != null) SetIcon(options.Icon);

        EnsureCanvas(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        if (_canvas.Id == 0)
        {
            Log.Error("The canvas render texture could not be created");
            Raylib.CloseWindow();
            _open = false;
            return false;
        }
        Rlgl.DisableBackfaceCulling();   // the y flip of the canvas mirrors every quad

        // Shown before the renderer loads its font: the window is there at once, in the canvas colour.
        if (!options.Hidden)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Pixels.Straight(NodeRenderer.DefaultBackground));
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
        }
        _renderer = new NodeRenderer { CheckBakedLabels = CheckRegions };
        _canvasDrawn = false; _presents.Reset(); _fullscreen = false;
        Raylib.SetTargetFPS(0);   // the loop keeps its own pace
        _targetFps = MonitorRefreshRate;
        if (options.Fullscreen) ToggleFullscreen();
        Log.Info($"Window {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} on a {mw} x {mh} monitor at {MonitorRefreshRate} Hz");
        return true;
    }

    /// <summary>
    /// GLFW started before InitWindow, which would carry on into OpenGL without it and crash. A
    /// refused connection is tried again a few times (a busy X server may turn one away).
    /// </summary>
    private static string? StartGlfw()
    {
        string? problem = null;
        for (int attempt = 1; attempt <= GlfwStartAttempts; attempt++)
        {
            problem = Native.Glfw.Start();
            if (problem == null) return null;
            Log.Info($"GLFW did not start (attempt {attempt} of {GlfwStartAttempts}): {problem}");
            if (attempt < GlfwStartAttempts) Thread.Sleep(GlfwRetryPause);
        }
        return problem;
    }

    /// <summary>
    /// Raylib's audio when a device opens; otherwise a silent backend and one warning. Device
    /// start-up runs with a time limit so a broken sound server cannot hang the start.
    /// </summary>
    public IAudioBackend CreateAudio()
    {
        if (_audio != null) return _audio;
        RaylibLog.Install();
        AlsaQuiet.Install();
        bool ready = false;
        RaylibLog.Quiet = true;
        try
        {
            var init = Task.Run(() =>
            {
                Raylib.InitAudioDevice();
                return (bool)Raylib.IsAudioDeviceReady();
            });
            ready = init.Wait(AudioInitTimeout) && init.Result;
        }
        catch (Exception e)
        {
            Log.Info($"Audio device start failed: {e.Message}");
        }
        finally { RaylibLog.Quiet = false; }

        if (ready)
        {
            _audioDeviceOpen = true;
            _audio = new RaylibAudioBackend();
        }
        else
        {
            Log.Warning("No sound device: running silently");
            _audio = new SilentAudioBackend { LearnLengthsOffThread = true };
        }
        return _audio;
    }

    /// <summary>
    /// Runs frames until the window is closed or <paramref name="shouldStop"/> says so. Each frame:
    /// input, <see cref="Runtime.Frame"/>, drawing, then <paramref name="afterFrame"/> with the frame count.
    /// </summary>
    public void Run(Runtime rt, Func<bool>? shouldStop = null, Action<long>? afterFrame = null)
    {
        if (!_open || _renderer == null) throw new InvalidOperationException("The window is not open");
        _runtime = rt;
        var clock = Stopwatch.StartNew();
        double last = 0, deadline = 0;
        bool waited = false;
        int stillFrames = 0;
        bool canWait;
        unsafe { canWait = IdleWaiting && Native.EventWait.Prepare((IntPtr)Raylib.GetWindowHandle()); }
        if (IdleWaiting && !canWait) Log.Info("The X connection cannot be waited on: a still screen is polled at the frame rate");
        while (true)
        {
            Raylib.PollInputEvents();
            if (Raylib.WindowShouldClose() || _quitRequested) break;
            if (shouldStop != null && shouldStop()) break;
            // A fixed step makes the run a function of its frames, not of how fast the machine draws them.
            double now = FixedFrameSeconds is float step ? _frames * (double)step : clock.Elapsed.TotalSeconds;
            float dt = _frames == 0 ? 0f : (float)(now - last);
            last = now;
            // A resize or F11 lays the screens out for the new shape before input is mapped.
            rt.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool input = FeedInput(rt);
            // After a wait the game's time catches up with the wait, so timed routines stay on time.
            rt.Frame(MathF.Min(dt, waited ? (float)IdleWakeSeconds + MaxFrameStep : MaxFrameStep));
            DrawFrame(rt, now);
            HoldFrameIfAsked(rt);
            _frames++;
            Stats?.EndFrame(clock.Elapsed.TotalSeconds - now, now, _presentedThisFrame, this);
            if (afterFrame != null)
            {
                try { afterFrame(_frames); }
                catch (Exception e) { Log.Error($"After-frame action failed: {e}"); }
            }
            stillFrames = input || _drewThisFrame || _presentedThisFrame || _damageWaiting ? 0 : stillFrames + 1;
            waited = false;
            if (canWait && stillFrames >= 2 && _targetFps > 0)
            {
                // Nothing changed twice over: sleep until input comes or a timed routine is due,
                // instead of turning the loop at the frame rate over a still screen.
                var idle = rt.SecondsUntilNeeded(IdleWakeSeconds);
                if (idle > 1.5 / _targetFps)
                {
                    Native.EventWait.Wait(idle - 0.5 / _targetFps);
                    IdleWaits++;
                    waited = true;
                    deadline = clock.Elapsed.TotalSeconds;
                    continue;
                }
            }
            if (FixedFrameSeconds == null) deadline = Pace(clock, deadline);
        }
    }

    /// <summary>
    /// When set, every frame advances the run by exactly this much time and the loop never waits
    /// for the wall clock (the screenshot tour: two runs of a build give the same pictures).
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>The longest a still screen sleeps before its loop turns once (it wakes at once for input).</summary>
    public const double IdleWakeSeconds = 0.25;

    /// <summary>Whether a still screen waits for events instead of turning the loop at the frame rate (off for the tour and benches that time frames).</summary>
    public bool IdleWaiting { get; set; } = true;

    /// <summary>Waits for events over a still screen since the window opened.</summary>
    public long IdleWaits { get; private set; }

    /// <summary>Sleeps until the next frame is due; the schedule is absolute so coarse sleeps even out.</summary>
    private double Pace(Stopwatch clock, double deadline)
    {
        if (_targetFps <= 0) return clock.Elapsed.TotalSeconds;
        double period = 1.0 / _targetFps;
        double now = clock.Elapsed.TotalSeconds;
        deadline = Math.Max(deadline + period, now - period);   // after a stall, do not race to catch up
        var wait = deadline - now;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        return deadline;
    }

    public void Close()
    {
        if (_audio is RaylibAudioBackend audio) audio.Dispose();
        if (_audioDeviceOpen) { Raylib.CloseAudioDevice(); _audioDeviceOpen = false; }
        _audio = null;
        if (!_open) return;
        _renderer?.Dispose();
        _renderer = null;
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = default;
        Raylib.CloseWindow();
        _open = false;
    }

    /// <summary>
    /// Starts preparing pictures the first frames will draw (painted or read from the cache,
    /// premultiplied, sized for this window) on worker threads, so the main thread only uploads them.
    /// </summary>
    public Task PreparePictures(IReadOnlyList<string> names)
        => _renderer?.PreparePictures(names, Letterbox.Fit(Width, Height).Scale) ?? Task.CompletedTask;

    /// <summary>Drops the prepared pictures that were not drawn after all (start-up is over).</summary>
    public void ForgetPreparedPictures() => _renderer?.ForgetPreparedPictures();

    /// <summary>Brings the window forward (a second start asked for it): restored if minimised, then focused.</summary>
    public void BringToFront()
    {
        if (!_open) return;
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>Gives the open window its icon (from the main thread).</summary>
    public void SetWindowIcon(PictureImage icon)
    {
        if (_open) SetIcon(icon);
    }

    /// <summary>GLFW copies the pixels, so the buffer is only pinned for the call.</summary>
    private static unsafe void SetIcon(PictureImage icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
