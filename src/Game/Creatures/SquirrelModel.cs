/*
 * Builds the squirrel out of simple meshes and wires up what animates it. Create makes a root
 * object with an Animator and hangs a body under it; head, tail and legs hang under the body, so
 * moving the body carries them along. The joints' transforms go to a SquirrelPoser, and the
 * Squirrel component, added last, is returned. Controller derives the animator's states and
 * transitions from Squirrel.Parameters.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>A ground squirrel of the desert: body, head with ears, a bushy tail and four legs, posed from its twelve
/// bool parameters by <see cref="SquirrelPoser"/>.</summary>
internal static class SquirrelModel
{
    /// <summary>Scale of the whole squirrel: about half a scorpion long.</summary>
    private const float Scale = 1.6f;

    private static readonly Vector4 Fur = Props.Rgb(0.72f, 0.52f, 0.32f);
    private static readonly Vector4 Belly = Props.Rgb(0.92f, 0.84f, 0.7f);
    private static readonly Vector4 Dark = Props.Rgb(0.1f, 0.07f, 0.05f);

    /// <summary>Builds the squirrel named "Squirrel" at <paramref name="ground"/>.</summary>
    public static Squirrel Create(Engine engine, Vector3 ground, Quaternion heading, SceneObject? parent = null)
    {
        var root = engine.CreateObject("Squirrel", parent);
        root.Transform.SetPositionAndRotation(ground, heading);
        // The scale sits on the root, so it multiplies every offset and size below: the body's
        // 0.14 becomes 0.224 units under an unscaled parent.
        root.Transform.LocalScale = new Vector3(Scale);
        var anim = root.AddComponent<Animator>();
        anim.Controller = Controller();

        var body = root.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
        var trunk = Props.Mesh(body, "Trunk", MeshShape.Sphere(0.5f), Fur, Vector3.Zero, scale: new Vector3(0.16f, 0.15f, 0.26f));
        trunk.CastsBlobShadow = true;
        trunk.BlobRadius = 0.25f;
        Props.Mesh(body, "Belly", MeshShape.Sphere(0.5f), Belly, new Vector3(0f, -0.03f, 0.03f), scale: new Vector3(0.12f, 0.1f, 0.18f));
        var head = body.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0.06f, 0.14f);
        Props.Mesh(head, "Skull", MeshShape.Sphere(0.065f), Fur, Vector3.Zero);
        Props.Mesh(head, "Snout", MeshShape.Sphere(0.03f), Belly, new Vector3(0f, -0.015f, 0.055f));
        Props.Mesh(head, "EyeLeft", MeshShape.Sphere(0.012f), Dark, new Vector3(-0.035f, 0.02f, 0.045f));
        Props.Mesh(head, "EyeRight", MeshShape.Sphere(0.012f), Dark, new Vector3(0.035f, 0.02f, 0.045f));
        Props.Mesh(head, "EarLeft", MeshShape.Cone(0.018f, 0.04f), Fur, new Vector3(-0.035f, 0.06f, -0.01f));
        Props.Mesh(head, "EarRight", MeshShape.Cone(0.018f, 0.04f), Fur, new Vector3(0.035f, 0.06f, -0.01f));

        var tail = body.CreateChild("Tail");
        // 0.13 back is half the trunk's length scale of 0.26, which puts the pivot at the trunk's
        // rear; turning the tail swings all three puffs around it.
        tail.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.13f);
        // A bushy plume: three puffs rising and curling back over the body.
        Props.Mesh(tail, "Brush", MeshShape.Sphere(0.5f), Fur, new Vector3(0f, 0.06f, -0.05f), MathX.AngleAxis(-40f, Vector3.UnitX),
            new Vector3(0.11f, 0.16f, 0.1f));
        Props.Mesh(tail, "Plume", MeshShape.Sphere(0.5f), Fur, new Vector3(0f, 0.17f, -0.07f), null, new Vector3(0.13f, 0.16f, 0.12f));
        Props.Mesh(tail, "Tip", MeshShape.Sphere(0.5f), Belly, new Vector3(0f, 0.26f, -0.03f), null, new Vector3(0.1f, 0.09f, 0.1f));

        var legs = new Transform[4];
        var paws = new Transform[2];
        for (var i = 0; i < 4; i++)
        {
            // Even indices go left and odd ones right: 0 is front left, 1 front right, 2 back
            // left, 3 back right.
            var side = i % 2 == 0 ? -1f : 1f;
            var front = i < 2;
            var leg = body.CreateChild($"Leg{i}");
            leg.Transform.LocalPosition = new Vector3(side * 0.06f, -0.05f, front ? 0.08f : -0.07f);
            // The bone hangs below the leg's origin, so turning the leg swings it from the hip.
            Props.Mesh(leg, "Bone", MeshShape.Capsule(0.018f, front ? 0.1f : 0.12f), front ? Belly : Fur, new Vector3(0f, -0.04f, 0f));
            legs[i] = leg.Transform;
            if (front)
            {
                // Fits the two slots because front holds only for 0 and 1. Both arrays share these
                // transforms, so a pose written through one shows in the other.
                paws[i] = leg.Transform;
            }
        }

        var poser = root.AddComponent<SquirrelPoser>();
        poser.Anim = anim;
        poser.Body = body.Transform;
        poser.Head = head.Transform;
        poser.Tail = tail.Transform;
        poser.Legs = legs;
        poser.Paws = paws;
        return root.AddComponent<Squirrel>();
    }

    /// <summary>One state per parameter, entered when its bool is true, the more urgent first ("die" wins).</summary>
    private static AnimatorController Controller()
    {
        // States come only from Squirrel.Parameters, so "idle" must be a name in that list.
        var controller = new AnimatorController { DefaultState = "idle" };
        foreach (var name in Squirrel.Parameters)
        {
            controller.States.Add(new AnimState(name, 1f, Loop: name != "die"));
        }

        // Runs backwards so that later names get earlier transitions: with twelve names, index 11
        // is added first and index 0 last. Reordering the list changes which state is more urgent.
        for (var i = Squirrel.Parameters.Length - 1; i >= 0; i--)
        {
            var name = Squirrel.Parameters[i];
            controller.Transitions.Add(new AnimTransition(null, name, new AnimCondition(name, ConditionMode.IsTrue)));
        }

        return controller;
    }
}
