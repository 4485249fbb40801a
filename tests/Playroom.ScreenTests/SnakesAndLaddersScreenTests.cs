using Playroom.Games.SnakesAndLadders;

namespace Playroom.ScreenTests;

public class SnakesAndLaddersScreenTests
{
    [Fact]
    public void A_match_rolled_with_real_mouse_clicks_on_the_die_reaches_the_win_and_its_frames_show_the_board()
    {
        // Seed 199 draws a board and die values that end the match on the user's sixth roll (48 s of play).
        using var app = AppProcess.StartScene("snakes", SnakesAndLaddersScene.SceneName,
            AppProcess.RulesSeenPrefs(SnakesAndLaddersScene.SceneName, "Pipo"), 199, 1, out var frames);

        bool Ended() => app.Count("reaches cell 49") > 0;
        int UserTurns() => app.Count("Snakes and ladders: Pipo to roll");
        int UserRolls() => app.Count("Snakes and ladders: Pipo rolls");
        var at = SnakesAndLaddersScene.DicePosition;
        int answered = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // A bound against a hang only: a loaded machine draws fewer frames and plays the match slower.
        while (!Ended() && sw.Elapsed.TotalSeconds < 240 && !app.HasExited)
        {
            Assert.True(app.WaitUntil(() => Ended() || UserTurns() > answered, 120), "the user's turn never came\n" + app.Output);
            if (Ended()) break;
            answered = UserTurns();
            int before = UserRolls();
            Assert.True(app.ClickUntil(at.X, at.Y, () => UserRolls() > before), "the click on the die was not taken\n" + app.Output);
        }
        Assert.True(Ended(), "the match did not end\n" + app.Output);
        Assert.Contains(app.Lines, l => l.Contains("Pipo reaches cell 49; the user wins"));
        Assert.True(app.Count("Snakes and ladders: Bodo rolls") > 0, app.Output);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));

        Assert.True(app.WaitForMoreFrames(frames, 6, 120), "no frames after the end");
        var images = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        Assert.True(images.Count > 10, $"only {images.Count} frames");
        // On the board (canvas 50..1030 across, 430..1410 down): Bodo's blue and Pipo's orange
        // tokens, a green snake and the wood of the ladders.
        Assert.Contains(images, img => img.ShareNear(50, 430, 1030, 1410, (61, 139, 255), 40) > 0.002);
        Assert.Contains(images, img => img.ShareNear(50, 430, 1030, 1410, (255, 138, 43), 40) > 0.002);
        Assert.Contains(images, img => img.ShareNear(50, 430, 1030, 1410, (201, 136, 74), 40) > 0.005);
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
    }
}
