namespace Morvane.Game.Services;

/// <summary>
/// The interstitial-advert hooks the match calls. No advert network exists in this game: nothing is ever
/// loaded or shown, and the two hooks the match reaches only report what they would have done.
/// </summary>
public static class AdUtil
{
    public const string kDontPreloadEvent = "Ads:DontPreload";
    public const string kDontShowAdEvent = "Ads:DontShowAd";

    public static void InitAds() { }
    public static bool CanShowInterstitial() => false;
    public static bool IsInterstitialLoaded() => false;
    public static void ShowInterstitial() { }

    /// <summary>The match asks for an advert at the first delivery of each innings.</summary>
    public static void PreloadInterstitial() => Analytics.DesignEvent(kDontPreloadEvent);

    /// <summary>The innings-end screen's continue.</summary>
    public static void TryShowInterstitial() => Analytics.DesignEvent(kDontShowAdEvent);
}
