/*
 * Checks the gate in front of the grown-ups page: the pad that asks for a birth year, the
 * information behind it and the links, which ask for the year again. A kit from ParentalSteps.Menu
 * supplies the running menu, the tests tap or type on it, and the results are read from the page's
 * state and from the addresses the desktop was told to open. Panels change over time, so most
 * actions are followed by a Step before visibility is checked; where a Step is left out, the test
 * is about acting in the middle of a change. The last tests cover the page's language and how
 * little it redraws while it waits.
 */
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Parental;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Parental;

public class ParentalPageTests
{
    [Fact]
    public void An_adult_year_tapped_on_the_pad_opens_the_information_whose_buttons_open_their_addresses()
    {
        var kit = ParentalSteps.Menu();
        kit.OpenGrownUps();
        var page = kit.Page;
        Assert.True(page.NumerosShown);
        Assert.False(page.InfoShown);

        kit.TapKeys("199");
        Assert.Equal("199", page.solution);
        Assert.Equal(new[] { "1", "9", "9", "" }, page.Page.SlotLabels.Select(l => l.Text));
        // Erase takes off the last digit only: "199" becomes "19", and the "80" that follows makes
        // 1980. The fourth digit settles the answer without a confirming key.
        kit.Tap(page.Page.EraseKey);
        kit.TapKeys("80");
        Assert.True(page.isAdult);
        Assert.True(page.InfoShown);
        // The answer counts at once, but the pad takes a moment to disappear, so its visibility is
        // checked after a short wait.
        kit.Step(0.3f);
        Assert.False(page.Page.numeros.Visible);

        // Every link asks for the birth year again before it is followed.
        foreach (var link in new[] { "Privacy", "RateApp", "TikTok" })
        {
            // Taken anew for each link, so that every round proves two things: the tap opens
            // nothing, and the year then opens exactly one address.
            int opened = kit.Desktop.OpenedUrls.Count;
            kit.Tap(page.Page.Links[link]);
            kit.Step(0.3f);
            Assert.True(page.NumerosShown, link);
            Assert.False(page.Page.info.Visible, link);
            Assert.Equal(link, page.PendingLink);
            Assert.Equal("parental_question_link", page.Page.QuestionCode);
            Assert.Equal(opened, kit.Desktop.OpenedUrls.Count);
            kit.TapKeys("1980");
            // No Step before this check: the address opens with the fourth digit, while the
            // information needs time to come back.
            Assert.Equal(opened + 1, kit.Desktop.OpenedUrls.Count);
            kit.Step(0.5f);
            Assert.True(page.InfoShown, link);
            Assert.False(page.Page.numeros.Visible, link);
        }
        // In the order the links were tapped. RateApp differs from the other two because the
        // application's id is added to its address.
        Assert.Equal(new[] { ParentalSteps.Address("Privacy"), ParentalSteps.Address("RateApp") + kit.Rt.Platform.ApplicationId, ParentalSteps.Address("TikTok") },
            kit.Desktop.OpenedUrls);
        Assert.All(kit.Desktop.OpenedUrls, u => Assert.StartsWith("https://", u));

        // Escape closes the page before the settings window under it.
        kit.Press(Key.Escape);
        kit.Step(0.3f);
        Assert.False(page.IsOpen);
        Assert.True(kit.Menu().Settings.IsOpen);
    }

