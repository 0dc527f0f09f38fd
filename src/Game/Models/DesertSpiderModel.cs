using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>The desert spider, built from shapes: a banded abdomen, a small head with fangs and a cluster of eyes,
/// and eight long arched legs stepping on the ground.</summary>
/// <remarks>Built under the creature's hull node; its origin is the hull's, <see cref="HullHeight"/> above the
/// ground at scale 1.</remarks>
internal static class DesertSpiderModel
{
    public const float HullHeight = 0.3f;
    public const float ColliderRadius = 0.36f;

    private static readonly Vector4 Shell = Props.Rgb(0.72f, 0.57f, 0.36f);
    private static readonly Vector4 Limbs = Props.Rgb(0.56f, 0.42f, 0.25f);
    private static readonly Vector4 Bands = Props.Rgb(0.32f, 0.21f, 0.12f);
    private static readonly Vector4 Eyes = Props.Rgb(0.08f, 0.03f, 0.03f);
    private static readonly Vector4 Fangs = Props.Rgb(0.2f, 0.1f, 0.06f);

    private static readonly MeshShape Ellipsoid = MeshShape.Sphere(0.5f);
    private static readonly Quaternion AlongZ = MathX.AngleAxis(90f, Vector3.UnitX);

    // Femur, tibia and tarsus: long, so the knees stand high over the body as a spider's do.
    private static readonly (float Length, float Radius)[] LegSegments = [(0.26f, 0.028f), (0.34f, 0.022f), (0.3f, 0.015f)];

    // Hips around the head, front to back, and where each foot rests (x out to the side, z along the body).
    private static readonly float[] HipZ = [0.2f, 0.13f, 0.06f, -0.01f];
    private static readonly (float X, float Z)[] Rest = [(0.55f, 0.62f), (0.72f, 0.24f), (0.72f, -0.14f), (0.55f, -0.5f)];
    private const float HipX = 0.1f;

    public static DesertSpiderPoser Build(SceneObject hull, ILocomotionBody body, Animator? anim)
    {
        var node = hull.CreateChild("Body");
        var head = Props.Mesh(node, "Cephalothorax", Ellipsoid, Shell, new Vector3(0f, 0f, 0.1f), scale: new Vector3(0.3f, 0.16f, 0.32f));
        head.CastsBlobShadow = true;
        head.BlobRadius = 0.9f;

        var abdomen = node.CreateChild("Abdomen");
        abdomen.Transform.LocalPosition = new Vector3(0f, 0.08f, -0.3f);
        Props.Mesh(abdomen, "Shell", Ellipsoid, Shell, Vector3.Zero, scale: new Vector3(0.42f, 0.32f, 0.5f));
        for (var i = 0; i < 3; i++)
        {
            // Dark chevrons across the back read as the desert spider's bands.
            Props.Mesh(abdomen, $"Band{i}", Ellipsoid, Bands, new Vector3(0f, 0.1f - (0.02f * i), 0.1f - (0.12f * i)), scale: new Vector3(0.34f - (0.05f * i), 0.12f, 0.06f));
        }

        var eye = MeshShape.Sphere(0.028f);
        var small = MeshShape.Sphere(0.016f);
        Props.Mesh(node, "EyeLeft", eye, Eyes, new Vector3(-0.035f, 0.07f, 0.24f));
        Props.Mesh(node, "EyeRight", eye, Eyes, new Vector3(0.035f, 0.07f, 0.24f));
        for (var i = 0; i < 4; i++)
        {
            var x = (i - 1.5f) * 0.04f;
            Props.Mesh(node, $"Eye{i}", small, Eyes, new Vector3(x, 0.045f + (0.012f * MathF.Abs(x) / 0.06f), 0.25f));
        }

        var fangs = new Transform[2];
        for (var i = 0; i < fangs.Length; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var fang = node.CreateChild(side < 0f ? "FangLeft" : "FangRight");
            fang.Transform.LocalPosition = new Vector3(side * 0.04f, -0.02f, 0.25f);
            Props.Mesh(fang, "Tooth", MeshShape.Cone(0.022f, 0.09f), Fangs, new Vector3(0f, -0.045f, 0.01f), MathX.AngleAxis(180f, Vector3.UnitX));
            fangs[i] = fang.Transform;
        }

        var legs = new LegChain[HipZ.Length * 2];
        for (var i = 0; i < HipZ.Length; i++)
        {
            legs[2 * i] = BuildLeg(node, body, -1f, i, group: i % 2);
            legs[(2 * i) + 1] = BuildLeg(node, body, 1f, i, group: (i + 1) % 2);
        }

        hull.AddComponent<LegStepper>().Legs = legs;
        var poser = node.AddComponent<DesertSpiderPoser>();
        poser.anim = anim;
        poser.abdomen = abdomen.Transform;
        poser.fangs = fangs;
        return poser;
    }

    private static LegChain BuildLeg(SceneObject node, ILocomotionBody body, float side, int index, int group)
    {
        var (restX, restZ) = Rest[index];
        var joints = new Transform[LegSegments.Length];
        var parent = node.CreateChild($"Leg{(side < 0f ? "Left" : "Right")}{index}");
        parent.Transform.LocalPosition = new Vector3(side * HipX, 0f, HipZ[index]);

        // Each leg starts out pointing at its resting foot.
        var yaw = MathF.Atan2(side * restX, restZ - HipZ[index]) * 180f / MathF.PI;
        parent.Transform.LocalRotation = MathX.AngleAxis(yaw, Vector3.UnitY);
        for (var i = 0; i < joints.Length; i++)
        {
            if (i > 0)
            {
                parent = parent.CreateChild($"Joint{i}");
                parent.Transform.LocalPosition = new Vector3(0f, 0f, LegSegments[i - 1].Length);
            }

            var (length, radius) = LegSegments[i];
            Props.Mesh(parent, "Bone", MeshShape.Capsule(radius, length + (2f * radius)), Limbs, new Vector3(0f, 0f, length / 2f), AlongZ);
            joints[i] = parent.Transform;
        }

        var foot = parent.CreateChild("Foot");
        foot.Transform.LocalPosition = new Vector3(0f, 0f, LegSegments[^1].Length);

        var leg = joints[0].Owner.AddComponent<LegChain>();
        leg.Joints = joints;
        leg.Foot = foot.Transform;
        leg.Body = body;
        leg.Group = group;
        leg.RestPosition = new Vector3(side * restX, -HullHeight, restZ);
        leg.StepDistance = 0.34f;
        leg.StepDuration = 0.12f;
        leg.StepHeight = 0.14f;
        leg.RayHeight = 0.6f;
        leg.RayDepth = 0.7f;
        leg.FirstSegmentLift = 50f;
        return leg;
    }
}
