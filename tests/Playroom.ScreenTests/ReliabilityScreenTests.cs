using System.Diagnostics;

namespace Playroom.ScreenTests;

public class ReliabilityScreenTests
{
    private static string Work(string name) => Path.Combine(Path.GetTempPath(), "playroom-screen", name + "-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void A_click_shorter_than_a_frame_selects_a_character()
    {
        var dir = Work("quick");
        var frames = Path.Combine(dir, "frames");
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu", "--snapshot-every", "0.3", "--snapshot-dir", frames);
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        // One click only, so it must not come before the menu stands: a few frames of the game's time.
        Assert.True(app.WaitForMoreFrames(frames, 4, 60), "no frames of the menu");
        app.QuickClick(250, 560);
        Assert.True(app.WaitForLine("Selected character: Pipo", 30), app.Output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_run_cleanly_with_its_last_save(string signal)
    {
        var dir = Work("signal");
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu");
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        Assert.True(app.ClickUntil(250, 560, () => app.Count("Selected character: Pipo") > 0), app.Output);
        File.Delete(app.PrefsPath);   // only the save at the end can bring it back
        app.Signal(signal);
        Assert.True(app.WaitForExit(15), "still running after SIG" + signal + "\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.True(app.WaitForLine($"Stopping on SIG{signal}", 2), app.Output);
        Assert.Contains("\"Pipo\"", File.ReadAllText(app.PrefsPath));
    }

    [Fact]
    public void A_language_from_the_command_line_is_used_but_not_saved()
    {
        var dir = Work("lang");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"strings\": {\"Language\": \"ES\"}}");
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu", "--lang", "FR", "--exit-after", "2");
        Assert.True(app.WaitForExit(30), app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.True(app.WaitForLine("Language of this run: FR", 1), app.Output);
        Assert.Contains("\"ES\"", File.ReadAllText(app.PrefsPath));
    }

    [Fact]
    public void A_window_larger_than_the_screen_is_shrunk_to_it_with_a_warning()
    {
        using var app = new AppProcess(Work("huge"), "--mute", "--scene", "Menu", "--window-size", "99999x99999", "--exit-after", "2");
        Assert.True(app.WaitForExit(30), app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.True(app.WaitForLine("does not fit the", 1), app.Output);
        Assert.True(app.WaitForLine("Window 1024 x 1024 on a", 1), app.Output);
    }

    public static TheoryData<string, string?> BadPreferenceFiles => new()
    {
        { "a key twice", "{\"strings\":{\"Language\":\"ES\",\"Language\":\"FR\"}}" },
        { "a FIFO", null },
    };

    [Theory]
    [MemberData(nameof(BadPreferenceFiles))]
    public void A_bad_preference_file_never_stops_the_start(string because, string? content)
    {
        var dir = Work("badprefs");
        Directory.CreateDirectory(dir);
        var prefs = Path.Combine(dir, "prefs.json");
        if (content != null) File.WriteAllText(prefs, content);
        else using (var mk = Process.Start("mkfifo", prefs)) mk.WaitForExit();
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu", "--exit-after", "2");
        Assert.True(app.WaitForExit(30), because + "\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.True(app.WaitForLine("[warning] Preferences", 1), because + "\n" + app.Output);
    }

    /// <summary>The short form of bench/start_loop.sh: twenty starts in two loops, none may crash.</summary>
    [Fact]
    public void Twenty_starts_in_two_loops_all_end_cleanly()
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppProcess.RepoRoot, "bench", "start_loop.sh"));
        psi.ArgumentList.Add("20");
        psi.ArgumentList.Add("2");
        psi.Environment["APP"] = AppProcess.AppDll;
        psi.Environment["XDG_CACHE_HOME"] = AppProcess.SharedCacheDir;
        using var display = TestDisplays.Acquire();
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(300_000), "the start loop did not finish");
        Assert.True(p.ExitCode == 0, output + err.Result);
        Assert.Contains("starts: 20 in 2 parallel loop(s), clean: 20", output);
    }
}
