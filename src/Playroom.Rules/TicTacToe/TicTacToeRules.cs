using System.Collections.ObjectModel;

namespace Playroom.Rules.TicTacToe;

/// <summary>
/// The board, the winner test and the one-move scorer the computer plays by. A board is nine
/// integers in cell order (0 1 2 / 3 4 5 / 6 7 8) holding <see cref="EMPTYCELL"/>,
/// <see cref="X_CELL"/> or <see cref="O_CELL"/>. Only the coin flips need an instance, so a
/// match can be replayed from its seed and tests can script the flips.
/// </summary>
public sealed class TicTacToeRules
{
    public const int BOARDWIDTH = 3;
    public const int BOARDHEIGHT = 3;
    public const int BOARDDIMENSIONS = BOARDWIDTH * BOARDHEIGHT;
    /// <summary>The threshold of every coin flip.</summary>
    public const float RANDOMFACTOR = 0.5f;
    public const int EMPTYCELL = 0;
    public const int X_CELL = 1;
    public const int O_CELL = 2;

    /// <summary>The score of an occupied cell; below every real score, so it is never chosen.</summary>
    public const int OCCUPIED_SCORE = -1;
    public const int CENTRE = 4;
    /// <summary>What the centre scores when its coin flip comes up.</summary>
    public const int CENTRE_SCORE = 5;

    // Per line through the cell: a friend or a foe alone ranks the quiet moves; two friends win
    // the game and two foes must be blocked, so those outweigh anything else.
    private const int ONE_FRIEND_SCORE = 2;
    private const int ONE_FOE_SCORE = 1;
    private const int WIN_SCORE = 20;
    private const int BLOCK_SCORE = 9;

    public const string OUT_OF_BOUNDS_ERROR = "ERROR: SetCellsCountersFor() - pos out of bounds!";

    /// <summary>The eight winning lines as masks, cell i being bit 8 − i: rows, columns, diagonals.</summary>
    public static readonly ReadOnlyCollection<int> WinningLines =
        Array.AsReadOnly(new[] { 448, 56, 7, 292, 146, 73, 273, 84 });

    // The four axes through a cell, each walked in both directions, in scoring order.
    private static readonly (Directions, Directions)[] Axes =
    {
        (Directions.D_N, Directions.D_S),
        (Directions.D_NE, Directions.D_SW),
        (Directions.D_E, Directions.D_W),
        (Directions.D_SE, Directions.D_NW),
    };

    private readonly IRandomSource _random;

    public TicTacToeRules(IRandomSource random)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>The bit of cell <paramref name="i"/> in a line mask.</summary>
    public static int CellBit(int i) => 1 << (BOARDDIMENSIONS - 1 - i);

    /// <summary>The scores a match starts with: all 0 but the centre, 5 on one coin flip.</summary>
    public int[] GetInitialScores()
    {
        var scores = new int[BOARDDIMENSIONS];
        if (_random.Value >= RANDOMFACTOR) scores[CENTRE] = CENTRE_SCORE;
        return scores;
    }

    /// <summary>Scores every cell, 0 to 8, for the piece (<see cref="X_CELL"/> or <see cref="O_CELL"/>) that moves next.</summary>
    public int[] GetScoreBoardFor(int nextPiece, int[] board)
    {
        CheckBoard(board);
        int piece = nextPiece;
        var scores = new int[BOARDDIMENSIONS];
        for (int i = 0; i < BOARDDIMENSIONS; i++) scores[i] = GetScoreFor(piece, i, board);
        return scores;
    }

    /// <summary>
    /// The score of cell <paramref name="i"/> for <paramref name="friendPiece"/>:
    /// <see cref="OCCUPIED_SCORE"/> when taken; for an empty centre a coin flip may give
    /// <see cref="CENTRE_SCORE"/> outright; otherwise the sum of <see cref="CalcScore"/> over the
    /// four lines through the cell.
    /// </summary>
    public int GetScoreFor(int friendPiece, int i, int[] board)
    {
        CheckBoard(board);
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, BOARDDIMENSIONS);

