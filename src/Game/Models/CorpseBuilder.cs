using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Models;

/// <summary>Makes corpse templates from any creature's model tree: the same node names and rest poses, the same
/// shapes in darkened colours, closed eyes, and a stain under the body that the live creature does not have.</summary>
/// <remarks>Take the snapshot right after the creature is built, while it stands in its rest pose; the corpse swap
/// then poses every node that has a live twin and leaves the stain (and anything else without one) as built.</remarks>
internal static class CorpseBuilder
{
    /// <summary>Name of the corpse-only stain node under the corpse's root.</summary>
    public const string StainName = "DeathStain";

    private const float Darken = 0.45f;

    /// <summary>A corpse template mirroring the tree under <paramref name="live"/>.</summary>
    /// <param name="live">The creature's root object, freshly built.</param>
    /// <param name="groundBelowRoot">How far below the root the ground lies (where the stain is laid), at scale 1.</param>
    public static Template FromTree(SceneObject live, float groundBelowRoot)
    {
        var snapshot = Snap(live.Transform);
        var stainRadius = 0.5f;
        return new Template(live.Name, root =>
        {
            root.Transform.LocalScale = snapshot.Scale;
            foreach (var child in snapshot.Children)
            {
                Rebuild(root, child);
            }

            var stain = Props.Mesh(root, StainName, MeshShape.Cylinder(stainRadius, 0.01f), new Vector4(0.18f, 0.1f, 0.06f, 1f),
                new Vector3(0f, 0.006f - groundBelowRoot, 0f));
            stain.CastsBlobShadow = false;
        });
    }

    private static Node Snap(Transform node)
    {
        var children = new Node[node.Children.Count];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = Snap(node.Children[i]);
        }

        var renderer = node.Owner.GetComponent<MeshRenderer>();
        return new Node(node.Owner.Name, node.LocalPosition, node.LocalRotation, node.LocalScale, renderer?.Shape, renderer?.Color ?? Vector4.One,
            renderer?.CastsBlobShadow ?? false, renderer?.BlobRadius ?? 0f, children);
    }

    private static void Rebuild(SceneObject parent, Node node)
    {
        var obj = parent.CreateChild(node.Name);
        var closedEye = node.Name.StartsWith("Eye", StringComparison.Ordinal);
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalRotation = node.Rotation;
        obj.Transform.LocalScale = closedEye ? node.Scale * new Vector3(1.2f, 0.2f, 1f) : node.Scale;
        if (node.Shape is not null)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Shape = node.Shape;
            renderer.Color = closedEye ? new Vector4(0.08f, 0.06f, 0.05f, 1f) : Dim(node.Color);
            renderer.CastsBlobShadow = node.Shadow;
            renderer.BlobRadius = node.BlobRadius;
        }

        foreach (var child in node.Children)
        {
            Rebuild(obj, child);
        }
    }

    private static Vector4 Dim(Vector4 color)
    {
        // Darker and greyer: the shell loses its colour.
        var grey = (color.X + color.Y + color.Z) / 3f;
        var faded = Vector3.Lerp(new Vector3(color.X, color.Y, color.Z), new Vector3(grey), 0.5f) * Darken;
        return new Vector4(faded, color.W);
    }

    private sealed record Node(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, MeshShape? Shape, Vector4 Color,
        bool Shadow, float BlobRadius, Node[] Children);
}
