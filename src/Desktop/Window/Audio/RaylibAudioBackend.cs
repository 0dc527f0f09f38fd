using Raylib_cs;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Desktop.Window.Audio;

/// <summary>Plays the game's clips through the sound device.</summary>
/// <remarks>Each clip is turned into a WAV in memory and loaded once, with a few voices so that one-shots can
/// overlap. Without a sound device every play is silently dropped and one line says so. Owns the device and the
/// sounds: main thread only, valid until <see cref="Dispose"/>.</remarks>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Copies of one clip that can sound at once; a further play cuts the oldest short.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> sounds = [];
    private readonly LoopPlayer[] loops = [.. Enum.GetValues<LoopVoice>().Select(static _ => new LoopPlayer())];
    private bool ready;

    /// <summary>Seconds within which a second start of the same clip is heard as the first: copies started
    /// together only add up to one louder sound (the volley's three stings).</summary>
    public const double SameMomentSeconds = 0.01;

    public unsafe RaylibAudioBackend(Log log)
    {
        ready = QuietAudioStart.Open();
        if (!ready)
        {
            log.Info("no sound device: the game runs silent");
            return;
        }

        Raylib.AttachAudioMixedProcessor(&MixLimiter.Process);
    }

    public void Play(AudioClip clip, AudioBus bus, float volume, float pan)
    {
        if (!ready || !(volume > 0f) || clip.Samples.Count == 0)
        {
            return;
        }

        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = Voices.Load(clip);
            sounds.Add(clip, voices);
        }

        var now = Raylib.GetTime();
        if (now - voices.LastStart < SameMomentSeconds)
        {
            return;
        }

        voices.LastStart = now;
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPan(sound, DevicePan(pan));
        Raylib.PlaySound(sound);
    }

    public void SetLoop(LoopVoice voice, in LoopState state)
    {
        if (ready)
        {
            loops[(int)voice].Set(state);
        }
    }

    /// <summary>The device counts pan the other way round: 1 is the left ear, 0 the right, 0.5 the centre
    /// (heard so in a capture of its output).</summary>
    internal static float DevicePan(float pan) => 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f));

    public unsafe void Dispose()
    {
        if (!ready)
        {
            return;
        }

        ready = false;
        Raylib.DetachAudioMixedProcessor(&MixLimiter.Process);
        foreach (var loop in loops)
        {
            loop.Dispose();
        }

        foreach (var voices in sounds.Values)
        {
            voices.Unload();
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A loaded clip and its aliases, which share its samples.</summary>
    private sealed class Voices
    {
        private readonly Sound[] sounds = new Sound[VoicesPerClip];
        private int next;

        /// <summary>When this clip last started, seconds of the device's clock.</summary>
        public double LastStart { get; set; } = double.NegativeInfinity;

        public static Voices Load(AudioClip clip)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            var voices = new Voices();
            voices.sounds[0] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            for (var i = 1; i < VoicesPerClip; i++)
            {
                voices.sounds[i] = Raylib.LoadSoundAlias(voices.sounds[0]);
            }

            return voices;
        }

        /// <summary>A voice that is not sounding, or else the one used longest ago.</summary>
        public Sound Next()
        {
            for (var i = 0; i < sounds.Length; i++)
            {
                if (!Raylib.IsSoundPlaying(sounds[i]))
                {
                    return sounds[i];
                }
            }

            next = (next + 1) % sounds.Length;
            return sounds[next];
        }

        public void Unload()
        {
            for (var i = 1; i < sounds.Length; i++)
            {
                Raylib.UnloadSoundAlias(sounds[i]);
            }

            Raylib.UnloadSound(sounds[0]);
        }
    }
}
