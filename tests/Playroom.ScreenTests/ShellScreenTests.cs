/*
 * Checks the way into the game through the real executable: from splash to menu, a character
 * choice that outlives a restart, and a start with no display. Each test starts an AppProcess on a
 * folder of its own and follows its log lines. The restart test uses one folder for two runs, the
 * second reading what the first saved.
 */
using Playroom.Shell;

namespace Playroom.ScreenTests;

public class ShellScreenTests
{
    /// <summary>
    /// A fresh path for each call, so a test that starts the game twice must keep the result and
    /// pass it again.
    /// </summary>
    private static string Work(string name) => Path.Combine(Path.GetTempPath(), "playroom-screen", name + "-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void The_executable_reaches_the_menu_from_the_splash()
    {
        using var app = new AppProcess(Work("menu"), "--mute");
        Assert.True(app.WaitForLine("Scene loaded: Splash", 30), app.Output);
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        Assert.True(app.WaitForLine("Scene loaded: Menu"), app.Output);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
        // Without --seed the run says which seed it drew, so it can be repeated.
        Assert.Contains(app.Lines, l => l.Contains("Random seed drawn: ") && l.Contains("--seed "));
    }

    [Fact]
    public void A_real_click_on_Pipo_persists_across_a_restart()
    {
        var dir = Work("pipo");
        // The block ends the first run before its file is read and before the next start, which
        // would be turned away while another game holds the same preferences.
        using (var app = new AppProcess(dir, "--mute", "--scene", "Menu"))
        {
            Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
            // The menu's introduction may still hold the buttons back: click again until the choice is logged.
            var pipo = MenuScene.CharacterPosition(Characters.Pipo);
            Assert.True(app.ClickUntil(pipo.X, pipo.Y, () => app.Count("Selected character: Pipo") > 0), app.Output);
        }
        Assert.Contains("\"Pipo\"", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        using (var again = new AppProcess(dir, "--mute", "--scene", "Menu"))
        {
            Assert.True(again.WaitForLine("Selected character at start: Pipo", 30), again.Output);
        }
    }

    [Fact]
    public void Without_a_display_the_executable_says_so_in_one_line_and_exits_1()
    {
        using var app = new AppProcess(Work("nodisplay"), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--mute");
        Assert.True(app.WaitForExit(30));
        Assert.Equal(1, app.ExitCode);
        // Blank lines are dropped, so the single line demanded below is one with text.
        var lines = app.Lines.Where(l => l.Trim().Length > 0).ToList();
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        // This is how .NET begins each line of a stack trace; the user should see the message
        // alone.
        Assert.DoesNotContain("   at ", app.Output);
    }
}
