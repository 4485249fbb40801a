using Playroom.Engine;
using Playroom.Rules;

namespace Playroom.MatchUi;

/// <summary>Joins the reports of the plain rules to the engine's log, once per process.</summary>
public static class RulesLogBridge
{
    private static int _attached;

    public static void Attach()
    {
        if (Interlocked.Exchange(ref _attached, 1) == 1) return;
        RulesLog.Errors += Log.Error;
        RulesLog.Infos += Log.Info;
    }
}
