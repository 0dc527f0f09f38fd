/*
 * Checks that a NearbyStatics answers casts as the physics world itself does, with the world's
 * answer as the reference. Scene builds a few colliders, and the Cast helper sends one query down
 * either route with the same mask, length and radius. A table drives single casts, while two facts
 * change the scene between casts on one instance. Changes of pose or layer need a frame before the
 * next cast.
 */
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Physics;

public class NearbyStaticsTests
{
    private const int Ground = 8;
    /// <summary>
    /// One bit, 1 &lt;&lt; 8 = 256, so casts pass through whatever sits on another layer, such as
    /// the ball.
    /// </summary>
    private const int GroundMask = 1 << Ground;

    /// <summary>Ground of two triangles, a wall and a boulder on the ground layer; a kinematic ball on the default one.</summary>
    private static Engine Scene()
    {
        var engine = TestScenes.Start(Build);
        engine.Frames(1); // layers reach the physics world with the first step
        return engine;
    }

    private static void Build(Engine e)
    {
        var ground = e.CreateObject("Ground");
        ground.Layer = Ground;
        // Both triangles are wound to face up, so the ray from below expects no hit. They share
        // the edge where x + z = 0, and the seam case at (0.5, -0.5) lands on it.
        ground.AddComponent<MeshCollider>().SetMesh([new(-3, 0, -3), new(3, 0, -3), new(-3, 0, 3), new(3, 0, 3)], [0, 2, 1, 1, 2, 3]);
        TestScenes.Box(e, "Wall", new Vector3(1.2f, 0.5f, 0f), new Vector3(0.2f, 1f, 3f)).Layer = Ground;
        var boulder = e.CreateObject("Boulder");
        boulder.Layer = Ground;
        boulder.Transform.Position = new Vector3(-1f, 0.2f, -1f);
        boulder.AddComponent<SphereCollider>().Radius = 0.4f;
        TestScenes.Ball(e, "Ball", new Vector3(-0.5f, 0.5f, 0.8f), kinematic: true, radius: 0.25f);
    }

