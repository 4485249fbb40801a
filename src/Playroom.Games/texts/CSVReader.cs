using System.Globalization;

namespace Playroom.Texts;

/// <summary>One text line of a comma-separated resource, as the reader kept it.</summary>
public sealed class CsvLine
{
    /// <summary>1-based line number in the resource.</summary>
    public int LineNumber { get; }
    /// <summary>Number of cells the line had before cells beyond the header were dropped.</summary>
    public int CellCount { get; }
    /// <summary>Whether a cell beyond the header held anything (a dropped text, not just padding).</summary>
    public bool HasDroppedText { get; }
    /// <summary>Cleaned cell texts (quotes trimmed, backslashes removed), one per kept column.</summary>
    public IReadOnlyList<string> Texts { get; }
    /// <summary>The same cells read as int, float or string.</summary>
    public IReadOnlyList<object> Values { get; }
    /// <summary>What was wrong with the line's quotes and how it was read anyway; null for a sound line.</summary>
    public string? QuoteProblem { get; }

    internal CsvLine(int lineNumber, int cellCount, bool hasDroppedText, IReadOnlyList<string> texts, IReadOnlyList<object> values, string? quoteProblem = null)
    {
        LineNumber = lineNumber; CellCount = cellCount; HasDroppedText = hasDroppedText; Texts = texts; Values = values;
        QuoteProblem = quoteProblem;
    }
}

/// <summary>A comma-separated resource: its header, its kept lines, and how many lines it had.</summary>
public sealed class CsvTable
{
    public static readonly CsvTable Empty = new(Array.Empty<string>(), Array.Empty<CsvLine>(), 0);

    public IReadOnlyList<string> Header { get; }
    public IReadOnlyList<CsvLine> Lines { get; }
    /// <summary>Lines in the text, blank ones included.</summary>
    public int LineCount { get; }

    internal CsvTable(IReadOnlyList<string> header, IReadOnlyList<CsvLine> lines, int lineCount)
    {
        Header = header; Lines = lines; LineCount = lineCount;
    }
}

/// <summary>
/// Reads the comma-separated text resources: a header line of column names, then one row per
/// line. Commas inside double quotes do not split; cells lose their outer quotes and every
/// backslash; numbers come back as int or float.
/// </summary>
public static class CSVReader
{
    /// <summary>Lines end at "\r\n", "\n\r", "\n" or "\r", whichever comes first and longest.</summary>
    private static string[] SplitLines(string text)
    {
        var lines = new List<string>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\n' && c != '\r') continue;
            lines.Add(text[start..i]);
            if (i + 1 < text.Length && text[i + 1] == (c == '\n' ? '\r' : '\n')) i++;
            start = i + 1;
        }
        lines.Add(text[start..]);
        return lines.ToArray();
    }

    /// <summary>
    /// Cells split at each comma followed by an even number of double quotes up to the end of the
    /// line (outside quotes when they pair up); one pass, the scan a regular expression with a
    /// look-ahead would repeat from every comma.
    /// </summary>
    private static string[] SplitAtCommas(string line)
    {
        int quotesAfter = 0;
        foreach (var c in line) if (c == '"') quotesAfter++;
        var cells = new List<string>();
        int start = 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quotesAfter--;
            else if (line[i] == ',' && quotesAfter % 2 == 0)
            {
                cells.Add(line[start..i]);
                start = i + 1;
            }
        }
        cells.Add(line[start..]);
        return cells.ToArray();
    }

    /// <summary>Rows in order; each maps a column name to a string, int or float.</summary>
    public static List<Dictionary<string, object>> Read(string? text)
    {
        var table = ReadTable(text);
        var rows = new List<Dictionary<string, object>>(table.Lines.Count);
        foreach (var line in table.Lines)
        {
            var row = new Dictionary<string, object>(line.Values.Count, StringComparer.Ordinal);
            for (int j = 0; j < line.Values.Count; j++) row[table.Header[j]] = line.Values[j];
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The same reading, keeping line numbers and cell texts (for diagnostics).</summary>
    public static CsvTable ReadTable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new CsvTable(Array.Empty<string>(), Array.Empty<CsvLine>(), text == null ? 0 : 1);
        // Spreadsheet exports often start with a byte-order mark, which would glue itself to "Code".
        if (text[0] == '\uFEFF') text = text[1..];

        var lines = SplitLines(text);
        if (lines.Length < 2) return new CsvTable(Array.Empty<string>(), Array.Empty<CsvLine>(), lines.Length);

        var header = SplitAtCommas(lines[0]);
        var kept = new List<CsvLine>();
        for (int i = 1; i < lines.Length; i++)
        {
            var (cells, quoteProblem) = SplitCells(lines[i], header.Length);
            if (cells.Length == 0 || cells[0] == "") continue;

            int n = Math.Min(cells.Length, header.Length);
            var texts = new string[n];
            var values = new object[n];
            for (int j = 0; j < n; j++)
            {
                var cell = cells[j].TrimStart('"').TrimEnd('"').Replace("\\", "");
                texts[j] = cell;
                values[j] = ParseValue(cell);
            }
            bool dropped = false;
            for (int j = n; j < cells.Length && !dropped; j++) dropped = cells[j].Trim().Trim('"').Length > 0;
            kept.Add(new CsvLine(i + 1, cells.Length, dropped, texts, values, quoteProblem));
        }
        return new CsvTable(header, kept, lines.Length);
    }

    /// <summary>
    /// A line's cells. With an odd number of double quotes the split would glue the cells after
    /// the unpaired quote together and shift every later text into the wrong column; that quote
    /// is read as a plain character instead, and the line says so. The unpaired one is the quote
    /// whose removal gives the header's number of cells with every cell's quotes in pairs
    /// (the last quote when none does).
    /// </summary>
    private static (string[] Cells, string? Problem) SplitCells(string line, int columns)
    {
        var cells = SplitAtCommas(line);
        int quotes = line.Count(c => c == '"');
        if (quotes % 2 == 0) return (cells, null);

        int stray = line.LastIndexOf('"');
        for (int at = line.IndexOf('"'); at >= 0; at = line.IndexOf('"', at + 1))
        {
            var candidate = SplitAtCommas(Masked(line, at));
            if (candidate.Length == columns && candidate.All(c => c.Count(ch => ch == '"') % 2 == 0)) { stray = at; break; }
        }
        var cellsRead = SplitAtCommas(Masked(line, stray));
        for (int j = 0; j < cellsRead.Length; j++) cellsRead[j] = cellsRead[j].Replace(PlainQuote, '"');
        return (cellsRead,
            $"unbalanced double quotes ({quotes} in the line); the one at character {stray + 1} has no partner and is read as a plain character");
    }

    private static string Masked(string line, int at) => line[..at] + PlainQuote + line[(at + 1)..];

    /// <summary>Stands for a quote the split must not see (a private-use character no text holds).</summary>
    private const char PlainQuote = '\uE000';

    /// <summary>An int when the cell reads as one, else a float when it reads as one, else the text.</summary>
    public static object ParseValue(string cell)
    {
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f)) return f;
        return cell;
    }
}
