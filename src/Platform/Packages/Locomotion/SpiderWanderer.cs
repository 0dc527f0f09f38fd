using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>The computer-driven wandering controller that drives a surface walker through walk and turn.</summary>
/// <remarks>
/// Each physics step it keeps a heading on the body's surface plane (flattened onto the plane normal to the root's
/// up), swings it by a random angle every so often, mirrors it off a wall that a forward ray finds close ahead,
/// and calls walk and then turn with it, as the player's controller does.
/// </remarks>
public sealed class SpiderWanderer : Component
{
    /// <summary>The walls around the body, kept while it walks less than a metre or so.</summary>
    private readonly NearbyStatics nearby = new(slack: 1f);
    private Vector3 heading;
    private float untilNextSwing;

    /// <summary>The body driven.</summary>
    public ILocomotionBody? Body { get; set; }

    /// <summary>Largest random heading change, degrees either way.</summary>
    public float MaxHeadingChange { get; set; } = 60f;

    /// <summary>Seconds between random heading changes.</summary>
    public float HeadingChangeInterval { get; set; } = 2f;

    /// <summary>How far ahead a wall makes it turn away, in collider lengths.</summary>
    public float WallDistance { get; set; } = 1.5f;

    /// <summary>The heading of the latest step, on the body's surface plane.</summary>
    public Vector3 Heading => heading;

    protected internal override void OnEnable() => heading = Vector3.Zero;

    // After the bodies' own physics steps: it draws from the game's random numbers, which must come in creation order,
    // so it must not sit between bodies' steps that run beside one another.
    protected internal override int RunOrder => 1;

    protected internal override void OnPhysicsStep()
    {
        if (Body is not { } body)
        {
            return;
        }

        var root = body.Root;
        var up = root.Up;
        heading = MathX.SafeNormalize(MathX.ProjectOnPlane(heading, up));
        if (heading == Vector3.Zero)
        {
            heading = root.Forward;
        }

        untilNextSwing -= Engine.Time.PhysicsDelta;
        if (untilNextSwing <= 0f)
        {
            untilNextSwing = HeadingChangeInterval;
            var swing = ((Engine.Random.NextSingle() * 2f) - 1f) * MaxHeadingChange;
            heading = Vector3.Transform(heading, MathX.AngleAxis(swing, up));
        }

        var reach = WallDistance * body.getColliderLength();
        if (reach > 0f && nearby.Raycast(Engine.Physics, body.getColliderCenter(), root.Forward, out var wall, reach, body.WalkableLayer, hitTriggers: false))
        {
            // Mirror the heading off the wall, as a ball would bounce: a glancing wall gives a small turn, a wall
            // straight ahead sends it back. A heading already leaving the wall is kept.
            var into = Vector3.Dot(heading, wall.Normal);
            if (into < 0f)
            {
                var mirrored = MathX.SafeNormalize(MathX.ProjectOnPlane(heading - (2f * into * wall.Normal), up));
                heading = mirrored == Vector3.Zero ? -heading : mirrored;
            }
        }

        body.walk(heading);
        body.turn(heading);
    }
}
