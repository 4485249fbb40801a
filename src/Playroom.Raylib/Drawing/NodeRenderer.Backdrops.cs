using System.Numerics;
using Playroom.Engine;
using Raylib_cs;
using Color = Playroom.Engine.Color;

namespace Playroom.RaylibBackend;

/// <summary>Region redraws over a still backdrop (see <see cref="Backdrops"/>).</summary>
internal sealed partial class NodeRenderer
{
    // A backdrop is made only for a small part of the canvas, grown by this many pixels each way
    // so that gentle motion stays inside it.
    private const float BackdropMaxShare = 0.25f;
    private const int BackdropSlack = 12;

    private readonly Backdrops _backdrops = new();
    // For each damage rectangle of the coming region redraw, the backdrop it is drawn over.
    private readonly List<Backdrops.Entry?> _plans = new();
    private readonly CanvasRect[] _oneArea = new CanvasRect[1];

    // The walk is split at a backdrop's key: drawn up to it (to make the backdrop) or from it on
    // (over the backdrop). _keyPath holds the key and its parents: skipping one of them passes the key.
    private Node? _key;
    private bool _upToKey, _keyPassed;
    private readonly HashSet<Node> _keyPath = new();

    public int BackdropsMade => _backdrops.Made;
    public long BackdropUses => _backdrops.Uses;
    /// <summary>Whether the last region redraw copied a backdrop.</summary>
    public bool DrewOverBackdrop { get; private set; }

    /// <summary>Forgets every backdrop (a full redraw: its changes are not told apart). Outside any target.</summary>
    public void ForgetBackdrops() => _backdrops.Clear();

    /// <summary>
    /// Before a region redraw, outside any target: drops the backdrops something drawn before their
    /// key changed on, and when only ambient motion changed, finds or draws the backdrop under each
    /// region whose first change has led its region for a few redraws.
    /// </summary>
    public void PrepareBackdrops(Runtime rt, int width, int height, float pixelsPerUnit, double now)
    {
        _plans.Clear();
        var root = rt.Scenes.Active?.Root;
        var persistent = rt.Scenes.Persistent;
        var damage = Damage;
        _backdrops.DropChanged(damage, root, persistent);
        _backdrops.Sweep(now);
        if (damage.HasRealDamage || !FramebufferCopy.Available) return;
        var m = Letterbox.CanvasToPixelMatrix(width, height, pixelsPerUnit);
        if (!Matrix3x2.Invert(m, out var toCanvas)) return;
        float margin = RegionMargin(pixelsPerUnit);
        int maxArea = (int)(BackdropMaxShare * width * height);
        foreach (var r in damage.Rects)
        {
            Backdrops.Entry? plan = null;
            var px = RegionPixels(r, m, width, height);
            var key = px.W > 0 ? damage.FirstCauseIn(r.Inflate(margin), root, persistent) : null;
            if (key != null)
            {
                plan = _backdrops.Covering(key, px, now);
                if (plan == null && _backdrops.Steady(key))
                {
                    var reach = _backdrops.Reach(key, px, BackdropSlack, width, height);
                    if (reach.W * reach.H <= maxArea)
                    {
                        var area = new CanvasRect(reach.X, reach.Y, reach.X + reach.W, reach.Y + reach.H).Transform(toCanvas).Inflate(margin);
                        plan = _backdrops.Make(key, reach, area, now);
                        if (plan != null) DrawBackdrop(rt, plan, width, height, pixelsPerUnit);
                    }
                }
            }
            _plans.Add(plan);
        }
    }

    // Everything drawn before the key inside the backdrop's pixels, into its texture.
    private void DrawBackdrop(Runtime rt, Backdrops.Entry e, int width, int height, float pixelsPerUnit)
    {
        var scene = rt.Scenes.Active;
        var bg = scene?.Background ?? DefaultBackground;
        var m = Letterbox.CanvasToPixelMatrix(width, height, pixelsPerUnit) * Matrix3x2.CreateTranslation(-e.Pixels.X, -e.Pixels.Y);
        _oneArea[0] = e.Area;
        PrepareText(rt, _oneArea, 0f);
        _windowFrame = false;   // labels drawn here are not baked or dropped
        _targetW = e.Pixels.W; _targetH = e.Pixels.H;
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(Pixels.Straight(bg with { A = 1f }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _clipDepth = 0;
        _cull = e.Area;
        _culling = true;
        SplitAt(e.Key, upToKey: true);
        try
        {
            DrawTrees(rt, m);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            if (_clipDepth > 0) { Rlgl.DisableScissorTest(); _clipDepth = 0; }
            _culling = false;
            SplitAt(null, false);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            _windowFrame = true;
        }
    }

    private void SplitAt(Node? key, bool upToKey)
    {
        _key = key;
        _upToKey = upToKey;
        _keyPassed = false;
        _keyPath.Clear();
        for (var n = key; n != null; n = n.Parent) _keyPath.Add(n);
    }

    // A subtree left out of the walk: when it holds the key, what follows comes after the key.
    private void Skipped(Node n)
    {
        if (_key != null && !_keyPassed && _keyPath.Contains(n)) _keyPassed = true;
    }

    // Copies a region's pixels from its backdrop into the canvas (the region's scissor is set).
    private static void CopyBackdrop(Backdrops.Entry e, PixelRect px, uint canvas, int height)
    {
        int sx = px.X - e.Pixels.X, sy = e.Pixels.H - (px.Y - e.Pixels.Y + px.H);   // rows from the bottom
        FramebufferCopy.Between(e.Target.Id, sx, sy, canvas, px.X, height - (px.Y + px.H), px.W, px.H);
    }
}
