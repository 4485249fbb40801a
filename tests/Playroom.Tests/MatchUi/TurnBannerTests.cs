using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

public class TurnBannerTests
{
    private sealed class Notices
    {
        public readonly List<(Characters turn, float duration)> Started = new();
        public readonly List<Characters> Changed = new();
        public Notices(TurnManager t)
        {
            t.OnTurnAnimationStarted += (c, d) => Started.Add((c, d));
            t.OnTurnChanged += Changed.Add;
        }
        public void Clear() { Started.Clear(); Changed.Clear(); }
    }

    private static (SceneKit kit, TurnManager turns) Banner()
    {
        var kit = SceneKit.Match();
        TurnManager? turns = null;
        kit.OpenGame(s => turns = MatchScreen.AddTurnBanner(s));
        return (kit, turns!);
    }

    private static void AssertShown(TurnManager t, Characters shown)
    {
        var (on, off) = shown == Characters.Bodo ? (t._bodoTurnPanel, t._pipoTurnPanel) : (t._pipoTurnPanel, t._bodoTurnPanel);
        Assert.Equal(0f, on.X, 2);
        Assert.Equal(1f, on.Scale.X, 3);
        Assert.Equal((shown == Characters.Bodo ? 1f : -1f) * t._moveDistance, off.X, 2);
        Assert.Equal(TurnManager._hiddenScale, off.Scale.X, 3);
        Assert.Equal(shown == Characters.Bodo ? 0f : 1f, t.NormalizedCurrentTurn, 3);
    }

    [Fact]
    public void Panels_wait_at_their_sides_and_can_be_sent_out_of_the_screen()
    {
        var (kit, turns) = Banner();
        Assert.Equal(-150f, turns._bodoTurnPanel.X);
        Assert.Equal(150f, turns._pipoTurnPanel.X);
        Assert.Equal(0.9f, turns._bodoTurnPanel.Scale.X, 3);
        Assert.Equal(0.5f, turns.NormalizedCurrentTurn);

        turns.SetTurn(Characters.Pipo);
        kit.Step(0.2f);
        turns.HideTurnsOutOfScreen(0.5f);
        kit.Step(0.55f);
        Assert.Equal(-500f, turns._bodoTurnPanel.X, 2);
        Assert.Equal(500f, turns._pipoTurnPanel.X, 2);
    }

    [Fact]
    public void Panels_start_far_off_screen_when_asked_to()
    {
        var kit = SceneKit.Match();
        TurnManager? turns = null;
        kit.OpenGame(s => { turns = MatchScreen.AddTurnBanner(s); turns._startOnScreen = false; });
        kit.Frame();
        Assert.Equal(-1000f, turns!._bodoTurnPanel.X);
        Assert.Equal(1000f, turns._pipoTurnPanel.X);
    }

    [Fact]
    public void The_first_SetTurn_of_Bodo_raises_both_notices_and_shows_Bodo_and_a_repeat_raises_nothing()
    {
        var (kit, turns) = Banner();
        var n = new Notices(turns);

        turns.SetTurn(Characters.Bodo);
        Assert.Equal(new[] { (Characters.Bodo, 1f) }, n.Started);
        Assert.Equal(new[] { Characters.Bodo }, n.Changed);
        kit.Step(1.05f);
        AssertShown(turns, Characters.Bodo);

        n.Clear();
        turns.SetTurn(Characters.Bodo);
        kit.Step(0.5f);
        Assert.Empty(n.Started);
        Assert.Empty(n.Changed);
        AssertShown(turns, Characters.Bodo);
    }

