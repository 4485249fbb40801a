using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// A turn as it was handed out: to which side and the how-manyth it was. A routine that waited
/// asks <see cref="IsCurrent"/> before it acts, so a move planned for a turn that has gone
/// (the match ended, the scene restarted, the turn passed) never lands.
/// </summary>
public readonly record struct TurnTicket(MatchTurns Turns, Side Side, int Number)
{
    public bool IsCurrent => Turns.IsCurrent(this);
}

/// <summary>How a match ended: the side that won, or none for a draw.</summary>
public sealed record MatchOutcome(Side? Winner)
{
    public bool IsDraw => Winner == null;
}

/// <summary>
/// The life of one two-sided match, the same for every game: the first turn, each pass of the
/// turn, the computer's turn (its pause, a check that the turn is still its, then the game's
/// move), the end and the celebration. A game keeps only its rules calls and its views: it says
/// when the turn passes or the match ends, and tells the kit how the computer moves.
/// </summary>
public sealed class MatchTurns
{
    private readonly Scene _scene;
    private readonly Func<float> _drawPause;
    private Func<TurnTicket, IEnumerator<Wait>>? _computerMove;
    private Routine? _computerTurn;

    /// <param name="computerPause">How long the computer seems to think before its move, in seconds of the game clock.</param>
    public MatchTurns(Scene scene, MatchSides sides, float computerPause) : this(scene, sides, () => computerPause)
    {
        ComputerPause = computerPause;
    }

    /// <param name="drawPause">
    /// The computer's pause for each of its turns, asked for once as that turn starts (a game whose
    /// computer waits a random while before it acts).
    /// </param>
    public MatchTurns(Scene scene, MatchSides sides, Func<float> drawPause)
    {
        _scene = scene;
        Sides = sides;
        _drawPause = drawPause;
    }

    public MatchSides Sides { get; }
    /// <summary>The pause of the computer's turn that waits now, or of its last one.</summary>
    public float ComputerPause { get; private set; }
    /// <summary>How long after the end the celebration comes in, in seconds.</summary>
    public float CelebrationDelay { get; init; } = EndCard.CelebrationDelay;
    /// <summary>
    /// The computer's pause starts only once the last match's celebration has slid away over the
    /// fresh board, so the child sees its first move being made.
    /// </summary>
    public bool ComputerWaitsForTheCelebration { get; init; }
    /// <summary>The side to play; null before the first turn.</summary>
    public Side? ToPlay { get; private set; }
    /// <summary>How many turns have been handed out (a side that plays again gets a new one).</summary>
    public int Number { get; private set; }
    public bool Started => ToPlay != null;
    public bool IsOver => Outcome != null;
    public MatchOutcome? Outcome { get; private set; }
    /// <summary>A person may play now: the match runs and the turn is a person's.</summary>
    public bool PersonToPlay => ToPlay is { IsPerson: true } && !IsOver;
    public bool ComputerToPlay => ToPlay is { IsComputer: true } && !IsOver;
    /// <summary>The computer's turn routine is waiting or moving.</summary>
    public bool ComputerThinking => _computerTurn is { IsRunning: true };
    /// <summary>The turn running now.</summary>
    public TurnTicket Ticket => new(this, ToPlay ?? throw new InvalidOperationException("The match has not started"), Number);

    /// <summary>Raised each time a turn is handed out (the first one too), with its side.</summary>
    public event Action<Side>? TurnStarted;
    /// <summary>Raised once, when the match ends, before the celebration is asked for.</summary>
    public event Action<MatchOutcome>? Ended;

    public bool IsCurrent(TurnTicket ticket)
        => ReferenceEquals(ticket.Turns, this) && !IsOver && ticket.Number == Number && ReferenceEquals(ticket.Side, ToPlay);

    /// <summary>The game's move for the computer, run after its pause while the turn is still its.</summary>
    public void ComputerMovesWith(Action<TurnTicket> move) => _computerMove = t => Once(move, t);

    /// <summary>
    /// A move with waits of its own (aim, then drop): after each wait it asks the ticket whether
    /// the turn is still the computer's.
    /// </summary>
    public void ComputerMovesWith(Func<TurnTicket, IEnumerator<Wait>> move) => _computerMove = move;

    /// <summary>Hands the turn to <paramref name="side"/> (the same side again when it plays on).</summary>
    public void GiveTurn(Side side)
    {
        if (IsOver) return;
        _computerTurn?.Stop();
        ToPlay = side;
        Number++;
        TurnStarted?.Invoke(side);
        // A handler may have ended the match or handed the turn on already.
        if (side.IsComputer && IsCurrent(new TurnTicket(this, side, Number)) && _computerMove != null)
            _computerTurn = _scene.StartRoutine(ComputerTurn(Ticket));
    }

    /// <summary>Hands the turn to the other side.</summary>
    public void Pass() => GiveTurn(Sides.Other(ToPlay ?? throw new InvalidOperationException("The match has not started")));

    /// <summary>The side to play plays again (a box or an SOS won).</summary>
    public void PlayAgain() => GiveTurn(ToPlay ?? throw new InvalidOperationException("The match has not started"));

    /// <summary>
    /// Ends the match once: no turn is handed out after it and a waiting computer move never
    /// lands. With <paramref name="celebrate"/> the celebration follows: against the computer the
    /// child's win or loss, between two people the winner's.
    /// </summary>
    /// <param name="note">A line on the end card under the title: the final score.</param>
    public void End(Side? winner, string? note = null, bool celebrate = true)
    {
        if (IsOver) return;
        var outcome = new MatchOutcome(winner);
        Outcome = outcome;
        _computerTurn?.Stop();
        Log.Info($"Match: {(winner == null ? "a draw" : winner.Character + " wins")}");
        Ended?.Invoke(outcome);
        if (celebrate) Celebrate(note);
    }

    /// <summary>The celebration of the match that has ended (for a game that shows its own end first).</summary>
    public void Celebrate(string? note = null)
    {
        if (Outcome is not { } outcome) throw new InvalidOperationException("The match has not ended");
        var celebration = CelebrationManager.Required;
        if (outcome.Winner is not { } winner) celebration.ShowDrawCelebration(CelebrationDelay, note);
        else if (Sides.AgainstTheComputer) celebration.ShowCelebration(winner.IsPerson, CelebrationDelay, note);
        else celebration.ShowWinOf(winner.Character, CelebrationDelay, note);
    }

    private IEnumerator<Wait> ComputerTurn(TurnTicket ticket)
    {
        if (ComputerWaitsForTheCelebration)
            yield return Wait.While(() => CelebrationManager.Required.IsShowing);
        ComputerPause = _drawPause();
        yield return Wait.Seconds(ComputerPause);
        if (!ticket.IsCurrent || _computerMove == null) yield break;
        yield return Wait.For(_computerMove(ticket));
    }

    private static IEnumerator<Wait> Once(Action<TurnTicket> move, TurnTicket ticket)
    {
        move(ticket);
        yield break;
    }
}
