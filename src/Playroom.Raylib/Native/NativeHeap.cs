using System.Runtime.InteropServices;
using Playroom.Engine;

namespace Playroom.RaylibBackend.Native;

/// <summary>
/// The C heap, where the software OpenGL keeps its copies of textures and where start-up's
/// temporary buffers lived: glibc keeps freed memory for reuse unless asked to give it back.
/// </summary>
public static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Returns the free parts of the C heap to the system (a no-op off glibc).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Log.Info($"The C heap could not be trimmed: {e.Message}"); }
    }
}
