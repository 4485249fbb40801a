using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.SnakesAndLadders;

namespace Playroom.Games.SnakesAndLadders;

/// <summary>
/// A wooden ladder from its foot to its top: rung segments tiled along its length inside a
/// container turned from start to end. The container stands on the foot, so it grows upwards.
/// </summary>
public sealed class SL_LadderView
{
    public const float WidthInCells = 0.8f;

    public SL_CellConnection Connection { get; }
    /// <summary>Named Ladder_start_end; its Y scale is its growth (0 hidden, 1 full).</summary>
    public Node Root { get; }
    public float Length { get; }

    public SL_LadderView(SL_CellConnection connection, Vector2 from, Vector2 to, float cell)
    {
        Connection = connection;
        var d = to - from;
        Length = d.Length();
        Root = new Node($"Ladder_{connection.m_startCellNumber}_{connection.m_endCellNumber}")
        {
            Position = from,
            Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f,
        };
        float width = WidthInCells * cell;
        float segment = width * SnakesAndLaddersArt.LadderSegmentAspect;
        int count = Math.Max(2, (int)MathF.Round(Length / segment));
        float step = Length / count;
        Root.Add(new Box(new Vector2(width * 0.9f, Length), Palette.Shadow.WithAlpha(0.18f), width * 0.2f, "shadow") { Position = new Vector2(6, Length / 2f - 8) });
        for (int k = 0; k < count; k++)
            Root.Add(new Picture("sl_ladder", new Vector2(width, step + 2f), $"rung{k}") { Y = (k + 0.5f) * step });
    }
}
