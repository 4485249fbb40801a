using System.Diagnostics;
using Playroom.Games.TicTacToe;

namespace Playroom.ScreenTests;

public class DesktopScreenTests
{
    private static string Work(string name) => Path.Combine(Path.GetTempPath(), "playroom-screen", name + "-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void Ctrl_Q_on_the_menu_quits_with_the_changed_setting_saved()
    {
        var dir = Work("quit-menu");
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu");
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        Assert.True(app.ClickUntil(250, 560, () => app.Count("Selected character: Pipo") > 0), app.Output);   // Pipo
        File.Delete(app.PrefsPath);   // only the save at quitting can bring it back
        app.SendKey("ctrl+q");
        Assert.True(app.WaitForExit(15), "Ctrl+Q did not quit\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.Contains(app.Lines, l => l.Contains("Quit requested (Ctrl+Q)"));
        Assert.Contains("\"Pipo\"", File.ReadAllText(app.PrefsPath));
    }

    /// <summary>
    /// Up to four chords are sent, waiting 5 seconds after each of the first three and 15 after the
    /// last, so a slow start costs at most about 30 seconds of waiting.
    /// </summary>
    [Fact]
    public void Ctrl_Q_inside_a_match_quits_and_saves()
    {
        var dir = Work("quit-match");
        using var app = new AppProcess(dir, "--mute", "--scene", "JuegoConecta4");
        Assert.True(app.WaitForLine("First frame drawn", 30), app.Output);
        // Keys reach the window once it has the focus; a chord sent before is sent again.
        for (int attempt = 0; attempt < 4 && !app.HasExited; attempt++)
        {
            app.SendKey("ctrl+q");
            if (app.WaitForExit(attempt < 3 ? 5 : 15)) break;
        }
        // Also needed when the loop ended on HasExited: WaitForExit drains the redirected output,
        // so the search for error lines below sees all of it.
        Assert.True(app.WaitForExit(1), "Ctrl+Q did not quit\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.True(File.Exists(app.PrefsPath), "the preferences were not saved at quitting");
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
    }

    /// <summary>
    /// A still menu sleeps between the events of the X server instead of turning its loop at the
    /// frame rate, and a click still wakes it at once.
    /// </summary>
    [Fact]
    public void A_still_menu_waits_for_events_and_a_click_wakes_it()
    {
        var dir = Work("idle");
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu", "--frame-stats");
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        // The second period of statistics is one of the settled menu.
        Assert.True(app.WaitForCount("Frame stats:", 2, 40), app.Output);
        var stats = app.Lines.Where(l => l.Contains("Frame stats:")).ElementAt(1);
        var turns = int.Parse(System.Text.RegularExpressions.Regex.Match(stats, @"\((\d+) loop turns/s").Groups[1].Value);
        Assert.True(turns <= 6, $"the still menu turned its loop {turns} times a second\n{stats}");
        Assert.Matches(@"^\[info\] Frame stats: 0 frames/s presented", stats);
        Assert.True(app.ClickUntil(250, 560, () => app.Count("Selected character: Pipo") > 0, seconds: 20, patience: 1), app.Output);
    }

    /// <summary>
    /// The program as a family gets it: tools/publish.sh's Native AOT executable, run with sound
    /// (its synthesiser and its sound device, or the silent stand-in), a tic-tac-toe match played
    /// by real clicks to its celebration, then Ctrl+Q: it exits 0 and has saved the preferences.
    /// </summary>
    [Fact]
    public void The_published_native_program_plays_a_match_to_its_celebration_and_quits_with_ctrl_q()
    {
        var dir = Work("published");
        var output = Path.Combine(dir, "app");
        var publish = Process.Start(new ProcessStartInfo("bash", new[] { Path.Combine(AppProcess.RepoRoot, "tools", "publish.sh"), output })
            { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var log = publish.StandardOutput.ReadToEndAsync();
        var err = publish.StandardError.ReadToEndAsync();
        Assert.True(publish.WaitForExit(TimeSpan.FromMinutes(5)), "publish took over 5 minutes");
        Assert.True(publish.ExitCode == 0, log.Result + err.Result);

        var exe = Path.Combine(output, "playroom");
        Assert.True(File.Exists(exe), "no playroom executable in the published folder");
        // Compiled ahead of time: one native program, no managed assemblies or runtime beside it.
        Assert.Empty(Directory.GetFiles(output, "*.dll"));
        Assert.False(File.Exists(Path.Combine(output, "libcoreclr.so")), "the published folder carries the JIT runtime");

        var run = Path.Combine(dir, "run");
        Directory.CreateDirectory(run);
        File.WriteAllText(Path.Combine(run, "prefs.json"), AppProcess.RulesSeenPrefs("TicTacToe", "Pipo"));
        var app = AppProcess.StartExecutable(exe, run, "--seed", "5", "--scene", TicTacToeScene.SceneName,
            "--snapshot-every", "0.5", "--snapshot-dir", Path.Combine(dir, "frames"));
        using (app)
        {
            Assert.True(app.WaitForLine("Scene loaded: " + TicTacToeScene.SceneName, 30), app.Output);
            TicTacToeScreenTests.PlayToTheEnd(app);
            var frames = Path.Combine(dir, "frames");
            Assert.True(app.WaitForMoreFrames(frames, 14, 120), "the window stopped writing frames\n" + app.Output);
            var shots = AppProcess.Frames(frames);
            var first = PngImage.Load(shots[0]);
            var last = PngImage.Load(shots[^1]);
            Assert.True(TicTacToeScreenTests.Brightness(last, 0, 0, 1080, 200) < TicTacToeScreenTests.Brightness(first, 0, 0, 1080, 200) - 30,
                "the celebration's dark background is not showing\n" + app.Output);

            File.Delete(app.PrefsPath);   // only the save at quitting can bring it back
            for (int attempt = 0; attempt < 4 && !app.HasExited; attempt++)
            {
                app.SendKey("ctrl+q");
                if (app.WaitForExit(attempt < 3 ? 5 : 15)) break;
            }
            Assert.True(app.WaitForExit(1), "Ctrl+Q did not quit\n" + app.Output);
            Assert.Equal(0, app.ExitCode);
            Assert.Contains(app.Lines, l => l.Contains("Quit requested (Ctrl+Q)"));
            Assert.Contains("\"Pipo\"", File.ReadAllText(app.PrefsPath));
            Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
        }
        Directory.Delete(dir, recursive: true);
    }
}
