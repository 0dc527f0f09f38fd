using System.Numerics;

namespace ScorpionClan.Platform.Rendering;

public sealed partial class MeshGeometry
{
    /// <summary>One ring of a surface of revolution: distance from the y axis, height, and the normal's radial
    /// and vertical parts.</summary>
    private readonly record struct Ring(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>Sweeps a profile, given from the top down along the outside, once round the y axis in
    /// <paramref name="segments"/> steps.</summary>
    private static MeshGeometry Lathe(Ring[] profile, int segments)
    {
        var columns = segments + 1; // the seam is doubled so each ring closes on itself
        var positions = new Vector3[profile.Length * columns];
        var normals = new Vector3[positions.Length];
        for (var r = 0; r < profile.Length; r++)
        {
            var ring = profile[r];
            for (var s = 0; s < columns; s++)
            {
                var angle = s * MathF.Tau / segments;
                var (sin, cos) = MathF.SinCos(angle);
                positions[(r * columns) + s] = new Vector3(ring.Radius * cos, ring.Y, ring.Radius * sin);
                normals[(r * columns) + s] = Vector3.Normalize(new Vector3(ring.NormalRadial * cos, ring.NormalY, ring.NormalRadial * sin));
            }
        }

        var indices = new List<int>(profile.Length * segments * 6);
        for (var r = 0; r < profile.Length - 1; r++)
        {
            if (profile[r].Radius == profile[r + 1].Radius && profile[r].Y == profile[r + 1].Y)
            {
                continue; // the same ring twice: a hard edge (new normals), not a band
            }

            // A ring of radius 0 (a pole or a cap's centre) makes one triangle of each quad vanish: leave it out.
            var topIsPoint = profile[r].Radius == 0f;
            var bottomIsPoint = profile[r + 1].Radius == 0f;
            for (var s = 0; s < segments; s++)
            {
                var a = (r * columns) + s;
                var b = a + columns;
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

    /// <summary>A sphere of <paramref name="rings"/> rings (even) whose two halves are pulled apart by
    /// <paramref name="halfGap"/> up and down (a capsule).</summary>
    private static Ring[] SphereProfile(float radius, float halfGap, int rings)
    {
        var half = rings / 2;
        var profile = new Ring[(half + 1) * 2];
        for (var i = 0; i <= half; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / half);
            profile[i] = new Ring(radius * sin, (radius * cos) + halfGap, sin, cos);
            profile[profile.Length - 1 - i] = new Ring(radius * sin, -(radius * cos) - halfGap, sin, -cos);
        }

        if (halfGap == 0f)
        {
            // A plain sphere: the doubled equator would only add a band of zero height.
            return [.. profile[..(half + 1)], .. profile[(half + 2)..]];
        }

        return profile;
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
