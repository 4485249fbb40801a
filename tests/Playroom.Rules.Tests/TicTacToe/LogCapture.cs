using Playroom.Rules.TicTacToe;
namespace Playroom.Rules.Tests.TicTacToe;

/// <summary>
/// Collects what the rules report as errors on this thread while it is alive: tests of other
/// classes run at the same time on other threads, and what they report (a guess who board
/// that stays alike, on purpose) is not this test's.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> _sink;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    public List<string> Errors { get; } = new();

    public LogCapture()
    {
        _sink = message =>
        {
            if (Environment.CurrentManagedThreadId != _thread) return;
            lock (Errors) Errors.Add(message);
        };
        RulesLog.Errors += _sink;
    }

    public void Dispose() => RulesLog.Errors -= _sink;
}
