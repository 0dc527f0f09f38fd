using ScorpionClan.Platform.App;

namespace ScorpionClan.Game.Scenes;

/// <summary>Registers every scene of the game by build index.</summary>
public static class SceneCatalog
{
    /// <summary>Build indices of every scene the game has.</summary>
    public static IReadOnlyList<int> BuildIndices { get; } =
        [SceneIndices.MainMenu, .. Enumerable.Range(SceneIndices.FirstLevel, SceneIndices.Scorpions), SceneIndices.LocomotionSandbox, SceneIndices.RenderSandbox];

    public static bool Knows(int buildIndex) => BuildIndices.Contains(buildIndex);

    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(MenuPlaceholderScene.Definition);
        for (var scorpion = 0; scorpion < SceneIndices.Scorpions; scorpion++)
        {
            engine.Scenes.Register(LevelScene.Definition(scorpion));
        }

        engine.Scenes.Register(LocomotionSandboxScene.Definition);
        engine.Scenes.Register(RenderSandboxScene.Definition);
    }
}
