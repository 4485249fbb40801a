using Playroom.Rules;
using Playroom.Rules.TicTacToe;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.Games.TicTacToe;

/// <summary>
/// The match controller of tic-tac-toe: a coin toss for the beginner, the person's taps, the
/// computer's answer, and after every move the winner, a draw or the next turn. Whose turn it is
/// lives in <see cref="Turns"/>; the chips only show the board.
/// </summary>
public sealed class BoardManager
{
    public const int BOARDWIDTH = TicTacToeRules.BOARDWIDTH, BOARDHEIGHT = TicTacToeRules.BOARDHEIGHT;
    public const int BOARDDIMENSIONS = TicTacToeRules.BOARDDIMENSIONS;
    public const float RANDOMFACTOR = TicTacToeRules.RANDOMFACTOR;
    public const int EMPTYCELL = TicTacToeRules.EMPTYCELL, X_CELL = TicTacToeRules.X_CELL, O_CELL = TicTacToeRules.O_CELL;
    public const float CelebrationDelay = 0.5f;

    private readonly Runtime _rt;
    private readonly TicTacToeRules _rules;
    /// <summary>How hard the computer plays this match.</summary>
    public Level ComputerLevel => _rules.Level;
    /// <summary>The board model: nine cells in cell order, each EMPTYCELL, X_CELL or O_CELL. The chips only show it.</summary>
    private int[] _board = new int[BOARDDIMENSIONS];

    public TTT_Chip[] gridChips { get; }
    public int[] scoreBoard { get; private set; } = new int[BOARDDIMENSIONS];
    public const string markSpot = "mark_spot";
    public AIPlayer AI { get; }
    /// <summary>The match's sides and its turn loop: who plays, whose turn it is, the end.</summary>
    public MatchTurns Turns { get; }
    public MatchSides Sides => Turns.Sides;
    /// <summary>Cells of the line that won the match, or null.</summary>
    public int[]? WinningCells { get; private set; }
    public bool MatchStarted => Turns.Started;
    public bool MatchOver => Turns.IsOver;

    /// <summary>Raised when a line is completed, with its three cells and the side that made it (the screen draws the win line).</summary>
    public event Action<int[], Side>? LineCompleted;

    /// <summary>What cell <paramref name="i"/> holds.</summary>
    public ChipStatus CellAt(int i) => (ChipStatus)_board[i];
    public bool IsComputerTurn => Turns.ComputerToPlay;

    public BoardManager(Scene scene, Runtime rt, MatchSides sides, TTT_Chip[] chips)
    {
        _rt = rt;
        _rules = new TicTacToeRules(_rt.Random.ForRules(), sides.Computer?.Level ?? Level.Normal);
        gridChips = chips;
        foreach (var chip in chips)
        {
            chip.AcceptsTaps = false;
            chip.Touched += OnChipTouched;
        }
        AI = new AIPlayer(this);
        Turns = new MatchTurns(scene, sides, AIPlayer.ThinkSeconds)
        {
            CelebrationDelay = CelebrationDelay,
            ComputerWaitsForTheCelebration = true,
        };
        Turns.ComputerMovesWith(AI.PlayAIMove);
        Turns.TurnStarted += OnTurnStarted;
        Turns.Ended += _ => DisableBoard();
    }

    /// <summary>Match start: the beginner by coin toss, the banner request, a clear board, the first scores.</summary>
    public void StartMatch()
    {
        if (MatchStarted) return;
        // The toss draws a character (0 Bodo, 1 Pipo); its side begins.
        var beginner = Sides.Of((Characters)_rt.Random.Range(0, 2));
        _rt.Ads.ShowBanner(false);
        foreach (var chip in gridChips) chip.Clear();
        _board = new int[BOARDDIMENSIONS];
        scoreBoard = _rules.GetInitialScores();
        Turns.GiveTurn(beginner);
    }

    /// <summary>A person's turn opens the free cells; the computer's closes them all.</summary>
    private void OnTurnStarted(Side side)
    {
        for (int i = 0; i < BOARDDIMENSIONS; i++) gridChips[i].AcceptsTaps = side.IsPerson && _board[i] == EMPTYCELL;
        Log.Info($"Tic-tac-toe: {side.Character} to move");
    }

    private void OnChipTouched(TTT_Chip chip)
    {
        if (!Turns.PersonToPlay || _board[chip.Index] != EMPTYCELL) return;
        Place(chip.Index, Turns.ToPlay!);
        DisableBoard();
        RefreshScores();
    }

    /// <summary>The computer's mark on <paramref name="cell"/>, on its own turn.</summary>
    public void AIPlayMoveAt(int cell)
    {
        if (!Turns.ComputerToPlay || cell < 0 || cell >= BOARDDIMENSIONS || _board[cell] != EMPTYCELL) return;
        Place(cell, Turns.ToPlay!);
        RefreshScores();
    }

    /// <summary>A mark of <paramref name="mover"/> enters the board, and its chip shows it.</summary>
    private void Place(int cell, Side mover)
    {
        _board[cell] = PieceOf(mover);
        gridChips[cell].Mark((ChipStatus)_board[cell]);
        Log.Info($"Tic-tac-toe: {mover.Character} marks cell {cell}");
        AudioManager.Required.PlaySound(markSpot);
    }

    public int GetBestMove() => _rules.ChooseMove(scoreBoard, _board, PieceOf(Turns.ToPlay!));

    /// <summary>After every move: a winner, a draw, or the next side's scores and turn.</summary>
    public void RefreshScores()
    {
        var mover = Turns.ToPlay!;
        var next = Sides.Other(mover);

        if (TicTacToeRules.HasGameBeenWon(_board) is var winner and not 0)
        {
            WinningCells = WinningLineOf(winner);
            Log.Info($"Tic-tac-toe: {mover.Character} completed a line; the user {(mover.IsPerson ? "wins" : "loses")}");
            if (WinningCells != null) LineCompleted?.Invoke(WinningCells, mover);
            Turns.End(mover);
            return;
        }
        if (TicTacToeRules.IsFull(_board))
        {
            Log.Info("Tic-tac-toe: the board is full; a draw");
            Turns.End(null);
            return;
        }
        scoreBoard = _rules.GetScoreBoardFor(PieceOf(next), _board);
        Turns.GiveTurn(next);
    }

    public void DisableBoard() { foreach (var chip in gridChips) chip.AcceptsTaps = false; }

    public void GoBackToMenu() => GameManager.Required.GoToMainMenu();

    /// <summary>The board value of a side's mark: Pipo plays X, Bodo plays O.</summary>
    public static int PieceOf(Side side) => PieceOf(side.Character);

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
