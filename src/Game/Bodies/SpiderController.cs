using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>Turns the player's sticks and keys into walking, running and turning of the body, relative to the
/// follow camera's target node.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class SpiderController : Component
{
    public Spider? spider;
    public FollowCameraRig? smoothCam;

    /// <summary>The movement direction for this physics step, pitched into the surface; length at most 1.</summary>
    public Vector3 getInput()
    {
        if (spider is null || smoothCam?.CameraTarget is not { } target)
        {
            return Vector3.Zero;
        }

        var body = spider.Transform;
        var up = body.Up;
        var right = body.Right;
        var input = Engine.Input;
        var vertical = input.GetAxis(TouchControls.Vertical);
        var horizontal = input.GetAxis(TouchControls.Horizontal);
        var direction = Vector3.Zero;
        if (vertical != 0f || horizontal != 0f)
        {
            // Sticks at rest give exactly no direction: the pitch's round-off would leave a speck of one, and the
            // body would take a step of nothing every physics step, never standing still.
            var forward = MathX.SafeNormalize(MathX.ProjectOnPlane(target.Forward, up)) * vertical;
            var sideways = MathX.SafeNormalize(MathX.ProjectOnPlane(target.Right, up)) * horizontal;
            var pitch = MathX.SignedAngle(up, spider.grdInfo.groundNormal, right);
            direction = Vector3.Transform(forward + sideways, MathX.AngleAxis(pitch, right));
        }

        // Only the world z component decides idleness, as the animation set-up expects.
        spider.Idle = direction.Z == 0f;
        spider.Walk = !spider.Idle;

        var length = direction.Length();
        return length > 1f ? direction / length : direction;
    }

    protected override void OnPhysicsStep()
    {
        if (spider is null || smoothCam?.CameraTarget is not { } target)
        {
            return;
        }

        var direction = getInput();
        if (Engine.Input.GetKey(KeyCodes.LeftShift))
        {
            spider.run(direction);
        }
        else
        {
            spider.walk(direction);
        }

        // The camera target rides on the body but must not turn with it: the camera keeps its own heading.
        var rotation = target.Rotation;
        var position = target.Position;
        spider.turn(direction);
        target.Rotation = rotation;
        target.Position = position;
    }

    protected override void OnFrame()
    {
        if (spider is not null)
        {
            spider.groundCheckOn = !Engine.Input.GetKey(KeyCodes.Space);
        }
    }
}