    [Theory]
    [InlineData("2015")]   // a child of eleven
    [InlineData("2031")]   // a year to come
    [InlineData("1900")]   // older than the range
    public void A_wrong_year_typed_on_the_keyboard_closes_the_page_and_reopening_starts_empty(string year)
    {
        var kit = ParentalSteps.Menu();
        kit.OpenGrownUps();
        var page = kit.Page;
        // The year is split into three digits and one, to show that only the fourth brings a
        // decision, even after a full second of waiting.
        kit.TypeKeys(year[..3]);
        kit.Step(1f);
        Assert.True(page.NumerosShown);   // three digits never close it

        kit.TypeKeys(year[3..]);
        kit.Step(0.1f);
        // A tenth of a second into the closing the page is still open. After another 0.15 seconds
        // it has to be gone.
        Assert.True(page.IsOpen && page.IsClosing);
        kit.TypeKeys("1");                // ignored while it closes
        kit.Step(0.15f);
        Assert.False(page.IsOpen);
        Assert.False(page.isAdult);
        Assert.True(kit.Menu().Settings.IsOpen);

        kit.TypeKeys("19");               // the digits do nothing with the page closed
        kit.Tap(kit.Menu().GrownUpsButton);
        kit.Step(0.5f);
        Assert.True(page.NumerosShown);
        // Neither the four digits of the wrong year, nor the "1" typed during the closing, nor the
        // "19" typed afterwards may be left in the answer.
        Assert.Equal("", page.solution);
        Assert.All(page.Page.SlotLabels, l => Assert.Equal("", l.Text));
        kit.TypeKeys("19");
        kit.Press(Key.Backspace);
        Assert.Equal("1", page.solution);
    }

    /// <summary>A child who comes to the computer after a grown-up must meet the birth year again.</summary>
    [Fact]
    public void A_second_opening_asks_the_birth_year_again_and_so_does_the_menu_rebuilt_after_a_game()
    {
        var kit = ParentalSteps.Menu();
        kit.OpenGrownUps();
        kit.TypeKeys("1985");
        kit.Step(0.5f);
        Assert.True(kit.Page.InfoShown);
        kit.Press(Key.Escape);
        kit.Step(0.5f);
        Assert.False(kit.Page.IsOpen);

        // Opened directly, without the menu's button, so the page itself has to reset the answer,
        // the adult flag, the panel and the question.
        kit.Page.ShowParentalWindow();
        kit.Step(0.5f);
        Assert.True(kit.Page.NumerosShown);
        Assert.False(kit.Page.Page.info.Visible);
        Assert.False(kit.Page.isAdult);
        Assert.Equal("", kit.Page.solution);
        Assert.Equal("parental_question", kit.Page.Page.QuestionCode);
        kit.TypeKeys("1985");
        kit.Step(0.5f);
        Assert.True(kit.Page.InfoShown);
        // The other way out besides Escape. It too must leave nothing behind that would let the
        // next visitor in.
        kit.Page.CloseInfo();
        kit.Step(0.5f);

        // A visit to a game and back rebuilds the menu: still asked.
        kit.Rt.Scenes.LoadScene(GameManager.MENU_SCENE_NAME);
        kit.Step(1.5f);
        kit.OpenGrownUps();
        Assert.True(kit.Page.NumerosShown);
        Assert.False(kit.Page.Page.info.Visible);
        Assert.Empty(kit.Desktop.OpenedUrls);
    }

    [Fact]
    public void A_link_asked_again_is_not_followed_on_a_wrong_year_and_the_close_key_goes_back_to_the_information()
    {
        var kit = ParentalSteps.Menu();
        kit.OpenGrownUps();
        var page = kit.Page;
        kit.TypeKeys("1985");
        kit.Step(0.5f);

        // Closing the pad that a link brought back returns to the information, the link not followed.
        kit.Tap(page.Page.Links["WebSite"]);
        kit.Step(0.5f);
        Assert.True(page.NumerosShown);
        // With a link waiting, Escape goes one step back to the information and forgets the link.
        // Without one it closes the whole page.
        kit.Press(Key.Escape);
        kit.Step(0.5f);
        Assert.True(page.InfoShown);
        Assert.Null(page.PendingLink);

        // Typed at once, before the information has finished closing: the information comes back whole.
        kit.Tap(page.Page.Links["Facebook"]);
        // There is no Step between the tap and the typing, so the pad has to take digits while the
        // information is still on its way out.
        kit.TypeKeys("1985");
        kit.Step(0.5f);
        Assert.True(page.InfoShown);
        // Only Facebook is in the list: the WebSite link, given up with Escape, must not be opened
        // by the next right year.
        Assert.Equal(new[] { ParentalSteps.Address("Facebook") }, kit.Desktop.OpenedUrls);

        // A child's year: nothing opens and the page closes.
        kit.Tap(page.Page.Links["Instagram"]);
        kit.Step(0.5f);
        kit.TypeKeys("2018");
        kit.Step(0.5f);
        Assert.False(page.IsOpen);
        Assert.Equal(new[] { ParentalSteps.Address("Facebook") }, kit.Desktop.OpenedUrls);
    }

