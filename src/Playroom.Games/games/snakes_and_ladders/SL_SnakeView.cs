using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.SnakesAndLadders;

namespace Playroom.Games.SnakesAndLadders;

/// <summary>
/// A friendly snake from its head (the start cell) to its tail (the end cell): one picture centred
/// between them, as long as their distance and as wide as that times the picture's proportions.
/// </summary>
public sealed class SL_SnakeView
{
    public SL_CellConnection Connection { get; }
    /// <summary>Named Snake_start_end; fades in during the intro.</summary>
    public Picture Root { get; }

    public SL_SnakeView(SL_CellConnection connection, int colour, Vector2 head, Vector2 tail)
    {
        Connection = connection;
        var d = head - tail;
        // The head reaches a little past the start cell's centre so it sits on the cell.
        float length = d.Length() * 1.12f;
        Root = new Picture(SnakesAndLaddersArt.SnakePicture(colour), new Vector2(length * SnakesAndLaddersArt.SnakeAspect, length),
            $"Snake_{connection.m_startCellNumber}_{connection.m_endCellNumber}")
        {
            Position = (head + tail) / 2f + Vector2.Normalize(d) * length * 0.04f,
            // The picture's head is at its top: turn its up towards the start cell.
            Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f,
        };
    }
}
