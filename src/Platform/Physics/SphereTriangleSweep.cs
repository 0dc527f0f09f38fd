using System.Numerics;

namespace ScorpionClan.Platform.Physics;

/// <summary>Where a sphere moving along a line first touches a triangle (either face, an edge or a corner).</summary>
/// <remarks>Closed form, for the level's triangles: the general convex sweep iterates towards the same answer and
/// costs several times as much per triangle. Pure value math; allocates nothing.</remarks>
internal static class SphereTriangleSweep
{
    /// <summary>First touch of a sphere of <paramref name="radius"/> whose centre moves from <paramref name="start"/>
    /// along the unit <paramref name="direction"/> for at most <paramref name="maxDistance"/>, against the triangle
    /// <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>: how far the centre travelled
    /// (<paramref name="distance"/>), the touched <paramref name="point"/> and the unit <paramref name="normal"/> from
    /// it to the centre then.</summary>
    /// <returns>False when it never touches, and when the sphere already overlaps the triangle at the start.</returns>
    public static bool Cast(Vector3 start, Vector3 direction, float maxDistance, float radius,
        Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        var radiusSquared = radius * radius;
        if (Vector3.DistanceSquared(start, ClosestPoint(start, a, b, c)) < radiusSquared)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var face = Vector3.Cross(b - a, c - a);
        var faceLength = face.Length();
        if (faceLength > 1e-12f)
        {
            var n = face / faceLength;
            var height = Vector3.Dot(start - a, n);
            var side = height >= 0f ? 1f : -1f;
            var approach = Vector3.Dot(direction, n) * side;
            if (approach < 0f)
            {
                var t = ((height * side) - radius) / -approach;
                var onPlane = start + (direction * t) - (n * (side * radius));
                if (t >= 0f && Inside(onPlane, a, b, c, n))
                {
                    best = t;
                }
            }
        }

        if (float.IsPositiveInfinity(best))
        {
            best = MathF.Min(best, Edge(start, direction, radiusSquared, a, b));
            best = MathF.Min(best, Edge(start, direction, radiusSquared, b, c));
            best = MathF.Min(best, Edge(start, direction, radiusSquared, c, a));
            best = MathF.Min(best, Corner(start, direction, radiusSquared, a));
            best = MathF.Min(best, Corner(start, direction, radiusSquared, b));
            best = MathF.Min(best, Corner(start, direction, radiusSquared, c));
        }

        if (!(best <= maxDistance))
        {
            return false;
        }

        var centre = start + (direction * best);
        distance = best;
        point = ClosestPoint(centre, a, b, c);
        var away = centre - point;
        var length = away.Length();
        normal = length > 1e-12f ? away / length : Vector3.Normalize(-direction);
        return true;
    }

    private static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0f
        && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0f
        && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0f;

    /// <summary>First time the line comes within the radius of the segment's inside (its ends are corners).</summary>
    private static float Edge(Vector3 start, Vector3 direction, float radiusSquared, Vector3 from, Vector3 to)
    {
        var axis = to - from;
        var axisSquared = axis.LengthSquared();
        if (axisSquared < 1e-12f)
        {
            return float.PositiveInfinity;
        }

        // The line against the infinite cylinder around the edge, in the plane across the axis.
        var offset = start - from;
        var directionAcross = direction - (axis * (Vector3.Dot(direction, axis) / axisSquared));
        var offsetAcross = offset - (axis * (Vector3.Dot(offset, axis) / axisSquared));
        var qa = directionAcross.LengthSquared();
        if (qa < 1e-12f)
        {
            return float.PositiveInfinity;
        }

        var qb = Vector3.Dot(directionAcross, offsetAcross);
        var qc = offsetAcross.LengthSquared() - radiusSquared;
        var discriminant = (qb * qb) - (qa * qc);
        if (discriminant < 0f)
        {
            return float.PositiveInfinity;
        }

        var t = (-qb - MathF.Sqrt(discriminant)) / qa;
        if (t < 0f)
        {
            return float.PositiveInfinity;
        }

        var along = Vector3.Dot(offset + (direction * t), axis);
        return along >= 0f && along <= axisSquared ? t : float.PositiveInfinity;
    }

    private static float Corner(Vector3 start, Vector3 direction, float radiusSquared, Vector3 corner)
    {
        var offset = start - corner;
        var qb = Vector3.Dot(direction, offset);
        var qc = offset.LengthSquared() - radiusSquared;
        var discriminant = (qb * qb) - qc;
        if (discriminant < 0f)
        {
            return float.PositiveInfinity;
        }

        var t = -qb - MathF.Sqrt(discriminant);
        return t >= 0f ? t : float.PositiveInfinity;
    }

    /// <summary>The point of the triangle nearest to <paramref name="p"/>.</summary>
    internal static Vector3 ClosestPoint(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }
}
