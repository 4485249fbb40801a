/*
 * Passes each message, on the caller's thread, to the sinks registered at that moment, in the
 * order they were added; with none, it is dropped.
 */
namespace Playroom.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's debug log. Sinks can be added (console, tests); nothing reads it for logic.</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly object Gate = new();

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    /// <summary>
    /// Removes one equal delegate, so callers must keep the one they added.
    /// </summary>
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }
    public static void ClearSinks() { lock (Gate) Sinks.Clear(); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        // The copy lets a sink add or remove sinks mid-loop; one removed meanwhile may still get
        // this message.
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(level, message);
    }
}
