namespace ScorpionClan.Platform.Physics;

/// <summary>A capsule collider along the object's local y axis.</summary>
/// <remarks><see cref="Height"/> is the total length, both caps included; below twice the radius it is a sphere.
/// The radius scales with the larger of the object's x and z scale, the height with its y scale.</remarks>
public sealed class CapsuleCollider : Collider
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

    /// <summary>Total height, caps included (default 2).</summary>
    public float Height
    {
        get;
        set
        {
            field = value;
            OnShapeChanged();
        }
    } = 2f;

    internal override ColliderShape? DescribeShape() => ColliderShape.Capsule(Radius, Height);
}
