using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.GuessWho;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

/// <summary>
/// How one suspect card looks: the card with the suspect's face stacked from its part pictures
/// and the name under it; the back it shows once flipped down; the red cross of a card an answer
/// ruled out; and the question-mark cover of a hidden secret. The card's button reports taps.
/// </summary>
public sealed class SuspectView
{
    public const float FlipHalf = 0.12f;
    /// <summary>The card picture's size, and the window the face sits in (centre offset and height), in card units.</summary>
    private static readonly Vector2 ArtSize = new(GuessWhoArt.CardW, GuessWhoArt.CardH);
    private const float WindowCentreY = 28f, WindowHeight = 208f, NameCentreY = -106f;

    private readonly Node _flip;
    private readonly Node _front;
    private readonly Picture _back;
    private readonly Picture _cover;
    private readonly Node _portrait;
    private readonly List<(Func<Ctrl_Sospechoso, string?> part, Picture picture)> _layers = new();
    private readonly float _k;

    public Ctrl_Sospechoso Sospechoso { get; }
    public Button Button { get; }
    public Label txtNombre { get; }
    public Picture imgCruz { get; }
    public bool BackShown { get; private set; }
    public bool Covered => _cover.Visible;

    /// <param name="size">The card's size on its board.</param>
    /// <param name="backOfBodo">The back wears Bodo's colours (else Pipo's).</param>
    /// <param name="nameWidth">A small card's name goes on a plate this wide across the card (0: in the card's own name band).</param>
    /// <param name="nameFont">The name's size on the plate.</param>
    public SuspectView(Ctrl_Sospechoso sospechoso, Vector2 size, bool backOfBodo, string name, float nameWidth = 0, float nameFont = 0)
    {
        Sospechoso = sospechoso;
        _k = size.X / ArtSize.X;
        Button = new Button(size, name) { PressScale = 0.95f };
        _flip = Button.Add(new Node("flip"));
        _front = _flip.Add(new Node("front"));
        _front.Add(new Picture(GuessWhoArt.Card, size, "card"));
        _portrait = _front.Add(new Node("portrait") { Y = WindowCentreY * _k });
        float s = WindowHeight * _k / GuessWhoFaceArt.H;
        foreach (var part in Parts)
        {
            var pic = _portrait.Add(new Picture(GuessWhoArt.Card, new Vector2(10, 10), "part") { Visible = false });
            _layers.Add((part, pic));
        }
        _portrait.Scale = new Vector2(s, s);
        // Clear of the card's rounded border: "Matthew" lost its last letter to it.
        var nameBox = new Vector2(ArtSize.X - 44, 54) * _k;
        float font = 36 * _k;
        if (nameWidth > size.X)
        {
            font = nameFont;
            nameBox = new Vector2(nameWidth - 12, nameFont * 1.3f);
            _plate = _front.Add(new Box(new Vector2(nameWidth, nameFont * 1.5f), Palette.Paper, nameFont * 0.5f, "namePlate")
            {
                Y = NameCentreY * _k, OutlineColor = Palette.Ink, OutlineWidth = 4f,
            });
        }
        txtNombre = _front.Add(new Label("", font, nameBox, "txtNombre")
        {
            Y = NameCentreY * _k, TextColor = Palette.Ink, Bold = true, AutoShrink = true,
        });
        _back = _flip.Add(new Picture(GuessWhoArt.CardBack(backOfBodo), size, "back") { Visible = false });
        _cover = _flip.Add(new Picture(GuessWhoArt.Cover, size, "cover") { Visible = false });
        imgCruz = Button.Add(new Picture(GuessWhoArt.Cross, new Vector2(size.X * 0.7f, size.X * 0.7f), "cross") { Visible = false, Y = WindowCentreY * _k });
    }

    private readonly Box? _plate;

    /// <summary>Widens or narrows the name plate (a small card only): where the card is shown smaller there may be room beside it.</summary>
    public void SetPlateWidth(float width)
    {
        if (_plate == null) return;
        _plate.Size = new Vector2(width, _plate.Size.Y);
        txtNombre.Size = new Vector2(width - 12, txtNombre.Size.Y);
    }

