/*
 * Keeps two independent banners, one in bannerView and one in bannerViewRec. Each request destroys
 * the banner its field holds, turns the configured position into the network's, and lets NewBanner
 * create, wire and load the replacement. The show, hide and destroy methods act on the field alone
 * and do nothing while it is null, so they may be called before a request or after a destroy.
 */
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Game.Ads;

// The main banner and the rectangle banner: requested once after the network's start, never reloaded.
public sealed partial class AdsController
{
    public void RequestBannerAd()
    {
        var unit = UnitFor(AdFormat.Banner);
        bannerView?.Destroy();
        bannerView = null;
        // The old banner is already gone here, so a position of Custom leaves the field null and
        // later show or hide calls do nothing.
        if (ToNetwork(BannerPosition) is not { } position)
        {
            return;
        }

        bannerView = NewBanner(unit, SizeOf(BannerType), position);
    }

    public void RequestBannerAdRectangle()
    {
        // The rectangle shares the main banner's ad unit; only its size and position differ.
        var unit = UnitFor(AdFormat.Banner);
        bannerViewRec?.Destroy();
        bannerViewRec = null;

        // The two position enumerations share member names, not an order the network knows: go by name.
        if (ToNetwork(Enum.Parse<BannerAdPosition>(BannerPositionRec.ToString())) is not { } position)
        {
            return;
        }

        bannerViewRec = NewBanner(unit, BannerSize.MediumRectangle, position);
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBannerAd() => bannerView?.Hide();

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void ShowRecBanner() => bannerViewRec?.Show();

    public void HideRecBannerAd() => bannerViewRec?.Hide();

    public void DestroyRecBannerAd()
    {
        bannerViewRec?.Destroy();
        bannerViewRec = null;
    }

    /// <summary>
    /// A type without its own arm gets the standard size.
    /// </summary>
    internal static BannerSize SizeOf(BannerAdType type) => type switch
    {
        BannerAdType.SmartBanner => BannerSize.Smart,
        BannerAdType.Leaderboard => BannerSize.Leaderboard,
        BannerAdType.IABBanner => BannerSize.IabFull,
        BannerAdType.MediumRectangle => BannerSize.MediumRectangle,
        _ => BannerSize.Standard,
    };

    /// <summary>The network's place for a game position; none for <see cref="BannerAdPosition.Custom"/>.</summary>
    internal static AdPosition? ToNetwork(BannerAdPosition position) => position switch
    {
        BannerAdPosition.Top => AdPosition.Top,
        BannerAdPosition.Bottom => AdPosition.Bottom,
        BannerAdPosition.Center => AdPosition.Center,
        BannerAdPosition.TopRight => AdPosition.TopRight,
        BannerAdPosition.TopLeft => AdPosition.TopLeft,
        BannerAdPosition.BottomRight => AdPosition.BottomRight,
        BannerAdPosition.BottomLeft => AdPosition.BottomLeft,
        _ => null,
    };

    /// <summary>
    /// Handlers are attached before Load so that no notification can come too early for them. Both
    /// banners raise the same events without saying which one it was.
    /// </summary>
    private BannerView NewBanner(string unit, BannerSize size, AdPosition position)
    {
        var banner = Networks.First.CreateBanner(unit, size, position);
        banner.Loaded += (_, _) => OnAdLoadedEvent.Invoke();
        banner.FailedToLoad += (_, _) => OnAdFailedToLoadEvent.Invoke();
        banner.Opening += (_, _) => OnAdOpeningEvent.Invoke();
        banner.Closed += (_, _) => OnAdClosedEvent.Invoke();
        banner.Load(CreateAdRequest());
        return banner;
    }
}
