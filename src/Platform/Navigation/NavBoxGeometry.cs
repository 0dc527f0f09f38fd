using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Static geometry made of oriented boxes, for scenes that describe their walkable level by hand
/// (floors, walls, ramps as tilted slabs) and for tests.</summary>
/// <remarks>Every probe tests every box: fine for the few hundred boxes of a hand-built level, and only
/// ever used while baking.</remarks>
public sealed class NavBoxGeometry : INavGeometry
{
    private readonly List<Solid> solids = [];

    /// <summary>Number of boxes added.</summary>
    public int Count => solids.Count;

    /// <summary>Adds an axis-aligned box.</summary>
    /// <param name="center">World centre.</param>
    /// <param name="halfExtents">Half the size along each axis.</param>
    /// <param name="area">Navigation area index of its surfaces.</param>
    public void AddBox(Vector3 center, Vector3 halfExtents, int area = NavAreas.Walkable) =>
        AddBox(center, halfExtents, Quaternion.Identity, area);

    /// <summary>Adds a box turned by <paramref name="rotation"/> about its centre.</summary>
    /// <param name="center">World centre.</param>
    /// <param name="halfExtents">Half the size along each local axis.</param>
    /// <param name="rotation">World rotation of the box.</param>
    /// <param name="area">Navigation area index of its surfaces.</param>
    /// <exception cref="ArgumentOutOfRangeException">Negative extents or an area outside 0-31.</exception>
    public void AddBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int area = NavAreas.Walkable)
    {
        if (halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(halfExtents), "Half extents must not be negative.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(area);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(area, NavAreas.MaxArea);
        solids.Add(new Solid(center, halfExtents, Quaternion.Normalize(rotation), area));
    }

    /// <inheritdoc/>
    public bool CastDown(Vector3 origin, float maxDistance, out NavProbeHit hit)
    {
        hit = default;
        var best = maxDistance;
        var found = false;
        foreach (var solid in solids)
        {
            if (origin.X < solid.AabbMin.X || origin.X > solid.AabbMax.X || origin.Z < solid.AabbMin.Z
                || origin.Z > solid.AabbMax.Z || origin.Y < solid.AabbMin.Y)
            {
                continue;
            }

            if (solid.CastDown(origin, best, out var distance, out var normal))
            {
                best = distance;
                hit = new NavProbeHit(origin - new Vector3(0f, distance, 0f), normal, solid.Area);
                found = true;
            }
        }

        return found;
    }

    /// <inheritdoc/>
    public bool Overlaps(Vector3 min, Vector3 max)
    {
        foreach (var solid in solids)
        {
            if (solid.Overlaps(min, max))
            {
                return true;
            }
        }

        return false;
    }

    private readonly struct Solid
    {
        public readonly Vector3 Center;
        public readonly Vector3 Half;
        public readonly Vector3 AabbMin;
        public readonly Vector3 AabbMax;
        public readonly int Area;
        private readonly Vector3 axisX;
        private readonly Vector3 axisY;
        private readonly Vector3 axisZ;

        public Solid(Vector3 center, Vector3 half, Quaternion rotation, int area)
        {
            Center = center;
            Half = half;
            Area = area;
            axisX = Vector3.Transform(Vector3.UnitX, rotation);
            axisY = Vector3.Transform(Vector3.UnitY, rotation);
            axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
            var reach = (Vector3.Abs(axisX) * half.X) + (Vector3.Abs(axisY) * half.Y) + (Vector3.Abs(axisZ) * half.Z);
            AabbMin = center - reach;
            AabbMax = center + reach;
        }

        private Vector3 Axis(int i) => i switch { 0 => axisX, 1 => axisY, _ => axisZ };

        // Slab test in the box's own frame; an origin inside the box reports nothing.
        public bool CastDown(Vector3 origin, float maxDistance, out float distance, out Vector3 normal)
        {
            distance = 0f;
            normal = default;
            var offset = origin - Center;
            var enter = float.NegativeInfinity;
            var exit = float.PositiveInfinity;
            var enterAxis = -1;
            var enterSign = 0f;
            var inside = true;
            for (var i = 0; i < 3; i++)
            {
                var axis = Axis(i);
                var o = Vector3.Dot(offset, axis);
                var d = -axis.Y; // the ray runs along -Y
                var h = Half[i];
                if (MathF.Abs(o) >= h)
                {
                    inside = false;
                }

                if (MathF.Abs(d) < 1e-9f)
                {
                    if (MathF.Abs(o) > h)
                    {
                        return false;
                    }

                    continue;
                }

                var t1 = (-h - o) / d;
                var t2 = (h - o) / d;
                var near = MathF.Min(t1, t2);
                if (near > enter)
                {
                    enter = near;
                    enterAxis = i;
                    enterSign = t1 < t2 ? -1f : 1f;
                }

                exit = MathF.Min(exit, MathF.Max(t1, t2));
            }

            if (inside || enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance)
            {
                return false;
            }

            distance = enter;
            normal = Axis(enterAxis) * enterSign;
            return true;
        }

        // Separating-axis test of this box against an axis-aligned box; touching counts as overlapping.
        public bool Overlaps(Vector3 min, Vector3 max)
        {
            if (max.X < AabbMin.X || min.X > AabbMax.X || max.Y < AabbMin.Y || min.Y > AabbMax.Y
                || max.Z < AabbMin.Z || min.Z > AabbMax.Z)
            {
                return false;
            }

            var otherCenter = (min + max) * 0.5f;
            var otherHalf = (max - min) * 0.5f;
            var between = otherCenter - Center;
            for (var i = 0; i < 3; i++)
            {
                if (Separates(Axis(i), between, otherHalf))
                {
                    return false;
                }

                for (var j = 0; j < 3; j++)
                {
                    var cross = Vector3.Cross(Axis(i), WorldAxis(j));
                    if (cross.LengthSquared() > 1e-8f && Separates(cross, between, otherHalf))
                    {
                        return false;
                    }
                }
            }

            return true; // the world axes were covered by the bounds test above
        }

        private static Vector3 WorldAxis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

        private bool Separates(Vector3 axis, Vector3 between, Vector3 otherHalf)
        {
            var own = (MathF.Abs(Vector3.Dot(axisX, axis)) * Half.X) + (MathF.Abs(Vector3.Dot(axisY, axis)) * Half.Y)
                + (MathF.Abs(Vector3.Dot(axisZ, axis)) * Half.Z);
            var other = (MathF.Abs(axis.X) * otherHalf.X) + (MathF.Abs(axis.Y) * otherHalf.Y) + (MathF.Abs(axis.Z) * otherHalf.Z);
            return MathF.Abs(Vector3.Dot(between, axis)) > own + other;
        }
    }
}
