using Playroom.Engine;

namespace Playroom.Tests.TicTacToe;

/// <summary>Collects the error lines written to the engine log while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _sink;
    public List<string> Errors { get; } = new();

    public LogCapture()
    {
        _sink = (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
