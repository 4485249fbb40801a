using System.Numerics;

namespace Playroom.RaylibBackend;

/// <summary>One laid-out line: a slice of the text (trailing spaces left out) and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Text broken into lines at one font size.</summary>
public sealed class TextBlock
{
    public TextBlock(float fontSize, IReadOnlyList<TextLine> lines)
    {
        FontSize = fontSize;
        Lines = lines;
        float w = 0;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        Width = w;
    }

    public float FontSize { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public float LineAdvance => FontSize * TextLayout.LineSpacing;
    public float Width { get; }
    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineAdvance + FontSize;
}

/// <summary>
/// Line breaking without a window: widths come from an advance function (width of a codepoint at
/// font size 1), so the same routine serves the renderer and the tests.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;
    /// <summary>Auto-shrink never goes below this share of the asked size.</summary>
    public const float MinShrinkFactor = 0.2f;
    private const float ShrinkStep = 0.94f;

    /// <summary>
    /// Breaks the text at line ends (CR LF, LF CR, LF, CR) and, when <paramref name="maxWidth"/> is
    /// positive, between words and after a hyphen inside one; a word wider than the line is cut
    /// between letters.
    /// </summary>
    public static List<TextLine> BreakLines(string text, float fontSize, float maxWidth, Func<int, float> advance)
    {
        var lines = new List<TextLine>();
        text ??= "";
        int pos = 0;
        while (true)
        {
            int end = FindLineEnd(text, pos, out int endLength);
            BreakParagraph(text, pos, end, fontSize, maxWidth, advance, lines);
            if (endLength == 0) break;
            pos = end + endLength;
        }
        return lines;
    }

    /// <summary>
    /// Lays the text out in a box: wrapped to the box width when <paramref name="wrap"/>, and with
    /// <paramref name="autoShrink"/> made smaller until it fits the box (a side of 0 is unbounded).
    /// </summary>
    public static TextBlock Layout(string text, float fontSize, Vector2 box, bool wrap, bool autoShrink, Func<int, float> advance,
        bool balance = false)
    {
        var block = Fit(text, fontSize, box, wrap, autoShrink, advance);
        if (!balance || !wrap || block.Lines.Count < 2) return block;
        // The narrowest width that still breaks into as many lines at the same size. Only a width
        // that was tried counts: breaking again at the widest line's own width can round over it
        // and push a last word onto a line of its own.
        float lo = block.Width / block.Lines.Count, hi = block.Width;
        var best = block.Lines;
        for (int step = 0; step < 16 && hi - lo > 0.5f; step++)
        {
            float mid = (lo + hi) / 2f;
            var lines = BreakLines(text, block.FontSize, mid, advance);
            if (lines.Count <= block.Lines.Count) { hi = mid; best = lines; } else lo = mid;
        }
        return ReferenceEquals(best, block.Lines) ? block : new TextBlock(block.FontSize, best);
    }

    private static TextBlock Fit(string text, float fontSize, Vector2 box, bool wrap, bool autoShrink, Func<int, float> advance)
    {
        var size = MathF.Max(0.01f, fontSize);
        var minSize = MathF.Max(1f, size * MinShrinkFactor);
        var wrapWidth = wrap ? box.X : 0f;
        while (true)
        {
            var block = new TextBlock(size, BreakLines(text, size, wrapWidth, advance));
            bool fits = (box.X <= 0 || block.Width <= box.X + 0.5f) && (box.Y <= 0 || block.Height <= box.Y + 0.5f);
            if (fits || !autoShrink || size <= minSize) return block;
            size = MathF.Max(minSize, size * ShrinkStep);
        }
    }

    /// <summary>Width of a slice of text on one line.</summary>
    public static float Measure(string text, int start, int end, float fontSize, Func<int, float> advance)
    {
        float w = 0;
        for (int i = start; i < end;)
        {
            int cp = CodepointAt(text, i, out int len);
            w += advance(cp);
            i += len;
        }
        return w * fontSize;
    }

