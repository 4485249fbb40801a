/*
 * Checks that JsonPreferenceStore keeps as many values as it can when its file is damaged,
 * unreadable or in an impossible place. Each test writes a file into a temporary folder of its
 * own, opens a store on it and then looks at the values, the files left on disk and the warnings
 * logged. Loading, repair and cleanup happen in the constructor, so opening a second store on the
 * same path shows what was really left on disk. Tests that count warnings create a SceneKit before
 * the store, as its Logs must be there when the load happens.
 */
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case a folder
    /// of its own and no file leaks from one to the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// A failed delete is swallowed, because an exception here would fail a test whose checks had
    /// passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch { } }

    [Fact]
    public void Values_round_trip_with_the_odd_keys_games_use_and_nothing_is_written_before_save()
    {
        // Quotes, a backslash, accents, Cyrillic and path characters need escaping or encoding, so
        // a key written carelessly would not be found again.
        var keys = new[] { "SelectedCharacter", "JuegoConecta4_TutorialShown", "PP_audioOnOff", "clé \"quoted\" \\ back", "ключ", "a.b/c:d" };
        var store = new JsonPreferenceStore(FilePath);
        // The numbers run from -2 to 3, which covers negative values and zero. The suffix gives
        // each string a key of its own beside the number.
        for (int i = 0; i < keys.Length; i++) { store.SetInt(keys[i], i - 2); store.SetString(keys[i] + "_s", "välue, \"x\"\n" + i); }
        Assert.False(File.Exists(FilePath));
        store.Save();

        var again = new JsonPreferenceStore(FilePath);
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.True(again.HasKey(keys[i]));
            // The fallback 99 is not among the stored numbers, so a lost key cannot pass for a
            // value that was read.
            Assert.Equal(i - 2, again.GetInt(keys[i], 99));
            Assert.Equal("välue, \"x\"\n" + i, again.GetString(keys[i] + "_s"));
        }
        Assert.False(again.HasKey("missing"));
        Assert.Equal(5, again.GetInt("missing", 5));
        // Saving may go through a temporary file, but none may remain once Save returns.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }

    /// <summary>A child's file: coins, a streak, the language and the character.</summary>
    private const string Good = "{\"ints\": {\"coins\": 140, \"streak\": 6}, \"strings\": {\"Language\": \"ES\", \"SelectedCharacter\": \"Pipo\"}}";

    /// <summary>
    /// The same four values as in Good, as pairs to compare with; a change to one must be made in
    /// the other.
    /// </summary>
    private static readonly (string Key, object Value)[] GoodValues =
        { ("coins", 140), ("streak", 6), ("Language", "ES"), ("SelectedCharacter", "Pipo") };

    /// <summary>Slips a hand or another program makes in that file, and what must survive each.</summary>
    public static TheoryData<string, string, bool, string> Slips => new()
    {
        // because, content, copied aside, the values kept (key=value; …)
        { "a UTF-8 BOM", "\uFEFF" + Good, false, "coins=140;streak=6;Language=ES;SelectedCharacter=Pipo" },
        { "// and /* */ comments", "// mine\n{\"ints\": {/* won */\"coins\": 140, \"streak\": 6}, // x\n\"strings\": {\"Language\": \"ES\"}}", false, "coins=140;streak=6;Language=ES" },
        { "trailing commas", "{\"ints\": {\"coins\": 140, \"streak\": 6,}, \"strings\": {\"Language\": \"ES\",},}", false, "coins=140;streak=6;Language=ES" },
        { "a key twice", "{\"ints\": {\"coins\": 3, \"streak\": 6, \"coins\": 140}, \"strings\": {\"Language\": \"ES\"}}", true, "coins=140;streak=6;Language=ES" },
        { "a section twice", "{\"ints\": {\"coins\": 140}, \"strings\": {\"Language\": \"ES\"}, \"ints\": {\"streak\": 6}}", true, "coins=140;streak=6;Language=ES" },
        { "NaN", "{\"ints\": {\"coins\": 140, \"bad\": NaN, \"streak\": 6}, \"strings\": {\"Language\": \"ES\"}}", true, "coins=140;streak=6;Language=ES" },
        { "-Infinity", "{\"ints\": {\"bad\": -Infinity, \"coins\": 140}, \"strings\": {\"Language\": \"ES\"}}", true, "coins=140;Language=ES" },
        { "nested past 8 levels", "{\"ints\": {\"coins\": 140, \"deep\": " + new string('[', 300) + new string(']', 300) + ", \"streak\": 6}, \"x\": {\"y\": " + new string('{', 50) + new string('}', 50) + "}, \"strings\": {\"Language\": \"ES\"}}", false, "coins=140;streak=6;Language=ES" },
        { "cut short", "{\"ints\": {\"coins\": 140, \"streak\": 6}, \"strings\": {\"Language\": \"ES\", \"Selec", true, "coins=140;streak=6;Language=ES" },
        { "a stray word", "{\"ints\": {\"coins\": 140, oops, \"streak\": 6}, \"strings\": {\"Language\": \"ES\"}}", true, "coins=140;streak=6;Language=ES" },
        { "a missing colon", "{\"ints\": {\"coins\" 9, \"streak\": 6}, \"strings\": {\"Language\": \"ES\"}}", true, "streak=6;Language=ES" },
        { "bytes that are not UTF-8", "{\"ints\": {\"coins\": 140}, \"strings\": {\"Language\": \"ES\", \"name\": \"\u0001\"}}", true, "coins=140;Language=ES;name=\uFFFD" },
    };

    /// <summary>
    /// The expected text chooses the getter: "140" parses as a number and is read with GetInt, "ES"
    /// with GetString. The fallbacks -1 and "?" match no expected value, so a missing key fails the
    /// comparison.
    /// </summary>
    private static object ValueOf(IPreferenceStore store, string key, string expected)
        => int.TryParse(expected, out _) ? store.GetInt(key, -1) : store.GetString(key, "?");

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_in_the_file_costs_no_value_that_can_be_read(string because, string content, bool copiedAside, string kept)
    {
        var run = new SceneKit();
        Directory.CreateDirectory(_dir);
        // \u0001 stands for a byte that is never UTF-8 (0xFF).
        var bytes = System.Text.Encoding.UTF8.GetBytes(content).Select(b => b == 1 ? (byte)0xFF : b).ToArray();
        // Makes sure the case really starts with the three bytes of a UTF-8 byte order mark, or it
        // would test nothing.
        if (content.StartsWith('\uFEFF')) Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        File.WriteAllBytes(FilePath, bytes);

        var store = new JsonPreferenceStore(FilePath);
        var expected = kept.Split(';').Select(kv => kv.Split('=')).ToList();
        foreach (var kv in expected)
            Assert.True(Equals(ValueOf(store, kv[0], kv[1]), int.TryParse(kv[1], out var n) ? n : kv[1]), $"{because}: {kv[0]}");
        // The count catches extras: in the NaN case three values are expected, so a "bad" kept as
        // 0 would make four.
        Assert.Equal(expected.Count, store.Snapshot.Count);
        Assert.Equal(copiedAside, store.SetAsidePath != null);
        if (copiedAside)
        {
            // The copy set aside must equal the damaged file byte for byte, so nothing the repair
            // dropped is lost for good.
            Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
            Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains(FilePath));
            // The mended file is back in place at once, and reads whole.
            var again = new JsonPreferenceStore(FilePath);
            Assert.Null(again.SetAsidePath);
            // Both sides are sorted by key, since only the content has to match and not the order
            // of the entries.
            Assert.Equal(store.Snapshot.OrderBy(p => p.Key), again.Snapshot.OrderBy(p => p.Key));
        }
        else
        {
            // Wrong-type warnings are let through because the deeply nested case puts an array
            // under "deep" among the ints; that costs one value but does not count as damage.
            Assert.DoesNotContain(run.Logs, l => l.level == LogLevel.Warning && !l.message.Contains("wrong type"));
            // After a load without damage the last good copy holds the raw bytes, comments and
            // byte order mark included, not a rewritten form.
            Assert.Equal(bytes, File.ReadAllBytes(store.LastGoodPath));
        }
        if (because == "a key twice") Assert.Contains(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("\"coins\" appear more than once"));
    }

    /// <summary>
    /// Contents from which no value at all can be read. In the oversized case the string alone is
    /// MaxFileBytes long, so the braces and the key around it push the file over the bound.
    /// </summary>
    public static TheoryData<string, string> BeyondRepair => new()
    {
        { "not JSON", "this is not json" },
        { "an array", "[1, 2, 3]" },
        { "empty", "" },
        { "ints not an object", "{\"ints\": [1], \"strings\": \"a\"}" },
        { "over the size bound", "{\"strings\": {\"a\": \"" + new string('x', (int)JsonPreferenceStore.MaxFileBytes) + "\"}}" },
        { "binary", "\u0000\u0001\u0002\u0003" },
    };

    [Theory]
    [MemberData(nameof(BeyondRepair))]
    public void A_file_beyond_repair_gives_back_the_last_good_copy_and_is_kept_aside(string because, string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, Good);
        var first = new JsonPreferenceStore(FilePath);   // a good load leaves the last good copy
        Assert.Equal(Good, File.ReadAllText(first.LastGoodPath));

        var run = new SceneKit();
        File.WriteAllText(FilePath, content);
        var store = new JsonPreferenceStore(FilePath);
        foreach (var (k, v) in GoodValues) Assert.True(Equals(v, v is int ? store.GetInt(k, -1) : store.GetString(k)), $"{because}: {k}");
        // Nothing in the damaged file was readable, so all four values count as restored; a value
        // read from the file itself would not be listed.
        Assert.Equal(GoodValues.Length, store.RestoredKeys.Count);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("restored from"));
        // A fresh store finds the coins at the usual path, so the restored values were written
        // back and not just held in memory.
        Assert.Equal(140, new JsonPreferenceStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void A_cut_file_keeps_what_it_still_has_and_takes_the_rest_from_the_last_good_copy()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, Good);
        _ = new JsonPreferenceStore(FilePath);
        File.WriteAllText(FilePath, "{\"ints\": {\"coins\": 155, \"str");   // coins won since, then the disk filled up
        var store = new JsonPreferenceStore(FilePath);
        // The readable 155 wins over the older 140 in the last good copy; only keys missing from
        // the cut file are filled in from there.
        Assert.Equal(155, store.GetInt("coins"));
        Assert.Equal(6, store.GetInt("streak"));
        Assert.Equal("Pipo", store.GetString("SelectedCharacter"));
        // "coins" is absent because it was read from the file. Both lists are sorted, so the order
        // of restoring does not matter.
        Assert.Equal(new[] { "streak", "Language", "SelectedCharacter" }.Order(), store.RestoredKeys.Order());
        // A damaged load does not become the last good copy.
        Assert.Equal(Good, File.ReadAllText(store.LastGoodPath));
    }

    [Theory]
    [InlineData(FaultyDisk.Fault.List)]
    [InlineData(FaultyDisk.Fault.Read)]
    [InlineData(FaultyDisk.Fault.Write)]
    public void A_folder_that_cannot_be_listed_read_or_written_keeps_the_run_in_memory_with_one_warning(FaultyDisk.Fault fault)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, Good);
        _ = new JsonPreferenceStore(FilePath);   // leaves the last good copy
        // Taken before the faulty run, to show afterwards that Save left the file alone.
        var before = File.ReadAllBytes(FilePath);

        var run = new SceneKit();
        var store = new JsonPreferenceStore(FilePath, new FaultyDisk(_dir, fault));
        Assert.NotNull(store.MemoryOnlyReason);
        store.SetInt("coins", 200);
        store.Save();
        Assert.Equal(200, store.GetInt("coins"));
        // The load and the later Save share one warning; a second one from Save would fail here.
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning);
        Assert.Contains(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("kept in memory"));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Null(store.SetAsidePath);
        // What could be read is used: the file itself, or (unreadable) its last good copy.
        if (fault != FaultyDisk.Fault.Read) Assert.Equal("Pipo", store.GetString("SelectedCharacter"));
    }

    [Fact]
    public void A_file_where_the_folder_should_be_keeps_the_run_in_memory_with_one_warning()
    {
        Directory.CreateDirectory(_dir);
        // A plain file takes the place of the folder. The first path wants its file directly
        // inside it, the second a further folder below it, so neither folder can be created.
        var notAFolder = Path.Combine(_dir, "playroom");
        File.WriteAllText(notAFolder, "a file");
        var run = new SceneKit();
        foreach (var path in new[] { Path.Combine(notAFolder, "preferences.json"), Path.Combine(notAFolder, "deeper", "preferences.json") })
        {
            // The log is shared by both rounds, so each round counts from where the previous one
            // ended.
            int warnings = run.Logs.Count(l => l.level == LogLevel.Warning);
            var store = new JsonPreferenceStore(path);
            store.SetInt("a", 1);
            store.Save();
            Assert.NotNull(store.MemoryOnlyReason);
            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal(warnings + 1, run.Logs.Count(l => l.level == LogLevel.Warning));
        }
        Assert.Equal("a file", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// XDG_CONFIG_HOME is used only when it is an absolute path; otherwise HOME is, provided it is
    /// absolute and an existing folder. A null in the last column means that no path is offered.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Homes => new()
    {
        // because, XDG_CONFIG_HOME, HOME, the folder of the file ({dir} is a real folder)
        { "XDG named", "/xdg", "{dir}", "/xdg/playroom" },
        { "XDG relative, HOME used", "rel/x", "{dir}", "{dir}/.config/playroom" },
        { "no XDG", null, "{dir}", "{dir}/.config/playroom" },
        { "HOME unset", null, null, null },
        { "HOME empty", "", "", null },
        { "HOME relative", null, "home", null },
        { "HOME missing", null, "{dir}/gone", null },
        { "HOME a file", null, "{dir}/file", null },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void Without_a_usable_home_folder_there_is_no_preference_file_and_never_one_in_the_current_folder(string because, string? xdg, string? home, string? folder)
    {
        // The rows need a real folder for {dir} and a plain file inside it for the case where HOME
        // names a file.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg?.Replace("{dir}", _dir), ["HOME"] = home?.Replace("{dir}", _dir) };
        var path = JsonPreferenceStore.DefaultPath(k => env.GetValueOrDefault(k));
        Assert.Equal(folder?.Replace("{dir}", _dir), path == null ? null : Path.GetDirectoryName(path));
        // A relative path would be resolved against the current folder, which is where no
        // preference file may appear.
        if (path != null) Assert.True(Path.IsPathRooted(path), because);
    }

    [Fact]
    public void A_value_of_the_wrong_type_costs_only_that_value()
    {
        var run = new SceneKit();
        Directory.CreateDirectory(_dir);
        // Five values do not fit their section: a text, 99999999999 (above the int limit of
        // 2147483647) and 1.5 among the ints, a number and a null among the strings. The unknown
        // section "future" is passed over without being listed as dropped.
        File.WriteAllText(FilePath, "{\"ints\": {\"a\": \"text\", \"b\": 2, \"big\": 99999999999, \"f\": 1.5},"
            + " \"strings\": {\"c\": 3, \"d\": \"x\", \"n\": null}, \"future\": {\"z\": 1}}");
        var store = new JsonPreferenceStore(FilePath);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(2, store.GetInt("b"));
        Assert.Equal("x", store.GetString("d"));
        foreach (var k in new[] { "a", "big", "f", "c", "n" }) Assert.False(store.HasKey(k), k);
        // The dropped keys are compared unsorted, so they must come in the order of the file.
        Assert.Equal(new[] { "a", "big", "f", "c", "n" }, store.DroppedKeys);
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("\"big\""));
    }

    [Fact]
    public void A_path_that_is_no_plain_file_is_neither_read_nor_moved_nor_written_and_nothing_hangs()
    {
        Directory.CreateDirectory(_dir);
        var fifo = Path.Combine(_dir, "fifo.json");
        // Opening a named pipe for reading normally blocks until something opens it for writing,
        // so a store that just opened the path would hang. The test needs the mkfifo command and
        // so a Unix system.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        var folder = Path.Combine(_dir, "folder.json");
        Directory.CreateDirectory(folder);
        foreach (var path in new[] { fifo, "/dev/zero", folder })
        {
            // The work runs on another thread with a limit of ten seconds, so a blocked pipe or
            // the endless /dev/zero gives a failed check instead of a stuck test run.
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
        // Just the two entries made above remain: no temporary, no copy set aside and no last good
        // copy.
        Assert.Equal(new[] { "fifo.json", "folder.json" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_read_only_file_is_read_and_left_as_it_was_with_one_warning()
    {
        var run = new SceneKit();
        Directory.CreateDirectory(_dir);
        var content = "{\"ints\": {\"a\": 4}}";
        File.WriteAllText(FilePath, content);
        // On Unix, replacing a file by renaming another over it needs write permission on the
        // folder, not on the file, so the store has to respect the read-only mode by itself.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = new JsonPreferenceStore(FilePath);
        Assert.Equal(4, store.GetInt("a"));
        // Saving twice shows that the warning is not repeated with each attempt.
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
        // The suffix is a process id. int.MaxValue is above any id Linux hands out, so this
        // temporary has no living owner and goes although it was written just now.
        var dead = FilePath + ".tmp-" + int.MaxValue;
        var old = FilePath + ".tmp-1";   // pid 1 is alive, but the file is too old to be a save in progress
        File.WriteAllText(dead, "{\"ints\":");
        File.WriteAllText(old, "{\"ints\":");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        // The cleanup belongs to opening the store: both leftovers are gone without any call to
        // Save.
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
        // The long value comes first on purpose: if the shorter save overwrote the file in place
        // without cutting it, the tail of the 10000 characters would remain and spoil the JSON.
        store.SetString("k", new string('x', 10000)); store.Save();
        // A half-written temporary from a killed run is ignored by the reader.
        File.WriteAllText(FilePath + ".tmp-999", "{\"ints\":");
        store.SetString("k", "short"); store.Save();
        Assert.Equal("short", new JsonPreferenceStore(FilePath).GetString("k"));
    }
}
