using System.Numerics;
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class ViewFrustumTests
{
    // A camera at the origin looking along +z, 60 degrees up and down, 16:9: the side planes lean out by about 45.8
    // degrees, so at 10 ahead the view reaches about 10.26 to either side and 5.77 up and down.
    private static readonly ViewFrustum View = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)] // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)] // behind the eye, but reaching past the near plane
    [InlineData(0f, 0f, 101.5f, 1f, false)] // beyond the far plane
    [InlineData(11f, 0f, 10f, 0.3f, false)] // just outside the right edge
    [InlineData(11f, 0f, 10f, 0.6f, true)] // its edge reaches into the view: drawn, or it would pop in late
    [InlineData(-11f, 0f, 10f, 0.6f, true)]
    [InlineData(0f, 6.2f, 10f, 0.3f, false)] // above the top edge
    [InlineData(0f, -6.2f, 10f, 0.5f, true)]
    public void Sees_SphereAgainstTheSixPlanes(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void Sees_TurnedCamera_FollowsItsForward()
    {
        var turned = new ViewFrustum(new Vector3(5f, 0f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 16f / 9f, 0.1f, 100f);

        Assert.True(turned.Sees(new Vector3(15f, 0f, 5f), 0.1f)); // +z turned a quarter about y is +x
        Assert.False(turned.Sees(new Vector3(5f, 0f, 15f), 0.1f));
    }
}
