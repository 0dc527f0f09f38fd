/*
 * Assembles the stick man from one root object that carries the rigid body, capsule collider,
 * animator and controller, with the visible parts added as meshes under it. The root's origin lies
 * at the feet, so the part offsets are heights above the ground.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Player;

/// <summary>A keyboard-driven stick man: a capsule body on a rigid body, with a head and thin limbs.</summary>
internal static class StickManFigure
{
    private const float Height = 1.8f;

    /// <summary>Builds the stick man standing on the ground at <paramref name="feet"/>, facing +z.</summary>
    public static StickManController Create(Engine engine, Vector3 feet)
    {
        var root = engine.CreateObject("StickMan");
        root.Layer = Layers.Creatures;
        root.Transform.Position = feet;
        var rb = root.AddComponent<RigidBody>();
        // Keeps contacts from toppling the upright capsule; StickManController turns the figure
        // through its transform instead.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Mass = 70f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = Height;
        // Raised by half the height, 0.9, so the capsule runs from the feet at 0 up to 1.8 instead
        // of being centred on the ground.
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        var anim = root.AddComponent<Animator>();

        var ink = Props.Rgb(0.12f, 0.1f, 0.1f);
        // One shape serves both arms and both legs; mirrored x offsets and opposite angles make
        // the two sides symmetrical.
        var limb = MeshShape.Capsule(0.045f, 0.8f);
        Props.Mesh(root, "Head", MeshShape.Sphere(0.14f), Props.Rgb(0.95f, 0.86f, 0.72f), new Vector3(0f, 1.64f, 0f)).CastsBlobShadow = true;
        Props.Mesh(root, "Spine", MeshShape.Capsule(0.05f, 0.7f), ink, new Vector3(0f, 1.15f, 0f));
        Props.Mesh(root, "ArmLeft", limb, ink, new Vector3(-0.22f, 1.12f, 0f), MathX.AngleAxis(-20f, Vector3.UnitZ));
        Props.Mesh(root, "ArmRight", limb, ink, new Vector3(0.22f, 1.12f, 0f), MathX.AngleAxis(20f, Vector3.UnitZ));
        Props.Mesh(root, "LegLeft", limb, ink, new Vector3(-0.12f, 0.42f, 0f), MathX.AngleAxis(-8f, Vector3.UnitZ));
        Props.Mesh(root, "LegRight", limb, ink, new Vector3(0.12f, 0.42f, 0f), MathX.AngleAxis(8f, Vector3.UnitZ));

        var controller = root.AddComponent<StickManController>();
        // The controller needs this body to walk: without it, its frame step returns before
        // setting any velocity or animation speed.
        controller.Physic = rb;
        controller.Animation = anim;
        return controller;
    }
}
