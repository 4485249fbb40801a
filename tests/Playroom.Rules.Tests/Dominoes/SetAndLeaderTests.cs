/*
 * Pins down how a domino round begins: the generated set, the byte-driven shuffle, the split into
 * hands and boneyard, and the choice of who leads. Shuffle reorders the list it is given in place;
 * ScriptedBytes fixes its swaps where an exact order is expected, while SeededBytes supplies
 * repeatable streams for the wider checks. The leader tests need no round, as they call
 * DominoRules on bare hands.
 */
using Playroom.Rules.Dominoes;
using static Playroom.Rules.Tests.Dominoes.Lines;

namespace Playroom.Rules.Tests.Dominoes;

public class SetAndLeaderTests
{
    [Fact]
    public void The_set_is_the_28_pieces_of_double_six_in_generation_order()
    {
        var set = DominoSet.GenerateAllPieces();
        Assert.Equal(28, set.Count);
        Assert.Equal(28, set.Select(p => (p[0], p[1])).Distinct().Count());
        Assert.All(set, p => Assert.True(p[0] <= p[1]));
        Assert.Equal(7, set.Count(DominoSet.IsDouble));
        // Each number from 0 to 6 appears on eight halves, twice on its double, so the total is 8
        // × 21 = 168.
        Assert.Equal(168, DominoSet.Pips(set));
        Assert.Equal(new[] { 0, 0 }, set[0]);
        Assert.Equal(new[] { 0, 6 }, set[6]);
        // Pieces run by their lower half: seven start with 0 and fill places 0 to 6, so the 1s
        // begin at place 7 with their double.
        Assert.Equal(new[] { 1, 1 }, set[7]);
        Assert.Equal(new[] { 6, 6 }, set[27]);
    }

    [Fact]
    public void The_shuffle_redraws_bytes_at_or_above_n_times_255_over_n()
    {
        // n = 3: bound 3 × 85 = 255, so 255 is drawn again; 254 % 3 = 2 swaps entries 2 and 2.
        // n = 2: bound 2 × 127 = 254, so 254 and 255 are drawn again; 1 % 2 = 1 swaps 1 and 1.
        var bytes = new ScriptedBytes(255, 254, 254, 255, 1);
        var list = new List<int> { 10, 20, 30 };
        DominoSet.Shuffle(list, bytes);
        Assert.Equal(new[] { 10, 20, 30 }, list);
        // Two bytes are used and three refused. The refusal keeps remainders even: for n = 3 the
        // values 0 to 254 give each remainder 85 times, and 255 would give 0 once more.
        Assert.Equal(5, bytes.Draws);
    }

    /// <summary>
    /// The first row traced: k = 0 swaps places 0 and 2 to give 30, 20, 10, then k = 0 swaps places
    /// 0 and 1 to give 20, 30, 10.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0 }, new[] { 20, 30, 10 })]   // k = 0 for n = 3, then k = 0 for n = 2
    [InlineData(new byte[] { 4, 3 }, new[] { 10, 30, 20 })]   // 4 % 3 = 1: swap 1 and 2; 3 % 2 = 1: no swap
    [InlineData(new byte[] { 252, 1 }, new[] { 30, 20, 10 })] // 252 < 255 is kept: 252 % 3 = 0 swaps 0 and 2; then 1 keeps
    public void The_shuffle_is_backward_fisher_yates(byte[] draws, int[] expected)
    {
        var list = new List<int> { 10, 20, 30 };
        DominoSet.Shuffle(list, new ScriptedBytes(draws));
        Assert.Equal(expected, list);
    }

    [Fact]
    public void A_shuffled_set_is_still_the_whole_set_and_every_place_gets_every_piece()
    {
        var seen = new HashSet<(int, int)>[28];
        for (int i = 0; i < 28; i++) seen[i] = new();
        var bytes = new SeededBytes(3);
        for (int run = 0; run < 4000; run++)
        {
            // Each run restarts from generation order, so a place sees every piece only if a
            // single shuffle can bring it there. The byte stream carries on between runs, which
            // makes them differ.
            var set = DominoSet.GenerateAllPieces();
            DominoSet.Shuffle(set, bytes);
            Assert.Equal(28, set.Select(p => (p[0], p[1])).Distinct().Count());
            for (int i = 0; i < 28; i++) seen[i].Add((set[i][0], set[i][1]));
        }
        Assert.All(seen, s => Assert.Equal(28, s.Count));
    }

    [Fact]
    public void The_deal_gives_7_7_and_14_in_shuffled_order()
    {
        var round = new DominoesRound(new SeededBytes(5));
        round.Deal();
        Assert.Equal(round.allPieces.Take(7), round.MyHand);
        Assert.Equal(round.allPieces.Skip(7).Take(7), round.OpponentHand);
        Assert.Equal(round.allPieces.Skip(14), round.remainingPieces_.Select(p => p.values_));
        Assert.All(round.remainingPieces_, p => Assert.False(p.alreadyUsed));
        Assert.Equal((7, 7, 14), (round.myPiecesAmount, round.opponentsPiecesAmount, round.remainingPieceAmount));
        Assert.True(round.pieceStructure.IsEmpty);
    }

    public static TheoryData<int[][], int[]> BestPieces => new()
    {
        { new[] { P(2, 5), P(3, 4) }, P(2, 5) },                 // the first of equal totals
        { new[] { P(0, 0), P(5, 6) }, P(0, 0) },                 // a double beats any non-double
        { new[] { P(5, 6), P(1, 1), P(3, 3), P(2, 2) }, P(3, 3) }, // the highest double
        { new[] { P(1, 2), P(0, 6), P(4, 5) }, P(4, 5) },
    };

    [Theory]
    [MemberData(nameof(BestPieces))]
    public void The_best_piece_is_the_highest_double_else_the_first_heaviest(int[][] hand, int[] best)
        => Assert.Equal(best, DominoRules.BestPiece(hand));

    /// <summary>
    /// Each side is judged by its best piece. A double beats any plain piece, so [0|0] beats [5|6]
    /// despite 0 pips against 11, and on equal plain totals, such as 7 against 7, the computer
    /// leads. Two doubles cannot tie, because the set has one of each.
    /// </summary>
    public static TheoryData<int[][], int[][], bool, string> Leaders => new()
    {
        { new[] { P(6, 6), P(0, 1) }, new[] { P(5, 6), P(4, 5) }, true, "the user's double against no double" },
        { new[] { P(5, 5) }, new[] { P(6, 6) }, false, "the computer's higher double" },
        { new[] { P(6, 6) }, new[] { P(5, 5) }, true, "the user's higher double" },
        { new[] { P(5, 6), P(4, 6) }, new[] { P(0, 0) }, false, "any computer double beats the user's plain pieces" },
        { new[] { P(2, 5) }, new[] { P(3, 4) }, false, "equal totals go to the computer" },
        { new[] { P(3, 5) }, new[] { P(3, 4) }, true, "the heavier plain piece" },
        { new[] { P(0, 0) }, new[] { P(5, 6) }, true, "a double beats the computer's plain pieces" },
    };

    [Theory]
    [MemberData(nameof(Leaders))]
    public void Who_leads(int[][] user, int[][] computer, bool userLeads, string why)
        => Assert.True(DominoRules.YouStart(user, computer) == userLeads, why);
}
