using System.Numerics;
using Playroom.Engine;
using Raylib_cs;
using Color = Playroom.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Playroom.RaylibBackend;

/// <summary>
/// Outlined labels that are drawn again and again (under ambient motion, beside a bobbing piece)
/// are drawn once with their outline into a texture of their own and from then on as one quad:
/// the outline's 16–24 offset copies of every glyph cost the software rasterizer about a quarter
/// of a small redraw. A label is baked once it was drawn a few times in a row alike and in one
/// place, so text that moves or changes every frame never is, and the texture is drawn only
/// where the label stood when baked, texel on pixel: it looks as drawn glyph by glyph.
/// </summary>
internal sealed class OutlinedLabels : IDisposable
{
    private const int DrawsBeforeBaking = 3;
    private const int BakesPerFrame = 4;
    private const int MaxTexels = 1024 * 512;
    private const double ForgetAfter = 8.0;   // seconds unused
    private const float TextShows = 0.002f;   // the renderer's threshold of a visible colour

    private sealed class Entry
    {
        public Label Label = null!;
        public LabelLayout Layout = null!;
        public uint FontTexture;
        public Color Text, Outline;
        public float OutlineWidth, Scale;
        // baked in: a label faded as a whole would show no outline through its translucent fill
        public float Opacity;
        public int Still;   // draws in a row at the same transform
        public Matrix3x2 LastTransform, BakedTransform;
        public double LastUse;
        public bool Pending, Refused;
        // the baked texture and the local corner it starts at
        public RenderTexture2D Target;
        public float X0, Top;
        public Vector2 Phase;
    }

    private readonly Dictionary<Label, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _pending = new();
    private readonly List<Label> _forget = new();
    private readonly List<RenderTexture2D> _toFree = new();
    private double _now, _lastSweep;

    public int BakedCount { get; private set; }

    /// <summary>Asks for a label's pixels to be drawn again (once it is baked).</summary>
    public Action<Label>? Redraw { get; set; }

    /// <summary>
    /// Draws the label from its baked texture when it has one baked where it is drawn now; false
    /// when the caller must draw it glyph by glyph. The window's own frames <paramref name="observe"/>:
    /// they count the draws, and the label may be baked after the frame.
    /// </summary>
    public bool TryDraw(Label label, LabelLayout layout, uint fontTexture, Color text, Color outline, in Matrix3x2 m, float opacity, bool observe)
    {
        bool found = _entries.TryGetValue(label, out var e);
        bool same = found && ReferenceEquals(e!.Layout, layout) && e.Text == text && e.Outline == outline && e.OutlineWidth == label.OutlineWidth
                    && e.Opacity == opacity;
        // Only where it was baked: a texture laid elsewhere would be resampled, a little blurred.
        bool fromTexture = same && e!.Target.Id != 0 && m == e.BakedTransform;
        if (!observe)
        {
            // a screenshot or a check draws what the window would, and changes nothing
            if (fromTexture) DrawBaked(e!, m);
            return fromTexture;
        }
        if (!found)
        {
            e = new Entry { Label = label };
            _entries[label] = e;
        }
        if (!same) Reset(e!, layout, text, outline, label.OutlineWidth, opacity);
        e!.LastUse = _now;
        e.Still = m == e.LastTransform ? e.Still + 1 : 0;
        e.LastTransform = m;
        if (fromTexture)
        {
            DrawBaked(e, m);
            return true;
        }
        // A label at rest somewhere else (it moved and stopped) is baked again there; one that
        // keeps moving is drawn glyph by glyph.
        if (e.Still >= DrawsBeforeBaking - 1 && !e.Pending && !e.Refused)
        {
            Unload(e);
            // the atlas is sent anew when it gains glyphs: bake with the texture of this frame
            e.FontTexture = fontTexture;
            e.BakedTransform = m;
            e.Scale = Quads.PixelsPerUnit(m);
            if (e.Scale <= 0f) return false;
            // where the texture's corner falls between pixels, so it lands texel on pixel
            var corner = Vector2.Transform(new Vector2(layout.Left - Pad(e), layout.Top + Pad(e)), m);
            e.Phase = new Vector2(corner.X - MathF.Floor(corner.X), corner.Y - MathF.Floor(corner.Y));
            e.Pending = true;
            _pending.Add(e);
        }
        return false;
    }

    private static void DrawBaked(Entry e, in Matrix3x2 m)
    {
        float inv = 1f / e.Scale;
        float x0 = e.X0 - e.Phase.X * inv, top = e.Top + e.Phase.Y * inv;
        float x1 = x0 + e.Target.Texture.Width * inv, bottom = top - e.Target.Texture.Height * inv;
        // render textures are bottom-up: the top row is v = 1
        Quads.Draw(e.Target.Texture.Id, m, x0, top, x1, bottom, 0f, 1f, 1f, 0f, Pixels.Premultiplied(Color.White, 1f));
    }

