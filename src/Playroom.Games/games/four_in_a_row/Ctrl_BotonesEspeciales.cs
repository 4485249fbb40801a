using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The bottom bar with the bomb and the hammer. Each may be used once per match: a treat that
/// turns a game around, not a weapon for every turn. The buttons only answer on the user's open
/// turn; the selected one stands up with a glowing ring, and a used one fades out.
/// </summary>
public sealed class SpecialPieceButtons : Node
{
    public const int UsesPerMatch = 1;
    public const float ButtonSize = 190f;
    public const float ButtonGap = 330f;
    public const float DisabledOpacity = 0.35f;

    private readonly Ctrl_FourInARow_GameManager _game;
    private readonly Circle _bombRing, _hammerRing;

    public Button bombButton { get; }
    public Button hammerButton { get; }
    public int bombsLeft { get; private set; } = UsesPerMatch;
    public int hammersLeft { get; private set; } = UsesPerMatch;

    public SpecialPieceButtons(Ctrl_FourInARow_GameManager game) : base("botonesEspeciales")
    {
        _game = game;
        Add(new Box(new Vector2(2 * ButtonGap + 40f, ButtonSize + 70f), Palette.Shadow, (ButtonSize + 70f) / 2f, "sombra") { Y = -10 });
        Add(new Box(new Vector2(2 * ButtonGap + 40f, ButtonSize + 70f), Palette.Panel.WithAlpha(0.85f), (ButtonSize + 70f) / 2f, "barra")
        {
            OutlineColor = Palette.Ink, OutlineWidth = 6f,
        });
        _bombRing = Add(Ring(-ButtonGap / 2f));
        _hammerRing = Add(Ring(ButtonGap / 2f));
        bombButton = Add(IconButton.Create("icon_bomb", ButtonSize, () => _game.ClickBomba(), clickSound: true, name: "botBomba"));
        bombButton.X = -ButtonGap / 2f;
        hammerButton = Add(IconButton.Create("icon_hammer", ButtonSize, () => _game.ClickMartillo(), clickSound: true, name: "botMartillo"));
        hammerButton.X = ButtonGap / 2f;

        _game.UserDropped += Used;
        _game.SelectedKindChanged += _ => Refresh();
        Refresh();
    }

    private static Circle Ring(float x)
    {
        var c = new Circle(ButtonSize + 46f, Palette.Sun, "anillo") { X = x, Visible = false };
        c.AddBehaviour(new Pulse(0.8f, 0.55f, 0.06f));
        return c;
    }

    private void Used(PieceKind tipo)
    {
        if (tipo == PieceKind.Bomba) bombsLeft = Math.Max(0, bombsLeft - 1);
        if (tipo == PieceKind.Martillo) hammersLeft = Math.Max(0, hammersLeft - 1);
        Refresh();
    }

    /// <summary>Whether the user may pick a special piece now.</summary>
    private bool TurnOpen => _game.iniciado && _game.TurnoHumano() && !_game.Ended && _game.MatchStarted;

    protected override void Update(float dt) => Refresh();

    private void Refresh()
    {
        bool isOpen = TurnOpen;
        Fit(bombButton, _bombRing, isOpen && bombsLeft > 0, _game.tipoSeleccionado == PieceKind.Bomba);
        Fit(hammerButton, _hammerRing, isOpen && hammersLeft > 0, _game.tipoSeleccionado == PieceKind.Martillo);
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
