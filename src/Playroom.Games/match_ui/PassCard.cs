using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// Between two children's turns in a game with secrets: a cover over the whole screen, so nothing
/// of the last child's hand or board shows, asking to pass the computer to the next one ("Pass the
/// computer to Pipo — no peeking!"). The next child taps "I'm Pipo!" (or presses Enter) and only
/// then does the game show that child's side. Any game can show it between turns.
/// </summary>
public sealed class PassCard
{
    public static readonly Vector2 Size = new(900, 900);
    public static readonly Vector2 ReadySize = new(560, 150);
    public const float PopSeconds = 0.3f;

    private readonly Node _panel;
    private readonly Box _cover;
    private readonly Circle _ring;
    private readonly Picture _portrait;
    private Action? _onReady;
    private float _fit = 1f;

    public Node Root { get; }
    public Label Message { get; }
    public Button Ready { get; }
    public Label ReadyLabel { get; }
    public bool IsOpen { get; private set; }
    /// <summary>The character the computer is being passed to (while open, and after).</summary>
    public Characters Next { get; private set; }

    public PassCard(Scene scene, Runtime rt)
    {
        Root = scene.Root.Add(new Node("PassCard") { Visible = false });
        // Opaque: the board under it holds the last child's secrets.
        _cover = Root.Add(new Box(new Vector2(MatchScreen.CoverSide, MatchScreen.CoverSide), Palette.BodoDark, 0f, "PassCover") { BlocksPointer = true });
        _panel = Root.Add(new Node("PassPanel"));
        _panel.Add(new Box(Size, Palette.Shadow, 70f, "shadow") { Y = -18 });
        var body = _panel.Add(new Box(Size, Palette.Panel, 70f, "card") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        _ring = body.Add(new Circle(300, Palette.BodoLight, "ring") { Y = Size.Y / 2f - 210f });
        _portrait = body.Add(new Picture("bodo_portrait", new Vector2(280, 280), "portrait") { Y = Size.Y / 2f - 210f });
        Message = body.Add(TextLabel.Create("pass_to_Bodo", 62, new Vector2(Size.X - 120, 250), Palette.Ink, "message"));
        Message.Y = -70f;
        Message.Wrap = true;
        Message.AutoShrink = true;
        Message.Bold = true;
        ReadyLabel = TextLabel.Create("pass_ready_Bodo", 60, ReadySize - new Vector2(60, 30), Color.White, "label");
        Ready = body.Add(PillButton.Create(ReadyLabel, ReadySize, Close, clickSound: true, "PassReady", Palette.Grass));
        Ready.Y = -Size.Y / 2f + 130f;

        ScreenLayout.Of(scene).OnRelayout(r =>
        {
            _fit = ScreenLayout.FitScale(Size, r);
            _panel.KillTweens(NodeTweens.ScaleKind);
            _panel.Scale = new Vector2(_fit, _fit);
            Root.Position = r.Safe.Centre;
        });
        rt.Focus.AddOverlay(Root, close: null, isOpen: () => IsOpen, initialFocus: () => Ready);
    }

    /// <summary>
    /// Covers the screen for <paramref name="next"/>; <paramref name="onReady"/> runs once that child
    /// has tapped the card away. A second call while open only changes who it waits for.
    /// </summary>
    public void Open(Characters next, Action onReady)
    {
        if (Root.IsDestroyed) return;
        Next = next;
        _onReady = onReady;
        bool bodo = next == Characters.Bodo;
        _cover.Color = bodo ? Palette.BodoDark : Palette.PipoDark;
        _ring.Color = bodo ? Palette.BodoLight : Palette.PipoLight;
        _portrait.PictureName = bodo ? "bodo_portrait" : "pipo_portrait";
        Message.BindText("pass_to_" + next);
        ReadyLabel.BindText("pass_ready_" + next);
        if (IsOpen) return;
        IsOpen = true;
        Root.Visible = true;
        Root.BringToFront();
        _panel.KillTweens(NodeTweens.ScaleKind);
        _panel.Scale = new Vector2(_fit * 0.6f);
        _panel.ScaleTo(_fit, PopSeconds, Ease.OutBack);
        Log.Info($"Pass card: to {next}");
    }

    /// <summary>The next child is there: the card goes and the game shows that child's side.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _panel.KillTweens(NodeTweens.ScaleKind);
        Root.Visible = false;
        var then = _onReady;
        _onReady = null;
        Log.Info($"Pass card: {Next} is ready");
        then?.Invoke();
    }
}
