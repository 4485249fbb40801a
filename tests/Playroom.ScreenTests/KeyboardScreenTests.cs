namespace Playroom.ScreenTests;

public class KeyboardScreenTests
{
    private static readonly (int r, int g, int b) RingOrange = (255, 122, 0);

    [Fact]
    public void The_ring_shows_only_after_a_real_key_and_enter_opens_the_game_under_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", "keys-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        var frames = Path.Combine(dir, "frames");
        using var app = new AppProcess(dir, "--mute", "--seed", "3", "--scene", "Menu", "--snapshot-every", "0.3", "--snapshot-dir", frames);
        Assert.True(app.WaitForLine("Scene loaded: Menu", 30), app.Output);
        // A few frames of the menu as it stands before any key (frames are counted in the game's
        // time, so a slow machine waits as long as the menu's own opening takes).
        Assert.True(app.WaitForMoreFrames(frames, 4, 60), "no frames of the menu");

        // The left edge of the first game button, where only the ring can be orange.
        double RingShare() => AppProcess.LatestFrame(frames)!.ShareNear(0, 740, 70, 1160, RingOrange, 30);
        Assert.True(RingShare() < 0.002, "a ring shows before any key");

        app.SendKey("Down");
        Assert.True(app.WaitUntil(() => RingShare() > 0.02, 30), "no ring around the first game after a key");

        app.SendKey("Right");
        app.SendKey("Return");
        Assert.True(app.WaitForLine("Scene loaded: JuegoConecta4", 60), app.Output);
    }
}
