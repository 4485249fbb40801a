using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Battleship;

namespace Playroom.Games.Battleship;

/// <summary>
/// How a battle cell looks: a sea tile, and once shown a hit mark (after its explosion) or a
/// water mark (after its splash). On the computer's board the tile is a button: the user's shot.
/// The marks live in the board's mark layer, above the boats: a hit on the user's boat shows
/// before it sinks, as the rules picture draws it.
/// </summary>
public class BattleCellView
{
    public BattleCell Cell { get; }
    public Node Node { get; }
    public Picture HitMark { get; }
    public Picture WaterMark { get; }
    public bool ShowsHit => HitMark.Visible;
    public bool ShowsWater => WaterMark.Visible;

    protected BattleCellView(BattleCell cell, Node node, Node parent, Node marks, Vector2 at, float side, Color colour)
    {
        Cell = cell;
        Node = parent.Add(node);
        Node.Position = at;
        Node.Add(new Box(new Vector2(side - 6, side - 6), colour, 20f, "tile"));
        WaterMark = marks.Add(new Picture("bs_miss", new Vector2(side * 0.8f, side * 0.8f), $"water_{cell.x}_{cell.y}") { Position = at, Visible = false });
        HitMark = marks.Add(new Picture("bs_hit", new Vector2(side * 0.86f, side * 0.86f), $"hitmark_{cell.x}_{cell.y}") { Position = at, Visible = false });
    }

    public void EnableHit() => Pop(HitMark);

    public void EnableMiss() => Pop(WaterMark);

    private static void Pop(Node mark)
    {
        mark.Visible = true;
        mark.KillTweens(NodeTweens.ScaleKind);
        mark.Scale = new Vector2(0.3f, 0.3f);
        mark.ScaleTo(1f, 0.3f, Ease.OutBack);
    }
}

/// <summary>A cell of the computer's board: a button the user shoots with.</summary>
public sealed class Ctrl_EnemyCell : BattleCellView
{
    public Button Button => (Button)Node;

    public Ctrl_EnemyCell(BattleCell cell, Node parent, Node marks, Vector2 at, float side, Color colour)
        : base(cell, new Button(new Vector2(side - 6, side - 6), $"EnemyCell_{cell.x}_{cell.y}") { PressScale = 0.94f, FocusWhenDisabled = true },
               parent, marks, at, side, colour) { }
}

/// <summary>
/// A cell of the lower fleet's board: it shows the other side's shots. Between two children the
/// other child shoots there, so it is a button then.
/// </summary>
public sealed class Ctrl_AllyCell : BattleCellView
{
    /// <summary>The cell to click, when a person shoots at this board; null against the computer.</summary>
    public Button? Button => Node as Button;

    public Ctrl_AllyCell(BattleCell cell, Node parent, Node marks, Vector2 at, float side, Color colour, bool clickable = false)
        : base(cell, clickable
                ? new Button(new Vector2(side - 6, side - 6), $"AllyCell_{cell.x}_{cell.y}") { PressScale = 0.94f, FocusWhenDisabled = true }
                : new Node($"AllyCell_{cell.x}_{cell.y}"),
               parent, marks, at, side, colour) { }
}
