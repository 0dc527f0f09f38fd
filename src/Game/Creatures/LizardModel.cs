/*
 * Assembles a small lizard from primitive meshes and hands its moving parts to the components on
 * its root. Create builds one tree, root to Model to Body, with the head, a nested tail and four
 * legs under Body. The clips hold only names, times and wrap modes, so LizardPoser receives them
 * together with the transforms of the head, tail and legs. Each call builds a separate lizard and
 * returns its behaviour component.
 */
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>The critter: a small sand lizard with the clips "move", "idle", "idle2" and "die", wandering by its
/// transform, kept on the ground by a <see cref="GroundHugger"/>.</summary>
internal static class LizardModel
{
    private static readonly Vector4 Skin = Props.Rgb(0.78f, 0.6f, 0.36f);
    private static readonly Vector4 Spots = Props.Rgb(0.5f, 0.34f, 0.2f);
    private static readonly Vector4 Eye = Props.Rgb(0.08f, 0.06f, 0.04f);

    /// <summary>Builds a critter named <paramref name="name"/> standing at <paramref name="ground"/>.</summary>
    public static EnAn_critterBehavior Create(Engine engine, string name, Vector3 ground, Quaternion heading, SceneObject? parent = null)
    {
        var root = engine.CreateObject(name, parent);
        // The heading is applied as given, tilt included, whereas GroundCreatureFactory keeps only
        // the turn about world up.
        root.Transform.SetPositionAndRotation(ground, heading);
        var clips = root.AddComponent<ClipPlayer>();
        clips.Add(new AnimClip("move", 0.5f));
        clips.Add(new AnimClip("idle", 2f));
        clips.Add(new AnimClip("idle2", 1.6f));
        // Clamped, so the death pose holds at its end instead of starting over.
        clips.Add(new AnimClip("die", 1.2f, ClipWrap.ClampForever));
        clips.DefaultClip = "move";

        var model = root.CreateChild("Model");
        var body = model.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // A sphere of radius 0.5 is one unit across, so the scale is the finished size: 0.1 wide,
        // 0.06 high, 0.24 long. Its rear tip at z -0.12 covers the first tail joint at -0.11.
        var trunk = Props.Mesh(body, "Trunk", MeshShape.Sphere(0.5f), Skin, Vector3.Zero, scale: new Vector3(0.1f, 0.06f, 0.24f));
        trunk.CastsBlobShadow = true;
        trunk.BlobRadius = 0.2f;
        Props.Mesh(body, "Stripe", MeshShape.Sphere(0.5f), Spots, new Vector3(0f, 0.022f, 0f), scale: new Vector3(0.05f, 0.025f, 0.18f));
        var head = body.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.13f);
        Props.Mesh(head, "Skull", MeshShape.Sphere(0.5f), Skin, new Vector3(0f, 0f, 0.03f), scale: new Vector3(0.075f, 0.05f, 0.1f));
        Props.Mesh(head, "EyeLeft", MeshShape.Sphere(0.01f), Eye, new Vector3(-0.03f, 0.015f, 0.05f));
        Props.Mesh(head, "EyeRight", MeshShape.Sphere(0.01f), Eye, new Vector3(0.03f, 0.015f, 0.05f));

        var tail = new Transform[4];
        var parentNode = body;
        var offset = -0.11f;
        // Each segment is a child of the one before, so turning one carries the rest of the tail
        // with it. Widths run 0.045, 0.036, 0.027, 0.018 and would reach zero at a sixth segment.
        for (var i = 0; i < tail.Length; i++)
        {
            var segment = parentNode.CreateChild($"Tail{i}");
            segment.Transform.LocalPosition = new Vector3(0f, 0f, offset);
            var width = 0.045f - (0.009f * i);
            Props.Mesh(segment, "Skin", MeshShape.Capsule(width / 2f, 0.09f), i % 2 == 0 ? Skin : Spots, new Vector3(0f, 0f, -0.04f), Props.AlongZ);
            tail[i] = segment.Transform;
            parentNode = segment;
            // Only the first joint is measured from the body; later ones sit 0.08 behind their
            // parent, which puts the last at -0.35.
            offset = -0.08f;
        }

        var legs = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            // Even legs are on the left (-x) and odd on the right; 0 and 1 are the front pair.
            var side = i % 2 == 0 ? -1f : 1f;
            var leg = body.CreateChild($"Leg{i}");
            leg.Transform.LocalPosition = new Vector3(side * 0.04f, -0.01f, i < 2 ? 0.07f : -0.07f);
            // The right-hand factor acts first: the leg, built along +z, dips 30 degrees and is
            // then swung out to its side.
            leg.Transform.LocalRotation = MathX.AngleAxis(side * 90f, Vector3.UnitY) * MathX.AngleAxis(30f, Vector3.UnitX);
            Props.Mesh(leg, "Bone", MeshShape.Capsule(0.01f, 0.08f), Skin, new Vector3(0f, 0f, 0.03f), Props.AlongZ);
            legs[i] = leg.Transform;
        }

        var poser = root.AddComponent<LizardPoser>();
        poser.Clips = clips;
        poser.Model = model.Transform;
        poser.Head = head.Transform;
        poser.Tail = tail;
        poser.Legs = legs;

        var critter = root.AddComponent<EnAn_critterBehavior>();
        var hugger = root.AddComponent<GroundHugger>();
        hugger.Model = model.Transform;
        hugger.Radius = 0.08f;
        return critter;
    }
}
