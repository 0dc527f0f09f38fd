using System.Numerics;

namespace ScorpionClan.Platform.Physics;

/// <summary>A box collider; <see cref="Size"/> is its full extents in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents (default 1×1×1).</summary>
    public Vector3 Size
    {
        get;
        set
        {
            field = value;
            OnShapeChanged();
        }
    } = Vector3.One;

    internal override ColliderShape? DescribeShape() => ColliderShape.Box(Size);
}
