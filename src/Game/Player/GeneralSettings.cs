using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

/// <summary>Locks the pointer when created and restarts the scene on the escape key.</summary>
public sealed class GeneralSettings : Component
{
    protected override void OnCreate() => Engine.Input.PointerLock = PointerLock.Locked;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(KeyCodes.Escape))
        {
            Engine.Scenes.Reload();
        }
    }
}
