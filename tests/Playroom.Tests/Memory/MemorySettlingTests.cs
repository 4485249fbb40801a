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
}
