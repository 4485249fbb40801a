using System.Runtime.InteropServices;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// Presents only the changed parts of the canvas: each is copied into the window's back buffer
/// and from there to the screen with glXCopySubBufferMESA, instead of copying and swapping the
/// whole frame. On a software OpenGL a full present of a 540 × 960 window costs more than a whole
/// frame of gentle motion; a part costs its share. Used only on a software renderer with the GLX
/// extension: the back buffer is never swapped, so what it holds outside the parts stays valid.
/// The software OpenGL sizes its back buffer from the X window's size whenever it looks again
/// (after a swap, after a viewport change), not from what GLFW last reported: a part is only
/// copied when the X window, asked once the parts reached the back buffer, is as big as the
/// canvas. A rectangle outside that buffer ends the program with an X error (BadValue from
/// MIT-SHM PutImage), and one inside a buffer just grown holds only the parts, not the frame.
/// </summary>
internal static unsafe class PartialPresent
{
    private const int GlRenderer = 0x1F01;
    private static delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> _copySubBuffer;
    private static delegate* unmanaged<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _getGeometry;
    private static IntPtr _display;
    private static nuint _drawable, _window;

    /// <summary>Whether parts can be presented (looked up once the window is open).</summary>
    public static bool Available { get; private set; }

    /// <summary>Looks for the extension on the open window; logs the choice.</summary>
    public static void Setup(IntPtr glfwWindow)
    {
        Available = false;
        try
        {
            var renderer = RendererName();
            if (!IsSoftware(renderer)) return;
            var (display, drawable, window) = Native.Glfw.GlxTarget(glfwWindow);
            if (display == IntPtr.Zero || drawable == 0 || window == 0 || !FramebufferCopy.Available) return;
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
                || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
                || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var getGeometry))
                return;
            int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
            var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr, int, IntPtr>)query)(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return;
            IntPtr copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = ((delegate* unmanaged<byte*, IntPtr>)getProc)(name);
            if (copy == IntPtr.Zero) return;
            _copySubBuffer = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copy;
            _getGeometry = (delegate* unmanaged<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)getGeometry;
            _display = display; _drawable = drawable; _window = window;
            Available = true;
            Log.Info($"Changed parts of the canvas are presented alone ({renderer}, GLX_MESA_copy_sub_buffer)");
        }
        catch (Exception e) { Log.Info($"Presenting changed parts alone is not possible: {e.Message}"); }
    }

    /// <summary>
    /// Copies rectangles of the canvas (pixels, rows counted from the top; the canvas is as big
    /// as the window) to the screen. All are copied into the back buffer before any goes to the
    /// screen: each flush wakes every rasterizer thread, so there are two, not two per rectangle.
    /// False, with nothing shown, when the X window is not as big as the canvas: the frame must
    /// then be presented whole.
    /// </summary>
    public static bool Rects(RenderTexture2D canvas, int canvasWidth, int canvasHeight, IReadOnlyList<NodeRenderer.PixelRect> rects)
    {
        int count = 0;
        foreach (var rect in rects)
        {
            if (Clip(rect, canvasWidth, canvasHeight) is not { } r) continue;
            FramebufferCopy.Region(canvas, r.X, canvasHeight - (r.Y + r.H), r.W, r.H);   // GL counts rows from the bottom
            count++;
        }
        FramebufferCopy.Unbind();
        // The copies made the back buffer take the X window's size of that moment; asked after
        // them (one round trip), a size that is the canvas's could only be wrong if the window
        // changed twice within the copies. Asked before as well, it would still be so.
        if (WindowSize() != (canvasWidth, canvasHeight)) return false;
        if (count == 0) return true;
        foreach (var rect in rects)
            if (Clip(rect, canvasWidth, canvasHeight) is { } r)
                _copySubBuffer(_display, _drawable, r.X, canvasHeight - (r.Y + r.H), r.W, r.H);
        return true;
    }

    /// <summary>A rectangle cut to the canvas; null when nothing of it is left.</summary>
    internal static NodeRenderer.PixelRect? Clip(NodeRenderer.PixelRect r, int width, int height)
    {
        int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y), x1 = Math.Min(width, r.X + r.W), y1 = Math.Min(height, r.Y + r.H);
        return x1 > x0 && y1 > y0 ? new NodeRenderer.PixelRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>The X window's size as the X server has it now (a round trip).</summary>
    public static (int W, int H) WindowSize()
    {
        if (!Available) return (0, 0);
        nuint root; int x, y; uint w, h, border, depth;
        return _getGeometry(_display, _window, &root, &x, &y, &w, &h, &border, &depth) != 0 ? ((int)w, (int)h) : (0, 0);
    }

    private static bool IsSoftware(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    private static string RendererName()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot)) return "";
        var getString = (delegate* unmanaged<int, IntPtr>)Marshal.ReadIntPtr(slot);
        return getString == null ? "" : Marshal.PtrToStringUTF8(getString(GlRenderer)) ?? "";
    }
}
