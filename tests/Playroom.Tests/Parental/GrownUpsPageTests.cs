/*
 * Checks what a grown-up finds behind the birth-year pad: the level of each game, the "Start
 * again" button and the links to web addresses. Tests of the whole page go through Information,
 * which opens the menu, enters an adult year and hands back a kit standing on the information; the
 * others call MatchLevels, LevelRow or ParentalLinks directly. Taps and keys change the kit's
 * preference store, and the tests then read that store, a new run or the next match to see that
 * the change arrived. The levels test writes a real file in a temporary folder and removes it at
 * the end.
 */
using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.MatchUi;
using Playroom.Parental;
using Playroom.Rules;
using Playroom.Rules.Hangman;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Parental;

/// <summary>The information of the grown-ups page: the levels of the games, "Start again" and the link buttons.</summary>
public class GrownUpsPageTests
{
    /// <summary>
    /// Brings a new run to the information page by the way a grown-up takes: open the page, tap an
    /// adult year, wait half a second for the change of panels. It asserts that the information is
    /// shown, so a broken gate fails here and not in a later step of the test. The links text
    /// decides which link buttons the page has; with null it has none.
    /// </summary>
    private static SceneKit Information(MemoryPreferenceStore? prefs = null, string? links = ParentalSteps.AllLinks)
    {
        var kit = ParentalSteps.Menu(prefs, links: links);
        kit.OpenGrownUps();
        kit.TapKeys("1980");
        kit.Step(0.5f);
        Assert.True(kit.Page.InfoShown);
        return kit;
    }

    // ---- levels --------------------------------------------------------------------------

    [Theory]
    // The three old keys keep their 1 to 5 numbers: 1 is every family's strength, more is harder.
    [InlineData("DotsAndBoxes", "DotsDifficulty", 1, Level.Normal)]
    [InlineData("DotsAndBoxes", "DotsDifficulty", 3, Level.Tricky)]
    [InlineData("SOS", "SosDifficulty", 5, Level.Tricky)]
    [InlineData("WhosWho", "WhosWhoDifficulty", 0, Level.Gentle)]
    [InlineData("WhosWho", "WhosWhoDifficulty", -2, Level.Gentle)]
    public void An_old_difficulty_number_reads_as_the_level_it_always_meant(string game, string key, int stored, Level expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(key, stored);
        Assert.Equal(expected, MatchLevels.Of(prefs, game));
        // Choosing the level it already reads as keeps the number; another one writes the scale's own.
        MatchLevels.Set(prefs, game, expected);
        // 3 and 5 both read as Tricky, 0 and -2 both as Gentle. If Set always wrote the scale's
        // own number, at least one of each pair would come back changed.
        Assert.Equal(stored, prefs.GetInt(key));
        // Any level that differs from the expected one will do: Tricky turns to Gentle, while
        // Gentle and Normal turn to Tricky.
        var other = expected == Level.Tricky ? Level.Gentle : Level.Tricky;
        MatchLevels.Set(prefs, game, other);
        Assert.Equal(LevelScale.ToScale(other), prefs.GetInt(key));
    }

    [Fact]
    public void Every_game_a_computer_plays_has_its_own_key_and_nothing_stored_is_Normal()
    {
        var prefs = new MemoryPreferenceStore();
        // The order counts as well as the names, because the rows of the levels page are compared
        // in this same order further down.
        Assert.Equal(new[] { "TicTacToe", "JuegoConecta4", "Dominoes", "Battleship", "WhosWho", "DotsAndBoxes", "SOS", "SnakesAndLadders" },
            MatchLevels.Games.Select(g => g.Game));
        // Two games under one key would change each other's level, so there must be as many
        // different keys as games.
        Assert.Equal(MatchLevels.Games.Count, MatchLevels.Games.Select(g => g.Key).Distinct().Count());
        Assert.All(MatchLevels.Games, g => Assert.Equal(Level.Normal, MatchLevels.Of(prefs, g.Game)));

        // A value no level reads as (a hand-edited file) plays Normal; a game without levels stores nothing.
        prefs.SetString("TicTacToeLevel", "Impossible");
        // Enum parsing in .NET accepts digits as well as names, so "2" could slip through as a
        // level. It has to read as Normal like any other unknown text.
        prefs.SetString("DominoesLevel", "2");
        Assert.Equal(Level.Normal, MatchLevels.Of(prefs, "TicTacToe"));
        Assert.Equal(Level.Normal, MatchLevels.Of(prefs, "Dominoes"));
        // Hangman is not among the games with levels: Set answers false, and reading its level
        // still gives Normal instead of failing.
        Assert.False(MatchLevels.Set(prefs, HangmanScene.SceneName, Level.Tricky));
        Assert.Equal(Level.Normal, MatchLevels.Of(prefs, HangmanScene.SceneName));
        // Just the two strings written above. Neither reading a level nor the refused Set may
        // leave an entry behind.
        Assert.Equal(2, prefs.Snapshot.Count);
    }

