/*
 * Tests the rules panel, TutorialManager, in its two forms. MakeDropping builds one that slides in
 * a second after a first visit begins and reports the start of the match through a callback;
 * MakeClassic builds one that opens at once and holds the clock at time scale 0 until closed. In
 * both, a stored preference decides whether the panel opens by itself, so seenBefore plants it
 * before the scene is built. The helpers return functions rather than objects, because a reload
 * makes a new panel.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

using Games = Playroom.Shell.Games;

/// <summary>The one rules panel, in the ways the games open it: dropping in, the classic pop that stops the clock.</summary>
public class TutorialTests
{
    /// <summary>
    /// The dropping panel's flag goes by scene, the classic one's by game. This text must equal the
    /// key the panel uses, or seenBefore has no effect.
    /// </summary>
    private const string Key = SceneKit.GameScene + "_TutorialShown";

    /// <summary>A scene with a dropping rules card behind a help button; counts the match starts.</summary>
    private static (SceneKit kit, Func<TutorialManager> panel, Func<int> starts, Func<Button> help) MakeDropping(bool seenBefore)
    {
        var prefs = new MemoryPreferenceStore();
        if (seenBefore) prefs.SetInt(Key, 1);
        var kit = SceneKit.Match(prefs: prefs, clips: new[] { "click" });
        int starts = 0;
        TutorialManager? t = null;
        Button? help = null;
        // Each build (a reload too) makes its own button and panel; the functions give the latest.
        kit.OpenGame(s =>
        {
            // The button is made before the panel; its action reads t only when clicked, by which
            // time t is set.
            help = MatchScreen.AddHelpButton(s, () => t!.ShowTutorial());
            // The counter lives outside the build, so the count runs on over a reload.
            t = TutorialManager.Create(s, "tutorial_title", "rules_test", null, () => starts++);
        });
        return (kit, () => t!, () => starts, () => help!);
    }

    [Fact]
    public void First_visit_opens_after_a_second_and_the_match_starts_when_the_panel_is_closed()
    {
        var (kit, panel, starts, help) = MakeDropping(seenBefore: false);
        var t = panel();
        kit.Step(0.9f);
        Assert.False(t.IsOpen);
        Assert.False(kit.Prefs.HasKey(Key));

        // 1.05 s in, just past the second. The flag is stored as the panel opens, so a visit left
        // before that does not count as seen.
        kit.Step(0.15f);
        Assert.True(t.IsOpen);
        Assert.Equal(1, kit.Prefs.GetInt(Key));

        // Closing during the opening slide is ignored.
        Assert.True(t.InTransition);
        t.HideTutorial();
        kit.Step(0.55f);
        Assert.True(t.IsOpen);
        Assert.False(t.InTransition);
        Assert.Equal(0, starts());
        Assert.Equal(0f, t.Holder.Y, 1);

        // The match starts when the close begins, not when it ends.
        t.HideTutorial();
        Assert.Equal(1, starts());
        Assert.True(t.IsOpen);
        kit.Step(0.55f);
        Assert.False(t.IsOpen);
        Assert.False(t.Overlay.Visible);

        // Opening it again from the help button does not start a second match.
        t.ShowTutorial();
        kit.Step(0.55f);
        t.HideTutorial();
        kit.Step(0.55f);
        Assert.Equal(1, starts());
    }

    [Fact]
    public void A_later_visit_starts_the_match_at_once_and_the_panel_opens_only_from_the_help_button()
    {
        var (kit, panel, starts, help) = MakeDropping(seenBefore: true);
        var t = panel();
        kit.Frame();
        Assert.Equal(1, starts());
        kit.Step(2f);
        Assert.False(t.IsOpen);
        Assert.False(t.Overlay.Visible);

        help().Click();
        Assert.True(t.IsOpen);
        Assert.Contains("click", kit.Played);
        kit.Step(0.55f);
        t.Card!.Ok.Click();
        kit.Step(0.55f);
        Assert.False(t.IsOpen);
        Assert.Equal(1, starts());
    }

    [Fact]
    public void The_reloaded_scene_keeps_its_own_panel_and_does_not_show_it_again()
    {
        var (kit, panel, starts, help) = MakeDropping(seenBefore: false);
        // Covers the 1 s delay and the opening slide; a close asked for earlier would be ignored.
        kit.Step(1.6f);
        var first = panel();
        first.HideTutorial();
        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        var t = panel();
        Assert.NotSame(first, t);
        Assert.Same(kit.Game.Root, t.Overlay.Parent);
        // The old scene's panel is gone with it: the help button of the new one opens the new panel.
        help().Click();
        Assert.True(t.IsOpen);
        Assert.True(first.Overlay.IsDestroyed);
        kit.Step(2f);
        // One start came from closing the first panel, the second from the new scene, which found
        // the flag set and began at once.
        Assert.Equal(2, starts());
    }

    // ---- the classic games' panel: opens at once and stops the game clock ------------------

    private static (SceneKit kit, Func<TutorialManager> panel) MakeClassic(Games game, bool seenBefore, Action<LambdaSceneHooks>? hooks = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (seenBefore) prefs.SetInt(TutorialManager.KeyFor(game), 1);
        var kit = SceneKit.Match(prefs: prefs, clips: new[] { "click" });
        var h = new LambdaSceneHooks();
        hooks?.Invoke(h);
        TutorialManager? t = null;
        kit.OpenGame(s =>
        {
            t = TutorialManager.Classic(s, game, "tutorial_title", "rules_test");
            h.Build?.Invoke(s);
        }, s => h.Start?.Invoke(s));
        return (kit, () => t!);
    }

    internal sealed class LambdaSceneHooks
    {
        /// <summary>
        /// Either may stay null. Build runs right after the panel is made, Start when the scene
        /// starts.
        /// </summary>
        public Action<Scene>? Build, Start;
    }

    [Theory]
    [InlineData(Games.WhosWho, "TutoQxQ")]
    [InlineData(Games.Battleship, "TutoBarcos")]
    [InlineData(Games.SOS, "TutoSos")]
    [InlineData(Games.DotsAndBoxes, "TutoDots")]
    public void The_classic_panel_opens_by_itself_once_per_game_and_stops_the_clock(Games game, string key)
    {
        // The keys are spelled out in the cases above, so a change to a stored name shows up here;
        // players who had seen a panel would otherwise get it again.
        var (kit, panel) = MakeClassic(game, seenBefore: false);
        kit.Frame();
        var t = panel();
        Assert.True(t.IsOpen);
        Assert.True(t.Overlay.Visible);
        Assert.Equal(0f, kit.Rt.Clock.TimeScale);
        Assert.Equal(1, kit.Prefs.GetInt(key));
        Assert.True(kit.Prefs.SaveCount > 0);

        t.HideTutorial();
        Assert.Equal(1f, kit.Rt.Clock.TimeScale);
        Assert.False(t.Overlay.Visible);

        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        kit.Frame();
        Assert.False(panel().IsOpen);
        Assert.Equal(1f, kit.Rt.Clock.TimeScale);
    }

    [Fact]
    public void While_the_classic_panel_is_open_routines_tweens_and_the_return_to_the_menu_wait()
    {
        var reached = false;
        Node? mover = null;
        // Marked as seen, so the clock runs from the start and the routine and the tween get their
        // first half second.
        var (kit, panel) = MakeClassic(Games.SOS, seenBefore: true, h =>
        {
            h.Build = s => mover = s.Root.Add(new Node("mover"));
            h.Start = s =>
            {
                s.StartRoutine(Pause());
                mover!.MoveXTo(100f, 1f, Ease.Linear);
            };
        });
        IEnumerator<Wait> Pause() { yield return Wait.Seconds(1f); reached = true; }

        kit.Step(0.5f);
        var t = panel();
        var bar = Ctrl_UITop.Create(kit.Game);
        bar.Rules = t;
        ((Button)bar.HowToPlayButton).Click();
        Assert.True(t.IsOpen);
        // Time scale is 0, so these 5 s add nothing: the mover stays near 50, its place after 0.5
        // s of a 1 s move to 100.
        kit.Step(5f);
        Assert.False(reached);
        Assert.InRange(mover!.X, 45f, 55f);

        // The request is made under the open panel and not lost: it is carried out once the panel
        // closes.
        GameManager.Required.GoToMainMenu();
        kit.Step(2f);
        Assert.Equal(SceneKit.GameScene, kit.Rt.Scenes.ActiveName);

        t.HideTutorial();
        kit.Step(0.1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void An_open_classic_panel_holds_the_clock_only_while_its_scene_lives()
    {
        var (kit, panel) = MakeClassic(Games.DotsAndBoxes, seenBefore: true);
        kit.Frame();
        panel().ShowTutorial();
        Assert.Equal(0f, kit.Rt.Clock.TimeScale);
        // Reloaded without closing the panel. The clock outlives the scene, so without a release
        // the new scene would stand still.
        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        Assert.Equal(1f, kit.Rt.Clock.TimeScale);
    }

    [Fact]
    public void Timed_steps_resume_where_they_stopped_when_the_classic_panel_closes()
    {
        var reached = false;
        Node? mover = null;
        var (kit, panel) = MakeClassic(Games.Battleship, seenBefore: true, h =>
        {
            h.Build = s => mover = s.Root.Add(new Node("mover"));
            h.Start = s =>
            {
                s.StartRoutine(Pause());
                mover!.MoveXTo(100f, 1f, Ease.Linear);
            };
        });
        IEnumerator<Wait> Pause() { yield return Wait.Seconds(1f); reached = true; }

        kit.Step(0.5f);
        panel().ShowTutorial();
        kit.Step(3f);
        panel().HideTutorial();
        kit.Step(0.45f);
        Assert.False(reached);
        // 0.5 s before the pause and 0.45 s after it make 0.95 s; this step brings it to 1.05 s,
        // past the 1 s wait. The 3 s under the panel do not count.
        kit.Step(0.1f);
        Assert.True(reached);
        Assert.Equal(100f, mover!.X, 1);
    }
}
