namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>Why the video network failed to start.</summary>
public enum VideoInitError
{
    InternalError,
    InvalidArgument,
}

/// <summary>Why a placement failed to load.</summary>
public enum VideoLoadError
{
    NoFill,
    InvalidArgument,
    NotInitialized,
}

/// <summary>Why a show failed.</summary>
public enum VideoShowError
{
    NotReady,
    AlreadyShowing,
    InternalError,
}

/// <summary>How a shown placement ended.</summary>
public enum VideoShowCompletion
{
    Unknown,
    Skipped,
    Completed,
}

/// <summary>How the video network presents a placement.</summary>
public enum VideoShowStyle
{
    /// <summary>Full screen, closable after a short count.</summary>
    Interstitial,

    /// <summary>A countdown that must run out for the show to count as completed; skippable.</summary>
    Rewarded,
}

/// <summary>Hears how the video network's start went.</summary>
public interface IVideoAdInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(VideoInitError error, string message);
}

/// <summary>Hears how a placement load went.</summary>
public interface IVideoAdLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, VideoLoadError error, string message);
}

/// <summary>Hears how a show went.</summary>
public interface IVideoAdShowListener
{
    void OnShowStart(string placementId);

    void OnShowComplete(string placementId, VideoShowCompletion completion);

    void OnShowFailure(string placementId, VideoShowError error, string message);
}
