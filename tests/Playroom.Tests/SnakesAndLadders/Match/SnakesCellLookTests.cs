/*
 * Compares each cell on screen with the board the rules dealt: tile colour by number, ring only
 * where a snake or ladder starts. Two seeds and both characters give different boards to check.
 */
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Games.SnakesAndLadders;
using Playroom.Rules.SnakesAndLadders;
using Playroom.Tests.TestSupport;
using CellColor = Playroom.Games.SnakesAndLadders.SL_CellView.SL_CellColor;

namespace Playroom.Tests.SnakesAndLadders.Match;

/// <summary>The rules give each cell a type only; the board on screen turns it into colours.</summary>
public class SnakesCellLookTests
{
    [Theory]
    [InlineData(Characters.Bodo, 3)]
    [InlineData(Characters.Pipo, 8)]
    public void Every_tile_and_ring_shows_the_type_the_rules_gave_its_cell(Characters user, int seed)
    {
        var kit = SnakesSteps.Snakes(user, new SeededRandom(seed));
        var board = kit.C.Board;
        // Maps each start cell to whether a snake begins there; ToDictionary throws if two
        // connections share a start.
        var starts = board.m_connections.ToArray().ToDictionary(c => c.m_startCellNumber, c => c.IsSnake);
        Assert.Equal(49, kit.Scene.Cells.Count);
        foreach (var v in kit.Scene.Cells)
        {
            int n = v.Cell.m_cellNumber;
            // The finish is tested before the parity, as 49 would otherwise pass for an odd cell.
            var tile = n == 49 ? CellColor.SPECIAL_FINISH : n % 2 == 0 ? CellColor.BASE_EVEN : CellColor.BASE_ODD;
            Assert.Equal(SL_CellView.m_cellColors[(int)tile], v.m_cellImg.Color);
            // The ring marks starts only: a cell where a connection merely ends shows none.
            Assert.Equal(starts.ContainsKey(n), v.m_specialImg.Visible);
            if (starts.TryGetValue(n, out bool snake))
            {
                Assert.Equal(snake ? SL_CellType.BAD : SL_CellType.GOOD, v.Cell.m_cellType);
                Assert.Equal(SL_CellView.m_cellColors[(int)(snake ? CellColor.SPECIAL_BAD : CellColor.SPECIAL_GOOD)], v.m_specialImg.OutlineColor);
            }
        }
    }
}
