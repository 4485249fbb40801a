/*
 * Plays whole matches with seeds 0 to 299 for either user character and checks the rules after
 * each turn as well as at the end. The loop notes whose turn it is, plays it, then compares the
 * returned move with the token, the board and the next turn. Two smaller tests pin the order of
 * the random draws and the refusal of an index off the board.
 */
using Playroom.Rules.SnakesAndLadders;

namespace Playroom.Rules.Tests.SnakesAndLadders;

/// <summary>Whole matches without a screen: who begins, the turns, and an ending the user always reaches.</summary>
public class SL_MatchTests
{
    [Theory]
    [InlineData(SL_Player.Bodo)]
    [InlineData(SL_Player.Pipo)]
    public void Every_match_ends_with_the_user_on_the_finish_and_the_computer_never_reaches_it(SL_Player user)
    {
        // Indexed by character number. The two counts add up to 300, so holding firsts[0] to
        // 100..200 at the end holds firsts[1] to it too.
        int[] firsts = new int[2];
        for (int seed = 0; seed < 300; seed++)
        {
            var m = new SL_Match(new SeededRandom(seed), user);
            firsts[(int)m.m_firstTurn]++;
            Assert.Equal(m.m_firstTurn, m.m_currentTurn);
            int turns = 0;
            while (!m.IsOver)
            {
                // The cap turns an endless match into a failure that names its seed; at most 399
                // turns are played.
                Assert.True(++turns < 400, $"seed {seed}: no end after {turns} turns");
                // Read before PlayTurn, which hands the turn on unless the match has ended.
                var who = m.m_currentTurn;
                var move = m.PlayTurn();
                Assert.InRange(move.Roll, 1, 6);
                Assert.Equal(move.Final, m.TokenIndex(who));
                // A move never stops on a ladder's foot or a snake's head.
                Assert.True(m.Board.TypeAt(move.Final) is SL_CellType.REGULAR or SL_CellType.FINISH, $"seed {seed}: stopped on {m.Board.m_cells[move.Final]}");
                if (who == m.Computer)
                {
                    Assert.NotEqual(SL_Board.FinishIndex, move.WalkEnd);
                    Assert.DoesNotContain(move.Steps[..^1], s => s == SL_Board.FinishIndex && !move.Bounced);
                }
                else Assert.False(move.Bounced, $"seed {seed}: the user overshot");
                Assert.Equal(m.IsOver ? who : SL_Match.Other(who), m.m_currentTurn);
            }
            Assert.Equal(user, m.Winner);
            Assert.Equal(SL_Board.FinishIndex, m.TokenIndex(user));
            Assert.True(m.TokenIndex(m.Computer) < SL_Board.FinishIndex);
            Assert.Throws<InvalidOperationException>(() => m.Roll());
        }
        // Either character may begin.
        Assert.InRange(firsts[0], 100, 200);
    }

    [Fact]
    public void The_first_turn_is_drawn_before_the_board()
    {
        var draws = new EdgeRandom(last: true);
        var m = new SL_Match(draws, SL_Player.Bodo);
        Assert.Equal(SL_Player.Pipo, m.m_firstTurn);
        Assert.False(m.IsUsersTurn());
        // A first draw of size 2 fits the choice between two players, so it shows that the
        // beginner was drawn ahead of the board.
        Assert.Equal(2, draws.Sizes[0]);
        Assert.Equal(17, draws.Sizes.Count);
    }

    [Theory]
    [InlineData(-1)] [InlineData(49)]
    public void A_token_cannot_be_put_off_the_board(int index)
    {
        var m = new SL_Match(new SeededRandom(2), SL_Player.Pipo);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetTokenIndex(SL_Player.Pipo, index));
        Assert.Equal(0, m.TokenIndex(SL_Player.Pipo));
    }
}
