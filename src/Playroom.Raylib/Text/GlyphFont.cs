using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// A font whose glyphs are baked on demand: the first text that needs a letter rasterizes it
/// into a premultiplied, mipmapped grey-and-alpha atlas that grows as needed, so start-up pays only for the
/// letters on screen, not for every letter of six languages. The atlas is a CPU buffer until the
/// first frame that draws text sends it: a font can be loaded and its first letters baked on a
/// worker thread while the window opens.
/// </summary>
internal sealed unsafe class GlyphFont : IDisposable
{
    // Two rows of 96 px letters to start with: a first screen shows fewer than fifty different ones.
    private const int Columns = 2048, FirstAtlasHeight = 256, MaxAtlasHeight = 4096;
    private const int GlyphPadding = 4;   // empty texels around each glyph (its quad takes them in), so filtering does not bleed
    private const int Gap = 2 * GlyphPadding;

    private readonly byte[]? _fileData;
    private readonly HashSet<int> _loadable;
    private readonly Dictionary<int, int> _index = new();
    private readonly List<Rectangle> _recs = new();
    private readonly List<int> _offsetX = new(), _offsetY = new();
    private readonly List<float> _advanceEm = new();
    private int _fallback = -1;
    private byte[] _alpha;   // the atlas's coverage, kept to grow the texture without baking again
    private int _atlasHeight;
    private int _penX = GlyphPadding, _penY = GlyphPadding, _rowHeight;
    private readonly List<int> _missing = new();

    /// <summary>The atlas on the graphics side; empty until <see cref="FinishBaking"/> first sends it.</summary>
    public Texture2D Texture { get; private set; }
    public int AtlasWidth => Columns;
    public int AtlasHeight => _atlasHeight;
    public int BaseSize { get; }
    public int Padding => GlyphPadding;
    public string Description { get; }
    /// <summary>Changes when the atlas grows: glyph texture coordinates laid out before are stale.</summary>
    public int AtlasVersion { get; private set; }
    /// <summary>Width of a codepoint at font size 1, for <see cref="TextLayout"/>.</summary>
    public Func<int, float> AdvanceFunc { get; }

    private GlyphFont(byte[]? fileData, IEnumerable<int> codepoints, int size, string description)
    {
        _fileData = fileData; Description = description; BaseSize = size;
        _loadable = new HashSet<int>(codepoints);
        _atlasHeight = FirstAtlasHeight;
        _alpha = new byte[Columns * _atlasHeight];
        AdvanceFunc = Advance;
        Bake(new[] { (int)'?' });
        _fallback = _index.TryGetValue('?', out var q) ? q : -1;
    }

