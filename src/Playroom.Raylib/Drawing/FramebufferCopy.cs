using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// glBlitFramebuffer, taken from the pointer raylib's GL loader filled in: presenting the canvas
/// as a plain copy costs far less on a software OpenGL than a blended, sampled quad.
/// </summary>
internal static unsafe class FramebufferCopy
{
    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private static bool _looked;

    /// <summary>Whether the copy is there (after the window opened).</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                try
                {
                    if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                        && NativeLibrary.TryGetExport(lib, "glad_glBlitFramebuffer", out var slot))
                        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Marshal.ReadIntPtr(slot);
                }
                catch (Exception e) { Playroom.Engine.Log.Info($"No framebuffer copy: {e.Message}"); }
            }
            return _blit != null;
        }
    }

    /// <summary>Copies a render texture into the window's back buffer with its bottom-left corner at (x, y) counted from the bottom.</summary>
    public static void ToWindow(RenderTexture2D source, int width, int height, int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        _blit(0, 0, width, height, x, y, x + width, y + height, GlColorBufferBit, GlNearest);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Copies one rectangle of a render texture to the same place in the window's back buffer (rows from the bottom).</summary>
    public static void Region(RenderTexture2D source, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        _blit(x, y, x + w, y + h, x, y, x + w, y + h, GlColorBufferBit, GlNearest);
    }

    /// <summary>Copies a rectangle between two framebuffers (rows from the bottom) and leaves the second bound for drawing.</summary>
    public static void Between(uint source, int sx, int sy, uint target, int tx, int ty, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target);
        _blit(sx, sy, sx + w, sy + h, tx, ty, tx + w, ty + h, GlColorBufferBit, GlNearest);
        Rlgl.BindFramebuffer(GlFramebuffer, target);
    }

    /// <summary>Back to drawing into the window after <see cref="Region"/> copies.</summary>
    public static void Unbind() => Rlgl.BindFramebuffer(GlFramebuffer, 0);
}
