using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Games.DotsAndBoxes;

/// <summary>
/// How one line looks: a faint dotted guide while it is free, and a thick crayon stroke that is
/// previewed at half opacity under the finger and drawn in the player's colour.
/// </summary>
public sealed class DotsLineView
{
    public const float Grosor = 28f, GrosorGuia = 7f;
    public const float OpacidadPrevia = 0.5f;
    public const float DuracionSpawn = 0.22f;

    /// <summary>"H2_3" or "V0_6": kind, row and column.</summary>
    public string Nombre { get; }
    public Node Guia { get; }
    /// <summary>The stroke (imgRaya): a darker rim with the bright core on it; hidden while the line is free and not previewed.</summary>
    public LineNode imgRaya { get; }
    public LineNode Nucleo { get; }
    /// <summary>A soft glow under the stroke while it appears.</summary>
    public LineNode imgRaya2 { get; }
    public bool Previa { get; private set; }

    public DotsLineView(string nombre, Node capaGuias, Node capaRayas, Vector2 desde, Vector2 hasta, Color colorPrevia)
    {
        Nombre = nombre;
        var dir = Vector2.Normalize(hasta - desde);
        // The strokes start and end under the dots.
        var a = desde + dir * 14f;
        var b = hasta - dir * 14f;
        Guia = capaGuias.Add(new Node($"guia_{Nombre}"));
        const int puntitos = 5;
        for (int i = 1; i <= puntitos; i++)
            Guia.Add(new Circle(GrosorGuia, Palette.Grape.WithAlpha(0.28f)) { Position = Vector2.Lerp(desde, hasta, i / (puntitos + 1f)) });
        imgRaya2 = capaRayas.Add(new LineNode { From = a, To = b, Thickness = Grosor + 18f, Stroke = Color.White.WithAlpha(0.7f), Visible = false, Name = $"glow_{Nombre}" });
        imgRaya = capaRayas.Add(new LineNode { From = a, To = b, Thickness = Grosor, Visible = false, Name = $"raya_{Nombre}" });
        Nucleo = imgRaya.Add(new LineNode { From = a, To = b, Thickness = Grosor - 9f, Name = "nucleo" });
        Colorear(colorPrevia);
    }

    /// <summary>Shows (true) or hides the preview of a free line, keeping the stroke's colour.</summary>
    public void PintarTemporal(bool v)
    {
        Previa = v;
        imgRaya.Visible = v;
        imgRaya.Opacity = OpacidadPrevia;
        imgRaya.Progress = 1f;
        Nucleo.Progress = 1f;
    }

    /// <summary>The line is drawn: full colour, the guide goes, and the stroke runs from dot to dot.</summary>
    public void Pintar(Color color)
    {
        Previa = false;
        Guia.Visible = false;
        Colorear(color);
        imgRaya.Visible = true;
        imgRaya.Opacity = 1f;
        imgRaya2.Stroke = color.Lighter(0.5f).WithAlpha(0.6f);
        imgRaya2.Visible = true;
        imgRaya2.Opacity = 1f;
        Spawn();
    }

    private void Colorear(Color color)
    {
        imgRaya.Stroke = color.Darker(0.22f);
        Nucleo.Stroke = color;
    }

    private void Spawn()
    {
        imgRaya.Progress = 0f;
        Nucleo.Progress = 0f;
        NodeTweens.To(imgRaya, () => imgRaya.Progress, v => { imgRaya.Progress = v; Nucleo.Progress = v; }, 1f, DuracionSpawn, Ease.OutCubic);
        imgRaya2.Progress = 0f;
        NodeTweens.To(imgRaya2, () => imgRaya2.Progress, v => imgRaya2.Progress = v, 1f, DuracionSpawn, Ease.OutCubic);
        imgRaya2.FadeTo(0f, 0.5f).SetDelay(DuracionSpawn);
    }

    /// <summary>Hides the stroke once a box has been won over it (the line stays drawn).</summary>
    public void Ocultar()
    {
        imgRaya.KillTweens();
        imgRaya2.KillTweens();
        imgRaya.Visible = false;
        imgRaya2.Visible = false;
        Guia.Visible = false;
    }
}
