using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// The pieces every game screen shares: its background and the home and help buttons in the top
/// corners (the turn banner is the top bar's, <see cref="Ctrl_UITop"/>). Call them from the scene's Build, background first.
/// </summary>
public static class MatchScreen
{
    public const float CornerButtonSize = 130f;
    /// <summary>Distance of a corner button's centre from the canvas edges.</summary>
    public const float CornerInset = 95f;
    /// <summary>Height of the turn banner's centre, just under the corner buttons.</summary>
    public const float BannerY = 960f - 270f;
    public static readonly Vector2 BannerPanelSize = new(470f, 160f);
    /// <summary>Horizontal place of each banner panel; the panels slide out from here.</summary>
    public const float BannerPanelX = 275f;

    /// <summary>The top corners of the shape laid out now (portrait: the canvas of 1080 × 1920).</summary>
    public static Vector2 HomeButtonPosition => Regions().Corner(right: false);
    public static Vector2 HelpButtonPosition => Regions().Corner(right: true);

    /// <summary>Landscape: the status place on a character's side (Bodo left, Pipo right), under its banner pill.</summary>
    public static Slot StatusSlotOf(Characters c) => c == Characters.Pipo ? Slot.StatusRight : Slot.Status;

    private static ScreenRegions Regions() => new(Runtime.CurrentOrNull?.Screen ?? ScreenMetrics.Portrait);

    /// <summary>The games' backdrop (<c>bg_game</c>, or its wide twin in landscape), covering the whole window.</summary>
    public static Picture AddBackground(Scene scene)
    {
        scene.Background = Palette.Cream;
        var bg = scene.Root.Insert(0, new Picture("bg_game", MenuArt.TallBackgroundSize, "Background"));
        return ScreenLayout.Of(scene).Backdrop(bg, "bg_game", MenuArt.WideGameBackground, MenuArt.TallBackgroundSize, MenuArt.WideBackgroundSize);
    }

    /// <summary>Top-left home button; by default it returns to the menu. It is the scene's way home: the back key presses it.</summary>
    public static Button AddHomeButton(Scene scene, Action? onClick = null)
    {
        var b = scene.Root.Add(IconButton.Create("icon_home", CornerButtonSize,
            onClick ?? (() => GameManager.Required.GoToMainMenu()), clickSound: true, name: "HomeButton"));
        b.FocusPassesThrough = true;
        scene.BackKeyButton = b;
        return ScreenLayout.Of(scene).Corner(b, right: false);
    }

    /// <summary>
    /// The home button of a long match: while <paramref name="atStake"/> says leaving would lose
    /// something (the points of earlier rounds, a streak), it asks first with
    /// <paramref name="questionCode"/> and leaves only on "yes". Make it after the board, so the
    /// question draws over it.
    /// </summary>
    public static Button AddHomeButton(Scene scene, Action leave, Func<bool> atStake, out ConfirmCard ask, string questionCode = LeaveQuestion)
    {
        var card = new ConfirmCard(scene, questionCode);
        ask = card;
        return AddHomeButton(scene, () =>
        {
            if (atStake()) card.Open(leave);
            else leave();
        });
    }

    /// <summary>The question of a long match's home button: the points so far would be lost.</summary>
    public const string LeaveQuestion = "leave_ask";

    /// <summary>Top-right help button; <paramref name="onClick"/> opens the scene's rules panel (<c>() => Tutorial.ShowTutorial()</c>).</summary>
    public static Button AddHelpButton(Scene scene, Action onClick)
    {
        var b = scene.Root.Add(IconButton.Create("icon_help", CornerButtonSize, onClick, clickSound: true, name: "HelpButton"));
        b.FocusPassesThrough = true;
        return ScreenLayout.Of(scene).Corner(b, right: true);
    }

