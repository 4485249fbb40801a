using Playroom.Games.FourInARow;

namespace Playroom.ScreenTests;

/// <summary>
/// What the X server shows after the window changes shape must be the frame the game drew: the
/// window holds a frame when asked (PLAYROOM_PRESENT_CHECK), writes a full redraw of it, and the
/// window's pixels as X has them are compared with that. The games chosen never stand still (the
/// hangman's glint, four in a row's help), so every frame after a change is a new one and a picture
/// left over from before the change, or presented at the old size, cannot pass for right.
/// </summary>
public class ResizeScreenTests
{
    // per channel, as the region redraw check allows
    private const int Tolerance = 4;

    private static AppProcess Start(string tag, string scene, string prefsJson, out string checkDir, string? failDrawingIn = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", tag + "-" + Guid.NewGuid().ToString("N")[..8]);
        checkDir = Path.Combine(dir, "check");
        Directory.CreateDirectory(checkDir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefsJson);
        var env = new Dictionary<string, string?> { ["PLAYROOM_PRESENT_CHECK"] = checkDir, ["PLAYROOM_FAIL_DRAWING_IN"] = failDrawingIn };
        var app = new AppProcess(dir, env, "--mute", "--seed", "5", "--scene", scene);
        Assert.True(app.WaitForLine("Scene loaded: " + scene, 60), app.Output);
        app.Move(0, 0);   // a grab of the window holds only what lies on the screen: landscape must fit
        return app;
    }

    /// <summary>
    /// Holds the next settled frame at the given window size, grabs the window from the X server
    /// and returns how its pixels differ from a full redraw of that frame (empty when they agree).
    /// </summary>
    private static string CompareHeldFrame(AppProcess app, string checkDir, int w, int h, string step)
    {
        int held = app.Count("Frame held for a look"), released = app.Count("Frame released");
        var hold = Path.Combine(checkDir, "hold");
        File.WriteAllText(hold, $"{w} {h}");
        try
        {
            if (!app.WaitForCount("Frame held for a look", held + 1, 30))
                return $"{step}: no frame was held at {w} x {h}\n{string.Join("\n", app.Lines.TakeLast(30))}";
            var grabbed = Path.Combine(checkDir, $"screen-{step}.png");
            AppProcess.Run("import", "-window", app.WindowId, "PNG24:" + grabbed);
            var expectedPath = Path.Combine(checkDir, $"expected-{step}.png");
            File.Copy(Path.Combine(checkDir, "expected.png"), expectedPath, overwrite: true);
            var screen = PngImage.Load(grabbed);
            var expected = PngImage.Load(expectedPath);
            if ((screen.Width, screen.Height) != (w, h) || (expected.Width, expected.Height) != (w, h))
                return $"{step}: the window is {screen.Width} x {screen.Height} on the screen, the full redraw {expected.Width} x {expected.Height}, {w} x {h} asked";
            int count = 0, x0 = w, y0 = h, x1 = -1, y1 = -1;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var (sr, sg, sb, _) = screen[x, y];
                    var (er, eg, eb, _) = expected[x, y];
                    if (Math.Abs(sr - er) <= Tolerance && Math.Abs(sg - eg) <= Tolerance && Math.Abs(sb - eb) <= Tolerance) continue;
                    count++;
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
            return count == 0 ? "" : $"{step}: {count} pixels of the window differ from a full redraw within x {x0}–{x1}, y {y0}–{y1} (see {grabbed} and {expectedPath})";
        }
        finally
        {
            File.Delete(hold);
            app.WaitForCount("Frame released", released + 1, 30);
        }
    }

