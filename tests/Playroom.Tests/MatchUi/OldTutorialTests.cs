/*
 * Checks the how-to-play panel, which stops the game clock while it is open. Make stores the
 * "seen" mark if asked, opens a game scene with the panel in it and runs the test's own build and
 * start hooks. An unseen game opens the panel by itself, while the other tests open it through the
 * bar's button or EnableTuto. They then step time to show that routines, tweens and scene changes
 * wait, and that the clock runs again after DisableTuto or a reload.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

using Games = Playroom.Shell.Games;

public class OldTutorialTests
{
    /// <summary>
    /// The mark has to be in the store before the scene opens, because the panel decides from it
    /// whether to open by itself. The hooks let a test add nodes during the build and start timed
    /// work when the scene starts.
    /// </summary>
    private static SceneKit Make(Games game, bool seenBefore, Action<LambdaSceneHooks>? hooks = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (seenBefore) prefs.SetInt(Ctrl_Tutorial.KeyFor(game), 1);
        var kit = SceneKit.Match(prefs: prefs, clips: new[] { "click" });
        var h = new LambdaSceneHooks();
        hooks?.Invoke(h);
        kit.OpenGame(s =>
        {
            Ctrl_Tutorial.Create(s, game, Ctrl_Tutorial.Page("tutorial_title", "rules_test"));
            h.Build?.Invoke(s);
        }, s => h.Start?.Invoke(s));
        return kit;
    }

    internal sealed class LambdaSceneHooks
    {
        public Action<Scene>? Build, Start;
    }

    /// <summary>
    /// The mark is already saved while the panel is still open, so leaving without closing it also
    /// counts as seen. The reloaded scene uses the same store and therefore stays closed.
    /// </summary>
    [Theory]
    [InlineData(Games.WhosWho, "TutoQxQ")]
    [InlineData(Games.Battleship, "TutoBarcos")]
    [InlineData(Games.SOS, "TutoSos")]
    [InlineData(Games.DotsAndBoxes, "TutoDots")]
    public void The_panel_opens_by_itself_once_per_game_and_stops_the_clock(Games game, string key)
    {
        var kit = Make(game, seenBefore: false);
        kit.Frame();
        var t = Ctrl_Tutorial.Instance!;
        Assert.True(t.IsOpen);
        Assert.True(t.tuto.Visible);
        Assert.True(t.Page(game)!.Visible);
        Assert.Equal(0f, kit.Rt.Clock.TimeScale);
        Assert.Equal(1, kit.Prefs.GetInt(key));
        Assert.True(kit.Prefs.SaveCount > 0);

        t.DisableTuto();
        Assert.Equal(1f, kit.Rt.Clock.TimeScale);
        Assert.False(t.tuto.Visible);

        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        kit.Frame();
        Assert.False(Ctrl_Tutorial.Instance!.IsOpen);
        Assert.Equal(1f, kit.Rt.Clock.TimeScale);
    }

    /// <summary>
    /// Both the pause and the tween last 1 s and have run for 0.5 s when the panel opens. After 5 s
    /// with the clock stopped the node must still be near X = 50.
    /// </summary>
    [Fact]
    public void While_the_panel_is_open_routines_tweens_and_the_return_to_the_menu_wait()
    {
        var reached = false;
        Node? mover = null;
        var kit = Make(Games.SOS, seenBefore: true, h =>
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
        var t = Ctrl_Tutorial.Instance!;
        ((Button)Ctrl_UITop.Create(kit.Game).HowToPlayButton).Click();
        Assert.True(t.IsOpen);
        kit.Step(5f);
        Assert.False(reached);
        Assert.InRange(mover!.X, 45f, 55f);

        // The request is made while the clock is stopped, so it is held for as long as the panel
        // is open and goes through within 0.1 s of closing.
        GameManager.Required.GoToMainMenu();
        kit.Step(2f);
        Assert.Equal(SceneKit.GameScene, kit.Rt.Scenes.ActiveName);

        t.DisableTuto();
        kit.Step(0.1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }

    /// <summary>
    /// The clock belongs to the runtime and outlives the scene. If the panel did not let go of it
    /// on a reload, the new scene would start frozen with no open panel to close.
    /// </summary>
    [Fact]
    public void Open_panel_holds_the_clock_only_while_its_scene_lives()
    {
        var kit = Make(Games.DotsAndBoxes, seenBefore: true);
        kit.Frame();
        Ctrl_Tutorial.Instance!.EnableTuto();
        Assert.Equal(0f, kit.Rt.Clock.TimeScale);
        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        Assert.Equal(1f, kit.Rt.Clock.TimeScale);
    }

    /// <summary>
    /// The 3 s with the panel open do not count: 0.5 + 0.45 = 0.95 s is just short of the 1 s
    /// pause, and 0.1 s more passes it and completes the tween.
    /// </summary>
    [Fact]
    public void Timed_steps_resume_where_they_stopped_when_the_panel_closes()
    {
        var reached = false;
        Node? mover = null;
        var kit = Make(Games.Battleship, seenBefore: true, h =>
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
        Ctrl_Tutorial.Instance!.EnableTuto();
        kit.Step(3f);
        Ctrl_Tutorial.Instance.DisableTuto();
        kit.Step(0.45f);
        Assert.False(reached);
        kit.Step(0.1f);
        Assert.True(reached);
        Assert.Equal(100f, mover!.X, 1);
    }
}
