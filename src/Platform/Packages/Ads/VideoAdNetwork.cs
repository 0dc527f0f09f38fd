namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>The video ad network, simulated: one start with a game identifier, placements loaded by identifier,
/// a readiness query that names no placement, and shows of any placement once ready.</summary>
/// <remarks>
/// It is ready once initialised and any placement has loaded; a show uses the shown placement's load (or, when
/// that one never loaded, the load that made the network ready). Loads and the start answer after
/// <see cref="AdNetworks.LoadSeconds"/> of unscaled time; a load asked for before the start has finished waits
/// for it. Every notification reaches its listener on the main thread when the networks deliver, and names the
/// placement it is about. Main thread only.
/// </remarks>
public sealed class VideoAdNetwork
{
    private readonly AdDispatcher dispatcher;
    private readonly AdScreen screen;
    private readonly List<string> loaded = [];
    private InitState init;

    internal VideoAdNetwork(AdDispatcher dispatcher, AdScreen screen, AdFillMode mode)
    {
        this.dispatcher = dispatcher;
        this.screen = screen;
        Mode = mode;
    }

    private enum InitState
    {
        NotStarted,
        Starting,
        Initialized,
        Failed,
    }

    public AdFillMode Mode { get; internal set; }

    /// <summary>The game identifier the network was started with.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public bool PerPlacementLoading { get; private set; }

    public bool IsInitialized => init == InitState.Initialized;

    /// <summary>Placements whose load has completed and not been used by a show yet.</summary>
    public IReadOnlyList<string> LoadedPlacements => loaded;

    /// <summary>Starts the network once; later calls are ignored, as after a failure.</summary>
    public void Initialize(string gameId, bool testMode, bool perPlacementLoading, IVideoAdInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (init != InitState.NotStarted)
        {
            return;
        }

        GameId = gameId;
        TestMode = testMode;
        PerPlacementLoading = perPlacementLoading;
        init = InitState.Starting;
        if (Mode == AdFillMode.Never)
        {
            return;
        }

        dispatcher.After(AdNetworks.LoadSeconds, () =>
        {
            if (string.IsNullOrEmpty(gameId))
            {
                init = InitState.Failed;
                listener.OnInitializationFailed(VideoInitError.InvalidArgument, "The game identifier is empty.");
                return;
            }

            init = InitState.Initialized;
            listener.OnInitializationComplete();
        });
    }

    /// <summary>True when an ad can be shown: initialised and some placement loaded.</summary>
    public bool IsReady() => IsInitialized && loaded.Count > 0;

    public void Load(string placementId, IVideoAdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Mode is AdFillMode.Never or AdFillMode.NotReady)
        {
            return;
        }

        dispatcher.After(AdNetworks.LoadSeconds, () => FinishLoad(placementId, listener));
    }

    /// <summary>Shows a placement; the listener hears the start and the completion, or the failure (also for an
    /// interstitial asked for while the frequency cap holds).</summary>
    public void Show(string placementId, IVideoAdShowListener listener, VideoShowStyle style = VideoShowStyle.Interstitial)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!IsReady())
        {
            dispatcher.Post(() => listener.OnShowFailure(placementId, VideoShowError.NotReady, "No placement is ready to show."));
            return;
        }

        if (screen.Current is not null)
        {
            dispatcher.Post(() => listener.OnShowFailure(placementId, VideoShowError.AlreadyShowing, "Another ad is on screen."));
            return;
        }

        var kind = style == VideoShowStyle.Rewarded ? ShownAdKind.Rewarded : ShownAdKind.Interstitial;
        if (!screen.Cap.Allows(kind))
        {
            // Refused as a show with nothing loaded is: the placement keeps its load for after the cap.
            dispatcher.Post(() => listener.OnShowFailure(placementId, VideoShowError.NotReady, AdFrequencyCap.RefusedMessage));
            return;
        }

        // One load serves one show: the shown placement's own, else the one that made the network ready.
        if (!loaded.Remove(placementId))
        {
            loaded.RemoveAt(0);
        }

        if (Mode == AdFillMode.FailShow)
        {
            dispatcher.Post(() => listener.OnShowFailure(placementId, VideoShowError.InternalError, "The ad could not be shown."));
            return;
        }

        var format = style == VideoShowStyle.Rewarded ? "Rewarded video" : "Video interstitial";
        var ad = AdNetworks.NewShownAd(kind, "Video network", format, outcome =>
            dispatcher.Post(() => listener.OnShowComplete(placementId, Completion(kind, outcome))));
        screen.Present(ad);
        dispatcher.Post(() => listener.OnShowStart(placementId));
    }

    // An interstitial is complete however it closes; a rewarded one only when watched to the end.
    private static VideoShowCompletion Completion(ShownAdKind kind, AdOutcome outcome) =>
        kind == ShownAdKind.Interstitial || outcome == AdOutcome.Watched ? VideoShowCompletion.Completed : VideoShowCompletion.Skipped;

    private void FinishLoad(string placementId, IVideoAdLoadListener listener)
    {
        if (init == InitState.Starting)
        {
            // The start has not answered yet: look again at the next delivery.
            dispatcher.Post(() => FinishLoad(placementId, listener));
            return;
        }

        if (string.IsNullOrEmpty(placementId))
        {
            listener.OnAdFailedToLoad(placementId, VideoLoadError.InvalidArgument, "The placement identifier is empty.");
        }
        else if (init != InitState.Initialized)
        {
            listener.OnAdFailedToLoad(placementId, VideoLoadError.NotInitialized, "The network is not initialised.");
        }
        else if (Mode == AdFillMode.NoFill)
        {
            listener.OnAdFailedToLoad(placementId, VideoLoadError.NoFill, "No ad to show.");
        }
        else
        {
            if (!loaded.Contains(placementId))
            {
                loaded.Add(placementId);
            }

            listener.OnAdLoaded(placementId);
        }
    }
}
