namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>One ad request of the first network: the targeting keywords it carries.</summary>
public sealed class AdRequest
{
    public AdRequest(IEnumerable<string> keywords) => Keywords = [.. keywords];

    public IReadOnlyList<string> Keywords { get; }
}

/// <summary>The first network's global request settings.</summary>
/// <param name="ChildDirectedTreatment">Child-directed tag: 1 yes, 0 no, <see cref="Unspecified"/> not said.</param>
/// <param name="TestDeviceIds">Devices that always get test ads.</param>
public sealed record RequestConfiguration(int ChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds)
{
    /// <summary>The child-directed tag's value for "not said".</summary>
    public const int Unspecified = -1;
}

/// <summary>Why a load or show failed.</summary>
public enum AdErrorCode
{
    /// <summary>The request cannot be served as made (an empty ad unit, for one).</summary>
    InvalidRequest,

    /// <summary>The network had no ad to give.</summary>
    NoFill,

    /// <summary>Show was asked of an ad that has not loaded, or was used up.</summary>
    NotReady,

    /// <summary>Another full-screen ad is on screen.</summary>
    AlreadyShowing,

    /// <summary>The network failed on its own side.</summary>
    InternalError,
}

/// <summary>A failed load or show of the first network.</summary>
public sealed record AdError(AdErrorCode Code, string Message);

/// <summary>The reward a rewarded format reports as earned.</summary>
public sealed record AdReward(string Type, double Amount);
