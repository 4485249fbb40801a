using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose() { try { Directory.Delete(_dir, true); } catch { } }

    [Fact]
    public void Values_round_trip_with_the_odd_keys_games_use_and_nothing_is_written_before_save()
    {
        var keys = new[] { "SelectedCharacter", "JuegoConecta4_TutorialShown", "PP_audioOnOff", "clé \"quoted\" \\ back", "ключ", "a.b/c:d" };
        var store = new JsonPreferenceStore(FilePath);
        for (int i = 0; i < keys.Length; i++) { store.SetInt(keys[i], i - 2); store.SetString(keys[i] + "_s", "välue, \"x\"\n" + i); }
        Assert.False(File.Exists(FilePath));
        store.Save();

        var again = new JsonPreferenceStore(FilePath);
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.True(again.HasKey(keys[i]));
            Assert.Equal(i - 2, again.GetInt(keys[i], 99));
            Assert.Equal("välue, \"x\"\n" + i, again.GetString(keys[i] + "_s"));
        }
        Assert.False(again.HasKey("missing"));
        Assert.Equal(5, again.GetInt("missing", 5));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("this is not json")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"strings\": {\"a\": 3}}")]
    [InlineData("[1, 2, 3]")]
    public void A_broken_file_is_set_aside_with_one_warning_and_the_run_starts_from_defaults(string content)
    {
        var run = new TestRun();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var store = new JsonPreferenceStore(FilePath);
        Assert.False(store.HasKey("a"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.False(File.Exists(FilePath));
        Assert.Single(run.Logs, l => l.level == LogLevel.Warning);

        store.SetInt("b", 2); store.Save();
        Assert.Equal(2, new JsonPreferenceStore(FilePath).GetInt("b"));
    }

    [Fact]
    public void Save_replaces_the_file_whole_so_an_old_temporary_never_matters()
    {
        Directory.CreateDirectory(_dir);
        var store = new JsonPreferenceStore(FilePath);
        store.SetString("k", new string('x', 10000)); store.Save();
        // A half-written temporary from a killed run is ignored by the reader.
        File.WriteAllText(FilePath + ".tmp-999", "{\"ints\":");
        store.SetString("k", "short"); store.Save();
        Assert.Equal("short", new JsonPreferenceStore(FilePath).GetString("k"));
    }
}
