using System.Numerics;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Drawing the canvas, centred in the window with the background around it, and presenting it.</summary>
public sealed partial class RaylibWindow
{
    private readonly PresentSchedule _presents = new();

    /// <summary>
    /// Redraws the canvas when the tree changed, and presents it when the canvas or the window
    /// changed (and once in a while anyway, to repair a window that was covered).
    /// </summary>
    private void DrawFrame(Runtime rt, double now)
    {
        _presentedThisFrame = false;
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        _presents.See(new WindowShape(ww, wh, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI(), _fullscreen),
            Native.Glfw.TakeRefresh());
        var fit = Letterbox.Fit(ww, wh, rt.Screen.Canvas);
        // The canvas is drawn at the window's size: every pixel is seen, and the backgrounds
        // reach every edge.
        bool resized = EnsureCanvas(Math.Max(1, ww), Math.Max(1, wh));
        bool canvasStale = RedrawCanvas(rt, resized, now, fit.Scale);
        _drewThisFrame = canvasStale;
        if (!canvasStale && !_presents.WholeOwed && now - _lastPresent < (_refreshHooked ? RepresentEveryWhenTold : RepresentEvery)) return;

        if (PartialPresent.Available && _presents.PartsAllowed(_canvasSize))
        {
            // Only the redrawn parts go to the screen; all of it after a full redraw and now and then.
            _wholeWindow[0] = new NodeRenderer.PixelRect(0, 0, _canvasSize.W, _canvasSize.H);
            if (PartialPresent.Rects(_canvas, _canvasSize.W, _canvasSize.H, canvasStale && !_lastDrawFull ? _renderer!.DrawnRegions : _wholeWindow))
            {
                _lastPresent = now;
                _presentedThisFrame = true;
                return;
            }
            // The X window has another size than GLFW told yet: whole frames until it has settled.
            _presents.PartsRefused();
        }
        PresentWhole(wh);
        _lastPresent = now;
        _presentedThisFrame = true;
    }

