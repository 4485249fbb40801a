/*
 * Checks FourInARowMatch: the turn queue, the stock of special pieces, and how a hammer works its
 * way down a column. Drop returns the placed piece, or null when the column is full. The hammer
 * test then alternates Land and HammerBlow on that piece, as a caller has to.
 */
using Playroom.Rules.FourInARow;

namespace Playroom.Rules.Tests.FourInARow;

public class FourInARowMatchTests
{
    [Theory]
    [InlineData(1, new[] { 1, 2, 1, 2, 1, 2, 1, 2, 1, 2 })]
    [InlineData(2, new[] { 2, 1, 2, 1, 2, 1, 2, 1, 2, 1 })]
    public void The_queue_starts_with_the_given_player_and_alternates(int first, int[] queue)
    {
        var match = new FourInARowMatch();
        match.Start(first);
        Assert.Equal(queue, match.Turns.Entries.Select(e => e.Player));
        Assert.Equal(Enumerable.Repeat(TurnKind.normal, 5), match.Turns.Kinds(5));
        Assert.Equal(10, match.Turns.Created);
    }

    [Fact]
    public void Each_player_has_one_bomb_and_one_hammer_a_match_and_a_drop_into_a_full_column_spends_none()
    {
        var match = new FourInARowMatch();
        // Fills column 0 to the top, so the bomb that follows has nowhere to land and must stay in
        // stock.
        for (int y = 0; y < match.Board.numPosicionesY; y++) Assert.NotNull(match.Drop(0, 1 + y % 2, PieceKind.Normal));
        Assert.Null(match.Drop(0, 1, PieceKind.Bomba));
        Assert.Equal(1, match.SpecialsLeft(1, PieceKind.Bomba));

        Assert.NotNull(match.Drop(3, 1, PieceKind.Bomba));
        Assert.Equal((0, 1, 1), (match.SpecialsLeft(1, PieceKind.Bomba), match.SpecialsLeft(1, PieceKind.Martillo), match.SpecialsLeft(2, PieceKind.Bomba)));
        Assert.NotNull(match.Drop(4, 2, PieceKind.Martillo));
        Assert.Equal((0, 1), (match.SpecialsLeft(2, PieceKind.Martillo), match.SpecialsLeft(2, PieceKind.Bomba)));
        // Normal pieces are unlimited, which is reported as int.MaxValue.
        Assert.Equal(int.MaxValue, match.SpecialsLeft(1, PieceKind.Normal));
    }

    [Fact]
    public void A_drop_knows_its_cell_a_full_column_makes_nothing_and_the_hammer_walks_down_through_the_model()
    {
        var match = new FourInARowMatch();
        for (int y = 0; y < 3; y++) Assert.NotNull(match.Drop(4, 1 + y % 2, PieceKind.Normal));
        var hammer = match.Drop(4, 2, PieceKind.Martillo)!;
        Assert.Equal((4, 3, PieceKind.Martillo), (hammer.posX, hammer.posY, hammer.tipo));
        // The hammer has its place at height 3, yet its cell stays empty on the board.
        Assert.Equal(0, match.Board[4, 3]);

        // Every landing strikes once; a piece moved down lands without acting.
        int blows = 0;
        while (match.Land(hammer) == LandingAction.EfectoMartillo)
        {
            Assert.Equal(LandingAction.None, match.Land(hammer));
            if (match.HammerBlow(hammer) is null) break;
            blows++;
        }
        // Three pieces lay below, at heights 2, 1 and 0, so three blows bring the hammer to the
        // floor and leave the board empty.
        Assert.Equal((3, 0), (blows, hammer.posY));
        Assert.Equal(new int[7, 6], match.Board.mPosicionesEstado);

        for (int y = 0; y < 6; y++) Assert.NotNull(match.Drop(0, 1, PieceKind.Normal));
        Assert.Null(match.Drop(0, 2, PieceKind.Bomba));
    }
}
