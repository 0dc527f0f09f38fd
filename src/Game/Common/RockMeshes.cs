using System.Numerics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Common;

/// <summary>Generated rock: faceted boulders and layered sandstone blocks, coloured per vertex (draw them with a
/// white material colour).</summary>
/// <remarks>Both stay close to the simple collider they are drawn over (a sphere, a box), so feet on the collider
/// stay on the visible surface.</remarks>
internal static class RockMeshes
{
    /// <summary>The three sandstone tones of the strata, lightest first.</summary>
    private static readonly Vector4[] Strata =
    [
        new(0.8f, 0.6f, 0.42f, 1f),
        new(0.69f, 0.49f, 0.34f, 1f),
        new(0.56f, 0.37f, 0.27f, 1f),
    ];

    /// <summary>Sand blown onto faces that look up.</summary>
    private static readonly Vector4 Dust = new(0.84f, 0.7f, 0.5f, 1f);

    /// <summary>How much light reaches a block's underside: the sun never shines on it.</summary>
    private const float UndersideShade = 0.7f;

    /// <summary>How high the lumps of a ragged top rise above the block's flat top, at most.</summary>
    private const float Ragged = 0.16f;

    /// <summary>A boulder of about <paramref name="radius"/>: a once-divided icosahedron, its corners pushed in and
    /// out by noise (within a tenth of the radius), every facet flat, in banded rock tones.</summary>
    public static MeshShape Boulder(float radius, int seed, float tone = 0.85f)
    {
        var (corners, faces) = Icosphere();
        for (var i = 0; i < corners.Length; i++)
        {
            var bump = ValueNoise.Smooth((corners[i] * 1.7f) + new Vector3(seed * 3.1f), seed) - 0.5f;
            corners[i] *= radius * (1f + (0.2f * bump));
        }

        var mesh = new MeshBuilder();
        for (var f = 0; f < faces.Length; f += 3)
        {
            var (a, b, c) = (corners[faces[f]], corners[faces[f + 1]], corners[faces[f + 2]]);
            var centre = (a + b + c) / 3f;
            var up = Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y;
            var band = Strata[(int)MathF.Floor((centre.Y / radius * 2.2f) + 3f + (0.7f * ValueNoise.Hash(f, seed, 1, 7))) % 3];
            var jitter = 0.92f + (0.14f * ValueNoise.Hash(f, seed, 2, 11));
            var color = Vector4.Lerp(band, Dust, Math.Clamp((up - 0.6f) * 1.8f, 0f, 0.7f)) * jitter;
            // Facets near the sand are in the boulder's own shade.
            color *= tone * (0.72f + (0.28f * Math.Clamp((centre.Y / radius) + 0.6f, 0f, 1f)));
            mesh.Triangle(a, b, c, color with { W = 1f });
        }

        return mesh.ToShape();
    }

