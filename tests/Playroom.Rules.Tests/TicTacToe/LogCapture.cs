using Playroom.Rules.TicTacToe;
namespace Playroom.Rules.Tests.TicTacToe;

/// <summary>Collects what the rules report as errors while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> _sink;
    public List<string> Errors { get; } = new();

    public LogCapture()
    {
        _sink = message => { lock (Errors) Errors.Add(message); };
        RulesLog.Errors += _sink;
    }

    public void Dispose() => RulesLog.Errors -= _sink;
}
