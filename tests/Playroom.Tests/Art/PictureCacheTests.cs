/*
 * Tests the picture cache on disk with a tiny picture whose painter counts its calls. BakeFresh
 * plays the part of a new run by registering the picture again, so Bake must either read the cache
 * file or call Paint, and _paints tells which of the two happened. The cache is plugged in through
 * the static PictureLibrary.Cache, which each test sets before it bakes and Dispose clears
 * afterwards. The later tests build the cache with ForBuild from a made-up environment and check
 * what it does with folders and leftover files.
 */
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Art;

/// <summary>
/// Baked pictures kept between runs: read back only when whole and of the expected shape;
/// anything else is painted again and written anew.
/// </summary>
public class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each case, so the new Guids here and in the name keep cases from
    /// meeting each other's files or registrations.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-cache-test-" + Guid.NewGuid().ToString("N"));
    private readonly string _name = "cache_test_" + Guid.NewGuid().ToString("N");
    private int _paints;

    public void Dispose()
    {
        // The cache is static and outlives this instance; left in place, later bakes in the same
        // process would still use the folder deleted below.
        PictureLibrary.Cache = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private PictureImage Paint()
    {
        _paints++;
        var rgba = new byte[4 * 3 * 4];
        // The bytes wrap at 256, so byte 37 is 259 - 256 = 3. The pattern is the same on each
        // call, so a repainted picture can be compared with the first.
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
    /// Single throws unless exactly one file matches, so a second file left beside the picture
    /// under its name fails the test too.
    /// </summary>
    private string CacheFile(string dir) => Directory.GetFiles(dir, _name + "*").Single();

    [Fact]
    public void A_picture_is_painted_once_and_read_back_the_same_in_a_later_run()
    {
        PictureLibrary.Cache = new PictureCache(_dir);
        var first = BakeFresh()!;
        var again = BakeFresh()!;
        // Still 1 after two bakes: the second came from the file.
        Assert.Equal(1, _paints);
        Assert.Equal(first.Rgba, again.Rgba);
        Assert.Equal((4, 3), (again.Width, again.Height));
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with a way to spoil the file. Inverting the
    /// last byte is sure to change it and leaves the length as it was, so a check of length alone
    /// would not notice.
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
        // One paint for the first bake and one after the damage; a count of 1 would mean the
        // spoiled file was accepted.
        Assert.True(_paints == 2, $"a cache file {what} was trusted");
        Assert.Equal(good, again.Rgba);
        // ...and written anew: the next run reads it.
        BakeFresh();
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
        // The order matters: the default age must spare the folder just written, and only then
        // does an age of zero let it go.
        current.ForgetOtherBuilds();
        Assert.True(Directory.Exists(old.Directory), "a build used lately may still be running: its pictures stay");
        current.ForgetOtherBuilds(olderThan: TimeSpan.Zero);
        PictureLibrary.Cache = current;
        BakeFresh();

        // One paint for each build: the new one does not read the old one's picture.
        Assert.Equal(2, _paints);
        Assert.False(Directory.Exists(old.Directory));
        Assert.True(File.Exists(CacheFile(current.Directory)));
    }

    [Theory]
    [InlineData(FaultyDisk.Fault.List, "playroom")]              // $XDG_CACHE_HOME/playroom left by a sudo run: the old crash
    [InlineData(FaultyDisk.Fault.List, "playroom/pictures-b")]
    [InlineData(FaultyDisk.Fault.Write, "playroom")]
    [InlineData(FaultyDisk.Fault.Write, "playroom/pictures-b")]
    public void A_cache_folder_that_cannot_be_listed_or_written_leaves_the_pictures_in_memory_with_one_warning(FaultyDisk.Fault fault, string under)
    {
        // Created before the cache, so that its Logs hold the warning checked below.
        var run = new SceneKit();
        Directory.CreateDirectory(Path.Combine(_dir, "playroom", "pictures-a"));
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = _dir };
        // The environment is passed in as a lookup, so the process's own variables stay untouched;
        // a missing key gives null.
        var cache = PictureCache.ForBuild("b", k => env.GetValueOrDefault(k), new FaultyDisk(Path.Combine(_dir, under), fault));
        Assert.NotNull(cache.DisabledReason);
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.StartsWith("Picture cache:"));

        PictureLibrary.Cache = cache;
        BakeFresh();
        BakeFresh();
        // Both bakes painted, since nothing was kept on disk between them.
        Assert.Equal(2, _paints);
        Assert.Empty(Directory.GetFiles(_dir, "*.pic", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_file_where_the_cache_folder_should_be_and_no_usable_home_leave_the_pictures_in_memory()
    {
        var run = new SceneKit();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "playroom"), "a file");
        // In turn: a file where the folder should go, a home that does not exist, and no variables
        // at all.
        var cases = new[]
        {
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = _dir },
            new Dictionary<string, string?> { ["HOME"] = Path.Combine(_dir, "gone") },
            new Dictionary<string, string?>(),
        };
        int warnings = 0;
        foreach (var env in cases)
        {
            var cache = PictureCache.ForBuild("b", k => env.GetValueOrDefault(k));
            Assert.NotNull(cache.DisabledReason);
            // The log runs on through the loop, so the expected total is 1, 2, then 3: one warning
            // for each case.
            Assert.Equal(++warnings, run.Logs.Count(l => l.level == LogLevel.Warning));
            PictureLibrary.Cache = cache;
            BakeFresh();
        }
        Assert.Equal(3, _paints);
        // Only the file put there is left, so the missing home was not created either.
        Assert.Equal(new[] { "playroom" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporaries_of_runs_killed_while_writing_are_removed_at_start_and_a_write_in_progress_is_not()
    {
        var root = Path.Combine(_dir, "playroom");
        var ours = Path.Combine(root, "pictures-b");
        var other = Path.Combine(root, "pictures-a");
        Directory.CreateDirectory(ours);
        Directory.CreateDirectory(other);
        // The number after .pic is the writer's process id; int.MaxValue stands for a process that
        // is not running.
        var dead = new[] { Path.Combine(ours, $"board.pic.{int.MaxValue}.1.tmp"), Path.Combine(other, $"menu.pic.{int.MaxValue}.7.tmp") };
        var stale = Path.Combine(ours, "icon.pic.1.3.tmp");              // pid 1 lives, but no write lasts an hour
        var writing = Path.Combine(ours, "icon.pic.1.4.tmp");            // pid 1 lives and wrote just now
        var picture = Path.Combine(ours, "board.pic");
        foreach (var f in dead.Append(stale).Append(writing).Append(picture)) File.WriteAllBytes(f, new byte[1000]);
        // Set after the loop, because writing the file would reset its time.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));

        var run = new SceneKit();
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = _dir };
        var cache = PictureCache.ForBuild("b", k => env.GetValueOrDefault(k));
        Assert.Null(cache.DisabledReason);
        // The dead runs' files are as new as the one that stays and lie in both builds' folders,
        // so they go by process id, whatever their age.
        foreach (var f in dead.Append(stale)) Assert.False(File.Exists(f), f);
        Assert.True(File.Exists(writing));
        Assert.True(File.Exists(picture));
        Assert.DoesNotContain(run.Logs, l => l.level == LogLevel.Warning);
    }
}
