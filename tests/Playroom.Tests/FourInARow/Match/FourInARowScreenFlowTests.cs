/*
 * Checks what surrounds the play: how a drawn match closes, how the help holds back or overlays a
 * match, and where the restart and home buttons lead. With tutorialSeen set to false the help
 * opens by itself and the match does not start until it is closed, which also stores the seen
 * flag. Opened later from its button, the same help leaves the running match alone. AssertPage
 * holds the rules for one help page and is used after each page turn.
 */
using Playroom.Rules.FourInARow;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.FourInARow.Match;

/// <summary>The draw, the help panel and the screen's buttons.</summary>
public class FourInARowScreenFlowTests
{
    [Fact]
    public void Filling_the_last_cell_without_a_line_is_a_draw_with_the_negative_voice_and_unchanged_faces()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = kit.C;
        kit.WaitForUserTurn();
        // A full board without four in a row, but for the top of column 0 (Pipo's, the user's).
        kit.Place(
            ".122112",
            "2211211",
            "2121122",
            "1212221",
            "1122112",
            "2211211");
        // Makes sure the layout is neither won nor full before the last move. With 41 cells taken,
        // only the top of column 0 is open, so the user's tap there must fill the board.
        Assert.Equal(FourInARowRules.PlayOn, c.board.Comprobar4Raya());
        kit.TapColumn(0);
        var last = kit.Pieces[^1];
        kit.StepUntil(() => !last.moviendo);

