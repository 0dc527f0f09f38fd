using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Scenes;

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

    /// <summary>Builds the ground object on the ground layer.</summary>
    public static SceneObject Build(Engine engine, Vector4 color)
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

        var ground = engine.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.AddComponent<MeshCollider>().SetMesh(vertices, Triangles(Columns, rows));
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.HeightField(heights, Columns, CellSize);
        renderer.Color = color;
        return ground;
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
