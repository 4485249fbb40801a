/*
 * Keeps the window bounds as four integers in the preference store, and treats a missing or
 * non-positive size as no saved placement. Store refuses such a size, so Load accepts whatever
 * size it wrote.
 */
using Playroom.Engine;
using Playroom.RaylibBackend;

namespace Playroom;

/// <summary>The window's size and place, kept in the preferences from one run to the next.</summary>
internal static class WindowPlacement
{
    public const string PP_WINDOW_X = "WindowX", PP_WINDOW_Y = "WindowY";
    public const string PP_WINDOW_WIDTH = "WindowWidth", PP_WINDOW_HEIGHT = "WindowHeight";

    public static WindowBounds? Load(IPreferenceStore prefs)
    {
        if (!prefs.HasKey(PP_WINDOW_WIDTH) || !prefs.HasKey(PP_WINDOW_HEIGHT)) return null;
        int w = prefs.GetInt(PP_WINDOW_WIDTH), h = prefs.GetInt(PP_WINDOW_HEIGHT);
        if (w <= 0 || h <= 0) return null;
        return new WindowBounds(prefs.GetInt(PP_WINDOW_X), prefs.GetInt(PP_WINDOW_Y), w, h);
    }

    public static void Store(IPreferenceStore prefs, WindowBounds b)
    {
        // Leaving here keeps the earlier four values intact. X and Y are not checked, so negative
        // positions are stored as they are.
        if (b.Width <= 0 || b.Height <= 0) return;
        prefs.SetInt(PP_WINDOW_X, b.X);
        prefs.SetInt(PP_WINDOW_Y, b.Y);
        prefs.SetInt(PP_WINDOW_WIDTH, b.Width);
        prefs.SetInt(PP_WINDOW_HEIGHT, b.Height);
    }
}
