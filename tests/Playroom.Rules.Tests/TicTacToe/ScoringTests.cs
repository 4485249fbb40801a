using Playroom.Rules.TicTacToe;
using Playroom.Rules.TicTacToe;

namespace Playroom.Rules.Tests.TicTacToe;

public class ScoringTests
{
    private static int PieceFor(char mover) => mover == 'X' ? TicTacToeRules.X_CELL : TicTacToeRules.O_CELL;

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 0, 20)]
    [InlineData(0, 2, 9)]
    [InlineData(2, 1, 21)]
    [InlineData(1, 2, 11)]
    [InlineData(3, 0, 20)]
    [InlineData(0, 3, 9)]
    [InlineData(2, 2, 29)]
    public void CalcScore_scores_one_line(int friends, int foes, int expected)
    {
        Assert.Equal(expected, TicTacToeRules.CalcScore(friends, foes));
    }

    // centreFlip is the scripted coin flip of an empty centre; null where no flip may be drawn.
    [Theory]
    // Two X in a line, X to move: the third cell wins.
    [InlineData("XX.|...|...", 'X', 2, null, 20)]
    [InlineData("XX.|.O.|...", 'X', 2, null, 21)]
    [InlineData("X.X|...|X.X", 'X', 4, 0.1f, 40)]
    // ... unless it is the centre and its flip comes up; exactly 0.5 does not.
    [InlineData(".X.|...|.X.", 'X', 4, 0.3f, 20)]
    [InlineData(".X.|...|.X.", 'X', 4, 0.5f, 20)]
    [InlineData(".X.|...|.X.", 'X', 4, 0.7f, 5)]
    // Blocking: one O line, and two O lines through one cell.
    [InlineData("OO.|.X.|...", 'X', 2, null, 11)]
    [InlineData("O..|O..|.OO", 'X', 6, null, 18)]
    [InlineData("OO.|.X.|...", 'O', 2, null, 21)]
    // Quiet cells: a friend and a foe on the falling diagonal.
    [InlineData("X..|.O.|...", 'X', 8, null, 3)]
    [InlineData("...|...|...", 'X', 0, null, 0)]
    [InlineData("...|...|...", 'O', 4, 0.2f, 0)]
    // Rows do not wrap and off-diagonal cells have no diagonal.
    [InlineData("..X|...|...", 'X', 3, null, 0)]
    [InlineData("...|..X|...", 'X', 1, null, 0)]
    // Taken cells, the centre too, score -1 without a flip.
    [InlineData("X..|...|...", 'O', 0, null, -1)]
    [InlineData("...|.O.|...", 'X', 4, null, -1)]
    public void GetScoreFor_scores_a_cell_for_the_mover(string board, char mover, int cell, float? centreFlip, int expected)
    {
        var random = new ScriptedRandom();
        if (centreFlip is float flip) random.Floats(flip);
        var rules = new TicTacToeRules(random);
        using var log = new LogCapture();

        Assert.Equal(expected, rules.GetScoreFor(PieceFor(mover), cell, Boards.Parse(board)));
        Assert.Equal(centreFlip is null ? 0 : 1, random.FloatDraws);
        Assert.Empty(log.Errors);
    }

    public static TheoryData<string, char, float[], int[]> ScoreBoards => new()
    {
        // Centre taken: no flip, and X to move.
        { "XX.|.O.|...", 'X', [], [-1, -1, 21, 3, -1, 1, 3, 3, 3] },
        // O to move; the empty centre takes the one flip.
        { "X..|...|...", 'O', [0.9f], [-1, 1, 1, 1, 5, 0, 1, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(ScoreBoards))]
    public void GetScoreBoardFor_scores_every_cell_for_the_next_player(string board, char next, float[] flips, int[] expected)
    {
        var random = new ScriptedRandom().Floats(flips);
        var rules = new TicTacToeRules(random);

        Assert.Equal(expected, rules.GetScoreBoardFor(PieceFor(next), Boards.Parse(board)));
        Assert.Equal(flips.Length, random.FloatDraws);
    }

    // Board: X O X / O X O / O O X. The starting cell is counted.
    [Theory]
    [InlineData('X', 0, Directions.D_SE, 3, 0)]
    [InlineData('O', 8, Directions.D_NW, 0, 3)]
    [InlineData('X', 6, Directions.D_NE, 2, 1)]
    [InlineData('O', 2, Directions.D_SW, 1, 2)]
    [InlineData('X', 4, Directions.D_NE, 2, 0)]
    [InlineData('X', 8, Directions.D_N, 2, 1)]
    [InlineData('X', 1, Directions.D_S, 1, 2)]
    [InlineData('X', 5, Directions.D_W, 1, 2)]
    [InlineData('O', 6, Directions.D_E, 2, 1)]
    // At an edge only the starting cell is counted: no wrapping, no leaving a diagonal.
    [InlineData('X', 2, Directions.D_E, 1, 0)]
    [InlineData('X', 3, Directions.D_W, 0, 1)]
    [InlineData('X', 1, Directions.D_N, 0, 1)]
    [InlineData('X', 7, Directions.D_S, 0, 1)]
    [InlineData('X', 1, Directions.D_SE, 0, 1)]
    [InlineData('X', 1, Directions.D_NW, 0, 1)]
    [InlineData('X', 8, Directions.D_SW, 1, 0)]
    public void SetCellsCountersFor_counts_pieces_up_to_the_edge(char friend, int pos, Directions dir, int friends, int foes)
    {
        var board = Boards.Parse("XOX|OXO|OOX");
        int friendCounter = 0, foeCounter = 0;
        using var log = new LogCapture();

        TicTacToeRules.SetCellsCountersFor(PieceFor(friend), pos, ref friendCounter, ref foeCounter, board, dir);

        Assert.Equal((friends, foes), (friendCounter, foeCounter));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void SetCellsCountersFor_logs_and_counts_nothing_outside_the_board(int pos)
    {
        var board = Boards.Parse("XXX|XXX|XXX");
        int friendCounter = 0, foeCounter = 0;
        using var log = new LogCapture();

        TicTacToeRules.SetCellsCountersFor(TicTacToeRules.X_CELL, pos, ref friendCounter, ref foeCounter, board, Directions.D_E);

        Assert.Equal((0, 0), (friendCounter, foeCounter));
        Assert.Equal(["ERROR: SetCellsCountersFor() - pos out of bounds!"], log.Errors);
    }
}
