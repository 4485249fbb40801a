using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The hovering piece above the columns: it glides to the column the pointer (or the computer)
/// aims at and carries the next-piece preview, where every dropped piece starts. A drop by the
/// user is accepted only while it is <see cref="ready"/>: once its pop-in has finished.
/// </summary>
public sealed class Ctrl_FichaActual : Node
{
    /// <summary>How long the piece takes to pop in before it accepts a drop.</summary>
    public const float AppearSeconds = 0.18f;

    /// <summary>The x it glides to, in the board's space.</summary>
    public float posXObj { get; set; }
    /// <summary>Gliding speed in board units per second (about 25 columns a second).</summary>
    public float velMov { get; set; } = 2500f;
    public bool ready { get; private set; }

    /// <summary>The next-piece preview: the current player's piece in the selected kind.</summary>
    public CtrlFicha ctrFichaSiguiente { get; }

    public Ctrl_FichaActual() : base("fichaAct")
    {
        ctrFichaSiguiente = Add(new CtrlFicha(1, PieceKind.Normal, "ctrFichaSiguiente"));
        Visible = false;
    }

    /// <summary>The pop has finished: from now a drop is taken.</summary>
    public event Action? BecameReady;
    public void Ready() { ready = true; BecameReady?.Invoke(); }
    public void NotReady() => ready = false;
    /// <summary>Kept for the screen's colour hook; the preview shows the player's own picture.</summary>
    public void SetColor() { }

    /// <summary>Puts the piece at <see cref="posXObj"/> at once, keeping its height.</summary>
    public void ColocarInsta() => X = posXObj;

    /// <summary>Shows the piece with a little pop; it becomes ready when the pop has finished.</summary>
    public void Mostrar()
    {
        NotReady();
        Visible = true;
        ctrFichaSiguiente.KillTweens(NodeTweens.ScaleKind);
        ctrFichaSiguiente.Scale = new Vector2(0.3f, 0.3f);
        ctrFichaSiguiente.ScaleTo(1f, AppearSeconds, Ease.OutBack).OnComplete(Ready);
    }

    public void Ocultar()
    {
        NotReady();
        ctrFichaSiguiente.KillTweens(NodeTweens.ScaleKind);
        ctrFichaSiguiente.Scale = Vector2.One;
        Visible = false;
    }

    protected override void Update(float dt)
    {
        float d = posXObj - X;
        float step = velMov * dt;
        X = MathF.Abs(d) <= step ? posXObj : X + MathF.Sign(d) * step;
        // A gentle tilt towards where it is going makes the glide feel alive.
        ctrFichaSiguiente.Rotation = Math.Clamp(-d * 0.08f, -12f, 12f);
    }
}

/// <summary>The landing-cell marker: one marker per row, only the landing row's shows.</summary>
public sealed class Ctrl_CasillaSelect : Node
{
    public List<Node> lCasillas { get; } = new();

    /// <param name="alturas">The height of each row, in the board's space.</param>
    public Ctrl_CasillaSelect(IReadOnlyList<float> heights, float size) : base("casillaSelect")
    {
        for (int y = 0; y < heights.Count; y++)
        {
            var marker = Add(new Picture("c4_marker", new Vector2(size, size), $"casilla{y}") { Y = heights[y], Visible = false });
            marker.AddBehaviour(new Ctrl_Marcador4Raya());
            lCasillas.Add(marker);
        }
    }

    /// <summary>Shows the marker of row <paramref name="posY"/>; −1 hides them all.</summary>
    public void SetCasillaPosY(int posY)
    {
        for (int i = 0; i < lCasillas.Count; i++) lCasillas[i].Visible = i == posY;
    }

    /// <summary>The row whose marker shows, or −1.</summary>
    public int VisibleRow => lCasillas.FindIndex(c => c.Visible);
}

/// <summary>
/// Makes the landing marker breathe and nod towards its cell. Its picture carries an arrow
/// pointing down into the hole, so it is not spun: a turning arrow reads as a loading spinner.
/// </summary>
public sealed class Ctrl_Marcador4Raya : Behaviour
{
    private float _t;
    /// <summary>Seconds of one breath.</summary>
    public float period { get; set; } = 0.9f;

    public override bool Ambient => true;

    protected override void Update(float dt)
    {
        _t += dt;
        float w = 0.5f + 0.5f * MathF.Sin(_t / period * 2f * MathF.PI);
        float s = 1f + 0.08f * w;
        Node.Scale = new Vector2(s, s);
        Node.Opacity = 0.75f + 0.25f * w;
    }
}
