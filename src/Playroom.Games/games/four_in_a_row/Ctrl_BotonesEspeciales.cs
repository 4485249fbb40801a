using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The bottom bar with the bomb and the hammer. It shows what it is told (whether a person may
/// pick now, the kind picked, how many of each are left) and says which one was tapped; the
/// match decides. The selected one stands up with a glowing ring, and a used one fades out.
/// </summary>
public sealed class SpecialPieceButtons : Node
{
    public const float ButtonSize = 190f;
    public const float ButtonGap = 330f;
    public const float DisabledOpacity = 0.35f;

    private readonly Circle _bombRing, _hammerRing;
    private bool _open;
    private PieceKind _selected = PieceKind.Normal;

    public Button bombButton { get; }
    public Button hammerButton { get; }
    /// <summary>How many of each the bar shows as left.</summary>
    public int bombsLeft { get; private set; } = FourInARowMatch.SpecialsPerMatch;
    public int hammersLeft { get; private set; } = FourInARowMatch.SpecialsPerMatch;

    /// <summary>Raised by a tap on the bomb or the hammer, with its kind.</summary>
    public event Action<PieceKind>? KindChosen;

    public SpecialPieceButtons() : base("botonesEspeciales")
    {
        Add(new Box(new Vector2(2 * ButtonGap + 40f, ButtonSize + 70f), Palette.Shadow, (ButtonSize + 70f) / 2f, "sombra") { Y = -10 });
        Add(new Box(new Vector2(2 * ButtonGap + 40f, ButtonSize + 70f), Palette.Panel.WithAlpha(0.85f), (ButtonSize + 70f) / 2f, "barra")
        {
            OutlineColor = Palette.Ink, OutlineWidth = 6f,
        });
        _bombRing = Add(Ring(-ButtonGap / 2f));
        _hammerRing = Add(Ring(ButtonGap / 2f));
        bombButton = Add(IconButton.Create("icon_bomb", ButtonSize, () => KindChosen?.Invoke(PieceKind.Bomba), clickSound: true, name: "botBomba"));
        bombButton.X = -ButtonGap / 2f;
        hammerButton = Add(IconButton.Create("icon_hammer", ButtonSize, () => KindChosen?.Invoke(PieceKind.Martillo), clickSound: true, name: "botMartillo"));
        hammerButton.X = ButtonGap / 2f;
        Refresh();
    }

    /// <summary>Shows whether a person may pick now, the kind picked and how many of each are left.</summary>
    public void Show(bool open, PieceKind selected, int bombs, int hammers)
    {
        _open = open;
        _selected = selected;
        bombsLeft = bombs;
        hammersLeft = hammers;
        Refresh();
    }

    private static Circle Ring(float x)
    {
        var c = new Circle(ButtonSize + 46f, Palette.Sun, "anillo") { X = x, Visible = false };
        c.AddBehaviour(new Pulse(0.8f, 0.55f, 0.06f));
        return c;
    }

    // Every frame too: a scale change waits while the pointer is held.
    protected override void Update(float dt) => Refresh();

    private void Refresh()
    {
        Fit(bombButton, _bombRing, _open && bombsLeft > 0, _selected == PieceKind.Bomba);
        Fit(hammerButton, _hammerRing, _open && hammersLeft > 0, _selected == PieceKind.Martillo);
    }

    private static void Fit(Button b, Circle ring, bool active, bool chosen)
    {
        b.Interactable = active;
        b.Opacity = active ? 1f : DisabledOpacity;
        ring.Visible = active && chosen;
        var scale = active && chosen ? 1.12f : 1f;
        if (!b.IsTweening(NodeTweens.ScaleKind) && MathF.Abs(b.Scale.X - scale) > 0.001f && !Runtime.Current.Input.IsHeld)
            b.ScaleTo(scale, 0.2f, Ease.OutBack);
    }
}
