/*
 * Starts the real game as a separate process and judges it from outside, by its log lines, exit
 * code and files on disk, under short clicks, stop signals, unusable preferences or folders, a
 * second start and many starts in a row. Tests that steer a window or a preference file go through
 * AppProcess; those that choose the home and XDG folders themselves go through RunPlain. Each
 * works in a folder of its own from Work, waits for a log line before acting on a running game,
 * and reads the exit code only once the process has ended.
 */
using System.Diagnostics;

namespace Playroom.ScreenTests;

public class ReliabilityScreenTests
{
    /// <summary>
    /// Only builds a path and creates nothing, so a test that writes a file there before the start
    /// must create the folder first. The random suffix keeps repeated or parallel runs from finding
    /// each other's preferences.
    /// </summary>
    private static string Work(string name) => Path.Combine(Path.GetTempPath(), "playroom-screen", name + "-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void A_click_shorter_than_a_frame_selects_a_character()
    {
        var dir = Work("quick");
        // The snapshots serve as a clock: new files in this folder show that the game has drawn
        // on, however slow the machine is.
        var frames = Path.Combine(dir, "frames");
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu", "--snapshot-every", "0.3", "--snapshot-dir", frames);
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        // One click only, so it must not come before the menu stands: a few frames of the game's time.
        Assert.True(app.WaitForMoreFrames(frames, 4, 60), "no frames of the menu");
        // Sent once, with no retry as ClickUntil would make, because a repeat would hide a click
        // that got lost between two frames.
        app.QuickClick(250, 560);
        Assert.True(app.WaitForLine("Selected character: Pipo", 30), app.Output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_signal_ends_the_run_cleanly_with_its_last_save(string signal)
    {
        var dir = Work("signal");
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu");
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        // The choice must be logged before the file is deleted, so that the save at the end has
        // something recognisable to bring back.
        Assert.True(app.ClickUntil(250, 560, () => app.Count("Selected character: Pipo") > 0), app.Output);
        File.Delete(app.PrefsPath);   // only the save at the end can bring it back
        app.Signal(signal);
        Assert.True(app.WaitForExit(15), "still running after SIG" + signal + "\n" + app.Output);
        // Zero shows that the game handled the signal and left by itself; a process killed
        // outright by SIGTERM would report 128 + 15 = 143.
        Assert.Equal(0, app.ExitCode);
        Assert.True(app.WaitForLine($"Stopping on SIG{signal}", 2), app.Output);
        Assert.Contains("\"Pipo\"", File.ReadAllText(app.PrefsPath));
    }

    [Fact]
    public void A_language_from_the_command_line_is_used_but_not_saved()
    {
        var dir = Work("lang");
        Directory.CreateDirectory(dir);
        // The file says ES and the command line FR, so the language found in the file after the
        // run tells which of the two was saved.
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
        // The numbers are pinned: a change to how an oversized window is shrunk has to be carried
        // over here.
        Assert.True(app.WaitForLine("Window 1024 x 1024 on a", 1), app.Output);
    }

    /// <summary>
    /// The first value only labels a failure; the second is the text of prefs.json, where null
    /// means that a FIFO is made in its place. Opening a FIFO for reading normally blocks until
    /// someone writes to it, so a careless read would hang the start rather than fail.
    /// </summary>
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
        // Waiting for mkfifo makes sure the FIFO is there before the game starts; otherwise the
        // game could find no file at all and the case would test nothing.
        if (content != null) File.WriteAllText(prefs, content);
        else using (var mk = Process.Start("mkfifo", prefs)) mk.WaitForExit();
        using var app = new AppProcess(dir, "--mute", "--scene", "Menu", "--exit-after", "2");
        Assert.True(app.WaitForExit(30), because + "\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.True(app.WaitForLine("[warning] Preferences", 1), because + "\n" + app.Output);
    }

    [Fact]
    public void A_second_start_on_the_same_preferences_brings_the_first_window_forward_and_takes_nothing_from_it()
    {
        var dir = Work("twice");
        using var first = new AppProcess(dir, "--mute", "--scene", "Menu");
        Assert.True(first.WaitForLine("First menu frame drawn", 30), first.Output);
        Assert.True(first.ClickUntil(250, 560, () => first.Count("Selected character: Pipo") > 0), first.Output);
        // Kept to compare with the file after the second start, which must leave it exactly as it
        // was.
        var saved = File.ReadAllText(first.PrefsPath);
        Assert.Contains("\"Pipo\"", saved);

        using (var second = new AppProcess(dir, "--mute", "--scene", "Menu"))
        {
            // The first game is still running here, so the second must end by itself: it gets no
            // --exit-after and no signal.
            Assert.True(second.WaitForExit(30), "the second start did not end\n" + second.Output);
            Assert.Equal(0, second.ExitCode);
            Assert.True(second.WaitForLine($"Playroom is already running on '{first.PrefsPath}'", 1), second.Output);
            Assert.True(second.WaitForLine("its window was asked to come forward", 1), second.Output);
            // Zero shows that the second start gave up before it drew anything, not after a window
            // had flashed up.
            Assert.Equal(0, second.Count("First frame drawn"));
        }
        Assert.True(first.WaitForLine("the window was brought forward", 30), first.Output);
        // Compared before the first game is stopped, since its save at the end may write the file
        // again; after that only the chosen character is checked.
        Assert.Equal(saved, File.ReadAllText(first.PrefsPath));

        first.Signal("TERM");
        Assert.True(first.WaitForExit(15), first.Output);
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("\"Pipo\"", File.ReadAllText(first.PrefsPath));
        // Once the first has ended, a start on that file runs as usual.
        using var third = new AppProcess(dir, "--mute", "--scene", "Menu", "--exit-after", "1");
        Assert.True(third.WaitForExit(30), third.Output);
        Assert.Equal(0, third.ExitCode);
        Assert.Equal(0, third.Count("already running"));
    }

    /// <summary>The game started plainly (no --prefs), in its own folder, with the environment given.</summary>
    private static (int Code, string Output) RunPlain(string cwd, Dictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = cwd };
        psi.ArgumentList.Add(AppProcess.AppDll);
        // The caller's arguments come after the fixed ones. --exit-after ends the run, which
        // closes its output and lets the reading below finish.
        foreach (var a in new[] { "--mute", "--scene", "Menu", "--exit-after", "2", "--window-size", "540x960" }.Concat(args)) psi.ArgumentList.Add(a);
        using var display = TestDisplays.Acquire();
        psi.Environment["DISPLAY"] = display.Display;
        // Applied last, so the caller's values win over inherited ones and over DISPLAY. A null
        // removes the variable, which is not the same as setting it to an empty text.
        foreach (var (k, v) in env) { if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v; }
        using var p = Process.Start(psi)!;
        // Read in the background while standard output is read to its end; read one after the
        // other, a full error pipe could block the game and this method with it.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the run did not end\n" + output);
        return (p.ExitCode, output + err.Result);
    }

    [Fact]
    public void Without_HOME_or_XDG_folders_the_run_keeps_everything_in_memory_and_writes_nothing_where_it_was_started()
    {
        var cwd = Work("nohome");
        Directory.CreateDirectory(cwd);
        var (code, output) = RunPlain(cwd, new() { ["HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_CACHE_HOME"] = null });
        Assert.True(code == 0, output);
        Assert.Contains("First menu frame drawn", output);
        // Exactly one warning each for preferences and picture cache: a silent fallback fails, and
        // so does a repeated warning.
        Assert.Single(output.Split('\n'), l => l.StartsWith("[warning] Preferences:") && l.Contains("kept in memory"));
        Assert.Single(output.Split('\n'), l => l.StartsWith("[warning] Picture cache:") && l.Contains("memory only"));
        // The folder started empty, so an entry here would mean that a path lost its base folder
        // and was resolved against the working directory.
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    /// <summary>
    /// The second value is the path, below the test's folder, at which a plain file is put.
    /// </summary>
    public static TheoryData<string, string> FoldersInTheWay => new()
    {
        { "the cache folder is a file", "cache/playroom" },
        { "the config folder is a file", "config/playroom" },
        { "the cache root is a file", "cache" },
    };

    [Theory]
    [MemberData(nameof(FoldersInTheWay))]
    public void A_file_where_a_folder_should_be_never_stops_the_start(string because, string file)
    {
        var dir = Work("inway");
        Directory.CreateDirectory(Path.Combine(dir, "cache"));
        Directory.CreateDirectory(Path.Combine(dir, "config"));
        var path = Path.Combine(dir, file);
        // True only for "cache", which was created above and is still empty; "cache/playroom" and
        // "config/playroom" do not exist yet. Without the delete, writing a file at that path
        // would fail.
        if (Directory.Exists(path)) Directory.Delete(path);
        File.WriteAllText(path, "in the way");
        var (code, output) = RunPlain(dir, new()
        {
            ["HOME"] = dir, ["XDG_CONFIG_HOME"] = Path.Combine(dir, "config"), ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache"),
        });
        Assert.True(code == 0, because + "\n" + output);
        Assert.Contains("First menu frame drawn", output);
        // One obstacle, one warning: the folders that are not blocked must raise none.
        Assert.Single(output.Split('\n'), l => l.StartsWith("[warning]"));
        // The file in the way belongs to the user and must be neither replaced nor emptied.
        Assert.Equal("in the way", File.ReadAllText(path));
    }

    /// <summary>The short form of bench/start_loop.sh: twenty starts in two loops, none may crash.</summary>
    [Fact]
    public void Twenty_starts_in_two_loops_all_end_cleanly()
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppProcess.RepoRoot, "bench", "start_loop.sh"));
        // The number of starts, then the number of parallel loops; the summary line checked at the
        // end repeats both.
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
        // The exit code alone would not show that all the starts were made, so the counts are
        // checked as well.
        Assert.Contains("starts: 20 in 2 parallel loop(s), clean: 20", output);
    }
}
