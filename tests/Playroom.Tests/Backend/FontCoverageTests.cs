/*
 * Checks FontCoverage, which decides whether a font can show the game's texts. A font's charset
 * string is parsed into inclusive codepoint ranges, and those ranges are then asked about one
 * codepoint, about the required letters they lack, and about the codepoints worth loading. The
 * tests need no font file, since hand-written charset strings stand in for real fonts.
 */
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

public class FontCoverageTests
{
    // Letters and signs of the six languages' texts.
    private const string SixLanguages =
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789" +
        "áéíóúüñÁÉÍÓÚÜÑ¡¿«»" +                         // Spanish
        "àâæçéèêëîïôœùûüÿÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸ" +           // French
        "ãõâêôáéíóúàçÃÕÂÊÔÁÉÍÓÚÀÇ" +                   // Portuguese
        "àèéìíîòóùúÀÈÉÌÍÎÒÓÙÚ" +                       // Italian
        "абвгдеёжзийклмнопрстуфхцчшщъыьэюяАБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ" +
        "–—‘’‚“”„…‹›";

    [Fact]
    public void Every_letter_of_the_six_languages_is_required()
    {
        var required = FontCoverage.Required.ToHashSet();
        var missing = SixLanguages.Where(c => !required.Contains(c)).Distinct().ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void Fontconfig_charsets_are_read_as_ranges()
    {
        // The numbers are hexadecimal. A single value such as 401 becomes the range (0x401,
        // 0x401), and the unreadable "zz" is skipped without losing the entries after it.
        var ranges = FontCoverage.ParseCharset("20-7e a0-17f 401 410-44f zz 2665");
        Assert.Equal(new[] { (0x20, 0x7E), (0xA0, 0x17F), (0x401, 0x401), (0x410, 0x44F), (0x2665, 0x2665) }, ranges);
        Assert.True(FontCoverage.Covers(ranges, 'ñ'));
        Assert.True(FontCoverage.Covers(ranges, 'Ё'));
        Assert.True(FontCoverage.Covers(ranges, 'я'));
        Assert.False(FontCoverage.Covers(ranges, 'ё'));   // 0x451 is not in the list
        Assert.False(FontCoverage.Covers(ranges, 0x1F));
    }

    [Fact]
    public void A_latin_only_font_lacks_cyrillic_and_a_full_one_lacks_nothing()
    {
        // ñ is 0xF1, inside a0-24f, while Ж is 0x416 and lies in none of these ranges.
        var latin = FontCoverage.ParseCharset("20-7e a0-24f 2013-2014 2018-201e 2026 2039-203a");
        var missing = FontCoverage.MissingRequired(latin);
        Assert.Contains((int)'Ж', missing);
        Assert.DoesNotContain((int)'ñ', missing);

        // 3a3-525 takes in the Russian letters, 0x401 to 0x451. The heart, 0x2665, is not listed
        // and still nothing is missing, so symbols are optional.
        var full = FontCoverage.ParseCharset("20-7e a0-2e9 3a3-525 2013-2014 2018-201a 201c-201e 2026 2039-203a");
        Assert.Empty(FontCoverage.MissingRequired(full));
    }

    [Fact]
    public void Symbols_are_loaded_only_from_a_font_that_has_them()
    {
        var withHeart = FontCoverage.CodepointsToLoad(FontCoverage.ParseCharset("20-7e a0-17f 400-45f 2665"));
        var without = FontCoverage.CodepointsToLoad(FontCoverage.ParseCharset("20-7e a0-17f 400-45f"));
        Assert.Contains(0x2665, withHeart);
        Assert.DoesNotContain(0x2665, without);
        Assert.Contains((int)'я', without);
        // Loading a codepoint twice would waste work, so letters shared by several languages must
        // appear once.
        Assert.Equal(without.Length, without.Distinct().Count());
    }
}
