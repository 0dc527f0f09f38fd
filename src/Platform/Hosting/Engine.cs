using System.Numerics;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Overlay;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Hosting;

/// <summary>The engine the game's components run on: scenes, objects, time, calls, servers and services.</summary>
/// <remarks>Main thread only. A frame is one call of <see cref="RunFrame"/>, the host's drawing inside it.</remarks>
public sealed partial class Engine
{
    /// <summary>At most this many physics steps run in one frame, so one slow frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<IEngineSystem> systems = [];
    private readonly List<SceneObject> objects = [];
    // Sized for a burst of deaths, so the first ones in play do not grow the lists.
    private readonly List<SceneObject> pendingDestroy = new(32);
    private readonly List<Component> pendingComponentDestroy = new(32);
    private readonly IUrlOpener? urlOpener;
    private double physicsAccumulator;
    private long nextObjectOrder;
    private bool anyObjectDestroyed;

    [ThreadStatic]
    private static Engine? current;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Store = options.Store ?? new MemoryProgressStore();
        Platform = options.Platform;
        Random = new Random(options.Seed);
        Audio = options.Audio ?? new RecordingAudioBackend();
        Mixer = new AudioMixer(Audio);
        Settings = new SettingsHub(options.Settings ?? PlayerSettings.Default);
        HearAsSet(Settings.Current);
        Settings.Changed += HearAsSet;
        CatchExceptions = options.CatchExceptions;
        urlOpener = options.UrlOpener;
        Lifecycle = new Lifecycle(this);
        Calls = new DelayedCalls(this);
        Sequences = new Sequences(this);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        InputRouter = new InputRouter(this);
        Current = this;
    }

    /// <summary>The engine most recently made or stepped on this thread (for the game's few static look-ups).</summary>
    public static Engine? Current
    {
        get => current;
        private set => current = value;
    }

    public Log Log { get; }

    public GameTime Time { get; } = new();

    public SceneManager Scenes { get; }

    public TouchControls Input { get; } = new();

    public IProgressStore Store { get; }

    public Random Random { get; }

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

    public OverlayList Overlay { get; } = new();

    /// <summary>Whether the game's window has the keyboard focus; the window host sets it every frame (headless
    /// it stays true).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Set once the game asked to quit; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether exceptions from components are logged and survived.</summary>
    public bool CatchExceptions { get; }

    /// <summary>Every live object of the loaded scenes, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal Lifecycle Lifecycle { get; }

    internal DelayedCalls Calls { get; }

    internal Sequences Sequences { get; }

    private void HearAsSet(PlayerSettings settings)
    {
        Mixer.SetVolume(AudioBus.Master, settings.MasterVolume);
        Mixer.SetVolume(AudioBus.Music, settings.MusicVolume);
        Mixer.SetVolume(AudioBus.Effects, settings.EffectsVolume);
        Mixer.Muted = settings.Muted;
    }

    /// <summary>Adds a server; servers step in their declared <see cref="IEngineSystem.Order"/> (servers of equal
    /// order in the order added), wherever in the frame they were first asked for.</summary>
    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order)
        {
            at--;
        }

        systems.Insert(at, system);
    }

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Creates an object in the active scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, nextObjectOrder++);
        objects.Add(obj);
        Lifecycle.OnObjectCreated(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Copies a template into the active scene at a world pose; its components are created afterwards.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        Lifecycle.BeginDefer();
        try
        {
            var root = CreateObject(template.Name);
            root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
            return root;
        }
        finally
        {
            Lifecycle.EndDefer();
        }
    }

    /// <summary>Destroys an object (and its children) at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            Calls.ScheduleDestroy(target, delay);
            return;
        }

        if (!target.IsPendingDestroy)
        {
            target.IsPendingDestroy = true;
            pendingDestroy.Add(target);
        }
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !pendingComponentDestroy.Contains(component))
        {
            pendingComponentDestroy.Add(component);
        }
    }

    /// <summary>First active object with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>First component of the type on an active object, in creation order, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var component in Lifecycle.OfType(typeof(T)))
        {
            if (!component.IsDestroyed && component.Owner.ActiveInHierarchy)
            {
                return (T)(object)component;
            }
        }

        return null;
    }

    /// <summary>Adds every component of the type on active objects to <paramref name="into"/>, in creation order.</summary>
    public void FindAll<T>(List<T> into)
        where T : class
    {
        foreach (var component in Lifecycle.OfType(typeof(T)))
        {
            if (!component.IsDestroyed && component.Owner.ActiveInHierarchy)
            {
                into.Add((T)(object)component);
            }
        }
    }

    /// <summary>Object by its path of names from the root ("Canvas/Panel/Button"), or null.</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var obj in objects)
        {
            if (obj.Transform.Parent is null && obj.Name == rootName && !obj.IsDestroyed)
            {
                var found = slash < 0 ? obj.Transform : obj.Transform.FindPath(path[(slash + 1)..]);
                if (found is not null)
                {
                    return found.Owner;
                }
            }
        }

        return null;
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

    /// <summary>Runs a component's entry point; when exceptions are caught, a throw is logged with the object's
    /// path, followed by <paramref name="consequence"/>.</summary>
    /// <returns>False when it threw.</returns>
    internal bool Guard(Component component, string phase, Action<Component> call, string consequence = "")
    {
        if (!CatchExceptions)
        {
            call(component);
            return true;
        }

        try
        {
            call(component);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name}.{phase} on '{component.Owner.Path}' failed: {e.GetBaseException().Message}{consequence}");
            return false;
        }
    }
}
