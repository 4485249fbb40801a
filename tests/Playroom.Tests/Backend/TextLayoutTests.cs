using System.Numerics;
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

public class TextLayoutTests
{
    // Every codepoint is half an em wide: at size 10 a letter is 5 units.
    private static float Mono(int codepoint) => 0.5f;

    /// <summary>
    /// Lines hold positions and not strings, so the expected words are cut back out of the text.
    /// </summary>
    private static string[] Slices(string text, IEnumerable<TextLine> lines)
        => lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// A pair of \r and \n in either order is one line end, while two equal ones are two and leave
    /// an empty line between. A line end at the close of the text opens a last empty line, and
    /// empty text still gives one line. The width of 0 turns wrapping off.
    /// </summary>
    [Theory]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\n\rb", new[] { "a", "b" })]
    [InlineData("a\rb", new[] { "a", "b" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("a\r\n\r\nb", new[] { "a", "", "b" })]
    [InlineData("a\n", new[] { "a", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("ends with spaces   ", new[] { "ends with spaces" })]
    public void Line_ends_break_lines_in_every_form(string text, string[] expected)
    {
        Assert.Equal(expected, Slices(text, TextLayout.BreakLines(text, 10, 0, Mono)));
    }

    [Theory]
    [InlineData("aaa bbb ccc", 40, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 35, new[] { "aaa bbb", "ccc" })]       // exactly full
    [InlineData("aaa bbb ccc", 34, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa  bbb", 100, new[] { "aaa  bbb" })]              // inner spaces kept
    [InlineData("aaa     bbb", 20, new[] { "aaa", "bbb" })]          // spaces at a break vanish
    [InlineData("abcdefghij", 22, new[] { "abcd", "efgh", "ij" })]    // a word too long is cut
    [InlineData("ab abcdefghij", 22, new[] { "ab", "abcd", "efgh", "ij" })]
    [InlineData("x", 1, new[] { "x" })]                               // at least one letter a line
    [InlineData("¿Qué tal?\nПривет, мир", 30, new[] { "¿Qué", "tal?", "Привет", ", мир" })]
    // French: the space before ! ? : ; » and after « holds its neighbours together.
    [InlineData("aaa bbbb !", 45, new[] { "aaa", "bbbb !" })]
    [InlineData("aaa bb ?! cc", 40, new[] { "aaa", "bb ?! cc" })]
    [InlineData("« aa » bb", 30, new[] { "« aa »", "bb" })]
    [InlineData("aa !bb", 25, new[] { "aa", "!bb" })]                // a mark that starts a word is a word
    [InlineData("Gravata-borboleta", 50, new[] { "Gravata-", "borboleta" })]   // after a hyphen between letters
    [InlineData("aa-bb cc", 40, new[] { "aa-bb cc" })]               // and only when the line is full
    [InlineData("aa -bb", 15, new[] { "aa", "-bb" })]                 // a leading hyphen is no break
    public void Wrapping_breaks_between_words_within_the_width(string text, float width, string[] expected)
    {
        var lines = TextLayout.BreakLines(text, 10, width, Mono);
        Assert.Equal(expected, Slices(text, lines));
        // One-letter lines are left out, because a single letter is placed even where it is wider
        // than the line. The small margin absorbs float rounding.
        Assert.All(lines.Where(l => l.Length > 1), l => Assert.True(l.Width <= width + 1e-3f));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_count_a_surrogate_pair_once()
    {
        var seen = new List<int>();
        var lines = TextLayout.BreakLines("ab \U0001F600 ", 10, 0, cp => { seen.Add(cp); return 0.5f; });
        Assert.Single(lines);
        // Four codepoints of 5 units make 20; counting the emoji's two chars apart would give 25,
        // and so would counting the last space.
        Assert.Equal(20f, lines[0].Width);          // a, b, space, emoji
        Assert.Contains(0x1F600, seen);
        // The cast keeps only the low 16 bits, so the second condition stops a large codepoint
        // from being taken for a surrogate by accident.
        Assert.DoesNotContain(seen, cp => char.IsSurrogate((char)cp) && cp < 0x10000);
    }

    [Fact]
    public void Auto_shrink_finds_a_size_close_to_the_largest_that_fits()
    {
        // ten letters at size s are 5 s wide: the largest size in 40 units is 8
        var block = TextLayout.Layout("aaaaaaaaaa", 20, new Vector2(40, 100), wrap: false, autoShrink: true, Mono);
        // The search may stop up to 6 % under the ideal size, here at 7.52, but must not go over
        // it.
        Assert.InRange(block.FontSize, 8f * 0.94f, 8f);
        Assert.True(block.Width <= 40.5f);
    }

    [Fact]
    public void Auto_shrink_with_wrapping_fits_the_height_too()
    {
        var text = "one two three four five six seven eight nine ten";
        var box = new Vector2(120, 60);
        // At size 40 a line holds six letters, so no two of these words share one and ten lines
        // are needed. Width alone would allow that size, which makes the height the limit that
        // forces the shrinking.
        var block = TextLayout.Layout(text, 40, box, wrap: true, autoShrink: true, Mono);
        Assert.True(block.FontSize < 40);
        Assert.True(block.Width <= box.X + 0.5f);
        Assert.True(block.Height <= box.Y + 0.5f);
        Assert.True(block.Lines.Count > 1);
    }

    [Fact]
    public void Text_that_fits_keeps_its_size_and_without_auto_shrink_it_overflows()
    {
        Assert.Equal(10, TextLayout.Layout("abc", 10, new Vector2(100, 100), false, true, Mono).FontSize);
        // 19 characters of 15 units are 285 wide in a box of 50, and the size stays as asked.
        var over = TextLayout.Layout("a long line of text", 30, new Vector2(50, 20), wrap: false, autoShrink: false, Mono);
        Assert.Equal(30, over.FontSize);
        Assert.True(over.Width > 50);
    }

    [Fact]
    public void Auto_shrink_stops_at_its_floor_for_text_that_can_never_fit()
    {
        // The floor wins over the box: the block comes back at the smallest allowed size even
        // though it still overflows.
        var block = TextLayout.Layout(new string('a', 1000), 50, new Vector2(10, 10), wrap: true, autoShrink: true, Mono);
        Assert.Equal(50 * TextLayout.MinShrinkFactor, block.FontSize, 3);
    }

    [Fact]
    public void A_block_of_lines_is_as_tall_as_its_line_advances_plus_one_line()
    {
        var block = TextLayout.Layout("a\nb\nc", 10, Vector2.Zero, false, false, Mono);
        Assert.Equal(3, block.Lines.Count);
        // Three lines have two advances between them, and the last line adds its bare font size
        // without spacing. The zero box limits nothing here, as wrapping and shrinking are both
        // off.
        Assert.Equal(2 * 10 * TextLayout.LineSpacing + 10, block.Height, 3);
    }

    [Theory]
    // every letter and space is 5 wide at size 10: "aaa bbb ccc" is 55, each word 15
    [InlineData("aaa bbb ccc ddd", 60, 2, 35)]     // greedy: "aaa bbb ccc" + "ddd"; balanced: two words a line
    [InlineData("aaa bbb ccc", 60, 1, 55)]         // one line stays as it is
    [InlineData("aaa bbb ccc dd", 40, 2, 35)]      // already two lines of 35 and 30: no narrower width keeps two
    public void A_balanced_wrap_evens_the_lines_without_adding_one(string text, float width, int lines, float widest)
    {
        // The greedy layout is the yardstick: balancing may only move the breaks, and must keep
        // the line count and the font size.
        var greedy = TextLayout.Layout(text, 10, new Vector2(width, 100), wrap: true, autoShrink: true, Mono);
        var balanced = TextLayout.Layout(text, 10, new Vector2(width, 100), wrap: true, autoShrink: true, Mono, balance: true);
        Assert.Equal(lines, balanced.Lines.Count);
        Assert.Equal(greedy.Lines.Count, balanced.Lines.Count);
        Assert.Equal(greedy.FontSize, balanced.FontSize);
        Assert.Equal(widest, balanced.Width, 1);
    }

    [Fact]
    public void A_balanced_wrap_never_has_more_lines_than_the_plain_one_whatever_the_rounding()
    {
        // Advances that floats cannot hold exactly, as a real font's are: a line's width summed
        // in another order can come out a hair wider than the widest line measured before.
        static float Uneven(int cp) => cp == ' ' ? 0.277f : 0.3f + (cp % 7) * 0.061f;
        var texts = new[]
        {
            "Trascina le tue barche nel mare. Clicca su una barca per girarla!",
            "Drag your boats onto the sea. Click a boat to turn it!",
            "Перетащи корабли в море. Нажми на корабль, чтобы повернуть его!",
        };
        var worse = new List<string>();
        foreach (var text in texts)
            for (float width = 300; width <= 1200; width += 3.7f)
                foreach (var size in new[] { 44f, 48.88f, 52f })
                {
                    var plain = TextLayout.Layout(text, size, new Vector2(width, 0), wrap: true, autoShrink: false, Uneven);
                    var balanced = TextLayout.Layout(text, size, new Vector2(width, 0), wrap: true, autoShrink: false, Uneven, balance: true);
                    if (balanced.Lines.Count != plain.Lines.Count || balanced.Width > plain.Width + 0.01f)
                        worse.Add($"{text[..8]} at {width} size {size}: {plain.Lines.Count} -> {balanced.Lines.Count} lines");
                }
        Assert.True(worse.Count == 0, string.Join("\n", worse.Take(10)));
    }
}
