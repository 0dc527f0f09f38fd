namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>The first network's rewarded interstitial: handed over only once loaded, shown once, and reporting
/// the reward through the callback given to <see cref="Show"/>.</summary>
public sealed class RewardedInterstitialAd
{
    private readonly MainAdNetwork network;
    private bool used;

    internal RewardedInterstitialAd(MainAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public event EventHandler? Presented;

    /// <summary>The full-screen content was closed.</summary>
    public event EventHandler? Dismissed;

    public event EventHandler<AdError>? FailedToPresent;

    public string UnitId { get; }

    /// <summary>Shows the ad; <paramref name="earned"/> is called once if it is watched to the end, before it is dismissed.</summary>
    public void Show(Action<AdReward> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        used |= network.Present(!used, ShownAdKind.Rewarded, "Rewarded interstitial", outcome =>
        {
            if (outcome == AdOutcome.Watched)
            {
                earned(RewardedAd.Reward);
            }

            Dismissed?.Invoke(this, EventArgs.Empty);
        }, error => FailedToPresent?.Invoke(this, error), () => Presented?.Invoke(this, EventArgs.Empty));
    }
}
