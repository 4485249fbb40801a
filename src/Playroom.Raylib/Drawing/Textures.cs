using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Uploads of premultiplied RGBA pixels as smooth (mipmapped, clamped) textures.</summary>
internal static unsafe class Textures
{
    /// <summary>
    /// Uploads premultiplied pixels; with mipmaps, the smaller levels are averaged here, 2 × 2
    /// texels at a time (on a software OpenGL, the driver's own mipmap pass costs several times more).
    /// </summary>
    public static Texture2D UploadPremultiplied(byte[] premultipliedRgba, int width, int height, bool mipmaps = true)
        => Upload(premultipliedRgba, width, height, 4, mipmaps);

    /// <summary>
    /// Uploads white coverage as grey and alpha, two bytes a texel (the driver spreads the grey
    /// over red, green and blue): text costs half the memory of RGBA and draws the same.
    /// </summary>
    public static Texture2D UploadCoverage(byte[] greyAlpha, int width, int height, bool mipmaps = true)
        => Upload(greyAlpha, width, height, 2, mipmaps);

    private static Texture2D Upload(byte[] pixels, int width, int height, int channels, bool mipmaps)
    {
        int levels = 1;
        var data = mipmaps && width > 1 && height > 1 ? WithSmallerLevels(pixels, width, height, out levels, channels) : pixels;
        return UploadLevels(data, width, height, channels, levels);
    }

    /// <summary>Uploads grey and alpha that already holds its <paramref name="levels"/> levels (see <see cref="CoverageLevels.GreyAlphaChain"/>).</summary>
    public static Texture2D UploadCoverageLevels(byte[] levelsData, int width, int height, int levels)
        => UploadLevels(levelsData, width, height, 2, levels);

    private const int GlTexture2D = 0x0DE1, GlRg = 0x8227, GlUnsignedByte = 0x1401, GlUnpackAlignment = 0x0CF5;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, void> _pixelStore;
    private static bool _levelUpdatesLooked;

    /// <summary>
    /// Whether rows of any level of a grey-and-alpha texture can be replaced in place (raylib's
    /// OpenGL 3.3 keeps it as two-channel RG; the functions are raylib's own GL pointers).
    /// </summary>
    public static bool CanUpdateCoverageLevels
    {
        get
        {
            if (!_levelUpdatesLooked)
            {
                _levelUpdatesLooked = true;
                try
                {
                    if (Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43
                        && NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                        && NativeLibrary.TryGetExport(lib, "glad_glTexSubImage2D", out var sub)
                        && NativeLibrary.TryGetExport(lib, "glad_glBindTexture", out var bind)
                        && NativeLibrary.TryGetExport(lib, "glad_glPixelStorei", out var store))
                    {
                        _texSubImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Marshal.ReadIntPtr(sub);
                        _bindTexture = (delegate* unmanaged<int, uint, void>)Marshal.ReadIntPtr(bind);
                        _pixelStore = (delegate* unmanaged<int, int, void>)Marshal.ReadIntPtr(store);
                    }
                }
                catch (Exception e) { Playroom.Engine.Log.Warning($"The atlas cannot be updated by rows, so it is sent whole: {e.Message}"); }
            }
            return _texSubImage != null && _bindTexture != null && _pixelStore != null;
        }
    }

    /// <summary>Replaces rows [y0, y0 + rows) of one level of a grey-and-alpha texture (see <see cref="CanUpdateCoverageLevels"/>).</summary>
    public static void UpdateCoverageRows(Texture2D texture, int level, int y0, int width, int rows, byte[] greyAlpha)
    {
        Rlgl.DrawRenderBatchActive();   // quads already batched with this texture are drawn as they were
        _bindTexture(GlTexture2D, texture.Id);
        _pixelStore(GlUnpackAlignment, 1);
        fixed (byte* p = greyAlpha) _texSubImage(GlTexture2D, level, 0, y0, width, rows, GlRg, GlUnsignedByte, p);
        _bindTexture(GlTexture2D, 0);
    }