    [Fact]
    public void Levels_tapped_on_the_page_are_saved_at_once_reach_the_next_match_and_come_back_from_the_file()
    {
        // A folder with a new GUID in its name, so runs side by side never share a file and the
        // clean-up can delete the folder whole.
        var path = Path.Combine(Path.GetTempPath(), $"playroom-levels-{Guid.NewGuid():N}", "preferences.json");
        try
        {
            var prefs = new JsonPreferenceStore(path);
            prefs.SetInt("SosDifficulty", 4);   // set by hand before levels existed: Tricky
            var kit = Information(prefs);
            var page = kit.Page.Page;
            Assert.Equal(InfoTab.Welcome, page.ShownTab);
            Assert.False(page.Pages[InfoTab.Levels].Visible);
            kit.Tap(page.Tabs[InfoTab.Levels]);
            Assert.True(page.Pages[InfoTab.Levels].Visible);
            Assert.False(page.Pages[InfoTab.Welcome].Visible);
            Assert.Equal(Level.Tricky, page.RowOf("SOS")!.Shown);
            // Nothing is stored for the other games, so their rows must show the default. SOS is
            // left out because its 4 reads as Tricky.
            Assert.All(page.LevelRows.Where(r => r.Game != "SOS"), r => Assert.Equal(Level.Normal, r.Shown));

            kit.Tap(page.RowOf("DotsAndBoxes")!.ChoiceOf(Level.Gentle));
            kit.Tap(page.RowOf("TicTacToe")!.ChoiceOf(Level.Tricky));
            kit.Tap(page.RowOf("SnakesAndLadders")!.ChoiceOf(Level.Gentle));
            // A second tap in the same row replaces the first, so the game ends at Normal although
            // Gentle was chosen a moment before.
            kit.Tap(page.RowOf("SnakesAndLadders")!.ChoiceOf(Level.Normal));
            Assert.Equal(Level.Gentle, page.RowOf("DotsAndBoxes")!.Shown);
            // What the next match of each game gets.
            Assert.Equal(Level.Gentle, MatchLevels.Of(kit.Prefs, "DotsAndBoxes"));
            Assert.Equal(Level.Tricky, MatchLevels.Of(kit.Prefs, "TicTacToe"));
            Assert.Equal(Level.Normal, MatchLevels.Of(kit.Prefs, "SnakesAndLadders"));
            // SOS was not tapped on the page. Its computer player still gets Tricky, which shows
            // that a new match reads the old number 4 too.
            Assert.Equal(Level.Tricky, MatchSides.ForNewMatch("SOS").Computer!.Level);

            // The file on disk, read by a new run.
            var reread = new JsonPreferenceStore(path);
            // The default of -1 tells a missing key from a stored number. DotsAndBoxes keeps a
            // number under its old key, while TicTacToe stores the level's name.
            Assert.Equal(LevelScale.Gentle, reread.GetInt("DotsDifficulty", -1));
            Assert.Equal("Tricky", reread.GetString("TicTacToeLevel"));
            // The page showed this row and other rows were changed, but an untouched level must
            // not be rewritten to the scale's own number.
            Assert.Equal(4, reread.GetInt("SosDifficulty"));
            var next = Information(reread);
            next.Tap(next.Page.Page.Tabs[InfoTab.Levels]);
            // In the order of MatchLevels.Games: TicTacToe is first with Tricky, DotsAndBoxes
            // sixth with Gentle and SOS seventh with Tricky.
            Assert.Equal(new[] { Level.Tricky, Level.Normal, Level.Normal, Level.Normal, Level.Normal, Level.Gentle, Level.Tricky, Level.Normal },
                next.Page.Page.LevelRows.Select(r => r.Shown));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    /// <summary>A game with fewer levels (a puzzle with nothing harder than Normal) leaves the missing one's place empty.</summary>
    [Fact]
    public void A_row_of_two_levels_keeps_its_buttons_in_the_columns_of_the_full_rows()
    {
        ParentalSteps.Menu();   // a run, for the click's sound
        var chosen = new List<Level>();
        var two = new LevelRow("WordSearch", [Level.Gentle, Level.Normal], (_, l) => chosen.Add(l));
        var full = new LevelRow("TicTacToe", [Level.Gentle, Level.Normal, Level.Tricky], (_, _) => { });
        Assert.Equal(2, two.Choices.Count);
        // Columns are compared by X, so Gentle and Normal stand at the same place in both rows,
        // however many choices a row has.
        Assert.Equal(full.ChoiceOf(Level.Gentle).X, two.ChoiceOf(Level.Gentle).X);
        Assert.Equal(full.ChoiceOf(Level.Normal).X, two.ChoiceOf(Level.Normal).X);
        // Asking for a level the row lacks throws instead of returning null, so callers have to
        // know which levels the row was given.
        Assert.Throws<ArgumentException>(() => two.ChoiceOf(Level.Tricky));
        // Show only marks the level and must not report a choice: the list checked at the end
        // holds Normal from the click and no Gentle.
        two.Show(Level.Gentle);
        Assert.Equal(Level.Gentle, two.Shown);
        two.ChoiceOf(Level.Normal).Click();
        Assert.Equal(new[] { Level.Normal }, chosen);
    }

    [Fact]
    public void The_keyboard_goes_from_the_tabs_down_the_rows_and_Enter_chooses_a_level()
    {
        var kit = Information();
        kit.Press(Key.Right);   // the first key shows where the focus is: on the open tab
        Assert.Equal("TabWelcome", kit.Rt.Focus.Focused?.Name);
        kit.Press(Key.Right);
        kit.Press(Key.Enter);
        Assert.Equal(InfoTab.Levels, kit.Page.Page.ShownTab);
        // The first Down leaves the tabs for the row of the first game, the second reaches
        // JuegoConecta4, the second game in the list.
        kit.Press(Key.Down);
        kit.Press(Key.Down);
        Assert.Equal("JuegoConecta4_Gentle", kit.Rt.Focus.Focused?.Name);
        // Two steps to the right, from Gentle over Normal to Tricky. Moving the focus chooses
        // nothing until Enter is pressed.
        kit.Press(Key.Right);
        kit.Press(Key.Right);
        kit.Press(Key.Enter);
        Assert.Equal(Level.Tricky, MatchLevels.Of(kit.Prefs, "JuegoConecta4"));
        kit.Press(Key.Escape);
        kit.Step(0.5f);
        Assert.False(kit.Page.IsOpen);
    }

    // ---- start again ---------------------------------------------------------------------

    /// <summary>A store as a family's would be after some weeks: every kind of value the box keeps.</summary>
    private static MemoryPreferenceStore UsedStore()
    {
        var p = new MemoryPreferenceStore();
        p.SetInt(HangmanKeys._coinsKey, 85);
        p.SetInt(HangmanKeys._currentStreak, 4);
        p.SetInt(HangmanKeys._maxStreak, 9);
        p.SetInt(HangmanKeys._consecutive, 2);
        p.SetInt(HangmanKeys._inMatch, 1);
        // One key for each game scene, made from its name and the shared suffix. The expected list
        // below is built in the same way, so both follow MenuScene.GameScenes.
        foreach (var scene in MenuScene.GameScenes) p.SetInt(scene + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        // These keys do not follow the scene-name pattern, so the clearing has to know them one by
        // one.
        foreach (var key in new[] { TutorialManager.PP_TutorialBarcos, TutorialManager.PP_TutorialQuienEsQuien, TutorialManager.PP_TutorialSoS, TutorialManager.PP_TutorialDots,
                     Playroom.Games.FourInARow.Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, Playroom.Games.Dominoes.DM_Manager.PP_LeftRight })
            p.SetInt(key, 1);
        // What stays.
        p.SetString(GameTextsContainer.PP_language, "IT");
        p.SetInt(AudioManager.PP_audioOnOff, 0);
        p.SetInt(AudioManager.PP_musica, 0);
        p.SetInt(ReadAloud.PP_readAloud, 1);
        p.SetString(GameManager.PP_SELECTED_CHARACTER, "Pipo");
        p.SetInt("DotsDifficulty", 5);
        p.SetString("BattleshipLevel", "Gentle");
        p.SetInt(RateControllerNew.PP_NoShow, 1);
        p.SetInt(RateControllerNew.PP_RunCount, 6);
        // A Hangman key that stays: only the coins, streaks and match state of that game are
        // cleared, not everything stored under HangmanKeys.
        p.SetString(HangmanKeys.WordBag, "EN:3:1,2,0");
        return p;
    }

    [Fact]
    public void Start_again_asks_a_second_time_then_clears_coins_streaks_and_rules_seen_and_nothing_else()
    {
        var kit = Information(UsedStore());
        var page = kit.Page;
        // Copied into a dictionary of its own, so that it still holds the old values once the
        // store has been cleared.
        var before = kit.Prefs.Snapshot.ToDictionary(e => e.Key, e => e.Value);

        // Asked first; "No" (and Escape) clear nothing and leave the page where it was.
        kit.Tap(page.Page.StartAgainButton);
        Assert.True(page.StartAgainConfirm.IsOpen);
        Assert.Equal(before, kit.Prefs.Snapshot);
        kit.Tap(page.StartAgainConfirm.No);
        Assert.False(page.StartAgainConfirm.IsOpen);
        kit.Tap(page.Page.StartAgainButton);
        kit.Press(Key.Escape);
        Assert.False(page.StartAgainConfirm.IsOpen);
        // Escape belongs to the topmost window: it closes the question and leaves the information
        // under it open.
        Assert.True(page.InfoShown);
        Assert.Equal(before, kit.Prefs.Snapshot);

        int saves = kit.Prefs.SaveCount;
        kit.Tap(page.Page.StartAgainButton);
        kit.Tap(page.StartAgainConfirm.Yes);
        Assert.True(kit.Prefs.SaveCount > saves);
        // The keys that were there before and are gone now. Both lists are sorted by ordinal
        // comparison, so the order of clearing does not matter.
        var cleared = before.Keys.Where(k => !kit.Prefs.HasKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        // The six names at the end are written out instead of taken from the constants that
        // UsedStore uses. A constant renamed by accident then makes the lists differ, where
        // families' stored entries would otherwise be left behind.
        var expected = new[] { HangmanKeys._coinsKey, HangmanKeys._currentStreak, HangmanKeys._maxStreak, HangmanKeys._consecutive, HangmanKeys._inMatch }
            .Concat(MenuScene.GameScenes.Select(s => s + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX))
            .Concat(new[] { "TutoBarcos", "TutoQxQ", "TutoSos", "TutoDots", "tutorial_visto", "PP_TUTDOMI" })
            .OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(expected, cleared);
        // The other half of the check: every entry still there keeps its value. An entry added by
        // the clearing would fail too, since the lookup in the old dictionary throws for an
        // unknown key.
        foreach (var (key, value) in kit.Prefs.Snapshot) Assert.Equal(before[key], value);
        Assert.Equal("parental_start_again_done", page.Page.StartAgainNote.GetBehaviour<SetTextParental>()!.TextCode);
        Assert.True(page.InfoShown);

        // Hangman opens with the first visit's purse again.
        Playroom.Tests.Hangman.Match.HangmanSteps.AddDictionaries(kit.Resources);
        kit.Rt.Scenes.LoadScene(HangmanScene.SceneName);
        kit.Step(1.5f);
        Assert.Equal(HangmanProgress.StartingPurse, kit.Active<HangmanScene>().Manager.Progress.Coins);
    }

    // ---- links ---------------------------------------------------------------------------

    [Fact]
    public void The_shipped_build_sets_no_address_so_the_page_shows_no_link_and_no_room_for_one()
    {
        var shipped = ParentalLinks.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", ParentalLinks.ResourceName + ".json")));
        Assert.Empty(shipped.Shown);

        var kit = Information(links: null);
        var page = kit.Page.Page;
        Assert.Empty(page.Links);
        Assert.Empty(page.hlg.Children);
        // The welcome page's blocks follow one another with no band left for links: the note,
        // "Start again" and its note are centred together in the page.
        float startBottom = page.StartAgainNote.Y - page.StartAgainNote.Size.Y / 2f;
        float noteTop = page.Note.Y + page.Note.Size.Y / 2f;
        // The friends block is the topmost one when it is visible; without it the blocks begin at
        // the note.
        float friendsTop = page.Friends.Visible ? page.Friends.Y + ParentalPage.FriendSize / 2f : noteTop;
        // The band runs from 370 below the top edge to 60 above the bottom edge. The page height
        // cancels out, so the middle is (-370 + 60) / 2 = -155 for any height.
        float pageMiddle = (ParentalPage.InfoTallSize.Y / 2f - 370f + (-ParentalPage.InfoTallSize.Y / 2f + 60f)) / 2f;
        Assert.InRange((friendsTop + startBottom) / 2f - pageMiddle, -1f, 1f);
        kit.Press(Key.Down);
        Assert.Equal("TabWelcome", kit.Rt.Focus.Focused?.Name);
        kit.Press(Key.Down);
        kit.Press(Key.Down);
        Assert.Equal("StartAgain", kit.Rt.Focus.Focused?.Name);   // no link in between, nothing below it
    }

    [Fact]
    public void Only_the_addresses_set_get_a_button_in_order_and_each_opens_its_own_address_as_given()
    {
        // The text also holds a comment line and a comma before the closing brace, neither of
        // which strict JSON allows. The parser has to accept both, or no button would appear at
        // all.
        const string two = """
            // two of them, one left empty, one not a web address
            { "WebSite": "https://maker.example.org/", "RateApp": "https://flathub.example.org/apps/", "TikTok": "",
              "Privacy": "file:///etc/passwd", }
            """;
        var kit = Information(links: two);
        var page = kit.Page.Page;
        // WebSite comes first in the text but RateApp first on the page: the order is the page's
        // own, not that of the settings.
        Assert.Equal(new[] { "RateApp", "WebSite" }, page.hlg.Children.Select(c => c.Name));
        Assert.True(page.Links["RateApp"].X < page.Links["WebSite"].X);
        Assert.Equal(page.Links["RateApp"].Y, page.Links["WebSite"].Y);
        Assert.Contains(kit.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Privacy' (file:///etc/passwd) is not an http, https or mailto address"));

        kit.Tap(page.Links["RateApp"]);
        kit.Step(0.5f);
        kit.TapKeys("1980");
        // RateApp is the link that gets the application's id added to its address. It opens only
        // after the birth year has been tapped again.
        Assert.Equal(new[] { "https://flathub.example.org/apps/" + kit.Rt.Platform.ApplicationId }, kit.Desktop.OpenedUrls);
    }

    /// <summary>
    /// The rows without a button cover text that is no JSON, a list instead of an object, a number
    /// as value, an unknown name and addresses that do not begin with an allowed scheme. Spaces
    /// around a good address do no harm.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("not json", 0)]
    [InlineData("[\"https://a.example.org\"]", 0)]
    [InlineData("{\"MoreGames\": 7}", 0)]
    [InlineData("{\"Mystery\": \"https://a.example.org\"}", 0)]
    [InlineData("{\"MoreGames\": \"javascript:alert(1)\"}", 0)]
    [InlineData("{\"MoreGames\": \"-a https://a.example.org\"}", 0)]
    [InlineData("{\"MoreGames\": \" https://a.example.org/games \"}", 1)]
    [InlineData("{\"WebSite\": \"mailto:hello@maker.example.org\"}", 1)]
    public void A_settings_file_gives_a_button_only_for_a_web_address_under_a_known_name(string json, int shown)
    {
        using var log = new LogCapture();
        var links = ParentalLinks.Parse(json);
        Assert.Equal(shown, links.Shown.Count);
        Assert.All(links.Shown, n => Assert.True(DesktopPlatform.IsSafeUrl(links[n]!)));
        // An empty text is the one case that may stay silent. Whatever else yields no button must
        // leave a warning, so that whoever wrote the settings can find out why.
        if (json.Length > 0 && shown == 0) Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
