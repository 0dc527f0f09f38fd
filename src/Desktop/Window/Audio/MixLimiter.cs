using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ScorpionClan.Platform.Audio.Synthesis;

namespace ScorpionClan.Desktop.Window.Audio;

/// <summary>The last step of the device's mix: many sounds at once (a volley, a hit and a death together) are
/// rounded off under −1 dBFS instead of clipping.</summary>
/// <remarks>Runs on the sound device's thread, over its float stereo mix; allocates nothing.</remarks>
internal static unsafe class MixLimiter
{
    private const int Channels = 2;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Process(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)(frames * Channels));
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Loudness.Limit(samples[i]);
        }
    }
}
