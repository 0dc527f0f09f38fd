using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Arena;

/// <summary>The arena's ground: gentle dunes on a height grid, flat around the start, rising into high ridges at
/// the rim; drawn as a height field and walked on through a mesh collider of the same triangles.</summary>
internal static class DesertDunes
{
    /// <summary>Side of the square arena.</summary>
    public const float Size = 120f;

    private const float CellSize = 1.5f;
    private const int Columns = 81; // (Columns - 1) × CellSize = Size

    /// <summary>Ground height at a point of the arena.</summary>
    public static float Height(float x, float z)
    {
        var fromStart = MathF.Sqrt((x * x) + (z * z));
        var open = SmoothStep(8f, 28f, fromStart);
        var dunes = (1.4f * MathF.Sin((0.09f * x) + (0.4f * MathF.Sin(0.05f * z))) * MathF.Cos(0.07f * z))
            + (0.6f * MathF.Sin(0.13f * (x - z))) + 1f;
        var rim = 7f * SmoothStep(44f, 58f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        var ripple = 0.06f * MathF.Sin((0.9f * x) + (0.3f * z));
        return (open * dunes) + rim + ripple;
    }

    /// <summary>Builds the ground object on the ground layer, in shades of <paramref name="color"/>; the sand darkens
    /// at the foot of each of <paramref name="occluders"/>, so rock sits on the ground.</summary>
    public static SceneObject Build(Engine engine, Vector4 color, IReadOnlyList<GroundOccluder>? occluders = null)
    {
        var rows = Columns;
        var heights = new float[Columns * rows];
        var vertices = new Vector3[heights.Length];
        var half = (Columns - 1) * CellSize / 2f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var x = (c * CellSize) - half;
                var z = (r * CellSize) - half;
                var i = (r * Columns) + c;
                heights[i] = Height(x, z);
                vertices[i] = new Vector3(x, heights[i], z);
            }
        }

        var ground = engine.CreateObject(Surfaces.SandName);
        ground.Layer = Layers.Ground;
        ground.AddComponent<MeshCollider>().SetMesh(vertices, Triangles(Columns, rows));
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.HeightField(heights, Columns, CellSize, SandColors(heights, color, occluders ?? []));
        renderer.Color = Vector4.One;
        return ground;
    }

    /// <summary>Colour per grid point: crests lighter and hollows darker, slopes warmer, broad patches of paler and
    /// deeper sand, and the shade at the foot of rock.</summary>
    private static Vector4[] SandColors(float[] heights, Vector4 sand, IReadOnlyList<GroundOccluder> occluders)
    {
        var colors = new Vector4[heights.Length];
        var half = (Columns - 1) * CellSize / 2f;
        var slopeTint = new Vector4(0.86f, 0.6f, 0.4f, 1f);
        for (var r = 0; r < Columns; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var i = (r * Columns) + c;
                float At(int dc, int dr) => heights[(Math.Clamp(r + dr, 0, Columns - 1) * Columns) + Math.Clamp(c + dc, 0, Columns - 1)];
                var crest = heights[i] - ((At(-2, 0) + At(2, 0) + At(0, -2) + At(0, 2)) / 4f);
                var slope = new Vector2(At(1, 0) - At(-1, 0), At(0, 1) - At(0, -1)).Length() / (2f * CellSize);
                var point = new Vector2((c * CellSize) - half, (r * CellSize) - half);
                var patches = ValueNoise.Smooth(new Vector3(point.X * 0.08f, 0f, point.Y * 0.08f), 5) - 0.5f;
                var light = 1f + Math.Clamp(crest * 0.35f, -0.1f, 0.08f) + (0.08f * patches) + (0.015f * heights[i]);
                var color = Vector4.Lerp(sand, slopeTint, Math.Clamp(slope * 0.9f, 0f, 0.45f)) * light;
                colors[i] = (color * Occlusion(point, occluders)) with { W = 1f };
            }
        }

        return colors;
    }

    private static float Occlusion(Vector2 point, IReadOnlyList<GroundOccluder> occluders)
    {
        var nearest = float.MaxValue;
        foreach (var occluder in occluders)
        {
            nearest = MathF.Min(nearest, occluder.Distance(point));
        }

        return 1f - (0.38f * MathF.Exp(-MathF.Max(nearest, 0f) / 1.1f));
    }

    /// <summary>Something standing on the sand, as seen from above: a rectangle of half extents
    /// <paramref name="HalfSize"/> round <paramref name="Centre"/>, grown by <paramref name="Radius"/> (a circle
    /// when the half extents are zero).</summary>
    public readonly record struct GroundOccluder(Vector2 Centre, Vector2 HalfSize, float Radius)
    {
        /// <summary>How far a point lies outside the shape; 0 or less inside.</summary>
        public float Distance(Vector2 point)
        {
            var outside = Vector2.Max(Vector2.Abs(point - Centre) - HalfSize, Vector2.Zero);
            return outside.Length() - Radius;
        }
    }

    /// <summary>Two triangles per grid cell, each wound clockwise seen from above, so rays from above hit them.</summary>
    private static int[] Triangles(int columns, int rows)
    {
        var indices = new int[(columns - 1) * (rows - 1) * 6];
        var n = 0;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var c = 0; c < columns - 1; c++)
            {
                var corner = (r * columns) + c;
                var ahead = corner + columns;
                indices[n++] = corner;
                indices[n++] = ahead;
                indices[n++] = ahead + 1;
                indices[n++] = corner;
                indices[n++] = ahead + 1;
                indices[n++] = corner + 1;
            }
        }

        return indices;
    }

    private static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
