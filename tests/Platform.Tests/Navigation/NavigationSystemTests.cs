/*
 * Tests how NavigationSystem gets its grid for a scene: from geometry the scene sets, from static
 * box colliders, from the previous load, or from a folder of kept grids. Most tests go through
 * LoadPhysicsScene, which adds the physics and navigation systems, loads one scene and runs a
 * frame, after which Navigation.Grid can be read. BakeCount tells a fresh bake from a reused or
 * loaded grid. The folder tests run two engines over the same scene, so the second one can find
 * what the first one wrote.
 */
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Navigation;

public class NavigationSystemTests
{
    [Fact]
    public void Bake_SceneOfStaticColliders_AgentWalksAroundWallsAndIgnoresMovingBodies()
    {
        NavAgent agent = null!;
        var engine = LoadPhysicsScene(e =>
        {
            AddBox(e, new Vector3(10f, -0.5f, 10f), new Vector3(20f, 1f, 20f), Quaternion.Identity);
            AddBox(e, new Vector3(10f, 1.5f, 7f), new Vector3(1f, 3f, 14f), Quaternion.Identity); // wall x 9.5..10.5, z 0..14
            // A RigidBody makes this box a moving one, so its collider must leave no hole in the
            // ground.
            AddBox(e, new Vector3(14f, 0.5f, 3f), new Vector3(1f, 1f, 1f), Quaternion.Identity).AddComponent<RigidBody>();
            agent = e.AddAgent(new Vector3(3f, 0f, 3f));
        });
        var grid = engine.Navigation.Grid!;

        Assert.False(grid.IsWalkable(new Vector3(10f, 0f, 5f)));
        Assert.True(grid.IsWalkable(new Vector3(14f, 0f, 3f))); // under the dynamic box: not level geometry
        Assert.True(agent.SetDestination(new Vector3(17f, 0f, 3f)));
        // The wall ends at z = 14 and the agent starts at z = 3, so the way round costs at least 2
        // * 11 = 22, against 14 straight through.
        Assert.True(agent.RemainingDistance > 2f * 11f);
        engine.RunUntilArrived(agent, 20f);
        Assert.True(Vector3.Distance(new Vector3(17f, 0f, 3f), agent.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Bake_TiltedStaticBoxCollider_GivesRampHeights()
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        var engine = LoadPhysicsScene(e =>
        {
            AddBox(e, new Vector3(10f, -0.5f, 10f), new Vector3(20f, 1f, 20f), Quaternion.Identity);
            AddBox(e, new Vector3(10f, -1f, 10f), new Vector3(8f, 2f, 6f), tilt);
        });

        var grid = engine.Navigation.Grid!;
        var onRamp = new Vector3(10.25f, 0f, 10.25f);

        Assert.True(grid.TryGetHeight(onRamp, out var height));
        // Straight above its centre the tilted slab's top is 1 / cos 20 = 1.064 higher, which puts
        // it at 0.064 because the centre is at y = -1. The probe is 0.25 further up the slope and
        // adds 0.091, giving 0.155. The floor at 0 lies below that and must not be returned.
        var expected = (1f / MathF.Cos(20f * MathF.PI / 180f)) - 1f + (0.25f * MathF.Tan(20f * MathF.PI / 180f));
        Assert.Equal(expected, height, 2);
    }

    /// <summary>
    /// Without a grid the calls must answer false instead of throwing, because scenes may hold
    /// agents and no ground.
    /// </summary>
    [Fact]
    public void Bake_SceneWithoutGeometryOrColliders_NoGridAndNoPaths()
    {
        NavAgent agent = null!;
        var engine = LoadPhysicsScene(e => agent = e.AddAgent(new Vector3(3f, 0f, 3f)));

        Assert.Null(engine.Navigation.Grid);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.False(engine.Navigation.SamplePosition(Vector3.Zero, 10f, NavAreas.AllAreas, out _));
    }

    [Fact]
    public void SceneLoad_NextSceneSetsNoGeometry_HasNoGrid()
    {
        var builds = 0;
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.AddSystem(new NavigationSystem(engine));
        engine.Scenes.Register(new SceneDefinition(0, "first", e =>
        {
            builds++;
            e.Navigation.SetGeometry(NavTestLevels.Floor(10f), NavTestLevels.Settings(10f));
        }));
        engine.Scenes.Register(new SceneDefinition(1, "second", e => builds++));
        engine.Scenes.Load(0);
        engine.RunFrame(TestEngine.Dt);
        Assert.NotNull(engine.Navigation.Grid);

        engine.Scenes.Load(1);
        engine.RunFrame(TestEngine.Dt);

        // Two builds prove that the second scene really loaded, so the missing grid is not left
        // from a load that did not happen.
        Assert.Equal(2, builds);
        Assert.Null(engine.Navigation.Grid);
    }

    [Fact]
    public void Reload_SameStaticGeometry_ReusesTheGrid_ChangedGeometry_BakesAgain()
    {
        // The build callback captures this variable and reads it at each load, so changing it
        // later moves the wall on the next reload.
        var wallX = 10f;
        var engine = LoadPhysicsScene(e =>
        {
            AddBox(e, new Vector3(10f, -0.5f, 10f), new Vector3(20f, 1f, 20f), Quaternion.Identity);
            AddBox(e, new Vector3(wallX, 1.5f, 7f), new Vector3(1f, 3f, 14f), Quaternion.Identity);
            AddBox(e, new Vector3(14f, 0.5f, 3f), new Vector3(1f, 1f, 1f), Quaternion.Identity).AddComponent<RigidBody>();
        });
        var first = engine.Navigation.Grid!;

        engine.Scenes.Reload();
        engine.RunFrame(TestEngine.Dt);
        // The same object and a count of 1 mean that nothing was baked again. The box with a
        // RigidBody is created anew as well and must not count as a change of ground.
        Assert.Same(first, engine.Navigation.Grid);
        Assert.Equal(1, engine.Navigation.BakeCount);

        // The wall moved: a grid of the old ground would let agents walk through it.
        wallX = 5f;
        engine.Scenes.Reload();
        engine.RunFrame(TestEngine.Dt);
        var moved = engine.Navigation.Grid!;
        Assert.NotSame(first, moved);
        Assert.Equal(2, engine.Navigation.BakeCount);
        // The wall now fills x 4.5 to 5.5, so the old place must have opened and the new one
        // closed.
        Assert.True(moved.IsWalkable(new Vector3(10f, 0f, 5f)));
        Assert.False(moved.IsWalkable(new Vector3(5f, 0f, 5f)));
    }

    [Theory]
    [InlineData(null, null)] // kept as written
    [InlineData(0, null)] // cut to nothing
    [InlineData(100, null)] // cut inside the cells
    [InlineData(null, 10)] // a byte of the header changed
    [InlineData(null, 500)] // a byte of the cells changed
    public void GridFolder_NextRunReadsTheKeptGrid_ADamagedFileIsBakedAgain(int? cutTo, int? flipAt)
    {
        using var folder = new TempFolder();
        var first = LoadPhysicsScene(WalledFloor, folder.Path);
        // Single also checks that one bake leaves exactly one file in the folder.
        var kept = Assert.Single(Directory.GetFiles(folder.Path));
        var bytes = File.ReadAllBytes(kept);
        if (flipAt is { } at)
        {
            // Flips a single bit, which keeps the length the same, so the damage has to be found
            // from the content.
            bytes[at] ^= 0x10;
        }

        // Written back in every case; with neither damage given, the bytes are the same as before.
        File.WriteAllBytes(kept, bytes[..(cutTo ?? bytes.Length)]);

        var next = LoadPhysicsScene(WalledFloor, folder.Path);

        Assert.Equal(1, first.Navigation.BakeCount);
        // Zero bakes means the kept grid was read. With any damage the second engine must bake
        // once and still end up with the same grid, as the checks below show.
        Assert.Equal(cutTo is null && flipAt is null ? 0 : 1, next.Navigation.BakeCount);
        var (a, b) = (first.Navigation.Grid!, next.Navigation.Grid!);
        Assert.Equal(a.WalkableCellCount, b.WalkableCellCount);
        for (var x = 0.25f; x < 20f; x += 0.5f)
        {
            var point = new Vector3(x, 0f, 7f);
            Assert.Equal(a.IsWalkable(point), b.IsWalkable(point));
            // NaN stands in for points without a height. Assert.Equal treats two NaN values as
            // equal, so both grids must lack a height at the same points.
            Assert.Equal(a.TryGetHeight(point, out var ha) ? ha : float.NaN, b.TryGetHeight(point, out var hb) ? hb : float.NaN);
        }

        var (pathA, pathB) = (new NavPath(), new NavPath());
        Assert.True(a.FindPath(new Vector3(3f, 0f, 3f), new Vector3(17f, 0f, 3f), NavAreas.AllAreas, pathA));
        Assert.True(b.FindPath(new Vector3(3f, 0f, 3f), new Vector3(17f, 0f, 3f), NavAreas.AllAreas, pathB));
        // Corners are compared exactly, since a grid that was read back must lead agents along the
        // same route as the one that was baked.
        Assert.Equal(pathA.Corners.ToArray(), pathB.Corners.ToArray());
    }

    [Fact]
    public void GridFolder_ThatCannotBeWritten_StillBakes()
    {
        using var folder = new TempFolder();
        var blocked = folder.File("a-file-not-a-folder");
        // The path given as the folder is an ordinary file, so no directory can be made there.
        // Failing to keep the grid must not cost the scene its navigation.
        File.WriteAllText(blocked, "");

        var engine = LoadPhysicsScene(WalledFloor, blocked);

        Assert.Equal(1, engine.Navigation.BakeCount);
        Assert.False(engine.Navigation.Grid!.IsWalkable(new Vector3(10f, 0f, 5f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShippedGridFolder_IsReadFirstAndNeverWritten_ADamagedOneIsBakedIntoTheDataFolder(bool damaged)
    {
        using var folder = new TempFolder();
        var (shipped, data) = (folder.File("shipped"), folder.File("data"));
        // This run has the shipped folder as its own GridFolder, which is the one that gets
        // written. The later run is given it as ShippedGridFolder instead.
        LoadPhysicsScene(WalledFloor, shipped); // the build's bake
        var file = Assert.Single(Directory.GetFiles(shipped));
        if (damaged)
        {
            var cut = File.ReadAllBytes(file);
            File.WriteAllBytes(file, cut[..(cut.Length / 2)]);
        }

        // Read after any damage, so the comparison at the end also shows that a broken shipped
        // grid is left as it is and not repaired in place.
        var asShipped = File.ReadAllBytes(file);

        var run = LoadPhysicsScene(WalledFloor, data, shipped);

        Assert.Equal(damaged ? 1 : 0, run.Navigation.BakeCount);
        // The data folder may not exist when nothing was baked, and GetFiles throws on a missing
        // folder, so that case counts as zero files.
        Assert.Equal(damaged ? 1 : 0, Directory.Exists(data) ? Directory.GetFiles(data).Length : 0);
        Assert.Equal(asShipped, File.ReadAllBytes(Assert.Single(Directory.GetFiles(shipped))));
        Assert.False(run.Navigation.Grid!.IsWalkable(new Vector3(10f, 0f, 5f)));
    }

    /// <summary>
    /// A floor of 20 by 20 with a wall at x 9.5 to 10.5 that leaves z 14 to 20 open. Runs that are
    /// to share a kept grid all build from here, because different ground would call for a new
    /// bake.
    /// </summary>
    private static void WalledFloor(Engine engine)
    {
        AddBox(engine, new Vector3(10f, -0.5f, 10f), new Vector3(20f, 1f, 20f), Quaternion.Identity);
        AddBox(engine, new Vector3(10f, 1.5f, 7f), new Vector3(1f, 3f, 14f), Quaternion.Identity);
    }

    private static Engine LoadPhysicsScene(Action<Engine> build, string? gridFolder = null, string? shippedFolder = null)
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.AddSystem(new PhysicsSystem(engine));
        // The folders are set before the scene loads, since loading and the frame after it are
        // when a grid is read or baked. Tests that pass no folder leave both null.
        engine.AddSystem(new NavigationSystem(engine) { GridFolder = gridFolder, ShippedGridFolder = shippedFolder });
        engine.Scenes.Register(new SceneDefinition(0, "physics", build));
        engine.Scenes.Load(0);
        engine.RunFrame(TestEngine.Dt);
        return engine;
    }

    /// <summary>
    /// Takes full sizes, unlike NavBoxGeometry.AddBox, which takes half extents. The object is
    /// returned so that a caller can add a RigidBody and turn the box into a moving one.
    /// </summary>
    private static SceneObject AddBox(Engine engine, Vector3 center, Vector3 size, Quaternion rotation)
    {
        var obj = engine.CreateObject("box");
        obj.Transform.SetPositionAndRotation(center, rotation);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
