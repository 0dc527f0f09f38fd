namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>The result handed to the initialisation callback.</summary>
/// <param name="Succeeded">False when the network started without its ad sources.</param>
public sealed record AdInitStatus(bool Succeeded);

/// <summary>The first ad network, simulated: banners, interstitials, rewarded ads and rewarded interstitials.</summary>
/// <remarks>
/// Loads answer after <see cref="AdNetworks.LoadSeconds"/> of unscaled time: an empty ad unit fails, and
/// <see cref="Mode"/> can make every load fail, never answer, or every show fail. Every notification and every
/// action given to <see cref="RunOnMainThread"/> runs on the main thread when the networks deliver, during a later
/// frame update than the call that caused it. Main thread only.
/// </remarks>
public sealed class MainAdNetwork
{
    private readonly AdDispatcher dispatcher;

    internal MainAdNetwork(AdDispatcher dispatcher, AdScreen screen, AdFillMode mode)
    {
        this.dispatcher = dispatcher;
        Screen = screen;
        Mode = mode;
    }

    public AdFillMode Mode { get; internal set; }

    /// <summary>The iOS option that pauses the app while an ad has it in the background.</summary>
    public bool PausesAppInBackground { get; private set; }

    /// <summary>The global request settings, once set.</summary>
    public RequestConfiguration? Configuration { get; private set; }

    /// <summary>Whether initialisation was asked for.</summary>
    public bool InitializeRequested { get; private set; }

    internal AdScreen Screen { get; }

    public void SetPauseAppInBackground(bool pause) => PausesAppInBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        Configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    /// <summary>Starts the network; <paramref name="completed"/> runs once it is ready (never, when it never answers).</summary>
    public void Initialize(Action<AdInitStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        InitializeRequested = true;
        if (Mode != AdFillMode.Never)
        {
            dispatcher.After(AdNetworks.LoadSeconds, () => completed(new AdInitStatus(Mode != AdFillMode.NoFill)));
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread during a later frame update.</summary>
    public void RunOnMainThread(Action action) => dispatcher.Post(action);

    /// <summary>A banner view for an ad unit, size and place; it shows nothing until it has loaded.</summary>
    public BannerView CreateBanner(string unitId, BannerSize size, AdPosition position)
    {
        var banner = new BannerView(this, unitId, size, position);
        Screen.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>Loads a rewarded interstitial; <paramref name="completed"/> gets the ad, or the error.</summary>
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completed);
        Load(unitId, () => completed(new RewardedInterstitialAd(this, unitId), null), error => completed(null, error));
    }

    internal void Post(Action work) => dispatcher.Post(work);

    /// <summary>Answers a load after the delay, as the mode and the ad unit say.</summary>
    internal void Load(string unitId, Action loaded, Action<AdError> failed)
    {
        if (Mode == AdFillMode.Never)
        {
            return;
        }

        if (string.IsNullOrEmpty(unitId))
        {
            dispatcher.After(AdNetworks.LoadSeconds, () => failed(new AdError(AdErrorCode.InvalidRequest, "The ad unit is empty.")));
        }
        else if (Mode == AdFillMode.NoFill)
        {
            dispatcher.After(AdNetworks.LoadSeconds, () => failed(new AdError(AdErrorCode.NoFill, "No ad to show.")));
        }
        else
        {
            dispatcher.After(AdNetworks.LoadSeconds, loaded);
        }
    }

    /// <summary>Puts a full-screen ad on screen, or reports why not; every answer comes at the next delivery.</summary>
    /// <remarks>An interstitial asked for while the frequency cap holds fails as one not loaded does.</remarks>
    /// <returns>Whether the show used the ad's load up: one refused because another ad is on screen, or by the
    /// cap, does not.</returns>
    internal bool Present(bool loaded, ShownAdKind kind, string format, Action<AdOutcome> ended, Action<AdError> failed, Action opened)
    {
        AdError? error = null;
        if (Screen.Current is not null)
        {
            error = new AdError(AdErrorCode.AlreadyShowing, "Another ad is on screen.");
        }
        else if (!loaded)
        {
            error = new AdError(AdErrorCode.NotReady, "The ad has not loaded or was already shown.");
        }
        else if (!Screen.Cap.Allows(kind))
        {
            error = new AdError(AdErrorCode.NotReady, AdFrequencyCap.RefusedMessage);
        }
        else if (Mode == AdFillMode.FailShow)
        {
            error = new AdError(AdErrorCode.InternalError, "The ad could not be shown.");
        }
        else
        {
            Screen.Present(AdNetworks.NewShownAd(kind, "First network", format, outcome => dispatcher.Post(() => ended(outcome))));
        }

        if (error is null)
        {
            dispatcher.Post(opened);
        }
        else
        {
            dispatcher.Post(() => failed(error));
        }

        return error is null || error.Code == AdErrorCode.InternalError;
    }
}
