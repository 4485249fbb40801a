using System.IO.Compression;
using Playroom.Engine;

namespace Playroom.Tests.Art;

/// <summary>
/// Writes baked pictures as PNG files when PLAYROOM_ART_DIR names a folder, so the pictures can
/// be looked at (a contact sheet is one `montage` away). Does nothing otherwise.
/// </summary>
internal static class PngFile
{
    public static string? Folder => Environment.GetEnvironmentVariable("PLAYROOM_ART_DIR") is { Length: > 0 } d ? d : null;

    public static void WriteIfAsked(string name, PictureImage img)
    {
        if (Folder is not { } dir) return;
        Directory.CreateDirectory(dir);
        using var fs = File.Create(Path.Combine(dir, name + ".png"));
        fs.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BigEndian(header, 0, img.Width); BigEndian(header, 4, img.Height);
        header[8] = 8; header[9] = 6;   // 8 bits, RGBA
        Chunk(fs, "IHDR", header);
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < img.Height; y++) { z.WriteByte(0); z.Write(img.Rgba, y * img.Width * 4, img.Width * 4); }
        Chunk(fs, "IDAT", raw.ToArray());
        Chunk(fs, "IEND", Array.Empty<byte>());
    }

    private static void BigEndian(byte[] b, int o, int v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; BigEndian(len, 0, data.Length); s.Write(len);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4]; BigEndian(crc, 0, (int)Crc32(body)); s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFF;
    }
}
