/*
 * Turns a label's text into positioned glyph quads and keeps the result until something it depends
 * on changes. Get tries the layout last stored for that label, then the table shared by key, and
 * only then runs Build. Build takes the line breaks and final size from TextLayout, then walks
 * each line with a pen, placing quads around a local origin at the box's centre. Both caches hand
 * out the same LabelLayout objects, so a layout must stay unchanged once built.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>One glyph to draw: its rectangle in the label's local space (y up) and its atlas UVs.</summary>
internal readonly record struct GlyphQuad(float X0, float Top, float X1, float Bottom, float U0, float V0, float U1, float V1);

/// <summary>A label's text laid out into glyph quads, ready to draw every frame as it is.</summary>
internal sealed class LabelLayout
{
    public required LayoutKey Key { get; init; }
    public required GlyphQuad[] Quads { get; init; }
    /// <summary>
    /// The size after auto-shrink, so it can be smaller than the one in Key.
    /// </summary>
    public required float FontSize { get; init; }
    /// <summary>Bounds of the glyphs in local space, for culling.</summary>
    public float Left { get; init; }
    public float Top { get; init; }
    public float Right { get; init; }
    public float Bottom { get; init; }
}

/// <summary>
/// Holds each input Build reads from the label, plus the atlas version, so a layout made for an
/// older atlas version stops matching.
/// </summary>
internal readonly record struct LayoutKey(string Text, float FontSize, float Width, float Height,
    bool Wrap, bool AutoShrink, TextAlign Align, GlyphFont Font, int AtlasVersion, bool Balanced, bool FromTop);

/// <summary>
/// Layouts cached per label (a still label costs a comparison a frame) and shared by key, so
/// many labels with one text are laid out once.
/// </summary>
internal sealed class LabelLayouts
{
    private const int MaxShared = 4096;
    /// <summary>
    /// Weak keys: an entry here does not keep its label alive.
    /// </summary>
    private readonly ConditionalWeakTable<Label, LabelLayout> _perLabel = new();
    private readonly Dictionary<LayoutKey, LabelLayout> _shared = new();

    public LabelLayout Get(Label label, GlyphFont font)
    {
        var text = label.Text ?? "";
        if (_perLabel.TryGetValue(label, out var cached) && Matches(cached.Key, label, text, font)) return cached;
        // Must come before the key is made, so that the key takes the atlas version as it stands
        // after this call.
        font.Require(text);
        var key = new LayoutKey(text, label.FontSize, label.Size.X, label.Size.Y, label.Wrap, label.AutoShrink, label.Align, font, font.AtlasVersion, label.Balanced, label.FromTop);
        if (!_shared.TryGetValue(key, out var layout))
        {
            // Drops the whole table at the limit; labels keep the layouts they hold in the
            // per-label table.
            if (_shared.Count >= MaxShared) _shared.Clear();
            layout = Build(key);
            _shared[key] = layout;
        }
        _perLabel.AddOrUpdate(label, layout);
        return layout;
    }

    /// <summary>
    /// Has to compare every field of LayoutKey: one left out would let a label keep a stale layout.
    /// </summary>
    private static bool Matches(in LayoutKey k, Label l, string text, GlyphFont font)
        => (ReferenceEquals(k.Text, text) || string.Equals(k.Text, text, StringComparison.Ordinal))
           && k.FontSize == l.FontSize && k.Width == l.Size.X && k.Height == l.Size.Y
           && k.Wrap == l.Wrap && k.AutoShrink == l.AutoShrink && k.Align == l.Align && ReferenceEquals(k.Font, font)
           && k.AtlasVersion == font.AtlasVersion && k.Balanced == l.Balanced && k.FromTop == l.FromTop;

    private static LabelLayout Build(LayoutKey key)
    {
        var font = key.Font;
        var box = new Vector2(key.Width, key.Height);
        var block = TextLayout.Layout(key.Text, key.FontSize, box, key.Wrap, key.AutoShrink, font.AdvanceFunc, key.Balanced);
        float size = block.FontSize;
        // Converts atlas measures, taken at BaseSize, to the final size; advances are per unit of
        // font size and are multiplied by size instead.
        float scale = size / font.BaseSize;
        float pad = font.Padding;
        float texW = font.AtlasWidth, texH = font.AtlasHeight;
        // A block that fits starts at the box's top edge when asked; one taller than its box stays centred.
        float top = key.FromTop && key.Height > block.Height ? key.Height / 2f : block.Height / 2f;
        var quads = new List<GlyphQuad>(key.Text.Length);
        var text = key.Text;
        for (int k = 0; k < block.Lines.Count; k++)
        {
            var line = block.Lines[k];
            // Y points up, so later lines subtract. At size 20 the advance is 23: two centred
            // lines have their tops at 21.5 and -1.5.
            float lineTop = top - k * block.LineAdvance;
            float pen = key.Align switch
            {
                TextAlign.Left => -key.Width / 2f,
                TextAlign.Right => key.Width / 2f - line.Width,
                _ => -line.Width / 2f,
            };
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end;)
            {
                int cp = TextLayout.CodepointAt(text, i, out int len);
                i += len;
                int g = font.Index(cp);
                // Spaces and control characters get no quad, but still move the pen below.
                if (cp > ' ' && cp != 0xA0 && cp != 0x202F)
                {
                    var rec = font.Rec(g);
                    if (rec.Width > 0 && rec.Height > 0)
                    {
                        float x0 = pen + (font.OffsetX(g) - pad) * scale;
                        float gTop = lineTop - (font.OffsetY(g) - pad) * scale;
                        // The padding widens quad and UVs alike, so the glyph keeps its scale:
                        // width 20, padding 4 and scale 0.5 give 14.
                        float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
                        quads.Add(new GlyphQuad(x0, gTop, x0 + w, gTop - h,
                            (rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH));
                    }
                }
                pen += font.AdvanceAt(g) * size;
            }
        }
        // With no quads these stay inverted (Left above Right), so an empty label has no usable
        // bounds.
        float left = float.MaxValue, right = float.MinValue, up = float.MinValue, down = float.MaxValue;
        foreach (var q in quads)
        {
            left = MathF.Min(left, q.X0); right = MathF.Max(right, q.X1);
            up = MathF.Max(up, q.Top); down = MathF.Min(down, q.Bottom);
        }
        return new LabelLayout { Key = key, Quads = quads.ToArray(), FontSize = size, Left = left, Right = right, Top = up, Bottom = down };
    }
}
