using System.Numerics;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Drawing the canvas and presenting it letterboxed in the window.</summary>
public sealed partial class RaylibWindow
{
    /// <summary>
    /// Redraws the canvas when the tree changed, and presents it when the canvas or the window
    /// changed (and once a second anyway, to repair a window that was covered).
    /// </summary>
    private void DrawFrame(Runtime rt, double now)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var fit = Letterbox.Fit(ww, wh);
        // The canvas is drawn at the size the window shows it: no pixel is drawn that is not seen.
        bool resized = EnsureCanvas(Math.Max(1, (int)MathF.Round(fit.Width)), Math.Max(1, (int)MathF.Round(fit.Height)));
        var signature = FrameSignature.Of(rt);
        bool canvasStale = resized || !_canvasDrawn || signature != _signature;
        if (canvasStale)
        {
            Raylib.BeginTextureMode(_canvas);
            try { _renderer!.Draw(rt, _canvasSize.W, _canvasSize.H); }
            catch (Exception e)
            {
                if (!_drawFailed) Log.Error($"Drawing failed: {e}");
                _drawFailed = true;
            }
            Raylib.EndTextureMode();
            _signature = signature;
            _canvasDrawn = true;
        }

        bool windowChanged = ww != _presentedSize.W || wh != _presentedSize.H;
        if (!canvasStale && !windowChanged && now - _lastPresent < RepresentEvery) return;

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Pixels.Straight(BarColor));
        var src = new Rectangle(0, 0, _canvasSize.W, -_canvasSize.H);   // flipped: render textures are bottom-up
        var dst = new Rectangle(MathF.Round(fit.OffsetX), MathF.Round(fit.OffsetY), _canvasSize.W, _canvasSize.H);
        Raylib.DrawTexturePro(_canvas.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        // Not EndDrawing: it would also save "screenshotNNN.png" files on F12, one of our keys.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        _presentedSize = (ww, wh);
        _lastPresent = now;
    }

    /// <summary>(Re)creates the canvas render texture at a pixel size; true when it changed.</summary>
    private bool EnsureCanvas(int w, int h)
    {
        if (_canvas.Id != 0 && _canvasSize == (w, h)) return false;
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_canvas.Texture, TextureWrap.Clamp);
        _canvasSize = (w, h);
        return true;
    }
}
