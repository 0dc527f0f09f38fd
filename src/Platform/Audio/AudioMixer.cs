using System.Numerics;

namespace ScorpionClan.Platform.Audio;

/// <summary>Everything the game hears goes through here: the three buses (master, music, effects) and mute, the
/// music deck, the wind, ducking under full-screen ads, and sounds placed around the listener.</summary>
/// <remarks>Main thread only. Looping voices are brought up to date once a frame, after the late frame, so they
/// follow this frame's listener, chase and wind; nothing here allocates per frame.</remarks>
public sealed class AudioMixer
{
    /// <summary>Music and wind are brought down to this under a full-screen ad.</summary>
    public const float DuckedLevel = 0.25f;

    /// <summary>Seconds ducking takes to come down or to go back up.</summary>
    public const float DuckSeconds = 0.3f;

    /// <summary>Seconds music and wind take to fade out as the game stops (then they hold their place) and to come
    /// back as it goes on: a loop stopped mid-wave would click.</summary>
    public const float HoldFadeSeconds = 0.12f;

    /// <summary>Seconds the wind takes to follow a change of strength.</summary>
    public const float WindFadeSeconds = 0.8f;

    private readonly IAudioBackend backend;
    private readonly float[] volumes = [1f, 1f, 1f];
    private float duck = 1f;
    private float running = 1f;
    private AudioClip? windClip;
    private float windWanted;
    private float windLevel;
    private Vector3 fixedPosition;
    private Vector3 fixedRight = Vector3.UnitX;

    internal AudioMixer(IAudioBackend backend) => this.backend = backend;

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitX;
    }

    /// <summary>Silences every bus while true, keeping their volumes.</summary>
    public bool Muted { get; set; }

    /// <summary>Set while a full-screen ad is up: music and wind step back under the ad's own sound.</summary>
    public bool Ducked { get; set; }

    /// <summary>The music, its cross-fades and chase layer.</summary>
    public MusicDeck Music { get; } = new();

    /// <summary>Where sounds are heard from: the enabled listener's ears, or else the place last set.</summary>
    public Vector3 ListenerPosition => Listener is { } ears ? (ears.Ears ?? ears.Transform).Position : fixedPosition;

    /// <summary>The listener's right, unit length: what lies that way is heard in the right ear.</summary>
    public Vector3 ListenerRight => Listener is { } ears ? Unit(ears.Transform.Right) : fixedRight;

    /// <summary>The scene's listener, while one is enabled.</summary>
    internal AudioListener? Listener { get; set; }

    /// <summary>The wind's level now, 0..1 (before the buses).</summary>
    public float Wind => windLevel;

    /// <summary>A bus's own volume, 0..1.</summary>
    public float Volume(AudioBus bus) => volumes[(int)bus];

    /// <summary>Sets a bus's own volume, kept within 0..1.</summary>
    public void SetVolume(AudioBus bus, float volume) =>
        volumes[(int)bus] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>What a sound on <paramref name="bus"/> is multiplied by: its bus, the master, and mute.</summary>
    public float Gain(AudioBus bus) =>
        Muted ? 0f : bus == AudioBus.Master ? volumes[(int)AudioBus.Master] : volumes[(int)bus] * volumes[(int)AudioBus.Master];

    /// <summary>Where sounds are heard from, and the listener's right, while no listener is enabled.</summary>
    public void SetListener(Vector3 position, Vector3 right)
    {
        fixedPosition = position;
        fixedRight = Unit(right);
    }

    /// <summary>Plays a clip once on a bus, at a volume 0..1 and a pan −1 (left) .. 1 (right).</summary>
    public void Play(AudioClip clip, AudioBus bus = AudioBus.Effects, float volume = 1f, float pan = 0f) =>
        backend.Play(clip, bus, Math.Clamp(volume, 0f, 1f) * Gain(bus), Math.Clamp(pan, -1f, 1f));

    /// <summary>Plays an effect at a place in the world: quieter with distance, panned to the side it is on;
    /// not at all beyond <see cref="Spatial.FarDistance"/>.</summary>
    public void PlayAt(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var (gain, pan) = Spatial.Hear(ListenerPosition, ListenerRight, position);
        if (gain > 0f)
        {
            Play(clip, AudioBus.Effects, volume * gain, pan);
        }
    }

    /// <summary>Asks for the wind at <paramref name="strength"/> (0..1) this frame; it dies down once no frame asks.</summary>
    public void HoldWind(AudioClip clip, float strength)
    {
        windClip = clip;
        windWanted = MathF.Max(windWanted, Math.Clamp(strength, 0f, 1f));
    }

    /// <summary>Moves fades on by a frame of real time and hands every looping voice its state; loops fade out
    /// and then hold their place while game time is stopped.</summary>
    internal void Update(float realDelta, bool gameStopped)
    {
        duck = Ducked ? MathF.Max(DuckedLevel, duck - (realDelta * (1f - DuckedLevel) / DuckSeconds))
            : MathF.Min(1f, duck + (realDelta * (1f - DuckedLevel) / DuckSeconds));
        var hold = realDelta / HoldFadeSeconds;
        running = gameStopped ? MathF.Max(0f, running - hold) : MathF.Min(1f, running + hold);
        var paused = gameStopped && running <= 0f;
        Music.Advance(realDelta);
        var windStep = realDelta / WindFadeSeconds;
        windLevel = windLevel < windWanted ? MathF.Min(windWanted, windLevel + windStep) : MathF.Max(windWanted, windLevel - windStep);
        windWanted = 0f;
        if (windLevel <= 0f)
        {
            windClip = null;
        }

        var music = Gain(AudioBus.Music) * duck * running;
        var (themeA, levelA) = Music.Voice(0);
        var (themeB, levelB) = Music.Voice(1);
        backend.SetLoop(LoopVoice.MusicA, new LoopState(themeA, AudioBus.Music, levelA * music, paused));
        backend.SetLoop(LoopVoice.MusicB, new LoopState(themeB, AudioBus.Music, levelB * music, paused));
        var chase = MathF.Max(levelA, levelB) * Music.Chase * music;
        backend.SetLoop(LoopVoice.Chase, new LoopState(Music.SoundingChase, AudioBus.Music, chase, paused));
        backend.SetLoop(LoopVoice.Wind, new LoopState(windClip, AudioBus.Effects, windLevel * Gain(AudioBus.Effects) * duck * running, paused));
    }
}
