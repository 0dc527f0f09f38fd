using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Audio;

namespace ScorpionClan.Desktop.Automation;

/// <summary>One run of the game, shared by the headless loop and the window: engine, store, script, snapshots.</summary>
/// <remarks>A frame is <see cref="BeginFrame"/>, then the host draws, then <see cref="EndFrame"/>.</remarks>
internal sealed class GameSession : IDisposable
{
    private GameSession(RunOptions options, Engine engine)
    {
        Options = options;
        Engine = engine;
    }

    public RunOptions Options { get; }

    public Engine Engine { get; }

    /// <summary>Frames completed.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>True once the frame limit, a script quit or the game's own quit was reached.</summary>
    public bool Finished => Engine.QuitRequested || (Options.Frames is { } limit && FrameIndex >= limit);

    /// <summary>Builds the engine with its servers and scenes and asks for the start scene.</summary>
    public static GameSession Create(RunOptions options, IAudioBackend? audio = null, IUrlOpener? urlOpener = null)
    {
        var engine = new Engine(new EngineOptions { Platform = options.Platform, Seed = options.Seed, Audio = audio, UrlOpener = urlOpener });
        engine.Scenes.Load(options.Scene);
        return new GameSession(options, engine);
    }

    /// <summary>Applies scripted input due by now, then runs the frame's steps and collects the overlay.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        Engine.Frame(unscaledDelta);
        Engine.CollectOverlay();
    }

    /// <summary>Ends the frame (destroys take effect) and writes a snapshot when one is due.</summary>
    public void EndFrame()
    {
        Engine.EndFrame();
        FrameIndex++;
    }

    public void Dispose()
    {
    }
}
