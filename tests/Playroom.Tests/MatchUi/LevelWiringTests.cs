using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.Games.DotsAndBoxes;
using Playroom.Games.Dominoes;
using Playroom.Games.FourInARow;
using Playroom.Games.GuessWho;
using Playroom.Games.SnakesAndLadders;
using Playroom.Games.SOS;
using Playroom.Games.TicTacToe;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Tests.Layout;
using Xunit;

namespace Playroom.Tests.MatchUi;

/// <summary>The level a grown-up stores for a game is the one its computer plays at in the next match.</summary>
public class LevelWiringTests
{
    /// <summary>What the game's opponent itself was given (not only the side), read from the scene on show.</summary>
    private static readonly Dictionary<string, Func<Scene, Level>> OpponentLevel = new()
    {
        [TicTacToeScene.SceneName] = s => ((TicTacToeScene)s).Board.ComputerLevel,
        [FourInARowScene.SceneName] = s => ((FourInARowScene)s).Controller.ia.Level,
        [DotsAndBoxesScene.SceneName] = s => ((DotsAndBoxesScene)s).Controller.iaDots.Level,
        [SosScene.SceneName] = s => ((SosScene)s).Controller.iaSos.Level,
        [WhosWhoScene.SceneName] = s => ((WhosWhoScene)s).Controller.ia.Level,
        [BattleshipScene.SceneName] = s => ((BattleshipScene)s).Controller.attacker.Level,
        [SnakesAndLaddersScene.SceneName] = s => ((SnakesAndLaddersScene)s).Controller.Match.Dice.Level,
        // Dominoes asks the side for its level at each move.
        [DominoesScene.SceneName] = s => ((DominoesScene)s).Controller.Sides.Computer!.Level,
    };

    public static TheoryData<string, Level> Cases()
    {
        var cases = new TheoryData<string, Level>();
        foreach (var game in OpponentLevel.Keys)
            foreach (var level in new[] { Level.Gentle, Level.Tricky })
                cases.Add(game, level);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stored_level_reaches_the_computer_of_the_next_match(string game, Level level)
    {
        var p = new LayoutProbe(540, 960);
        Assert.True(MatchLevels.Set(p.Run.Prefs, game, level));
        p.Open(game);
        Assert.Equal(level, OpponentLevel[game](p.Scene));
    }

    [Fact]
    public void Every_game_with_a_level_row_is_checked_here()
        => Assert.Equal(MatchLevels.Games.Select(g => g.Game).Order(), OpponentLevel.Keys.Order());
}
