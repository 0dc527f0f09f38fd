using ScorpionClan.Game.Common;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Scenes;

/// <summary>Once a scene is under way its frames allocate nothing, or the garbage collector stalls them.</summary>
/// <remarks>Measured on the frame thread in three stretches: a fault that allocates every frame (a closure, a
/// boxed value, a string per frame) shows in all of them, while the runtime's own one-off growth (its cast cache
/// reaching its size) can land in one.</remarks>
public class SteadyPlayAllocationTests
{
    private const int Stretches = 3;
    private const int StretchFrames = 120;

    [Theory]
    [InlineData(SceneIndices.MainMenu)]
    [InlineData(SceneIndices.FirstLevel)]
    public void SceneUnderWay_StepsWithoutAllocating(int scene)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1); // past the first-run welcome
        var engine = GameScenes.Start(scene, store);
        engine.RunSeconds(12f); // past the level's objective panel: the HUD is up

        var stretches = new long[Stretches];
        for (var i = 0; i < Stretches; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Run(StretchFrames);
            stretches[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(stretches.Min() == 0, $"bytes allocated per {StretchFrames} frames: {string.Join(", ", stretches)}");
    }

    /// <remarks>The play panel first shows in play, once the objective has been read: what it starts, names (its key
    /// labels) and looks up must be ready from the load. Measured in three fresh levels, for the same reason as above.</remarks>
    [Fact]
    public void LevelPlayPanel_FirstShow_AllocatesNothing()
    {
        var shows = new long[Stretches];
        for (var i = 0; i < Stretches; i++)
        {
            var store = new MemoryProgressStore();
            store.Set(ProgressKeys.StartGame, 1);
            var engine = GameScenes.Start(SceneIndices.FirstLevel, store);
            engine.RunSeconds(Play_Code.ObjectiveSeconds - 1f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunSeconds(2f);
            shows[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(engine.IsActive("LevelCanvas/PlayPanel"), "the play panel is not up");
        }

        Assert.True(shows.Min() == 0, $"bytes allocated around the first show: {string.Join(", ", shows)}");
    }
}
