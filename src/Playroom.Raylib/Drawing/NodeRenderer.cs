using System.Numerics;
using Playroom.Engine;
using Raylib_cs;
using Color = Playroom.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Playroom.RaylibBackend;

/// <summary>
/// Draws the node tree into the canvas render texture: the active scene, then the persistent
/// layer above it. Transforms, tint and opacity are carried down the tree as it is walked, so a
/// frame allocates nothing; pictures and laid-out text are cached.
/// </summary>
internal sealed partial class NodeRenderer : IDisposable
{
    public static readonly Color DefaultBackground = Color.FromHex(0xFFF6E0);
    private const float CanvasW = Runtime.CanvasWidth, CanvasH = Runtime.CanvasHeight;
    private const float Invisible = 0.002f;

    private readonly TextureCache _textures = new();
    private readonly OutlinedLabels _outlined = new();
    private readonly LabelLayouts _labels = new();
    private readonly FontSet _fonts;
    private readonly uint _white;
    private Texture2D _disc;
    private readonly ClipRect[] _clips = new ClipRect[32];
    private int _clipDepth;

    private readonly record struct ClipRect(int X, int Y, int W, int H);
    /// <summary>A rectangle of target pixels, rows counted from the top.</summary>
    public readonly record struct PixelRect(int X, int Y, int W, int H);
    private enum Clip { None, Pushed, Hidden }

    public NodeRenderer()
    {
        _fonts = new FontSet();
        _disc = Textures.Disc();
        _white = Rlgl.GetTextureIdDefault();
        Damage = new DamageCollector { TextBounds = TextBounds };
        _outlined.Redraw = l => Damage.Add(l.DrawnTreeBounds, l, real: false);
    }

    /// <summary>Where the tree changed since the last draw; the window redraws only there.</summary>
    public DamageCollector Damage { get; }

    // Glyphs may reach a little past the layout's line box (accents, descenders).
    private CanvasRect TextBounds(Label l)
    {
        if (string.IsNullOrEmpty(l.Text) || l.FontSize <= 0) return CanvasRect.Empty;
        var layout = _labels.Get(l, l.Bold ? _fonts.Bold : _fonts.Regular);
        float pad = l.OutlineWidth + layout.FontSize * 0.25f + 2f;
        return new CanvasRect(layout.Left - pad, layout.Bottom - pad, layout.Right + pad, layout.Top + pad);
    }

    public string FontDescription => _fonts.Bold.Description;

    /// <summary>Bakes what the frame asked to keep (outlined labels); called after the canvas is drawn, outside any target.</summary>
    public void EndFrame(double now) => _outlined.EndFrame(now);
    public int BakedLabels => _outlined.BakedCount;

    /// <summary>Whether each baked label is checked against its glyphs (the region check's companion).</summary>
    public bool CheckBakedLabels { get => _outlined.Verify; set => _outlined.Verify = value; }
    public int TextureCount => _textures.Count;

    /// <summary>Starts preparing pictures the first frames will draw, on worker threads.</summary>
    public Task PreparePictures(IReadOnlyList<string> names, float pixelsPerUnit) => _textures.Prepare(names, pixelsPerUnit);

    /// <summary>Drops the prepared pictures no frame has drawn.</summary>
    public void ForgetPreparedPictures() => _textures.ForgetPrepared();

    // Whether this draw is the window's canvas (not a screenshot or a check of it).
    private bool _windowFrame = true;

    // The pixel size of the target the canvas is drawn into.
    private float _targetW = CanvasW, _targetH = CanvasH;

