using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.Dominoes;

/// <summary>
/// A row of hand pieces that scales itself to its area: n pieces take n × 100 + (n − 1) × 10
/// units (760 when the row is empty), as large as the area's width and height allow.
/// </summary>
public sealed class HandRow : Node
{
    public const float Pitch = 110f;
    private readonly float _perFrame;
    private Action? _whenSettled;

    public Vector2 Area { get; set; }
    public List<Node> Pieces { get; } = new();

    public HandRow(Vector2 area, float perFrame, string name) : base(name)
    {
        Area = area;
        _perFrame = perFrame;
        Scale = new Vector2(TargetScale);
    }

    public static float RowWidth(int n) => n == 0 ? 760f : n * 100f + (n - 1) * 10f;
    public float TargetScale => MathF.Min(Area.X / RowWidth(Pieces.Count), Area.Y / DominoView.Height);

    /// <summary>The place of piece <paramref name="i"/> of <paramref name="n"/> in the row.</summary>
    public static Vector2 SlotOf(int i, int n) => new(-RowWidth(n) / 2f + 50f + i * Pitch, 0);

    public void Append(Node piece, bool slideIn = true)
    {
        Pieces.Add(piece);
        Add(piece);
        Relayout();
        if (!slideIn) piece.Position = SlotOf(Pieces.Count - 1, Pieces.Count);
    }

    public void Remove(Node piece)
    {
        Pieces.Remove(piece);
        piece.Destroy();
        Relayout();
    }

    private void Relayout()
    {
        for (int i = 0; i < Pieces.Count; i++)
        {
            var at = SlotOf(i, Pieces.Count);
            if (Pieces[i] is MyPiece mine) mine.SlotPosition = at;
            else Pieces[i].Position = at;
        }
    }

    /// <summary>The canvas place of a piece's slot (flights start and end there).</summary>
    public Vector2 WorldSlot(int i) => Vector2.Transform(SlotOf(i, Pieces.Count), WorldTransform);

    /// <summary>Within a pixel's worth of its size and every piece within a unit of its slot.</summary>
    public bool Settled => MathF.Abs(Scale.X - TargetScale) < 0.002f
        && Pieces.All(p => p is not MyPiece mine || Vector2.Distance(mine.Position, mine.SlotPosition) < 1f);

    /// <summary>Runs <paramref name="action"/> once, on the first frame the row has settled.</summary>
    public void WhenSettled(Action action) => _whenSettled = action;

    protected override void Update(float dt)
    {
        var s = Smoothing.Towards(Scale.X, TargetScale, _perFrame, dt);
        Scale = new Vector2(s, s);
        if (_whenSettled is Action settled && Settled)
        {
            _whenSettled = null;
            settled();
        }
    }
}
