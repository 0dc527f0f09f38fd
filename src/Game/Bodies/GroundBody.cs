using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>The body of a creature that walks on the ground: its navigation agent owns the root's position on the
/// walkable grid, and the hull node (which carries the model and its legs) rides the real terrain under it.</summary>
/// <remarks>
/// <para>The grid's height is only as fine as its cells, so on dunes the root can sit a little above or below the
/// sand. Each late frame, before the legs step, four rays down from around the root find the terrain; the hull is
/// raised or lowered to <see cref="HullHeight"/> above it and tilted to its slope, smoothly. The legs take the hull as
/// the body's root, so their footholds are found along the hull's down and they plant on the sand itself.</para>
/// <para>While the agent is off (a prey animal picked up, a body thrown) the hull rides with the root instead.</para>
/// <para>Build it with <see cref="GroundCreatureFactory"/>; the component must be added before the model's legs so
/// its late frame runs first. The root keeps only the agent's heading (a turn about world up).</para>
/// </remarks>
internal sealed class GroundBody : Component, ILocomotionBody
{
    // Rays start this far above the hull (at scale 1) and reach this far below the ground: high enough to clear
    // the grid's height error, low enough never to land on a boulder the creature walks beside.
    private const float RayStartAbove = 0.35f;
    private const float RayDepth = 1.2f;
    private const float MovingSpeedSquared = 1e-4f;

    // A step may take at most this share of the time the body needs to cover a step distance, so that with two
    // groups taking turns the feet keep up at any agent speed (a chase at 3 units per second included).
    private const float StepTimeShare = 0.35f;

    /// <summary>The ground around the creature, kept while it walks less than a metre or so: its rays search it.</summary>
    private readonly NearbyStatics nearby = new(slack: 1f);
    private LegChain[] legs = [];
    private float[] legStepDurations = [];

    private NavAgent? agent;
    private Vector3 groundNormal = Vector3.UnitY;
    private float groundHeight;
    private bool settled;

    /// <summary>The node that carries the model; the legs' body root.</summary>
    public Transform? Hull { get; set; }

    /// <summary>Height of the hull above the ground at scale 1 (where the model's hips ride).</summary>
    public float HullHeight { get; set; } = 0.35f;

    /// <summary>Radius of the creature's collider at scale 1.</summary>
    public float ColliderRadius { get; set; } = 0.35f;

    /// <summary>Half the footprint over which the slope is measured, at scale 1 (about half the body length).</summary>
    public float Footprint { get; set; } = 0.4f;

    /// <summary>Rate per second at which the hull follows a change of height or slope.</summary>
    public float FollowRate { get; set; } = 12f;

    /// <summary>Layers the creature stands on.</summary>
    public int WalkableLayer { get; set; } = Layers.WalkableMask;

    /// <summary>The terrain height under the root as last measured.</summary>
    public float GroundHeight => groundHeight;

    /// <summary>The navigation agent that moves the creature.</summary>
    public NavAgent? Agent => agent;

    /// <inheritdoc/>
    public Transform Root => Hull ?? Transform;

    /// <inheritdoc/>
    public float getScale() => Transform.LossyScale.X;

    /// <inheritdoc/>
    public bool getIsMoving() => Velocity.LengthSquared() > MovingSpeedSquared;

    /// <inheritdoc/>
    public Vector3 getCurrentVelocityPerSecond() => Velocity;

    /// <inheritdoc/>
    public Vector3 getCurrentVelocityPerFixedFrame() => Velocity * Engine.Time.PhysicsDelta;

    /// <inheritdoc/>
    public Vector3 getGroundNormal() => groundNormal;

    /// <inheritdoc/>
    public Vector3 getLastNormal() => groundNormal;

    /// <inheritdoc/>
    public float getColliderRadius() => ColliderRadius * getScale();

    /// <inheritdoc/>
    public float getNonScaledColliderRadius() => ColliderRadius;

    /// <inheritdoc/>
    public float getColliderLength() => 2f * getColliderRadius();

    /// <inheritdoc/>
    public Vector3 getColliderCenter() => Root.Position;

    /// <inheritdoc/>
    public Vector3 getColliderBottomPoint() => Root.Position - (groundNormal * (HullHeight * getScale()));

    /// <inheritdoc/>
    public Vector3 getDefaultCentroid() => Root.Position;

    /// <inheritdoc/>
    public float getGravityOffDistance() => 0f;

    /// <summary>Heads the agent a short way along <paramref name="direction"/> (a computer-driven controller's step).</summary>
    public void walk(Vector3 direction)
    {
        var flat = MathX.SafeNormalize(new Vector3(direction.X, 0f, direction.Z));
        if (agent is { IsActiveAndEnabled: true } && flat != Vector3.Zero)
        {
            agent.SetDestination(Transform.Position + (flat * MathF.Max(1f, agent.Speed * 0.5f)));
        }
    }

