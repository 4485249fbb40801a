using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>Raylib's own trace log, quieted to warnings and sent to the engine's log.</summary>
internal static unsafe class RaylibLog
{
    private static bool _installed;

    /// <summary>While set, raylib's warnings are logged as info (an expected failure, reported once by us).</summary>
    internal static bool Quiet { get; set; }

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var lvl = Quiet ? LogLevel.Info
                : level >= (int)TraceLogLevel.Error ? LogLevel.Error
                : level >= (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
            Log.Write(lvl, "raylib: " + message);
        }
        catch
        {
            // an exception must not cross back into native code
        }
    }
}
