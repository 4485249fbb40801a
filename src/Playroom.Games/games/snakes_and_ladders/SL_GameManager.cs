using Playroom.Rules;
using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Rules.SnakesAndLadders;
using Playroom.Shell;

namespace Playroom.Games.SnakesAndLadders;

/// <summary>
/// The snakes-and-ladders match. It owns the rules' match (board, fresh ladders and snakes,
/// tokens, the die's rule) and tells the views what to show: the intro, the rolling die, the
/// token's walk cell by cell, the climb or slide, the next turn, the end. Whose turn it is is the
/// rules' match's; the kit's turn loop follows it, and each turn it hands out starts the roll and
/// moves the banner.
/// </summary>
public sealed class SL_GameManager
{
    public const string m_rollingDice = "sl_dice_roll", m_showDice = "sl_dice_show", m_tokenMove = "sl_token_move";
    public const string m_moveUp = "sl_move_up", m_moveDown = "sl_move_down", m_rattlesnake = "sl_rattlesnake";

    /// <summary>The computer's pause before it stops its die, drawn from this range (seconds).</summary>
    public const float ComputerWaitMin = 1.5f, ComputerWaitMax = 2.5f;

    private readonly Runtime _rt;
    private readonly SnakesAndLaddersScene _scene;
    private IAudioPlayer? _rollingDiceAS;
    private readonly MatchTurns _turns;
    private bool _introDone, _mayStart, _rolling;

    public SL_Match Match { get; }
    public MatchTurns Turns => _turns;
    public MatchSides Sides => _turns.Sides;
    public SL_Board Board => Match.Board;
    public int[] m_tokensCellIndex => Match.m_tokensCellIndex;
    public Characters m_firstTurn => (Characters)(int)Match.m_firstTurn;
    public Characters m_currentTurn => (Characters)(int)Match.m_currentTurn;
    public SL_Dice m_dice => _scene.Dice;
    /// <summary>The match has ended on the finish; no turn follows.</summary>
    public bool Ended => _turns.IsOver;
    /// <summary>The first turn has been given (the intro is over and the rules card, if any, closed).</summary>
    public bool Started { get; private set; }
    /// <summary>The die rolls and waits to be stopped (by the user's click, or the computer's pause).</summary>
    public bool IsRollingPhase => _rolling;
    /// <summary>A token is on its way (walk, climb or slide).</summary>
    public bool IsMoving { get; private set; }
    /// <summary>The last die value and the move it made.</summary>
    public SL_Move? LastMove { get; private set; }
    public bool ComputerTurnPending => _turns.ComputerThinking;
    /// <summary>Rolls of the die so far this match (both sides).</summary>
    public int Rolls { get; private set; }
    /// <summary>The match has lasted more than a round (each side has rolled) and is not over: leaving asks first.</summary>
    public bool MatchAtStake => Started && !Ended && Rolls > 2;

    public SL_GameManager(SnakesAndLaddersScene scene)
    {
        _rt = Runtime.Current;
        _scene = scene;
        var sides = MatchSides.ForNewMatch(SnakesAndLaddersScene.SceneName);
        // The computer lets its die roll a while of its own each turn before it stops it.
        _turns = new MatchTurns(scene, sides, () => _rt.Random.Range(ComputerWaitMin, ComputerWaitMax));
        // The banner follows each turn first, then the die rolls.
        scene.TopBar.Follow(_turns);
        _turns.TurnStarted += TurnStarted;
        _turns.ComputerMovesWith(_ => StopDice());
        // Drawn in this order: the first turn, then the board's ladders and snakes.
        // The computer's side plays at its level; between two children the die is fair for both
        // everywhere (the kind end rule favours "the user", and here that would be Bodo every time).
        Match = new SL_Match(_rt.Random.ForRules(), PlayerOf(sides.FirstPerson), sides.Computer?.Level ?? Level.Tricky);
    }

    // The rules number their players by character (Bodo 0, Pipo 1): the one mapping of a side to them.
    public static SL_Player PlayerOf(Characters c) => (SL_Player)(int)c;
    public static SL_Player PlayerOf(Side side) => PlayerOf(side.Character);
    public Side SideOf(SL_Player p) => Sides.Of((Characters)(int)p);

    /// <summary>A person is to roll now.</summary>
    public bool IsUsersTurn() => _turns.PersonToPlay;

    /// <summary>Screen start: the die in the first player's colours, the turn notifications, the intro.</summary>
    public void Start()
    {
        m_dice.SetCharacterColor(m_firstTurn);
        _scene.TopBar.Turns.OnTurnAnimationStarted += TurnAnimation;
        m_dice.Button.Clicked += StopDiceByUser;
        _rt.Ads.ShowBanner(false);
        Log.Info($"Snakes and ladders: the user plays {Sides.FirstPerson.Character}, {m_firstTurn} begins; " +
            string.Join(" ", Board.m_connections.ToArray()));
        _scene.StartRoutine(_scene.Intro(() => { _introDone = true; TryGiveFirstTurn(); }));
    }

    /// <summary>The rules card says the match may start (at once on later visits, when closed on the first).</summary>
    public void StartGame()
    {
        _mayStart = true;
        TryGiveFirstTurn();
    }