    [Fact]
    public void The_keyboard_reaches_the_pad_keys_and_the_links_and_Escape_closes_the_number_pad()
    {
        var kit = ParentalSteps.Menu();
        kit.Menu().Settings.OpenSettingsWindow();
        kit.Step(1f);
        // Goes down until the button has the focus, with six presses as the limit, so the test
        // does not depend on how many settings stand above it. If the button is out of reach, the
        // assertion after the loop fails.
        for (int i = 0; i < 6 && kit.Rt.Focus.Focused?.Name != "GrownUps"; i++) kit.Press(Key.Down);
        Assert.Equal("GrownUps", kit.Rt.Focus.Focused?.Name);
        kit.Press(Key.Enter);
        kit.Step(0.5f);
        Assert.True(kit.Page.NumerosShown);
        Assert.Equal("Digit1", kit.Rt.Focus.Focused?.Name);
        kit.Press(Key.Enter);
        Assert.Equal("1", kit.Page.solution);
        // One digit has been entered and no link is waiting, so Escape closes the page instead of
        // going back to the information.
        kit.Press(Key.Escape);
        kit.Step(0.3f);
        Assert.False(kit.Page.IsOpen);

        kit.Page.ShowParentalWindow();
        kit.Step(0.5f);
        kit.TypeKeys("1970");
        kit.Step(0.5f);
        // The keyboard starts on the open tab; down the welcome page to the links.
        Assert.Equal("TabWelcome", kit.Rt.Focus.Focused?.Name);
        kit.Press(Key.Down);
        Assert.Equal("RateApp", kit.Rt.Focus.Focused?.Name);
        kit.Press(Key.Right);
        kit.Press(Key.Enter);
        // Enter on a link is the same as a tap: it brings back the pad, and no address opens
        // before the year is given.
        Assert.Empty(kit.Desktop.OpenedUrls);
        kit.Step(0.5f);
        Assert.True(kit.Page.NumerosShown);
        kit.TypeKeys("1970");
        Assert.Equal(new[] { ParentalSteps.Address("MoreGames") }, kit.Desktop.OpenedUrls);
    }

    [Fact]
    public void The_page_speaks_the_selected_language_Russian_included_and_a_missing_code_shows_its_marker()
    {
        var kit = ParentalSteps.Menu();
        kit.OpenGrownUps();
        // The label is looked up once and kept, so the later checks show that its text changes in
        // place when the language does.
        var title = kit.Page.Page.numeros.Descendants().OfType<Label>().First(l => l.Name == "Title");
        Assert.Equal("For grown-ups", title.Text);

        // The language is changed only in the games' container. The page has a container of its
        // own, which must follow within a frame.
        GameTextsContainer.Instance!.SetSelectedLanguage(LanguageCode.RU);
        kit.Frame();
        Assert.Equal(LanguageCode.RU, GameTextsContainerParental.Instance!.Language);
        Assert.Equal("Для взрослых", title.Text);
        GameTextsContainer.Instance.SwitchLanguage(-1);   // RU → IT
        kit.Frame();
        Assert.Equal("Per i grandi", title.Text);

        // Two different failures: a code the table lacks is shown with the marker behind it, so it
        // can be traced, while an empty code gives the fixed missing text.
        var missing = kit.Menu().Root.Add(SetTextParental.Create("parental_nothing_here", 40, new(400, 80), Color.White));
        var empty = kit.Menu().Root.Add(SetTextParental.Create("", 40, new(400, 80), Color.White));
        kit.Frame();
        Assert.Equal("parental_nothing_here Key Not Found", missing.Text);
        Assert.Equal(SetTextParental.MissingText, empty.Text);
        Assert.DoesNotContain("idioma", kit.Prefs.Snapshot.Keys);   // the page never writes it
    }

