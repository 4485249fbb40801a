using Playroom.Games.TicTacToe;

namespace Playroom.ScreenTests;

public class TicTacToeScreenTests
{
    [Fact]
    public void A_match_played_with_real_clicks_reaches_the_celebration_and_its_frames_show_the_board()
    {
        using var app = AppProcess.StartScene("ttt", TicTacToeScene.SceneName,
            AppProcess.RulesSeenPrefs(TicTacToeScene.SceneName, "Pipo"), 5, 0.5, out var frames);

        PlayToTheEnd(app);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));

        // The celebration slides in over 0.5 s + 5 s: wait for the frames of those seconds and a little more.
        Assert.True(app.WaitForMoreFrames(frames, 14, 120), "the window stopped writing frames\n" + app.Output);
        var shots = AppProcess.Frames(frames);
        Assert.True(shots.Count > 5, $"only {shots.Count} frames");

        var board = shots.Select(PngImage.Load).ToList();
        // Both marks appear on the board: Pipo's orange X and Bodo's blue O.
        Assert.Contains(board, img => img.ShareNear(90, 630, 990, 1530, (255, 138, 43), 50) > 0.004);
        Assert.Contains(board, img => img.ShareNear(90, 630, 990, 1530, (61, 139, 255), 50) > 0.004);
        Assert.All(board, img => Assert.True(img.DistinctColours() > 40));

        // The last frame shows the celebration: the screen is darkened behind a bright panel.
        var last = board[^1];
        var first = board[0];
        Assert.True(Brightness(last, 0, 0, 1080, 200) < Brightness(first, 0, 0, 1080, 200) - 30,
            "the celebration's dark background is not showing");
    }

    /// <summary>
    /// Each time the match hands the turn to Pipo, clicks a free cell where the screen draws it, and
    /// waits for the mark (or the end) before the next move. Only the log says what happened.
    /// </summary>
    public static void PlayToTheEnd(AppProcess app)
    {
        bool Ended() => app.Lines.Any(l => l.StartsWith("[info] Tic-tac-toe:") && (l.Contains("completed a line") || l.Contains("a draw")));
        int UserTurns() => app.Count("Tic-tac-toe: Pipo to move");
        int Marks() => app.Count(" marks cell ");
        int answered = 0;
        while (!Ended())
        {
            Assert.True(app.WaitUntil(() => Ended() || UserTurns() > answered, 60), "the user's turn never came\n" + app.Output);
            if (Ended()) break;
            answered = UserTurns();
            int marksBefore = Marks();
            var taken = app.Lines.Where(l => l.Contains(" marks cell ")).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToHashSet();
            var cell = Enumerable.Range(0, 9).First(c => !taken.Contains(c));
            var at = TicTacToeScene.CellPosition(cell);
            // The first taps may come while the banner still slides in: tap again until the mark lands.
            Assert.True(app.ClickUntil(at.X, at.Y, () => Marks() > marksBefore), $"the click on cell {cell} was not taken\n" + app.Output);
        }
    }

    internal static double Brightness(PngImage img, int x0, int y0, int x1, int y1)
    {
        double sum = 0; int n = 0;
        for (int y = y0; y < y1; y += 4)
            for (int x = x0; x < x1; x += 4) { var p = img[x, y]; sum += (p.r + p.g + p.b) / 3.0; n++; }
        return sum / n;
    }
}