    /// <summary>
    /// Draws one frame (between BeginTextureMode and EndTextureMode of the target) into a target of
    /// <paramref name="width"/> × <paramref name="height"/> pixels, the canvas centre in its middle;
    /// not <paramref name="windowFrame"/> for a screenshot or a check, which leave the caches as they are.
    /// </summary>
    public void Draw(Runtime rt, int width, int height, float pixelsPerUnit, bool windowFrame = true)
    {
        _windowFrame = windowFrame;
        _targetW = width; _targetH = height;
        _textures.SetScale(pixelsPerUnit);
        var scene = rt.Scenes.Active;
        var bg = scene?.Background ?? DefaultBackground;
        PrepareText(rt);
        Raylib.ClearBackground(Pixels.Straight(bg with { A = 1f }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _clipDepth = 0;
        try
        {
            var m = Letterbox.CanvasToPixelMatrix(_targetW, _targetH, pixelsPerUnit);
            DrawTrees(rt, m);
        }
        finally
        {
            if (_clipDepth > 0) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableScissorTest(); _clipDepth = 0; }
            Raylib.EndBlendMode();
        }
    }

    /// <summary>The pixel rectangles (rows from the top) the last <see cref="DrawRegions"/> redrew.</summary>
    public IReadOnlyList<PixelRect> DrawnRegions => _drawnRegions;
    private readonly List<PixelRect> _drawnRegions = new();

    /// <summary>
    /// Redraws only the given canvas rectangles of a canvas (framebuffer <paramref name="canvas"/>)
    /// that already shows the last frame: each is cleared, or copied from its backdrop, and the tree
    /// drawn into it under a scissor, skipping what falls outside.
    /// </summary>
    public void DrawRegions(Runtime rt, uint canvas, int width, int height, float pixelsPerUnit, IReadOnlyList<CanvasRect> rects)
    {
        _windowFrame = true;
        _drawnRegions.Clear();
        DrewOverBackdrop = false;
        _targetW = width; _targetH = height;
        _textures.SetScale(pixelsPerUnit);
        var scene = rt.Scenes.Active;
        var bg = scene?.Background ?? DefaultBackground;
        var m = Letterbox.CanvasToPixelMatrix(_targetW, _targetH, pixelsPerUnit);
        float margin = RegionMargin(pixelsPerUnit);
        PrepareText(rt, rects, margin);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try
        {
            for (int i = 0; i < rects.Count; i++)
            {
                var r = rects[i];
                var px = RegionPixels(r, m, width, height);
                if (px.W <= 0) continue;
                _drawnRegions.Add(px);
                Rlgl.DrawRenderBatchActive();
                _clips[0] = new ClipRect(px.X, px.Y, px.W, px.H);
                _clipDepth = 1;
                ApplyClip(_clips[0]);
                var backdrop = i < _plans.Count ? _plans[i] : null;
                if (backdrop != null)
                {
                    CopyBackdrop(backdrop, px, canvas, height);
                    DrewOverBackdrop = true;
                    SplitAt(backdrop.Key, upToKey: false);
                }
                else Raylib.ClearBackground(Pixels.Straight(bg with { A = 1f }));
                // Subtrees that draw nothing inside the scissor (margin included) are not walked.
                _cull = r.Inflate(margin);
                _culling = true;
                DrawTrees(rt, m);
                SplitAt(null, false);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            _clipDepth = 0;
            _culling = false;
            SplitAt(null, false);
            _plans.Clear();
            Raylib.EndBlendMode();
        }
    }

    // The scissor's margin and rounding, in canvas units.
    private static float RegionMargin(float pixelsPerUnit) => 4f / MathF.Max(pixelsPerUnit, 1e-3f);

    // A region's pixels, with a pixel of margin each way for smoothed edges and filtered textures; empty when off the target.
    private static PixelRect RegionPixels(CanvasRect r, in Matrix3x2 m, int width, int height)
    {
        var px = r.Transform(m);
        int x0 = Math.Max(0, (int)MathF.Floor(px.X0) - 2), y0 = Math.Max(0, (int)MathF.Floor(px.Y0) - 2);
        int x1 = Math.Min(width, (int)MathF.Ceiling(px.X1) + 2), y1 = Math.Min(height, (int)MathF.Ceiling(px.Y1) + 2);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Lays out every shown label before drawing, so the frame's new glyphs are baked in one go
    /// and the atlas's smaller levels renewed once, not once per label.
    /// </summary>
    private void PrepareText(Runtime rt, IReadOnlyList<CanvasRect>? regions = null, float margin = 0f)
    {
        if (rt.Scenes.Active is { } scene) PrepareText(scene.Root, regions, margin);
        PrepareText(rt.Scenes.Persistent, regions, margin);
        _fonts.FinishBaking();
    }

    // With regions, only the labels that will be drawn in one of them.
    private void PrepareText(Node n, IReadOnlyList<CanvasRect>? regions, float margin)
    {
        if (!n.Visible || n.IsDestroyed || n.Opacity <= Invisible) return;
        if (regions != null && !Touches(n, regions, margin)) return;
        if (n is Label l && n.DrawSelf && !string.IsNullOrEmpty(l.Text) && l.FontSize > 0) _labels.Get(l, l.Bold ? _fonts.Bold : _fonts.Regular);
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) PrepareText(children[i], regions, margin);
    }

    private static bool Touches(Node n, IReadOnlyList<CanvasRect> regions, float margin)
    {
        for (int i = 0; i < regions.Count; i++)
            if (n.DrawsInto(regions[i].Inflate(margin))) return true;
        return false;
    }

    // While a region is redrawn: its canvas rectangle, subtrees outside it are skipped.
    private CanvasRect _cull;
    private bool _culling;

    // The scene's tree, then the persistent layer above it.
    private void DrawTrees(Runtime rt, in Matrix3x2 m)
    {
        if (rt.Scenes.Active is { } scene) DrawNode(scene.Root, m, Color.White, 1f);
        DrawNode(rt.Scenes.Persistent, m, Color.White, 1f);
    }

    private void DrawNode(Node n, in Matrix3x2 parent, Color parentTint, float parentOpacity)
    {
        if (_key != null)
        {
            if (_keyPassed) { if (_upToKey) return; }
            else if (n == _key)
            {
                _keyPassed = true;
                if (_upToKey) return;
            }
        }
        if (!n.Visible || n.IsDestroyed || (_culling && !n.DrawsInto(_cull))) { Skipped(n); return; }
        float opacity = parentOpacity * n.Opacity;
        var tint = parentTint * n.Color;
        if (opacity <= Invisible || tint.A <= Invisible) { Skipped(n); return; }
        var m = n.LocalTransform * parent;
        // over a backdrop, what is drawn before the key is in it already
        if (n.DrawSelf && (_key == null || _upToKey || _keyPassed)) DrawSelf(n, m, tint, opacity);

        var children = n.Children;
        if (children.Count == 0) return;
        var clip = n is ScrollList list && list.Clip ? PushClip(n.Size, m) : Clip.None;
        if (clip == Clip.Hidden) { Skipped(n); return; }
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], m, tint, opacity);
        if (clip == Clip.Pushed) PopClip();
    }

