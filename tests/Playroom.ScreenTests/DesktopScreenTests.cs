using System.Diagnostics;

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
        Assert.True(app.WaitForExit(1), "Ctrl+Q did not quit\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.True(File.Exists(app.PrefsPath), "the preferences were not saved at quitting");
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
    }

    [Fact]
    public void The_published_self_contained_program_starts_and_exits_0()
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
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--mute", "--scene", "Menu", "--exit-after", "3", "--window-size", "540x960", "--prefs", Path.Combine(dir, "prefs.json") })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_CONFIG_HOME"] = dir;
        psi.Environment["XDG_CACHE_HOME"] = AppProcess.SharedCacheDir;
        using var display = TestDisplays.Acquire();
        psi.Environment["DISPLAY"] = display.Display;
        using var app = Process.Start(psi)!;
        var appOut = app.StandardOutput.ReadToEndAsync();
        var appErr = app.StandardError.ReadToEndAsync();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the published program did not exit");
        Assert.True(app.ExitCode == 0, appOut.Result + appErr.Result);
        Assert.Contains("First menu frame drawn", appOut.Result);
        Directory.Delete(dir, recursive: true);
    }
}
