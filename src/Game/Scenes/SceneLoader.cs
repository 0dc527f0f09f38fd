using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Scenes;

/// <summary>Loads a scene by build index from a control.</summary>
public sealed class SceneLoader : Component
{
    public void LoadScene(int buildIndex) => Engine.Scenes.Load(buildIndex);
}
