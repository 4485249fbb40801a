/*
 * Builds and returns a parentless node tree of a small domino table, whose attached behaviours
 * supply the motion.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Games.Dominoes;

/// <summary>The rules card's picture: a short line on the felt, a piece from the hand bobbing towards its green end.</summary>
internal static class DominoesTutorialPicture
{
    public static Node Build()
    {
        var n = new Node("TutorialTable");
        n.Add(new Box(new Vector2(720, 380), Palette.Wood, 40f, "rim") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        // Smaller than the wood by 30 units each way, leaving a 15-unit rim.
        n.Add(new Box(new Vector2(690, 350), DominoesArt.Felt, 30f, "felt"));
        var line = n.Add(new Node("line") { Y = 60, Scale = new Vector2(0.62f) });
        line.Add(new DominoView(new[] { 1, 6 }) { X = -250, Rotation = 90 });
        line.Add(new DominoView(new[] { 6, 6 }) { X = -100 });
        line.Add(new DominoView(new[] { 6, 3 }) { X = 50, Rotation = 90 });
        // Inherits the line's scale: X = 215 lands at 215 × 0.62 ≈ 133 on the table.
        var mark = line.Add(new Circle(70, new Color(0, 1, 0, 0.85f), "mark") { X = 215 });
        mark.AddBehaviour(new Pulse(0.6f, 0.6f, 0.1f));
        // Hangs from the table, not the line, so it repeats the 0.62 scale; its 3 matches the last
        // piece's 3.
        var lifted = n.Add(new DominoView(new[] { 3, 5 }) { Position = new Vector2(190, -95), Scale = new Vector2(0.62f), Rotation = 90 });
        lifted.AddBehaviour(new Bob(14f, 0.8f, 0.04f));
        return n;
    }
}
