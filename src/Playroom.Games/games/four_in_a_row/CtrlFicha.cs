using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.FourInARow;

/// <summary>
/// One piece on screen: its picture with a face, the bomb and hammer looks, the winner's glow, and
/// the fall to its target height. The rule side (owner, kind, drop cell, landing handled) is its
/// <see cref="estado"/>. When it reaches its target it tells the match controller, which decides
/// what the landing means.
/// </summary>
public partial class CtrlFicha : Node
{
    /// <summary>The piece's faces; each is one picture of the piece family.</summary>
    public enum Cara { Normal, Feliz, Triste, Asustada }

    /// <summary>Size of the piece pictures before their 0.6 scale, in board units.</summary>
    public const float TamanoImagen = 160f;
    public const float EscalaImagen = 0.6f;
    /// <summary>Falls shorter than this land without the hop (a piece moved down keeps its bounce small).</summary>
    private const float CaidaMinimaRebote = 40f;

    /// <summary>Resting turn of the hammer picture: upside down, head first.</summary>
    public const float GiroMartillo = 180f;

    public static readonly Color colorDesactivado = new(0.52f, 0.52f, 0.6f, 1f);

    private Cara _cara = Cara.Normal;
    private bool _caraVisible = true;
    private float _alturaSalida;

    /// <summary>The owner, the kind, the drop cell and whether the landing has been handled.</summary>
    public EstadoFicha estado { get; }
    public int iJugador => estado.iJugador;
    public Tipo tipo => estado.tipo;
    public int posX { get => estado.posX; set => estado.posX = value; }
    public int posY { get => estado.posY; set => estado.posY = value; }
    public bool fichaUsada { get => estado.fichaUsada; set => estado.fichaUsada = value; }

    /// <summary>Target height of the fall, in the parent's space.</summary>
    public float posYObj { get; set; }
    /// <summary>Falling speed, units per second.</summary>
    public float velMov { get; set; } = FourInARowRules.VelocidadCaida;
    public bool moviendo { get; private set; }

    /// <summary>Told when the piece has reached its target (the match controller's FichaColocada).</summary>
    public Action<CtrlFicha>? alAterrizar { get; set; }

    /// <summary>The bouncing part: everything drawn, so the hop never moves the piece's own place.</summary>
    public Node cuerpo { get; }
    public Picture imgFicha { get; }
    public Picture sBomba { get; }
    public Picture sMartillo { get; }
    /// <summary>The removal look: the plain piece without a face.</summary>
    public Picture sSacar { get; }
    /// <summary>The winner's glow; it lives in the board's front layer, made when the piece is marked.</summary>
    public Picture? marcaGanador { get; private set; }

    public Cara cara => _cara;
    public bool caraVisible => _caraVisible;
    public bool desactivada { get; private set; }

    public CtrlFicha(int iJugador = 1, Tipo tipo = Tipo.Normal, string name = "Ficha") : base(name)
    {
        estado = new EstadoFicha(iJugador, tipo, -1, -1);
        var lado = TamanoImagen;
        Size = new Vector2(lado * EscalaImagen, lado * EscalaImagen);
        cuerpo = Add(new Node("cuerpo"));
        imgFicha = cuerpo.Add(new Picture(NombreImagen(iJugador, Cara.Normal), new Vector2(lado, lado), "imgFicha")
        {
            Scale = new Vector2(EscalaImagen, EscalaImagen),
        });
        sSacar = cuerpo.Add(new Picture(NombreImagen(iJugador, Cara.Normal), new Vector2(lado, lado), "sSacar")
        {
            Scale = new Vector2(EscalaImagen, EscalaImagen), Visible = false,
        });
        // The bomb's body sits low and left in its picture; shift it so the body fills the hole.
        sBomba = cuerpo.Add(new Picture("c4_bomb_piece", new Vector2(lado * 1.25f, lado * 1.25f), "sBomba")
        {
            Scale = new Vector2(EscalaImagen, EscalaImagen), Visible = false,
            Position = new Vector2(7f / 130f, 11f / 130f) * lado * 1.25f * EscalaImagen,
        });
        // The hammer falls head first: turned over, its head strikes the piece below.
        sMartillo = cuerpo.Add(new Picture("c4_hammer", new Vector2(lado * 1.5f, lado * 1.5f), "sMartillo")
        {
            Scale = new Vector2(EscalaImagen, EscalaImagen), Visible = false, Rotation = GiroMartillo, Y = lado * 0.05f,
        });
        SetTipo(tipo);
    }

