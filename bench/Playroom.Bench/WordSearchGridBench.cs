/*
 * Times the filling of a word search grid from the words file and from a fixed list. Setup parses
 * the file and creates one seeded grid object, which the benchmarks refill on each call, returning
 * its Rounds. The two language benchmarks also pay for preparing their words through Words.
 */
using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;

namespace Playroom.Bench;

/// <summary>One word search grid from the shipped categories (English and Russian), and the worst case: a category that cannot cross.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class WordSearchGridBench
{
    private WordSearchFile _file = null!;
    private WordSearchGrid _grid = null!;
    private int _next;
    /// <summary>
    /// No letter occurs in two of these words, so no pair can share a cell.
    /// </summary>
    private static readonly string[] NoCrossing = { "ABC", "DEF", "GHI", "JKL", "MNO", "PQR" };

    [GlobalSetup]
    public void Setup()
    {
        _file = WordSearchFile.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "WordSearchWords.json")));
        _grid = new WordSearchGrid(new SeededRandom(2024).ForRules());
        Playroom.Rules.RulesLog.Errors += _ => { };
    }

    private IReadOnlyList<string> Words(int slot, string language)
    {
        // Successive calls rotate through the categories: with three of them the indexes run 0, 1,
        // 2, 0, so a result averages over categories.
        var c = _file.Categories[_next++ % _file.Categories.Count];
        return c.WordsIn(slot).Select(w => WordSearchLanguages.GridForm(w, WordSearchLanguages.FillerAlphabet(language))).ToList();
    }

    [Benchmark]
    public int EnglishGrid() { _grid.GenerateGrid(Words(1, "EN"), WordSearchLanguages.Latin); return _grid.Rounds; }

    [Benchmark]
    public int RussianGrid() { _grid.GenerateGrid(Words(6, "RU"), WordSearchLanguages.Russian); return _grid.Rounds; }

    [Benchmark]
    public int CategoryThatCannotCross() { _grid.GenerateGrid(NoCrossing, WordSearchLanguages.Latin); return _grid.Rounds; }
}
