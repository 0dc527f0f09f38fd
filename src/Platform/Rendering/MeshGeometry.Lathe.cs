using System.Numerics;

namespace ScorpionClan.Platform.Rendering;

public sealed partial class MeshGeometry
{
    /// <summary>Vertices around the y axis of every round shape.</summary>
    internal const int Segments = 24;

    /// <summary>Rings from pole to pole of a sphere (a capsule has one more: its equator is doubled).</summary>
    internal const int SphereRings = 16;

    /// <summary>One ring of a surface of revolution: distance from the y axis, height, and the normal's radial
    /// and vertical parts.</summary>
    private readonly record struct Ring(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>Sweeps a profile, given from the top down along the outside, once round the y axis.</summary>
    private static MeshGeometry Lathe(Ring[] profile)
    {
        const int Columns = Segments + 1; // the seam is doubled so each ring closes on itself
        var positions = new Vector3[profile.Length * Columns];
        var normals = new Vector3[positions.Length];
        for (var r = 0; r < profile.Length; r++)
        {
            var ring = profile[r];
            for (var s = 0; s < Columns; s++)
            {
                var angle = s * MathF.Tau / Segments;
                var (sin, cos) = MathF.SinCos(angle);
                positions[(r * Columns) + s] = new Vector3(ring.Radius * cos, ring.Y, ring.Radius * sin);
                normals[(r * Columns) + s] = Vector3.Normalize(new Vector3(ring.NormalRadial * cos, ring.NormalY, ring.NormalRadial * sin));
            }
        }

        var indices = new List<int>(profile.Length * Segments * 6);
        for (var r = 0; r < profile.Length - 1; r++)
        {
            if (profile[r].Radius == profile[r + 1].Radius && profile[r].Y == profile[r + 1].Y)
            {
                continue; // the same ring twice: a hard edge (new normals), not a band
            }

            // A ring of radius 0 (a pole or a cap's centre) makes one triangle of each quad vanish: leave it out.
            var topIsPoint = profile[r].Radius == 0f;
            var bottomIsPoint = profile[r + 1].Radius == 0f;
            for (var s = 0; s < Segments; s++)
            {
                var a = (r * Columns) + s;
                var b = a + Columns;
                var c = b + 1;
                var d = a + 1;
                if (!topIsPoint)
                {
                    indices.Add(a);
                    indices.Add(d);
                    indices.Add(b);
                }

                if (!bottomIsPoint)
                {
                    indices.Add(d);
                    indices.Add(c);
                    indices.Add(b);
                }
            }
        }

        return new MeshGeometry(positions, normals, [.. indices]);
    }

    /// <summary>A sphere whose two halves are pulled apart by <paramref name="halfGap"/> up and down (a capsule).</summary>
    private static Ring[] SphereProfile(float radius, float halfGap)
    {
        var half = SphereRings / 2;
        var rings = new Ring[(half + 1) * 2];
        for (var i = 0; i <= half; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / half);
            rings[i] = new Ring(radius * sin, (radius * cos) + halfGap, sin, cos);
            rings[rings.Length - 1 - i] = new Ring(radius * sin, -(radius * cos) - halfGap, sin, -cos);
        }

        if (halfGap == 0f)
        {
            // A plain sphere: the doubled equator would only add a band of zero height.
            return [.. rings[..(half + 1)], .. rings[(half + 2)..]];
        }

        return rings;
    }

    private static Ring[] CylinderProfile(float radius, float height)
    {
        var top = height / 2f;
        return
        [
            new(0f, top, 0f, 1f),
            new(radius, top, 0f, 1f),
            new(radius, top, 1f, 0f),
            new(radius, -top, 1f, 0f),
            new(radius, -top, 0f, -1f),
            new(0f, -top, 0f, -1f),
        ];
    }

    private static Ring[] ConeProfile(float radius, float height)
    {
        var top = height / 2f;
        var slant = MathF.Sqrt((height * height) + (radius * radius));
        var (radial, up) = slant > 0f ? (height / slant, radius / slant) : (1f, 0f);
        return
        [
            new(0f, top, radial, up),
            new(radius, -top, radial, up),
            new(radius, -top, 0f, -1f),
            new(0f, -top, 0f, -1f),
        ];
    }
}
