namespace Playroom.Engine;

/// <summary>The three requests the games make of the advertising service.</summary>
public interface IAdvertising
{
    void ShowBanner(bool collapsible);
    void DestroyBanner();
    void ShowInterstitialAd();
}

/// <summary>Shows nothing; logs and counts each request.</summary>
public sealed class SilentAdvertising : IAdvertising
{
    public int BannerRequests { get; private set; }
    public int BannerRemovals { get; private set; }
    public int InterstitialRequests { get; private set; }
    public void ShowBanner(bool collapsible) { BannerRequests++; Log.Info($"Ads: banner requested (collapsible={collapsible})"); }
    public void DestroyBanner() { BannerRemovals++; Log.Info("Ads: banner removed"); }
    public void ShowInterstitialAd() { InterstitialRequests++; Log.Info("Ads: interstitial requested"); }
}
