using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

using eCategoria = Atributo.eCategoria;

/// <summary>
/// The card the user asks from, over a dim cover: first the four question groups
/// (<c>pCategorias</c>), then the questions of the chosen group (<c>pAtributosSelec</c>) with a
/// back button. Escape or Backspace closes it, or goes back from a group to the groups.
/// </summary>
public sealed class QuestionPanel
{
    public static readonly Vector2 Size = new(960, 1000);
    /// <summary>Wide enough that every language's label keeps its size ("Boucles d'oreilles", "Каштановые").</summary>
    public static readonly Vector2 TileSize = new(340, 300), QuestionSize = new(288, 290);
    /// <summary>The questions' labels: a little smaller than the groups', so the longest single words fit three to a row.</summary>
    public const float QuestionFont = 38f;
    private const float QuestionGap = 22f;

    private readonly AttributeCatalog _catalogo;
    private readonly Label _title;
    private readonly Node _grid;
    private readonly List<Ctrl_AtributoAdivina> _preguntas = new();

    public Node Root { get; }
    public Node Card { get; }
    public Node pCategorias { get; }
    public Node pAtributosSelec { get; }
    public Button BackButton { get; }
    public Button CloseButton { get; }
    public IReadOnlyList<Ctrl_CategoriaAdivina> lCategorias { get; }
    /// <summary>The question buttons of the group on show.</summary>
    public IReadOnlyList<Ctrl_AtributoAdivina> lAtributos => _preguntas;
    public bool IsOpen => Root.Visible;
    public bool ShowsGroup => IsOpen && pAtributosSelec.Visible;
    public eCategoria? Grupo { get; private set; }

    /// <summary>A group's button was pressed.</summary>
    public event Action<eCategoria>? GroupPicked;
    /// <summary>A question's button was pressed.</summary>
    public event Action<Atributo>? QuestionPicked;
    /// <summary>The close button, or Escape / Backspace on the groups.</summary>
    public event Action? CloseAsked;

    public static readonly (eCategoria cat, Atributo.eCaracteristica icon, string code, Engine.Color fill)[] Grupos =
    {
        (eCategoria.pelo, Atributo.eCaracteristica.pelo_pelirojo, "gw_cat_hair", Color.FromHex(0xFFE08A)),
        (eCategoria.ojos, Atributo.eCaracteristica.ojos_azules, "gw_cat_eyes", Color.FromHex(0xA9CCFF)),
        (eCategoria.accesorios, Atributo.eCaracteristica.accesorios_gafas, "gw_cat_accessories", Color.FromHex(0xFFC3DA)),
        (eCategoria.otros, Atributo.eCaracteristica.otros_vello_facial, "gw_cat_face", Color.FromHex(0xB7EFD9)),
    };

    /// <summary>Portrait: the card's centre on the canvas (at scale 1).</summary>
    public static readonly Vector2 PortraitCentre = new(0, 40);

    /// <summary>Where group button i sits on the card (two by two).</summary>
    public static Vector2 CategoryOffset(int i) => new((i % 2 - 0.5f) * (TileSize.X + 60), -60 + (0.5f - i / 2) * (TileSize.Y + 40));

    /// <summary>Where question i of a group of <paramref name="count"/> sits on the card (three to a row, rows centred).</summary>
    public static Vector2 QuestionOffset(int i, int count)
    {
        const int cols = 3;
        int rows = (count + cols - 1) / cols, row = i / cols, inRow = Math.Min(cols, count - row * cols), col = i % cols;
        return new Vector2((col - (inRow - 1) / 2f) * (QuestionSize.X + QuestionGap), -60 + ((rows - 1) / 2f - row) * (QuestionSize.Y + 40));
    }

