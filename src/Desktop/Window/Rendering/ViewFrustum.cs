using System.Numerics;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The space a camera sees, to test bounding spheres against: near, far and the four side planes.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Quaternion toView;
    private readonly float near;
    private readonly float far;
    private readonly Vector2 side; // (cos, sin) of the half angle across
    private readonly Vector2 vertical; // (cos, sin) of the half angle up and down

    /// <param name="eye">The camera's position.</param>
    /// <param name="rotation">The camera's orientation; it looks along its +z.</param>
    /// <param name="fieldOfView">Vertical field of view, degrees.</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="near">Near plane distance.</param>
    /// <param name="far">Far plane distance.</param>
    public ViewFrustum(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        this.eye = eye;
        toView = Quaternion.Conjugate(rotation);
        this.near = near;
        this.far = far;
        var tanUp = MathF.Tan(float.DegreesToRadians(Math.Clamp(fieldOfView, 1f, 179f)) / 2f);
        var tanAcross = tanUp * aspect;
        vertical = Vector2.Normalize(new Vector2(1f, tanUp));
        side = Vector2.Normalize(new Vector2(1f, tanAcross));
    }

    /// <summary>True when any part of the sphere may be in view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center - eye, toView);
        if (v.Z + radius < near || v.Z - radius > far)
        {
            return false;
        }

        // Distance outside each side plane: the plane through the eye tilted by the half angle.
        return (MathF.Abs(v.X) * side.X) - (v.Z * side.Y) <= radius
            && (MathF.Abs(v.Y) * vertical.X) - (v.Z * vertical.Y) <= radius;
    }
}
