using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// A question over the screen with two answers: the safe one ("Keep playing", where the keyboard
/// starts and what the back key means) and the one that acts ("Yes, leave"). The game stands
/// still while it is asked: the game clock stops, so the computer does not move under it.
/// Any game can ask with it; the home button of a long match does (<see cref="MatchScreen.AddHomeButton"/>).
/// </summary>
public sealed class ConfirmCard
{
    public static readonly Vector2 Size = new(900, 760);
    public static readonly Vector2 AnswerSize = new(400, 140);
    public const float PopSeconds = 0.3f;

    private readonly Runtime _rt;
    private readonly Node _panel;
    private Action? _onYes;
    private float _scaleBefore = 1f;
    private float _fit = 1f;

    public Node Root { get; }
    public Label Question { get; }
    public Button Yes { get; }
    public Button No { get; }
    public bool IsOpen { get; private set; }

    /// <param name="questionCode">The question, from the text table (say what would be lost).</param>
    public ConfirmCard(Scene scene, string questionCode, string yesCode = "leave_yes", string noCode = "leave_no")
    {
        _rt = Runtime.Current;
        Root = scene.Root.Add(new Node("ConfirmCard") { Visible = false });
        Root.Add(MatchScreen.Dimmer("ConfirmBackground", 0.7f));
        _panel = Root.Add(new Node("ConfirmPanel"));
        _panel.Add(new Box(Size, Palette.Shadow, 70f, "shadow") { Y = -18 });
        var body = _panel.Add(new Box(Size, Palette.Panel, 70f, "card") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        var user = GameManager.User;
        body.Add(new Circle(250, user == Characters.Bodo ? Palette.BodoLight : Palette.PipoLight, "ring") { Y = Size.Y / 2f - 175f });
        body.Add(new Picture(user == Characters.Bodo ? "bodo_portrait" : "pipo_portrait", new Vector2(230, 230), "portrait") { Y = Size.Y / 2f - 175f });
        Question = body.Add(TextLabel.Create(questionCode, 62, new Vector2(Size.X - 120, 250), Palette.Ink, "question"));
        Question.Y = -45f;
        Question.Wrap = true;
        Question.AutoShrink = true;
        Question.Bold = true;
        float answersY = -Size.Y / 2f + 120f;
        Yes = body.Add(PillButton.Create(TextLabel.Create(yesCode, 52, AnswerSize - new Vector2(50, 30), Color.White, "label"),
            AnswerSize, Leave, clickSound: true, "ConfirmYes", Palette.Berry));
        Yes.Position = new Vector2(-AnswerSize.X / 2f - 25f, answersY);
        No = body.Add(PillButton.Create(TextLabel.Create(noCode, 52, AnswerSize - new Vector2(50, 30), Color.White, "label"),
            AnswerSize, Stay, clickSound: true, "ConfirmNo", Palette.Grass));
        No.Position = new Vector2(AnswerSize.X / 2f + 25f, answersY);

        ScreenLayout.Of(scene).OnRelayout(r =>
        {
            _fit = ScreenLayout.FitScale(Size, r);
            _panel.KillTweens(NodeTweens.ScaleKind);
            _panel.Scale = new Vector2(_fit, _fit);
            Root.Position = r.Safe.Centre;
        });
        _rt.Focus.AddOverlay(Root, Stay, () => IsOpen, () => No);
        // A screen left with the question open must not leave the run's clock stopped.
        Root.AddBehaviour(new OnDestroyed(() => { if (IsOpen) _rt.Clock.TimeScale = _scaleBefore; }));
    }

    /// <summary>Asks; <paramref name="onYes"/> runs when the child answers yes. Ignored while already asking.</summary>
    public void Open(Action onYes)
    {
        if (IsOpen || Root.IsDestroyed) return;
        _onYes = onYes;
        IsOpen = true;
        _scaleBefore = _rt.Clock.TimeScale;
        _rt.Clock.TimeScale = 0f;
        Root.Visible = true;
        Root.BringToFront();
        _panel.KillTweens(NodeTweens.ScaleKind);
        _panel.Scale = new Vector2(_fit * 0.6f);
        // The clock is stopped, so the pop runs on real time.
        _panel.ScaleTo(_fit, PopSeconds, Ease.OutBack).SetRealtime();
        Log.Info($"Asking before leaving: {Question.TextBinding()?.TextCode}");
    }

    private void Close()
    {
        if (!IsOpen) return;
        _panel.KillTweens(NodeTweens.ScaleKind);
        Root.Visible = false;
        IsOpen = false;
        _rt.Clock.TimeScale = _scaleBefore;
    }

    /// <summary>"Keep playing" (and the back key): the question goes, the game goes on where it was.</summary>
    public void Stay()
    {
        if (!IsOpen) return;
        Close();
        Log.Info("The child keeps playing");
    }

    /// <summary>"Yes, leave": the question goes and the leaving runs.</summary>
    public void Leave()
    {
        if (!IsOpen) return;
        var then = _onYes;
        Close();
        _onYes = null;
        Log.Info("The child leaves the match");
        then?.Invoke();
    }
}
