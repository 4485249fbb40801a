using Playroom.Rules.TicTacToe;
using static Playroom.Rules.TicTacToe.TicTacToeRules;

namespace Playroom.Rules.Tests.TicTacToe;

public class LevelTests
{
    private static int Choose(Level level, string picture, IRandomSource random, int piece = O_CELL)
    {
        var rules = new TicTacToeRules(random, level);
        var board = Boards.Parse(picture);
        return rules.ChooseMove(rules.GetScoreBoardFor(piece, board), board, piece);
    }

    [Theory]
    // O can win at 2 and must block at 5; the free cells are 2, 5, 7 and 8.
    // level, slip draw, the free cell drawn (if it slips), the cell played
    [InlineData(Level.Gentle, 44, 1, 5)]  // slips: blocks by chance but lets its own win go
    [InlineData(Level.Gentle, 0, 3, 8)]   // slips past both
    [InlineData(Level.Gentle, 45, null, 2)]
    [InlineData(Level.Normal, 0, null, 2)]
    [InlineData(Level.Tricky, 0, null, 2)]
    public void Gentle_now_and_then_lets_a_win_or_a_block_go_the_others_take_the_win(Level level, int slip, int? pick, int expected)
    {
        var draws = new ScriptedRandom();
        if (level == Level.Gentle) draws.Ints(slip);
        if (pick is int p) draws.Ints(p);
        Assert.Equal(expected, Choose(level, "OO.|XX.|X..", draws));
        Assert.Equal(0, draws.PendingInts);
    }

    [Theory]
    [InlineData("OO.|XX.|X..", new[] { 2 })]           // its own win before the block
    [InlineData("XX.|.O.|...", new[] { 2 })]           // the only block
    [InlineData("X..|.O.|..X", new[] { 1, 3, 5, 7 })]  // a corner would let X fork: an edge makes X answer
    public void Tricky_wins_at_once_blocks_and_steers_clear_of_a_fork(string picture, int[] expected)
    {
        for (int seed = 0; seed < 8; seed++)
            Assert.Contains(Choose(Level.Tricky, picture, new SeededRandom(seed)), expected);
    }

    [Theory]
    [InlineData(Level.Tricky, 0)]
    [InlineData(Level.Normal, 1)]
    public void Tricky_loses_no_game_whatever_the_child_plays_Normal_can_be_beaten(Level level, int beatable)
    {
        int losses = 0;
        foreach (bool computerFirst in new[] { true, false })
        {
            var rules = new TicTacToeRules(new SeededRandom(3), level);
            losses += Losses(rules, new int[BOARDDIMENSIONS], computerFirst);
        }
        if (beatable == 0) Assert.Equal(0, losses);
        else Assert.True(losses > 0, "some line of play beats the normal computer");
    }

    // Every answer of X (the child) to the computer's moves, as the screen scores them.
    private static int Losses(TicTacToeRules rules, int[] board, bool computerToMove)
    {
        if (HasGameBeenWon(board) != 0) return HasGameBeenWon(board) == X_CELL ? 1 : 0;
        if (IsFull(board)) return 0;
        if (computerToMove)
        {
            int cell = rules.ChooseMove(rules.GetScoreBoardFor(O_CELL, board), board, O_CELL);
            var next = (int[])board.Clone();
            next[cell] = O_CELL;
            return Losses(rules, next, false);
        }
        int losses = 0;
        for (int i = 0; i < BOARDDIMENSIONS; i++)
        {
            if (board[i] != EMPTYCELL) continue;
            var next = (int[])board.Clone();
            next[i] = X_CELL;
            losses += Losses(rules, next, true);
        }
        return losses;
    }
}
