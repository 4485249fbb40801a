using System.Globalization;
using System.Text;

namespace Playroom.Rules.Battleship;

/// <summary>One cell of a board string: its place, whether it holds a boat and whether it was shot.</summary>
public readonly record struct BoardRecord(int x, int y, bool boat, bool shot);

/// <summary>
/// A board as text: one record per cell, "#x,y,boat,shot" with 1 or 0 for the flags, in x-major
/// order and nothing between records (#0,0,0,0#0,1,1,0…).
/// </summary>
public static class BoardString
{
    public static string Write(IEnumerable<BoardRecord> cells)
    {
        var sb = new StringBuilder();
        foreach (var c in cells)
            sb.Append('#').Append(c.x.ToString(CultureInfo.InvariantCulture)).Append(',').Append(c.y.ToString(CultureInfo.InvariantCulture))
              .Append(',').Append(c.boat ? '1' : '0').Append(',').Append(c.shot ? '1' : '0');
        return sb.ToString();
    }

    /// <summary>
    /// The records of a board string. Pieces are split at "#" and then at ",", empty pieces dropped;
    /// a piece without two numbers is skipped rather than taken as a cell.
    /// </summary>
    public static IEnumerable<BoardRecord> Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        foreach (var piece in text.Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = piece.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 2
                || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)
                || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y))
                continue;
            yield return new BoardRecord(x, y, f.Length > 2 && f[2] == "1", f.Length > 3 && f[3] == "1");
        }
    }
}
