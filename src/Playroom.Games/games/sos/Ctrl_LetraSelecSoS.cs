using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Texts;

namespace Playroom.Games.SOS;

using letra = Playroom.Rules.SOS.Letter;

/// <summary>
/// One letter button under the board: a big tile with S or O. Selected, it is filled with the
/// user's colour, a little bigger and bobbing; unselected it is a pale tile.
/// </summary>
public sealed class Ctrl_LetraSelecSoS
{
    /// <summary>
    /// SosScene sizes the letter row from this too: 2 × 120 + 170 + 40 = 450 units wide.
    /// </summary>
    public const float Lado = 170f;

    public letra letra { get; }
    public Button Button { get; }
    public Node goSelect { get; }
    public Node goNoSelect { get; }
    public bool Seleccionada { get; private set; }

    /// <summary>Raised by a tap on the button: this letter is chosen.</summary>
    public event Action<letra>? Chosen;

    public Ctrl_LetraSelecSoS(letra letra, Vector2 position, Color color, Color dark)
    {
        this.letra = letra;
        var code = letra == letra.S ? "sos_letter_S" : "sos_letter_O";
        Button = new Button(new Vector2(Lado, Lado), $"Letra{letra}") { Position = position };
        Button.Add(new Box(new Vector2(Lado, Lado), Palette.Shadow, 40f, "shadow") { Y = -10 });

        goNoSelect = Button.Add(new Node("goNoSelect"));
        goNoSelect.Add(new Box(new Vector2(Lado, Lado), Palette.Paper, 40f, "tile") { OutlineColor = Color.FromHex(0xCDB98F), OutlineWidth = 6f });
        var pale = goNoSelect.Add(TextLabel.Create(code, Lado * 0.66f, new Vector2(Lado, Lado), Color.FromHex(0xB9AC92), "letter"));
        pale.Bold = true;

        goSelect = Button.Add(new Node("goSelect"));
        // Added before the tile so it lies behind it; being 30 units larger, it shows as a 15-unit
        // rim.
        goSelect.Add(new Box(new Vector2(Lado + 30, Lado + 30), Palette.Sun, 54f, "glow") { Opacity = 0.85f });
        goSelect.Add(new Box(new Vector2(Lado, Lado), color, 40f, "tile") { OutlineColor = dark, OutlineWidth = 7f });
        var bright = goSelect.Add(TextLabel.Create(code, Lado * 0.7f, new Vector2(Lado, Lado), Color.White, "letter"));
        bright.Bold = true;
        bright.OutlineColor = dark;
        bright.OutlineWidth = 7f;
        goSelect.AddBehaviour(new Bob(6f, 0.7f, 0.03f));

        Button.Clicked += Click;
        SetSelect(false);
    }

    public void Click() => Chosen?.Invoke(letra);

    /// <summary>Shows the selected look (true) or the unselected one.</summary>
    public void SetSelect(bool select)
    {
        Seleccionada = select;
        goSelect.Visible = select;
        goNoSelect.Visible = !select;
        // Stops a scale tween still running from an earlier choice, which would otherwise compete
        // with the new one.
        Button.KillTweens(NodeTweens.ScaleKind);
        Button.ScaleTo(select ? 1.08f : 0.92f, 0.25f, Ease.OutBack);
    }
}
