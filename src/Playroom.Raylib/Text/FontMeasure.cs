using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// The advance widths of the font the window draws labels with, read from the font file without a
/// window (no atlas, no texture), so layouts can be checked headless with the real letters.
/// </summary>
public static unsafe class FontMeasure
{
    /// <summary>Width of a codepoint at font size 1 in the bold (label) font, or null when no font is found.</summary>
    public static Func<int, float>? LoadAdvances(bool bold = true)
    {
        var choice = FontFinder.Find(bold);
        if (choice == null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(choice.Path); }
        catch (IOException e) { Log.Warning($"Font '{choice.Path}' could not be read: {e.Message}"); return null; }
        int size = FontSet.LoadSize;
        var advances = new Dictionary<int, float>(choice.Codepoints.Length);
        RaylibLog.Install();
        fixed (byte* data = bytes)
        fixed (int* codepoints = choice.Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, codepoints, choice.Codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            for (int i = 0; i < choice.Codepoints.Length; i++)
            {
                var g = glyphs[i];
                // As the drawn font reads it: the advance, or the glyph's width when the font gives none.
                advances.TryAdd(g.Value, (g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width) / (float)size);
            }
            Raylib.UnloadFontData(glyphs, choice.Codepoints.Length);
        }
        var fallback = advances.TryGetValue('?', out var q) ? q : 0.5f;
        return cp => advances.TryGetValue(cp, out var a) ? a : fallback;
    }
}
