/*
 * Drives DominoesRound through placements and draws and checks what it says must happen next. The
 * scripted tests stack the deal: Deal orders the 28 pieces with both hands on top, DealFrom hands
 * them out, and Play followed by AfterPlacement gives the next step and the side it concerns. Hand
 * indices are places in the current list, so they shift as pieces leave it. The last test lets
 * RoundSimulator finish whole rounds and checks the piece counts afterwards.
 */
using Playroom.Rules.Dominoes;
using static Playroom.Rules.Tests.Dominoes.Lines;

namespace Playroom.Rules.Tests.Dominoes;

public class RoundFlowTests
{
    /// <summary>A deal from listed hands; the rest of the set, in set order, fills the boneyard.</summary>
    internal static List<int[]> Deal(int[][] user, int[][] computer, params int[][] boneyardFirst)
    {
        var order = user.Concat(computer).Concat(boneyardFirst).ToList();
        // Either orientation counts as already listed. A piece listed twice would push the total
        // past 28, because the loop still adds every missing one.
        foreach (var p in DominoSet.GenerateAllPieces())
            if (!order.Any(q => q[0] == p[0] && q[1] == p[1] || q[0] == p[1] && q[1] == p[0])) order.Add(p);
        Assert.Equal(28, order.Count);
        return order;
    }

    private static readonly int[][] UserSeven = { P(0, 0), P(0, 1), P(0, 2), P(0, 3), P(0, 4), P(0, 5), P(0, 6) };
    /// <summary>
    /// With every 0 in the user's hand and every other 1 here, the boneyard holds only pieces from
    /// [2|3] to [6|6], none with a 0 or a 1.
    /// </summary>
    private static readonly int[][] ComputerSeven = { P(1, 1), P(1, 2), P(1, 3), P(1, 4), P(1, 5), P(1, 6), P(2, 2) };

    [Fact]
    public void After_a_placement_the_other_side_plays_draws_or_passes()
    {
        var r = new DominoesRound(new SeededBytes(1));
        r.DealFrom(Deal(UserSeven, ComputerSeven));
        Assert.False(r.YouStart());                                 // the computer's [2|2] beats [0|0]
        r.Play(Player.IA, 6, Branch.FIRST);                         // [2|2]
        Assert.Equal(new TurnAfter(NextStep.SetTurn, Player.PLAYER), r.AfterPlacement(Player.IA));
        r.Play(Player.PLAYER, 2, Branch.LEFT);                      // [0|2]: ends 0 and 2
        Assert.Equal(new TurnAfter(NextStep.SetTurn, Player.IA), r.AfterPlacement(Player.PLAYER)); // [1|2]
        r.Play(Player.IA, 1, Branch.RIGHT);                         // ends 0 and 1
        r.AfterPlacement(Player.IA);
        r.Play(Player.PLAYER, 0, Branch.LEFT);                      // [0|0]: ends 0 and 1
        r.AfterPlacement(Player.PLAYER);
        r.Play(Player.IA, 0, Branch.RIGHT);                         // [1|1]
        r.AfterPlacement(Player.IA);
        // The user plays [0|1] on the right: ends 0 and 0; the computer holds no 0 and must draw.
        r.Play(Player.PLAYER, 0, Branch.RIGHT);
        // The computer is down to [1|3], [1|4], [1|5] and [1|6]. The step is a draw because 14
        // pieces remain in the boneyard, although none of them has a 0.
        Assert.Equal(new TurnAfter(NextStep.OpenBoneyard, Player.IA), r.AfterPlacement(Player.PLAYER));
    }

    [Fact]
    public void The_user_draws_until_a_piece_fits_then_until_the_boneyard_is_empty()
    {
        var r = new DominoesRound(new SeededBytes(1));
        // The user holds nothing with a 6 or a 5; the table will show 6 and 5.
        var user = new[] { P(0, 0), P(0, 1), P(1, 1), P(1, 2), P(2, 2), P(0, 2), P(1, 3) };
        var computer = new[] { P(5, 6), P(3, 3), P(2, 3), P(0, 3), P(3, 4), P(4, 4), P(2, 4) };
        // The named pieces take boneyard places 0 to 2, and the draws below pick them by place:
        // [1|4] and [0|4] fit neither 5 nor 6, [6|6] does.
        r.DealFrom(Deal(user, computer, P(1, 4), P(0, 4), P(6, 6)));
        r.Play(Player.IA, 0, Branch.FIRST);
        Assert.Equal(new TurnAfter(NextStep.OpenBoneyard, Player.PLAYER), r.AfterPlacement(Player.IA));
        Assert.Equal(new TurnAfter(NextStep.DrawAgain, Player.PLAYER), r.PlayerTakeNewPiece(0)!.Value);
        Assert.Null(r.PlayerTakeNewPiece(0));                       // a drawn piece ignores taps
        Assert.Equal(new TurnAfter(NextStep.DrawAgain, Player.PLAYER), r.PlayerTakeNewPiece(1)!.Value);
        Assert.Equal(new TurnAfter(NextStep.SetTurn, Player.PLAYER), r.PlayerTakeNewPiece(2)!.Value); // [6|6]
        Assert.Equal((10, 11), (r.myPiecesAmount, r.remainingPieceAmount));
        Assert.Equal(P(6, 6), r.MyHand[^1]);
    }

