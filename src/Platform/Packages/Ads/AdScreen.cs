namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>What the ad networks put on the screen: banner views, and at most one full-screen ad. The window
/// host draws it; the devices' events reach it first (<see cref="AdScreenInput"/>), in the window and headless
/// alike; headless, ads also end by script or by themselves.</summary>
/// <remarks>Main thread only. The screen never touches game time: whether the game pauses under an ad is the
/// game's business.</remarks>
public sealed class AdScreen
{
    /// <summary>Unscaled seconds an interstitial runs before it closes by itself (headless only).</summary>
    public const float InterstitialSeconds = 5f;

    /// <summary>Unscaled seconds before an interstitial's close button appears.</summary>
    public const float CloseButtonAfterSeconds = 3f;

    /// <summary>Unscaled seconds a rewarded video runs; at its end it counts as watched.</summary>
    public const float RewardedSeconds = 10f;

    private readonly List<BannerView> banners = [];

    internal AdScreen(AdFrequencyCap cap) => Cap = cap;

    /// <summary>The cap every full-screen ad put up here is counted against.</summary>
    public AdFrequencyCap Cap { get; }

    /// <summary>Banner views that exist (loaded or not, hidden or not); draw those whose <see cref="BannerView.IsShowing"/> holds.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public ShownAd? Current { get; private set; }

    /// <summary>Whether an interstitial closes by itself after its duration (headless runs; in a window the player
    /// closes it). A rewarded video always ends by itself, as watched, when its countdown runs out.</summary>
    public bool SelfClosing { get; set; } = true;

    /// <summary>Closes the full-screen ad; a rewarded ad closed before its end counts as skipped.</summary>
    /// <returns>False when no full-screen ad is on screen.</returns>
    public bool Close()
    {
        if (Current is not { } ad)
        {
            return false;
        }

        Finish(ad, ad.Kind == ShownAdKind.Rewarded ? AdOutcome.Skipped : AdOutcome.Closed);
        return true;
    }

    /// <summary>Skips the rewarded ad on screen: it pays nothing.</summary>
    /// <returns>False when no rewarded ad is on screen.</returns>
    public bool Skip() => EndRewarded(AdOutcome.Skipped);

    /// <summary>Watches the rewarded ad on screen to its end at once: it pays.</summary>
    /// <returns>False when no rewarded ad is on screen.</returns>
    public bool Watch() => EndRewarded(AdOutcome.Watched);

    /// <summary>Puts a full-screen ad up; the networks refuse a show while one is on screen.</summary>
    internal void Present(ShownAd ad)
    {
        if (Current is not null)
        {
            throw new InvalidOperationException("a full-screen ad is already on screen; refuse the show instead");
        }

        Current = ad;
        Cap.Shown();
    }

    internal void Add(BannerView banner) => banners.Add(banner);

    internal void Remove(BannerView banner) => banners.Remove(banner);

    /// <summary>Runs the full-screen ad's clock; ends it when its time is up.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (Current is not { } ad || !ad.Advance(unscaledDelta))
        {
            return;
        }

        if (ad.Kind == ShownAdKind.Rewarded)
        {
            Finish(ad, AdOutcome.Watched);
        }
        else if (SelfClosing)
        {
            Finish(ad, AdOutcome.Closed);
        }
    }

    private bool EndRewarded(AdOutcome outcome)
    {
        if (Current is not { Kind: ShownAdKind.Rewarded } ad)
        {
            return false;
        }

        Finish(ad, outcome);
        return true;
    }

    private void Finish(ShownAd ad, AdOutcome outcome)
    {
        Current = null;
        ad.End(outcome);
    }
}
