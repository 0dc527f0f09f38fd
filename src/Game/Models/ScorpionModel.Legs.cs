using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

// The eight legs: four a side, three segments each, feet resting splayed out on the ground.
internal sealed partial class ScorpionModel
{
    // Femur, tibia and tarsus: lengths and thickness at scale 1.
    private static readonly (float Length, float Radius)[] LegSegments = [(0.17f, 0.034f), (0.24f, 0.028f), (0.22f, 0.02f)];

    // Hips along the body node's z, front to back; each foot rests out from its hip in a direction (degrees from
    // straight out to the side, forward positive) and at a spread: the front pair reach forward, the back pair
    // back, the middle pairs fan out between, as a scorpion stands. Directions far apart leave every leg a wide
    // sector of its own to step in.
    private static readonly float[] HipZ = [0.2f, 0.1f, 0f, -0.1f];
    private static readonly float[] RestAngle = [52f, 18f, -16f, -50f];
    private static readonly float[] RestSpread = [0.44f, 0.42f, 0.42f, 0.46f];

    private const float HipX = 0.12f;
    private const float HipY = -0.02f;

    /// <summary>A bone's mesh is a capsule along y; this turns it onto the joint's +z.</summary>
    private static readonly Quaternion AlongZ = MathX.AngleAxis(90f, Vector3.UnitX);

    private static LegChain[] BuildLegs(SceneObject node, ScorpionVariant variant, ILocomotionBody body)
    {
        var legs = new LegChain[HipZ.Length * 2];
        for (var i = 0; i < HipZ.Length; i++)
        {
            // Left front with right second, and so on: each group stands on a zig-zag of four feet.
            legs[2 * i] = BuildLeg(node, variant, body, -1f, i, group: i % 2);
            legs[(2 * i) + 1] = BuildLeg(node, variant, body, 1f, i, group: (i + 1) % 2);
        }

        return legs;
    }

    private static LegChain BuildLeg(SceneObject node, ScorpionVariant variant, ILocomotionBody body, float side, int index, int group)
    {
        var joints = new Transform[LegSegments.Length];
        var parent = node.CreateChild($"Leg{(side < 0f ? "Left" : "Right")}{index}");
        parent.Transform.LocalPosition = new Vector3(side * HipX, HipY, HipZ[index]);
        parent.Transform.LocalRotation = MathX.AngleAxis(side * 90f, Vector3.UnitY); // +z out to the side
        for (var i = 0; i < joints.Length; i++)
        {
            if (i > 0)
            {
                parent = parent.CreateChild($"Joint{i}");
                parent.Transform.LocalPosition = new Vector3(0f, 0f, LegSegments[i - 1].Length);
            }

            var (length, radius) = LegSegments[i];
            // Every other segment darker: the legs read as jointed, not as sticks.
            Segment(parent, i % 2 == 1 ? Props.Darker(variant.Limbs, 0.72f) : variant.Limbs, length, radius);
            joints[i] = parent.Transform;
        }

        var foot = parent.CreateChild("Foot");
        foot.Transform.LocalPosition = new Vector3(0f, 0f, LegSegments[^1].Length);

        var leg = joints[0].Owner.AddComponent<LegChain>();
        leg.Joints = joints;
        leg.Foot = foot.Transform;
        leg.Body = body;
        leg.Group = group;
        var direction = float.DegreesToRadians(RestAngle[index]);
        leg.RestPosition = new Vector3(side * (HipX + (RestSpread[index] * MathF.Cos(direction))), -ColliderRadius, HipZ[index] + (RestSpread[index] * MathF.Sin(direction)));
        leg.StepDistance = 0.22f;
        leg.StepDuration = 0.1f;
        leg.PaceShare = 0.4f; // scurries when it runs
        leg.StepHeight = 0.1f;
        leg.RayHeight = 0.5f;
        leg.RayDepth = 0.6f;
        leg.FirstSegmentLift = 25f;
        return leg;
    }

    /// <summary>A bone mesh from a joint along its +z, rounded at both ends.</summary>
    private static void Segment(SceneObject joint, Vector4 color, float length, float radius) =>
        Props.Mesh(joint, "Bone", MeshShape.Capsule(radius, length + (2f * radius)), color, new Vector3(0f, 0f, length / 2f), AlongZ);
}
