using System.Runtime.InteropServices;

namespace Playroom;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (the terminal that started the run was closed) ask the frame loop
/// to stop, so the run saves and closes its window as on any other end. A second signal ends the
/// process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action _stop;
    private string? _received;

    public string? Received => Volatile.Read(ref _received);

    public StopSignals(Action stop)
    {
        _stop = stop;
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, context.Signal.ToString(), null) != null) return;   // the second one: default action
        context.Cancel = true;
        _stop();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
