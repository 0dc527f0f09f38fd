namespace ScorpionClan.Platform.Core;

/// <summary>The platform the game believes it runs on; the ad set-up differs per platform.</summary>
public enum AppPlatform
{
    /// <summary>Android phones.</summary>
    Android,

    /// <summary>iPhones.</summary>
    IPhonePlayer,

    /// <summary>Anything else (desktop).</summary>
    Other,
}
