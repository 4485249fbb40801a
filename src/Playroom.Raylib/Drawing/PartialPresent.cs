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
/// </summary>
internal static unsafe class PartialPresent
{
    private const int GlRenderer = 0x1F01;
    private static delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> _copySubBuffer;
    private static IntPtr _display;
    private static nuint _drawable;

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
            var (display, drawable) = Native.Glfw.GlxTarget(glfwWindow);
            if (display == IntPtr.Zero || drawable == 0 || !FramebufferCopy.Available) return;
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
                || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
                return;
            int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
            var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr, int, IntPtr>)query)(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return;
            IntPtr copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = ((delegate* unmanaged<byte*, IntPtr>)getProc)(name);
            if (copy == IntPtr.Zero) return;
            _copySubBuffer = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copy;
            _display = display; _drawable = drawable;
            Available = true;
            Log.Info($"Changed parts of the canvas are presented alone ({renderer}, GLX_MESA_copy_sub_buffer)");
        }
        catch (Exception e) { Log.Info($"Presenting changed parts alone is not possible: {e.Message}"); }
    }

    /// <summary>
    /// Copies rectangles of the canvas (pixels, rows counted from the top; the canvas is as big
    /// as the window) to the screen. All are copied into the back buffer before any goes to the
    /// screen: each flush wakes every rasterizer thread, so there are two, not two per rectangle.
    /// </summary>
    public static void Rects(RenderTexture2D canvas, int canvasHeight, IReadOnlyList<NodeRenderer.PixelRect> rects)
    {
        foreach (var r in rects) FramebufferCopy.Region(canvas, r.X, canvasHeight - (r.Y + r.H), r.W, r.H);   // GL counts rows from the bottom
        FramebufferCopy.Unbind();
        foreach (var r in rects) _copySubBuffer(_display, _drawable, r.X, canvasHeight - (r.Y + r.H), r.W, r.H);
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