    private void TryGiveFirstTurn()
    {
        if (!_introDone || !_mayStart || Started || Ended) return;
        Started = true;
        _turns.GiveTurn(SideOf(Match.m_currentTurn));
    }

    /// <summary>The banner's change: the character's figure bounces.</summary>
    public void TurnAnimation(Characters character, float animationDuration) => _scene.BounceFigure(character, animationDuration);

    /// <summary>The turn passes in the match, and the kit hands it to that side.</summary>
    private void PassTurn()
    {
        Match.PassTurn();
        _turns.GiveTurn(SideOf(Match.m_currentTurn));
    }

    /// <summary>
    /// A new turn (the top bar has shown it already): the die rolls in the character's colours; a
    /// person stops it with a click, the computer after its pause.
    /// </summary>
    private void TurnStarted(Side side)
    {
        var currentTurn = side.Character;
        _rolling = true;
        m_dice.SetCharacterColor(currentTurn);
        m_dice.Roll();
        _rollingDiceAS?.Stop();
        _rollingDiceAS = null;
        // Looping from the start: the child may let the die roll far longer than the clip.
        if (AudioManager.Required.GetVolume()) _rollingDiceAS = AudioManager.Required.PlayLoop(m_rollingDice, 0.6f);
        bool person = side.IsPerson;
        m_dice.Button.Interactable = person;
        _scene.ShowTurnHint(person ? Sides.TurnTextOf(side, "sl_roll_hint", "sl_roll_hint_") : "waiting", currentTurn);
        Log.Info($"Snakes and ladders: {currentTurn} to roll");
    }

    private void StopDiceByUser()
    {
        if (!IsUsersTurn()) return;
        StopDice();
    }

    /// <summary>The die stops: its value, then a second later the walk. Only once per turn.</summary>
    public void StopDice()
    {
        if (!_rolling || Ended) return;
        _rolling = false;
        AudioManager.Required.PlaySound(m_showDice);
        _rollingDiceAS?.Stop();
        _rollingDiceAS = null;
        m_dice.Button.Interactable = false;
        _scene.HideTurnHint();
        var move = Match.Roll();
        Rolls++;
        LastMove = move;
        m_dice.StopDice(move.Roll);
        Log.Info($"Snakes and ladders: {m_currentTurn} rolls {move.Roll}");
        IsMoving = true;
        _scene.StartRoutine(MoveToken(m_currentTurn, move));
    }

    /// <summary>The walk, one cell at a time (bouncing back from the finish), then the landing check.</summary>
    private IEnumerator<Wait> MoveToken(Characters who, SL_Move move)
    {
        yield return Wait.Seconds(SL_Pacing.AfterDiceStop);
        var player = PlayerOf(who);
        var token = _scene.Token(who);
        foreach (var index in move.Steps)
        {
            token.HopTo(_scene.TokenPlace(index, who), SL_Pacing.StepSeconds);
            yield return Wait.Seconds(SL_Pacing.StepSeconds);
            AudioManager.Required.PlaySound(m_tokenMove);
            Match.SetTokenIndex(player, index);
        }
        Log.Info($"Snakes and ladders: {who} walks to cell {move.WalkEnd + 1}");
        CheckCell(who, move);
    }

    /// <summary>On the finish the match ends; at a connection's start the token climbs or slides; otherwise the turn passes.</summary>
    private void CheckCell(Characters who, SL_Move move)
    {
        switch (Match.CheckCell())
        {
            case SL_Landing.Finish:
                IsMoving = false;
                var winner = SideOf(PlayerOf(who));
                Log.Info($"Snakes and ladders: {who} reaches cell 49; the user {(winner.IsPerson ? "wins" : "loses")}");
                _scene.Finished(who);
                _turns.End(winner);
                AudioManager.Required.StopMusic(true);
                break;
            case SL_Landing.Connection:
                _scene.StartRoutine(MoveTokenSpecial(who, move.Connection!.Value));
                break;
            default:
                IsMoving = false;
                PassTurn();
                break;
        }
    }

    private IEnumerator<Wait> MoveTokenSpecial(Characters who, SL_CellConnection connection)
    {
        int target = connection.m_endCellNumber - 1;
        bool down = target < Match.TokenIndex(PlayerOf(who));
        if (down)
        {
            AudioManager.Required.PlaySound(m_moveDown);
            AudioManager.Required.PlaySound(m_rattlesnake);
        }
        else AudioManager.Required.PlaySound(m_moveUp);
        _scene.Token(who).SlideTo(_scene.TokenPlace(target, who), SL_Pacing.SpecialMoveSeconds);
        _scene.ConnectionTaken(connection);
        yield return Wait.Seconds(SL_Pacing.SpecialMoveSeconds);
        AudioManager.Required.PlaySound(m_tokenMove);
        Match.SetTokenIndex(PlayerOf(who), target);
        Log.Info($"Snakes and ladders: {who} {(down ? "slides down the snake" : "climbs the ladder")} to cell {connection.m_endCellNumber}");
        IsMoving = false;
        if (!Ended) PassTurn();
    }

    /// <summary>The home button: the music fades, the banner advertisement goes, the menu.</summary>
    public void GoToMainMenu()
    {
        _rollingDiceAS?.Stop();
        AudioManager.Required.StopMusic(true);
        _rt.Ads.DestroyBanner();
        GameManager.Required.GoToMainMenu();
    }
}
