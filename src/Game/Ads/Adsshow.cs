using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Ads;

/// <summary>Put on a panel: opening it asks for an interstitial (and the rectangle banner, if wanted) on the next
/// frame; closing it hides that banner and puts game time back to normal speed.</summary>
/// <remarks>Only for panels whose own code asks for no interstitial, so no panel asks twice.</remarks>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class Adsshow : Component
{
    public bool RecBanner;
    public bool Videopiror;

    /// <summary>Waits for the next frame (also while game time is stopped), then asks for the ads.</summary>
    public IEnumerator<Wait> delayenable()
    {
        yield return Wait.NextFrame;
        var ads = AdsController.Instance;
        if (Videopiror)
        {
            ads?.ShowInterstitialAd_VideoAdPriority();
        }
        else
        {
            ads?.ShowInterstitialAd_MainAdPriority();
        }

        if (RecBanner)
        {
            ads?.ShowRecBanner();
        }
    }

    protected override void OnEnable() => StartSequence(delayenable());

    protected override void OnDisable()
    {
        if (RecBanner)
        {
            AdsController.Instance?.HideRecBannerAd();
        }

        Engine.Time.Scale = 1f;
    }
}
