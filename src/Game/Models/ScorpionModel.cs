using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>A scorpion built from simple shapes under a body root: the visual body node with cephalothorax,
/// abdomen, pincers and curled tail, and eight three-segment legs stepping on their own.</summary>
/// <remarks>Sizes are at scale 1, in the root's frame; the root is the centre of a collision sphere of radius
/// <see cref="ColliderRadius"/>, so the ground is that far below it.</remarks>
internal sealed partial class ScorpionModel
{
    /// <summary>Radius of the scorpion's collision sphere at scale 1.</summary>
    public const float ColliderRadius = 0.35f;

    /// <summary>How far its legs and claws reach from its centre at scale 1: other creatures keep out of it.</summary>
    public const float SpaceRadius = 0.6f;

    /// <summary>Where the visual body node sits under the root: low, so the plates ride just above the legs' hips.</summary>
    private static readonly Vector3 BodyOffset = new(0f, -0.15f, 0f);

    // The tail's segments: length, thickness and how far each bends up and over (degrees) from the one before.
    private static readonly (float Length, float Width, float Curl)[] TailSegments =
        [(0.15f, 0.13f, 30f), (0.15f, 0.12f, 40f), (0.14f, 0.115f, 40f), (0.14f, 0.11f, 38f), (0.13f, 0.10f, 35f)];

    private static readonly MeshShape Ellipsoid = MeshShape.Sphere(0.5f);

    private ScorpionModel(Transform body, LegChain[] legs, LegStepper stepper, ScorpionPoser poser)
    {
        Body = body;
        Legs = legs;
        Stepper = stepper;
        Poser = poser;
    }

    /// <summary>The visual body node (the body's centroid and tilt move it).</summary>
    public Transform Body { get; }

    public LegChain[] Legs { get; }

    public LegStepper Stepper { get; }

    public ScorpionPoser Poser { get; }

    /// <summary>Builds the model under <paramref name="root"/> for <paramref name="body"/>, coloured as
    /// <paramref name="variant"/>; the poser reads <paramref name="anim"/>, or the root's animator when none is given.</summary>
    public static ScorpionModel Build(SceneObject root, ScorpionVariant variant, ILocomotionBody body, Platform.Animation.Animator? anim = null)
    {
        var node = root.CreateChild("Body");
        node.Transform.LocalPosition = BodyOffset;
        BuildPlates(node, variant);
        var tail = BuildTail(node, variant);
        var fingers = new Transform[2];
        fingers[0] = BuildPincer(node, variant, -1f);
        fingers[1] = BuildPincer(node, variant, 1f);

        var legs = LegRigOf(variant).Build(node, body);
        var stepper = root.AddComponent<LegStepper>();
        stepper.Legs = legs;

        var poser = node.AddComponent<ScorpionPoser>();
        poser.anim = anim ?? root.GetComponent<Platform.Animation.Animator>();
        poser.tail = tail;
        poser.fingers = fingers;
        poser.Gait = stepper;
        return new ScorpionModel(node.Transform, legs, stepper, poser);
    }

    private static void BuildPlates(SceneObject node, ScorpionVariant variant)
    {
        var head = Props.Mesh(node, "Cephalothorax", Ellipsoid, variant.Shell, new Vector3(0f, 0f, 0.14f), scale: new Vector3(0.34f, 0.15f, 0.36f));
        head.CastsBlobShadow = true;
        head.BlobRadius = 0.75f;
        Props.Mesh(node, "Abdomen", Ellipsoid, variant.Shell, new Vector3(0f, 0.01f, -0.22f), scale: new Vector3(0.36f, 0.17f, 0.52f));
        for (var i = 0; i < 4; i++)
        {
            // Raised ridges across the abdomen read as its plates.
            var z = -0.06f - (0.1f * i);
            Props.Mesh(node, $"Plate{i}", Ellipsoid, variant.Limbs, new Vector3(0f, 0.065f, z), scale: new Vector3(0.32f - (0.02f * i), 0.06f, 0.07f));
        }

        // Glossy dark eyes on a light shell, the sting's colour on a dark one, so they read either way.
        var eye = MeshShape.Sphere(0.025f);
        var shellLight = (0.3f * variant.Shell.X) + (0.59f * variant.Shell.Y) + (0.11f * variant.Shell.Z);
        var eyeColor = shellLight < 0.3f ? variant.Sting : Props.Rgb(0.05f, 0.04f, 0.04f);
        Props.Mesh(node, "EyeLeft", eye, eyeColor, new Vector3(-0.04f, 0.075f, 0.24f));
        Props.Mesh(node, "EyeRight", eye, eyeColor, new Vector3(0.04f, 0.075f, 0.24f));
    }

