using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Platform.Tests.Navigation;

/// <summary>Small levels built from boxes for the navigation tests: a square floor with its top at y = 0.</summary>
internal static class NavTestLevels
{
    /// <summary>A floor from (0, 0) to (size, size), 1 thick, top at y = 0.</summary>
    public static NavBoxGeometry Floor(float size)
    {
        var geometry = new NavBoxGeometry();
        geometry.AddBox(new Vector3(size / 2f, -0.5f, size / 2f), new Vector3(size / 2f, 0.5f, size / 2f));
        return geometry;
    }

    /// <summary>Bake settings covering the floor from below it to well above head height.</summary>
    public static NavBakeSettings Settings(float size, float radius = 0.5f) => new()
    {
        BoundsMin = new Vector3(0f, -2f, 0f),
        BoundsMax = new Vector3(size, 10f, size),
        AgentRadius = radius,
    };

    /// <summary>Adds a wall box standing on the floor, spanning x and z ranges, <paramref name="height"/> tall.</summary>
    public static void AddBlock(this NavBoxGeometry geometry, float minX, float maxX, float minZ, float maxZ, float height, float baseY = 0f)
    {
        var min = new Vector3(minX, baseY, minZ);
        var max = new Vector3(maxX, baseY + height, maxZ);
        geometry.AddBox((min + max) / 2f, (max - min) / 2f);
    }

    /// <summary>A closed square room of walls (inner side from <paramref name="min"/> to <paramref name="max"/>) on the floor.</summary>
    public static void AddRoom(this NavBoxGeometry geometry, float min, float max)
    {
        geometry.AddBlock(min - 1f, max + 1f, min - 1f, min, 3f);
        geometry.AddBlock(min - 1f, max + 1f, max, max + 1f, 3f);
        geometry.AddBlock(min - 1f, min, min, max, 3f);
        geometry.AddBlock(max, max + 1f, min, max, 3f);
    }

    /// <summary>A ramp: a thick slab tilted about z by <paramref name="degrees"/>, rising toward +x, whose top
    /// surface starts at (<paramref name="x"/>, 0) and spans z from 0 to <paramref name="depth"/>. Thick enough
    /// to reach down into the floor, so it is solid underneath like a wedge.</summary>
    public static void AddRamp(this NavBoxGeometry geometry, float x, float degrees, float length, float depth)
    {
        const float thickness = 4f;
        var angle = degrees * MathF.PI / 180f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitX, rotation);
        var topStart = new Vector3(x, 0f, depth / 2f);
        var center = topStart + (along * (length / 2f)) - (up * (thickness / 2f));
        geometry.AddBox(center, new Vector3(length / 2f, thickness / 2f, depth / 2f), rotation);
    }
}