    [Theory]
    [InlineData("FR", "", LanguageCode.FR)]    // the stored language of the games reaches the page at start
    [InlineData("", "PT", LanguageCode.PT)]    // no stored language: the device's, through the games' service
    public void The_page_starts_in_the_language_the_games_start_in(string stored, string device, LanguageCode expected)
    {
        var prefs = new MemoryPreferenceStore();
        // An empty string in the test data means that nothing is stored. The key is then left out,
        // which is not the same as storing an empty value.
        if (stored != "") prefs.SetString(GameTextsContainer.PP_language, stored);
        var platform = device == "" ? null : new FixedLanguagePlatform(device.ToLowerInvariant());
        var kit = ParentalSteps.Menu(prefs, platform: platform);
        Assert.Equal(expected, GameTextsContainerParental.Instance!.Language);
        Assert.Equal(expected, GameTextsContainer.Instance!.GetLanguageSelected());
        _ = kit;
    }

    /// <summary>
    /// A platform whose device language the test chooses. The id, the version and the opening of
    /// addresses are passed on to a DesktopPlatform with LaunchPrograms turned off, and the screen
    /// settings do nothing.
    /// </summary>
    private sealed class FixedLanguagePlatform : IPlatform
    {
        private readonly DesktopPlatform _desktop = new() { LaunchPrograms = false };
        public FixedLanguagePlatform(string iso) { DeviceLanguage = iso; }
        public string DeviceLanguage { get; }
        public string ApplicationId => _desktop.ApplicationId;
        public string Version => _desktop.Version;
        public bool OpenUrl(string url) => _desktop.OpenUrl(url);
        public int MonitorRefreshRate => 60;
        public void SetTargetFrameRate(int fps) { }
        public void SetScreenNeverSleeps(bool neverSleep) { }
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("info")]
    [InlineData("rate")]
    public void The_open_page_and_prompt_wait_without_redrawing_the_screen_every_frame(string state)
    {
        var kit = ParentalSteps.Menu();
        // The rating prompt belongs to the menu and needs no page. For "info" the pad has to be
        // open first, since the year is typed into it.
        if (state == "rate") kit.Menu().Rate.ShowRate();
        else kit.Page.ShowParentalWindow();
        kit.Step(0.5f);
        if (state == "info") kit.TypeKeys("1980");
        // Two seconds for opening animations to finish, so that only the waiting itself is
        // measured.
        kit.Step(2f);

        var damage = new DamageCollector();
        // The active scene and the persistent layer are both collected, since a redraw in either
        // of them counts.
        var roots = new[] { kit.Rt.Scenes.Active!.Root, kit.Rt.Scenes.Persistent };
        // What is on screen now is taken as the starting point before counting, so the first frame
        // is not charged with everything already there.
        foreach (var r in roots) damage.Settle(r);
        int full = 0;
        for (int i = 0; i < 120; i++)
        {
            kit.Frame();
            // Cleared before each collection, so that the area belongs to one frame and does not
            // add up over the 120.
            damage.Clear();
            foreach (var r in roots) damage.Collect(r);
            // A frame counts as full when more than half of the canvas is damaged. Smaller
            // changes, such as one moving detail, are allowed.
            if (damage.Area / (Runtime.CanvasWidth * Runtime.CanvasHeight) > 0.5f) full++;
        }
        // 12 of 120 is one frame in ten, which leaves room for an occasional large repaint but not
        // for a steady one.
        Assert.True(full <= 12, $"{state}: {full} of 120 frames redrawn in full while waiting");
    }
}
