using Playroom.Engine;

namespace Playroom.Tests.Memory;

public class MemorySettlingTests
{
    /// <summary>One collection a few seconds after each scene loads; a scene loaded before it is due moves it on.</summary>
    [Fact]
    public void Memory_is_settled_once_a_few_seconds_after_each_scene_loads()
    {
        using var log = new LogCapture();
        int Settled() => log.Entries.Count(e => e.Message.StartsWith("Memory settled after loading"));
        var settling = new MemorySettling();
        settling.SceneLoaded("Splash", 0);
        settling.AfterFrame(1);
        settling.SceneLoaded("Menu", 1.5);
        settling.AfterFrame(4.0);
        Assert.Equal(0, Settled());
        settling.AfterFrame(4.6);
        settling.AfterFrame(9);
        Assert.Equal(1, Settled());
        Assert.Contains("after loading Menu", log.Entries.Last().Message);
        settling.SceneLoaded("Dominoes", 20);
        settling.AfterFrame(23.1);
        Assert.Equal(2, Settled());
    }

    /// <summary>
    /// Garbage a worker leaves after the scene settled (a clip made to learn its length) is given
    /// back while the screen stands still, never while it moves, and only for real growth.
    /// </summary>
    [Fact]
    public void A_heap_grown_past_its_settled_size_is_settled_again_only_over_a_still_screen()
    {
        using var log = new LogCapture();
        int Still() => log.Entries.Count(e => e.Message.StartsWith("Memory settled while the screen stood still"));
        long heap = 2 << 20;
        var settling = new MemorySettling(() => heap);
        settling.AfterFrame(1, still: true);
        heap = 9 << 20;
        settling.AfterFrame(2, still: true);
        Assert.Equal(0, Still());   // no scene settled yet: nothing to compare with

        settling.SceneLoaded("Menu", 2);
        settling.AfterFrame(5.1, still: true);   // settled at 9 MB
        heap = 10 << 20;
        settling.AfterFrame(8, still: true);
        Assert.Equal(0, Still());   // 1 MB of growth is not worth a collection

        heap = 12 << 20;
        settling.AfterFrame(10.5, still: false);
        settling.AfterFrame(11, still: false);
        Assert.Equal(0, Still());   // something moves on screen
        settling.AfterFrame(11.2, still: true);
        settling.AfterFrame(11.4, still: true);
        Assert.Equal(1, Still());   // once, then settled at the new size

        heap = 15 << 20;
        settling.AfterFrame(12, still: true);
        Assert.Equal(1, Still());   // looked at no more than every few seconds
        settling.AfterFrame(13.3, still: true);
        Assert.Equal(2, Still());
    }
}
