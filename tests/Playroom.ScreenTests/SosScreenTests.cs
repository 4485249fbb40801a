/*
 * Plays one whole SOS match against the running game through real mouse clicks, then checks the
 * log and the saved frames. The log is the only source of the match's state: each pass of the loop
 * rebuilds the written squares from it, waits for the user's turn, clicks a free square and waits
 * for the new letter to be logged. Frames are judged only after the end has been logged.
 */
using System.Text.RegularExpressions;
using Playroom.Games.SOS;
using Playroom.Rules.SOS;

namespace Playroom.ScreenTests;

public class SosScreenTests
{
    /// <summary>
    /// The two groups are combined as first * 8 + second to give a square from 0 to 63, so "at 2 5"
    /// is square 21.
    /// </summary>
    private static readonly Regex Written = new(@"SOS: \w+ writes [SO] at (\d+) (\d+)");

    [Fact]
    public void A_match_written_with_real_mouse_clicks_reaches_the_celebration_and_its_frames_show_both_colours()
    {
        using var app = AppProcess.StartScene("sos", SosScene.SceneName,
            AppProcess.RulesSeenPrefs(SosScene.SceneName, "Pipo"), 4, 1, out var frames);
        Assert.True(app.WaitForMoreFrames(frames, 2, 30), "no frames");

        // The O button, then the S button again, by real clicks.
        var o = SosScene.LetterPosition(Letter.O);
        Assert.True(app.ClickUntil(o.X, o.Y, () => app.Count("SOS: the user chooses O") > 0), app.Output);

        // Once the game says the user's turn has come, click the first square nobody has written,
        // until the letter shows in the log (a click a late frame let pass is repeated).
        bool Ended() => app.Count("SOS: the match ends") > 0;
        int Turns() => app.Count("SOS: the user's turn");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int clicks = 0;
        // Running out of time or a game that exits only leaves the loop; the assertions after it
        // report the failure.
        while (!Ended() && sw.Elapsed.TotalSeconds < 600 && !app.HasExited)
        {
            var taken = app.Lines.Select(l => Written.Match(l)).Where(m => m.Success)
                .Select(m => int.Parse(m.Groups[1].Value) * 8 + int.Parse(m.Groups[2].Value)).ToHashSet();
            // The explicit -1 marks a full board, since the usual default of 0 is also a valid
            // square.
            int k = Enumerable.Range(0, 64).FirstOrDefault(i => !taken.Contains(i), -1);
            if (k < 0) { app.WaitUntil(Ended, 30); break; }
            int mine = app.Count("Pipo writes");
            // With 3 letters written by Pipo, a fourth turn line must appear before the next
            // click.
            if (Turns() <= mine)
            {
                Assert.True(app.WaitUntil(() => Turns() > mine || Ended(), 120), "the user's turn never came\n" + app.Output);
                continue;   // the board changed meanwhile
            }
            // The post-increment lets six turns write O and switches to S before the seventh;
            // passes that only wait are not counted.
            if (clicks++ == 6)
            {
                var s = SosScene.LetterPosition(Letter.S);
                Assert.True(app.ClickUntil(s.X, s.Y, () => app.Count("SOS: the user chooses S") > 0), app.Output);
            }
            var at = SosScene.CellPosition(k);
            Assert.True(app.ClickUntil(at.X, at.Y, () => app.Count("Pipo writes") > mine || Ended()), $"the click on square {k} wrote nothing\n" + app.Output);
        }
        Assert.Equal(64, app.Count(" writes "));
        Assert.True(app.Count("Pipo writes O") > 0, app.Output);
        Assert.True(app.Count("Pipo writes S") > 0, app.Output);
        Assert.True(app.Count("Bodo writes") > 5, app.Output);
        Assert.True(Ended(), "the match did not end\n" + app.Output);

        Assert.True(app.WaitForMoreFrames(frames, 7, 120), "no frames after the end");
        var images = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        Assert.True(images.Count > 10, $"only {images.Count} frames");
        // Pipo's orange and Bodo's blue letters stand on the tray's tiles.
        Assert.Contains(images, img => img.ShareNear(60, 470, 1020, 1430, (255, 138, 43), 45) > 0.01);
        Assert.Contains(images, img => img.ShareNear(60, 470, 1020, 1430, (61, 139, 255), 45) > 0.01);
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
    }
}
