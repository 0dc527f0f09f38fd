using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>Keeps a creature that moves by its transform alone on the ground: after its frame step, a move into a
/// wall is taken back, the height is set from a ray down and the model node is tilted to the slope.</summary>
/// <remarks>Runs in the late frame, so it sees the whole of the frame's move; the root keeps its heading and only
/// its height changes here, so the mover's own frame (its forward) stays level.</remarks>
internal sealed class GroundHugger : Component
{
    // Rays start this far above the creature and reach this far below it, at scale 1.
    private const float RayAbove = 0.6f;
    private const float RayBelow = 1.5f;

    /// <summary>The ground and walls around the creature, kept while it walks less than a metre or so.</summary>
    private readonly NearbyStatics nearby = new(slack: 1f);
    private Vector3 lastPosition;
    private Vector3 normal = Vector3.UnitY;
    private bool placed;

    /// <summary>The model node tilted to the slope (a child of this object); none keeps the model level.</summary>
    public Transform? Model { get; set; }

    /// <summary>Radius of the creature's body, used to keep it off walls, at scale 1.</summary>
    public float Radius { get; set; } = 0.15f;

    /// <summary>Layers of the ground and walls.</summary>
    public int GroundLayers { get; set; } = Layers.WalkableMask;

    /// <summary>Rate per second at which the tilt follows the slope.</summary>
    public float TiltRate { get; set; } = 10f;

    /// <summary>True when the last frame's move was taken back because it ran into something.</summary>
    public bool WasBlocked { get; private set; }

    protected override void OnStart()
    {
        lastPosition = Transform.Position;
        Settle(1f);
        placed = true;
    }

    // After the legged creatures' late-frame steps (their ground is static, so it reads nothing they write), so it
    // does not split their run beside one another; with the poser, which comes first.
    protected override int RunOrder => 1;

    protected override void OnLateFrame()
    {
        if (!placed)
        {
            return;
        }

        var scale = Transform.LossyScale.X;
        var position = Transform.Position;
        var move = new Vector3(position.X - lastPosition.X, 0f, position.Z - lastPosition.Z);
        var length = move.Length();
        WasBlocked = false;
        if (length > 1e-6f)
        {
            // A sphere swept at body height along the move: anything it meets is a wall (the ground is below it).
            var from = lastPosition + (Vector3.UnitY * (2f * Radius * scale));
            if (nearby.SphereCast(Engine.Physics, from, Radius * scale, move / length, out _, length, GroundLayers))
            {
                Transform.Position = lastPosition;
                WasBlocked = true;
            }
        }

        Settle(1f - MathF.Exp(-TiltRate * Engine.Time.FrameDelta));
        lastPosition = Transform.Position;
    }

    private void Settle(float follow)
    {
        var scale = Transform.LossyScale.X;
        var position = Transform.Position;
        var top = position + (Vector3.UnitY * (RayAbove * scale));
        if (!nearby.Raycast(Engine.Physics, top, -Vector3.UnitY, out var hit, (RayAbove + RayBelow) * scale, GroundLayers, hitTriggers: false))
        {
            return;
        }

        Transform.Position = new Vector3(position.X, hit.Point.Y, position.Z);
        normal = MathX.SafeNormalize(Vector3.Lerp(normal, hit.Normal, follow));
        if (Model is not null && normal != Vector3.Zero)
        {
            Model.Rotation = MathX.FromToRotation(Vector3.UnitY, normal) * Transform.Rotation;
        }
    }
}
