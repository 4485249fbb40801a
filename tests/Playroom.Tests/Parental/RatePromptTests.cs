/*
 * Tests when the rating prompt is raised and what its buttons lead to, first through a simulated
 * menu and then through the review routine alone. The menu tests seed the stored run count, step
 * simulated time past the prompt's delay and tap the buttons, reading the outcome from
 * preferences, the log and the URLs the desktop platform was asked to open. A tap on the rate
 * button passes through the parental page's number pad before any store page opens. The last test
 * leaves the menu out and drives RateNativo with a scripted review service, so that each way the
 * request can end is set by hand.
 */
using Playroom.Engine;
using Playroom.Parental;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Parental;

public class RatePromptTests
{
    /// <summary>
    /// The raised runs are 3, 7 and 11, that is 3 plus a multiple of 4. Their neighbours 2, 4, 6
    /// and 12 are listed to catch a schedule that is off by one.
    /// </summary>
    [Theory]
    [InlineData(1, false)] [InlineData(2, false)] [InlineData(3, true)] [InlineData(4, false)]
    [InlineData(6, false)] [InlineData(7, true)] [InlineData(11, true)] [InlineData(12, false)]
    public void The_prompt_comes_on_the_third_run_and_every_fourth_after(int run, bool raised)
        => Assert.Equal(raised, RateControllerNew.ShouldRaiseOnRun(run));

