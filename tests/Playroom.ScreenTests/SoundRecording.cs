using System.Diagnostics;

namespace Playroom.ScreenTests;

/// <summary>
/// A private PulseAudio server for one test: a null sink that plays nothing aloud, whose monitor
/// <c>parec</c> records at 48 kHz. It runs as whoever runs the tests (CI runs as root, with no
/// session bus), in a folder of its own, so tests running side by side each hear only their game.
/// </summary>
public sealed class PulseServer : IDisposable
{
    public const int Rate = 48000;
    private const string Sink = "rec";
    private readonly Process _server;
    private readonly string _dir;

    /// <summary>The address a client is given in <c>PULSE_SERVER</c>.</summary>
    public string Address { get; }

    private PulseServer(string dir, Process server)
    {
        _dir = dir; _server = server;
        Address = "unix:" + Path.Combine(dir, "native");
    }

    public static PulseServer Start()
    {
        // Short: a unix socket's path is limited to about 100 bytes.
        var dir = Path.Combine("/tmp", "prs-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no",
            "--log-target=file:" + Path.Combine(dir, "log"),
            "-L", $"module-null-sink sink_name={Sink} rate={Rate} channels=2",
            "-L", $"module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(dir, "native")}",
        }) psi.ArgumentList.Add(a);
        Isolate(psi, dir);
        Process server;
        try { server = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new Xunit.Sdk.XunitException($"pulseaudio is not installed ({e.Message}): install the Debian packages pulseaudio pulseaudio-utils");
        }
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine(); server.BeginErrorReadLine();
        var pulse = new PulseServer(dir, server);
        var sw = Stopwatch.StartNew();
        while (!pulse.Answers())
        {
            if (server.HasExited || sw.Elapsed.TotalSeconds > 20)
            {
                var log = File.Exists(Path.Combine(dir, "log")) ? File.ReadAllText(Path.Combine(dir, "log")) : "(no log)";
                pulse.Dispose();
                throw new Xunit.Sdk.XunitException("the test's PulseAudio server did not start:\n" + log);
            }
            Thread.Sleep(50);
        }
        return pulse;
    }

    /// <summary>Its own home, runtime and state folders; no session bus, no X11 to look for.</summary>
    private static void Isolate(ProcessStartInfo psi, string dir)
    {
        foreach (var k in new[] { "HOME", "PULSE_RUNTIME_PATH", "PULSE_STATE_PATH", "XDG_RUNTIME_DIR", "XDG_CONFIG_HOME" }) psi.Environment[k] = dir;
        psi.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("PULSE_SERVER");
    }

    private bool Answers()
    {
        var psi = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-s"); psi.ArgumentList.Add(Address); psi.ArgumentList.Add("info");
        Isolate(psi, _dir);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd(); p.StandardError.ReadToEnd();
        return p.WaitForExit(5000) && p.ExitCode == 0;
    }

    /// <summary>What the game needs to play into this server (and a picture cache of its own, when given).</summary>
    public Dictionary<string, string?> ClientEnvironment(string? cacheDir = null)
    {
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = Address, ["PULSE_COOKIE"] = Path.Combine(_dir, "cookie") };
        if (cacheDir != null) env["XDG_CACHE_HOME"] = cacheDir;
        return env;
    }

    /// <summary>Starts recording the sink, mono, into <paramref name="path"/>.</summary>
    public Recording Record(string path)
    {
        var psi = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-s", Address, "-d", Sink + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw", "--latency-msec=20", path })
            psi.ArgumentList.Add(a);
        Isolate(psi, _dir);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine(); p.BeginErrorReadLine();
        return new Recording(p, path);
    }

    public void Dispose()
    {
        try { if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); } } catch (InvalidOperationException) { }
        _server.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>One <c>parec</c> run into a raw file of 16-bit mono samples.</summary>
public sealed class Recording : IDisposable
{
    private readonly Process _parec;
    public string Path { get; }

    internal Recording(Process parec, string path) { _parec = parec; Path = path; }

    /// <summary>Seconds of sound recorded so far.</summary>
    public double Seconds => File.Exists(Path) ? new FileInfo(Path).Length / 2.0 / PulseServer.Rate : 0;

