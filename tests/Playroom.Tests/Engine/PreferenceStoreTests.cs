/*
 * Checks the JSON preference store against real files in a temporary directory. A typical test
 * prepares a file, constructs a store on it, and reads back values, the set-aside path, dropped
 * keys or warnings; persistence is proved by constructing a second store on the same path. Damage
 * is graded: an unreadable file is moved aside whole, a single bad value is dropped alone, and a
 * path that is no plain file leaves the store working in memory. Several tests depend on Unix file
 * modes, special files or the mkfifo command.
 */
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own directory. It is only
    /// named here, not created: the round-trip test relies on Save to create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// A failed clean-up is swallowed so that it cannot turn a passing test into a failing one.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch { } }

    [Fact]
    public void Values_round_trip_with_the_odd_keys_games_use_and_nothing_is_written_before_save()
    {
        var keys = new[] { "SelectedCharacter", "JuegoConecta4_TutorialShown", "PP_audioOnOff", "clé \"quoted\" \\ back", "ключ", "a.b/c:d" };
        var store = new JsonPreferenceStore(FilePath);
        // The integers run from -2 to 3, covering negatives and zero, and the strings carry
        // quotes, a newline and a non-ASCII letter.
        for (int i = 0; i < keys.Length; i++) { store.SetInt(keys[i], i - 2); store.SetString(keys[i] + "_s", "välue, \"x\"\n" + i); }
        Assert.False(File.Exists(FilePath));
        store.Save();

        var again = new JsonPreferenceStore(FilePath);
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.True(again.HasKey(keys[i]));
            // The fallback 99 lies outside the stored range, so a lost value cannot pass as a
            // stored one.
            Assert.Equal(i - 2, again.GetInt(keys[i], 99));
            Assert.Equal("välue, \"x\"\n" + i, again.GetString(keys[i] + "_s"));
        }
        Assert.False(again.HasKey("missing"));
        Assert.Equal(5, again.GetInt("missing", 5));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }

    /// <summary>
    /// Every entry condemns the whole file, including a repeated key or section in otherwise valid
    /// JSON. The oversized case fills one string with MaxFileBytes characters, so the surrounding
    /// JSON pushes it past the bound.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "cut short", "{\"ints\": {\"a\": 1" },
        { "not JSON", "this is not json" },
        { "an array", "[1, 2, 3]" },
        { "a key twice", "{\"strings\":{\"Language\":\"ES\",\"Language\":\"FR\"}}" },
        { "a section twice", "{\"ints\":{\"a\":1},\"ints\":{\"a\":2}}" },
        { "ints not an object", "{\"ints\": [1], \"strings\": {\"a\": \"x\"}}" },
        { "strings not an object", "{\"strings\": \"a\"}" },
        { "nested too deep", "{\"x\":" + new string('[', 200) + new string(']', 200) + "}" },
        { "over the size bound", "{\"strings\": {\"a\": \"" + new string('x', (int)JsonPreferenceStore.MaxFileBytes) + "\"}}" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_set_aside_with_one_warning_and_the_run_starts_from_defaults(string because, string content)
    {
        // No scene is opened; the kit is created before the store so that its log captures the
        // warning.
        var run = new SceneKit();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var store = new JsonPreferenceStore(FilePath);
        Assert.False(store.HasKey("a"), because);
        Assert.False(store.HasKey("Language"), because);
        Assert.NotNull(store.SetAsidePath);
        // The damaged content must survive byte for byte under the new name, while the original
        // path becomes free for the next save.
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.False(File.Exists(FilePath));
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning);

        store.SetInt("b", 2); store.Save();
        Assert.Equal(2, new JsonPreferenceStore(FilePath).GetInt("b"));
    }

    [Fact]
    public void Bytes_that_are_not_text_are_a_broken_file()
    {
        Directory.CreateDirectory(_dir);
        // The bytes 0xFF and 0xFE never occur in valid UTF-8, so the braces around them do not
        // help.
        File.WriteAllBytes(FilePath, new byte[] { (byte)'{', 0xFF, 0xFE, (byte)'}' });
        var store = new JsonPreferenceStore(FilePath);
        Assert.NotNull(store.SetAsidePath);
    }

    [Fact]
    public void A_value_of_the_wrong_type_costs_only_that_value()
    {
        var run = new SceneKit();
        Directory.CreateDirectory(_dir);
        // Dropped are a string, a number above int's limit of 2147483647 and a fraction among the
        // ints, and a number and a null among the strings. The unknown section is neither an error
        // nor listed as dropped.
        File.WriteAllText(FilePath, "{\"ints\": {\"a\": \"text\", \"b\": 2, \"big\": 99999999999, \"f\": 1.5},"
            + " \"strings\": {\"c\": 3, \"d\": \"x\", \"n\": null}, \"future\": {\"z\": 1}}");
        var store = new JsonPreferenceStore(FilePath);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(2, store.GetInt("b"));
        Assert.Equal("x", store.GetString("d"));
        foreach (var k in new[] { "a", "big", "f", "c", "n" }) Assert.False(store.HasKey(k), k);
        Assert.Equal(new[] { "a", "big", "f", "c", "n" }, store.DroppedKeys);
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("\"big\""));
    }

    [Fact]
    public void A_path_that_is_no_plain_file_is_neither_read_nor_moved_nor_written_and_nothing_hangs()
    {
        Directory.CreateDirectory(_dir);
        var fifo = Path.Combine(_dir, "fifo.json");
        // Opening a FIFO for reading normally blocks until a writer appears, and /dev/zero never
        // reaches an end, so a store that simply read these paths would hang.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        var folder = Path.Combine(_dir, "folder.json");
        Directory.CreateDirectory(folder);
        foreach (var path in new[] { fifo, "/dev/zero", folder })
        {
            // Running on another task turns a hang into a failed assertion after ten seconds
            // instead of a stuck test run.
            var work = Task.Run(() =>
            {
                var store = new JsonPreferenceStore(path);
                store.SetInt("a", 1);
                store.Save();
                return store;
            });
            Assert.True(work.Wait(TimeSpan.FromSeconds(10)), $"{path}: hung");
            Assert.NotNull(work.Result.MemoryOnlyReason);
            Assert.Null(work.Result.SetAsidePath);
            Assert.Equal(1, work.Result.GetInt("a"));
        }
        // Exactly the two entries made above remain, so no temporary or set-aside file was left
        // beside them.
        Assert.Equal(new[] { "fifo.json", "folder.json" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_read_only_file_is_read_and_left_as_it_was_with_one_warning()
    {
        var run = new SceneKit();
        Directory.CreateDirectory(_dir);
        var content = "{\"ints\": {\"a\": 4}}";
        File.WriteAllText(FilePath, content);
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = new JsonPreferenceStore(FilePath);
        Assert.Equal(4, store.GetInt("a"));
        // Saving twice must still give one warning. The new value 5 lives on in memory while the
        // file keeps its 4.
        store.SetInt("a", 5); store.Save(); store.Save();
        Assert.Equal(5, store.GetInt("a"));
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(FilePath));
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("read-only"));
    }

    [Fact]
    public void A_temporary_left_by_a_killed_save_is_removed_at_the_next_start()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\"ints\": {\"a\": 1}}");
        // No live process has an id this large, and the file is freshly written, so only its dead
        // owner marks it for removal.
        var dead = FilePath + ".tmp-" + int.MaxValue;
        var old = FilePath + ".tmp-1";   // pid 1 is alive, but the file is too old to be a save in progress
        File.WriteAllText(dead, "{\"ints\":");
        File.WriteAllText(old, "{\"ints\":");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        var store = new JsonPreferenceStore(FilePath);
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(old));
    }

    [Fact]
    public void Save_replaces_the_file_whole_so_an_old_temporary_never_matters()
    {
        Directory.CreateDirectory(_dir);
        var store = new JsonPreferenceStore(FilePath);
        store.SetString("k", new string('x', 10000)); store.Save();
        // A half-written temporary from a killed run is ignored by the reader.
        File.WriteAllText(FilePath + ".tmp-999", "{\"ints\":");
        // The short value follows one of 10000 characters: overwriting in place without truncating
        // would leave the old tail behind and spoil the JSON.
        store.SetString("k", "short"); store.Save();
        Assert.Equal("short", new JsonPreferenceStore(FilePath).GetString("k"));
    }
}
