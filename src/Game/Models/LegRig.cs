using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>The eight stepping legs of a model, four a side: jointed capsule bones from the hip out, a foot at the
/// tip, and a leg chain resting the foot on the ground. The scorpion and the spider differ only in these values.</summary>
internal sealed record LegRig
{

    /// <summary>Femur, tibia and tarsus: lengths and thickness at scale 1.</summary>
    public required (float Length, float Radius)[] Segments { get; init; }

    /// <summary>The right hips' x (the left are mirrored) and height.</summary>
    public required float HipX { get; init; }

    public float HipY { get; init; }

    /// <summary>Hips along the body node's z, front to back.</summary>
    public required float[] HipZ { get; init; }

    /// <summary>Where each right foot rests (x out to the side, z along the body), front to back.</summary>
    public required (float X, float Z)[] Rest { get; init; }

    /// <summary>Height of the resting feet below the body node.</summary>
    public required float RestY { get; init; }

    /// <summary>Each hip starts out pointing at its resting foot, else straight out to the side.</summary>
    public bool AimAtRest { get; init; }

    public required Vector4 Limbs { get; init; }

    /// <summary>Colour of every other segment, so the legs read as jointed; the limbs' colour when null.</summary>
    public Vector4? Alternate { get; init; }

    /// <summary>Sets how each leg steps (distance, duration, height, rays).</summary>
    public required Action<LegChain> Stepping { get; init; }

    /// <summary>A bone mesh from a joint along its +z, rounded at both ends.</summary>
    public static void Bone(SceneObject joint, Vector4 color, float length, float radius) =>
        Props.Mesh(joint, "Bone", MeshShape.Capsule(radius, length + (2f * radius)), color, new Vector3(0f, 0f, length / 2f), Props.AlongZ);

    /// <summary>Left and right legs front to back; left front with right second, and so on, so each group stands on
    /// a zig-zag of four feet.</summary>
    public LegChain[] Build(SceneObject node, ILocomotionBody body)
    {
        var legs = new LegChain[HipZ.Length * 2];
        for (var i = 0; i < HipZ.Length; i++)
        {
            legs[2 * i] = BuildLeg(node, body, -1f, i, group: i % 2);
            legs[(2 * i) + 1] = BuildLeg(node, body, 1f, i, group: (i + 1) % 2);
        }

        return legs;
    }

    private LegChain BuildLeg(SceneObject node, ILocomotionBody body, float side, int index, int group)
    {
        var (restX, restZ) = Rest[index];
        var joints = new Transform[Segments.Length];
        var parent = node.CreateChild($"Leg{(side < 0f ? "Left" : "Right")}{index}");
        parent.Transform.LocalPosition = new Vector3(side * HipX, HipY, HipZ[index]);
        var yaw = AimAtRest ? MathF.Atan2(side * restX, restZ - HipZ[index]) * 180f / MathF.PI : side * 90f;
        parent.Transform.LocalRotation = MathX.AngleAxis(yaw, Vector3.UnitY);
        for (var i = 0; i < joints.Length; i++)
        {
            if (i > 0)
            {
                parent = parent.CreateChild($"Joint{i}");
                parent.Transform.LocalPosition = new Vector3(0f, 0f, Segments[i - 1].Length);
            }

            var (length, radius) = Segments[i];
            Bone(parent, i % 2 == 1 ? Alternate ?? Limbs : Limbs, length, radius);
            joints[i] = parent.Transform;
        }

        var foot = parent.CreateChild("Foot");
        foot.Transform.LocalPosition = new Vector3(0f, 0f, Segments[^1].Length);

        var leg = joints[0].Owner.AddComponent<LegChain>();
        leg.Joints = joints;
        leg.Foot = foot.Transform;
        leg.Body = body;
        leg.Group = group;
        leg.RestPosition = new Vector3(side * restX, RestY, restZ);
        Stepping(leg);
        return leg;
    }
}
