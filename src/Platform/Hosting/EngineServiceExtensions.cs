using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Hosting;

/// <summary>Reaches, from a component, what only the engine itself holds: progress, settings, scene loading, the
/// platform and the requests to the host (<c>Engine.Store</c>, <c>Engine.Scenes.Load</c>, <c>Engine.Quit()</c>).</summary>
/// <remarks>A component's world is the engine it was made in; no room below this one reaches these.</remarks>
public static class EngineServiceExtensions
{
    extension(SceneWorld world)
    {
        public IProgressStore Store => Of(world).Store;

        /// <summary>The player's settings; the mixer's buses and mute follow them.</summary>
        public SettingsHub Settings => Of(world).Settings;

        public SceneManager Scenes => Of(world).Scenes;

        public AppPlatform Platform => Of(world).Platform;

        /// <summary>Where the mixer's sounds go (a recorder headless).</summary>
        public IAudioBackend Audio => Of(world).Audio;

        /// <summary>Whether the game's window has the keyboard focus (headless always).</summary>
        public bool WindowFocused => Of(world).WindowFocused;

        /// <summary>Asks the host to end the run.</summary>
        public void Quit() => Of(world).Quit();

        /// <summary>Opens a web address in the user's browser; only absolute http and https addresses are handed on.</summary>
        public bool OpenUrl(string address) => Of(world).OpenUrl(address);
    }

    private static Engine Of(SceneWorld world) =>
        world as Engine ?? throw new InvalidOperationException("this world is not an engine's");
}