    public static int CodepointAt(string text, int i, out int length)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        length = 1;
        return c;
    }

    private static bool IsBreakingSpace(char c) => c == ' ' || c == '\t';

    /// <summary>The end of the word at <paramref name="from"/>: a space, or just after a hyphen between letters ("Gravata-|borboleta").</summary>
    private static int WordEnd(string text, int from, int end)
    {
        while (from < end && !IsBreakingSpace(text[from]))
        {
            from++;
            if (text[from - 1] == '-' && from >= 2 && from < end && char.IsLetter(text[from - 2]) && char.IsLetter(text[from])) break;
        }
        return from;
    }

    private static bool OnlyClosingMarks(string text, int from, int to)
    {
        for (int i = from; i < to; i++)
            if ("!?:;»".IndexOf(text[i]) < 0) return false;
        return to > from;
    }

    private static int FindLineEnd(string text, int from, out int endLength)
    {
        for (int i = from; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\n' && c != '\r') continue;
            bool pair = i + 1 < text.Length && (text[i + 1] == '\n' || text[i + 1] == '\r') && text[i + 1] != c;
            endLength = pair ? 2 : 1;
            return i;
        }
        endLength = 0;
        return text.Length;
    }

    private static void BreakParagraph(string text, int start, int end, float size, float maxWidth,
        Func<int, float> advance, List<TextLine> lines)
    {
        if (maxWidth <= 0)
        {
            int trimmed = end;
            while (trimmed > start && IsBreakingSpace(text[trimmed - 1])) trimmed--;
            lines.Add(new TextLine(start, trimmed - start, Measure(text, start, trimmed, size, advance)));
            return;
        }

        int lineStart = start, lineEnd = start;
        float lineWidth = 0;
        bool hasWord = false;
        int i = start;
        while (i < end)
        {
            int ws = i;
            while (ws < end && IsBreakingSpace(text[ws])) ws++;
            if (ws >= end) break;
            int we = WordEnd(text, ws, end);
            // French sets ! ? : ; and » after a space and « before one: the space there does not break.
            while (true)
            {
                int next = we;
                while (next < end && IsBreakingSpace(text[next])) next++;
                if (next == we || next >= end) break;
                int nextEnd = WordEnd(text, next, end);
                if (!OnlyClosingMarks(text, next, nextEnd) && text[we - 1] != '«') break;
                we = nextEnd;
            }

            float spaceWidth = Measure(text, i, ws, size, advance);
            float wordWidth = Measure(text, ws, we, size, advance);
            if (hasWord && lineWidth + spaceWidth + wordWidth > maxWidth)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                lineStart = ws; lineWidth = 0; hasWord = false; spaceWidth = 0;
            }

            if (!hasWord && lineWidth + spaceWidth + wordWidth > maxWidth)
            {
                // The word alone is too wide: cut it between letters, at least one letter a line.
                float cur = lineWidth + spaceWidth;
                int chunkStart = lineStart, minBreak = ws;
                for (int j = ws; j < we;)
                {
                    int cp = CodepointAt(text, j, out int len);
                    float cw = advance(cp) * size;
                    if (cur + cw > maxWidth && j > minBreak)
                    {
                        lines.Add(new TextLine(chunkStart, j - chunkStart, cur));
                        chunkStart = j; minBreak = j; cur = 0;
                    }
                    cur += cw;
                    j += len;
                }
                lineStart = chunkStart; lineWidth = cur; lineEnd = we; hasWord = true;
            }
            else
            {
                lineWidth += spaceWidth + wordWidth;
                lineEnd = we;
                hasWord = true;
            }
            i = we;
        }
        lines.Add(hasWord ? new TextLine(lineStart, lineEnd - lineStart, lineWidth) : new TextLine(start, 0, 0));
    }
}
