using System.Numerics;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>A sphere-cast probe fixed to a body: start and end points in the root's local frame, so they move and
/// turn with it, and a radius that follows the root's z scale.</summary>
public sealed class SphereProbe
{
    private readonly Transform root;
    private readonly Vector3 localStart;
    private readonly Vector3 localEnd;
    private readonly float unscaledRadius;

    /// <summary>A probe from <paramref name="start"/> along <paramref name="direction"/> for <paramref name="length"/>,
    /// all in world space at the moment it is made.</summary>
    public SphereProbe(Transform root, Vector3 start, Vector3 direction, float length, float radius)
    {
        this.root = root;
        localStart = root.InverseTransformPoint(start);
        localEnd = root.InverseTransformPoint(start + (Vector3.Normalize(direction) * length));
        var zScale = root.LossyScale.Z;
        unscaledRadius = zScale == 0f ? 0f : radius / zScale;
    }

    /// <summary>Current radius in world units.</summary>
    public float Radius => unscaledRadius * root.LossyScale.Z;

    /// <summary>Sweeps the sphere from the start point to the end point against <paramref name="layerMask"/>, ignoring
    /// triggers, through the statics kept around the body.</summary>
    public bool Cast(PhysicsSystem physics, NearbyStatics nearby, int layerMask, out RaycastHit hit)
    {
        var start = root.TransformPoint(localStart);
        var span = root.TransformPoint(localEnd) - start;
        var length = span.Length();
        if (length <= 0f)
        {
            hit = default;
            return false;
        }

        return nearby.SphereCast(physics, start, Radius, span / length, out hit, length, layerMask);
    }
}
