using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>The surface-walking locomotion body: moves and turns on request, follows the surface under and in front
/// of it each physics step (walls and ceilings included), and places its visual body node each frame.</summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are the body's own, read by legs and controllers.")]
[SuppressMessage("Design", "CA1034:Nested types should not be visible", Justification = "The record and enumeration belong to the body.")]
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "Walk and walk are both the body's own names.")]
public sealed partial class Spider : Component, ILocomotionBody
{
    /// <summary>Which probe found the surface.</summary>
    public enum RayType
    {
        None = 0,
        ForwardRay = 1,
        DownRay = 2,
    }

    public Animator? anim;
    public RigidBody? rb;
    public bool showDebug;
    public float walkSpeed;
    public float runSpeed;
    public float turnSpeed;
    public float walkDrag;
    public CapsuleCollider? capsuleCollider;
    public float gravityMultiplier;
    public float groundNormalAdjustSpeed;
    public float forwardNormalAdjustSpeed;
    public int walkableLayer;
    public float gravityOffDistance;
    public Transform? body;
    public LegChain[]? legs;
    public float bodyOffsetHeight;
    public bool legCentroidAdjustment;
    public float legCentroidSpeed;
    public float legCentroidNormalWeight;
    public float legCentroidTangentWeight;
    public bool legNormalAdjustment;
    public float legNormalSpeed;
    public float legNormalWeight;
    public Vector3 bodyY;
    public Vector3 bodyZ;
    public bool breathing;
    public float breathePeriod;
    public float breatheMagnitude;
    public float forwardRayLength;
    public float downRayLength;
    public float forwardRaySize = 0.66f;
    public float downRaySize = 0.9f;
    public float downRayRadius;
    public Vector3 currentVelocity;
    public bool isMoving = true;
    public bool groundCheckOn = true;
    public Vector3 lastNormal;
    public Vector3 bodyDefaultCentroid;
    public Vector3 bodyCentroid;
    public SphereProbe? downRay;
    public SphereProbe? forwardRay;
    public RaycastHit hitInfo;
    public bool Idle;
    public bool Walk;
    public groundInfo grdInfo;

    private const string IdleParameter = "idle";
    private const string WalkParameter = "walk";
    private const string RunParameter = "run";

    /// <summary>Per physics step, the body's step length is speed times this, before the facing factor.</summary>
    private const float StepPerSpeed = 0.0004f;

    public Transform Root => Transform;

    public int WalkableLayer => walkableLayer;

    /// <summary>Moves at <see cref="walkSpeed"/> and sets the walking animation; no input does nothing.</summary>
    public void walk(Vector3 direction)
    {
        if (direction.Length() < MathX.FloatEpsilon)
        {
            return;
        }

        move(direction, walkSpeed);
        anim?.SetBool(WalkParameter, true);
        anim?.SetBool(RunParameter, false);
    }

    /// <summary>Moves at <see cref="runSpeed"/> and sets the running animation; no input does nothing.</summary>
    public void run(Vector3 direction)
    {
        if (direction.Length() < MathX.FloatEpsilon)
        {
            return;
        }

        move(direction, runSpeed);
        anim?.SetBool(RunParameter, true);
        anim?.SetBool(WalkParameter, false);
    }

    /// <summary>One physics step of translation, only toward directions in front, never longer than the down probe
    /// can follow.</summary>
    public void move(Vector3 direction, float speed)
    {
        var magnitude = direction.Length();
        if (magnitude > 1f)
        {
            direction /= magnitude;
            magnitude = 1f;
        }

        if (direction != Vector3.Zero)
        {
            var unit = direction / magnitude;
            var facing = MathX.Clamp01(Vector3.Dot(unit, Transform.Forward));
            var step = getScale() * speed * StepPerSpeed * magnitude * facing * facing;
            direction = unit * Math.Clamp(step, 0f, downRayRadius * 0.99f);
        }

        currentVelocity = MathX.Slerp(currentVelocity, direction, 1f - walkDrag);
        if (currentVelocity != Vector3.Zero)
        {
            Transform.Position += currentVelocity;
        }
    }

    /// <summary>One physics step of rotation about the body's up toward a direction, at most <see cref="turnSpeed"/>
    /// degrees.</summary>
    public void turn(Vector3 goalForward)
    {
        var up = Transform.Up;
        var goal = MathX.SafeNormalize(MathX.ProjectOnPlane(goalForward, up));
        if (goal == Vector3.Zero || MathX.Angle(goal, Transform.Forward) < MathX.FloatEpsilon)
        {
            return;
        }

        var target = MathX.LookRotation(MathX.ProjectOnPlane(goal, up), up);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, target, turnSpeed);
    }

    public void setGroundcheck(bool b) => groundCheckOn = b;

    public bool getIsMoving() => isMoving;

    protected override void OnCreate() => SetUp();

    protected override void OnPhysicsStep() => FollowSurface();

    // Following the surface and placing the body read and write only this creature's nodes and physics body: they
    // run beside other creatures' on the legs' threads. Not while the body sleeps: waking it (a velocity written)
    // goes through the physics world's lists.
    protected override Component? RunsWith => legs is { Length: > 0 } && rb is { } body && body.IsAwake() ? legs[0] : null;

    protected override void OnFrame()
    {
        anim?.SetBool(IdleParameter, Idle);
        anim?.SetBool(WalkParameter, Walk);
        PlaceBody();
        if (!Transform.HasChanged)
        {
            isMoving = false;
            anim?.SetBool(WalkParameter, false);
            anim?.SetBool(RunParameter, false);
        }
        else
        {
            isMoving = true;
            Transform.ClearChanged();
        }
    }
}
