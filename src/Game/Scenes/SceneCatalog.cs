using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Game.Scenes;

/// <summary>Every scene of the game, by build index, in one list.</summary>
public static class SceneCatalog
{
    private static readonly SceneDefinition[] Scenes =
    [
        MenuScene.Definition,
        StoryScene.Definition,
        .. Enumerable.Range(0, SceneIndices.Scorpions).Select(LevelScene.Definition),
        FirstRunScene.Definition,
        LocomotionSandboxScene.Definition,
        RenderSandboxScene.Definition,
        CreatureSandboxScene.Definition,
    ];

    /// <summary>Build indices of every scene the game has.</summary>
    public static IReadOnlyList<int> BuildIndices { get; } = [.. Scenes.Select(static s => s.BuildIndex)];

    public static bool Knows(int buildIndex) => BuildIndices.Contains(buildIndex);

    public static void RegisterAll(Engine engine)
    {
        foreach (var scene in Scenes)
        {
            engine.Scenes.Register(scene);
        }
    }
}
