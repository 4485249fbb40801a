using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Dominoes;

namespace Playroom.Games.Dominoes;

/// <summary>
/// A domino drawn from shapes, so it stays sharp at any window size: an ivory face raised on a
/// darker edge, a brass pin between the halves, half A on top and half B below. 100 × 200 units,
/// standing, before any turn. Face down it shows a patterned back.
/// </summary>
public sealed class DominoView : Node
{
    public const float Width = 100f, Height = 200f;

    /// <summary>The turn (degrees counter-clockwise) that shows half A on the given side; upright, half A is on top.</summary>
    public static float TurnOf(Positions halfAFaces) => halfAFaces switch
    {
        Positions.LEFT => 90f, Positions.RIGHT => -90f, Positions.BOT => 180f, _ => 0f,
    };
    /// <summary>How far the face stands above its edge, in piece units.</summary>
    private const float Depth = 7f;
    private const float PipGrid = 24f, PipSize = 23f;

    public static readonly Color Ivory = Color.FromHex(0xFFF8E7);
    public static readonly Color IvoryShade = Color.FromHex(0xF1E3C4);
    public static readonly Color IvoryEdge = Color.FromHex(0xCDB98E);
    public static readonly Color PipColor = Color.FromHex(0x231C33);
    public static readonly Color BackColor = Color.FromHex(0x2E9E8F);
    public static readonly Color BackDark = Color.FromHex(0x1E6F66);

    /// <summary>Dot slots of a half: 0 top left, 1 top right, 2 middle left, 3 centre, 4 middle right, 5 bottom left, 6 bottom right.</summary>
    public static readonly int[][] Slots =
    {
        Array.Empty<int>(),
        new[] { 3 },
        new[] { 0, 6 },
        new[] { 0, 3, 6 },
        new[] { 0, 1, 5, 6 },
        new[] { 0, 1, 3, 5, 6 },
        new[] { 0, 1, 2, 4, 5, 6 },
    };

    private static readonly Vector2[] SlotOffsets =
    {
        new(-1, 1), new(1, 1), new(-1, 0), new(0, 0), new(1, 0), new(-1, -1), new(1, -1),
    };

    private readonly Box _shadow;
    private float _shadowRotation = float.NaN;

    /// <summary>How high the piece floats: 1 on the table, more while it is carried (the shadow falls further).</summary>
    public float Lift { get; set; } = 1f;
    private float _shadowLift = float.NaN;

    public int[] Values { get; }
    public bool FaceUp { get; }

    public DominoView(int[] values, bool faceUp = true, string name = "Domino") : base(name)
    {
        Values = new[] { values[0], values[1] };
        FaceUp = faceUp;
        Size = new Vector2(Width, Height);
        _shadow = Add(new Box(new Vector2(Width + 6, Height + 6), new Color(0.1f, 0.07f, 0.02f, 0.28f), 22f, "shadow"));
        Add(new Box(Size, faceUp ? IvoryEdge : BackDark, 17f, "edge") { OutlineColor = Palette.Ink, OutlineWidth = 3.5f });
        var face = Add(new Box(new Vector2(Width - 10, Height - 10 - Depth), faceUp ? Ivory : BackColor, 13f, "face") { Y = Depth / 2f });
        if (faceUp)
        {
            // The lower part of each half curves away from the light.
            face.Add(new Box(new Vector2(Width - 30, 7), Color.White.WithAlpha(0.85f), 3.5f, "shine") { Y = (Height - 10 - Depth) / 2f - 9 });
            face.Add(new LineNode { From = new Vector2(-33, 0), To = new Vector2(33, 0), Thickness = 4f, Stroke = Palette.Ink.WithAlpha(0.55f), Name = "divider" });
            face.Add(new Circle(13f, Palette.GoldDark, "pin"));
            face.Add(new Circle(7f, Palette.Gold.Lighter(0.3f), "pin_light") { Position = new Vector2(-1.5f, 1.5f) });
            AddPips(face, values[0], +1);
            AddPips(face, values[1], -1);
        }
        else
        {
            face.Add(new Box(new Vector2(Width - 34, Height - 44 - Depth), Color.Clear, 10f, "frame") { OutlineColor = Color.White.WithAlpha(0.55f), OutlineWidth = 4f });
            face.Add(new Circle(34f, Color.White.WithAlpha(0.85f), "emblem"));
            face.Add(new Circle(20f, Palette.Sun, "emblem_dot"));
            face.Add(new Box(new Vector2(Width - 30, 7), Color.White.WithAlpha(0.45f), 3.5f, "shine") { Y = (Height - 10 - Depth) / 2f - 9 });
        }
        UpdateShadow();
    }

    private static void AddPips(Node face, int value, int half)
    {
        if (value < 0 || value >= Slots.Length) return;
        var centre = new Vector2(0, half * (Height - 10 - Depth) / 4f);
        foreach (var slot in Slots[value])
        {
            var at = centre + SlotOffsets[slot] * PipGrid;
            face.Add(new Circle(PipSize + 3, Color.White.WithAlpha(0.7f), "pip_rim") { Position = at + new Vector2(0.8f, -1.6f) });
            face.Add(new Circle(PipSize, PipColor, "pip") { Position = at });
            face.Add(new Circle(6f, Color.White.WithAlpha(0.45f), "pip_shine") { Position = at + new Vector2(-3.5f, 3.5f) });
        }
    }

    /// <summary>The pips shown for a value, as slot numbers.</summary>
    public static IReadOnlyList<int> SlotsOf(int value) => Slots[value];

    /// <summary>The shadow falls down and to the right on the screen, whichever way the piece is turned.</summary>
    private void UpdateShadow()
    {
        // The turn on the screen: this piece's and every holder's (a flying piece turns with its mover).
        float turn = 0f;
        for (Node? n = this; n != null; n = n.Parent) turn += n.Rotation;
        if (_shadowRotation == turn && _shadowLift == Lift) return;
        _shadowRotation = turn;
        _shadowLift = Lift;
        var r = -turn * MathF.PI / 180f;
        var screen = new Vector2(5f, -8f) * Lift;
        _shadow.Position = new Vector2(screen.X * MathF.Cos(r) - screen.Y * MathF.Sin(r), screen.X * MathF.Sin(r) + screen.Y * MathF.Cos(r));
    }

    protected override void Update(float dt) => UpdateShadow();
}
