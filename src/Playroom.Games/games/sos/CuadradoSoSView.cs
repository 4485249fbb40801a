using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.SOS;
using Playroom.Texts;

namespace Playroom.Games.SOS;

using letra = Playroom.Rules.SOS.Letter;

/// <summary>
/// How one square looks: a cream tile (its button), the letter written on it in the writer's
/// colour, and four prize marks, one per direction, each a line through the S-O-S it has as
/// middle O. Tiles, marks and letters sit on three layers so a mark runs under the letters.
/// </summary>
public sealed class CuadradoSoSView
{
    public const float DuracionEscrito = 0.35f;
    public const float DuracionPremio = 0.4f;
    public const float GrosorPremio = 34f;
    public const float OpacidadFantasma = 0.35f;

    private readonly Func<int, Color> _colorDe;

    public Ctrl_CuadradoSoS Cuadrado { get; }
    /// <summary>The square's button (goSelect): taps and keyboard focus.</summary>
    public Button Button { get; }
    /// <summary>The letter label, empty until written.</summary>
    public Label txtLetra { get; }
    /// <summary>The faint letter the user would write here, under the pointer or the keyboard ring.</summary>
    public Label Fantasma { get; }
    /// <summary>Prize marks by direction, hidden until that line scores.</summary>
    public IReadOnlyList<LineNode> lImgPremios { get; }

    public CuadradoSoSView(Ctrl_CuadradoSoS cuadrado, Vector2 centro, float paso, Node capaFichas, Node capaPremios, Node capaLetras,
        Func<int, Color> colorDe)
    {
        Cuadrado = cuadrado;
        _colorDe = colorDe;
        var lado = paso - 8f;
        // The button takes its whole cell, the thin gap around the tile too: a click between two
        // tiles goes to the nearer one instead of doing nothing.
        Button = capaFichas.Add(new Button(new Vector2(paso, paso), $"Cuadrado_{cuadrado.iFila}_{cuadrado.iColumna}")
        {
            Position = centro, PressScale = 0.94f, FocusWhenDisabled = true,
        });
        Button.Add(new Picture("sos_tile", new Vector2(lado, lado), "tile"));

        txtLetra = capaLetras.Add(new Label("", paso * 0.72f, new Vector2(lado, lado), "txtLetra")
        {
            Position = centro + new Vector2(0, 2), Bold = true, OutlineWidth = paso * 0.05f, Visible = false,
        });

        Fantasma = capaLetras.Add(new Label("", paso * 0.72f, new Vector2(lado, lado), "fantasma")
        {
            Position = centro + new Vector2(0, 2), Bold = true, Opacity = OpacidadFantasma, Visible = false,
        });

        var marcas = new List<LineNode>();
        for (int k = 0; k < 4; k++)
        {
            var (df, dc) = Ctrl_CuadradoSoS.Paso((LineDirection)k);
            // Rows go down the canvas; the mark runs from one outer square's centre to the other's.
            var hacia = new Vector2(dc, -df) * paso;
            marcas.Add(capaPremios.Add(new LineNode
            {
                Position = centro, From = -hacia * 1.05f, To = hacia * 1.05f, Thickness = GrosorPremio,
                Visible = false, Name = $"premio_{(LineDirection)k}_{cuadrado.iFila}_{cuadrado.iColumna}",
            }));
        }
        lImgPremios = marcas;
    }

    /// <summary>The letter appears in the player's colour with the "drawn" pop and wobble.</summary>
    public void Escribir(letra letra, int iJugador)
    {
        var color = _colorDe(iJugador);
        Fantasma.Visible = false;
        txtLetra.BindText(letra == letra.S ? "sos_letter_S" : "sos_letter_O");
        txtLetra.TextColor = color;
        txtLetra.OutlineColor = Color.White;
        txtLetra.Visible = true;
        txtLetra.KillTweens();
        txtLetra.Scale = Vector2.Zero;
        txtLetra.Rotation = letra == letra.S ? -18f : 14f;
        txtLetra.ScaleTo(1f, DuracionEscrito, Ease.OutBack);
        txtLetra.RotateTo(0f, DuracionEscrito * 1.5f, Ease.OutElastic);
    }

    /// <summary>Shows the faint letter in a colour, or hides it (none).</summary>
    public void MostrarFantasma(letra? cual, Color color)
    {
        if (cual is not { } l || Cuadrado.escrito) { Fantasma.Visible = false; return; }
        Fantasma.BindText(l == Letter.S ? "sos_letter_S" : "sos_letter_O");
        Fantasma.TextColor = color;
        Fantasma.Visible = true;
    }

    /// <summary>Shows the prize mark of a direction in a player's colour, drawn from end to end.</summary>
    public void MostrarPremio(LineDirection d, int iJugador)
    {
        var mark = lImgPremios[(int)d];
        mark.Stroke = _colorDe(iJugador).WithAlpha(0.7f);
        mark.Visible = true;
        mark.Progress = 0f;
        NodeTweens.To(mark, () => mark.Progress, v => mark.Progress = v, 1f, DuracionPremio, Ease.OutCubic);
    }
}
