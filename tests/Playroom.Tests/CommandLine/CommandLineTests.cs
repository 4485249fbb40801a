/*
 * Starts the built program in a child process once per bad command line and checks its exit code,
 * both output streams and that no preferences file appears. xUnit makes a new instance for each
 * row of Cases, so each run has a temporary folder of its own, made in the constructor and deleted
 * in Dispose. Run ties the parts together: it points the child's preferences and config home at
 * that folder, fills in the row's paths and returns what the child left behind.
 */
using System.Diagnostics;

namespace Playroom.Tests.CommandLine;

/// <summary>
/// The real executable with bad command lines. They all end before a window would open, so the
/// display is taken away: a case that slipped through would fail on "no display" instead.
/// </summary>
public class CommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// The dll is looked up beside the test assembly and handed to the dotnet host, so the host
    /// must be on the PATH.
    /// </summary>
    private static readonly string App = Path.Combine(AppContext.BaseDirectory, "playroom.dll");

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(App);
        psi.ArgumentList.Add("--prefs"); psi.ArgumentList.Add(Path.Combine(_dir, "prefs.json"));
        // Cases is static and cannot know an instance's folder, so its rows write {dir}, as in
        // "{dir}/shots", and the real path goes in here.
        foreach (var a in args) psi.ArgumentList.Add(a.Replace("{dir}", _dir));
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["XDG_CONFIG_HOME"] = _dir;
        using var p = Process.Start(psi)!;
        // Both pipes must be drained at the same time: read one after the other, a child that
        // fills the second pipe would block while the test waits on the first.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "the executable did not end");
        return (p.ExitCode, output, err.Result);
    }

    /// <summary>
    /// Code 2 goes with arguments refused for what they say, code 1 with a well-formed line that
    /// the machine cannot serve: a folder that cannot be used, or no display. The width 99999999999
    /// has digits only but is beyond an int. The --mute row has nothing wrong in it, so it gets as
    /// far as the display check.
    /// </summary>
    public static TheoryData<string[], int, string> Cases => new()
    {
        { new[] { "--scene", "Nowhere" }, 2, "unknown scene 'Nowhere'" },
        { new[] { "--lang", "xx" }, 2, "unknown language 'xx'" },
        { new[] { "--lang", "ES,FR" }, 2, "unknown language 'ES,FR'" },
        { new[] { "--lang", "3" }, 2, "unknown language '3'" },
        { new[] { "--window-size", "540" }, 2, "--window-size '540' is not WIDTHxHEIGHT" },
        { new[] { "--window-size", "0x960" }, 2, "is not WIDTHxHEIGHT" },
        { new[] { "--window-size", "-540x960" }, 2, "is not WIDTHxHEIGHT" },
        { new[] { "--window-size", "99999999999x5" }, 2, "is not WIDTHxHEIGHT" },
        { new[] { "--exit-after", "NaN" }, 2, "--exit-after wants a number of seconds" },
        { new[] { "--exit-after", "-1" }, 2, "--exit-after wants a number of seconds" },
        { new[] { "--exit-after", "Infinity" }, 2, "--exit-after wants a number of seconds" },
        { new[] { "--snapshot-every", "0", "--snapshot-dir", "{dir}/s" }, 2, "--snapshot-every wants a number of seconds above 0" },
        { new[] { "--snapshot-every", "-2", "--snapshot-dir", "{dir}/s" }, 2, "--snapshot-every wants" },
        { new[] { "--snapshot-every", "1" }, 2, "--snapshot-every needs --snapshot-dir" },
        { new[] { "--seed", "abc" }, 2, "'abc'" },
        { new[] { "--no-such-option" }, 2, "--no-such-option" },
        { new[] { "--screenshot-tour", "{dir}/file.txt" }, 1, "it is a file, not a folder" },
        { new[] { "--screenshot-tour", "{dir}/file.txt/shots" }, 1, "cannot save the screenshots into" },
        { new[] { "--screenshot-tour", "/proc/playroom/shots" }, 1, "cannot save the screenshots into" },
        { new[] { "--tour-shapes", "portrait" }, 2, "need --screenshot-tour" },
        { new[] { "--screenshot-tour", "{dir}/shots", "--tour-shapes", "square" }, 2, "--tour-shapes 'square' is not portrait, landscape or both" },
        { new[] { "--screenshot-tour", "{dir}/shots", "--tour-shapes", "," }, 2, "is not portrait, landscape or both" },
        { new[] { "--screenshot-tour", "{dir}/shots", "--tour-scenes", "Menu,Nowhere" }, 2, "unknown scene 'Nowhere' in --tour-scenes" },
        { new[] { "--mute" }, 1, "no display found" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_command_line_ends_at_once_with_its_code_and_one_plain_message_and_writes_no_preferences(string[] args, int code, string message)
    {
        // Has to exist before Run: one row names this file as the screenshot folder, another names
        // a folder beneath it.
        File.WriteAllText(Path.Combine(_dir, "file.txt"), "a file");
        var (exit, output, err) = Run(args);
        Assert.Equal(code, exit);
        // The hint to try --help may accompany the message, so it is dropped before counting;
        // exactly one line must remain.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l != "Try 'playroom --help'.").ToList();
        Assert.True(lines.Count == 1, $"stderr:\n{err}");
        Assert.StartsWith("playroom: ", lines[0]);
        Assert.Contains(message, lines[0]);
        // .NET stack trace lines begin this way, so an exception that escaped with its trace fails
        // here.
        Assert.DoesNotContain("   at ", err + output);
        Assert.Equal("", output.Trim());
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")), "preferences were written");
    }
}
