using Playroom.Shell;

namespace Playroom.Parental;

/// <summary>
/// What the grown-ups page remembers for the rest of the run (never stored): the age check has
/// passed, and the menu has considered the rating prompt. The page itself is rebuilt with the menu.
/// </summary>
public sealed class ParentalRunState : Singleton<ParentalRunState>
{
    public bool IsAdult { get; set; }
    public bool RatePromptConsidered { get; set; }

    public static ParentalRunState Get() => Instance ?? new ParentalRunState();
}
