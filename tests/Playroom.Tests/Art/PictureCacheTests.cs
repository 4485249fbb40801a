/*
 * Gives PictureLibrary a cache folder of the test's own and counts the real paintings in _paints,
 * which tells a picture read from disk from one painted. BakeFresh registers the picture again
 * before baking, so only the cache file can spare a painting. The library's Cache is static: each
 * test sets it before its first bake, and Dispose clears it before deleting the folder.
 */
using Playroom.Engine;

namespace Playroom.Tests.Art;

/// <summary>
/// Baked pictures kept between runs: read back only when whole and of the expected shape;
/// anything else is painted again and written anew.
/// </summary>
public class PictureCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-cache-test-" + Guid.NewGuid().ToString("N"));
    private readonly string _name = "cache_test_" + Guid.NewGuid().ToString("N");
    private int _paints;

    public void Dispose()
    {
        PictureLibrary.Cache = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private PictureImage Paint()
    {
        _paints++;
        var rgba = new byte[4 * 3 * 4];
        // Multiplying by 7 makes all 48 bytes differ, even where the cast wraps (47 * 7 = 329
        // becomes 73), so a shifted or swapped byte shows up.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7);
        return new PictureImage(4, 3, rgba);
    }

    // As a new run would: registered afresh, nothing baked in memory.
    private PictureImage? BakeFresh()
    {
        PictureLibrary.Register(_name, 4, 3, Paint);
        return PictureLibrary.Bake(_name);
    }

    /// <summary>
    /// Single throws unless exactly one file carries the name, so this also checks that a picture
    /// leaves one file.
    /// </summary>
    private string CacheFile(string dir) => Directory.GetFiles(dir, _name + "*").Single();

    [Fact]
    public void A_picture_is_painted_once_and_read_back_the_same_in_a_later_run()
    {
        PictureLibrary.Cache = new PictureCache(_dir);
        var first = BakeFresh()!;
        var again = BakeFresh()!;
        Assert.Equal(1, _paints);
        Assert.Equal(first.Rgba, again.Rgba);
        Assert.Equal((4, 3), (again.Width, again.Height));
    }

    /// <summary>
    /// Each case damages the file in place. The changed pixel and the other shape keep the length
    /// as it was, so a check of the size alone wouldn't catch them.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages() => new()
    {
        { "cut short", f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..^5]) },
        { "a pixel changed", f => { var b = File.ReadAllBytes(f); b[^1] ^= 0xFF; File.WriteAllBytes(f, b); } },
        { "another shape", f => { var b = File.ReadAllBytes(f); b[4] = 9; File.WriteAllBytes(f, b); } },
        { "not a picture", f => File.WriteAllText(f, "hello") },
        { "empty", f => File.WriteAllBytes(f, Array.Empty<byte>()) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_file_is_ignored_and_painted_anew(string what, Action<string> damage)
    {
        PictureLibrary.Cache = new PictureCache(_dir);
        var good = BakeFresh()!.Rgba.ToArray();
        damage(CacheFile(_dir));

        var again = BakeFresh()!;
        Assert.True(_paints == 2, $"a cache file {what} was trusted");
        Assert.Equal(good, again.Rgba);
        // ...and written anew: the next run reads it.
        BakeFresh();
        // Still two after a third bake: the repaired file was read.
        Assert.Equal(2, _paints);
    }

    [Fact]
    public void Another_build_uses_its_own_folder_and_an_old_one_is_removed()
    {
        var root = Path.Combine(_dir, "playroom");
        var old = new PictureCache(Path.Combine(root, "pictures-1.0-a"));
        PictureLibrary.Cache = old;
        BakeFresh();
        Assert.True(Directory.Exists(old.Directory));

        var current = new PictureCache(Path.Combine(root, "pictures-1.0-b"));
        current.ForgetOtherBuilds();
        Assert.True(Directory.Exists(old.Directory), "a build used lately may still be running: its pictures stay");
        // An age limit of zero spares no other build, however recent.
        current.ForgetOtherBuilds(olderThan: TimeSpan.Zero);
        PictureLibrary.Cache = current;
        BakeFresh();

        // One painting per folder: the second build didn't read the first one's file.
        Assert.Equal(2, _paints);
        Assert.False(Directory.Exists(old.Directory));
        Assert.True(File.Exists(CacheFile(current.Directory)));
    }
}
