namespace Playroom.Parental;

/// <summary>
/// The settings of the grown-ups page and the rating prompt: the adult age range and the runs on
/// which the menu raises the prompt. The addresses of the link buttons are the build's resource
/// "ParentalLinks" (<see cref="ParentalLinks"/>).
/// </summary>
public static class ParentalSettings
{
    /// <summary>Ages (current year minus birth year) that open the page, both ends included.</summary>
    public const int AdultAgeMin = 18, AdultAgeMax = 100;

    /// <summary>
    /// The menu raises the rating prompt on the first menu of run <see cref="RatePromptFirstRun"/>
    /// and then every <see cref="RatePromptEveryRuns"/> runs, until a grown-up rates or says never.
    /// The first runs belong to the child getting to know the games.
    /// </summary>
    public const int RatePromptFirstRun = 3, RatePromptEveryRuns = 4;

    /// <summary>Seconds after the menu's first opening before the prompt comes (the introduction has played).</summary>
    public const float RatePromptDelay = 5f;
}
