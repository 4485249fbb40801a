using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

public class TutorialTests
{
    private const string Key = SceneKit.GameScene + "_TutorialShown";

    private static (SceneKit kit, Func<int> starts) Make(bool seenBefore)
    {
        var prefs = new MemoryPreferenceStore();
        if (seenBefore) prefs.SetInt(Key, 1);
        var kit = SceneKit.Match(prefs: prefs, clips: new[] { "click" });
        int starts = 0;
        kit.OpenGame(s =>
        {
            MatchScreen.AddHelpButton(s);
            TutorialManager.Create(s, "tutorial_title", "rules_test", null, () => starts++);
        });
        return (kit, () => starts);
    }

    [Fact]
    public void First_visit_opens_after_a_second_and_the_match_starts_when_the_panel_is_closed()
    {
        var (kit, starts) = Make(seenBefore: false);
        var t = TutorialManager.Instance!;
        kit.Step(0.9f);
        Assert.False(t.IsOpen);
        Assert.False(kit.Prefs.HasKey(Key));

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
        Assert.Equal(0f, t.Card.Y, 1);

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
        var (kit, starts) = Make(seenBefore: true);
        var t = TutorialManager.Instance!;
        kit.Frame();
        Assert.Equal(1, starts());
        kit.Step(2f);
        Assert.False(t.IsOpen);
        Assert.False(t.Overlay.Visible);

        ((Button)kit.Game.Root.Find("HelpButton")!).Click();
        Assert.True(t.IsOpen);
        Assert.Contains("click", kit.Played);
        kit.Step(0.55f);
        t.Card.Ok.Click();
        kit.Step(0.55f);
        Assert.False(t.IsOpen);
        Assert.Equal(1, starts());
    }

    [Fact]
    public void The_reloaded_scene_keeps_its_own_tutorial_and_does_not_show_it_again()
    {
        var (kit, starts) = Make(seenBefore: false);
        kit.Step(1.6f);
        TutorialManager.Instance!.HideTutorial();
        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        var t = TutorialManager.Instance!;
        Assert.Same(kit.Game, t.OwnerScene);
        kit.Step(2f);
        Assert.False(t.IsOpen);
        Assert.Equal(2, starts());
    }
}
