/*
 * Exercises the turn loop in MatchTurns: giving and passing turns, the pause before the computer
 * moves, and the end of a match. Open registers a computer move that only records the ticket's
 * number and passes, so the list of moves tells how often the computer played and in which turn.
 * The tests give a turn, step the clock to either side of the pause and look at the list. A
 * planned move belongs to one ticket, which stops being current once the match ends or another
 * turn begins.
 */
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Xunit;

namespace Playroom.Tests.MatchUi;

/// <summary>The kit's turn loop: the computer's pause and re-check, the end, and who is celebrated.</summary>
public class MatchTurnsTests
{
    private static (SceneKit kit, MatchTurns turns, List<int> moves) Open(MatchSides sides, float pause = 1f)
    {
        var kit = SceneKit.Match(Characters.Pipo);
        var scene = kit.OpenGame();
        var turns = new MatchTurns(scene, sides, pause);
        var moves = new List<int>();
        turns.ComputerMovesWith(t => { moves.Add(t.Number); turns.Pass(); });
        return (kit, turns, moves);
    }

    [Fact]
    public void The_computer_moves_after_its_pause_and_hands_the_turn_back()
    {
        var (kit, turns, moves) = Open(MatchSides.AgainstComputer(Characters.Pipo));
        Assert.Equal(Characters.Bodo, turns.Sides.Computer!.Character);
        turns.GiveTurn(turns.Sides.Computer);
        Assert.True(turns.ComputerThinking);
        kit.Step(0.9f);
        Assert.Empty(moves);
        kit.Step(0.2f);
        Assert.Equal([1], moves);
        Assert.True(turns.PersonToPlay);
        Assert.Same(turns.Sides.FirstPerson, turns.ToPlay);
    }

    public static TheoryData<string> Interruptions => new() { "end", "pass", "again" };

    [Theory, MemberData(nameof(Interruptions))]
    public void A_move_planned_for_a_turn_that_has_gone_never_lands(string what)
    {
        var (kit, turns, moves) = Open(MatchSides.AgainstComputer(Characters.Pipo));
        var computer = turns.Sides.Computer!;
        turns.GiveTurn(computer);
        var planned = turns.Ticket;
        kit.Step(0.5f);
        switch (what)
        {
            case "end": turns.End(turns.Sides.FirstPerson, celebrate: false); break;
            case "pass": turns.Pass(); break;
            // Each turn given takes the next number: with the planned ticket at 1, the person's
            // turn is 2 and the computer's new one 3, hence planned.Number + 2 below.
            case "again": turns.GiveTurn(turns.Sides.FirstPerson); turns.GiveTurn(computer); break;
        }
        Assert.False(planned.IsCurrent);
        // At 1.1 s after the first turn began, the old move would be due; the new turn of "again"
        // is only 0.6 s old, and the 0.5 s added below brings it to its own move.
        kit.Step(0.6f);
        // Handed back to the computer, it moves once, on the new turn's own pause.
        Assert.Empty(moves);
        if (what == "again") { kit.Step(0.5f); Assert.Equal([planned.Number + 2], moves); }
    }

    [Fact]
    public void A_pause_drawn_per_turn_is_asked_for_once_as_each_computer_turn_starts()
    {
        var kit = SceneKit.Match(Characters.Pipo);
        // Holds one pause for each computer turn in the test; asking a third time would throw on
        // the empty queue.
        var pauses = new Queue<float>([0.5f, 2f]);
        int asked = 0;
        var sides = MatchSides.AgainstComputer(Characters.Pipo);
        var turns = new MatchTurns(kit.OpenGame(), sides, () => { asked++; return pauses.Dequeue(); });
        var moves = new List<float>();
        turns.ComputerMovesWith(_ => { moves.Add(kit.Rt.Clock.Time); turns.Pass(); });
        turns.GiveTurn(sides.FirstPerson);
        Assert.Equal(0, asked);
        float start = kit.Rt.Clock.Time;
        turns.GiveTurn(sides.Computer!);
        Assert.Equal((1, 0.5f), (asked, turns.ComputerPause));
        kit.Step(0.6f);
        // The first move has already passed the turn to the person, so this pass starts the
        // computer's second turn and draws the 2 s.
        turns.Pass();
        float second = kit.Rt.Clock.Time;
        Assert.Equal((2, 2f), (asked, turns.ComputerPause));
        kit.Step(1.9f);
        Assert.Single(moves);
        kit.Step(0.2f);
        Assert.Equal(2, moves.Count);
        Assert.InRange(moves[0] - start, 0.499f, 0.6f);
        Assert.InRange(moves[1] - second, 1.999f, 2.1f);
    }

    [Fact]
    public void A_match_ends_once_and_hands_out_no_turn_after()
    {
        var (kit, turns, _) = Open(MatchSides.AgainstComputer(Characters.Pipo));
        var ended = new List<MatchOutcome>();
        turns.Ended += ended.Add;
        turns.GiveTurn(turns.Sides.FirstPerson);
        // A null winner is a draw. The first result stands: the win given next must not raise
        // Ended again.
        turns.End(null, celebrate: false);
        turns.End(turns.Sides.FirstPerson, celebrate: false);
        turns.Pass();
        Assert.Single(ended);
        Assert.True(ended[0].IsDraw);
        Assert.False(turns.PersonToPlay);
        Assert.Throws<InvalidOperationException>(() => new MatchTurns(kit.Game, turns.Sides, 1f).Celebrate());
    }

    public static TheoryData<bool, int, string> Celebrations => new()
    {
        // against the computer: the child's own win or loss; two people: the winner's
        { true, 0, "PipoWins" }, { true, 1, "PipoLoses" }, { false, 0, "BodoWins" }, { false, 1, "PipoWins" },
    };

    [Theory, MemberData(nameof(Celebrations))]
    public void The_celebration_is_of_the_right_character(bool againstComputer, int winner, string expected)
    {
        // The first side is Pipo against the computer but Bodo between two people, so winner 0
        // expects a different template in each. The computer's win shows Pipo losing, not Bodo
        // winning.
        var sides = againstComputer ? MatchSides.AgainstComputer(Characters.Pipo) : MatchSides.TwoPeople();
        var (kit, turns, _) = Open(sides);
        turns.GiveTurn(sides[0]);
        turns.End(sides[winner]);
        // End is called without celebrate: false and brings the celebration on by itself, possibly
        // some frames later, hence the wait.
        kit.StepUntil(() => CelebrationManager.Required.CurrentCelebration != null);
        var cm = CelebrationManager.Required;
        var template = cm.CurrentCelebration!.Template;
        var byName = new Dictionary<string, CelebrationTemplate>
        {
            ["PipoWins"] = cm.PipoWinsTemplate, ["PipoLoses"] = cm.PipoLosesTemplate, ["BodoWins"] = cm.BodoWinsTemplate,
        };
        Assert.Same(byName[expected], template);
    }
}
