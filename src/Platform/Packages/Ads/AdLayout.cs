using System.Drawing;

namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>Where the parts of a full-screen test ad sit, in the UI's 1280×720 reference frame.</summary>
public static class AdLayout
{
    public static readonly RectangleF Card = new(140, 90, 1000, 540);

    /// <summary>The interstitial's close button (and its count before it), top right of the card.</summary>
    public static readonly RectangleF CloseButton = new(1060, 106, 64, 64);

    /// <summary>The rewarded video's skip button, bottom right of the card.</summary>
    public static readonly RectangleF SkipButton = new(880, 548, 240, 64);

    /// <summary>The rewarded video's progress bar, bottom left of the card.</summary>
    public static readonly RectangleF Progress = new(170, 568, 680, 24);
}
