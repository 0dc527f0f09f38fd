using System.Numerics;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Game.Bodies;

// What leg stepping and computer-driven controllers read of the body.
public sealed partial class Spider
{
    /// <summary>The body scale: the root's world y scale.</summary>
    public float getScale() => Transform.LossyScale.Y;

    public Vector3 getCurrentVelocityPerSecond() => currentVelocity / GameTime.FixedStep;

    public Vector3 getCurrentVelocityPerFixedFrame() => currentVelocity;

    public Vector3 getGroundNormal() => grdInfo.groundNormal;

    /// <summary>Whether the body found a surface under it on its last step.</summary>
    public bool IsGrounded() => grdInfo.isGrounded;

    public Vector3 getLastNormal() => lastNormal;

    public float getColliderRadius() => getScale() * getNonScaledColliderRadius();

    public float getNonScaledColliderRadius() => capsuleCollider?.Radius ?? 0f;

    public float getColliderLength() => getScale() * (capsuleCollider?.Height ?? 0f);

    public Vector3 getColliderCenter() => Transform.TransformPoint(capsuleCollider?.Center ?? Vector3.Zero);

    public Vector3 getColliderBottomPoint() =>
        Transform.TransformPoint((capsuleCollider?.Center ?? Vector3.Zero) - (Vector3.UnitY * getNonScaledColliderRadius()));

    public Vector3 getDefaultCentroid() => Transform.TransformPoint(bodyDefaultCentroid);

    public float getGravityOffDistance() => gravityOffDistance * getColliderRadius();
}