    [Fact]
    public void With_an_empty_boneyard_the_side_that_cannot_play_passes_and_a_dead_table_ends_the_round()
    {
        var r = new DominoesRound(new SeededBytes(1));
        r.DealFrom(Deal(UserSeven, ComputerSeven));
        foreach (var i in Enumerable.Range(0, 14)) r.ComputerTakeNewPiece();   // the computer empties the boneyard
        Assert.Equal(0, r.remainingPieceAmount);
        r.Play(Player.PLAYER, 6, Branch.FIRST);                     // [0|6]
        var next = r.AfterPlacement(Player.PLAYER);
        // The 6 end lets the computer answer, with [1|6] from its deal or [2|6] to [6|6] from the
        // boneyard; the user was dealt all the 0s.
        Assert.Equal(NextStep.SetTurn, next.Step);                  // the computer drew every 6 and 0 there is
        // Strip both hands down to pieces that cannot fit: nobody can move.
        r.MyHand.Clear(); r.MyHand.Add(P(1, 1));
        r.OpponentHand.Clear(); r.OpponentHand.Add(P(2, 2));
        // The ends are still 0 and 6, so neither [1|1] nor [2|2] fits. Neither hand is empty, so
        // the end comes from the blocked table.
        Assert.Equal(new TurnAfter(NextStep.EndRound, Player.PLAYER), r.AfterPlacement(Player.PLAYER));
    }

    [Fact]
    public void The_computer_draws_a_random_undrawn_entry_by_the_same_shuffle()
    {
        var r = new DominoesRound(new ScriptedBytes(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0));
        r.DealFrom(Deal(UserSeven, ComputerSeven));
        // 14 free entries, every byte 0: the backward shuffle moves the last entry to the front.
        var (index, _) = r.ComputerTakeNewPiece();
        // Thirteen zero bytes serve n = 14 down to 2. Each swaps the front with the last place
        // still open, so 0, 1, …, 13 becomes 1, 2, …, 13, 0 and entry 1 is in front.
        Assert.Equal(1, index);
        Assert.True(r.remainingPieces_[1].alreadyUsed);
        Assert.Equal((8, 13), (r.opponentsPiecesAmount, r.remainingPieceAmount));
        Assert.Equal(r.remainingPieces_[1].values_, r.OpponentHand[^1]);
    }

    [Fact]
    public void Playing_the_last_piece_ends_the_round_even_if_the_other_side_could_go_on()
    {
        var r = new DominoesRound(new SeededBytes(1));
        r.DealFrom(Deal(UserSeven, ComputerSeven));
        r.MyHand.RemoveRange(1, 6);
        // The hand list and its counter are stored apart, so cutting the list to [0|0] needs the
        // counter set to 1 as well.
        typeof(DominoesRound).GetProperty(nameof(DominoesRound.myPiecesAmount))!.SetValue(r, 1);
        r.Play(Player.PLAYER, 0, Branch.FIRST);
        // The computer holds no 0 but could still draw from 14 pieces, so the user's empty hand
        // must decide before the other side's options do.
        Assert.Equal(NextStep.EndRound, r.AfterPlacement(Player.PLAYER).Step);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void Greedy_rounds_always_end_with_every_piece_accounted_for(int seed)
    {
        var coin = new Random(seed);
        for (int i = 0; i < 50; i++)
        {
            // Coin and bytes are both seeded, and seed * 1000 + i gives each round its own byte
            // stream, so a failing round can be repeated.
            var r = RoundSimulator.PlayRound(new SeededBytes(seed * 1000 + i), () => coin.Next(2));
            int onTable = r.pieceStructure.pieceAmount;
            int inHands = r.MyHand.Count + r.OpponentHand.Count;
            Assert.Equal(28, onTable + inHands + r.remainingPieceAmount);
            Assert.Equal(r.MyHand.Count, r.myPiecesAmount);
            Assert.Equal(r.OpponentHand.Count, r.opponentsPiecesAmount);
            bool someoneOut = r.MyHand.Count == 0 || r.OpponentHand.Count == 0;
            bool blocked = !r.CanPlay(Player.PLAYER) && !r.CanPlay(Player.IA) && r.remainingPieceAmount == 0;
            Assert.True(someoneOut || blocked);
        }
    }
}
