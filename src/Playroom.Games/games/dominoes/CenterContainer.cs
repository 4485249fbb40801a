using System.Numerics;
using Playroom.Engine;
using Playroom.Rules.Dominoes;

namespace Playroom.Games.Dominoes;

/// <summary>
/// Holds the line of play and fits it into the table area every frame: the bounding box of the
/// placed pieces is scaled to the area (never above <see cref="pieceMaxScale"/>) and centred.
/// </summary>
public sealed class CenterContainer : Node
{
    public const float rescaleSpeed = 0.3f;
    public float pieceMaxScale;
    public float targetScale { get; private set; } = 1f;
    public Vector2 targetPosition { get; private set; }
    public float occupationWidth { get; private set; }
    /// <summary>The area the line must fit, in canvas units, and its centre.</summary>
    public Vector2 Area { get; set; }
    public Vector2 AreaCentre { get; set; }
    public Func<PieceStructure> Line { get; set; } = () => new PieceStructure();

    public CenterContainer(float maxScale) : base("CenterContainer") { pieceMaxScale = maxScale; }

    /// <summary>The bounding box of the table, with an extra piece counted when asked; false when there is nothing.</summary>
    public static bool GetOccupationSize(PieceStructure line, out OccupationRect rect, bool extraPiece = false,
        Vector2 position = default, DominoPieceOrientation orientation = DominoPieceOrientation.HORIZONTAL)
    {
        bool any = line.GetOccupationSize(out rect);
        if (extraPiece) { rect.Include(position, orientation); any = true; }
        return any;
    }

    /// <summary>Where the container wants to be for the current line.</summary>
    public void Center()
    {
        if (GetOccupationSize(Line(), out var box))
        {
            occupationWidth = box.Width;
            targetScale = Math.Clamp(MathF.Min(Area.X / box.Width, Area.Y / box.Height), 0f, pieceMaxScale);
            targetPosition = AreaCentre - targetScale * box.Center;
        }
        else
        {
            occupationWidth = 0f;
            targetScale = pieceMaxScale;
            targetPosition = AreaCentre;
        }
    }

    /// <summary>Jumps to the target at once (a new round).</summary>
    public void Snap()
    {
        Center();
        Scale = new Vector2(targetScale);
        Position = targetPosition;
    }

    protected override void Update(float dt)
    {
        Center();
        var s = Smoothing.Towards(Scale.X, targetScale, rescaleSpeed, dt);
        Scale = new Vector2(s, s);
        Position = Smoothing.Towards(Position, targetPosition, rescaleSpeed, dt);
    }
}
