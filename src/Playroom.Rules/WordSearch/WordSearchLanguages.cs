namespace Playroom.Rules.WordSearch;

/// <summary>The filler alphabets and the choice of a language slot in the word file.</summary>
public static class WordSearchLanguages
{
    public const string Latin = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const string Spanish = Latin + "Ñ";
    public const string Russian = "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ";
    /// <summary>The slot taken when the language's own lies beyond the first category's lists.</summary>
    public const int FallbackSlot = 2;

    /// <summary>The letters the empty cells are filled with, for a language named as in the text table ("EN", "ES", "RU").</summary>
    public static string FillerAlphabet(string language) => language switch
    {
        "ES" => Spanish,
        "RU" => Russian,
        _ => Latin,
    };

    /// <summary>
    /// How a word is written on the grid: in capitals, and a letter that is not in the alphabet
    /// loses its accent (LEÓN is LEON on the grid; the Ñ of the Spanish alphabet and the Ё and Й of
    /// the Russian one stay).
    /// </summary>
    public static string GridForm(string word, string alphabet)
    {
        var upper = word.Trim().ToUpperInvariant();
        var sb = new System.Text.StringBuilder(upper.Length);
        foreach (var c in upper)
        {
            if (alphabet.Contains(c)) { sb.Append(c); continue; }
            var bare = c.ToString().Normalize(System.Text.NormalizationForm.FormD)[0];
            sb.Append(alphabet.Contains(bare) ? bare : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The slot of <paramref name="language"/>: its place in <paramref name="languageOrder"/> plus one,
    /// 0 when it is not there; <see cref="FallbackSlot"/> when that is not below
    /// <paramref name="slotCount"/> (the first category's lists), and slot 0 when even that is missing.
    /// </summary>
    public static int LanguageSlot(IReadOnlyList<string> languageOrder, string language, int slotCount)
    {
        int index = -1;
        for (int i = 0; i < languageOrder.Count; i++) if (languageOrder[i] == language) { index = i; break; }
        int slot = index + 1;
        if (slot >= slotCount) slot = FallbackSlot;
        // A file with fewer than three slots has no fallback slot: the words for other languages serve.
        if (slot >= slotCount) slot = 0;
        return slot;
    }
}