    /// <summary>The picture of a player's piece with a face: id 1 is Pipo's piece, any other Bodo's.</summary>
    public static string NombreImagen(int iJugador, Cara cara) => $"c4_piece_{(iJugador == 1 ? 1 : 2)}_{cara switch
    {
        Cara.Feliz => "happy",
        Cara.Triste => "sad",
        Cara.Asustada => "scared",
        _ => "normal",
    }}";

    public void SetJugador(int iJug)
    {
        estado.iJugador = iJug;
        imgFicha.Scale = new Vector2(EscalaImagen, EscalaImagen);
        Refrescar();
    }

    public void SetJugador(int iJug, Tipo pTipo)
    {
        SetJugador(iJug);
        SetTipo(pTipo);
    }

    /// <summary>Normal shows the face; the bomb and the hammer show their own look; the removal a plain piece.</summary>
    public void SetTipo(Tipo pTipo)
    {
        estado.tipo = pTipo;
        _caraVisible = pTipo == Tipo.Normal;
        imgFicha.Visible = pTipo == Tipo.Normal;
        sBomba.Visible = pTipo == Tipo.Bomba;
        sMartillo.Visible = pTipo == Tipo.Martillo;
        sSacar.Visible = pTipo == Tipo.Sacar;
        Refrescar();
    }

    public void SetCaraNormal() => SetCara(Cara.Normal);
    public void SetCaraFeliz() => SetCara(Cara.Feliz);
    public void SetCaraTriste() => SetCara(Cara.Triste);
    public void SetCaraAsustado() => SetCara(Cara.Asustada);

    private void SetCara(Cara c)
    {
        if (_cara == c) return;
        _cara = c;
        Refrescar();
        // A change of face is a little jolt, so the child sees the piece react.
        if (imgFicha.Visible && !moviendo)
        {
            imgFicha.KillTweens(NodeTweens.ScaleKind);
            imgFicha.Scale = new Vector2(EscalaImagen * 1.12f, EscalaImagen * 0.9f);
            imgFicha.ScaleTo(EscalaImagen, 0.35f, Ease.OutElastic);
        }
    }

    /// <summary>Tints the piece once the match has ended; false gives it its colour back.</summary>
    public void Desactivar(bool desactivar)
    {
        desactivada = desactivar;
        var c = desactivar ? colorDesactivado : Color.White;
        imgFicha.Color = c;
        sSacar.Color = c;
    }

    /// <summary>Falls to <paramref name="objetivo"/> at <paramref name="velocidad"/> units per second.</summary>
    public void Caer(float objetivo, float velocidad)
    {
        posYObj = objetivo;
        velMov = velocidad;
        _alturaSalida = Y;
        moviendo = true;
    }

    /// <summary>Lights the winner's glow over the piece, in <paramref name="capa"/> (the same space as the piece).</summary>
    public void MostrarMarcaGanador(Node capa)
    {
        if (marcaGanador == null || marcaGanador.IsDestroyed)
        {
            marcaGanador = capa.Add(new Picture("c4_win_glow", new Vector2(TamanoImagen * 0.74f, TamanoImagen * 0.74f), "marcaGanador"));
        }
        marcaGanador.Position = Position;
        marcaGanador.Visible = true;
        marcaGanador.KillTweens();
        marcaGanador.Scale = Vector2.Zero;
        marcaGanador.ScaleTo(1f, 0.35f, Ease.OutBack);
        cuerpo.KillTweens(NodeTweens.ScaleKind);
        cuerpo.Scale = new Vector2(1.18f, 1.18f);
        cuerpo.ScaleTo(1f, 0.4f, Ease.OutElastic);
    }

    protected override void Update(float dt)
    {
        if (!moviendo) return;
        float paso = velMov * dt;
        if (MathF.Abs(Y - posYObj) <= paso)
        {
            Y = posYObj;
            moviendo = false;
            Rebotar(_alturaSalida - posYObj);
            alAterrizar?.Invoke(this);
        }
        else Y += MathF.Sign(posYObj - Y) * paso;
    }

    /// <summary>The landing: a squash and a small hop of the drawn part, bigger for a longer fall.</summary>
    private void Rebotar(float caida)
    {
        if (caida < CaidaMinimaRebote && caida > -CaidaMinimaRebote) return;
        float fuerza = Math.Clamp(MathF.Abs(caida) / 500f, 0.35f, 1f);
        cuerpo.KillTweens();
        cuerpo.Position = Vector2.Zero;
        cuerpo.Scale = new Vector2(1f + 0.16f * fuerza, 1f - 0.16f * fuerza);
        cuerpo.ScaleTo(1f, 0.4f, Ease.OutElastic);
        float alto = 16f * fuerza;
        cuerpo.MoveYTo(alto, 0.09f, Ease.OutQuad).OnComplete(() =>
        {
            if (!cuerpo.IsDestroyed) cuerpo.MoveYTo(0f, 0.22f, Ease.OutBounce);
        });
    }

    private void Refrescar()
    {
        imgFicha.PictureName = NombreImagen(estado.iJugador, _cara);
        sSacar.PictureName = NombreImagen(estado.iJugador, Cara.Normal);
    }
}
