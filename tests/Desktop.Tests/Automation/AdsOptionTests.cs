/*
 * Checks AdsOption.TryParse in process, with no game started: good text must yield two ad modes
 * and a cap, and bad text must yield a problem that quotes the offending value.
 */
using ScorpionClan.Desktop.Host;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Desktop.Tests.Automation;

public sealed class AdsOptionTests
{
    /// <summary>
    /// Parts may come in either order, and one left out keeps its default: the first row gives no
    /// video or cap and gets Fill and 90.
    /// </summary>
    [Theory]
    [InlineData("first=nofill", AdFillMode.NoFill, AdFillMode.Fill, 90f)]
    [InlineData("first=fill,video=fill,cap=0", AdFillMode.Fill, AdFillMode.Fill, 0f)]
    [InlineData("cap=30,video=notready", AdFillMode.Fill, AdFillMode.NotReady, 30f)]
    public void Value_GivesEachNetworksModeAndTheCap(string text, AdFillMode first, AdFillMode video, float cap)
    {
        Assert.True(AdsOption.TryParse(text, out var modes, out var problem), problem);

        Assert.Equal((first, video, cap), (modes.First, modes.Video, modes.Cap));
    }

    /// <summary>
    /// A cap must be a real number from zero up: 0 passes above, while -1, NaN and 86401 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("cap=-1", "cap '-1' is not a number of seconds")]
    [InlineData("cap=soon", "cap 'soon' is not a number of seconds")]
    [InlineData("cap=NaN", "cap 'NaN' is not a number of seconds")]
    [InlineData("cap=86401", "cap '86401' is not a number of seconds")]
    [InlineData("cap=5,cap=6", "cap is given twice")]
    public void BadCap_IsNamed(string text, string named)
    {
        Assert.False(AdsOption.TryParse(text, out _, out var problem));

        Assert.Contains(named, problem, StringComparison.Ordinal);
    }
}
