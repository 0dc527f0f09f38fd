using System.Numerics;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>The follow camera rig; controllers read and restore its camera-target node.</summary>
/// <remarks>
/// <para>The rig moves its <see cref="Camera"/>'s object (kept at the root of the scene) and nothing else, so it can
/// sit on that object or anywhere; without a camera it only turns the target for orbit input. The camera-target node
/// is a child of the body's root, so surface alignment turns it (and with it the player's input frame) while the
/// body's own turning is undone by the controller.</para>
/// <para>Each late frame step: orbit input turns the target about its own up (yaw) and tilts the view (pitch,
/// clamped); a moment after the last orbit input the target comes round behind the body again, as an orbit would
/// turn it; the rig's own frame follows the target's drawn pose at a limited turn rate, so a surface change
/// (floor to wall, wall to ceiling) swings the camera round smoothly instead of in a jump; the camera eases toward
/// a point behind and above the target in that frame, is pulled in front of any obstacle between target and
/// camera (quickly but not in one jump, and never past the obstacle itself), and eases its gaze toward the target,
/// the frame's up being the camera's up.</para>
/// </remarks>
public sealed class FollowCameraRig : Component
{
    /// <summary>Share of <see cref="WallMargin"/> kept from an obstacle even while the camera is still pulling in.</summary>
    private const float HardMarginShare = 0.75f;

    /// <summary>Pitch the rig adds on its own when the view from behind is blocked, degrees per second.</summary>
    private const float LiftSpeed = 90f;

    /// <summary>Pitch the rig's own lift goes up to, degrees.</summary>
    private const float LiftLimit = 80f;

    /// <summary>The lift is lowered again only while the view this much lower is clear too, degrees.</summary>
    private const float LiftHysteresis = 10f;

    /// <summary>Below this much stick the body is not steered sideways or back (the camera may come round).</summary>
    private const float StickDeadZone = 0.2f;

    private bool placed;
    private Quaternion frame = Quaternion.Identity;
    private float lift;
    private float sinceOrbit;

    /// <summary>The node the camera follows; its forward and right are the player's input frame.</summary>
    public Transform? CameraTarget { get; set; }

    /// <summary>The camera this rig moves (its object, not the rig's).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Distance behind the target.</summary>
    public float Distance { get; set; } = 3.5f;

    /// <summary>Height above the target, along its up.</summary>
    public float Height { get; set; } = 1.4f;

    /// <summary>How far above the target, along its up, the camera looks.</summary>
    public float LookHeight { get; set; } = 0.3f;

    /// <summary>Rate per second at which the camera closes on its place (larger is stiffer).</summary>
    public float FollowRate { get; set; } = 6f;

    /// <summary>Rate per second at which the camera turns to its gaze.</summary>
    public float TurnRate { get; set; } = 10f;

    /// <summary>Fastest the rig's frame turns after the target's, degrees per second (orbit input turns it at once).</summary>
    public float FrameTurnSpeed { get; set; } = 90f;

    /// <summary>Fastest the camera closes in on an obstacle between it and the target, metres per second.</summary>
    public float PullInSpeed { get; set; } = 4f;

    /// <summary>Seconds without orbit input after which the camera comes round behind the body.</summary>
    public float RecentreDelay { get; set; } = 0.5f;

    /// <summary>Rate per second at which the camera comes round behind the body (5: a half turn is all but done
    /// half a second after it starts); 0 never does.</summary>
    public float RecentreRate { get; set; } = 5f;

    /// <summary>Lowest orbit pitch, degrees (negative looks up from below).</summary>
    public float MinPitch { get; set; } = -25f;

    /// <summary>Highest orbit pitch, degrees.</summary>
    public float MaxPitch { get; set; } = 60f;

    /// <summary>The current orbit pitch, degrees: positive swings the camera up over the target.</summary>
    public float Pitch { get; private set; }

    /// <summary>Gap kept between the camera and an obstacle behind it.</summary>
    public float WallMargin { get; set; } = 0.25f;

    /// <summary>Closest the camera comes to the target when an obstacle pushes it in.</summary>
    public float MinDistance { get; set; } = 0.4f;

    /// <summary>Layers that keep the camera out.</summary>
    public int ObstacleLayers { get; set; } = PhysicsLayers.DefaultRaycastLayers;

    /// <summary>Builds a rig: a camera-target node under <paramref name="bodyRoot"/> at <paramref name="targetOffset"/>
    /// in its frame, and a camera object at the scene root carrying the rig and a camera.</summary>
    /// <param name="world">The engine whose active scene gets the camera object.</param>
    /// <param name="bodyRoot">The body's root node.</param>
    /// <param name="targetOffset">The target's place in the root's frame; keep it on the root's up axis so the
    /// body's turning about its up does not move it.</param>
    /// <param name="name">Name of the camera object.</param>
    public static FollowCameraRig Create(SceneWorld world, Transform bodyRoot, Vector3 targetOffset, string name = "FollowCamera")
    {
        var target = world.CreateObject("CameraTarget", bodyRoot.Owner).Transform;
        target.LocalPosition = targetOffset;
        var cameraObject = world.CreateObject(name);
        var rig = cameraObject.AddComponent<FollowCameraRig>();
        rig.CameraTarget = target;
        rig.Camera = cameraObject.AddComponent<Camera>();
        rig.SnapBehindTarget();
        return rig;
    }

    /// <summary>Puts the camera in its place behind the target at once, without easing.</summary>
    public void SnapBehindTarget()
    {
        if (CameraTarget is { } target && Camera?.Transform is { } view)
        {
            frame = target.DrawnRotation;
            var from = target.DrawnPosition;
            var desired = DesiredPosition(from);
            view.Position = KeepOutOfObstacles(from, desired, desired, float.PositiveInfinity);
            view.Rotation = Gaze(from, view);
            placed = true;
        }
    }

