using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Physics;

/// <summary>A physics shape on a scene object; without a rigid body on the object it is static.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps and do not push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    public Vector3 Center { get; set; }
}
