/*
 * Checks what ray casts and sphere casts against a PhysicsWorld report: which collider is nearest,
 * at what distance, and how layers, triggers, disabled colliders and mesh sides affect the answer.
 * Most cases place boxes along +Z and cast from the origin, so the expected distance is simply the
 * near face's z. The crowded-world test instead compares the world with NearestByHand, which tries
 * the shapes one by one, and needs Grid and Spread to build its scene. Names stored through
 * TestWorlds tell which collider was hit.
 */
using System.Numerics;
using ScorpionClan.Platform.Physics;
using static ScorpionClan.Platform.Tests.Physics.TestWorlds;

namespace ScorpionClan.Platform.Tests.Physics;

public sealed class PhysicsWorldQueryTests : IDisposable
{
    private readonly PhysicsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Raycast_SeveralCollidersOnTheRay_ReportsTheNearestWithPointNormalAndDistance()
    {
        // The far box is added first, so returning the first collider found would give the wrong
        // name.
        AddStaticBox(world, new Vector3(0, 0, 10), Vector3.One, "far");
        AddStaticBox(world, new Vector3(0, 0, 5), Vector3.One, "near");

        // The direction has length 2 on purpose. The near face is at 5 - 0.5 = 4.5 and the
        // distance must come out as 4.5, not as the 2.25 multiples of the direction that reach it.
        Assert.True(world.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100f, PhysicsLayers.AllLayers, true, out var hit));

