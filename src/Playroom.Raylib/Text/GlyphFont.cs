using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>A loaded font: a premultiplied, mipmapped glyph atlas and the glyph metrics copied out of raylib.</summary>
internal sealed unsafe class GlyphFont : IDisposable
{
    private readonly Dictionary<int, int> _index;
    private readonly Rectangle[] _recs;
    private readonly int[] _offsetX, _offsetY;
    private readonly float[] _advanceEm;
    private readonly int _fallback;
    private Font _font;
    private readonly bool _ownsFont;

    public Texture2D Texture { get; private set; }
    public int BaseSize { get; }
    public int Padding { get; }
    public string Description { get; }
    /// <summary>Width of a codepoint at font size 1, for <see cref="TextLayout"/>.</summary>
    public Func<int, float> AdvanceFunc { get; }

    private GlyphFont(Font font, bool ownsFont, string description)
    {
        _font = font; _ownsFont = ownsFont; Description = description;
        BaseSize = Math.Max(1, font.BaseSize);
        Padding = font.GlyphPadding;
        int n = font.GlyphCount;
        _index = new Dictionary<int, int>(n);
        _recs = new Rectangle[n]; _offsetX = new int[n]; _offsetY = new int[n]; _advanceEm = new float[n];
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            _recs[i] = font.Recs[i];
            _offsetX[i] = g.OffsetX; _offsetY[i] = g.OffsetY;
            _advanceEm[i] = (g.AdvanceX != 0 ? g.AdvanceX : _recs[i].Width) / BaseSize;
            _index.TryAdd(g.Value, i);
        }
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
        Texture = Textures.PremultipliedCopy(font.Texture, mipmaps: true);
        AdvanceFunc = Advance;
        // Every glyph metric is copied out: raylib's own atlas would only hold the memory twice.
        if (_ownsFont) { Raylib.UnloadFont(_font); _font = default; }
    }

    public static GlyphFont? Load(FontChoice choice, int size)
    {
        var font = Raylib.LoadFontEx(choice.Path, size, choice.Codepoints, choice.Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount <= 0 || font.Glyphs == null)
        {
            Log.Warning($"Font '{choice.Path}' could not be loaded");
            return null;
        }
        return new GlyphFont(font, true, choice.Path);
    }

    public static GlyphFont Default() => new(Raylib.GetFontDefault(), false, "raylib's built-in font");

    public int GlyphCount => _recs.Length;
    public bool Has(int codepoint) => _index.ContainsKey(codepoint);
    public int Index(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;
    public float Advance(int codepoint) => _advanceEm[Index(codepoint)];
    public float AdvanceAt(int index) => _advanceEm[index];
    public Rectangle Rec(int index) => _recs[index];
    public int OffsetX(int index) => _offsetX[index];
    public int OffsetY(int index) => _offsetY[index];

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        if (_ownsFont && _font.Texture.Id != 0) Raylib.UnloadFont(_font);
        _font = default;
    }
}

/// <summary>The bold font (labels are bold by default) and, when first asked for, the regular one.</summary>
internal sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;
    private GlyphFont? _regular;
    private bool _regularTried;

    public GlyphFont Bold { get; }

    public FontSet()
    {
        Bold = LoadBest(bold: true) ?? LoadDefault();
    }

    public GlyphFont Regular
    {
        get
        {
            if (!_regularTried)
            {
                _regularTried = true;
                _regular = LoadBest(bold: false);
            }
            return _regular ?? Bold;
        }
    }

    private static GlyphFont? LoadBest(bool bold)
    {
        var choice = FontFinder.Find(bold);
        if (choice == null) return null;
        var font = GlyphFont.Load(choice, LoadSize);
        if (font == null) return null;
        var msg = $"Font ({(bold ? "bold" : "regular")}): {choice.Path}, {choice.Reason}; {font.GlyphCount} glyphs at {LoadSize} px";
        if (choice.MissingRequired == 0) Log.Info(msg); else Log.Warning(msg);
        return font;
    }

    private static GlyphFont LoadDefault()
    {
        Log.Warning("No TrueType font found through fontconfig: texts use raylib's built-in font, without Cyrillic");
        return GlyphFont.Default();
    }

    public void Dispose()
    {
        if (_regular != null && _regular != Bold) _regular.Dispose();
        Bold.Dispose();
    }
}