    // After the creatures' late-frame steps: it reads none of them (the target hangs beside the body, the rays see
    // the physics step's poses), and between them it would keep the player's legs from running beside the others'.
    protected internal override int RunOrder => 1;

    protected internal override void OnLateFrame()
    {
        if (CameraTarget is not { } target)
        {
            return;
        }

        var orbit = Engine.Input.OrbitDelta;
        var dt = Engine.Time.UnscaledDelta;
        sinceOrbit = orbit == Vector2.Zero ? sinceOrbit + dt : 0f;
        var yaw = orbit.X + Recentre(target, dt);
        if (yaw != 0f)
        {
            target.Rotate(Vector3.UnitY, yaw, Space.Self);
            frame *= MathX.AngleAxis(yaw, Vector3.UnitY);
        }

        Pitch = Math.Clamp(Pitch + orbit.Y, MinPitch, MaxPitch);
        if (Camera?.Transform is not { } view)
        {
            return;
        }

        if (!placed)
        {
            SnapBehindTarget();
        }

        var from = target.DrawnPosition;
        var follow = Quaternion.Slerp(frame, target.DrawnRotation, 1f - MathF.Exp(-TurnRate * dt));
        frame = MathX.RotateTowards(frame, follow, FrameTurnSpeed * dt);
        Lift(from, dt);
        var eased = Vector3.Lerp(view.Position, DesiredPosition(from), 1f - MathF.Exp(-FollowRate * dt));
        view.Position = KeepOutOfObstacles(from, eased, view.Position, PullInSpeed * dt);
        view.Rotation = Quaternion.Slerp(view.Rotation, Gaze(from, view), 1f - MathF.Exp(-TurnRate * dt));
    }

    /// <summary>The yaw, degrees, that brings the camera round behind the body this frame: only a while after the
    /// last orbit input, and not while the stick steers sideways or back (the body would turn with its camera and
    /// circle for ever).</summary>
    /// <remarks>The target is the body's child and keeps its own heading; behind the body is its local rotation
    /// undone.</remarks>
    private float Recentre(Transform target, float dt)
    {
        var input = Engine.Input;
        if (RecentreRate <= 0f || sinceOrbit < RecentreDelay
            || input.GetAxis(TouchControls.Vertical) < -StickDeadZone || MathF.Abs(input.GetAxis(TouchControls.Horizontal)) > StickDeadZone)
        {
            return 0f;
        }

        var ahead = Vector3.Transform(Vector3.UnitZ, target.LocalRotation);
        var off = MathF.Atan2(ahead.X, ahead.Z) * (180f / MathF.PI);
        return -off * (1f - MathF.Exp(-RecentreRate * dt));
    }

    private Vector3 DesiredPosition(Vector3 target) => DesiredPosition(target, Pitch + lift);

    private Vector3 DesiredPosition(Vector3 target, float pitch)
    {
        var behind = Vector3.Transform(new Vector3(0f, 0f, -Distance), MathX.AngleAxis(pitch, Vector3.UnitX));
        return target + Vector3.Transform(behind + new Vector3(0f, Height, 0f), frame);
    }

    /// <summary>Swings the camera up over the target, a little each frame, while the surface the body came from
    /// (the floor below a wall, the wall below a ceiling) blocks the view from behind; lowers it again once the
    /// lower view is clear. Pulling in along a grazing line of sight would jump instead.</summary>
    private void Lift(Vector3 target, float dt)
    {
        if (Blocked(target, DesiredPosition(target)) && Pitch + lift < LiftLimit)
        {
            lift = MathF.Min(lift + (LiftSpeed * dt), LiftLimit - Pitch);
        }
        else if (lift > 0f && !Blocked(target, DesiredPosition(target, Pitch + lift - LiftHysteresis)))
        {
            lift = MathF.Max(lift - (LiftSpeed * 0.5f * dt), 0f);
        }
    }

    private bool Blocked(Vector3 from, Vector3 to)
    {
        var span = to - from;
        var length = span.Length();
        return length > 1e-5f && Engine.Physics.Raycast(from, span / length, out _, length + WallMargin, ObstacleLayers, hitTriggers: false);
    }

    /// <summary>The camera place pulled in to just before the first obstacle on the way out from the target: by at
    /// most <paramref name="pullIn"/> closer than the camera was, but never past the obstacle.</summary>
    private Vector3 KeepOutOfObstacles(Vector3 from, Vector3 to, Vector3 current, float pullIn)
    {
        var span = to - from;
        var length = span.Length();
        if (length < 1e-5f)
        {
            return to;
        }

        var direction = span / length;
        if (!Engine.Physics.Raycast(from, direction, out var hit, length + WallMargin, ObstacleLayers, hitTriggers: false))
        {
            return to;
        }

        var clear = MathF.Max(hit.Distance - WallMargin, MathF.Min(MinDistance, hit.Distance * 0.5f));
        var touching = MathF.Max(hit.Distance - (HardMarginShare * WallMargin), MathF.Min(MinDistance, hit.Distance * 0.5f));
        var was = Vector3.Distance(from, current);
        var distance = MathF.Min(MathF.Max(clear, MathF.Min(length, was) - pullIn), touching);
        return from + (direction * distance);
    }

    private Quaternion Gaze(Vector3 target, Transform view)
    {
        var up = Vector3.Transform(Vector3.UnitY, frame);
        var look = target + (up * LookHeight) - view.Position;
        return look.LengthSquared() < 1e-10f ? view.Rotation : MathX.LookRotation(look, up);
    }
}
