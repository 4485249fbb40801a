using Playroom.Engine;

namespace Playroom.Parental;

/// <summary>
/// The prompt's buttons. Rating leaves the game for a web page, so it waits behind the
/// grown-ups' birth-year check (at once when the check passed this run).
/// </summary>
public sealed class RateFunctions
{
    private readonly Func<RateControllerNew> _rate;
    private readonly Func<ParentalController> _parental;

    public RateFunctions(Func<RateControllerNew> rate, Func<ParentalController> parental)
    {
        _rate = rate; _parental = parental;
    }

    public void OpenRate()
    {
        var rate = _rate();
        rate.HideRate();
        _parental().ShowParentalWindow(afterAdult: () =>
        {
            Log.Info("Rating prompt: a grown-up chose to rate");
            RateNativo.Required.Rate();
            rate.DoNotShow();
        });
    }

    public void DontShowAgainRate()
    {
        var rate = _rate();
        rate.DoNotShow();
        rate.HideRate();
        Log.Info("Rating prompt: never again");
    }

    public void CloseRate() => _rate().HideRate();
}
