/*
 * Checks the Linux desktop integration in two halves. DesktopEntry is installed into a temporary
 * data folder, where its files, its quoting of the command and its clean-up are examined, with the
 * system's validator as an extra judge if present. The icons are painted, encoded as PNG and read
 * back by DecodeFilterless, which verifies the chunks with Crc32 so that the pixels can be
 * inspected without an image library.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Playroom.Art;
using Playroom.Desktop;
using Playroom.Engine;

namespace Playroom.Tests.Desktop;

public class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// Stands in for the user's data folder; xUnit creates a new instance per test case, so no case
    /// sees the files of another.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("playroom-xdg-").FullName;
    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Install_writes_the_entry_and_three_icons_and_uninstall_removes_exactly_them()
    {
        // A foreign entry in the same folder shows that uninstall goes by its own files and does
        // not clear the folder.
        var other = Path.Combine(_home, "applications", "someone-else.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "[Desktop Entry]\n");

        var entry = new DesktopEntry(_home);
        entry.Install(new[] { "/opt/playroom/playroom" });

        var text = File.ReadAllText(Path.Combine(_home, "applications", "playroom.desktop"));
        // The newlines on both sides make this match a whole line, so extra arguments or a longer
        // key would fail.
        Assert.Contains("\nExec=/opt/playroom/playroom\n", text);
        Assert.Contains("\nCategories=Game;KidsGame;BoardGame;\n", text);
        Assert.Contains("\nIcon=playroom\n", text);
        foreach (var size in new[] { 48, 128, 256 })
            Assert.True(File.Exists(Path.Combine(_home, "icons", "hicolor", $"{size}x{size}", "apps", "playroom.png")));

        // Uninstall returns how many files it removed: the entry and three icons make 4, and a
        // second call finds none and returns 0.
        Assert.Equal(4, entry.Uninstall());
        Assert.All(entry.WrittenFiles, f => Assert.False(File.Exists(f)));
        Assert.True(File.Exists(other), "uninstall removed a file it did not write");
        Assert.Equal(0, entry.Uninstall());
    }

    /// <summary>
    /// A plain path stays bare and a space brings quotes. Inside quotes a $ or a double quote gets
    /// two backslashes in the file, as the value is unescaped once as a string and once as an
    /// argument. A percent sign is doubled, since a single one starts a field code.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/usr/bin/playroom" }, "/usr/bin/playroom")]
    [InlineData(new[] { "/usr/share/dotnet/dotnet", "/home/a b/playroom.dll" }, "/usr/share/dotnet/dotnet \"/home/a b/playroom.dll\"")]
    [InlineData(new[] { "/home/x$y/play\"room" }, "\"/home/x\\\\$y/play\\\\\"room\"")]
    [InlineData(new[] { "/srv/100%/playroom" }, "/srv/100%%/playroom")]
    public void Exec_quotes_and_escapes_arguments(string[] command, string expected)
        => Assert.Equal(expected, DesktopEntry.ExecLine(command));

    [Fact]
    public void The_entry_passes_desktop_file_validate_when_installed()
    {
        var validator = new[] { "/usr/bin/desktop-file-validate", "/usr/local/bin/desktop-file-validate" }.FirstOrDefault(File.Exists);
        if (validator == null) return;   // the tool is optional on a developer's machine
        var entry = new DesktopEntry(_home);
        entry.Install(new[] { "/usr/share/dotnet/dotnet", "/home/a b/playroom.dll" });
        var p = Process.Start(new ProcessStartInfo(validator, entry.EntryPath) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, output);
        // Checked besides the exit code, so a reported error fails even if the tool ends with 0.
        Assert.DoesNotContain("error", output);
    }

    [Theory]
    [InlineData(48)]
    [InlineData(128)]
    [InlineData(256)]
    public void Each_icon_png_decodes_to_a_picture_that_is_not_blank(int size)
    {
        var png = PngEncoder.Encode(AppIconArt.PaintIcon(size));
        var (w, h, rgba) = DecodeFilterless(png);
        Assert.Equal((size, size), (w, h));

        int opaque = 0;
        var colours = new HashSet<int>();
        // Four bytes per pixel in the order red, green, blue, alpha.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] > 200) opaque++;
            // Keeps the top four bits of each channel, so near shades count as one: (255, 128, 16)
            // becomes 0xF81. A flat picture with slight noise therefore stays below the limit.
            colours.Add((rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4);
        }
        // For size 48 this means between 1152 and 2304 pixels with an alpha above 200.
        Assert.InRange(opaque, size * size / 2, size * size);   // a badge filling most of the square
        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the icon looks blank");
        Assert.True(rgba[3] < 40, "the rounded corner is transparent");
    }

    /// <summary>Reads back what the encoder writes: one IDAT, every row with filter 0, CRCs checked.</summary>
    private static (int W, int H, byte[] Rgba) DecodeFilterless(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8, w = 0, h = 0;
        var idat = new MemoryStream();
        while (pos < png.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the data and a CRC. The CRC
            // covers type and data but not the length, hence the start at pos + 4.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            Assert.Equal(Crc32(png.AsSpan(pos + 4, len + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)));
            if (type == "IHDR") { w = BinaryPrimitives.ReadInt32BigEndian(data); h = BinaryPrimitives.ReadInt32BigEndian(data[4..]); }
            if (type == "IDAT") idat.Write(data);
            // 12 is the length, type and CRC fields of 4 bytes each, so an empty chunk still moves
            // on.
            pos += 12 + len;
        }
        idat.Position = 0;
        // The IDAT data is a zlib stream, so it can only be unpacked after the chunks have been
        // collected and the position reset.
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream(); z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // A row is one filter byte and w * 4 pixel bytes: 193 for size 48, so row 2 starts at
            // 386. Filter 0 leaves the bytes as they are, which is why a plain copy is enough.
            Assert.Equal(0, rows[y * (w * 4 + 1)]);
            Array.Copy(rows, y * (w * 4 + 1) + 1, rgba, y * w * 4, w * 4);
        }
        return (w, h, rgba);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit with the reflected polynomial. Empty data
    /// gives 0, as the two inversions cancel out.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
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