    /// <summary>Uploads premultiplied RGBA that already holds its <paramref name="levels"/> levels (see <see cref="WithSmallerLevels"/>).</summary>
    public static Texture2D UploadPrepared(byte[] levelsData, int width, int height, int levels)
        => UploadLevels(levelsData, width, height, 4, levels);

    private static Texture2D UploadLevels(byte[] data, int width, int height, int channels, int levels)
    {
        fixed (byte* p = data)
        {
            var format = channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = format };
            var tex = Raylib.LoadTextureFromImage(image);
            if (tex.Id == 0) return tex;
            Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    /// <summary>The next smaller level on its own: each texel the average of 2 × 2.</summary>
    internal static (byte[] Rgba, int Width, int Height) Halve(byte[] rgba, int width, int height)
    {
        int dw = Math.Max(1, width / 2), dh = Math.Max(1, height / 2);
        var half = new byte[dw * dh * 4];
        DownsampleInto(rgba, 0, width, height, half, 0);
        return (half, dw, dh);
    }

    // Averages the level at srcOff (srcW × srcH) into the half-size level at dstOff.
    private static void DownsampleInto(byte[] src, int srcOff, int srcW, int srcH, byte[] dst, int dstOff, int n = 4)
    {
        int dw = Math.Max(1, srcW / 2), dh = Math.Max(1, srcH / 2);
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(srcH - 1, 2 * y), y1 = Math.Min(srcH - 1, 2 * y + 1);
            int r0 = srcOff + y0 * srcW * n, r1 = srcOff + y1 * srcW * n, d = dstOff + y * dw * n;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(srcW - 1, 2 * x) * n, x1 = Math.Min(srcW - 1, 2 * x + 1) * n;
                for (int c = 0; c < n; c++)
                    dst[d + x * n + c] = (byte)((src[r0 + x0 + c] + src[r0 + x1 + c] + src[r1 + x0 + c] + src[r1 + x1 + c] + 2) >> 2);
            }
        }
    }

    /// <summary>The pixels followed by each half-size level down to 1 × 1, as raylib lays out an image's mipmaps.</summary>
    internal static byte[] WithSmallerLevels(byte[] level0, int width, int height, out int levels, int channels = 4)
    {
        long total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels; levels++;
            if (w == 1 && h == 1) break;
        }
        var all = new byte[total];
        Buffer.BlockCopy(level0, 0, all, 0, width * height * channels);
        int srcOff = 0, srcW = width, srcH = height, dstOff = width * height * channels;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, srcW / 2), dh = Math.Max(1, srcH / 2);
            DownsampleInto(all, srcOff, srcW, srcH, all, dstOff, channels);
            srcOff = dstOff; dstOff += dw * dh * channels; srcW = dw; srcH = dh;
        }
        return all;
    }

    public static void Smooth(ref Texture2D tex, bool mipmaps)
    {
        if (tex.Id == 0) return;
        if (mipmaps && tex.Width > 1 && tex.Height > 1) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
    }

    /// <summary>A copy of a texture with premultiplied alpha (the font atlases come straight).</summary>
    public static Texture2D PremultipliedCopy(Texture2D source, bool mipmaps)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var span = new Span<byte>(image.Data, image.Width * image.Height * 4);
        Pixels.PremultiplyInto(span, span);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Smooth(ref tex, mipmaps);
        return tex;
    }

    /// <summary>
    /// A render texture with a colour texture only. Raylib's own adds a depth buffer, which 2D
    /// drawing never reads: on a software OpenGL it is four more bytes a pixel, cleared with every clear.
    /// </summary>
    public static RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>A white disc with a soft one-texel edge: circles, round caps and rounded corners.</summary>
    public static Texture2D Disc(int size = 512)
    {
        var px = new byte[size * size * 2];
        float r = size / 2f;
        const float feather = 1.25f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp((r - d) / feather + 0.5f, 0f, 1f);
            byte b = Pixels.ToByte(a);
            int i = (y * size + x) * 2;
            px[i] = px[i + 1] = b;
        }
        return UploadCoverage(px, size, size);
    }
}
