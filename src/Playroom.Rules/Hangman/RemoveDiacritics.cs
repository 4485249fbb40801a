using System.Globalization;
using System.Text;

namespace Playroom.Rules.Hangman;

/// <summary>Strips accents: Á becomes A, Ç becomes C, Ñ becomes N; other letters stay as they are.</summary>
public static class RemoveDiacritics
{
    public static string Remove(string stIn)
    {
        var decomposed = stIn.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (var ch in decomposed)
            if (CharUnicodeInfo.GetUnicodeCategory(ch) != UnicodeCategory.NonSpacingMark) sb.Append(ch);
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    /// <summary>One character without its accent (the character itself when stripping leaves nothing).</summary>
    public static char Remove(char ch)
    {
        var s = Remove(ch.ToString());
        return s.Length > 0 ? s[0] : ch;
    }
}