    /// <summary>
    /// The last value names the object expected, or is null for a miss. The wall's near face is at
    /// x = 1.2 - 0.1 = 1.1: from x = 0 a ray of 1.4 reaches it and one of 1 does not, and a sphere
    /// of radius 0.2 falling at x = 0.9 just touches it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, string?> Casts => new()
    {
        // Radius 0 is a ray.
        { "ray down onto the ground", new(0.3f, 1.5f, -0.6f), -Vector3.UnitY, 3f, 0f, "Ground" },
        { "ray down the diagonal seam", new(0.5f, 1.5f, -0.5f), -Vector3.UnitY, 3f, 0f, "Ground" },
        { "ray across into the wall", new(0f, 0.5f, 0f), Vector3.UnitX, 1.4f, 0f, "Wall" },
        { "ray stopping short of the wall", new(0f, 0.5f, 0f), Vector3.UnitX, 1f, 0f, null },
        { "ray down onto the boulder", new(-1f, 1.5f, -1f), -Vector3.UnitY, 3f, 0f, "Boulder" },
        { "ray up from below the ground", new(0.3f, -0.5f, 0.3f), Vector3.UnitY, 1f, 0f, null },
        { "ray past the ball on another layer", new(-0.5f, 1.5f, 0.8f), -Vector3.UnitY, 3f, 0f, "Ground" },
        { "sphere down onto the ground", new(0.3f, 1.5f, -0.6f), -Vector3.UnitY, 3f, 0.3f, "Ground" },
        { "sphere down beside the wall", new(0.9f, 1.5f, 0f), -Vector3.UnitY, 3f, 0.2f, "Wall" },
        { "sphere along the ground into the wall", new(0f, 0.4f, 0.5f), Vector3.UnitX, 2f, 0.3f, "Wall" },
        { "sphere slanting onto the boulder", new(0f, 1.2f, 0f), new(-1f, -1f, -1f), 2f, 0.25f, "Boulder" },
        { "sphere starting in the ground", new(0.3f, 0.1f, 0.3f), Vector3.UnitZ, 1f, 0.3f, null },
        { "sphere missing everything", new(0f, 2f, 0f), Vector3.UnitY, 1f, 0.3f, null },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Cast_GivesWhatTheWorldGives_WhenGatheredAndWhenKept(string cast, Vector3 origin, Vector3 direction, float length, float radius, string? hits)
    {
        var engine = Scene();
        var nearby = new NearbyStatics(slack: 0.5f);
        var expected = Cast(engine, null, origin, direction, length, radius, out var want);
        // Pins the world's own answer to the table first, so two routes that are wrong in the same
        // way cannot pass.
        Assert.Equal(hits, want.Object?.Name);

        // The same instance is asked twice: the first pass starts with nothing kept, the second
        // can draw on what the first gathered.
        for (var time = 0; time < 2; time++)
        {
            var actual = Cast(engine, nearby, origin, direction, length, radius, out var got);
            Assert.True(expected == actual, cast);
            Assert.Equal(want.Collider, got.Collider);
            Assert.Equal(want.Distance, got.Distance, 5);
            Assert.True(Vector3.Distance(want.Point, got.Point) < 1e-5f, $"{cast}: {got.Point} against {want.Point}");
            Assert.True(Vector3.Distance(want.Normal, got.Normal) < 1e-5f, $"{cast}: {got.Normal} against {want.Normal}");
        }
    }

    [Fact]
    public void KeptStatics_FollowWhatChangesInTheWorld()
    {
        var engine = Scene();
        var nearby = new NearbyStatics(slack: 2f);
        var wall = engine.FindByPath("Wall")!;
        string? Hit() => Cast(engine, nearby, new(0f, 0.5f, 0f), Vector3.UnitX, 2f, 0.1f, out var hit) ? $"{hit.Object!.Name} {hit.Distance:0.00}" : null;
        // The near face, now at x = 9.9, is well beyond the cast's length of 2 plus the slack of
        // 2.
        wall.Transform.Position = new Vector3(10f, 0.5f, 0f);
        engine.Frames(1);
        Assert.Null(Hit());

        // Into what was kept without it.
        wall.Transform.Position = new Vector3(1.5f, 0.5f, 0f);
        engine.Frames(1);
        // Near face at 1.5 - 0.1 = 1.4, less the sphere's radius of 0.1, gives 1.30.
        Assert.Equal("Wall 1.30", Hit());

        var box = wall.GetComponent<BoxCollider>()!;
        // No frame runs before the next cast: switching a collider off must show at once.
        box.Enabled = false;
        Assert.Null(Hit());

        box.Enabled = true;
        wall.Layer = 0;
        engine.Frames(1);
        Assert.Null(Hit());

        TestScenes.Box(engine, "Crate", new Vector3(0.8f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f)).Layer = Ground;
        engine.Frames(1);
        // The crate did not exist when the statics were gathered. Its face at 0.7 less the radius
        // gives 0.60.
        Assert.Equal("Crate 0.60", Hit());
    }

    [Fact]
    public void MovingBodyOnTheQueriedLayers_IsFoundWhereItNowIs()
    {
        var engine = Scene();
        var nearby = new NearbyStatics(slack: 2f);
        var ball = engine.FindByPath("Ball")!;
        ball.Layer = Ground;
        engine.Frames(1);
        Assert.True(Cast(engine, nearby, new(-0.5f, 1.5f, 0.8f), -Vector3.UnitY, 3f, 0f, out var onBall));

        // The column the ball leaves must now give the ground, and the one it enters the ball.
        ball.Transform.Position = new Vector3(0.5f, 0.5f, 0.8f);
        engine.Frames(1);
        Assert.True(Cast(engine, nearby, new(-0.5f, 1.5f, 0.8f), -Vector3.UnitY, 3f, 0f, out var afterIt));
        Assert.True(Cast(engine, nearby, new(0.5f, 1.5f, 0.8f), -Vector3.UnitY, 3f, 0f, out var onItAgain));

        Assert.Equal(("Ball", "Ground", "Ball"), (onBall.Object!.Name, afterIt.Object!.Name, onItAgain.Object!.Name));
    }

    [Fact]
    public void NegativeSlack_IsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new NearbyStatics(-1f));

    /// <summary>A ray (radius 0) or sphere cast on the ground layer, through <paramref name="nearby"/> or the world.</summary>
    private static bool Cast(Engine engine, NearbyStatics? nearby, Vector3 origin, Vector3 direction, float length, float radius, out RaycastHit hit)
    {
        var physics = engine.Physics;
        // Arms are tried in order, so the last two run only with a nearby instance; a radius of
        // exactly 0 picks the ray.
        return (nearby, radius) switch
        {
            (null, 0f) => physics.Raycast(origin, direction, out hit, length, GroundMask, hitTriggers: false),
            (null, _) => physics.SphereCast(origin, radius, direction, out hit, length, GroundMask),
            (_, 0f) => nearby.Raycast(physics, origin, direction, out hit, length, GroundMask, hitTriggers: false),
            _ => nearby.SphereCast(physics, origin, radius, direction, out hit, length, GroundMask),
        };
    }
}
