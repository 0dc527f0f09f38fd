/*
 * Checks the camera matrices by projecting world points through them: Ndc multiplies projection by
 * view, transforms the point and divides by W, and the tests look at where it lands on screen and
 * in depth.
 */
using System.Numerics;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class ViewProjectionTests
{
    /// <summary>Normalised device coordinates of a world point, as the graphics library computes them.</summary>
    private static Vector3 Ndc(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        var viewProjection = ViewProjection.Perspective(60f, 16f / 9f, 0.1f, 100f) * ViewProjection.View(eye, rotation);

        // The library's matrices are column-vector: clip = M · p, which System.Numerics writes as p · Mᵀ.
        var clip = Vector4.Transform(new Vector4(world, 1f), Matrix4x4.Transpose(viewProjection));
        // Dividing by a negative W would mirror a point behind the camera into a plausible place
        // on screen, so this stops the test first.
        Assert.True(clip.W > 0f, "point is behind the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void View_CameraTurnedAboutY_WorldRightIsScreenRightAndUpIsUp(float yaw)
    {
        var rotation = MathX.AngleAxis(yaw, Vector3.UnitY);
        var eye = new Vector3(3f, 1f, -2f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // Ten units along the camera's own forward must land at the screen's centre whatever the
        // yaw.
        var ahead = eye + (forward * 10f);

        var centre = Ndc(ahead, eye, rotation);
        var toRight = Ndc(ahead + right, eye, rotation);
        var above = Ndc(ahead + Vector3.UnitY, eye, rotation);

        Assert.Equal(0f, centre.X, 1e-4f);
        Assert.Equal(0f, centre.Y, 1e-4f);
        // If the 60 degrees are vertical, one unit right at ten ahead lands near 0.097 and one
        // unit up near 0.173, so 0.05 checks the sign with room to spare.
        Assert.True(toRight.X > 0.05f, $"right went to {toRight.X}");
        Assert.True(above.Y > 0.05f, $"up went to {above.Y}");
    }

    [Fact]
    public void Perspective_NearAndFarPlanes_MapToDepthMinusOneAndOne()
    {
        var rotation = Quaternion.Identity;

        // Near maps to -1, not 0: a projection made for a zero-to-one depth range would fail here.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, 0.1f), Vector3.Zero, rotation).Z, 1e-3f);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 100f), Vector3.Zero, rotation).Z, 1e-3f);
    }
}