        Assert.True(c.Ended);
        // A draw has its own value in ganador in place of a player id, and the list of winning
        // pieces stays empty.
        Assert.Equal(FourInARowRules.DrawOrFull, c.ganador);
        Assert.Empty(c.ctrlCaja.lFichas4Raya);
        // With no line to leave bright, every piece is dimmed, and no face turns happy or sad.
        Assert.All(c.ctrlCaja.Pieces(), f => Assert.True(f.dimmed));
        Assert.All(c.ctrlCaja.Pieces(), f => Assert.Equal(CtrlFicha.Face.Normal, f.cara));
        Assert.Equal("Draw", CelebrationManager.Instance!.CurrentCelebration!.Template.Name);
        Assert.Contains(kit.Played, n => n.StartsWith(FourInARowSteps.Negative));
        Assert.DoesNotContain(kit.Played, n => n.StartsWith(FourInARowSteps.Positive));
        Assert.True(kit.Logged("Four in a row: nobody wins"));
    }

    [Fact]
    public void The_first_visit_opens_the_help_and_the_match_waits_until_it_is_closed_on_its_last_page()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Bodo, tutorialSeen: false);
        var c = kit.C;
        var help = c.vTutorial;
        // Three seconds pass with no match started, so it is the open help that holds it back and
        // not a short delay.
        kit.Step(3f);
        Assert.True(help.IsOpen);
        Assert.True(help.Overlay.Visible);
        Assert.False(c.MatchStarted);
        Assert.False(c.fichaAct.Visible);
        kit.TapColumn(3);
        Assert.Empty(kit.Pieces);

        // Page 1 of 4: no way back, no close yet.
        AssertPage(help.Pages!, 0, "1/4", previous: false, next: true, close: false);
        // Clicking a button that is not interactable has no effect: the help stays open and the
        // page index stays 0.
        help.Pages!.closeButton.Click();
        help.Pages!.previousButton.Click();
        Assert.True(help.IsOpen);
        Assert.Equal(0, help.Pages!.pAct);

        help.Pages!.nextButton.Click();
        AssertPage(help.Pages!, 1, "2/4", previous: true, next: true, close: false);
        help.Pages!.previousButton.Click();
        AssertPage(help.Pages!, 0, "1/4", previous: false, next: true, close: false);
        // Three steps lead from index 0 to index 3, the last of the four pages. One more click on
        // next must not go past it.
        for (int i = 0; i < 3; i++) help.Pages!.nextButton.Click();
        AssertPage(help.Pages!, 3, "4/4", previous: true, next: false, close: true);
        help.Pages!.nextButton.Click();
        Assert.Equal(3, help.Pages!.pAct);
        // Reaching the last page does not yet count as having seen the help. The key is written
        // and saved when the help is closed, and the same click starts the match.
        Assert.False(kit.Prefs.HasKey(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO));

        help.Pages!.closeButton.Click();
        Assert.False(help.IsOpen);
        Assert.Equal(1, kit.Prefs.GetInt(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO));
        Assert.True(kit.Prefs.SaveCount > 0);
        Assert.True(c.MatchStarted);
        kit.WaitForUserTurn();
        Assert.False(help.Overlay.Visible);
        Assert.Equal(c.UserId, c.turnoPlayerId);
    }

    [Fact]
    public void The_help_button_reopens_the_help_on_its_first_page_without_restarting_the_match()
    {
        // Here tutorialSeen keeps its default, and the help must still be closed after a second of
        // play.
        var kit = FourInARowSteps.FourInARow(Characters.Pipo);
        var c = kit.C;
        var help = c.vTutorial;
        kit.Step(1f);
        Assert.False(help.IsOpen);
        kit.WaitForUserTurn();
        // The user's piece is dropped first, so the help opens over a match in progress with the
        // computer's answer still to come.
        kit.TapColumn(1);
        kit.Scene.HelpButton.Click();
        Assert.True(help.IsOpen);
        AssertPage(help.Pages!, 0, "1/4", previous: false, next: true, close: false);
        // Pages are turned and the help closed through its methods, not its buttons, and the
        // result must be the same.
        for (int i = 0; i < 3; i++) help.Pages!.AvanzarPanel(1);
        help.HideTutorial();
        Assert.False(help.IsOpen);
        // The match goes on where it was: the piece stays, the computer answers, nothing starts again.
        Assert.Single(kit.Pieces);
        kit.StepUntil(() => kit.Pieces.Count == 2);
        // An unchanged count of ten rules out further queue entries, and the same controller rules
        // out a reloaded scene.
        Assert.Equal(10, c.Match.Turns.Created);
        Assert.Same(c, kit.C);
    }

    /// <summary>
    /// Checks one page as a whole. The page index counts from 0 and the label from 1, so index 3
    /// goes with "4/4". The three flags say which buttons must answer a click.
    /// </summary>
    private static void AssertPage(PagedRulesCard help, int page, string label, bool previous, bool next, bool close)
    {
        Assert.Equal(page, help.pAct);
        Assert.Equal(label, help.pageLabel.Text);
        // Exactly the panel of the current page may be visible.
        for (int i = 0; i < help.lPanelesTutorial.Count; i++) Assert.Equal(i == page, help.lPanelesTutorial[i].Visible);
        foreach (var (button, enabled) in new[] { (help.previousButton, previous), (help.nextButton, next), (help.closeButton, close) })
        {
            // Interactable and opacity must agree, so a button that cannot be used also looks
            // faded.
            Assert.Equal(enabled, button.Interactable);
            Assert.Equal(enabled ? 1f : PagedRulesCard.DisabledOpacity, button.Opacity);
        }
        // The way out shows big only on the last page, in the place of the next arrow.
        Assert.Equal(close, help.gotItButton.Visible);
        Assert.Equal(!close, help.nextButton.Visible);
    }

    [Fact]
    public void On_the_last_help_page_a_big_Got_it_button_closes_the_help_with_a_tap()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Bodo, tutorialSeen: false);
        var help = kit.C.vTutorial;
        kit.Step(3f);
        for (int i = 0; i < 3; i++) help.Pages!.nextButton.Click();
        kit.Step(0.5f);
        Assert.Equal(3, help.Pages!.pAct);

        var gotIt = help.Pages!.gotItButton;
        Assert.True(gotIt.Size.X >= 2.5f * PagedRulesCard.ArrowSize);   // far bigger than the corner cross
        Assert.True(gotIt.Size.Y >= PagedRulesCard.ArrowSize);
        // The hit test shows that nothing covers the button at its centre. The tap that follows
        // goes through the input, where a covering element would catch it, which a direct Click
        // would not show.
        Assert.Same(gotIt, kit.Rt.Input.HitTest(gotIt.WorldPosition));
        kit.Tap(gotIt.WorldPosition);
        Assert.False(help.IsOpen);
        Assert.True(kit.C.MatchStarted);
    }

    [Fact]
    public void Restart_loads_a_fresh_match_and_home_returns_to_the_menu()
    {
        var kit = FourInARowSteps.FourInARow(Characters.Bodo);
        kit.WaitForUserTurn();
        kit.TapColumn(4);
        var before = kit.Scene;
        Assert.True(before.RestartButton.Visible);
        before.RestartButton.Click();
        // One frame is enough for the restart to swap the scene. The name stays the same, so only
        // comparing the objects shows that it is a new one.
        kit.Frame();
        Assert.NotSame(before, kit.Scene);
        Assert.Equal(FourInARowScene.SceneName, kit.Rt.Scenes.ActiveName);
        Assert.Empty(kit.Pieces);

        kit.Step(1f);
        kit.Scene.HomeButton.Click();
        kit.Step(0.1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
        Assert.IsType<LambdaScene>(kit.Rt.Scenes.Active);
        // The count is read after both the restart and the way home, so the two together must have
        // made a single request.
        Assert.Equal(1, kit.Ads.InterstitialRequests);
    }
}
