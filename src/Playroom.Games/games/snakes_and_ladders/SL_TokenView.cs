using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Games.SnakesAndLadders;

/// <summary>A character's token: a coloured disc with the character's face, hopping from cell to cell.</summary>
public sealed class SL_TokenView
{
    public const float HopHeight = 34f;

    public Characters Character { get; }
    /// <summary>Placed in the board's units (BodoToken, PipoToken).</summary>
    public Node m_RT { get; }
    /// <summary>The part that hops and squashes; the token's place is <see cref="m_RT"/>'s.</summary>
    public Node m_image { get; }
    private readonly Node _shadow;

    public SL_TokenView(Characters character, float size)
    {
        Character = character;
        bool bodo = character == Characters.Bodo;
        m_RT = new Node(character + "Token");
        _shadow = m_RT.Add(new Circle(size * 0.9f, Palette.Shadow, "shadow") { Position = new Vector2(4, -size * 0.12f), Scale = new Vector2(1f, 0.6f) });
        m_image = m_RT.Add(new Node("image"));
        m_image.Add(new Circle(size, Palette.Ink, "outline"));
        m_image.Add(new Circle(size * 0.92f, Color.White, "ring"));
        m_image.Add(new Circle(size * 0.8f, bodo ? Palette.BodoMain : Palette.PipoMain, "disc"));
        m_image.Add(new Picture(bodo ? "bodo_portrait" : "pipo_portrait", new Vector2(size * 0.86f, size * 0.86f), "face"));
    }

    /// <summary>One hop to a point of the board over <paramref name="seconds"/>: up and down while it moves.</summary>
    public void HopTo(Vector2 to, float seconds)
    {
        m_RT.KillTweens(NodeTweens.Move);
        m_RT.MoveTo(to, seconds, Ease.InOutQuad);
        m_image.KillTweens(NodeTweens.Move);
        m_image.MoveYTo(HopHeight, seconds / 2f, Ease.OutQuad).OnComplete(() => m_image.MoveYTo(0f, seconds / 2f, Ease.InCubic));
        _shadow.KillTweens(NodeTweens.ScaleKind);
        _shadow.ScaleTo(new Vector2(0.7f, 0.42f), seconds / 2f).OnComplete(() => _shadow.ScaleTo(new Vector2(1f, 0.6f), seconds / 2f));
    }

    /// <summary>Straight up a ladder or down a snake, lifted a little all the way.</summary>
    public void SlideTo(Vector2 to, float seconds)
    {
        m_RT.KillTweens(NodeTweens.Move);
        m_RT.MoveTo(to, seconds, Ease.InOutCubic);
        m_image.KillTweens(NodeTweens.ScaleKind);
        m_image.ScaleTo(1.2f, seconds * 0.3f, Ease.OutBack).OnComplete(() => m_image.ScaleTo(1f, seconds * 0.7f, Ease.OutBounce));
    }
}
