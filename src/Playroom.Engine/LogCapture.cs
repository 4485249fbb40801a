namespace Playroom.Engine;

/// <summary>
/// Collects what the engine log receives while it is alive, with a count of the errors. Test runs
/// hold one per test and fail the test when an error was logged that the test did not expect.
/// </summary>
public sealed class LogCapture : IDisposable
{
    public readonly record struct Entry(LogLevel Level, string Message);

    private readonly List<Entry> _entries = new();
    private readonly Action<LogLevel, string> _sink;
    private int _expectedErrors;
    private bool _disposed;

    public LogCapture()
    {
        _sink = (level, message) => { lock (_entries) _entries.Add(new Entry(level, message)); };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<Entry> Entries { get { lock (_entries) return _entries.ToArray(); } }
    public IReadOnlyList<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
    public int ErrorCount { get { lock (_entries) return _entries.Count(e => e.Level == LogLevel.Error); } }
    /// <summary>Errors logged since the last <see cref="ExpectErrors"/>.</summary>
    public IReadOnlyList<string> UnexpectedErrors => Errors.Skip(_expectedErrors).ToArray();

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment));

    /// <summary>The errors logged so far were the point of the test (a broken file, a thrown routine).</summary>
    public void ExpectErrors() => _expectedErrors = ErrorCount;

    /// <summary>Throws with every unexpected error, stack included, when there is one.</summary>
    public void AssertNoErrors()
    {
        var errors = UnexpectedErrors;
        if (errors.Count > 0)
            throw new InvalidOperationException(
                $"{errors.Count} error(s) were logged:{Environment.NewLine}{string.Join(Environment.NewLine + "---" + Environment.NewLine, errors)}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.RemoveSink(_sink);
    }
}
