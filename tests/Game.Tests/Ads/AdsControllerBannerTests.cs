/*
 * Checks where AdsController puts its two banners, how big they are, and how they are shown,
 * hidden, replaced and destroyed. Each test configures a controller through AdsRig, lets the ads
 * load, then looks at bannerView, bannerViewRec and the rig's simulated screen. The main banner
 * takes its size from BannerType, while the second is a medium rectangle for every type.
 */
using ScorpionClan.Game.Ads;
using ScorpionClan.Platform.Packages.Ads;
using static ScorpionClan.Game.Ads.AdsController;

namespace ScorpionClan.Game.Tests.Ads;

/// <summary>
/// AdsController keeps a static Instance, and xUnit does not run tests of one collection in
/// parallel, so these classes cannot disturb each other's controller.
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class AdsControllerBannerTests
{
    [Theory]
    [InlineData(BannerAdPosition.TopLeft, 0f)]
    [InlineData(BannerAdPosition.TopRight, 896f)]
    public void Position_GoesByName_NotByNumber(BannerAdPosition position, float left)
    {
        var rig = new AdsRig(configure: c =>
        {
            c.BannerPosition = position;
            // The two position settings are separate enums, so the value is carried across by
            // name; the parse throws if the second enum lacks that name.
            c.BannerPositionRec = Enum.Parse<BannerAdPositionRec>(position.ToString());
        }).Loaded();

        Assert.Equal(left, rig.Controller.bannerView!.Rect.X);
        Assert.Equal(0f, rig.Controller.bannerView.Rect.Y);
        // At the right the two left edges differ, 896 for the main banner and 920 for the
        // rectangle, so each is checked against its own number.
        Assert.Equal(position == BannerAdPosition.TopLeft ? 0f : 920f, rig.Controller.bannerViewRec!.Rect.X);
    }

    [Theory]
    [InlineData(BannerAdPosition.Top, AdPosition.Top)]
    [InlineData(BannerAdPosition.Bottom, AdPosition.Bottom)]
    [InlineData(BannerAdPosition.Center, AdPosition.Center)]
    [InlineData(BannerAdPosition.TopRight, AdPosition.TopRight)]
    [InlineData(BannerAdPosition.TopLeft, AdPosition.TopLeft)]
    [InlineData(BannerAdPosition.BottomRight, AdPosition.BottomRight)]
    [InlineData(BannerAdPosition.BottomLeft, AdPosition.BottomLeft)]
    [InlineData(BannerAdPosition.Custom, null)]
    public void EveryPosition_PutsBothBannersWhereItsNameSays_EachRequestCarryingTheKeyword(BannerAdPosition position, AdPosition? placed)
    {
        var rig = new AdsRig(configure: c =>
        {
            c.BannerPosition = position;
            c.BannerPositionRec = Enum.Parse<BannerAdPositionRec>(position.ToString());
        }).Loaded();

        foreach (var banner in new[] { rig.Controller.bannerView, rig.Controller.bannerViewRec })
        {
            // For Custom there is no view at all, so the null on the left is the missing banner
            // and matches the null in the table.
            Assert.Equal(placed, banner?.Position);
            if (banner is not null)
            {
                Assert.Equal(["vidnet-ads-sample"], banner.Request!.Keywords);
            }
        }
    }

    [Theory]
    [InlineData(BannerAdType.Banner, BannerSize.Standard)]
    [InlineData(BannerAdType.SmartBanner, BannerSize.Smart)]
    [InlineData(BannerAdType.Leaderboard, BannerSize.Leaderboard)]
    [InlineData(BannerAdType.IABBanner, BannerSize.IabFull)]
    [InlineData(BannerAdType.MediumRectangle, BannerSize.MediumRectangle)]
    public void EveryType_SizesTheMainBanner_TheRectangleStaysAMediumRectangle(BannerAdType type, BannerSize size)
    {
        var rig = new AdsRig(configure: c => c.BannerType = type).Loaded();

        Assert.Equal(size, rig.Controller.bannerView!.Size);
        Assert.Equal(BannerSize.MediumRectangle, rig.Controller.bannerViewRec!.Size);
    }

    [Fact]
    public void Custom_MakesNoView_AndShowAndHideDoNothing()
    {
        // Both positions must be Custom: each banner is placed by its own setting, and one left at
        // another value would still get a view.
        var rig = new AdsRig(configure: c =>
        {
            c.BannerPosition = BannerAdPosition.Custom;
            c.BannerPositionRec = BannerAdPositionRec.Custom;
        }).Loaded();

        // With no view to act on, these calls must neither throw nor make one.
        rig.Controller.ShowBanner();
        rig.Controller.ShowRecBanner();
        rig.Controller.HideBannerAd();
        rig.Controller.DestroyRecBannerAd();

        Assert.Null(rig.Controller.bannerView);
        Assert.Null(rig.Controller.bannerViewRec);
        Assert.Empty(rig.Screen.Banners);
    }

    [Fact]
    public void TwoMediumRectanglesAtTheBottom_TheMainOneShows_TheRectangleOnlyWhenAskedAndAgainWithoutARequest()
    {
        // Both banners get the same size and place, so they would cover each other if both showed
        // at once.
        var rig = new AdsRig(configure: c =>
        {
            c.BannerType = BannerAdType.MediumRectangle;
            c.BannerPosition = BannerAdPosition.Bottom;
            c.BannerPositionRec = BannerAdPositionRec.Bottom;
        }).Loaded();
        var c = rig.Controller;
        // Kept so that the end of the test can tell the same view shown again from a new one.
        var rectangle = c.bannerViewRec!;

        Assert.Equal(BannerSize.MediumRectangle, c.bannerView!.Size);
        Assert.Equal(c.bannerView.Rect, rectangle.Rect);
        Assert.True(c.bannerView.IsShowing);
        Assert.False(rectangle.IsShowing);
        c.ShowRecBanner();
        // Hiding keeps the view, and so the next show brings back the same object without another
        // request.
        c.HideRecBannerAd();
        c.ShowRecBanner();

        Assert.Same(rectangle, c.bannerViewRec);
        Assert.True(rectangle.IsShowing);
    }

    [Fact]
    public void RequestTwice_DestroysTheFirstView_AndDestroyThenShowDoesNothing()
    {
        var rig = new AdsRig().Loaded();
        var c = rig.Controller;
        var firstView = c.bannerView!;

        c.RequestBannerAd();
        Assert.True(firstView.IsDestroyed);
        Assert.NotSame(firstView, c.bannerView);
        // Still two on the screen: the new main banner and the untouched rectangle. Had the first
        // view stayed, there would be three.
        Assert.Equal(2, rig.Screen.Banners.Count);

        c.DestroyBannerAd();
        // Showing does not request a banner again after a destroy, so only the rectangle is left.
        c.ShowBanner();
        Assert.Null(c.bannerView);
        Assert.Single(rig.Screen.Banners);
    }
}
