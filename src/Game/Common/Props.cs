using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common;

/// <summary>Short-hands for building scenes and models from simple shapes.</summary>
internal static class Props
{
    /// <summary>Turns a shape built along y (capsules, cones) onto its node's +z, as limbs and tails point.</summary>
    public static readonly Quaternion AlongZ = MathX.AngleAxis(90f, Vector3.UnitX);

    /// <summary>A child object drawing <paramref name="shape"/> at a local pose.</summary>
    public static MeshRenderer Mesh(SceneObject parent, string name, MeshShape shape, Vector4 color, Vector3 position,
        Quaternion? rotation = null, Vector3? scale = null)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A static box on the ground layer, drawn in one colour.</summary>
    public static SceneObject GroundBox(Engine engine, string name, Vector3 centre, Vector3 size, Vector4 color,
        Quaternion? rotation = null)
    {
        var obj = engine.CreateObject(name);
        obj.Layer = Layers.Ground;
        obj.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        obj.AddComponent<BoxCollider>().Size = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box(size);
        renderer.Color = color;
        return obj;
    }

    /// <summary>Draws a ground box as layered sandstone over its collider; <paramref name="groundFromBottom"/> is where
    /// the sand meets it, above its bottom.</summary>
    public static SceneObject Sandstone(SceneObject box, float tone, float groundFromBottom) => Sandstone(box, tone, groundFromBottom, false);

    /// <summary>Draws a ground box that stands clear of the sand (a roof, a lintel, a ledge) as layered sandstone,
    /// its underside included: a scorpion walks on it upside down.</summary>
    public static SceneObject OverheadSandstone(SceneObject box, float tone) => Sandstone(box, tone, ClearOfSand, true);

    // Far below the block's bottom: no band of it is shaded as meeting the sand.
    private const float ClearOfSand = -10f;

    private static SceneObject Sandstone(SceneObject box, float tone, float groundFromBottom, bool underside)
    {
        var renderer = box.GetComponent<MeshRenderer>()!;
        var at = box.Transform.Position;
        var seed = (int)MathF.Abs((at.X * 7f) + (at.Z * 13f) + at.Y);
        renderer.Shape = RockMeshes.SandstoneBlock(box.GetComponent<BoxCollider>()!.Size, groundFromBottom, seed, tone, underside);
        renderer.Color = Vector4.One;
        return box;
    }

    /// <summary>Draws a flat ground box's top as sand: a grid in shades of <paramref name="sand"/> (broad pale and
    /// deep patches) that takes the wind ripples sand is drawn with. Its sides are not drawn: use it for a floor
    /// walled all round.</summary>
    public static SceneObject SandFloor(SceneObject box, Vector4 sand)
    {
        const int Columns = 25;
        var size = box.GetComponent<BoxCollider>()!.Size;
        var heights = new float[Columns * Columns];
        var colors = new Vector4[heights.Length];
        Array.Fill(heights, size.Y / 2f);
        for (var i = 0; i < heights.Length; i++)
        {
            var patch = ValueNoise.Smooth(new Vector3(i % Columns * 0.45f, 0f, i / Columns * 0.45f), 11) - 0.5f;
            colors[i] = (sand * (1f + (0.12f * patch))) with { W = 1f };
        }

        // One cell size for both sides: the floors this serves are square.
        var renderer = box.GetComponent<MeshRenderer>()!;
        renderer.Shape = MeshShape.HeightField(heights, Columns, size.X / (Columns - 1), colors);
        renderer.Color = Vector4.One;
        return box;
    }

    /// <summary>The colour with its red, green and blue scaled by <paramref name="factor"/>, alpha kept.</summary>
    public static Vector4 Darker(Vector4 color, float factor) => new(color.X * factor, color.Y * factor, color.Z * factor, color.W);

    /// <summary>An opaque colour from 0..1 components.</summary>
    public static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
