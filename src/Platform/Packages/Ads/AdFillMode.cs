namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>How a simulated ad network behaves, so tests and testers can see the game survive a bad network.</summary>
public enum AdFillMode
{
    /// <summary>Every load succeeds after the load delay.</summary>
    Fill,

    /// <summary>Every load fails after the load delay: the network has no ad to give.</summary>
    NoFill,

    /// <summary>The network never answers: no initialisation or load completes, successfully or not.</summary>
    Never,

    /// <summary>Loads succeed, but every show fails.</summary>
    FailShow,

    /// <summary>Video network only: initialises, but no placement ever loads, so it is never ready.</summary>
    NotReady,
}

/// <summary>The behaviour of the two networks for one run.</summary>
/// <param name="First">The first network (banners, interstitials, rewarded formats).</param>
/// <param name="Video">The video network.</param>
/// <param name="CapSeconds">The frequency cap over both (see <see cref="AdFrequencyCap"/>); 0 turns it off, none
/// gives the default cap.</param>
public readonly record struct AdNetworkModes(AdFillMode First = AdFillMode.Fill, AdFillMode Video = AdFillMode.Fill, float? CapSeconds = null)
{
    /// <summary>Real seconds between two full-screen ads.</summary>
    public float Cap => CapSeconds ?? AdFrequencyCap.DefaultSeconds;
}
