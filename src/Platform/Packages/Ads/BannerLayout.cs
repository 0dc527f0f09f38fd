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
/// <remarks>Sizes are the formats' device-independent sizes at 1.2 reference pixels per unit, rounded: a 1280×720
/// frame stands for a large phone of about 1067×600 units held sideways.</remarks>
public static class BannerLayout
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    /// <summary>Width and height of a size, in reference pixels.</summary>
    public static SizeF SizeOf(BannerSize size) => size switch
    {
        BannerSize.Smart => new SizeF(ScreenWidth, 60),
        BannerSize.Leaderboard => new SizeF(874, 108),
        BannerSize.IabFull => new SizeF(562, 72),
        BannerSize.MediumRectangle => new SizeF(360, 300),
        _ => new SizeF(384, 60),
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
