namespace Playroom.ScreenTests;

public class TicTacToeScreenTests
{
    [Fact]
    public void A_match_played_with_real_clicks_reaches_the_celebration_and_its_frames_show_the_board()
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", "ttt-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"ints\": {\"TicTacToe_TutorialShown\": 1}, \"strings\": {\"SelectedCharacter\": \"Pipo\"}}");
        var frames = Path.Combine(dir, "frames");
        using var app = new AppProcess(dir, "--mute", "--seed", "5", "--scene", "TicTacToe", "--snapshot-every", "0.5", "--snapshot-dir", frames);
        Assert.True(app.WaitForLine("Scene loaded: TicTacToe", 30), app.Output);
        Thread.Sleep(1500);

        // Click the cells in turn; taps on marked cells and during the computer's turn are ignored.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!app.Lines.Any(l => l.Contains("Tic-tac-toe:")) && sw.Elapsed.TotalSeconds < 60)
        {
            for (int cell = 0; cell < 9 && !app.Lines.Any(l => l.Contains("Tic-tac-toe:")); cell++)
            {
                app.Click((cell % 3 - 1) * 280f, -120f - (cell / 3 - 1) * 280f);
                Thread.Sleep(250);
            }
            Thread.Sleep(1200);
        }
        Assert.True(app.Lines.Any(l => l.Contains("Tic-tac-toe:")), "the match did not end\n" + app.Output);

        // The celebration slides in over 5 s; wait for it to stand.
        Thread.Sleep(7000);
        var shots = Directory.GetFiles(frames, "frame_*.png").OrderBy(f => f).ToList();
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

    private static double Brightness(PngImage img, int x0, int y0, int x1, int y1)
    {
        double sum = 0; int n = 0;
        for (int y = y0; y < y1; y += 4)
            for (int x = x0; x < x1; x += 4) { var p = img[x, y]; sum += (p.r + p.g + p.b) / 3.0; n++; }
        return sum / n;
    }
}
