using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.GuessWho;

/// <summary>
/// The screen's parts the match controller drives: the two boards (only the mover's shows; they
/// slide), the two secret cards, the ask and guess buttons, the prompt that replaces them, the
/// question panels, the answer window and the top bar.
/// </summary>
public sealed class WhosWhoViews
{
    public const float SlideX = 1150f, SlideTime = 0.5f;

    public Node Root { get; }
    public Ctrl_UITop TopBar { get; }
    public Node Board { get; }
    /// <summary>Board nodes by player (index 0 is player 1's).</summary>
    public Node[] lTableros { get; }
    public Node SecretoUsuario { get; }
    public Node SecretoRival { get; }
    public Node Controls { get; }
    public Button botPreguntar { get; }
    public Button botResolver { get; }
    /// <summary>The prompt in the buttons' place: choose a secret, pick a guess, flip the crossed cards.</summary>
    public Node goAviso { get; }
    public Label txtAviso { get; }
    public Button botCancelar { get; }
    /// <summary>In the flipping prompt: flips the rest of the crossed cards, then the turn passes.</summary>
    public Button botDone { get; }
    public QuestionPanel Preguntas { get; internal set; } = null!;
    public Ctrl_RespuestaAdivina Respuesta { get; internal set; } = null!;
    public string? AvisoCode { get; private set; }

    /// <summary>The prompt's inner parts: the bubble that pops, and its shadow and fill that take its size.</summary>
    public sealed record AvisoParts(Node Pop, Box Shadow, Box Bubble);

    private readonly AvisoParts _avisoParts;

    public WhosWhoViews(Node root, Ctrl_UITop topBar, Node board, Node[] tableros, Node secretoUsuario, Node secretoRival,
        Node controls, Button ask, Button guess, Node aviso, Label avisoText, Button cancel, Button done, AvisoParts avisoParts)
    {
        _avisoParts = avisoParts;
        Root = root; TopBar = topBar; Board = board; lTableros = tableros;
        SecretoUsuario = secretoUsuario; SecretoRival = secretoRival;
        Controls = controls; botPreguntar = ask; botResolver = guess;
        goAviso = aviso; txtAviso = avisoText; botCancelar = cancel; botDone = done;
    }

    public void MostrarBotones(bool mostrar)
    {
        botPreguntar.Visible = botResolver.Visible = mostrar;
        if (mostrar) { goAviso.Visible = false; AvisoCode = null; }
    }

    public void MostrarAviso(string code, bool cancel, bool done = false)
    {
        AvisoCode = code;
        txtAviso.BindText(code);
        goAviso.Visible = true;
        botCancelar.Visible = cancel;
        botDone.Visible = done && !cancel;
        PlaceAvisoText();
        var pop = _avisoParts.Pop;
        pop.KillTweens(NodeTweens.ScaleKind);
        pop.Scale = new Vector2(0.8f, 0.8f);
        pop.ScaleTo(1f, 0.3f, Ease.OutBack);
    }

    /// <summary>
    /// Sizes the prompt bubble: wide and one band high beside the secrets in portrait, narrower and
    /// taller in a landscape side panel, where the round button goes under the text.
    /// </summary>
    public void ArrangeAviso(Vector2 size, bool buttonBelow)
    {
        _avisoButtonBelow = buttonBelow;
        goAviso.Size = size;
        _avisoParts.Shadow.Size = size;
        _avisoParts.Bubble.Size = size;
        var at = buttonBelow ? new Vector2(0, -size.Y / 2f + 62) : new Vector2(size.X / 2f - 70, 0);
        botCancelar.Position = botDone.Position = at;
        PlaceAvisoText();
    }

    private bool _avisoButtonBelow;

    /// <summary>The text keeps clear of the round button; without one it takes the middle.</summary>
    private void PlaceAvisoText()
    {
        var size = goAviso.Size;
        bool button = botCancelar.Visible || botDone.Visible;
        if (_avisoButtonBelow)
        {
            float h = size.Y - (button ? 140 : 40);
            txtAviso.Size = new Vector2(size.X - 50, h);
            txtAviso.Position = new Vector2(0, size.Y / 2f - 20 - h / 2f);
        }
        else
        {
            txtAviso.Size = new Vector2(size.X - (button ? 210 : 80), size.Y - 20);
            txtAviso.Position = new Vector2(button ? -65 : 0, 0);
        }
    }

    public void OcultarAviso()
    {
        goAviso.Visible = false;
        botDone.Visible = false;
        AvisoCode = null;
    }

    public void MostrarSecretos(bool mostrar) => SecretoUsuario.Visible = SecretoRival.Visible = mostrar;

    /// <summary>Player p's board slides to the middle; the other slides off to its own side and fades.</summary>
    public void ShowBoard(int iJugador, bool animate)
    {
        for (int p = 1; p <= 2; p++)
        {
            var t = lTableros[p - 1];
            bool shown = p == iJugador;
            float x = shown ? 0f : (p == 1 ? -SlideX : SlideX);
            t.KillTweens(NodeTweens.Move);
            t.KillTweens(NodeTweens.Fade);
            if (!animate)
            {
                t.X = x;
                t.Opacity = shown ? 1f : 0f;
                t.Visible = shown;
                continue;
            }
            t.Visible = true;
            if (shown && t.Opacity <= 0.01f) t.X = p == 1 ? -SlideX : SlideX;
            t.MoveXTo(x, SlideTime, shown ? Ease.OutBack : Ease.InCubic);
            var fade = t.FadeTo(shown ? 1f : 0f, SlideTime);
            if (!shown) fade.OnComplete(() => t.Visible = false);
        }
    }
}