    /// <summary>
    /// Builds the store as earlier runs would have left it. The menu adds the present run itself,
    /// so runsBefore 2 makes this the third. PP_NoShow is written only when it is not zero, which
    /// leaves the key absent in the ordinary case.
    /// </summary>
    private static MemoryPreferenceStore Prefs(int runsBefore, int noShow = 0)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(RateControllerNew.PP_RunCount, runsBefore);
        if (noShow != 0) prefs.SetInt(RateControllerNew.PP_NoShow, noShow);
        return prefs;
    }

    [Theory]
    [InlineData(2, 0, true)]    // this is the third run
    [InlineData(0, 0, false)]   // the very first run
    [InlineData(2, 1, false)]   // a grown-up said never
    public void The_first_menu_of_a_run_raises_the_prompt_on_the_scheduled_runs_only(int runsBefore, int noShow, bool shown)
    {
        var kit = ParentalSteps.Menu(Prefs(runsBefore, noShow), firstMenu: true);
        Assert.Equal(runsBefore + 1, kit.Prefs.GetInt(RateControllerNew.PP_RunCount));
        var rate = kit.Menu().Rate;
        // Menu has already stepped 1.5 s, so this stops about half a second short of the delay,
        // and the 2 s step further down goes about 1.5 s past it.
        kit.Step(ParentalSettings.RatePromptDelay - 2f);
        Assert.False(rate.IsShown);   // not while the introduction plays
        kit.Step(2f);
        Assert.Equal(shown, rate.IsShown);
        if (!shown) return;

        // Later closes the prompt without setting PP_NoShow, so a later scheduled run can still
        // raise it.
        kit.Tap(rate.Prompt.LaterButton);
        Assert.False(rate.IsShown);
        Assert.Equal(0, kit.Prefs.GetInt(RateControllerNew.PP_NoShow));
        // Back in the menu in the same run: not again, and the run is not counted twice.
        kit.Rt.Scenes.LoadScene(GameManager.MENU_SCENE_NAME);
        // Loading the scene again builds another menu, so Rate is read afresh from the active one
        // instead of from the variable above.
        kit.Step(ParentalSettings.RatePromptDelay + 1f);
        Assert.False(kit.Menu().Rate.IsShown);
        Assert.Equal(runsBefore + 1, kit.Prefs.GetInt(RateControllerNew.PP_RunCount));
    }

    /// <summary>Its "Rate" would lead nowhere: a build with no store page never raises it, and a rating asked for opens nothing.</summary>
    [Fact]
    public void A_build_without_a_store_page_does_not_raise_the_prompt()
    {
        // Two earlier runs make this the third, when the prompt is due, so the missing store link
        // alone has to hold it back. Null links select the shipped settings.
        var kit = ParentalSteps.Menu(Prefs(runsBefore: 2), firstMenu: true, links: null);
        kit.Step(ParentalSettings.RatePromptDelay + 1f);
        Assert.False(kit.Menu().Rate.IsShown);
        Assert.True(kit.Logged("not raised (the build sets no store page)"));
        RateNativo.Required.OpenStorePage();
        Assert.Empty(kit.Desktop.OpenedUrls);
    }

    [Fact]
    public void With_PP_NoShow_the_prompt_never_shows_and_do_not_ask_again_sets_it_at_once()
    {
        // The menu does not consider the prompt by itself here, because firstMenu is false, so the
        // test calls ShowRate directly.
        var kit = ParentalSteps.Menu();
        var rate = kit.Menu().Rate;
        rate.ShowRate();
        kit.Step(1f);
        // Counted after the prompt is up, so that the rise checked below comes from the tap. The
        // preference must be saved at once, not merely set.
        int saves = kit.Prefs.SaveCount;
        kit.Tap(rate.Prompt.NeverButton);
        Assert.False(rate.IsShown);
        Assert.Equal(1, kit.Prefs.GetInt(RateControllerNew.PP_NoShow));
        Assert.True(kit.Prefs.SaveCount > saves);
        // An explicit ShowRate obeys PP_NoShow too, not just the run schedule.
        rate.ShowRate();
        Assert.False(rate.IsShown);
        Assert.Empty(kit.Desktop.OpenedUrls);
    }

    [Fact]
    public void Rating_waits_for_the_age_check_then_the_failing_review_service_falls_back_to_the_store_page()
    {
        var kit = ParentalSteps.Menu();
        var rate = kit.Menu().Rate;
        // The expected page is the RateApp link with the application id appended to it.
        var store = ParentalSteps.Address("RateApp") + kit.Rt.Platform.ApplicationId;

        // A child who taps "Rate" meets the number pad; a wrong year rates nothing and keeps the prompt for later runs.
        rate.ShowRate();
        kit.Step(1f);
        kit.Tap(rate.Prompt.RateButton);
        kit.Step(0.5f);
        Assert.False(rate.IsShown);
        Assert.True(kit.Page.NumerosShown);
        // With the year fixed at 2026, 2018 gives an age of 8 and is refused, while 1979 further
        // down gives 47 and is let through.
        kit.TapKeys("2018");
        kit.Step(1f);
        Assert.False(kit.Page.IsOpen);
        Assert.Empty(kit.Desktop.OpenedUrls);
        Assert.Equal(0, kit.Prefs.GetInt(RateControllerNew.PP_NoShow));
        Assert.False(kit.Logged("Rate coroutine"));

        rate.ShowRate();
        kit.Step(1f);
        kit.Tap(rate.Prompt.RateButton);
        kit.Step(0.5f);
        kit.TapKeys("1979");
        kit.Step(1f);
        Assert.True(kit.Logged("Rate coroutine"));
        Assert.True(kit.Logged(DesktopInAppReview.NoReviewService));
        // Comparing the whole list also proves that the store page was opened once, not once per
        // attempt.
        Assert.Equal(new[] { store }, kit.Desktop.OpenedUrls);
        Assert.Equal(1, kit.Prefs.GetInt(RateControllerNew.PP_NoShow));
        Assert.True(kit.Page.InfoShown);
    }

    /// <summary>
    /// Losing the focus is the sign that the review sheet appeared. The routine therefore waits
    /// 0.25 s after the launch before it falls back to the store page, but skips the wait when the
    /// request itself failed.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]   // the sheet showed and took the focus: no store page
    [InlineData(false, true, false)]   // the sheet ran but never took the focus: the store page after 0.25 s
    [InlineData(true, false, false)]   // the request failed: the store page at once
    public void The_review_routine_opens_the_store_page_only_when_the_sheet_did_not_show(bool requestFails, bool keepFocus, bool sheetShown)
    {
        var kit = new SceneKit();
        kit.Resources.Files[ParentalLinks.ResourceName] = ParentalSteps.AllLinks;
        var review = new ScriptedReview(requestFails);
        var native = RateNativo.Create(kit.Rt, review);
        native.Rate();
        kit.Frame();
        // Reported while the request is still pending: a focus loss at any time after Rate counts
        // as the sheet showing.
        if (!keepFocus && !requestFails) native.OnFocusLost();
        review.Request.Succeed("info");
        kit.Frame();
        // Launch stays null when the request failed, since LaunchReviewFlow is then not reached.
        review.Launch?.Succeed();
        // The steps of 0.1 s and 0.3 s fall on either side of the 0.25 s wait.
        kit.Step(0.1f);
        var platform = (DesktopPlatform)kit.Rt.Platform;
        if (!requestFails) Assert.Empty(platform.OpenedUrls);   // not before the 0.25 s
        kit.Step(0.3f);
        Assert.Equal(sheetShown ? 0 : 1, platform.OpenedUrls.Count);
        Assert.False(native.androidRateRequested);
    }

    /// <summary>
    /// A review service whose steps finish when the test says so. A failing one hands back an
    /// already failed step, and completing Request then has no effect on the routine.
    /// </summary>
    private sealed class ScriptedReview : IInAppReview
    {
        private readonly bool _fail;
        public ScriptedReview(bool fail) { _fail = fail; }
        public ReviewStep Request { get; } = new();
        public ReviewStep? Launch { get; private set; }
        public ReviewStep RequestReviewFlow() => _fail ? ReviewStep.Failed("no service") : Request;
        /// <summary>
        /// Checks that the result of the request is what gets passed on to the launch.
        /// </summary>
        public ReviewStep LaunchReviewFlow(object? info) { Assert.Equal("info", info); return Launch = new ReviewStep(); }
    }
}
