using System.Numerics;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>A scorpion body that stays where it is put and turns about its up at <see cref="TurnRate"/>: a
/// model on show, whose legs step as it turns.</summary>
public sealed class StandingBody : Component, ILocomotionBody
{
    /// <summary>Collider radius at scale 1, as the model's legs expect.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Degrees per second of game time about the body's up; 0 stands still.</summary>
    public float TurnRate { get; set; }

    public Transform Root => Transform;

    public int WalkableLayer { get; set; }

    public float getScale() => Transform.LossyScale.Y;

    public bool getIsMoving() => false;

    public Vector3 getCurrentVelocityPerSecond() => Vector3.Zero;

    public Vector3 getCurrentVelocityPerFixedFrame() => Vector3.Zero;

    public Vector3 getGroundNormal() => Transform.Up;

    public Vector3 getLastNormal() => Transform.Up;

    public float getColliderRadius() => Radius * getScale();

    public float getNonScaledColliderRadius() => Radius;

    public float getColliderLength() => 2f * getColliderRadius();

    public Vector3 getColliderCenter() => Transform.Position;

    public Vector3 getColliderBottomPoint() => Transform.Position - (Transform.Up * getColliderRadius());

    public Vector3 getDefaultCentroid() => Transform.Position;

    public float getGravityOffDistance() => 0f;

    /// <summary>Stays put: nothing drives this body.</summary>
    public void walk(Vector3 direction)
    {
    }

    /// <summary>Stays put: nothing drives this body.</summary>
    public void turn(Vector3 goalForward)
    {
    }

    protected override void OnFrame()
    {
        if (TurnRate != 0f)
        {
            Transform.Rotate(Transform.Up, TurnRate * Engine.Time.FrameDelta, Space.World);
        }
    }
}
