using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>An inverse-kinematics leg: a chain of joints from the hip to a foot node that steps over the ground.</summary>
/// <remarks>
/// <para>The body reads only <see cref="Foot"/>'s world position; stepping and solving live in this package.</para>
/// <para>Chain layout: <see cref="Joints"/> run from the hip outward, each joint's next joint (the last one's
/// <see cref="Foot"/>) is its child on its local +z axis, so bone lengths are read off the scene and segment meshes
/// hung along a joint's +z follow the bone.</para>
/// <para>Each late frame step: the ideal foothold is found by a ray along the body's down from above the foot's rest
/// spot (first checking that nothing stands between the hip and that spot); a planted foot stays put in world space
/// until the ideal foothold is farther than <see cref="StepDistance"/> × body scale, then, when the gait allows,
/// swings there in <see cref="StepDuration"/> seconds along an arc, landing ahead by the body's velocity. Without
/// ground the foot eases back to its rest spot. Then the joints are turned so the chain reaches the foot target.</para>
/// </remarks>
public partial class LegChain : Component
{
    /// <summary>Share of <see cref="StepDistance"/> past which a foot goes along with a wave of its group.</summary>
    private const float EarlyStepShare = 0.35f;

    private Vector3 restLocal;
    private Vector3 stepFrom;
    private Vector3 stepTo;
    private float stepProgress;
    private bool placed;

    /// <summary>The end point of the leg.</summary>
    public Transform? Foot { get; set; }

    /// <summary>Joints from the hip outward: two for a two-segment leg, three for a three-segment one.</summary>
    public Transform[] Joints { get; set; } = [];

    /// <summary>The body the leg belongs to; without one the leg does nothing.</summary>
    public ILocomotionBody? Body { get; set; }

    /// <summary>The gait this leg asks before it steps; without one it steps whenever it needs to.</summary>
    public LegStepper? Stepper { get; set; }

