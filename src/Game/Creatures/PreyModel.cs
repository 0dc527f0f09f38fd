/*
 * Describes the prey beetle as a GroundCreatureKind and supplies the two callbacks that kind
 * needs. GroundCreatureFactory sets up the root, collider, agent and hull from Kind's numbers,
 * calls Animation for the state machine, and then calls Build to hang the meshes and legs under
 * the hull. The legs take their motion from the GroundBody passed in, not from the animator's
 * states. Kind is one shared, init-only description, while each beetle gets its own controller,
 * meshes and leg chains.
 */
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>The player's food: a desert beetle about a third of a scorpion long, six legs scuttling on their own.</summary>
internal static class PreyModel
{
    /// <summary>Tag of food.</summary>
    public const string Tag = "Pea";

    /// <summary>Hull height above the ground at scale 1.</summary>
    public const float HullHeight = 0.07f;

    private static readonly Vector4 Shell = Props.Rgb(0.22f, 0.2f, 0.28f);
    private static readonly Vector4 Sheen = Props.Rgb(0.42f, 0.5f, 0.62f);
    private static readonly Vector4 Legs = Props.Rgb(0.12f, 0.1f, 0.1f);

    /// <summary>The beetle as a ground creature, with the "walk" state that roaming plays.</summary>
    public static GroundCreatureKind Kind { get; } = new()
    {
        Name = "Prey",
        Tag = Tag,
        HullHeight = HullHeight,
        ColliderRadius = 0.12f,
        SpaceRadius = 0.2f,
        Footprint = 0.1f,
        Speed = Wildlife.PreySpeed,
        AngularSpeed = 300f,
        StoppingDistance = 0.1f,
        Animation = Animation,
        Model = Build,
    };

    /// <summary>
    /// Passed to Kind as a method, so the factory gets a new controller for each beetle. It starts
    /// in "idle" and leaves the change to "walk" to other code.
    /// </summary>
    private static AnimatorController Animation()
    {
        var controller = new AnimatorController { DefaultState = "idle" };
        controller.States.Add(new AnimState("idle"));
        controller.States.Add(new AnimState("walk", 0.4f));
        return controller;
    }

    private static void Build(SceneObject hull, GroundBody body, Animator? anim)
    {
        var node = hull.CreateChild("Body");
        var back = Props.Mesh(node, "Back", MeshShape.Sphere(0.5f), Shell, new Vector3(0f, 0.02f, -0.02f), scale: new Vector3(0.2f, 0.1f, 0.26f));
        back.CastsBlobShadow = true;
        back.BlobRadius = 0.22f;
        // The shell's top is at 0.02 + 0.05 = 0.07, so a line centred there stays half above the
        // surface and visible.
        Props.Mesh(node, "WingLine", MeshShape.Box(new Vector3(0.006f, 0.01f, 0.22f)), Sheen, new Vector3(0f, 0.07f, -0.02f));
        Props.Mesh(node, "Head", MeshShape.Sphere(0.05f), Legs, new Vector3(0f, 0.01f, 0.13f), scale: new Vector3(1.1f, 0.8f, 0.9f));
        Props.Mesh(node, "EyeLeft", MeshShape.Sphere(0.012f), Sheen, new Vector3(-0.03f, 0.03f, 0.16f));
        Props.Mesh(node, "EyeRight", MeshShape.Sphere(0.012f), Sheen, new Vector3(0.03f, 0.03f, 0.16f));
        // Runs twice, for side -1 (left) and 1 (right). Each antenna first tilts 25 degrees
        // outward, then leans 60 degrees forward.
        for (var side = -1; side <= 1; side += 2)
        {
            var antenna = Props.Mesh(node, side < 0 ? "AntennaLeft" : "AntennaRight", MeshShape.Capsule(0.004f, 0.09f), Legs,
                new Vector3(side * 0.025f, 0.04f, 0.2f), MathX.AngleAxis(60f, Vector3.UnitX) * MathX.AngleAxis(side * -25f, Vector3.UnitZ));
            antenna.CastsBlobShadow = false;
        }

        var legs = new LegChain[6];
        // Neighbouring legs get opposite groups, which makes two tripods: group 0 is left front,
        // right middle and left rear; group 1 is the other three. Some legs on both sides
        // therefore belong to each group.
        for (var i = 0; i < 3; i++)
        {
            var z = 0.07f - (0.07f * i);
            legs[2 * i] = Leg(node, body, -1f, i, z, group: i % 2);
            legs[(2 * i) + 1] = Leg(node, body, 1f, i, z, group: (i + 1) % 2);
        }

        hull.AddComponent<LegStepper>().Legs = legs;
    }

    /// <summary>
    /// Builds one two-bone leg; index counts from the front, 0 to 2. The hip's yaw points its local
    /// +z outward, so the bones and child joints are laid out along z on both sides.
    /// </summary>
    private static LegChain Leg(SceneObject node, ILocomotionBody body, float side, int index, float z, int group)
    {
        var hip = node.CreateChild($"Leg{(side < 0f ? "Left" : "Right")}{index}");
        hip.Transform.LocalPosition = new Vector3(side * 0.06f, 0f, z);
        hip.Transform.LocalRotation = MathX.AngleAxis(side * 90f, Vector3.UnitY);
        Props.Mesh(hip, "Bone", MeshShape.Capsule(0.008f, 0.07f), Legs, new Vector3(0f, 0f, 0.03f), Props.AlongZ);
        var knee = hip.CreateChild("Joint1");
        knee.Transform.LocalPosition = new Vector3(0f, 0f, 0.06f);
        Props.Mesh(knee, "Bone", MeshShape.Capsule(0.006f, 0.08f), Legs, new Vector3(0f, 0f, 0.035f), Props.AlongZ);
        var foot = knee.CreateChild("Foot");
        foot.Transform.LocalPosition = new Vector3(0f, 0f, 0.07f);

        var leg = hip.AddComponent<LegChain>();
        // Ordered from the body outward; the foot is the chain's end point, not a joint.
        leg.Joints = [hip.Transform, knee.Transform];
        leg.Foot = foot.Transform;
        leg.Body = body;
        leg.Group = group;
        // The foot rests on the ground, HullHeight below the hull, with the front pair reaching
        // forward to z 0.11 and the rear pair back to -0.11. A front foot is then about 0.107 from
        // its hip, within the 0.06 + 0.07 = 0.13 of the bones, which leaves the knee bent. Raising
        // HullHeight past about 0.10 would put these feet out of reach unless the bones grow too.
        leg.RestPosition = new Vector3(side * 0.13f, -HullHeight, z + ((1 - index) * 0.04f));
        leg.StepDistance = 0.06f;
        leg.StepDuration = 0.07f;
        leg.StepHeight = 0.03f;
        leg.RayHeight = 0.12f;
        leg.RayDepth = 0.15f;
        return leg;
    }
}
