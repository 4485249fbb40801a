using Playroom.Rules.FourInARow;
// Ctrl_TurnoLoco.Tipo, the kind of a turn, is the plain TurnKind of the rules.
using Tipo = Playroom.Rules.FourInARow.TurnKind;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The crazy-turn queue on screen: it shows the entries of the match's <see cref="TurnQueue"/>
/// and holds none of its own. It is kept fully transparent.
/// </summary>
public sealed class Ctrl_TurnosLocos : Node
{
    public const float FirstSlidePause = 1f;

    private readonly Scene _scene;

    public List<Ctrl_TurnoLoco> lTurnos { get; private set; } = new();
    public float movXPorTurno { get; set; } = 120f;
    public float posX1 { get; set; } = -60f;
    public Node goLayout { get; }

    public Ctrl_TurnosLocos(Scene scene) : base("lTurnos")
    {
        _scene = scene;
        goLayout = Add(new Node("goLayout"));
    }

    /// <summary>Shows a fresh queue, then its first slide.</summary>
    public void Show(IReadOnlyList<QueuedTurn> entries)
    {
        foreach (var t in lTurnos) t.Destroy();
        lTurnos = new List<Ctrl_TurnoLoco>();
        foreach (var e in entries) CrearTurnoLoco(e, 1);
        _scene.StartRoutine(FirstSlide());
    }

    private Ctrl_TurnoLoco CrearTurnoLoco(QueuedTurn entry, int mov)
    {
        var turno = goLayout.Add(new Ctrl_TurnoLoco());
        turno.SetTurno(entry.Player, entry.Kind);
        int n = lTurnos.Count;
        turno.posXObj = posX1 + movXPorTurno * (mov + n - 4);
        turno.posYObj = 0f;
        turno.ColocarInsta();
        lTurnos.Add(turno);
        return turno;
    }

    private IEnumerator<Wait> FirstSlide()
    {
        yield return Wait.Seconds(FirstSlidePause);
        for (int i = 0; i < lTurnos.Count; i++)
            lTurnos[i].posXObj = i == 0 ? posX1 - 5 * movXPorTurno : posX1 + (i - 4) * movXPorTurno;
    }

    public Ctrl_TurnoLoco? GetTurnoAct() => lTurnos.Count > 0 ? lTurnos[0] : null;

    public void OcultarPrimero()
    {
        if (lTurnos.Count > 0) lTurnos[0].Visible = false;
    }
}

/// <summary>One entry of the crazy-turn queue: whose turn and what kind, sliding to its slot.</summary>
public partial class Ctrl_TurnoLoco : Node
{
    public const float Speed = 600f;

    public Tipo tipo { get; private set; } = Tipo.normal;
    public int iJugTurno { get; private set; } = 1;
    public float posXObj { get; set; }
    public float posYObj { get; set; }
    public Picture imgFicha { get; }
    public Picture icon { get; }

    public Ctrl_TurnoLoco() : base("TurnoLoco")
    {
        imgFicha = Add(new Picture(CtrlFicha.PictureName(1, CtrlFicha.Face.Normal), new Vector2(100, 100), "imgFicha"));
        icon = Add(new Picture("icon_bomb", new Vector2(60, 60), "icono") { Visible = false });
    }

    public void SetTurno(int iJugador, Tipo tipoTurno)
    {
        iJugTurno = iJugador;
        tipo = tipoTurno;
        imgFicha.PictureName = CtrlFicha.PictureName(iJugador, CtrlFicha.Face.Normal);
        // Only the bomb and the hammer have icons of their own; the queue is never shown anyway.
        icon.Visible = tipoTurno is Tipo.bomba or Tipo.martillo;
        icon.PictureName = tipoTurno == Tipo.martillo ? "icon_hammer" : "icon_bomb";
    }

    public void ColocarInsta() => Position = new Vector2(posXObj, posYObj);

    protected override void Update(float dt)
    {
        var target = new Vector2(posXObj, posYObj);
        var d = target - Position;
        float step = Speed * dt;
        Position = d.Length() <= step ? target : Position + Vector2.Normalize(d) * step;
    }
}