    private void DrawSelf(Node n, in Matrix3x2 m, Color tint, float opacity)
    {
        switch (n)
        {
            case Picture p: DrawPicture(p, m, tint, opacity); break;
            case Label l: DrawLabel(l, m, tint, opacity); break;
            case Box b: DrawBox(b, m, tint, opacity); break;
            case Circle c: DrawCircle(c, m, tint, opacity); break;
            case LineNode line: DrawLine(line, m, tint, opacity); break;
        }
    }

    // ---- pictures and shapes ----

    private void DrawPicture(Picture p, in Matrix3x2 m, Color tint, float opacity)
    {
        float hw = p.Size.X / 2f, hh = p.Size.Y / 2f;
        if (hw <= 0 || hh <= 0 || IsOutside(m, -hw, hh, hw, -hh)) return;
        if (!_textures.TryGet(p.PictureName, out var tex)) return;
        float u0 = p.FlipX ? 1f : 0f, u1 = 1f - u0;
        Quads.Draw(tex.Id, m, -hw, hh, hw, -hh, u0, 0, u1, 1, Pixels.Premultiplied(tint, opacity));
    }

    private void DrawCircle(Circle c, in Matrix3x2 m, Color tint, float opacity)
    {
        float hw = c.Size.X / 2f, hh = c.Size.Y / 2f;
        if (hw <= 0 || hh <= 0 || IsOutside(m, -hw, hh, hw, -hh)) return;
        var col = c.Fill * tint;
        if (col.A * opacity <= Invisible) return;
        Quads.Draw(_disc.Id, m, -hw, hh, hw, -hh, 0, 0, 1, 1, Pixels.Premultiplied(col, opacity));
    }

