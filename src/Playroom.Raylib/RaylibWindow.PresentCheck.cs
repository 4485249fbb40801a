using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// A check of what reaches the screen, for screen tests: with PLAYROOM_PRESENT_CHECK naming a
/// folder, a file "hold" written there with a window size ("960 540") stops the window at the
/// first frame that redrew the canvas and presented it at that size, two frames or more after
/// the window last changed. The frame is drawn again in full into "expected.png" beside it,
/// "Frame held for a look" is logged, and nothing is drawn or run (input is still read) until
/// "hold" is gone. The test compares the window's pixels as the X server has them with the PNG:
/// a present that copied parts sized for another window, or onto a back buffer that lost the
/// rest of the frame, shows there and in no screenshot of the canvas.
/// </summary>
public sealed partial class RaylibWindow
{
    /// <summary>Frames after a change of the window by which its picture must be right.</summary>
    public const int FramesToSettle = 2;

    private static readonly string? PresentCheckFolder = Environment.GetEnvironmentVariable("PLAYROOM_PRESENT_CHECK");
    private bool _drewThisFrame, _presentedThisFrame;
    private long _windowChangedAtFrame;
    private (int W, int H) _lastWindowSize;
    private RenderTexture2D _heldCanvas;

    /// <summary>Called after each frame's drawing: holds the frame when a test asked for it.</summary>
    private void HoldFrameIfAsked(Runtime rt)
    {
        if (PresentCheckFolder == null) return;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size != _lastWindowSize) { _lastWindowSize = size; _windowChangedAtFrame = _frames; }
        bool drew = _drewThisFrame, presented = _presentedThisFrame;
        _drewThisFrame = _presentedThisFrame = false;
        var hold = Path.Combine(PresentCheckFolder, "hold");
        if (!drew || !presented || _frames - _windowChangedAtFrame < FramesToSettle || !File.Exists(hold)) return;
        var asked = File.ReadAllText(hold).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (asked.Length != 2 || !int.TryParse(asked[0], out var w) || !int.TryParse(asked[1], out var h) || (w, h) != size) return;

        var expected = Path.Combine(PresentCheckFolder, "expected.png");
        WriteFullRedraw(rt, expected);
        Log.Info($"Frame held for a look: {w} x {h}, {_frames - _windowChangedAtFrame} frames after the window changed, full redraw in {expected}");
        while (File.Exists(hold) && !Raylib.WindowShouldClose())
        {
            Raylib.PollInputEvents();
            Thread.Sleep(10);
        }
        Log.Info("Frame released");
    }

    private void WriteFullRedraw(Runtime rt, string path)
    {
        var (w, h) = _canvasSize;
        if (_heldCanvas.Id == 0 || _heldCanvas.Texture.Width != w || _heldCanvas.Texture.Height != h)
        {
            if (_heldCanvas.Id != 0) Raylib.UnloadRenderTexture(_heldCanvas);
            _heldCanvas = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(_heldCanvas);
        _renderer!.Draw(rt, w, h, Letterbox.Fit(w, h, rt.Screen.Canvas).Scale, windowFrame: false);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_heldCanvas.Texture);
        Raylib.ImageFlipVertical(ref image);   // render textures count rows from the bottom
        var temporary = path + ".part.png";
        Raylib.ExportImage(image, temporary);
        Raylib.UnloadImage(image);
        File.Move(temporary, path, overwrite: true);
    }
}
