namespace Playroom.Rules;

/// <summary>
/// Where the rules report the few faults the design has them log. The run joins it to its own
/// log at start; with nobody listening, a report goes to standard error so it is never lost.
/// </summary>
public static class RulesLog
{
    public static event Action<string>? Errors;
    /// <summary>Diagnostics (the opponent's partial sums); dropped when nobody listens.</summary>
    public static event Action<string>? Infos;

    public static void Error(string message)
    {
        var listeners = Errors;
        if (listeners != null) listeners(message);
        else Console.Error.WriteLine(message);
    }

    public static void Info(string message) => Infos?.Invoke(message);
}