    private void DrawBox(Box b, in Matrix3x2 m, Color tint, float opacity)
    {
        float w = b.Size.X, h = b.Size.Y;
        if (w <= 0 || h <= 0) return;
        float x0 = -w / 2f, x1 = w / 2f, top = h / 2f, bottom = -h / 2f;
        if (IsOutside(m, x0, top, x1, bottom)) return;
        float r = Math.Clamp(b.CornerRadius, 0f, MathF.Min(w, h) / 2f);
        var fill = b.Fill * tint;
        bool hasFill = fill.A * opacity > Invisible;
        bool hasOutline = b.OutlineWidth > 0 && b.OutlineColor.A * tint.A * opacity > Invisible;
        if (!hasOutline)
        {
            if (hasFill) RoundRect(m, x0, top, x1, bottom, r, Pixels.Premultiplied(fill, opacity));
            return;
        }
        float ow = MathF.Min(b.OutlineWidth, MathF.Min(w, h) / 2f);
        var line = Pixels.Premultiplied(b.OutlineColor * tint, opacity);
        float ri = MathF.Max(0f, r - ow);
        if (fill.A >= 0.999f && opacity >= 0.999f)
        {
            // opaque: the outline colour below, the fill inset over it; both corners smooth
            RoundRect(m, x0, top, x1, bottom, r, line);
            RoundRect(m, x0 + ow, top - ow, x1 - ow, bottom + ow, ri, Pixels.Premultiplied(fill, opacity));
            return;
        }
        if (hasFill) RoundRect(m, x0 + ow, top - ow, x1 - ow, bottom + ow, ri, Pixels.Premultiplied(fill, opacity));
        Ring(m, x0, top, x1, bottom, r, ow, line);
    }

    /// <summary>A filled rectangle whose corners are quarters of the soft disc.</summary>
    private void RoundRect(in Matrix3x2 m, float x0, float top, float x1, float bottom, float r, RlColor c)
    {
        if (x1 <= x0 || top <= bottom) return;
        if (r < 0.5f)
        {
            Quads.Draw(_white, m, x0, top, x1, bottom, 0, 0, 1, 1, c);
            return;
        }
        if (top - r > bottom + r) Quads.Draw(_white, m, x0, top - r, x1, bottom + r, 0, 0, 1, 1, c);
        if (x1 - r > x0 + r)
        {
            Quads.Draw(_white, m, x0 + r, top, x1 - r, top - r, 0, 0, 1, 1, c);
            Quads.Draw(_white, m, x0 + r, bottom + r, x1 - r, bottom, 0, 0, 1, 1, c);
        }
        uint d = _disc.Id;
        Quads.Draw(d, m, x0, top, x0 + r, top - r, 0f, 0f, 0.5f, 0.5f, c);
        Quads.Draw(d, m, x1 - r, top, x1, top - r, 0.5f, 0f, 1f, 0.5f, c);
        Quads.Draw(d, m, x0, bottom + r, x0 + r, bottom, 0f, 0.5f, 0.5f, 1f, c);
        Quads.Draw(d, m, x1 - r, bottom + r, x1, bottom, 0.5f, 0.5f, 1f, 1f, c);
    }

    /// <summary>The outline alone (for see-through boxes): straight strips and corner pieces.</summary>
    private void Ring(in Matrix3x2 m, float x0, float top, float x1, float bottom, float r, float ow, RlColor c)
    {
        float k = MathF.Max(r, ow);   // side of the corner pieces
        if (x1 - k > x0 + k)
        {
            Quads.Draw(_white, m, x0 + k, top, x1 - k, top - ow, 0, 0, 1, 1, c);
            Quads.Draw(_white, m, x0 + k, bottom + ow, x1 - k, bottom, 0, 0, 1, 1, c);
        }
        if (top - k > bottom + k)
        {
            Quads.Draw(_white, m, x0, top - k, x0 + ow, bottom + k, 0, 0, 1, 1, c);
            Quads.Draw(_white, m, x1 - ow, top - k, x1, bottom + k, 0, 0, 1, 1, c);
        }
        // corners: (corner x, corner y, direction into the box)
        RingCorner(m, x0, top, 1, -1, r, ow, c);
        RingCorner(m, x1, top, -1, -1, r, ow, c);
        RingCorner(m, x0, bottom, 1, 1, r, ow, c);
        RingCorner(m, x1, bottom, -1, 1, r, ow, c);
    }

