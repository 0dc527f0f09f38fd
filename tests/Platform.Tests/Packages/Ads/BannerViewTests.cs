/*
 * Checks when a banner is visible, where it is placed and what a click on it reports. Loads and
 * click notifications are answered in frames, so the tests run the rig between acting and
 * checking.
 */
using System.Drawing;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Platform.Tests.Packages.Ads;

public sealed class BannerViewTests
{
    [Fact]
    public void Banner_ShowsOnceLoaded_AndHiddenStaysHiddenAcrossALaterLoad()
    {
        var rig = new AdTestRig();
        var shown = rig.Networks.First.CreateBanner("unit", BannerSize.Standard, AdPosition.Top);
        var hidden = rig.Networks.First.CreateBanner("unit", BannerSize.MediumRectangle, AdPosition.Bottom);
        shown.Load(AdTestRig.Request);
        hidden.Load(AdTestRig.Request);
        // Hidden while its load is still pending: the load's arrival must not bring the banner
        // back.
        hidden.Hide();
        Assert.False(shown.IsShowing);

        rig.PastLoad();
        Assert.True(shown.IsShowing);
        Assert.False(hidden.IsShowing);
        hidden.Show();
        Assert.True(hidden.IsShowing);

        shown.Destroy();
        // Destroy takes the banner off the screen's list, which leaves the other one.
        Assert.Equal([hidden], rig.Networks.Screen.Banners);
    }

    /// <summary>
    /// The numbers fit a 1280 by 720 area: right is 1280 - 384 = 896, centre is 896 / 2 = 448,
    /// bottom is 720 - 60 = 660 and the middle is 660 / 2 = 330.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.TopLeft, 0f, 0f)]
    [InlineData(AdPosition.TopRight, 896f, 0f)]
    [InlineData(AdPosition.Top, 448f, 0f)]
    [InlineData(AdPosition.Center, 448f, 330f)]
    [InlineData(AdPosition.BottomLeft, 0f, 660f)]
    [InlineData(AdPosition.BottomRight, 896f, 660f)]
    public void Place_PutsAStandardBannerWhereItsPositionSays(AdPosition position, float x, float y) =>
        Assert.Equal(new RectangleF(x, y, 384f, 60f), BannerLayout.Place(BannerSize.Standard, position));

    [Fact]
    public void Click_OnAShowingBanner_OpensAndCloses()
    {
        var rig = new AdTestRig();
        var banner = rig.Networks.First.CreateBanner("unit", BannerSize.Standard, AdPosition.Top);
        banner.Opening += (_, _) => rig.Journal.Add("opening");
        banner.Closed += (_, _) => rig.Journal.Add("closed");
        // Not loaded yet, so this click must do nothing. Otherwise the journal would hold a second
        // pair.
        banner.Click();
        banner.Load(AdTestRig.Request);
        rig.PastLoad();

        banner.Click();
        rig.Frames(1);

        Assert.Equal(["opening", "closed"], rig.Journal);
    }
}
