using System.Numerics;
using ScorpionClan.Platform.App;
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
/// clamped); the camera eases toward a point behind and above the target in the target's frame, is pulled in
/// front of any obstacle between target and camera, and eases its gaze toward the target, the target's up
/// being the camera's up.</para>
/// </remarks>
public sealed class FollowCameraRig : Component
{
    private bool placed;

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
    /// <param name="engine">The engine whose active scene gets the camera object.</param>
    /// <param name="bodyRoot">The body's root node.</param>
    /// <param name="targetOffset">The target's place in the root's frame; keep it on the root's up axis so the
    /// body's turning about its up does not move it.</param>
    /// <param name="name">Name of the camera object.</param>
    public static FollowCameraRig Create(Engine engine, Transform bodyRoot, Vector3 targetOffset, string name = "FollowCamera")
    {
        var target = engine.CreateObject("CameraTarget", bodyRoot.Owner).Transform;
        target.LocalPosition = targetOffset;
        var cameraObject = engine.CreateObject(name);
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
            view.Position = KeepOutOfObstacles(target.Position, DesiredPosition(target));
            view.Rotation = Gaze(target, view);
            placed = true;
        }
    }

    protected internal override void OnLateFrame()
    {
        if (CameraTarget is not { } target)
        {
            return;
        }

        var orbit = Engine.Input.OrbitDelta;
        if (orbit.X != 0f)
        {
            target.Rotate(Vector3.UnitY, orbit.X, Space.Self);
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

        var dt = Engine.Time.UnscaledDelta;
        var eased = Vector3.Lerp(view.Position, DesiredPosition(target), 1f - MathF.Exp(-FollowRate * dt));
        view.Position = KeepOutOfObstacles(target.Position, eased);
        view.Rotation = Quaternion.Slerp(view.Rotation, Gaze(target, view), 1f - MathF.Exp(-TurnRate * dt));
    }

    private Vector3 DesiredPosition(Transform target)
    {
        var behind = Vector3.Transform(new Vector3(0f, 0f, -Distance), MathX.AngleAxis(Pitch, Vector3.UnitX));
        return target.Position + Vector3.Transform(behind + new Vector3(0f, Height, 0f), target.Rotation);
    }

    /// <summary>The camera place pulled in to just before the first obstacle on the way out from the target.</summary>
    private Vector3 KeepOutOfObstacles(Vector3 from, Vector3 to)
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

        return from + (direction * MathF.Max(hit.Distance - WallMargin, MathF.Min(MinDistance, hit.Distance * 0.5f)));
    }

    private Quaternion Gaze(Transform target, Transform view)
    {
        var up = target.Up;
        var look = target.Position + (up * LookHeight) - view.Position;
        return look.LengthSquared() < 1e-10f ? view.Rotation : MathX.LookRotation(look, up);
    }
}