    /// <summary>Copies the whole canvas into the window's back buffer and swaps it to the screen.</summary>
    private void PresentWhole(int windowHeight)
    {
        Raylib.BeginDrawing();
        // The canvas covers the whole window: no bars to clear.
        if (FramebufferCopy.Available)
            FramebufferCopy.ToWindow(_canvas, _canvasSize.W, _canvasSize.H, 0, windowHeight - _canvasSize.H);   // both bottom-up
        else
        {
            var src = new Rectangle(0, 0, _canvasSize.W, -_canvasSize.H);   // flipped: render textures are bottom-up
            var dst = new Rectangle(0, 0, _canvasSize.W, _canvasSize.H);
            Raylib.DrawTexturePro(_canvas.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        // The copy made the back buffer take the X window's size of that moment: when it is the
        // canvas's, the buffer holds this frame whole.
        _presents.PresentedWhole(_canvasSize, PartialPresent.Available && PartialPresent.WindowSize() == _canvasSize);
        // Not EndDrawing: it would also save "screenshotNNN.png" files on F12, one of our keys.
        Raylib.SwapScreenBuffer();
    }

    /// <summary>
    /// Brings the canvas up to date with the tree: in full after a resize or a scene change,
    /// otherwise only where the change tracking saw changes. Ambient motion alone is drawn at
    /// <see cref="AmbientFrameRate"/>; its changes wait in the tree until then. True when drawn.
    /// </summary>
    private bool RedrawCanvas(Runtime rt, bool resized, double now, float pixelsPerUnit)
    {
        var renderer = _renderer!;
        var damage = renderer.Damage;
        _damageWaiting = false;
        var scene = rt.Scenes.Active;
        var persistent = rt.Scenes.Persistent;
        var background = scene?.Background ?? NodeRenderer.DefaultBackground;
        bool full = resized || !_canvasDrawn || scene != _drawnScene || background != _drawnBackground || RedrawEveryFrame;
        if (!full)
        {
            // Damage adds up until it is drawn: ambient motion waits for its slower beat.
            damage.Visible = new CanvasRect(-rt.VisibleWidth / 2f, -rt.VisibleHeight / 2f, rt.VisibleWidth / 2f, rt.VisibleHeight / 2f);
            if (scene?.Root.HasChanges == true) damage.Collect(scene.Root);
            if (persistent.HasChanges) damage.Collect(persistent);
            if (damage.Rects.Count == 0) return false;
            if (!damage.HasRealDamage && now - _lastCanvasDraw < 1.0 / AmbientFrameRate - 0.002) { _damageWaiting = true; return false; }
            full = damage.Area > FullRedrawShare * rt.VisibleWidth * rt.VisibleHeight;
        }
        else
        {
            if (scene != null) damage.Settle(scene.Root);
            damage.Settle(persistent);
        }

        float area = damage.Area;
        try
        {
            // backdrops are drawn into targets of their own, before the canvas is bound
            if (full) renderer.ForgetBackdrops();
            else renderer.PrepareBackdrops(rt, _canvasSize.W, _canvasSize.H, pixelsPerUnit, now);
            Raylib.BeginTextureMode(_canvas);
            try
            {
                if (FailDrawingIn != null && scene?.Name == FailDrawingIn)
                    throw new InvalidOperationException($"a drawing failure asked for in '{FailDrawingIn}' (PLAYROOM_FAIL_DRAWING_IN)");
                if (full) renderer.Draw(rt, _canvasSize.W, _canvasSize.H, pixelsPerUnit);
                else renderer.DrawRegions(rt, _canvas.Id, _canvasSize.W, _canvasSize.H, pixelsPerUnit, damage.Rects);
            }
            finally { Raylib.EndTextureMode(); }
        }
        catch (Exception e)
        {
            // A scene that cannot be drawn ends as any failing scene does: back to the safe screen
            // (a failure there stops the run), not a picture left half drawn while it plays on.
            rt.Scenes.Fail($"Drawing scene '{scene?.Name}' failed", e, scene?.Name);
        }
        if (CheckRegions && !full) CheckRegionRedraw(rt, pixelsPerUnit, now);
        damage.Clear();
        renderer.EndFrame(now);   // may leave damage for the next frame
        _lastDrawFull = full;
        if (full) FullRedraws++;
        else RegionRedraws++;
        Stats?.Redrawn(full ? 1f : area / (rt.VisibleWidth * rt.VisibleHeight));
        _canvasDrawn = true;
        _drawnScene = scene;
        _drawnBackground = background;
        _lastCanvasDraw = now;
        return true;
    }

    private bool _lastDrawFull;
    // Ambient motion waits in the tree for its slower beat: the screen is not still.
    private bool _damageWaiting;
    // Screen tests of the failure path name a scene whose drawing then throws.
    private static readonly string? FailDrawingIn = Environment.GetEnvironmentVariable("PLAYROOM_FAIL_DRAWING_IN");
    private readonly NodeRenderer.PixelRect[] _wholeWindow = new NodeRenderer.PixelRect[1];

    /// <summary>When set, frame times and redraws are gathered and logged every few seconds (benchmarks).</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Outlined labels drawn from a texture of their own.</summary>
    public int BakedLabels => _renderer?.BakedLabels ?? 0;

    /// <summary>Still backdrops drawn, and region redraws drawn over one, since the window opened.</summary>
    public int BackdropsMade => _renderer?.BackdropsMade ?? 0;
    public long BackdropUses => _renderer?.BackdropUses ?? 0;

    /// <summary>Canvas redraws of the whole canvas and of changed regions only, since the window opened.</summary>
    public long FullRedraws { get; private set; }
    public long RegionRedraws { get; private set; }

    /// <summary>Draws and presents every frame even when nothing changed (the frame-time benchmark).</summary>
    public bool RedrawEveryFrame { get; set; }

    /// <summary>(Re)creates the canvas render texture at a pixel size; true when it changed.</summary>
    private bool EnsureCanvas(int w, int h)
    {
        if (_canvas.Id != 0 && _canvasSize == (w, h)) return false;
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Textures.ColourOnlyTarget(w, h);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_canvas.Texture, TextureWrap.Clamp);
        _canvasSize = (w, h);
        return true;
    }
}
