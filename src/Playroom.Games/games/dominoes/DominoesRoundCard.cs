using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.Dominoes;

/// <summary>
/// The end of a round while the match goes on: whose round it was, what each side scored and the
/// totals on the way to 100, with a crown on the round's winner and a "Next round" button. Smaller
/// and quieter than the match's celebration, which only the end of the match shows.
/// </summary>
public sealed class DominoesRoundCard
{
    public static readonly Vector2 Size = new(900, 820);
    public const float PopSeconds = 0.35f, LeaveSeconds = 0.3f;
    public const string WonSound = "dm_round_won", LostSound = "dm_round_lost";

    private readonly Node _panel;
    private readonly Box _ribbon;
    private readonly Column _user, _computer;
    private Action? _next;
    private float _fit = 1f;

    public Node Root { get; }
    public Label Title { get; }
    public Button Next { get; }
    /// <summary>Shown, from the pop until "Next round" has been pressed.</summary>
    public bool IsOpen { get; private set; }
    /// <summary>On screen at all (also while it leaves).</summary>
    public bool IsShown => Root.Visible;
    /// <summary>"Next round" was pressed; the card now shrinks away before the next round is dealt.</summary>
    public event Action? NextPressed;

    private sealed record Column(Node Node, Label Gain, Label Total, Node Crown);

    public DominoesRoundCard(Scene scene, Characters user)
    {
        Root = scene.Root.Add(new Node("RoundCard") { Visible = false });
        Root.Add(MatchScreen.Dimmer("RoundCardBackground", 0.45f));
        _panel = Root.Add(new Node("RoundPanel"));
        _panel.Add(new Box(Size, Palette.Shadow, 70f, "shadow") { Y = -18 });
        var body = _panel.Add(new Box(Size, Palette.Paper, 70f, "card") { OutlineColor = Palette.Ink, OutlineWidth = 10f, BlocksPointer = true });
        _ribbon = body.Add(new Box(new Vector2(Size.X - 100, 150), Palette.Sun, 75f, "ribbon")
        {
            Y = Size.Y / 2f - 110f, OutlineColor = Color.White, OutlineWidth = 8f,
        });
        Title = _ribbon.Add(new Label("", 70, new Vector2(Size.X - 170, 120), "title") { TextColor = Color.White, AutoShrink = true });
        Title.OutlineWidth = 7f;
        _user = BuildColumn(body, user, -210f);
        _computer = BuildColumn(body, GameManager.Other(user), 210f);
        Next = body.Add(PillButton.Create(TextLabel.Create("dm_round_next", 58, new Vector2(460, 100), Color.White, "label"),
            new Vector2(520, 140), PressNext, clickSound: true, "NextRound", Palette.Grass));
        Next.Y = -Size.Y / 2f + 115f;
        Next.AddBehaviour(new Pulse(1.4f, minOpacity: 1f, scaleAmount: 0.04f));

        ScreenLayout.Of(scene).OnRelayout(r =>
        {
            _fit = ScreenLayout.FitScale(Size, r);
            if (IsOpen) _panel.Scale = new Vector2(_fit, _fit);
            Root.Position = r.Safe.Centre;
        });
        // The keyboard stays on the card; the back key is the home button's (it asks first).
        Runtime.Current.Focus.AddOverlay(Root, close: null, isOpen: () => IsOpen, initialFocus: () => Next);
    }

    private static Column BuildColumn(Node body, Characters c, float x)
    {
        bool bodo = c == Characters.Bodo;
        var col = body.Add(new Node(bodo ? "BodoColumn" : "PipoColumn") { Position = new Vector2(x, 0) });
        col.Add(new Circle(190, Color.White, "ring") { Y = 110 }).Add(new Circle(172, bodo ? Palette.BodoLight : Palette.PipoLight, "ring_inner"));
        col.Add(new Picture(bodo ? "bodo_portrait" : "pipo_portrait", new Vector2(176, 176), "portrait") { Y = 110 });
        var crown = col.Add(new Picture("star", new Vector2(90, 90), "crown") { Position = new Vector2(80, 178), Rotation = 12f, Visible = false });
        var gain = col.Add(new Label("+0", 64, new Vector2(300, 80), "gain") { Y = -20, TextColor = bodo ? Palette.BodoDark : Palette.PipoDark, Bold = true });
        var pill = col.Add(new Box(new Vector2(260, 96), bodo ? Palette.BodoMain : Palette.PipoMain, 48f, "total_pill") { Y = -118, OutlineColor = Color.White, OutlineWidth = 6f });
        var total = pill.Add(new Label("0", 64, new Vector2(220, 80), "total") { TextColor = Color.White });
        total.OutlineColor = bodo ? Palette.BodoDark : Palette.PipoDark;
        total.OutlineWidth = 6f;
        return new Column(col, gain, total, crown);
    }

    /// <summary>Shows the round's result; <paramref name="next"/> runs once "Next round" is pressed and the card has gone.</summary>
    public void Show(RoundResult result, int userTotal, int computerTotal, Characters user, Action next)
    {
        _next = next;
        var winner = result.draw ? (Characters?)null : result.playerWins ? user : GameManager.Other(user);
        var texts = GameTextsContainer.Instance;
        string Name(Characters c) => texts?.GetText("name_" + c) ?? c.ToString();
        Title.Text = winner is { } w ? (texts?.GetText("dm_round_to") ?? "{0}").Replace("{0}", Name(w)) : texts?.GetText("dm_round_draw") ?? "";
        var main = winner switch { Characters.Bodo => Palette.BodoMain, Characters.Pipo => Palette.PipoMain, _ => Palette.Grape };
        _ribbon.Fill = main;
        Title.OutlineColor = main.Darker(0.35f);
        Fill(_user, result.userGain, userTotal, winner == user);
        Fill(_computer, result.computerGain, computerTotal, winner == GameManager.Other(user));

        // Not brought to the front: home and help stay above it, so the child can still leave or read the rules.
        IsOpen = true;
        Root.Visible = true;
        Next.Interactable = true;
        _panel.KillTweens(NodeTweens.ScaleKind);
        _panel.Scale = new Vector2(_fit * 0.5f);
        _panel.ScaleTo(_fit, PopSeconds, Ease.OutBack);
        AudioManager.Required.PlaySound(winner == user ? WonSound : LostSound);
        Log.Info($"Dominoes: round card, {(winner?.ToString() ?? "nobody")} takes the round; totals {userTotal} to {computerTotal}");
    }

    private static void Fill(Column c, int gain, int total, bool crowned)
    {
        c.Gain.Text = "+" + gain;
        c.Total.Text = total.ToString();
        c.Crown.Visible = crowned;
        if (crowned)
        {
            c.Crown.Scale = Vector2.Zero;
            c.Crown.ScaleTo(1f, 0.4f, Ease.OutBack).SetDelay(PopSeconds);
        }
    }

    /// <summary>"Next round": the card shrinks away, then the next round is dealt on a board that can be seen.</summary>
    public void PressNext()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Next.Interactable = false;
        NextPressed?.Invoke();
        var then = _next;
        _next = null;
        _panel.KillTweens(NodeTweens.ScaleKind);
        _panel.ScaleTo(0f, LeaveSeconds, Ease.InBack).OnComplete(() =>
        {
            Root.Visible = false;
            then?.Invoke();
        });
    }
}
