using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Game.Ads;

// Start-up, the ad request, and the choice of ad unit shared by every format.
public sealed partial class AdsController
{
    /// <summary>The one keyword every first-network request carries.</summary>
    public const string RequestKeyword = "vidnet-ads-sample";

    /// <summary>The device that always gets test ads, besides the simulator.</summary>
    public const string TestDeviceId = "3F6A1C9E0B7D42E8A5C1F09D6B3E7A24";

    /// <summary>The formats of the first network, each with its test ad units.</summary>
    internal enum AdFormat
    {
        Banner,
        Interstitial,
        Rewarded,
        RewardedInterstitial,
    }

    private AdNetworks Networks => AdNetworks.For(Engine);

    /// <summary>A fresh first-network request with the one keyword and nothing else.</summary>
    public static AdRequest CreateAdRequest() => new([RequestKeyword]);

    /// <summary>The first network's start-up callback: the banners are made on a later frame, on the main thread.</summary>
    public void HandleInitCompleteAction(AdInitStatus initStatus) => Networks.First.RunOnMainThread(() =>
    {
        RequestBannerAd();
        RequestBannerAdRectangle();
        bannerViewRec?.Hide();
    });

    /// <summary>The public test ad unit of a format on a platform ("test-unit/android/banner").</summary>
    internal static string TestUnit(AdFormat format, string platform) => format switch
    {
        AdFormat.Interstitial => $"test-unit/{platform}/interstitial",
        AdFormat.Rewarded => $"test-unit/{platform}/rewarded",
        AdFormat.RewardedInterstitial => $"test-unit/{platform}/rewarded-interstitial",
        _ => $"test-unit/{platform}/banner",
    };

    /// <summary>The ad unit of a format: the test unit in test mode, the configured field otherwise, and empty on a
    /// platform that is neither Android nor iOS (the request is still made).</summary>
    internal string UnitFor(AdFormat format)
    {
        var id = string.Empty;
        if (Test)
        {
            if (Engine.Platform == AppPlatform.Android)
            {
                id = TestUnit(format, "android");
            }

            if (Engine.Platform == AppPlatform.IPhonePlayer)
            {
                id = TestUnit(format, "ios");
            }
        }
        else
        {
            if (Engine.Platform == AppPlatform.Android)
            {
                id = AndroidField(format);
            }

            if (Engine.Platform == AppPlatform.IPhonePlayer)
            {
                id = IosField(format);
            }
        }

        return id;
    }

    protected override void OnStart()
    {
        var first = Networks.First;
        first.SetPauseAppInBackground(true);
        var testDevices = new List<string> { "SIMULATOR", TestDeviceId };
        first.SetRequestConfiguration(new RequestConfiguration(RequestConfiguration.Unspecified, testDevices));
        first.Initialize(HandleInitCompleteAction);

        // The full-screen formats load at once; the banners wait for the network's start.
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        RequestAndLoadRewardedInterstitialAd();
    }

    private string AndroidField(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Andriod_Intertisial_ID,
        AdFormat.Rewarded or AdFormat.RewardedInterstitial => Andriod_Rewarded_ID,
        _ => Andriod_Banner_ID,
    };

    private string IosField(AdFormat format) => format switch
    {
        AdFormat.Interstitial => IOS_Intertisial_ID,
        AdFormat.Rewarded or AdFormat.RewardedInterstitial => IOS_Rewarded_ID,
        _ => IOS_Banner_ID,
    };

    /// <summary>Raises the controller's shared events for an ad's notifications; the controller binds no listener itself.</summary>
    private void Forward(FullScreenAd ad)
    {
        ad.Loaded += (_, _) => OnAdLoadedEvent.Invoke();
        ad.FailedToLoad += (_, _) => OnAdFailedToLoadEvent.Invoke();
        ad.Opening += (_, _) => OnAdOpeningEvent.Invoke();
        ad.Closed += (_, _) => OnAdClosedEvent.Invoke();
    }
}
