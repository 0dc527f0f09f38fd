using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Game.Bodies;

// Surface following: probes ahead and below, turns the up axis toward the surface, pulls toward it.
public sealed partial class Spider
{
    /// <summary>Fraction of the way the up axis turns per physics step, per unit of adjust speed.</summary>
    private const float AdjustFactor = 0.02f;

    /// <summary>An up axis nearer the surface normal than this, degrees, is on it as far as a float rotation can
    /// tell: rebuilding the rotation from its own axes would only rewrite round-off, a new pose every step, and the
    /// body would never count as standing still.</summary>
    private const float AlignedBelowDegrees = 1e-4f;

    /// <summary>Share of the velocity along the surface the grip takes away each physics step on a surface.</summary>
    private const float GripPerStep = 0.5f;

    /// <summary>Below this speed along the surface (squared, units per second) the grip stops the body outright.</summary>
    private const float GripStopSquared = 1e-4f;

    /// <summary>Strength of the pull toward the surface per unit of gravity multiplier and body scale.</summary>
    private const float PullFactor = 0.0981f;

    /// <summary>The ground around the body, kept while it walks less than a metre or so: both probes search it.</summary>
    private readonly NearbyStatics nearby = new(slack: 1f);

    /// <summary>Finds the surface: the forward probe has priority over the down probe.</summary>
    public groundInfo GroundCheck()
    {
        if (!groundCheckOn)
        {
            return groundInfo.NotGrounded;
        }

        var physics = Engine.Physics;
        if (forwardRay is not null && forwardRay.Cast(physics, nearby, walkableLayer, out hitInfo))
        {
            return Grounded(RayType.ForwardRay);
        }

        if (downRay is not null && downRay.Cast(physics, nearby, walkableLayer, out hitInfo))
        {
            return Grounded(RayType.DownRay);
        }

        return groundInfo.NotGrounded;
    }

    /// <summary>The rotation whose up is <paramref name="up"/> and whose right is <paramref name="right"/>; identity
    /// when either is zero or they are parallel.</summary>
    public Quaternion getLookRotation(Vector3 right, Vector3 up)
    {
        if (right == Vector3.Zero || up == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var angle = MathX.Angle(right, up);
        if (angle == 0f || angle == 180f)
        {
            return Quaternion.Identity;
        }

        return MathX.LookRotation(Vector3.Cross(right, up), up);
    }

    private void SetUp()
    {
        var scale = Transform.LocalScale;
        if (scale.X != scale.Y || scale.Y != scale.Z)
        {
            Engine.Log.Warning("The xyz scales of the Spider are not equal. Please make sure they are. The scale of the spider is defaulted to be the Y scale and a lot of values depend on this scale.");
        }

        rb = GetComponent<RigidBody>();
        downRayRadius = downRaySize * getColliderRadius();
        var origin = Transform.Position;
        downRay = new SphereProbe(Transform, origin, -Transform.Up, downRayLength * getColliderLength(), downRayRadius);
        forwardRay = new SphereProbe(Transform, origin, Transform.Forward, forwardRayLength * getColliderLength(), forwardRaySize * getColliderRadius());
        if (body is not null)
        {
            bodyY = body.InverseTransformDirection(Transform.Up);
            bodyZ = body.InverseTransformDirection(Transform.Forward);
            bodyCentroid = body.Position + (getScale() * bodyOffsetHeight * Transform.Up);
            bodyDefaultCentroid = Transform.InverseTransformPoint(bodyCentroid);
        }
    }

    /// <summary>On a surface, the body's feet hold it: what the physics engine left of its velocity along the
    /// surface (the fall it landed from, a shove) dies away within a few steps, so it never skates off out of
    /// control. Walking does not use that velocity (it moves the body itself), and the pull into the surface and
    /// the velocity along its normal are left alone.</summary>
    private void Grip()
    {
        if (rb is null || !grdInfo.isGrounded || grdInfo.distanceToGround > getColliderRadius())
        {
            return;
        }

        var velocity = rb.Velocity;
        var along = MathX.ProjectOnPlane(velocity, grdInfo.groundNormal);
        if (along == Vector3.Zero)
        {
            return;
        }

        rb.Velocity = velocity - (along * (along.LengthSquared() < GripStopSquared ? 1f : GripPerStep));
    }

    private groundInfo Grounded(RayType rayType) =>
        new(true, MathX.SafeNormalize(hitInfo.Normal), Vector3.Distance(getColliderCenter(), hitInfo.Point) - getColliderRadius(), rayType);

    private void FollowSurface()
    {
        grdInfo = GroundCheck();
        Grip();
        var adjustSpeed = grdInfo.rayType == RayType.ForwardRay ? forwardNormalAdjustSpeed : groundNormalAdjustSpeed;
        var up = Transform.Up;
        lastNormal = up;
        if (MathX.Angle(up, grdInfo.groundNormal) > AlignedBelowDegrees)
        {
            var newUp = MathX.Slerp(up, grdInfo.groundNormal, adjustSpeed * AdjustFactor);
            var right = MathX.ProjectOnPlane(Transform.Right, newUp);
            var goal = getLookRotation(right, newUp);
            if (MathX.QuaternionAngle(Transform.Rotation, goal) > MathX.FloatEpsilon)
            {
                Transform.Rotation = goal;
            }
        }

        if (grdInfo.distanceToGround > getGravityOffDistance())
        {
            rb?.AddForce(-grdInfo.groundNormal * gravityMultiplier * PullFactor * getScale());
        }
    }
}
