/*
 * Pins the MeshDetail that RoundDetail.For picks from a shape, its scale, its distance and the
 * pixels per unit at distance one. Spheres, capsules and boxes reach different levels at like
 * sizes, so the table has rows for each.
 */
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class RoundDetailTests
{
    // 100 pixels per unit at the eye's distance of one: a shape's size in units times 100 is its size in pixels.
    private const float PixelsPerUnitAtOne = 100f;

    /// <summary>
    /// A sphere of 0.01 at distance 0.05 comes to 0.01 × 100 / 0.05 = 20 pixels, the same as one of
    /// 0.2 at distance 1, and both get Low. A box stays Full even at one pixel.
    /// </summary>
    public static TheoryData<string, MeshShape, float, MeshDetail> Cases() => new()
    {
        { "big sphere", MeshShape.Sphere(0.5f), 1f, MeshDetail.Full },
        { "sphere a few dozen pixels", MeshShape.Sphere(0.2f), 1f, MeshDetail.Low },
        { "sphere a few pixels", MeshShape.Sphere(0.05f), 1f, MeshDetail.Coarse },
        { "sphere a pixel across", MeshShape.Sphere(0.01f), 1f, MeshDetail.Coarse },
        { "the same sphere near", MeshShape.Sphere(0.01f), 0.05f, MeshDetail.Low },
        { "the short thin leg near", MeshShape.Capsule(0.01f, 0.2f), 0.5f, MeshDetail.Low },
        // A long thin leg keeps the detail its length asks for until it is small all over.
        { "long thin leg", MeshShape.Capsule(0.01f, 1f), 1f, MeshDetail.Full },
        { "short thin leg", MeshShape.Capsule(0.01f, 0.2f), 1f, MeshDetail.Speck },
        { "short leg a few pixels thick", MeshShape.Capsule(0.025f, 0.2f), 1f, MeshDetail.Speck },
        { "short thick leg", MeshShape.Capsule(0.05f, 0.2f), 1f, MeshDetail.Coarse },
        { "box", MeshShape.Box(new System.Numerics.Vector3(0.01f)), 1f, MeshDetail.Full },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void For_PicksTheCoarsestLevelItsSizeOnScreenAllows(string name, MeshShape shape, float distance, MeshDetail expected) =>
        Assert.Equal((name, expected), (name, RoundDetail.For(shape, 1f, distance, PixelsPerUnitAtOne)));

    [Fact]
    public void For_HalvingTheScaleIsLikeDoublingTheDistance()
    {
        // The first measure comes to 0.6 pixels either way: 0.012 × 100 / 2, or 0.012 × 0.5 × 100.
        var leg = MeshShape.Capsule(0.012f, 0.2f);

        Assert.Equal(RoundDetail.For(leg, 1f, 2f, PixelsPerUnitAtOne), RoundDetail.For(leg, 0.5f, 1f, PixelsPerUnitAtOne));
        // Equality alone would also hold if both scale and distance were ignored, so the level is
        // pinned too.
        Assert.Equal(MeshDetail.Speck, RoundDetail.For(leg, 0.5f, 1f, PixelsPerUnitAtOne));
    }
}
