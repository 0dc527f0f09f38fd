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

    // Femur, tibia and tarsus long, so the knees stand high over the body as a spider's do; hips around the head,
    // front to back; each hip aims at its resting foot (x out to the side, z along the body).
    private static readonly LegRig Legs = new()
    {
        Segments = [(0.26f, 0.028f), (0.34f, 0.022f), (0.3f, 0.015f)],
        HipX = 0.1f,
        HipZ = [0.2f, 0.13f, 0.06f, -0.01f],
        Rest = [(0.55f, 0.62f), (0.72f, 0.24f), (0.72f, -0.14f), (0.55f, -0.5f)],
        RestY = -HullHeight,
        AimAtRest = true,
        Limbs = Limbs,
        Stepping = static leg =>
        {
            leg.StepDistance = 0.34f;
            leg.StepDuration = 0.12f;
            leg.StepHeight = 0.14f;
            leg.RayHeight = 0.6f;
            leg.RayDepth = 0.7f;
            leg.FirstSegmentLift = 50f;
        },
    };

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

        hull.AddComponent<LegStepper>().Legs = Legs.Build(node, body);
        var poser = node.AddComponent<DesertSpiderPoser>();
        poser.anim = anim;
        poser.abdomen = abdomen.Transform;
        poser.fangs = fangs;
        return poser;
    }
}
