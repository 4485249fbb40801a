using Playroom.Engine;
using Playroom.Parental;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Parental;

/// <summary>A run with the real services and both text tables, in the menu, and the page's own steps.</summary>
internal static class ParentalSteps
{
    public const int Year = 2026;

    public static string Resource(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", name + ".csv"));

    /// <summary>A build that sets every link (the shipped settings file sets none).</summary>
    public const string AllLinks = """
        {
          "RateApp": "https://store.example.org/app/",
          "MoreGames": "https://maker.example.org/games",
          "Twitter": "https://x.example.org/maker",
          "Facebook": "https://facebook.example.org/maker",
          "Instagram": "https://instagram.example.org/maker",
          "TikTok": "https://tiktok.example.org/@maker",
          "WebSite": "https://maker.example.org/",
          "Privacy": "https://maker.example.org/privacy"
        }
        """;

    public static string Address(string link) => ParentalLinks.Parse(AllLinks)[link]!;

    /// <param name="firstMenu">False: the run has been in a game already (no rating prompt is considered).</param>
    /// <param name="links">The build's link settings; null: the shipped file.</param>
    public static SceneKit Menu(MemoryPreferenceStore? prefs = null, bool firstMenu = false, IPlatform? platform = null, string? links = AllLinks)
    {
        var kit = new SceneKit(prefs: prefs, platform: platform);
        kit.Resources.Files["Texts"] = Resource("Texts");
        kit.Resources.Files[GameTextsContainerParental.ResourceName] = Resource("TextsParental");
        kit.Resources.Files[ParentalLinks.ResourceName] = links ?? File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", ParentalLinks.ResourceName + ".json"));
        PlayroomApp.StartServices(kit.Rt);
        GameManager.Instance!.FirstTimeMainMenuIsShown = firstMenu;
        kit.Rt.Scenes.LoadScene(GameManager.MENU_SCENE_NAME);
        kit.Frame();
        kit.Menu().Parental.CurrentYear = () => Year;
        kit.Step(1.5f);
        return kit;
    }

    extension(SceneKit kit)
    {
        public MenuScene Menu() => kit.Active<MenuScene>();
        public ParentalController Page => kit.Menu().Parental;
        public DesktopPlatform Desktop => (DesktopPlatform)kit.Rt.Platform;

        /// <summary>Settings, then "For grown-ups", by taps.</summary>
        public void OpenGrownUps()
        {
            kit.Tap(kit.Menu().SettingsButton);
            kit.Step(1f);
            kit.Tap(kit.Menu().GrownUpsButton);
            kit.Step(0.5f);
        }

        public void TapKeys(string digits)
        {
            foreach (var c in digits) { kit.Tap(kit.Page.Page.DigitKeys[c - '0']); kit.Frame(); }
        }

        public void TypeKeys(string digits)
        {
            foreach (var c in digits) { kit.Press(Keys.Digit(c - '0')); kit.Frame(); }
        }
    }
}
