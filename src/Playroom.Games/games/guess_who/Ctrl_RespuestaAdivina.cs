using Playroom.MatchUi;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

/// <summary>
/// The question-and-answer window over the boards: the asker's portrait and the question, then
/// the big yes or no mark in the answering side's colour. It only shows; the controller times it.
/// </summary>
public sealed class Ctrl_RespuestaAdivina
{
    public static readonly Vector2 Size = new(900, 400);

    private readonly Box _panel;
    private readonly Picture _portrait;
    private readonly Node _marks;

    public Node Root { get; }
    public Label txtPregunta { get; }
    public Node goSi { get; }
    /// <summary>The words under the marks (read aloud with the answer).</summary>
    public Label txtSi { get; }
    public Label txtNo { get; }
    public Node goNo { get; }
    /// <summary>Entry 0 is the user's colour, entry 1 the computer's.</summary>
    public Color[] lColoresJug { get; }
    public bool IsShowing => Root.Visible;

    public Ctrl_RespuestaAdivina(Node parent, Characters user)
    {
        lColoresJug = new[] { ColourOf(user), ColourOf(GameManager.Other(user)) };
        Root = parent.Add(new Node("pRespuesta") { Visible = false });
        Root.Add(new Box(Size, Palette.Shadow, 80f, "shadow") { Y = -16 });
        _panel = Root.Add(new Box(Size, Palette.Panel, 80f, "panel") { OutlineColor = Palette.Ink, OutlineWidth = 10f });
        var ring = Root.Add(new Circle(200, Color.White, "ring") { Position = new Vector2(-Size.X / 2f + 140, 0) });
        _portrait = ring.Add(new Picture("bodo_portrait", new Vector2(180, 180), "portrait"));
        txtPregunta = Root.Add(new Label("", 60, new Vector2(Size.X - 320, Size.Y - 60), "txtPregunta")
        {
            X = 110, TextColor = Palette.Ink, Wrap = true, Bold = true, AutoShrink = true,
        });
        _marks = Root.Add(new Node("marks") { X = 110 });
        goSi = _marks.Add(new Node("goSi") { Visible = false });
        goSi.Add(new Picture(Art.GuessWhoArt.Yes, new Vector2(230, 230), "mark") { X = -150 });
        txtSi = Word(goSi, "yes");
        goNo = _marks.Add(new Node("goNo") { Visible = false });
        goNo.Add(new Picture(Art.GuessWhoArt.No, new Vector2(230, 230), "mark") { X = -150 });
        txtNo = Word(goNo, "no");
    }

    private static Label Word(Node parent, string code)
    {
        var l = parent.Add(TextLabel.Create(code, 110, new Vector2(320, 160), Color.White, "word"));
        l.X = 130;
        l.Bold = true;
        l.OutlineColor = Palette.Ink;
        l.OutlineWidth = 9f;
        l.AutoShrink = true;
        return l;
    }

    public static Color ColourOf(Characters c) => c == Characters.Bodo ? Palette.BodoLight : Palette.PipoLight;

    /// <summary>Opens on a question asked by a character: the text, marks hidden.</summary>
    public void MostrarPregunta(string texto, Characters asker, int colour)
    {
        Root.Visible = true;
        Root.BringToFront();
        _portrait.PictureName = asker == Characters.Bodo ? "bodo_portrait" : "pipo_portrait";
        // Clamping keeps a stray index from throwing: -1 gives the user's colour and 2 the
        // computer's.
        _panel.Fill = lColoresJug[Math.Clamp(colour, 0, 1)];
        txtPregunta.Text = texto;
        txtPregunta.Visible = true;
        goSi.Visible = goNo.Visible = false;
        // A pop still running from an earlier call would go on writing the scale, so it is stopped
        // before the new start value is set.
        Root.KillTweens(NodeTweens.ScaleKind);
        Root.Scale = new Vector2(0.4f, 0.4f);
        Root.ScaleTo(1f, 0.35f, Ease.OutBack).SetRealtime();
    }

    /// <summary>The answer: its mark, the window in the answering side's colour, the question hidden.</summary>
    public void MostrarRespuesta(bool si, Characters answerer, int colour)
    {
        _portrait.PictureName = answerer == Characters.Bodo ? "bodo_portrait" : "pipo_portrait";
        _panel.Fill = lColoresJug[Math.Clamp(colour, 0, 1)];
        txtPregunta.Visible = false;
        var mark = si ? goSi : goNo;
        mark.Visible = true;
        (si ? goNo : goSi).Visible = false;
        // Only the chosen mark pops; the window keeps its scale, so a pop begun by MostrarPregunta
        // may still be finishing.
        mark.KillTweens(NodeTweens.ScaleKind);
        mark.Scale = new Vector2(0.3f, 0.3f);
        mark.ScaleTo(1f, 0.4f, Ease.OutBack).SetRealtime();
    }

    public void Ocultar() => Root.Visible = false;
}
