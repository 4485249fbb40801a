using Playroom.Games.FourInARow;

namespace Playroom.ScreenTests;

public class FourInARowScreenTests
{
    private static readonly (int r, int g, int b) BoardViolet = (90, 92, 240);
    private static readonly (int r, int g, int b) PipoOrange = (255, 138, 43);
    private static readonly (int r, int g, int b) BodoBlue = (61, 139, 255);

    [Fact]
    public void A_match_played_with_real_clicks_on_the_columns_ends_and_its_frames_show_the_board_and_both_colours()
    {
        using var app = AppProcess.StartScene("c4", FourInARowScene.SceneName, AppProcess.RulesSeenPrefs(FourInARowScene.SceneName), 4, 0.5, out var frames);
        Assert.True(app.WaitForLine("the user plays Bodo (id 2)", 30), app.Output);

        // Click the columns in turn, from the middle out, where the screen draws them: each turn waits
        // for the game to say the user's piece is ready, then clicks until the drop shows in the log,
        // then waits for the computer's answer. A full column is passed over.
        int[] order = { 3, 2, 4, 1, 5, 0, 6 };
        bool Ended() => app.Lines.Any(l => l.Contains("Four in a row:") && (l.Contains("wins") || l.Contains("draw")));
        int UserDrops() => app.Count("Four in a row: the user drops");
        int ComputerDrops() => app.Count("Four in a row: the computer drops");
        int Turns() => app.Count("Four in a row: the user's piece is ready to drop");
        for (int i = 0; !Ended(); i++)
        {
            Assert.True(i < 200, "the match did not end\n" + app.Output);
            Assert.True(app.WaitUntil(() => Ended() || Turns() > UserDrops(), 60), "the user's turn never came\n" + app.Output);
            if (Ended()) break;
            int before = UserDrops();
            var p = FourInARowScene.ColumnPoint(order[i % order.Length]);
            bool dropped = app.ClickUntil(p.X, p.Y, () => UserDrops() > before || Ended(), seconds: 8, patience: 2);
            if (!dropped) continue;   // that column is full
            Assert.True(app.WaitUntil(() => Ended() || ComputerDrops() >= UserDrops(), 60), "the computer did not answer\n" + app.Output);
        }
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));

        // The winner marks light up, then the celebration slides in over 2.6 s + 5 s: wait for those frames.
        Assert.True(app.WaitForMoreFrames(frames, 18, 120), "the window stopped writing frames\n" + app.Output);
        var shots = AppProcess.Frames(frames);
        Assert.True(shots.Count > 10, $"only {shots.Count} frames");
        var images = shots.Select(PngImage.Load).ToList();
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));

        // The board stands where it should, big and violet, before the end darkens it.
        var (bx0, by0, bx1, by1) = BoardRect();
        var first = images[0];
        Assert.True(first.ShareNear(bx0, by0, bx1, by1, BoardViolet, 60) > 0.3,
            $"the board is not where it should be ({first.ShareNear(bx0, by0, bx1, by1, BoardViolet, 60):P0} violet)");
        // Both players' pieces show through the holes during the match.
        Assert.Contains(images, img => img.ShareNear(bx0, by0, bx1, by1, PipoOrange, 45) > 0.01);
        Assert.Contains(images, img => img.ShareNear(bx0, by0, bx1, by1, BodoBlue, 45) > 0.01);
        // Outside the board, above and below it, there is no board colour.
        Assert.True(first.ShareNear(0, by1 + 200, 1080, 1900, BoardViolet, 30) < 0.02);
    }

    /// <summary>The board's picture in image pixels (1080 × 1920, y down), a little inside its edges.</summary>
    private static (int x0, int y0, int x1, int y1) BoardRect()
    {
        var (centre, size) = Ctrl_Caja.BoardRectangle(7, 6);
        float s = FourInARowScene.BoardScale;
        float cx = centre.X * s, cy = FourInARowScene.BoardY + centre.Y * s;
        float hw = size.X * s / 2f * 0.9f, hh = size.Y * s / 2f * 0.9f;
        return ((int)(540 + cx - hw), (int)(960 - cy - hh), (int)(540 + cx + hw), (int)(960 - cy + hh));
    }
}