    /// <summary>
    /// The turn banner of the top bar (<see cref="Ctrl_UITop.Banner"/>, <see cref="Ctrl_UITop.AddBanner"/>):
    /// Bodo's pill on the left, Pipo's on the right, each with its portrait and name; the one whose
    /// turn it is slides in at full size.
    /// </summary>
    internal static TurnManager BuildTurnBanner(Scene scene, float y)
    {
        var banner = scene.Root.Add(new Node("TurnBanner") { Y = y });
        var bodo = BuildBannerPanel(banner, Characters.Bodo);
        var pipo = BuildBannerPanel(banner, Characters.Pipo);
        var turns = new TurnManager(banner, bodo.Panel, pipo.Panel);
        // Portrait: both pills side by side under the corner buttons. Landscape: each character's
        // pill in its own side panel (Bodo left, Pipo right), shrunk to the panel on narrow screens.
        var layout = ScreenLayout.Of(scene);
        layout.Track(bodo.Anchor, BannerPanelSize);
        layout.Track(pipo.Anchor, BannerPanelSize);
        float portraitSlide = turns._moveDistance;
        layout.OnRelayout(r =>
        {
            if (!r.IsLandscape)
            {
                banner.Position = new Vector2(0, y);
                bodo.Anchor.Position = new Vector2(-BannerPanelX, 0);
                pipo.Anchor.Position = new Vector2(BannerPanelX, 0);
                bodo.Anchor.Scale = pipo.Anchor.Scale = Vector2.One;
                turns._moveDistance = portraitSlide;
            }
            else
            {
                var place = r.BannerPlace(BannerPanelSize.X);
                banner.Position = new Vector2(0, place.Y);
                bodo.Anchor.Position = new Vector2(place.BodoX, 0);
                pipo.Anchor.Position = new Vector2(place.PipoX, 0);
                bodo.Anchor.Scale = pipo.Anchor.Scale = new Vector2(place.Scale, place.Scale);
                // The pill that waits slides only as far as its panel lets it.
                turns._moveDistance = MathF.Min(portraitSlide, place.Slide);
            }
            if (!turns.FirstTurnSet) turns.PlacePanels();
        });
        turns.CharactersAnimator = new TurnCharactersAnimator(turns, bodo.Portrait, pipo.Portrait);
        turns.NameFade = new TurnNameFade(turns, bodo.Name, pipo.Name);
        return turns;
    }

    private readonly record struct BannerPanel(Node Anchor, Node Panel, Node Portrait, Label Name);

    private static BannerPanel BuildBannerPanel(Node banner, Characters c)
    {
        bool bodo = c == Characters.Bodo;
        float side = bodo ? -1f : 1f;
        // The anchor is the shown place; the panel's own X is its offset from it.
        var anchor = banner.Add(new Node(bodo ? "BodoAnchor" : "PipoAnchor") { X = side * BannerPanelX });
        var panel = anchor.Add(new Node(bodo ? "BodoTurnPanel" : "PipoTurnPanel"));
        var size = BannerPanelSize;
        panel.Add(new Box(size, Palette.Shadow, size.Y / 2f, "shadow") { Position = new Vector2(0, -10) });
        panel.Add(new Box(size, bodo ? Palette.BodoMain : Palette.PipoMain, size.Y / 2f, "pill_base")
        {
            OutlineColor = Color.White, OutlineWidth = 7f,
        });
        panel.Add(new Picture(bodo ? "banner_panel_bodo" : "banner_panel_pipo", size, "pill"));
        // The portrait sits towards the middle of the screen, so a panel that has slid out still shows it.
        var portraitX = -side * (size.X / 2f - size.Y / 2f - 6f);
        var ring = panel.Add(new Circle(size.Y * 0.92f, Color.White, "ring") { X = portraitX });
        ring.Add(new Circle(size.Y * 0.84f, bodo ? Palette.BodoLight : Palette.PipoLight, "ring_inner"));
        ring.Add(new Picture(bodo ? "bodo_portrait" : "pipo_portrait", new Vector2(size.Y * 0.86f, size.Y * 0.86f), "portrait"));
        var name = panel.Add(TextLabel.Create(bodo ? "name_Bodo" : "name_Pipo", 64, new Vector2(size.X - size.Y - 40f, size.Y * 0.7f),
            Color.White, "name"));
        name.X = side * size.Y / 2f * 0.55f;
        name.OutlineColor = bodo ? Palette.BodoDark : Palette.PipoDark;
        name.OutlineWidth = 6f;
        // The ring grows and shrinks with the portrait inside it.
        return new BannerPanel(anchor, panel, ring, name);
    }

    /// <summary>A size that covers the canvas and a wider letterboxed window.</summary>
    internal static Vector2 CoverSize()
    {
        var rt = Runtime.CurrentOrNull;
        var w = Math.Max(Runtime.CanvasWidth, rt?.VisibleWidth ?? 0f);
        var h = Math.Max(Runtime.CanvasHeight, rt?.VisibleHeight ?? 0f);
        return new Vector2(w, h);
    }

    /// <summary>Side of the covers of overlays: beyond any window's visible area (up to 32:9 and more).</summary>
    public const float CoverSide = 8000f;

    /// <summary>A dark screen cover for overlays; big enough for any window shape, so a resize never uncovers it.</summary>
    internal static Box Dimmer(string name, float opacity)
    {
        var s = new Vector2(CoverSide, CoverSide);
        return new Box(s, Palette.Dim with { A = 1f }, 0f, name) { Opacity = opacity, BlocksPointer = true };
    }
}
