/*
 * Holds one interstitial of the first network, replaced on each request, and offers two show
 * methods that differ only in which network they ask first. The second network is tried only when
 * the first choice is not ready.
 */
namespace ScorpionClan.Game.Ads;

// The first network's interstitial, with the video network's as the other choice; at most one ad per show.
public sealed partial class AdsController
{
    public void RequestAndLoadInterstitialAd()
    {
        var unit = UnitFor(AdFormat.Interstitial);
        interstitialAd?.Destroy();
        interstitialAd = Networks.First.CreateInterstitial(unit);
        Forward(interstitialAd);
        interstitialAd.Load(CreateAdRequest());
    }

    public void ShowInterstitialAd_MainAdPriority()
    {
        if (interstitialAd is { IsLoaded: true })
        {
            interstitialAd.Show();
        }
        else if (Networks.Video.IsReady())
        {
            FindFirst<PersonlizedADVideo>()?.ShowInterstitialAd();
        }
    }

    /// <summary>
    /// Once the video network is ready the choice is made: if FindFirst finds no
    /// PersonlizedADVideo, nothing shows, even with interstitialAd loaded.
    /// </summary>
    public void ShowInterstitialAd_VideoAdPriority()
    {
        if (Networks.Video.IsReady())
        {
            FindFirst<PersonlizedADVideo>()?.ShowInterstitialAd();
        }
        else if (interstitialAd is { IsLoaded: true })
        {
            interstitialAd.Show();
        }
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }
}
