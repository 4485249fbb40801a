using Playroom.Games.DotsAndBoxes;

namespace Playroom.ScreenTests;

public class DotsAndBoxesScreenTests
{
    private static readonly float Paso = DotsAndBoxesScene.Layout().Paso, Left = DotsAndBoxesScene.Layout().IzquierdaX, Top = DotsAndBoxesScene.Layout().ArribaY;

    [Fact]
    public void A_match_drawn_with_real_mouse_drags_reaches_the_celebration_and_its_frames_show_both_colours()
    {
        using var app = AppProcess.StartScene("dots", DotsAndBoxesScene.SceneName,
            AppProcess.RulesSeenPrefs(DotsAndBoxesScene.SceneName, "Bodo"), 9, 1, out var frames);
        Assert.True(app.WaitForMoreFrames(frames, 2, 30), "no frames");

        // Once the game says the user's turn has come, drag from a dot towards its neighbour and
        // let go between them, walking over the grid; wherever the line is already drawn the
        // nearest free one is taken. Each drag waits for the user's line in the log.
        bool Ended() => app.Count("Dots and boxes: the match ends") > 0;
        int Turns() => app.Count("Dots and boxes: the user's turn");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int k = 0;
        while (!Ended() && sw.Elapsed.TotalSeconds < 600 && !app.HasExited)
        {
            int row = (k / 6) % 7, col = k % 6;
            k++;
            bool horizontal = (k / 42) % 2 == 0;
            var (x0, y0) = horizontal ? (Left + col * Paso, Top - row * Paso) : (Left + row * Paso, Top - col * Paso);
            var (x1, y1) = horizontal ? (x0 + Paso * 0.5f, y0) : (x0, y0 - Paso * 0.5f);
            int mine = app.Count("Bodo draws");
            Assert.True(app.WaitUntil(() => Turns() > mine || Ended(), 120), "the user's turn never came\n" + app.Output);
            if (Ended()) break;
            app.Drag((x0 + 10, y0 - 10), ((x0 + x1) / 2 + 5, (y0 + y1) / 2 - 5), (x1, y1));
            app.WaitUntil(() => app.Count("Bodo draws") > mine || Ended(), 5);
        }
        Assert.Equal(84, app.Count(" draws "));
        Assert.True(app.Count("Bodo draws") > 10, app.Output);
        Assert.True(Ended(), "the match did not end\n" + app.Output);

        // The celebration slides in over 5 s; wait for it to stand.
        Assert.True(app.WaitForMoreFrames(frames, 7, 120), "no frames after the end");
        var shots = AppProcess.Frames(frames);
        Assert.True(shots.Count > 10, $"only {shots.Count} frames");
        var images = shots.Select(PngImage.Load).ToList();
        // Bodo's blue and Pipo's orange lines and boxes appear on the page.
        Assert.Contains(images, img => img.ShareNear(60, 460, 1020, 1460, (61, 139, 255), 45) > 0.01);
        Assert.Contains(images, img => img.ShareNear(60, 460, 1020, 1460, (255, 138, 43), 45) > 0.01);
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));

        var last = images[^1];
        Assert.True(Brightness(last, 0, 0, 1080, 200) < Brightness(images[0], 0, 0, 1080, 200) - 30,
            "the celebration's dark background is not showing");
    }

    private static double Brightness(PngImage img, int x0, int y0, int x1, int y1)
    {
        double sum = 0; int n = 0;
        for (int y = y0; y < y1; y += 4)
            for (int x = x0; x < x1; x += 4) { var p = img[x, y]; sum += (p.r + p.g + p.b) / 3.0; n++; }
        return sum / n;
    }
}
