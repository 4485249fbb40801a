using System.Numerics;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.ScreenTests;

public class LandscapeScreenTests
{
    private static readonly (int r, int g, int b) BoardViolet = (90, 92, 240);

    /// <summary>Where the columns are when the window has a given size, from the scene laid out headless for it.</summary>
    private static Vector2[] ColumnPointsAt(int w, int h)
    {
        var rt = new Runtime(new MemoryPreferenceStore(), new SeededRandom(1), new SilentAudioBackend(), new MemoryResources());
        rt.SetWindowSize(w, h);
        GameManager.Create(rt);
        AudioManager.Create(rt);
        CelebrationManager.Create(rt);
        rt.Scenes.Register(FourInARowScene.SceneName, () => new FourInARowScene());
        rt.Scenes.LoadScene(FourInARowScene.SceneName);
        rt.Frame(1f / 60f);
        var scene = (FourInARowScene)rt.Scenes.Active!;
        return Enumerable.Range(0, 7).Select(c => scene.ColumnPointNow(c)).ToArray();
    }

    [Fact]
    public void Resizing_the_window_to_landscape_mid_match_keeps_the_match_and_real_clicks_play_on()
    {
        using var app = AppProcess.StartScene("landscape", FourInARowScene.SceneName, AppProcess.RulesSeenPrefs(FourInARowScene.SceneName), 4, 0.5,
            out var frames, (540, 960));
        Assert.True(app.WaitForLine("the user plays Bodo (id 2)", 30), app.Output);
        // Each click waits for the game to say the user's piece is ready to drop (it pops in after the turn changes).
        const string ready = "Four in a row: the user's piece is ready to drop";
        Assert.True(app.WaitForCount(ready, 1), "the user's first turn never opened\n" + app.Output);

        var portrait = FourInARowScene.ColumnPoint(3);
        Assert.True(app.ClickUntil(portrait.X, portrait.Y, () => app.Count("the user drops a piece into column 3") > 0),
            "the portrait click did not drop\n" + app.Output);
        Assert.True(app.WaitForLine("the computer drops", 60), "the computer did not answer\n" + app.Output);
        Assert.True(app.WaitForCount(ready, 2), "the turn did not come back to the user\n" + app.Output);

        app.Resize(1280, 720);
        Assert.True(app.WaitUntil(() => AppProcess.LatestFrame(frames) is { Width: 1920 }, 60), "no landscape frame after the resize");
        var columns = ColumnPointsAt(1280, 720);
        int ComputerDrops() => app.Count("the computer drops");
        bool Ended() => app.Lines.Any(l => l.Contains("Four in a row:") && (l.Contains("wins") || l.Contains("draw")));
        // A click on one column of the landscape board, once the user's piece is ready, must drop
        // into that column; then the computer answers.
        int turns = 2;
        foreach (var column in new[] { 2, 4, 1 })
        {
            if (Ended()) break;
            Assert.True(app.WaitUntil(() => app.Count(ready) >= turns || Ended(), 60), "the turn did not come back to the user\n" + app.Output);
            if (Ended()) break;
            turns++;
            int Dropped() => app.Count($"the user drops a piece into column {column}");
            int before = Dropped(), answers = ComputerDrops();
            var p = columns[column];
            Assert.True(app.ClickUntil(p.X, p.Y, () => Dropped() > before), $"clicks on column {column} of the landscape board did not drop there\n" + app.Output);
            Assert.True(app.WaitUntil(() => ComputerDrops() > answers || Ended(), 60), "the computer did not answer\n" + app.Output);
        }
        var userDrops = app.Lines.Where(l => l.Contains("the user drops")).ToList();
        Assert.Equal(new[] { "3", "2", "4", "1" }.Take(userDrops.Count), userDrops.Select(l => l[^1..]));
        // The match went on in the same scene: it was never loaded again.
        Assert.Equal(1, app.Lines.Count(l => l.Contains("Scene loaded: " + FourInARowScene.SceneName)));
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));

        Assert.True(app.WaitForMoreFrames(frames, 2, 60), "no frames after the last move");
        var shots = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        var first = shots.First();
        var last = shots.Last();
        Assert.True(first.Height > first.Width, "the match began in portrait");
        Assert.Equal((1920, 1080), (last.Width, last.Height));
        // The board stands in the middle of the landscape frame, and no bars: the corners show the backdrop, not black.
        Assert.True(last.ShareNear(760, 300, 1160, 800, BoardViolet, 60) > 0.3, "the board is not in the middle of the landscape frame");
        foreach (var (x, y) in new[] { (5, 5), (1914, 5), (5, 1074), (1914, 1074) })
        {
            var (r, g, b, _) = last[x, y];
            Assert.True(r + g + b > 240, $"a dark corner at {x},{y}: {r},{g},{b}");
        }
    }
}