    /// <summary>The gait group, 0 or 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not 0 or 1.</exception>
    public int Group
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1);
            field = value;
        }
    }

    /// <summary>The foot's rest spot in the body root's frame; null takes the foot's place when the leg is created.</summary>
    public Vector3? RestPosition { get; set; }

    /// <summary>How far the ideal foothold may drift from the planted foot before it steps, at body scale 1.</summary>
    public float StepDistance { get; set; } = 0.4f;

    /// <summary>Seconds a step takes.</summary>
    public float StepDuration { get; set; } = 0.15f;

    /// <summary>When above 0, a step takes at most this share of the time the body needs to cover a step distance,
    /// so that with two groups taking turns the feet keep up when it runs; 0 keeps <see cref="StepDuration"/>.</summary>
    public float PaceShare { get; set; }

    /// <summary>Height of the step's arc along the body's up, at body scale 1.</summary>
    public float StepHeight { get; set; } = 0.15f;

    /// <summary>How far above the rest spot the foothold ray starts, at body scale 1.</summary>
    public float RayHeight { get; set; } = 0.6f;

    /// <summary>How far below the rest spot the foothold ray still finds ground, at body scale 1.</summary>
    public float RayDepth { get; set; } = 0.8f;

    /// <summary>Rate per second at which a foot without ground returns to its rest spot.</summary>
    public float RestReturnRate { get; set; } = 6f;

    /// <summary>Three-segment legs: how far the first segment rises above the body's tangent plane, degrees.</summary>
    public float FirstSegmentLift { get; set; } = 40f;

    /// <summary>Where the chain reaches for, in world space.</summary>
    public Vector3 FootTarget { get; private set; }

    /// <summary>The ideal foothold of this frame (valid while <see cref="HasGround"/>).</summary>
    public Vector3 IdealFoothold { get; private set; }

    /// <summary>Whether this frame's foothold ray found ground.</summary>
    public bool HasGround { get; private set; }

    /// <summary>True while the foot swings to a new foothold.</summary>
    public bool IsStepping { get; private set; }

    /// <summary>True when the foot is planted too far from its ideal foothold and waits for its turn.</summary>
    public bool WantsStep { get; private set; }

    /// <summary>The foot's rest spot now, in world space.</summary>
    public Vector3 RestWorld => Body is { } body ? body.Root.TransformPoint(restLocal) : Transform.Position;

    protected internal override void OnCreate()
    {
        if (Body is { } body)
        {
            restLocal = RestPosition ?? body.Root.InverseTransformPoint(Foot?.Position ?? Transform.Position);
        }
    }

    protected internal override void OnDisable() => Replant();

    internal override StepGroup? StepGroup => Body is not null ? Stepper?.Gait : null;

    /// <summary>Forgets where the foot stands: it is put down afresh under the body on the next late frame (after
    /// the body was moved somewhere else at once).</summary>
    public void Replant()
    {
        if (IsStepping)
        {
            FinishStep();
        }

        WantsStep = false;
        placed = false;
    }

    protected internal override void OnLateFrame()
    {
        if (Body is not { } body || Foot is null || Joints.Length is < 2 or > 3)
        {
            return;
        }

        Stepper?.LayOut(body);
        ReadChain(body.Root);
        var dt = Engine.Time.FrameDelta;
        var scale = body.getScale();
        HasGround = Foothold(body, scale, out var foothold);
        IdealFoothold = foothold;
        if (!placed)
        {
            FootTarget = HasGround ? foothold : RestWorld;
            placed = true;
        }

        if (IsStepping)
        {
            AdvanceStep(body, scale, dt);
        }
        else if (HasGround)
        {
            var drift = Vector3.Distance(FootTarget, foothold);
            WantsStep = drift > StepDistance * scale || !ClearOfEdges(body, FootTarget);
            if (WantsStep && (Stepper?.TryBeginStep(this) ?? true))
            {
                BeginStep(body, scale);
            }
            else if (!WantsStep && drift > EarlyStepShare * StepDistance * scale && (Stepper?.TryJoinWave(this) ?? false))
            {
                // Well on the way to needing a step, and its group is stepping now: going along saves waiting a
                // whole cycle of both groups later, held at the edge of its sector.
                BeginStep(body, scale);
            }
        }
        else
        {
            WantsStep = false;
            FootTarget = Vector3.Lerp(FootTarget, RestWorld, 1f - MathF.Exp(-RestReturnRate * dt));
        }

        // The target is where the foot stands in the world as drawn; the chain is solved in the body's simulated
        // frame, so it is aimed where that point lies relative to the simulated body, and a planted foot stays put
        // on screen however the drawn body moves between physics steps.
        var root = body.Root;
        var aim = root.DrawnToSimulated(FootTarget);
        // Past its sector's edge (the body turned or tipped over a planted foot) the chain reaches only to the edge,
        // and the foot asks to step; the planted spot itself stays where it is on the ground.
        Confine(root, ref aim);
        Reach(root.Up, aim);
    }

    /// <summary>The ideal foothold: the wall between hip and rest spot if there is one, else the ground below the
    /// rest spot.</summary>
    private bool FindFoothold(ILocomotionBody body, float scale, out Vector3 foothold)
    {
        FootholdRays(body, scale, out var hipAbove, out var above, out var down);
        var region = Stepper?.FootholdRegion(body, scale);
        var across = above - hipAbove;
        var acrossLength = across.Length();
        if (acrossLength > 1e-5f && Cast(region, body, hipAbove, across, acrossLength, out var wall))
        {
            foothold = wall.Point;
            return true;
        }

        if (Cast(region, body, above, -body.Root.Up, down, out var ground))
        {
            foothold = ground.Point;
            return true;
        }

        foothold = body.Root.TransformPoint(restLocal);
        return false;
    }

    /// <summary>The two foothold rays: from above the hip across to above the rest spot, then down from there for
    /// <paramref name="down"/>.</summary>
    private void FootholdRays(ILocomotionBody body, float scale, out Vector3 hipAbove, out Vector3 above, out float down)
    {
        var root = body.Root;
        var lift = root.Up * (RayHeight * scale);
        above = root.TransformPoint(restLocal) + lift;
        hipAbove = Joints[0].PeekPosition() + lift;
        down = (RayHeight + RayDepth) * scale;
    }

    /// <summary>Grows the box to hold both of this leg's foothold rays.</summary>
    internal void AddFootholdRayBounds(ILocomotionBody body, float scale, ref Vector3 min, ref Vector3 max)
    {
        if (Joints.Length == 0)
        {
            return;
        }

        FootholdRays(body, scale, out var hipAbove, out var above, out var down);
        var below = above - (body.Root.Up * down);
        min = Vector3.Min(Vector3.Min(min, hipAbove), Vector3.Min(above, below));
        max = Vector3.Max(Vector3.Max(max, hipAbove), Vector3.Max(above, below));
    }

    private bool Cast(RaycastRegion? region, ILocomotionBody body, Vector3 origin, Vector3 direction, float length, out RaycastHit hit) =>
        region is null
            ? Engine.Physics.Raycast(origin, direction, out hit, length, body.WalkableLayer, hitTriggers: false)
            : region.Raycast(Engine.Physics, Engine.Time.FrameCount, origin, direction, out hit, length);

    private void BeginStep(ILocomotionBody body, float scale)
    {
        IsStepping = true;
        WantsStep = false;
        stepProgress = 0f;
        stepFrom = FootTarget;
        stepTo = Landing(body, scale);
    }

    private void AdvanceStep(ILocomotionBody body, float scale, float dt)
    {
        if (HasGround)
        {
            stepTo = Landing(body, scale);
        }

        var duration = Duration(body, scale);
        stepProgress = duration > 0f ? stepProgress + (dt / duration) : 1f;
        var t = MathX.Clamp01(stepProgress);
        var eased = t * t * (3f - (2f * t));
        var lift = MathF.Sin(MathF.PI * t) * StepHeight * scale;
        FootTarget = Vector3.Lerp(stepFrom, stepTo, eased) + (body.Root.Up * lift);
        if (stepProgress >= 1f)
        {
            FootTarget = stepTo;
            FinishStep();
        }
    }

    /// <summary>The ideal foothold moved on by the body's velocity over one step, so the foot lands ahead and the
    /// next step comes later; never more than most of a step distance ahead, or it would want to step at once.</summary>
    private Vector3 Landing(ILocomotionBody body, float scale)
    {
        if (!body.getIsMoving())
        {
            var still = IdealFoothold;
            ConfineClearOfEdges(body, ref still);
            return still;
        }

        var up = body.Root.Up;
        var lead = MathX.ProjectOnPlane(body.getCurrentVelocityPerSecond(), up) * Duration(body, scale);
        var limit = 0.8f * StepDistance * scale;
        var length = lead.Length();
        if (length > limit)
        {
            lead *= limit / length;
        }

        var landing = IdealFoothold + lead;
        ConfineClearOfEdges(body, ref landing);
        return landing;
    }

    /// <summary>This step's time: <see cref="StepDuration"/>, shortened by <see cref="PaceShare"/> when fast.</summary>
    private float Duration(ILocomotionBody body, float scale)
    {
        if (PaceShare <= 0f)
        {
            return StepDuration;
        }

        var speed = body.getCurrentVelocityPerSecond().Length();
        return speed > 1e-3f ? MathF.Min(StepDuration, PaceShare * StepDistance * scale / speed) : StepDuration;
    }

    private void FinishStep()
    {
        IsStepping = false;
        Stepper?.EndStep(this);
    }
}
