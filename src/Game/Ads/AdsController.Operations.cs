/*
 * Gives the controller's banner, interstitial and rewarded operations empty bodies, so callers can
 * invoke them in any order and get no ad, event or state change. The reward methods are empty too:
 * GivenRewardVideo adds nothing to the store, and OnRewardVideoCompleted ignores its argument, so
 * a call with 50 pays the same as one with 0, nothing.
 */
namespace ScorpionClan.Game.Ads;

// Until the ad networks give the controller its ad objects, each operation finds none and does nothing.
public sealed partial class AdsController
{
    public void RequestBannerAd()
    {
    }

    public void RequestBannerAdRectangle()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBannerAd()
    {
    }

    public void DestroyBannerAd()
    {
    }

    public void ShowRecBanner()
    {
    }

    public void HideRecBannerAd()
    {
    }

    public void DestroyRecBannerAd()
    {
    }

    public void RequestAndLoadInterstitialAd()
    {
    }

    public void ShowInterstitialAd_MainAdPriority()
    {
    }

    public void ShowInterstitialAd_VideoAdPriority()
    {
    }

    public void DestroyInterstitialAd()
    {
    }

    public void RequestAndLoadRewardedAd()
    {
    }

    public void ShowRewardedAd_MainAdPriority()
    {
    }

    public void ShowRewardedAd_VideoAdPriority()
    {
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
    }

    public void ShowRewardedInterstitialAd()
    {
    }

    public void GivenRewardVideo()
    {
    }

    public void OnRewardVideoCompleted(int rewardgiven)
    {
    }
}