    public QuestionPanel(Scene scene, Runtime rt, AttributeCatalog catalogo)
    {
        _catalogo = catalogo;
        Root = scene.Root.Add(new Node("pPreguntas") { Visible = false });
        Root.Add(MatchScreen.Dimmer("dim", 0.55f));
        Card = Root.Add(new Node("card"));
        Card.Add(new Box(Size, Palette.Shadow, 70f, "shadow") { Y = -16 });
        Card.Add(new Box(Size, Palette.Panel, 70f, "panel") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        var header = Card.Add(new Box(new Vector2(Size.X - 220, 130), Palette.Sun, 65f, "header") { Y = Size.Y / 2f - 110, OutlineColor = Palette.Ink, OutlineWidth = 6f });
        _title = header.Add(TextLabel.Create("gw_categories_title", 58, new Vector2(Size.X - 280, 110), Palette.Ink, "title"));
        SpokenLabel.Attach(_title, ReadAloud.Of(rt));
        _title.Bold = true;
        _title.AutoShrink = true;

        pCategorias = Card.Add(new Node("pCategorias"));
        var cats = new List<Ctrl_CategoriaAdivina>();
        for (int i = 0; i < Grupos.Length; i++)
        {
            var g = Grupos[i];
            var c = new Ctrl_CategoriaAdivina(g.cat, TileSize, GuessWhoArt.QuestionIcon(g.icon), g.code, g.fill, c => GroupPicked?.Invoke(c));
            c.Button.Position = CategoryOffset(i);
            pCategorias.Add(c.Button);
            cats.Add(c);
        }
        lCategorias = cats;

        pAtributosSelec = Card.Add(new Node("pAtributosSelec") { Visible = false });
        _grid = pAtributosSelec.Add(new Node("grid"));

        BackButton = Card.Add(IconButton.Create("icon_arrow_left", 110, ClickBack, clickSound: true, "BackButton"));
        BackButton.Position = new Vector2(-Size.X / 2f + 40, Size.Y / 2f - 40);
        CloseButton = Card.Add(IconButton.Create("icon_close", 110, () => CloseAsked?.Invoke(), clickSound: false, "CloseButton"));
        CloseButton.Position = new Vector2(Size.X / 2f - 40, Size.Y / 2f - 40);

        rt.Focus.AddOverlay(Root, Escape, () => IsOpen,
            () => ShowsGroup ? (_preguntas.Count > 0 ? _preguntas[0].Button : BackButton) : cats[0].Button);
        // Backspace goes back too, as Escape does: from a group to the groups, then out.
        rt.Input.KeyPressed += OnKey;
        Root.AddBehaviour(new OnDestroyed(() => rt.Input.KeyPressed -= OnKey));
    }

    private void OnKey(Key key)
    {
        if (key == Key.Backspace && IsOpen) Escape();
    }

    private void Escape()
    {
        if (ShowsGroup) ClickBack();
        else CloseAsked?.Invoke();
    }

    /// <summary>Opens on the four groups.</summary>
    public void MostrarCategorias()
    {
        Root.Visible = true;
        Root.BringToFront();
        pCategorias.Visible = true;
        pAtributosSelec.Visible = false;
        BackButton.Visible = false;
        Grupo = null;
        _title.BindText("gw_categories_title");
        Pop();
        Log.Info("Guess who: the question groups open");
    }

    public void Ocultar() => Root.Visible = false;

    /// <summary>The questions of a group, in list order, one button each, under the group's title.</summary>
    public void Mostrar(eCategoria categoria)
    {
        foreach (var q in _preguntas) q.Button.Destroy();
        _preguntas.Clear();
        var fill = Grupos.FirstOrDefault(g => g.cat == categoria).fill;
        var list = _catalogo.DeCategoria(categoria).ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var q = new Ctrl_AtributoAdivina(list[i], QuestionSize, fill, a => QuestionPicked?.Invoke(a));
            q.Button.Position = QuestionOffset(i, list.Count);
            _grid.Add(q.Button);
            _preguntas.Add(q);
        }
        _title.BindText(categoria switch
        {
            eCategoria.ojos => "gw_categoria_eyes_pregunta",
            eCategoria.accesorios => "gw_categoria_accesories_pregunta",
            eCategoria.otros => "gw_categoria_face_pregunta",
            _ => "gw_categoria_hair_pregunta",
        });
        Grupo = categoria;
        Root.Visible = true;
        pCategorias.Visible = false;
        pAtributosSelec.Visible = true;
        BackButton.Visible = true;
        Pop();
        Log.Info($"Guess who: the questions about {categoria} open");
        if (Runtime.Current.Focus.KeyboardInUse && _preguntas.Count > 0) Runtime.Current.Focus.SetFocus(_preguntas[0].Button);
    }

    /// <summary>Back from a group to the groups.</summary>
    public void ClickBack()
    {
        if (!ShowsGroup) return;
        MostrarCategorias();
        if (Runtime.Current.Focus.KeyboardInUse) Runtime.Current.Focus.SetFocus(lCategorias[0].Button);
    }

    private void Pop()
    {
        Card.KillTweens(NodeTweens.ScaleKind);
        var target = Card.Scale.X > 0 ? _scale : 1f;
        Card.Scale = new Vector2(target * 0.85f, target * 0.85f);
        Card.ScaleTo(target, 0.25f, Ease.OutBack);
    }

    private float _scale = 1f;

    /// <summary>Fits the card to the window (portrait numbers at scale 1).</summary>
    public void Arrange(ScreenRegions r)
    {
        _scale = ScreenLayout.FitScale(Size, r);
        Card.KillTweens(NodeTweens.ScaleKind);
        Card.Scale = new Vector2(_scale, _scale);
        Card.Position = r.IsLandscape ? Vector2.Zero : PortraitCentre;
    }
}
