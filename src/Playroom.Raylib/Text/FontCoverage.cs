namespace Playroom.RaylibBackend;

/// <summary>
/// The glyphs our texts need (English, Spanish, French, Portuguese, Italian, Russian) and a
/// reader for fontconfig's charset ranges, to tell whether a font has them all.
/// </summary>
public static class FontCoverage
{
    /// <summary>Every codepoint a font must have to be chosen.</summary>
    public static IReadOnlyList<int> Required { get; } = BuildRequired();

    /// <summary>Loaded when the font has them: the rest of Cyrillic and a few symbols.</summary>
    public static IReadOnlyList<int> Optional { get; } = BuildOptional();

    private static int[] BuildRequired()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);    // ASCII
        AddRange(set, 0xA0, 0xFF);    // Latin-1: ñ ç ã õ à é ¡ ¿ « » °
        AddRange(set, 0x100, 0x17F);  // Latin Extended-A: œ Œ and the rest
        AddRange(set, 0x400, 0x45F);  // Cyrillic: Russian with Ё ё
        foreach (var cp in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x2039, 0x203A })
            set.Add(cp);              // dashes, typographic quotes, ellipsis
        return set.ToArray();
    }

    private static int[] BuildOptional()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x460, 0x482);  // the rest of the Cyrillic block (without the combining signs)
        AddRange(set, 0x48A, 0x4FF);
        foreach (var cp in new[] { 0x2022, 0x20AC, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x202F, 0x2032, 0x2033 })
            set.Add(cp);              // bullet, euro, numero, arrows, stars, heart, ticks
        return set.ToArray();
    }

    private static void AddRange(SortedSet<int> set, int lo, int hi) { for (int c = lo; c <= hi; c++) set.Add(c); }

    /// <summary>Parses fontconfig's charset text ("20-7e a0-17f 401") into inclusive ranges.</summary>
    public static List<(int Lo, int Hi)> ParseCharset(string charset)
    {
        var ranges = new List<(int, int)>();
        foreach (var token in charset.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = token.IndexOf('-');
            var loText = dash < 0 ? token : token[..dash];
            var hiText = dash < 0 ? token : token[(dash + 1)..];
            if (int.TryParse(loText, System.Globalization.NumberStyles.HexNumber, null, out var lo) &&
                int.TryParse(hiText, System.Globalization.NumberStyles.HexNumber, null, out var hi) && hi >= lo)
                ranges.Add((lo, hi));
        }
        ranges.Sort();
        return ranges;
    }

    public static bool Covers(IReadOnlyList<(int Lo, int Hi)> ranges, int codepoint)
    {
        int a = 0, b = ranges.Count - 1;
        while (a <= b)
        {
            int m = (a + b) / 2;
            if (codepoint < ranges[m].Lo) b = m - 1;
            else if (codepoint > ranges[m].Hi) a = m + 1;
            else return true;
        }
        return false;
    }

    /// <summary>The required codepoints a font lacks.</summary>
    public static List<int> MissingRequired(IReadOnlyList<(int Lo, int Hi)> ranges)
    {
        var missing = new List<int>();
        foreach (var cp in Required) if (!Covers(ranges, cp)) missing.Add(cp);
        return missing;
    }

    /// <summary>The codepoints to load from a font: what it has of the required and optional lists.</summary>
    public static int[] CodepointsToLoad(IReadOnlyList<(int Lo, int Hi)>? ranges)
    {
        var list = new List<int>(Required.Count + Optional.Count);
        foreach (var cp in Required) if (ranges == null || Covers(ranges, cp)) list.Add(cp);
        foreach (var cp in Optional) if (ranges != null && Covers(ranges, cp)) list.Add(cp);
        return list.ToArray();
    }
}
