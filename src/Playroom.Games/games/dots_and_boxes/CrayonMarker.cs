using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Games.DotsAndBoxes;

/// <summary>A crayon under a badge, bobbing while its player draws; the controller colours it.</summary>
public sealed class CrayonMarker : Node
{
    public Picture Crayon { get; }

    public CrayonMarker(string name, Vector2 position) : base(name)
    {
        Position = position;
        Visible = false;
        Crayon = Add(new Picture("dots_crayon_bodo", new Vector2(170, 68), "crayon") { Rotation = 12f });
        Crayon.AddBehaviour(new Bob(10f, 0.5f, 0.04f, 6f));
    }
}
