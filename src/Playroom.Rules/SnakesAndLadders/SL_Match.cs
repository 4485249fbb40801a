namespace Playroom.Rules.SnakesAndLadders;

/// <summary>
/// A match without a screen: the board with its fresh ladders and snakes, where each token
/// stands, who moves first and who moves now. The screen shows each step; a whole match can be
/// played here alone (the benchmark and the tests do).
/// </summary>
public sealed class SL_Match
{
    public SL_Board Board { get; }
    public SL_DiceRule Dice { get; }
    public SL_Player User { get; }
    public SL_Player Computer => Other(User);
    /// <summary>The cell index each token stands on, by player (Bodo 0, Pipo 1).</summary>
    public int[] m_tokensCellIndex { get; } = new int[2];
    public SL_Player m_firstTurn { get; private set; }
    public SL_Player m_currentTurn { get; private set; }
    /// <summary>The player whose token reached the finish, once one has.</summary>
    public SL_Player? Winner { get; private set; }
    public bool IsOver => Winner != null;

    /// <summary>Draws the first turn, then the eight connections (the order of the draws is part of the game).</summary>
    public SL_Match(IRandomSource random, SL_Player user, Level level = Level.Normal)
    {
        User = user;
        Board = new SL_Board(random);
        Dice = new SL_DiceRule(random, level);
        m_firstTurn = (SL_Player)random.Range(0, 2);
        m_currentTurn = m_firstTurn;
        Board.CreateConnections();
    }

    public static SL_Player Other(SL_Player p) => p == SL_Player.Bodo ? SL_Player.Pipo : SL_Player.Bodo;

    public bool IsUsersTurn() => m_currentTurn == User;

    public int TokenIndex(SL_Player p) => m_tokensCellIndex[(int)p];

    /// <summary>The turn goes to the other player (the screen's banner only shows it).</summary>
    public void PassTurn()
    {
        if (IsOver) throw new InvalidOperationException("the match is over");
        m_currentTurn = Other(m_currentTurn);
    }

    /// <summary>The die stops for the player to move: its value, and the move it makes.</summary>
    public SL_Move Roll()
    {
        if (IsOver) throw new InvalidOperationException("the match is over");
        int p = TokenIndex(m_currentTurn);
        int v = Dice.ComputeDiceValue(Board, p, IsUsersTurn());
        return SL_Move.Plan(Board, p, v);
    }

    /// <summary>Records a token's new index (each step of the walk, the climb or the slide).</summary>
    public void SetTokenIndex(SL_Player p, int index)
    {
        if (index < 0 || index > SL_Board.FinishIndex) throw new ArgumentOutOfRangeException(nameof(index), index, "off the board");
        m_tokensCellIndex[(int)p] = index;
    }

    /// <summary>
    /// The landing check once a walk is over: on the finish the player to move wins; a bounce only
    /// passes over it. Otherwise the connection starting here, if any, is next.
    /// </summary>
    public SL_Landing CheckCell()
    {
        int p = TokenIndex(m_currentTurn);
        if (p == SL_Board.FinishIndex) { Winner = m_currentTurn; return SL_Landing.Finish; }
        return Board.GetCellConnection(p + 1) != null ? SL_Landing.Connection : SL_Landing.Plain;
    }

    /// <summary>Plays a whole move at once for the player to move and passes the turn unless the match ended.</summary>
    public SL_Move PlayTurn()
    {
        var move = Roll();
        var who = m_currentTurn;
        foreach (var s in move.Steps) SetTokenIndex(who, s);
        if (CheckCell() == SL_Landing.Connection) SetTokenIndex(who, move.Final);
        if (!IsOver) PassTurn();
        return move;
    }
}
