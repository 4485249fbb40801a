using System.Text.RegularExpressions;
using Playroom.Games.FourInARow;
using Playroom.Shell;
using Xunit.Abstractions;

namespace Playroom.ScreenTests;

/// <summary>
/// What a child hears, recorded: the real game plays into a private PulseAudio null sink and
/// <c>parec</c> records it; the tests measure silences and holes in the samples.
/// </summary>
public class SoundScreenTests(ITestOutputHelper output)
{
    /// <summary>The longest pause allowed between the splash jingle and the menu music.</summary>
    private const double LongestStartPause = 0.8;
    /// <summary>Digital silence this long inside music is a starved stream.</summary>
    private const double Dropout = 0.02;

    private static string Work(string tag)
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", "sound-" + tag + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void The_default_start_has_no_long_silence_between_the_splash_jingle_and_the_menu_music()
    {
        using var pulse = PulseServer.Start();
        var dir = Work("start");
        using var rec = pulse.Record(Path.Combine(dir, "start.raw"));
        using var app = new AppProcess(dir, pulse.ClientEnvironment(), "--seed", "1");
        Assert.True(app.WaitForLine("Scene loaded: " + GameManager.MENU_SCENE_NAME, 60), app.Output);
        // The jingle (2 s), the voices (4 s) and the music: nine seconds from the first sound hold them all.
        Assert.True(app.WaitUntil(() => rec.Seconds > 1 && rec.Read() is var p && p.FirstSound() is var f && f >= 0 && p.Seconds > f + 9, 60),
            "no sound was heard\n" + app.Output);
        var pcm = rec.Stop();
        var first = pcm.FirstSound();
        var silences = pcm.Silences(first, first + 9).Where(s => s.To - s.From > 0.1).ToList();
        output.WriteLine($"first sound at {first:F2} s; pauses over 0.1 s after it: {Pcm.Describe(silences)}");
        var longest = pcm.LongestSilence(first, first + 9);
        Assert.True(longest <= LongestStartPause, $"a silence of {longest:F2} s at the start: {Pcm.Describe(silences)}");
    }

    /// <summary>
    /// The game runs on one processor that another program keeps busy, as on a slow machine: the
    /// first frames of a scene (its build, its pictures baked into a fresh cache) take long, and
    /// the music must not starve meanwhile.
    /// </summary>
    [Theory]
    [InlineData(Ctrl_FourInARow_GameManager.SceneName)]
    [InlineData("Hangman")]
    public void A_game_starts_its_music_without_a_dropout_on_a_busy_machine(string scene)
    {
        using var pulse = PulseServer.Start();
        var dir = Work("game");
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{}");
        var cpu = OneCpu(scene);
        using var busy = BusyProcessor(cpu);
        using var rec = pulse.Record(Path.Combine(dir, "game.raw"));
        using var app = new AppProcess(dir, pulse.ClientEnvironment(Path.Combine(dir, "cache")), (AppProcess.DefaultWidth, AppProcess.DefaultHeight),
            cpu, "--seed", "1", "--scene", scene);
        Assert.True(app.WaitForLine("Scene loaded: " + scene, 60), app.Output);
        Assert.True(app.WaitUntil(() => rec.Seconds > 2 && rec.Read() is var p && p.FirstSound() is var f && f >= 0 && p.Seconds > f + 4.5, 60),
            "no sound was heard\n" + app.Output);
        var pcm = rec.Stop();
        var first = pcm.FirstSound();
        var holes = pcm.Holes(first, first + 4.5, Dropout);
        output.WriteLine($"{scene}: first sound at {first:F2} s; holes: {(holes.Count == 0 ? "none" : Pcm.Describe(holes))}");
        Assert.True(holes.Count == 0, $"{scene}: the sound dropped out at {Pcm.Describe(holes)}");
    }

