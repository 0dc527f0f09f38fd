using System.Numerics;
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Scenes;

/// <summary>Legs of different creatures solved on worker threads give what solving them one after another gives.</summary>
public class ParallelLegsTests
{
    [Fact]
    public void CrowdWithLegsOnWorkers_EveryPoseSameBitsAsOneAfterAnother()
    {
        var serial = Poses(parallel: false);
        var parallel = Poses(parallel: true);

        Assert.Equal(serial.Count, parallel.Count);
        for (var i = 0; i < serial.Count; i++)
        {
            Assert.True(serial[i] == parallel[i], $"{serial[i].Path} differs: {serial[i]} against {parallel[i]}");
        }

        Assert.True(serial.Count > 12 * 60, $"only {serial.Count} parts of legged creatures"); // the crowd: eight legs of seven nodes each
    }

    private static List<(string Path, Vector3 Position, Quaternion Rotation)> Poses(bool parallel)
    {
        AdsController.ResetForNewRun();
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1);
        var engine = new Engine(new EngineOptions { Store = store, ParallelSteps = parallel });
        engine.AddSystem(new AdNetworks(engine, new AdNetworkModes(CapSeconds: 0)));
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Register(CrowdScene.Definition(0, 12));
        engine.Scenes.Load(SceneIndices.FirstLevel);
        engine.Run(240);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        // The legged creatures only (the crowd, the level's prey and enemies): what else the level does may depend
        // on what other tests beside this one do to the game's few static look-ups.
        return [.. engine.Objects.Where(o => RootOf(o).GetComponent<ILocomotionBody>() is not null)
            .Select(o => (o.Path, o.Transform.Position, o.Transform.Rotation))];
    }

    private static SceneObject RootOf(SceneObject o)
    {
        var node = o.Transform;
        while (node.Parent is { } parent)
        {
            node = parent;
        }

        return node.Owner;
    }
}
