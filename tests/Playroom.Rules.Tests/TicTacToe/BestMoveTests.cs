using Playroom.Rules.TicTacToe;
using Playroom.Rules.TicTacToe;

namespace Playroom.Rules.Tests.TicTacToe;

public class BestMoveTests
{
    private const float Up = 0.9f;   // a flip that comes up
    private const float Down = 0.1f; // a flip that fails

    private static float[] Flips(int count, float value) => Enumerable.Repeat(value, count).ToArray();

    [Theory]
    [InlineData(0.9f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(0.49f, 0)]
    public void Initial_scores_leave_everything_at_0_but_a_flipped_centre(float flip, int centre)
    {
        var random = new ScriptedRandom().Floats(flip);

        var scores = new TicTacToeRules(random).GetInitialScores();

        Assert.Equal([0, 0, 0, 0, centre, 0, 0, 0, 0], scores);
        Assert.Equal(1, random.FloatDraws);
    }

    // Each row: the score board, the scripted flips, the chosen cell, and how many flips it took.
    // Only cells that reach the maximum so far flip, so the count pins the draw order.
    public static TheoryData<int[], float[], int, int> Choices => new()
    {
        // The centre's initial 5 beats the empty board whatever the flips.
        { [0, 0, 0, 0, 5, 0, 0, 0, 0], Flips(5, Up), 4, 5 },
        { [0, 0, 0, 0, 5, 0, 0, 0, 0], Flips(5, Down), 4, 5 },
        // Ties: the last cell whose flip comes up.
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], [Up, Down, Down, Down, Down, Down, Down, Down, Down], 0, 9 },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], [Down, Down, Down, Up, Down, Down, Down, Up, Down], 7, 9 },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], Flips(9, Up), 8, 9 },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], [0.5f, 0.5f, 0.51f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], 2, 9 },
        // Ties at a higher score; the 1 at cell 6 draws no flip.
        { [2, -1, 3, -1, 3, -1, 1, -1, 3], [Down, Down, Up, Down], 4, 4 },
        { [2, -1, 3, -1, 3, -1, 1, -1, 3], [Up, Up, Down, Down], 2, 4 },
        { [2, -1, 3, -1, 3, -1, 1, -1, 3], [Down, Down, Down, Up], 8, 4 },
        // A lower score never takes over, whatever its place.
        { [1, 0, 3, 2, 0, -1, -1, -1, -1], [Up, Down], 2, 2 },
        // Every flip fails on scores of 0: the last free cell, not -1.
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], Flips(9, Down), 8, 9 },
        { [-1, 0, 0, -1, -1, 0, -1, -1, -1], Flips(3, Down), 5, 3 },
        // Taken cells never flip and are never chosen.
        { [0, -1, -1, -1, -1, -1, -1, -1, -1], [Up], 0, 1 },
        { [0, -1, -1, -1, -1, -1, -1, -1, -1], [Down], 0, 1 },
        // A full board has no cell to give.
        { [-1, -1, -1, -1, -1, -1, -1, -1, -1], [], -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void GetBestMove_takes_the_top_score_and_breaks_ties_by_flips(int[] scores, float[] flips, int expected, int draws)
    {
        var random = new ScriptedRandom().Floats(flips);

        Assert.Equal(expected, new TicTacToeRules(random).GetBestMove(scores));
        Assert.Equal(draws, random.FloatDraws);
    }

    [Fact]
    public void GetBestMove_always_picks_a_free_top_scored_cell_of_a_reachable_board()
    {
        for (int seed = 0; seed < 500; seed++)
        {
            var (board, next) = RandomOpenBoard(new SeededRandom(seed));

            // Once with honest flips, once with flips that all fail.
            IRandomSource[] flipSources = [new SeededRandom(seed + 1000), new ScriptedRandom().Floats(Flips(20, 0f))];
            foreach (var flips in flipSources)
            {
                var rules = new TicTacToeRules(flips);
                var scores = rules.GetScoreBoardFor(next, board);
                int cell = rules.GetBestMove(scores);

                Assert.InRange(cell, 0, TicTacToeRules.BOARDDIMENSIONS - 1);
                Assert.Equal(TicTacToeRules.EMPTYCELL, board[cell]);
                Assert.Equal(scores.Max(), scores[cell]);
            }
        }
    }

    // Plays random moves from a random beginner until just before the board would be full or won,
    // so the position is one where the computer has to move.
    private static (int[] Board, int Next) RandomOpenBoard(IRandomSource random)
    {
        var board = new int[TicTacToeRules.BOARDDIMENSIONS];
        // The beginner as a character number: 1 is Pipo, who plays X; 0 Bodo, who plays O.
        var next = random.Range(0, 2) == 1 ? TicTacToeRules.X_CELL : TicTacToeRules.O_CELL;
        int moves = random.Range(0, TicTacToeRules.BOARDDIMENSIONS);
        for (int m = 0; m < moves; m++)
        {
            var free = Enumerable.Range(0, board.Length).Where(i => board[i] == TicTacToeRules.EMPTYCELL).ToArray();
            int cell = free[random.Range(0, free.Length)];
            board[cell] = next;
            if (TicTacToeRules.HasGameBeenWon(board) != 0)
            {
                board[cell] = TicTacToeRules.EMPTYCELL;
                break;
            }
            next = next == TicTacToeRules.O_CELL ? TicTacToeRules.X_CELL : TicTacToeRules.O_CELL;
        }
        return (board, next);
    }
}
