using System.Diagnostics;
using Playroom.Engine;
using Playroom.RaylibBackend.Native;

namespace Playroom;

/// <summary>
/// Gives memory back once a scene has settled in. Loading a scene paints or reads its pictures
/// into large buffers that are garbage once uploaded, and a screen waiting for a child allocates
/// almost nothing, so no collection would come by itself to return them (a game kept 20–30 MB
/// committed for 5 MB live). A few seconds after each scene loads, when the workers preparing its
/// pictures are done, one collection that also decommits what it frees. Work that ends later on a
/// worker (a clip synthesised to learn its length, a voice) leaves garbage the same way: when the
/// heap has grown well past its settled size while the screen stands still, it is settled again.
/// </summary>
internal sealed class MemorySettling
{
    public const double Delay = 3.0;
    /// <summary>How often a still screen looks at the heap (the look itself is cheap).</summary>
    public const double StillCheckEvery = 2.0;
    /// <summary>Growth past the settled heap that is worth a collection (it costs a millisecond or two).</summary>
    public const long StillGrowthBytes = 2 << 20;

    private readonly Func<long> _heapBytes;
    private double _due = -1;
    private string _scene = "";
    private long _settledBytes = -1;
    private double _nextStillCheck;

    /// <param name="heapBytes">The managed heap's size now (tests pass their own).</param>
    public MemorySettling(Func<long>? heapBytes = null) => _heapBytes = heapBytes ?? (() => GC.GetTotalMemory(false));

    public void SceneLoaded(string scene, double now)
    {
        _scene = scene;
        _due = now + Delay;
    }

    /// <param name="still">Whether the loop waited over a still screen since the last frame.</param>
    public void AfterFrame(double now, bool still = false)
    {
        if (_due >= 0 && now >= _due)
        {
            _due = -1;
            Settle($"after loading {_scene}");
            _nextStillCheck = now + StillCheckEvery;
            return;
        }
        // Never while something moves: a full collection there could cost a frame.
        if (!still || _due >= 0 || _settledBytes < 0 || now < _nextStillCheck) return;
        _nextStillCheck = now + StillCheckEvery;
        if (_heapBytes() - _settledBytes >= StillGrowthBytes) Settle("while the screen stood still");
    }

    private void Settle(string when)
    {
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var took = Stopwatch.StartNew();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        _settledBytes = _heapBytes();
        Log.Info($"Memory settled {when}: managed heap committed {before >> 20} MB before a collection, "
                 + $"{GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB after ({took.Elapsed.TotalMilliseconds:F1} ms)");
    }
}
