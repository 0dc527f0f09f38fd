namespace ScorpionClan.Platform.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius (default 0.5).</summary>
    public float Radius
    {
        get;
        set
        {
            field = value;
            OnShapeChanged();
        }
    } = 0.5f;

    internal override ColliderShape? DescribeShape() => ColliderShape.Sphere(Radius);
}