    /// <summary>
    /// The layers from back to front and the picture of each for a card. What a question asks
    /// about lies over what could hide it: glasses over a cap's tufts, earrings over side locks
    /// and beards.
    /// </summary>
    private static readonly Func<Ctrl_Sospechoso, string?>[] Parts =
    {
        s => GuessWhoPictures.Name(s.Hair) is { } p && PictureLibrary.Contains(p + GuessWhoFaceArt.BackSuffix) ? p + GuessWhoFaceArt.BackSuffix : null,
        s => N(s.Body), s => N(s.Face), s => N(s.Eyes), s => N(s.Brows), s => N(s.Nose), s => N(s.Mouth),
        s => N(s.FacialHair), s => N(s.Hair), s => N(s.Cap), s => N(s.Glasses), s => N(s.Earrings), s => N(s.Bow), s => N(s.BowTie),
    };

    private static string? N(PartPicture? p) => GuessWhoPictures.Name(p);

    /// <summary>The pictures a card stacks for a character, from back to front (hidden parts left out).</summary>
    public static IEnumerable<string> Layers(Ctrl_Sospechoso s)
    {
        foreach (var part in Parts)
            if (part(s) is { } name) yield return name;
    }

    /// <summary>Shows the card's character as its model holds it now.</summary>
    public void Mostrar()
    {
        foreach (var (part, pic) in _layers)
        {
            var name = part(Sospechoso);
            pic.Visible = name != null;
            if (name == null) continue;
            var (x, y, w, h) = GuessWhoFaceArt.RegionOf(name);
            pic.PictureName = name;
            pic.Size = new Vector2(w, h);
            pic.Position = new Vector2(x + w / 2f - GuessWhoFaceArt.W / 2f, GuessWhoFaceArt.H / 2f - (y + h / 2f));
        }
        if (Sospechoso.sNombre.Length > 0) txtNombre.BindText(Sospechoso.sNombre);
        else txtNombre.Text = "";
    }

    public void MostrarCruz(bool mostrar)
    {
        if (imgCruz.Visible == mostrar) return;
        imgCruz.Visible = mostrar;
        if (!mostrar) return;
        imgCruz.KillTweens(NodeTweens.ScaleKind);
        imgCruz.Scale = new Vector2(0.3f, 0.3f);
        imgCruz.ScaleTo(1f, 0.3f, Ease.OutBack);
    }

    /// <summary>Flips the card to its back (down) or its face, turning it on its edge when animated.</summary>
    public void Bajar(bool abajo, bool animate = true)
    {
        BackShown = abajo;
        _flip.KillTweens(NodeTweens.ScaleKind);
        if (!animate)
        {
            _flip.Scale = Vector2.One;
            ShowSide();
            return;
        }
        _flip.ScaleTo(new Vector2(0.02f, 1f), FlipHalf, Ease.InCubic).OnComplete(() =>
        {
            ShowSide();
            _flip.ScaleTo(Vector2.One, FlipHalf, Ease.OutBack);
        });
    }

    private void ShowSide()
    {
        _front.Visible = !BackShown && !_cover.Visible;
        _back.Visible = BackShown;
    }

    /// <summary>Hides the character behind the question-mark cover (true) or shows it again.</summary>
    public void Ocultar(bool ocultar = true)
    {
        _cover.Visible = ocultar;
        _front.Visible = !ocultar && !BackShown;
    }

    /// <summary>Takes the cover off with a turn, to show who the secret was.</summary>
    public void Destapar()
    {
        if (!_cover.Visible) return;
        _flip.KillTweens(NodeTweens.ScaleKind);
        _flip.ScaleTo(new Vector2(0.02f, 1f), FlipHalf * 1.5f, Ease.InCubic).OnComplete(() =>
        {
            Ocultar(false);
            _flip.ScaleTo(Vector2.One, FlipHalf * 1.5f, Ease.OutBack);
        });
    }

    /// <summary>The little hop of a card picked as a secret or a guess.</summary>
    public void Saltar()
    {
        Button.KillTweens(NodeTweens.ScaleKind);
        Button.Scale = new Vector2(1.15f, 1.15f);
        Button.ScaleTo(1f, 0.35f, Ease.OutBack);
    }
}
