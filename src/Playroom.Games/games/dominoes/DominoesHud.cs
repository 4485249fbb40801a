using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.Dominoes;

/// <summary>
/// The totals of the match (Bodo's badge on the left, Pipo's on the right, as their turn pills
/// are; the target between them) and the turn hint under the user's hand.
/// </summary>
public sealed class DominoesHud
{
    public static readonly Vector2 BadgeSize = new(300, 104);
    /// <summary>The target between the badges (portrait: the gap they leave).</summary>
    public static readonly Vector2 GoalSize = new(350, 90);
    public const float GoalFontSize = 46f;

    public Node Header { get; }
    public Label UserTotal { get; }
    public Label ComputerTotal { get; }
    public Label Goal { get; }
    public Label Hint { get; }
    public Node UserBadge => UserTotal.Parent!;
    public Node ComputerBadge => ComputerTotal.Parent!;
    private int _shownUser, _shownComputer;
    private readonly Characters _user;
    private const float PortraitBadgeX = 340f;

    public DominoesHud(Node parent, Characters user, float headerY, float hintY)
    {
        _user = user;
        Header = parent.Add(new Node("ScoreHeader") { Y = headerY });
        UserTotal = Badge(Header, user, Ctrl_UITop.SideOf(user) * PortraitBadgeX, "UserTotal");
        ComputerTotal = Badge(Header, GameManager.Other(user), -Ctrl_UITop.SideOf(user) * PortraitBadgeX, "ComputerTotal");
        // One line between the badges: a long language takes a smaller size rather than a second line.
        var goal = Header.Add(TextLabel.Create("dm_goal", GoalFontSize, GoalSize, Palette.Ink, "Goal"));
        goal.OutlineColor = Color.White;
        goal.OutlineWidth = 5f;
        goal.Wrap = false;
        goal.AutoShrink = true;
        Goal = goal;

        Hint = parent.Add(TextLabel.Create("your_turn", 58, new Vector2(900, 90), Palette.Ink, "Hint"));
        Hint.Y = hintY;
        Hint.OutlineColor = Color.White;
        Hint.OutlineWidth = 6f;
        Hint.Opacity = 0f;
        Hint.AutoShrink = true;
    }

    private static Label Badge(Node header, Characters c, float x, string name)
    {
        bool bodo = c == Characters.Bodo;
        var badge = header.Add(new Node(name + "Badge") { X = x });
        badge.Add(new Box(BadgeSize, Palette.Shadow, BadgeSize.Y / 2f, "shadow") { Y = -8 });
        badge.Add(new Box(BadgeSize, bodo ? Palette.BodoMain : Palette.PipoMain, BadgeSize.Y / 2f, "pill") { OutlineColor = Color.White, OutlineWidth = 6f });
        // Centre of the pill's round left end: -300 / 2 + 104 / 2 = -98, so ring and portrait sit
        // concentric with the cap.
        float px = -BadgeSize.X / 2f + BadgeSize.Y / 2f;
        badge.Add(new Circle(BadgeSize.Y * 0.86f, Color.White, "ring") { X = px });
        badge.Add(new Circle(BadgeSize.Y * 0.76f, bodo ? Palette.BodoLight : Palette.PipoLight, "ring_inner") { X = px });
        badge.Add(new Picture(bodo ? "bodo_portrait" : "pipo_portrait", new Vector2(BadgeSize.Y * 0.8f), "portrait") { X = px });
        var total = badge.Add(new Label("0", 70, new Vector2(170, 90), name) { TextColor = Color.White, X = 50 });
        total.OutlineColor = bodo ? Palette.BodoDark : Palette.PipoDark;
        total.OutlineWidth = 6f;
        return total;
    }

    /// <summary>
    /// Portrait: the badges side by side under the banner. Landscape: each in its character's side
    /// panel, the hint under the user's badge and the target above the computer's.
    /// </summary>
    public void Arrange(ScreenRegions r, float portraitHeaderY, float portraitHintY)
    {
        Header.Position = Vector2.Zero;
        float userSide = Ctrl_UITop.SideOf(_user);
        if (!r.IsLandscape)
        {
            UserBadge.Position = new Vector2(userSide * PortraitBadgeX, portraitHeaderY);
            ComputerBadge.Position = new Vector2(-userSide * PortraitBadgeX, portraitHeaderY);
            Goal.Position = new Vector2(0, portraitHeaderY);
            Hint.Position = new Vector2(0, portraitHintY);
            Hint.Size = new Vector2(900, 90);
            Hint.Wrap = false;
            return;
        }
        var (status, width) = r.SlotPlace(MatchScreen.StatusSlotOf(_user));
        var (other, _) = r.SlotPlace(MatchScreen.StatusSlotOf(GameManager.Other(_user)));
        float y = status.Y + 60f;
        UserBadge.Position = new Vector2(status.X, y);
        ComputerBadge.Position = new Vector2(other.X, y);
        Goal.Position = new Vector2(other.X, y - 130f);
        // The side panel is narrow: a longer hint takes two lines rather than a tiny size.
        Hint.Position = new Vector2(status.X, y - 165f);
        Hint.Size = new Vector2(width, 150);
        Hint.Wrap = true;
    }

    /// <summary>Shows the totals; a total that grew counts up with a little bounce.</summary>
    public void ShowTotals(int user, int computer, bool animate)
    {
        Set(UserTotal, ref _shownUser, user, animate);
        Set(ComputerTotal, ref _shownComputer, computer, animate);
    }

    /// <summary>
    /// The new number appears at once; only the badge's scale is animated, on any change of value.
    /// Going from 20 to 35 shows 35 immediately while the badge settles from 1.25 to 1.
    /// </summary>
    private static void Set(Label label, ref int shown, int value, bool animate)
    {
        label.Text = value.ToString();
        if (animate && value != shown)
        {
            var badge = label.Parent!;
            badge.KillTweens(NodeTweens.ScaleKind);
            badge.Scale = new Vector2(1.25f);
            badge.ScaleTo(1f, 0.5f, Ease.OutElastic);
        }
        // Stored without animation too, so a later animated call with the same total stays still.
        shown = value;
    }

    public void HideTurn()
    {
        Hint.KillTweens(NodeTweens.Fade);
        Hint.FadeTo(0f, 0.2f);
    }

    /// <summary>A clicked piece fits both ends: the hint says to click one of the lit ends.</summary>
    public void ShowChoice()
    {
        Hint.BindText("dm_choose_end");
        Hint.KillTweens(NodeTweens.Fade);
        Hint.FadeTo(1f, 0.2f);
    }

    /// <param name="code">"Your turn" (between two children "Pipo's turn") or "Thinking...".</param>
    public void ShowTurn(string code, Characters who)
    {
        Hint.BindText(code);
        Hint.TextColor = who == Characters.Bodo ? Palette.BodoDark : Palette.PipoDark;
        Hint.KillTweens(NodeTweens.Fade);
        Hint.FadeTo(1f, 0.3f);
    }
}
