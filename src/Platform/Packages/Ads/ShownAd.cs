namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>How a full-screen ad plays.</summary>
public enum ShownAdKind
{
    /// <summary>Closable once its short count has run.</summary>
    Interstitial,

    /// <summary>A video that counts down; it pays only when watched to the end, and can be skipped.</summary>
    Rewarded,
}

/// <summary>How a full-screen ad ended.</summary>
public enum AdOutcome
{
    /// <summary>An interstitial closed (by the player, a script, or itself after its duration).</summary>
    Closed,

    /// <summary>A rewarded ad left before its end: no reward.</summary>
    Skipped,

    /// <summary>A rewarded ad watched to the end (or run its full duration): it pays.</summary>
    Watched,
}

/// <summary>The full-screen ad on screen: what the presenter draws and what the player or a script acts on.</summary>
/// <remarks>Main thread only. It ends exactly once; the network hears how it ended at the next delivery.</remarks>
public sealed class ShownAd
{
    private readonly Action<AdOutcome> ended;

    internal ShownAd(ShownAdKind kind, string network, string format, float duration, float closeAfter, Action<AdOutcome> ended)
    {
        Kind = kind;
        Network = network;
        Format = format;
        Duration = duration;
        CloseAfter = closeAfter;
        this.ended = ended;
    }

    public ShownAdKind Kind { get; }

    /// <summary>Which network shows it, as the presenter labels it.</summary>
    public string Network { get; }

    /// <summary>The format, as the presenter labels it ("Interstitial", "Rewarded video").</summary>
    public string Format { get; }

    /// <summary>Seconds of unscaled time it runs.</summary>
    public float Duration { get; }

    /// <summary>Seconds after which an interstitial shows its close button.</summary>
    public float CloseAfter { get; }

    /// <summary>Unscaled seconds it has been on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds left of its duration (the rewarded video's countdown).</summary>
    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    /// <summary>Whether the player may close it now: an interstitial after its count.</summary>
    public bool CanClose => Kind == ShownAdKind.Interstitial && Elapsed >= CloseAfter;

    /// <summary>True once it has ended.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>Advances its clock; true when it has just run its duration and should end by itself.</summary>
    internal bool Advance(float unscaledDelta)
    {
        Elapsed += unscaledDelta;
        return Elapsed >= Duration;
    }

    internal void End(AdOutcome outcome)
    {
        if (HasEnded)
        {
            return;
        }

        HasEnded = true;
        ended(outcome);
    }
}
