using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Hosting;

/// <summary>The engine the game's components run on: the scene world, composed with the servers and services of
/// every room, and the frame that steps them.</summary>
/// <remarks>Main thread only. A frame is one call of <see cref="RunFrame"/>, the host's drawing inside it.
/// Components reach it as their <see cref="SceneWorld"/>; the servers it makes are put in the world's slots there.</remarks>
public sealed partial class Engine : SceneWorld
{
    /// <summary>At most this many physics steps run in one frame, so one slow frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private static readonly EngineOptions Defaults = new();

    private readonly IUrlOpener? urlOpener;
    private double physicsAccumulator;

    [ThreadStatic]
    private static Engine? current;

    public Engine(EngineOptions? options = null)
        : base((options ?? Defaults).Log ?? new Log(), (options ?? Defaults).Seed, (options ?? Defaults).CatchExceptions)
    {
        options ??= Defaults;
        ParallelSteps = options.ParallelSteps;
        Store = options.Store ?? new MemoryProgressStore();
        Platform = options.Platform;
        Audio = options.Audio ?? new RecordingAudioBackend();
        Mixer = new AudioMixer(Audio);
        Settings = new SettingsHub(options.Settings ?? PlayerSettings.Default);
        HearAsSet(Settings.Current);
        Settings.Changed += HearAsSet;
        urlOpener = options.UrlOpener;
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        InputRouter = new InputRouter(this, Input, Ui);
        SetService(Mixer);
        SetService(Ui);
        SetService(InputRouter);
        Current = this;
    }

    /// <summary>The engine most recently made or stepped on this thread (for the game's few static look-ups).</summary>
    public static Engine? Current
    {
        get => current;
        private set => current = value;
    }

    public SceneManager Scenes { get; }

    public IProgressStore Store { get; }

    public AppPlatform Platform { get; }

    /// <summary>Where the mixer's sounds go (a recorder headless).</summary>
    public IAudioBackend Audio { get; }

    /// <summary>Buses, music, wind and placed sounds: what plays goes through here.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The player's settings; the mixer's buses and mute follow them.</summary>
    public SettingsHub Settings { get; }

    public UiSystem Ui { get; }

    /// <summary>Where hosts queue device events; the frame's first step hands them on.</summary>
    public InputRouter InputRouter { get; }

    /// <summary>Whether the game's window has the keyboard focus; the window host sets it every frame (headless
    /// it stays true).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Set once the game asked to quit; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    private void HearAsSet(PlayerSettings settings)
    {
        Mixer.SetVolume(AudioBus.Master, settings.MasterVolume);
        Mixer.SetVolume(AudioBus.Music, settings.MusicVolume);
        Mixer.SetVolume(AudioBus.Effects, settings.EffectsVolume);
        Mixer.Muted = settings.Muted;
    }

    /// <summary>Asks the host to end the run.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Log.Info("quit requested");
    }

    /// <summary>Opens a web address in the user's browser; only absolute http and https addresses are handed on.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"not opening '{address}': only http and https addresses are opened");
            return false;
        }

        Log.Info($"opening {uri.AbsoluteUri}");
        urlOpener?.Open(uri);
        return true;
    }
}
