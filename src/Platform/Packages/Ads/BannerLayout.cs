using System.Drawing;

namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>The first network's predefined banner sizes.</summary>
public enum BannerSize
{
    /// <summary>The standard 320×50 banner.</summary>
    Standard,

    /// <summary>As wide as the screen, 50 high.</summary>
    Smart,

    /// <summary>728×90.</summary>
    Leaderboard,

    /// <summary>468×60.</summary>
    IabFull,

    /// <summary>300×250.</summary>
    MediumRectangle,
}

/// <summary>Where the first network places a banner on the screen.</summary>
public enum AdPosition
{
    Top,
    TopLeft,
    TopRight,
    Center,
    Bottom,
    BottomLeft,
    BottomRight,
}

/// <summary>Banner rectangles in the UI's 1280×720 reference frame.</summary>
/// <remarks>Sizes are the formats' device-independent sizes at 1.5 reference pixels per unit: a 1280×720 frame
/// stands for a phone of about 853×480 units held sideways.</remarks>
public static class BannerLayout
{
    /// <summary>Reference pixels per device-independent unit.</summary>
    public const float Scale = 1.5f;

    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    /// <summary>Width and height of a size, in reference pixels.</summary>
    public static SizeF SizeOf(BannerSize size) => size switch
    {
        BannerSize.Smart => new SizeF(ScreenWidth, 50 * Scale),
        BannerSize.Leaderboard => new SizeF(728 * Scale, 90 * Scale),
        BannerSize.IabFull => new SizeF(468 * Scale, 60 * Scale),
        BannerSize.MediumRectangle => new SizeF(300 * Scale, 250 * Scale),
        _ => new SizeF(320 * Scale, 50 * Scale),
    };

    /// <summary>The rectangle a banner of <paramref name="size"/> takes at <paramref name="position"/>.</summary>
    public static RectangleF Place(BannerSize size, AdPosition position)
    {
        var s = SizeOf(size);
        var left = 0f;
        var centreX = (ScreenWidth - s.Width) / 2f;
        var right = ScreenWidth - s.Width;
        var top = 0f;
        var middle = (ScreenHeight - s.Height) / 2f;
        var bottom = ScreenHeight - s.Height;
        var (x, y) = position switch
        {
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.Center => (centreX, middle),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centreX, top),
        };
        return new RectangleF(x, y, s.Width, s.Height);
    }
}
