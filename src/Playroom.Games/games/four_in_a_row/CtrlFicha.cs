using Playroom.Rules.FourInARow;
// CtrlFicha.Tipo, the kind of a piece, is the plain PieceKind of the rules.
using Tipo = Playroom.Rules.FourInARow.PieceKind;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.FourInARow;

/// <summary>
/// One piece on screen: its picture with a face, the bomb and hammer looks, the winner's glow, and
/// the fall to its target height. It shows what it is told and holds no game state: the match
/// model knows the piece's cell and whether its landing was handled. When it reaches its target
/// it raises <see cref="Landed"/>.
/// </summary>
public partial class CtrlFicha : Node
{
    /// <summary>The piece's faces; each is one picture of the piece family.</summary>
    public enum Face { Normal, Happy, Sad, Scared }

    /// <summary>Size of the piece pictures before their 0.6 scale, in board units.</summary>
    public const float PictureSize = 160f;
    public const float PictureScale = 0.6f;
    /// <summary>Falls shorter than this land without the hop (a piece moved down keeps its bounce small).</summary>
    private const float MinFallForBounce = 40f;

    /// <summary>Resting turn of the hammer picture: upside down, head first.</summary>
    public const float HammerTurn = 180f;

    public static readonly Color colorDesactivado = new(0.52f, 0.52f, 0.6f, 1f);

    private Face _face = Face.Normal;
    private bool _faceVisible = true;
    private float _startHeight;

    /// <summary>The player whose piece this shows (id 1 Pipo, 2 Bodo); it decides the pictures only.</summary>
    public int iJugador { get; private set; }
    /// <summary>The kind this shows: a face, the bomb, the hammer or the plain removal look.</summary>
    public Tipo tipo { get; private set; }

    /// <summary>Target height of the fall, in the parent's space.</summary>
    public float posYObj { get; set; }
    /// <summary>Falling speed, units per second.</summary>
    public float velMov { get; set; } = FourInARowPacing.FallSpeed;
    public bool moviendo { get; private set; }

    /// <summary>Raised when the piece has reached its target; what the landing means is the match's to say.</summary>
    public event Action<CtrlFicha>? Landed;

    /// <summary>The bouncing part: everything drawn, so the hop never moves the piece's own place.</summary>
    public Node body { get; }
    public Picture imgFicha { get; }
    public Picture sBomba { get; }
    public Picture sMartillo { get; }
    /// <summary>The removal look: the plain piece without a face.</summary>
    public Picture sSacar { get; }
    /// <summary>The winner's glow; it lives in the board's front layer, made when the piece is marked.</summary>
    public Picture? marcaGanador { get; private set; }

    public Face cara => _face;
    public bool faceVisible => _faceVisible;
    public bool dimmed { get; private set; }

    public CtrlFicha(int iJugador = 1, Tipo tipo = Tipo.Normal, string name = "Ficha") : base(name)
    {
        this.iJugador = iJugador;
        this.tipo = tipo;
        var side = PictureSize;
        Size = new Vector2(side * PictureScale, side * PictureScale);
        body = Add(new Node("cuerpo"));
        imgFicha = body.Add(new Picture(PictureName(iJugador, Face.Normal), new Vector2(side, side), "imgFicha")
        {
            Scale = new Vector2(PictureScale, PictureScale),
        });
        sSacar = body.Add(new Picture(PictureName(iJugador, Face.Normal), new Vector2(side, side), "sSacar")
        {
            Scale = new Vector2(PictureScale, PictureScale), Visible = false,
        });
        // The bomb's body sits low and left in its picture; shift it so the body fills the hole.
        sBomba = body.Add(new Picture("c4_bomb_piece", new Vector2(side * 1.25f, side * 1.25f), "sBomba")
        {
            Scale = new Vector2(PictureScale, PictureScale), Visible = false,
            Position = new Vector2(7f / 130f, 11f / 130f) * side * 1.25f * PictureScale,
        });
        // The hammer falls head first: turned over, its head strikes the piece below.
        sMartillo = body.Add(new Picture("c4_hammer", new Vector2(side * 1.5f, side * 1.5f), "sMartillo")
        {
            Scale = new Vector2(PictureScale, PictureScale), Visible = false, Rotation = HammerTurn, Y = side * 0.05f,
        });
        SetTipo(tipo);
    }

