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

    /// <summary>Out of 100: how often the gentle computer puts its mark in any free cell instead of the scored one.</summary>
    public const int GENTLE_SLIP_CHANCE = 45;

    private readonly IRandomSource _random;

    public TicTacToeRules(IRandomSource random, Level level = Level.Normal)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
        Level = level;
    }

    /// <summary>How hard the computer plays; only <see cref="ChooseMove"/> reads it.</summary>
    public Level Level { get; set; }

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

    /// <summary>
    /// The computer's cell for <paramref name="piece"/> on <paramref name="board"/>, whose scores
    /// <paramref name="scoreBoard"/> were made for that move. Normal is <see cref="GetBestMove"/>
    /// with the same draws. Gentle slips now and then into any free cell, so a win or a block can
    /// go begging. Tricky searches the whole game and never loses: a quickest win, else a draw.
    /// Gives −1 only when no cell is free.
    /// </summary>
    public int ChooseMove(int[] scoreBoard, int[] board, int piece)
    {
        CheckBoard(board);
        switch (Level)
        {
            case Level.Gentle:
                if (_random.Range(0, 100) < GENTLE_SLIP_CHANCE)
                {
                    int free = 0;
                    foreach (int c in board) if (c == EMPTYCELL) free++;
                    if (free == 0) return -1;
                    int pick = _random.Range(0, free);
                    for (int i = 0; i < BOARDDIMENSIONS; i++)
                        if (board[i] == EMPTYCELL && pick-- == 0) return i;
                }
                return GetBestMove(scoreBoard);
            case Level.Tricky:
                return PerfectMove(board, piece);
            default:
                return GetBestMove(scoreBoard);
        }
    }

    // Every cell of the best outcome for the mover; the draw picks among them, so a perfect
    // computer still varies its games.
    private int PerfectMove(int[] board, int piece)
    {
        var work = (int[])board.Clone();
        int bestValue = int.MinValue;
        Span<int> best = stackalloc int[BOARDDIMENSIONS];
        int count = 0;
        for (int i = 0; i < BOARDDIMENSIONS; i++)
        {
            if (work[i] != EMPTYCELL) continue;
            work[i] = piece;
            int v = -Negamax(work, Foe(piece), 1);
            work[i] = EMPTYCELL;
            if (v > bestValue) { bestValue = v; count = 0; }
            if (v == bestValue) best[count++] = i;
        }
        if (count == 0) return -1;
        return best[count == 1 ? 0 : _random.Range(0, count)];
    }

    // The value of the board for the side to move: a win sooner is worth more, a loss later less.
    private static int Negamax(int[] board, int toMove, int depth)
    {
        int winner = HasGameBeenWon(board);
        if (winner != 0) return winner == toMove ? 10 - depth : depth - 10;
        int best = int.MinValue;
        for (int i = 0; i < BOARDDIMENSIONS; i++)
        {
            if (board[i] != EMPTYCELL) continue;
            board[i] = toMove;
            int v = -Negamax(board, Foe(toMove), depth + 1);
            board[i] = EMPTYCELL;
            if (v > best) best = v;
        }
        return best == int.MinValue ? 0 : best;
    }

    private static int Foe(int piece) => piece == X_CELL ? O_CELL : X_CELL;

    private static void CheckBoard(int[] board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.Length != BOARDDIMENSIONS)
            throw new ArgumentException($"A board has {BOARDDIMENSIONS} cells, not {board.Length}.", nameof(board));
    }
}
