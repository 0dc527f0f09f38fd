using System.Runtime.InteropServices;
using Raylib_cs;
using ScorpionClan.Platform.Audio;

namespace ScorpionClan.Desktop.Window.Audio;

/// <summary>One looping voice on the sound device: a clip streamed round and round from a WAV kept in native
/// memory (the device reads it while it plays).</summary>
/// <remarks>A clip not made yet is made on a background thread; the voice starts once it is ready, so a long
/// theme never holds up a frame. Main thread only.</remarks>
internal sealed unsafe class LoopPlayer : IDisposable
{
    private AudioClip? wanted;
    private AudioClip? loaded;
    private Music music;
    private byte* wav;
    private bool paused;

    /// <summary>Brings the voice to <paramref name="state"/> and feeds the device what it needs next.</summary>
    public void Set(in LoopState state)
    {
        if (state.Clip != wanted)
        {
            wanted = state.Clip;
            Unload();
        }

        if (wanted is not null && loaded is null)
        {
            if (!wanted.IsReady)
            {
                wanted.Prepare();
                return;
            }

            Load(wanted);
        }

        if (loaded is null)
        {
            return;
        }

        Raylib.SetMusicVolume(music, Math.Clamp(state.Volume, 0f, 1f));
        if (state.Paused != paused)
        {
            paused = state.Paused;
            if (paused)
            {
                Raylib.PauseMusicStream(music);
            }
            else
            {
                Raylib.ResumeMusicStream(music);
            }
        }

        Raylib.UpdateMusicStream(music);
    }

    public void Dispose() => Unload();

    private void Load(AudioClip clip)
    {
        var bytes = WavEncoder.Encode(clip);
        wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        music = Raylib.LoadMusicStreamFromMemory(type, wav, bytes.Length);
        music.Looping = true;
        loaded = clip;
        Raylib.PlayMusicStream(music);
        if (paused)
        {
            Raylib.PauseMusicStream(music);
        }
    }

    private void Unload()
    {
        if (loaded is null)
        {
            return;
        }

        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(wav);
        wav = null;
        loaded = null;
    }
}
