using System.Collections.Concurrent;

namespace Playroom.ScreenTests;

/// <summary>
/// The virtual displays the screen tests share out: test.sh starts one Xvfb per slot and names them
/// in PLAYROOM_TEST_DISPLAYS (":90,:91,…"); without it, the one DISPLAY there is. A test holds one
/// display from its first window to the disposal of its last, so its clicks, keys and captures never
/// meet another test's window; a second window opened by the same test shares its display.
/// </summary>
public static class TestDisplays
{
    private static readonly BlockingCollection<string> Free = new(new ConcurrentQueue<string>(Names()));
    private static readonly AsyncLocal<Lease?> Held = new();

    /// <summary>How many tests can hold a display at once.</summary>
    public static int Count { get; } = Names().Length;

    private static string[] Names()
    {
        var list = Environment.GetEnvironmentVariable("PLAYROOM_TEST_DISPLAYS");
        var names = (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Length > 0) return names;
        return new[] { Environment.GetEnvironmentVariable("DISPLAY") ?? ":0" };
    }

    /// <summary>The display the running test holds, if it holds one.</summary>
    public static string? Current => Held.Value?.Display;

    /// <summary>
    /// Takes a display for the running test (waiting while all are held), or shares the one it
    /// already holds; the display goes back once every lease taken for it is disposed.
    /// </summary>
    public static Lease Acquire()
    {
        if (Held.Value is { } held) { held.Refs++; return held; }
        if (!Free.TryTake(out var display, TimeSpan.FromMinutes(30)))
            throw new TimeoutException("no test display came free in 30 minutes");
        var lease = new Lease(display);
        Held.Value = lease;
        return lease;
    }

    public sealed class Lease : IDisposable
    {
        internal int Refs = 1;
        private bool _returned;
        public string Display { get; }
        internal Lease(string display) => Display = display;

        public void Dispose()
        {
            if (_returned || --Refs > 0) return;
            _returned = true;
            if (ReferenceEquals(Held.Value, this)) Held.Value = null;
            Free.Add(Display);
        }
    }
}
