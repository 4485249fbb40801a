using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.SnakesAndLadders;

namespace Playroom.Bench;

/// <summary>Snakes and ladders: a fresh board of ladders and snakes, the computer's die near the end, and a whole match without a screen.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SnakesAndLaddersBench
{
    private Playroom.Rules.IRandomSource _random = null!;
    private SL_Board _board = null!;
    private SL_DiceRule _dice = null!;

    [GlobalSetup]
    public void Setup()
    {
        _random = new SeededRandom(2024).ForRules();
        _board = new SL_Board(_random);
        _board.CreateConnections();
        _dice = new SL_DiceRule(_random);
    }

    [Benchmark]
    public int NewBoard()
    {
        _board.CreateConnections();
        return _board.m_connections.Length;
    }

    [Benchmark]
    public int ComputerDieNearTheEnd() => _dice.ComputeDiceValue(_board, 45, usersTurn: false);

    [Benchmark]
    public int WholeMatch()
    {
        var m = new SL_Match(_random, SL_Player.Bodo);
        int turns = 0;
        while (!m.IsOver) { m.PlayTurn(); turns++; }
        return turns;
    }
}
