using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>Reaches the engine's UI from a component (<c>Engine.Ui</c>, <c>Engine.InputRouter</c>).</summary>
public static class UiEngineExtensions
{
    extension(SceneWorld world)
    {
        public UiSystem Ui => world.RequireService<UiSystem>();

        /// <summary>Where hosts queue device events; the frame's first step hands them on.</summary>
        public InputRouter InputRouter => world.RequireService<InputRouter>();
    }
}
