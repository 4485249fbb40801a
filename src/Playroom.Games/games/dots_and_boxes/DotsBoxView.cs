using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.DotsAndBoxes;

/// <summary>
/// How one box looks: hidden while open; once won, a puffy tile in the owner's colour with the
/// owner's letter, a burst of stars, and edge masks where it meets a box of the other player.
/// </summary>
public sealed class DotsBoxView
{
    public const float EsperaOcultarRayas = 0.5f;
    public const float DuracionSpawn = 0.45f;
    public const float GrosorMascara = 10f;

    private readonly Func<int, Characters> _personajeDe;

    public Node Node { get; }
    /// <summary>The fill, in the owner's colour.</summary>
    public Box imgCuadrado { get; }
    /// <summary>The owner's tile picture.</summary>
    public Picture imgCuadrado2 { get; }
    /// <summary>The characters' letters (the first of their names in the language shown).</summary>
    public Label bodoLetter { get; }
    public Label pipoLetter { get; }
    /// <summary>Edge masks of player 1 and of player 2: facing column + 1, column − 1, row − 1, row + 1.</summary>
    public IReadOnlyList<Node> lMasks1 { get; }
    public IReadOnlyList<Node> lMasks2 { get; }

    public DotsBoxView(string nombre, Node capa, Vector2 centro, float paso, Func<int, Characters> personajeDe)
    {
        _personajeDe = personajeDe;
        Node = capa.Add(new Node(nombre) { Position = centro, Visible = false });
        var lado = paso - 8f;
        imgCuadrado = Node.Add(new Box(new Vector2(lado, lado), Color.White, 26f, "imgCuadrado"));
        imgCuadrado2 = Node.Add(new Picture("dots_box_bodo", new Vector2(lado, lado), "imgCuadrado2"));
        bodoLetter = Node.Add(Emblem(Characters.Bodo, lado, "bodoLetter"));
        pipoLetter = Node.Add(Emblem(Characters.Pipo, lado, "pipoLetter"));
        lMasks1 = Masks(lado, personajeDe(1), "mask1");
        lMasks2 = Masks(lado, personajeDe(2), "mask2");
    }

    /// <summary>A character's letter: big, white, rimmed in the character's dark colour.</summary>
    public static Label Emblem(Characters c, float lado, string name)
    {
        bool bodo = c == Characters.Bodo;
        var l = TextLabel.Create(bodo ? "letter_Bodo" : "letter_Pipo", lado * 0.62f, new Vector2(lado * 0.8f, lado * 0.8f), Color.White, name);
        l.OutlineColor = bodo ? Palette.BodoDark : Palette.PipoDark;
        l.OutlineWidth = lado * 0.07f;
        l.Visible = false;
        return l;
    }

    private List<Node> Masks(float lado, Characters owner, string name)
    {
        var color = owner == Characters.Bodo ? Palette.BodoDark : Palette.PipoDark;
        float h = lado / 2f - GrosorMascara / 2f + 4f;
        var sizes = new[] { new Vector2(GrosorMascara, lado), new Vector2(GrosorMascara, lado), new Vector2(lado, GrosorMascara), new Vector2(lado, GrosorMascara) };
        var places = new[] { new Vector2(h, 0), new Vector2(-h, 0), new Vector2(0, h), new Vector2(0, -h) };
        var list = new List<Node>();
        for (int i = 0; i < 4; i++)
            list.Add(Node.Add(new Box(sizes[i], color, GrosorMascara / 2f, $"{name}_{i}") { Position = places[i], Visible = false }));
        return list;
    }

    /// <summary>The box is won by player p: its colours and letter, the pop and the stars.</summary>
    public void Pintar(int iJugador, ParticleField particulas)
    {
        var c = _personajeDe(iJugador);
        bool bodo = c == Characters.Bodo;
        imgCuadrado.Fill = bodo ? Palette.BodoLight : Palette.PipoLight;
        imgCuadrado2.PictureName = bodo ? "dots_box_bodo" : "dots_box_pipo";
        bodoLetter.Visible = bodo;
        pipoLetter.Visible = !bodo;
        Node.Visible = true;
        // The "spawn" animation: the tile pops in with a little wobble.
        Node.KillTweens();
        Node.Scale = new Vector2(0.2f, 0.2f);
        Node.ScaleTo(1f, DuracionSpawn, Ease.OutBack);
        var letter = bodo ? bodoLetter : pipoLetter;
        letter.Rotation = -25f;
        letter.RotateTo(0f, DuracionSpawn + 0.2f, Ease.OutElastic);
        // goPart: a burst of stars and bubbles in the owner's colour.
        particulas.Emit(Node.Position, 10, Estrellas());
        particulas.Emit(Node.Position, 8, Burbujas(bodo ? Palette.BodoMain : Palette.PipoMain));
    }

    /// <summary>
    /// Shows the masks of the box's owner (0 while open) on the sides that face a box of the
    /// other player: column + 1, column − 1, row − 1, row + 1.
    /// </summary>
    public void ArreglarCubo(int owner, ReadOnlySpan<bool> caras)
    {
        for (int i = 0; i < 4; i++)
        {
            lMasks1[i].Visible = owner == 1 && caras[i];
            lMasks2[i].Visible = owner == 2 && caras[i];
        }
    }

    private static ParticleStyle Estrellas() => new()
    {
        Make = () => { var s = Fx.Cosmetic.Range(34f, 54f); return new Picture("star", new Vector2(s, s), "spark"); },
        MinSpeed = 260f, MaxSpeed = 520f, Gravity = 700f, Drag = 1.2f, Life = 0.8f, MaxSpin = 360f, EndScale = 0.4f, FadeFrom = 0.5f,
    };

    private static ParticleStyle Burbujas(Color color) => new()
    {
        Make = () => new Circle(Fx.Cosmetic.Range(14f, 26f), color.Lighter(Fx.Cosmetic.Range(0f, 0.5f)), "bubble"),
        MinSpeed = 150f, MaxSpeed = 380f, Gravity = 200f, Drag = 1.5f, Life = 0.7f, EndScale = 0.2f, FadeFrom = 0.4f,
    };
}
