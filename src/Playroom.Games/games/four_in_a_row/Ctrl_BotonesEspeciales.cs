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
public sealed class Ctrl_BotonesEspeciales : Node
{
    public const int UsosPorPartida = 1;
    public const float TamanoBoton = 190f;
    public const float SeparacionBotones = 330f;
    public const float OpacidadApagado = 0.35f;

    private readonly Ctrl_FourInARow_GameManager _game;
    private readonly Circle _anilloBomba, _anilloMartillo;

    public Button botBomba { get; }
    public Button botMartillo { get; }
    public int bombasRestantes { get; private set; } = UsosPorPartida;
    public int martillosRestantes { get; private set; } = UsosPorPartida;

    public Ctrl_BotonesEspeciales(Ctrl_FourInARow_GameManager game) : base("botonesEspeciales")
    {
        _game = game;
        Add(new Box(new Vector2(2 * SeparacionBotones + 40f, TamanoBoton + 70f), Palette.Shadow, (TamanoBoton + 70f) / 2f, "sombra") { Y = -10 });
        Add(new Box(new Vector2(2 * SeparacionBotones + 40f, TamanoBoton + 70f), Palette.Panel.WithAlpha(0.85f), (TamanoBoton + 70f) / 2f, "barra")
        {
            OutlineColor = Palette.Ink, OutlineWidth = 6f,
        });
        _anilloBomba = Add(Anillo(-SeparacionBotones / 2f));
        _anilloMartillo = Add(Anillo(SeparacionBotones / 2f));
        botBomba = Add(IconButton.Create("icon_bomb", TamanoBoton, () => _game.ClickBomba(), clickSound: true, name: "botBomba"));
        botBomba.X = -SeparacionBotones / 2f;
        botMartillo = Add(IconButton.Create("icon_hammer", TamanoBoton, () => _game.ClickMartillo(), clickSound: true, name: "botMartillo"));
        botMartillo.X = SeparacionBotones / 2f;

        _game.FichaSoltadaPorUsuario += Usado;
        _game.TipoSeleccionadoCambiado += _ => Refrescar();
        Refrescar();
    }

    private static Circle Anillo(float x)
    {
        var c = new Circle(TamanoBoton + 46f, Palette.Sun, "anillo") { X = x, Visible = false };
        c.AddBehaviour(new Pulse(0.8f, 0.55f, 0.06f));
        return c;
    }

    private void Usado(CtrlFicha.Tipo tipo)
    {
        if (tipo == CtrlFicha.Tipo.Bomba) bombasRestantes = Math.Max(0, bombasRestantes - 1);
        if (tipo == CtrlFicha.Tipo.Martillo) martillosRestantes = Math.Max(0, martillosRestantes - 1);
        Refrescar();
    }

    /// <summary>Whether the user may pick a special piece now.</summary>
    private bool TurnoAbierto => _game.iniciado && _game.TurnoHumano() && !_game.Terminada && _game.PartidaIniciada;

    protected override void Update(float dt) => Refrescar();

    private void Refrescar()
    {
        bool abierto = TurnoAbierto;
        Ajustar(botBomba, _anilloBomba, abierto && bombasRestantes > 0, _game.tipoSeleccionado == CtrlFicha.Tipo.Bomba);
        Ajustar(botMartillo, _anilloMartillo, abierto && martillosRestantes > 0, _game.tipoSeleccionado == CtrlFicha.Tipo.Martillo);
    }

    private static void Ajustar(Button b, Circle anillo, bool activo, bool elegido)
    {
        b.Interactable = activo;
        b.Opacity = activo ? 1f : OpacidadApagado;
        anillo.Visible = activo && elegido;
        var escala = activo && elegido ? 1.12f : 1f;
        if (!b.IsTweening(NodeTweens.ScaleKind) && MathF.Abs(b.Scale.X - escala) > 0.001f && !Runtime.Current.Input.IsHeld)
            b.ScaleTo(escala, 0.2f, Ease.OutBack);
    }
}