    private void Reset(Entry e, LabelLayout layout, Color text, Color outline, float outlineWidth, float opacity)
    {
        Unload(e);
        e.Layout = layout; e.Text = text; e.Outline = outline; e.OutlineWidth = outlineWidth; e.Opacity = opacity; e.Refused = false;
        // a label that changes (a fade) counts its still draws afresh, or it would be baked every frame
        e.Still = -1;
        if (e.Pending) { _pending.Remove(e); e.Pending = false; }
    }

    // room for the ring and a texel of filtering on each side
    private static float Pad(Entry e) => e.OutlineWidth + 2f / e.Scale;

    /// <summary>Bakes the labels asked for during the frame; called outside any render target.</summary>
    public void EndFrame(double now)
    {
        _now = now;
        FreeUnloaded();
        int baked = 0;
        for (int i = 0; i < _pending.Count && baked < BakesPerFrame; baked++)
        {
            var e = _pending[i];
            _pending.RemoveAt(i);
            e.Pending = false;
            Bake(e);
            // Drawn again whole from the texture: a redraw of a part of it must not meet glyphs
            // drawn one by one, which round a level or two apart.
            if (e.Target.Id != 0) Redraw?.Invoke(e.Label);
        }
        if (now - _lastSweep < 1.0) return;
        _lastSweep = now;
        foreach (var (label, e) in _entries)
            if (now - e.LastUse > ForgetAfter) _forget.Add(label);
        foreach (var label in _forget)
        {
            var e = _entries[label];
            Unload(e);
            if (e.Pending) { _pending.Remove(e); e.Pending = false; }
            _entries.Remove(label);
        }
        _forget.Clear();
        FreeUnloaded();
    }

    private void Bake(Entry e)
    {
        var l = e.Layout;
        float pad = Pad(e), s = e.Scale;
        e.X0 = l.Left - pad; e.Top = l.Top + pad;
        int w = (int)MathF.Ceiling((l.Right + pad - e.X0) * s + e.Phase.X) + 1;
        int h = (int)MathF.Ceiling((e.Top - (l.Bottom - pad)) * s + e.Phase.Y) + 1;
        var target = w > 0 && h > 0 && (long)w * h <= MaxTexels ? Textures.ColourOnlyTarget(w, h) : default;
        if (target.Id == 0) { e.Refused = true; return; }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Paint(target, e, fromTexture: false);
        e.Target = target;
        BakedCount++;
        if (Verify) VerifyBaked(e, w, h);
    }

    // The label where it was baked, on a cleared target: from its glyphs, or from its texture.
    private static void Paint(RenderTexture2D target, Entry e, bool fromTexture)
    {
        var m = BakingTransform(e);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (fromTexture) DrawBaked(e, m);
        else GlyphRuns.DrawOutlined(e.Layout, e.FontTexture, m, e.OutlineWidth, Pixels.Premultiplied(e.Outline, e.Opacity),
            Pixels.Premultiplied(e.Text, e.Opacity), true, e.Text.A * e.Opacity > TextShows);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // local units to the texture's pixels, y down, the corner at the phase it had on the canvas
    private static Matrix3x2 BakingTransform(Entry e)
        => new(e.Scale, 0f, 0f, -e.Scale, e.Phase.X - e.X0 * e.Scale, e.Phase.Y + e.Top * e.Scale);

    /// <summary>Checks each baked label (PLAYROOM_CHECK_REGIONS): drawn from its texture where it was baked, it must look as its glyphs do.</summary>
    public bool Verify { get; set; }
    private int _verified, _verifyFailures;
    private const int VerifyTolerance = 4;

    private unsafe void VerifyBaked(Entry e, int w, int h)
    {
        var fromTexture = Textures.ColourOnlyTarget(w, h);
        var fromGlyphs = Textures.ColourOnlyTarget(w, h);
        try
        {
            Paint(fromTexture, e, fromTexture: true);
            Paint(fromGlyphs, e, fromTexture: false);
            var a = Raylib.LoadImageFromTexture(fromTexture.Texture);
            var b = Raylib.LoadImageFromTexture(fromGlyphs.Texture);
            int differing = 0;
            byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
            for (int i = 0; i < w * h * 4; i++)
                if (Math.Abs(pa[i] - pb[i]) > VerifyTolerance) differing++;
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
            _verified++;
            if (differing > 0)
            {
                _verifyFailures++;
                Log.Error($"Baked label \"{e.Layout.Key.Text}\" differs from its glyphs in {differing} channels of {w} x {h} pixels");
            }
            Log.Info($"Baked labels checked against their glyphs: {_verified} checked, {_verifyFailures} differed");
        }
        finally
        {
            Raylib.UnloadRenderTexture(fromTexture);
            Raylib.UnloadRenderTexture(fromGlyphs);
        }
    }

    // Freed after the frame: unloading a render texture binds the window's framebuffer, and the
    // rest of a frame would be drawn there instead of into the canvas.
    private void Unload(Entry e)
    {
        if (e.Target.Id == 0) return;
        _toFree.Add(e.Target);
        e.Target = default;
        BakedCount--;
    }

    private void FreeUnloaded()
    {
        foreach (var t in _toFree) Raylib.UnloadRenderTexture(t);
        _toFree.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        FreeUnloaded();
        _entries.Clear();
        _pending.Clear();
    }
}
