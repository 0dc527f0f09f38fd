/*
 * Checks that a RaycastRegion, which gathers the colliders of a box-shaped area and then answers
 * rays by itself, gives the same hits as asking the engine's physics directly. Scene builds a
 * ground mesh, a wall and a kinematic ball, Gathered fills a region from them, and Rays lists the
 * casts to compare. A gathering is tied to a frame number, so the tests pass the current
 * FrameCount to Gather, Raycast and IsCurrent. Other tests cover a second gathering one frame
 * later and a collider switched off after gathering.
 */
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Platform.Tests.Physics;

public class RaycastRegionTests
{
    /// <summary>
    /// Contains the ball and the wall's near face at x = 1.1, while ground and wall reach past it.
    /// Rays that are to hit something must do so inside this box.
    /// </summary>
    private static readonly Vector3 RegionMin = new(-1.5f, -1f, -1.5f);
    private static readonly Vector3 RegionMax = new(1.5f, 2f, 1.5f);

    private static Engine Scene() => TestEngine.WithScene(e =>
    {
        // Ground: two triangles meeting along the diagonal, front faces up.
        e.CreateObject("Ground").AddComponent<MeshCollider>().SetMesh(
            [new(-2, 0, -2), new(2, 0, -2), new(-2, 0, 2), new(2, 0, 2)], [0, 2, 1, 1, 2, 3]);
        TestScenes.Box(e, "Wall", new Vector3(1.2f, 0.5f, 0f), new Vector3(0.2f, 1f, 3f));
        TestScenes.Ball(e, "Ball", new Vector3(-0.5f, 0.5f, 0.5f), kinematic: true, radius: 0.25f);
    });

    private static RaycastRegion Gathered(Engine engine)
    {
        var region = new RaycastRegion();
        region.Gather(engine.Physics, engine.Time.FrameCount, RegionMin, RegionMax, PhysicsLayers.DefaultRaycastLayers, triggers: false);
        return region;
    }

    /// <summary>
    /// The cases aim at likely points of disagreement: the seam between the two triangles, the back
    /// of the ground, a start inside the ball, and a ray of length 3 that runs out of the region at
    /// z = 1.5. The wall's face is 1.1 away, so length 1.4 reaches it and length 1 does not.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Rays => new()
    {
        { "down onto the ground", new(0.3f, 1.5f, -0.6f), -Vector3.UnitY, 3f },
        { "down the diagonal seam", new(0.5f, 1.5f, -0.5f), -Vector3.UnitY, 3f },
        { "down onto the ball", new(-0.5f, 1.5f, 0.5f), -Vector3.UnitY, 3f },
        { "across into the wall", new(0f, 0.5f, 0f), Vector3.UnitX, 1.4f },
        { "stopping short of the wall", new(0f, 0.5f, 0f), Vector3.UnitX, 1f },
        { "up from below the ground", new(0.3f, -0.5f, 0.3f), Vector3.UnitY, 1f },
        { "out of the ball", new(-0.5f, 0.5f, 0.5f), -Vector3.UnitY, 1.5f },
        { "leaving the region", new(0f, 1.5f, 0f), Vector3.UnitZ, 3f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_GivesWhatTheWorldGives(string ray, Vector3 origin, Vector3 direction, float length)
    {
        var engine = Scene();
        var region = Gathered(engine);

        // The mask and the trigger setting must be the ones Gathered used; otherwise the two
        // answers would be about different colliders.
        var expected = engine.Physics.Raycast(origin, direction, out var want, length, PhysicsLayers.DefaultRaycastLayers, hitTriggers: false);
        var actual = region.Raycast(engine.Physics, engine.Time.FrameCount, origin, direction, out var got, length);

        Assert.True(expected == actual, ray);
        Assert.Equal(want.Collider, got.Collider);
        // Distances, points and normals are compared with a small tolerance, but the collider has
        // to be the same one.
        Assert.Equal(want.Distance, got.Distance, 5);
        Assert.True(Vector3.Distance(want.Point, got.Point) < 1e-5f, $"{ray}: {got.Point} against {want.Point}");
        Assert.True(Vector3.Distance(want.Normal, got.Normal) < 1e-5f, $"{ray}: {got.Normal} against {want.Normal}");
    }

    [Fact]
    public void StaticsKeptFromTheFrameBefore_GiveWhatTheWorldGives()
    {
        var engine = Scene();
        const int StaticLayers = 1 << 0;
        // The mask below holds only bit 0, so on layer 1 the moving ball is left out of both
        // gatherings and both kinds of cast.
        engine.FindByPath("Ball")!.Layer = 1; // off the queried layers, so the statics can be kept
        engine.Frames(1);
        var region = new RaycastRegion(slack: 1f);
        // The first box lies one unit lower on each axis. Its upper corner (0.5, 1, 0.5) plus the
        // slack of 1 just reaches RegionMax, (1.5, 2, 1.5), so the second box still fits.
        region.Gather(engine.Physics, engine.Time.FrameCount, RegionMin - Vector3.One, RegionMax - Vector3.One, StaticLayers, triggers: false);
        engine.Frames(1);
        region.Gather(engine.Physics, engine.Time.FrameCount, RegionMin, RegionMax, StaticLayers, triggers: false);

        foreach (var row in Rays)
        {
            // TheoryData rows are plain object arrays, so these casts have to follow the column
            // order of Rays.
            var (ray, origin, direction, length) = ((string)row[0], (Vector3)row[1], (Vector3)row[2], (float)row[3]);
            var expected = engine.Physics.Raycast(origin, direction, out var want, length, StaticLayers, hitTriggers: false);
            var actual = region.Raycast(engine.Physics, engine.Time.FrameCount, origin, direction, out var got, length);
            Assert.True(expected == actual, ray);
            // Compares the whole hit with no tolerance, unlike the theory above.
            Assert.Equal(want, got);
        }
    }

    [Fact]
    public void Raycast_MissesAColliderSwitchedOffAfterTheGathering()
    {
        var engine = Scene();
        var region = Gathered(engine);
        engine.FindByPath("Ball")!.GetComponent<SphereCollider>()!.Enabled = false;

        // The region is not gathered again after the ball is switched off. The ray over the ball
        // must pass it and reach the ground at y = 0, 1.5 below its start.
        Assert.True(region.Raycast(engine.Physics, engine.Time.FrameCount, new(-0.5f, 1.5f, 0.5f), -Vector3.UnitY, out var hit, 3f));
        Assert.Equal("Ground", hit.Object!.Name);
    }

    [Fact]
    public void IsCurrent_OnlyInTheFrameItWasGathered()
    {
        var engine = Scene();
        var region = Gathered(engine);
        Assert.True(region.IsCurrent(engine.Physics, engine.Time.FrameCount));

        engine.Frames(1);

        Assert.False(region.IsCurrent(engine.Physics, engine.Time.FrameCount));
    }
}