    private static (int W, int H) ScreenSize()
    {
        var parts = AppProcess.Run("xdotool", "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    private const string HangmanSeen = "{\"ints\": {\"tutorial_visto\": 1, \"Hangman_TutorialShown\": 1}, \"strings\": {\"Language\": \"EN\", \"SelectedCharacter\": \"Bodo\"}}";

    public static TheoryData<string, string> MovingScreens => new()
    {
        { "Hangman", HangmanSeen },
        // first visit: the help is open and moves all the time
        { FourInARowScene.SceneName, "{\"ints\": {}, \"strings\": {\"Language\": \"EN\", \"SelectedCharacter\": \"Bodo\"}}" },
    };

    [Theory]
    [MemberData(nameof(MovingScreens))]
    public void The_window_shows_the_frame_drawn_after_each_resize_and_fullscreen_switch(string scene, string prefsJson)
    {
        using var app = Start("resize-" + scene, scene, prefsJson, out var checkDir);
        var (sw, sh) = ScreenSize();
        var problems = new List<string> { CompareHeldFrame(app, checkDir, 540, 960, "1-portrait") };
        app.Resize(960, 540);
        problems.Add(CompareHeldFrame(app, checkDir, 960, 540, "2-landscape"));
        app.Resize(540, 960);
        problems.Add(CompareHeldFrame(app, checkDir, 540, 960, "3-portrait-again"));
        app.SendKey("F11");
        problems.Add(CompareHeldFrame(app, checkDir, sw, sh, "4-fullscreen"));
        app.SendKey("F11");
        problems.Add(CompareHeldFrame(app, checkDir, 540, 960, "5-windowed-again"));
        problems.RemoveAll(p => p == "");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.False(app.HasExited, app.Output);
    }

    // Resizes and F11 presses one after another as fast as xdotool sends them, for 10 s, sent as
    // one xdotool command (it paces them itself). The game must live through it, and once the
    // last F11 has been taken and the window is given a size, its picture must be right.
    [Fact]
    public void A_storm_of_resizes_and_fullscreen_switches_leaves_the_game_alive_and_its_picture_right()
    {
        using var app = Start("storm", "Hangman", HangmanSeen, out var checkDir);
        app.SendKey("F11");   // also gives the window the keyboard
        var sizes = new[] { (960, 540), (540, 960), (700, 700), (400, 800), (1100, 620), (300, 500) };
        var random = new Random(21);
        var args = new List<string>();
        int presses = 1;
        var storm = System.Diagnostics.Stopwatch.StartNew();
        while (storm.Elapsed.TotalSeconds < 10 && !app.HasExited)
        {
            args.Clear();
            // 20 actions to a command: a dead window ends the command, and the loop sees the exit
            for (int i = 0; i < 10; i++)
            {
                var (w, h) = sizes[random.Next(sizes.Length)];
                args.AddRange(new[] { "windowsize", app.WindowId, w.ToString(), h.ToString(), "sleep", "0.05", "key", "F11", "sleep", "0.05" });
                presses++;
            }
            AppProcess.Run("xdotool", args.ToArray());
        }
        Assert.False(app.HasExited, "the game ended in the storm\n" + string.Join("\n", app.Lines.TakeLast(30)));
        if (presses % 2 == 1) { app.SendKey("F11"); presses++; }
        Assert.True(app.WaitForCount("Fullscreen off", presses / 2, 30), $"{presses / 2} switches back to a window were asked, {app.Count("Fullscreen off")} made\n" + app.Output);
        app.Resize(540, 960);
        var problem = CompareHeldFrame(app, checkDir, 540, 960, "after-the-storm");
        Assert.True(problem == "", problem);
        Assert.False(app.HasExited, app.Output);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
    }

    // A scene whose drawing throws ends as a failing scene does: its failure is logged with the
    // stack, the menu comes back and is drawn right, and the game runs on.
    [Fact]
    public void A_drawing_failure_ends_the_scene_and_the_menu_comes_back()
    {
        var scene = Playroom.Games.TicTacToe.TicTacToeScene.SceneName;
        using var app = Start("draw-failure", scene, "{\"ints\": {\"tutorial_visto\": 1}, \"strings\": {\"Language\": \"EN\", \"SelectedCharacter\": \"Bodo\"}}",
            out var checkDir, failDrawingIn: scene);
        Assert.True(app.WaitForLine("Scene loaded: Menu", 30), "the menu did not come back\n" + app.Output);
        var lines = app.Lines.ToList();
        int failed = lines.FindIndex(l => l.StartsWith("[error]") && l.Contains($"Drawing scene '{scene}' failed") && l.Contains("InvalidOperationException"));
        Assert.True(failed >= 0, app.Output);
        Assert.Contains("RedrawCanvas", lines[failed + 1]);   // the stack follows the message
        Assert.Contains(lines, l => l.Contains($"Leaving '{scene}' for 'Menu' after the failure"));
        var problem = CompareHeldFrame(app, checkDir, 540, 960, "menu-after-the-failure");
        Assert.True(problem == "", problem);
        Assert.False(app.HasExited, app.Output);
    }
}
