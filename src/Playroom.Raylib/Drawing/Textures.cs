using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Uploads of premultiplied RGBA pixels as smooth (mipmapped, clamped) textures.</summary>
internal static unsafe class Textures
{
    public static Texture2D UploadPremultiplied(byte[] premultipliedRgba, int width, int height, bool mipmaps = true)
    {
        fixed (byte* p = premultipliedRgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Smooth(ref tex, mipmaps);
            return tex;
        }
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

    /// <summary>A white disc with a soft one-texel edge: circles, round caps and rounded corners.</summary>
    public static Texture2D Disc(int size = 512)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        const float feather = 1.25f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp((r - d) / feather + 0.5f, 0f, 1f);
            byte b = Pixels.ToByte(a);
            int i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = px[i + 3] = b;
        }
        return UploadPremultiplied(px, size, size);
    }
}
