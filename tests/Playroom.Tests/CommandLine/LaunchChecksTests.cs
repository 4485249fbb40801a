/*
 * Calls the launch guards directly, without starting the program: reading a language code,
 * checking the output folders, and holding a preference file for one run. The last two work on the
 * real file system, so each test instance makes its own temporary folder and deletes it
 * afterwards.
 */
namespace Playroom.Tests.CommandLine;

public class LaunchChecksTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchChecksTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData("ES", true)]
    [InlineData("es", true)]
    [InlineData("Ru", true)]
    [InlineData(" pt ", true)]
    [InlineData("ES,FR", false)]   // an enum's list of flags, read as Portuguese before
    [InlineData("3", false)]       // an enum's number, Portuguese too
    [InlineData("0", false)]
    [InlineData("pt-BR", false)]
    [InlineData("DE", false)]
    [InlineData("", false)]
    public void Only_the_six_language_codes_are_taken_in_any_case(string text, bool taken)
    {
        // The accepted value's name must equal the trimmed, upper-cased text, so " pt " has to
        // give PT; for refused text the out value is not looked at.
        Assert.Equal(taken, LanguageOption.TryParse(text, out var code));
        if (taken) Assert.Equal(text.Trim().ToUpperInvariant(), code.ToString());
    }

    [Fact]
    public void The_screenshot_folder_is_named_in_full_once_checked_so_the_tour_writes_where_the_check_wrote()
    {
        // "missing" does not exist: the system cannot walk "missing/..", though .NET's own calls
        // would resolve it by name and pass.
        var o = new LaunchOptions { ScreenshotTour = Path.Combine(_dir, "missing", "..", "shots"), SnapshotDir = Path.Combine(_dir, "missing", "..", "frames"), SnapshotEvery = 1 };
        // Null means no problem was found. The call also rewrites the options in place, which the
        // next lines rely on: missing/../shots has become plain shots.
        Assert.Null(LaunchChecks.Problem(o, () => Array.Empty<string>()));
        Assert.Equal(Path.Combine(_dir, "shots"), o.ScreenshotTour);
        Assert.Equal(Path.Combine(_dir, "frames"), o.SnapshotDir);
        Assert.True(Directory.Exists(o.ScreenshotTour));
        // The path was shortened before any folder was made, otherwise "missing" would have been
        // created on the way.
        Assert.False(Directory.Exists(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void One_run_holds_a_preference_file_and_a_second_learns_which_process_it_is()
    {
        var prefs = Path.Combine(_dir, "config", "preferences.json");
        // The hold lasts until the end of this block, and -1 stands for no other holder. The
        // config folder does not exist yet, so taking the file must work without it.
        using (var first = SingleInstance.TryTake(prefs, out var none))
        {
            Assert.NotNull(first);
            Assert.Equal(-1, none);
            Assert.Null(SingleInstance.TryTake(prefs, out var holder));
            // Both takes happen in this test process, so the holder reported to the second is our
            // own id.
            Assert.Equal(Environment.ProcessId, holder);
            // Another file is another run's business.
            using var other = SingleInstance.TryTake(Path.Combine(_dir, "other.json"), out _);
            Assert.NotNull(other);
        }
        // Disposing the first hold must have released the file, or this take would return null.
        using var again = SingleInstance.TryTake(prefs, out var after);
        Assert.NotNull(again);
        Assert.Equal(-1, after);
    }
}
