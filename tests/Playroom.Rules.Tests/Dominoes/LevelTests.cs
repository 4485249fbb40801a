using Playroom.Rules.Dominoes;

namespace Playroom.Rules.Tests.Dominoes;

public class LevelTests
{
    private static PieceStructure LineOf(params int[][] pieces)
    {
        var line = new PieceStructure();
        foreach (var p in pieces) line.AddPiece(new Piece(p), line.IsEmpty ? Branch.FIRST : line.WherePlace(p) == Branch.LEFT ? Branch.LEFT : Branch.RIGHT);
        return line;
    }

    // The double six is down. [6|5] is the heaviest piece but leaves a five nothing in the hand
    // follows; [6|2] leaves a two that [2|2] and [2|1] follow.
    private static readonly List<int[]> Hand = new() { new[] { 6, 5 }, new[] { 2, 1 }, new[] { 6, 2 }, new[] { 2, 2 }, new[] { 3, 0 } };

    [Theory]
    // level, the draw among the playable pieces (gentle only), the piece played
    [InlineData(Level.Normal, null, "[6|5]")]
    [InlineData(Level.Tricky, null, "[6|2]")]
    [InlineData(Level.Gentle, 0, "[6|5]")]
    [InlineData(Level.Gentle, 1, "[6|2]")]
    public void Each_level_picks_its_own_piece(Level level, int? draw, string expected)
    {
        var draws = new ScriptedRandom();
        if (draw is int d) draws.Ints(d);
        int i = GreedyOpponent.ChooseIndex(Hand, LineOf(new[] { 6, 6 }), level, draws);
        Assert.Equal(expected, DominoSet.Name(Hand[i]));
        Assert.Equal(0, draws.PendingInts);
        // Gentle draws among the two playable pieces only; the others draw nothing.
        Assert.Equal(level == Level.Gentle ? 1 : 0, draws.IntDraws);
    }

    [Theory]
    [InlineData(Level.Gentle)]
    [InlineData(Level.Normal)]
    [InlineData(Level.Tricky)]
    public void No_level_plays_a_piece_that_does_not_fit(Level level)
    {
        var line = LineOf(new[] { 6, 6 });
        Assert.Equal(-1, GreedyOpponent.ChooseIndex(new List<int[]> { new[] { 1, 2 }, new[] { 3, 3 } }, line, level, new SeededRandom(1)));
        for (int seed = 0; seed < 20; seed++)
        {
            int i = GreedyOpponent.ChooseIndex(Hand, line, level, new SeededRandom(seed));
            Assert.NotEqual(Branch.NONE, line.WherePlace(Hand[i]));
        }
    }

    [Fact]
    public void On_an_empty_table_tricky_leads_with_a_piece_its_hand_can_follow()
    {
        // [6|5] is heavier, but nothing else in the hand holds a 6 or a 5; [4|4] is followed by [4|1] and [4|0].
        var hand = new List<int[]> { new[] { 6, 5 }, new[] { 4, 4 }, new[] { 4, 1 }, new[] { 4, 0 } };
        Assert.Equal("[4|4]", DominoSet.Name(hand[GreedyOpponent.ChooseIndex(hand, new PieceStructure(), Level.Tricky, new SeededRandom(1))]));
        Assert.Equal("[6|5]", DominoSet.Name(hand[GreedyOpponent.ChooseIndex(hand, new PieceStructure())]));
    }
}