        Assert.Equal("near", NameOf(hit.ColliderHandle));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(4.5f, hit.Point.Z, 4);
        Assert.Equal(-1f, hit.Normal.Z, 4);
    }

    /// <summary>
    /// A collider counts when the mask has the bit for its layer: layer 8 is seen with 1 &lt;&lt; 8
    /// and missed with 1 &lt;&lt; 9.
    /// </summary>
    [Theory]
    [InlineData(0, PhysicsLayers.DefaultRaycastLayers, true)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.DefaultRaycastLayers, false)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.AllLayers, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 9, false)]
    public void Raycast_LayerMask_DecidesWhetherTheColliderCounts(int layer, int mask, bool expectHit)
    {
        AddStaticBox(world, new Vector3(0, 0, 5), Vector3.One, "box", layer);

        Assert.Equal(expectHit, world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask, true, out _));
    }

    [Theory]
    [InlineData(true, "trigger")]
    [InlineData(false, "wall")]
    public void Raycast_TriggerInFront_IsHitOnlyWhenTriggersCount(bool hitTriggers, string expected)
    {
        AddStaticBox(world, new Vector3(0, 0, 3), Vector3.One, "trigger", isTrigger: true);
        AddStaticBox(world, new Vector3(0, 0, 6), Vector3.One, "wall");

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.AllLayers, hitTriggers, out var hit));

        Assert.Equal(expected, NameOf(hit.ColliderHandle));
    }

    [Fact]
    public void Raycast_ThroughACrowdedWorld_FindsTheNearestOfEveryShapeItCrosses()
    {
        // A bumpy triangle floor, boxes and balls at rest and moving (the tree keeps grown boxes for those), then
        // rays every which way: the world's answer must be the nearest of all shapes tried one by one.
        var random = new Random(7);
        // The numbers come from a Random with a fixed seed, so a failing ray fails again on the
        // next run. Adding or reordering draws changes the whole scene and the rays after it.
        var floor = world.CreateBody(PhysicsBodyKind.Static, Vector3.Zero, Quaternion.Identity);
        floor.AddCollider(BumpyGrid(12, random));
        for (var i = 0; i < 30; i++)
        {
            // Taking the kind from i % 3 and the shape from i % 2 mixes them: static and dynamic
            // bodies both occur as balls and as boxes, with 10 static and 20 dynamic in all.
            var kind = i % 3 == 0 ? PhysicsBodyKind.Static : PhysicsBodyKind.Dynamic;
            var at = new Vector3(Spread(random, 6f), 1f + (3f * random.NextSingle()), Spread(random, 6f));
            AddBody(world, kind, at, i % 2 == 0 ? ColliderShape.Sphere(0.3f) : ColliderShape.Box(new Vector3(0.5f)), $"thing{i}");
        }

        // Ten steps let the dynamic bodies fall and turn, so the rays meet shapes that have moved
        // since they were added.
        Run(world, 0.2f);
        for (var i = 0; i < 400; i++)
        {
            var origin = new Vector3(Spread(random, 7f), 3f * random.NextSingle(), Spread(random, 7f));
            var direction = Vector3.Normalize(new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f)));

            // The world takes the direction to unit length itself, which can move its last bit.
            var expected = NearestByHand(origin, direction / direction.Length(), 8f);

            Assert.Equal(expected.Collider is not null, world.Raycast(origin, direction, 8f, PhysicsLayers.AllLayers, true, out var hit));
            // On a miss both sides are null, which Same accepts, and both distances are 0.
            Assert.Same(expected.Collider, hit.ColliderHandle);
            // Compared without a tolerance. This works because NearestByHand gets a direction that
            // was divided by its length once more, as the world does.
            Assert.Equal(expected.Distance, hit.Distance);
        }
    }

    /// <summary>
    /// Finds the nearest hit by brute force, without the world's tree. The direction must have unit
    /// length, since lambda counts multiples of it and is compared with maxDistance as a distance.
    /// Hits at 0 or at maxDistance and beyond are ignored, and on equal distances the first one
    /// found stays. With no hit the result is a null collider and distance 0.
    /// </summary>
    private (PhysicsCollider? Collider, float Distance) NearestByHand(Vector3 origin, Vector3 direction, float maxDistance)
    {
        (PhysicsCollider? Collider, float Distance) nearest = (null, 0f);
        foreach (var body in world.Bodies)
        {
            foreach (var collider in body.ColliderList)
            {
                // A collider can own several shapes, so the nearest is sought over the shapes
                // while the collider is what gets remembered.
                foreach (var shape in collider.JitterShapes)
                {
                    if (shape.RayCast(origin, direction, out _, out var lambda) && lambda > 0f && lambda < maxDistance
                        && (nearest.Collider is null || lambda < nearest.Distance))
                    {
                        nearest = (collider, lambda);
                    }
                }
            }
        }

        return nearest;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -half to half: with half = 6, a draw of 0.75 gives (1.5 - 1) *
    /// 6 = 3.
    /// </summary>
    private static float Spread(Random random, float half) => ((2f * random.NextSingle()) - 1f) * half;

    /// <summary>A square grid of quads, 1 unit apart and centred on the origin, with random heights up to 0.5.</summary>
    private static ColliderShape BumpyGrid(int cells, Random random) =>
        Grid(cells, 1f, () => 0.5f * random.NextSingle());

    /// <summary>A square grid of quads <paramref name="spacing"/> apart, centred on the origin, flat at y = 0 unless
    /// given heights.</summary>
    internal static ColliderShape Grid(int cells, float spacing, Func<float>? height = null)
    {
        // A row of cells needs one more vertex than it has cells: 12 cells make 13 vertices a side
        // and 169 altogether.
        var side = cells + 1;
        var vertices = new Vector3[side * side];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                // Subtracting cells / 2 centres the grid, so 12 cells run from -6 to 6 before
                // scaling. The height is added after the multiplication and is therefore not
                // scaled by the spacing. It is asked for once per vertex, row by row, which keeps
                // a seeded grid repeatable.
                vertices[(z * side) + x] = new Vector3(x - (cells / 2f), 0f, z - (cells / 2f)) * spacing
                    + new Vector3(0f, height?.Invoke() ?? 0f, 0f);
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Index of the cell's vertex with the lowest x and z. One more is the neighbour in
                // x, and side more is the neighbour in z.
                var corner = (z * side) + x;
                // Two triangles share the diagonal from corner to corner + side + 1. For 12 cells
                // and the cell at x = 1, z = 0 they are 1, 14, 15 and 1, 15, 2. The winding
                // matches QuadFacingUp; swapping two indices would turn that triangle's front side
                // down, and rays from above would pass through it.
                indices.AddRange([corner, corner + side, corner + side + 1, corner, corner + side + 1, corner + 1]);
            }
        }

        return ColliderShape.Mesh(vertices, [.. indices]);
    }

    [Fact]
    public void Raycast_StartingInsideACollider_SkipsItAndHitsTheNextOne()
    {
        // This box reaches from -1 to 1 on each axis, so the ray starts at its centre and must not
        // report it.
        AddStaticBox(world, Vector3.Zero, new Vector3(2, 2, 2), "around");
        AddStaticBox(world, new Vector3(0, 0, 5), Vector3.One, "ahead");

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.AllLayers, true, out var hit));

        Assert.Equal("ahead", NameOf(hit.ColliderHandle));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The rows are a length of 4.4 that ends just before the face at 4.5, a zero direction, a zero
    /// length and a direction containing NaN. They must give a plain miss and no exception.
    /// </summary>
    [Theory]
    [InlineData(4.4f, 0f, 0f, 1f)]
    [InlineData(100f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(100f, float.NaN, 0f, 1f)]
    public void Raycast_TooShortOrDegenerate_HitsNothing(float maxDistance, float dx, float dy, float dz)
    {
        AddStaticBox(world, new Vector3(0, 0, 5), Vector3.One, "box");

        Assert.False(world.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), maxDistance, PhysicsLayers.AllLayers, true, out var hit));
        // A miss must also clear the out value, so that no collider can be read from it.
        Assert.Null(hit.ColliderHandle);
    }

    [Fact]
    public void Raycast_DisabledCollider_IsSeeThroughUntilEnabledAgain()
    {
        var near = AddStaticBox(world, new Vector3(0, 0, 3), Vector3.One, "near");
        AddStaticBox(world, new Vector3(0, 0, 6), Vector3.One, "far");

        // Both casts run without a step in between, so switching a collider off and on has to take
        // effect for queries at once.
        near.Enabled = false;
        world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.AllLayers, true, out var whileDisabled);
        near.Enabled = true;
        world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.AllLayers, true, out var afterwards);

        Assert.Equal("far", NameOf(whileDisabled.ColliderHandle));
        Assert.Equal("near", NameOf(afterwards.ColliderHandle));
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 4f)] // from above: the top cap ends at y = 1
    [InlineData(5f, 0f, 0f, 4.5f)] // from the side: radius 0.5
    public void Raycast_Capsule_HeightIncludesBothCaps(float x, float y, float z, float expectedDistance)
    {
        // The height of 2 is the full length, so the capsule spans y = -1 to 1, with a straight
        // part of only 1 between the caps.
        AddBody(world, PhysicsBodyKind.Static, Vector3.Zero, ColliderShape.Capsule(0.5f, 2f), "capsule");
        var origin = new Vector3(x, y, z);

        // Aiming with -origin points the ray at the capsule's centre. Its length is 5, not 1, and
        // the distance still comes out in world units.
        Assert.True(world.Raycast(origin, -origin, 100f, PhysicsLayers.AllLayers, true, out var hit));

        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_ColliderWithCenterOffset_IsHitWhereTheOffsetPutsIt()
    {
        var body = world.CreateBody(PhysicsBodyKind.Static, new Vector3(0, 0, 5), Quaternion.Identity);
        // The offset adds to the body's position: 5 + 2 = 7, and the near face lies half a unit
        // before that, at 6.5.
        body.AddCollider(ColliderShape.Box(Vector3.One), center: new Vector3(0, 0, 2));

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsLayers.AllLayers, true, out var hit));

        Assert.Equal(6.5f, hit.Distance, 4);
    }

    [Fact]
    public void Raycast_MeshFloor_IsHitFromItsFrontSideOnly()
    {
        AddBody(world, PhysicsBodyKind.Static, Vector3.Zero, QuadFacingUp(), "mesh");

        // The point (0.2, 0.3) lies off the diagonal x = z where the two triangles meet, so the
        // ray hits the inside of one triangle and not the shared edge.
        bool fromAbove = world.Raycast(new Vector3(0.2f, 3, 0.3f), -Vector3.UnitY, 10f, PhysicsLayers.AllLayers, true, out var hit);
        bool fromBelow = world.Raycast(new Vector3(0.2f, -3, 0.3f), Vector3.UnitY, 10f, PhysicsLayers.AllLayers, true, out _);

        Assert.True(fromAbove);
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(1f, hit.Normal.Y, 4);
        Assert.False(fromBelow);
    }

    [Fact]
    public void SphereCast_TowardsAWall_ReportsTouchPointNormalAndTravel()
    {
        AddStaticBox(world, new Vector3(0, 0, 5), new Vector3(4, 4, 1), "wall");

        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 10f, PhysicsLayers.AllLayers, out var hit));

        Assert.Equal("wall", NameOf(hit.ColliderHandle));
        // Distance is how far the sphere's centre travels: the wall's face is at 4.5 and the
        // radius is 0.5, which leaves 4. The point lies on the wall itself, at z = 4.5.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void SphereCast_TriggersAndStartingOverlaps_AreSkipped()
    {
        // The sphere starts inside this box, and the trigger stands before the wall. SphereCast
        // has no parameter for triggers; it is expected to pass over them.
        AddStaticBox(world, Vector3.Zero, new Vector3(2, 2, 2), "around");
        AddStaticBox(world, new Vector3(0, 0, 3), Vector3.One, "trigger", isTrigger: true);
        AddStaticBox(world, new Vector3(0, 0, 6), Vector3.One, "wall");

        Assert.True(world.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, 10f, PhysicsLayers.AllLayers, out var hit));

        Assert.Equal("wall", NameOf(hit.ColliderHandle));
    }

    [Fact]
    public void SphereCast_LayerOutsideMask_IsMissed()
    {
        AddStaticBox(world, new Vector3(0, 0, 5), Vector3.One, "wall", layer: PhysicsLayers.IgnoreRaycast);

        Assert.False(world.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, 10f, PhysicsLayers.DefaultRaycastLayers, out _));
    }

    /// <summary>Two triangles on y = 0, wound clockwise seen from above.</summary>
    internal static ColliderShape QuadFacingUp() => ColliderShape.Mesh(
        [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)],
        [0, 1, 2, 0, 2, 3]);
}
