using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Battleship;

namespace Playroom.Games.Battleship;

/// <summary>
/// One of the user's boats on the set-up screen. The node stands on the boat's compare point
/// (the centre of its anchor cell); the body turns about it, 0° across and −90° down. Pointer and
/// keyboard intents go to the match controller; the boat only shows what it is told.
/// </summary>
public sealed class Ctrl_BarcoDraggable
{
    private readonly float _cell;

    public SetupBoat Boat { get; }
    public int lenght => Boat.lenght;
    public Node Node { get; }
    public Node Body { get; }
    public Picture Picture { get; }
    /// <summary>The surrounding-area outline: the one-cell ring the boat keeps free, shown once it is locked.</summary>
    public Box lockedCol { get; }
    /// <summary>The part the pointer and the keyboard ring take: the boat itself.</summary>
    public Node Hit { get; }
    /// <summary>Shown while the keyboard holds the boat: green where it fits, red where it does not.</summary>
    public Box HeldMark { get; }
    /// <summary>Where the boat waits at screen start, in the set-up zone's units.</summary>
    public Vector2 StartPosition { get; }

    public Ctrl_BarcoDraggable(SetupBoat boat, Node parent, Vector2 start, float cell, bool bodo)
    {
        Boat = boat;
        _cell = cell;
        StartPosition = start;
        Node = parent.Add(new Node($"Boat{boat.lenght}_{boat.Name}") { Position = start });
        var centre = new Vector2((boat.lenght - 1) * cell / 2f, 0);
        // Upright under the body: it is sized to the ring's part inside the grid when the boat locks.
        lockedCol = Node.Add(new Box(new Vector2((boat.lenght + 2) * cell - 8, 3 * cell - 8), Color.White.WithAlpha(0.18f), 26f, "lockedCol")
        {
            Position = centre, OutlineColor = Color.White.WithAlpha(0.75f), OutlineWidth = 5f, Visible = false,
        });
        Body = Node.Add(new Node("body"));
        HeldMark = Body.Add(new Box(new Vector2(boat.lenght * cell + 10, cell + 10), Palette.Grass.WithAlpha(0.35f), 30f, "held")
        {
            Position = centre, OutlineColor = Palette.Grass, OutlineWidth = 6f, Visible = false,
        });
        Picture = Body.Add(new Picture(BattleshipArt.Boat(bodo, boat.lenght), new Vector2(boat.lenght * cell, cell), "picture") { Position = centre });
        _restingHit = new Vector2(boat.lenght * cell - 10, cell - 10);
        Hit = Body.Add(new Node("hit") { Position = centre, Size = _restingHit, Focusable = true });
        SetRotation(animate: false);
    }

    private readonly Vector2 _restingHit;
    /// <summary>
    /// Room around the held mark while the keyboard holds the boat: the focus ring's band reaches
    /// this far inside what it surrounds, and must leave the green or red outline in sight.
    /// </summary>
    public const float HeldRingMargin = 2 * (FocusRing.OuterWidth - FocusRing.Padding) + 8f;

    /// <summary>The boat's picture turned to its orientation: 0° across, −90° down.</summary>
    public void SetRotation(bool animate)
    {
        float angle = Boat.isHorizontal ? 0f : -90f;
        Body.KillTweens(NodeTweens.Rotate);
        if (animate) Body.RotateTo(angle, 0.2f, Ease.OutBack);
        else Body.Rotation = angle;
    }

    /// <summary>Lifted by the pointer or the keyboard: on top of the others, a little bigger, its outline hidden.</summary>
    public void Lift()
    {
        Node.BringToFront();
        lockedCol.Visible = false;
        Body.KillTweens(NodeTweens.ScaleKind);
        Body.ScaleTo(1.08f, 0.12f, Ease.OutBack);
    }

    /// <summary>
    /// Moves the compare point onto a cell centre and shows the outline over the margin: the cells
    /// from (x0, y0) to (x1, y1), counted from the anchor, that lie on the grid.
    /// </summary>
    public void SnapTo(Vector2 cellCentre, int x0, int y0, int x1, int y1)
    {
        Node.KillTweens(NodeTweens.Move);
        Node.MoveTo(cellCentre, BattleshipPacing.BoatSnap, Ease.OutBack);
        Settle();
        lockedCol.Size = new Vector2((x1 - x0 + 1) * _cell - 8, (y1 - y0 + 1) * _cell - 8);
        lockedCol.Position = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f) * _cell;
        lockedCol.Visible = true;
    }

    /// <summary>The boat in its owner's colours (two children place a fleet each on the same grid).</summary>
    public void SetOwner(bool bodo) => Picture.PictureName = BattleshipArt.Boat(bodo, Boat.lenght);

    /// <summary>Back to its starting place and rotation.</summary>
    public void ReturnToMyStartingStatus()
    {
        Node.KillTweens(NodeTweens.Move);
        Node.MoveTo(StartPosition, BattleshipPacing.BoatReturn, Ease.OutCubic);
        Settle();
        lockedCol.Visible = false;
        SetRotation(animate: true);
    }

    public void Settle()
    {
        Body.KillTweens(NodeTweens.ScaleKind);
        Body.ScaleTo(1f, 0.15f, Ease.OutCubic);
        HeldMark.Visible = false;
        Hit.Size = _restingHit;
    }

    /// <summary>The keyboard's preview: the boat over a cell, green where it would fit.</summary>
    public void ShowHeld(Vector2 cellCentre, bool fits)
    {
        Node.KillTweens(NodeTweens.Move);
        Node.MoveTo(cellCentre, 0.1f, Ease.OutCubic);
        HeldMark.Visible = true;
        Hit.Size = HeldMark.Size + new Vector2(HeldRingMargin, HeldRingMargin);
        HeldMark.Fill = (fits ? Palette.Grass : Palette.Berry).WithAlpha(0.35f);
        HeldMark.OutlineColor = fits ? Palette.Grass : Palette.Berry;
    }

    /// <summary>A little shake: the boat does not fit there.</summary>
    public void Nope()
    {
        Body.KillTweens(NodeTweens.Move);
        Body.Position = new Vector2(-14, 0);
        Body.MoveTo(Vector2.Zero, 0.3f, Ease.OutElastic);
    }

    public float Cell => _cell;
}
