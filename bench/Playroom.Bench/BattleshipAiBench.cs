using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;

namespace Playroom.Bench;

/// <summary>The battleship computer: placing its fleet (with its restarts) and choosing a shot early and late in a match.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleshipAiBench
{
    private static readonly int[] Fleet = { 4, 3, 2, 1 };
    private Playroom.Rules.IRandomSource _random = null!;
    private BattleBoard _fresh = null!, _late = null!, _placing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _random = new SeededRandom(2024).ForRules();
        _placing = new BattleBoard();
        _fresh = new BattleBoard();
        BotFleet.SetupBotBoats(_fresh, Fleet.ToList(), _random);
        // Late in a match: all water but two cells shot, so the water rule searches hard.
        _late = new BattleBoard();
        BotFleet.SetupBotBoats(_late, Fleet.ToList(), _random);
        var water = _late.Cells.Where(c => !c.hasBoat).ToList();
        foreach (var c in water.Take(water.Count - 2)) c.hit = true;
    }

    [Benchmark]
    public bool PlaceFleet() => BotFleet.SetupBotBoats(_placing, Fleet.ToList(), _random);

    [Benchmark]
    public GridPoint? FirstShot() => new ComputerAttacker(_random).ChooseTarget(_fresh);

    [Benchmark]
    public GridPoint? LateWaterShot() => new ComputerAttacker(_random).ChooseTarget(_late);
}
