using System.Diagnostics;
using Playroom.Engine;
using Playroom.RaylibBackend.Native;

namespace Playroom;

/// <summary>
/// Gives memory back once a scene has settled in. Loading a scene paints or reads its pictures
/// into large buffers that are garbage once uploaded, and a screen waiting for a child allocates
/// almost nothing, so no collection would come by itself to return them (a game kept 20–30 MB
/// committed for 5 MB live). A few seconds after each scene loads, when the workers preparing its
/// pictures are done, one collection that also decommits what it frees.
/// </summary>
internal sealed class MemorySettling
{
    public const double Delay = 3.0;
    private double _due = -1;
    private string _scene = "";

    public void SceneLoaded(string scene, double now)
    {
        _scene = scene;
        _due = now + Delay;
    }

    public void AfterFrame(double now)
    {
        if (_due < 0 || now < _due) return;
        _due = -1;
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var took = Stopwatch.StartNew();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        Log.Info($"Memory settled after loading {_scene}: managed heap committed {before >> 20} MB before a collection, "
                 + $"{GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB after ({took.Elapsed.TotalMilliseconds:F1} ms)");
    }
}
