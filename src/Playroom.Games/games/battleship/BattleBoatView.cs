using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Battleship;

namespace Playroom.Games.Battleship;

/// <summary>
/// A boat of a battle board, drawn from its anchor cell: across, or turned −90° when it runs down.
/// The computer's boats stay hidden until sunk; the user's show until sunk, then their wreck.
/// </summary>
public class BattleBoatView
{
    public BattleBoat Boat { get; }
    public Node Node { get; }
    public Picture Intact { get; }
    public Picture Wreck { get; }

    protected BattleBoatView(BattleBoat boat, Node parent, Vector2 anchorAt, float cell, bool bodo, bool showIntact)
    {
        Boat = boat;
        Node = parent.Add(new Node($"Boat{boat.lenght}_{boat.Anchor.x}_{boat.Anchor.y}") { Position = anchorAt, Rotation = boat.Vertical ? -90f : 0f });
        var centre = new Vector2((boat.lenght - 1) * cell / 2f, 0);
        var size = new Vector2(boat.lenght * cell, cell);
        Intact = Node.Add(new Picture(BattleshipArt.Boat(bodo, boat.lenght), size, "intact") { Position = centre, Visible = showIntact });
        Wreck = Node.Add(new Picture(BattleshipArt.Wreck(bodo, boat.lenght), size, "wreck") { Position = centre, Visible = false });
    }

    public bool ShowsWreck => Wreck.Visible;

    /// <summary>Sunk: the intact look goes and the wreck sinks in with a wobble.</summary>
    public void ShowWreck()
    {
        Intact.Visible = false;
        Wreck.Visible = true;
        Wreck.Scale = new Vector2(1.15f, 1.15f);
        Wreck.ScaleTo(1f, 0.5f, Ease.OutElastic);
        Wreck.Rotation = 6f;
        Wreck.RotateTo(0f, 0.6f, Ease.OutElastic);
    }
}

/// <summary>One of the computer's boats: invisible until the user sinks it.</summary>
public sealed class Ctrl_EnemyBarco : BattleBoatView
{
    public Ctrl_EnemyBarco(BattleBoat boat, Node parent, Vector2 anchorAt, float cell, bool bodo)
        : base(boat, parent, anchorAt, cell, bodo, showIntact: false) { }
}

/// <summary>One of the user's boats: shown from the start, it shakes when hit.</summary>
public sealed class Ctrl_AllyBoat : BattleBoatView
{
    public Ctrl_AllyBoat(BattleBoat boat, Node parent, Vector2 anchorAt, float cell, bool bodo)
        : base(boat, parent, anchorAt, cell, bodo, showIntact: true) { }

    /// <summary>The "hit" animation: a jolt.</summary>
    public void PlayHit()
    {
        Intact.KillTweens(NodeTweens.Rotate);
        Intact.Rotation = 8f;
        Intact.RotateTo(0f, 0.5f, Ease.OutElastic);
    }
}