    public static GlyphFont? Load(FontChoice choice, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(choice.Path); }
        catch (Exception e)
        {
            Log.Warning($"Font '{choice.Path}' could not be read: {e.Message}");
            return null;
        }
        var font = new GlyphFont(data, choice.Codepoints, size, choice.Path);
        if (font._fallback < 0)
        {
            Log.Warning($"Font '{choice.Path}' could not be loaded");
            font.Dispose();
            return null;
        }
        return font;
    }

    /// <summary>Raylib's built-in font, baked whole (it is tiny and has no file).</summary>
    public static GlyphFont Default()
    {
        var f = Raylib.GetFontDefault();
        var font = new GlyphFont(null, Array.Empty<int>(), Math.Max(1, f.BaseSize), "raylib's built-in font");
        var image = Raylib.LoadImageFromTexture(f.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var src = (byte*)image.Data;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var rec = f.Recs[i];
            var g = f.Glyphs[i];
            int w = (int)rec.Width, h = (int)rec.Height;
            var pixels = new byte[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    pixels[y * w + x] = src[(((int)rec.Y + y) * image.Width + (int)rec.X + x) * 2 + 1];
            font.Place(g.Value, pixels, w, h, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        Raylib.UnloadImage(image);
        font.UploadAll();
        font._fallback = font._index.TryGetValue('?', out var q) ? q : 0;
        return font;
    }

    public int GlyphCount => _recs.Count;
    public bool Has(int codepoint) => _index.ContainsKey(codepoint) || _loadable.Contains(codepoint);
    public int Index(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : Math.Max(0, _fallback);
    public float Advance(int codepoint) => _advanceEm[Index(codepoint)];
    public float AdvanceAt(int index) => _advanceEm[index];
    public Rectangle Rec(int index) => _recs[index];
    public int OffsetX(int index) => _offsetX[index];
    public int OffsetY(int index) => _offsetY[index];

    /// <summary>Bakes the letters of a text that are not in the atlas yet (one batch per text).</summary>
    public void Require(string text)
    {
        if (_fileData == null) return;
        _missing.Clear();
        for (int i = 0; i < text.Length;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int len);
            i += len;
            if (!_index.ContainsKey(cp) && _loadable.Contains(cp) && !_missing.Contains(cp)) _missing.Add(cp);
        }
        if (_missing.Count > 0) Bake(_missing.ToArray());
    }

    /// <summary>
    /// Rasterizes letters without placing them in the atlas (pure CPU work, for a worker thread):
    /// a text that needs them later places them in its own order, so the atlas comes out the same
    /// as if they had been baked there and then.
    /// </summary>
    public void Rasterize(string letters)
    {
        var wanted = new List<int>();
        for (int i = 0; i < letters.Length;)
        {
            int cp = TextLayout.CodepointAt(letters, i, out int len);
            i += len;
            if (!_index.ContainsKey(cp) && !_rasterized.ContainsKey(cp) && _loadable.Contains(cp) && !wanted.Contains(cp)) wanted.Add(cp);
        }
        foreach (var (cp, raster) in Rasterized(wanted.ToArray())) _rasterized[cp] = raster;
    }

    private readonly record struct Raster(byte[] Pixels, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);
    private readonly Dictionary<int, Raster> _rasterized = new();

    private Dictionary<int, Raster> Rasterized(int[] codepoints)
    {
        var result = new Dictionary<int, Raster>(codepoints.Length);
        if (_fileData == null || codepoints.Length == 0) return result;
        GlyphInfo* glyphs;
        fixed (byte* data = _fileData)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, _fileData.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return result;
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            int w = g.Image.Width, h = g.Image.Height;
            var pixels = new byte[Math.Max(0, w * h)];
            if (g.Image.Data != null && w > 0 && h > 0) new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(pixels);
            result[codepoints[i]] = new Raster(pixels, w, h, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return result;
    }

    private void Bake(int[] codepoints)
    {
        if (_fileData == null || codepoints.Length == 0) return;
        var fresh = Rasterized(Array.FindAll(codepoints, cp => !_rasterized.ContainsKey(cp)));
        int top = _penY;
        foreach (var cp in codepoints)
        {
            if (!_rasterized.Remove(cp, out var r) && !fresh.TryGetValue(cp, out r)) continue;
            Place(cp, r.Pixels, r.Width, r.Height, r.OffsetX, r.OffsetY, r.AdvanceX);
        }
        UploadRows(Math.Max(0, top - GlyphPadding), _penY + _rowHeight + GlyphPadding);
    }

    // Shelf packing: left to right in rows; the atlas doubles in height when it is full.
    private void Place(int codepoint, byte[] pixels, int w, int h, int offsetX, int offsetY, int advanceX)
    {
        if (_penX + w + GlyphPadding > Columns)
        {
            _penX = GlyphPadding;
            _penY += _rowHeight + Gap;
            _rowHeight = 0;
        }
        while (_penY + h + GlyphPadding > _atlasHeight)
        {
            if (_atlasHeight >= MaxAtlasHeight) { Log.Warning($"Font atlas full: U+{codepoint:X4} is drawn as '?'"); return; }
            Grow();
        }
        for (int y = 0; y < h; y++)
            Array.Copy(pixels, y * w, _alpha, (_penY + y) * Columns + _penX, w);
        int index = _recs.Count;
        _recs.Add(new Rectangle(_penX, _penY, w, h));
        _offsetX.Add(offsetX); _offsetY.Add(offsetY);
        _advanceEm.Add((advanceX != 0 ? advanceX : w) / (float)BaseSize);
        _index[codepoint] = index;
        _penX += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
    }

    private void Grow()
    {
        var bigger = new byte[Columns * _atlasHeight * 2];
        _alpha.CopyTo(bigger, 0);
        _alpha = bigger;
        _atlasHeight *= 2;
        _levels = null;
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        _unsent = true;
        AtlasVersion++;
    }

    // The atlas's smaller levels, renewed where glyphs were placed (null: made anew with the next send).
    private CoverageLevels? _levels;
    // Rows of the atlas changed since it was last sent.
    private int _unsentFrom = int.MaxValue, _unsentTo;
    private bool _unsent;

    /// <summary>A new texture with every level, made here rather than by the driver's slow mipmap pass.</summary>
    private Texture2D UploadWhole()
    {
        _levels = new CoverageLevels(_alpha, Columns, _atlasHeight);
        return Textures.UploadCoverageLevels(_levels.GreyAlphaChain(), Columns, _atlasHeight, _levels.Count);
    }

    private void UploadAll()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = UploadWhole();
        AtlasVersion++;
    }

    /// <summary>
    /// Sends the changed rows of the atlas at once (a label laid out after this frame's
    /// <see cref="FinishBaking"/> still finds its letters) and notes them for the smaller levels.
    /// </summary>
    private void UploadRows(int y0, int y1)
    {
        y1 = Math.Min(y1, _atlasHeight);
        if (y1 <= y0) return;
        if (Texture.Id != 0)
        {
            var rows = CoverageRows(y0, y1);
            var tex = Texture;
            fixed (byte* p = rows) Raylib.UpdateTextureRec(tex, new Rectangle(0, y0, Columns, y1 - y0), p);
        }
        _unsentFrom = Math.Min(_unsentFrom, y0);
        _unsentTo = Math.Max(_unsentTo, y1);
        _unsent = true;
    }

    /// <summary>
    /// Sends the atlas (from the thread of the OpenGL context) once after a frame's new glyphs,
    /// before they are drawn: the first time (and after it grew) whole, then only the rows the new
    /// glyphs touch on each level, so a new word costs its rows, not the whole atlas again.
    /// </summary>
    public void FinishBaking()
    {
        if (!_unsent && Texture.Id != 0) return;
        _unsent = false;
        int from = _unsentFrom, to = _unsentTo;
        _unsentFrom = int.MaxValue; _unsentTo = 0;
        if (Texture.Id != 0 && _levels != null && Textures.CanUpdateCoverageLevels)
        {
            if (to <= from) return;
            Span<(int Y0, int Y1)> changed = stackalloc (int, int)[_levels.Count];
            _levels.Renew(from, to, changed);
            for (int k = 1; k < _levels.Count; k++)   // level 0 went with each bake
            {
                var (y0, y1) = changed[k];
                if (y1 > y0) Textures.UpdateCoverageRows(Texture, k, y0, _levels.Size(k).W, y1 - y0, _levels.GreyAlphaRows(k, y0, y1));
            }
            return;
        }
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = UploadWhole();
    }

    // White glyphs, premultiplied: grey and alpha are both the coverage.
    private byte[] CoverageRows(int y0, int y1)
    {
        var greyAlpha = new byte[Columns * (y1 - y0) * 2];
        for (int i = 0, n = Columns * (y1 - y0), o = y0 * Columns; i < n; i++)
        {
            byte a = _alpha[o + i];
            if (a != 0) greyAlpha[i * 2] = greyAlpha[i * 2 + 1] = a;
        }
        return greyAlpha;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}

/// <summary>The bold font (labels are bold by default) and, when first asked for, the regular one.</summary>
internal sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;
    private GlyphFont? _regular;
    private bool _regularTried;

    public GlyphFont Bold { get; }

    /// <summary>Letters most first screens show, rasterized with the font before the first frame asks.</summary>
    private const string FirstLetters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    private static Task<GlyphFont?>? _boldLoading;

    /// <summary>
    /// Finds and reads the bold font and rasterizes its first letters on a worker thread (none of it
    /// needs OpenGL), so the window's start need not wait for it; the atlas is sent from the main
    /// thread with the first frame.
    /// </summary>
    public static void StartLoadingBold() => _boldLoading ??= Task.Run(() =>
    {
        var font = LoadBest(bold: true);
        font?.Rasterize(FirstLetters);
        return font;
    });

    public FontSet()
    {
        var loading = _boldLoading;
        _boldLoading = null;
        GlyphFont? bold = null;
        if (loading != null)
        {
            try { bold = loading.GetAwaiter().GetResult(); }
            catch (Exception e) { Log.Warning($"The bold font could not be loaded: {e.Message}"); }
        }
        else bold = LoadBest(bold: true);
        Bold = bold ?? LoadDefault();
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
        var choice = bold ? FontFinder.FindBold() : FontFinder.Find(false);
        if (choice == null) return null;
        var font = GlyphFont.Load(choice, LoadSize);
        if (font == null) return null;
        var msg = $"Font ({(bold ? "bold" : "regular")}): {choice.Path}, {choice.Reason}; {choice.Codepoints.Length} letters and signs, baked at {LoadSize} px when first shown";
        if (choice.MissingRequired == 0) Log.Info(msg); else Log.Warning(msg);
        return font;
    }

    private static GlyphFont LoadDefault()
    {
        Log.Warning("No TrueType font found through fontconfig: texts use raylib's built-in font, without Cyrillic");
        return GlyphFont.Default();
    }

    /// <summary>Renews the smaller levels of the atlases that got glyphs.</summary>
    public void FinishBaking()
    {
        Bold.FinishBaking();
        _regular?.FinishBaking();
    }

    public void Dispose()
    {
        if (_regular != null && _regular != Bold) _regular.Dispose();
        Bold.Dispose();
    }
}
