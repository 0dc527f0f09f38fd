namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>What the first network's interstitial and rewarded ad share: an ad unit, a load with its loaded flag,
/// and the notifications of a full-screen show.</summary>
/// <remarks>Notifications arrive on the main thread at a frame boundary, never inside the call that caused them.
/// The loaded flag turns true when the ad has loaded and false when it is shown: one load serves one show. An
/// interstitial also reads as not loaded while the frequency cap holds, and keeps its load for later.</remarks>
public abstract class FullScreenAd
{
    private readonly ShownAdKind kind;
    private bool loaded;

    private protected FullScreenAd(MainAdNetwork network, string unitId, ShownAdKind kind)
    {
        Network = network;
        UnitId = unitId;
        this.kind = kind;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdError>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler<AdError>? FailedToShow;

    public event EventHandler? Closed;

    public string UnitId { get; }

    /// <summary>The request of the latest load.</summary>
    public AdRequest? Request { get; private set; }

    public bool IsLoaded => loaded && Network.Screen.Cap.Allows(kind);

    public bool IsDestroyed { get; private set; }

    private protected MainAdNetwork Network { get; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
        Network.Load(UnitId, () => Raise(Loaded, () => loaded = true), error => Raise(FailedToLoad, error));
    }

    /// <summary>Releases the ad; nothing it had asked for is reported any more.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        loaded = false;
    }

    /// <summary>Puts the ad on screen if it has loaded; <paramref name="ended"/> hears how the show ended.</summary>
    private protected void Present(string format, Action<AdOutcome> ended)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Network.Present(loaded, kind, format, outcome =>
        {
            ended(outcome);
            Raise(Closed);
        }, error => Raise(FailedToShow, error), () => Raise(Opening)))
        {
            loaded = false;
        }
    }

    private void Raise(EventHandler? handler, Action? before = null)
    {
        if (IsDestroyed)
        {
            return;
        }

        before?.Invoke();
        handler?.Invoke(this, EventArgs.Empty);
    }

    private void Raise(EventHandler<AdError>? handler, AdError error)
    {
        if (!IsDestroyed)
        {
            handler?.Invoke(this, error);
        }
    }
}

/// <summary>The first network's interstitial: a full-screen ad closed once its short count has run.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(MainAdNetwork network, string unitId)
        : base(network, unitId, ShownAdKind.Interstitial)
    {
    }

    /// <summary>Shows the ad; one that has not loaded fails to show.</summary>
    public void Show() => Present("Interstitial", static _ => { });
}

/// <summary>The first network's rewarded ad: a video that reports the reward earned when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>What the network reports as earned.</summary>
    public static readonly AdReward Reward = new("coins", 50);

    internal RewardedAd(MainAdNetwork network, string unitId)
        : base(network, unitId, ShownAdKind.Rewarded)
    {
    }

    /// <summary>Raised once when a show is watched to the end, before the ad closes.</summary>
    public event EventHandler<AdReward>? UserEarnedReward;

    /// <summary>Shows the ad; one that has not loaded fails to show.</summary>
    public void Show() => Present("Rewarded video", outcome =>
    {
        if (outcome == AdOutcome.Watched && !IsDestroyed)
        {
            UserEarnedReward?.Invoke(this, Reward);
        }
    });
}
