/*
 * Checks that the window's bounds survive from one run to the next through the preference store,
 * and that an unusable stored size loads as null.
 */
using Playroom.Engine;
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

public class WindowPlacementTests
{
    [Fact]
    public void The_window_size_and_place_come_back_from_the_preference_file_of_the_last_run()
    {
        var path = Path.Combine(Path.GetTempPath(), "playroom-place-" + Guid.NewGuid().ToString("N"), "prefs.json");
        var first = new JsonPreferenceStore(path);
        Assert.Null(WindowPlacement.Load(first));   // a first run opens in the monitor's shape

        WindowPlacement.Store(first, new WindowBounds(120, 80, 1600, 900));
        first.Save();

        // A second store on the same path has to read the file, so values held only in the first
        // store's memory would not pass.
        Assert.Equal(new WindowBounds(120, 80, 1600, 900), WindowPlacement.Load(new JsonPreferenceStore(path)));
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(1600, -5)]
    public void A_stored_size_that_cannot_be_a_window_is_not_used(int w, int h)
    {
        var prefs = new MemoryPreferenceStore();
        // The keys are written directly, as a damaged preference file might hold them; one good
        // side does not save a bad one.
        prefs.SetInt(WindowPlacement.PP_WINDOW_WIDTH, w);
        prefs.SetInt(WindowPlacement.PP_WINDOW_HEIGHT, h);
        Assert.Null(WindowPlacement.Load(prefs));
    }
}