    /// <summary>A box of <paramref name="size"/> (centred on the origin) as layered sandstone: horizontal bands in
    /// the strata tones, shaded darker near <paramref name="groundFromBottom"/> where it meets the sand, and a
    /// ragged top of low lumps; with <paramref name="underside"/> also a flat bottom in the shade (a block overhead
    /// is seen, and walked on, from below).</summary>
    public static MeshShape SandstoneBlock(Vector3 size, float groundFromBottom, int seed, float tone = 1f, bool underside = false)
    {
        var h = size / 2f;
        var bands = Bands(size.Y, seed);
        var mesh = new MeshBuilder();
        // Each side: an outward normal, the horizontal axis along it (axis × up = normal) and its half widths.
        Side(mesh, new Vector3(0f, 0f, h.Z), Vector3.UnitX, h.X, Vector3.UnitZ);
        Side(mesh, new Vector3(0f, 0f, -h.Z), -Vector3.UnitX, h.X, -Vector3.UnitZ);
        Side(mesh, new Vector3(h.X, 0f, 0f), -Vector3.UnitZ, h.Z, Vector3.UnitX);
        Side(mesh, new Vector3(-h.X, 0f, 0f), Vector3.UnitZ, h.Z, -Vector3.UnitX);
        Top(mesh);
        if (underside)
        {
            Bottom(mesh);
        }

        return mesh.ToShape();

        void Side(MeshBuilder into, Vector3 centre, Vector3 along, float halfWidth, Vector3 normal)
        {
            // The ragged top band in fine segments, the bands below in panels of several segments each: a long
            // wall stays a few hundred triangles, and panel edges are segment edges, so no seam opens between them.
            var segments = Math.Max(1, (int)MathF.Ceiling(halfWidth * 2f / 1.6f));
            var perPanel = Math.Max(segments >= 6 ? 3 : 1, (int)MathF.Ceiling(segments / 10f));
            Vector3 At(int segment) => centre + (along * (-halfWidth + (2f * halfWidth * Math.Min(segment, segments) / segments)));
            for (var first = 0; first < segments; first += perPanel)
            {
                var jitter = 0.95f + (0.08f * ValueNoise.Hash(first, seed, (int)(normal.X + (3 * normal.Z)), 5));
                for (var b = 0; b < bands.Length - 1; b++)
                {
                    var low = -h.Y + bands[b].From;
                    var high = -h.Y + bands[b + 1].From;
                    var color = Strata[bands[b].Tone] * jitter * tone;
                    var lowerColor = Shaded(color, bands[b].From);
                    var upperColor = Shaded(color, bands[b + 1].From);
                    var isTop = b == bands.Length - 2;
                    var step = isTop ? 1 : perPanel;
                    for (var segment = first; segment < Math.Min(first + perPanel, segments); segment += step)
                    {
                        var (from, to) = (At(segment), At(segment + step));
                        var a = new Vector3(from.X, low, from.Z);
                        var c = new Vector3(to.X, low, to.Z);
                        var fromTop = new Vector3(from.X, isTop ? Lump(from) : high, from.Z);
                        var toTop = new Vector3(to.X, isTop ? Lump(to) : high, to.Z);
                        into.Quad(a, c, toTop, fromTop, normal, lowerColor, upperColor);
                    }
                }
            }
        }

        void Top(MeshBuilder into)
        {
            var columns = Math.Max(1, (int)MathF.Ceiling(size.X / 1.6f));
            var rows = Math.Max(1, (int)MathF.Ceiling(size.Z / 1.6f));
            var color = Vector4.Lerp(Strata[0], Dust, 0.45f) * tone;
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    Vector3 Corner(int dc, int dr)
                    {
                        var p = new Vector3(-h.X + (size.X * (c + dc) / columns), 0f, -h.Z + (size.Z * (r + dr) / rows));
                        return p with { Y = Lump(p) };
                    }

                    var jitter = 0.94f + (0.1f * ValueNoise.Hash(c, r, seed, 9));
                    // Quad winding: along z then x, so (z × x) points up.
                    into.Quad(Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0), Vector3.UnitY, color * jitter, color * jitter);
                }
            }
        }

        void Bottom(MeshBuilder into)
        {
            var columns = Math.Max(1, (int)MathF.Ceiling(size.X / 1.6f));
            var rows = Math.Max(1, (int)MathF.Ceiling(size.Z / 1.6f));
            var color = (Strata[bands[0].Tone] * tone * UndersideShade) with { W = 1f };
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    Vector3 Corner(int dc, int dr) => new(-h.X + (size.X * (c + dc) / columns), -h.Y, -h.Z + (size.Z * (r + dr) / rows));

                    var jitter = 0.94f + (0.1f * ValueNoise.Hash(c, r, seed, 13));
                    // Along x then z, so (x × z) points down: the face is seen from below.
                    into.Quad(Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1), -Vector3.UnitY, color * jitter, color * jitter);
                }
            }
        }

        // Height of the top at a point of its outline or grid: never below the flat top, so nothing sinks into it.
        float Lump(Vector3 p) =>
            h.Y + (Ragged * ValueNoise.Hash((int)MathF.Round(p.X * 10f), (int)MathF.Round(p.Z * 10f), seed, 3));

        Vector4 Shaded(Vector4 color, float fromBottom)
        {
            var light = 0.62f + (0.38f * Math.Clamp((fromBottom - groundFromBottom + 0.2f) / 1.6f, 0f, 1f));
            return (color * light) with { W = 1f };
        }
    }

    /// <summary>The strata of a block <paramref name="height"/> tall: where each band starts above the bottom and
    /// its tone, with a last entry at the top; tones never repeat in neighbouring bands.</summary>
    private static (float From, int Tone)[] Bands(float height, int seed)
    {
        var bands = new List<(float, int)>();
        var at = 0f;
        var tone = seed % 3;
        var n = 0;
        while (at < height)
        {
            bands.Add((at, tone));
            at += 0.35f + (0.75f * ValueNoise.Hash(n, seed, 0, 13));
            tone = (tone + 1 + (ValueNoise.Hash(n, seed, 1, 17) < 0.5f ? 0 : 1)) % 3;
            n++;
        }

        bands.Add((height, tone));
        return [.. bands];
    }

    /// <summary>A unit icosahedron divided once: 42 corners and 80 faces, wound outwards.</summary>
    private static (Vector3[] Corners, int[] Faces) Icosphere()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var middle = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!middle.TryGetValue(key, out var index))
            {
                index = corners.Count;
                corners.Add((corners[a] + corners[b]) / 2f);
                middle.Add(key, index);
            }

            return index;
        }

        var divided = new List<int>();
        for (var f = 0; f < faces.Length; f += 3)
        {
            var (a, b, c) = (faces[f], faces[f + 1], faces[f + 2]);
            var (ab, bc, ca) = (Middle(a, b), Middle(b, c), Middle(c, a));
            divided.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
        }

        var unit = corners.Select(Vector3.Normalize).ToArray();
        // The table above goes round counter-clockwise seen from outside; turn it to this engine's winding.
        var wound = divided.ToArray();
        var first = unit[wound[0]];
        if (Vector3.Dot(Vector3.Cross(unit[wound[1]] - first, unit[wound[2]] - first), first) < 0f)
        {
            for (var i = 0; i < wound.Length; i += 3)
            {
                (wound[i + 1], wound[i + 2]) = (wound[i + 2], wound[i + 1]);
            }
        }

        return (unit, wound);
    }
}
