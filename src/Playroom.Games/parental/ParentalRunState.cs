using Playroom.Shell;

namespace Playroom.Parental;

/// <summary>
/// What the grown-ups page remembers for the rest of the run (never stored): the menu has
/// considered the rating prompt. The age check is not remembered: it is asked at every opening.
/// </summary>
public sealed class ParentalRunState : Singleton<ParentalRunState>
{
    public bool RatePromptConsidered { get; set; }

    public static ParentalRunState Get() => Instance ?? new ParentalRunState();
}
