using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// Still backdrops behind ambient motion: for a node that moves gently over a busy, unchanging
/// picture (a demonstration piece on a rules card, a bobbing letter), what is drawn before it
/// around it is kept in a texture, so each of its frames copies the backdrop back and draws the
/// node and what lies above it, instead of every layer beneath. A backdrop holds while nothing
/// drawn before its node changes inside it; the store only keeps the textures and their keys.
/// </summary>
internal sealed class Backdrops : IDisposable
{
    public sealed class Entry
    {
        public required Node Key { get; init; }
        public required NodeRenderer.PixelRect Pixels { get; init; }
        // the canvas area the pixels show, with a margin for smoothed edges
        public required CanvasRect Area { get; init; }
        public RenderTexture2D Target;
        public double LastUse;
    }

    private const int MaxEntries = 4;
    // A node must be the first change of its region this many redraws running before it gets one.
    private const int SeenBeforeMade = 3;
    private const double ForgetAfter = 8.0;   // seconds unused

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<Node, int> _seen = new();

    /// <summary>Backdrops drawn since the window opened (each a draw of its area).</summary>
    public int Made { get; private set; }
    /// <summary>Region redraws drawn over a backdrop since the window opened.</summary>
    public long Uses { get; private set; }

    /// <summary>The backdrop of <paramref name="key"/> that covers <paramref name="pixels"/>, if there is one.</summary>
    public Entry? Covering(Node key, NodeRenderer.PixelRect pixels, double now)
    {
        foreach (var e in _entries)
            if (e.Key == key && Contains(e.Pixels, pixels))
            {
                e.LastUse = now;
                Uses++;
                return e;
            }
        return null;
    }

    /// <summary>Counts one more redraw led by <paramref name="key"/>; true once it has led enough to be worth a backdrop.</summary>
    public bool Steady(Node key)
    {
        if (_seen.Count > 16) _seen.Clear();
        _seen[key] = _seen.GetValueOrDefault(key) + 1;
        return _seen[key] >= SeenBeforeMade;
    }

    /// <summary>Where a new backdrop of <paramref name="key"/> should reach to cover <paramref name="pixels"/> (the old one grown).</summary>
    public NodeRenderer.PixelRect Reach(Node key, NodeRenderer.PixelRect pixels, int slack, int width, int height)
    {
        var r = pixels;
        foreach (var e in _entries)
            if (e.Key == key) r = Union(r, e.Pixels);
        int x0 = Math.Max(0, r.X - slack), y0 = Math.Max(0, r.Y - slack);
        int x1 = Math.Min(width, r.X + r.W + slack), y1 = Math.Min(height, r.Y + r.H + slack);
        return new NodeRenderer.PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A new backdrop with its texture (not yet drawn), replacing the key's old one; null when no texture could be made.</summary>
    public Entry? Make(Node key, NodeRenderer.PixelRect pixels, CanvasRect area, double now)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Key == key) Drop(i);
        if (_entries.Count >= MaxEntries)
        {
            int oldest = 0;
            for (int i = 1; i < _entries.Count; i++)
                if (_entries[i].LastUse < _entries[oldest].LastUse) oldest = i;
            Drop(oldest);
        }
        var target = Textures.ColourOnlyTarget(pixels.W, pixels.H);
        if (target.Id == 0) return null;
        var e = new Entry { Key = key, Pixels = pixels, Area = area, Target = target, LastUse = now };
        _entries.Add(e);
        Made++;
        return e;
    }

    /// <summary>Drops the backdrops something drawn before their key changed on (outside any target).</summary>
    public void DropChanged(DamageCollector damage, Node? sceneRoot, Node persistent)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (damage.ChangedBefore(_entries[i].Key, _entries[i].Area, sceneRoot, persistent)) Drop(i);
    }

    /// <summary>Drops backdrops unused for a while (outside any target).</summary>
    public void Sweep(double now)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (now - _entries[i].LastUse > ForgetAfter) Drop(i);
    }

    /// <summary>Drops everything (after a full redraw, whose changes are not told apart).</summary>
    public void Clear()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) Drop(i);
        _seen.Clear();
    }

    private void Drop(int i)
    {
        var e = _entries[i];
        _entries.RemoveAt(i);
        if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        e.Target = default;
    }

    private static bool Contains(NodeRenderer.PixelRect outer, NodeRenderer.PixelRect inner)
        => inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.W <= outer.X + outer.W && inner.Y + inner.H <= outer.Y + outer.H;

    private static NodeRenderer.PixelRect Union(NodeRenderer.PixelRect a, NodeRenderer.PixelRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new(x0, y0, Math.Max(a.X + a.W, b.X + b.W) - x0, Math.Max(a.Y + a.H, b.Y + b.H) - y0);
    }

    public void Dispose() => Clear();
}
