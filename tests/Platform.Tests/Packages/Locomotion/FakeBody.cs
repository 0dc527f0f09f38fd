/*
 * Answers the locomotion package's questions about a body from the transform and a few settable
 * properties, with no physics behind it. The walk and turn methods change the transform at once,
 * by a fixed amount per call whatever the frame time. Velocity is only reported: nothing here
 * moves the body by it, so a test that wants travel shifts the transform itself.
 */
using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Packages.Locomotion;

/// <summary>A body the locomotion package can drive: walk moves the root straight along the direction, turn swings
/// it about its up, both by fixed amounts; the walked directions are recorded.</summary>
internal sealed class FakeBody : Component, ILocomotionBody
{
    public Transform Root => Transform;

    /// <summary>
    /// A bit mask, not a layer index: layer 8 becomes 1 &lt;&lt; 8 = 256.
    /// </summary>
    public int WalkableLayer { get; set; } = 1 << LocomotionScenes.GroundLayer;

    public Vector3 Velocity { get; set; }

    public bool Moving { get; set; } = true;

    public float StepLength { get; set; } = 0.02f;

    public float TurnDegrees { get; set; } = 5f;

    public List<Vector3> Walked { get; } = [];

    public float getScale() => Transform.LossyScale.Y;

    public bool getIsMoving() => Moving;

    public Vector3 getCurrentVelocityPerSecond() => Velocity;

    /// <summary>
    /// Scaled to a step of 0.02 s: 1.5 a second is reported as 0.03.
    /// </summary>
    public Vector3 getCurrentVelocityPerFixedFrame() => Velocity * 0.02f;

    public Vector3 getGroundNormal() => Transform.Up;

    public Vector3 getLastNormal() => Transform.Up;

    public float getColliderRadius() => 0.3f * getScale();

    public float getNonScaledColliderRadius() => 0.3f;

    public float getColliderLength() => 0.6f * getScale();

    public Vector3 getColliderCenter() => Transform.Position;

    public Vector3 getColliderBottomPoint() => Transform.Position - (Transform.Up * getColliderRadius());

    public Vector3 getDefaultCentroid() => Transform.Position;

    public float getGravityOffDistance() => 0f;

    public void walk(Vector3 direction)
    {
        // Recorded as passed in, before normalising, so a test sees the caller's own vector.
        Walked.Add(direction);
        Transform.Position += MathX.SafeNormalize(direction) * StepLength;
    }

    public void turn(Vector3 goalForward)
    {
        var up = Transform.Up;
        // Flattening the goal onto the plane across up keeps the body's up unchanged by a turn.
        var goal = MathX.LookRotation(MathX.ProjectOnPlane(goalForward, up), up);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, goal, TurnDegrees);
    }
}