    [Fact]
    public void SwitchTurn_twice_returns_to_the_first_character_raising_both_notices_each_time()
    {
        var (kit, turns) = Banner();
        turns.SetTurn(Characters.Bodo);
        kit.Step(1.05f);
        var n = new Notices(turns);

        turns.SwitchTurn();
        kit.Step(1.05f);
        AssertShown(turns, Characters.Pipo);
        Assert.Equal(Characters.Pipo, turns.CurrentTurn);

        turns.SwitchTurn();
        kit.Step(1.05f);
        AssertShown(turns, Characters.Bodo);
        Assert.Equal(new[] { (Characters.Pipo, 1f), (Characters.Bodo, 1f) }, n.Started);
        Assert.Equal(new[] { Characters.Pipo, Characters.Bodo }, n.Changed);
    }

    [Fact]
    public void A_switch_made_while_the_last_one_moves_lasts_as_long_as_that_one_has_moved()
    {
        var (kit, turns) = Banner();
        turns.SetTurn(Characters.Bodo);
        kit.Step(2f);

        turns.SwitchTurn();
        kit.Step(0.3f);
        // The first change runs its full second: three tenths of the way.
        Assert.Equal(0.3f, turns.NormalizedCurrentTurn, 2);

        var n = new Notices(turns);
        turns.SwitchTurn();
        Assert.Equal(new[] { (Characters.Bodo, 1f) }, n.Started);
        kit.Step(0.15f);
        Assert.Equal(0.15f, turns.NormalizedCurrentTurn, 2);
        kit.Step(0.17f);
        AssertShown(turns, Characters.Bodo);
    }

    [Fact]
    public void Companions_follow_the_turn_and_without_both_nodes_do_nothing()
    {
        var kit = SceneKit.Match();
        TurnManager? turns = null;
        Node? lonely = null;
        kit.OpenGame(s =>
        {
            turns = MatchScreen.AddTurnBanner(s);
            lonely = s.Root.Add(new Node("lonely"));
            _ = new TurnCharactersAnimator(turns, null, null);
            _ = new TurnCharactersAnimator(turns, lonely, null);
            _ = new TurnNameFade(turns, null, lonely);
            _ = new TurnNameFade(null, lonely, lonely);
            _ = new TurnCharactersAnimator(null, lonely, lonely);
        });
        var ex = Record.Exception(() =>
        {
            turns!.SetTurn(Characters.Pipo);
            kit.Step(1.2f);
            turns.SwitchTurn();
            kit.Step(1.2f);
            turns.SwitchTurn();
            kit.Step(1.2f);
        });
        Assert.Null(ex);
        Assert.Equal(1f, lonely!.Scale.X);
        Assert.Equal(1f, lonely.Opacity);

        // The drawn banner's own companions: the active portrait full size, only its name showing.
        var bodoRing = turns!._bodoTurnPanel.Find("ring")!;
        var pipoRing = turns._pipoTurnPanel.Find("ring")!;
        Assert.Equal(0.8f, bodoRing.Scale.X, 3);
        Assert.Equal(1f, pipoRing.Scale.X, 3);
        Assert.Equal(0f, turns._bodoTurnPanel.Find("name")!.Opacity, 3);
        Assert.Equal(1f, turns._pipoTurnPanel.Find("name")!.Opacity, 3);
    }

    [Fact]
    public void A_second_banner_in_the_scene_removes_itself_and_a_reloaded_scene_gets_its_own()
    {
        var kit = SceneKit.Match();
        TurnManager? first = null, second = null;
        kit.OpenGame(s =>
        {
            first = MatchScreen.AddTurnBanner(s);
            second = MatchScreen.AddTurnBanner(s);
        });
        Assert.Same(first, TurnManager.Instance);
        Assert.False(second!.IsRegistered);
        Assert.True(second.Banner.IsDestroyed);
        Assert.Single(kit.Game.Root.Children, c => c.Name == "TurnBanner");
        second.SetTurn(Characters.Pipo);

        var old = first!;
        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        Assert.NotNull(TurnManager.Instance);
        Assert.NotSame(old, TurnManager.Instance);
        Assert.Same(kit.Game, TurnManager.Instance!.OwnerScene);
        Assert.False(TurnManager.Instance.Banner.IsDestroyed);
    }
}
