using ScorpionClan.Platform.App;

namespace ScorpionClan.Game.Scenes;

/// <summary>Registers every scene of the game by build index.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(MenuPlaceholderScene.Definition);
        for (var scorpion = 0; scorpion < SceneIndices.Scorpions; scorpion++)
        {
            engine.Scenes.Register(LevelScene.Definition(scorpion));
        }
    }
}