    [Fact]
    public void Music_switched_off_goes_quiet_and_switched_on_again_comes_back()
    {
        using var pulse = PulseServer.Start();
        var dir = Work("switch");
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{}");
        using var rec = pulse.Record(Path.Combine(dir, "switch.raw"));
        using var app = new AppProcess(dir, pulse.ClientEnvironment(), "--seed", "1", "--scene", GameManager.MENU_SCENE_NAME);
        Assert.True(app.WaitForLine("Scene loaded: " + GameManager.MENU_SCENE_NAME, 60), app.Output);
        // Past the intro voice, into the music.
        Assert.True(app.WaitUntil(() => rec.Seconds > 1 && rec.Read() is var p && p.FirstSound() is var f && f >= 0 && p.Seconds > f + 7.5, 60),
            "no sound was heard\n" + app.Output);
        Assert.True(app.ClickUntil(MenuScene.SettingsButtonPoint.X, MenuScene.SettingsButtonPoint.Y, () => app.Count("Settings window: open") > 0), app.Output);

        var music = app.Count("Read aloud: through") > 0 ? SettingsWindowLayout.PortraitMusicSwitchPointWithReadAloud : SettingsWindowLayout.PortraitMusicSwitchPoint;
        // The stored switch says when a click has been taken.
        Assert.True(app.ClickUntil(music.X, music.Y, () => Stored(app, "musica") == 0), app.Output);
        var offAt = rec.Seconds;
        Assert.True(rec.WaitUntilLong(offAt + 1.5, 20));
        Assert.True(app.ClickUntil(music.X, music.Y, () => Stored(app, "musica") == 1), app.Output);
        var onAt = rec.Seconds;
        Assert.True(rec.WaitUntilLong(onAt + 2.5, 20));
        var pcm = rec.Stop();

        var quietWhileOff = pcm.QuietShare(offAt + 0.5, offAt + 1.5);
        var quietAfterOn = pcm.QuietShare(onAt + 0.5, onAt + 2.5);
        output.WriteLine($"off at {offAt:F2} s, on at {onAt:F2} s; silent share while off {quietWhileOff:P0}, after on {quietAfterOn:P0}");
        Assert.True(quietWhileOff > 0.9, $"the music went on while switched off ({quietWhileOff:P0} silent)");
        Assert.True(quietAfterOn < 0.1, $"switched on again, the music did not come back ({quietAfterOn:P0} silent): " +
            Pcm.Describe(pcm.Silences(onAt, onAt + 2.5)));
    }

    /// <summary>
    /// With "Read aloud" on and the music off, the rules card that opens a first game is heard:
    /// the seconds after it shows hold a voice, where the same run with the switch off is quiet.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rules_card_is_read_aloud_only_with_the_switch_on(bool readAloud)
    {
        using var pulse = PulseServer.Start();
        var dir = Work("read-" + readAloud);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{ \"ints\": {{ \"musica\": 0, \"PP_readAloud\": {(readAloud ? 1 : 0)} }} }}");
        using var rec = pulse.Record(Path.Combine(dir, "read.raw"));
        using var app = new AppProcess(dir, pulse.ClientEnvironment(), "--seed", "1", "--scene", "TicTacToe");
        Assert.True(app.WaitForLine("Scene loaded: TicTacToe", 60), app.Output);
        Assert.True(app.WaitForLine("Read aloud: through", 5), "no speech engine on this machine (apt-get install espeak-ng)\n" + app.Output);
        // The card comes a second after the scene; its reading lasts well past the window measured.
        var from = rec.Seconds + 1.8;
        Assert.True(rec.WaitUntilLong(from + 3, 30));
        var pcm = rec.Stop();
        var quiet = pcm.QuietShare(from, from + 3);
        output.WriteLine($"read aloud {(readAloud ? "on" : "off")}: {quiet:P0} quiet from {from:F2} s; {app.Count("Read aloud (en)")} line(s) read");
        if (readAloud) Assert.True(quiet < 0.6, $"the rules card was not heard ({quiet:P0} quiet)\n" + app.Output);
        else Assert.True(quiet > 0.9, $"something spoke with the switch off ({quiet:P0} quiet)\n" + app.Output);
        Assert.Equal(readAloud ? 1 : 0, app.Count("Read aloud (en)"));
    }

    private static int? Stored(AppProcess app, string key)
    {
        try
        {
            var m = Regex.Match(File.ReadAllText(app.PrefsPath), $"\"{Regex.Escape(key)}\"\\s*:\\s*(-?\\d+)");
            return m.Success ? int.Parse(m.Groups[1].Value) : null;
        }
        catch (IOException) { return null; }   // being replaced at that moment
    }

    /// <summary>A program that keeps one processor busy until it is disposed.</summary>
    private static Killed BusyProcessor(int cpu)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("taskset") { UseShellExecute = false };
        foreach (var a in new[] { "-c", cpu.ToString(), "sh", "-c", "while :; do :; done" }) psi.ArgumentList.Add(a);
        return new Killed(System.Diagnostics.Process.Start(psi)!);
    }

    private sealed class Killed(System.Diagnostics.Process process) : IDisposable
    {
        public void Dispose()
        {
            try { if (!process.HasExited) { process.Kill(); process.WaitForExit(5000); } } catch (InvalidOperationException) { }
            process.Dispose();
        }
    }

    /// <summary>One of the processors this test may use, a different one per name so parallel runs spread.</summary>
    private static int OneCpu(string name)
    {
        var mask = (long)System.Diagnostics.Process.GetCurrentProcess().ProcessorAffinity;
        var allowed = Enumerable.Range(0, 64).Where(i => (mask & (1L << i)) != 0).ToList();
        if (allowed.Count == 0) return 0;
        int h = 0;
        foreach (var c in name) h = (h * 31 + c) & 0x7fffffff;
        return allowed[allowed.Count - 1 - h % allowed.Count];
    }
}