    /// <summary>Waits until the recording is <paramref name="seconds"/> long.</summary>
    public bool WaitUntilLong(double seconds, double bound)
    {
        var sw = Stopwatch.StartNew();
        while (Seconds < seconds)
        {
            if (_parec.HasExited || sw.Elapsed.TotalSeconds > bound) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>Ends the recording and reads it.</summary>
    public Pcm Stop()
    {
        Dispose();
        return Read();
    }

    /// <summary>What has been recorded so far.</summary>
    public Pcm Read()
    {
        byte[] bytes;
        using (var f = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { bytes = new byte[f.Length]; f.ReadExactly(bytes); }
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return new Pcm(samples, PulseServer.Rate);
    }

    public void Dispose()
    {
        try { if (!_parec.HasExited) { _parec.Kill(); _parec.WaitForExit(5000); } } catch (InvalidOperationException) { }
    }
}

/// <summary>Recorded samples and the measures the sound tests take of them.</summary>
public sealed class Pcm
{
    /// <summary>Below this peak (about −50 dBFS) a 10 ms window counts as silence.</summary>
    public const double QuietPeak = 0.003;
    /// <summary>At most this (in 16-bit steps) is digital silence: a starved stream.</summary>
    public const int ZeroSteps = 2;
    private const double Window = 0.01;

    public short[] Samples { get; }
    public int Rate { get; }
    public double Seconds => Samples.Length / (double)Rate;

    public Pcm(short[] samples, int rate) { Samples = samples; Rate = rate; }

    /// <summary>When the first sound was heard (seconds), or −1.</summary>
    public double FirstSound()
    {
        for (int i = 0; i < Samples.Length; i++) if (Math.Abs((int)Samples[i]) > 32768 * QuietPeak) return i / (double)Rate;
        return -1;
    }

    private double Peak(int from, int to)
    {
        int m = 0;
        for (int i = from; i < to; i++) m = Math.Max(m, Math.Abs((int)Samples[i]));
        return m / 32768.0;
    }

    /// <summary>The quiet stretches (10 ms windows below <see cref="QuietPeak"/>) between two times, in seconds.</summary>
    public List<(double From, double To)> Silences(double from, double to)
    {
        var list = new List<(double, double)>();
        int w = (int)(Rate * Window);
        int a = Math.Max(0, (int)(from * Rate)), b = Math.Min(Samples.Length, (int)(to * Rate));
        int? start = null;
        for (int i = a; i + w <= b; i += w)
        {
            bool quiet = Peak(i, i + w) < QuietPeak;
            if (quiet && start == null) start = i;
            if (!quiet && start != null) { list.Add((start.Value / (double)Rate, i / (double)Rate)); start = null; }
        }
        if (start != null) list.Add((start.Value / (double)Rate, b / (double)Rate));
        return list;
    }

    public double LongestSilence(double from, double to)
        => Silences(from, to).Select(s => s.To - s.From).DefaultIfEmpty(0).Max();

    /// <summary>Runs of digital silence of at least <paramref name="minSeconds"/> between two times.</summary>
    public List<(double From, double To)> Holes(double from, double to, double minSeconds)
    {
        var list = new List<(double, double)>();
        int a = Math.Max(0, (int)(from * Rate)), b = Math.Min(Samples.Length, (int)(to * Rate));
        int min = (int)(minSeconds * Rate), run = 0;
        for (int i = a; i < b; i++)
        {
            if (Math.Abs((int)Samples[i]) <= ZeroSteps) { run++; continue; }
            if (run >= min) list.Add(((i - run) / (double)Rate, i / (double)Rate));
            run = 0;
        }
        if (run >= min) list.Add(((b - run) / (double)Rate, b / (double)Rate));
        return list;
    }

    /// <summary>Share of the 10 ms windows between two times that are silent.</summary>
    public double QuietShare(double from, double to)
    {
        var total = Math.Max(Window, to - from);
        return Silences(from, to).Sum(s => s.To - s.From) / total;
    }

    public static string Describe(IEnumerable<(double From, double To)> spans)
        => string.Join(", ", spans.Select(s => $"{s.From:F2}–{s.To:F2} s ({s.To - s.From:F2} s)"));
}
