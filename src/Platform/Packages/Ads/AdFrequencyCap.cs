using ScorpionClan.Platform.Core;

namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>The publisher's frequency cap, set alike on both networks: at most one full-screen ad per
/// <see cref="Seconds"/> of real time, and no interstitial in the first <see cref="FirstInterstitialAfterSeconds"/>
/// of a run.</summary>
/// <remarks>
/// One clock for both networks: a cap per network would let the video network fill the very next panel after the
/// first network's ad. Only interstitials are refused; a rewarded ad is the player's own choice and always shows,
/// but it counts as the ad of its window, so no interstitial follows right after it. A cap of 0 turns it off.
/// Main thread only.
/// </remarks>
public sealed class AdFrequencyCap
{
    /// <summary>The cap a run has unless it is told otherwise.</summary>
    public const float DefaultSeconds = 90f;

    /// <summary>Real seconds of a run before its first interstitial may show (while the cap is on).</summary>
    public const float FirstInterstitialAfterSeconds = 60f;

    /// <summary>What a show refused by the cap reports.</summary>
    internal const string RefusedMessage = "No ad to show yet: the frequency cap holds.";

    private readonly GameTime time;
    private readonly double startedAt;
    private double? lastShownAt;

    internal AdFrequencyCap(GameTime time, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "the cap is a number of seconds, 0 or more");
        }

        this.time = time;
        Seconds = seconds;
        startedAt = time.UnscaledElapsed;
    }

    /// <summary>Real seconds between two full-screen ads; 0: no cap.</summary>
    public float Seconds { get; }

    /// <summary>Whether an interstitial asked for now is refused.</summary>
    public bool HoldsInterstitials
    {
        get
        {
            if (Seconds <= 0f)
            {
                return false;
            }

            var now = time.UnscaledElapsed;
            return now < startedAt + FirstInterstitialAfterSeconds || (lastShownAt is { } shown && now < shown + Seconds);
        }
    }

    /// <summary>Whether a full-screen ad of this kind may go on screen now.</summary>
    internal bool Allows(ShownAdKind kind) => kind == ShownAdKind.Rewarded || !HoldsInterstitials;

    /// <summary>A full-screen ad went on screen: the next window starts now.</summary>
    internal void Shown() => lastShownAt = time.UnscaledElapsed;
}
