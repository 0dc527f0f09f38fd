/*
 * Checks that an overlay list sorts from the highest depth to the lowest and that the sort is
 * stable.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Overlay;

namespace ScorpionClan.Platform.Tests.Overlay;

public class OverlayListTests
{
    [Fact]
    public void SortBackToFront_HighestDepthFirst_EqualDepthsKeepDrawOrder()
    {
        var list = new OverlayList();
        // The digit is the depth, so b5 ties with e5, and a0, c0 and f0 tie.
        string[] names = ["a0", "b5", "c0", "d9", "e5", "f0"];
        foreach (var name in names)
        {
            list.Draw(new OverlayCommand(name, RectangleF.Empty, Vector4.One, name[1] - '0'));
        }

        list.SortBackToFront();

        Assert.Equal(["d9", "b5", "e5", "a0", "c0", "f0"], list.Commands.Select(c => c.Picture));
    }
}
