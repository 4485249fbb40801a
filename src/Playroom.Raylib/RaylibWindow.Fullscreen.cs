using System.Numerics;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Switching between a window and borderless fullscreen.</summary>
public sealed partial class RaylibWindow
{
    private bool _fullscreen;
    private (int W, int H) _windowedSize;
    private Vector2 _windowedPosition;

    /// <summary>Resizes the window (as a user dragging its edge would); the layout follows next frame.</summary>
    public void Resize(int width, int height)
    {
        if (!_open || _fullscreen || width <= 0 || height <= 0) return;
        Raylib.SetWindowSize(width, height);
    }

    /// <summary>Window ⇄ fullscreen at the monitor's resolution; back in a window at the old size.</summary>
    public void ToggleFullscreen()
    {
        if (!_open) return;
        if (!_fullscreen)
        {
            _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _windowedPosition = Raylib.GetWindowPosition();
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = true;
            Log.Info("Fullscreen on");
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_windowedSize.W, _windowedSize.H);
            Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
            _fullscreen = false;
            Log.Info("Fullscreen off");
        }
    }
}
