using System.Runtime.InteropServices;

namespace Playroom.RaylibBackend.Native;

/// <summary>
/// Mesa's software OpenGL (llvmpipe) starts one rasterizer thread per core and wakes all of them
/// for every batch it draws. A waiting screen's small redraws then cost more in waking and
/// joining threads than in drawing, and under load one late thread holds up the frame. A few
/// threads draw a whole 540 × 960 frame well within a 60 Hz frame. Set in the process's own
/// environment before the OpenGL context exists; a value the user set is kept.
/// </summary>
internal static partial class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 3;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null) return;
        try { SetEnv(ThreadsVariable, Math.Min(Threads, Environment.ProcessorCount).ToString(), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Playroom.Engine.Log.Info($"The software OpenGL keeps its own thread count: {e.Message}");
        }
    }
}
