using System.Runtime.InteropServices;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>
/// Speech through the desktop's speech service (speech-dispatcher, through libspeechd): the voices
/// a screen reader uses, so better voices a family installed are heard here too. The service
/// plays the speech itself; we do not hear its end, so a line counts as spoken for the time such
/// a text takes (the music stays ducked that long).
/// </summary>
public sealed class SpeechDispatcherEngine : ISpeechEngine, IDisposable
{
    private const string Library = "libspeechd.so.2";
    private const int ModeThreaded = 1, PriorityText = 3;
    /// <summary>Characters a second of an unhurried voice: how long a line is taken to last.</summary>
    private const float CharactersPerSecond = 13f;

    private readonly IntPtr _connection;
    private readonly object _gate = new();
    private Line? _current;

    [DllImport(Library)] private static extern IntPtr spd_open(string clientName, string connectionName, string? userName, int mode);
    [DllImport(Library)] private static extern int spd_set_language(IntPtr connection, string language);
    [DllImport(Library)] private static extern int spd_say(IntPtr connection, int priority, string text);
    [DllImport(Library)] private static extern int spd_cancel(IntPtr connection);
    [DllImport(Library)] private static extern void spd_close(IntPtr connection);

    private SpeechDispatcherEngine(IntPtr connection) { _connection = connection; }

    /// <summary>A connection to the running service, or null (no library, no service).</summary>
    public static SpeechDispatcherEngine? TryOpen()
    {
        if (!NativeLibrary.TryLoad(Library, out var handle)) return null;
        NativeLibrary.Free(handle);
        try
        {
            var c = spd_open("playroom", "main", null, ModeThreaded);
            return c == IntPtr.Zero ? null : new SpeechDispatcherEngine(c);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"speech-dispatcher's library is not usable: {e.Message}");
            return null;
        }
    }

    public string Name => "speech-dispatcher";
    public bool IsAvailable => true;

    public ISpokenLine Say(string text, string language)
    {
        var line = new Line(this, text.Length / CharactersPerSecond + 0.5f);
        // The service answers over a socket: not on a frame.
        Task.Run(() =>
        {
            lock (_gate)
            {
                if (line.IsFinished) return;
                _current = line;
                spd_cancel(_connection);
                spd_set_language(_connection, language);
                if (spd_say(_connection, PriorityText, text) < 0) { Log.Warning("speech-dispatcher refused a line"); line.End(); }
            }
        });
        return line;
    }

    public void Update() { }

    private void Cancel(Line line)
    {
        Task.Run(() => { lock (_gate) if (ReferenceEquals(_current, line)) spd_cancel(_connection); });
    }

    public void Dispose() { lock (_gate) spd_close(_connection); }

    private sealed class Line : ISpokenLine
    {
        private readonly SpeechDispatcherEngine _owner;
        private readonly DateTime _ends;
        private volatile bool _over;

        public Line(SpeechDispatcherEngine owner, float seconds) { _owner = owner; _ends = DateTime.UtcNow.AddSeconds(seconds); }
        public bool IsFinished => _over || DateTime.UtcNow >= _ends;
        public void End() => _over = true;
        public void Stop()
        {
            if (_over) return;
            _over = true;
            _owner.Cancel(this);
        }
    }
}
