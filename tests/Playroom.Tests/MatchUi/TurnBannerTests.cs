/*
 * Checks the banner that shows whose turn it is: Bodo's panel waits on the left, Pipo's on the
 * right, and TurnManager slides the active one to the middle while companions scale portraits and
 * fade names. Banner gives tests a TurnManager to drive by hand; Following ties a Ctrl_UITop bar
 * to a MatchTurns so that turns come from the match. Notices records the manager's two events and
 * counts only what is raised after it is made. A full change lasts 1 s, so tests usually step 1.05
 * s before AssertShown, which holds only for panels at rest.
 */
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
        kit.OpenGame(s => turns = Ctrl_UITop.Banner(s).Turns);
        return (kit, turns!);
    }

    /// <summary>
    /// The active panel rests at X 0 and full size, the other at its own side and the hidden scale.
    /// With Pipo shown, off is Bodo's panel and its X must be -1 times _moveDistance; with Bodo
    /// shown, Pipo's must be +1 times.
    /// </summary>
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
        // 0 stands for Bodo and 1 for Pipo, so 0.5 is neither: no turn has been set.
        Assert.Equal(0.5f, turns.NormalizedCurrentTurn);

        turns.SetTurn(Characters.Pipo);
        kit.Step(0.2f);
        // Called 0.2 s into a 1 s change, so the way out has to take over panels that are still
        // moving.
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
        // The flag is set inside the build, before the frame that follows, so that the panels take
        // their far starting places, 1000 out instead of 150.
        kit.OpenGame(s => { turns = Ctrl_UITop.Banner(s).Turns; turns._startOnScreen = false; });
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
        // No time has passed yet: both notices come from within the call, not when the panels
        // arrive.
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
        // The notice still gives the full 1 s, although this change will take 0.3 s.
        Assert.Equal(new[] { (Characters.Bodo, 1f) }, n.Started);
        kit.Step(0.15f);
        // Half of the 0.3 s return is over, so the value has come from 0.3 down to 0.15; 0.17 s
        // more makes 0.32 s and passes its end.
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
            turns = Ctrl_UITop.Banner(s).Turns;
            lonely = s.Root.Add(new Node("lonely"));
            // Each of these lacks its TurnManager or one or both of its nodes. Making them must do
            // no harm, and one that acted on the turns below would throw or change lonely's scale
            // or opacity.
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
        // Pipo, Bodo, Pipo: the three changes above end on Pipo, so Bodo's portrait is the small
        // one.
        Assert.Equal(0.8f, bodoRing.Scale.X, 3);
        Assert.Equal(1f, pipoRing.Scale.X, 3);
        Assert.Equal(0f, turns._bodoTurnPanel.Find("name")!.Opacity, 3);
        Assert.Equal(1f, turns._pipoTurnPanel.Find("name")!.Opacity, 3);
    }

    /// <summary>The bar of a game with scores (Pipo's badge first, as in SOS) and its banner, following a match's turns.</summary>
    private static (SceneKit kit, Ctrl_UITop bar, MatchTurns turns) Following(bool scores)
    {
        var kit = SceneKit.Match(Characters.Bodo);
        Ctrl_UITop? bar = null;
        var scene = kit.OpenGame(s =>
        {
            if (scores) { bar = Ctrl_UITop.Create(s, Characters.Pipo, Characters.Bodo); bar.AddBanner(); }
            else bar = Ctrl_UITop.Banner(s);
        });
        var turns = new MatchTurns(scene, MatchSides.AgainstComputer(Characters.Bodo), 1f);
        // Follow is called before a turn is given, so the bar sees the match's first turn too.
        bar!.Follow(turns);
        return (kit, bar, turns);
    }

    [Fact]
    public void The_bar_follows_the_turns_of_the_match_on_its_pills_and_on_the_badge_of_the_side_to_play()
    {
        var (kit, bar, turns) = Following(scores: true);
        var pipo = bar.BadgeOf(Characters.Pipo);
        var bodo = bar.BadgeOf(Characters.Bodo);
        // Badge order comes from Create: Pipo is first although the person plays Bodo.
        Assert.Same(bar.lAnimPuntos[0], pipo);

        turns.GiveTurn(turns.Sides.Of(Characters.Bodo));
        kit.Step(1.05f);
        AssertShown(bar.Turns, Characters.Bodo);
        Assert.True(bodo.Turn);
        Assert.False(pipo.Turn);
        // Bodo reads as 2 and Pipo as 1: their places in the bar, counted from 1.
        Assert.Equal(2, bar.iTurno);
        Assert.Equal(2, bar.animTurno.Facing);

        turns.Pass();
        kit.Step(1.05f);
        AssertShown(bar.Turns, Characters.Pipo);
        Assert.True(pipo.Turn);
        Assert.False(bodo.Turn);
        Assert.Equal(1, bar.animTurno.Facing);

        // A side that plays again keeps its pill and its badge: nothing moves, nothing is raised.
        var n = new Notices(bar.Turns);
        turns.PlayAgain();
        Assert.Empty(n.Started);
        Assert.True(pipo.Turn);
        Assert.False(bodo.Turn);
    }

    [Fact]
    public void A_bar_without_scores_is_the_banner_alone_and_ignores_the_score_calls()
    {
        var (kit, bar, turns) = Following(scores: false);
        Assert.False(bar.HasScores);
        Assert.Empty(bar.lAnimPuntos);
        Assert.Single(kit.Game.Root.Children, c => c.Name == "TurnBanner");
        Assert.DoesNotContain(kit.Game.Root.Children, c => c.Name == "Ctrl_UITop");
        // With no badges to act on, these calls must do nothing, not throw, and the turn given
        // next must still show.
        bar.SetPuntos(1, 3, -1, true);
        bar.PasarTurno();
        bar.ShowPuntos(2);
        bar.Wait(true);

        turns.GiveTurn(turns.Sides.Of(Characters.Pipo));
        kit.Step(1.05f);
        AssertShown(bar.Turns, Characters.Pipo);
        Assert.Throws<InvalidOperationException>(() => bar.AddBanner());
    }

    [Fact]
    public void A_reloaded_scene_gets_a_bar_of_its_own()
    {
        var kit = SceneKit.Match();
        Ctrl_UITop? bar = null;
        kit.OpenGame(s => bar = Ctrl_UITop.Banner(s));
        // The build runs again on reload and overwrites bar, so the old one is kept here for
        // comparison.
        var old = bar!;
        old.Turns.SetTurn(Characters.Pipo);
        kit.Rt.Scenes.ReloadActive();
        kit.Frame();
        Assert.NotSame(old, bar);
        Assert.True(old.Turns.Banner.IsDestroyed);
        Assert.False(bar!.Turns.Banner.IsDestroyed);
        // Pipo's turn belonged to the old banner; the new one starts with none set.
        Assert.False(bar.Turns.FirstTurnSet);
    }
}