    private void RingCorner(in Matrix3x2 m, float cx, float cy, float sx, float sy, float r, float ow, RlColor c)
    {
        if (r < 0.5f)
        {
            Quads.Draw(_white, m, MathF.Min(cx, cx + sx * ow), MathF.Max(cy, cy + sy * ow), MathF.Max(cx, cx + sx * ow), MathF.Min(cy, cy + sy * ow), 0, 0, 1, 1, c);
            return;
        }
        if (r <= ow)
        {
            // a square of side ow with its outer corner rounded
            FillLocal(m, cx + sx * r, cy, cx + sx * ow, cy + sy * ow, c);
            FillLocal(m, cx, cy + sy * r, cx + sx * r, cy + sy * ow, c);
            float uL = sx > 0 ? 0f : 0.5f, uR = sx > 0 ? 0.5f : 1f;
            float vT = sy < 0 ? 0f : 0.5f, vB = sy < 0 ? 0.5f : 1f;
            Quads.Draw(_disc.Id, m, MathF.Min(cx, cx + sx * r), MathF.Max(cy, cy + sy * r), MathF.Max(cx, cx + sx * r), MathF.Min(cy, cy + sy * r),
                uL, vT, uR, vB, c);
            return;
        }
        // a quarter annulus between r − ow and r around the corner's centre
        var centre = new Vector2(cx + sx * r, cy + sy * r);
        float inner = r - ow;
        float scale = Quads.PixelsPerUnit(m);
        int segments = Math.Clamp((int)(r * scale / 3f), 4, 32);
        float start = MathF.Atan2(-sy, -sx) - MathF.PI / 4f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + MathF.PI / 2f * i / segments, a1 = start + MathF.PI / 2f * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Quads.Solid(_white,
                Vector2.Transform(centre + d0 * r, m), Vector2.Transform(centre + d0 * inner, m),
                Vector2.Transform(centre + d1 * inner, m), Vector2.Transform(centre + d1 * r, m), c);
        }
    }

    private void FillLocal(in Matrix3x2 m, float xa, float ya, float xb, float yb, RlColor c)
    {
        float x0 = MathF.Min(xa, xb), x1 = MathF.Max(xa, xb), t = MathF.Max(ya, yb), b = MathF.Min(ya, yb);
        if (x1 > x0 && t > b) Quads.Draw(_white, m, x0, t, x1, b, 0, 0, 1, 1, c);
    }

    private void DrawLine(LineNode line, in Matrix3x2 m, Color tint, float opacity)
    {
        float progress = Math.Clamp(line.Progress, 0f, 1f);
        float t = line.Thickness;
        if (progress <= 0 || t <= 0) return;
        var col = line.Stroke * tint;
        if (col.A * opacity <= Invisible) return;
        var c = Pixels.Premultiplied(col, opacity);
        var a = line.From;
        var b = a + (line.To - a) * progress;
        var dir = b - a;
        float len = dir.Length();
        float hw = t / 2f;
        if (len < 1e-3f)
        {
            Quads.Draw(_disc.Id, m, a.X - hw, a.Y + hw, a.X + hw, a.Y - hw, 0, 0, 1, 1, c);
            return;
        }
        var u = dir / len;
        var nrm = new Vector2(-u.Y, u.X) * hw;
        var back = u * hw;
        // body, then a half disc at each end so a see-through line has no darker overlaps
        Quads.Solid(_white, P(a + nrm, m), P(a - nrm, m), P(b - nrm, m), P(b + nrm, m), c);
        Quads.Textured(_disc.Id,
            P(a - back + nrm, m), new Vector2(0f, 0f), P(a - back - nrm, m), new Vector2(0f, 1f),
            P(a - nrm, m), new Vector2(0.5f, 1f), P(a + nrm, m), new Vector2(0.5f, 0f), c);
        Quads.Textured(_disc.Id,
            P(b + nrm, m), new Vector2(0.5f, 0f), P(b - nrm, m), new Vector2(0.5f, 1f),
            P(b + back - nrm, m), new Vector2(1f, 1f), P(b + back + nrm, m), new Vector2(1f, 0f), c);
    }

    private static Vector2 P(Vector2 local, in Matrix3x2 m) => Vector2.Transform(local, m);

    // ---- text ----

    private void DrawLabel(Label l, in Matrix3x2 m, Color tint, float opacity)
    {
        if (string.IsNullOrEmpty(l.Text) || l.FontSize <= 0) return;
        var textColor = l.TextColor * tint;
        bool outline = l.OutlineWidth > 0 && l.OutlineColor.A * tint.A * opacity > Invisible;
        if (textColor.A * opacity <= Invisible && !outline) return;
        // Label.Font is not read: every label uses the system font found at start, bold or regular.
        var font = l.Bold ? _fonts.Bold : _fonts.Regular;
        var layout = _labels.Get(l, font);
        if (layout.Quads.Length == 0) return;
        float ow0 = outline ? l.OutlineWidth : 0f;
        if (IsOutside(m, layout.Left - ow0, layout.Top + ow0, layout.Right + ow0, layout.Bottom - ow0)) return;
        uint tex = font.Texture.Id;
        if (!outline)
        {
            GlyphRuns.Draw(layout, tex, m, Vector2.Zero, Pixels.Premultiplied(textColor, opacity));
            return;
        }
        var outlineColor = l.OutlineColor * tint;
        if (_outlined.TryDraw(l, layout, tex, textColor, outlineColor, m, opacity, _windowFrame)) return;
        GlyphRuns.DrawOutlined(layout, tex, m, l.OutlineWidth, Pixels.Premultiplied(outlineColor, opacity),
            Pixels.Premultiplied(textColor, opacity), true, textColor.A * opacity > Invisible);
    }

    // ---- clipping ----

    /// <summary>Whether a local rectangle falls wholly outside the current clip (or the canvas).</summary>
    private bool IsOutside(in Matrix3x2 m, float x0, float top, float x1, float bottom)
    {
        var a = Vector2.Transform(new Vector2(x0, top), m);
        var b = Vector2.Transform(new Vector2(x1, top), m);
        var c = Vector2.Transform(new Vector2(x0, bottom), m);
        var d = Vector2.Transform(new Vector2(x1, bottom), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        float cx0 = 0, cy0 = 0, cx1 = _targetW, cy1 = _targetH;
        if (_clipDepth > 0)
        {
            var r = _clips[_clipDepth - 1];
            cx0 = r.X; cy0 = r.Y; cx1 = r.X + r.W; cy1 = r.Y + r.H;
        }
        return maxX < cx0 || minX > cx1 || maxY < cy0 || minY > cy1;
    }

    /// <summary>Clips to the bounds of a node's rectangle; Hidden when nothing of it is visible.</summary>
    private Clip PushClip(Vector2 size, in Matrix3x2 m)
    {
        float hw = size.X / 2f, hh = size.Y / 2f;
        var a = Vector2.Transform(new Vector2(-hw, hh), m);
        var b = Vector2.Transform(new Vector2(hw, hh), m);
        var c = Vector2.Transform(new Vector2(-hw, -hh), m);
        var d = Vector2.Transform(new Vector2(hw, -hh), m);
        int x0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        int x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        int y0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        int y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        var outer = _clipDepth > 0 ? _clips[_clipDepth - 1] : new ClipRect(0, 0, (int)_targetW, (int)_targetH);
        x0 = Math.Max(x0, outer.X); y0 = Math.Max(y0, outer.Y);
        x1 = Math.Min(x1, outer.X + outer.W); y1 = Math.Min(y1, outer.Y + outer.H);
        if (x1 <= x0 || y1 <= y0) return Clip.Hidden;
        if (_clipDepth >= _clips.Length) return Clip.None;   // nested too deep: the outer clip stays
        Rlgl.DrawRenderBatchActive();
        _clips[_clipDepth++] = new ClipRect(x0, y0, x1 - x0, y1 - y0);
        ApplyClip(_clips[_clipDepth - 1]);
        return Clip.Pushed;
    }

    private void PopClip()
    {
        Rlgl.DrawRenderBatchActive();
        _clipDepth--;
        if (_clipDepth > 0) ApplyClip(_clips[_clipDepth - 1]);
        else Rlgl.DisableScissorTest();
    }

    private void ApplyClip(ClipRect r)
    {
        // GL's scissor counts rows from the bottom of the render texture; our pixels count from the top.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, (int)_targetH - (r.Y + r.H), r.W, r.H);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _outlined.Dispose();
        _backdrops.Dispose();
        _fonts.Dispose();
        if (_disc.Id != 0) Raylib.UnloadTexture(_disc);
        _disc = default;
    }
}