        if (board[i] != EMPTYCELL) return OCCUPIED_SCORE;
        if (i == CENTRE && _random.Value > RANDOMFACTOR) return CENTRE_SCORE;

        int score = 0;
        foreach (var (forward, back) in Axes)
        {
            int friends = 0, foes = 0;
            SetCellsCountersFor(friendPiece, i, ref friends, ref foes, board, forward);
            SetCellsCountersFor(friendPiece, i, ref friends, ref foes, board, back);
            score += CalcScore(friends, foes);
        }
        return score;
    }

    /// <summary>
    /// Walks from <paramref name="pos"/> (included) in <paramref name="dir"/> to the edge,
    /// adding the friend and foe pieces met to the counters.
    /// </summary>
    public static void SetCellsCountersFor(int friendPiece, int pos, ref int friendCounter, ref int foeCounter,
        int[] board, Directions dir)
    {
        CheckBoard(board);
        int foePiece = friendPiece == X_CELL ? O_CELL : X_CELL;
        while (true)
        {
            if (pos < 0 || pos >= BOARDDIMENSIONS)
            {
                RulesLog.Error(OUT_OF_BOUNDS_ERROR);
                return;
            }
            if (board[pos] == friendPiece) friendCounter++;
            else if (board[pos] == foePiece) foeCounter++;
            if (!dir.ContinuesFrom(pos)) return;
            pos += dir.Step();
        }
    }

    /// <summary>The score one line gives a cell, from the friend and foe pieces on it.</summary>
    public static int CalcScore(int friendCellsCount, int foeCellsCount)
    {
        int score = 0;
        if (friendCellsCount == 1) score += ONE_FRIEND_SCORE;
        if (foeCellsCount == 1) score += ONE_FOE_SCORE;
        if (friendCellsCount >= 2) score += WIN_SCORE;
        if (foeCellsCount >= 2) score += BLOCK_SCORE;
        return score;
    }

    /// <summary>0 when no line is complete, <see cref="X_CELL"/> or <see cref="O_CELL"/> for the owner of one.</summary>
    /// <remarks>Lines are tried in <see cref="WinningLines"/> order and the last complete one decides.</remarks>
    public static int HasGameBeenWon(int[] board)
    {
        CheckBoard(board);
        int xMask = 0, oMask = 0;
        for (int i = 0; i < BOARDDIMENSIONS; i++)
        {
            if (board[i] == X_CELL) xMask |= CellBit(i);
            else if (board[i] == O_CELL) oMask |= CellBit(i);
        }

        int winner = 0;
        foreach (int line in WinningLines)
        {
            if ((oMask & line) == line) winner = O_CELL;
            else if ((xMask & line) == line) winner = X_CELL;
        }
        return winner;
    }

    /// <summary>True when no cell is empty: with no winner, a draw.</summary>
    public static bool IsFull(int[] board)
    {
        CheckBoard(board);
        return Array.IndexOf(board, EMPTYCELL) < 0;
    }

    /// <summary>
    /// The computer's cell: the top score, and among equal top scores each later cell takes over
    /// from the earlier choice on a coin flip. Should every flip fail while all free cells score 0,
    /// it takes the last of them. Gives −1 only when no cell is free.
    /// </summary>
    public int GetBestMove(int[] scoreBoard)
    {
        CheckBoard(scoreBoard);
        int best = -1, max = 0;
        for (int i = 0; i < BOARDDIMENSIONS; i++)
        {
            int score = scoreBoard[i];
            if (score > max)
            {
                best = i;
                max = score;
            }
            // A cell that has just raised the maximum flips too, to no effect; the draws are
            // kept as they are so a seeded match replays the same.
            if (score >= max && _random.Value > RANDOMFACTOR) best = i;
        }

        // Still −1 only if no cell scored above 0 and every flip failed (or no cell is free):
        // the computer must still move, so take the last cell scoring that 0.
        if (best < 0) best = Array.LastIndexOf(scoreBoard, max);
        return best;
    }

    private static void CheckBoard(int[] board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.Length != BOARDDIMENSIONS)
            throw new ArgumentException($"A board has {BOARDDIMENSIONS} cells, not {board.Length}.", nameof(board));
    }
}
