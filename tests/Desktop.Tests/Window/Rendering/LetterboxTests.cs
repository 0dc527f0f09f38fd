/*
 * Checks Letterbox's mapping between the 1280x720 reference area and a window in both directions:
 * widgets to window pixels, and window points back to reference points.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios is the scale: 800x600 gives 0.625 across and 0.833 down, so
    /// the picture is 450 high and the 150 left over make two bars of 75.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)] // wide: bars left and right
    [InlineData(1280, 1024, 1f, 0f, 152f)] // tall: bars top and bottom
    [InlineData(800, 600, 0.625f, 0f, 75f)]
    public void Fit_WindowSize_UniformScaleCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 1e-4f);
        Assert.Equal(offsetX, box.Offset.X, 1e-3f);
        Assert.Equal(offsetY, box.Offset.Y, 1e-3f);
        // The far corner must end one offset short of the window's far edges, which proves that
        // opposite bars are equal.
        var corner = box.ToWindow(new Vector2(1280f, 720f));
        Assert.Equal(width - offsetX, corner.X, 1e-3f);
        Assert.Equal(height - offsetY, corner.Y, 1e-3f);
    }

    [Fact]
    public void ToReference_WindowPoints_LandOnTheWidgetDrawnThereAndBarsFallOutside()
    {
        var box = Letterbox.Fit(1920, 720);
        var button = new RectangleF(1190, 20, 70, 70);
        var drawn = box.ToWindow(button);

        var middle = box.ToReference(new Vector2(drawn.X + (drawn.Width / 2f), drawn.Y + (drawn.Height / 2f)));
        // The left bar is 320 wide at scale 1, so x = 100 maps to -220.
        var inLeftBar = box.ToReference(new Vector2(100f, 360f));

        Assert.True(button.Contains(middle.X, middle.Y), $"{middle}");
        Assert.True(inLeftBar.X < 0f);
    }
}
