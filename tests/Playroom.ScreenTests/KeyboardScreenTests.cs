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
        Thread.Sleep(1500);

        // The left edge of the first game button, where only the ring can be orange.
        double RingShare() => PngImage.Load(Latest(frames)).ShareNear(0, 740, 70, 1160, RingOrange, 30);
        Assert.True(RingShare() < 0.002, "a ring shows before any key");

        app.SendKey("Down");
        Thread.Sleep(1200);
        Assert.True(RingShare() > 0.02, "no ring around the first game after a key");

        app.SendKey("Right");
        app.SendKey("Return");
        Assert.True(app.WaitForLine("Scene loaded: JuegoConecta4", 20), app.Output);
    }

    private static string Latest(string dir)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "frame_*.png").OrderBy(f => f).ToList() : new();
            // The newest file may still be being written; the one before it is whole.
            if (files.Count >= 2) return files[^2];
            Thread.Sleep(200);
        }
        throw new TimeoutException("no frames in " + dir);
    }
}