    /// <summary>The tail: segments curling back, up and over the abdomen, ending in the sting. Returns the
    /// segment nodes from the base.</summary>
    private static Transform[] BuildTail(SceneObject node, ScorpionVariant variant)
    {
        var segments = new Transform[TailSegments.Length];
        var parent = node.CreateChild("Tail");
        parent.Transform.LocalPosition = new Vector3(0f, 0.04f, -0.46f);
        parent.Transform.LocalRotation = MathX.AngleAxis(180f, Vector3.UnitY); // its +z runs backward
        var offset = 0f;
        for (var i = 0; i < segments.Length; i++)
        {
            var (length, width, curl) = TailSegments[i];
            var segment = parent.CreateChild($"TailSegment{i}");
            segment.Transform.LocalPosition = new Vector3(0f, 0f, offset);
            segment.Transform.LocalRotation = MathX.AngleAxis(-curl, Vector3.UnitX); // -x turns +z up
            Props.Mesh(segment, "Shell", Ellipsoid, variant.Shell, new Vector3(0f, 0f, length / 2f), scale: new Vector3(width, width * 0.9f, length * 1.25f));
            segments[i] = segment.Transform;
            parent = segment;
            offset = length;
        }

        var sting = parent.CreateChild("Sting");
        sting.Transform.LocalPosition = new Vector3(0f, 0f, offset);
        sting.Transform.LocalRotation = MathX.AngleAxis(-35f, Vector3.UnitX);
        Props.Mesh(sting, "Bulb", MeshShape.Sphere(0.065f), variant.Shell, new Vector3(0f, 0f, 0.05f));
        Props.Mesh(sting, "Barb", MeshShape.Cone(0.028f, 0.13f), variant.Sting, new Vector3(0f, 0f, 0.15f), Props.AlongZ);
        return segments;
    }

    /// <summary>One pincer on side <paramref name="side"/> (−1 left, 1 right): arm, forearm and claw. Returns the
    /// claw's movable finger.</summary>
    private static Transform BuildPincer(SceneObject node, ScorpionVariant variant, float side)
    {
        var name = side < 0f ? "Left" : "Right";
        var arm = node.CreateChild($"Pincer{name}");
        arm.Transform.LocalPosition = new Vector3(side * 0.1f, 0f, 0.28f);
        // Held out wide and forward, so from behind the claws show either side of the body and the raised tail.
        arm.Transform.LocalRotation = MathX.AngleAxis(side * 62f, Vector3.UnitY);
        LegRig.Bone(arm, variant.Limbs, 0.2f, 0.036f);

        var forearm = arm.CreateChild("Forearm");
        forearm.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        forearm.Transform.LocalRotation = MathX.AngleAxis(side * -70f, Vector3.UnitY);
        LegRig.Bone(forearm, variant.Limbs, 0.17f, 0.034f);

        var claw = forearm.CreateChild("Claw");
        claw.Transform.LocalPosition = new Vector3(0f, 0f, 0.17f);
        claw.Transform.LocalRotation = MathX.AngleAxis(side * 5f, Vector3.UnitY);
        claw.Transform.LocalScale = new Vector3(variant.ClawScale);
        Props.Mesh(claw, "Hand", Ellipsoid, variant.Shell, new Vector3(0f, 0f, 0.09f), scale: new Vector3(0.13f, 0.085f, 0.22f));
        Props.Mesh(claw, "FixedFinger", Ellipsoid, variant.Shell, new Vector3(side * -0.03f, 0f, 0.25f), scale: new Vector3(0.04f, 0.05f, 0.18f));
        var finger = claw.CreateChild("Finger");
        finger.Transform.LocalPosition = new Vector3(side * 0.03f, 0f, 0.18f);
        Props.Mesh(finger, "Shell", Ellipsoid, variant.Shell, new Vector3(0f, 0f, 0.08f), scale: new Vector3(0.038f, 0.048f, 0.17f));
        return finger.Transform;
    }
}