    /// <summary>Turns the root about world up toward <paramref name="goalForward"/>, at the agent's turning rate.</summary>
    public void turn(Vector3 goalForward)
    {
        var goal = new Vector3(goalForward.X, 0f, goalForward.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (goal.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f)
        {
            return;
        }

        var angle = MathX.SignedAngle(forward, goal, Vector3.UnitY);
        var limit = (agent?.AngularSpeed ?? 120f) * Engine.Time.PhysicsDelta;
        Transform.Rotate(Vector3.UnitY, Math.Clamp(angle, -limit, limit), Space.World);
    }

    private Vector3 Velocity => agent is { IsActiveAndEnabled: true } ? agent.Velocity : Vector3.Zero;

    // The hull is its legs' root: placing it is the first of their steps, on their thread, beside other creatures'.
    protected override Component? RunsWith => legs.Length > 0 ? legs[0] : null;

    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>();
        legs = Hull?.Owner.GetComponentInChildren<LegStepper>()?.Legs ?? [];
        legStepDurations = new float[legs.Length];
        for (var i = 0; i < legs.Length; i++)
        {
            legStepDurations[i] = legs[i].StepDuration;
        }
    }

    protected override void OnLateFrame()
    {
        if (Hull is null)
        {
            return;
        }

        var scale = getScale();
        if (agent is not { IsActiveAndEnabled: true })
        {
            // Off its agent the creature is carried or thrown: the hull stays with the root, level, and finds the
            // ground afresh when the agent takes over again.
            Hull.LocalPosition = new Vector3(0f, HullHeight, 0f);
            Hull.LocalRotation = Quaternion.Identity;
            groundNormal = Vector3.UnitY;
            settled = false;
            return;
        }

        if (!MeasureGround(scale, out var height, out var normal))
        {
            height = Transform.Position.Y;
            normal = Vector3.UnitY;
        }

        // Snap on the first frame, so a creature never starts in the sand and climbs out.
        var follow = settled ? 1f - MathF.Exp(-FollowRate * Engine.Time.FrameDelta) : 1f;
        groundHeight = settled ? groundHeight + ((height - groundHeight) * follow) : height;
        groundNormal = MathX.SafeNormalize(Vector3.Lerp(groundNormal, normal, follow));
        if (groundNormal == Vector3.Zero)
        {
            groundNormal = Vector3.UnitY;
        }

        settled = true;
        PaceLegs(scale);
        var root = Transform;
        var ground = new Vector3(root.Position.X, groundHeight, root.Position.Z);
        var tilt = MathX.FromToRotation(Vector3.UnitY, groundNormal);
        Hull.SetPositionAndRotation(ground + (groundNormal * (HullHeight * scale)), tilt * root.Rotation);
    }

    /// <summary>Quickens the legs' steps when the body goes faster than their own pace allows.</summary>
    private void PaceLegs(float scale)
    {
        var speed = Velocity.Length();
        for (var i = 0; i < legs.Length; i++)
        {
            var leg = legs[i];
            var keepUp = speed > 1e-3f ? StepTimeShare * leg.StepDistance * scale / speed : float.MaxValue;
            leg.StepDuration = MathF.Min(legStepDurations[i], keepUp);
        }
    }

    /// <summary>Height and slope of the terrain from four rays around the root: ahead, behind, left and right.</summary>
    private bool MeasureGround(float scale, out float height, out Vector3 normal)
    {
        var root = Transform;
        var forward = MathX.SafeNormalize(new Vector3(root.Forward.X, 0f, root.Forward.Z));
        if (forward == Vector3.Zero)
        {
            forward = Vector3.UnitZ;
        }

        var right = new Vector3(forward.Z, 0f, -forward.X); // right × up = forward in our left-handed frame
        var reach = Footprint * scale;
        var top = root.Position.Y + ((HullHeight + RayStartAbove) * scale);
        var length = (HullHeight + RayStartAbove + RayDepth) * scale;
        var ahead = Probe(root.Position + (forward * reach), top, length);
        var behind = Probe(root.Position - (forward * reach), top, length);
        var rightSide = Probe(root.Position + (right * reach), top, length);
        var leftSide = Probe(root.Position - (right * reach), top, length);
        var hits = 0;
        var sum = 0f;
        Tally(ahead, ref hits, ref sum);
        Tally(behind, ref hits, ref sum);
        Tally(rightSide, ref hits, ref sum);
        Tally(leftSide, ref hits, ref sum);
        if (hits == 0)
        {
            height = 0f;
            normal = Vector3.UnitY;
            return false;
        }

        height = sum / hits;
        var alongForward = ahead.HasValue && behind.HasValue ? (ahead.Value - behind.Value) / (2f * reach) : 0f;
        var alongRight = rightSide.HasValue && leftSide.HasValue ? (rightSide.Value - leftSide.Value) / (2f * reach) : 0f;
        normal = Vector3.Normalize(Vector3.UnitY - (forward * alongForward) - (right * alongRight));
        return true;
    }

    private float? Probe(Vector3 at, float top, float length) =>
        nearby.Raycast(Engine.Physics, new Vector3(at.X, top, at.Z), -Vector3.UnitY, out var hit, length, WalkableLayer, hitTriggers: false)
            ? hit.Point.Y
            : null;

    private static void Tally(float? height, ref int hits, ref float sum)
    {
        if (height is { } h)
        {
            hits++;
            sum += h;
        }
    }
}
