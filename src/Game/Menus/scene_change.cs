using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Ends the story cut-scene: after <see cref="StoryLength"/> seconds, or earlier on skip, the level scene
/// of the scorpion chosen in the menu loads.</summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and delayed calls.")]
public sealed class scene_change : Component
{
    /// <summary>Length of the story, seconds of game time.</summary>
    public const float StoryLength = 31.2f;

    public void SceneOn() => Engine.Scenes.Load(SceneIndices.LevelFor(Menu_script.character_count));

    public void skip_btn() => SceneOn();

    protected override void OnStart() => CallLater(nameof(SceneOn), StoryLength);
}
