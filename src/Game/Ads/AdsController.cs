using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Ads;

/// <summary>The one long-lived ads controller every screen reaches through <see cref="Instance"/>.</summary>
/// <remarks>The first controller created is recorded and kept across scene loads; a later one destroys its own
/// object when it is created. Every operation is fire-and-forget: without its ad object it does nothing. The
/// networks answer on the main thread at a frame boundary, so every event and reward runs there too.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
[SuppressMessage("Design", "CA1034:Nested types should not be visible", Justification = "The enumerations belong to the controller.")]
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "Names are bound by scenes.")]
public sealed partial class AdsController : Component
{
    /// <summary>Size of the main banner.</summary>
    public enum BannerAdType
    {
        Banner = 0,
        SmartBanner = 1,
        Leaderboard = 2,
        IABBanner = 3,
        MediumRectangle = 4,
    }

    /// <summary>Screen position of the main banner.</summary>
    public enum BannerAdPosition
    {
        Top = 0,
        Bottom = 1,
        Center = 2,
        TopRight = 3,
        TopLeft = 4,
        BottomRight = 5,
        BottomLeft = 6,
        Custom = 7,
    }

    /// <summary>Screen position of the rectangle banner.</summary>
    public enum BannerAdPositionRec
    {
        Top = 0,
        Bottom = 1,
        Center = 2,
        TopRight = 3,
        TopLeft = 4,
        BottomRight = 5,
        BottomLeft = 6,
        Custom = 7,
    }

    private static AdsController? _instance;

    public bool Test = true;
    public string Andriod_App_ID = string.Empty;
    public string Andriod_Banner_ID = string.Empty;
    public string Andriod_Intertisial_ID = string.Empty;
    public string Andriod_Rewarded_ID = string.Empty;
    public string Andriod_NativeAD_ID = string.Empty;
    public string Andriod_VideoAD_ID = string.Empty;
    public string IOS_App_ID = string.Empty;
    public string IOS_Banner_ID = string.Empty;
    public string IOS_Intertisial_ID = string.Empty;
    public string IOS_Rewarded_ID = string.Empty;
    public string IOS_NativeAD_ID = string.Empty;
    public string IOS_VideoAD_ID = string.Empty;
    public BannerAdType BannerType = BannerAdType.Banner;
    public BannerAdPosition BannerPosition = BannerAdPosition.Top;
    public BannerAdPositionRec BannerPositionRec = BannerAdPositionRec.Top;
    public BannerView? bannerView;
    public BannerView? bannerViewRec;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public float deltaTime;
    public readonly SceneEvent OnAdLoadedEvent = new();
    public readonly SceneEvent OnAdFailedToLoadEvent = new();
    public readonly SceneEvent OnAdOpeningEvent = new();
    public readonly SceneEvent OnAdFailedToShowEvent = new();
    public readonly SceneEvent OnUserEarnedRewardEvent = new();
    public readonly SceneEvent OnAdClosedEvent = new();
    public readonly SceneEvent OnAdLeavingApplicationEvent = new();
    public TextWidget? RewardCount;
    public int rewardValue;

    /// <summary>The recorded controller; when none is recorded yet, the first active one in the loaded scenes.</summary>
    public static AdsController? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false })
            {
                return _instance;
            }

            _instance = null;
            var found = Platform.Hosting.Engine.Current?.FindFirst<AdsController>();
            if (found is not null)
            {
                Record(found);
            }

            return found;
        }
    }

    /// <summary>Forgets the recorded controller (a new run in the same process, as tests make).</summary>
    internal static void ResetForNewRun() => _instance = null;

    protected override void OnCreate()
    {
        if (_instance is { IsDestroyed: true })
        {
            _instance = null;
        }

        if (_instance is null)
        {
            Record(this);
        }
        else if (_instance != this)
        {
            // A later scene brought its own controller: the first one stays, this one never takes part.
            Engine.Destroy(Owner);
        }
    }

    private static void Record(AdsController controller)
    {
        _instance = controller;
        controller.Owner.KeepAcrossLoads();
    }
}
