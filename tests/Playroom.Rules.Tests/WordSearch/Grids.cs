using Playroom.Rules.WordSearch;

namespace Playroom.Rules.Tests.WordSearch;

/// <summary>Grids written as text rows, row 0 first; a dot is an empty cell.</summary>
internal static class Grids
{
    public static WordSearchGrid Parse(params string[] rows) => Parse(new ScriptedRandom(), rows);

    public static WordSearchGrid Parse(IRandomSource random, params string[] rows)
    {
        var g = new WordSearchGrid(random, rows.Length);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows.Length; x++)
                g._letterGrid[x, y] = rows[y][x] == '.' ? WordSearchGrid.Empty : rows[y][x];
        return g;
    }

    public static readonly string[] Blank = Enumerable.Repeat("........", 8).ToArray();

    /// <summary>The word written at a placement, read back from the grid.</summary>
    public static string Read(WordSearchGrid g, GridPos start, Direction d, int length)
        => new(Enumerable.Range(0, length).Select(i => g[start.Step(d, i)]).ToArray());

    /// <summary>The shipped word file, read from the source tree.</summary>
    public static WordSearchFile Shipped()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Playroom.sln"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("no Playroom.sln above " + AppContext.BaseDirectory);
        return WordSearchFile.Parse(File.ReadAllText(Path.Combine(dir.FullName, "src", "Playroom.Games", "resources", "WordSearchWords.json")));
    }

    public static readonly string[] LanguageOrder = { "EN", "ES", "FR", "PT", "IT", "RU" };
}
