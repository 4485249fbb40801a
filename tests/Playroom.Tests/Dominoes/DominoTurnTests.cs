using System.Numerics;
using Playroom.Games.Dominoes;
using Playroom.Rules.Dominoes;

namespace Playroom.Tests.Dominoes;

/// <summary>The rules say which side half A faces; the picture's turn must bring half A (on top when upright) there.</summary>
public class DominoTurnTests
{
    [Theory]
    [InlineData(Positions.TOP, 0f, 1f)]
    [InlineData(Positions.LEFT, -1f, 0f)]
    [InlineData(Positions.RIGHT, 1f, 0f)]
    [InlineData(Positions.BOT, 0f, -1f)]
    public void The_turn_brings_half_a_to_the_side_it_faces(Positions faces, float x, float y)
    {
        // Counter-clockwise, y up: half A's direction (0, 1) turned by the picture's angle.
        float r = DominoView.TurnOf(faces) * MathF.PI / 180f;
        var a = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        Assert.True(Vector2.Distance(new Vector2(x, y), a) < 1e-5f, $"{faces}: half A points to {a}");
    }

    [Fact]
    public void A_piece_laid_with_b_to_the_left_shows_half_a_to_the_right()
    {
        var piece = new Piece(new[] { 2, 5 });
        piece.Rotate(new PieceRotator(Positions.LEFT, 5));
        Assert.Equal(-90f, DominoView.TurnOf(piece.HalfAFaces));
    }
}