    /// <summary>The picture of a player's piece with a face: id 1 is Pipo's piece, any other Bodo's.</summary>
    public static string PictureName(int iJugador, Face cara) => $"c4_piece_{(iJugador == 1 ? 1 : 2)}_{cara switch
    {
        Face.Happy => "happy",
        Face.Sad => "sad",
        Face.Scared => "scared",
        _ => "normal",
    }}";

    public void SetJugador(int iJug)
    {
        iJugador = iJug;
        imgFicha.Scale = new Vector2(PictureScale, PictureScale);
        Refresh();
    }

    public void SetJugador(int iJug, Tipo pTipo)
    {
        SetJugador(iJug);
        SetTipo(pTipo);
    }

    /// <summary>Normal shows the face; the bomb and the hammer show their own look; the removal a plain piece.</summary>
    public void SetTipo(Tipo pTipo)
    {
        tipo = pTipo;
        _faceVisible = pTipo == Tipo.Normal;
        imgFicha.Visible = pTipo == Tipo.Normal;
        sBomba.Visible = pTipo == Tipo.Bomba;
        sMartillo.Visible = pTipo == Tipo.Martillo;
        sSacar.Visible = pTipo == Tipo.Sacar;
        Refresh();
    }

    public void SetCaraNormal() => SetFace(Face.Normal);
    public void SetCaraFeliz() => SetFace(Face.Happy);
    public void SetCaraTriste() => SetFace(Face.Sad);
    public void SetCaraAsustado() => SetFace(Face.Scared);

    private void SetFace(Face c)
    {
        if (_face == c) return;
        _face = c;
        Refresh();
        // A change of face is a little jolt, so the child sees the piece react.
        if (imgFicha.Visible && !moviendo)
        {
            imgFicha.KillTweens(NodeTweens.ScaleKind);
            imgFicha.Scale = new Vector2(PictureScale * 1.12f, PictureScale * 0.9f);
            imgFicha.ScaleTo(PictureScale, 0.35f, Ease.OutElastic);
        }
    }

    /// <summary>Tints the piece once the match has ended; false gives it its colour back.</summary>
    public void Desactivar(bool dim)
    {
        dimmed = dim;
        var c = dim ? colorDesactivado : Color.White;
        imgFicha.Color = c;
        sSacar.Color = c;
    }

    /// <summary>Falls to <paramref name="objetivo"/> at <paramref name="velocidad"/> units per second.</summary>
    public void FallTo(float target, float speed)
    {
        posYObj = target;
        velMov = speed;
        _startHeight = Y;
        moviendo = true;
    }

    /// <summary>Lights the winner's glow over the piece, in <paramref name="capa"/> (the same space as the piece).</summary>
    public void ShowWinnerMark(Node layer)
    {
        if (marcaGanador == null || marcaGanador.IsDestroyed)
        {
            marcaGanador = layer.Add(new Picture("c4_win_glow", new Vector2(PictureSize * 0.74f, PictureSize * 0.74f), "marcaGanador"));
        }
        marcaGanador.Position = Position;
        marcaGanador.Visible = true;
        marcaGanador.KillTweens();
        marcaGanador.Scale = Vector2.Zero;
        marcaGanador.ScaleTo(1f, 0.35f, Ease.OutBack);
        body.KillTweens(NodeTweens.ScaleKind);
        body.Scale = new Vector2(1.18f, 1.18f);
        body.ScaleTo(1f, 0.4f, Ease.OutElastic);
    }

    protected override void Update(float dt)
    {
        if (!moviendo) return;
        float step = velMov * dt;
        if (MathF.Abs(Y - posYObj) <= step)
        {
            Y = posYObj;
            moviendo = false;
            Bounce(_startHeight - posYObj);
            Landed?.Invoke(this);
        }
        else Y += MathF.Sign(posYObj - Y) * step;
    }

    /// <summary>The landing: a squash and a small hop of the drawn part, bigger for a longer fall.</summary>
    private void Bounce(float fall)
    {
        if (fall < MinFallForBounce && fall > -MinFallForBounce) return;
        float strength = Math.Clamp(MathF.Abs(fall) / 500f, 0.35f, 1f);
        body.KillTweens();
        body.Position = Vector2.Zero;
        body.Scale = new Vector2(1f + 0.16f * strength, 1f - 0.16f * strength);
        body.ScaleTo(1f, 0.4f, Ease.OutElastic);
        float height = 16f * strength;
        body.MoveYTo(height, 0.09f, Ease.OutQuad).OnComplete(() =>
        {
            if (!body.IsDestroyed) body.MoveYTo(0f, 0.22f, Ease.OutBounce);
        });
    }

    private void Refresh()
    {
        imgFicha.PictureName = PictureName(iJugador, _face);
        sSacar.PictureName = PictureName(iJugador, Face.Normal);
    }
}
