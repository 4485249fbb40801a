using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Hangman;

namespace Playroom.Bench;

/// <summary>Hangman's word work: reading a dictionary resource, and a round played by hints and bombs to its end.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class HangmanBench
{
    [Params("EN", "RU")]
    public string Language = "";

    private string _text = "";
    private HangmanDictionary _dictionary = null!;
    private Playroom.Rules.IRandomSource _random = null!;

    [GlobalSetup]
    public void Setup()
    {
        _text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "HangmanDictionaries", Language + ".txt"));
        _dictionary = new HangmanDictionary(_text);
        _random = new SeededRandom(11).ForRules();
    }

    [Benchmark]
    public int ReadDictionary() => new HangmanDictionary(_text).wordList_.Count;

    /// <summary>A word drawn, a bomb, then hints until the word is found.</summary>
    [Benchmark]
    public RoundState RoundByHintsAndBombs()
    {
        var round = new HangmanRound(_dictionary.GetRandomWord(_random), _dictionary.letterList_, _random);
        round.SolveBomb();
        while (round.GameState) round.SolveHint();
        return round.State;
    }
}
