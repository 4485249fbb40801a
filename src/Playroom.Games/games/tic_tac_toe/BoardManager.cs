using Playroom.Rules.TicTacToe;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.Games.TicTacToe;

/// <summary>
/// The match controller of tic-tac-toe: a coin toss for the beginner, the user's taps, the
/// computer's answer, and after every move the winner, a draw or the next turn.
/// </summary>
public sealed class BoardManager : SceneInstance<BoardManager>
{
    public const int BOARDWIDTH = TicTacToeRules.BOARDWIDTH, BOARDHEIGHT = TicTacToeRules.BOARDHEIGHT;
    public const int BOARDDIMENSIONS = TicTacToeRules.BOARDDIMENSIONS;
    public const float RANDOMFACTOR = TicTacToeRules.RANDOMFACTOR;
    public const int EMPTYCELL = TicTacToeRules.EMPTYCELL, X_CELL = TicTacToeRules.X_CELL, O_CELL = TicTacToeRules.O_CELL;
    public const float CelebrationDelay = 0.5f;

    private readonly Runtime _rt;
    private readonly TicTacToeRules _rules;
    /// <summary>The board model: nine cells in cell order, each EMPTYCELL, X_CELL or O_CELL. The chips only show it.</summary>
    private int[] _board = new int[BOARDDIMENSIONS];

    public TTT_Chip[] gridChips { get; }
    /// <summary>Whose turn it is, as a character number: 0 Bodo (O), 1 Pipo (X).</summary>
    public int playerTurn { get; private set; }
    public int[] scoreBoard { get; private set; } = new int[BOARDDIMENSIONS];
    public const string markSpot = "mark_spot";
    public AIPlayer AI { get; }
    /// <summary>Cells of the line that won the match, or null.</summary>
    public int[]? WinningCells { get; private set; }
    public bool MatchStarted { get; private set; }
    public bool MatchOver { get; private set; }

    /// <summary>Raised when a line is completed, with its three cells (the screen draws the win line).</summary>
    public event Action<int[], Characters>? LineCompleted;
    /// <summary>Raised whenever the turn is handed over, with the character to move.</summary>
    public event Action<Characters>? TurnHandedOver;
    /// <summary>The match is over (a line or a full board): nobody has a turn any more.</summary>
    public event Action? MatchEnded;

    private static Characters User => GameManager.User;

    /// <summary>What cell <paramref name="i"/> holds.</summary>
    public ChipStatus CellAt(int i) => (ChipStatus)_board[i];
    public bool IsComputerTurn => MatchStarted && !MatchOver && playerTurn != (int)User;

    /// <summary>The scene's top bar, which shows whose turn it is.</summary>
    public Ctrl_UITop? TopBar { get; init; }

    public BoardManager(Scene scene, TTT_Chip[] chips) : base(scene)
    {
        _rt = Runtime.Current;
        _rules = new TicTacToeRules(_rt.Random.ForRules());
        gridChips = chips;
        foreach (var chip in chips)
        {
            chip.AcceptsTaps = false;
            chip.Touched += OnChipTouched;
        }
        AI = new AIPlayer(scene, this);
    }

    /// <summary>Match start: the beginner by coin toss, the banner request, a clear board, the first scores.</summary>
    public void StartMatch()
    {
        if (MatchStarted) return;
        MatchStarted = true;
        playerTurn = _rt.Random.Range(0, 2);
        _rt.Ads.ShowBanner(false);
        foreach (var chip in gridChips) { chip.Clear(); chip.AcceptsTaps = true; }
        _board = new int[BOARDDIMENSIONS];
        scoreBoard = _rules.GetInitialScores();
        CheckAndPlayAI();
    }

    private void CheckAndPlayAI()
    {
        var turn = (Characters)playerTurn;
        if (turn == User)
        {
            TopBar?.Turns.SetTurn(turn);
        }
        else
        {
            DisableBoard();
            TopBar?.Turns.SetTurn(turn);
            AI.PlayAIMove();
        }
        Log.Info($"Tic-tac-toe: {turn} to move");
        TurnHandedOver?.Invoke(turn);
    }

    private void OnChipTouched(TTT_Chip chip)
    {
        if (!MatchStarted || MatchOver || _board[chip.Index] != EMPTYCELL || IsComputerTurn) return;
        Place(chip.Index, User);
        chip.AcceptsTaps = false;
        DisableBoard();
        RefreshScores();
    }

    public void AIPlayMoveAt(int cell)
    {
        if (MatchOver || cell < 0 || cell >= BOARDDIMENSIONS || _board[cell] != EMPTYCELL) return;
        Place(cell, GameManager.Other(User));
        for (int i = 0; i < BOARDDIMENSIONS; i++) gridChips[i].AcceptsTaps = _board[i] == EMPTYCELL;
        RefreshScores();
    }

    /// <summary>A mark of <paramref name="mover"/> enters the board, and its chip shows it.</summary>
    private void Place(int cell, Characters mover)
    {
        _board[cell] = PieceOf(mover);
        gridChips[cell].Mark((ChipStatus)_board[cell]);
        Log.Info($"Tic-tac-toe: {mover} marks cell {cell}");
        AudioManager.Required.PlaySound(markSpot);
    }

    public int GetBestMove() => _rules.GetBestMove(scoreBoard);

    /// <summary>After every move: pass the turn, then a winner, a draw or the next scores.</summary>
    public void RefreshScores()
    {
        var mover = (Characters)playerTurn;
        playerTurn = (int)GameManager.Other(mover);

        var winner = TicTacToeRules.HasGameBeenWon(_board);
        if (winner != 0)
        {
            MatchOver = true;
            DisableBoard();
            WinningCells = WinningLineOf(winner);
            var win = mover == User;
            Log.Info($"Tic-tac-toe: {mover} completed a line; the user {(win ? "wins" : "loses")}");
            MatchEnded?.Invoke();
            if (WinningCells != null) LineCompleted?.Invoke(WinningCells, mover);
            CelebrationManager.Required.ShowCelebration(win, CelebrationDelay);
            return;
        }
        if (TicTacToeRules.IsFull(_board))
        {
            MatchOver = true;
            Log.Info("Tic-tac-toe: the board is full; a draw");
            MatchEnded?.Invoke();
            CelebrationManager.Required.ShowDrawCelebration(CelebrationDelay);
            return;
        }
        scoreBoard = _rules.GetScoreBoardFor(PieceOf((Characters)playerTurn), _board);
        CheckAndPlayAI();
    }

    public void DisableBoard() { foreach (var chip in gridChips) chip.AcceptsTaps = false; }

    public void GoBackToMenu() => GameManager.Required.GoToMainMenu();

    /// <summary>The board value of a character's mark: Pipo plays X, Bodo plays O.</summary>
    public static int PieceOf(Characters character) => character switch
    {
        Characters.Pipo => X_CELL,
        Characters.Bodo => O_CELL,
        _ => throw new ArgumentOutOfRangeException(nameof(character), character, null),
    };

    /// <summary>The cells of the line that decided the winner (the last matching one, as the rule reads).</summary>
    private int[]? WinningLineOf(int piece)
    {
        int[]? found = null;
        foreach (var mask in TicTacToeRules.WinningLines)
        {
            var cells = Enumerable.Range(0, BOARDDIMENSIONS).Where(i => (mask & TicTacToeRules.CellBit(i)) != 0).ToArray();
            if (cells.All(i => _board[i] == piece)) found = cells;
        }
        return found;
    }
}
