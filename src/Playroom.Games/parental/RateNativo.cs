using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Parental;

/// <summary>
/// Asks the platform's review service for its rating sheet; when the service fails, or the sheet
/// never took the focus, opens the store's web page of the app instead. Run-long, so the page
/// still opens when the menu is left while the routine waits.
/// </summary>
public sealed class RateNativo : Singleton<RateNativo>
{
    public const float StorePageDelay = 0.25f;

    private readonly Runtime _rt;
    private readonly IInAppReview _reviewManager;
    /// <summary>The store's web page prefix from the build's link settings (the app's identifier is appended); empty when unset.</summary>
    public string androidRateUrl { get; }
    public bool androidRateRequested { get; private set; }
    public bool abrirUrl { get; private set; }

    public static RateNativo Create(Runtime rt, IInAppReview? review = null) => Instance ?? new RateNativo(rt, review ?? new DesktopInAppReview());

    private RateNativo(Runtime rt, IInAppReview review)
    {
        _rt = rt; _reviewManager = review;
        androidRateUrl = ParentalLinks.Load(rt.Resources)[ParentalLinks.RateApp] ?? "";
    }

    public void Rate() => _rt.Routines.Start(RateRoutine());

    /// <summary>The review sheet took the focus: it is showing, so the store page is not needed.</summary>
    public void OnFocusLost() => abrirUrl = false;

    private IEnumerator<Wait> RateRoutine()
    {
        Log.Info("Rate coroutine");
        androidRateRequested = true;
        abrirUrl = true;

        var request = _reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != null) { Fallback(request.Error); yield break; }

        var launch = _reviewManager.LaunchReviewFlow(request.Result);
        yield return Wait.Until(() => launch.IsDone);
        if (launch.Error != null) { Fallback(launch.Error); yield break; }

        yield return Wait.Seconds(StorePageDelay);
        if (abrirUrl) OpenStorePage();
        androidRateRequested = false;
    }

    private void Fallback(string error)
    {
        Log.Info($"Rating: the review service failed ({error}); opening the store page");
        OpenStorePage();
        androidRateRequested = false;
    }

    /// <summary>The store's page of this app (prefix and app identifier); nothing when the build sets no prefix.</summary>
    public void OpenStorePage()
    {
        if (string.IsNullOrEmpty(androidRateUrl)) { Log.Info("Rating: the build sets no store page; nothing is opened"); return; }
        var url = androidRateUrl + _rt.Platform.ApplicationId;
        Log.Info($"Rating: opening {url}");
        if (!_rt.Platform.OpenUrl(url)) Log.Warning($"Rating: the store page {url} could not be opened");
    }
}
