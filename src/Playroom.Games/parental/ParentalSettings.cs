namespace Playroom.Parental;

/// <summary>
/// The settings of the grown-ups page and the rating prompt: the adult age range, the addresses
/// its buttons open and the runs on which the menu raises the prompt. The maker's real addresses
/// go here before a release; until then they stay on the reserved ".example" domain, so no button
/// ever leads a parent to a stranger's page.
/// </summary>
public static class ParentalSettings
{
    /// <summary>Ages (current year minus birth year) that open the page, both ends included.</summary>
    public const int AdultAgeMin = 18, AdultAgeMax = 100;

    public const string MakerSite = "https://playroom.example";
    /// <summary>The store's web page of an app; the app's identifier is appended.</summary>
    public const string StoreRatePrefix = MakerSite + "/rate?id=";
    public const string URL_MORE = MakerSite + "/games";
    public const string URL_TWITTER = MakerSite + "/social/x";
    public const string URL_FACEBOOK = MakerSite + "/social/facebook";
    public const string URL_INSTAGRAM = MakerSite + "/social/instagram";
    public const string URL_TIKTOK = MakerSite + "/social/tiktok";
    public const string URL_WEB = MakerSite + "/";
    public const string URL_PRIVACY = MakerSite + "/privacy";

    /// <summary>
    /// The menu raises the rating prompt on the first menu of run <see cref="RatePromptFirstRun"/>
    /// and then every <see cref="RatePromptEveryRuns"/> runs, until a grown-up rates or says never.
    /// The first runs belong to the child getting to know the games.
    /// </summary>
    public const int RatePromptFirstRun = 3, RatePromptEveryRuns = 4;

    /// <summary>Seconds after the menu's first opening before the prompt comes (the introduction has played).</summary>
    public const float RatePromptDelay = 5f;
}
